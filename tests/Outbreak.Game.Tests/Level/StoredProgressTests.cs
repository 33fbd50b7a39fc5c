/*
 * Checks how stored progress is repaired when the game starts and how coins and unlocked levels
 * are kept in range. StoredProgress.CheckAll goes through a settings store, pulls bad values to
 * the nearest valid one, replaces an unknown weapon with M1911, removes words where a number
 * belongs and logs a warning for the key. The tests seed a store, run the check and read the
 * result back through Read. Coin sums saturate instead of wrapping: int.MaxValue plus itself would
 * be -2 in int arithmetic, but must give the cap.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Tests.Level;

/// <summary>What the game makes of its stored keys when a run starts, and the coin sums it stores.</summary>
public class StoredProgressTests
{
    /// <summary>
    /// Taken from the level table, while the damaged-value rows expect a literal "20", so adding a
    /// level means changing those rows too.
    /// </summary>
    private static readonly int LevelCount = SceneRegistry.LevelTable.Count;

    // A key, the value seeded as it was found in a file, and what the store holds after the check ("-" = removed).
    public static TheoryData<string, Action<SettingsStore>, string, string> DamagedValues => new()
    {
        { "level 0", s => s.SetInt(StoredKeys.LevelCompletes, 0), StoredKeys.LevelCompletes, "1" },
        { "level -5", s => s.SetInt(StoredKeys.LevelCompletes, -5), StoredKeys.LevelCompletes, "1" },
        { "level 54", s => s.SetInt(StoredKeys.LevelCompletes, 54), StoredKeys.LevelCompletes, "20" },
        { "level as a float", s => s.SetFloat(StoredKeys.LevelCompletes, 3.6f), StoredKeys.LevelCompletes, "4" },
        { "level as text", s => s.SetString(StoredKeys.LevelCompletes, "7"), StoredKeys.LevelCompletes, "7" },
        { "level as words", s => s.SetString(StoredKeys.LevelCompletes, "lots"), StoredKeys.LevelCompletes, "-" },
        { "coins below zero", s => s.SetInt(StoredKeys.PlayerCoins, -2147482946), StoredKeys.PlayerCoins, "0" },
        { "coins past the cap", s => s.SetInt(StoredKeys.PlayerCoins, 2147483000), StoredKeys.PlayerCoins, "1000000000" },
        { "coins as a float", s => s.SetFloat(StoredKeys.PlayerCoins, 350.4f), StoredKeys.PlayerCoins, "350" },
        { "coins as words", s => s.SetString(StoredKeys.PlayerCoins, "many"), StoredKeys.PlayerCoins, "-" },
        { "an owned flag of 5", s => s.SetInt("Shotgun", 5), "Shotgun", "1" },
        { "an owned flag below 0", s => s.SetInt("Sniper", -1), "Sniper", "0" },
        { "an owned flag as words", s => s.SetString("MP5", "yes"), "MP5", "-" },
        { "automatic firing 2", s => s.SetInt(StoredKeys.AutomaticFiringbool, 2), StoredKeys.AutomaticFiringbool, "1" },
        { "a loud volume", s => s.SetFloat(StoredKeys.MusicValue, 7.5f), StoredKeys.MusicValue, "1" },
        { "a volume as an int", s => s.SetInt(StoredKeys.SoundValue, 0), StoredKeys.SoundValue, "0" },
        { "an unknown weapon", s => s.SetString(StoredKeys.CurrentWeapon, "Bazooka"), StoredKeys.CurrentWeapon, "M1911" },
        { "a weapon in other case", s => s.SetString(StoredKeys.CurrentWeapon, " frag grenade"), StoredKeys.CurrentWeapon, "Frag Grenade" },
        { "a weapon as a number", s => s.SetInt(StoredKeys.CurrentWeapon, 3), StoredKeys.CurrentWeapon, "M1911" },
    };

    /// <summary>
    /// Numbers are rounded and then limited: a level of 3.6 becomes 4, 54 becomes 20, and an owned
    /// flag of 5 becomes 1. Text holding a number is converted, so "7" stays level 7. Weapon names
    /// match without regard to case or outer spaces, so " frag grenade" becomes "Frag Grenade".
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_bad_stored_value_is_replaced_with_one_log_line_and_nothing_else_changes(string name, Action<SettingsStore> seed, string key, string expected)
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true });
        var store = runtime.Settings;
        // A neighbour key is set to the valid value 3 and must survive the check. It is the level
        // when coins are under test and the coins otherwise, so it never collides with the seeded
        // key.
        store.SetInt(StoredKeys.PlayerCoins == key ? StoredKeys.LevelCompletes : StoredKeys.PlayerCoins, 3);
        store.SetString("Unrelated", "kept");
        seed(store);

        StoredProgress.CheckAll(store, runtime.Log, LevelCount);

        Assert.Equal(expected, Read(store, key));
        Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        // The line above finds one warning that quotes the key; the total of one shows that no
        // other key was complained about.
        Assert.Equal(1, runtime.Log.WarningCount);
        Assert.Equal(3, store.GetInt(StoredKeys.PlayerCoins == key ? StoredKeys.LevelCompletes : StoredKeys.PlayerCoins));
        Assert.Equal("kept", store.GetString("Unrelated"));

        // A second pass must find nothing, which proves that the replacement is itself valid in
        // both value and type. Otherwise the warning would return at each start.
        StoredProgress.CheckAll(store, runtime.Log, LevelCount);
        Assert.True(runtime.Log.WarningCount == 1, $"{name}: the replaced value was found bad again");
    }

    [Fact]
    public void Good_and_missing_values_are_left_as_they_are_without_a_word()
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true });
        var store = runtime.Settings;
        // Coins and level sit exactly on their upper limits and the M4 flag and the volume on
        // zero, so a limit that wrongly excluded its own end would be caught.
        store.SetInt(StoredKeys.PlayerCoins, StoredProgress.MaximumCoins);
        store.SetInt(StoredKeys.LevelCompletes, LevelCount);
        store.SetString(StoredKeys.CurrentWeapon, "Frag Grenade");
        store.SetInt("M4", 0);
        store.SetFloat(StoredKeys.SoundValue, 0f);
        store.SetFloat(StoredKeys.GameSensitivityFinal, 40f);

        StoredProgress.CheckAll(store, runtime.Log, LevelCount);

        Assert.Equal(0, runtime.Log.WarningCount);
        // Six keys went in and six must remain: the check does not write defaults for keys that
        // are missing, as the absent music volume below confirms.
        Assert.Equal(6, store.Count);
        Assert.Equal(StoredProgress.MaximumCoins, store.GetInt(StoredKeys.PlayerCoins));
        Assert.Equal(LevelCount, store.GetInt(StoredKeys.LevelCompletes));
        Assert.Equal("Frag Grenade", store.GetString(StoredKeys.CurrentWeapon));
        Assert.False(store.HasKey(StoredKeys.MusicValue));
    }

    [Fact]
    public void Damaged_progress_in_the_file_is_mended_when_the_game_starts_and_reaches_the_disk()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-progress-").FullName, "settings.json");
        var earlier = new SettingsStore(path, new Log());
        earlier.SetInt(StoredKeys.LevelCompletes, 54);
        earlier.SetInt(StoredKeys.PlayerCoins, 1200);
        // The damaged values must be on disk before the runtime opens the same path, or it would
        // start with an empty store.
        earlier.Flush();
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true, SettingsPath = path });

        // Registering the scenes is enough to run the check; no scene has to be built.
        SceneRegistry.Register(runtime);
        runtime.Shutdown();

        // A fresh store reads the file again, so a repair that stayed in memory would fail here.
        // The valid 1200 coins must come through unchanged.
        var after = new SettingsStore(path, new Log());
        Assert.Equal(LevelCount, after.GetInt(StoredKeys.LevelCompletes));
        Assert.Equal(1200, after.GetInt(StoredKeys.PlayerCoins));
    }

    // Coins held, coins added, and the sum kept.
    [Theory]
    [InlineData(100, 150, 250)]
    [InlineData(StoredProgress.MaximumCoins - 1, 150, StoredProgress.MaximumCoins)]
    [InlineData(int.MaxValue, int.MaxValue, StoredProgress.MaximumCoins)]
    [InlineData(300, -500, 0)]
    [InlineData(int.MinValue, -1, 0)]
    public void Adding_coins_saturates_at_zero_and_the_cap(int coins, int amount, int sum) =>
        Assert.Equal(sum, StoredProgress.AddCoins(coins, amount));

    /// <summary>
    /// The next level is held between 1 and the number of levels, and the lower limit wins: with no
    /// levels at all, 3 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(2, 20, 2)]
    [InlineData(21, 20, 20)]
    [InlineData(0, 20, 1)]
    [InlineData(3, 0, 1)]
    public void Mission_complete_never_unlocks_past_the_last_level(int next, int levels, int stored) =>
        Assert.Equal(stored, StoredProgress.UnlockableLevel(next, levels));

    /// <summary>
    /// Finds the stored type by asking twice with different defaults. A getter that cannot read the
    /// value returns 0 and then 1, which differ; a readable value comes back the same both times.
    /// Int is tried first, then float, then text, and "-" stands for a missing key. The invariant
    /// culture keeps the decimal point the same on any machine.
    /// </summary>
    private static string Read(SettingsStore store, string key)
    {
        if (!store.HasKey(key)) return "-";
        if (store.GetInt(key, 0) == store.GetInt(key, 1)) return store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (store.GetFloat(key, 0f).Equals(store.GetFloat(key, 1f))) return store.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return store.GetString(key);
    }
}
