/*
 * Feeds scripted mouse and stick input to a look controller and compares the yaw or pitch that two
 * rigs reach when they differ in one thing, either the frame time or one option. LookRig builds
 * the scene and applies the options first, MoveMouse spreads a movement over one second of frames,
 * and the tests read the angles from Look. The last test uses the same rig to check that the dead
 * zone setting reaches the movement stick.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;
using Outbreak.Game.Options;
using Outbreak.Game.Player;

namespace Outbreak.Game.Tests.Kit;

/// <summary>The look follows the mouse by distance moved, not by frames drawn, and the player's speed and inverted Y apply on top.</summary>
public sealed class LookOptionsTests
{
    private sealed class LookRig
    {
        public LookRig(float frameTime, Action<GameOptions>? choose = null)
        {
            Host = new HeadlessHost(frameTime: frameTime);
            // The options are written before the components are created, so the first frame
            // already runs with them.
            choose?.Invoke(GameOptions.Of(Host.Runtime));
            var body = Host.Scene.CreateObject("Player");
            body.AddComponent<FPSPlayer>().Enabled = false;
            body.AddComponent<InputControl>();
            Look = Host.Scene.CreateObject("Pivot").AddComponent(new LookController { playerTransform = body.Transform });
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public LookController Look { get; }

        /// <summary>Moves the mouse by <paramref name="total"/> over one second, spread evenly over the frames of that second.</summary>
        public void MoveMouse(string axis, float total)
        {
            // For a total of 30 this gives 30 frames of 1 at 30 frames per second, and 144 frames
            // of about 0.21 at 144, so the distance moved is the same.
            var frames = (int)MathF.Round(1f / Host.FrameTime);
            Host.Runtime.Input.SetAxis(axis, total / frames);
            Host.Step(frames);
            // The axis keeps its value until it is set again, so without this the view would go on
            // turning. The two extra frames let movement that is still under way reach the angles.
            Host.Runtime.Input.SetAxis(axis, 0f);
            Host.Step(2);
        }
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_same_mouse_movement_turns_the_view_as_far_at_any_frame_rate(float frameTime)
    {
        var reference = new LookRig(1f / 60f);
        var rig = new LookRig(frameTime);

        reference.MoveMouse(ControlNames.MouseX, 30f);
        rig.MoveMouse(ControlNames.MouseX, 30f);

        // Two views that never turned would also be equal, so a real turn is demanded first.
        Assert.True(MathF.Abs(reference.Look.Yaw) > 1f);
        Assert.Equal(reference.Look.Yaw, rig.Look.Yaw, 3);
    }

    [Fact]
    public void A_held_stick_turns_as_fast_per_second_at_any_frame_rate()
    {
        var slow = new LookRig(1f / 30f);
        var fast = new LookRig(1f / 120f);
        // A stick gives a turning rate, not a distance, so it is set to the same value on both
        // rigs instead of being divided among the frames.
        slow.Host.Runtime.Input.SetAxis(ControlNames.JoystickLookX, 0.8f);
        fast.Host.Runtime.Input.SetAxis(ControlNames.JoystickLookX, 0.8f);

        slow.Host.StepSeconds(2f);
        fast.Host.StepSeconds(2f);

        Assert.True(slow.Look.Yaw > 10f);
        // The ratio is allowed five percent, where the mouse test compares the angles to three
        // decimals.
        Assert.InRange(fast.Look.Yaw / slow.Look.Yaw, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Invert_Y_turns_the_mouse_the_other_way_up(bool invert, float sign)
    {
        var plain = new LookRig(1f / 60f);
        var rig = new LookRig(1f / 60f, o => o.Set(OptionList.MouseInvertY, invert));

        plain.MoveMouse(ControlNames.MouseY, 10f);
        rig.MoveMouse(ControlNames.MouseY, 10f);

        // A pitch of zero would satisfy either sign, so the plain rig has to have moved.
        Assert.NotEqual(0f, plain.Look.Pitch);
        Assert.Equal(plain.Look.Pitch * sign, rig.Look.Pitch, 4);
    }

    [Fact]
    public void Invert_Y_of_the_stick_leaves_the_mouse_alone()
    {
        var plain = new LookRig(1f / 60f);
        var rig = new LookRig(1f / 60f, o => o.Set(OptionList.PadInvertY, true));
        plain.MoveMouse(ControlNames.MouseY, 10f);
        rig.MoveMouse(ControlNames.MouseY, 10f);
        Assert.Equal(plain.Look.Pitch, rig.Look.Pitch, 4);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void The_mouse_speed_scales_the_turn_down_to_very_low_values(float speed)
    {
        var plain = new LookRig(1f / 60f);
        var rig = new LookRig(1f / 60f, o => o.Set(OptionList.MouseSensitivity, speed));
        plain.MoveMouse(ControlNames.MouseX, 30f);
        rig.MoveMouse(ControlNames.MouseX, 30f);
        // The speed is a plain factor on the default turn, with no lower limit in this range: at
        // 0.02 the view turns a fiftieth as far.
        Assert.Equal(plain.Look.Yaw * speed, rig.Look.Yaw, 3);
    }

    /// <summary>
    /// In the second row the stick is past a zone of 0.1, and the rest is rescaled: (0.2 - 0.1) /
    /// (1 - 0.1), about 0.11.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.25f, 0f)]   // inside the usual dead zone
    [InlineData(0.2f, 0.1f, 0.1f / 0.9f)]
    public void The_dead_zone_follows_the_setting(float stick, float deadZone, float expected)
    {
        var rig = new LookRig(1f / 60f, o => o.Set(OptionList.PadDeadZone, deadZone));
        var input = rig.Host.Scene.FindObjectOfType<InputControl>()!;
        rig.Host.Runtime.Input.SetAxis(ControlNames.JoystickMoveX, stick);
        rig.Host.Step(2);
        Assert.Equal(expected, input.moveInput.X, 4);
    }
}
