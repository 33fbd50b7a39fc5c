/*
 * Drives full-screen ads through the simulated ad service and checks how they end, what they hold
 * still meanwhile and what the report says of them. Most tests call Show on the service directly,
 * so the ad appears even though the fixture is built with all three networks set to false. Time
 * moves only when a test steps the host or runs a frame, and an ad's controls, load answers and
 * closing are checked between those steps. Each test builds its own fixture, so no clock, log or
 * quit request carries over.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// Pairs of network and kind, since each kind is tried on a network that shows it here. A new
    /// ad kind is not covered by the five-second rule until it gets a row.
    /// </summary>
    public static TheoryData<AdNetwork, AdKind> Kinds => new()
    {
        { AdNetwork.Pellio, AdKind.Interstitial },
        { AdNetwork.Pellio, AdKind.Rewarded },
        { AdNetwork.Orvex, AdKind.Video },
        { AdNetwork.Trelis, AdKind.Splash },
        { AdNetwork.Trelis, AdKind.Exit },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_ad_offers_a_way_out_within_five_seconds(AdNetwork network, AdKind kind)
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: false);
        var ad = f.Service.Show(network, kind, testAd: false)!;

        // The extra 0.05 s keeps rounding in the summed frame times from leaving the ad just short
        // of five seconds.
        f.Menu.Host.StepSeconds(5.05f);

        // An ad that has already gone by itself counts as a way out too, which is why the control
        // is looked up in the scene only while something is still showing.
        Assert.True(ad.CanClose || ad.CanSkip || f.Service.Showing is null, $"{kind} still has no close or skip control");
        var control = ad.CanClose ? FullScreenAd.CloseButtonName : FullScreenAd.SkipButtonName;
        if (f.Service.Showing is not null) Assert.True(f.Menu.Scene.Find(control) is not null, $"{control} is not on screen");
    }

    [Theory]
    [InlineData(ControlNames.Escape)]
    [InlineData(ControlNames.MenuBack)]
    public void Escape_and_B_do_what_the_control_on_screen_does_and_nothing_before_it_shows(string key)
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: false);
        var outcomes = new List<AdOutcome>();
        var ad = f.Service.Show(AdNetwork.Pellio, AdKind.Rewarded, testAd: false)!;
        ad.Closed += outcomes.Add;

        // Pressed with no time on the ad's clock: the key must neither close the ad nor reach the
        // menu beneath it.
        f.Menu.Press(key);
        Assert.Same(ad, f.Service.Showing);
        f.Menu.Host.StepSeconds(FullScreenAd.SkipAfterSeconds);
        f.Menu.Press(key);

        Assert.Null(f.Service.Showing);
        // One entry in the list shows both that the early press raised no outcome and that the
        // later one raised Closed only once.
        Assert.Equal(new[] { AdOutcome.Skipped }, outcomes);
        // The same press does not go on to back out of the menu or ask to quit.
        Assert.Equal(new[] { "MainPanel" }, f.Menu.OpenPanels());
    }

    [Fact]
    public void The_clock_and_the_sounds_stand_still_under_an_ad_and_come_back_as_the_game_left_them()
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: false);
        var clock = f.Runtime.Time;
        clock.TimeScale = 0.6f;
        f.Menu.Host.Step();
        var gameTime = clock.GameTime;

        var ad = f.Service.Show(AdNetwork.Pellio, AdKind.Interstitial, testAd: false)!;
        f.Menu.Host.StepSeconds(1f);
        Assert.Equal(gameTime, clock.GameTime);
        Assert.True(f.Runtime.Audio.Paused);
        // The game stops its own clock meanwhile (a panel opening): that is what it gets back.
        clock.TimeScale = 0f;
        // With the second already stepped this makes 3.1 s on screen, after which the interstitial
        // accepts the close press.
        f.Menu.Host.StepSeconds(2.1f);
        ad.PressClose();
        f.Menu.Host.Step();

        Assert.False(clock.Held);
        Assert.False(f.Runtime.Audio.Paused);
        // The hold is kept apart from TimeScale. An ad that saved the scale on opening and wrote
        // it back would return 0.6 here and set a paused game running.
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(gameTime, clock.GameTime);
    }

    [Fact]
    public void An_ad_counts_real_time_while_the_game_clock_is_stopped_and_a_stalled_frame_counts_no_more_than_the_longest_step()
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: false);
        var ad = f.Service.Show(AdNetwork.Orvex, AdKind.Video, testAd: false)!;

        f.Menu.Host.StepSeconds(1f);
        Assert.InRange(ad.SecondsShown, 0.98f, 1.02f);
        // A window that lost focus and came back with one huge frame does not jump the ad on.
        f.Runtime.Frame(30f);
        // Counted in full, the 30 s frame would put the ad at about 31 s and make it skippable.
        // The upper bound leaves room for only a small fraction of a second on top of the first
        // one.
        Assert.InRange(ad.SecondsShown, 1f, 1.15f);
        Assert.False(ad.CanSkip);
    }

    [Fact]
    public void Loads_are_answered_on_later_frames_after_their_load_time_and_never_inside_the_request()
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: false);
        f.Service.Orvex.LoadSeconds = 2f;
        // Exactly two of the four requests must be filled at 0.5, so a separate random draw for
        // each request would make this test fail now and then.
        f.Service.Orvex.Fill = 0.5f;
        var answers = new List<bool>();
        // With the game clock stopped, answers can arrive only if load times run on real time.
        f.Runtime.Time.TimeScale = 0f;

        for (var i = 0; i < 4; i++) f.Service.Load(AdNetwork.Orvex, answers.Add);
        Assert.Empty(answers);
        // 1.9 s is just under the 2 s load time and the next 0.2 s takes it to 2.1 s, so the
        // answers must fall between the two checks.
        f.Menu.Host.StepSeconds(1.9f);
        Assert.Empty(answers);
        f.Menu.Host.StepSeconds(0.2f);

        Assert.Equal(4, answers.Count);
        Assert.Equal(2, answers.Count(filled => filled));
    }

    [Fact]
    public void The_report_names_the_ad_on_screen_and_counts_the_ads_shown_by_kind()
    {
        var f = new AdsFixture(pellio: false, orvex: false, trelis: false);
        var empty = Report.Of(f.Runtime);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, empty.GetProperty("adShowing").ValueKind);

        f.Service.Show(AdNetwork.Pellio, AdKind.Interstitial, testAd: false)!.PressAd();
        f.Menu.Host.Step();
        // The counts cover ads that have left the screen as well as the current one, and a test ad
        // counts like any other.
        f.Service.Show(AdNetwork.Pellio, AdKind.Rewarded, testAd: true);
        var report = Report.Of(f.Runtime);

        Assert.Equal("rewarded", report.GetProperty("adShowing").GetString());
        var shown = report.GetProperty("adsShown");
        Assert.Equal(1, shown.GetProperty("interstitial").GetInt32());
        Assert.Equal(1, shown.GetProperty("rewarded").GetInt32());
        Assert.Equal(0, shown.GetProperty("video").GetInt32());
    }

    [Fact]
    public void The_exit_ad_quits_when_closed_and_stays_in_the_game_when_the_ad_is_tapped()
    {
        var closed = new AdsFixture(pellio: false, orvex: false, trelis: false);
        closed.Ads.ShowTrelisSplashAndQuite();
        closed.Showing.PressClose();
        Assert.True(closed.Runtime.QuitRequested);

        // A second fixture is needed because the first one has already asked to quit.
        var tapped = new AdsFixture(pellio: false, orvex: false, trelis: false);
        tapped.Ads.ShowTrelisSplashAndQuite();
        tapped.Menu.Click(FullScreenAd.OpenButtonName);
        Assert.False(tapped.Runtime.QuitRequested);
        Assert.Null(tapped.Service.Showing);
    }
}
