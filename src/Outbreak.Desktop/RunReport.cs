using System.Text.Json;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Level;

namespace Outbreak.Desktop;

/// <summary>The JSON summary written at exit by --report.</summary>
public static class RunReport
{
    public static void Write(string path, Runtime runtime, long frames, FrameTimeSummary timing, FrameTimeSummary work, FrameGcStats gc, StartupTimes startup)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteNumber("scene", runtime.Scene.BuildIndex);
        json.WriteNumber("seed", runtime.Random.Seed);
        json.WriteString("worldHash", GameWorldHash.Compute(runtime));
        GameReport.Write(runtime, json);
        json.WriteStartObject("timing");
        json.WriteNumber("frames", timing.Frames);
        json.WriteNumber("meanMs", Math.Round(timing.MeanMs, 3));
        json.WriteNumber("medianMs", Math.Round(timing.MedianMs, 3));
        json.WriteNumber("p95Ms", Math.Round(timing.P95Ms, 3));
        json.WriteNumber("minMs", Math.Round(timing.MinMs, 3));
        json.WriteNumber("maxMs", Math.Round(timing.MaxMs, 3));
        // The frame's own work, without the wait for the frame cap or vsync.
        json.WriteNumber("workMedianMs", Math.Round(work.MedianMs, 3));
        json.WriteNumber("workP95Ms", Math.Round(work.P95Ms, 3));
        json.WriteEndObject();
        json.WriteStartObject("startup");
        // From the process's start: the first frame drawn, and the end of the frame the menu (or a level) became current in.
        WriteOptional(json, "firstFrameMs", startup.FirstFrameMs);
        WriteOptional(json, "firstSceneMs", startup.FirstSceneMs);
        json.WriteEndObject();
        WriteGc(json, "gc", gc.Steady);
        WriteGc(json, "loadGc", gc.Loading);
        json.WriteEndObject();
    }

    private static void WriteOptional(Utf8JsonWriter json, string name, double? ms)
    {
        if (ms is { } value) json.WriteNumber(name, Math.Round(value, 1));
        else json.WriteNull(name);
    }

    /// <summary>Over the steady frames (<c>gc</c>) or the frames of scene loads (<c>loadGc</c>); bytes of the game thread.</summary>
    private static void WriteGc(Utf8JsonWriter json, string name, GcSummary gc)
    {
        json.WriteStartObject(name);
        json.WriteNumber("frames", gc.Frames);
        json.WriteNumber("gen0", gc.Gen0);
        json.WriteNumber("gen1", gc.Gen1);
        json.WriteNumber("gen2", gc.Gen2);
        json.WriteNumber("allocatedBytes", gc.AllocatedBytes);
        json.WriteNumber("allocatingFrames", gc.AllocatingFrames);
        json.WriteNumber("processAllocatedBytes", gc.ProcessAllocatedBytes);
        json.WriteEndObject();
    }
}
