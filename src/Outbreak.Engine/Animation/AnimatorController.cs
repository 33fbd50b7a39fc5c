namespace Outbreak.Engine.Animation;

/// <summary>
/// The state graph an animator runs: states with their clips, and transitions guarded by integer
/// parameters. One controller is shared by every zombie of a kind; each animator keeps its own
/// parameters and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _fromAnyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _fromAnyState;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(to, duration, (AnimatorCondition[])conditions.Clone());
        from.Add(transition);
        return transition;
    }

    /// <summary>Taken from whatever state the animator is in; checked before the current state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(to, duration, (AnimatorCondition[])conditions.Clone());
        _fromAnyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }
}
