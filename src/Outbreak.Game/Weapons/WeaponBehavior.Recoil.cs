/*
 * Turns a shot into spread and camera recoil. SprayDirection gives one projectile's direction,
 * scaled by stance, zoom, fire mode and SpreadGrowth. WeaponKick picks the kick strength first,
 * draws one random up and side pair from it, and passes that pair to both JoltCamera and ClimbView
 * so the two agree. Growth over a burst depends on bulletsJustFired, which is only read here.
 */
using System.Numerics;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>The world direction of one projectile, spread included; not normalised.</summary>
    public Vector3 SprayDirection()
    {
        var selectableSemi = fireModeSelectable && semiAuto;
        // A shotSpread of 3 becomes 1 when zoomed, or 0.6 in selectable semi-automatic; crouching
        // then takes off a quarter.
        var baseSpread = Zoomed && meleeSwingDelay == 0f
            ? shotSpread / (selectableSemi ? 5f : 3f)
            : shotSpread * (selectableSemi ? 0.5f : 1f);
        shotSpreadAmt = baseSpread * (Crouched ? 0.75f : 1f);
        var g = SpreadGrowth();
        var r1 = Runtime.Random.Value;
        var r2 = Runtime.Random.Value;
        var local = new Vector3(g * shotSpreadAmt * (1f - 2f * r1), g * shotSpreadAmt * (1f - 2f * r2), 1f);
        return Transform.TransformDirection(local);
    }

    private float SpreadGrowth()
    {
        if (!useRecoilIncrease) return 1f;
        // With the defaults the first four shots give 1.2, the fifth 2 to the power 0.6, about
        // 1.52, and the eighth about 2.63.
        return bulletsJustFired > shotsBeforeRecoil
            ? MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / aimDirRecoilIncrease)
            : 1.2f;
    }

    /// <summary>Jolts the camera a tenth of the way towards the kick and lets the view climb.</summary>
    public void WeaponKick()
    {
        if (ThirdPerson) return;
        ChooseKickAmounts();
        var side = Runtime.Random.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        var up = Runtime.Random.Range(1.5f * kickUpAmt, 2f * kickUpAmt);
        JoltCamera(up, side);
        if (useViewClimb && !DeadZoneAiming) ClimbView(up, side);
    }

    private void ChooseKickAmounts()
    {
        if ((Zoomed || Prone) && meleeSwingDelay == 0f)
        {
            kickUpAmt = kickUp;
            kickSideAmt = kickSide;
            return;
        }
        // Crouching while moving kicks hardest: a kickUp of 7 becomes 19.25, against 12.25
        // otherwise.
        var factor = Crouched && (horizontal != 0f || vertical != 0f) ? 2.75f : 1.75f;
        kickUpAmt = kickUp * factor;
        kickSideAmt = kickSide * factor;
    }

    private void JoltCamera(float up, float side)
    {
        if (_cameraTransform is not { } camera) return;
        var current = camera.LocalRotation;
        var euler = Rotation.ToEuler(current);
        kickRotation = Rotation.Euler(euler.X - up, euler.Y - side, euler.Z);
        camera.LocalRotation = Quaternion.Slerp(current, kickRotation, 0.1f);
    }

    private void ClimbView(float up, float side)
    {
        if (!useRecoilIncrease)
        {
            if (viewClimbUp > 0f) AddLookRecoilY(up * 0.125f * viewClimbUp);
            if (viewClimbSide > 0f || viewClimbRight > 0f) AddLookRecoilX(viewClimbRight + side * 0.25f * viewClimbSide);
            return;
        }
        // Prone stays at 0.5 however long the burst. Otherwise the fifth shot gives about 1.61
        // with the defaults, up from 1.2.
        var d = bulletsJustFired > shotsBeforeRecoil && !Prone
            ? MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / viewKickIncrease)
            : Prone ? 0.5f : 1.2f;
        if (viewClimbUp > 0f) AddLookRecoilY(d / 6f * (up * 0.125f * viewClimbUp));
        if (viewClimbSide > 0f || viewClimbRight > 0f) AddLookRecoilX(d * 0.5f * (viewClimbRight + side * 0.25f * viewClimbSide));
    }
}
