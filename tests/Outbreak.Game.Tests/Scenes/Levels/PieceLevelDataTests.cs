/*
 * Checks the fields that shape a level's surroundings: pieces, border, outskirts, ground surface,
 * supply table and building surface. Level splices extra fields into a level that is otherwise
 * good, and Load parses the text under the name Levels.json. One test goes through refused input
 * and its messages, one through values read as written, and one through the defaults.
 */
using System.Text;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Tests.Scenes.Levels;

public class PieceLevelDataTests
{
    /// <summary>One good level of one zombie on a 40 m ground, with <paramref name="extra"/> written into it.</summary>
    private static string Level(string extra) =>
        """{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,-15],"groundSize":[40,40],"zombieSpawns":[{"position":[5,5]}],""" + extra + "}]}";

    private static LevelData Load(string json) => LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "Levels.json");

    /// <summary>
    /// Pieces come in two shapes: lines with 'from' and 'to', and footprints with 'position' and
    /// 'size'; giving one the fields of the other is refused. The hedge ends at x 25, past the edge
    /// at 20, and the fence is 0.2 m long where half a metre is needed. The table at z 5 is 5 + 15
    /// = 20 m from the start, while the one at (2, -12) is about 3.6 m away, so only its yaw of 400
    /// is at fault. The spaces inside the raw strings keep the JSON quotes apart from the
    /// delimiters.
    /// </summary>
    [Theory]
    [InlineData(""" "pieces":[{"kind":"moat","position":[1,1],"size":[2,2]}] """, "level 1: piece 1: field 'kind' is 'moat'; it must be one of wall, fence")]
    [InlineData(""" "pieces":[{"kind":"wall","from":[0,0]}] """, "level 1: piece 1: a wall runs along a line and needs fields 'from' and 'to'")]
    [InlineData(""" "pieces":[{"kind":"wall","from":[0,0],"to":[5,0],"size":[1,1]}] """, "level 1: piece 1: a wall runs along a line; fields 'position' and 'size'")]
    [InlineData(""" "pieces":[{"kind":"hedge","from":[0,0],"to":[25,0]}] """, "level 1: piece 1: a hedge must start and end on the ground")]
    [InlineData(""" "pieces":[{"kind":"fence","from":[3,3],"to":[3,3.2]}] """, "level 1: piece 1: fields 'from' and 'to' lie less than half a metre apart")]
    [InlineData(""" "pieces":[{"kind":"barn","position":[1,1]}] """, "level 1: piece 1: a barn is laid on a footprint and needs fields 'position' [x, z] and 'size'")]
    [InlineData(""" "pieces":[{"kind":"silo","position":[1,1],"size":[4,4],"from":[0,0]}] """, "level 1: piece 1: a silo is laid on a footprint; fields 'from' and 'to'")]
    [InlineData(""" "pieces":[{"kind":"water","position":[30,1],"size":[4,4]}] """, "level 1: piece 1: field 'position' lies outside the ground")]
    [InlineData(""" "pieces":[{"kind":"water","position":[1,1],"size":[4,4],"yaw":30}] """, "level 1: piece 1: water lies square to the ground")]
    [InlineData(""" "pieces":[{"kind":"road","position":[1,1],"size":[0,4]}] """, "level 1: piece 1: field 'size' must be [width, depth], each more than 0")]
    [InlineData(""" "pieces":[{"kind":"silo","position":[1,1],"size":[4,4],"height":-2}] """, "level 1: piece 1: field 'height' must be a height in metres")]
    [InlineData(""" "pieces":[{"kind":"tent","position":[1,1],"size":[4,4],"color":"green"}] """, "level 1: piece 1: field 'color' is 'green'")]
    [InlineData(""" "pieces":[{"kind":"tent","position":[1,1],"size":[4,4],"colour":"#00ff00"}] """, "level 1: piece 1: field 'colour' is not one the game knows")]
    [InlineData(""" "border":["wall","wall","wall"] """, "level 1: field 'border' must be four kinds of edge [north, east, south, west]")]
    [InlineData(""" "border":["wall","moat","wall","wall"] """, "level 1: field 'border' names 'moat'")]
    [InlineData(""" "border":["wall",3,"wall","wall"] """, "level 1: field 'border' must be four kinds of edge")]
    [InlineData(""" "outskirts":"moon" """, "level 1: field 'outskirts' is 'moon'; it must be one of town, woods, fields, industry, sea")]
    [InlineData(""" "groundSurface":"lava" """, "level 1: field 'groundSurface' is 'lava'")]
    [InlineData(""" "supplyTable":[0,5,0] """, "level 1: field 'supplyTable' stands 20 m from the start; it must be within 8")]
    [InlineData(""" "supplyTable":[2,-12,400] """, "level 1: field 'supplyTable' yaw must be an angle")]
    [InlineData(""" "supplyTable":[2,-12] """, "level 1: field 'supplyTable' must be [x, z, yaw]")]
    [InlineData(""" "buildings":[{"position":[1,1],"size":[4,4,4],"surface":"glass"}] """, "level 1: building 1: field 'surface' is 'glass'; it must be one of plaster, brick")]
    public void A_bad_piece_border_or_placement_is_refused_naming_the_level_the_entry_and_the_field(string extra, string expected)
    {
        var e = Assert.Throws<LevelDataException>(() => Load(Level(extra)));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("Levels.json: ", e.Message);
    }

    [Fact]
    public void Good_pieces_a_border_and_a_placed_table_are_read_as_written()
    {
        // The water is centred on the ground at z 19 but reaches x 30 and z 22, past the edges at
        // 20: a footprint may overhang the ground as long as its position lies on it. The table at
        // (3, -12) is about 4.2 m from the start, within the 8 m allowed.
        var level = Load(Level("""
            "pieces":[{"kind":"fence","from":[-5,0],"to":[5,0],"height":1.5},{"kind":"water","position":[0,19],"size":[60,6]},
                      {"kind":"container","position":[8,8],"size":[2.5,6],"yaw":90,"height":5.2,"color":"#224466"}],
            "border":["open","hedge","wall","berm"], "outskirts":"sea", "groundSurface":"gravel", "supplyTable":[3,-12,45],
            "buildings":[{"position":[-8,8],"size":[6,6,6],"surface":"brick"}]
            """))[1];
        // The file has no field for this; a fence is a line and water is a footprint.
        Assert.True(level.Pieces[0].IsLine);
        Assert.Equal(1.5f, level.Pieces[0].Height);
        Assert.False(level.Pieces[1].IsLine);
        Assert.Equal(60f, level.Pieces[1].Footprint.X);
        Assert.Equal(90f, level.Pieces[2].Yaw);
        // The order carries meaning: north, east, south, west.
        Assert.Equal(["open", "hedge", "wall", "berm"], level.Border);
        Assert.Equal(LevelBorder.Sea, level.Outskirts);
        Assert.Equal([3f, -12f, 45f], level.SupplyTable);
        Assert.Equal("brick", level.Buildings[0].Surface);
    }

    [Fact]
    public void A_level_that_says_nothing_of_its_edges_is_walled_in_with_the_town_beyond()
    {
        // The name is there because Level needs some field after its comma; it has no bearing on
        // the defaults checked.
        var level = Load(Level(""" "name":"Bare" """))[1];
        Assert.Equal(LevelBorder.Default, level.Border);
        Assert.Equal(LevelBorder.Town, level.Outskirts);
        // A table or pieces left out are read as empty collections, not as null.
        Assert.Empty(level.SupplyTable);
        Assert.Empty(level.Pieces);
    }
}
