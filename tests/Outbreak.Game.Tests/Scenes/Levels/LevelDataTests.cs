/*
 * Feeds small JSON level files to LevelData.Load through memory streams and checks the values read
 * or the LevelDataException thrown; the built-in file is read through LoadBuiltIn instead. The
 * indexer and IsNight take a level's number, counted from 1, not a list index. The name given
 * beside the stream, town.json, must head the message of a refused file.
 */
using System.Text;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Tests.Scenes.Levels;

public class LevelDataTests
{
    [Fact]
    public void The_built_in_file_has_twenty_numbered_levels()
    {
        var data = LevelData.LoadBuiltIn();
        Assert.True(data.Count >= 20);
        // The loop starts at 1 because the indexer does; a gap or a repeat in the numbering from 1
        // to Count fails here.
        for (var n = 1; n <= data.Count; n++) Assert.Equal(n, data[n].Number);
    }

    /// <summary>
    /// Each row has one fault to report, except the 'countdwn' row, which lacks required fields
    /// too: the unknown name must be reported ahead of them. Spawn x 90 is outside because a 40 m
    /// ground reaches 20 m either side of its centre.
    /// </summary>
    [Theory]
    [InlineData("""{"levels":[]}""", "lists no levels")]
    [InlineData("""{"levels":[{"number":1,"countdown":0,"zombies":3,"spawn":[0,0,0],"groundSize":[40,40]}]}""", "level 1: field 'countdown'")]
    [InlineData("""{"levels":[{"number":2,"countdown":60,"zombies":3,"spawn":[0,0,0],"groundSize":[40,40]}]}""", "level 1: field 'number'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":3,"spawn":[0,0],"groundSize":[40,40]}]}""", "level 1: field 'spawn'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":3,"spawn":[90,0,0],"groundSize":[40,40]}]}""", "outside the ground")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":3,"spawn":[0,0,0],"groundSize":[40,40],"props":[{"kind":"ufo","position":[1,1]}]}]}""", "level 1: prop 1: field 'kind'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":3,"spawn":[0,0,0],"groundSize":[40,40],"buildings":[{"position":[1,1],"size":[2,2,2],"color":"red"}]}]}""", "level 1: building 1: field 'color'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":3,"spawn":[0,0,0],"groundSize":[40,40],"night":"yes"}]}""", "level 1: field 'night'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":3,"spawn":[0,0,0],"groundSize":[40,40],"night":1}]}""", "level 1: field 'night'")]
    [InlineData("""{"levels":[{"number":1,"countdwn":60}]}""", "level 1: field 'countdwn' is not one the game knows")]
    [InlineData("""{"levels":[""", "not valid")]
    public void A_broken_level_file_names_the_level_and_the_field(string json, string expected)
    {
        // Assert.Throws wants this exact type, so even the cut-off JSON of the last row must
        // surface as a LevelDataException and not as the parser's own exception.
        var error = Assert.Throws<LevelDataException>(() => LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "town.json"));
        Assert.StartsWith("town.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_level_is_played_by_day_unless_it_says_night()
    {
        // With two dollar signs a single brace is plain JSON and a double one inserts a value. The
        // night text brings its own leading comma, so an empty string leaves the field out
        // altogether.
        static string Level(int number, string night) =>
            $$"""{"number":{{number}},"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[{"position":[1,1]}]{{night}}}""";
        var json = $$"""{"levels":[{{Level(1, "")}},{{Level(2, ",\"night\":true")}},{{Level(3, ",\"night\":false")}}]}""";
        var data = LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "town.json");

        Assert.Equal(new[] { false, true, false }, new[] { data.IsNight(1), data.IsNight(2), data.IsNight(3) });
        // Numbers 0 and 4 lie just outside the three levels; IsNight must answer false for them,
        // not throw.
        Assert.False(data.IsNight(0));
        Assert.False(data.IsNight(4));
    }
}
