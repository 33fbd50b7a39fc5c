using System.Runtime.InteropServices;
using Outbreak.Engine.Core;
using Outbreak.Game.Options;
using Raylib_cs;

namespace Outbreak.Desktop;

/// <summary>
/// The display page's choices, put into effect on the window: fullscreen (also Alt+Enter and F11),
/// the resolution, vertical sync, the frame cap and the graphics quality. Anti-aliasing is a
/// choice of the window's surface and so takes effect at the next start; the rest at once.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Sizes offered when they fit the monitor; raylib does not list the monitor's own modes.</summary>
    private static readonly (int, int)[] CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (2560, 1600), (3440, 1440), (3840, 2160),
    ];

    /// <summary>Local lights per pixel by quality: low, medium, high.</summary>
    private static readonly int[] LightBudgets = [2, 4, 8];

    private readonly Runtime _runtime;
    private readonly GameOptions _options;
    private readonly DesktopOptions _command;
    private int _seen = -1;
    private (int, int) _windowed;

    public DisplaySettings(Runtime runtime, DesktopOptions command)
    {
        _runtime = runtime;
        _options = GameOptions.Of(runtime);
        _command = command;
    }

    /// <summary>The window's surface flags; the command line's --fullscreen wins over the stored choice for that run.</summary>
    public ConfigFlags WindowFlags()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!_options.IsStored(OptionList.GraphicsQuality) || _options.GetInt(OptionList.GraphicsQuality) > 0) flags |= ConfigFlags.Msaa4xHint;
        if (_options.IsOn(OptionList.VSync)) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>
    /// The size to open at: the command line's when it gave one, else the stored resolution. A
    /// stored size larger than the monitor is not trusted.
    /// </summary>
    public (int Width, int Height) StartSize()
    {
        var commandGaveSize = _command.Width != new DesktopOptions().Width || _command.Height != new DesktopOptions().Height;
        var width = _options.GetInt(OptionList.ResolutionWidth);
        var height = _options.GetInt(OptionList.ResolutionHeight);
        return !commandGaveSize && width > 0 && height > 0 ? (width, height) : (_command.Width, _command.Height);
    }

    /// <summary>Once the window is open: what the monitor offers, the quality this machine manages, and fullscreen.</summary>
    public void AfterOpen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var modes = new List<(int, int)>();
        foreach (var (w, h) in CommonSizes)
            if (monitorWidth <= 0 || w <= monitorWidth && h <= monitorHeight) modes.Add((w, h));
        if (monitorWidth > 0 && monitorHeight > 0) modes.Add((monitorWidth, monitorHeight));
        modes.Add((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        DisplayModes.Of(_runtime).Offer(modes);
        if (!_options.IsStored(OptionList.GraphicsQuality)) PickQualityForThisMachine();
        _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_command.Fullscreen) _options.Set(OptionList.Fullscreen, true);
        _seen = -1;
    }

    /// <summary>Each frame: the fullscreen keys, and any change the pages made.</summary>
    public void Update(Rendering.SceneRenderer renderer)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || alt && Raylib.IsKeyPressed(KeyboardKey.Enter))
            _options.Set(OptionList.Fullscreen, !_options.IsOn(OptionList.Fullscreen));
        if (_options.Version == _seen) return;
        _seen = _options.Version;
        ApplyFullscreenAndSize();
        if (_options.IsOn(OptionList.VSync)) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // --fps-cap wins over the stored cap: it is for trying a frame rate without touching the settings.
        var cap = _command.FpsCap ?? _options.GetInt(OptionList.FrameCap);
        Raylib.SetTargetFPS(TargetFps(_options.IsOn(OptionList.VSync), cap, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
        var quality = Math.Clamp(_options.GetInt(OptionList.GraphicsQuality), 0, 2);
        renderer.LocalLightBudget = LightBudgets[quality];
        // The sun's shadow map costs a whole second pass over the scene: only the high setting pays for it.
        renderer.SunShadows = quality >= 2;
    }

    /// <summary>
    /// The frame rate raylib's timer holds the loop to. A cap is a cap. With vsync the swap paces
    /// the frames, and a timer set to the refresh rate itself would now and then finish a hair
    /// late and make the swap miss its blank, a visible hitch; so it only guards, a little above
    /// the refresh, against a driver that ignores vsync. A refresh that reads 0 (a virtual screen)
    /// and no vsync fall back to pacing at the refresh, at least 60.
    /// </summary>
    public static int TargetFps(bool vsync, int cap, int refreshRate)
    {
        if (cap > 0) return cap;
        if (vsync && refreshRate > 0) return refreshRate + Math.Max(2, refreshRate / 20);
        return Math.Max(60, refreshRate);
    }

    private void ApplyFullscreenAndSize()
    {
        var want = _options.IsOn(OptionList.Fullscreen);
        var width = _options.GetInt(OptionList.ResolutionWidth);
        var height = _options.GetInt(OptionList.ResolutionHeight);
        if (want != Raylib.IsWindowFullscreen())
        {
            if (want)
            {
                _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var monitor = Raylib.GetCurrentMonitor();
                // Fullscreen takes the window's size as the video mode: the chosen resolution, else the monitor's own.
                if (width > 0 && height > 0) Raylib.SetWindowSize(width, height);
                else Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
            }
            else
            {
                Raylib.ToggleFullscreen();
                var (w, h) = width > 0 && height > 0 ? (width, height) : _windowed;
                Raylib.SetWindowSize(w, h);
            }
            _runtime.Log.Info(want ? "Fullscreen." : "Windowed.");
        }
        else if (width > 0 && height > 0 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height))
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    /// <summary>
    /// A first start picks the quality from the graphics driver: a software renderer gets low, an
    /// integrated chip medium, anything else high. The choice is stored, so the player can change it.
    /// </summary>
    private void PickQualityForThisMachine()
    {
        var renderer = GraphicsRendererName();
        var lower = renderer.ToLowerInvariant();
        var quality = lower.Contains("llvmpipe") || lower.Contains("softpipe") || lower.Contains("swiftshader") || lower.Contains("software") ? 0
            : lower.Contains("intel") || lower.Contains("mali") || lower.Contains("adreno") || lower.Length == 0 ? 1
            : 2;
        _options.Set(OptionList.GraphicsQuality, quality);
        _runtime.Log.Info($"Graphics quality {SettingsPages.Qualities[quality]} chosen for '{(renderer.Length > 0 ? renderer : "an unknown renderer")}'.");
    }

    /// <summary>OpenGL's renderer string, read through raylib's own loader; empty when it cannot be read.</summary>
    private static string GraphicsRendererName()
    {
        const uint glRenderer = 0x1F01;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return "";
            if (!NativeLibrary.TryGetExport(library, "glad_glGetString", out var slot)) return "";
            var function = Marshal.ReadIntPtr(slot);
            if (function == IntPtr.Zero) return "";
            var getString = Marshal.GetDelegateForFunctionPointer<GlGetString>(function);
            return Marshal.PtrToStringUTF8(getString(glRenderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "";
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GlGetString(uint name);
}
