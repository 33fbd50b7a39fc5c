using System.Numerics;
using Outbreak.Engine.UI;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Hud;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Hud;

public class HelpLineBannerTests
{
    [Fact]
    public void The_help_line_rides_above_a_banner_at_the_bottom_and_comes_back_down_when_it_goes()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var help = game.Scene.FindObjectOfType<HelpReadout>()!.GetComponent<OverlayText>()!;
        game.Host.Step();
        var resting = help.PixelOffset.Y;

        var banner = BannerDrawing.Build(game.Runtime, new Vector2(0.5f, 1f), fullWidth: false, testAd: true);
        game.Host.StepSeconds(1f);
        var strip = banner.Transform.Find(BannerDrawing.ObjectName + " Strip")!.SceneObject.GetComponent<UiRect>()!;
        Assert.True(help.Enabled);
        Assert.Equal(resting + strip.ScreenRect.Height, help.PixelOffset.Y, 0.01f);

        banner.SetActive(false);
        game.Host.Step();
        Assert.Equal(resting, help.PixelOffset.Y);

        // A banner at the top is out of the help line's way.
        var top = BannerDrawing.Build(game.Runtime, new Vector2(0.5f, 0f), fullWidth: false, testAd: true);
        game.Scene.Destroy(banner);
        game.Host.StepSeconds(1f);
        Assert.True(top.ActiveSelf);
        Assert.Equal(resting, help.PixelOffset.Y);
    }
}
