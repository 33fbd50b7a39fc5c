using System.Globalization;
using Outbreak.Bench;

// Headless figures: frame cost and allocations with N rigid bodies and N chasing agents, the
// worst frame of a path-search storm, N full zombies chasing the player, whole levels played by
// the autoplay bot, and scene load time. Run in Release:
//   dotnet run -c Release --project bench/Outbreak.Bench [-- --frames 600]
var frames = 600;
for (var i = 0; i < args.Length - 1; i++)
    if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0) frames = f;

Console.WriteLine($"Outbreak engine bench: {frames} measured frames per case, fixed 1/60 s frames, {Environment.ProcessorCount} cores");
Console.WriteLine();
Console.WriteLine("| N bodies + N agents | median ms | p95 ms | max ms | bytes/frame | storm worst ms | storm median ms | storm frames |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
foreach (var n in new[] { 10, 50, 200 })
{
    var r = CrowdScenario.Run(n, frames);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {n} | {r.Steady.MedianMs:0.000} | {r.Steady.P95Ms:0.000} | {r.Steady.MaxMs:0.000} | {r.BytesPerFrame:0.0} | {r.StormWorstMs:0.000} | {r.StormMedianMs:0.000} | {r.StormFrames} |"));
}
Console.WriteLine();
Console.WriteLine("| chasing zombies | median ms | p95 ms | max ms | bytes/frame |");
Console.WriteLine("|---|---|---|---|---|");
foreach (var n in new[] { 50, 200 })
{
    var z = ZombieScenario.Run(n, frames);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {n} | {z.Frames.MedianMs:0.000} | {z.Frames.P95Ms:0.000} | {z.Frames.MaxMs:0.000} | {z.BytesPerFrame:0.0} |"));
}
Console.WriteLine();
Console.WriteLine("| level played by the bot | median ms | p95 ms | max ms | bytes/frame | kills | level at the end |");
Console.WriteLine("|---|---|---|---|---|---|---|");
// Crowded levels, so the measured frames are fighting and not a level change.
foreach (var level in new[] { 10, 20 })
{
    var p = PlayedLevelScenario.Run(level, frames);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {level} | {p.Frames.MedianMs:0.000} | {p.Frames.P95Ms:0.000} | {p.Frames.MaxMs:0.000} | {p.BytesPerFrame:0.0} | {p.Kills} | {p.LevelAtEnd} |"));
}
Console.WriteLine();
// The played levels leave a whole game scene's garbage behind; collect it first, or a full
// collection lands inside a load slice and is counted against the loader.
GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();
var load = LoadScenario.Run();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Scene load, {load.Objects} objects with colliders: at once {load.SyncMs:0.0} ms; in slices {load.AsyncFrames} frames, worst frame {load.WorstSliceMs:0.0} ms"));
Console.WriteLine();
Console.WriteLine("| level load | frames | longest frame ms | at frame | total ms |");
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
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {r.Route} | {r.Frames} | {r.WorstMs:0.0} | {r.WorstFrame} | {r.SumMs:0.0} |"));
