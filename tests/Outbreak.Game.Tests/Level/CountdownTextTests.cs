using Outbreak.Game.Level;

namespace Outbreak.Game.Tests.Level;

public class CountdownTextTests
{
    [Theory]
    [InlineData(120f, "2:00")]
    [InlineData(65f, "1:05")]
    [InlineData(59.5f, "1:00")] // 59.5 rounds to an even 60, which carries into the minutes
    [InlineData(58.5f, "0:58")]
    [InlineData(0.5f, "0:00")]
    [InlineData(2.5f, "0:02")]
    [InlineData(3.5f, "0:04")]
    [InlineData(600f, "10:00")]
    [InlineData(-0.016f, "0:00")] // the last frame overshoots; it must not read -1:00
    public void Minutes_and_seconds_round_half_to_even(float seconds, string expected) =>
        Assert.Equal(expected, CountdownText.Format(seconds));
}
