/*
 * Checks two things a weapon needs when fired: spread and kick copied from the weapon table, and
 * the sun point and shade tint taken from the inventory. The first needs only the value
 * conversion, the second a fully built armoury with a weapon drawn.
 */
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Scenes.WeaponData;

public class WeaponFeelTests
{
    /// <summary>
    /// Indices 0, 1 and 5 are the pistol, the shotgun and the sniper.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Each_weapon_takes_its_spread_and_kick_from_the_balance_sheet(int index)
    {
        var entry = WeaponTable.All[index];
        var weapon = WeaponValues.From(entry);

        Assert.Equal(entry.Spread, weapon.shotSpread);
        Assert.Equal(entry.KickUp, weapon.kickUp);
        Assert.Equal(entry.KickSide, weapon.kickSide);
    }

    [Fact]
    public void A_drawn_weapon_knows_the_sun_and_the_shade_tint_of_the_inventory()
    {
        using var f = new ArmouryFixture();
        // The switch has to finish first, because the weapon is looked up through currentWeapon.
        f.SettleSwitch();
        var weapon = f.Inventory.weaponBehaviors[f.Inventory.currentWeapon];

        Assert.NotNull(f.Inventory.sunLightObj);
        Assert.Same(f.Inventory.sunLightObj, weapon.sunLightObj);
        Assert.Equal(f.Inventory.shadeColor, weapon.shadeColor);
        // Far up the beam, so the shade test's line runs out of the level towards the sky.
        var sun = f.Game.Scene.Find("Sun")!.Transform;
        // The dot product with the up axis leaves only the height difference, so the point must
        // stand more than 100 units above the Sun object, wherever it lies sideways.
        var up = System.Numerics.Vector3.Dot(weapon.sunLightObj!.Position - sun.Position, System.Numerics.Vector3.UnitY);
        Assert.True(up > 100f, $"the sun point should stand high above the level ({up})");
    }
}
