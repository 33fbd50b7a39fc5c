using System.Globalization;
using System.Text;

namespace Outbreak.Game.Level;

/// <summary>The figures an end panel shows: one attempt's, or the whole run's on the last panel.</summary>
public readonly record struct AttemptFigures(int Kills, int HeadShots, int ShotsFired, int Hits, float TimeLeft, int CoinsEarned, float DamageTaken)
{
    // Constants all through, columns included: the first panel of a run opens in a play frame,
    // where static fields made on first use would be that frame's garbage.
    private const string KillsLabel = "Kills", HeadShotsLabel = "Head shots", AccuracyLabel = "Accuracy", TimeLeftLabel = "Time left", CoinsLabel = "Coins earned";
    private const int KillsRow = 0, HeadShotsRow = 1, AccuracyRow = 2, TimeLeftRow = 3, CoinsRow = 4, RowCount = 5;

    private const string LabelsWithoutTimeLeft = KillsLabel + "\n" + HeadShotsLabel + "\n" + AccuracyLabel + "\n" + CoinsLabel;
    private const string LabelsWithTimeLeft = KillsLabel + "\n" + HeadShotsLabel + "\n" + AccuracyLabel + "\n" + TimeLeftLabel + "\n" + CoinsLabel;

    public float Accuracy => AttemptTally.Accuracy(Hits, ShotsFired);

    public static AttemptFigures operator +(AttemptFigures a, AttemptFigures b) => new(
        a.Kills + b.Kills, a.HeadShots + b.HeadShots, a.ShotsFired + b.ShotsFired, a.Hits + b.Hits,
        a.TimeLeft + b.TimeLeft, StoredProgress.AddCoins(a.CoinsEarned, b.CoinsEarned), a.DamageTaken + b.DamageTaken);

    /// <summary>Accuracy as a whole percentage with the hits behind it, e.g. "67 % (8 of 12)".</summary>
    public string AccuracyText => ShotsFired == 0 ? NoShots : AppendAccuracy(new StringBuilder(24)).ToString();

    private const string NoShots = "no shots";

    /// <summary>The panel's labels, one a line, in the order <see cref="Rows(bool)"/> lists them; the same string every time.</summary>
    public static string LabelColumn(bool withTimeLeft) => withTimeLeft ? LabelsWithTimeLeft : LabelsWithoutTimeLeft;

    /// <summary>The panel's rows, label and value, in the order the panels list them.</summary>
    public IReadOnlyList<(string Label, string Value)> Rows(bool withTimeLeft)
    {
        var rows = new List<(string, string)>(5);
        Rows(withTimeLeft, rows);
        return rows;
    }

    /// <summary>The same rows into a list the caller keeps, cleared first.</summary>
    public void Rows(bool withTimeLeft, List<(string Label, string Value)> into) => Rows(withTimeLeft, into, texts: null);

    /// <summary>The same again, with the counts and the time left taken from the run's kept texts where they hold them.</summary>
    public void Rows(bool withTimeLeft, List<(string Label, string Value)> into, Hud.ReadoutTexts? texts)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var row = 0; row < RowCount; row++)
            if (withTimeLeft || row != TimeLeftRow) into.Add((Label(row), Value(row, texts)));
    }

    /// <summary>
    /// The values of <see cref="Rows(bool)"/>, one a line, into a builder the caller keeps (cleared
    /// first): the panel opens on the frame of the last kill, so no value becomes a string of its
    /// own. Counts and the time left come from the run's kept texts where they hold them.
    /// </summary>
    public void WriteValues(StringBuilder into, bool withTimeLeft, Hud.ReadoutTexts? texts)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var row = 0; row < RowCount; row++)
        {
            if (!withTimeLeft && row == TimeLeftRow) continue;
            if (row > 0) into.Append('\n');
            AppendValue(into, row, texts);
        }
    }

    private static string Label(int row) => row switch
    {
        KillsRow => KillsLabel,
        HeadShotsRow => HeadShotsLabel,
        AccuracyRow => AccuracyLabel,
        TimeLeftRow => TimeLeftLabel,
        CoinsRow => CoinsLabel,
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    private string Value(int row, Hud.ReadoutTexts? texts) => row switch
    {
        KillsRow => texts?.Count(Kills) ?? WholeNumber.Format(Kills),
        HeadShotsRow => texts?.Count(HeadShots) ?? WholeNumber.Format(HeadShots),
        AccuracyRow => AccuracyText,
        TimeLeftRow => texts?.Countdown(TimeLeft) ?? CountdownText.Format(TimeLeft),
        CoinsRow => WholeNumber.Format(CoinsEarned),
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    private StringBuilder AppendValue(StringBuilder into, int row, Hud.ReadoutTexts? texts) => row switch
    {
        KillsRow => texts is null ? AppendWhole(into, Kills) : into.Append(texts.Count(Kills)),
        HeadShotsRow => texts is null ? AppendWhole(into, HeadShots) : into.Append(texts.Count(HeadShots)),
        AccuracyRow => AppendAccuracy(into),
        TimeLeftRow => into.Append(texts?.Countdown(TimeLeft) ?? CountdownText.Format(TimeLeft)),
        CoinsRow => AppendWhole(into, CoinsEarned),
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    private StringBuilder AppendAccuracy(StringBuilder into)
    {
        if (ShotsFired == 0) return into.Append(NoShots);
        AppendWhole(into, WholeNumber.Round(Accuracy * 100f)).Append(" % (");
        AppendWhole(into, Hits).Append(" of ");
        return AppendWhole(into, ShotsFired).Append(')');
    }

    /// <summary>A whole number as <see cref="WholeNumber.Format(int)"/> writes it, formatted in place.</summary>
    private static StringBuilder AppendWhole(StringBuilder into, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        return into.Append((ReadOnlySpan<char>)digits[..written]);
    }
}
