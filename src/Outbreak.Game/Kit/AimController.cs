using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;
using Outbreak.Game.Player;

namespace Outbreak.Game.Kit;

/// <summary>
/// Aiming down the sights: while the player aims, the camera narrows to the drawn weapon's zoom
/// field of view and the weapon hold slides from the hip to its sight line. A weapon that zooms
/// narrower than <see cref="scopedBelowFov"/> is looked through a scope instead: the gun drops
/// out of view and the scope overlay takes over. Also carries the reload flag that the
/// crosshair, the weapon inventory and the firing gates share.
/// </summary>
public sealed class AimController : Behaviour
{
    /// <summary>0: aim while held; 1: each press toggles; 2: both (a tap toggles, a long hold ends on release).</summary>
    public int zoomMode = 2;

    /// <summary>A reload is in progress exactly while this is set.</summary>
    public bool reloading;

    public float defaultFov = 65f;

    /// <summary>Field of view when the drawn weapon gives none.</summary>
    public float zoomFov = 45f;
    public float zoomSpeed = 10f;

    /// <summary>How fast the hold slides between hip and sights, per second.</summary>
    public float aimSpeed = 14f;

    /// <summary>The hold the weapons hang from; it is what slides to the sights.</summary>
    public Transform? weaponHold;

    /// <summary>Degrees the hold turns when aimed, undoing the view models' inward turn so the sights run straight ahead.</summary>
    public float aimYaw;

    /// <summary>Sights narrower than this many degrees are a scope: looked through, and turned more slowly.</summary>
    public const float ScopeFov = 25f;

    public float scopedBelowFov = ScopeFov;
    public ScopeOverlay? scope;

    /// <summary>The field of view the weapons' zoom figures were set against; a wider or narrower view scales them alike.</summary>
    public const float DesignFov = 65f;

    /// <summary>Metres the weapon hold drops while climbing; the weapon sets it.</summary>
    public float climbMove;

    /// <summary>Metres a second the hold follows <see cref="climbMove"/>.</summary>
    public const float ClimbDipSpeed = 3f;

    private float _dip;
    private FPSPlayer? _player;
    private Camera? _camera;
    private Options.GameOptions? _options;
    private int _optionsSeen = -1;
    private float _aim;

    /// <summary>0 at the hip, 1 on the sights.</summary>
    public float AimAmount => _aim;

    protected override void Start()
    {
        _player = GetComponent<FPSPlayer>();
        _camera = Scene.Render.MainCamera;
        ReadOptions();
        if (_camera is not null) _camera.FieldOfView = defaultFov;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        ReadOptions();
        var weapon = _player?.PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        var zoomed = _player is { zoomed: true };
        // The player finds its look controller in its own start-up, which may come after this one's.
        var weaponFov = weapon is null ? zoomFov : _player?.MouseLookComponent is { dzAiming: true } ? weapon.zoomFOVDz : weapon.zoomFOV;
        var scoped = zoomed && weaponFov < scopedBelowFov;

        if (_camera is not null)
        {
            var target = zoomed ? weaponFov * (defaultFov / DesignFov) : defaultFov;
            _camera.FieldOfView = Mathf.Lerp(_camera.FieldOfView, target, 1f - MathF.Exp(-zoomSpeed * dt));
        }

        var before = _aim;
        var dipBefore = _dip;
        _aim = Mathf.MoveTowards(_aim, zoomed ? 1f : 0f, aimSpeed * dt * (zoomed ? 1f : 1.4f));
        _dip = Mathf.MoveTowards(_dip, climbMove, ClimbDipSpeed * dt);
        // At rest at the hip the hold is left alone, for whatever else turns it.
        if (weaponHold is not null && weapon is not null && (_aim > 0f || before > 0f || _dip != 0f || dipBefore != 0f))
        {
            var hip = new Vector3(weapon.weaponUnzoomXPosition, weapon.weaponUnzoomYPosition, weapon.weaponUnzoomZPosition);
            var sights = new Vector3(weapon.weaponZoomXPosition, weapon.weaponZoomYPosition, weapon.weaponZoomZPosition);
            var eased = _aim * _aim * (3f - 2f * _aim);
            weaponHold.LocalPosition = Vector3.Lerp(hip, sights, eased) + new Vector3(0f, _dip, 0f);
            weaponHold.LocalRotation = Rotation.Euler(0f, aimYaw * eased, 0f);
        }

        // The scope shows once the view has mostly narrowed, so the swap does not pop at the hip.
        scope?.Show(scoped && _camera is not null && _camera.FieldOfView < (defaultFov + weaponFov * (defaultFov / DesignFov)) * 0.5f);
    }

    /// <summary>The player's field of view and zoom mode, taken from the settings whenever they change.</summary>
    private void ReadOptions()
    {
        var options = _options ??= Options.GameOptions.Of(Runtime);
        if (options.Version == _optionsSeen) return;
        _optionsSeen = options.Version;
        defaultFov = options.Get(Options.OptionList.FieldOfView);
        zoomMode = options.GetInt(Options.OptionList.AimMode);
    }
}
