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

    private TimeScript? _countdown;

    /// <summary>The zombies this attempt began with; kills so far are this less the player's count.</summary>
    public int StartingEnemies { get; private set; }

    /// <summary>The level this attempt plays; it stays put when a win advances the current level.</summary>
    public int Level { get; private set; }

    protected override void Start()
    {
        _countdown = GetComponent<TimeScript>();
        var level = LevelIndex();
        Level = level;

        FPSPlayerInstance!.Transform.Position = PlayerPositions[level].Transform.Position;
        var environment = LevelsEnvironment[level];
        environment.SetActive(true);
        environment.Transform.DetachChildren();
        _countdown!.totalTime = LevelsTime[level];
        FPSPlayerInstance.TotalEnemies = TotalZombiesPerLevel[level];
        StartingEnemies = FPSPlayerInstance.TotalEnemies;
        if (LevelZombieText is not null) LevelZombieText.Value = Runtime.Own<ReadoutTexts>().Count(FPSPlayerInstance.TotalEnemies);
    }

    protected override void Update()
    {
        if (_countdown is null || _countdown.totalTime > 0f) return;
        FPSPlayerInstance?.ApplyDamage(TimeOutDamage, Transform, false);
        _countdown.totalTime = 0f;
        _countdown.Enabled = false;
        Enabled = false;
    }

    /// <summary>
    /// Winning the last level advances the level past the end of the tables; rather than break
    /// the scene, such a level plays the last one again.
    /// </summary>
    private int LevelIndex()
    {
        var level = MainMenue.LevelNo;
        var last = Math.Min(Math.Min(PlayerPositions.Length, LevelsEnvironment.Length), Math.Min(LevelsTime.Length, TotalZombiesPerLevel.Length)) - 1;
        if (level >= 1 && level <= last) return level;
        Runtime.Log.Warning($"Level {level} has no set-up; level {last} is played instead.");
        return Math.Max(last, 0);
    }
}
