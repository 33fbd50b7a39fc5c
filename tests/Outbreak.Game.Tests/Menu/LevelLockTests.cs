/*
 * Checks how the stored highest level decides which level buttons are open, and what clicking them
 * changes. A seed callback fills the store before MenuFixture builds the menu, so the locks
 * reflect the value after it has been repaired. Two numbers are kept apart: the highest level
 * unlocked, which is stored, and the level chosen, which MainMenue.LevelOf reads from the runtime.
 * Clicks go by object name in the order given, starting with the button that opens the level
 * panel.
 */
using Outbreak.Engine.Settings;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Menu;

/// <summary>Which level buttons open at menu start, and what choosing an open or a locked level does.</summary>
public class LevelLockTests
{
    /// <summary>
    /// Each row gives a label, a way to seed the store and the highest level that should be open.
    /// Bad values go to the nearest level: 0 and -7 open level 1, 21 opens 20, and 1e30, far too
    /// large for an int, also gives 20. Words count as no progress and open level 1.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, int> StoredValues => new()
    {
        { "missing", _ => { }, 1 },
        { "1", s => s.SetInt(StoredKeys.LevelCompletes, 1), 1 },
        { "3", s => s.SetInt(StoredKeys.LevelCompletes, 3), 3 },
        { "every level", s => s.SetInt(StoredKeys.LevelCompletes, 20), 20 },
        { "0", s => s.SetInt(StoredKeys.LevelCompletes, 0), 1 },
        { "negative", s => s.SetInt(StoredKeys.LevelCompletes, -7), 1 },
        { "one past the last", s => s.SetInt(StoredKeys.LevelCompletes, 21), 20 },
        { "far past the last", s => s.SetInt(StoredKeys.LevelCompletes, int.MaxValue), 20 },
        { "a float", s => s.SetFloat(StoredKeys.LevelCompletes, 3.6f), 4 },
        { "a huge float", s => s.SetFloat(StoredKeys.LevelCompletes, 1e30f), 20 },
        { "a number as text", s => s.SetString(StoredKeys.LevelCompletes, "7"), 7 },
        { "text", s => s.SetString(StoredKeys.LevelCompletes, "lots"), 1 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_stored_highest_level_opens_the_buttons_up_to_it(string stored, Action<SettingsStore> seed, int open)
    {
        var menu = new MenuFixture(seed);
        var locks = menu.Menu.LevelLocks;

        // The array has one slot more than there are levels, so that the index is the level
        // number; slot 0 belongs to no level and stays inactive.
        Assert.Equal(SceneRegistry.LevelTable.Count + 1, locks.Length);
        Assert.False(locks[0].ActiveSelf);
        // The comparison n > open is evaluated before ==, so a lock must show exactly when its
        // level lies above the highest open one. With 3 open, locks 1 to 3 are off and 4 onwards
        // are on.
        for (var n = 1; n < locks.Length; n++)
            Assert.True(locks[n].ActiveSelf == n > open, $"stored {stored}: level {n} should be {(n > open ? "locked" : "open")}");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(25, 20)]
    public void A_damaged_highest_level_is_reported_once_and_replaced_by_the_nearest_level(int damaged, int replaced)
    {
        var menu = new MenuFixture(s => s.SetInt(StoredKeys.LevelCompletes, damaged));
        // Opening the level panel uses the stored value again and must not add a second warning.
        menu.Click("MainPanelPlay");

        Assert.Single(menu.Runtime.Log.Recent, e => e.Level == Engine.Platform.LogLevel.Warning && e.Message.Contains("LevelCompletes"));
        Assert.Equal(replaced, menu.Store.GetInt(StoredKeys.LevelCompletes));
    }

    [Fact]
    public void Choosing_an_open_level_sets_it_lights_it_and_offers_play()
    {
        var menu = new MenuFixture(s => s.SetInt(StoredKeys.LevelCompletes, 3));
        menu.Click("MainPanelPlay", "Level 3");

        Assert.Equal(3, MainMenue.LevelOf(menu.Runtime));
        Assert.True(menu.Object("LevelManagerPanelPlay").ActiveSelf);
        var faces = menu.Menu.LevelButtonFaces;
        // Level 1 serves as the unlit sample: the chosen level 3 must differ from it, and level 2,
        // open but not chosen, must match it.
        Assert.NotEqual(faces[1].Color, faces[3].Color);
        Assert.Equal(faces[1].Color, faces[2].Color);
    }

    [Fact]
    public void A_locked_level_says_so_hides_play_and_keeps_the_chosen_level_until_an_open_one_is_chosen()
    {
        var menu = new MenuFixture(s => s.SetInt(StoredKeys.LevelCompletes, 3));
        // Level 3 is chosen before the lock is clicked, so the checks can tell a kept choice from
        // one that was reset or moved to 5.
        menu.Click("MainPanelPlay", "Level 3", "Level 5 Lock");

        Assert.Equal(3, MainMenue.LevelOf(menu.Runtime));
        Assert.False(menu.Object("LevelManagerPanelPlay").ActiveSelf);
        Assert.True(menu.Object(MenuScene.LevelLockedNoticeName).ActiveSelf);
        Assert.Contains(menu.Runtime.Log.Recent, e => e.Message == "Level Is Locked");
        // The lock lies over the button: the locked level cannot be chosen from under it.
        menu.Scene.Ui.HitTest(Centre(menu, "Level 5"), out var under);
        Assert.Equal("Level 5 Lock", under?.SceneObject.Name);

        // Choosing an open level must undo both effects of the locked one: the play button returns
        // and the notice goes.
        menu.Click("Level 2");
        Assert.Equal(2, MainMenue.LevelOf(menu.Runtime));
        Assert.True(menu.Object("LevelManagerPanelPlay").ActiveSelf);
        Assert.False(menu.Object(MenuScene.LevelLockedNoticeName).ActiveSelf);
    }

    [Fact]
    public void Play_without_a_choice_plays_the_current_level_and_guards_a_zero_sensitivity()
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(StoredKeys.LevelCompletes, 2);
            s.SetFloat(StoredKeys.GameSensitivityFinal, 0f);
        });
        // The chosen level is set directly because no level button is clicked here; play must use
        // it as it stands.
        MainMenue.SetLevel(menu.Runtime, 2); // as a won level 1 leaves it
        menu.Click("MainPanelPlay", "LevelManagerPanelPlay");
        menu.Host.StepUntil(() => menu.Scene.BuildIndex == BuildIndex.Game, 600);

        Assert.Equal(2, MainMenue.LevelOf(menu.Runtime));
        // The stored sensitivity of 0 must have become 4 by the time the level starts, since with
        // 0 the view could not be turned.
        Assert.Equal(4f, menu.Store.GetFloat(StoredKeys.GameSensitivityFinal));
    }

    /// <summary>
    /// Gives the middle of the named object's own rectangle on screen, so a hit test there shows
    /// what lies on top of it.
    /// </summary>
    private static System.Numerics.Vector2 Centre(MenuFixture menu, string name) =>
        menu.Object(name).GetComponent<Engine.UI.UiRect>()!.ScreenRect.Center;
}
