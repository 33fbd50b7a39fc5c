using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Regression;

/// <summary>
/// Winning the last level advanced the current level to one that does not exist, and the menu
/// then offered that level. A store written by an older build may also hold a highest level
/// above the last; it must read back as the last, never as an error or a lock on everything.
/// </summary>
public class WinningTheLastLevelMovedTheLevelPastIt
{
    [Theory]
    [InlineData(20)]
    [InlineData(25)] // an older build's file, past the last level
    public void Winning_the_last_level_leaves_the_current_and_the_stored_level_on_it(int stored)
    {
        var last = SceneRegistry.LevelTable.Count;
        var game = new GameFixture(store => store.SetInt(StoredKeys.LevelCompletes, stored), level: last, levelAlone: true);

        game.Player.MissionCompleteFunc();
        game.Player.MissionCompleteFunc();

        Assert.Equal(last, MainMenue.LevelOf(game.Runtime));
        Assert.Equal(last, game.Runtime.Settings.GetInt(StoredKeys.LevelCompletes, 1));
    }
}
