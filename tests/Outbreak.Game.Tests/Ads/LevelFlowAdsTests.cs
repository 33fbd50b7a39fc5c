/*
 * Plays a level on its own and checks which ads pausing, game over and restarting bring up, and
 * that closing an ad gives the level back in the state it was in. Level builds the game with
 * chosen networks able to fill, the tests then act through keys, buttons and the player, and
 * Service reads the ad on screen. The recurring concern is that the ad's hold on the clock and the
 * pause's TimeScale stay independent.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Input;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Orvex;
using Outbreak.Game.Ads.Pellio;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Names;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Ads;

public sealed class LevelFlowAdsTests
{
    /// <summary>
    /// Fill is all or nothing, 1 or 0, so which network answers is certain, and Trelis is always at
    /// 0. Loads are answered on later frames, so the three steps come before any test asks for an
    /// ad.
    /// </summary>
    private static GameFixture Level(bool pellio, bool orvex)
    {
        var game = new GameFixture(levelAlone: true, ads: runtime =>
        {
            AdSettings.Instant(runtime);
            AdSettings.Fill(runtime, pellio ? 1f : 0f, orvex ? 1f : 0f, 0f);
        });
        game.Host.Step(3);
        return game;
    }

    private static AdService Service(GameFixture game) => AdService.Of(game.Runtime);

    [Fact]
    public void Pausing_shows_a_top_banner_and_the_Orvex_video_and_closing_it_leaves_the_pause_panel_with_the_clock_stopped()
    {
        var game = Level(pellio: true, orvex: true);

        game.Press(ControlNames.Escape);

        var ad = Service(game).Showing!;
        Assert.Equal((AdNetwork.Orvex, AdKind.Video), (ad.Network, ad.Kind));
        Assert.Equal(new[] { "rewardedVideo" }, OrvexAds.Of(game.Runtime).PlacementsShown);
        Assert.Equal(PellioAdPosition.Top, PellioClient.InstanceOf(game.Runtime).Banner!.Position);
        game.Host.StepSeconds(ad.VideoSeconds + 0.1f);
        // The key that opened the pause panel now has to close only the ad; if it reached the game
        // as well, the panel would be gone.
        game.Press(ControlNames.Escape);

        Assert.Null(Service(game).Showing);
        Assert.True(game.Panel("Pause Panel").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The ad has let go of the clock, yet it stays at 0 because the pause itself set that
        // scale.
        Assert.False(game.Runtime.Time.Held);
        game.Click(ObjectNames.ResumeButton);
        game.Host.Step();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Game_over_with_the_Pellio_interstitial_shows_it_and_Escape_closes_it_without_pausing()
    {
        var game = Level(pellio: true, orvex: false);

        game.Player.GameOverFunc();
        Assert.Equal(AdKind.Interstitial, Service(game).Showing?.Kind);
        game.Host.StepSeconds(3.1f);
        game.Press(ControlNames.Escape);

        Assert.Null(Service(game).Showing);
        Assert.False(game.Panel("Pause Panel").ActiveSelf);
        Assert.True(game.Panel("Game Over Panel").ActiveSelf);
    }

    [Fact]
    public void Game_over_with_no_network_ready_shows_nothing_and_logs_nothing_but_the_banner_s_own_line()
    {
        var game = Level(pellio: false, orvex: false);
        // Taken after the level is up, so messages from building it are left out of the
        // comparison.
        var logged = game.Runtime.Log.Recent.Count;

        game.Player.GameOverFunc();
        game.Host.Step();

        Assert.Null(Service(game).Showing);
        var added = game.Runtime.Log.Recent.Skip(logged).Select(e => e.Message).ToArray();
        Assert.Equal(new[] { "Pellio banner failed to load: No fill" }, added);
    }

    [Fact]
    public void An_interstitial_shown_as_the_level_restarts_stays_over_the_new_scene_until_closed()
    {
        var game = Level(pellio: true, orvex: false);
        game.Player.GameOverFunc();
        // Gets the game-over ad out of the way first, so that the one read after the restart click
        // belongs to the restart.
        Service(game).Showing!.PressAd();
        game.Host.Step();
        var before = game.Scene;

        game.Click(ObjectNames.RestartButton);
        var ad = Service(game).Showing!;
        game.Host.StepUntil(() => !ReferenceEquals(game.Scene, before), 600);
        game.Host.Step(2);

        Assert.Same(ad, Service(game).Showing);
        // The ad must move into the new scene with its hold on the clock intact, not merely be
        // remembered by the service.
        Assert.Same(game.Scene, ad.Scene);
        Assert.True(game.Runtime.Time.Held);
        game.Host.StepSeconds(3.1f);
        game.Click(FullScreenAd.CloseButtonName);
        game.Host.Step();
        Assert.False(game.Runtime.Time.Held);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // Inactive objects are counted too, so a duplicate manager that was only switched off
        // after the reload still fails.
        Assert.Single(game.Scene.FindObjectsOfType<AdsManager>(includeInactive: true));
    }
}
