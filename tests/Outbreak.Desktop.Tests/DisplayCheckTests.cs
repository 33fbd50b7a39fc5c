/*
 * Checks DisplayCheck.Problem, which returns null for a usable display and otherwise a message
 * saying what is wrong. The environment comes in as a lookup function, so the tests choose the
 * variables without changing those of the process. Each test skips itself outside Linux.
 */
using System.Runtime.InteropServices;

namespace Outbreak.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// A name that is not listed gives null, like an unset variable: FirstOrDefault then returns
    /// the default tuple, whose Value is null.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    [SkippableFact]
    public void A_display_with_no_x_server_behind_it_is_named_before_raylib_is_called()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X display is asked on Linux only");
        Skip.IfNot(NativeLibrary.TryLoad("libX11.so.6", out _), "libX11 is not installed, so the display cannot be asked");

        var problem = DisplayCheck.Problem(Environment(("DISPLAY", ":4321")));

        Assert.NotNull(problem);
        Assert.Contains("':4321'", problem);
        Assert.Contains("--headless", problem);
    }

    [SkippableFact]
    public void No_display_at_all_says_so()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display variables are read on Linux only");
        Assert.Contains("DISPLAY is not set", DisplayCheck.Problem(Environment()));
    }

    [SkippableFact]
    public void A_wayland_display_counts_only_when_its_socket_exists()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display variables are read on Linux only");
        var folder = Directory.CreateTempSubdirectory("outbreak-wayland-").FullName;
        // A plain empty file is enough, so the check passes on the path existing under
        // XDG_RUNTIME_DIR and needs no listening server.
        File.WriteAllText(Path.Combine(folder, "wayland-7"), "");

        Assert.Null(DisplayCheck.Problem(Environment(("WAYLAND_DISPLAY", "wayland-7"), ("XDG_RUNTIME_DIR", folder))));
        Assert.Contains("'wayland-8'", DisplayCheck.Problem(Environment(("WAYLAND_DISPLAY", "wayland-8"), ("XDG_RUNTIME_DIR", folder))));
    }
}
