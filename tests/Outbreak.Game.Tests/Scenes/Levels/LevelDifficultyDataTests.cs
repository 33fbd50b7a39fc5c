/*
 * Checks the optional horde fields of a level, which LevelData.Load gathers into its Difficulty:
 * their defaults, their values when given, and the message when one is refused. File builds a
 * one-level JSON text with extra fields spliced in, and Load parses it under the name town.json.
 * The last test holds the built-in levels to a rule about hunting.
 */
using System.Text;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Tests.Scenes.Levels;

public class LevelDifficultyDataTests
{
    /// <summary>
    /// The extra text lands just before the level's closing brace, so it must be empty or start
    /// with a comma. The 90 s countdown is the limit that the huntAfter cases are measured against.
    /// </summary>
    private static string File(string extra) =>
        $$"""{"levels":[{"number":1,"countdown":90,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[{"position":[5,5]}]{{extra}}}]}""";

    private static LevelData Load(string json) => LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "town.json");

    [Fact]
    public void A_level_that_says_nothing_plays_its_zombies_as_written_and_never_sends_them_hunting()
    {
        // Levels is a plain list, so the first level is at index 0 here, while the indexer on
        // LevelData starts at 1.
        var difficulty = Load(File("")).Levels[0].Difficulty;

        Assert.Equal(1f, difficulty.ZombieSpeed);
        Assert.Equal(1f, difficulty.ZombieHealth);
        Assert.Equal(1f, difficulty.ZombieDamage);
        Assert.Null(difficulty.HuntAfter);
    }

    [Fact]
    public void The_horde_fields_are_read_beside_the_level_s_others()
    {
        var difficulty = Load(File(""","zombieSpeed":1.25,"zombieHealth":1.5,"zombieDamage":3,"huntAfter":40""")).Levels[0].Difficulty;

        // One comparison covers the whole object, so it relies on LevelDifficulty comparing by
        // value.
        Assert.Equal(new LevelDifficulty { ZombieSpeed = 1.25f, ZombieHealth = 1.5f, ZombieDamage = 3f, HuntAfter = 40f }, difficulty);
    }

    /// <summary>
    /// A null is refused rather than taken as a field left out, and field names are case-sensitive,
    /// as 'huntafter' shows. A huntAfter of 90 equals the countdown and is already too late. The
    /// space after "fast" keeps its quote apart from the three that close the raw string.
    /// </summary>
    [Theory]
    [InlineData(""","zombieSpeed":0""", "level 1: field 'zombieSpeed' must be a multiplier on the zombies' speed")]
    [InlineData(""","zombieSpeed":6""", "level 1: field 'zombieSpeed'")]
    [InlineData(""","zombieSpeed":"fast" """, "not \"fast\"")]
    [InlineData(""","zombieHealth":-1""", "level 1: field 'zombieHealth' must be a multiplier on the zombies' hit points")]
    [InlineData(""","zombieHealth":null""", "level 1: field 'zombieHealth'")]
    [InlineData(""","zombieDamage":0""", "level 1: field 'zombieDamage' must be a multiplier on the damage of a bite")]
    [InlineData(""","huntAfter":-5""", "level 1: field 'huntAfter' must be a number of seconds")]
    [InlineData(""","huntAfter":[30]""", "level 1: field 'huntAfter'")]
    [InlineData(""","huntAfter":90""", "level 1: field 'huntAfter' is 90 s; the countdown is 90 s, so the hunt would never start")]
    [InlineData(""","huntafter":30""", "level 1: field 'huntafter' is not one the game knows")]
    public void A_bad_horde_field_is_refused_with_the_level_and_the_field(string extra, string expected)
    {
        var error = Assert.Throws<LevelDataException>(() => Load(File(extra)));

        Assert.StartsWith("town.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Every_built_in_level_from_the_third_on_sends_its_zombies_hunting()
    {
        var levels = LevelData.LoadBuiltIn();
        // Levels 1 and 2 are left out, so they may do without a hunt.
        for (var n = 3; n <= levels.Count; n++)
            Assert.True(levels[n].Difficulty.HuntAfter is not null, $"level {n} leaves a player who hides alone");
    }
}
