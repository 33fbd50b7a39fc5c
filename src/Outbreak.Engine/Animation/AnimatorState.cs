namespace Outbreak.Engine.Animation;

/// <summary>A state of an animator controller: the clip it plays, how fast, and where it can go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void Add(AnimatorTransition transition) => _transitions.Add(transition);
}
