using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Game.Effects;

/// <summary>
/// Keeps the short-lived things of a fight (arrows, grenades, casings, impact bursts, bullet marks)
/// built once and reused, so a long firefight makes no garbage once every entry is warm.
/// One pool serves a scene; entries are template indices handed out by <see cref="AddTemplate"/>.
/// An entry with a cap never grows past it: once every copy is out, the one spawned longest ago is
/// taken back and shown anew, as games do with marks and sprays, so a fight cannot build more.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private readonly List<Template> _templates = new();
    private readonly List<List<SceneObject>> _instances = new();
    private readonly List<List<long>> _spawnedAt = new();
    private readonly List<int> _caps = new();
    private long _spawns;
    private readonly List<Stack<SceneObject>> _free = new();
    private readonly Dictionary<SceneObject, int> _entryOf = new();
    private readonly List<Rigidbody> _bodies = new();

    public int TemplateCount => _templates.Count;

    /// <summary>The scene's pool, made on first use so a test or a bare scene never lacks one.</summary>
    public static ObjectPool For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Asked on every spawn and recycle: the scene is searched once, not each time.
        var found = scene.Own<Found>();
        if (found.Pool is { IsDestroyed: false } pool) return pool;
        return found.Pool = scene.FindObjectOfType<ObjectPool>() ?? scene.CreateObject("Object Pool").AddComponent<ObjectPool>();
    }

    private sealed class Found
    {
        public ObjectPool? Pool;
    }

    /// <summary>
    /// Registers a template and optionally builds a few copies now, off the firing path. A positive
    /// <paramref name="cap"/> bounds the copies (and the warm ones); zero lets the entry grow, for
    /// things that must never vanish in flight, such as a live grenade.
    /// </summary>
    public int AddTemplate(Template template, int prewarm = 0, int cap = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(cap);
        var index = _templates.Count;
        _templates.Add(template);
        _instances.Add(new List<SceneObject>(Math.Max(cap, prewarm)));
        _spawnedAt.Add(new List<long>(Math.Max(cap, prewarm)));
        _free.Add(new Stack<SceneObject>(Math.Max(cap, prewarm)));
        _caps.Add(cap);
        if (cap > 0) prewarm = Math.Min(prewarm, cap);
        for (var i = 0; i < prewarm; i++)
        {
            var copy = Build(index);
            Recycle(copy);
            Scene.Physics.PrepareAsleep(copy);
        }
        return index;
    }

    /// <summary>The most copies an entry keeps, or 0 for an entry that grows.</summary>
    public int Cap(int index) => IsValid(index) ? _caps[index] : 0;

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
    /// Wakes a resting copy (or builds one when all are in use, or takes back the oldest when the
    /// entry is at its cap) at the given pose, at rest.
    /// Returns null, with a log line, for an index nobody registered.
    /// </summary>
    public SceneObject? Spawn(int index, Vector3 position, Quaternion rotation)
    {
        if (!IsValid(index))
        {
            Runtime.Log.Warning($"Object pool: no entry {index} (there are {_templates.Count}); nothing spawned.");
            return null;
        }
        var obj = Take(index);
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
        _spawnedAt[index][_instances[index].IndexOf(obj)] = ++_spawns;
        return obj;
    }

    private SceneObject Take(int index)
    {
        var free = _free[index];
        while (free.Count > 0)
        {
            var obj = free.Pop();
            if (!obj.IsDestroyed) return obj;
            // A copy destroyed with its old parent (a casing left on a removed weapon) is dropped, not reused.
            Forget(index, obj);
        }
        var cap = _caps[index];
        if (cap == 0) return Build(index);
        DropDestroyed(index);
        if (_instances[index].Count < cap) return Build(index);
        var oldest = Oldest(index);
        // Switched off first so it ends what it was doing (a casing's countdown) and wakes afresh.
        oldest.SetActive(false);
        return oldest;
    }

    private SceneObject Oldest(int index)
    {
        var instances = _instances[index];
        var stamps = _spawnedAt[index];
        var best = 0;
        for (var i = 1; i < instances.Count; i++)
            if (stamps[i] < stamps[best]) best = i;
        return instances[best];
    }

    private void DropDestroyed(int index)
    {
        var instances = _instances[index];
        for (var i = instances.Count - 1; i >= 0; i--)
            if (instances[i].IsDestroyed) Forget(index, instances[i]);
    }

    private void Forget(int index, SceneObject obj)
    {
        var at = _instances[index].IndexOf(obj);
        if (at < 0) return;
        _instances[index].RemoveAt(at);
        _spawnedAt[index].RemoveAt(at);
        _entryOf.Remove(obj);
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
        _spawnedAt[index].Add(0);
        _entryOf[obj] = index;
        // Spawn lists the copy's bodies to still them; listed once here, the kept list is as
        // long as the copy needs before its first spawn, which comes in the middle of a fight.
        obj.GetComponentsInChildren(_bodies, includeInactive: true);
        _bodies.Clear();
        return obj;
    }
}
