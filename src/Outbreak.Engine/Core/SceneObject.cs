namespace Outbreak.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a physics layer, an active flag and a list of
/// components. Create objects through <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Physics layer, 0 to 31; queries filter on <c>1 &lt;&lt; Layer</c>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>Kept across scene loads, like the ad manager.</summary>
    public bool IsPersistent { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once a non-finite value meant for this object was refused, so the log names it only once.</summary>
    internal bool RefusedAValue { get; set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public SceneObject CreateChild(string name)
    {
        var child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) Scene.Lifecycle.ActivationChanged(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already configured component; handy for designer values set in an initialiser.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        Messages.Learn(component.GetType());
        Scene.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (!component.IsDestroyed && component is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (!component.IsDestroyed && component is T match) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Depth first over this object and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the method of that name (no parameter, or one matching the argument) on every component of this object; no receiver is required.</summary>
    public void SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument);

    /// <summary>As <see cref="SendMessage"/>, then on each parent in turn.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t is not null; t = t.Parent) Messages.Send(t.SceneObject, method, argument);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void OnParentChanged() => Scene.Lifecycle.ParentChanged(this);

    public override string ToString() => Name;
}
