namespace Outbreak.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    // A cap wins whatever the display does.
    [InlineData(true, 30, 144, 30)]
    [InlineData(false, 200, 60, 200)]
    // Vsync on a known display: the swap paces, the timer stays just out of its way.
    [InlineData(true, 0, 60, 63)]
    [InlineData(true, 0, 144, 151)]
    [InlineData(true, 0, 240, 252)]
    [InlineData(true, 0, 30, 32)]
    // A refresh that reads 0 (a virtual screen) or no vsync: the timer paces at the refresh, at least 60.
    [InlineData(true, 0, 0, 60)]
    [InlineData(false, 0, 0, 60)]
    [InlineData(false, 0, 144, 144)]
    [InlineData(false, 0, 50, 60)]
    public void The_frame_timer_follows_the_cap_the_vsync_and_the_refresh(bool vsync, int cap, int refresh, int expected)
    {
        Assert.Equal(expected, DisplaySettings.TargetFps(vsync, cap, refresh));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(165)]
    [InlineData(360)]
    public void With_vsync_the_timer_never_asks_for_a_frame_longer_than_the_display_shows_one(int refresh)
    {
        Assert.True(DisplaySettings.TargetFps(vsync: true, cap: 0, refresh) > refresh);
    }
}
