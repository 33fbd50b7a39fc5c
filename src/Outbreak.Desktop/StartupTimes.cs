using System.Diagnostics;
using Outbreak.Engine.Core;

namespace Outbreak.Desktop;

/// <summary>How long the start took, counted from the process's own start: what a player waits for after launching.</summary>
public sealed class StartupTimes
{
    private readonly DateTime _processStart;

    public StartupTimes(Runtime runtime)
    {
        using (var self = Process.GetCurrentProcess()) _processStart = self.StartTime;
        runtime.Scenes.SceneLoaded += FirstScene;
    }

    /// <summary>The end of the first frame drawn (headless: stepped).</summary>
    public double? FirstFrameMs { get; private set; }

    /// <summary>The end of the frame in which the first real scene, the menu or a chosen level, became current.</summary>
    public double? FirstSceneMs { get; private set; }

    public void FirstFrame() => FirstFrameMs ??= SinceStart();

    private void FirstScene(Scene scene) => FirstSceneMs ??= SinceStart();

    private double SinceStart() => (DateTime.Now - _processStart).TotalMilliseconds;
}
