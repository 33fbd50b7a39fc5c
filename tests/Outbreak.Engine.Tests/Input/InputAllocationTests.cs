/*
 * Measures that an input frame allocates nothing on the managed heap once everything is warmed up.
 * One TouchControls is fed by a polling device, a parsed replay script and an on-screen button,
 * while an InputRecorder listens and writes to a null writer. The test then compares the thread's
 * allocated byte count before and after 200 frames.
 */
using System.Numerics;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.Tests.Input;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class InputAllocationTests
{
    // A device that writes by cached id, the way the desktop source does.
    private sealed class PadLikeSource : IInputSource
    {
        private int _fire = -1, _stick = -1;

        public void Poll(InputFrame frame)
        {
            // Ids are registered on the first poll only; -1 marks them as not yet known.
            if (_fire < 0)
            {
                _fire = frame.Register(ControlNames.Fire, ControlKind.Button);
                _stick = frame.Register(ControlNames.JoystickMoveX, ControlKind.Stick);
            }
            if (frame.Frame % 3 == 0) frame.Hold(_fire);
            frame.AddAxis(_stick, (frame.Frame % 10) * 0.2f);
            frame.Hold(ControlNames.Pointer);
            frame.SetPointer(new Vector2(frame.Frame % 50, 10));
            frame.AddTouch(new Vector2(5, 5));
        }
    }

    [Fact]
    public void AFrameWithDevicesTouchButtonsReplayAndRecorderAllocatesNothing()
    {
        var script = "# outbreak input v1\n" + string.Join('\n', Enumerable.Range(1, 400).Select(f => $"{f}\tMouse X\t{f % 7 * 0.5f}"));
        var controls = new TouchControls();
        controls.TouchButtons.Set(ControlNames.Jump, Vector2.Zero, new Vector2(20, 20));
        controls.AddSource(new PadLikeSource());
        controls.AddSource(InputPlayback.Parse(new StringReader(script)));
        using var recorder = new InputRecorder(controls, TextWriter.Null);
        long frame = 0;
        // Runs 50 frames so that first-use work, such as registering control ids, falls outside
        // the measurement. With the 200 measured frames that makes 250, within the script's 400.
        for (var i = 0; i < 50; i++) controls.NextFrame(++frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            controls.NextFrame(++frame);
            _ = controls.GetButtonDown(ControlNames.Fire) | controls.GetButton(ControlNames.Jump);
            _ = controls.GetAxis(ControlNames.MouseX) + controls.PointerPosition.X;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(recorder.ChangeCount > 200);
        // The touch at (5, 5) lies inside the on-screen button, so Jump is held by touch alone.
        Assert.True(controls.GetButton(ControlNames.Jump));
    }
}
