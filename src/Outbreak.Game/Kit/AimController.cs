using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Player;

namespace Outbreak.Game.Kit;

/// <summary>
/// Iron-sight aiming: narrows the camera's field of view while the player aims, and carries the
/// reload flag that the crosshair, the weapon inventory and the firing gates share.
/// </summary>
public sealed class AimController : Behaviour
{
    /// <summary>0: aim while held; 1: each press toggles; 2: both (a tap toggles, a long hold ends on release).</summary>
    public int zoomMode = 2;

    /// <summary>A reload is in progress exactly while this is set.</summary>
    public bool reloading;

    public float defaultFov = 65f;
    public float zoomFov = 45f;
    public float zoomSpeed = 10f;

    private FPSPlayer? _player;
    private Camera? _camera;

    protected override void Start()
    {
        _player = GetComponent<FPSPlayer>();
        _camera = Scene.Render.MainCamera;
        if (_camera is not null) _camera.FieldOfView = defaultFov;
    }

    protected override void Update()
    {
        if (_camera is null) return;
        var target = _player is { zoomed: true } ? zoomFov : defaultFov;
        _camera.FieldOfView = Mathf.Lerp(_camera.FieldOfView, target, 1f - MathF.Exp(-zoomSpeed * Time.UnscaledDeltaTime));
    }
}
