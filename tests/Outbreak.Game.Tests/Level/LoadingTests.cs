/*
 * Follows a scene change from the button press to the new scene, including builds that fail part
 * of the way. A load runs in slices as the host steps, and LoadingProgress shows its progress on a
 * panel until the scenes are swapped. The tests notice the swap by comparing scene references,
 * because replaying a level gives a new scene with the same build index. For failures they
 * register Broken in place of a real builder and look for the notice. The last test reads the
 * level numbers out of the run report through Levels.
 */
using System.Text;
using System.Text.Json;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Platform;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Level;

/// <summary>Leaving an attempt: the loading panel's figures during a real sliced build, a build that fails, and the program's start.</summary>
public class LoadingTests
{
    /// <summary>
    /// Progress is divided by 0.9 and held between 0 and 1: 0.45 gives 0.5 and "50 %", while 1
    /// would give 1.11 and is cut to "100 %". The bar keeps the unrounded fraction, so 0.1125 shows
    /// "12 %" beside a bar at 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %", 0f)]
    [InlineData(-0.2f, "0 %", 0f)]
    [InlineData(0.3f, "33 %", 0.333f)]
    [InlineData(0.45f, "50 %", 0.5f)]
    [InlineData(0.1125f, "12 %", 0.125f)] // 12.5 goes to the even neighbour
    [InlineData(0.9f, "100 %", 1f)]
    [InlineData(1f, "100 %", 1f)]
    public void The_panel_shows_the_build_as_a_percentage_of_ninety_hundredths(float progress, string text, float bar)
    {
        Assert.Equal(text, LoadingProgress.Percent(progress));
        Assert.Equal(bar, LoadingProgress.Fraction(progress), 3);
    }

    [Theory]
    [InlineData("Mission Complete Panel", "Next", BuildIndex.Game)]
    [InlineData("Mission Complete Panel", "Replay", BuildIndex.Game)]
    [InlineData("Pause Panel", "Restart", BuildIndex.Game)]
    [InlineData("Pause Panel", "Home", BuildIndex.Menu)]
    public void Each_way_out_builds_the_next_scene_in_slices_behind_the_panel(string panel, string button, int nextScene)
    {
        var game = new GameFixture(level: 2);
        // The buttons belong to a panel that has to be opened first, by pausing or by winning,
        // before they can be clicked.
        if (panel == "Pause Panel") game.Player.PauseFunc();
        else game.Player.MissionCompleteFunc();
        var left = game.Scene;
        var progress = game.Panel(LoadingScreen.PanelName).GetComponent<LoadingProgress>()!;

        game.Click(button);
        // The load is kept in a local because its IsDone is read after the loop, when the scene
        // that held the panel has been left.
        var load = progress.CurrentLoad!;
        var shown = new List<string>();
        while (ReferenceEquals(game.Scene, left))
        {
            // The panel shows in each frame what the slices built up to the end of the frame before.
            var before = load.Progress;
            game.Host.Step();
            // The step that finishes the load also swaps the scene, so the panel checks must be
            // skipped for that frame.
            if (!ReferenceEquals(game.Scene, left)) break;
            Assert.True(progress.SceneObject.ActiveInHierarchy);
            Assert.Equal(LoadingProgress.Percent(before), game.TextOf(LoadingScreen.TextName));
            Assert.Equal(LoadingProgress.Fraction(before), progress.BarValue);
            shown.Add(game.TextOf(LoadingScreen.TextName));
            // This bound turns a load that never ends into a failed test instead of an endless
            // loop.
            Assert.True(shown.Count < 100, "the load never finished");
        }

        Assert.True(load.IsDone);
        Assert.Equal(nextScene, game.Scene.BuildIndex);
        Assert.Equal("0 %", shown[0]);
        // The sort goes by number, since as text "100 %" would come before "12 %". If the sorted
        // list equals the list as shown, no figure was lower than the one before it.
        Assert.Equal(shown.OrderBy(Percentage), shown); // never goes back
        Assert.True(shown.Distinct().Count() >= 2, string.Join(", ", shown));
        if (nextScene == BuildIndex.Game) Assert.True(shown.Count > 10, "a level is built over many frames, not in one");
    }

    [Fact]
    public void A_level_that_cannot_be_built_goes_back_to_the_menu_and_says_what_went_wrong()
    {
        var game = new GameFixture();
        // The fixture's own scene is already built, so replacing the builder now affects just the
        // next load.
        game.Runtime.Scenes.Register(BuildIndex.Game, "Game", Broken);
        game.Player.MissionCompleteFunc();

        game.Click("Next");
        game.Host.StepUntil(() => game.Scene.BuildIndex == BuildIndex.Menu, 300);

        var message = LoadFailureNotice.MessageIn(game.Scene);
        Assert.NotNull(message);
        // The fixture starts in level 1 and the win moves the next level to 2, which is why the
        // message names level 2.
        Assert.Contains("Level 2 could not be loaded.", message);
        Assert.Contains("the street has no ground", message);
        Assert.Contains(game.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("the street has no ground"));
        Assert.Null(game.Scene.Find(LoadingScreen.PanelName));

        game.Host.Step(30); // the notice waits for the player
        Assert.NotNull(LoadFailureNotice.MessageIn(game.Scene));
        game.Click(LoadFailureNotice.OkButtonName);
        game.Host.Step();
        Assert.Null(LoadFailureNotice.MessageIn(game.Scene));
        Assert.Equal(BuildIndex.Menu, game.Scene.BuildIndex);
    }

    [Fact]
    public void A_menu_that_cannot_be_built_leaves_the_attempt_on_screen_with_the_notice_and_no_loading_panel()
    {
        var game = new GameFixture();
        game.Runtime.Scenes.Register(BuildIndex.Menu, "Menu", Broken);
        var attempt = game.Scene;
        game.Player.PauseFunc();

        game.Click("Home");
        // The wait is for the notice and not for another scene, because a failed way to the menu
        // keeps the attempt. The ten frames after it give a late swap the chance to show up.
        game.Host.StepUntil(() => LoadFailureNotice.MessageIn(game.Scene) is not null, 300);
        game.Host.Step(10);

        Assert.Same(attempt, game.Scene);
        Assert.Contains("The menu could not be loaded.", LoadFailureNotice.MessageIn(game.Scene));
        Assert.False(game.Panel(LoadingScreen.PanelName).ActiveSelf);
        Assert.True(game.Panel("Pause Panel").ActiveSelf); // the way out is still there
    }

    [Theory]
    [InlineData(3, BuildIndex.Game)]
    [InlineData(null, BuildIndex.Menu)]
    public void The_program_starts_behind_the_loading_panel_in_the_level_asked_for_or_the_menu(int? level, int firstScene)
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true });
        var host = new HeadlessHost(runtime);

        var loading = SceneRegistry.Start(runtime, level);
        // The scene in place at the start is remembered so that the first frame can be shown to
        // keep it, with the loading panel over it, and the later swap can be recognised.
        var empty = runtime.Scene;
        host.Step();
        Assert.Same(empty, runtime.Scene);
        Assert.True(loading.SceneObject.ActiveInHierarchy);
        Assert.EndsWith(" %", loading.LoadingText!.Value);

        host.StepUntil(() => !ReferenceEquals(runtime.Scene, empty), 300);
        host.Step();

        Assert.Equal(firstScene, runtime.Scene.BuildIndex);
        // The starting panel and its canvas must not live on into the first real scene, where they
        // would cover it.
        Assert.True(loading.SceneObject.IsDestroyed);
        Assert.Null(runtime.Scene.Find(SceneRegistry.StartCanvasName));
        if (level is { } n) Assert.True(runtime.Scene.FindIncludingInactive($"Level {n} Environment")!.ActiveSelf);
    }

    [Fact]
    public void After_a_win_the_report_gives_the_level_just_played_and_the_next_one()
    {
        var game = new GameFixture();
        Assert.Equal((1, 1), Levels(game.Runtime));

        game.Player.MissionCompleteFunc();

        Assert.Equal((1, 2), Levels(game.Runtime));
    }

    /// <summary>
    /// GameReport.Write adds properties to an object that is already open, so the braces are
    /// written here. The inner using block must end before the stream is read, because disposing
    /// the writer flushes its last bytes.
    /// </summary>
    private static (int Level, int Next) Levels(Runtime runtime)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            GameReport.Write(runtime, json);
            json.WriteEndObject();
        }
        using var report = JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray()));
        return (report.RootElement.GetProperty("level").GetInt32(), report.RootElement.GetProperty("nextLevel").GetInt32());
    }

    /// <summary>
    /// Cuts off the last two characters, the space and the percent sign, so "33 %" becomes 33.
    /// </summary>
    private static int Percentage(string text) => int.Parse(text[..^2], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A builder that fails in the middle: it creates an object, reports 0.3 and throws when asked
    /// for the next slice. Being an iterator, it runs nothing until the load first advances it, so
    /// the error comes up during the load and not at the call.
    /// </summary>
    private static IEnumerable<float> Broken(Scene scene)
    {
        scene.CreateObject("Half a street");
        yield return 0.3f;
        throw new InvalidOperationException("the street has no ground");
    }
}
