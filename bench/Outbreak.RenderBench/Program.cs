/*
 * Command-line entry of the render bench: it opens one uncapped window and runs the first mode
 * whose switch it finds, or the full table of timings. The timed cases each build a scene, or a
 * camera and colours for the bare loop, and hand a draw callback to Run, which owns the frame loop
 * and returns a Result for Report to print. Level loads and replay comparisons keep their own
 * loops in LevelLoadInWindow and ReplayComparison. Every mode except the cold start needs the
 * window, so it is opened before them and closed in the finally block.
 */
using System.Diagnostics;
using Outbreak.Desktop.Rendering;
using Outbreak.Engine.Hosting;
using Raylib_cs;
using EngineColor = Outbreak.Engine.Rendering.Color;

namespace Outbreak.RenderBench;

/// <summary>
/// Frame time of the scene renderer against a bare raylib loop drawing the same boxes, and a
/// screenshot mode to look at the rendering: --screenshot FILE [--night] [--sky] [--shadows] [--boxes N];
/// --instancing-check reports whether raylib's instanced drawing works here; --level-loads times
/// only the level loads in the window, the table a normal run prints first.
/// </summary>
public static class Program
{
    /// <summary>
    /// The window size asked for, and the size the timed scene cases pass to the renderer.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    public static int Main(string[] args)
    {
        // Handled before any window exists, so this mode starts without the one opened below.
        if (args.Contains("--cold-start")) return ColdStart.Run();
        var screenshot = Value(args, "--screenshot");
        // A missing or unreadable number falls back to the default, here 300 frames; --reps and
        // --replay-level work the same way.
        var frames = int.TryParse(Value(args, "--frames"), out var f) ? f : 300;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads this hint while it creates the window, so it has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Outbreak render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }
        // Zero turns raylib's frame cap off; with a cap, EndDrawing would wait and the wait would
        // be counted as frame time.
        Raylib.SetTargetFPS(0);
        try
        {
            if (args.Contains("--instancing-check"))
            {
                Console.WriteLine($"DrawMeshInstanced: {InstancingCheck.CountRedPixels()} red pixels from 100 instanced cubes.");
                return 0;
            }
            if (args.Contains("--level-loads"))
            {
                MeasureLevelLoads();
                return 0;
            }
            var reps = int.TryParse(Value(args, "--reps"), out var r) ? r : 7;
            if (args.Contains("--replay-level"))
            {
                var level = int.TryParse(Value(args, "--replay-level"), out var l) ? l : 20;
                var dump = Value(args, "--draw-list");
                // No --draw-list is allowed: dump stays null and ReplayComparison records a frame
                // of its own. Only a named file that does not exist stops here, with exit code 2
                // for bad input, as against 1 for a window or screenshot that failed.
                if (dump is not null && !File.Exists(dump))
                {
                    Console.Error.WriteLine($"No draw list at '{dump}'; make one with the game's --draw-list.");
                    return 2;
                }
                // Here frames is the length of one block, and every repetition runs a block for
                // each side, so it is capped: the default 300 becomes 120.
                try { ReplayComparison.Level(level, dump, reps, Math.Min(frames, 120), Value(args, "--pictures")); }
                catch (InvalidDataException e)
                {
                    Console.Error.WriteLine($"Cannot replay: {e.Message}");
                    return 2;
                }
                return 0;
            }
            if (args.Contains("--box-fields"))
            {
                foreach (var count in new[] { 200, 1000 })
                {
                    ReplayComparison.BoxField(count, isStatic: true, reps, Math.Min(frames, 120));
                    ReplayComparison.BoxField(count, isStatic: false, reps, Math.Min(frames, 120));
                }
                return 0;
            }
            if (screenshot is not null) return Screenshot(screenshot, args.Contains("--night"), args.Contains("--sky"), args.Contains("--shadows"), Value(args, "--boxes"));
            Measure(frames);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Screenshot(string file, bool night, bool lookAtSky, bool shadows, string? boxes)
    {
        var host = new HeadlessHost();
        // A readable box count replaces the street, and then night and lookAtSky have no effect;
        // null or any other text gives the street.
        if (int.TryParse(boxes, out var count)) new BoxField(count, 7).Build(host.Scene, isStatic: true);
        else Showcase.Build(host.Scene, night, lookAtSky);
        host.Step();
        using var renderer = new SceneRenderer(host.Runtime.Log) { SunShadows = shadows };
        // The host is not stepped between these frames, so all three show the same moment. The
        // picture is read after the last swap.
        for (var i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(host.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine($"{(saved ? "Saved" : "Could not save")} {file}: {renderer.DrawCalls} draw calls, {renderer.Culled} culled.");
        return saved ? 0 : 1;
    }

    /// <summary>
    /// Prints the level loads first, then one row per case. The empty frame is the floor to hold
    /// the others against: whatever it costs is window and swap, not scene.
    /// </summary>
    private static void Measure(int frames)
    {
        MeasureLevelLoads();
        Console.WriteLine($"{"case",-34} {"avg ms",8} {"median ms",10} {"cpu ms",7} {"draws",6} {"B/frame",8}");
        Report("empty frame (clear only)", Run(frames, () => Raylib.ClearBackground(Raylib_cs.Color.Black), () => 0));
        foreach (var count in new[] { 200, 1000 })
        {
            // One field serves all three rows of a count, so the renderer and the bare loop draw
            // the same boxes.
            var field = new BoxField(count, 7);
            Report($"SceneRenderer {count} static", MeasureScene(field, true, frames));
            Report($"SceneRenderer {count} dynamic", MeasureScene(field, false, frames));
            Report($"bare DrawCube {count}", MeasureBare(field, frames));
        }
        Report("showcase street by day", MeasureShowcase(false, frames));
        Report("showcase street by night", MeasureShowcase(true, frames));
        Report("showcase, ground repainted/frame", MeasureShowcase(false, frames, repaint: true));
    }

    /// <summary>First in the process, so that the menu route meets the game's code cold, as a player's first level does.</summary>
    private static void MeasureLevelLoads()
    {
        Console.WriteLine($"{"level load in the window",-34} {"frames",8} {"worst ms",10} {"at",7} {"median ms",10}");
        // The order of these calls matters, because they share one running game: FromMenu looks up
        // the menu that StartIntoMenu loaded, and Next looks up the player of the level now
        // playing. The second Next therefore leaves the level that the first one reached.
        using var loads = new LevelLoadInWindow();
        ReportLoad(loads.StartIntoMenu());
        ReportLoad(loads.FromMenu(5));
        ReportLoad(loads.Next());
        ReportLoad(loads.Next());
        Console.WriteLine();
    }

    /// <summary>
    /// The column widths repeat those of the heading in MeasureLevelLoads; change both together.
    /// </summary>
    private static void ReportLoad(LevelLoadInWindow.Result r) =>
        Console.WriteLine($"{r.Route,-34} {r.Frames,8} {r.WorstMs,10:F1} {r.WorstFrame,7} {r.MedianMs,10:F1}");

    private static Result MeasureScene(BoxField field, bool isStatic, int frames)
    {
        var host = new HeadlessHost();
        field.Build(host.Scene, isStatic);
        // The bare loop only clears to a colour, so the sky is taken out to keep the two
        // comparable.
        host.Scene.Render.Skybox = null;
        host.Step();
        using var renderer = new SceneRenderer(host.Runtime.Log);
        return Run(frames, () => renderer.Draw(host.Scene, Width, Height), () => renderer.DrawCalls);
    }

    private static Result MeasureShowcase(bool night, int frames, bool repaint = false)
    {
        var host = new HeadlessHost();
        Showcase.Build(host.Scene, night);
        host.Step();
        // Relies on Showcase naming its ground "Ground" and giving it a texture; the brick and
        // wood materials share that texture, so a repaint reaches them too.
        var ground = host.Scene.Find("Ground")!.GetComponent<Outbreak.Engine.Rendering.MeshRenderer>()!.Material.Texture!;
        var frame = 0;
        using var renderer = new SceneRenderer(host.Runtime.Log);
        return Run(frames, () =>
        {
            if (repaint)
            {
                // A moving stripe, so a stale upload would show as a frozen picture.
                ground.SetPixel(frame++ % ground.Width, 0, new Outbreak.Engine.Rendering.Color32(255, 0, 0));
                ground.Apply();
            }
            renderer.Draw(host.Scene, Width, Height);
        }, () => renderer.DrawCalls);
    }

    /// <summary>
    /// Draws the field with plain raylib cubes. Eye and boxes both go through Flip, so the mirrored
    /// scene looks the same from the mirrored eye; the target is the origin, which mirroring leaves
    /// alone.
    /// </summary>
    private static Result MeasureBare(BoxField field, int frames)
    {
        var camera = new Camera3D
        {
            Position = Flip(BoxField.EyePosition),
            Target = System.Numerics.Vector3.Zero,
            Up = System.Numerics.Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        // Colours are converted ahead of the timed loop and reused in a cycle of eight: box 8 is
        // drawn in the colour of box 0. The inner modulo lets a field of fewer than eight boxes
        // fill the array.
        var colors = new Raylib_cs.Color[8];
        for (var i = 0; i < colors.Length; i++) colors[i] = Bytes(field.Boxes[i % field.Boxes.Length].Color);
        return Run(frames, () =>
        {
            Raylib.ClearBackground(new Raylib_cs.Color(49, 77, 121, 255));
            Raylib.BeginMode3D(camera);
            var boxes = field.Boxes;
            for (var i = 0; i < boxes.Length; i++)
                Raylib.DrawCube(Flip(boxes[i].Position), boxes[i].Size.X, boxes[i].Size.Y, boxes[i].Size.Z, colors[i % colors.Length]);
            Raylib.EndMode3D();
        }, () => 0);
    }

    /// <summary>
    /// Times whole frames, swap included, and separately the draw callback alone, which gives the
    /// cpu column. drawCalls is asked once after the loop, so it reports the last frame.
    /// </summary>
    private static Result Run(int frames, Action draw, Func<int> drawCalls)
    {
        const int warmUp = 60;
        var times = new double[frames];
        double cpu = 0;
        long allocated = 0;
        for (var i = 0; i < warmUp + frames; i++)
        {
            // Counts this thread's allocations only; work the renderer gave to another thread
            // would not show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            var drawStart = Stopwatch.GetTimestamp();
            draw();
            var drawing = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            Raylib.EndDrawing();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The first 60 frames run in full but are not recorded. With 300 frames, i = 60 fills
            // times[0] and i = 359 fills times[299].
            if (i < warmUp) continue;
            times[i - warmUp] = elapsed;
            cpu += drawing;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The median needs sorted times. For an even count it is the upper of the two middle
        // values: times[150] of 300.
        Array.Sort(times);
        return new Result(times.Average(), times[frames / 2], cpu / frames, drawCalls(), allocated / (double)frames);
    }

    private static void Report(string name, Result r) =>
        Console.WriteLine($"{name,-34} {r.Average,8:F2} {r.Median,10:F2} {r.Cpu,7:F2} {r.DrawCalls,6} {r.BytesPerFrame,8:F0}");

    /// <summary>
    /// Negates z to go from the engine's axes to raylib's: (1, 2, 3) becomes (1, 2, -3).
    /// </summary>
    private static System.Numerics.Vector3 Flip(System.Numerics.Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Raylib_cs.Color Bytes(EngineColor c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    /// <summary>
    /// Returns the argument after the first match, or null if the name is absent or comes last. The
    /// next argument is taken as it stands: in "--replay-level --reps 3" the level's value is
    /// "--reps", which is no number, so the default level 20 is used.
    /// </summary>
    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private readonly record struct Result(double Average, double Median, double Cpu, int DrawCalls, double BytesPerFrame);
}
