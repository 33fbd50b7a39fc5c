/*
 * Checks what the ad manager has done once its scene has run a few frames, and what is left of
 * that after scene changes. Tests built on AdsFixture start late: its constructor has stepped the
 * menu and waited out the splash, so they read results and make no set-up calls. The others need
 * an earlier moment, so they build a MenuFixture or a bare Runtime and step it themselves. On a
 * bare Runtime the settings have to be in place before the first Frame.
 */
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Orvex;
using Outbreak.Game.Ads.Pellio;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Ads.Trelis;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Ads;

public sealed class AdsLifecycleTests
{
    [Fact]
    public void The_menu_sets_the_networks_up_once_and_asks_for_a_standard_banner_at_the_bottom()
    {
        var f = new AdsFixture(pellio: true, orvex: true, trelis: true);
        // Read after the set-up has run, so it is an upper bound for the consent's timestamp; the
        // range below allows a minute for a slow start.
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        var consent = Assert.Single(f.Trelis.Consents);
        Assert.Equal("pas", consent.Type);
        Assert.True(consent.Enabled);
        Assert.Equal(new[] { 3 }, f.Trelis.SplashThemes);
        Assert.True(f.Ads.TrelisAllAds!.IsReady());
        Assert.Equal(AdsManager.GameOrvexId, f.Orvex.GameId);
        Assert.True(f.Orvex.IsReady());

        var banner = f.Pellio.Banner!;
        Assert.Equal(1, f.Pellio.BannerRequests);
        Assert.Equal((PellioAdSize.Standard, PellioAdPosition.Bottom), (banner.Size, banner.Position));
        Assert.True(banner.IsShowing);
        Assert.True(f.Pellio.IsInterstitialLoaded);
        Assert.True(f.Pellio.RewardedAd!.IsLoaded());
        // Milliseconds since 1970: seconds would be a thousand times smaller than the clock read just after.
        Assert.InRange(consent.Timestamp, before - 60_000, before);
    }

    [Fact]
    public void The_splash_shows_once_when_the_menu_first_opens_and_leaves_by_itself()
    {
        // MenuFixture is used directly because AdsFixture would sit the splash out before the test
        // could see it.
        var f = new MenuFixture(ads: AdSettings.Instant);
        f.Host.Step(3);

        var splash = AdService.Of(f.Runtime).Showing;
        Assert.Equal(AdKind.Splash, splash?.Kind);
        // Nothing is clicked here: a tenth of a second past its time the splash must have gone
        // unaided.
        f.Host.StepSeconds(FullScreenAd.SplashSeconds + 0.1f);

        Assert.Null(AdService.Of(f.Runtime).Showing);
        Assert.Equal(1, AdService.Of(f.Runtime).ShownCount(AdKind.Splash));
    }

    [Fact]
    public void Pellio_test_ads_replace_the_units_set_on_the_manager_and_otherwise_the_manager_s_units_are_used()
    {
        foreach (var testAds in new[] { true, false })
        {
            // A new runtime for each case, because the client is looked up by runtime and the
            // second case must not find the first one's units.
            var runtime = new Engine.Core.Runtime();
            AdSettings.NoFill(runtime);
            var ads = AdsManager.CreateIn(runtime.Scene);
            ads.IsPellioTestAds = testAds;
            ads.bannerId = "game-banner";
            ads.interstitialId = "game-interstitial";
            ads.pellioRewardedVideoId = "game-rewarded";
            runtime.Frame(1f / 60f);

            var client = PellioClient.InstanceOf(runtime);
            var expected = testAds
                ? new[] { PellioTestUnits.Banner, PellioTestUnits.Interstitial, PellioTestUnits.Rewarded }
                : new[] { "game-banner", "game-interstitial", "game-rewarded" };
            Assert.Equal(expected, new[] { client.BannerUnit, client.InterstitialUnit, client.RewardedUnit });
            Assert.Equal(expected[1], client.Interstitial!.Unit);
            Assert.Equal(expected[2], client.RewardedAd!.Unit);
        }
    }

    [Fact]
    public void Where_Orvex_does_not_run_it_is_never_set_up_and_never_ready()
    {
        var runtime = new Engine.Core.Runtime();
        AdSettings.Instant(runtime);
        // Switched off before the manager exists. Answers come without delay here, so a slow load
        // cannot be why Orvex is not ready after two frames.
        AdService.Of(runtime).OrvexSupported = false;
        AdsManager.CreateIn(runtime.Scene);
        runtime.Frame(1f / 60f);
        runtime.Frame(1f / 60f);

        Assert.False(OrvexAds.Of(runtime).IsInitialized);
        Assert.False(OrvexAds.Of(runtime).IsReady());
    }

    [Fact]
    public void The_ad_manager_and_the_networks_survive_the_scene_changes_and_later_scenes_ask_nothing_new()
    {
        var f = new AdsFixture(pellio: true, orvex: true, trelis: true);
        var manager = f.Ads;
        var client = f.Pellio;

        // The return to the menu matters most: that scene opens a second time and could bring a
        // second manager or repeat the requests.
        f.Runtime.Scenes.LoadNow(BuildIndex.Game);
        f.Menu.Host.Step(3);
        f.Runtime.Scenes.LoadNow(BuildIndex.Menu);
        f.Menu.Host.Step(3);

        // Inactive objects are searched too, so a switched-off duplicate would also fail the test.
        Assert.Same(manager, Assert.Single(f.Menu.Scene.FindObjectsOfType<AdsManager>(includeInactive: true)));
        Assert.Same(client, Assert.Single(f.Menu.Scene.FindObjectsOfType<PellioClient>(includeInactive: true)));
        Assert.Single(f.Trelis.Consents);
        Assert.Single(f.Trelis.SplashThemes);
        Assert.Equal(1, f.Pellio.BannerRequests);
    }
}
