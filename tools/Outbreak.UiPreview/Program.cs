/*
 * Opens a window, paints the preview scene in a loop and reports how much managed memory the
 * painter allocates. Arguments are read first, and one that is not understood ends the run with
 * code 2 before a window exists. Each pass updates the runtime, draws a backdrop and then the
 * interface over it. The loop ends when the window is closed or the requested number of frames is
 * reached.
 */
using Outbreak.Desktop.UI;
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.UiPreview;
using Raylib_cs;

// Usage: Outbreak.UiPreview [--screenshot FILE] [--frames N] [--size WxH]
string? screenshot = null;
var frames = 0;
int width = 1280, height = 720;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
        // The guard peeks at the next argument without moving i, so a value that is not a number
        // falls through to the error case.
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n): frames = n; i++; break;
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h)) (width, height) = (w, h);
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'.");
            return 2;
    }
}
// A screenshot needs a frame to be taken on, and the counter is at least 1 when compared, so 0
// would never match.
if (screenshot is not null && frames <= 0) frames = 10;

var runtime = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
runtime.Log.AddSink(Log.ConsoleSink);
PreviewScene.Build(runtime.Scene);

Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "Outbreak UI preview");
Raylib.SetTargetFPS(60);
// The block disposes the painter while the window, and with it the graphics context, is still
// open.
using (var painter = new UiPainter(runtime.Log))
{
    // Show the keyboard selection on the first button so the selected look is visible too.
    runtime.Scene.Ui.Layout(width, height);
    runtime.Scene.Ui.Navigate(0, 1);
    var frame = 0;
    long paintedBytes = 0;
    while (!Raylib.WindowShouldClose())
    {
        // The window can be resized, so the size is read again on each pass, before the update and
        // the drawing that use it.
        runtime.Screen.Width = Raylib.GetRenderWidth();
        runtime.Screen.Height = Raylib.GetRenderHeight();
        runtime.Update(Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        DrawStandInView(runtime.Screen.Width, runtime.Screen.Height);
        // The painter must not allocate once every text and texture has been seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        painter.Draw(runtime.Scene, runtime.Screen.Width, runtime.Screen.Height);
        // Frames 0 to 2 are left out as warm-up, so a run of 10 frames measures 7.
        if (frame >= 3) paintedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        frame++;
        if (screenshot is not null && frame == frames)
        {
            // Captured before EndDrawing swaps the buffers. The image lives in native memory, so
            // it must be unloaded by hand.
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        runtime.EndFrame();
        if (frames > 0 && frame >= frames) break;
    }
    Console.WriteLine($"Painter allocations after warm-up: {paintedBytes} bytes over {Math.Max(0, frame - 3)} frames.");
}
Raylib.CloseWindow();
return 0;

// A sky and a ground, so the panel and overlays are judged over something like the game.
static void DrawStandInView(int width, int height)
{
    Raylib.DrawRectangleGradientV(0, 0, width, height / 2, new Color(96, 128, 160, 255), new Color(170, 180, 186, 255));
    // Subtracting the half, not halving again, covers odd heights: 721 gives 360 and 361, with no
    // bare row.
    Raylib.DrawRectangleGradientV(0, height / 2, width, height - height / 2, new Color(86, 92, 80, 255), new Color(48, 52, 44, 255));
}
