using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

/// <summary>
/// A convex shape placed on its object. Without a rigid body in its parents it is static level
/// geometry that still follows its transform when something moves it (a door, a zombie's capsule);
/// with one, it becomes part of that body. Registration follows the enabled state.
/// </summary>
public abstract class Collider : Behaviour
{
    private int _id;
    private Vector3 _center;
    private RigidBodyShape? _keptPlain;
    private TransformedShape? _keptPlaced;

    /// <summary>
    /// Tells colliders apart in the pair keys of triggers and ignored pairs. Handed out by the
    /// runtime on first use rather than from a process-wide count, so a run numbers its colliders
    /// the same way whatever else runs beside it; unique across the run's scenes, which objects
    /// marked persistent move between.
    /// </summary>
    internal int Id => _id != 0 ? _id : _id = Runtime.Own<IdCount>().Next();
    internal PhysicsWorld? World { get; set; }
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The static Jitter body this collider stands on when no rigid body carries it.</summary>
    internal RigidBody? OwnBody { get; set; }

    internal int SeenVersion { get; set; }
    internal Vector3 SeenScale { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's own (scaled) space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports entries and never blocks anything.</summary>
    public bool IsTrigger { get; set; }

    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>Every shape is built at the origin of its own axis; the base class places it.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absoluteScale);

    /// <summary>Rotation of the built shape inside the object's space (the capsule's axis).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Character controllers always stand alone, even under a rigid body.</summary>
    internal virtual bool CanJoinRigidbody => true;

    /// <summary>Sets a built shape's sizes in place; false when the shape is of another kind.</summary>
    internal abstract bool Resize(RigidBodyShape shape, Vector3 absoluteScale);

    /// <summary>
    /// The shape placed relative to the body that carries it. Pooled objects switch on and off all
    /// the time, so the last shape of each form (placed off the body's origin or not) is kept and
    /// resized in place rather than built again.
    /// </summary>
    internal RigidBodyShape ShapeFor(Transform bodyTransform)
    {
        var placed = GetPlacement(bodyTransform, out var translation, out var matrix);
        var scale = Vector3.Abs(Transform.LossyScale);
        SeenScale = Transform.LossyScale;
        if (placed)
        {
            if (_keptPlaced is { RigidBody: null } wrapper && Resize(wrapper.OriginalShape, scale))
            {
                wrapper.Translation = translation;
                wrapper.Transformation = matrix;
                return wrapper;
            }
            return _keptPlaced = new TransformedShape(CreateShape(scale), translation, matrix);
        }
        if (_keptPlain is { RigidBody: null } plain && Resize(plain, scale)) return plain;
        return _keptPlain = CreateShape(scale);
    }

    /// <summary>The world went with its bodies, which still hold the kept shapes.</summary>
    internal void ForgetShapes()
    {
        _keptPlain = null;
        _keptPlaced = null;
    }

    /// <summary>
    /// Updates the current shape without making a new one, so a crouching player or a zombie
    /// laying down its capsule reshapes without garbage. False when a new shape is needed.
    /// </summary>
    internal bool TryReshape(Transform bodyTransform)
    {
        var shape = Shape;
        if (shape is null) return false;
        var placed = GetPlacement(bodyTransform, out var translation, out var matrix);
        var wrapper = shape as TransformedShape;
        if (placed != wrapper is not null) return false;
        if (!Resize(wrapper?.OriginalShape ?? shape, Vector3.Abs(Transform.LossyScale))) return false;
        if (wrapper is not null)
        {
            wrapper.Translation = translation;
            wrapper.Transformation = matrix;
        }
        SeenScale = Transform.LossyScale;
        return true;
    }

    /// <summary>Where the shape sits in the carrying body's frame; false when that is the body's origin.</summary>
    private bool GetPlacement(Transform bodyTransform, out JVector translation, out JMatrix matrix)
    {
        var worldCenter = Transform.TransformPoint(_center);
        var worldRotation = Mathematics.Rotation.Then(ShapeRotation, Transform.Rotation);
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var offset = Vector3.Transform(worldCenter - bodyTransform.Position, inverse);
        var rotation = Quaternion.Normalize(Mathematics.Rotation.Then(worldRotation, inverse));
        translation = offset.ToJ();
        matrix = JMatrix.CreateFromQuaternion(rotation.ToJ());
        return offset.LengthSquared() >= 1e-12f || MathF.Abs(rotation.W) <= 0.999999f;
    }

    /// <summary>A shape setting changed: rebuild it now so the next query already sees it.</summary>
    protected void ShapeChanged() => World?.Rebuild(this);

    protected internal sealed override void OnEnable() => Scene.Physics.Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);

    protected internal sealed override void OnDestroy() => World?.Remove(this);

    internal override void MoveToScene(Scene from, Scene to)
    {
        World?.Remove(this);
        if (EnableCalled) to.Physics.Add(this);
    }

    /// <summary>The running count behind <see cref="Id"/>, one per runtime.</summary>
    private sealed class IdCount
    {
        private int _last;

        public int Next() => ++_last;
    }
}
