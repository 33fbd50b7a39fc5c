/*
 * Checks the player's options: reading, setting, storing, surviving a restart and reaching the
 * audio mixer. RuntimeWith seeds the settings store before GameOptions.Of is first called, and
 * tests then compare what GameOptions returns with what the store holds. Reading and setting treat
 * a bad value differently: a read gives the default and leaves the store alone, while a set moves
 * the value into range and stores it. Whole options are stored as integers, the others as floats.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;
using Outbreak.Game.Level;
using Outbreak.Game.Options;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Options;

public sealed class GameOptionsTests
{
    /// <summary>
    /// The seed is not optional here, so a test without stored values passes an empty action. Two
    /// runtimes given the same path share one settings file.
    /// </summary>
    private static Runtime RuntimeWith(Action<SettingsStore> seed, string? path = null)
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true, SettingsPath = path });
        seed(runtime.Settings);
        return runtime;
    }

    /// <summary>
    /// A bad stored value gives the default, not the nearest bound: a field of view of 59.9 reads
    /// as 65, although a set of 10 is raised to 60.
    /// </summary>
    [Theory]
    // key                 stored as   stored value   read back   logged
    [InlineData("FieldOfView", "float", "100",        100f,       false)]
    [InlineData("FieldOfView", "float", "59.9",       65f,        true)]   // below the range
    [InlineData("FieldOfView", "float", "NaN",        65f,        true)]   // refused by the store itself, which says so
    [InlineData("FieldOfView", "int",   "90",         65f,        true)]   // wrong type
    [InlineData("FieldOfView", "string", "wide",      65f,        true)]
    [InlineData("VSync",       "int",   "0",          0f,         false)]
    [InlineData("VSync",       "int",   "2",          1f,         true)]
    [InlineData("VSync",       "float", "0",          1f,         true)]
    [InlineData("MouseSensitivity", "float", "0.02",  0.02f,      false)]  // the fine low end is allowed
    [InlineData("MouseSensitivity", "float", "0",     1f,         true)]
    [InlineData("HudScale",    "float", "9",          1f,         true)]
    [InlineData("FrameCap",    "int",   "-1",         0f,         true)]
    public void A_stored_value_out_of_range_or_of_the_wrong_type_falls_back_to_the_default_with_a_log_line(
        string key, string type, string stored, float expected, bool logged)
    {
        var runtime = RuntimeWith(store =>
        {
            switch (type)
            {
                // The invariant culture makes "59.9" parse the same on a machine that writes
                // decimals with a comma.
                case "float": store.SetFloat(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)); break;
                case "int": store.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)); break;
                default: store.SetString(key, stored); break;
            }
        });
        // Single also fails the test if two options share a key.
        var option = OptionList.All.Single(o => o.Key == key);

        var value = GameOptions.Of(runtime).Get(option);

        Assert.Equal(expected, value);
        // The warning can come from the options or from the store itself, so the key is accepted
        // in single or double quotes.
        Assert.Equal(logged, runtime.Log.Recent.Any(e => e.Level == LogLevel.Warning && (e.Message.Contains($"'{key}'") || e.Message.Contains($"\"{key}\""))));
    }

    [Fact]
    public void A_damaged_value_is_not_overwritten_by_reading_it()
    {
        // 500 is above the limit of 110, so the read below has to fall back, yet the stored number
        // must still be 500 afterwards.
        var runtime = RuntimeWith(store => store.SetFloat("FieldOfView", 500f));
        _ = GameOptions.Of(runtime).Get(OptionList.FieldOfView);
        Assert.Equal(500f, runtime.Settings.GetFloat("FieldOfView"));
    }

    /// <summary>
    /// 120 is cut to 110 and 10 is raised to 60, while 1.6 becomes 2 because GraphicsQuality takes
    /// whole numbers. Infinity ends at the upper bound of 1.
    /// </summary>
    [Theory]
    [InlineData("FieldOfView", 120f, 110f)]
    [InlineData("FieldOfView", 10f, 60f)]
    [InlineData("GraphicsQuality", 1.6f, 2f)]
    [InlineData("MasterVolume", float.PositiveInfinity, 1f)]
    public void A_set_value_is_brought_into_range_and_stored_at_once(string key, float set, float kept)
    {
        var runtime = RuntimeWith(_ => { });
        var option = OptionList.All.Single(o => o.Key == key);

        GameOptions.Of(runtime).Set(option, set);

        Assert.Equal(kept, GameOptions.Of(runtime).Get(option));
        // Reading with the wrong type would miss the entry, so the option's Whole flag picks the
        // getter. The fallback of -99 matches no expected value, so a missing entry fails the
        // test.
        var stored = option.Whole ? runtime.Settings.GetInt(key, -99) : runtime.Settings.GetFloat(key, -99f);
        Assert.Equal(kept, stored);
    }

    [Fact]
    public void Every_option_is_stored_under_its_own_key_and_its_default_is_in_its_range()
    {
        Assert.Equal(OptionList.All.Length, OptionList.All.Select(o => o.Key).Distinct().Count());
        for (var i = 0; i < OptionList.All.Length; i++)
        {
            // An option's Index has to equal its place in All, so a change of order that breaks
            // the match is caught here.
            Assert.Equal(i, OptionList.All[i].Index);
            // The default replaces bad stored values, so it must itself pass the range check. The
            // key is the message, to show which option failed.
            Assert.True(OptionList.All[i].Accepts(OptionList.All[i].Default), OptionList.All[i].Key);
        }
        // None of ours may take a name the progress keys already use.
        Assert.DoesNotContain(OptionList.All, o => o.Key is StoredKeys.MusicValue or StoredKeys.SoundValue or StoredKeys.GameSensitivityFinal);
    }

    [Fact]
    public void Choices_survive_a_restart_of_the_game()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-options-").FullName, "settings.json");
        var first = RuntimeWith(_ => { }, path);
        var options = GameOptions.Of(first);
        options.Set(OptionList.FieldOfView, 100f);
        options.Set(OptionList.VSync, false);
        options.Set(OptionList.Captions, true);
        options.Set(OptionList.Fullscreen, true);
        // Set on and then off again, so the later write has to be the one that reaches the file.
        options.Set(OptionList.Fullscreen, false);
        first.Shutdown();

        var again = GameOptions.Of(RuntimeWith(_ => { }, path));

        Assert.Equal(100f, again.Get(OptionList.FieldOfView));
        Assert.False(again.IsOn(OptionList.VSync));
        Assert.True(again.IsOn(OptionList.Captions));
        Assert.False(again.IsOn(OptionList.Fullscreen));
    }

    [Fact]
    public void The_menus_reset_of_progress_leaves_our_settings_and_bindings_alone()
    {
        var menu = new MenuFixture(store =>
        {
            store.SetFloat("FieldOfView", 95f);
            store.SetInt("Captions", 1);
            store.SetString(ControlBindings.KeyPrefix + Engine.Input.ControlNames.Jump, "F");
        });

        menu.Menu.ResetFunc();

        var runtime = menu.Host.Runtime;
        Assert.Equal(95f, runtime.Settings.GetFloat("FieldOfView"));
        Assert.Equal(95f, GameOptions.Of(runtime).Get(OptionList.FieldOfView));
        Assert.True(GameOptions.Of(runtime).IsOn(OptionList.Captions));
        Assert.Equal("F", ControlBindings.Of(runtime).KeyOf(Engine.Input.ControlNames.Jump));
        // With a fallback of 0, reading 1 shows that the entry exists after the reset.
        Assert.Equal(1, runtime.Settings.GetInt(StoredKeys.LevelCompletes, 0)); // the reset did run
    }

    [Fact]
    public void The_master_volume_reaches_the_mixer_from_the_first_read_on()
    {
        var runtime = RuntimeWith(store => store.SetFloat("MasterVolume", 0.25f));
        // The result is dropped on purpose: the call alone must hand the stored volume to the
        // mixer. The later Set must do so at once, without a step of the host.
        GameOptions.Of(runtime);
        Assert.Equal(0.25f, runtime.Audio.MasterVolume);
        GameOptions.Of(runtime).Set(OptionList.MasterVolume, 0.5f);
        Assert.Equal(0.5f, runtime.Audio.MasterVolume);
    }
}
