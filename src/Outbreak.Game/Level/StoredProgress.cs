using System.Globalization;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Game.Level;

/// <summary>
/// The game's stored keys held to values the game can use. The store keeps whatever it is given;
/// a hand-edited file, an old build or a bug can leave coins below zero or a level that does not
/// exist, and those would otherwise stay for good. A bad value is replaced by the nearest good
/// one (or removed, so each reader's own default applies) with one line in the log; a key that
/// is missing stays missing, and nothing else is touched.
/// </summary>
public static class StoredProgress
{
    /// <summary>
    /// A billion coins: some six million kills at 150 each, beyond any real play, yet low enough
    /// that this plus any reward or price the game deals in still fits in an int, so no sum can
    /// wrap before it is held here. It also stays within the ten digits the coin badges show.
    /// </summary>
    public const int MaximumCoins = 1_000_000_000;

    /// <summary>Coins after a reward or a price: never below nothing, never past the cap, never wrapped.</summary>
    public static int AddCoins(int coins, int amount) => (int)Math.Clamp((long)coins + amount, 0L, MaximumCoins);

    /// <summary>The level mission complete may store: the one after the level won, but never past the last level.</summary>
    public static int UnlockableLevel(int level, int levelCount) => Math.Clamp(level, 1, Math.Max(1, levelCount));

    /// <summary>Every key of the game with a rule, checked once as a run starts.</summary>
    public static void CheckAll(SettingsStore store, Log log, int levelCount)
    {
        Hold(store, log, StoredKeys.PlayerCoins, "a number of coins", 0, MaximumCoins);
        HighestUnlockedLevel(store, log, levelCount);
        CheckCurrentWeapon(store, log);
        foreach (var weapon in StoredKeys.WeaponNames) Hold(store, log, weapon, "an owned flag", 0, 1);
        Hold(store, log, StoredKeys.PlaymodeStore, "a flag", 0, 1);
        Hold(store, log, StoredKeys.AutomaticFiringbool, "a flag", 0, 1);
        HoldVolume(store, log, StoredKeys.MusicValue);
        HoldVolume(store, log, StoredKeys.SoundValue);
    }

    /// <summary>
    /// The highest unlocked level, held to the levels there are, so the player always has a level
    /// to play and can never unlock one that does not exist. Missing means level 1.
    /// </summary>
    public static int HighestUnlockedLevel(SettingsStore store, Log log, int levelCount) =>
        Hold(store, log, StoredKeys.LevelCompletes, "a level", 1, Math.Max(1, levelCount)) ?? 1;

    /// <summary>An int key within its range; a float or a number written as text is taken at its nearest whole value.</summary>
    private static int? Hold(SettingsStore store, Log log, string key, string what, int lowest, int highest)
    {
        if (!store.HasKey(key)) return null;
        var stored = Stored.Read(store, key);
        if (stored.Int is { } whole && whole >= lowest && whole <= highest) return whole;
        var number = (double?)stored.Int ?? stored.Float ?? stored.TextAsNumber();
        if (number is not { } n)
        {
            store.DeleteKey(key);
            log.Warning($"Stored \"{key}\" was {stored}, not {what} from {lowest} to {highest}; it is removed and the game's default used.");
            return null;
        }
        var usable = (int)Math.Clamp(Math.Round(n, MidpointRounding.ToEven), lowest, highest);
        store.SetInt(key, usable);
        log.Warning($"Stored \"{key}\" was {stored}, not {what} from {lowest} to {highest}; it is now {usable}.");
        return usable;
    }

    private static void HoldVolume(SettingsStore store, Log log, string key)
    {
        if (!store.HasKey(key)) return;
        var stored = Stored.Read(store, key);
        if (stored.Float is { } f && f is >= 0f and <= 1f) return;
        var number = (double?)stored.Float ?? stored.Int ?? stored.TextAsNumber();
        if (number is not { } n)
        {
            store.DeleteKey(key);
            log.Warning($"Stored \"{key}\" was {stored}, not a volume from 0 to 1; it is removed and the game's default used.");
            return;
        }
        var usable = (float)Math.Clamp(n, 0.0, 1.0);
        store.SetFloat(key, usable);
        log.Warning($"Stored \"{key}\" was {stored}, not a volume from 0 to 1; it is now {usable.ToString(CultureInfo.InvariantCulture)}.");
    }

    /// <summary>One of the seven names; a name that differs only in case or spaces is that weapon, anything else the free pistol.</summary>
    private static void CheckCurrentWeapon(SettingsStore store, Log log)
    {
        const string key = StoredKeys.CurrentWeapon;
        if (!store.HasKey(key)) return;
        var stored = Stored.Read(store, key);
        if (stored.Text is { } name && StoredKeys.WeaponNames.Contains(name)) return;
        var usable = StoredKeys.WeaponNames[0];
        if (stored.Text is { } text)
            foreach (var weapon in StoredKeys.WeaponNames)
                if (string.Equals(weapon, text.Trim(), StringComparison.OrdinalIgnoreCase)) usable = weapon;
        store.SetString(key, usable);
        log.Warning($"Stored \"{key}\" was {stored}, not one of the weapons ({string.Join(", ", StoredKeys.WeaponNames)}); it is now \"{usable}\".");
    }

    /// <summary>A key as it is stored, whatever its type; the store hands a value out only to a read of its own type.</summary>
    private readonly record struct Stored(int? Int, float? Float, string? Text)
    {
        public static Stored Read(SettingsStore store, string key)
        {
            // Two different defaults agree only when the value is really there with that type.
            var i = store.GetInt(key, 0);
            var f = store.GetFloat(key, 0f);
            var s = store.GetString(key, "");
            return new Stored(
                i == store.GetInt(key, 1) ? i : null,
                f.Equals(store.GetFloat(key, 1f)) ? f : null,
                s == store.GetString(key, "-") ? s : null);
        }

        public double? TextAsNumber() =>
            Text is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) ? n : null;

        public override string ToString() =>
            Int is { } i ? i.ToString(CultureInfo.InvariantCulture)
            : Float is { } f ? f.ToString(CultureInfo.InvariantCulture)
            : $"the text \"{Shorten(Text ?? "")}\"";

        // A damaged text can be long; the log line needs only enough of it to recognise.
        private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
    }
}
