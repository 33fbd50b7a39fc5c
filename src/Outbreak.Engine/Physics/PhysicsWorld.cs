using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

/// <summary>The physics of one scene (to be built on Jitter2).</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt) { }

    internal void Clear() { }
}
