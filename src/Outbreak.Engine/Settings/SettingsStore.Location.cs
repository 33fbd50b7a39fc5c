using System.Runtime.InteropServices;

namespace Outbreak.Engine.Settings;

// Where the settings file lives when no path is given.
public sealed partial class SettingsStore
{
    public const string FileName = "settings.json";
    public const string DataDirVariable = "OUTBREAK_DATA_DIR";

    /// <summary>
    /// The settings file: in <paramref name="dataDirOverride"/> (the --data-dir option) when given,
    /// else in $OUTBREAK_DATA_DIR, else in the user's data folder of this system.
    /// </summary>
    public static string DefaultPath(string? dataDirOverride) =>
        System.IO.Path.Combine(
            DataDirectory(dataDirOverride, Environment.GetEnvironmentVariable, CurrentSystem(),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            FileName);

    internal enum HostSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    internal static string DataDirectory(string? dataDirOverride, Func<string, string?> environment, HostSystem system, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return dataDirOverride;
        var fromEnvironment = environment(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        switch (system)
        {
            case HostSystem.Windows:
                var appData = environment("APPDATA");
                if (string.IsNullOrWhiteSpace(appData)) appData = System.IO.Path.Combine(home, "AppData", "Roaming");
                return System.IO.Path.Combine(appData, "Outbreak");
            case HostSystem.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", "Outbreak");
            default:
                // The XDG rules ignore a relative data home as if it were unset.
                var dataHome = environment("XDG_DATA_HOME");
                if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
                    dataHome = System.IO.Path.Combine(home, ".local", "share");
                return System.IO.Path.Combine(dataHome, "outbreak");
        }
    }

    private static HostSystem CurrentSystem() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostSystem.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostSystem.MacOS
        : HostSystem.Linux;
}
