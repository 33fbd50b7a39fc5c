using System.Runtime.InteropServices;

namespace Outbreak.Desktop;

/// <summary>
/// Whether a window can be opened, asked before raylib is: raylib kills the process when the
/// display named in DISPLAY has no X server behind it, where the player deserves a sentence.
/// </summary>
public static partial class DisplayCheck
{
    private const string Advice = "Run under a desktop, under xvfb-run, or with --headless.";

    /// <summary>Why no window can be opened, or null when one can (or when nothing here can tell).</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return $"No display found (DISPLAY is not set). {Advice}";
        if (!string.IsNullOrEmpty(x) && XServerAnswers(x) != false) return null;
        if (!string.IsNullOrEmpty(wayland) && WaylandSocketExists(wayland, environment("XDG_RUNTIME_DIR"))) return null;
        return string.IsNullOrEmpty(x)
            ? $"Cannot open the Wayland display '{wayland}': its socket does not exist. {Advice}"
            : $"Cannot open the display '{x}': no X server answers there. {Advice}";
    }

    /// <summary>Opens and closes the display; null when libX11 is not there to ask, and raylib will say what it finds.</summary>
    private static bool? XServerAnswers(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool WaylandSocketExists(string display, string? runtimeFolder)
    {
        var socket = Path.IsPathRooted(display) ? display : Path.Combine(runtimeFolder ?? "", display);
        return Path.IsPathRooted(socket) && File.Exists(socket);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
