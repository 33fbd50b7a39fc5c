using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Pellio;

/// <summary>The Pellio SDK's interstitial: a full-screen ad closed by its close control.</summary>
public sealed class PellioInterstitialAd : PellioFullScreenAd
{
    public PellioInterstitialAd(Runtime runtime, string unit) : base(runtime, unit, AdKind.Interstitial) { }

    public event Action? OnAdLeavingApplication;

    protected override void Left() => OnAdLeavingApplication?.Invoke();
}
