using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Game.Player;

namespace Outbreak.Game.Kit;

/// <summary>
/// Mouse and stick look. Sits on the main camera's parent: yaw turns the player's body and this
/// object, pitch tilts this object. Recoil is added on top as offsets that the weapon kicks and that settle
/// back, so the aim returns to where the player held it.
/// </summary>
public sealed class LookController : Behaviour
{
    /// <summary>Look speed; the settings slider and the store set it.</summary>
    public float sensitivity = 4f;
    public float minimumPitch = -85f;
    public float maximumPitch = 85f;

    /// <summary>Recoil offsets in degrees (pitch up, yaw right) added by the weapon's kick.</summary>
    public float recoilX, recoilY;
    public float recoilRecoverySpeed = 10f;

    /// <summary>Dead-zone aiming: the weapon moves inside the view before the view turns.</summary>
    public bool dzAiming;

    /// <summary>The body the yaw turns; the player object.</summary>
    public Transform? playerTransform;

    private InputControl? _input;
    private FPSPlayer? _player;
    private float _yaw, _pitch;

    public float Yaw => _yaw;
    public float Pitch => _pitch;

    protected override void Start()
    {
        var player = playerTransform?.SceneObject;
        _input = player?.GetComponent<InputControl>();
        _player = player?.GetComponent<FPSPlayer>();
        _yaw = playerTransform?.EulerAngles.Y ?? 0f;
    }

    /// <summary>Kicks the view; the weapon calls this per shot.</summary>
    public void AddRecoil(float pitchUp, float yawRight)
    {
        // The player may turn the kick down, to nothing for those whom it makes unwell.
        var kick = Options.GameOptions.Of(Runtime).Get(Options.OptionList.CameraKick);
        recoilX += pitchUp * kick;
        recoilY += yawRight * kick;
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f || _input is null) return;
        if (_player is not null && _player.hitPoints < 1f) return;
        // Mouse deltas are per frame already; scaling them by the time scale keeps slow motion from speeding up the look.
        var scale = sensitivity * 0.1f * MathF.Min(1f, Time.TimeScale);
        _yaw += _input.lookX * scale;
        _pitch = Mathf.Clamp(_pitch - _input.lookY * scale, minimumPitch, maximumPitch);

        var settle = 1f - MathF.Exp(-recoilRecoverySpeed * Time.DeltaTime);
        recoilX -= recoilX * settle;
        recoilY -= recoilY * settle;

        // The pivot is not a child of the body (the camera follows the player's position only),
        // so it carries the yaw as well as the pitch.
        var yaw = _yaw + recoilY;
        if (playerTransform is not null) playerTransform.Rotation = Rotation.Euler(0f, yaw, 0f);
        Transform.Rotation = Rotation.Euler(Mathf.Clamp(_pitch - recoilX, minimumPitch, maximumPitch), yaw, 0f);
    }
}
