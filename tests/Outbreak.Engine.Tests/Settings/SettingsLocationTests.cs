/*
 * Checks how the settings folder is chosen from an option, environment variables and the system,
 * using a made-up home folder and lookup functions so that the real environment has no influence.
 */
using static Outbreak.Engine.Settings.SettingsStore;

namespace Outbreak.Engine.Tests.Settings;

public class SettingsLocationTests
{
    private const string Home = "/home/ann";

    // Option, environment variables and system, and the folder each combination gives.
    [Theory]
    [InlineData("/opt/game-data", "/env/dir", null, "Linux", "/opt/game-data")]
    [InlineData(null, "/env/dir", "/xdg", "Linux", "/env/dir")]
    [InlineData("  ", "/env/dir", "/xdg", "Linux", "/env/dir")]
    [InlineData(null, null, "/xdg", "Linux", "/xdg/outbreak")]
    [InlineData(null, null, null, "Linux", "/home/ann/.local/share/outbreak")]
    [InlineData(null, "", "", "Linux", "/home/ann/.local/share/outbreak")]
    [InlineData(null, null, "relative/data", "Linux", "/home/ann/.local/share/outbreak")]
    [InlineData(null, null, "/xdg", "MacOS", "/home/ann/Library/Application Support/Outbreak")]
    [InlineData(null, null, null, "Windows", "/home/ann/AppData/Roaming/Outbreak")]
    public void TheDataFolderIsChosenByOptionThenEnvironmentThenSystem(
        string? option, string? outbreakDir, string? xdgDataHome, string system, string expected)
    {
        // Stands in for the process environment. Any other name gives null, as an unset variable
        // would.
        string? Environment(string name) => name switch
        {
            DataDirVariable => outbreakDir,
            "XDG_DATA_HOME" => xdgDataHome,
            _ => null,
        };

        // Separators are made uniform because the expected paths use forward slashes while Windows
        // joins with backslashes. The blank, empty and relative inputs in the rows above must be
        // passed over for the next choice.
        Assert.Equal(expected, DataDirectory(option, Environment, Enum.Parse<HostSystem>(system), Home).Replace('\\', '/'));
    }

    [Fact]
    public void WindowsUsesAppData()
    {
        // APPDATA replaces the AppData/Roaming folder under the home folder that the table expects
        // without it.
        var folder = DataDirectory(null, name => name == "APPDATA" ? "/users/ann/roaming" : null, HostSystem.Windows, Home);

        Assert.Equal("/users/ann/roaming/Outbreak", folder.Replace('\\', '/'));
    }

    [Fact]
    public void TheDefaultPathNamesTheSettingsFileInTheOverrideFolder()
    {
        var path = DefaultPath("/tmp/outbreak-data");

        Assert.Equal(Path.Combine("/tmp/outbreak-data", "settings.json"), path);
    }
}
