/*
 * Checks the pivot object above the weapon inventory, which carries both the sway and the pivot
 * controllers. Drawing a weapon passes that weapon's sway amounts to the pivot's SwayController,
 * and the player's zoomed flag decides which set applies.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Weapons;

public class WeaponSwayTests
{
    [Fact]
    public void The_weapons_hang_from_a_pivot_that_sways_and_leads_them()
    {
        using var f = new ArmouryFixture();
        var pivot = f.Game.Scene.Find(GameScene.WeaponPivotName)!;

        Assert.Same(pivot.Transform, f.Inventory.Transform.Parent);
        Assert.NotNull(pivot.GetComponent<SwayController>());
        Assert.Same(pivot.GetComponent<PivotController>(), f.Game.Player.WeaponPivotComponent);
        Assert.Same(f.Inventory.Transform, pivot.GetComponent<PivotController>()!.childTransform);
    }

    [Fact]
    public void Drawing_a_weapon_hands_its_sway_to_the_pivot_and_aiming_switches_to_its_zoomed_amounts()
    {
        using var f = new ArmouryFixture("AK47");
        f.SettleSwitch();
        var sway = f.Game.Scene.Find(GameScene.WeaponPivotName)!.GetComponent<SwayController>()!;
        var pistol = f.Inventory.weaponBehaviors[0];
        // The amounts are changed while the AK47 is in hand, so they can reach the pivot only
        // through the draw that follows. Different numbers show which field arrived where.
        pistol.swayAmountUnzoomed = 0.4f;
        pistol.swayAmountZoomed = 0.1f;
        pistol.walkBobAmountX = 0.6f;
        pistol.zoomIdleSwayAmt = 0.2f;

        f.Game.Press(ControlNames.SelectWeapon1);
        f.SettleSwitch();
        f.Game.Host.Step();

        Assert.Equal(0, f.Inventory.currentWeapon);
        Assert.Equal(0.4f, sway.swayAmount);
        Assert.Equal(0.6f, sway.walkBobAmountX);
        f.Game.Player.zoomed = true;
        // Setting the flag is not enough; a frame has to run before the pivot takes the zoomed
        // amounts.
        f.Game.Host.Step();
        Assert.Equal(0.1f, sway.swayAmount);
        Assert.Equal(0.2f, sway.idleSwayAmt);
    }
}
