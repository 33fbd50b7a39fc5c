/*
 * Runs a reload from request to filled weapon. CheckForReload serves the player's request and
 * SuperviseReload starts one for an empty weapon or cancels the one under way; both starts run a
 * ReloadSteps routine, which calls BeginReload, waits and then calls TransferBullets. A magazine
 * is filled in one go, while a single-bullet loader chains a new routine after each insert until
 * nothing is needed. Rounds move from ammo, the reserve, to bulletsLeft, and Reloading marks a
 * reload that can still be cancelled.
 */
using Outbreak.Engine.Core;
using Outbreak.Game.Names;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float ReloadFade = 0.35f;

    /// <summary>The reload request: starts a reload when one can start now; true when it did.</summary>
    public bool CheckForReload()
    {
        if (!CanRequestReload()) return false;
        sprintReloadState = true;
        StartRoutine(nameof(Reload), Reload());
        return true;
    }

    /// <summary>
    /// Refuses with an empty reserve, a full weapon, a held trigger, or less than fireRate since
    /// the last shot.
    /// </summary>
    private bool CanRequestReload() =>
        !Reloading && ammo >= 1 && doReload && bulletsLeft < bulletsPerClip
        && Now - shootStartTime > fireRate && !FireHeld;

    /// <summary>Abandons a draw of a fire-on-release weapon.</summary>
    public void CancelWeaponPull() => ClearDrawState();

    /// <summary>The per-frame reload supervision: cancel when the player's action forbids it, else reload an empty weapon.</summary>
    private void SuperviseReload()
    {
        if (!doReload || meleeActive) return;
        if (ShouldCancelReload()) CancelReload();
        else if (ShouldReloadAutomatically()) StartAutomaticReload();
    }

    private bool ShouldCancelReload()
    {
        var sprinting = SprintActive && !FireHeld && !CancelSprint && Moving;
        // Lets the trigger break off a single-bullet reload, but only after two full inserts and
        // more than reloadTime since the last one was chained.
        var firingThroughInserts = FireHeld && bulletsReloaded >= 2 * bulletsToReload && Now > reloadEndTime + reloadTime;
        return sprinting || firingThroughInserts || HideWeapon;
    }

    private void CancelReload()
    {
        // The final insert of a single-bullet loader is chained with Reloading already cleared, so
        // it is left to run out.
        if (!Reloading) return;
        Reloading = false;
        StopRoutine(nameof(Reload));
        if (IsSingleBulletLoader)
        {
            ForgetReloadProgress();
            if (WeaponAnimationComponent is { } clips)
            {
                clips[ClipNames.Neutral].Speed = 1.5f;
                clips.Play(ClipNames.Neutral);
            }
        }
        FinishCameraReloadClips();
        // Past the halfway point the magazine counts as changed: with a reloadTime of 1.75 that is
        // after 0.875 seconds. Before it no rounds move, and the reload clip is run backwards
        // instead.
        if (!IsSingleBulletLoader && Now > reloadStartTime + 0.5f * reloadTime && !sprintReloadState)
        {
            bulletsNeeded = bulletsPerClip - bulletsLeft;
            MoveMagazineFromReserve();
            sprintReloadState = true;
            return;
        }
        if (otherfx is not null) otherfx.Clip = null;
        if (!IsSingleBulletLoader && WeaponAnimationComponent is { } weapon)
        {
            weapon[ClipNames.Reload].Speed = -1.5f * reloadAnimSpeed;
            weapon.CrossFade(ClipNames.Reload, ReloadFade);
        }
    }

    private void FinishCameraReloadClips()
    {
        if (CameraAnimationComponent is not { } camera) return;
        camera[ClipNames.CameraReloadMP5].NormalizedTime = 1f;
        camera[ClipNames.CameraReloadAK47].NormalizedTime = 1f;
        camera[ClipNames.CameraReloadPistol].NormalizedTime = 1f;
        camera[ClipNames.CameraReloadSingle].NormalizedTime = 1f;
        camera[ClipNames.CameraSwitch].NormalizedTime = 1f;
    }

    private bool ShouldReloadAutomatically() =>
        bulletsLeft < 1 && Now - shootStartTime > fireRate && canShoot && doReload
        && ammo > 0 && !Reloading && !Switching && Now > startTime + readyTimeAmt;

    private void StartAutomaticReload()
    {
        StartRoutine(nameof(Reload), Reload());
        if (WeaponAnimationComponent is not { } clips) return;
        // An early cancel leaves this clip with a negative speed, so the forward speed is put
        // back.
        if (!IsSingleBulletLoader) clips[ClipNames.Reload].Speed = reloadAnimSpeed;
        clips[ClipNames.Ready].Speed = readyAnimSpeed;
    }

    private void ReloadButton()
    {
        if (ReloadPressed && !Reloading) CheckForReload();
    }

    private const int ReloadRoutinesMadeAtStart = 2;

    /// <summary>
    /// Routines kept for reuse; all are started under the name Reload, which is also the name
    /// CancelReload stops.
    /// </summary>
    private readonly List<ReloadSteps> _reloads = new(ReloadRoutinesMadeAtStart);

    /// <summary>
    /// An idle reload, made only when every one is busy: a single-bullet loader starts the next
    /// insert from inside the last one's step, and the last insert keeps running while a new
    /// reload may already be asked for, so two can be under way at once.
    /// </summary>
    private ReloadSteps Reload()
    {
        foreach (var reload in _reloads)
            if (!reload.IsRunning) return reload;
        var fresh = new ReloadSteps(this);
        _reloads.Add(fresh);
        return fresh;
    }

    /// <summary>Made with the weapon, so the first reloads of a level build nothing.</summary>
    private void PrepareReloads()
    {
        while (_reloads.Count < ReloadRoutinesMadeAtStart) _reloads.Add(new ReloadSteps(this));
        foreach (var reload in _reloads) PrepareRoutine(nameof(Reload), reload);
    }

    /// <summary>A reload step: a whole magazine after reloadTime, or one insert of a single-bullet loader.</summary>
    private sealed class ReloadSteps(WeaponBehavior weapon) : ReusableRoutine
    {
        private const int Start = 0, Transfer = 1;

        protected override bool Step(ref int state, out Wait wait)
        {
            wait = default;
            if (state == Start)
            {
                if (!weapon.BeginReload()) return false;
                // The first insert of a single-bullet loader skips the wait and transfers at once;
                // magazines and later inserts wait for reloadTime.
                if (!weapon.IsSingleBulletLoader || weapon.bulletsReloaded > 0)
                {
                    state = Transfer;
                    wait = Wait.Seconds(weapon.reloadTime);
                    return true;
                }
            }
            weapon.TransferBullets();
            return false;
        }
    }

    private bool BeginReload()
    {
        if (!ReloadMayBegin()) return false;
        EndPlayerZoom();
        if (!IsSingleBulletLoader) PlayMagazineReload();
        Reloading = true;
        reloadStartTime = Now;
        burstState = false;
        burstShotsFired = 0;
        return true;
    }

    /// <summary>
    /// Checked again for each chained insert, so sprinting hard, hiding the weapon or running out
    /// of reserve also ends a chain. Input must pass 0.75 on an axis to count as hard sprinting.
    /// </summary>
    private bool ReloadMayBegin()
    {
        if (meleeActive || Time.TimeSinceSceneLoad <= ReadyDelayAfterLoad) return false;
        var hardSprint = SprintActive && (MathF.Abs(horizontal) > 0.75f || MathF.Abs(vertical) > 0.75f) && !CancelSprint;
        return !hardSprint && !HideWeapon && ammo > 0;
    }

    private void PlayMagazineReload()
    {
        if (otherfx is not null)
        {
            otherfx.Volume = SoundVolume;
            otherfx.Clip = reloadSnd;
            otherfx.Play();
        }
        Hud.CaptionQueue.Say(Scene, "[reloading]");
        var cameraClip = PistolSprintAnim ? ClipNames.CameraReloadPistol
            : weaponNumber is 5 or 6 or 7 ? ClipNames.CameraReloadAK47 : ClipNames.CameraReloadMP5;
        if (CameraAnimationComponent is { } camera)
        {
            camera.Rewind(cameraClip);
            camera[cameraClip].Speed = 1f;
            camera.CrossFade(cameraClip, ReloadFade);
        }
        if (WeaponAnimationComponent is { } clips)
        {
            clips.Rewind(ClipNames.Reload);
            clips[ClipNames.Reload].Speed = reloadAnimSpeed;
            clips.CrossFade(ClipNames.Reload, ReloadFade);
        }
    }

    private void TransferBullets()
    {
        // Traced with a clip of 8, 5 loaded and one round per insert: passes needing 3, 2 and 1
        // bring it to 8, and a closing pass needing 0 adds nothing but clears Reloading and
        // bulletsReloaded.
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (!IsSingleBulletLoader)
        {
            Reloading = false;
            MoveMagazineFromReserve();
            return;
        }
        InsertBullets(bulletsNeeded);
        if (bulletsNeeded <= 0)
        {
            Reloading = false;
            bulletsReloaded = 0;
            return;
        }
        ChainNextInsert();
    }

    /// <summary>
    /// Relies on bulletsNeeded being set just before. With 10 of 30 loaded and 12 in reserve, 20
    /// are needed, so the weapon ends at 22 and the reserve at 0.
    /// </summary>
    private void MoveMagazineFromReserve()
    {
        if (ammo < bulletsNeeded)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            ammo -= bulletsNeeded;
            bulletsLeft = bulletsPerClip;
        }
    }

    private void InsertBullets(int needed)
    {
        var n = bulletsToReload;
        var want = needed < n ? needed : n;
        if (ammo < want)
        {
            bulletsLeft += ammo;
            ammo = 0;
            return;
        }
        ammo -= want;
        // With inserts of 4 and only 2 needed, 2 leave the reserve and the weapon is exactly full.
        // bulletsReloaded still grows by 4, as it counts whole inserts.
        if (needed < n) bulletsLeft = bulletsPerClip;
        else bulletsLeft += n;
        bulletsReloaded += n;
    }

    private void ChainNextInsert()
    {
        // Copied before the routine is started, because TransferBullets rewrites bulletsNeeded. It
        // is the need before the insert just made, so a value no larger than bulletsToReload means
        // the weapon is now full.
        var neededBefore = bulletsNeeded;
        StartRoutine(nameof(Reload), Reload());
        var clips = WeaponAnimationComponent;
        if (neededBefore > bulletsToReload && ammo > 0)
        {
            if (otherfx is not null) otherfx.Clip = reloadSnd;
            if (clips is not null) clips[ClipNames.Reload].Speed = shellRldAnimSpeed;
        }
        else
        {
            if (otherfx is not null) otherfx.Clip = reloadLastSnd;
            if (clips is not null) clips[ClipNames.Reload].Speed = 1f;
            reloadLastStartTime = Now;
            // Must follow StartRoutine, since BeginReload sets Reloading to true.
            Reloading = false;
        }
        if (otherfx is not null)
        {
            otherfx.Volume = SoundVolume;
            // Scaling by TimeScale lowers the sound in slow motion: at 0.5 the pitch lies between
            // 0.475 and 0.5.
            otherfx.Pitch = Runtime.Random.Range(0.95f * Time.TimeScale, Time.TimeScale);
            otherfx.PlayOneShot(otherfx.Clip);
        }
        Hud.CaptionQueue.Say(Scene, "[reloading]");
        if (clips is not null)
        {
            clips.Rewind(ClipNames.Reload);
            clips.CrossFade(ClipNames.Reload, ReloadFade);
        }
        if (CameraAnimationComponent is { } camera)
        {
            camera.Rewind(ClipNames.CameraReloadSingle);
            camera[ClipNames.CameraReloadSingle].Speed = 1f;
            camera.CrossFade(ClipNames.CameraReloadSingle, ReloadFade);
        }
        reloadEndTime = Now;
    }
}
