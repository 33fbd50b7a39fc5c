/*
 * Checks what using a medkit, an ammo box or a weapon lying about does to the player and to the
 * item. Each test sets health or ammo first, then steps so the player can target the item, taps
 * use, and steps again before looking the item up by name. An item that is used up is gone from
 * the scene, and one that gave nothing is still there.
 */
using Outbreak.Game.Pickups;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Pickups;

public class PickupItemTests
{
    [Theory]
    [InlineData(50f, 90f, false)]
    [InlineData(180f, 200f, false)] // healing stops at the maximum
    [InlineData(200f, 200f, true)]  // a full-health player leaves the medkit for later
    public void A_medkit_heals_the_player_and_is_used_up(float before, float after, bool stays)
    {
        // The medkit gives 40: 50 becomes 90, and 180 would become 220 but is held at 200.
        var yard = new UseYard(p => p.hitPoints = before);
        yard.AddMedkit();
        yard.Host.Step();
        yard.Tap(0.1f);
        yard.Host.Step();

        Assert.Equal(after, yard.Player.hitPoints);
        Assert.Equal(stays, yard.Scene.Find("Medkit") is not null);
    }

    [Theory]
    [InlineData(0, 10, 120)]  // no amount given: fills the reserve
    [InlineData(30, 10, 40)]
    [InlineData(30, 100, 120)] // never past the maximum
    public void An_ammo_box_refills_the_reserve_of_the_weapon_in_hand(int ammoToAdd, int before, int after)
    {
        var yard = new UseYard();
        yard.Weapons[0].ammo = before;
        // The second weapon starts empty, so a box that filled more than the weapon in hand would
        // show up.
        yard.Weapons[1].ammo = 0;
        yard.AddUsable("Ammo Box").AddComponent(new AmmoPickupItem { ammoToAdd = ammoToAdd });
        yard.Host.Step();
        yard.Tap(0.1f);
        yard.Host.Step();

        Assert.Equal(after, yard.Weapons[0].ammo);
        Assert.Equal(0, yard.Weapons[1].ammo);
        Assert.Null(yard.Scene.Find("Ammo Box"));
    }

    [Fact]
    public void An_ammo_box_stays_for_a_melee_weapon()
    {
        var yard = new UseYard();
        // A swing delay above zero is what makes this a melee weapon.
        yard.Weapons[0].meleeSwingDelay = 0.4f;
        yard.AddUsable("Ammo Box").AddComponent<AmmoPickupItem>();
        yard.Host.Step();
        yard.Tap(0.1f);
        yard.Host.Step();
        Assert.NotNull(yard.Scene.Find("Ammo Box"));
    }

    [Fact]
    public void A_carried_weapon_lying_about_stays_where_it_is_unless_removed_on_use()
    {
        var yard = new UseYard();
        yard.Weapons[0].ammo = 5;
        // Weapon 0 is already carried, so its ammo must stay at 5 as well.
        yard.AddUsable("Pickup").AddComponent(new WeaponPickupItem { weaponNumber = 0, removeOnUse = false });
        yard.Host.Step();
        yard.Tap(0.1f);
        yard.Host.Step();
        Assert.Equal(5, yard.Weapons[0].ammo);
        Assert.NotNull(yard.Scene.Find("Pickup"));
    }
}
