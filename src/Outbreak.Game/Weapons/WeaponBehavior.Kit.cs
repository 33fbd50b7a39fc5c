using Outbreak.Engine.Core;
using Outbreak.Game.Effects;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;

namespace Outbreak.Game.Weapons;

/// <summary>
/// The kit parts the weapon leans on, found at start-up, and the kit flags it reads each frame.
/// The game has no ladders, no deep water and no prone-rise animation, so the flags for those
/// read as "not happening" here; each is a single line to point at a real field if a level ever
/// grows one.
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

    private float Now => Time.GameTime;

    private float SoundVolume => Runtime.Settings.GetFloat(StoredKeys.SoundValue, StoredKeys.DefaultVolume);

    private bool Reloading
    {
        get => _aim is { reloading: true };
        set { if (_aim is not null) _aim.reloading = value; }
    }

    private bool FireHeld => _input is { fireHold: true };
    private bool Zoomed => FPSPlayerComponent is { zoomed: true };
    private float PlayerHitPoints => FPSPlayerComponent?.hitPoints ?? 100f;
    private bool CanBackstab => FPSPlayerComponent is { canBackstab: true };
    private bool ThirdPerson => _rig is { thirdPersonActive: true };
    private bool DeadZoneAiming => _look is { dzAiming: true };

    private bool SprintActive => _movement is { sprintActive: true };
    private bool CancelSprint => _movement is { cancelSprint: true };
    private bool HideWeapon => _movement is { hideWeapon: true };
    private bool Crouched => _movement is { crouched: true };
    private bool Prone => _movement is { prone: true };
    private bool Grounded => _movement is null || _movement.grounded;
    private bool Jumping => _movement is { jumping: true };
    private bool UnderWater => _movement is { holdingBreath: true };
    private bool Moving => _movement is { } m && (m.inputX != 0f || m.inputY != 0f);

    private bool HoldingObject => _movement is { holdingObject: true };
    private bool CanRun => _movement is { canRun: true };
    private float PlayerHeightMod => _movement?.playerHeightMod ?? 0f;

    // Sprinting is forward running only, and a reload always ends a sprint: the movement
    // controller is built that way, so the weapon reads the same.
    private bool SprintReload => false;
    private bool ForwardSprintOnly => true;

    // Nothing in the game climbs, swims, rises from prone in an animation or falls far.
    private bool LowerGunForClimb => false;
    private bool LowerGunForSwim => false;
    private bool RisingFromProne => false;
    private float FallingDistance => 0f;

    // The third-person camera does not orbit; its distance is the rig's.
    private bool RigRotating => false;
    private float RigZoomDistance => _rig?.zoomDistance ?? 0f;
    private float LookPitchUp => _look is null ? 0f : -_look.Pitch;

    private bool Switching => _inventory is { switching: true };
    private bool DisplayingGrenade => _inventory is { displayingGrenade: true };
    private bool OffhandThrowActive => _inventory is { offhandThrowActive: true };
    private bool IsGrenadeWeapon => _inventory is { } inventory && weaponNumber == inventory.grenadeWeapon;
    private bool PullGrenadeState => _inventory is { pullGrenadeState: true };

    private void HideWeaponNow()
    {
        if (_movement is not null) _movement.hideWeapon = true;
    }
}
