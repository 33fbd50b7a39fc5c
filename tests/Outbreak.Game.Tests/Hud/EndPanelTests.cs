/*
 * Checks how EndPanel.Fill turns rows, or an attempt's figures, into two texts with one line a
 * row: labels in one, values in the other. Some tests compare the text, and others compare
 * references or count the thread's allocated bytes to show that texts are reused between fillings
 * and between panels. The allocation tests fill one panel first and measure a later one, so that
 * first filling must stay outside the measured span. A ReadoutTexts shared by both fillings
 * carries the value texts over.
 */
using Outbreak.Engine.Hosting;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;

namespace Outbreak.Game.Tests.Hud;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class EndPanelTests
{
    private static (EndPanel Panel, Text Labels, Text Values) Panel()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("End");
        var labels = obj.AddComponent(new Text());
        var values = obj.AddComponent(new Text());
        // The four texts sit on one object, so a lookup by type could not tell them apart; the
        // panel is handed each one by reference.
        var panel = obj.AddComponent(new EndPanel { title = obj.AddComponent(new Text()), subtitle = obj.AddComponent(new Text()), labels = labels, values = values });
        return (panel, labels, values);
    }

    [Fact]
    public void Lists_labels_and_values_one_row_a_line_in_the_order_given()
    {
        var (panel, labels, values) = Panel();

        panel.Fill("MISSION COMPLETE", "Level 2", [("Kills", "6"), ("Accuracy", "70 % (7 of 10)"), ("Coins earned", "900")]);

        Assert.Equal("Kills\nAccuracy\nCoins earned", labels.Value);
        Assert.Equal("6\n70 % (7 of 10)\n900", values.Value);
        Assert.Equal("MISSION COMPLETE", panel.title!.Value);
        Assert.Equal("Level 2", panel.subtitle!.Value);
    }

    [Fact]
    public void A_second_filling_with_the_same_labels_keeps_their_text_and_shows_the_new_values()
    {
        var (panel, labels, values) = Panel();
        panel.Fill("YOU DIED", "", [("Kills", "1"), ("Head shots", "0")]);
        // The reference is kept because an equal string built anew would pass a comparison of
        // values; only Assert.Same shows that the text was not rebuilt.
        var shownLabels = labels.Value;

        panel.Fill("YOU DIED", "", [("Kills", "4"), ("Head shots", "2")]);

        Assert.Same(shownLabels, labels.Value);
        Assert.Equal("4\n2", values.Value);
    }

    [Fact]
    public void A_later_panel_of_the_run_showing_the_same_labels_takes_the_text_the_first_one_made()
    {
        var (first, firstLabels, _) = Panel();
        var later = first.SceneObject.Scene.CreateObject("Later End");
        var laterLabels = later.AddComponent(new Text());
        // Only the labels text is set here, so the measurement below is about the label column,
        // and Fill has to cope with the rest left unset.
        var panel = later.AddComponent(new EndPanel { labels = laterLabels });
        (string, string)[] rows = [("Kills", "6"), ("Head shots", "2")];
        // This filling makes the joined label text. The rows array is also built before the count
        // starts, so neither is charged to the later panel.
        first.Fill("MISSION COMPLETE", "", rows);

        var before = GC.GetAllocatedBytesForCurrentThread();
        panel.Fill("MISSION COMPLETE", "", rows);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Kills\nHead shots", laterLabels.Value);
        Assert.Same(firstLabels.Value, laterLabels.Value);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_later_levels_panel_shows_an_attempts_figures_without_allocating()
    {
        // Each level's scene brings its panels anew: the first win of a run is not the one measured.
        var texts = new ReadoutTexts();
        var (first, _, _) = Panel();
        first.Fill("MISSION COMPLETE", "Level 1", new AttemptFigures(4, 1, 22, 13, 33.4f, 600, 10f), withTimeLeft: true, texts);
        var (later, labels, values) = Panel();
        // These figures differ from the first panel's, so the value texts cannot simply be the
        // ones it showed. Accuracy is 67 / 89 = 75.3 %, shown as 75 %, and 46.2 seconds read as
        // 0:46. DamageTaken gets no row.
        var figures = new AttemptFigures(Kills: 13, HeadShots: 14, ShotsFired: 89, Hits: 67, TimeLeft: 46.2f, CoinsEarned: 1950, DamageTaken: 30f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        later.Fill("MISSION COMPLETE", "Level 11", figures, withTimeLeft: true, texts);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Kills\nHead shots\nAccuracy\nTime left\nCoins earned", labels.Value);
        Assert.Equal("13\n14\n75 % (67 of 89)\n0:46\n1950", values.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_attempts_figures_read_as_its_rows_do(bool withTimeLeft)
    {
        var (panel, labels, values) = Panel();
        var figures = new AttemptFigures(Kills: 0, HeadShots: 0, ShotsFired: 0, Hits: 0, TimeLeft: 0f, CoinsEarned: 0, DamageTaken: 0f);
        // A row from the other kind of filling goes in first, so anything left over from it would
        // show in the comparisons below.
        panel.Fill("YOU DIED", "", [("Stale", "row")]);

        // The first figures have no shots, so accuracy has nothing to divide by. The second sit on
        // rounding edges: 1 hit of 8 is 12.5 %, and 599.5 seconds lie between 9:59 and 10:00. Each
        // pass takes a new ReadoutTexts, so no text comes from the pass before, and Rows gives the
        // expected wording.
        foreach (var shown in new[] { figures, figures with { Kills = 120, ShotsFired = 8, Hits = 1, TimeLeft = 599.5f, CoinsEarned = 1_000_000_000 } })
        {
            panel.Fill("YOU DIED", "", shown, withTimeLeft, new ReadoutTexts());
            var rows = shown.Rows(withTimeLeft);
            Assert.Equal(string.Join('\n', rows.Select(r => r.Label)), labels.Value);
            Assert.Equal(string.Join('\n', rows.Select(r => r.Value)), values.Value);
        }
    }

    [Fact]
    public void No_rows_leave_both_columns_empty()
    {
        var (panel, labels, values) = Panel();
        // A row is shown first, because columns that had never been filled could be empty without
        // Fill clearing them.
        panel.Fill("TIME'S UP", "", [("Kills", "3")]);

        panel.Fill("TIME'S UP", "", []);

        Assert.Equal("", labels.Value);
        Assert.Equal("", values.Value);
    }
}
