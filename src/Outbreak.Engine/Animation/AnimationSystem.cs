using Outbreak.Engine.Core;

namespace Outbreak.Engine.Animation;

/// <summary>
/// Samples the clip players and animators of one scene once per frame, after the updates and
/// routines, so whatever they asked for this frame is already on screen. It runs on scaled time:
/// at time scale 0 every pose holds.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<IAnimated> _animated = new();

    internal AnimationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public int Count => _animated.Count;

    internal void Register(IAnimated animated)
    {
        if (!_animated.Contains(animated)) _animated.Add(animated);
    }

    internal void Unregister(IAnimated animated) => _animated.Remove(animated);

    internal void Update(float deltaTime)
    {
        if (deltaTime < 0f) deltaTime = 0f;
        for (var i = 0; i < _animated.Count; i++) _animated[i].Animate(deltaTime);
    }
}
