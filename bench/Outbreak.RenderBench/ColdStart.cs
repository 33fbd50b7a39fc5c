using System.Diagnostics;
using Raylib_cs;

namespace Outbreak.RenderBench;

/// <summary>
/// The bare raylib side of the cold-start row: a process that opens the window the game opens
/// (same size, flags and title) and draws one cleared frame, then prints the milliseconds from
/// its own start to the end of that frame and quits.
/// </summary>
public static class ColdStart
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Outbreak");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.WriteLine(FormattableString.Invariant($"firstFrameMs {ms:0.0}"));
        Raylib.CloseWindow();
        return 0;
    }
}
