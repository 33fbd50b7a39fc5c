/*
 * Moves the weapon in the hand and aims its flashlight. SmoothRecoilAngles eases the whole weapon
 * towards its recoil angles, while LateUpdate rolls only the mesh about the muzzle, using the rest
 * roll from ChooseBlockRoll. Both smooth through SmoothDampAngle and keep their velocities in
 * fields, so the motion carries over from frame to frame.
 */
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float RecoilSmoothing = 0.14f;

    private void SmoothRecoilAngles()
    {
        var dt = Time.SmoothDeltaTime;
        if (dt <= 0f || unarmed) return;
        gunAngles.X = SmoothDampAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, RecoilSmoothing, dt);
        gunAngles.Y = SmoothDampAngle(gunAngles.Y, gunAnglesTarget.Y, ref gunAngleVel.Y, RecoilSmoothing, dt);
        gunAngles.Z = SmoothDampAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, RecoilSmoothing, dt);
        Transform.LocalEulerAngles = gunAngles;
    }

    /// <summary>
    /// Goes the short way round: from 350 to 10 it heads for 370 rather than back through 180, so
    /// results may leave the range 0 to 360.
    /// </summary>
    private static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt) =>
        Mathf.SmoothDamp(current, current + Mathf.DeltaAngle(current, target), ref velocity, smoothTime, dt);

    private void UpdateFlashlight()
    {
        if (spot is not null && lightBaseObj is not null)
        {
            var facing = lightBaseObj.Rotation;
            if (flipLightFacing) facing = Rotation.Then(Rotation.Euler(0f, 180f, 0f), facing);
            spot.Transform.Rotation = facing;
        }
        // Pressing both controls at once still toggles only once.
        var toggle = FlashlightPressed || (useZoomSwitch && ZoomPressed);
        if (!toggle) return;
        PlayClick();
        lightOn = !lightOn;
        SetLightParts(lightOn);
    }

    protected override void LateUpdate()
    {
        if (!doWeaponRoll || Time.TimeScale <= 0f || Time.DeltaTime <= 0f || weaponMesh is null) return;
        var dt = Time.SmoothDeltaTime;
        rollBobAmt = CanRun ? sprintRollBob
            : Zoomed && !Reloading && meleeSwingDelay == 0f ? zoomRollBob
            : walkRollBob;
        rollSmoothSpeedAmt = meleeSwingDelay != 0f && Zoomed ? 0.2f : rollSmoothSpeed;
        weapRollAmt = ChooseBlockRoll();
        strafeSmoothed = Mathf.Lerp(strafeSmoothed, MoveInputX, dt * 7f);
        var mesh = weaponMesh.Transform;
        rollNeutralAngle = Mathf.DeltaAngle(initialRollAngle + weapRollAmt, mesh.LocalEulerAngles.Z);
        // Scales the per-frame step to 60 frames a second: a frame of 0.02 seconds gives 1.2.
        var k = dt * 60f;
        float target;
        if (!Zoomed || zoomIsBlock)
        {
            // The aim controller's sideways sway and the head-bob are not offered yet; they add no roll.
            target = k * rollNeutralAngle * rollSmoothSpeedAmt - k * strafeSmoothed * strafeRoll;
        }
        else
        {
            target = k * rollNeutralAngle * rollSmoothSpeedAmt;
            // Slides the zoomed mesh back to its starting place at 0.05 units a second.
            mesh.LocalPosition = Mathf.MoveTowards(mesh.LocalPosition, weaponMeshInitalPos, dt * 0.05f);
        }
        rollRot = SmoothDampAngle(rollRot, target, ref rollVel, dt, dt);
        var pivot = muzzleFlash ?? shotOrigin;
        if (pivot is null) return;
        mesh.RotateAround(pivot.Position, pivot.Forward, rollRot);
    }

    private float ChooseBlockRoll()
    {
        // Rest roll stays at zero until fireRate has passed since the last shot. After that a
        // backstab chance wins over the block roll.
        if (!(Now > shootStartTime + fireRate)) return 0f;
        if (zoomIsBlock && Zoomed) return CanBackstab ? backstabRoll : blockRoll;
        return CanBackstab ? backstabRoll : 0f;
    }
}
