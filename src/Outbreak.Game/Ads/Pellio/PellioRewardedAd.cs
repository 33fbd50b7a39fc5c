using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Pellio;

/// <summary>The Pellio SDK's rewarded ad: the reward is earned when its video has played to the end.</summary>
public sealed class PellioRewardedAd : PellioFullScreenAd
{
    public PellioRewardedAd(Runtime runtime, string unit) : base(runtime, unit, AdKind.Rewarded) { }

    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;

    protected override void FailedToShow(string reason) => OnAdFailedToShow?.Invoke(reason);

    protected override void Completed() => OnUserEarnedReward?.Invoke();
}
