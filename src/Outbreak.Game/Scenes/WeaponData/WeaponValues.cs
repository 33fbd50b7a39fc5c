/*
 * Builds a new WeaponBehavior from one WeaponStats entry. Most values are copied straight across,
 * a few are chosen from the shape or the zoom angle, and the WeaponFeel for the shape is applied
 * last. No state is kept between calls.
 */
using Outbreak.Game.Kit;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Scenes.WeaponData;

/// <summary>Turns a balance-sheet entry into the designer values of a weapon behaviour.</summary>
public static class WeaponValues
{
    public static WeaponBehavior From(WeaponStats entry)
    {
        // Drives five settings below that must agree: with doReload false a shot is paid from
        // ammo, and pool index 1 makes RunPellets launch a projectile instead of casting a bullet.
        var grenade = entry.Shape == WeaponShape.Grenade;
        // The magazine starts full. The zoom comparison is strict, so a ZoomFov equal to ScopeFov
        // gets 0.3.
        var weapon = new WeaponBehavior
        {
            fireRate = entry.FireRate,
            damage = entry.Damage,
            force = entry.Force,
            range = entry.Range,
            bulletsPerClip = entry.BulletsPerClip,
            bulletsToReload = entry.BulletsToReload,
            bulletsLeft = entry.BulletsPerClip,
            ammo = entry.Ammo,
            maxAmmo = entry.MaxAmmo,
            reloadTime = entry.ReloadTime,
            reloadLastTime = entry.ReloadLastTime,
            projectileCount = entry.ProjectileCount,
            shotSpread = entry.Spread,
            kickUp = entry.KickUp,
            kickSide = entry.KickSide,
            semiAuto = entry.SemiAuto,
            burstFire = entry.BurstFire,
            fireModeSelectable = entry.FireModeSelectable,
            canZoom = entry.CanZoom,
            zoomFOV = entry.ZoomFov,
            zoomFOVDz = entry.ZoomFov,
            zoomSensitivity = entry.ZoomFov < AimController.ScopeFov ? 0.15f : 0.3f,
            showZoomedCrosshair = entry.ShowZoomedCrosshair,
            PistolSprintAnim = entry.PistolSprint,
            // A thrown grenade takes from the pile, not from a magazine, and leaves the hand on release.
            doReload = !grenade,
            nonReloadWeapon = grenade,
            fireOnRelease = grenade,
            projectileForce = entry.ProjectileForce,
            fuseTime = entry.FuseTime,
            projectilePoolIndex = grenade ? 1 : 0,
            pullTime = grenade ? 0.2f : 0.5f,
            readyTime = entry.ReadyTime,
            silentShots = false,
        };
        // Runs after the initializer, so a value the feel also sets replaces the one taken from
        // the entry.
        WeaponFeel.For(entry.Shape).ApplyTo(weapon);
        return weapon;
    }
}
