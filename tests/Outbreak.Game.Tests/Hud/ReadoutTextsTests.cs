/*
 * Checks that ReadoutTexts returns the right text for ammunition, countdowns, counts and coins,
 * and hands back texts it already holds instead of making new ones. Reuse is shown by comparing
 * references or by counting the bytes the thread allocates during a call. Coins need
 * CoinsAtLevelStart first, which prepares the totals that kills can reach from the starting sum.
 * Values outside the prepared ones must still read correctly.
 */
using Outbreak.Game.Hud;
using Outbreak.Game.Level;

namespace Outbreak.Game.Tests.Hud;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which keeps the
/// allocation tests apart.
/// </summary>
[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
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
        // Another value comes between, so remembering only the last text would not be enough.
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
        // With the magazine hidden, 3 and 9 must give the same "30"; the last call then checks
        // that this did not replace "3 / 30".
        Assert.Equal("30", texts.Ammo(9, 30, false));
        Assert.Equal("3 / 30", texts.Ammo(3, 30, true));
    }

    /// <summary>
    /// The halves test rounding, and -0.2 tests a clock just past zero. The expected text comes
    /// from CountdownText.Format, so the two must agree.
    /// </summary>
    [Theory]
    [InlineData(59.5f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    [InlineData(-0.2f)]
    [InlineData(125.4f)]
    public void The_countdown_reads_as_its_format_writes_it(float seconds) =>
        Assert.Equal(CountdownText.Format(seconds), new ReadoutTexts().Countdown(seconds));

    [Fact]
    public void Every_countdown_and_every_magazine_and_reserve_of_the_weapon_table_is_made_before_it_is_shown()
    {
        var texts = new ReadoutTexts();
        // Counting starts after the constructor, so texts prepared there are free. 3599.6 rounds
        // up to 3600 seconds, which reads 60:00.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var countdown = texts.Countdown(3599.6f);
        var ammo = texts.Ammo(30, 300, true);
        var reserve = texts.Ammo(5, 299, false);
        var count = texts.Count(500);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(("60:00", "30 / 300", "299", "500"), (countdown, ammo, reserve, count));
        // These values lie outside the measured ones, so only their wording is checked, not their
        // allocations.
        Assert.Equal("31 / 301", texts.Ammo(31, 301, true));
        Assert.Equal("-1", texts.Count(-1));
    }

    /// <summary>
    /// 25,200 + 3 x 150 = 25,650. In the last two rows the first kill would reach 1,000,000,050,
    /// but the total stops at 1,000,000,000 and a second kill leaves it there.
    /// </summary>
    [Theory]
    [InlineData(25_200, 150, 3, "25650")]
    [InlineData(0, 150, 500, "75000")]
    [InlineData(999_999_900, 150, 1, "1000000000")]
    [InlineData(999_999_900, 150, 2, "1000000000")]
    public void Coins_of_the_kills_after_a_level_start_are_made_with_it(int start, int perHead, int kills, string expected)
    {
        var texts = new ReadoutTexts();
        Assert.Equal(WholeNumber.Format(start), texts.CoinsAtLevelStart(start, perHead));
        // The total is built one kill at a time through AddCoins, so the cap applies at each step.
        var reached = StoredProgress.AddCoins(start, 0);
        for (var i = 0; i < kills; i++) reached = StoredProgress.AddCoins(reached, perHead);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var shown = texts.Coins(reached);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, shown);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Coins_off_the_steps_of_the_level_start_still_read_right()
    {
        var texts = new ReadoutTexts();
        texts.CoinsAtLevelStart(1000, 150);

        // From 1000 in steps of 150 the next total is 1150, so 1100 and 1050 fall between steps,
        // and 900 lies below the start.
        Assert.Equal("1100", texts.Coins(1100));
        Assert.Equal("900", texts.Coins(900));
        Assert.Equal("1050", texts.Coins(1050));
    }
}
