using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Tests.Ads;

/// <summary>
/// Every level won asks for a banner and a full-screen ad, so their whole round (the requests,
/// the ad on screen to its close, the banner put away and the answers to the next requests)
/// must leave nothing for the collector once the run has been through it once.
/// </summary>
public sealed class AdsAllocationTests
{
    public static TheoryData<string, bool, bool, bool, AdKind> Rounds => new()
    {
        // A win: the Orvex video first, as the end panel asks for it.
        { nameof(AdsManager.ShowOrvexOrInterstitialAd), true, true, false, AdKind.Video },
        // A game over or a restart: the Pellio interstitial first.
        { nameof(AdsManager.ShowInterstitialOrOrvexAd), true, true, false, AdKind.Interstitial },
        // The pause panel with Orvex empty falls back to the Pellio interstitial.
        { nameof(AdsManager.ShowOrvexOrInterstitialAd), true, false, false, AdKind.Interstitial },
        // The Trelis interstitial asked for by name loads, then shows itself.
        { nameof(AdsManager.ShowTrelisInterstitial), true, false, true, AdKind.Interstitial },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_of_ads_after_the_first_allocates_nothing(string show, bool pellio, bool orvex, bool trelis, AdKind kind)
    {
        var f = new AdsFixture(pellio, orvex, trelis);
        // The networks' own load times, so requests are still out when the next are made.
        f.Service.Pellio.LoadSeconds = 1f;
        f.Service.Orvex.LoadSeconds = 1.5f;
        f.Service.Trelis.LoadSeconds = 2f;
        f.Menu.Host.StepSeconds(2.5f);
        var showAd = (Action)Delegate.CreateDelegate(typeof(Action), f.Ads, show);

        var first = Round(f, showAd);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Round(f, showAd);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The round really ran: each time an ad of the kind went up and came down by its close control.
        Assert.Equal((kind, false), first);
        Assert.Equal((kind, false), second);
        Assert.Equal(2, f.Service.ShownCount(kind));
        Assert.True(f.Pellio.Banner!.IsLoaded);
        Assert.False(f.Pellio.Banner.IsShowing);
    }

    // Asserts are kept out of the measured round: they box and format as they compare.
    private static (AdKind Kind, bool StillShowing) Round(AdsFixture f, Action showAd)
    {
        f.Ads.ShowBannerAtTopCenter();
        showAd();
        for (var i = 0; i < 300 && f.Service.Showing is null; i++) f.Menu.Host.Step();
        var ad = f.Showing;
        var kind = ad.Kind;
        f.Menu.Host.StepSeconds(MathF.Max(ad.VideoSeconds, ad.CloseAfterSeconds) + 0.1f);
        f.Menu.Scene.Ui.Click(FullScreenAd.CloseButtonName);
        var stillShowing = ad.IsShowing;
        f.Ads.HideBanner();
        f.Menu.Host.StepSeconds(2.5f);
        return (kind, stillShowing);
    }
}
