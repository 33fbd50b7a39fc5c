using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Outbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int DepenetrationPasses = 3;

    /// <summary>
    /// What stops a controller: not triggers, ignored pairs or layers, and not the colliders on its
    /// own object and below it (a zombie's limb hitboxes, a player's own capsule collider).
    /// </summary>
    internal bool BlocksController(Collider self, Collider other) =>
        MayTouch(self, other) && !other.Transform.IsChildOf(self.Transform);

    /// <summary>
    /// Pushes an upright capsule out of whatever it overlaps (a door closed on the player, a
    /// zombie spawned into a wall), so that the sweeps that follow start from free space.
    /// </summary>
    internal void Depenetrate(Collider self, CapsuleShape probe, ref Vector3 center, float skin)
    {
        // The probe is grown by the skin, so touching reads as overlap: a capsule resting exactly
        // on the floor would otherwise start every sweep in contact, and a sweep that starts in
        // contact cannot tell which way is free. Everything is pushed to half a skin away.
        var radius = probe.Radius;
        probe.Radius = radius + skin;
        try
        {
            var reach = new JVector(probe.Radius + skin, probe.Radius + probe.Length * 0.5f + skin, probe.Radius + skin);
            for (var pass = 0; pass < DepenetrationPasses; pass++)
            {
                var c = center.ToJ();
                var box = new JBoundingBox(c - reach, c + reach);
                _proxyBuffer.Clear();
                Jitter.DynamicTree.Query(_proxyBuffer, box);
                var moved = false;
                for (var i = 0; i < _proxyBuffer.Count; i++)
                {
                    if (!_byShape.TryGetValue(_proxyBuffer[i], out var other)) continue;
                    if (other.IsTrigger || !BlocksController(self, other)) continue;
                    var shape = other.Shape!;
                    var body = shape.RigidBody;
                    var orientation = body.Orientation;
                    var position = body.Position - center.ToJ();
                    if (!NarrowPhase.Collision(probe, shape, orientation, position, out _, out _, out var normal, out var penetration)) continue;
                    var push = penetration - skin * 0.5f;
                    if (push <= 0f || normal.LengthSquared() < 1e-12f) continue;
                    // The normal points from the capsule into the other shape.
                    center -= normal.ToNumerics() * push;
                    moved = true;
                }
                _proxyBuffer.Clear();
                if (!moved) break;
            }
        }
        finally
        {
            probe.Radius = radius;
        }
    }
}
