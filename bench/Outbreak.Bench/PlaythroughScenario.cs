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

    /// <param name="seeds">Each level is played once per seed from <paramref name="seed"/> on; the rows give the median and the worst.</param>
    public static void Run(int seed, int seeds, int parallel)
    {
        var levels = SceneRegistry.LevelTable;
        var seedList = Enumerable.Range(seed, Math.Max(1, seeds)).ToArray();
        Console.WriteLine($"Playthrough: {levels.Count} levels, seeds {seedList[0]} to {seedList[^1]}, fresh store unlocked to the level played, {parallel} runs at a time");
        Console.WriteLine();
        var runs = (from n in Enumerable.Range(1, levels.Count) from s in seedList from bot in new[] { true, false } select (n, s, bot)).ToArray();
        var results = runs.AsParallel().WithDegreeOfParallelism(Math.Max(1, parallel)).Select(r => (r.bot, result: Play(r.n, r.s, r.bot))).ToArray();
        var played = results.Where(r => r.bot).Select(r => r.result).ToLookup(r => r.Level);
        var idle = results.Where(r => !r.bot).Select(r => r.result).ToLookup(r => r.Level);

        Console.WriteLine("| level | name | countdown | zombies | speed | health | bite | hunt after | bot won | time left, median / worst | kills | damage taken, median / most | first hurt at | coins |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        for (var n = 1; n <= levels.Count; n++)
        {
            var level = levels[n];
            var d = level.Difficulty;
            var rows = played[n].ToList();
            var won = rows.Where(r => r.Won).ToList();
            var hunt = d.HuntAfter is { } h ? Invariant($"{h:0} s") : "never";
            var hurt = rows.Where(r => r.FirstHurt is not null).Select(r => r.FirstHurt!.Value).DefaultIfEmpty(float.NaN).Min();
            var killed = rows.Count(r => !r.Won && !r.TimedOut);
            var late = rows.Count(r => !r.Won && r.TimedOut);
            var lost = killed + late == 0 ? "" : Invariant($" ({killed} killed, {late} out of time)");
            var left = won.Count == 0 ? "-" : Invariant($"{Stats.Median(won.Select(r => (double)r.TimeLeftFraction)):0.00} / {won.Min(r => r.TimeLeftFraction):0.00}");
            Console.WriteLine(Invariant($"| {n} | {level.Name} | {level.Countdown:0} | {level.Zombies} | {d.ZombieSpeed:0.00} | {d.ZombieHealth:0.00} | {d.ZombieDamage:0.00} | {hunt} | {won.Count}/{rows.Count}{lost} | {left} | {Stats.Median(rows.Select(r => (double)r.Kills)):0} | {Stats.Median(rows.Select(r => (double)r.DamageTaken)):0} / {rows.Max(r => r.DamageTaken):0} | {(float.IsNaN(hurt) ? "-" : Invariant($"{hurt:0.0} s"))} | {Stats.Median(rows.Select(r => (double)r.Coins)):0} |"));
        }
        Console.WriteLine();
        Console.WriteLine("| level | name | countdown | idle player killed by zombies | killed at, median / latest |");
        Console.WriteLine("|---|---|---|---|---|");
        for (var n = 1; n <= levels.Count; n++)
        {
            var rows = idle[n].ToList();
            var killed = rows.Where(r => r.Died is not null && !r.TimedOut).Select(r => (double)r.Died!.Value).ToList();
            var at = killed.Count == 0 ? "-" : Invariant($"{Stats.Median(killed):0} s / {killed.Max():0} s");
            Console.WriteLine(Invariant($"| {n} | {levels[n].Name} | {levels[n].Countdown:0} | {killed.Count}/{rows.Count} | {at} |"));
        }
        Console.WriteLine();
        var wins = results.Count(r => r.bot && r.result.Won);
        var found = results.Count(r => !r.bot && r.result.Died is not null && !r.result.TimedOut);
        Console.WriteLine($"bot won {wins} of {runs.Length / 2}; the idle player was killed by zombies in {found} of {runs.Length / 2}");
    }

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
            if (GameReport.Outcome(player) != "playing") break;
        }

        var won = player is not null && GameReport.Outcome(player) == "won";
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
