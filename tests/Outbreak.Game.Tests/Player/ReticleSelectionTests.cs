/*
 * Checks which picture the crosshair shows for what the player looks at. UseYard supplies the
 * player, the weapons, the inventory and the crosshair; a test sets their state, puts a usable in
 * view, steps two frames and compares the name of the texture. The names are "own", "pickup",
 * "swap" and "no pickup" for usables and "aiming" for the normal crosshair. The player's
 * crosshairTextureState is true while a usable's picture is up and false when the crosshair is
 * back.
 */
using Outbreak.Engine.Rendering;
using Outbreak.Game.Pickups;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class ReticleSelectionTests
{
    /// <summary>
    /// The asserts compare textures by name, so "own" in a row means that the icon given to the
    /// item itself was chosen.
    /// </summary>
    private static readonly Texture2D Own = new("own", 4, 4);

    /// <summary>
    /// A weapon that is carried, or whose drop would duplicate, shows "no pickup" unless it is
    /// removed on use. Otherwise "swap" needs three things together: the weapon counts towards the
    /// total, the inventory is full and the swap icon is on. Failing that, the item's own icon is
    /// shown, and "pickup" if it has none.
    /// </summary>
    [Theory]
    //          carried dupe   counts full   swapIcon remove ownIcon expected
    [InlineData(true,   false, true,  false, true,    false, true,   "no pickup")]
    [InlineData(true,   false, true,  false, true,    true,  true,   "own")]
    [InlineData(true,   false, true,  false, true,    true,  false,  "pickup")]
    [InlineData(false,  true,  true,  false, true,    false, true,   "no pickup")] // a drop that would duplicate counts as carried
    [InlineData(false,  false, true,  true,  true,    false, true,   "swap")]
    [InlineData(false,  false, true,  true,  false,   false, true,   "own")]       // swap icon switched off
    [InlineData(false,  false, false, true,  true,    false, true,   "own")]       // does not count towards the total
    [InlineData(false,  false, true,  false, true,    false, true,   "own")]       // room left in the inventory
    [InlineData(false,  false, true,  false, true,    false, false,  "pickup")]
    public void A_weapon_pick_up_shows_whether_it_can_be_taken(bool carried, bool dropWillDupe, bool countsToTotal, bool inventoryFull,
        bool useSwapReticle, bool removeOnUse, bool ownIcon, string expected)
    {
        var yard = new UseYard(p => p.useSwapReticle = useSwapReticle);
        var weapon = yard.Weapons[2];
        weapon.haveWeapon = carried;
        weapon.dropWillDupe = dropWillDupe;
        weapon.addsToTotalWeaps = countsToTotal;
        // Full means totalWeapons has reached maxWeapons; a total of 1 leaves room.
        yard.Inventory.totalWeapons = inventoryFull ? yard.Inventory.maxWeapons : 1;
        yard.AddUsable("Pickup").AddComponent(new WeaponPickupItem { weaponNumber = 2, removeOnUse = removeOnUse, weaponPickupReticle = ownIcon ? Own : null });

        yard.Host.Step(2);

        Assert.Equal(expected, yard.Crosshair.Texture?.Name);
        Assert.True(yard.Player.crosshairTextureState);
        Assert.Equal(0.5f, yard.Crosshair.Color.A, 3);
    }

    /// <summary>
    /// The plain usable gets no pick-up component, so there is no icon to ask for and it must fall
    /// back to "pickup".
    /// </summary>
    [Theory]
    [InlineData("health", true, "own")]
    [InlineData("health", false, "pickup")]
    [InlineData("ammo", true, "own")]
    [InlineData("ammo", false, "pickup")]
    [InlineData("plain", false, "pickup")]
    public void Health_ammo_and_plain_usables_show_their_own_icon_or_the_pick_up_reticle(string kind, bool ownIcon, string expected)
    {
        var yard = new UseYard();
        var usable = yard.AddUsable("Usable");
        var icon = ownIcon ? Own : null;
        if (kind == "health") usable.AddComponent(new HealthPickupItem { healthPickupReticle = icon });
        if (kind == "ammo") usable.AddComponent(new AmmoPickupItem { ammoPickupReticle = icon });

        yard.Host.Step(2);

        Assert.Equal(expected, yard.Crosshair.Texture?.Name);
    }

    [Fact]
    public void Looking_away_from_a_pick_up_brings_the_crosshair_back()
    {
        var yard = new UseYard();
        yard.AddMedkit();
        yard.Host.Step(2);
        Assert.True(yard.Player.crosshairTextureState);

        yard.Look(new System.Numerics.Vector3(0f, 0f, -1f));
        yard.Host.Step();

        Assert.Equal("aiming", yard.Crosshair.Texture?.Name);
        Assert.False(yard.Player.crosshairTextureState);
        // The pick-up pictures are drawn at half alpha, so the colour has to be restored along
        // with the texture, or the crosshair would stay faint.
        Assert.Equal(yard.Player.reticleColor, yard.Crosshair.Color);
    }

    [Fact]
    public void A_pick_up_beyond_reach_keeps_the_crosshair()
    {
        var yard = new UseYard();
        yard.AddMedkit(distance: 3f); // its near face at 2.75 m, reach 2.1 m
        yard.Host.Step(2);
        Assert.Equal("aiming", yard.Crosshair.Texture?.Name);
    }
}
