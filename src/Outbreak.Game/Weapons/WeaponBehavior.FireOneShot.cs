/*
 * Carries out a shot that Fire has let through. FireOneShotSteps is a small state machine: a gun
 * spends a round and casts in the same step, while a melee attack starts its swing and casts after
 * a delay. RunPellets then picks a direction for each pellet and launches a projectile, casts a
 * bullet or casts a melee sphere, and the casts report what they strike to HitObject. The fields
 * direction and lookDirection pass the aim between these methods, so SprayDirection and
 * AimFromChest must run before a cast.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Names;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float ChestHeight = 0.8f;
    private const float MissDistance = 20f;
    private const float MeleeSphereFactor = 0.3f;

    private FireOneShotSteps? _fireOneShot;

    /// <summary>The shot itself: ammunition, the fire or swing animation, then every pellet's cast. One per weapon, run again for every shot.</summary>
    private FireOneShotSteps FireOneShot() => _fireOneShot ??= new FireOneShotSteps(this);

    /// <summary>
    /// Step returns true to wait and resume at the stored state, or false when the shot is over.
    /// </summary>
    private sealed class FireOneShotSteps(WeaponBehavior weapon) : ReusableRoutine
    {
        private const int Start = 0, Shoot = 1, Cast = 2;
        /// <summary>
        /// Kept in a field because it is set before the swing delay and read after it, when a local
        /// would be gone.
        /// </summary>
        private bool _melee;

        protected override bool Step(ref int state, out Wait wait)
        {
            var w = weapon;
            switch (state)
            {
                case Start:
                    // Off-hand melee out of a sprint waits 0.15 s more: with an offhandMeleeDelay
                    // of 0.2, the cast comes about 0.35 s after the start.
                    if (w.meleeActive && w.SprintActive)
                    {
                        state = Shoot;
                        wait = Wait.Seconds(0.15f);
                        return true;
                    }
                    goto case Shoot;
                case Shoot:
                    w.hitCount = 0;
                    _melee = w.meleeSwingDelay != 0f || w.meleeActive;
                    if (_melee)
                    {
                        w.SwingMelee();
                        state = Cast;
                        wait = Wait.Seconds(w.meleeActive ? w.offhandMeleeDelay : w.meleeSwingDelay);
                        return true;
                    }
                    // Only the gun path gets here, so a swing costs no ammunition and is not
                    // tallied as a shot.
                    w.TakeAmmunitionWithKick();
                    w.Scene.Own<Level.AttemptTally>().ShotFired();
                    goto case Cast;
                case Cast:
                    w.RunPellets(_melee);
                    break;
            }
            wait = default;
            return false;
        }
    }

    private void SwingMelee()
    {
        var camera = CameraAnimationComponent;
        var clips = WeaponAnimationComponent;
        // Swings alternate through swingSide, but a possible backstab takes the right swing.
        // Off-hand melee uses the left camera clip and leaves swingSide alone, so the main
        // weapon's alternation is not disturbed.
        if ((!swingSide && !CanBackstab) || meleeActive)
        {
            camera?.Rewind(ClipNames.CameraMeleeSwingLeft);
            if (camera is not null) camera[ClipNames.CameraMeleeSwingLeft].Speed = 1.6f;
            camera?.CrossFade(ClipNames.CameraMeleeSwingLeft, 0.35f);
            if (!meleeActive)
            {
                PlaySwingClip(ClipNames.MeleeSwingLeft, fireAnimSpeed);
                swingSide = true;
            }
            else if (clips is not null && clips.HasClip(ClipNames.Melee)) PlaySwingClip(ClipNames.Melee, meleeAnimSpeed);
            return;
        }
        camera?.Rewind(ClipNames.CameraMeleeSwingRight);
        if (camera is not null) camera[ClipNames.CameraMeleeSwingRight].Speed = 1.7f;
        camera?.CrossFade(ClipNames.CameraMeleeSwingRight, 0.35f);
        PlaySwingClip(ClipNames.MeleeSwingRight, fireAnimSpeed);
        swingSide = false;
    }

    private void PlaySwingClip(string clip, float speed)
    {
        if (WeaponAnimationComponent is not { } clips) return;
        clips.Rewind(clip);
        clips[clip].Speed = speed;
        clips.CrossFade(clip, 0.1f);
    }

    private void TakeAmmunitionWithKick()
    {
        if (useWeaponKick)
        {
            if (WeaponAnimationComponent is { } clips)
            {
                clips.Rewind(ClipNames.Fire);
                clips[ClipNames.Fire].Speed = fireAnimSpeed;
                clips.CrossFade(ClipNames.Fire, fireAnimFadeSpeed);
            }
            WeaponKick();
        }
        // One round per shot, however many pellets it has: a projectileCount of 8 still costs 1.
        // Zero is not checked here; HasAmmunitionToFire has done that before the routine starts.
        if (doReload) bulletsLeft--;
        else ammo--;
        if (burstFire) burstShotsFired++;
    }

    private void RunPellets(bool melee)
    {
        for (var i = 0; i < projectileCount; i++)
        {
            // Drawn afresh for each pellet, which is what spreads them.
            direction = SprayDirection();
            AimFromChest();
            if (projectilePoolIndex != 0 && !meleeActive)
            {
                LaunchProjectile();
                continue;
            }
            if (!melee) CastBullet();
            else
            {
                CastMelee();
                // Off-hand melee strikes once, whatever the weapon's projectileCount.
                if (meleeActive) return;
            }
        }
    }

    private Vector3 CameraPosition => _cameraTransform?.Position ?? Transform.Position;
    private Vector3 CameraForward => _cameraTransform?.Forward ?? Transform.Forward;

    private Vector3 ChestPoint => playerObj is null
        ? CameraPosition
        : playerObj.Transform.Position + playerObj.Transform.Up * ChestHeight;

    private void AimFromChest()
    {
        var p = CameraPosition;
        var f = CameraForward;
        var chest = ChestPoint;
        // Starting the ray as far ahead of the camera as the chest is away keeps things between
        // camera and player from being picked: with the camera 3 units behind, the ray begins 3
        // units ahead of it.
        var k = Vector3.Distance(p, chest);
        var aimDir = f + direction;
        var aimPoint = Scene.Physics.Raycast(p + f * k, aimDir, out var hit, range, bulletMask)
            ? hit.Point
            : p + aimDir * MissDistance;
        // Runs from the chest to the point under the aim, so a third-person shot leaves the player
        // yet lands where the camera looks.
        lookDirection = Mathf.Normalized(aimPoint - chest);
    }

    private void CastBullet()
    {
        var physics = Scene.Physics;
        if (ThirdPerson)
        {
            if (!physics.Raycast(ChestPoint, lookDirection, out var hit, range, bulletMask)) return;
            HitObject(hit, lookDirection, false);
            CastBelowWater(hit, lookDirection);
            return;
        }
        var rayDir = DeadZoneAiming ? weaponLookDirection + direction : direction;
        if (!physics.Raycast(CameraPosition, rayDir, out var first, range, bulletMask)) return;
        // HitObject is given this sum even when the ray itself followed direction alone, so the
        // two values are not interchangeable.
        var reported = weaponLookDirection + direction;
        HitObject(first, reported, false);
        CastBelowWater(first, reported);
    }

    private void CastBelowWater(RaycastHit surface, Vector3 reported)
    {
        if (surface.Collider is null || !surface.Collider.SceneObject.CompareTag(Tags.Water)) return;
        // The second cast starts at the surface with the full range again: water met at 40 with a
        // range of 100 lets the shot reach 140 in all.
        if (Scene.Physics.Raycast(surface.Point, direction, out var below, range, liquidMask))
            HitObject(below, reported, true);
    }

    private void CastMelee()
    {
        rangeAmt = meleeActive ? offhandMeleeRange : range;
        // Without a capsule the radius is 0.5 * 0.3 = 0.15.
        var radius = (capsule?.Radius ?? 0.5f) * MeleeSphereFactor;
        var h = PlayerHeightMod;
        var p = CameraPosition;
        var physics = Scene.Physics;
        if (ThirdPerson)
        {
            var f = CameraForward;
            // The wide sphere goes first and the thin ray only if it misses, so one call reports
            // at most one hit. RigZoomDistance is added because the cast starts at the camera, not
            // at the player.
            if (physics.SphereCast(p, radius, f, out var hit, rangeAmt + RigZoomDistance + rangeAmt * h * 0.5f, bulletMask)
                || physics.Raycast(p, f, out hit, rangeAmt + RigZoomDistance))
                HitObject(hit, f, false);
            return;
        }
        var swing = weaponLookDirection + direction;
        // The sphere's reach grows with the height value: rangeAmt 2 and h 0.5 give 2 + 0.5 = 2.5,
        // while the fallback ray stays at 2.
        if (physics.SphereCast(p, radius, swing, out var near, rangeAmt + rangeAmt * h * 0.5f, bulletMask)
            || physics.Raycast(p, swing, out near, rangeAmt))
            HitObject(near, direction, false);
    }
}
