using Jitter2.Dynamics;

namespace Outbreak.Engine.Physics;

/// <summary>
/// The empty Jitter body a switched-off rigid body holds on to, so that switching it on again
/// (a pooled casing, a grenade) builds nothing.
/// </summary>
internal sealed class KeptBody
{
    public RigidBody? Body { get; set; }

    /// <summary>The world that owns the body; only that world may hand it back or reuse it.</summary>
    public PhysicsWorld? World { get; set; }
}
