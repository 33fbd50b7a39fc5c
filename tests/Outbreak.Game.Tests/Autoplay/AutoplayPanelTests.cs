/*
 * Checks how the autoplay bot gets out of a panel or menu that holds up play. Each test begins
 * with Start, brings up a panel or the menu scene, and steps the host until the bot's press shows
 * its effect: a new scene object, an inactive panel or a changed build index. LastPanelButton and
 * PanelButtonsPressed then tell which button did it and how many presses it took.
 */
using Outbreak.Game.Autoplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Autoplay;

/// <summary>What the bot does when a panel has stopped the game: it reads for a moment, then presses the button that goes on.</summary>
public class AutoplayPanelTests
{
    [Fact]
    public void After_dying_the_bot_tries_the_level_again()
    {
        var (game, bot) = Start();
        var firstScene = game.Scene;

        game.Player.ApplyDamage(1000f, null, false);
        game.Host.StepUntil(() => game.Player.GameOverPanelInstace!.ActiveSelf, 600);
        // A person takes a moment to read the panel; the bot does too.
        game.Host.Step(30);
        Assert.Equal(0, bot.PanelButtonsPressed);

        // A restart loads level one again as a new scene object, so the reference changes though
        // the level number stays 1.
        game.Host.StepUntil(() => !ReferenceEquals(game.Scene, firstScene), 300);

        Assert.Equal("Restart", bot.LastPanelButton);
        Assert.Equal(1, bot.PanelButtonsPressed);
        Assert.Equal(1, MainMenue.LevelOf(game.Runtime));
        game.Host.Step(5);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Player.hitPoints >= 100f, "the new attempt should start at full health");
    }

    [Theory]
    [InlineData("Pause Panel", "Resume")]
    [InlineData("Setting Panel", "Back")]
    public void An_open_pause_or_settings_panel_is_closed_and_play_goes_on(string panelName, string button)
    {
        var (game, bot) = Start();
        var scene = game.Scene;
        if (panelName == "Pause Panel") game.Player.PauseFunc();
        else game.Player.SettingFunc();
        var panel = game.Panel(panelName);
        Assert.True(panel.ActiveSelf);

        game.Host.StepUntil(() => !panel.ActiveSelf, 300);

        Assert.Equal(button, bot.LastPanelButton);
        // The same scene object shows the panel was closed without a reload.
        Assert.Same(scene, game.Scene);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void From_the_menu_scene_the_bot_presses_play()
    {
        var (game, bot) = Start();
        game.Runtime.Scenes.LoadNow(BuildIndex.Menu);
        game.Host.Step(30);
        Assert.Equal(BuildIndex.Menu, game.Scene.BuildIndex);

        game.Host.StepUntil(() => game.Scene.BuildIndex == BuildIndex.Game, 300);

        Assert.Equal("LevelManagerPanelPlay", bot.LastPanelButton);
        // The way from the menu takes two presses, and the name above is that of the second.
        Assert.Equal(2, bot.PanelButtonsPressed);
    }

    private static (GameFixture Game, AutoplayBot Bot) Start()
    {
        var started = BotGame.Start();
        // Ten frames run with the bot already attached before a test opens its panel.
        started.Game.Host.Step(10);
        return started;
    }
}
