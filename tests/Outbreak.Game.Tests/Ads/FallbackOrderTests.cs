/*
 * Checks which network's ad comes up when the manager tries several in order. The arguments of
 * AdsFixture decide which networks have an ad ready, a call on the manager walks its chain, and
 * Service.Showing tells the outcome, null meaning that none was ready. The log is checked as well,
 * since some chains report an empty result and one stays silent. The last tests deal with a single
 * ad: its reload, and a second ad asked for while it is up.
 */
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Tests.Ads;

public sealed class FallbackOrderTests
{
    [Theory]
    [InlineData(true, true, AdNetwork.Orvex)]
    [InlineData(true, false, AdNetwork.Orvex)]
    [InlineData(false, true, AdNetwork.Pellio)]
    [InlineData(false, false, null)]
    public void Pause_and_mission_complete_try_Orvex_then_the_Pellio_interstitial(bool orvex, bool pellio, AdNetwork? shown)
    {
        // The data rows give Orvex first, but the fixture takes Pellio first.
        var f = new AdsFixture(pellio, orvex, trelis: false);

        f.Ads.ShowOrvexOrInterstitialAd();

        Assert.Equal(shown, f.Service.Showing?.Network);
        // The line is logged once when nothing shows and must be absent when Orvex filled in for a
        // missing interstitial.
        Assert.Equal(shown is null ? 1 : 0, f.LogCount("Interstitial is not ready yet"));
        if (shown == AdNetwork.Orvex) Assert.Equal(new[] { "rewardedVideo" }, f.Orvex.PlacementsShown);
    }

    [Theory]
    [InlineData(true, true, AdNetwork.Pellio)]
    [InlineData(true, false, AdNetwork.Pellio)]
    [InlineData(false, true, AdNetwork.Orvex)]
    [InlineData(false, false, null)]
    public void Game_over_restart_and_home_try_the_Pellio_interstitial_then_Orvex_and_say_nothing_when_neither_is_ready(
        bool pellio, bool orvex, AdNetwork? shown)
    {
        var f = new AdsFixture(pellio, orvex, trelis: false);
        // Counted after the set-up has logged its own lines, so an equal count later means the
        // call added none.
        var logged = f.Runtime.Log.Recent.Count;

        f.Ads.ShowInterstitialOrOrvexAd();

        Assert.Equal(shown, f.Service.Showing?.Network);
        if (shown is null) Assert.Equal(logged, f.Runtime.Log.Recent.Count);
    }

    /// <summary>Each rewarded chain with every mix of ready networks: the first ready one in the chain's order shows.</summary>
    [Theory]
    [InlineData("ShowOrvexRewardedOrPellioRewardedOrTrelisRewarded", "OPT")]
    [InlineData("ShowPellioRewardedOrOrvexRewardedOrTrelisRewarded", "POT")]
    [InlineData("ShowTrelisRewardedOrPellioRewardedOrOrvexRewarded", "TPO")]
    public void A_rewarded_chain_shows_the_first_ready_network_in_its_order(string chain, string order)
    {
        // The mask runs through all eight mixes: bit 1 is Pellio, 2 Orvex, 4 Trelis. Mask 5 is
        // Pellio and Trelis, for which the order OPT passes over Orvex and expects Pellio, while
        // TPO expects Trelis.
        for (var mask = 0; mask < 8; mask++)
        {
            bool pellio = (mask & 1) != 0, orvex = (mask & 2) != 0, trelis = (mask & 4) != 0;
            // A new menu for each mix, as an ad left on screen would keep the next from showing.
            var f = new AdsFixture(pellio, orvex, trelis);

            typeof(AdsManager).GetMethod(chain)!.Invoke(f.Ads, null);
            f.Menu.Host.Step(2);

            // The explicit -1 marks that no network is ready; the plain default would be the
            // enum's zero value, which could be mistaken for a network.
            var expected = order.Select(Network).FirstOrDefault(n => n switch
            {
                AdNetwork.Pellio => pellio,
                AdNetwork.Orvex => orvex,
                _ => trelis,
            }, (AdNetwork)(-1));
            // One test run covers eight mixes, so the label says which of them failed.
            var label = $"{chain} with Pellio {pellio}, Orvex {orvex}, Trelis {trelis}";
            if ((int)expected < 0)
            {
                Assert.True(f.Service.Showing is null, label);
                Assert.True(f.LogCount(AdsManager.RewardedNotLoaded) == 1, label);
                continue;
            }
            Assert.True(expected == f.Service.Showing?.Network, $"{label}: {f.Service.Showing?.Network} shown");
            Assert.True(f.LogCount(AdsManager.RewardedNotLoaded) == 0, label);
        }
    }

    [Fact]
    public void The_coins_button_with_no_network_ready_logs_the_not_loaded_line_exactly_and_pays_nothing()
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: false);
        var coins = f.Menu.Menu.Coins;

        f.Menu.Click("MainPanelStore", "StorePanelFreeCoins");

        var line = Assert.Single(f.Runtime.Log.Recent, e => e.Message.Contains("Rewarded Ad is not Loaded."));
        // The search above ignores what surrounds the sentence; this pins the whole line, with its
        // leading and trailing space.
        Assert.Equal(" Rewarded Ad is not Loaded. ", line.Message);
        Assert.Equal(coins, f.Menu.Menu.Coins);
    }

    [Fact]
    public void The_Pellio_interstitial_shows_once_for_each_load_and_asks_for_the_next_as_it_shows()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);

        f.Ads.ShowInterstitialOrOrvexAd();
        var first = f.Showing;
        Assert.Equal((AdNetwork.Pellio, AdKind.Interstitial), (first.Network, first.Kind));
        Assert.False(f.Pellio.IsInterstitialLoaded);
        // The next load was asked for as the ad went up, so its answer is in one frame later,
        // while the first ad is still on screen.
        f.Menu.Host.Step();
        Assert.True(f.Pellio.IsInterstitialLoaded);

        f.WatchToTheEnd();
        f.Ads.ShowInterstitialOrOrvexAd();
        Assert.Equal(2, f.Service.ShownCount(AdKind.Interstitial));
        Assert.False(f.Pellio.IsInterstitialLoaded);
    }

    [Fact]
    public void A_second_full_screen_ad_asked_for_while_one_is_up_is_not_shown_and_the_first_keeps_its_time()
    {
        var f = new AdsFixture(pellio: true, orvex: true, trelis: false);
        f.Ads.ShowInterstitialAd();
        var first = f.Showing;
        f.Menu.Host.StepSeconds(1f);

        f.Ads.ShowAd();
        f.Menu.Host.Step();

        Assert.Same(first, f.Service.Showing);
        // One second and one frame have passed; had the second request restarted the ad, the count
        // would be near zero.
        Assert.InRange(first.SecondsShown, 1f, 1.1f);
        Assert.True(f.Runtime.Log.Contains("Video failed to show"));
    }

    /// <summary>
    /// Letters other than P and O count as Trelis, so a mistyped order string would not be reported
    /// as such.
    /// </summary>
    private static AdNetwork Network(char letter) => letter switch
    {
        'P' => AdNetwork.Pellio,
        'O' => AdNetwork.Orvex,
        _ => AdNetwork.Trelis,
    };
}
