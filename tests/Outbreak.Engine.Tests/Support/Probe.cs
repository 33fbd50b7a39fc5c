/*
 * Records lifecycle hooks as "name:hook" entries so a test can check their order. Hooks write to
 * the log first; Awake, Start and Update then run an optional callback, through which a test acts
 * from inside that hook.
 */
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Tests.Support;

/// <summary>A behaviour that writes every hook it receives into a <see cref="HookLog"/>.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// A new probe has a log of its own, so order across objects can be compared only after the
    /// same log is assigned to each probe.
    /// </summary>
    public HookLog Log { get; set; } = new();
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }

    private void Write(string hook) => Log.Add($"{SceneObject.Name}:{hook}");

    protected internal override void Awake() { Write("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() { Write("Start"); OnStart?.Invoke(this); }
    protected internal override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}
