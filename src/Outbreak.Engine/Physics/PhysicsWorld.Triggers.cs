using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Pairs are keyed trigger-first so that two triggers' pairs never collide; both sets are
    // swapped each step rather than rebuilt, so a steady overlap allocates nothing.
    private HashSet<long> _triggerPairs = new(InitialCapacity);
    private HashSet<long> _previousTriggerPairs = new(InitialCapacity);
    private readonly List<(Collider Trigger, Collider Other)> _entries = new(32);
    private readonly List<IDynamicTreeProxy> _triggerBuffer = new(64);
    private readonly List<Behaviour> _receivers = new(16);

    /// <summary>After the solver: finds what overlaps each trigger now and reports only new entries.</summary>
    private void UpdateTriggers()
    {
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
        _triggerPairs.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (trigger.IsTrigger && trigger.Shape is not null) FindOverlaps(trigger);
        }
        if (_entries.Count == 0) return;
        // Handlers may disable or remove colliders; a list walked by index survives that.
        for (var i = 0; i < _entries.Count; i++)
        {
            var (trigger, other) = _entries[i];
            if (trigger.World != this || other.World != this) continue;
            Deliver(trigger.SceneObject, other);
            Deliver(other.SceneObject, trigger);
        }
        _entries.Clear();
    }

    private void FindOverlaps(Collider trigger)
    {
        var shape = trigger.Shape!;
        var box = shape.WorldBoundingBox;
        _triggerBuffer.Clear();
        Jitter.DynamicTree.Query(_triggerBuffer, box);
        for (var i = 0; i < _triggerBuffer.Count; i++)
        {
            if (!_byShape.TryGetValue(_triggerBuffer[i], out var other)) continue;
            if (other.IsTrigger || other == trigger) continue;
            if (other.AttachedRigidbody is not null && other.AttachedRigidbody == trigger.AttachedRigidbody) continue;
            if (!MayTouch(trigger, other) || !Overlaps(shape, other.Shape!)) continue;
            var key = ((long)trigger.Id << 32) | (uint)other.Id;
            if (_triggerPairs.Add(key) && !_previousTriggerPairs.Contains(key)) _entries.Add((trigger, other));
        }
        _triggerBuffer.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        // Shape A sits at the origin of its own body's frame; B is expressed in that frame.
        var orientationA = bodyA.Orientation;
        var orientationB = JQuaternion.ConjugateMultiply(orientationA, bodyB.Orientation);
        var delta = bodyB.Position - bodyA.Position;
        var positionB = JVector.ConjugatedTransform(delta, orientationA);
        return NarrowPhase.Overlap(a, b, orientationB, positionB);
    }

    private void Deliver(SceneObject target, Collider other)
    {
        _receivers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) _receivers.Add(b);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Scene.Runtime.ReportFault(b, e);
            }
        }
        _receivers.Clear();
    }
}
