/*
 * Tests the round trip of input through text: InputRecorder listens to a TouchControls and writes
 * a line for each change, and InputPlayback parses the lines and acts as an input source for a
 * second TouchControls. Snapshot steps either side through the same frames and renders the visible
 * state as strings, so live and replayed runs can be compared line by line. Further tests fix the
 * written format, how values persist between lines, the errors for malformed recordings, and files
 * on disk. The recorder is disposed before its output is read.
 */
using System.Numerics;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.Tests.Input;

public class InputReplayTests
{
    private const int Frames = 40;

    private static readonly string[] WatchedButtons =
        [ControlNames.Fire, ControlNames.Jump, ControlNames.Pointer, ControlNames.Use, "Custom Button"];

    private static readonly string[] WatchedAxes =
        [ControlNames.MouseX, ControlNames.JoystickMoveX, ControlNames.XboxRTrigger, ControlNames.MouseScrollWheel];

    // A scripted device: deterministic presses, stick sweeps past the clamp, mouse flicks and a wandering pointer.
    private sealed class ScriptedDevice : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            var f = frame.Frame;
            // Frames 1-2, 7-9, 14-16 and so on hold Fire, which gives the recording repeated press
            // and release edges.
            if (f % 7 < 3) frame.Hold(ControlNames.Fire);
            if (f is >= 10 and < 12) frame.Hold(ControlNames.Jump);
            if (f % 5 == 0) frame.Hold(ControlNames.Pointer);
            if (f > 30) frame.Hold("Custom Button");
            frame.AddAxis(ControlNames.MouseX, f % 4 == 0 ? 0f : f * 0.37f - 5f);
            frame.AddAxis(ControlNames.JoystickMoveX, MathF.Sin(f * 0.4f) * 1.6f);
            // Climbs by 0.1 a frame from frame 21, so the raw value is about 1 at frame 30 and 2
            // at frame 40, and values above 1 are fed in as well.
            frame.AddAxis(ControlNames.XboxRTrigger, f > 20 ? 0.1f * (f - 20) : 0f);
            frame.AddAxis(ControlNames.MouseScrollWheel, f == 15 ? -2f : 0f);
            frame.SetPointer(new Vector2(f * 13.3f, 720f - f * 3.1f));
        }
    }

    private static List<string> Snapshot(TouchControls controls)
    {
        var lines = new List<string>();
        for (long frame = 1; frame <= Frames; frame++)
        {
            controls.NextFrame(frame);
            var line = $"{frame}";
            foreach (var b in WatchedButtons)
                line += $" {b}={controls.GetButton(b)}/{controls.GetButtonDown(b)}/{controls.GetButtonUp(b)}";
            // Round-trip formatting keeps distinct floats distinct, so a replay that is off by the
            // last bit changes the string.
            foreach (var a in WatchedAxes) line += $" {a}={controls.GetAxis(a):R}";
            line += $" pointer={controls.PointerPosition.X:R},{controls.PointerPosition.Y:R}";
            lines.Add(line);
        }
        return lines;
    }

    [Fact]
    public void ARecordedRunReplaysWithIdenticalStatesEveryFrame()
    {
        var live = new TouchControls();
        live.AddSource(new ScriptedDevice());
        // Set on the controls directly, not by the device, so the recording has to capture input
        // that comes by either route.
        live.SetButton(ControlNames.Use, true);
        var text = new StringWriter();
        List<string> recorded;
        using (new InputRecorder(live, text)) recorded = Snapshot(live);

        var replayed = new TouchControls();
        var playback = InputPlayback.Parse(new StringReader(text.ToString()));
        replayed.AddSource(playback);

        Assert.Equal(recorded, Snapshot(replayed));
        Assert.Contains("custom button=True", string.Join('\n', recorded), StringComparison.OrdinalIgnoreCase);
        // Custom Button is first held on frame 31, so the recording must reach at least that far.
        Assert.True(playback.LastFrame > 30);
    }

    [Fact]
    public void TheRecordingHoldsOneLinePerChangeInTheDocumentedFormat()
    {
        var controls = new TouchControls();
        var text = new StringWriter();
        using (new InputRecorder(controls, text))
        {
            controls.SetButton(ControlNames.Fire, true);
            controls.SetAxis(ControlNames.MouseX, -0.25f);
            controls.NextFrame(1);
            // Nothing changes in this frame, so no line for frame 2 may appear; the values set
            // earlier simply stay in force.
            controls.NextFrame(2);
            controls.SetButton(ControlNames.Fire, false);
            controls.SetPointer(new Vector2(1.5f, 2f));
            controls.NextFrame(3);
        }

        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            ["# outbreak input v2", "1\tFire\t1", "1\tMouse X\t-0.25", "3\tFire\t0", "3\tPointer X\t1.5", "3\tPointer Y\t2"],
            lines);
    }

    [Fact]
    public void PlaybackHoldsEachValueFromItsFrameOnAndSkipsComments()
    {
        const string recording = "# outbreak input v1\n# a comment\n\n3\tFire\t1\n3\tXbox L Trigger\t0.5\n5\tFire\t0\n";
        var controls = new TouchControls();
        controls.AddSource(InputPlayback.Parse(new StringReader(recording)));

        var fire = new List<bool>();
        var trigger = new List<float>();
        for (var f = 1; f <= 6; f++)
        {
            controls.NextFrame(f);
            fire.Add(controls.GetButton(ControlNames.Fire));
            trigger.Add(controls.GetAxis(ControlNames.XboxLTrigger));
        }

        // Frames 4 and 6 have no lines of their own: Fire keeps its 1 through frame 4, and the
        // trigger keeps 0.5 to the end because nothing sets it back.
        Assert.Equal([false, false, true, true, false, false], fire);
        Assert.Equal([0f, 0f, 0.5f, 0.5f, 0.5f, 0.5f], trigger);
    }

    [Theory]
    [InlineData("", 1, "empty")]
    [InlineData("1\tFire\t1", 1, "header")]
    [InlineData("# outbreak input v3\n1\tFire\t1", 1, "version 3")]
    [InlineData("# outbreak input v1\n1\tFire\t1\n2 Fire 1", 3, "tabs")]
    [InlineData("# outbreak input v1\n1\tFire", 2, "tabs")]
    [InlineData("# outbreak input v1\nx\tFire\t1", 2, "frame 'x'")]
    [InlineData("# outbreak input v1\n0\tFire\t1", 2, "frame '0'")]
    [InlineData("# outbreak input v1\n-4\tFire\t1", 2, "frame '-4'")]
    [InlineData("# outbreak input v1\n9\tFire\t1\n# fine\n5\tFire\t0", 4, "frame order")]
    [InlineData("# outbreak input v1\n1\t\t1", 2, "name is empty")]
    [InlineData("# outbreak input v1\n1\tMouse X\tfast", 2, "'fast'")]
    [InlineData("# outbreak input v1\n1\tMouse X\t1,5", 2, "'1,5'")]
    [InlineData("# outbreak input v1\n1\tMouse X\tNaN", 2, "'NaN'")]
    [InlineData("# outbreak input v1\n1\tFire\t0.5", 2, "1 or 0")]
    public void ABadLineIsRefusedWithItsNumberAndReason(string recording, int line, string reasonFragment)
    {
        var error = Assert.Throws<InputReplayException>(() => InputPlayback.Parse(new StringReader(recording)));

        Assert.Equal(line, error.LineNumber);
        Assert.Contains(reasonFragment, error.Reason, StringComparison.Ordinal);
        Assert.Contains($"line {line}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingRecordingFileIsAReplayErrorNamingThePath()
    {
        var path = Path.Combine(Path.GetTempPath(), $"outbreak-missing-{Guid.NewGuid():N}.txt");

        var error = Assert.Throws<InputReplayException>(() => InputPlayback.Load(path));

        // Zero means no line is to blame, since the failure concerns the file itself.
        Assert.Equal(0, error.LineNumber);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordingWrittenToAFileLoadsBack()
    {
        var path = Path.Combine(Path.GetTempPath(), $"outbreak-rec-{Guid.NewGuid():N}.txt");
        try
        {
            var controls = new TouchControls();
            // Disposing the recorder at the end of this block finishes the file before Load opens
            // it.
            using (InputRecorder.ToFile(controls, path))
            {
                controls.SetButton(ControlNames.Reload, true);
                controls.NextFrame(1);
            }

            var replay = new TouchControls();
            replay.AddSource(InputPlayback.Load(path));
            replay.NextFrame(1);
            Assert.True(replay.GetButtonDown(ControlNames.Reload));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
