/*
 * Runs two games side by side in one process and checks that neither sees the other's state. The
 * weapon palette is owned by the scene, while the sounds and the current level are kept per
 * runtime. Each test builds both fixtures before it compares them, so that state shared between
 * them would show.
 */
using Outbreak.Engine.Rendering;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Regression;

/// <summary>
/// The view-model materials, the clips and the current level used to live in statics, so a
/// weapon shading itself in one run darkened the other's, and one run's level was the other's.
/// </summary>
public class TwoRunsInOneProcessSharedTheirState
{
    /// <summary>
    /// Plays two seconds before asking for the current weapon, so the caller gets the one in hand
    /// after the level's start.
    /// </summary>
    private static WeaponBehavior DrawnWeapon(GameFixture game)
    {
        game.Host.StepSeconds(2f);
        return game.Scene.FindObjectOfType<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!;
    }

    [Fact]
    public void A_weapon_shading_its_materials_in_one_run_leaves_the_other_runs_alone()
    {
        var shadedRun = new GameFixture();
        var litRun = new GameFixture();
        var shading = DrawnWeapon(shadedRun);
        var lit = DrawnWeapon(litRun);

        shading.shadeWeapon = shading.manualShadingMode = shading.shaded = true;
        shading.shadeColor = new Color(0.2f, 0.2f, 0.2f);
        shadedRun.Host.StepSeconds(3f);
        litRun.Host.StepSeconds(1f);

        var shadedPalette = shadedRun.Scene.Own<WeaponPalette>();
        var litPalette = litRun.Scene.Own<WeaponPalette>();
        Assert.NotSame(shadedPalette.Steel, litPalette.Steel);
        var steel = shadedPalette.Steel;
        Assert.Contains(steel, shading.materialList);
        // Each material is measured against the colour it was made with, not a fixed one: steel
        // made with a red of 0.6 must now be under 0.3.
        Assert.True(steel.Color.R < shadedPalette.ColourMadeWith(steel).R * 0.5f, "the shaded run's steel is in shade");
        foreach (var material in lit.materialList)
            Assert.Equal(litPalette.ColourMadeWith(material), material.Color);
    }

    [Fact]
    public void Each_run_keeps_its_own_current_level_and_sets_up_that_level()
    {
        var first = new GameFixture(level: 1);
        var third = new GameFixture(level: 3);
        first.Host.Step();
        Assert.Equal(1, MainMenue.LevelNo);
        third.Host.Step();
        // The static LevelNo follows the run stepped last, so it goes from 1 to 3 here, while
        // LevelOf below still answers for each runtime.
        Assert.Equal(3, MainMenue.LevelNo);

        Assert.Equal(1, MainMenue.LevelOf(first.Runtime));
        Assert.Equal(3, MainMenue.LevelOf(third.Runtime));
        Assert.True(first.Scene.FindIncludingInactive("Level 1 Environment")!.ActiveSelf);
        Assert.False(first.Scene.FindIncludingInactive("Level 3 Environment")!.ActiveSelf);
        Assert.True(third.Scene.FindIncludingInactive("Level 3 Environment")!.ActiveSelf);
        Assert.False(third.Scene.FindIncludingInactive("Level 1 Environment")!.ActiveSelf);
    }

    [Fact]
    public void Each_run_synthesises_its_own_clips()
    {
        var one = new GameFixture();
        var other = new GameFixture();

        Assert.NotSame(one.Runtime.Own<GameSounds>().Click, other.Runtime.Own<GameSounds>().Click);
        // The same clip must come back on a second request. Otherwise the check above would also
        // pass if a new clip were made at each call.
        Assert.Same(one.Runtime.Own<GameSounds>().Click, one.Runtime.Own<GameSounds>().Click);
    }
}
