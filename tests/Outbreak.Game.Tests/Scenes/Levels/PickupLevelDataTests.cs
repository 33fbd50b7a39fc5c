/*
 * Checks the optional pickups list of a level by loading a one-level JSON text with the list
 * spliced in. Load joins the pieces and hands them to LevelData.Load; the tests then look at the
 * Pickups read or at the message of the exception.
 */
using System.Text;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Tests.Scenes.Levels;

public class PickupLevelDataTests
{
    /// <summary>
    /// The level's closing brace is left off on purpose: Load adds it after the pickups text, which
    /// must therefore be empty or start with a comma.
    /// </summary>
    private const string Level = """{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[{"position":[5,5]}]""";

    private static LevelData Load(string pickups) =>
        LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes("{\"levels\":[" + Level + pickups + "}]}")), "town.json");

    [Fact]
    public void A_level_without_pick_ups_is_still_valid()
    {
        var data = Load("");
        Assert.Empty(data[1].Pickups);
    }

    [Fact]
    public void A_weapon_pick_up_names_its_weapon_by_the_store_name()
    {
        var data = Load(""","pickups":[{"kind":"weapon","position":[2,3],"weapon":"AK47"}]""");
        // The name is turned into an index while loading, so this 3 depends on the weapons' order.
        Assert.Equal(3, data[1].Pickups[0].WeaponIndex);
    }

    /// <summary>
    /// A weapon pick-up with no weapon and one with an unknown weapon are both refused on the same
    /// field.
    /// </summary>
    [Theory]
    [InlineData(""","pickups":[{"kind":"jetpack","position":[2,3]}]""", "level 1: pickup 1: field 'kind'")]
    [InlineData(""","pickups":[{"kind":"weapon","position":[2,3],"weapon":"Laser"}]""", "level 1: pickup 1: field 'weapon'")]
    [InlineData(""","pickups":[{"kind":"weapon","position":[2,3]}]""", "level 1: pickup 1: field 'weapon'")]
    [InlineData(""","pickups":[{"kind":"medkit","position":[2]}]""", "level 1: pickup 1: field 'position'")]
    [InlineData(""","pickups":[{"kind":"door","position":[30,0]}]""", "outside the ground")]
    public void A_broken_pick_up_names_the_level_the_entry_and_the_field(string pickups, string expected)
    {
        var error = Assert.Throws<LevelDataException>(() => Load(pickups));
        Assert.StartsWith("town.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
