/*
 * Runs a live world and then a replaying one in separate UiFixture hosts and compares what a
 * Watcher component wrote down in each frame. The live run varies frame time, screen, cursor and
 * UI presses; the replay gets only the recorded text as its source. Smaller tests work more
 * directly on TouchControls, InputPlayback and SettingsStore: when queued UI commands are due, how
 * the store is restored, what version 1 files leave alone, and how playback ends when a line turns
 * out to be bad.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Input;
using Outbreak.Engine.Settings;
using Outbreak.Engine.Tests.UI;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.Input;

/// <summary>
/// A recording holds more than the controls: each frame's length, the render size and cursor
/// capture, the UI presses that bypass the pointer, and the store the run started from. A replay
/// in a host that measures none of these the same way must still see the run that was recorded.
/// </summary>
public class RecordedConditionsTests
{
    private const int Frames = 60;

    // What the game's components saw, frame by frame, of everything a host can vary.
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        public readonly List<string> Clicks = new();

        protected internal override void Update()
        {
            var time = Runtime.Time;
            var screen = Runtime.Screen;
            // Times are written in round-trip form, so a drift in the last bit shows. One random
            // number is drawn per frame, so an extra or missing draw in one run would shift its
            // later rolls. Listing the clicks so far pins down the frame in which each one
            // arrived.
            Seen.Add($"{time.FrameCount}: dt {time.UnscaledDeltaTime:R} real {time.RealTime:R} audio {Runtime.AudioClock.Time:R}" +
                     $" screen {screen.Width}x{screen.Height} locked {screen.CursorLocked} clicks {string.Join(",", Clicks)}" +
                     $" roll {Runtime.Random.Range(0, 1000)}");
        }
    }

    // A person at a window: the pointer on a button for two frames, and a script's click by name while polling.
    private sealed class Person(UiFixture ui, Button first) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            // The pointer stays on the button for both frames but is held only in frame 10;
            // letting go over it in frame 11 completes the click.
            if (frame.Frame is 10 or 11)
            {
                frame.SetPointer(ui.CenterOf(first));
                if (frame.Frame == 10) frame.Hold(ControlNames.Pointer);
            }
            if (frame.Frame == 45) ui.Ui.Click("Third");
        }
    }

    private static (UiFixture Ui, Watcher Watcher, Button First) World()
    {
        var ui = new UiFixture();
        var watcher = ui.Scene.CreateObject("watcher").AddComponent<Watcher>();
        var panel = ui.Panel(ui.Canvas.SceneObject, "Panel");
        var first = ui.Button(panel, "First", 500, 100);
        foreach (var (name, button) in new[] { ("First", first), ("Second", ui.Button(panel, "Second", 500, 300)), ("Third", ui.Button(panel, "Third", 500, 500)) })
            button.AddListener(() => watcher.Clicks.Add(name));
        return (ui, watcher, first);
    }

    [Fact]
    public void A_replay_in_another_host_sees_the_recorded_frame_times_screen_cursor_and_ui_presses()
    {
        var (live, liveWatcher, first) = World();
        live.Host.Runtime.Input.AddSource(new Person(live, first));
        var recording = new StringWriter();
        using (new InputRecorder(live.Host.Runtime.Input, recording))
        {
            for (var frame = 1; frame <= Frames; frame++)
            {
                // A window: uneven frames, a resize, the cursor captured for a while, menu keys between frames.
                live.Host.FrameTime = 0.01f + frame % 7 * 0.0043f;
                var screen = live.Host.Runtime.Screen;
                if (frame == 20) (screen.Width, screen.Height) = (1920, 1080);
                screen.CursorLocked = frame is >= 30 and < 40;
                if (frame == 25)
                {
                    live.Ui.Navigate(0, 1);
                    live.Ui.Navigate(0, 1);
                    live.Ui.Submit();
                }
                live.Host.Step();
            }
        }

        var (replay, replayWatcher, _) = World();
        replay.Host.Runtime.Input.AddSource(InputPlayback.Parse(new StringReader(recording.ToString())));
        // This host gets no Person and no changes to frame time, screen or cursor, so a match with
        // the live run has to come from the recording.
        replay.Host.Step(Frames);

        Assert.Equal(["First", "Second", "Third"], liveWatcher.Clicks);
        Assert.Equal(liveWatcher.Seen, replayWatcher.Seen);
        // Rules out that the runs match only because neither showed the changes: some frame from
        // 30 to 39 must report both the new size and the captured cursor.
        Assert.Contains(replayWatcher.Seen, line => line.Contains("screen 1920x1080 locked True", StringComparison.Ordinal));
    }

    [Fact]
    public void Menu_keys_pressed_between_frames_are_replayed_in_the_frame_after()
    {
        var controls = new TouchControls();
        var text = new StringWriter();
        using (new InputRecorder(controls, text))
        {
            controls.NextFrame(1);
            // Frame 1 has already run, so this command belongs to frame 2. The step of -3 is
            // recorded as -1, keeping only its direction.
            controls.RecordUi(UiCommand.Navigate(0, -3));
            controls.RecordUi(UiCommand.Submit());
            controls.NextFrame(2);
            // No third frame follows, so disposing the recorder has to write this click out, and
            // it goes under frame 3.
            controls.RecordUi(UiCommand.Click("Tab\tand \\ slash"));
        }

        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Tabs separate the fields, so a tab inside a name is written as a backslash and a t, and
        // a real backslash is doubled to keep the two apart.
        Assert.Equal(["# outbreak input v2", "2\t@navigate\t0\t-1", "2\t@submit", "3\t@click\tTab\\tand \\\\ slash"], lines);

        var replayed = new TouchControls();
        replayed.AddSource(InputPlayback.Parse(new StringReader(text.ToString())));
        replayed.NextFrame(1);
        Assert.Empty(replayed.QueuedUi);
        replayed.NextFrame(2);
        Assert.Equal([UiCommand.Navigate(0, -1), UiCommand.Submit()], replayed.QueuedUi);
        replayed.QueuedUi.Clear();
        replayed.NextFrame(3);
        Assert.Equal([UiCommand.Click("Tab\tand \\ slash")], replayed.QueuedUi);
    }

    [Fact]
    public void The_store_a_recording_starts_from_is_restored_whatever_the_replaying_store_holds()
    {
        var log = new Outbreak.Engine.Platform.Log();
        var recorded = new SettingsStore(null, log);
        recorded.SetInt("PlayerCoins", -7);
        recorded.SetFloat("LookSpeed", 4.25f);
        recorded.SetString("Weapon\tname", "line\nbreak \\ and tab\t");
        recorded.SetString("Empty", "");
        var text = new StringWriter();
        using (var recorder = new InputRecorder(new TouchControls(), text)) recorder.WriteStore(recorded);

        var playback = InputPlayback.Parse(new StringReader(text.ToString()));
        var replaying = new SettingsStore(null, log);
        replaying.SetInt("LevelCompletes", 12);
        // This store holds a key the recording lacks, and a text where the recording has a number.
        // Equal snapshots therefore mean that the restore replaces the content as a whole instead
        // of merging into it.
        replaying.SetString("PlayerCoins", "not a number");

        Assert.True(playback.RestoreStore(replaying));
        Assert.Equal(recorded.Snapshot(), replaying.Snapshot());
    }

    [Fact]
    public void A_version_one_recording_leaves_the_store_and_the_hosts_frame_alone()
    {
        var host = new Outbreak.Engine.Hosting.HeadlessHost(frameTime: 0.02f);
        host.Runtime.Settings.SetInt("PlayerCoins", 300);
        var playback = InputPlayback.Parse(new StringReader("# outbreak input v1\n1\t@step\t1\n"));
        host.Runtime.Input.AddSource(playback);

        Assert.False(playback.RestoreStore(host.Runtime.Settings));
        host.Step();

        Assert.Equal(300, host.Runtime.Settings.GetInt("PlayerCoins"));
        Assert.Equal(0.02f, host.Runtime.Time.UnscaledDeltaTime);
        // In version 1 '@' had no meaning: it is a control like any other name.
        Assert.True(host.Runtime.Input.GetButton("@step"));
    }

    [Fact]
    public void A_recording_that_goes_bad_while_it_plays_stops_and_lets_go_of_everything()
    {
        var path = Path.Combine(Path.GetTempPath(), $"outbreak-rec-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "# outbreak input v2\n1\tFire\t1\n" + string.Concat(Enumerable.Range(2, 5000).Select(f => $"{f}\tMouse X\t{f}\n")));
            // Disposed at the end of the try block, so the file is closed before the finally block
            // deletes it.
            using var playback = InputPlayback.Load(path);
            var controls = new TouchControls();
            controls.AddSource(playback);
            controls.NextFrame(1);
            Assert.True(controls.GetButton(ControlNames.Fire));

            // The replay reads ahead in blocks; what it has not read yet is now junk.
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
                // Byte 20000 falls inside the line for frame 1234, after its first three digits,
                // so the frame field there becomes 123x and playback meets it long after the
                // opening frames.
                file.Position = 20000;
                file.Write("x\ty\tz\n"u8);
            }
            for (var frame = 2; frame <= 5001; frame++) controls.NextFrame(frame);

            Assert.NotNull(playback.Fault);
            Assert.Contains("is not a frame number", playback.Fault, StringComparison.Ordinal);
            // No line in the file releases Fire, so only the end of playback can have let it go.
            Assert.False(controls.GetButton(ControlNames.Fire));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
