using Outbreak.Engine.Core;

namespace Outbreak.Engine.Animation;

/// <summary>Samples the clips and animators of one scene once per frame, after the updates.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Update(float deltaTime) { }
}
