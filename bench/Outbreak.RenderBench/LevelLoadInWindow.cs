using System.Diagnostics;
using Outbreak.Desktop.Rendering;
using Outbreak.Desktop.UI;
using Outbreak.Engine.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes;
using Raylib_cs;

namespace Outbreak.RenderBench;

/// <summary>
/// The longest frame a player sees while a scene loads in the window, drawing included: the
/// program's start into the menu, the menu's level list into a level, then from its
/// mission-complete panel through Next into the following one. A fresh process runs the first
/// routes cold, as a player's first menu and first level are. Each
/// route is timed from the frame of the request to the tenth frame after the loading panel has
/// gone, because a level's first drawn frames belong to its load as much as the build does.
/// </summary>
public sealed class LevelLoadInWindow : IDisposable
{
    public readonly record struct Result(string Route, int Frames, double WorstMs, int WorstFrame, double MedianMs);

    private const int FramesAfterPanel = 10;
    private const int FrameLimit = 3000;
    private const float FrameTime = 1f / 60f;
    private const string MenuLoadingPanel = "LoadingPanel";

    private readonly Runtime _runtime;
    private readonly SceneRenderer _renderer;
    private readonly UiPainter _painter;

    public LevelLoadInWindow()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 5, RethrowFaults = true });
        _renderer = new SceneRenderer(_runtime.Log);
        _painter = new UiPainter(_runtime.Log, _renderer.Textures);
        _runtime.Screen.Width = Raylib.GetRenderWidth();
        _runtime.Screen.Height = Raylib.GetRenderHeight();
    }

    public void Dispose()
    {
        _runtime.Shutdown();
        _painter.Dispose();
        _renderer.Dispose();
    }

    /// <summary>The program's start: the loading panel over the empty scene while the menu builds.</summary>
    public Result StartIntoMenu() => Measure("start -> menu", () => SceneRegistry.Start(_runtime));

    /// <summary>The menu's level list into <paramref name="level"/>.</summary>
    public Result FromMenu(int level)
    {
        for (var i = 0; i < 30; i++) Frame();
        MainMenue.SetLevel(_runtime, level);
        var menu = _runtime.Scene.FindObjectOfType<MainMenue>()!;
        return Measure($"menu -> {level}", () => menu.PlayFunc("LevelManagerPanelPlay"));
    }

    /// <summary>The level now playing is won; its mission-complete panel's Next loads the following one.</summary>
    public Result Next()
    {
        for (var i = 0; i < 30; i++) Frame();
        var level = MainMenue.LevelOf(_runtime);
        _runtime.Scene.FindObjectOfType<FPSPlayer>()!.MissionCompleteFunc();
        for (var i = 0; i < 5; i++) Frame();
        return Measure($"{level} -> next", () => _runtime.Scene.Ui.Click("Next"));
    }

    private Result Measure(string route, Action request)
    {
        var before = _runtime.Scene;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new List<double>();
        var requested = false;
        var afterPanel = -1;
        while (afterPanel < FramesAfterPanel)
        {
            var ms = Frame(requested ? null : request);
            requested = true;
            times.Add(ms);
            if (afterPanel >= 0 || !ReferenceEquals(_runtime.Scene, before) && !LoadingPanelShown()) afterPanel++;
            if (times.Count > FrameLimit) throw new TimeoutException($"{route}: the level was not playing after {FrameLimit} frames.");
        }
        var worst = 0;
        for (var i = 1; i < times.Count; i++)
            if (times[i] > times[worst]) worst = i;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new Result(route, times.Count, times[worst], worst + 1, sorted[sorted.Length / 2]);
    }

    /// <summary>The game's loading panel or the menu's, whichever the scene has, is up.</summary>
    private bool LoadingPanelShown() => _runtime.Scene.Find(LoadingScreen.PanelName) is not null || _runtime.Scene.Find(MenuLoadingPanel) is not null;

    /// <summary>One window frame as the game's host runs it; the request goes in where a click would, during the update.</summary>
    private double Frame(Action? request = null)
    {
        var start = Stopwatch.GetTimestamp();
        _runtime.Update(FrameTime);
        request?.Invoke();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _renderer.Draw(_runtime.Scene, width, height);
        _painter.Draw(_runtime.Scene, width, height);
        Raylib.EndDrawing();
        _runtime.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
