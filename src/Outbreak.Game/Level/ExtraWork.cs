using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;
using Outbreak.Game.Menu;
using Outbreak.Game.Player;

namespace Outbreak.Game.Level;

/// <summary>
/// Sets the current level up when the game scene starts (spawn point, environment, countdown,
/// zombie count) and ends the attempt when the countdown runs out.
/// </summary>
public sealed class ExtraWork : Behaviour
{
    /// <summary>Damage dealt when time runs out: more than a full-health player survives.</summary>
    public const float TimeOutDamage = 200f;

    public SceneObject[] PlayerPositions = Array.Empty<SceneObject>();
    public Text? LevelZombieText;
    public FPSPlayer? FPSPlayerInstance;
    public SceneObject[] LevelsEnvironment = Array.Empty<SceneObject>();
    public float[] LevelsTime = Array.Empty<float>();
    public int[] TotalZombiesPerLevel = Array.Empty<int>();

    /// <summary>Per level number, the level's name, shown on the title card as the attempt begins.</summary>
    public string[] LevelNames = Array.Empty<string>();
    public TitleCard? LevelTitle;

    private TimeScript? _countdown;

    /// <summary>The zombies this attempt began with; kills so far are this less the player's count.</summary>
    public int StartingEnemies { get; private set; }

    /// <summary>The level this attempt plays; it stays put when a win advances the current level.</summary>
    public int Level { get; private set; }

    /// <summary>The end panels' line for this level, written at the start so a win or a death builds no text.</summary>
    public string LevelLine { get; private set; } = "";

    protected override void Start()
    {
        _countdown = GetComponent<TimeScript>();
        var level = LevelIndex();
        Level = level;
        LevelLine = Player.FPSPlayer.LevelLine(level);
        // The run's totals are first added to by the first win; made here, behind the level's start, not in that frame.
        Runtime.Own<RunTotals>();

        FPSPlayerInstance!.Transform.Position = PlayerPositions[level].Transform.Position;
        var environment = LevelsEnvironment[level];
        environment.SetActive(true);
        environment.Transform.DetachChildren();
        _countdown!.totalTime = LevelsTime[level];
        FPSPlayerInstance.TotalEnemies = TotalZombiesPerLevel[level];
        StartingEnemies = FPSPlayerInstance.TotalEnemies;
        if (LevelZombieText is not null) LevelZombieText.Value = Runtime.Own<ReadoutTexts>().Count(FPSPlayerInstance.TotalEnemies);
        LevelTitle?.Show($"LEVEL {level}", level < LevelNames.Length ? LevelNames[level] : "");
    }

    /// <summary>The level's name from the level data; empty for a level without one.</summary>
    public string LevelName => Level >= 0 && Level < LevelNames.Length ? LevelNames[Level] ?? "" : "";

    protected override void Update()
    {
        if (_countdown is null || _countdown.totalTime > 0f) return;
        // Marked while the damage is dealt, so a death it causes is told as the time running out.
        var tally = Scene.Own<AttemptTally>();
        tally.TimingOut = true;
        FPSPlayerInstance?.ApplyDamage(TimeOutDamage, Transform, false);
        tally.TimingOut = false;
        _countdown.totalTime = 0f;
        _countdown.Enabled = false;
        Enabled = false;
    }

    /// <summary>A level number with no set-up is played as the nearest level that has one, rather than break the scene.</summary>
    private int LevelIndex()
    {
        var level = MainMenue.LevelNo;
        var last = Math.Min(Math.Min(PlayerPositions.Length, LevelsEnvironment.Length), Math.Min(LevelsTime.Length, TotalZombiesPerLevel.Length)) - 1;
        var played = PlayedLevel(level, last);
        if (played != level) Runtime.Log.Warning($"Level {level} has no set-up; level {played} is played instead.");
        return played;
    }

    /// <summary>
    /// The level a level number plays: itself when it exists, else the nearest of 1 to
    /// <paramref name="lastLevel"/>. The set-up and the night lighting both go by it, so a stray
    /// number never sets one level up under another level's sky.
    /// </summary>
    public static int PlayedLevel(int levelNo, int lastLevel) => lastLevel < 1 ? 0 : Math.Clamp(levelNo, 1, lastLevel);
}
