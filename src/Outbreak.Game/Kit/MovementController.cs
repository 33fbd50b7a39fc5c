using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Player;

namespace Outbreak.Game.Kit;

/// <summary>
/// The player's feet: walking, sprinting, crouching, lying prone, jumping and falling, as a
/// character capsule that slides along the level geometry. Speeds are metres per second of game
/// time, so slow motion slows the player unless <see cref="moveSpeedMult"/> compensates.
/// </summary>
public sealed partial class MovementController : Behaviour
{
    public float walkSpeed = 4.5f;
    public float sprintSpeed = 7.5f;
    public float crouchSpeed = 2.2f;
    public float proneSpeed = 1.0f;
    public float jumpSpeed = 5.0f;
    public float gravity = 18f;
    public float standingHeight = 1.8f;
    public float crouchHeight = 1.1f;
    public float proneHeight = 0.5f;

    /// <summary>The movement input the player uses this frame; death and restarts zero it.</summary>
    public float inputX, inputY;

    /// <summary>A request to end sprinting, honoured on the next frame.</summary>
    public bool cancelSprint;

    /// <summary>Speed factor; slow motion raises it so the player keeps pace.</summary>
    public float moveSpeedMult = 1f;

    public bool grounded, sprintActive, crouched, prone, jumping, proneMove, hideWeapon;
    public bool holdingBreath, drowning;
    public Vector3 velocity;

    private CharacterController? _body;
    private InputControl? _input;
    private FPSPlayer? _player;
    private float _verticalSpeed;

    /// <summary>Height of the capsule now (it changes with the stance).</summary>
    public float CurrentHeight => prone ? proneHeight : crouched ? crouchHeight : standingHeight;

    protected override void Start()
    {
        _body = GetComponent<CharacterController>();
        _input = GetComponent<InputControl>();
        _player = GetComponent<FPSPlayer>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_body is null || dt <= 0f) return;
        var alive = _player is null || _player.hitPoints >= 1f;
        if (climbing)
        {
            Climb(dt);
            return;
        }
        ReadInput(alive);
        UpdateStance();

        var speed = prone ? proneSpeed : crouched ? crouchSpeed : sprintActive ? sprintSpeed : walkSpeed;
        var wish = new Vector2(inputX, inputY);
        if (wish.LengthSquared() > 1f) wish = Vector2.Normalize(wish);
        var planar = (Transform.Right * wish.X + Flat(Transform.Forward) * wish.Y) * speed * moveSpeedMult;

        if (grounded && _verticalSpeed < 0f) _verticalSpeed = -1f; // keep the capsule pressed onto slopes
        if (grounded && alive && _input is { jumpPress: true } && !prone)
        {
            _verticalSpeed = jumpSpeed;
            jumping = true;
        }
        _verticalSpeed -= gravity * dt;

        var motion = (planar + Vector3.UnitY * _verticalSpeed) * dt;
        var flags = _body.Move(motion);
        grounded = (flags & CollisionFlags.Below) != 0;
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
        if (grounded) jumping = false;
        velocity = _body.Velocity;
        proneMove = prone && wish.LengthSquared() > 0.01f;
    }

    private void ReadInput(bool alive)
    {
        if (!alive || _input is null)
        {
            inputX = inputY = 0f;
            sprintActive = false;
            return;
        }
        inputX = Mathf.Clamp(_input.moveX, -1f, 1f);
        inputY = Mathf.Clamp(_input.moveY, -1f, 1f);
        if (cancelSprint)
        {
            sprintActive = false;
            cancelSprint = false;
            return;
        }
        // Sprinting is forward running only; aiming or stepping back ends it.
        sprintActive = _input.sprintHold && inputY > 0.1f && !crouched && !prone && !(_player?.zoomed ?? false);
    }

    private void UpdateStance()
    {
        var wantProne = _input is { proneHold: true };
        var wantCrouch = _input is { crouchHold: true } && !wantProne;
        var height = wantProne ? proneHeight : wantCrouch ? crouchHeight : standingHeight;
        // Standing up under a low ceiling would push the capsule into it: stay down instead.
        if (height > CurrentHeight && !HasHeadroom(height - CurrentHeight)) return;
        prone = wantProne;
        crouched = wantCrouch;
        _body!.Height = height;
        _body.Center = new Vector3(0f, height / 2f, 0f);
    }

    private bool HasHeadroom(float extra)
    {
        var radius = _body!.Radius * 0.9f;
        var top = Transform.Position + Vector3.UnitY * (CurrentHeight - _body.Radius);
        return !Scene.Physics.SphereCast(top, radius, Vector3.UnitY, out _, extra, ~(1 << SceneObject.Layer));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return Mathf.Normalized(v);
    }

    // Use action: what the player's use ray needs from the feet.
    /// <summary>Set while the player carries an object in its hands; the use ray stays off meanwhile.</summary>
    public bool holdingObject;

    /// <summary>The player is running this frame (sprinting forward).</summary>
    public bool canRun;

    /// <summary>Game time at which the last sprint ended; a use right after a sprint would catch stray taps.</summary>
    public float sprintStopTime = -10f;

    /// <summary>Added to the use reach, for stances or bodies that hold the eyes further from the hands.</summary>
    public float playerHeightMod;

    private bool _wasSprinting;

    protected override void LateUpdate()
    {
        if (_wasSprinting && !sprintActive) sprintStopTime = Time.GameTime;
        _wasSprinting = sprintActive;
        canRun = sprintActive;
    }
}
