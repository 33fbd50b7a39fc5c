using System.Globalization;

namespace Outbreak.Game.Level;

/// <summary>The figures an end panel shows: one attempt's, or the whole run's on the last panel.</summary>
public readonly record struct AttemptFigures(int Kills, int HeadShots, int ShotsFired, int Hits, float TimeLeft, int CoinsEarned, float DamageTaken)
{
    public float Accuracy => AttemptTally.Accuracy(Hits, ShotsFired);

    public static AttemptFigures operator +(AttemptFigures a, AttemptFigures b) => new(
        a.Kills + b.Kills, a.HeadShots + b.HeadShots, a.ShotsFired + b.ShotsFired, a.Hits + b.Hits,
        a.TimeLeft + b.TimeLeft, StoredProgress.AddCoins(a.CoinsEarned, b.CoinsEarned), a.DamageTaken + b.DamageTaken);

    /// <summary>Accuracy as a whole percentage with the hits behind it, e.g. "67 % (8 of 12)".</summary>
    public string AccuracyText => ShotsFired == 0
        ? "no shots"
        : string.Create(CultureInfo.InvariantCulture, $"{WholeNumber.Round(Accuracy * 100f)} % ({Hits} of {ShotsFired})");

    /// <summary>The panel's rows, label and value, in the order the panels list them.</summary>
    public IReadOnlyList<(string Label, string Value)> Rows(bool withTimeLeft)
    {
        var rows = new List<(string, string)>(5);
        Rows(withTimeLeft, rows);
        return rows;
    }

    /// <summary>The same rows into a list the caller keeps, cleared first, for a panel that opens in a play frame.</summary>
    public void Rows(bool withTimeLeft, List<(string Label, string Value)> into) => Rows(withTimeLeft, into, texts: null);

    /// <summary>
    /// The same again, with the counts and the time left taken from the run's kept texts where
    /// they hold them: the panel opens on the frame of the last kill.
    /// </summary>
    public void Rows(bool withTimeLeft, List<(string Label, string Value)> into, Hud.ReadoutTexts? texts)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.Add(("Kills", texts?.Count(Kills) ?? WholeNumber.Format(Kills)));
        into.Add(("Head shots", texts?.Count(HeadShots) ?? WholeNumber.Format(HeadShots)));
        into.Add(("Accuracy", AccuracyText));
        if (withTimeLeft) into.Add(("Time left", texts?.Countdown(TimeLeft) ?? CountdownText.Format(TimeLeft)));
        into.Add(("Coins earned", WholeNumber.Format(CoinsEarned)));
    }
}
