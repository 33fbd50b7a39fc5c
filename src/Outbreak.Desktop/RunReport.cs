using System.Text.Json;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Level;

namespace Outbreak.Desktop;

/// <summary>The JSON summary written at exit by --report.</summary>
public static class RunReport
{
    public static void Write(string path, Runtime runtime, long frames, FrameTimeSummary timing)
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
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
