/*
 * Checks what a settings store does when its file is damaged, its path is unusable or a write
 * fails. On load it tries the file itself, then the ".bak" copy, then falls back to defaults, and
 * a damaged file is moved to ".damaged" so its content is kept. A path taken by a folder makes the
 * store work in memory, while a failed write leaves it dirty so that later ticks try again. The
 * tests prepare the disk by hand, build a store on it, and check values, files and log messages.
 */
using System.Text;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Tests.Settings;

public class SettingsFileDamageTests
{
    /// <summary>
    /// The smallest file with a value that loads; 900 is distinct from the defaults used here, so
    /// it can only have come from this text.
    /// </summary>
    private const string GoodFile = """
        { "version": 1, "values": { "PlayerCoins": { "type": "int", "value": 900 } } }
        """;

    /// <summary>
    /// Pairs of file content and a piece of the message it must log. The cases go from broken JSON
    /// through a wrong top level or version to wrong single values. 4294967296 is 2 to the power of
    /// 32, a whole number that does not fit an int.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "", "empty" },
        { "{ \"version\": 1, \"values\": { \"PlayerCoins\": { \"type\": \"int\", \"va", "not valid JSON" },
        { "\u0001\u0002garbage\u00ff\u00fe", "not valid JSON" },
        { "[1, 2, 3]", "expected an object at the top, found a list" },
        { "{ \"values\": {} }", "\"version\"" },
        { "{ \"version\": 7, \"values\": {} }", "version 7" },
        { "{ \"version\": 1 }", "\"values\"" },
        { "{ \"version\": 1, \"values\": [] }", "\"values\"" },
        { "{ \"version\": 1, \"values\": { \"PlayerCoins\": 900 } }", "value \"PlayerCoins\": expected an object" },
        { "{ \"version\": 1, \"values\": { \"PlayerCoins\": { \"type\": \"int\", \"value\": \"900\" } } }", "whole number" },
        { "{ \"version\": 1, \"values\": { \"PlayerCoins\": { \"type\": \"int\", \"value\": 1.5 } } }", "whole number" },
        { "{ \"version\": 1, \"values\": { \"PlayerCoins\": { \"type\": \"int\", \"value\": 4294967296 } } }", "32-bit" },
        { "{ \"version\": 1, \"values\": { \"MusicValue\": { \"type\": \"float\", \"value\": true } } }", "float value" },
        { "{ \"version\": 1, \"values\": { \"CurrentWeapon\": { \"type\": \"string\", \"value\": 3 } } }", "string value" },
        { "{ \"version\": 1, \"values\": { \"X\": { \"type\": \"bool\", \"value\": true } } }", "unknown type \"bool\"" },
        { "{ \"version\": 1, \"values\": { \"X\": { \"value\": 1 } } }", "\"type\" is missing" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsLoggedSetAsideAndTheDefaultsUsed(string content, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // No byte order mark is written, so the empty case is a file of zero bytes.
        File.WriteAllText(path, content, new UTF8Encoding(false));
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.Count);
        // 200 is the default passed in, so getting it back shows that nothing was taken from the
        // damaged file.
        Assert.Equal(200, store.GetInt("PlayerCoins", 200));
        Assert.True(log.Contains($"Settings file '{path}' is damaged"), string.Join("\n", log.Recent));
        Assert.True(log.Contains(reason), string.Join("\n", log.Recent));
        Assert.False(File.Exists(path));
        // The content must survive unchanged under the new name, so it can still be inspected.
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
        // Damage does not switch saving off; with the bad file moved away the path is free for the
        // next write.
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void ADamagedFileFallsBackToTheLastGoodCopy()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "{ \"version\": 1, \"valu");
        File.WriteAllText(path + ".bak", GoodFile);
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(900, store.GetInt("PlayerCoins"));
        Assert.True(log.Contains("Using the settings backup"));
        Assert.True(File.Exists(path + ".damaged"));
    }

    [Fact]
    public void ValuesRestoredFromTheBackupAreWrittenBackWithoutWaitingForAChange()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "{ broken");
        File.WriteAllText(path + ".bak", GoodFile);
        var store = new SettingsStore(path, new Log());

        // No value was set, so a write here proves that restoring from the backup alone marks the
        // store as changed.
        store.Tick(SettingsStore.WriteDelaySeconds);
        store.WaitForWriteOut();

        Assert.Equal(900, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
        // The backup must still load as well. Had the broken file been rotated into its place, the
        // last good copy would be lost.
        Assert.Equal(900, new SettingsStore(path + ".bak", new Log()).GetInt("PlayerCoins"));
    }

    [Fact]
    public void ADamagedBackupAsWellGivesTheDefaults()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "nonsense");
        // This is valid JSON, but the value is a bare number instead of an object with a type, so
        // the backup has to pass the same checks as the main file.
        File.WriteAllText(path + ".bak", "{ \"version\": 1, \"values\": { \"PlayerCoins\": 12 } }");
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.Count);
        Assert.True(log.Contains("damaged too"));
    }

    [Fact]
    public void EachWriteKeepsThePreviousGoodFileAsTheBackup()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new SettingsStore(path, new Log());
        store.SetInt("PlayerCoins", 100);
        store.Flush();
        // The first write finds no earlier file, so there is nothing to keep as a backup.
        Assert.False(File.Exists(path + ".bak"));
        store.SetInt("PlayerCoins", 250);
        store.Flush();

        // The second write moved the 100 aside before 250 took its name.
        Assert.Equal(100, new SettingsStore(path + ".bak", new Log()).GetInt("PlayerCoins"));
        Assert.Equal(250, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AFolderAtThePathRunsInMemoryAndIsLeftAlone()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        Directory.CreateDirectory(path);
        // A file inside the folder shows whether the store moved, emptied or replaced it.
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
        var log = new Log();

        var store = new SettingsStore(path, log);
        store.SetInt("PlayerCoins", 5);
        store.Flush();
        // Neither the flush nor a much later tick may try to write to the folder.
        store.Tick(100f);

        Assert.Equal(5, store.GetInt("PlayerCoins"));
        Assert.False(store.IsPersistent);
        // In memory there is nothing left to save, so a change does not keep the store dirty.
        Assert.False(store.IsDirty);
        Assert.True(log.Contains("is a folder"), string.Join("\n", log.Recent));
        Assert.True(log.Contains("kept in memory"));
        Assert.True(Directory.Exists(path));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt")));
        Assert.False(File.Exists(path + ".damaged"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndRetriedUntilItSucceeds()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("data");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // The parent of this path is a file, so neither a folder nor a settings file can be
        // created there.
        var path = Path.Combine(blocker, "settings.json");
        var log = new Log();
        var store = new SettingsStore(path, log);

        store.SetInt("LevelCompletes", 3);
        store.Flush();
        for (var t = 1; t <= 5; t++)
        {
            store.Tick(t);
            // Waiting after each tick lets one attempt end before the next tick, so the failures
            // do not overlap.
            store.WaitForWriteOut();
        }
        Assert.True(store.IsDirty);
        // The flush and five ticks all ran against the blocked path, yet a single warning is
        // expected, so retries do not flood the log.
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains($"Cannot write settings file '{path}'"));

        // This leaves no folder at all, so the store has to create it before the retry can
        // succeed.
        File.Delete(blocker);
        store.Tick(6);
        store.WaitForWriteOut();
        // A second tick gives the retry another chance if it was not yet due at 6.
        store.Tick(7);
        store.WaitForWriteOut();

        Assert.False(store.IsDirty);
        Assert.Equal(3, new SettingsStore(path, new Log()).GetInt("LevelCompletes"));
    }
}
