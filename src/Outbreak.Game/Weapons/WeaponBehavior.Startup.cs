/*
 * Gets a weapon ready at two moments: once when its component starts, and again each time the
 * inventory draws it. Start finds the references, records the mesh pose and base colours, builds
 * the routines and, unless the weapon is unarmed, brings its ammunition counts and clip speeds
 * into range. InitializeWeapon looks up again what a draw needs, clears any half-finished pull and
 * hands over the sway amounts. It ends with the ready sequence when ShouldPlayReadySequence allows
 * it. Both write the weapon's shared fields, and later steps read what earlier ones stored.
 */
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float ReadyDelayAfterLoad = 2f;

    protected override void Start()
    {
        CacheReferences();
        RecordMeshPose();
        FindAmmoReadouts();
        SetUpSoundChannels();
        CollectShadedMaterials();
        capsule = playerObj?.GetComponent<CapsuleCollider>();
        UpdateMuzzlePoint();
        CacheMuzzleParts();
        PrepareRoutines();
        // Comes after CacheReferences and CacheMuzzleParts because it uses the clip player and
        // muzzle renderer they find; run earlier, it would see null and silently skip their
        // set-up.
        if (!unarmed) PrepareArmedWeapon();
        if (IsBowOrGrenade) ShowFireButton(true);
        // The first shot and the first hit count into the attempt's tally; made now, the scene's
        // table of kept things grows while the level loads, not in the middle of a fight.
        Scene.Own<Level.AttemptTally>();
    }

    /// <summary>The routines of a shot, a casing and a reload are made with the weapon, so its first shots and reloads in a level build nothing.</summary>
    private void PrepareRoutines()
    {
        PrepareRoutine(nameof(FireOneShot), FireOneShot());
        PrepareEjections();
        PrepareReloads();
    }

    private bool IsBowOrGrenade => weaponDropObj?.Name is ObjectNames.PickupBow or ObjectNames.PickupGrenade;

    /// <summary>The inventory runs this each time it makes this weapon the current one.</summary>
    public void InitializeWeapon()
    {
        RefreshReferencesForDraw();
        SetUpSoundChannels();
        if (firefx is not null)
        {
            firefx.SpatialBlend = 0f;
            firefx.PanStereo = 0f;
        }
        if (autoFireAsource2 is not null) autoFireAsource2.Clip = fireSnd;
        ClearDrawState();
        firingPauseMinimumTime = fireRate;
        capsule = playerObj?.GetComponent<CapsuleCollider>();
        // Only an armed weapon with doReload and nonReloadWeapon both false is hidden at 0 ammo; a
        // gun that reloads stays in hand when empty.
        if (!unarmed && !doReload && !nonReloadWeapon && ammo <= 0) HideWeaponNow();
        if (useLight) SetLightParts(lightOn);
        CopySwayAmounts();
        // A drawn bow or grenade shows the on-screen fire button; drawing a gun again must take it
        // away when automatic firing owns the trigger, or it stays up after the first throw.
        if (!IsBowOrGrenade) ShowFireButton(!AutomaticFiring);
        if (ShouldPlayReadySequence()) PlayReadySequence();
    }

    private void CacheReferences()
    {
        _own = Transform;
        var camera = Scene.Render.MainCamera;
        _cameraTransform = camera?.Transform;
        FindKit(camera);
        AnimationComponent = GetComponent<ClipPlayer>();
        WeaponAnimationComponent = weaponMesh?.GetComponent<ClipPlayer>();
        CameraAnimationComponent = camera?.GetComponent<ClipPlayer>();
    }

    private void RefreshReferencesForDraw()
    {
        _own = Transform;
        var camera = Scene.Render.MainCamera;
        _cameraTransform = camera?.Transform;
        FindKitForDraw(camera);
        WeaponAnimationComponent = weaponMesh?.GetComponent<ClipPlayer>();
    }

    /// <summary>
    /// Runs in Start and not at a draw, so a later draw cannot overwrite the stored pose with one
    /// the mesh has since been moved to.
    /// </summary>
    private void RecordMeshPose()
    {
        if (weaponMesh is null) return;
        weaponMeshInitalPos = weaponMesh.Transform.LocalPosition;
        initialWeaponMeshScale = weaponMesh.Transform.LocalScale;
    }

    private void FindAmmoReadouts()
    {
        // The inventory does not hand out its readout instance yet; a scene-set display is used as is.
        ammoReadout = ammoGuiObj?.GetComponent<AmmoReadout>();
        ammoReadouts.Clear();
        ammoGuiObj?.GetComponentsInChildren(ammoReadouts, true);
    }

    /// <summary>
    /// The order of the audio sources on the weapon root matters: 0 serves shots and the first
    /// automatic-fire channel, 1 other sounds, 2 the second automatic-fire channel. With fewer than
    /// three, the channel fields keep their earlier values, which may be null, so InitializeWeapon
    /// and PlayReadySequence test them before use.
    /// </summary>
    private void SetUpSoundChannels()
    {
        aSources = weaponObj is null ? Array.Empty<AudioSource>() : weaponObj.GetComponents<AudioSource>().ToArray();
        if (aSources.Length < 3)
        {
            Runtime.Log.Warning($"Weapon '{Name}': the weapon root needs three audio sources, found {aSources.Length}.");
            return;
        }
        otherfx = aSources[1];
        firefx = aSources[0];
        firefx.Clip = fireSnd;
        var volume = SoundVolume;
        otherfx.Volume = volume;
        firefx.Volume = volume;
        autoFireAsource1 = aSources[0];
        autoFireAsource2 = aSources[2];
    }

    private void CollectShadedMaterials()
    {
        meshRenderers.Clear();
        materialList.Clear();
        weaponMesh?.GetComponentsInChildren(meshRenderers, true);
        _baseColours.Clear();
        // The scene's weapons share their palette, and another one may have left it shaded: the
        // palette knows the colours it made, and shading multiplies those.
        var palette = Scene.Own<WeaponPalette>();
        foreach (var renderer in meshRenderers)
        {
            // Skipping before both Add calls keeps materialList and _baseColours in step: index i
            // in one belongs to index i in the other. meshRenderers still holds the skipped
            // renderer, so its indexes can differ.
            if (renderer == ignoreMeshShading) continue;
            materialList.Add(renderer.Material);
            _baseColours.Add(palette.ColourMadeWith(renderer.Material));
        }
    }

    private readonly List<Color> _baseColours = new();

    private void CacheMuzzleParts()
    {
        if (muzzleFlash is null) return;
        muzzleRendererComponent = muzzleFlash.SceneObject.GetComponent<MeshRenderer>();
        if (muzzleLightObj is not null) muzzleLightComponent = muzzleLightObj.GetComponent<Light>();
    }

    private void PrepareArmedWeapon()
    {
        if (meleeSwingDelay != 0f) bulletsLeft = bulletsPerClip;
        else
        {
            if (muzzleFlash is not null && muzzleRendererComponent is not null)
            {
                muzzleRendererComponent.Enabled = false;
                muzzleFlashColor = muzzleRendererComponent.Material.GetColor(Material.TintColorProperty);
                if (muzzleLightComponent is not null) muzzleLightComponent.Enabled = false;
            }
            // A count of 45 for a 30-round clip becomes 30, and a negative one 0; Math.Clamp
            // throws if bulletsPerClip is below 0.
            bulletsLeft = Math.Clamp(bulletsLeft, 0, bulletsPerClip);
        }
        // Pellet count is tested before semiAuto: a semi-automatic gun with 8 pellets gets 2, a
        // semi-automatic one with a single bullet 3.5, and an automatic one 6.5.
        muzzleFlashReduction = projectileCount > 1 ? 2f : semiAuto ? 3.5f : 6.5f;
        liquidMask = bulletMask & ~(1 << GameLayers.Water);
        shootStartTime = -1f;
        shotSpreadAmt = shotSpread;
        gunAngles = gunAnglesTarget;
        initialRollAngle = weaponMesh?.Transform.LocalEulerAngles.Z ?? 0f;
        Transform.LocalEulerAngles = gunAngles;
        SetUpClipSpeeds();
        initialSilentShots = silentShots;
        ammo = Math.Clamp(ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
    }

    private void SetUpClipSpeeds()
    {
        // The sprint clips start out running backwards: the weapon rests lowered, at ready.
        if (AnimationComponent is { } own)
        {
            own[ClipNames.RifleSprinting].Speed = -1.5f;
            if (PistolSprintAnim) own[ClipNames.PistolSprinting].Speed = -1.5f;
        }
        if (WeaponAnimationComponent is not { } clips) return;
        clips[ClipNames.Fire].Speed = fireAnimSpeed;
        clips[ClipNames.Ready].Speed = readyAnimSpeed;
        // The reload clip is the one tested for here, so a weapon without it can still be set up.
        if (clips.HasClip(ClipNames.Reload)) clips[ClipNames.Reload].Speed = reloadAnimSpeed;
        if (bulletsPerClip != bulletsToReload) clips[ClipNames.Neutral].Speed = 1.5f;
    }

    private void ClearDrawState()
    {
        pullAnimState = false;
        releaseAnimState = false;
        fireOnReleaseState = false;
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    private void SetLightParts(bool on)
    {
        if (lightConeMesh is not null) lightConeMesh.Enabled = on;
        if (spot is not null) spot.Enabled = on;
        if (point is not null) point.Enabled = on;
    }

    /// <summary>
    /// An empty weapon still qualifies if it can reload or has a swing delay; one with doReload
    /// false, no swing delay and no ammo does not.
    /// </summary>
    private bool ShouldPlayReadySequence() =>
        !unarmed && (ammo > 0 || doReload || meleeSwingDelay > 0f)
        && Time.TimeSinceSceneLoad > ReadyDelayAfterLoad && Switching;

    private void PlayReadySequence()
    {
        // A reload still running would otherwise go on during the draw, so its routine is stopped
        // and its flag cleared together.
        StopRoutine(nameof(Reload));
        Reloading = false;
        startTime = Now;
        _own = Transform;
        gunAngles = gunAnglesTarget;
        Transform.LocalEulerAngles = gunAngles;
        var clips = WeaponAnimationComponent;
        if (clips is not null && (fireOnRelease || bulletsPerClip != bulletsToReload))
        {
            clips.PlayAutomatically = true;
            clips[ClipNames.Ready].NormalizedTime = 1f;
            clips[ClipNames.Fire].NormalizedTime = 1f;
        }
        // The flag is used up by one draw: the wait is scaled by offhandThrowReadyMod, and the
        // ready sound and clip are skipped. With readyTime 0.6 and a factor of 0.5 the wait is
        // 0.3.
        if (isOffhandThrow)
        {
            isOffhandThrow = false;
            readyTimeAmt = readyTime * offhandThrowReadyMod;
            return;
        }
        readyTimeAmt = readyTime;
        if (otherfx is not null)
        {
            otherfx.Volume = SoundVolume;
            otherfx.Clip = readySnd;
            otherfx.PlayOneShot(readySnd);
        }
        if (OffhandThrowActive || clips is null) return;
        // Rewinding must come before the cross-fade, because the clip may have been put at its end
        // above and would have nothing left to play.
        clips.Rewind(ClipNames.Ready);
        clips[ClipNames.Ready].Speed = readyAnimSpeed;
        clips.CrossFade(ClipNames.Ready, 0.35f);
    }
}
