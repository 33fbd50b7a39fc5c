using Outbreak.Engine.Core;

namespace Outbreak.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: game code sets integer parameters
/// ("ZombieParameter") and the controller's transitions pick and cross-fade the clips. The
/// transitions are checked in the animation pass, after the updates, so a value set in an update
/// shows in the same frame.
/// </summary>
public sealed class Animator : SceneListedBehaviour, IAnimated
{
    private readonly Dictionary<string, int> _parameters = new();
    private AnimatorController? _controller;
    private ClipMixer? _mixer;
    private AnimatorState? _current;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _mixer = null;
            _current = null;
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _current?.Name;

    /// <summary>How far the current state's clip has played, in lengths of the clip.</summary>
    public float CurrentNormalizedTime => _current is null || _mixer is null ? 0f : _mixer.Find(_current.Name)?.NormalizedTime ?? 0f;

    public bool IsInState(string name) => _current is not null && _current.Name == name;

    /// <summary>Any name is accepted; one the controller never tests is simply stored.</summary>
    public void SetInteger(string name, int value) => _parameters[name] = value;

    public int GetInteger(string name) => _parameters.GetValueOrDefault(name);

    /// <summary>Jumps straight into a state, skipping the transitions.</summary>
    public bool Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Runtime.Log.Warning($"Animator on '{Name}' has no state named '{stateName}'.");
            return false;
        }
        Enter(state, 0f);
        return true;
    }

    void IAnimated.Animate(float deltaTime)
    {
        if (_controller is null) return;
        if (_mixer is null) Build();
        if (_current is null && _controller.DefaultState is not null) Enter(_controller.DefaultState, 0f);
        var transition = PickTransition();
        if (transition is not null) Enter(transition.Destination, transition.Duration);
        if (_current is not null) _mixer!.Find(_current.Name)!.Speed = _current.Speed * Speed;
        _mixer!.Advance(deltaTime);
    }

    private void Build()
    {
        _mixer = new ClipMixer(Transform, Runtime.Log);
        foreach (var state in _controller!.States) _mixer.Add(state.Name, state.Clip);
        _mixer.BindAll();
    }

    protected internal override void Start()
    {
        if (_controller is not null && _mixer is null) Build();
    }

    private AnimatorTransition? PickTransition()
    {
        var fromAny = _controller!.AnyStateTransitions;
        for (var i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            if (t.Destination == _current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        if (_current is null) return null;
        var own = _current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.Destination == _current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (!condition.Holds(_parameters.GetValueOrDefault(condition.Parameter))) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state, float duration)
    {
        if (_mixer is null) Build();
        var clip = _mixer!.Find(state.Name)!;
        // Entering a state always starts its clip over, also one still fading out from a moment ago.
        clip.Time = 0f;
        _current = state;
        _mixer.CrossFade(clip, duration, PlayMode.StopSameLayer);
    }

    private protected override void Join(Scene scene) => scene.Animation.Register(this);

    private protected override void Leave(Scene scene) => scene.Animation.Unregister(this);
}
