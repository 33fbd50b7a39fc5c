/*
 * Covers how the controls merge state set directly by code with state reported by input sources,
 * and how they derive pressed and released from one frame to the next. Tests change the direct
 * state or a fake source, call NextFrame to make the change visible, then read buttons, axes and
 * the pointer. The last test runs the same path through the host's frame loop, where Step advances
 * the input.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.Tests.Input;

public class TouchControlsTests
{
    /// <summary>
    /// Reports whatever its public fields hold at each poll, so a test changes the device between
    /// frames by editing them. Clearing Held is how a button is let go.
    /// </summary>
    private sealed class HoldingSource : IInputSource
    {
        public readonly List<string> Held = new();
        public readonly Dictionary<string, float> Axes = new();
        /// <summary>
        /// Null means the device reports no pointer, which leaves the directly set position in
        /// place.
        /// </summary>
        public Vector2? Pointer;
        public int Polls;

        public void Poll(InputFrame frame)
        {
            Polls++;
            foreach (var name in Held) frame.Hold(name);
            foreach (var (name, value) in Axes) frame.AddAxis(name, value);
            if (Pointer is { } p) frame.SetPointer(p);
        }
    }

    // Down pattern over five frames, and the held / pressed / released answers expected each frame.
    [Theory]
    [InlineData("01100", "01100", "01000", "00010")]
    [InlineData("11111", "11111", "10000", "00000")]
    [InlineData("10101", "10101", "10101", "01010")]
    [InlineData("00000", "00000", "00000", "00000")]
    [InlineData("01110", "01110", "01000", "00001")]
    public void HeldPressedAndReleasedFollowTheDownStateAcrossFrames(string down, string held, string pressed, string released)
    {
        var controls = new TouchControls();
        for (var frame = 0; frame < down.Length; frame++)
        {
            // The button is set before NextFrame so that the new frame picks it up. With the
            // pattern 01110 it is pressed in the second frame, held through the fourth and
            // released in the fifth; with 10101 every frame has an edge, either a press or a
            // release.
            controls.SetButton(ControlNames.Fire, down[frame] == '1');
            controls.NextFrame(frame + 1);
            Assert.Equal(held[frame] == '1', controls.GetButton(ControlNames.Fire));
            Assert.Equal(pressed[frame] == '1', controls.GetButtonDown(ControlNames.Fire));
            Assert.Equal(released[frame] == '1', controls.GetButtonUp(ControlNames.Fire));
        }
    }

    [Fact]
    public void DirectChangesShowFromTheNextFrameOnly()
    {
        var controls = new TouchControls();
        controls.NextFrame(1);
        controls.SetButton(ControlNames.Jump, true);
        controls.SetAxis(ControlNames.MouseX, 0.5f);
        // Reads still answer for frame 1, so everything that asks during one frame gets the same
        // answer.
        Assert.False(controls.GetButton(ControlNames.Jump));
        Assert.Equal(0f, controls.GetAxis(ControlNames.MouseX));

        controls.NextFrame(2);
        Assert.True(controls.GetButtonDown(ControlNames.Jump));
        Assert.Equal(0.5f, controls.GetAxis(ControlNames.MouseX));

        controls.NextFrame(3);
        Assert.True(controls.GetButton(ControlNames.Jump));
        Assert.False(controls.GetButtonDown(ControlNames.Jump));
        // A directly set axis keeps its value over frames until it is set again; it is not a
        // one-frame delta.
        Assert.Equal(0.5f, controls.GetAxis(ControlNames.MouseX));
    }

    [Fact]
    public void AButtonIsDownWhileAnySourceHoldsIt()
    {
        var controls = new TouchControls();
        var keyboard = new HoldingSource();
        var pad = new HoldingSource();
        controls.AddSource(keyboard);
        controls.AddSource(pad);

        keyboard.Held.Add(ControlNames.Sprint);
        controls.NextFrame(1);
        pad.Held.Add(ControlNames.Sprint);
        controls.NextFrame(2);
        // The keyboard lets go while the pad still holds, so the combined state stays down from
        // frame 2 to frame 3 and neither edge may appear. The release comes in frame 4, once the
        // last holder has let go.
        keyboard.Held.Clear();
        controls.NextFrame(3);

        Assert.True(controls.GetButton(ControlNames.Sprint));
        Assert.False(controls.GetButtonDown(ControlNames.Sprint));
        Assert.False(controls.GetButtonUp(ControlNames.Sprint));

        pad.Held.Clear();
        controls.NextFrame(4);
        Assert.True(controls.GetButtonUp(ControlNames.Sprint));
    }

    [Theory]
    [InlineData(ControlNames.JoystickMoveX, 0.7f, 0.6f, 1f)]
    [InlineData(ControlNames.JoystickLookY, -0.7f, -0.6f, -1f)]
    [InlineData(ControlNames.XboxRTrigger, 0.3f, 0.2f, 0.5f)]
    [InlineData(ControlNames.MouseX, 30f, 12.5f, 42.5f)]
    [InlineData(ControlNames.MouseScrollWheel, 1f, 1f, 2f)]
    [InlineData(ControlNames.MouseY, -3f, 1f, -2f)]
    public void AxesOfSeveralSourcesAddUpAndOnlySticksAreClamped(string axis, float first, float second, float expected)
    {
        // Two sources feed the same axis. Stick values of 0.7 and 0.6 add up to 1.3 and are cut to
        // 1, while mouse values of 30 and 12.5 pass through as 42.5, because mouse movement is not
        // limited to the range -1 to 1.
        var controls = new TouchControls();
        var a = new HoldingSource();
        var b = new HoldingSource();
        a.Axes[axis] = first;
        b.Axes[axis] = second;
        controls.AddSource(a);
        controls.AddSource(b);

        controls.NextFrame(1);

        Assert.Equal(expected, controls.GetAxis(axis), 5);
    }

    [Fact]
    public void DirectStateCombinesWithSourcesAndARemovedSourceLetsGo()
    {
        var controls = new TouchControls();
        var source = new HoldingSource();
        source.Held.Add(ControlNames.Crouch);
        source.Axes[ControlNames.JoystickMoveY] = 0.25f;
        controls.AddSource(source);
        controls.SetAxis(ControlNames.JoystickMoveY, 0.5f);

        controls.NextFrame(1);
        Assert.True(controls.GetButton(ControlNames.Crouch));
        // 0.25 from the source plus 0.5 set directly. These fractions are exact in binary, so no
        // tolerance is needed.
        Assert.Equal(0.75f, controls.GetAxis(ControlNames.JoystickMoveY));

        Assert.True(controls.RemoveSource(source));
        controls.NextFrame(2);
        // Removing the source while it still lists Crouch as held counts as a release in the next
        // frame, and the axis falls back to its direct part.
        Assert.True(controls.GetButtonUp(ControlNames.Crouch));
        Assert.Equal(0.5f, controls.GetAxis(ControlNames.JoystickMoveY));
        // One poll for frame 1 and none after removal, which also shows that NextFrame polls a
        // source once.
        Assert.Equal(1, source.Polls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("fire")]
    [InlineData("Nonexistent Button")]
    [InlineData("Select Weapon 10")]
    public void UnknownNamesReadAsUpAndZero(string name)
    {
        var controls = new TouchControls();
        // Fire is really down here, so the lower-case "fire" case proves that names are matched by
        // exact case.
        controls.SetButton(ControlNames.Fire, true);
        controls.SetAxis(ControlNames.MouseX, 1f);
        controls.NextFrame(1);

        Assert.False(controls.GetButton(name));
        Assert.False(controls.GetButtonDown(name));
        Assert.False(controls.GetButtonUp(name));
        Assert.Equal(0f, controls.GetAxis(name));
        Assert.Equal(-1, controls.IdOf(name));
    }

    [Fact]
    public void EveryControlNameIsKnownBeforeAnyoneUsesIt()
    {
        var controls = new TouchControls();
        foreach (var (name, kind) in ControlNames.All)
        {
            // No frame has run and no control has been touched, so ids must exist from
            // construction on. An unknown name would give -1.
            var id = controls.IdOf(name);
            Assert.True(id >= 0, name);
            Assert.Equal(kind, controls.KindOf(id));
        }
        Assert.Equal("Select Weapon 7", ControlNames.SelectWeapon(7));
    }

    [Fact]
    public void ADeviceReportedPointerOverridesTheDirectOne()
    {
        var controls = new TouchControls();
        controls.SetPointer(new Vector2(10, 20));
        controls.NextFrame(1);
        Assert.Equal(new Vector2(10, 20), controls.PointerPosition);

        var mouse = new HoldingSource { Pointer = new Vector2(300, 400) };
        // The direct position (10, 20) is still set; the source's report wins in the frame that
        // polls it.
        controls.AddSource(mouse);
        controls.NextFrame(2);
        Assert.Equal(new Vector2(300, 400), controls.PointerPosition);
    }

    [Fact]
    public void TheFrameLoopFeedsInputToUpdatesInTheSameFrame()
    {
        var host = new HeadlessHost();
        var seen = new List<(long Frame, bool Pressed, bool Held)>();
        var input = host.Runtime.Input;
        // The callback samples the input inside each frame, before it ends, so it sees what that
        // frame's updates saw.
        host.BeforeEndOfFrame = runtime =>
            seen.Add((runtime.Input.Frame, runtime.Input.GetButtonDown(ControlNames.Reload), runtime.Input.GetButton(ControlNames.Reload)));

        host.Step();
        // Set between frames 1 and 2, so the press shows in frame 2 and only the hold remains in
        // frame 3.
        input.SetButton(ControlNames.Reload, true);
        host.Step(2);

        Assert.Equal([(1L, false, false), (2L, true, true), (3L, false, true)], seen);
    }
}
