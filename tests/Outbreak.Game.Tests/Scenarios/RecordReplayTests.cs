using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;
using Outbreak.Engine.UI;
using Outbreak.Game.Autoplay;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Tests.Scenarios;

/// <summary>
/// Record a run, replay it ten times in fresh runtimes: every replay ends in the recorded world.
/// One run is the bot's, through a level end (its click on Next is not input a device gives);
/// the other a person's, through the menu by the menu keys and the pointer.
/// </summary>
public sealed class RecordReplayTests
{
    private const int Replays = 10;

    [Fact]
    public void A_bot_run_across_a_level_end_replays_to_the_same_world_ten_times_in_ten()
    {
        // Long enough for the splash and the video after the win, which the bot looks at and closes as a player would.
        const int frames = 1900;
        var runtime = NewRuntime();
        var bot = new AutoplayBot(runtime);
        runtime.Input.AddSource(bot);
        var recording = Record(runtime, () => SceneRegistry.Start(runtime, 1), frames);
        Assert.Equal(ObjectNames.NextButton, bot.LastPanelButton);
        Assert.Equal(2, MainMenue.LevelOf(runtime));

        AssertReplaysMatch(recording, GameWorldHash.Compute(runtime), start: r => SceneRegistry.Start(r, 1), frames);
    }

    [Fact]
    public void A_persons_run_through_the_menu_replays_to_the_same_world_ten_times_in_ten()
    {
        const int frames = 600;
        var runtime = NewRuntime();
        var person = new Person(runtime);
        runtime.Input.AddSource(person);
        var recording = Record(runtime, () => SceneRegistry.Start(runtime), frames, between: person.BetweenFrames);
        Assert.True(person.PressedByKeys, "the menu keys never reached a button");
        Assert.Equal(BuildIndex.Game, runtime.Scene.BuildIndex);

        AssertReplaysMatch(recording, GameWorldHash.Compute(runtime), start: r => SceneRegistry.Start(r), frames);
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 7, RethrowFaults = true });

    private static string Record(Runtime runtime, Action start, int frames, Action? between = null)
    {
        var text = new StringWriter();
        using (var recorder = new InputRecorder(runtime.Input, text))
        {
            runtime.Settings.SetInt(StoredKeys.PlayerCoins, 450);
            recorder.WriteStore(runtime.Settings);
            start();
            var host = new HeadlessHost(runtime);
            for (var i = 0; i < frames; i++)
            {
                between?.Invoke();
                host.Step();
            }
        }
        return text.ToString();
    }

    private static void AssertReplaysMatch(string recording, string recordedHash, Action<Runtime> start, int frames)
    {
        var hashes = new List<string>();
        for (var i = 0; i < Replays; i++)
        {
            var runtime = NewRuntime();
            var playback = InputPlayback.Parse(new StringReader(recording));
            playback.RestoreStore(runtime.Settings);
            runtime.Input.AddSource(playback);
            start(runtime);
            new HeadlessHost(runtime).Step(frames);
            Assert.Null(playback.Fault);
            hashes.Add(GameWorldHash.Compute(runtime));
        }
        Assert.All(hashes, hash => Assert.Equal(recordedHash, hash));
    }

    /// <summary>
    /// Takes Play on the main panel by the menu keys between frames, as the window does, presses
    /// the level selection's Play with the pointer (and by name a little later, as a script would,
    /// should the pointer not have reached it), and in the level walks and shoots.
    /// </summary>
    private sealed class Person(Runtime runtime) : IInputSource
    {
        private long _pointerDownAt = -1;

        public bool PressedByKeys { get; private set; }

        public void Poll(InputFrame frame)
        {
            var scene = runtime.Scene;
            if (Menu() is { LevelManagerPanel.ActiveSelf: true } && scene.Find("LevelManagerPanelPlay")?.GetComponent<UiRect>() is { } play)
            {
                frame.SetPointer(play.ScreenRect.Center);
                if (_pointerDownAt < 0) _pointerDownAt = frame.Frame;
                if (frame.Frame == _pointerDownAt) frame.Hold(ControlNames.Pointer);
                // A script's click by name, as the bot presses on, when the pointer has not got there.
                if (frame.Frame == _pointerDownAt + 30) scene.Ui.Click("LevelManagerPanelPlay");
            }
            if (scene.BuildIndex != BuildIndex.Game) return;
            if (frame.Frame % 40 < 25) frame.Hold(ControlNames.Forward);
            if (frame.Frame % 30 < 3) frame.Hold(ControlNames.Fire);
            frame.AddAxis(ControlNames.MouseX, MathF.Sin(frame.Frame * 0.05f) * 3f);
        }

        public void BetweenFrames()
        {
            if (PressedByKeys || runtime.Time.FrameCount < 40) return;
            if (Menu() is not { MainPanel.ActiveSelf: true, LoadingPanel.ActiveSelf: false }) return;
            var ui = runtime.Scene.Ui;
            for (var i = 0; i < 8 && ui.Selected?.Name != "MainPanelPlay"; i++) ui.Navigate(0, -1);
            if (ui.Selected?.Name != "MainPanelPlay") return;
            PressedByKeys = ui.Submit();
        }

        private MainMenue? Menu() =>
            runtime.Scene.BuildIndex == BuildIndex.Menu ? runtime.Scene.FindObjectOfType<MainMenue>() : null;
    }
}
