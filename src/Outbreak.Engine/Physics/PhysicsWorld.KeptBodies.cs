using Jitter2;
using Jitter2.Dynamics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bodies that a static collider gives up when it is switched off or joins a rigid body. Any
    // static collider may take one, so a few serve the whole scene; past the cap they go.
    private const int SpareStaticCap = 64;

    // Every kept body of this world, so that a scene change can forget them all at once.
    private readonly HashSet<KeptBody> _kept = new(InitialCapacity, ReferenceEqualityComparer.Instance);
    private readonly Stack<RigidBody> _spareStatics = new(SpareStaticCap);

    /// <summary>Kept bodies, for tests that check a destroy or a scene change hands them back.</summary>
    internal int KeptCount => _kept.Count;

    /// <summary>Bodies Jitter holds, and how many of them it simulates, for the same tests.</summary>
    internal int JitterBodyCount => _world?.RigidBodies.Count ?? 0;
    internal int AwakeJitterBodyCount => _world?.RigidBodies.ActiveCount ?? 0;

    /// <summary>The body has no shapes left, so nothing can hit it; asleep it costs the step nothing.</summary>
    private void Keep(KeptBody slot, RigidBody body)
    {
        // Put to sleep at once: a sleep merely requested still lands a step later, after a quick
        // re-enable has already woken the body, and then nothing wakes it again. Without shapes
        // it has no contacts, so its island is itself alone and nothing else is put to sleep.
        Jitter.ForceSleepIsland(body.Island);
        body.Tag = null;
        slot.Body = body;
        slot.World = this;
        _kept.Add(slot);
    }

    /// <summary>
    /// Builds, for a switched-off object, the bodies and shapes its rigid bodies and colliders will
    /// wake with, so a pooled copy warmed while the scene is built builds nothing on its first spawn.
    /// </summary>
    public void PrepareAsleep(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _preparing.Clear();
        root.GetComponentsInChildren(_preparing, includeInactive: true);
        for (var i = 0; i < _preparing.Count; i++)
            if (_preparing[i] is Rigidbody rb && rb.World is null && rb.Kept.World != this)
            {
                Keep(rb.Kept, NewBody());
                _unmet.Add(rb.Kept);
            }
        for (var i = 0; i < _preparing.Count; i++)
            if (_preparing[i] is Collider { World: null } c)
                c.ShapeFor((c.CanJoinRigidbody ? c.GetComponentInParent<Rigidbody>()?.Transform : null) ?? c.Transform);
        _preparing.Clear();
    }

    private readonly List<Component> _preparing = new();

    // Jitter makes a body's set of contacts on its first touch: a pooled casing's would be made
    // as it first lands, in the middle of a fight. Bodies prepared asleep meet a bare static body
    // in the next step (a loading frame) and part again after it, so their sets are made then.
    private readonly List<KeptBody> _unmet = new();
    private readonly List<Arbiter> _meetings = new();
    private RigidBody? _meetingPoint;

    private void OpenMeetings()
    {
        if (_unmet.Count == 0) return;
        var (firstId, _) = World.RequestId(_unmet.Count);
        for (var i = 0; i < _unmet.Count; i++)
        {
            var slot = _unmet[i];
            if (slot.World != this) continue;
            _meetingPoint ??= MeetingPoint();
            Jitter.GetOrCreateArbiter(firstId + (ulong)i, firstId + (ulong)i, slot.Body!, _meetingPoint, out var meeting);
            _meetings.Add(meeting);
        }
    }

    private void CloseMeetings()
    {
        if (_unmet.Count == 0) return;
        for (var i = 0; i < _meetings.Count; i++) Jitter.Remove(_meetings[i]);
        _meetings.Clear();
        // The meeting woke them; kept bodies sleep, as when they were first kept.
        for (var i = 0; i < _unmet.Count; i++)
            if (_unmet[i].World == this) Jitter.ForceSleepIsland(_unmet[i].Body!.Island);
        _unmet.Clear();
    }

    private RigidBody MeetingPoint()
    {
        var body = NewBody();
        body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>The body kept in this slot, or null when a new one must be made.</summary>
    private RigidBody? TakeKept(KeptBody slot)
    {
        if (slot.World != this)
        {
            slot.World?.Release(slot);
            return null;
        }
        var body = slot.Body!;
        Forget(slot);
        return body;
    }

    /// <summary>The component is destroyed or leaves the scene: its kept body goes back to Jitter.</summary>
    internal void Release(KeptBody slot)
    {
        if (slot.World != this) return;
        var body = slot.Body!;
        Forget(slot);
        _world?.Remove(body);
    }

    private void Forget(KeptBody slot)
    {
        slot.Body = null;
        slot.World = null;
        _kept.Remove(slot);
    }

    /// <summary>A static body with no shapes, reused when there is one.</summary>
    private RigidBody TakeSpareStatic()
    {
        if (_spareStatics.Count > 0) return _spareStatics.Pop();
        var body = NewBody();
        body.MotionType = MotionType.Static;
        return body;
    }

    private void GiveSpareStatic(RigidBody body)
    {
        body.Tag = null;
        if (_spareStatics.Count < SpareStaticCap) _spareStatics.Push(body);
        else Jitter.Remove(body);
    }

    /// <summary>The world is being disposed, and every body in it.</summary>
    private void ForgetKept()
    {
        _spareStatics.Clear();
        _unmet.Clear();
        _meetings.Clear();
        _meetingPoint = null;
        foreach (var slot in _kept)
        {
            slot.Body = null;
            slot.World = null;
        }
        _kept.Clear();
    }
}
