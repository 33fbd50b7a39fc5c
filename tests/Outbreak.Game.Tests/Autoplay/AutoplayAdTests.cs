using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Autoplay;

/// <summary>The bot and the ads: it looks at an ad as long as at a panel, then takes the way out a player has.</summary>
public sealed class AutoplayAdTests
{
    [Theory]
    [InlineData(AdKind.Interstitial, FullScreenAd.CloseButtonName)]
    [InlineData(AdKind.Video, FullScreenAd.SkipButtonName)]
    public void The_bot_closes_an_ad_by_its_own_control_and_plays_on(AdKind kind, string button)
    {
        var game = new GameFixture(levelAlone: true);
        var bot = BotGame.Attach(game);
        game.Host.Step(5);
        var service = AdService.Of(game.Runtime);

        var ad = service.Show(AdNetwork.Pellio, kind, testAd: false)!;
        game.Host.StepSeconds(1.4f);
        Assert.Same(ad, service.Showing);
        game.Host.StepUntil(() => service.Showing is null, 600);

        Assert.Equal(button, bot.LastPanelButton);
        Assert.InRange(ad.SecondsShown, 1.5f, FullScreenAd.SkipAfterSeconds + 0.1f);
        Assert.False(game.Runtime.Time.Held);
        Assert.False(game.Panel("Pause Panel").ActiveSelf);
    }
}
