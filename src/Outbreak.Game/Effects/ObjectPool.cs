using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Game.Effects;

/// <summary>
/// Keeps the short-lived things of a fight (arrows, grenades, casings, impact bursts, bullet marks)
/// built once and reused, so a long firefight makes no garbage once every entry is warm.
/// One pool serves a scene; entries are template indices handed out by <see cref="AddTemplate"/>.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private readonly List<Template> _templates = new();
    private readonly List<List<SceneObject>> _instances = new();
    private readonly List<Stack<SceneObject>> _free = new();
    private readonly Dictionary<SceneObject, int> _entryOf = new();
    private readonly List<Rigidbody> _bodies = new();

    public int TemplateCount => _templates.Count;

    /// <summary>The scene's pool, made on first use so a test or a bare scene never lacks one.</summary>
    public static ObjectPool For(Scene scene) =>
        scene.FindObjectOfType<ObjectPool>() ?? scene.CreateObject("Object Pool").AddComponent<ObjectPool>();

    /// <summary>Registers a template and optionally builds a few copies now, off the firing path.</summary>
    public int AddTemplate(Template template, int prewarm = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        var index = _templates.Count;
        _templates.Add(template);
        _instances.Add(new List<SceneObject>());
        _free.Add(new Stack<SceneObject>());
        for (var i = 0; i < prewarm; i++) Recycle(Build(index));
        return index;
    }

    /// <summary>The index of an already registered template, or -1.</summary>
    public int IndexOf(string templateName)
    {
        for (var i = 0; i < _templates.Count; i++)
            if (_templates[i].Name == templateName) return i;
        return -1;
    }

    /// <summary>Copies built for an entry so far, in use or resting.</summary>
    public int InstanceCount(int index) => IsValid(index) ? _instances[index].Count : 0;

    public int ActiveCount(int index) => IsValid(index) ? _instances[index].Count - _free[index].Count : 0;

    /// <summary>
    /// Wakes a resting copy (or builds one when all are in use) at the given pose, at rest.
    /// Returns null, with a log line, for an index nobody registered.
    /// </summary>
    public SceneObject? Spawn(int index, Vector3 position, Quaternion rotation)
    {
        if (!IsValid(index))
        {
            Runtime.Log.Warning($"Object pool: no entry {index} (there are {_templates.Count}); nothing spawned.");
            return null;
        }
        var free = _free[index];
        SceneObject obj;
        // A copy destroyed with its old parent (a casing left on a removed weapon) is dropped, not reused.
        do obj = free.Count > 0 ? free.Pop() : Build(index);
        while (obj.IsDestroyed);
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        _bodies.Clear();
        obj.GetComponentsInChildren(_bodies, includeInactive: true);
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Velocity = Vector3.Zero;
            _bodies[i].AngularVelocity = Vector3.Zero;
        }
        _bodies.Clear();
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Puts a copy back to rest. Objects the pool did not make are destroyed instead.</summary>
    public void Recycle(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!_entryOf.TryGetValue(obj, out var index))
        {
            Scene.Destroy(obj);
            return;
        }
        if (!obj.ActiveSelf && _free[index].Contains(obj)) return;
        // Left where it is: a change of parent costs as much as the switch-off, and Spawn frees it anyway.
        obj.SetActive(false);
        _free[index].Push(obj);
    }

    public bool Owns(SceneObject obj) => _entryOf.ContainsKey(obj);

    private bool IsValid(int index) => index >= 0 && index < _templates.Count;

    private SceneObject Build(int index)
    {
        var obj = Scene.Instantiate(_templates[index], Vector3.Zero, Quaternion.Identity);
        _instances[index].Add(obj);
        _entryOf[obj] = index;
        return obj;
    }
}
