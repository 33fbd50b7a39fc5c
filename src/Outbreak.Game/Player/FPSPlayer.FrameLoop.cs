namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>
    /// The player's frame, in a fixed order: every step reads what the steps before it settled
    /// this frame (the zoom state feeds the crosshair, the crosshair feeds the use action). It
    /// runs at time scale 0 as well, so panels, the hit marker and the crosshair stay live.
    /// </summary>
    protected override void Update()
    {
        LevelFlowSteps();
        VaultKeyStep();
        SlowMotionStep();
        ZoomDelayFromMode();
        VitalsStep();
        ZoomInputStep();
        ZoomEndStep();
        CrosshairSizeStep();
        UpdateHitmarker();
        CrosshairVisibilityStep();
        CrosshairTransparencyStep();
        UseSteps();
    }

    /// <summary>After every weapon has aimed and the camera has moved: place the crosshair where the weapon points.</summary>
    protected override void LateUpdate()
    {
        MoveCrosshairToAimPoint();
        SettleOverlayElements();
        AccessibilityStep();
    }

    /// <summary>The use action closes every frame; it lives with the use action's own partial file.</summary>
    partial void UseSteps();
}
