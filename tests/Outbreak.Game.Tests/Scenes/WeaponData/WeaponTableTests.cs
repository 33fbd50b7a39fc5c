/*
 * Guards the weapon table: its order, the checker that reports bad entries, each weapon's role,
 * its names and sounds, and the automatic-fire variants. The checker is tried on the real table,
 * which must give no faults, and on altered copies, which must give faults naming the weapon and
 * field. Order matters throughout, because weapons are addressed by index and priced along it.
 */
using Outbreak.Game.Level;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Scenes.WeaponData;

namespace Outbreak.Game.Tests.Scenes.WeaponData;

public class WeaponTableTests
{
    /// <summary>
    /// Looks a weapon up by its exact name and throws when there is none, so a renamed weapon stops
    /// the test with the name it missed.
    /// </summary>
    private static WeaponStats W(string name)
    {
        foreach (var w in WeaponTable.All)
            if (w.Name == name) return w;
        throw new InvalidOperationException(name);
    }

    [Fact]
    public void The_table_has_every_weapon_in_index_order_and_passes_its_check()
    {
        // Compares the sequences in order, so the stored names and the table must agree position
        // by position and in length.
        Assert.Equal(StoredKeys.WeaponNames, WeaponTable.All.Select(w => w.Name));
        Assert.Empty(WeaponTable.Check(WeaponTable.All));
    }

    /// <summary>
    /// Each row is a weapon, one change to it, and the field the fault must name. The two can
    /// differ: a grenade with FuseTime 0 is reported under ProjectileForce. The shotgun rows step
    /// out of the allowed reload count at both ends, 0 and 7.
    /// </summary>
    public static TheoryData<string, Func<WeaponStats, WeaponStats>, string> Broken => new()
    {
        { "Shotgun", w => w with { BulletsToReload = 0 }, "BulletsToReload" },
        { "Shotgun", w => w with { BulletsToReload = 7 }, "BulletsToReload" },
        { "MP5", w => w with { FireRate = 0f }, "FireRate" },
        { "AK47", w => w with { Ammo = 999 }, "Ammo" },
        { "M4", w => w with { ProjectileCount = 0 }, "ProjectileCount" },
        { "Sniper", w => w with { ZoomFov = 2f }, "ZoomFov" },
        { "AK47", w => w with { Price = 2000 }, "Price" },
        { "Frag Grenade", w => w with { FuseTime = 0f }, "ProjectileForce" },
        { "Frag Grenade", w => w with { Price = -5 }, "Price" },
        { "Frag Grenade", w => w with { ReadyTime = WeaponTable.GrenadeReadyLimit + 0.05f }, "ReadyTime" },
        { "AK47", w => w with { ReadyTime = 0.8f }, "ReadyTime" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_bad_value_is_reported_with_the_weapon_and_the_field(string weapon, Func<WeaponStats, WeaponStats> spoil, string field)
    {
        // The change makes a new entry in a new list, so the shared table stays intact for other
        // tests.
        var table = WeaponTable.All.Select(w => w.Name == weapon ? spoil(w) : w).ToList();
        // Exactly one fault may come back. A new check that also trips on one of these rows will
        // fail here, even if the expected fault is still reported.
        var fault = Assert.Single(WeaponTable.Check(table));
        Assert.Contains($"'{weapon}'", fault);
        Assert.Contains(field, fault);
    }

    [Fact]
    public void A_weapon_out_of_place_or_missing_is_reported()
    {
        var swapped = WeaponTable.All.ToList();
        (swapped[2], swapped[3]) = (swapped[3], swapped[2]);
        var faults = WeaponTable.Check(swapped);
        // Swapping places 2 and 3, the MP5 and the AK47, puts a wrong name in two places, hence
        // two such faults.
        Assert.Equal(2, faults.Count(f => f.Contains("expected")));
        // The shelf is priced in index order, so the swap also puts a cheaper weapon after a dearer one.
        Assert.Contains(faults, f => f.Contains("'MP5'") && f.Contains("Price"));

        // Taking six drops the last entry, the grenade, and the fault must give the count that was
        // found.
        var short_ = WeaponTable.All.Take(6).ToList();
        Assert.Contains(WeaponTable.Check(short_), f => f.Contains("6 weapons"));
    }

    [Fact]
    public void Each_weapon_keeps_to_its_role()
    {
        var shotgun = W("Shotgun");
        Assert.Equal(8, shotgun.ProjectileCount);
        // One round per reload step with a clip larger than one means the shotgun is filled shell
        // by shell.
        Assert.Equal(1, shotgun.BulletsToReload);
        Assert.True(shotgun.BulletsPerClip > 1);

        foreach (var auto in new[] { W("MP5"), W("AK47") })
        {
            Assert.False(auto.SemiAuto);
            Assert.True(auto.FireRate < 0.12f);
        }
        // FireRate is the time between shots, so the smaller number is the faster gun: the MP5
        // fires faster than the AK47 but hits less hard.
        Assert.True(W("MP5").FireRate < W("AK47").FireRate);
        Assert.True(W("MP5").Damage < W("AK47").Damage);
        Assert.True(W("M4").BurstFire);

        var sniper = W("Sniper");
        // The sniper is let through because it cannot beat itself. A smaller field of view is a
        // stronger zoom, so the others must all have a larger one.
        Assert.All(WeaponTable.All, w => Assert.True(w == sniper || w.ZoomFov > sniper.ZoomFov));
        // The grenade is exempt as well, so its damage may exceed the sniper's.
        Assert.All(WeaponTable.All, w => Assert.True(w == sniper || w.Damage < sniper.Damage || w.Shape == WeaponShape.Grenade));
        Assert.Equal("Pickup_Sniper", sniper.PickupName);

        Assert.Equal(WeaponShape.Grenade, W("Frag Grenade").Shape);
        Assert.Equal("Pickup_Grenade", W("Frag Grenade").PickupName);
        Assert.Equal("Pickup_M1911", W("M1911").PickupName);
        Assert.Equal(0, W("M1911").Price);
    }

    [Fact]
    public void The_pickup_names_and_sounds_tell_every_weapon_apart()
    {
        Assert.Equal(WeaponTable.All.Length, WeaponTable.All.Select(w => w.PickupName).Distinct().Count());
        // Sounds are made from the entry and a number that differs per weapon, here its place
        // counted from 1. The shots must have some length and carry distinct names.
        var shots = WeaponTable.All.Select((w, i) => WeaponSounds.For(w, i + 1).Fire).ToList();
        Assert.All(shots, s => Assert.True(s.Length > 0f));
        Assert.Equal(shots.Count, shots.Select(s => s.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("M1911", 0.2f, false, true, true)]
    [InlineData("Sniper", 1.5f, true, false, false)]
    public void Automatic_firing_retunes_the_pistol_into_burst_and_auto_and_slows_the_sniper(string name, float fireRate, bool semiAuto, bool selectable, bool burstAndAuto)
    {
        var weapon = WeaponValues.From(W(name));

        // ApplyTo changes the weapon built above, so the table's values are in place first and are
        // then overridden. The pistol ends up with selectable fire modes, the sniper stays
        // semi-automatic at 1.5 between shots.
        W(name).AutomaticFire!.ApplyTo(weapon);

        Assert.Equal(fireRate, weapon.fireRate);
        Assert.Equal(semiAuto, weapon.semiAuto);
        Assert.Equal(selectable, weapon.fireModeSelectable);
        Assert.Equal(burstAndAuto, weapon.burstAndAuto);
        Assert.False(weapon.burstFire);
    }

    [Fact]
    public void Automatic_firing_leaves_the_other_weapons_as_they_are()
    {
        var untouched = WeaponTable.All.Where(w => w.AutomaticFire is null).Select(w => w.Name);
        // The names are expected in table order; the two missing from it, M1911 and Sniper, are
        // the ones retuned above.
        Assert.Equal(new[] { "Shotgun", "MP5", "AK47", "M4", "Frag Grenade" }, untouched);
    }

    [Fact]
    public void A_weapon_is_found_by_its_pick_up_name_and_an_unknown_name_finds_none()
    {
        Assert.Equal("Sniper", WeaponTable.ByPickupName("Pickup_Sniper")?.Name);
        Assert.Null(WeaponTable.ByPickupName("Pickup_Bow"));
        // Null is a valid question and gives no weapon, just like an unknown name.
        Assert.Null(WeaponTable.ByPickupName(null));
    }
}
