using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Regression;

/// <summary>
/// Winning level 20 used to move the current level on to 21. The set-up plays a number past the
/// last as the last level, but the night check read the raw number, found no level 21 in its
/// table and lit level 20, a night level, by day; the flashlight stayed off with it.
/// </summary>
public class ALevelPastTheLastWasLitByDay
{
    [Fact]
    public void A_level_number_past_the_last_is_set_up_and_lit_as_the_last_level()
    {
        var last = SceneRegistry.LevelTable.Count;
        Assert.True(SceneRegistry.LevelTable[last].Night, "the test needs the last level to be a night level");
        var game = new GameFixture(level: last + 1);
        game.Host.Step();

        Assert.True(game.Scene.FindIncludingInactive($"Level {last} Environment")!.ActiveSelf);
        Assert.True(game.Scene.FindIncludingInactive(ObjectNames.Moon)!.ActiveSelf);
        Assert.False(game.Scene.FindIncludingInactive(ObjectNames.Sun)!.ActiveSelf);
        Assert.True(game.Scene.FindIncludingInactive(GameScene.FlashlightName)!.GetComponent<Outbreak.Game.Player.Flashlight>()!.IsOn);
        Assert.Equal(last + 1, MainMenue.LevelOf(game.Runtime));
    }
}
