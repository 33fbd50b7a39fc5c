using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Kit;

/// <summary>
/// Moves the held weapon a little against the look and with the stride: it trails behind a turn,
/// bobs in a figure of eight while walking (wider and faster when sprinting), slides aside when
/// strafing and breathes slowly when still. Every motion is driven by rates and eased with
/// time-based smoothing, so it looks the same at any frame rate. Sits on the weapon's parent and
/// offsets it from the pose it had at start.
/// </summary>
public sealed class SwayController : Behaviour
{
    public float swayAmount = 1f;
    public float idleSwayAmt = 1f;
    public float walkBobAmountX = 1f, walkBobAmountY = 1f;
    public float sprintBobAmountX = 1f, sprintBobAmountY = 1f;
    public float zBobWalk = 0.5f, zBobSprint = 0.5f;
    public float strafeSide = 0.5f;
    /// <summary>How fast the weapon settles towards where the motion puts it, per second.</summary>
    public float smoothing = 10f;
    public float walkBobSpeed = 9f, sprintBobSpeed = 13f;

    public LookController? look;
    public MovementController? movement;

    private const float SwayPerDegreePerSecond = 0.00008f;
    private const float MaxSwayOffset = 0.04f;
    private const float BobScale = 0.012f;
    private const float IdleScale = 0.0015f;

    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Vector3 _offset;
    private Vector3 _tilt;
    private float _bobPhase;
    private float _idlePhase;
    private float _lastYaw, _lastPitch;
    private bool _hasLook;

    /// <summary>Current shift from the rest pose, in the parent's axes.</summary>
    public Vector3 Offset => _offset;
    /// <summary>Current turn from the rest pose (pitch, yaw, roll in degrees).</summary>
    public Vector3 Tilt => _tilt;

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        look ??= SceneObject.GetComponentInParent<LookController>() ?? Scene.FindObjectOfType<LookController>();
        movement ??= Scene.FindObjectOfType<MovementController>();
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var lookRate = Vector2.Zero;
        if (look is not null)
        {
            if (_hasLook) lookRate = new Vector2(Mathf.DeltaAngle(_lastYaw, look.Yaw), look.Pitch - _lastPitch) / dt;
            _lastYaw = look.Yaw;
            _lastPitch = look.Pitch;
            _hasLook = true;
        }
        var localVelocity = Vector3.Zero;
        var grounded = true;
        var sprinting = false;
        if (movement is not null)
        {
            var parent = Transform.Parent;
            var world = movement.velocity;
            localVelocity = parent is null ? world : Rotation.Rotate(Quaternion.Inverse(parent.Rotation), world);
            grounded = movement.grounded;
            sprinting = movement.sprintActive;
        }
        Step(dt, lookRate, localVelocity, grounded, sprinting);
        Transform.LocalPosition = _restPosition + _offset;
        Transform.LocalRotation = Rotation.Then(Rotation.Euler(_tilt), _restRotation);
    }

    /// <summary>
    /// Advances the sway by one frame: <paramref name="lookRate"/> is the view's turn in degrees per
    /// second (yaw, pitch), <paramref name="localVelocity"/> the player's speed in the weapon's axes.
    /// </summary>
    public void Step(float dt, Vector2 lookRate, Vector3 localVelocity, bool grounded, bool sprinting)
    {
        if (dt <= 0f) return;
        var planar = new Vector2(localVelocity.X, localVelocity.Z).Length();
        var moving = grounded && planar > 0.3f;

        // Trail behind the turn.
        var sway = new Vector3(-lookRate.X, lookRate.Y, 0f) * (SwayPerDegreePerSecond * swayAmount);
        sway = Mathf.ClampMagnitude(sway, MaxSwayOffset * MathF.Max(swayAmount, 0f));

        var target = sway;
        var tilt = new Vector3(0f, 0f, Math.Clamp(lookRate.X * 0.01f * swayAmount, -4f, 4f));
        if (moving)
        {
            var speed = sprinting ? sprintBobSpeed : walkBobSpeed;
            _bobPhase = (_bobPhase + dt * speed * MathF.Min(planar / 4.5f, 1.6f)) % (MathF.PI * 4f);
            var bob = BobScale * Options.GameOptions.Of(Runtime).Get(Options.OptionList.ViewBob);
            var ax = (sprinting ? sprintBobAmountX : walkBobAmountX) * bob;
            var ay = (sprinting ? sprintBobAmountY : walkBobAmountY) * bob;
            var az = (sprinting ? zBobSprint : zBobWalk) * bob;
            target += new Vector3(MathF.Sin(_bobPhase * 0.5f) * ax, -MathF.Abs(MathF.Sin(_bobPhase * 0.5f)) * ay, MathF.Cos(_bobPhase) * az);
            target.X -= Math.Clamp(localVelocity.X / 4.5f, -1.5f, 1.5f) * strafeSide * 0.02f;
            tilt.Z -= Math.Clamp(localVelocity.X / 4.5f, -1.5f, 1.5f) * strafeSide * 4f;
        }
        else
        {
            _bobPhase = 0f;
            _idlePhase = (_idlePhase + dt * 1.2f) % (MathF.PI * 4f);
            target += new Vector3(MathF.Sin(_idlePhase * 0.5f), MathF.Sin(_idlePhase), 0f) * (IdleScale * idleSwayAmt);
        }

        var k = 1f - MathF.Exp(-smoothing * dt);
        _offset += (target - _offset) * k;
        _tilt += (tilt - _tilt) * k;
    }
}
