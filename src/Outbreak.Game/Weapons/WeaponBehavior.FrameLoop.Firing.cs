/*
 * Decides, frame by frame, when the weapon fires, swings or changes fire mode, and leaves the shot
 * itself to Fire(). UpdateWeaponState runs SwitchFireMode and MoveSprintPoseClip first, so the
 * fire mode and canShoot are settled before UpdateFiring acts on them. UpdateFiring then goes in a
 * fixed order: draw and release, offhand melee, DispatchFire, ContinueBurst. The steps talk
 * through shared flags: RunDrawAndRelease raises doReleaseFire for DispatchFire, which in turn
 * raises burstState for ContinueBurst.
 */
using Outbreak.Engine.Animation;
using Outbreak.Game.Names;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float SprintFade = 0.35f;

    /// <summary>
    /// One press gives one switch: a switch clears fireModeState, and a frame with the button up
    /// sets it again. With burstAndAuto set, presses step from semi to burst to auto and back to
    /// semi; without it semiAuto flips and burstFire stays as it was.
    /// </summary>
    private void SwitchFireMode()
    {
        if (!FireModePressed)
        {
            fireModeState = true;
            return;
        }
        if (!fireModeState || !canShoot || Reloading || !SprintClipLowered) return;
        burstState = false;
        burstShotsFired = 0;
        doReleaseFire = false;
        if (!fireModeSelectable) return;
        if (semiAuto)
        {
            semiAuto = false;
            fireModeState = false;
            muzzleFlashReduction = projectileCount > 1 ? 2f : 6.5f;
            PlayClick();
            if (burstAndAuto && !burstFire) burstFire = true;
            return;
        }
        if (burstAndAuto && burstFire) burstFire = false;
        else semiAuto = true;
        fireModeState = false;
        muzzleFlashReduction = projectileCount > 1 ? 2f : 3.5f;
        PlayClick();
    }

    /// <summary>
    /// sprintAnimState remembers which way the clip was last sent, so a change of pose starts one
    /// cross-fade instead of one per frame. The same clip serves both directions, a negative speed
    /// lowering the weapon.
    /// </summary>
    private void MoveSprintPoseClip()
    {
        var lower = canShoot || HideWeapon || Crouched || Reloading || CancelSprint || !Moving;
        if (AnimationComponent is not { } own) return;
        var clip = own[SprintClip];
        var pistol = PistolSprintAnim;
        if (lower)
        {
            if (!sprintAnimState) return;
            // Clip time can run past the end. Played backwards from 1.5, the clip would first
            // unwind the surplus 0.5 before the pose moved, so it starts from 1.
            if (clip.NormalizedTime > 1f) clip.NormalizedTime = 1f;
            clip.Speed = pistol ? -4f : -2f;
            own.CrossFade(SprintClip, SprintFade);
            sprintAnimState = false;
            return;
        }
        if (sprintAnimState) return;
        if (clip.NormalizedTime < 0f) clip.NormalizedTime = 0f;
        clip.Speed = pistol ? 4f : 2f;
        own.CrossFade(SprintClip, SprintFade);
        sprintAnimState = true;
        if (Switching && Reloading) WeaponAnimationComponent?.CrossFade(ClipNames.Reload, SprintFade);
    }

    private void UpdateFiring()
    {
        if (unarmed) return;
        if (PlayerHitPoints <= 0f)
        {
            StopClipsOfTheDead();
            return;
        }
        FadeMuzzleFlash();
        ReloadButton();
        if (fireOnRelease && ammo >= 1 && !meleeActive && !DisplayingGrenade && !HoldingObject) RunDrawAndRelease();
        if (offhandMeleeAttack && !HoldingObject && (LookPitchUp > -70f || allowDownwardMelee)) RunOffhandMelee();
        DispatchFire();
        ContinueBurst();
        if (Now - shootStartTime > 0.2f) shooting = false;
    }

    private void StopClipsOfTheDead()
    {
        if (WeaponAnimationComponent is not { } clips) return;
        if (doReleaseFire) clips.Stop(ClipNames.Pull);
        clips.Stop(ClipNames.Fire);
    }

    /// <summary>
    /// The shot comes in three stages: the draw lasts at least pullTime, Release starts the fire
    /// clip, and doReleaseFire rises once releaseTime has passed. With pullTime 0.5 and releaseTime
    /// 0.2, a tap at 10.0 releases just after 10.5 and fires just after 10.7.
    /// </summary>
    private void RunDrawAndRelease()
    {
        var now = Now;
        var drawing = ((FireHeld && !OffhandThrowActive) || (IsGrenadeWeapon && PullGrenadeState))
            && now - shootStartTime > fireRate && now > releaseTimer + releaseTime;
        if (drawing) KeepDrawing();
        else if (fireOnReleaseState && now > pullTimer + pullTime && now > startTime + readyTimeAmt) Release();
        if (fireOnReleaseState || !(now > releaseTimer + releaseTime)) return;
        // A release that falls into a reload raises no doReleaseFire, so that draw ends without a
        // shot.
        if (releaseAnimState && !(Reloading && doReload))
        {
            doReleaseFire = true;
            otherfx?.Stop();
        }
        releaseAnimState = false;
    }

    private void KeepDrawing()
    {
        // The test precedes the addition, so the last step can carry fireHoldMult slightly above
        // 1: 0.99 plus a 0.02 frame over a maxHoldTime of 1 gives 1.01. A maxHoldTime of zero
        // skips the block and with it the division.
        if (fireHoldTimer < maxHoldTime)
        {
            fireHoldTimer += Time.DeltaTime;
            fireHoldMult = fireHoldTimer / maxHoldTime;
        }
        // releaseAnimState stays true until the released shot has been handed on. If fire is held
        // again by then, starting a new pull here would set fireOnReleaseState and lose the
        // pending shot.
        if (pullAnimState || releaseAnimState) return;
        if (WeaponAnimationComponent is { } clips && clips.HasClip(ClipNames.Pull))
        {
            clips[ClipNames.Pull].Layer = ClipLayers.Throw;
            clips.Rewind(ClipNames.Pull);
            clips[ClipNames.Pull].Speed = PullAnimSpeed * (OffhandThrowActive ? 1.25f : 1f);
            clips.CrossFade(ClipNames.Pull, 0.35f);
        }
        if (doCamPullAnim1) PlayCameraClip(ClipNames.CameraMeleeSwingRight, CamPullAnim1speed, 0.35f);
        if (doCamPullAnim2) PlayCameraClip(ClipNames.CameraSwitch, CamPullAnim2speed, 0.1f);
        if (pullSnd is not null && otherfx is not null)
        {
            otherfx.Volume = SoundVolume;
            otherfx.PlayOneShot(pullSnd);
        }
        pullTimer = Now;
        pullAnimState = releaseAnimState = fireOnReleaseState = true;
        doReleaseFire = false;
    }

    private void Release()
    {
        pullAnimState = false;
        releaseTimer = Now;
        if (!(Reloading && doReload) && WeaponAnimationComponent is { } clips)
        {
            var fire = clips[ClipNames.Fire];
            fire.Time = 0f;
            fire.Layer = ClipLayers.Throw;
            fire.Speed = fireAnimSpeed;
            clips.CrossFade(ClipNames.Fire, 0.15f, PlayMode.StopAll);
            if (doCamReleaseAnim1) PlayCameraClip(ClipNames.CameraMeleeSwingRight, CamReleaseAnim1speed, 0.35f);
            if (doCamReleaseAnim2) PlayCameraClip(ClipNames.CameraSwitch, CamReleaseAnim2speed, 0.1f);
        }
        fireOnReleaseState = false;
    }

    /// <summary>
    /// Rewinding first makes a repeated clip start from its beginning instead of carrying on from
    /// where it stood.
    /// </summary>
    private void PlayCameraClip(string clip, float speed, float fade)
    {
        if (CameraAnimationComponent is not { } camera) return;
        camera.Rewind(clip);
        camera[clip].Speed = speed;
        camera.CrossFade(clip, fade);
    }

    /// <summary>
    /// A swing must wait for the last shot, the last swing and the draw to finish, and a nonzero
    /// fireHoldMult or a running burst blocks it. With meleeIfNoAmmo, pressing fire on a gun with
    /// both counts at zero also swings.
    /// </summary>
    private void RunOffhandMelee()
    {
        var now = Now;
        var wants = MeleePressed
            || (meleeIfNoAmmo && meleeSwingDelay == 0f && ammo == 0 && bulletsLeft == 0 && FirePressed);
        if (wants && !meleeActive && now - shootStartTime > fireRate && now > lastMeleeTime + meleeAttackTime
            && !OffhandThrowActive && fireHoldMult == 0f && now > startTime + readyTimeAmt && !(Prone && Moving) && !burstState)
            StartOffhandMelee();
        else if (meleeActive && now > lastMeleeTime + meleeAttackTime) EndOffhandMelee();
    }

    /// <summary>
    /// meleeActive must be set before Fire() runs, since HitObject reads it to choose
    /// offhandMeleeDamage. The swing also cancels a reload in progress: its routine is stopped, the
    /// flag cleared and its clips moved out of the way.
    /// </summary>
    private void StartOffhandMelee()
    {
        meleeActive = true;
        lastMeleeTime = Now;
        meleeBlendState = true;
        lastFireTime = nextFireTime = 0;
        StopRoutine(nameof(Reload));
        Reloading = false;
        if (otherfx is not null) otherfx.Clip = null;
        CameraAnimationComponent?.Rewind(ClipNames.Reload);
        if (WeaponAnimationComponent is { } clips)
        {
            clips[ClipNames.Reload].NormalizedTime = 1f;
            clips[ClipNames.Fire].NormalizedTime = 1f;
        }
        if (CameraAnimationComponent is { } camera)
        {
            camera.Rewind(ClipNames.CameraReloadAK47);
            camera.Rewind(ClipNames.CameraReloadPistol);
            camera.Rewind(ClipNames.CameraReloadMP5);
        }
        Fire();
    }

    /// <summary>
    /// Clearing meleeActive lets the trigger work again. Only single-bullet loaders are blended
    /// back to the end of the ready clip.
    /// </summary>
    private void EndOffhandMelee()
    {
        meleeActive = false;
        if (!meleeBlendState || !IsSingleBulletLoader || WeaponAnimationComponent is not { } clips) return;
        clips.CrossFade(ClipNames.Ready, 0.35f);
        clips[ClipNames.Ready].NormalizedTime = 1f;
        meleeBlendState = false;
    }

    /// <summary>
    /// Letting go of the trigger clears semiState and burstHold, which is what allows the next
    /// single shot or burst. In full auto Fire() is called on every frame the trigger is held, so
    /// nothing here spaces the shots.
    /// </summary>
    private void DispatchFire()
    {
        var dispatch = fireOnRelease ? doReleaseFire && !waterFireState : FireHeld && !meleeActive;
        if (!dispatch)
        {
            semiState = false;
            burstHold = false;
            return;
        }
        if (semiAuto)
        {
            if (semiState) return;
            Fire();
            semiState = true;
        }
        else if (burstFire)
        {
            if (burstState || burstHold) return;
            burstState = true;
            if (burstShotsFired < burstShots) burstHold = true;
        }
        else Fire();
    }

    /// <summary>
    /// A burst runs on after the trigger is let go. With burstShots at 3, Fire() is called each
    /// frame while burstShotsFired reads 0, 1 or 2, and the frame that finds 3 ends the burst and
    /// resets the count.
    /// </summary>
    private void ContinueBurst()
    {
        if (!burstState || !burstFire) return;
        var rifleRaised = AnimationComponent is { } own && own[ClipNames.RifleSprinting].NormalizedTime > SprintPoseThreshold;
        if (!canShoot || Reloading || Switching || rifleRaised || Now < startTime + readyTimeAmt)
        {
            burstState = false;
            burstShotsFired = 0;
        }
        if (burstShotsFired < burstShots) Fire();
        else
        {
            burstState = false;
            burstShotsFired = 0;
        }
    }
}
