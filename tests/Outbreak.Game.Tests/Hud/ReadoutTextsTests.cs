using Outbreak.Game.Hud;
using Outbreak.Game.Level;

namespace Outbreak.Game.Tests.Hud;

public class ReadoutTextsTests
{
    [Theory]
    [InlineData(12, 60, true, "12 / 60")]
    [InlineData(12, 60, false, "60")]
    [InlineData(0, 0, true, "0 / 0")]
    [InlineData(60, 12, true, "60 / 12")]
    public void Ammunition_reads_as_the_readout_always_wrote_it(int magazine, int reserve, bool showMagazine, string expected) =>
        Assert.Equal(expected, new ReadoutTexts().Ammo(magazine, reserve, showMagazine));

    [Fact]
    public void A_value_shown_again_gets_the_text_made_the_first_time()
    {
        var texts = new ReadoutTexts();
        var first = texts.Ammo(7, 40, true);
        texts.Ammo(6, 40, true);

        Assert.Same(first, texts.Ammo(7, 40, true));
        Assert.Same(texts.Countdown(61f), texts.Countdown(61.2f));
    }

    [Fact]
    public void Hiding_the_magazine_does_not_mix_up_the_texts_of_the_same_reserve()
    {
        var texts = new ReadoutTexts();

        Assert.Equal("3 / 30", texts.Ammo(3, 30, true));
        Assert.Equal("30", texts.Ammo(3, 30, false));
        Assert.Equal("30", texts.Ammo(9, 30, false));
        Assert.Equal("3 / 30", texts.Ammo(3, 30, true));
    }

    [Theory]
    [InlineData(59.5f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    [InlineData(-0.2f)]
    [InlineData(125.4f)]
    public void The_countdown_reads_as_its_format_writes_it(float seconds) =>
        Assert.Equal(CountdownText.Format(seconds), new ReadoutTexts().Countdown(seconds));
}
