using Outbreak.Engine.Core;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Player;

// What the end panels tell the player about the attempt just ended, and the run's totals the
// last panel adds up.
public sealed partial class FPSPlayer
{
    private int _coinsAtStart;
    private bool _attemptAdded;

    /// <summary>This attempt's shots, hits and damage; the scene is the attempt, so it owns the tally.</summary>
    public AttemptTally Attempt => Scene.Own<AttemptTally>();

    /// <summary>Health as the readouts show it: the number may go below zero inside, the screen never does.</summary>
    public float ShownHealth => MathF.Max(0f, hitPoints);

    /// <summary>The attempt's figures as they stand now.</summary>
    public AttemptFigures CurrentFigures()
    {
        var tally = Attempt;
        var setUp = Scene.FindObjectOfType<ExtraWork>(includeInactive: true);
        var countdown = Scene.FindObjectOfType<TimeScript>(includeInactive: true);
        var kills = setUp is null ? 0 : Math.Max(0, setUp.StartingEnemies - Math.Max(0, TotalEnemies));
        return new AttemptFigures(kills, tally.HeadShots, tally.ShotsFired, tally.Hits, MathF.Max(0f, countdown?.totalTime ?? 0f),
            Math.Max(0, PlayerCoins - _coinsAtStart), tally.DamageTaken);
    }

    /// <summary>The win as a handler the last kill schedules; made with the player, so that kill builds none.</summary>
    internal Action MissionCompleteCall => _missionCompleteCall ??= MissionCompleteFunc;

    private Action? _missionCompleteCall;

    /// <summary>Ends the attempt in the tally and adds it to the run's totals, once however the panels follow.</summary>
    private AttemptFigures CloseAttempt(AttemptEnding ending)
    {
        Attempt.End(ending);
        var figures = CurrentFigures();
        if (_attemptAdded) return figures;
        _attemptAdded = true;
        Runtime.Own<RunTotals>().Add(figures, won: ending == AttemptEnding.Won);
        return figures;
    }

    /// <summary>"Level 3 · Night Market", for the end panels; the level's set-up writes it when the level starts.</summary>
    internal string AttemptLevelLine() => Scene.FindObjectOfType<ExtraWork>(includeInactive: true)?.LevelLine ?? "";

    /// <summary>The end panels' line for a level: its number and, when it has one, its name.</summary>
    internal static string LevelLine(int level)
    {
        var levels = SceneRegistry.LevelTable;
        if (level < 1 || level > levels.Count) return "";
        var name = levels[level].Name;
        return name.Length > 0 ? $"Level {level} · {name}" : $"Level {level}";
    }

    private static void FillEndPanel(SceneObject? panel, string title, string subtitle, IReadOnlyList<(string, string)> rows) =>
        panel?.GetComponent<EndPanel>()?.Fill(title, subtitle, rows);

    /// <summary>An attempt's panel, opened in a play frame: counts and the time left from the run's kept texts.</summary>
    private void FillEndPanel(SceneObject? panel, string title, string subtitle, in AttemptFigures figures) =>
        panel?.GetComponent<EndPanel>()?.Fill(title, subtitle, figures, withTimeLeft: true, Runtime.Own<ReadoutTexts>());

    private void ShowGameOverFigures()
    {
        var timeUp = Attempt.Ending == AttemptEnding.TimeUp;
        var figures = CloseAttempt(timeUp ? AttemptEnding.TimeUp : AttemptEnding.Died);
        FillEndPanel(GameOverPanelInstace, timeUp ? TimeUpTitle : DiedTitle, AttemptLevelLine(), figures);
    }

    private void ShowTownCleared()
    {
        var totals = Runtime.Own<RunTotals>();
        var rows = new List<(string, string)> { ("Levels won", WholeNumber.Format(totals.LevelsWon)) };
        rows.AddRange(totals.Figures.Rows(withTimeLeft: false));
        var levels = SceneRegistry.LevelTable.Count;
        FillEndPanel(TownClearedPanel, TownClearedTitle, $"The last of {levels} levels is won · this run's totals", rows);
    }

    public const string DiedTitle = "YOU DIED";
    public const string TimeUpTitle = "TIME'S UP";
    public const string WonTitle = "MISSION COMPLETE";
    public const string TownClearedTitle = "TOWN CLEARED";
}
