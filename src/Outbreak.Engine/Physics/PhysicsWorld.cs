using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

/// <summary>
/// The physics of one scene: one Jitter world stepped on the calling thread with the fixed step,
/// in Jitter's deterministic solve mode so that the same setup and input repeat exactly.
/// Split by concern: bodies and colliders (Registration), the step (here), contact filters,
/// queries and triggers each have their own file.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int InitialCapacity = 256;
    private const int WarmArbiters = 256;
    private const int WarmIslandCount = 128;
    // The first step gathers each body's still time; the sleep check sees it on the next.
    private const int WarmSleepSteps = 2;

    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly List<Collider> _colliders = new(InitialCapacity);
    private readonly List<Rigidbody> _rigidbodies = new(InitialCapacity);
    private readonly Dictionary<IDynamicTreeProxy, Collider> _byShape = new(InitialCapacity, ReferenceEqualityComparer.Instance);

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _rayPre = RayPre;
        _rayAllPost = RayAllPost;
        _sweepPre = SweepPre;
    }

    public Scene Scene { get; }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Registered colliders, for the debug view and tests.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Made when the first collider or body arrives, so a scene without physics holds no Jitter
    /// buffers; the world owns unmanaged memory and is disposed when its scene goes.
    /// </summary>
    private World Jitter => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            Gravity = _gravity.ToJ(),
            SolveMode = SolveMode.Deterministic,
        };
        world.BroadPhaseFilter = new ContactFilter(this);
        WarmContacts(world);
        WarmIslands(world);
        return world;
    }

    /// <summary>
    /// Jitter builds an arbiter for each pair of shapes that starts touching and keeps those it
    /// gives back for the next pair; a new world has none, so a level's first fights (casings
    /// landing, bodies falling) would build them in the middle of play. A stock of them is made
    /// and given back at once, between two bodies that leave again before the scene adds its own.
    /// </summary>
    private static void WarmContacts(World world)
    {
        var first = world.CreateRigidBody();
        var second = world.CreateRigidBody();
        var (firstId, _) = World.RequestId(WarmArbiters);
        var made = new Arbiter[WarmArbiters];
        for (var i = 0; i < made.Length; i++) world.GetOrCreateArbiter(firstId + (ulong)i, firstId + (ulong)i, first, second, out made[i]);
        foreach (var arbiter in made) world.Remove(arbiter);
        world.Remove(first);
        world.Remove(second);
    }

    /// <summary>
    /// Jitter's step keeps lists by island and by contact (their order, ranges, lookups, the
    /// sleep check's stack) that grow the first time a level holds more of them than ever
    /// before: a fight that drops corpses and casings would grow them in play, and a level's
    /// props, all woken at its start, fall asleep in the same step a second later. Pairs of
    /// touching boxes, each pair an island with one contact, are stepped until every pair sleeps
    /// at once, and taken out again before the scene adds its own bodies.
    /// </summary>
    private static void WarmIslands(World world)
    {
        var bodies = new RigidBody[WarmIslandCount * 2];
        for (var i = 0; i < bodies.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            // Each pair overlaps by half a box; the pairs stand far enough apart never to meet.
            body.Position = new JVector(i / 2 * 10f, 0f, i % 2 * 0.5f);
            // Asleep at the first check rather than a second later.
            body.DeactivationTime = TimeSpan.Zero;
            bodies[i] = body;
        }
        for (var step = 0; step < WarmSleepSteps; step++) world.Step(1f / 60f, false);
        foreach (var body in bodies) world.Remove(body);
    }

    internal void Step(float dt)
    {
        if (dt <= 0f || _world is null) return;
        SyncStatics();
        PrepareBodies(dt);
        OpenMeetings();
        _world.Step(dt, false);
        CloseMeetings();
        WriteBackBodies();
        UpdateTriggers();
    }

    /// <summary>The scene is going: every body goes with it, and the components forget theirs.</summary>
    internal void Clear()
    {
        foreach (var c in _colliders)
        {
            c.ForgetShapes();
            c.World = null;
            c.Shape = null;
            c.OwnBody = null;
            c.AttachedRigidbody = null;
        }
        foreach (var rb in _rigidbodies)
        {
            rb.World = null;
            rb.Body = null;
        }
        ForgetKept();
        _colliders.Clear();
        _rigidbodies.Clear();
        _byShape.Clear();
        _triggerPairs.Clear();
        _previousTriggerPairs.Clear();
        _world?.Dispose();
        _world = null;
    }

    /// <summary>Static colliders follow their transforms: zombies' capsules, doors, moved props.</summary>
    private void SyncStatics()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OwnBody is null || c.Transform.Version == c.SeenVersion) continue;
            SyncStatic(c);
        }
    }

    internal void SyncStatic(Collider c)
    {
        var body = c.OwnBody!;
        // Each of Jitter's pose setters takes the body through the broad phase on its own, and a
        // hit box follows its bone every step: the rotation goes in raw, and the one move the
        // position makes carries both.
        body.Data.Orientation = c.Transform.Rotation.ToJ();
        body.Position = c.Transform.Position.ToJ();
        c.SeenVersion = c.Transform.Version;
        if (c.Transform.LossyScale != c.SeenScale) Rebuild(c);
    }

    private void PrepareBodies(float dt)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                PrepareKinematic(rb, body, dt);
                continue;
            }
            if (t.Version != rb.SeenVersion)
            {
                // The game placed the body (a respawn, a thrown grenade): teleport it there.
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.SeenVersion = t.Version;
            }
            ApplyDrag(rb, body, dt);
        }
    }

    /// <summary>
    /// Drag is a loss per second; Jitter's damping is a loss per step, so it is converted for the
    /// step in use. Done through the damping setting rather than by scaling velocities, which
    /// would keep waking resting bodies.
    /// </summary>
    private static void ApplyDrag(Rigidbody rb, RigidBody body, float dt)
    {
        if (rb.Drag == rb.AppliedDrag && rb.AngularDrag == rb.AppliedAngularDrag && dt == rb.AppliedDragStep) return;
        rb.AppliedDrag = rb.Drag;
        rb.AppliedAngularDrag = rb.AngularDrag;
        rb.AppliedDragStep = dt;
        body.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
    }

    private static void PrepareKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        var t = rb.Transform;
        if (rb.HasMoveTarget)
        {
            // A velocity towards the target lets the solver push dynamic bodies out of the way.
            var from = body.Position.ToNumerics();
            body.Velocity = ((rb.TargetPosition - from) / dt).ToJ();
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            return;
        }
        if (t.Version != rb.SeenVersion)
        {
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            rb.SeenVersion = t.Version;
        }
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
    }

    private void WriteBackBodies()
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (!rb.HasMoveTarget) { rb.StepStill(); continue; }
                rb.HasMoveTarget = false;
                body.Position = rb.TargetPosition.ToJ();
                body.Orientation = rb.TargetRotation.ToJ();
                body.Velocity = Jitter2.LinearMath.JVector.Zero;
                var kinematicBefore = t.Version;
                t.SetPositionAndRotation(rb.TargetPosition, rb.TargetRotation);
                rb.SeenVersion = t.Version;
                rb.StepMoved(kinematicBefore, rb.TargetPosition, rb.TargetRotation);
                continue;
            }
            if (!body.IsActive) { rb.StepStill(); continue; }
            ClampSpin(rb, body);
            var before = t.Version;
            var position = body.Position.ToNumerics();
            var rotation = body.Orientation.ToNumerics();
            t.SetPositionAndRotation(position, rotation);
            rb.SeenVersion = t.Version;
            rb.StepMoved(before, position, rotation);
        }
    }

    private static void ClampSpin(Rigidbody rb, RigidBody body)
    {
        var max = rb.MaxAngularVelocity;
        var spin = body.AngularVelocity;
        var lengthSquared = spin.LengthSquared();
        if (lengthSquared > max * max) body.AngularVelocity = spin * (max / MathF.Sqrt(lengthSquared));
    }
}
