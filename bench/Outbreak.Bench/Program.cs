using System.Globalization;
using Outbreak.Bench;
using Outbreak.Engine.Hosting;

// Headless figures, each row with its goal beside it: frame cost of a shooting fight with N full
// zombies, how that cost scales, the worst frame of a path-search storm against the steady frame
// of the same scene, bytes allocated while the bot plays whole levels, Fire-to-shot latency,
// the long bot runs' steady allocation by the game's own report, memory across level loads, cold start against bare raylib, and real level loads. Cases run in
// turns over several repetitions; rows give medians over the repetitions. Run in Release:
//   dotnet build -c Release src/Outbreak.Desktop && dotnet build -c Release bench/Outbreak.RenderBench
//   dotnet run -c Release --project bench/Outbreak.Bench [-- --frames 600 --reps 3]
// --wav DIR writes the music, the ambience and two levels' mixes out to listen to, and stops.
if (Array.IndexOf(args, "--wav") is var wavAt and >= 0 && wavAt + 1 < args.Length)
{
    SoundScenario.WriteWavs(args[wavAt + 1]);
    return;
}
// The difficulty curve is its own run: every level played to the end, by the bot and by nobody.
//   dotnet run -c Release --project bench/Outbreak.Bench -- playthrough [--seed 1] [--seeds 1] [--parallel N]
if (args.Length > 0 && args[0] == "playthrough")
{
    PlaythroughScenario.Run(IntOption("--seed", 1), IntOption("--seeds", 1), IntOption("--parallel", Environment.ProcessorCount));
    return;
}

// The long bot runs alone: the game's executable, headless, 40,000 frames with ads and without.
//   dotnet run -c Release --project bench/Outbreak.Bench -- longrun
if (args.Length > 0 && args[0] == "longrun")
{
    LongRunRows();
    return;
}

var frames = IntOption("--frames", 600);
// Each repetition plays the storm this many times and takes each of its frames' median.
const int StormReplays = 5;
var reps = IntOption("--reps", 3);
const double FrameBudgetMs = 1000.0 / 60.0;

Console.WriteLine($"Outbreak bench: {frames} measured frames per case, {reps} repetitions in turns, fixed 1/60 s frames, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
Console.WriteLine();

// The first case of a run would otherwise pay for compiling the code every case shares.
ZombieScenario.Run(20, 200);
CrowdScenario.Run(20, 200);

var zombieCounts = new[] { 50, 100, 200, 500 };
var zombieRuns = zombieCounts.ToDictionary(n => n, _ => new List<ZombieScenario.Result>());
var storms = new List<CrowdScenario.Result>();
for (var r = 0; r < reps; r++)
{
    foreach (var n in zombieCounts) zombieRuns[n].Add(ZombieScenario.Run(n, frames));
    storms.Add(CrowdScenario.Run(200, frames, replays: StormReplays));
}

Console.WriteLine("| zombies chasing a shooting player | median ms | p99 ms | bytes/frame | shots | kills |");
Console.WriteLine("|---|---|---|---|---|---|");
foreach (var n in zombieCounts)
{
    var runs = zombieRuns[n];
    Console.WriteLine(Invariant($"| {n} | {Stats.Median(runs.Select(z => z.Frames.MedianMs)):0.000} | {Stats.Median(runs.Select(z => z.Frames.P99Ms)):0.000} | {Stats.Median(runs.Select(z => z.BytesPerFrame)):0.0} | {runs[0].Shots} | {runs[0].Kills} |"));
}
Console.WriteLine();

Console.WriteLine("| measure | goal | measured | |");
Console.WriteLine("|---|---|---|---|");
var tick100 = Stats.Median(zombieRuns[100].Select(z => z.Frames.MedianMs)) / FrameBudgetMs;
var tick100P99 = Stats.Median(zombieRuns[100].Select(z => z.Frames.P99Ms)) / FrameBudgetMs;
Row("headless tick, 100 chasing zombies ÷ 16.67 ms", "≤ 0.20 median, ≤ 0.40 p99", Invariant($"{tick100:0.000} / {tick100P99:0.000}"), tick100 <= 0.20 && tick100P99 <= 0.40);
var tick500 = Stats.Median(zombieRuns[500].Select(z => z.Frames.MedianMs)) / FrameBudgetMs;
Row("headless tick, 500 chasing zombies ÷ 16.67 ms", "≤ 0.20 median", Invariant($"{tick500:0.000}"), tick500 <= 0.20);
// Taken within each repetition, where both cases ran minutes apart at most.
var scaling = Stats.Median(Enumerable.Range(0, reps).Select(r => zombieRuns[200][r].Frames.MedianMs / zombieRuns[50][r].Frames.MedianMs));
Row("tick(200 zombies) ÷ tick(50)", "≤ 4.5", Invariant($"{scaling:0.00}"), scaling <= 4.5);
var storm = Stats.Median(storms.Select(s => s.StormRatio));
Row("path-search storm (200 agents), worst tick ÷ steady median of the same scene", "≤ 2.0",
    Invariant($"{storm:0.00} ({Stats.Median(storms.Select(s => s.StormWorstMs)):0.000} ms against {Stats.Median(storms.Select(s => s.Steady.MedianMs)):0.000} ms, {storms[0].StormFrames} frames, each the median of {StormReplays} identical storms)"), storm <= 2.0);

foreach (var level in new[] { 10, 20 })
{
    var played = Enumerable.Range(0, reps).Select(_ => PlayedLevelScenario.Run(level, frames)).ToList();
    var bytes = Stats.Median(played.Select(p => p.BytesPerFrame));
    Row($"bytes allocated per frame, level {level} played by the bot (shooting, deaths, pick-ups)", "0",
        Invariant($"{bytes:0.0} ({played[0].Kills} kills in {frames} frames)"), bytes == 0);
}

LongRunRows();

// Fewer presses than the pistol's magazine holds, so no press meets an empty gun.
var latency = InputLatencyScenario.Run(presses: 6);
Row("input → effect, a Fire press to the shot's ray / its muzzle flash (frames after the frame that read it, worst of 6)", "≤ 1 frame",
    $"{latency.RayFrames} / {latency.FlashFrames}", Math.Max(latency.RayFrames, latency.FlashFrames) <= 1);

// The first making also compiles the synthesis code; the rows measure the making.
SoundScenario.Synthesis();
var sounds = Enumerable.Range(0, reps).Select(_ => SoundScenario.Synthesis()).ToList();
var soundMs = Math.Max(Stats.Median(sounds.Select(s => s.DayMs)), Stats.Median(sounds.Select(s => s.NightMs))) + Stats.Median(sounds.Select(s => s.AmbienceMs));
Row("making a level's music and ambience at load (its track, the wind, every call)", "≤ 100 ms",
    Invariant($"{soundMs:0.0} ms (day track {Stats.Median(sounds.Select(s => s.DayMs)):0.0}, night track {Stats.Median(sounds.Select(s => s.NightMs)):0.0}, ambience {Stats.Median(sounds.Select(s => s.AmbienceMs)):0.0})"), soundMs <= 100);

GC.Collect();
var memory = MemoryScenario.Run(loads: 20, sampleAt: new[] { 1, 5, 20 });
var rss = memory.ToDictionary(s => s.Load);
var memoryRatio = rss[20].ResidentMb / rss[5].ResidentMb;
Row("resident memory after the 20th level load ÷ after the 5th", "≤ 1.05",
    Invariant($"{memoryRatio:0.000} (1st {rss[1].ResidentMb:0} MB, 5th {rss[5].ResidentMb:0} MB, 20th {rss[20].ResidentMb:0} MB; managed heap {rss[1].HeapMb:0} / {rss[5].HeapMb:0} / {rss[20].HeapMb:0} MB, committed {rss[1].CommittedMb:0} / {rss[5].CommittedMb:0} / {rss[20].CommittedMb:0} MB)"), memoryRatio <= 1.05);

var cold = ColdStartScenario.Run(runs: Math.Max(3, reps), out var coldProblem);
if (cold is { } c)
{
    var coldRatio = c.GameMenuMs / c.BareFirstFrameMs;
    Row("cold start to the first menu frame ÷ a bare raylib program opening the same window", "≤ 2.0",
        Invariant($"{coldRatio:0.00} (menu {c.GameMenuMs:0} ms, first frame {c.GameFirstFrameMs:0} ms, bare raylib {c.BareFirstFrameMs:0} ms; medians of {c.Runs})"), coldRatio <= 2.0);
}
else Row("cold start to the first menu frame ÷ a bare raylib program opening the same window", "≤ 2.0", $"not measured: {coldProblem}", false);
Console.WriteLine();

Console.WriteLine("| real level load | frames | longest frame ms | at frame | total ms |");
Console.WriteLine("|---|---|---|---|---|");
// The first load of a run also compiles the builders; load once so the rows measure the loads.
LevelLoadScenario.Next(1);
var levelLoads = new List<LevelLoadScenario.Result>();
foreach (var level in new[] { 1, 20 })
{
    levelLoads.Add(LevelLoadScenario.FromMenu(level, sliced: false));
    levelLoads.Add(LevelLoadScenario.FromMenu(level, sliced: true));
}
foreach (var level in new[] { 1, 9, 19 }) levelLoads.Add(LevelLoadScenario.Next(level));
foreach (var r in levelLoads)
    Console.WriteLine(Invariant($"| {r.Route} | {r.Frames} | {r.WorstMs:0.0} | {r.WorstFrame} | {r.SumMs:0.0} |"));
Console.WriteLine();
Console.WriteLine($"load average at the end {LoadAverage()}");

void LongRunRows()
{
    foreach (var adsFill in new[] { false, true })
    {
        var what = Invariant($"{LongRunScenario.Frames:N0}-frame headless bot run from level 1, {(adsFill ? "ads filling" : "`--no-ads`")}: steady frames' allocated bytes / allocating frames / gen0 collections");
        if (LongRunScenario.Run(adsFill, out var longRunProblem) is { } run)
            Row(what, "0 / 0 / 0 (gen0 at loads only)",
                Invariant($"{run.AllocatedBytes} B / {run.AllocatingFrames} / {run.Gen0} over {run.SteadyFrames} frames (gen0 at loads: {run.LoadGen0})"),
                run.AllocatedBytes == 0 && run.AllocatingFrames == 0 && run.Gen0 == 0);
        else Row(what, "0 / 0 / 0 (gen0 at loads only)", $"not measured: {longRunProblem}", false);
    }
}

void Row(string measure, string goal, string measured, bool met) =>
    Console.WriteLine($"| {measure} | {goal} | {measured} | {(met ? "met" : "NOT MET")} |");

int IntOption(string name, int fallback)
{
    for (var i = 0; i < args.Length - 1; i++)
        if (args[i] == name && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0) return v;
    return fallback;
}

static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

static string LoadAverage()
{
    try
    {
        return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
    }
    catch (IOException)
    {
        return "unknown";
    }
}
