/*
 * Drives the weapon once per frame: aim, view, shading, ammunition display, sprint pose and sound
 * pitch, with the firing steps called in between. Update refreshes state before it calls
 * UpdateFiring, because firing depends on the canShoot value that RunSprintTest or HoldHidden has
 * just set. Both are skipped while time stands still, but the weapon handover, pitch matching,
 * recoil smoothing and flashlight still run. Many steps keep a flag of the last state they
 * applied, so they act on a change and not on every frame.
 */
using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;
using Outbreak.Game.Names;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float LookRayLength = 20f;
    /// <summary>
    /// Share of the sprint clip, from 0 to 1, below which the weapon counts as lowered enough to
    /// switch mode or click.
    /// </summary>
    private const float SprintPoseThreshold = 0.35f;
    /// <summary>
    /// Shrinks the mesh almost to nothing instead of disabling it; initialWeaponMeshScale brings it
    /// back.
    /// </summary>
    private static readonly Vector3 HiddenModelScale = new(0.001f);

    protected override void Update()
    {
        HandOverCurrentWeapon();
        WeaponAutomaticallyFiringRaycast();
        if (Time.TimeScale > 0f && Time.DeltaTime > 0f) UpdateWeaponState();
        MatchSoundPitch();
        if (Time.TimeScale > 0f) UpdateFiring();
        SmoothRecoilAngles();
        if (useLight) UpdateFlashlight();
    }

    private void HandOverCurrentWeapon()
    {
        TellInputCurrentWeapon();
        if (weaponDropObj?.Name == ObjectNames.PickupBow) ShowFireButton(true);
    }

    /// <summary>
    /// RunSprintTest must come before MoveSprintPoseClip, which reads canShoot to choose the clip's
    /// direction. An unarmed player still gets aim, shading and display updates but none of the
    /// reload, sprint or fire mode steps.
    /// </summary>
    private void UpdateWeaponState()
    {
        ReadAimInput();
        FollowThirdPersonView();
        // This sets the same movement flag that HideWeapon reads further down, so a spent weapon
        // of this kind goes to HoldHidden in the same frame.
        if (!doReload && !nonReloadWeapon && ammo < 1) HideWeaponNow();
        UpdateShading();
        UpdateMuzzlePoint();
        UpdateAmmoDisplay();
        FollowZoomSway();
        if (unarmed) return;
        if (PlayerHitPoints >= 1f)
        {
            lastReload = Now < reloadLastStartTime + reloadLastTime;
            SuperviseReload();
            if (HideWeapon) HoldHidden();
            else
            {
                ShowAfterHiding();
                RunSprintTest();
            }
            PlayEmptyClick();
            SwitchFireMode();
            // The count outlives the firing interval by 0.2 seconds: at a fireRate of 0.1 it is
            // cleared once 0.3 seconds have passed since the last shot started.
            if (Now - shootStartTime > fireRate + 0.2f) bulletsJustFired = 0;
        }
        MoveSprintPoseClip();
    }

    private void ReadAimInput()
    {
        horizontal = MoveInputX;
        vertical = MoveInputY;
        var from = CameraPosition;
        var forward = Transform.Parent?.Forward ?? Transform.Forward;
        weaponRay = new Ray(from, forward);
        weaponLookDirection = Mathf.Normalized(from + forward * LookRayLength - from);
    }

    private void FollowThirdPersonView()
    {
        if (ThirdPerson && !thirdpersonState)
        {
            if (WeaponAnimationComponent is not null && weaponMesh is not null) weaponMesh.Transform.LocalScale = HiddenModelScale;
            thirdpersonState = true;
        }
        else if (!ThirdPerson && thirdpersonState)
        {
            if (WeaponAnimationComponent is not null && weaponMesh is not null) weaponMesh.Transform.LocalScale = initialWeaponMeshScale;
            thirdpersonState = false;
        }
    }

    /// <summary>
    /// The line to the sun is tested once per updateInterval and shaded keeps its answer in
    /// between, while the colour moves every frame. At 60 frames a second the blend covers about
    /// 0.083 of the remaining gap each time.
    /// </summary>
    private void UpdateShading()
    {
        var blend = Time.SmoothDeltaTime * 5f;
        if (!shadeWeapon)
        {
            TintMaterials(Color.Lerp(smoothedColor, Color.White, blend));
            shaded = false;
            return;
        }
        if (sunLightObj is not null && Now > lastUpdate + updateInterval)
        {
            var camera = _cameraTransform ?? Transform;
            litPos = camera.Position - camera.Up * 0.25f;
            // In manual mode the ray is skipped and shaded keeps whatever value it already has.
            if (!manualShadingMode) shaded = Scene.Physics.Linecast(litPos, sunLightObj.Position, out _, bulletMask);
            lastUpdate = Now;
        }
        if (shaded && smoothedColor.R > shadeColor.R) TintMaterials(Color.Lerp(smoothedColor, shadeColor, blend));
        else if (!shaded) TintMaterials(Color.Lerp(smoothedColor, Color.White, blend));
    }

    /// <summary>
    /// The tint multiplies the stored base colour, not the material's current one, so repeated
    /// calls don't darken it further: a base of 0.8 under a tint of 0.5 gives 0.4 each time. Alpha
    /// is left alone.
    /// </summary>
    private void TintMaterials(Color tint)
    {
        smoothedColor = tint;
        for (var i = 0; i < materialList.Count; i++)
        {
            var baseColour = i < _baseColours.Count ? _baseColours[i] : Color.White;
            materialList[i].SetColor(Material.ColorProperty, new Color(baseColour.R * tint.R, baseColour.G * tint.G, baseColour.B * tint.B, baseColour.A));
        }
    }

    /// <summary>
    /// Without a shotOrigin the point is set back from the flash by shotOriginDist. With neither
    /// transform, origin keeps its last value.
    /// </summary>
    private void UpdateMuzzlePoint()
    {
        if (shotOrigin is not null) origin = shotOrigin.Position;
        else if (muzzleFlash is not null)
        {
            origin = muzzleFlash.Position - muzzleFlash.Forward * shotOriginDist;
            muzzleFlash.LocalRotation = Quaternion.Identity;
        }
    }

    private void UpdateAmmoDisplay()
    {
        var second = ammoReadouts.Count > 1 ? ammoReadouts[1] : null;
        ShowAmmo(ammoReadout);
        if (second != ammoReadout) ShowAmmo(second);
    }

    private void ShowAmmo(AmmoReadout? readout)
    {
        if (readout is null) return;
        readout.ammoGui = bulletsLeft;
        readout.ammoGui2 = ammo;
        if (meleeSwingDelay != 0f || unarmed)
        {
            readout.horizontalOffsetAmt = 5f;
            readout.verticalOffsetAmt = 5f;
            return;
        }
        readout.horizontalOffsetAmt = readout.horizontalOffset;
        readout.verticalOffsetAmt = readout.verticalOffset;
        readout.showMags = doReload;
    }

    /// <summary>
    /// Outside a climb this leaves canShoot true, so a hidden weapon is not marked by that flag;
    /// check HideWeapon for it.
    /// </summary>
    private void HoldHidden()
    {
        ClearDrawState();
        hideAnimState = true;
        if (!LowerGunForClimb)
        {
            LeaveSprintPose();
            return;
        }
        ClimbMove = meleeSwingDelay != 0f ? MeleeClimbDip : GunClimbDip;
        canShoot = false;
        sprintState = false;
    }

    /// <summary>A blade is held higher than a gun and must drop further to clear the wall.</summary>
    private const float GunClimbDip = -0.4f, MeleeClimbDip = -1.4f;

    /// <summary>
    /// The tiny fade and the jump to the clip's end put the weapon straight into its ready pose,
    /// once per hiding.
    /// </summary>
    private void ShowAfterHiding()
    {
        if (hideAnimState && WeaponAnimationComponent is { } clips)
        {
            clips.CrossFade(ClipNames.Ready, 0.001f, Engine.Animation.PlayMode.StopAll);
            clips[ClipNames.Ready].NormalizedTime = 1f;
            hideAnimState = false;
        }
        ClimbMove = 0f;
    }

    /// <summary>
    /// Holding fire breaks off a sprint but not a crawl. A sideways step alone (horizontal 1,
    /// vertical 0) blocks shooting when prone and leaves it allowed when standing.
    /// </summary>
    private void RunSprintTest()
    {
        var leave = (!SprintActive && !Prone) || Reloading || Crouched
            || (Zoomed && meleeSwingDelay == 0f) || CancelSprint || (!Grounded && Jumping)
            || (FireHeld && !Prone);
        if (leave)
        {
            LeaveSprintPose();
            sprintReloadState = false;
            return;
        }
        // The movement controller sprints forward only, so the forward axis alone carries the pose;
        // crawling is the one stance where a sideways step does too.
        var enter = vertical != 0f || (horizontal != 0f && Prone);
        if (!enter)
        {
            LeaveSprintPose();
            return;
        }
        sprintState = false;
        canShoot = false;
    }

    /// <summary>
    /// sprintState reads the other way round from its name: true means the pose has been left. The
    /// flag lets recoveryTime mark the first frame out of the pose instead of moving on with every
    /// call.
    /// </summary>
    private void LeaveSprintPose()
    {
        if (!sprintState)
        {
            recoveryTime = Now;
            sprintState = true;
        }
        canShoot = true;
    }

    private string SprintClip => PistolSprintAnim ? ClipNames.PistolSprinting : ClipNames.RifleSprinting;

    /// <summary>
    /// A missing animation component counts as lowered, so it doesn't block the callers.
    /// </summary>
    private bool SprintClipLowered => AnimationComponent is null || AnimationComponent[SprintClip].NormalizedTime < SprintPoseThreshold;

    /// <summary>
    /// cantFireState is rearmed when fire is let go, giving one click per press. Weapons with
    /// meleeIfNoAmmo stay silent because the same press can start a swing.
    /// </summary>
    private void PlayEmptyClick()
    {
        if (!FireHeld)
        {
            cantFireState = true;
            waterFireState = false;
            return;
        }
        if (!cantFireState || !canShoot || bulletsLeft > 0 || !doReload || ammo > 0 || meleeIfNoAmmo || !SprintClipLowered) return;
        PlayClick();
        shooting = false;
        cantFireState = false;
    }

    private void PlayClick()
    {
        if (otherfx is null) return;
        otherfx.Volume = SoundVolume;
        otherfx.PlayOneShot(noammoSnd);
    }

    /// <summary>
    /// Running this at a time scale of zero takes the pitch to zero too. A firePitch of 0.9 at half
    /// speed gives 0.45, and the two automatic fire sources copy that result, so they are left
    /// alone when firefx is missing.
    /// </summary>
    private void MatchSoundPitch()
    {
        var scale = Time.TimeScale;
        if (otherfx is not null) otherfx.Pitch = scale;
        if (firefx is null) return;
        firefx.Pitch = firePitch * scale;
        if (autoFireAsource1 is not null) autoFireAsource1.Pitch = firefx.Pitch;
        if (autoFireAsource2 is not null) autoFireAsource2.Pitch = firefx.Pitch;
    }
}
