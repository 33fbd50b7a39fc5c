/*
 * Plays a level with simulated ads and checks that the help line's vertical pixel offset rises by
 * a bottom banner's height, returns when the banner is hidden, and ignores a banner at the top.
 */
using Outbreak.Engine.UI;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Hud;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Hud;

public class HelpLineBannerTests
{
    [Fact]
    public void The_help_line_rides_above_a_banner_at_the_bottom_and_comes_back_down_when_it_goes()
    {
        var game = new GameFixture(level: 1, levelAlone: true, ads: runtime =>
        {
            AdSettings.Instant(runtime);
            AdSettings.Fill(runtime, pellio: 1f, orvex: 0f, trelis: 0f);
        });
        var help = game.Scene.FindObjectOfType<HelpReadout>()!.GetComponent<OverlayText>()!;
        var ads = AdsManager.InstanceOf(game.Runtime)!;
        // Hiding any banner first makes the offset read below the true resting one, whatever the
        // level started with.
        ads.HideBanner();
        game.Host.Step();
        var resting = help.PixelOffset.Y;

        ads.ShowBannerAtBottomCenter();
        game.Host.StepSeconds(1f);
        var strip = game.Scene.Find(BannerDrawing.ObjectName + " Strip")!.GetComponent<UiRect>()!;
        Assert.True(help.Enabled);
        Assert.Equal(resting + strip.ScreenRect.Height, help.PixelOffset.Y, 0.01f);

        ads.HideBanner();
        game.Host.Step();
        Assert.Equal(resting, help.PixelOffset.Y);

        // A banner at the top is out of the help line's way.
        ads.ShowBannerAtTopCenter();
        game.Host.StepSeconds(1f);
        // The strip must really be showing, or an unmoved help line would prove nothing about a
        // banner at the top.
        Assert.True(strip.SceneObject.ActiveInHierarchy);
        Assert.Equal(resting, help.PixelOffset.Y);
    }
}
