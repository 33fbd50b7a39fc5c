using System.Numerics;
using Jitter2.Dynamics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and below it) under the simulation. A dynamic body
/// writes its pose to the transform after every step; a kinematic one follows the transform, or
/// the target given to <see cref="MovePosition"/> and <see cref="MoveRotation"/>.
/// Values set before the body exists are kept and applied when it is created.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Body { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal KeptBody Kept { get; } = new();
    internal int SeenVersion { get; set; }
    internal bool HasMoveTarget { get; set; }
    internal Vector3 TargetPosition { get; set; }
    internal Quaternion TargetRotation { get; set; }
    internal float AppliedDrag { get; set; } = -1f;
    internal float AppliedAngularDrag { get; set; } = -1f;
    internal float AppliedDragStep { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            _mass = value;
            World?.RefreshMass(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; if (Body is not null) World!.ApplyMotionType(this); }
    }

    /// <summary>Keeps the body upright: contacts and torques no longer turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; World?.RefreshMass(this); }
    }

    /// <summary>Linear drag per second: the velocity loses this fraction of itself each second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Radians per second; spinning barrels are clamped to it after each step.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            if (!FiniteValues.IsFinite(value)) { FiniteValues.Refuse(Owner, "velocity", value); return; }
            _velocity = value;
            if (Body is not null) { Body.Velocity = value.ToJ(); Body.SetActivationState(true); }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            if (!FiniteValues.IsFinite(value)) { FiniteValues.Refuse(Owner, "spin", value); return; }
            _angularVelocity = value;
            if (Body is not null) { Body.AngularVelocity = value.ToJ(); Body.SetActivationState(true); }
        }
    }

    public Vector3 Position => Body is null ? Transform.Position : Body.Position.ToNumerics();
    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();

    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Puts the body (and whatever rests on it) to sleep at once, dropping its velocity.</summary>
    public void Sleep() => World?.Sleep(this);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Moves a kinematic body to this point over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!FiniteValues.IsFinite(position)) { FiniteValues.Refuse(Owner, "position", position); return; }
        if (!HasMoveTarget) TargetRotation = Transform.Rotation;
        TargetPosition = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!FiniteValues.IsFinite(Quaternion.Normalize(rotation))) { FiniteValues.Refuse(Owner, "rotation", rotation); return; }
        if (!HasMoveTarget) TargetPosition = Transform.Position;
        TargetRotation = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    protected internal override void OnEnable() => Scene.Physics.Add(this);

    protected internal override void OnDisable() => World?.Remove(this, keepBody: true);

    protected internal override void OnDestroy()
    {
        World?.Remove(this, keepBody: false);
        Kept.World?.Release(Kept);
    }

    internal override void MoveToScene(Scene from, Scene to)
    {
        World?.Remove(this, keepBody: false);
        Kept.World?.Release(Kept);
        if (EnableCalled) to.Physics.Add(this);
    }

    /// <summary>Copies the values kept while there was no body onto a fresh or a reused one.</summary>
    internal void ApplySettings(RigidBody body)
    {
        body.AffectedByGravity = _useGravity;
        // The world sets the damping from the drag for the step it runs.
        AppliedDrag = -1f;
        body.Velocity = _velocity.ToJ();
        body.AngularVelocity = _angularVelocity.ToJ();
    }

    /// <summary>Keeps the last velocities so a disabled and re-enabled body carries on.</summary>
    internal void KeepSettings(RigidBody body)
    {
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
    }
}
