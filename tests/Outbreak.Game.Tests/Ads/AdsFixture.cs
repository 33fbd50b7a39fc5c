using Outbreak.Engine.Core;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Orvex;
using Outbreak.Game.Ads.Pellio;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Ads.Trelis;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Ads;

/// <summary>The menu with chosen networks ready: each answers on the next frame, and fills or not.</summary>
internal sealed class AdsFixture
{
    /// <summary>With Trelis ready its splash comes first; it is waited out, as a player would, before the test goes on.</summary>
    public AdsFixture(bool pellio, bool orvex, bool trelis, RuntimeOptions? options = null)
    {
        Menu = new MenuFixture(options: options, ads: runtime =>
        {
            AdSettings.Instant(runtime);
            AdSettings.Fill(runtime, pellio ? 1f : 0f, orvex ? 1f : 0f, trelis ? 1f : 0f);
        });
        Menu.Host.Step(3);
        if (Service.Showing is { Kind: AdKind.Splash }) Menu.Host.StepSeconds(FullScreenAd.SplashSeconds + 0.1f);
    }

    public MenuFixture Menu { get; }
    public Runtime Runtime => Menu.Runtime;
    public AdService Service => AdService.Of(Runtime);
    public AdsManager Ads => AdsManager.InstanceOf(Runtime) ?? throw new InvalidOperationException("no ad manager");
    public PellioClient Pellio => PellioClient.InstanceOf(Runtime);
    public OrvexAds Orvex => OrvexAds.Of(Runtime);
    public TrelisSdk Trelis => TrelisSdk.Of(Runtime);

    public FullScreenAd Showing => Service.Showing ?? throw new InvalidOperationException("no ad on screen");

    /// <summary>Watches the ad on screen to its end and takes its close control.</summary>
    public void WatchToTheEnd()
    {
        var ad = Showing;
        Menu.Host.StepSeconds(Math.Max(ad.VideoSeconds, ad.CloseAfterSeconds) + 0.1f);
        Menu.Scene.Ui.Click(FullScreenAd.CloseButtonName);
        Menu.Host.Step();
    }

    public void SkipAfterFiveSeconds()
    {
        Menu.Host.StepSeconds(FullScreenAd.SkipAfterSeconds + 0.1f);
        Menu.Scene.Ui.Click(FullScreenAd.SkipButtonName);
        Menu.Host.Step();
    }

    public int LogCount(string message) => Runtime.Log.Recent.Count(entry => entry.Message == message);
}
