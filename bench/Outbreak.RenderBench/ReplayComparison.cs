using System.Diagnostics;
using Outbreak.Desktop.Rendering;
using Outbreak.Desktop.UI;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenes;
using Raylib_cs;

namespace Outbreak.RenderBench;

/// <summary>
/// The scene renderer against a bare raylib replay of the frame it draws, in turns: a block of
/// frames of one, then of the other, repeated, each block's median kept, and the ratio of the
/// medians block pair by block pair, so a machine that drifts in speed does not tilt it.
/// </summary>
public static class ReplayComparison
{
    public readonly record struct Figures(double Ours, double Bare, double Ratio, double OursCpu, double BareCpu);

    /// <summary>Renderer-only frames, and whole game frames (update, scene, UI), against the replay of <paramref name="dump"/>.</summary>
    public static void Level(int level, string? dump, int reps, int frames, string? pictures = null)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        runtime.Screen.Width = Raylib.GetRenderWidth();
        runtime.Screen.Height = Raylib.GetRenderHeight();
        using var renderer = new SceneRenderer(runtime.Log);
        using var painter = new UiPainter(runtime.Log, renderer.Textures);
        runtime.Own<Outbreak.Game.Ads.Simulated.AdService>().FillNothing();
        SceneRegistry.Start(runtime, level);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        void GameFrame()
        {
            runtime.Update(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(runtime.Scene, width, height);
            painter.Draw(runtime.Scene, width, height);
            Raylib.EndDrawing();
            runtime.EndFrame();
        }
        // The level loads behind its panel and plays a few seconds, as the dumped frame did.
        for (var i = 0; i < 300; i++) GameFrame();
        var list = LoadOrRecord(dump, renderer, runtime.Scene, width, height, out var source);
        using var replay = new DrawListReplay(list, runtime.Log);
        renderer.Draw(runtime.Scene, width, height);
        Console.WriteLine($"level {level}: replaying {source}, {replay.DrawCalls} draws; the renderer now draws {renderer.DrawCalls} ({renderer.Culled} culled)");

        if (pictures is not null)
        {
            Picture($"{pictures}-ours.png", () => renderer.Draw(runtime.Scene, width, height));
            Picture($"{pictures}-bare.png", replay.Draw);
        }
        var scene = Compare(reps, frames,
            () => renderer.Draw(runtime.Scene, width, height),
            replay.Draw);
        Print($"level {level} rendered frame, ours ÷ bare replay", scene, "≤ 1.15");
        var game = Compare(reps, frames, () =>
        {
            runtime.Update(1f / 60f);
            renderer.Draw(runtime.Scene, width, height);
            painter.Draw(runtime.Scene, width, height);
        }, replay.Draw, after: runtime.EndFrame);
        Print($"level {level} game frame, ours ÷ bare replay", game, "≤ 1.15");
        runtime.Shutdown();
    }

    /// <summary>The box field drawn by the renderer against the replay of that very frame: the same shading on both sides.</summary>
    public static void BoxField(int count, bool isStatic, int reps, int frames)
    {
        var host = new HeadlessHost();
        new BoxField(count, 7).Build(host.Scene, isStatic);
        host.Scene.Render.Skybox = null;
        host.Step();
        using var renderer = new SceneRenderer(host.Runtime.Log);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var list = LoadOrRecord(null, renderer, host.Scene, width, height, out _);
        using var replay = new DrawListReplay(list, host.Runtime.Log);
        var figures = Compare(reps, frames, () => renderer.Draw(host.Scene, width, height), replay.Draw);
        Print($"{count} boxes {(isStatic ? "static" : "dynamic")} + ground ({renderer.DrawCalls} vs {replay.DrawCalls} draws)", figures, "≤ 1.15");
    }

    /// <summary>One side's frame saved, to see that the replay draws what the renderer does.</summary>
    private static void Picture(string path, Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    private static DrawList LoadOrRecord(string? dump, SceneRenderer renderer, Scene scene, int width, int height, out string source)
    {
        if (dump is not null)
        {
            source = dump;
            return DrawList.Read(dump);
        }
        var path = Path.Combine(Path.GetTempPath(), $"outbreak-{Environment.ProcessId}.drawlist");
        if (!renderer.RecordNextFrame(path, width, height)) throw new InvalidOperationException("this GL driver cannot be read back, so no frame can be recorded");
        Raylib.BeginDrawing();
        renderer.Draw(scene, width, height);
        var list = renderer.FinishRecording()!;
        Raylib.EndDrawing();
        File.Delete(path);
        source = "the frame just drawn";
        return list;
    }

    private static Figures Compare(int reps, int frames, Action ours, Action bare, Action? after = null)
    {
        var ratios = new List<double>();
        var oursMs = new List<double>();
        var bareMs = new List<double>();
        var oursCpu = new List<double>();
        var bareCpu = new List<double>();
        Block(Math.Min(30, frames), ours, after);
        Block(Math.Min(30, frames), bare, null);
        for (var rep = 0; rep < reps; rep++)
        {
            var (a, aCpu) = Block(frames, ours, after);
            var (b, bCpu) = Block(frames, bare, null);
            oursMs.Add(a);
            bareMs.Add(b);
            oursCpu.Add(aCpu);
            bareCpu.Add(bCpu);
            ratios.Add(a / b);
        }
        return new Figures(Median(oursMs), Median(bareMs), Median(ratios), Median(oursCpu), Median(bareCpu));
    }

    /// <summary>Median whole-frame time (the swap included, so the GPU's share counts) and median time of the draw calls alone.</summary>
    private static (double Frame, double Cpu) Block(int frames, Action draw, Action? after)
    {
        var frame = new double[frames];
        var cpu = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var drawStart = Stopwatch.GetTimestamp();
            draw();
            cpu[i] = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            Raylib.EndDrawing();
            after?.Invoke();
            frame[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (Median(frame), Median(cpu));
    }

    private static void Print(string name, Figures f, string goal) =>
        Console.WriteLine($"{name,-52} ours {f.Ours,7:F2} ms  bare {f.Bare,7:F2} ms  ratio {f.Ratio,5:F2} (goal {goal})  draw calls alone: {f.OursCpu:F2} vs {f.BareCpu:F2} ms");

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
