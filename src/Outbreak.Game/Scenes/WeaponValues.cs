/*
 * Builds a new WeaponBehavior from one WeaponSpec in a single object initializer. Numbers and
 * switches are mostly copied across, while the grenade shape and the zoom angle choose the rest.
 * It keeps no state between calls.
 */
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Scenes;

/// <summary>Turns a balance-sheet entry into the designer values of a weapon behaviour.</summary>
public static class WeaponValues
{
    public static WeaponBehavior From(WeaponSpec spec)
    {
        // A grenade gets doReload false, so the firing code checks and spends ammo and leaves
        // bulletsLeft alone.
        var grenade = spec.Shape == WeaponShape.Grenade;
        // The magazine starts full because bulletsLeft is taken from BulletsPerClip. Both zoom
        // angles share ZoomFov, and the sensitivity limit is strict: 24 gives 0.15, while 25 gives
        // 0.3.
        return new WeaponBehavior
        {
            fireRate = spec.FireRate,
            damage = spec.Damage,
            force = spec.Force,
            range = spec.Range,
            bulletsPerClip = spec.BulletsPerClip,
            bulletsToReload = spec.BulletsToReload,
            bulletsLeft = spec.BulletsPerClip,
            ammo = spec.Ammo,
            maxAmmo = spec.MaxAmmo,
            reloadTime = spec.ReloadTime,
            reloadLastTime = spec.ReloadLastTime,
            projectileCount = spec.ProjectileCount,
            shotSpread = spec.Spread,
            kickUp = spec.KickUp,
            kickSide = spec.KickSide,
            semiAuto = spec.SemiAuto,
            burstFire = spec.BurstFire,
            fireModeSelectable = spec.FireModeSelectable,
            canZoom = spec.CanZoom,
            zoomFOV = spec.ZoomFov,
            zoomFOVDz = spec.ZoomFov,
            zoomSensitivity = spec.ZoomFov < 25f ? 0.15f : 0.3f,
            showZoomedCrosshair = spec.ShowZoomedCrosshair,
            PistolSprintAnim = spec.PistolSprint,
            // A thrown grenade takes from the pile, not from a magazine, and leaves the hand on release.
            doReload = !grenade,
            nonReloadWeapon = grenade,
            fireOnRelease = grenade,
            projectileForce = spec.ProjectileForce,
            fuseTime = spec.FuseTime,
            projectilePoolIndex = grenade ? 1 : 0,
            pullTime = grenade ? 0.2f : 0.5f,
            readyTime = spec.ReadyTime,
            silentShots = false,
        };
    }
}
