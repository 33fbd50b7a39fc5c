using Outbreak.Game.Weapons;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>In hold mode nothing counts as a tap; in toggle mode everything does.</summary>
    private const float HoldZoomDelay = 0f;
    private const float ToggleZoomDelay = 999f;
    private const float TapOrHoldZoomDelay = 0.4f;

    /// <summary>The crosshair stays away this long after aiming ends, while the sights come down.</summary>
    private const float CrosshairReturnDelay = 0.2f;

    private WeaponBehavior? InventoryWeapon => PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;

    /// <summary>The zoom mode decides how long a press may last and still count as a tap.</summary>
    private void ZoomDelayFromMode()
    {
        switch (IronsightsComponent?.zoomMode)
        {
            case 0: zoomDelay = HoldZoomDelay; break;
            case 1: zoomDelay = ToggleZoomDelay; break;
            case 2: zoomDelay = TapOrHoldZoomDelay; break;
        }
    }

    /// <summary>
    /// Each press and each release is handled once. A press flips aiming when it comes soon
    /// enough after the last release (always, in toggle mode); a release ends aiming when the
    /// press lasted longer than a tap. Anything that takes the sights away (no zoom on this
    /// weapon, a blocked hit, a reload, crawling, a lowered weapon) counts as a release.
    /// </summary>
    private void ZoomInputStep()
    {
        var now = Time.GameTime;
        var zoomHeld = InputComponent is { zoomHold: true };
        var weapon = InventoryWeapon;
        var released = !zoomHeld || weapon is not { canZoom: true } || blockState
            || IronsightsComponent is { reloading: true } || FPSWalkerComponent is { proneMove: true } || FPSWalkerComponent is { hideWeapon: true };
        var tap = zoomDelay * Time.TimeScale;
        if (released)
        {
            if (!zoomHeld) blockState = false;
            if (zoomEndState) return;
            zoomEnd = now;
            zoomEndState = true;
            zoomStartState = false;
            if (now - zoomStart > tap) zoomed = false;
            return;
        }
        if (zoomStartState) return;
        zoomStart = now;
        zoomStartState = true;
        zoomEndState = false;
        if (zoomEnd - now < tap) zoomed = !zoomed;
    }

    /// <summary>Records when aiming last ended, which holds the crosshair back for a moment; crawling ends aiming outright.</summary>
    private void ZoomEndStep()
    {
        if (FPSWalkerComponent is { proneMove: true })
        {
            zoomStartState = false;
            zoomed = false;
            zoomEndState = true;
            MarkZoomStop();
            return;
        }
        if (zoomed) zoomBtnState = false;
        else MarkZoomStop();
    }

    private void MarkZoomStop()
    {
        if (zoomBtnState) return;
        zoomStopTime = Time.GameTime;
        zoomBtnState = true;
    }
}
