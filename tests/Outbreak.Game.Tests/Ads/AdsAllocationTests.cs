using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Pellio;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Ads;

/// <summary>
/// Every level won asks for a banner and a full-screen ad, so their whole round (the requests,
/// the ad on screen to its close, the banner put away and the answers to the next requests)
/// must leave nothing for the collector once the run has been through it once.
/// </summary>
[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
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
        // The ad manager alone on a bare scene: a round then takes a few milliseconds, and
        // nothing but the ads runs in its frames.
        var host = new HeadlessHost(new Runtime(new RuntimeOptions { RethrowFaults = true }));
        AdSettings.Fill(host.Runtime, pellio ? 1f : 0f, orvex ? 1f : 0f, trelis ? 1f : 0f);
        var service = AdService.Of(host.Runtime);
        // The networks' own load times, so requests are still out when the next are made.
        service.Pellio.LoadSeconds = 1f;
        service.Orvex.LoadSeconds = 1.5f;
        service.Trelis.LoadSeconds = 2f;
        var ads = AdsManager.CreateIn(host.Scene);
        host.StepSeconds(FullScreenAd.SplashSeconds + 2.5f);
        var showAd = (Action)Delegate.CreateDelegate(typeof(Action), ads, show);

        var first = Round(host, ads, showAd);
        // A collection in the middle of a round throws the thread's count off by what was left
        // of its allocation block; such a round proves nothing either way and is run again.
        long? allocated = null;
        var rounds = 1;
        (AdKind, bool) measured = default;
        for (var attempt = 0; attempt < 10 && allocated is null; attempt++)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            measured = Round(host, ads, showAd);
            var after = GC.GetAllocatedBytesForCurrentThread();
            rounds++;
            if (GC.CollectionCount(0) == collections) allocated = after - before;
        }

        Assert.Equal(0, allocated);
        // The rounds really ran: each time an ad of the kind went up and came down by its close control.
        Assert.Equal((kind, false), first);
        Assert.Equal((kind, false), measured);
        Assert.Equal(rounds, service.ShownCount(kind));
        var banner = PellioClient.InstanceOf(host.Runtime).Banner!;
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsShowing);
    }

    // Asserts are kept out of the measured round: they box and format as they compare.
    private static (AdKind Kind, bool StillShowing) Round(HeadlessHost host, AdsManager ads, Action showAd)
    {
        var service = AdService.Of(host.Runtime);
        ads.ShowBannerAtTopCenter();
        showAd();
        for (var i = 0; i < 300 && service.Showing is null; i++) host.Step();
        var ad = service.Showing ?? throw new InvalidOperationException("no ad came up");
        var kind = ad.Kind;
        host.StepSeconds(MathF.Max(ad.VideoSeconds, ad.CloseAfterSeconds) + 0.1f);
        host.Scene.Ui.Click(FullScreenAd.CloseButtonName);
        var stillShowing = ad.IsShowing;
        ads.HideBanner();
        host.StepSeconds(2.5f);
        return (kind, stillShowing);
    }
}
