using System.Reflection;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Core;

/// <summary>
/// A component with an enabled flag and frame hooks. Hook order for one behaviour:
/// <list type="number">
/// <item>Awake: once, when created (after the whole template or scene slice it belongs to is built);</item>
/// <item>OnEnable: right after Awake if active and enabled, and on every later activation;</item>
/// <item>Start: once, at the beginning of the first frame in which it is active and enabled, before any Update;</item>
/// <item>FixedUpdate (per physics step), Update (per frame), LateUpdate (after all updates, delayed calls and routines);</item>
/// <item>OnTriggerEnter: when a collider enters a trigger on this object, during the physics step;</item>
/// <item>OnDisable, then OnDestroy when removed.</item>
/// </list>
/// Only hooks that a type overrides cost anything per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAwake && !IsDestroyed) Scene.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool QueuedForStart { get; set; }
    internal HookSet Hooks => Runtime.Own<HookSet.Cache>().For(GetType());

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Engine components that register with a scene system (physics, UI, cameras) move their registration here when a persistent object changes scenes.</summary>
    internal virtual void MoveToScene(Scene from, Scene to) { }

    // Delayed calls: keyed by the method's name so that CancelInvoke and IsInvoking work by name.

    public void Invoke(Action method, float delay) => Scene.Scheduler.Invoke(this, null, method, delay, -1f);
    public void Invoke(string name, Action method, float delay) => Scene.Scheduler.Invoke(this, name, method, delay, -1f);
    public void InvokeRepeating(Action method, float delay, float rate) => Scene.Scheduler.Invoke(this, null, method, delay, rate);
    public void CancelInvoke(string name) => Scene.Scheduler.CancelInvoke(this, name);
    public void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string name) => Scene.Scheduler.IsInvoking(this, name);
    public bool IsInvoking() => Scene.Scheduler.IsInvoking(this, null);

    // Step-wise routines: the first step runs at once, later ones when the frame loop resumes them.

    public Routine StartRoutine(string name, IEnumerator<Wait> routine) => Scene.Scheduler.Start(this, name, routine);
    public Routine StartRoutine(string name, ReusableRoutine routine) => Scene.Scheduler.Start(this, name, routine);
    /// <summary>Makes the handle of a routine this behaviour will start later, so its first start builds nothing either.</summary>
    public void PrepareRoutine(string name, ReusableRoutine routine) => Scheduler.Prepare(this, name, routine);
    public void StopRoutine(string name) => Scene.Scheduler.Stop(this, name);
    public void StopRoutine(Routine routine) => routine.Stop();
    public void StopAllRoutines() => Scene.Scheduler.StopAll(this);
    public bool IsRoutineRunning(string name) => Scene.Scheduler.IsRunning(this, name);

    /// <summary>Which hooks a behaviour type overrides, found once per type and runtime.</summary>
    internal sealed class HookSet
    {
        public bool FixedUpdate { get; private init; }
        public bool Update { get; private init; }
        public bool LateUpdate { get; private init; }

        private static HookSet Find(Type type) => new()
        {
            FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
            Update = Overrides(type, nameof(Behaviour.Update)),
            LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
        };

        private static bool Overrides(Type type, string name)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return method is not null && method.DeclaringType != typeof(Behaviour);
        }

        /// <summary>Kept by each runtime, which steps on one thread, so the lookup needs no lock.</summary>
        internal sealed class Cache
        {
            private readonly Dictionary<Type, HookSet> _byType = new();

            public HookSet For(Type type)
            {
                if (!_byType.TryGetValue(type, out var set)) _byType[type] = set = Find(type);
                return set;
            }
        }
    }
}
