using System.Diagnostics;
using Outbreak.Desktop.Audio;
using Outbreak.Desktop.Input;
using Outbreak.Desktop.Rendering;
using Outbreak.Desktop.UI;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Settings;
using Outbreak.Game.Level;
using Raylib_cs;

namespace Outbreak.Desktop;

/// <summary>
/// The real window: reads input, steps the runtime, draws the scene and the UI, and keeps the
/// cursor captured only while the game clock runs.
/// </summary>
public sealed class WindowHost
{
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private readonly bool _liveInput;

    public WindowHost(Runtime runtime, DesktopOptions options, bool liveInput)
    {
        _runtime = runtime;
        _options = options;
        _liveInput = liveInput;
    }

    public FrameTimeStats FrameTimes { get; } = new();
    public FrameTimeStats WorkTimes { get; } = new();
    public FrameGcStats Gc { get; } = new();
    public long Frames { get; private set; }

    /// <summary>Why no window can be opened here, or null; raylib kills the process where there is no display.</summary>
    public static string? DisplayProblem() => DisplayCheck.Problem(Environment.GetEnvironmentVariable);

    public int Run(Action? onFirstFrame = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var display = new DisplaySettings(_runtime, _options);
        Raylib.SetConfigFlags(display.WindowFlags());
        var (startWidth, startHeight) = display.StartSize();
        // Opening the window takes the longest of anything at start, and the fonts need no window to be rasterised.
        using var fonts = UiFonts.BeginLoading();
        Raylib.InitWindow(startWidth, startHeight, "Outbreak");
        if (!Raylib.IsWindowReady())
        {
            _runtime.Log.Error("The window could not be opened.");
            return 3;
        }
        display.AfterOpen();

        var audio = RaylibAudioOutput.TryOpen(_runtime.Log);
        if (audio is not null) _runtime.Audio.Output = audio;
        var input = new RaylibInputSource(_runtime);
        if (_liveInput)
        {
            RaylibInputSource.LoadGamepadMappings(DataFolder(), _runtime.Log);
            _runtime.Input.AddSource(input);
        }
        var renderer = new SceneRenderer(_runtime.Log);
        display.Update(renderer);
        var painter = new UiPainter(fonts.Finish(_runtime.Log), renderer.Textures);

        var cursorCaptured = false;
        var wasFocused = true;
        var work = new Stopwatch();
        try
        {
            while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested)
            {
                work.Restart();
                display.Update(renderer);
                Gc.BeginFrame(_runtime);
                var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                var lostFocus = false;
                if (focused != wasFocused)
                {
                    wasFocused = focused;
                    lostFocus = !focused;
                    _runtime.Log.Info(focused ? "Window focused: the game goes on." : "Window lost focus: the game pauses.");
                    if (lostFocus) WindowFocus.Of(_runtime).Lost();
                }
                // An unfocused window stands still, after one last frame in which a level pauses itself.
                var step = focused || lostFocus;

                var width = Raylib.GetRenderWidth();
                var height = Raylib.GetRenderHeight();
                _runtime.Screen.Width = width;
                _runtime.Screen.Height = height;

                var modal = _runtime.Scene.Ui.HasModalPanel;
                var wantCapture = focused && _runtime.Screen.CaptureCursorWhilePlaying && _runtime.Time.TimeScale > 0f && !modal;
                if (wantCapture != cursorCaptured)
                {
                    cursorCaptured = wantCapture;
                    input.CursorCaptured = cursorCaptured;
                    _runtime.Screen.CursorLocked = cursorCaptured;
                }

                if (modal && _liveInput) NavigatePanel(_runtime.Scene.Ui);

                if (step)
                {
                    _runtime.Update(Raylib.GetFrameTime());
                    WindowFocus.Of(_runtime).Handled();
                }

                var last = _options.Frames is { } limit && Frames + 1 >= limit;
                if (last && _options.DrawList is { } dumpPath && !renderer.RecordNextFrame(dumpPath, width, height))
                    _runtime.Log.Error("This GL driver cannot be read back; no draw list is written.");
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(_runtime.Scene, width, height);
                if (renderer.FinishRecording() is { } drawn) _runtime.Log.Info($"Draw list of {drawn.DrawCount} draws written to {Path.GetFullPath(_options.DrawList!)}.");
                painter.Draw(_runtime.Scene, width, height);
                Frames++;
                // The outcome is checked after the frame's update, so the last picture shows its panel.
                last |= _options.ExitOnOutcome && GameReport.OutcomeReached(_runtime);
                if (last && _options.Screenshot is { } path) SaveScreenshot(path);
                // The swap holds the wait for the frame cap or vsync, which is not the frame's work.
                work.Stop();
                Raylib.EndDrawing();
                work.Start();

                if (step) _runtime.EndFrame();
                Gc.EndFrame(_runtime);
                WorkTimes.Add(work.Elapsed.TotalMilliseconds);
                FrameTimes.Add(Raylib.GetFrameTime() * 1000.0);
                if (Frames == 1) onFirstFrame?.Invoke();
                if (last) break;
            }
        }
        finally
        {
            _runtime.Input.RemoveSource(input);
            _runtime.Audio.Output = null;
            _runtime.Shutdown();
            // GPU and audio resources must go while the window and the device still exist.
            painter.Dispose();
            renderer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Arrow keys and the pad's d-pad move between a panel's buttons; Enter or the pad's A presses one.</summary>
    private static void NavigatePanel(Engine.UI.UiSystem ui)
    {
        var pad = Raylib.IsGamepadAvailable(0);
        bool Pressed(KeyboardKey key, GamepadButton button) => Raylib.IsKeyPressed(key) || pad && Raylib.IsGamepadButtonPressed(0, button);
        if (Pressed(KeyboardKey.Down, GamepadButton.LeftFaceDown)) ui.Navigate(0, 1);
        if (Pressed(KeyboardKey.Up, GamepadButton.LeftFaceUp)) ui.Navigate(0, -1);
        if (Pressed(KeyboardKey.Left, GamepadButton.LeftFaceLeft)) ui.Navigate(-1, 0);
        if (Pressed(KeyboardKey.Right, GamepadButton.LeftFaceRight)) ui.Navigate(1, 0);
        // Alt+Enter is the fullscreen switch, not a press of the focused button.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(KeyboardKey.Enter, GamepadButton.RightFaceDown) && !(alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ui.Submit();
    }

    private string DataFolder() =>
        Path.GetDirectoryName(_runtime.Settings.Path ?? SettingsStore.DefaultPath(_options.DataDir)) ?? ".";

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // 2D shapes and text sit in raylib's batch until the frame ends; flush it so they are in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) _runtime.Log.Info($"Screenshot saved to {full}.");
            else _runtime.Log.Error($"Could not save the screenshot to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
