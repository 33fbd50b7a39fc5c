using System.Text.Json;
using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Menu;
using Outbreak.Game.Options;
using Outbreak.Game.Player;
using Outbreak.Game.Props;

namespace Outbreak.Game.Level;

/// <summary>The game's fields of the run report: where the attempt stands when the run ends.</summary>
public static class GameReport
{
    public static void Write(Runtime runtime, Utf8JsonWriter json)
    {
        var scene = runtime.Scene;
        json.WriteNumber("level", AttemptLevel(scene, runtime));
        json.WriteNumber("nextLevel", MainMenue.LevelOf(runtime));
        json.WriteNumber("timeScale", runtime.Time.TimeScale);
        if (scene.FindObjectOfType<MainMenue>()?.OpenPanel is { } menuPanel) json.WriteString("menuPanel", menuPanel.Name);
        else json.WriteNull("menuPanel");
        WriteAds(runtime, json);
        json.WriteBoolean("touchButtonsShown", LastDevice.TouchButtonsShown(runtime));
        WriteSettings(runtime, json);
        var player = scene.FindObjectOfType<FPSPlayer>();
        if (WeaponInHand(player) is { } weapon) json.WriteString("weapon", weapon);
        else json.WriteNull("weapon");
        if (player is null) return;

        json.WriteString("outcome", Outcome(player));
        var tally = player.Attempt;
        // "lost" covers both endings; this says which.
        json.WriteBoolean("timeUp", tally.Ending == AttemptEnding.TimeUp);
        json.WriteBoolean("townCleared", player.TownClearedPanel is { ActiveSelf: true });
        var countdown = scene.FindObjectOfType<TimeScript>(includeInactive: true);
        if (countdown is not null) json.WriteNumber("timeLeft", MathF.Round(MathF.Max(0f, countdown.totalTime), 3));
        json.WriteNumber("hitPoints", player.hitPoints);
        var setUp = scene.FindObjectOfType<ExtraWork>(includeInactive: true);
        if (setUp is not null)
        {
            json.WriteNumber("kills", setUp.StartingEnemies - player.TotalEnemies);
            json.WriteString("levelName", setUp.LevelName);
        }
        json.WriteNumber("shotsFired", tally.ShotsFired);
        json.WriteNumber("hits", tally.Hits);
        json.WriteNumber("headShots", tally.HeadShots);
        json.WriteNumber("damageTaken", MathF.Round(tally.DamageTaken, 3));
        json.WriteNumber("zombiesLeft", player.TotalEnemies);
        json.WriteNumber("coins", player.PlayerCoins);
        json.WriteStartArray("activePanels");
        foreach (var panel in new[] { player.PausePanel, player.SettingPanel, player.GameOverPanelInstace, player.MissionCompletePanel, player.LoadingPanel, player.VaultPanel, player.TownClearedPanel })
            if (panel is { ActiveSelf: true }) json.WriteStringValue(panel.Name);
        json.WriteEndArray();
        if (scene.FindObjectOfType<LevelCensus>(includeInactive: true) is { Taken: true } census)
        {
            WriteCounts(json, "variants", census.Variants);
            WriteCounts(json, "props", census.Props);
        }
        WriteCars(json, scene);
    }

    /// <summary>"won" (the last level's town-cleared panel included), "lost" (died or time up) or "playing", from the panel on show.</summary>
    public static string Outcome(FPSPlayer player) =>
        player.MissionCompletePanel is { ActiveSelf: true } || player.TownClearedPanel is { ActiveSelf: true } ? "won"
        : player.GameOverPanelInstace is { ActiveSelf: true } ? "lost" : "playing";

    /// <summary>True once the game scene's attempt has ended on a panel: what --exit-on-outcome waits for.</summary>
    public static bool OutcomeReached(Runtime runtime) =>
        runtime.Scene.FindObjectOfType<FPSPlayer>() is { } player && Outcome(player) != "playing";

    /// <summary>Each driving car's ground covered and time on the road, so its speed can be read off a run at any frame rate.</summary>
    private static void WriteCars(Utf8JsonWriter json, Scene scene)
    {
        json.WriteStartArray("cars");
        foreach (var car in scene.FindObjectsOfType<CarMovement>())
        {
            json.WriteStartObject();
            json.WriteNumber("travelled", MathF.Round(car.Travelled, 3));
            json.WriteNumber("secondsDriven", MathF.Round(car.SecondsDriven, 3));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteCounts(Utf8JsonWriter json, string name, SortedDictionary<string, int> counts)
    {
        json.WriteStartObject(name);
        foreach (var (kind, count) in counts) json.WriteNumber(kind, count);
        json.WriteEndObject();
    }

    /// <summary>The full-screen ad on screen (its kind) and how many of each kind were shown this run.</summary>
    private static void WriteAds(Runtime runtime, Utf8JsonWriter json)
    {
        var ads = runtime.Own<AdService>();
        if (ads.Showing is { } showing) json.WriteString("adShowing", showing.Kind.ReportName());
        else json.WriteNull("adShowing");
        json.WriteStartObject("adsShown");
        foreach (var kind in Enum.GetValues<AdKind>()) json.WriteNumber(kind.ReportName(), ads.ShownCount(kind));
        json.WriteEndObject();
    }

    /// <summary>The name of the weapon drawn in the game scene ("Empty Hand" for the bare hands); null before the first draw and elsewhere.</summary>
    private static string? WeaponInHand(FPSPlayer? player)
    {
        var inventory = player?.PlayerWeaponsComponent;
        if (inventory is null || inventory.currentWeapon < 0 || inventory.currentWeapon >= inventory.weaponOrder.Length) return null;
        return inventory.weaponOrder[inventory.currentWeapon].Name;
    }

    /// <summary>Our own settings as they are in force: each option under its stored key, then each binding.</summary>
    private static void WriteSettings(Runtime runtime, Utf8JsonWriter json)
    {
        var options = GameOptions.Of(runtime);
        json.WriteStartObject("settings");
        foreach (var option in OptionList.All)
        {
            if (option.Whole) json.WriteNumber(option.Key, options.GetInt(option));
            else json.WriteNumber(option.Key, MathF.Round(options.Get(option), 4));
        }
        var bindings = ControlBindings.Of(runtime);
        foreach (var row in ControlBindings.Rows)
        {
            json.WriteString(ControlBindings.KeyPrefix + row.Control, bindings.KeyOf(row.Control));
            json.WriteString(ControlBindings.PadPrefix + row.Control, bindings.PadOf(row.Control));
        }
        json.WriteEndObject();
    }

    /// <summary>The level being played or just finished; a win has already moved the current level on to the next.</summary>
    private static int AttemptLevel(Scene scene, Runtime runtime) =>
        scene.FindObjectOfType<ExtraWork>(includeInactive: true) is { Level: > 0 } setUp ? setUp.Level : MainMenue.LevelOf(runtime);
}
