using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Core;

/// <summary>
/// One loaded scene: its objects, its scheduler, its physics world, its navigation and its
/// render settings. Everything here dies with the scene except objects marked persistent,
/// which move on to the next one.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly OwnedObjects _owned = new();

    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(runtime);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Render = new RenderSettings();
        Ui = new UiSystem(this);
    }

    public Runtime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public RenderSettings Render { get; }
    public UiSystem Ui { get; }
    public IReadOnlyList<SceneObject> AllObjects => _objects;

    internal Lifecycle Lifecycle { get; }

    /// <summary>This scene's own instance of <typeparamref name="T"/>, made on first ask; it goes with the scene.</summary>
    public T Own<T>() where T : class, new() => _owned.Get<T>();

    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        return obj;
    }

    /// <summary>Builds a template's tree, places it and wakes it once the whole tree is in.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
        return root;
    }

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds several objects whose Awake must see each other (a level slice, a fixture).</summary>
    public void Build(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>Removes the object and its subtree at the end of this frame, or after a game-time delay.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (delay > 0f) Runtime.ScheduleRemoval(this, obj, delay);
        else Lifecycle.RequestRemoval(obj);
    }

    public void Destroy(Component component) => Lifecycle.RequestRemoval(component);

    /// <summary>First active object with that name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>First object with that name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var obj in _objects)
            if (obj.Name == name && !obj.IsDestroyed) return obj;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (obj.Tag == tag && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        foreach (var obj in _objects)
            if (obj.Tag == tag && obj.ActiveInHierarchy) results.Add(obj);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || !includeInactive && !obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && (includeInactive || obj.ActiveInHierarchy)) obj.GetComponents(results);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    internal void Forget(SceneObject obj) => _objects.Remove(obj);

    internal void ForgetDestroyed() => _objects.RemoveAll(static o => o.IsDestroyed);

    /// <summary>Hands a persistent object over to the scene that replaces this one.</summary>
    internal void Adopt(SceneObject obj, Scene previous)
    {
        var moved = new List<SceneObject> { obj };
        foreach (var t in Descendants(obj.Transform)) moved.Add(t.SceneObject);
        foreach (var o in moved)
        {
            o.Scene = this;
            _objects.Add(o);
        }
        foreach (var o in moved)
            foreach (var component in o.Components)
                if (component is Behaviour b) Lifecycle.Adopt(b, previous, this);
    }

    internal void Release(SceneObject obj)
    {
        _objects.Remove(obj);
        foreach (var t in Descendants(obj.Transform)) _objects.Remove(t.SceneObject);
    }

    private static IEnumerable<Transform> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
