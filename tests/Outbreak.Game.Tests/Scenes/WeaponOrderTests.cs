/*
 * Checks that the built inventory keeps its weapon objects, their behaviours and their numbers in
 * step. Other code addresses weapons by index, so the tests compare the two parallel arrays place
 * by place and then see which object is active after a switch.
 */
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Scenes;

public class WeaponOrderTests
{
    [Fact]
    public void The_inventory_lists_the_seven_weapons_by_name_in_index_order_then_the_empty_hand()
    {
        using var f = new ArmouryFixture();
        var order = f.Inventory.weaponOrder;

        // The extra place is the empty hand, which has no stored name and must come last.
        Assert.Equal(StoredKeys.WeaponNames.Length + 1, order.Length);
        for (var i = 0; i < StoredKeys.WeaponNames.Length; i++) Assert.Equal(StoredKeys.WeaponNames[i], order[i].Name);
        Assert.Equal(GameScene.EmptyHandName, order[^1].Name);
        Assert.True(f.Inventory.weaponBehaviors[^1].unarmed);
        // Six is the last of the seven named weapons, counted from 0, so adding a weapon before
        // the grenade moves this number.
        Assert.Equal(6, f.Inventory.grenadeWeapon);
        Assert.Equal("Pickup_Grenade", f.Inventory.weaponBehaviors[6].weaponDropObj!.Name);
    }

    [Fact]
    public void Each_weapon_carries_its_own_behaviour_numbered_by_its_place()
    {
        using var f = new ArmouryFixture();
        for (var i = 0; i < f.Inventory.weaponOrder.Length; i++)
        {
            var behaviour = f.Inventory.weaponOrder[i].GetComponent<Outbreak.Game.Weapons.WeaponBehavior>();
            Assert.Same(f.Inventory.weaponBehaviors[i], behaviour);
            // The number counts from 0, like the arrays.
            Assert.Equal(i, behaviour!.weaponNumber);
        }
    }

    [Fact]
    public void Only_the_drawn_weapon_is_out()
    {
        using var f = new ArmouryFixture("Sniper");
        // Let the draw finish first, so the active flags show the settled state.
        f.SettleSwitch();
        for (var i = 0; i < f.Inventory.weaponOrder.Length; i++)
            Assert.Equal(i == 5, f.Inventory.weaponOrder[i].ActiveSelf);
    }
}
