/*
 * Checks how shots, hits, damage and the ending of a level attempt are counted, and how the
 * figures read on a panel. AttemptTally takes events one by one and credits a hit to the latest
 * shot, so their order matters. AttemptFigures turns finished numbers into an accuracy text and
 * labelled rows. Rows can return the rows, fill a kept list, or fill it with texts from a
 * ReadoutTexts, and the results must agree.
 */
using Outbreak.Game.Level;

namespace Outbreak.Game.Tests.Level;

/// <summary>
/// The last test counts allocated bytes, so the class joins the shared collection for such tests.
/// </summary>
[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class AttemptTallyTests
{
    [Fact]
    public void Pellets_of_one_shot_count_as_one_hit_and_one_head_shot()
    {
        var tally = new AttemptTally();
        // The first shot lands three times, twice on the head, and gives one hit and one head shot
        // even though its first pellet struck elsewhere. The second shot misses and the third adds
        // a plain hit, which makes 3, 2 and 1.
        tally.ShotFired();
        tally.Hit(headShot: false);
        tally.Hit(headShot: true);
        tally.Hit(headShot: true);
        tally.ShotFired();
        tally.ShotFired();
        tally.Hit(headShot: false);

        Assert.Equal((3, 2, 1), (tally.ShotsFired, tally.Hits, tally.HeadShots));
    }

    [Fact]
    public void A_hit_before_any_shot_is_no_shot_of_ours_and_counts_for_nothing()
    {
        var tally = new AttemptTally();
        tally.Hit(headShot: true);
        Assert.Equal((0, 0, 0), (tally.ShotsFired, tally.Hits, tally.HeadShots));
    }

    [Theory]
    [InlineData(100f, 80f, 20f)]
    [InlineData(30f, -170f, 30f)] // a hit can take no more than the health that was left
    [InlineData(50f, 50f, 0f)]    // invulnerable: nothing lost
    public void Damage_taken_is_the_health_a_hit_took(float before, float after, float taken)
    {
        var tally = new AttemptTally();
        // Health below zero does not count as lost: going from 30 to -170 gives 30, not 200.
        tally.TookDamage(before, after);
        Assert.Equal(taken, tally.DamageTaken);
    }

    [Fact]
    public void The_first_ending_stands()
    {
        var tally = new AttemptTally();
        tally.End(AttemptEnding.TimeUp);
        tally.End(AttemptEnding.Won);
        Assert.Equal(AttemptEnding.TimeUp, tally.Ending);
    }

    /// <summary>
    /// No shots gets its own wording, as there is nothing to divide by. 8 of 12 is 66.7 percent and
    /// rounds up to 67.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "no shots")]
    [InlineData(8, 12, "67 % (8 of 12)")]
    [InlineData(5, 5, "100 % (5 of 5)")]
    [InlineData(1, 8, "12 % (1 of 8)")] // 12.5 rounds half to even
    public void Accuracy_reads_as_a_whole_percentage_with_its_counts(int hits, int shots, string text) =>
        Assert.Equal(text, new AttemptFigures(0, 0, shots, hits, 0f, 0, 0f).AccuracyText);

    [Fact]
    public void The_panel_rows_name_each_figure_and_show_the_time_left_as_the_countdown_does()
    {
        // 65.2 seconds read as 1:05, with the fraction dropped. DamageTaken is set as well but
        // gets no row.
        var figures = new AttemptFigures(Kills: 6, HeadShots: 2, ShotsFired: 10, Hits: 7, TimeLeft: 65.2f, CoinsEarned: 900, DamageTaken: 12f);
        Assert.Equal(
            new[] { ("Kills", "6"), ("Head shots", "2"), ("Accuracy", "70 % (7 of 10)"), ("Time left", "1:05"), ("Coins earned", "900") },
            figures.Rows(withTimeLeft: true));
        Assert.DoesNotContain(figures.Rows(withTimeLeft: false), row => row.Label == "Time left");
    }

    [Fact]
    public void Rows_into_a_kept_list_replace_what_it_held_from_an_earlier_panel()
    {
        // The list starts with rows from elsewhere, which must be gone afterwards and not stand
        // ahead of the new ones.
        var kept = new List<(string Label, string Value)> { ("Levels won", "3"), ("Stale", "row") };
        var figures = new AttemptFigures(Kills: 1, HeadShots: 0, ShotsFired: 0, Hits: 0, TimeLeft: 5f, CoinsEarned: 150, DamageTaken: 0f);

        figures.Rows(withTimeLeft: false, kept);

        Assert.Equal(figures.Rows(withTimeLeft: false), kept);
        Assert.Equal(new[] { "Kills", "Head shots", "Accuracy", "Coins earned" }, kept.Select(r => r.Label));
    }

    [Fact]
    public void Rows_from_the_kept_texts_read_as_the_plain_rows_and_build_no_count_or_time_text()
    {
        var texts = new Outbreak.Game.Hud.ReadoutTexts();
        // Five is the full number of rows with the time left, so the list need not grow during the
        // measure.
        var kept = new List<(string Label, string Value)>(5);
        // A first fill runs the code once before measuring. Its kills and time differ from those
        // below, so the measured call cannot merely reuse the texts from this one.
        new AttemptFigures(Kills: 2, HeadShots: 1, ShotsFired: 0, Hits: 0, TimeLeft: 9f, CoinsEarned: 0, DamageTaken: 0f).Rows(true, kept, texts);
        // With no shots the accuracy is a fixed text, and the coins stay at 0 as in the first
        // fill, so the measure turns on the count and time texts.
        var figures = new AttemptFigures(Kills: 6, HeadShots: 2, ShotsFired: 0, Hits: 0, TimeLeft: 65.2f, CoinsEarned: 0, DamageTaken: 0f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        figures.Rows(withTimeLeft: true, kept, texts);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The plain rows build new texts, so they are made only after the byte count has been
        // read.
        Assert.Equal(figures.Rows(withTimeLeft: true), kept);
        Assert.Equal(0, allocated);
    }
}
