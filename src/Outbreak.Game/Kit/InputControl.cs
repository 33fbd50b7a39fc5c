/*
 * Polls the input layer once per Update and leaves the results in public fields for other
 * components to read. Directions and player options come first, because the stick, move and look
 * values are computed from them. The fire rule, zoom, direction pad and remaining buttons follow,
 * and the toggle modes come last so they can override raw hold flags. While the player is missing
 * or restarting, polling is skipped and at most fireHold is cleared.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Input;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Kit;

/// <summary>
/// Turns the named controls of the touch-controls layer (fed by keyboard, mouse, gamepad and
/// on-screen buttons) into the plain per-frame flags the player, movement, aiming and weapon
/// components read. With automatic firing on, the fire control leaves ordinary guns alone: the
/// weapon's aiming ray owns <see cref="fireHold"/> then.
/// </summary>
public sealed partial class InputControl : Behaviour
{
    public FPSPlayer? FPSPlayerComponent;

    public bool fireHold, firePress, reloadPress, fireModePress, jumpHold, jumpPress, crouchHold, proneHold, sprintHold;
    public bool zoomHold, zoomPress, leanLeftHold, leanRightHold, useHold, usePress, usePressUp;
    public bool toggleCameraHold, toggleCameraDown, grenadeHold, meleePress, flashlightPress, holsterPress, dropPress;
    public bool bulletTimePress, deadzonePress, helpPress, menuPress, pausePress, vaultPress, selectNextPress, selectPrevPress, selectGrenPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;

    /// <summary>Never set by the mapping; kept because kit components read them.</summary>
    public bool moveHold, movePress, throwHold;

    public float mouseWheel;
    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    /// <summary>
    /// The starting value lasts only until the first full Update, where ReadPlayerOptions replaces
    /// it with the player's setting, as it does on each later one.
    /// </summary>
    public float deadzone = 0.25f;
    public Vector2 moveInput;
    public Vector2 lookInput;
    /// <summary>
    /// Keys and stick added together, so the sum can pass 1; MovementController clamps it to the
    /// range -1 to 1.
    /// </summary>
    public float moveX, moveY;
    public float lookX, lookY;
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    /// <summary>
    /// Latches of ReadDirectionPad, one per direction: true once the current hold has reported its
    /// press.
    /// </summary>
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;
    public bool AutomaticFiring = true;
    public SceneObject? AutomaticFiringRaycastStartPoint;
    public SceneObject? FireButton;
    public PlayerWeapons? PlayerWeaponsComponent;
    public SceneObject? Grenade;

    /// <summary>The drawn weapon's pick-up template; the weapon writes it every frame.</summary>
    public Template? CurrentWeapon;

    protected override void Start() => FPSPlayerComponent = GetComponent<FPSPlayer>();

    protected override void Update()
    {
        var controls = Runtime.Input;
        // With no weapon template the name is null, so neither test below matches and the fire
        // rules treat it as an ordinary gun.
        var weaponName = CurrentWeapon?.Name;
        var isBow = weaponName == ObjectNames.PickupBow;
        var isGrenade = weaponName == ObjectNames.PickupGrenade;

        if (FPSPlayerComponent is null || FPSPlayerComponent.restarting)
        {
            // A held shot must not survive a restart, but with automatic firing and an ordinary
            // gun the flag belongs to the aiming ray, so it is left alone. It is cleared for a
            // bow, a grenade or manual firing.
            if (!(AutomaticFiring && !isBow && !isGrenade)) fireHold = false;
            return;
        }

        ReadDirectionButtons(controls);
        // Has to precede the stick reads, which use the deadzone it sets, and ApplyToggleModes,
        // which relies on the options object it caches.
        ReadPlayerOptions();
        moveInput = ApplyDeadzone(new Vector2(controls.GetAxis(ControlNames.JoystickMoveX), controls.GetAxis(ControlNames.JoystickMoveY)), deadzone);
        lookInput = ApplyDeadzone(new Vector2(controls.GetAxis(ControlNames.JoystickLookX), controls.GetAxis(ControlNames.JoystickLookY)), deadzone);
        // The 1.1 gain lets the stick reach full speed slightly before its edge: a rescaled
        // deflection of 0.91 already gives about 1.
        moveX = moveXButton + moveInput.X * 1.1f;
        moveY = moveYButton + moveInput.Y * 1.1f;
        // LookController adds this without multiplying by frame time. The mouse delta is already
        // per frame, while AccelerateInput turns the stick into a per-frame amount: a deflection
        // of 0.5 gives 0.25 at 60 frames a second and 0.5 at 30.
        lookX = controls.GetAxis(ControlNames.MouseX) * _mouseLook + AccelerateInput(lookInput.X) * _padLook;
        lookY = controls.GetAxis(ControlNames.MouseY) * _mouseLook * _mouseFlipY + AccelerateInput(lookInput.Y) * _padLook * _padFlipY;

        ApplyFireRule(controls, isBow, isGrenade);
        zoomHold = controls.GetAxis(ControlNames.XboxLTrigger) > 0.1f || controls.GetButton(ControlNames.Zoom);
        ReadDirectionPad(controls.GetAxis(ControlNames.XboxDpadX), ref xboxDpadRightHold, ref xboxDpadLeftHold,
            ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        ReadDirectionPad(controls.GetAxis(ControlNames.XboxDpadY), ref xboxDpadUpHold, ref xboxDpadDownHold,
            ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);
        mouseWheel = controls.GetAxis(ControlNames.MouseScrollWheel);
        ReadRemainingFlags(controls);
        // Must follow ReadRemainingFlags, which would otherwise overwrite the toggled crouch and
        // sprint with the raw keys.
        ApplyToggleModes(controls);
    }

    /// <summary>The look-stick response curve: gentle near the centre, full speed at the edge.</summary>
    public float AccelerateInput(float input) => input * 0.25f * (MathF.Abs(input) * 4f) * Time.SmoothDeltaTime * 60f;

    /// <summary>A radial dead zone, rescaled so that the edge of the zone reads 0 and full deflection reads 1.</summary>
    public static Vector2 ApplyDeadzone(Vector2 stick, float deadzone)
    {
        var length = stick.Length();
        if (length < deadzone) return Vector2.Zero;
        // Keeps the direction and remaps only the length: with a dead zone of 0.25, a length of
        // 0.625 becomes 0.375 / 0.75 = 0.5.
        return stick / length * ((length - deadzone) / (1f - deadzone));
    }

    private void ReadDirectionButtons(TouchControls controls)
    {
        leftHold = controls.GetButton(ControlNames.Left);
        rightHold = controls.GetButton(ControlNames.Right);
        forwardHold = controls.GetButton(ControlNames.Forward);
        backHold = controls.GetButton(ControlNames.Back);
        // Opposite keys held together cancel to 0, rather than one side winning.
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;
    }

    /// <summary>
    /// Decides who may write fireHold. A bow follows the control in both firing modes, an ordinary
    /// gun only with automatic firing off, and a grenade leaves the flag unchanged in either mode.
    /// </summary>
    private void ApplyFireRule(TouchControls controls, bool isBow, bool isGrenade)
    {
        var fireDown = controls.GetAxis(ControlNames.XboxRTrigger) > 0.1f || controls.GetButton(ControlNames.Fire);
        if (fireDown)
        {
            if (AutomaticFiring && !isBow) return;
            if (!isGrenade) fireHold = true;
        }
        else if (!AutomaticFiring || isBow)
        {
            if (!isGrenade) fireHold = false;
        }
    }

    /// <summary>One axis of the direction pad: hold flags follow the sign, press flags fire once per hold.</summary>
    private static void ReadDirectionPad(float value, ref bool positiveHold, ref bool negativeHold,
        ref bool positivePress, ref bool negativePress, ref bool positiveLatch, ref bool negativeLatch)
    {
        if (value > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            negativeLatch = false;
            negativePress = false;
            // The latch is tested before it is set, so the first frame of a hold reads true and
            // the following ones false. Clearing the opposite latch above lets a direct swing from
            // one side to the other count as a new press.
            positivePress = !positiveLatch;
            positiveLatch = true;
        }
        else if (value < 0f)
        {
            negativeHold = true;
            positiveHold = false;
            positiveLatch = false;
            positivePress = false;
            negativePress = !negativeLatch;
            negativeLatch = true;
        }
        else
        {
            positiveHold = negativeHold = false;
            positivePress = negativePress = false;
            // Returning to centre re-arms both directions, so the next push reports a press again.
            positiveLatch = negativeLatch = false;
        }
    }
}
