namespace Outbreak.Engine.Animation;

/// <summary>A move to another state, cross-faded over <see cref="Duration"/> seconds, once all its conditions hold.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination, float duration, AnimatorCondition[] conditions)
    {
        Destination = destination;
        Duration = duration;
        Conditions = conditions;
    }

    public AnimatorState Destination { get; }
    public float Duration { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Off by default, so an any-state transition does not restart its state every frame its condition holds.</summary>
    public bool CanTransitionToSelf { get; set; }
}
