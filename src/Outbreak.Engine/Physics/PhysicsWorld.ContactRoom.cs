using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Outbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter starts every body with an empty set of its touches, and an empty list of the bodies
    // it touches, and grows them by the first touch, then as more pile up: a street first met by
    // a falling casing, a floor under a third body, two bodies of a corpse meeting.
    // Each growth is a few hundred bytes in the middle of play, in every level, since each level
    // has a world of its own. Bodies are made with room for what one usually meets at once, and
    // the wide ground pieces everything lands on with room for a fight's worth of bodies.
    private const int ContactRoom = 8;
    private const int WideContactRoom = 64;
    // Square metres of footprint from which a static piece counts as ground that a crowd, its
    // corpses and the casings of a fight can all rest on at once.
    private const float WideFootprint = 100f;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    private RigidBody NewBody()
    {
        var body = Jitter.CreateRigidBody();
        ContactsOf(body).EnsureCapacity(ContactRoom);
        ConnectionsOf(body).EnsureCapacity(ContactRoom);
        return body;
    }

    /// <summary>A static piece's room follows its footprint once its shape is on it.</summary>
    private static void MakeContactRoom(RigidBody staticBody, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        var footprint = (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
        if (footprint >= WideFootprint) ContactsOf(staticBody).EnsureCapacity(WideContactRoom);
    }
}
