using Outbreak.Game.Kit;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private SwayController? _sway;

    /// <summary>
    /// Hands this weapon's feel to the pivot's sway when it is drawn: a heavy rifle bobs and drifts
    /// more than a pistol. The zoom-dependent amounts follow each frame in <see cref="FollowZoomSway"/>.
    /// </summary>
    private void CopySwayAmounts()
    {
        // The inventory may draw a weapon before its own start-up has found the pivot.
        _pivot ??= FPSPlayerComponent?.WeaponPivotComponent;
        _sway ??= _pivot?.GetComponent<SwayController>();
        if (_sway is null) return;
        _sway.walkBobAmountX = walkBobAmountX;
        _sway.walkBobAmountY = walkBobAmountY;
        _sway.sprintBobAmountX = sprintBobAmountX;
        _sway.sprintBobAmountY = sprintBobAmountY;
        _sway.zBobWalk = zBobWalk;
        _sway.zBobSprint = zBobSprint;
        FollowZoomSway();
    }

    private void FollowZoomSway()
    {
        _sway ??= _pivot?.GetComponent<SwayController>();
        if (_sway is null) return;
        var zoomed = Zoomed;
        _sway.swayAmount = zoomed ? swayAmountZoomed : swayAmountUnzoomed;
        _sway.idleSwayAmt = zoomed ? zoomIdleSwayAmt : UnderWater ? swimIdleSwayAmt : idleSwayAmt;
        _sway.strafeSide = zoomed ? strafeSideZoom : SprintActive ? strafeSideSprint : strafeSideUnzoom;
    }
}
