using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Outbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bit b of _layerIgnores[a] set: layers a and b pass through each other.
    private readonly uint[] _layerIgnores = new uint[32];
    // Every casing a weapon throws is kept off its thrower's capsule: sized for a pool of them up front.
    private readonly HashSet<long> _ignoredPairs = new(InitialCapacity);
    private readonly List<Arbiter> _staleContacts = new();

    /// <summary>Stops (or restarts) contacts between two colliders; queries still see both.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey(a, b);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
        if (ignore) DropContacts(BodyOf(a), BodyOf(b), -1, -1);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>The layer matrix: objects on these two layers never touch; queries still see both.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerIgnores[layerA] |= 1u << layerB;
            _layerIgnores[layerB] |= 1u << layerA;
            DropContacts(null, null, layerA, layerB);
        }
        else
        {
            _layerIgnores[layerA] &= ~(1u << layerB);
            _layerIgnores[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerIgnores[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Whether two colliders may touch at all: triggers, the layer matrix and ignored pairs.</summary>
    internal bool MayTouch(Collider a, Collider b)
    {
        if (a == b) return false;
        if ((_layerIgnores[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    private static RigidBody? BodyOf(Collider c) => c.OwnBody ?? c.AttachedRigidbody?.Body;

    /// <summary>
    /// The broad phase filter only stops new contacts; ones already resting would hold a crate up
    /// until they break. Drop them (between two bodies, or any touching one of two layers) and wake
    /// the bodies; contacts that are still allowed come back on the next step.
    /// </summary>
    private void DropContacts(RigidBody? a, RigidBody? b, int layerA, int layerB)
    {
        _staleContacts.Clear();
        if (a is not null && b is not null)
        {
            CollectContacts(a, b);
            CollectContacts(b, a);
        }
        else
        {
            var mask = (1u << layerA) | (1u << layerB);
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if ((mask & (1u << c.SceneObject.Layer)) != 0 && BodyOf(c) is { } body) CollectContacts(body, null);
            }
        }
        for (var i = 0; i < _staleContacts.Count; i++)
        {
            var arbiter = _staleContacts[i];
            if (arbiter.Body1.MotionType != MotionType.Static) arbiter.Body1.SetActivationState(true);
            if (arbiter.Body2.MotionType != MotionType.Static) arbiter.Body2.SetActivationState(true);
            Jitter.Remove(arbiter);
        }
        _staleContacts.Clear();
    }

    private void CollectContacts(RigidBody body, RigidBody? other)
    {
        foreach (var arbiter in body.Contacts)
        {
            if (other is not null && arbiter.Body1 != other && arbiter.Body2 != other) continue;
            if (!_staleContacts.Contains(arbiter)) _staleContacts.Add(arbiter);
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    /// <summary>Runs in the broad phase, so filtered pairs never reach the narrow phase at all.</summary>
    private sealed class ContactFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public ContactFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!_owner._byShape.TryGetValue(proxyA, out var a) || !_owner._byShape.TryGetValue(proxyB, out var b)) return true;
            // Triggers only report entries; they are found by overlap tests after the step.
            if (a.IsTrigger || b.IsTrigger) return false;
            return _owner.MayTouch(a, b);
        }
    }
}
