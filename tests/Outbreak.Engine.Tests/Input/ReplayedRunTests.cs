/*
 * Plays a scripted source into a headless host while recording it, replays the recording into a
 * second host, and compares what a component saw in each. The watcher writes one line per Update,
 * so comparing the two lists checks every frame in order.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.Tests.Input;

public class ReplayedRunTests
{
    // What a game component saw of the input in its Update, frame by frame.
    private sealed class InputWatcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            var input = Runtime.Input;
            // The random roll is in the line too, so runs whose random sequences drift apart fail
            // even when their input agrees. The R format keeps every digit of the axis value.
            Seen.Add($"{Runtime.Time.FrameCount}: fire {input.GetButtonDown(ControlNames.Fire)}/{input.GetButton(ControlNames.Fire)}/{input.GetButtonUp(ControlNames.Fire)}" +
                     $" use {input.GetButtonDown(ControlNames.Use)} look {input.GetAxis(ControlNames.MouseX):R} at {input.PointerPosition}" +
                     $" roll {Runtime.Random.Range(0, 1000)}");
        }
    }

    private sealed class Player : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            // Fire is held in frames 2 to 4, let go in 5 and held again from 11, giving press,
            // hold and release edges to compare.
            if (frame.Frame % 9 is 2 or 3 or 4) frame.Hold(ControlNames.Fire);
            if (frame.Frame == 20) frame.Hold(ControlNames.Use);
            frame.AddAxis(ControlNames.MouseX, frame.Frame % 6 * 0.3f);
            frame.SetPointer(new Vector2(frame.Frame * 2, 100));
        }
    }

    private static (HeadlessHost Host, InputWatcher Watcher) Run()
    {
        // Both runs need this same seed, or the rolls would differ.
        var host = new HeadlessHost(seed: 42);
        var watcher = host.Scene.CreateObject("watcher").AddComponent<InputWatcher>();
        return (host, watcher);
    }

    [Fact]
    public void AReplayedRunSeesTheSameInputInEveryFrameAsTheRecordedOne()
    {
        var (live, liveWatcher) = Run();
        live.Runtime.Input.AddSource(new Player());
        var recording = new StringWriter();
        // The recorder is disposed here, before its text is read for the replay.
        using (new InputRecorder(live.Runtime.Input, recording)) live.Step(60);

        var (replay, replayWatcher) = Run();
        replay.Runtime.Input.AddSource(InputPlayback.Parse(new StringReader(recording.ToString())));
        replay.Step(60);

        Assert.Equal(60, liveWatcher.Seen.Count);
        Assert.Equal(liveWatcher.Seen, replayWatcher.Seen);
        // Guards against two equal lists that never caught the single frame with Use held.
        Assert.Contains(liveWatcher.Seen, line => line.Contains("use True", StringComparison.Ordinal));
    }
}
