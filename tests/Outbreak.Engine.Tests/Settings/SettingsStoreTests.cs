/*
 * Checks the basic contract of the settings store: typed reads with defaults, overwriting,
 * deleting and surviving a restart. The tests of behaviour in memory pass a null path, so they
 * need no folder. The others write through one store, call Flush and open a second store on the
 * same path, which can know the values only from disk.
 */
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Tests.Settings;

public class SettingsStoreTests
{
    [Fact]
    public void MissingKeysGiveTheReadersDefault()
    {
        var store = new SettingsStore(null, new Log());

        Assert.Equal(0, store.GetInt("PlayerCoins"));
        // The default belongs to the call and is not remembered: the same missing key gave 0 just
        // before.
        Assert.Equal(200, store.GetInt("PlayerCoins", 200));
        Assert.Equal(0f, store.GetFloat("MusicValue"));
        Assert.Equal(1f, store.GetFloat("MusicValue", 1f));
        Assert.Equal("", store.GetString("CurrentWeapon"));
        Assert.False(store.HasKey("PlayerCoins"));
    }

    [Fact]
    public void WritesAreReadBackAtOnce()
    {
        var store = new SettingsStore(null, new Log());

        store.SetInt("PlayerCoins", 350);
        store.SetFloat("GameSensitivityFinal", 4f);
        store.SetString("CurrentWeapon", "Frag Grenade");
        // A second write to the same key, so the read below must give 500, not 350 or the default
        // of 200.
        store.SetInt("PlayerCoins", 500);

        Assert.Equal(500, store.GetInt("PlayerCoins", 200));
        Assert.Equal(4f, store.GetFloat("GameSensitivityFinal"));
        Assert.Equal("Frag Grenade", store.GetString("CurrentWeapon"));
        Assert.True(store.HasKey("CurrentWeapon"));
    }

    // Key written as one type, read as each of the three: only the matching type sees the value.
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void AValueReadAsAnotherTypeGivesTheDefault(string storedAs)
    {
        var store = new SettingsStore(null, new Log());
        switch (storedAs)
        {
            case "int": store.SetInt("Key", 7); break;
            case "float": store.SetFloat("Key", 7.5f); break;
            default: store.SetString("Key", "seven"); break;
        }

        // Values are not converted between types. With 7 stored as an int, GetFloat gives its
        // default of -1 and GetString gives "none".
        Assert.Equal(storedAs == "int" ? 7 : -1, store.GetInt("Key", -1));
        Assert.Equal(storedAs == "float" ? 7.5f : -1f, store.GetFloat("Key", -1f));
        Assert.Equal(storedAs == "string" ? "seven" : "none", store.GetString("Key", "none"));
        // HasKey looks at the key alone, whatever type was stored under it.
        Assert.True(store.HasKey("Key"));
    }

    [Fact]
    public void RewritingAKeyWithAnotherTypeReplacesIt()
    {
        var store = new SettingsStore(null, new Log());
        store.SetInt("SoundValue", 1);
        store.SetFloat("SoundValue", 0.25f);

        // A key holds one value of one type, so the earlier int 1 is gone and the int reader gets
        // its default.
        Assert.Equal(0, store.GetInt("SoundValue"));
        Assert.Equal(0.25f, store.GetFloat("SoundValue"));
    }

    [Fact]
    public void DeletingKeysForgetsThem()
    {
        var store = new SettingsStore(null, new Log());
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetString("C", "c");

        store.DeleteKey("A");
        // Deleting a key that does not exist must neither throw nor disturb the others.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("A"));
        Assert.Equal(2, store.GetInt("B"));

        store.DeleteAll();
        Assert.False(store.HasKey("B"));
        Assert.Equal("", store.GetString("C"));
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var first = new SettingsStore(path, new Log());
        first.SetInt("PlayerCoins", 1350);
        first.SetInt("Shotgun", 1);
        first.SetFloat("MusicValue", 0.3f);
        first.SetFloat("DelayTime", -23255f);
        first.SetString("CurrentWeapon", "Frag Grenade");
        // The quote and tab in the key and the line break in the text need escaping in JSON, so
        // this covers both directions of it.
        first.SetString("Odd \"key\"\t", "line one\nline two \u00e9");
        first.Flush();

        var log = new Log();
        var second = new SettingsStore(path, log);

        Assert.Equal(1350, second.GetInt("PlayerCoins"));
        Assert.Equal(1, second.GetInt("Shotgun"));
        // Compared without a tolerance: 0.3 has no exact binary form, so the file must hold enough
        // digits to give back the same float.
        Assert.Equal(0.3f, second.GetFloat("MusicValue"));
        Assert.Equal(-23255f, second.GetFloat("DelayTime"));
        // The type is restored along with the value, so a float from disk is still hidden from the
        // int reader.
        Assert.Equal(0, second.GetInt("MusicValue", 0));
        Assert.Equal("Frag Grenade", second.GetString("CurrentWeapon"));
        Assert.Equal("line one\nline two \u00e9", second.GetString("Odd \"key\"\t"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void DeleteAllSurvivesARestart()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var first = new SettingsStore(path, new Log());
        first.SetInt("LevelCompletes", 5);
        first.Flush();
        // The first Flush has put the key on disk, so the second must save the empty state over
        // it. A store that skipped saving when it held nothing would bring the key back.
        first.DeleteAll();
        first.Flush();

        Assert.False(new SettingsStore(path, new Log()).HasKey("LevelCompletes"));
    }

    [Fact]
    public void AFirstStartWithNoFileUsesTheDefaultsQuietly()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = new SettingsStore(folder.File("settings.json"), log);

        Assert.Equal(0, store.Count);
        // A missing file is a normal first start: the store can still save later, and it gives no
        // warning.
        Assert.True(store.IsPersistent);
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void WritingMakesTheMissingDataFolder()
    {
        using var folder = new TempFolder();
        // Two folder levels are missing, so creating just the last one would not be enough.
        var path = Path.Combine(folder.Path, "deeper", "outbreak", "settings.json");
        var store = new SettingsStore(path, new Log());
        store.SetInt("M1911", 1);
        store.Flush();

        Assert.Equal(1, new SettingsStore(path, new Log()).GetInt("M1911"));
    }
}
