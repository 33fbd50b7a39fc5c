/*
 * Checks how level JSON is read, both when it must be refused and when it must come through. A
 * template supplies one valid level, and each case writes a fragment into it, either inside its
 * only zombie spawn or beside the spawn list. The text is then parsed from memory under the name
 * Levels.json. Refusals are judged by the exception's type and message, and good input by the
 * values on the resulting level.
 */
using System.Text;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Tests.Scenes.Levels;

/// <summary>
/// A fragment that starts with ZOMBIE loses those six characters and lands inside the zombie spawn
/// object, so it must go on with a comma: ZOMBIE,"kind":"runner" gives
/// {"position":[5,5],"kind":"runner" }. Any other fragment follows the closed spawn list as further
/// fields of the level, and brings no leading comma because the template writes it.
/// </summary>
public class PropLevelDataTests
{
    /// <summary>One good level of one zombie, with <paramref name="extra"/> written into it.</summary>
    private static string Level(string extra) =>
        """{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[{"position":[5,5]""" +
        (extra.StartsWith("ZOMBIE", StringComparison.Ordinal) ? extra[6..] + "}]" : "}]," + extra) + "}]}";

    /// <summary>
    /// The second argument only names the source, and it comes back as the prefix of the error
    /// messages checked below.
    /// </summary>
    private static LevelData Load(string json) => LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "Levels.json");

    /// <summary>
    /// Each row breaks one rule in an otherwise valid level, so the expected text can only come
    /// from that rule. The ground is 40 by 40, yet a climb at x = 30 is refused while one at -5
    /// loads in the good case, so the ground does not simply run from 0 to 40. Entries and route
    /// points are counted from 1 in the messages. Climb heights 2 and 6 sit on either side of the
    /// allowed 3 to 5.
    /// </summary>
    [Theory]
    [InlineData("""ZOMBIE,"kind":"runner" """, "level 1: zombie 1: field 'kind' is 'runner'")]
    [InlineData("""ZOMBIE,"kind":"eater" """, "level 1: zombie 1: field 'target' is needed for an eater")]
    [InlineData(""" "props":[{"kind":"crate","position":[1,1],"route":[[1,1],[2,2]]}] """, "level 1: prop 1: field 'route' is for a car")]
    [InlineData(""" "props":[{"kind":"car","position":[1,1],"route":[[1,1],[90,2]]}] """, "level 1: prop 1: field 'route' point 2 lies outside the ground")]
    [InlineData(""" "props":[{"kind":"car","position":[1,1],"route":[[1,1]],"speed":0}] """, "level 1: prop 1: field 'speed' must be a speed in metres a second")]
    [InlineData(""" "props":[{"kind":"car","position":[1,1],"route":[[1,1]],"speed":31}] """, "level 1: prop 1: field 'speed'")]
    [InlineData(""" "props":[{"kind":"car","position":[1,1],"route":[1,1]}] """, "level 1: prop 1: field 'route' point 1 must be [x, z]")]
    [InlineData(""" "props":[{"kind":"tree","position":[1,1],"flicker":true}] """, "level 1: prop 1: field 'flicker' is for a lamp")]
    [InlineData(""" "props":[{"kind":"lamp","position":[1,1],"flicker":"yes"}] """, "level 1: prop 1: field 'flicker' must be true or false")]
    [InlineData(""" "climbs":[{"position":[1,1],"size":[4,2,3]}] """, "level 1: climb 1: field 'size' makes the climb 2 m high; the height must be from 3 to 5")]
    [InlineData(""" "climbs":[{"position":[1,1],"size":[4,6,3]}] """, "level 1: climb 1: field 'size' makes the climb 6 m high")]
    [InlineData(""" "climbs":[{"position":[1,1],"size":[4,3]}] """, "level 1: climb 1: field 'size' must be [width, height, depth]")]
    [InlineData(""" "climbs":[{"position":[30,1],"size":[4,3,3]}] """, "level 1: climb 1: field 'position' lies outside the ground")]
    [InlineData(""" "climbs":[{"kind":"ladder","position":[1,1],"size":[4,3,3]}] """, "level 1: climb 1: field 'kind' is 'ladder'")]
    [InlineData(""" "climbs":[{"position":[1,1],"size":[4,3,3],"colour":"#ffffff"}] """, "level 1: climb 1: field 'colour' is not one the game knows")]
    [InlineData(""" "climbs":{"position":[1,1]} """, "level 1: field 'climbs' must be a list of climbs")]
    public void A_bad_prop_climb_or_zombie_kind_is_refused_naming_the_level_the_entry_and_the_field(string extra, string expected)
    {
        // Throws accepts exactly this exception type, so a raw JSON or cast error leaking out of
        // the loader fails the test.
        var e = Assert.Throws<LevelDataException>(() => Load(Level(extra)));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("Levels.json: ", e.Message);
    }

    [Fact]
    public void Good_props_climbs_and_zombie_kinds_are_read_as_written()
    {
        // The index is the level's number, not a list position: the JSON holds a single level
        // numbered 1.
        var level = Load(Level("""
            "props":[{"kind":"car","position":[1,1],"route":[[1,1],[1,10]],"speed":8},{"kind":"lamp","position":[2,2],"flicker":true},
                     {"kind":"mine","position":[3,3]},{"kind":"sign","position":[4,4]},{"kind":"fruitTree","position":[5,9]}],
            "climbs":[{"kind":"container","position":[-5,-5],"size":[6,3.2,2.6],"yaw":90}]
            """))[1];
        Assert.Equal(2, level.Props[0].Route!.Count);
        Assert.Equal(8f, level.Props[0].Speed);
        Assert.True(level.Props[1].Flicker);
        // The mine gives no route, and that reads as null rather than an empty list.
        Assert.Null(level.Props[2].Route);
        Assert.Equal(ClimbDefinition.Container, level.Climbs[0].Kind);
        // Size is written as width, height, depth, so the middle number, 3.2, ends up in Y.
        Assert.Equal(3.2f, level.Climbs[0].Dimensions.Y);
        // The template's zombie names no kind, so this pins the default.
        Assert.Equal(ZombieSpawnDefinition.Chaser, level.ZombieSpawns[0].Kind);
    }
}
