/*
 * Follows the coin reward from the button or call that starts a video to the menu's balance, its
 * texts and the stored setting. The fixture decides which network is ready, the test watches or
 * skips the ad, and the balance is compared with the one read beforehand. Only a rewarded video
 * watched to its end may pay; a skipped one, the pause video and a failed one must leave the coins
 * alone.
 */
using Outbreak.Engine.Platform;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Level;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Ads;

public sealed class RewardTests
{
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_video_watched_to_the_end_pays_a_hundred_coins_shown_everywhere_and_stored(bool orvex, bool pellio, bool trelis)
    {
        // The rows give Orvex first while the fixture takes Pellio first: the row true, false,
        // false means Orvex alone.
        var f = new AdsFixture(pellio, orvex, trelis);
        var menu = f.Menu.Menu;
        var before = menu.Coins;

        f.Menu.Click("MainPanelStore", "StorePanelFreeCoins");
        // The Trelis path starts a new load on the click, and loads are answered on a later frame,
        // so the ad may not be up until this step.
        f.Menu.Host.Step();
        f.WatchToTheEnd();

        Assert.Equal(before + 100, menu.Coins);
        Assert.All(menu.CoinsText, text => Assert.Equal((before + 100).ToString(), text.Value));
        Assert.Equal(before + 100, f.Runtime.Settings.GetInt(StoredKeys.PlayerCoins, 0));
        Assert.Null(f.Service.Showing);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_skipped_video_pays_nothing(bool orvex, bool pellio, bool trelis)
    {
        var f = new AdsFixture(pellio, orvex, trelis);
        var before = f.Menu.Menu.Coins;

        f.Menu.Click("MainPanelStore", "StorePanelFreeCoins");
        f.Menu.Host.Step();
        f.SkipAfterFiveSeconds();

        Assert.Equal(before, f.Menu.Menu.Coins);
        // Only the Orvex path logs this warning, so the count is 1 in its row and 0 in the other
        // two.
        Assert.Equal(orvex ? 1 : 0, f.Runtime.Log.Recent.Count(e =>
            e is { Level: LogLevel.Warning, Message: "Video was skipped - Do NOT reward the player" }));
    }

    [Fact]
    public void The_Orvex_video_of_pause_pays_nothing_even_when_watched_to_the_end()
    {
        var f = new AdsFixture(pellio: false, orvex: true, trelis: false);
        var before = f.Menu.Menu.Coins;

        f.Ads.ShowOrvexOrInterstitialAd();
        f.WatchToTheEnd();

        Assert.Equal(before, f.Menu.Menu.Coins);
        // The message proves the video did reach its completed result, so the unchanged balance is
        // not due to an early end.
        Assert.True(f.Runtime.Log.Contains("Video completed - Offer a reward to the player"));
    }

    [Theory]
    [InlineData("ShowRewardedAd", AdKind.Rewarded)]
    [InlineData("ShowAd", AdKind.Video)]
    public void The_coins_placement_plays_as_a_rewarded_video_and_the_pause_placement_as_a_plain_one(string operation, AdKind kind)
    {
        var f = new AdsFixture(pellio: false, orvex: true, trelis: false);

        // Looked up by name, so renaming either method still compiles and fails only when the test
        // runs. Both must stay public and take no arguments.
        typeof(AdsManager).GetMethod(operation)!.Invoke(f.Ads, null);

        Assert.Equal((AdNetwork.Orvex, kind), (f.Showing.Network, f.Showing.Kind));
    }

    [Fact]
    public void Orvex_without_a_placement_for_its_rewarded_video_fails_and_pays_nothing()
    {
        var f = new AdsFixture(pellio: false, orvex: true, trelis: false);
        f.Ads.OrvexRewardedVideoPlacementId = "";
        var before = f.Menu.Menu.Coins;

        f.Ads.ShowOrvexRewardedOrPellioRewardedOrTrelisRewarded();

        Assert.Null(f.Service.Showing);
        Assert.Single(f.Runtime.Log.Recent, e => e is { Level: LogLevel.Error, Message: "Video failed to show" });
        Assert.Equal(before, f.Menu.Menu.Coins);
    }

    [Fact]
    public void The_reward_stops_at_the_coin_cap()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        // Thirty below the cap, a full reward of 100 would overshoot by 70, so the balance must be
        // cut to the cap exactly.
        f.Menu.Menu.Coins = StoredProgress.MaximumCoins - 30;

        f.Ads.ShowPellioRewardedVideoAd();
        f.WatchToTheEnd();

        Assert.Equal(StoredProgress.MaximumCoins, f.Menu.Menu.Coins);
    }

    [Fact]
    public void A_reward_earned_where_there_is_no_menu_is_dropped()
    {
        var game = new GameFixture(levelAlone: true, ads: runtime => { AdSettings.Instant(runtime); AdSettings.Fill(runtime, 1f, 0f, 0f); });
        game.Host.Step(3);
        var stored = game.Runtime.Settings.GetInt(StoredKeys.PlayerCoins, 0);

        AdsManager.InstanceOf(game.Runtime)!.ShowPellioRewardedVideoAd();
        var ad = AdService.Of(game.Runtime).Showing!;
        game.Host.StepSeconds(ad.VideoSeconds + 0.1f);
        game.Click(FullScreenAd.CloseButtonName);
        game.Host.Step();

        // Without this check the unchanged coins could simply mean that the video never finished.
        Assert.True(ad.HasCompleted);
        Assert.Equal(stored, game.Runtime.Settings.GetInt(StoredKeys.PlayerCoins, 0));
        Assert.Equal(stored, game.Player.PlayerCoins);
    }

    [Fact]
    public void Only_Trelis_ready_the_coins_button_loads_a_new_Trelis_rewarded_ad_and_shows_it_once_loaded()
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: true);
        // Slowed to 1 s so the wait is visible: nothing shows at 0.5 s, and the ad is up by 1.1 s.
        f.Service.Trelis.LoadSeconds = 1f;
        var preloaded = f.Ads.TrelisAllAds!;

        f.Menu.Click("MainPanelStore", "StorePanelFreeCoins");
        f.Menu.Host.StepSeconds(0.5f);
        Assert.Null(f.Service.Showing);
        f.Menu.Host.StepSeconds(0.6f);

        Assert.Equal((AdNetwork.Trelis, AdKind.Rewarded), (f.Showing.Network, f.Showing.Kind));
        // The readiness test is made on the preloaded object; the ad seen is the new one's.
        Assert.Empty(preloaded.ShownTags);
        // Still ready because it was only asked, never shown; the click does not use it up.
        Assert.True(preloaded.IsReady());
    }
}
