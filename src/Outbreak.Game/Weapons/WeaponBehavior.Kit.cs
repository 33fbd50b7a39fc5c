using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;

namespace Outbreak.Game.Weapons;

/// <summary>
/// The one place where the weapon meets the kit: the parts it leans on, found at start-up, every
/// kit flag it reads each frame and every kit value it sets. The rest of the weapon asks here by
/// name, so a kit part that changes shape changes this file only.
/// </summary>
public sealed partial class WeaponBehavior
{
    private Transform? _own;
    private Transform? _cameraTransform;
    private MovementController? _movement;
    private PlayerWeapons? _inventory;
    private AimController? _aim;
    private InputControl? _input;
    private LookController? _look;
    private ImpactEffects? _impacts;
    private CameraRig? _rig;
    private PivotController? _pivot;
    private SwayController? _sway;

    /// <summary>The player and its kit, reached through the rig on the main camera.</summary>
    private void FindKit(Camera? camera)
    {
        _rig = camera?.GetComponent<CameraRig>();
        playerObj = _rig?.playerObj ?? playerObj;
        weaponObj = _rig?.weaponObj ?? weaponObj;
        FPSPlayerComponent = playerObj?.GetComponent<Player.FPSPlayer>();
        var player = FPSPlayerComponent;
        _movement = player?.FPSWalkerComponent ?? playerObj?.GetComponent<MovementController>();
        _aim = player?.IronsightsComponent ?? playerObj?.GetComponent<AimController>();
        _inventory = player?.PlayerWeaponsComponent ?? weaponObj?.GetComponent<PlayerWeapons>();
        _input = player?.InputComponent ?? playerObj?.GetComponent<InputControl>();
        _look = player?.MouseLookComponent;
        _impacts = player?.WeaponEffectsComponent ?? weaponObj?.GetComponent<ImpactEffects>();
        _pivot = player?.WeaponPivotComponent;
        if (_inventory is not null)
        {
            shadeColor = _inventory.shadeColor;
            sunLightObj = _inventory.sunLightObj;
        }
    }

    /// <summary>
    /// A weapon can be drawn before its own start-up has run, so each draw looks again for what
    /// the draw itself needs; the rest waits for start-up.
    /// </summary>
    private void FindKitForDraw(Camera? camera)
    {
        var rig = camera?.GetComponent<CameraRig>();
        playerObj = rig?.playerObj ?? playerObj;
        weaponObj = rig?.weaponObj ?? weaponObj;
        FPSPlayerComponent = playerObj?.GetComponent<Player.FPSPlayer>();
        _aim = FPSPlayerComponent?.IronsightsComponent ?? playerObj?.GetComponent<AimController>();
        _inventory = weaponObj?.GetComponent<PlayerWeapons>() ?? _inventory;
        _movement = FPSPlayerComponent?.FPSWalkerComponent ?? playerObj?.GetComponent<MovementController>();
    }

    private float Now => Time.GameTime;

    private float SoundVolume => Runtime.Settings.GetFloat(StoredKeys.SoundValue, StoredKeys.DefaultVolume);

    // The player.
    private bool Zoomed => FPSPlayerComponent is { zoomed: true };
    private float PlayerHitPoints => FPSPlayerComponent?.hitPoints ?? 100f;
    private bool CanBackstab => FPSPlayerComponent is { canBackstab: true };

    private void EndPlayerZoom()
    {
        if (FPSPlayerComponent is not null) FPSPlayerComponent.zoomed = false;
    }

    private void ReportHitToPlayer() => FPSPlayerComponent?.UpdateHitTime();

    /// <summary>While automatic fire has a target, the hit marker stands in for the crosshair.</summary>
    private void ShowAutoFireTarget(bool onTarget)
    {
        if (FPSPlayerComponent?.hitmarkerGuiTexture is { } marker) marker.Enabled = onTarget;
        if (FPSPlayerComponent?.CrosshairGuiTexture is { } crosshair) crosshair.Enabled = !onTarget;
    }

    // The aim controller.
    private bool Reloading
    {
        get => _aim is { reloading: true };
        set { if (_aim is not null) _aim.reloading = value; }
    }

    // The input reader.
    private bool FireHeld => _input is { fireHold: true };
    private bool FirePressed => _input is { firePress: true };
    private bool MeleePressed => _input is { meleePress: true };
    private bool ReloadPressed => _input is { reloadPress: true };
    private bool FireModePressed => _input is { fireModePress: true } or { xboxDpadUpPress: true };
    private bool FlashlightPressed => _input is { flashlightPress: true };
    private bool ZoomPressed => _input is { zoomPress: true };
    private bool AutomaticFiring => _input is { AutomaticFiring: true };
    private SceneObject? AutoFireRayStart => _input?.AutomaticFiringRaycastStartPoint;

    private void HoldFire(bool held)
    {
        if (_input is not null) _input.fireHold = held;
    }

    /// <summary>The input reader decides what the fire control does from the weapon in hand.</summary>
    private void TellInputCurrentWeapon()
    {
        if (_input is not null) _input.CurrentWeapon = weaponDropObj;
    }

    private void ShowFireButton(bool shown) => _input?.FireButton?.SetActive(shown);

    // The camera rig and the look controller.
    private bool ThirdPerson => _rig is { thirdPersonActive: true };
    private float RigZoomDistance => _rig?.zoomDistance ?? 0f;
    private bool DeadZoneAiming => _look is { dzAiming: true };
    private float LookPitchUp => _look is null ? 0f : -_look.Pitch;

    private void AddLookRecoilX(float amount)
    {
        if (_look is not null) _look.recoilX += amount;
    }

    private void AddLookRecoilY(float amount)
    {
        if (_look is not null) _look.recoilY += amount;
    }

    // The movement controller. It sprints forward only and the game has no reloading on the run,
    // so the weapon's sprint and reload rules are written for exactly that instead of asking.
    private bool SprintActive => _movement is { sprintActive: true };
    private bool CancelSprint => _movement is { cancelSprint: true };
    private bool HideWeapon => _movement is { hideWeapon: true };
    private bool Crouched => _movement is { crouched: true };
    private bool Prone => _movement is { prone: true };
    private bool Grounded => _movement is null || _movement.grounded;
    private bool Jumping => _movement is { jumping: true };
    private bool UnderWater => _movement is { holdingBreath: true };
    private float MoveInputX => _movement?.inputX ?? 0f;
    private float MoveInputY => _movement?.inputY ?? 0f;
    private bool Moving => _movement is { } m && (m.inputX != 0f || m.inputY != 0f);
    private bool HoldingObject => _movement is { holdingObject: true };
    private bool CanRun => _movement is { canRun: true };
    private float PlayerHeightMod => _movement?.playerHeightMod ?? 0f;

    /// <summary>Climbing lowers the gun: the movement controller sets it for the whole climb.</summary>
    private bool LowerGunForClimb => _movement is { lowerGunForClimb: true };

    /// <summary>How far the aim controller dips the weapon hold while the hands are on a wall.</summary>
    private float ClimbMove
    {
        set { if (_aim is not null) _aim.climbMove = value; }
    }

    private void HideWeaponNow()
    {
        if (_movement is not null) _movement.hideWeapon = true;
    }

    // The inventory.
    private bool Switching => _inventory is { switching: true };
    private bool DisplayingGrenade => _inventory is { displayingGrenade: true };
    private bool OffhandThrowActive => _inventory is { offhandThrowActive: true };
    private bool IsGrenadeWeapon => _inventory is { } inventory && weaponNumber == inventory.grenadeWeapon;
    private bool PullGrenadeState => _inventory is { pullGrenadeState: true };
    private Color? WaterMuzzleFlashColor => _inventory?.waterMuzzleFlashColor;

    // The pivot and its sway.
    private bool DeadZoneZooming => _pivot is { deadzoneZooming: true };

    // The inventory may draw a weapon before its own start-up has found the pivot.
    private void FindPivotForDraw() => _pivot ??= FPSPlayerComponent?.WeaponPivotComponent;

    private bool FindSway() => (_sway ??= _pivot?.GetComponent<SwayController>()) is not null;

    private void SetSwayBob(float walkX, float walkY, float sprintX, float sprintY, float zWalk, float zSprint)
    {
        if (_sway is null) return;
        _sway.walkBobAmountX = walkX;
        _sway.walkBobAmountY = walkY;
        _sway.sprintBobAmountX = sprintX;
        _sway.sprintBobAmountY = sprintY;
        _sway.zBobWalk = zWalk;
        _sway.zBobSprint = zSprint;
    }

    private void SetSwayAmounts(float sway, float idle, float strafeSide)
    {
        if (_sway is null) return;
        _sway.swayAmount = sway;
        _sway.idleSwayAmt = idle;
        _sway.strafeSide = strafeSide;
    }

    // Impact effects.
    private void RaiseImpactEffect(Collider collider, RaycastHit hit, bool melee) =>
        _impacts?.ImpactEffect(collider, hit.Point, false, melee, hit.Normal);

    private void LeaveBulletMark(RaycastHit hit, bool melee) => _impacts?.BulletMarks(hit, melee);
}
