/*
 * Runs the game scene with one weapon in hand and the zoom button held, then measures the camera
 * and the gun model. Aimed does the shared set-up and hands the fixture to the test, which
 * disposes of it. The rifle must bring its front sight to the middle and undo the aim on release,
 * while the sniper must show the scope overlay and drop out of view.
 */
using System.Numerics;
using Outbreak.Engine.Input;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Kit;

/// <summary>Aiming down the sights in the game scene: the view narrows to the gun's own field of view and its sights come to the middle.</summary>
public class AimTests
{
    private static (ArmouryFixture Armoury, AimController Aim) Aimed(string weapon)
    {
        var armoury = new ArmouryFixture(weapon, ownsAll: true);
        armoury.SettleSwitch();
        armoury.Game.Host.StepSeconds(2.2f);
        armoury.Game.Runtime.Input.SetButton(ControlNames.Zoom, true);
        // These 0.6 seconds must be enough to finish aiming, since the rifle test then expects
        // AimAmount to be exactly 1.
        armoury.Game.Host.StepSeconds(0.6f);
        return (armoury, armoury.Game.Player.GetComponent<AimController>()!);
    }

    [Fact]
    public void On_the_sights_the_rifle_s_front_sight_sits_in_the_middle_of_the_view()
    {
        var (armoury, aim) = Aimed("AK47");
        using var _ = armoury;
        var camera = armoury.Game.Scene.Render.MainCamera!;
        var rifle = armoury.Inventory.CurrentWeaponBehaviorComponent!;

        Assert.Equal(1f, aim.AimAmount);
        // The range is one-sided: the view narrows towards zoomFOV, so it may still be up to half
        // a degree too wide but may not go below it.
        Assert.InRange(camera.FieldOfView, rifle.zoomFOV, rifle.zoomFOV + 0.5f);
        var post = rifle.SceneObject.Transform.Find("Mesh")!.Find("Model")!.Find("Front Sight")!;
        // In camera space X and Y are offsets from the middle of the view and Z is the distance
        // ahead, so a lined-up sight has X and Y near zero.
        var top = camera.Transform.InverseTransformPoint(post.TransformPoint(new Vector3(0f, 0.015f, 0f)));
        Assert.InRange(top.X, -0.006f, 0.006f);
        Assert.InRange(top.Y, -0.006f, 0.006f);
        Assert.True(top.Z > 0.1f, $"the sight should stand ahead of the eye, at {top.Z}");
        Assert.False(armoury.Game.Scene.FindObjectOfType<ScopeOverlay>()!.Showing);

        // Zoom mode "both": letting go after a long hold ends aiming.
        armoury.Game.Runtime.Input.SetButton(ControlNames.Zoom, false);
        armoury.Game.Host.StepSeconds(0.6f);
        Assert.Equal(0f, aim.AimAmount);
        Assert.InRange(camera.FieldOfView, aim.defaultFov - 0.5f, aim.defaultFov);
        Assert.Equal(Vector3.Zero, aim.weaponHold!.LocalPosition);
    }

    [Fact]
    public void The_sniper_is_looked_through_its_scope_with_the_gun_out_of_view()
    {
        var (armoury, _) = Aimed("Sniper");
        using var __ = armoury;
        var camera = armoury.Game.Scene.Render.MainCamera!;
        var sniper = armoury.Inventory.CurrentWeaponBehaviorComponent!;

        Assert.InRange(camera.FieldOfView, sniper.zoomFOV, sniper.zoomFOV + 0.5f);
        Assert.True(armoury.Game.Scene.FindObjectOfType<ScopeOverlay>()!.Showing);
        var barrelTip = camera.Transform.InverseTransformPoint(sniper.SceneObject.Transform.Find("Mesh")!.Position);
        Assert.True(barrelTip.Y < -0.3f, $"the rifle should have dropped below the view, at {barrelTip}");
    }
}
