namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>
    /// Hands this weapon's feel to the pivot's sway when it is drawn: a heavy rifle bobs and drifts
    /// more than a pistol. The zoom-dependent amounts follow each frame in <see cref="FollowZoomSway"/>.
    /// </summary>
    private void CopySwayAmounts()
    {
        FindPivotForDraw();
        if (!FindSway()) return;
        SetSwayBob(walkBobAmountX, walkBobAmountY, sprintBobAmountX, sprintBobAmountY, zBobWalk, zBobSprint);
        FollowZoomSway();
    }

    private void FollowZoomSway()
    {
        if (!FindSway()) return;
        var zoomed = Zoomed;
        SetSwayAmounts(
            zoomed ? swayAmountZoomed : swayAmountUnzoomed,
            zoomed ? zoomIdleSwayAmt : UnderWater ? swimIdleSwayAmt : idleSwayAmt,
            zoomed ? strafeSideZoom : SprintActive ? strafeSideSprint : strafeSideUnzoom);
    }
}
