using System.Globalization;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Autoplay;
using Outbreak.Game.Level;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes;

namespace Outbreak.Bench;

/// <summary>
/// Every level played to its end, the way a new player meets it: a fresh store with only that
/// level unlocked (so the pistol alone), the program's own start, the bot at the controls; then
/// every level again with nobody at the controls, to see whether the zombies find a player who
/// hides and how long they take. The game's difficulty curve, read off in a few minutes.
/// </summary>
public static class PlaythroughScenario
{
    /// <param name="Died">Game time into the level when health first fell below 1; null if the player lived.</param>
    /// <param name="TimedOut">The countdown ran out: the death, if any, was the clock's.</param>
    public readonly record struct Result(
        int Level, string Name, float Countdown, bool Won, float TimeLeft, int Kills, int Zombies,
        float DamageTaken, float? FirstHurt, int Coins, float? Died, bool TimedOut)
    {
        public float TimeLeftFraction => Countdown > 0f ? TimeLeft / Countdown : 0f;
    }

    /// <summary>Frames allowed past the countdown, for the game-over panel to come up.</summary>
    private const int GraceFrames = 600;

    public static void Run(int seed, int parallel)
    {
        var levels = SceneRegistry.LevelTable;
        Console.WriteLine($"Playthrough: {levels.Count} levels, seed {seed}, fresh store unlocked to the level played, {parallel} levels at a time");
        Console.WriteLine();
        var numbers = Enumerable.Range(1, levels.Count).ToArray();
        var played = RunAll(numbers, n => Play(n, seed, bot: true), parallel);
        var idle = RunAll(numbers, n => Play(n, seed, bot: false), parallel);

        Console.WriteLine("| level | name | countdown | zombies | speed | health | hunt after | bot won | time left | kills | damage taken | first hurt at | coins |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in played)
        {
            var d = levels[r.Level].Difficulty;
            var hunt = d.HuntAfter is { } h ? Invariant($"{h:0} s") : "never";
            var hurt = r.FirstHurt is { } t ? Invariant($"{t:0.0} s") : "-";
            Console.WriteLine(Invariant($"| {r.Level} | {r.Name} | {r.Countdown:0} | {r.Zombies} | {d.ZombieSpeed:0.00} | {d.ZombieHealth:0.00} | {hunt} | {(r.Won ? "yes" : r.TimedOut ? "no (time)" : "no (killed)")} | {r.TimeLeftFraction:0.00} | {r.Kills} | {r.DamageTaken:0} | {hurt} | {r.Coins} |"));
        }
        Console.WriteLine();
        Console.WriteLine("| level | name | countdown | idle player | damage taken |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var r in idle)
        {
            var fate = r.Died is not { } at ? "survived" : r.TimedOut ? Invariant($"out of time at {at:0} s") : Invariant($"killed at {at:0} s");
            Console.WriteLine(Invariant($"| {r.Level} | {r.Name} | {r.Countdown:0} | {fate} | {r.DamageTaken:0} |"));
        }
        Console.WriteLine();
        var wins = played.Count(r => r.Won);
        var found = idle.Count(r => r.Died is not null && !r.TimedOut);
        Console.WriteLine($"bot won {wins} of {played.Length}; the idle player was killed by zombies on {found} of {idle.Length}");
    }

    private static Result[] RunAll(int[] numbers, Func<int, Result> play, int parallel) =>
        numbers.AsParallel().AsOrdered().WithDegreeOfParallelism(Math.Max(1, parallel)).Select(play).ToArray();

    public static Result Play(int level, int seed, bool bot)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed });
        runtime.Settings.SetInt(StoredKeys.LevelCompletes, level);
        AutoplayBot? autoplay = null;
        if (bot)
        {
            autoplay = new AutoplayBot(runtime);
            runtime.Input.AddSource(autoplay);
        }
        SceneRegistry.Start(runtime, level);
        var host = new HeadlessHost(runtime);
        var definition = SceneRegistry.LevelTable[level];
        var limit = (int)MathF.Ceiling(definition.Countdown * 60f) + GraceFrames + 600;

        FPSPlayer? player = null;
        TimeScript? countdown = null;
        var damage = 0f;
        var health = 0f;
        float? died = null;
        float? firstHurt = null;
        var timedOut = false;
        for (var frame = 0; frame < limit; frame++)
        {
            host.Step();
            if (player is null)
            {
                player = runtime.Scene.FindObjectOfType<FPSPlayer>();
                countdown = runtime.Scene.FindObjectOfType<TimeScript>(includeInactive: true);
                if (player is null || countdown is null) continue;
                health = player.hitPoints;
            }
            if (player.hitPoints < health && died is null)
            {
                // The clock's own blow is no zombie's doing.
                var timeOut = countdown!.totalTime <= 0f;
                if (timeOut) timedOut = true;
                else damage += health - player.hitPoints;
                firstHurt ??= definition.Countdown - countdown.totalTime;
            }
            health = player.hitPoints;
            if (died is null && player.hitPoints < 1f) died = definition.Countdown - MathF.Max(0f, countdown!.totalTime);
            if (player.MissionCompletePanel is { ActiveSelf: true } || player.GameOverPanelInstace is { ActiveSelf: true }) break;
        }

        var won = player?.MissionCompletePanel is { ActiveSelf: true };
        var setUp = runtime.Scene.FindObjectOfType<ExtraWork>(includeInactive: true);
        var result = new Result(level, definition.Name, definition.Countdown, won,
            MathF.Max(0f, countdown?.totalTime ?? 0f),
            setUp is not null && player is not null ? setUp.StartingEnemies - player.TotalEnemies : 0,
            definition.Zombies, damage, firstHurt, player?.PlayerCoins ?? 0, died, timedOut);
        runtime.Shutdown();
        return result;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
