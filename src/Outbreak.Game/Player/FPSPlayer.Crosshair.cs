using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Names;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>How long one reported hit keeps the marker up, in game seconds.</summary>
    private const float HitMarkerDuration = 0.3f;

    private const float HitMarkerAlpha = 0.2f;
    private const float AimRayLength = 100f;

    /// <summary>A free-aiming weapon that hits nothing points at the horizon; far enough that parallax vanishes.</summary>
    private const float HorizonDistance = 2000f;

    /// <summary>Viewport units per second of smoothed frame time; fast enough to look attached, slow enough to hide ray jitter.</summary>
    private const float CrosshairFollowSpeed = 80f;

    private static readonly Vector3 ScreenCentre = new(0.5f, 0.5f, 0f);

    private Camera? _aimCamera;

    /// <summary>
    /// The crosshair and the hit marker share one square, a fraction of the screen width on a
    /// side, centred on their position. Rebuilt only when the width or the size changes.
    /// </summary>
    private void CrosshairSizeStep()
    {
        var width = (float)Runtime.Screen.Width;
        var side = crosshairSize * width * CrosshairScale;
        if (width == oldWidth && crossRect.Width == side) return;
        crossRect = new PixelRect(-side / 2f, -side / 2f, side, side);
        if (CrosshairGuiTexture is not null) CrosshairGuiTexture.PixelInset = crossRect;
        if (hitmarkerGuiTexture is not null) hitmarkerGuiTexture.PixelInset = crossRect;
        oldWidth = width;
    }

    /// <summary>
    /// Each reported hit shows the marker and ticks once, and keeps it up until a short while after
    /// the latest report. Melee weapons connect visibly enough on their own and never show it.
    /// </summary>
    public void UpdateHitmarker()
    {
        if (Time.GameTime < hitTime + HitMarkerDuration)
        {
            var weapon = WeaponBehaviorComponent;
            if (hitMarkerState || weapon is { meleeSwingDelay: not 0f } || weapon is { meleeActive: true }) return;
            if (hitmarkerGuiTexture is not null) hitmarkerGuiTexture.Enabled = true;
            if (hitMarker is not null) hitmarkfx?.PlayOneShot(hitMarker);
            hitMarkerState = true;
            return;
        }
        hitMarkerState = false;
        if (hitmarkerGuiTexture is not null) hitmarkerGuiTexture.Enabled = false;
    }

    /// <summary>
    /// The crosshair goes while the sights are up (unless the weapon keeps it) or a reload runs,
    /// and comes back only once the reload animation is over and the sights have been down for
    /// a moment. Melee weapons keep theirs through a swing; the empty hand always keeps it.
    /// </summary>
    private void CrosshairVisibilityStep()
    {
        var weapon = InventoryWeapon;
        if (weapon is null) return;
        var now = Time.GameTime;
        var reloading = IronsightsComponent is { reloading: true };
        var thirdPerson = CameraControlComponent is { thirdPersonActive: true };
        var show = (!reloading && (!zoomed || (dzAiming && !weapon.zoomIsBlock) || weapon.showZoomedCrosshair)) || thirdPerson;
        if (show)
        {
            var reloadOver = weapon.bulletsPerClip == weapon.bulletsToReload || weapon.reloadLastStartTime + weapon.reloadLastTime < now;
            if (reloadOver && now > zoomStopTime + CrosshairReturnDelay && !crosshairVisibleState)
            {
                if (CrosshairGuiTexture is not null) CrosshairGuiTexture.Enabled = true;
                crosshairVisibleState = true;
            }
            return;
        }
        if ((weapon.meleeSwingDelay == 0f || weapon.zoomIsBlock) && !weapon.unarmed && crosshairVisibleState)
        {
            if (CrosshairGuiTexture is not null) CrosshairGuiTexture.Enabled = false;
            crosshairVisibleState = false;
        }
    }

    /// <summary>The crosshair fades with the weapon pivot's aiming mode; a weapon without an aiming crosshair hides it.</summary>
    private void CrosshairTransparencyStep()
    {
        var alpha = 0f;
        if (crosshairEnabled && InventoryWeapon is { showAimingCrosshair: true })
        {
            var pivot = WeaponPivotComponent;
            if (pivot is not { deadzoneZooming: true }) alpha = pivot is { deadzoneLooking: true } ? 0.5f : 0.25f;
            else if (CameraControlComponent is { thirdPersonActive: true }) alpha = 0.25f;
            else if (zoomed) alpha = 0.5f;
            else if (pivot.swayLeadingMode) alpha = 0.25f;
        }
        reticleColor = reticleColor.WithAlpha(alpha);
        if (CrosshairGuiTexture is not null) CrosshairGuiTexture.Color = reticleColor;
    }

    /// <summary>
    /// With dead-zone aiming or a ray-cast crosshair the weapon does not point at the screen
    /// centre, so the crosshair chases the point it does aim at; otherwise it sits in the centre.
    /// </summary>
    private void MoveCrosshairToAimPoint()
    {
        var target = ScreenCentre;
        if (MouseLookComponent is { dzAiming: true } || raycastCrosshair) target = WeaponAimOnScreen();
        crosshairPos = new Vector3(target.X, target.Y, 0f);

        if (CrosshairGuiObjInstance is not { } crosshair) return;
        var step = Time.SmoothDeltaTime * CrosshairFollowSpeed;
        crosshair.Transform.Position = Vector3.Lerp(crosshair.Transform.Position, crosshairPos, Math.Clamp(step, 0f, 1f));
        if (hitmarkerGuiObjInstance is not null) hitmarkerGuiObjInstance.Transform.Position = crosshair.Transform.Position;
    }

    private Vector3 WeaponAimOnScreen()
    {
        var weapon = WeaponBehaviorComponent;
        if (weapon is null || mainCamTransform is null) return ScreenCentre;
        if (weapon.unarmed) return ScreenCentre;
        Vector3 aimPoint;
        if (Scene.Physics.Raycast(mainCamTransform.Position, weapon.weaponLookDirection, out hit, AimRayLength, rayMask))
            aimPoint = hit.Point;
        else
            aimPoint = weapon.origin + (WeaponPivotComponent?.childTransform?.Forward ?? mainCamTransform.Forward) * HorizonDistance;

        _aimCamera ??= mainCamTransform.SceneObject.GetComponent<Camera>();
        if (_aimCamera is null) return ScreenCentre;
        camCrosshairPos = _aimCamera.WorldToScreenPoint(aimPoint);
        var screen = Runtime.Screen;
        return new Vector3(camCrosshairPos.X / Math.Max(1, screen.Width), camCrosshairPos.Y / Math.Max(1, screen.Height), 0f);
    }

    /// <summary>
    /// Settles who shows what once every weapon has run its frame. With automatic firing on, the
    /// drawn weapon's aiming ray swaps the crosshair for the hit marker while a target is under it,
    /// and it writes that every frame whatever the sights or a reload say. The final word is ours:
    /// the crosshair shows when this frame's rules want it and no target is acquired; the marker
    /// shows for a reported hit or an acquired target.
    /// </summary>
    private void SettleOverlayElements()
    {
        var autoFireOnTarget = AutoFireOnTarget();
        if (CrosshairGuiTexture is not null) CrosshairGuiTexture.Enabled = crosshairVisibleState && !autoFireOnTarget;
        if (hitmarkerGuiTexture is not null)
        {
            hitmarkerGuiTexture.Enabled = hitMarkerState || autoFireOnTarget;
            hitmarkerColor = hitmarkerColor.WithAlpha(HitMarkerAlpha);
            hitmarkerGuiTexture.Color = hitmarkerColor;
        }
    }

    /// <summary>
    /// With automatic firing on, the fire flag of every weapon but the bow and the grenade is the
    /// weapon's own aiming ray: held exactly while a target is under it.
    /// </summary>
    private bool AutoFireOnTarget()
    {
        if (InputComponent is not { AutomaticFiring: true, fireHold: true } input) return false;
        var pickup = input.CurrentWeapon?.Name;
        return pickup is not ObjectNames.PickupBow and not ObjectNames.PickupGrenade;
    }
}
