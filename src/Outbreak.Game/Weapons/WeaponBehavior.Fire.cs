/*
 * Decides whether a trigger pull becomes a shot, then starts it. Fire runs a chain of gates, and
 * the first refusal ends the call; once all pass, TakeTheShot plays the sound, moves the beat on
 * and starts the FireOneShot routine, which spends the ammunition and casts the pellets. Two
 * clocks are in play: lastFireTime and nextFireTime are on the audio clock, while the reload,
 * recovery and ready times are compared with Now.
 */
namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>
    /// Share of fireRate that must pass between shots on the audio clock.
    /// </summary>
    private const float MinimumShotSpacing = 0.8f;

    /// <summary>
    /// One trigger pull. Safe to call every frame: the gates refuse what the weapon cannot do now,
    /// and the shot sound is placed on the audio clock so automatic fire keeps an even beat.
    /// </summary>
    public void Fire()
    {
        if (!HasAmmunitionToFire()) return;
        if (!PassesWaterGate()) return;
        if (!PassesReloadGate()) return;
        if (!PassesStanceGate()) return;
        if (!PassesReadyGate()) return;
        if (!PassesAudioClockGates()) return;
        TakeTheShot();
    }

    /// <summary>
    /// True when one reload step does not fill the clip: clip 8 with step 1 is true, clip 30 with
    /// step 30 is false.
    /// </summary>
    private bool IsSingleBulletLoader => bulletsPerClip != bulletsToReload;

    private bool HasAmmunitionToFire()
    {
        if (meleeActive) return true;
        if (doReload && bulletsLeft <= 0) return false;
        if (!doReload && ammo < 1) return false;
        // A semi-automatic weapon is refused while semiState is set.
        return !(semiAuto && semiState);
    }

    private bool PassesWaterGate()
    {
        if (!UnderWater || meleeActive) return true;
        if (fireableUnderwater) return true;
        // cantFireState works as a latch: the empty click sounds once, then stays quiet until the
        // flag is set again.
        if (cantFireState && otherfx is not null)
        {
            otherfx.Volume = SoundVolume;
            otherfx.Clip = noammoSnd;
            otherfx.PlayOneShot(noammoSnd);
            cantFireState = false;
            waterFireState = true;
        }
        return false;
    }

    private bool PassesReloadGate()
    {
        // Off-hand melee passes, as does a weapon that takes no reloads and still has ammo.
        if (!(IsSingleBulletLoader || Reloading) || meleeActive || !(doReload || ammo <= 0)) return true;
        if (!Reloading && IsSingleBulletLoader && bulletsLeft > 0) return true;
        // A step-by-step reload may be broken off once two steps are loaded: with a step of 1, at
        // least 2 rounds. A full-clip reload cannot be.
        return Reloading && IsSingleBulletLoader && 2 * bulletsToReload <= bulletsLeft && Now > reloadEndTime + reloadTime;
    }

    private bool PassesStanceGate()
    {
        if (!((canShoot && !Switching) || doReleaseFire || meleeActive)) return false;
        // A release shot or off-hand melee skips the recovery wait as well as the canShoot and
        // switching checks.
        return Now > recoveryTime + recoveryTimeAmt || doReleaseFire || meleeActive;
    }

    private bool PassesReadyGate() => Now > startTime + readyTimeAmt;

    private bool PassesAudioClockGates()
    {
        var d = Runtime.AudioClock.Time;
        if (d < lastFireTime + (double)(fireRate * MinimumShotSpacing)) return false;
        // After a long enough pause the beat restarts from now; otherwise the shot would be placed
        // at a time already gone.
        if (d > lastFireTime + firingPauseMinimumTime) nextFireTime = d;
        if (Time.TimeScale < 1f && Now < shootStartTime + fireRate) return false;
        // Lets a shot through slightly early, by less than schedulingTime, so its sound can be
        // queued for the exact beat.
        return d > nextFireTime - schedulingTime;
    }

    private void TakeTheShot()
    {
        firePitch = Runtime.Random.Range(0.96f, 1f);
        // Must come before nextFireTime moves on, because the sound is scheduled for that time.
        PlayShotSound();
        // Stores the planned beat, not the frame's time, so frame jitter does not add up: with
        // fireRate 0.1, beats fall at 10.0, 10.1 and 10.2.
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        if (IsSingleBulletLoader) ForgetReloadProgress();

        // The routine object is reused for every shot, so an earlier run is stopped before it
        // starts again.
        StopRoutine(nameof(FireOneShot));
        StartRoutine(nameof(FireOneShot), FireOneShot());
        StopRoutine(nameof(Reload));
        Reloading = false;
        if (otherfx is not null) otherfx.Clip = null;

        if (meleeSwingDelay == 0f && !meleeActive)
        {
            if (!ThirdPerson) MuzzFlash();
            if (spawnShell) StartRoutine("SpawnShell", SpawnShell());
            bulletsJustFired++;
        }
        if (HoldingObject) return;
        shootStartTime = Now;
        shooting = true;
        doReleaseFire = false;
    }

    private void PlayShotSound()
    {
        if (firefx is null) return;
        if (meleeActive)
        {
            firefx.Clip = meleeSnd;
            firefx.Volume = SoundVolume;
            firefx.PlayOneShot(meleeSnd);
            silentShots = true;
            return;
        }
        // Away from normal speed the sound plays at once instead of being scheduled.
        if (Time.TimeScale != 1f)
        {
            firefx.Clip = fireSnd;
            firefx.Volume = SoundVolume;
            firefx.PlayOneShot(fireSnd);
        }
        else PlayerAltAutoFireSources(nextFireTime);
        silentShots = initialSilentShots;
    }

    /// <summary>
    /// Puts the shot sound on the audio clock, alternating two channels so a scheduled sound
    /// never cuts off the one before it.
    /// </summary>
    public void PlayerAltAutoFireSources(double playTime)
    {
        if (firefx is not null) firefx.Clip = fireSnd;
        if (autoFireAsource2 is not null) autoFireAsource2.Clip = fireSnd;
        var channel = curAutofireAsource ? autoFireAsource1 : autoFireAsource2;
        if (channel is not null)
        {
            channel.Volume = SoundVolume;
            channel.PlayScheduled(playTime);
        }
        curAutofireAsource = !curAutofireAsource;
    }

    private void ForgetReloadProgress()
    {
        // Times of -16 count as long past: with reloadTime 2, the reload gate's limit becomes -14.
        bulletsReloaded = 0;
        reloadStartTime = -16f;
        reloadEndTime = -16f;
        reloadLastStartTime = -16f;
    }
}
