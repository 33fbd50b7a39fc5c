/*
 * Checks the animator's state graph through a headless host: integer parameters go in, the host
 * steps, and the tests read back the state name, the normalized time and the slide bone's offset.
 * Most clips hold a constant offset that differs per state, so the bone shows which state, or
 * which blend of two, is being applied. Parameters and manual plays are set between steps, and
 * their effect is read after the next one. Steps are a sixtieth of a second, which turns fade
 * lengths into step counts.
 */
using Outbreak.Engine.Animation;

namespace Outbreak.Engine.Tests.Animation;

public class AnimatorTests
{
    private static readonly string[] ZombieStates = { "Idle", "Walk", "Attack", "Hit", "Run", "Dead", "Eat" };

    /// <summary>The zombie graph: from any state, "ZombieParameter" = n goes to the n-th state; each state's clip holds the slide at n.</summary>
    private static AnimatorController ZombieController(float fade = 0.2f)
    {
        // The first state added is the one the animator starts in, so the order of the name array
        // matters twice: it fixes the default state and the parameter value of each state.
        var controller = new AnimatorController("Zombie");
        for (var i = 0; i < ZombieStates.Length; i++)
        {
            var mode = ZombieStates[i] is "Dead" or "Hit" ? WrapMode.ClampForever : WrapMode.Loop;
            var state = controller.AddState(ZombieStates[i], AnimRig.Hold(ZombieStates[i], i + 1, 1f, mode));
            controller.AddAnyStateTransition(state, fade, AnimatorCondition.Is("ZombieParameter", i + 1));
        }
        return controller;
    }

    [Theory]
    [InlineData(1, "Idle")]
    [InlineData(2, "Walk")]
    [InlineData(3, "Attack")]
    [InlineData(4, "Hit")]
    [InlineData(5, "Run")]
    [InlineData(6, "Dead")]
    [InlineData(7, "Eat")]
    [InlineData(0, "Idle")]  // no transition for 0: the default state stays
    [InlineData(9, "Idle")]
    public void Zombie_parameter_picks_the_state_in_the_same_frame(int value, string expected)
    {
        var rig = new AnimRig();
        var animator = rig.Gun.AddComponent(new Animator { Controller = ZombieController() });
        rig.Host.Step();
        // The unset parameter reads 0 and the transitions test 1 to 7, so the animator rests in
        // its default state.
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetInteger("ZombieParameter", value);
        rig.Host.Step();
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.True(animator.IsInState(expected));
        Assert.Equal(value, animator.GetInteger("ZombieParameter"));
        // Thirty steps are 0.5 s, well past the 0.2 s fade, so only the target clip is left on the
        // bone. For "Attack", index 2, the offset must be 3.
        rig.Host.Step(30);
        Assert.Equal(Array.IndexOf(ZombieStates, expected) + 1, rig.SlideOffsetX, 3);
    }

    [Theory]
    [InlineData(ConditionMode.Equals, 3, 3, true)]
    [InlineData(ConditionMode.Equals, 3, 4, false)]
    [InlineData(ConditionMode.NotEqual, 3, 4, true)]
    [InlineData(ConditionMode.NotEqual, 3, 3, false)]
    [InlineData(ConditionMode.Greater, 3, 4, true)]
    [InlineData(ConditionMode.Greater, 3, 3, false)]
    [InlineData(ConditionMode.Less, 3, 2, true)]
    [InlineData(ConditionMode.Less, 3, 3, false)]
    public void Transition_conditions_compare_the_parameter_with_their_value(ConditionMode mode, int threshold, int value, bool moves)
    {
        var controller = new AnimatorController("Test");
        var start = controller.AddState("Start", AnimRig.Hold("Start", 0f));
        var end = controller.AddState("End", AnimRig.Hold("End", 1f));
        // A fade of zero leaves no blend to wait for, and the distinct state names make one step
        // enough to tell whether the condition held.
        controller.AddTransition(start, end, 0f, new AnimatorCondition("Level", mode, threshold));
        var rig = new AnimRig();
        var animator = rig.Gun.AddComponent(new Animator { Controller = controller });
        // Not-equal holds for the unset parameter (0), so give every case its value before the first frame.
        animator.SetInteger("Level", value);
        rig.Host.Step();
        Assert.Equal(moves ? "End" : "Start", animator.CurrentStateName);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        var controller = new AnimatorController("Test");
        var start = controller.AddState("Start", AnimRig.Hold("Start", 0f));
        var end = controller.AddState("End", AnimRig.Hold("End", 1f));
        controller.AddTransition(start, end, 0f, AnimatorCondition.Above("A", 1), AnimatorCondition.Below("B", 0));
        var rig = new AnimRig();
        var animator = rig.Gun.AddComponent(new Animator { Controller = controller });
        // A is 2, above 1, but the unset B reads 0, which is not below 0, so one true condition
        // out of two must not move the state. Setting B to -1 completes the pair.
        animator.SetInteger("A", 2);
        rig.Host.Step();
        Assert.Equal("Start", animator.CurrentStateName);
        animator.SetInteger("B", -1);
        rig.Host.Step();
        Assert.Equal("End", animator.CurrentStateName);
    }

    [Fact]
    public void A_transition_cross_fades_over_its_duration_and_an_any_state_transition_does_not_restart_its_own_state()
    {
        var rig = new AnimRig();
        var animator = rig.Gun.AddComponent(new Animator { Controller = ZombieController(fade: 0.5f) });
        animator.SetInteger("ZombieParameter", 2);
        rig.Host.Step(60);
        Assert.Equal(2f, rig.SlideOffsetX, 3);
        // The 0.5 s fade takes 30 steps. After 15 of them the weights are equal, giving 0.5 * 2 +
        // 0.5 * 5 = 3.5.
        animator.SetInteger("ZombieParameter", 5);
        rig.Host.Step(15); // half of the fade: Walk (2) and Run (5) share the bone
        Assert.Equal(3.5f, rig.SlideOffsetX, 2);
        // By now the run clip has played for 75 steps, or 1.25 s of a 1 s clip, so its normalized
        // time has passed 1. A transition that fired again each frame would keep it near zero.
        rig.Host.Step(60);
        Assert.Equal(5f, rig.SlideOffsetX, 3);
        // The parameter still says 5 every frame; the run clip keeps counting instead of starting over.
        Assert.True(animator.CurrentNormalizedTime > 1f, $"run clip at {animator.CurrentNormalizedTime}");
    }

    [Fact]
    public void Parameters_the_controller_never_tests_are_stored_and_change_nothing()
    {
        var rig = new AnimRig();
        var animator = rig.Gun.AddComponent(new Animator { Controller = ZombieController() });
        // The value 4 would select "Hit" if the graph tested this name, so staying in "Idle" shows
        // that parameters are matched by name.
        animator.SetInteger("Zombie1Animations", 4);
        rig.Host.Step(5);
        Assert.Equal(4, animator.GetInteger("Zombie1Animations"));
        Assert.Equal(0, animator.GetInteger("NeverSet"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void The_animator_holds_its_pose_at_time_scale_zero()
    {
        var rig = new AnimRig();
        var controller = new AnimatorController("Test");
        controller.AddState("Walk", AnimRig.Ramp("Walk", 2f, WrapMode.Loop));
        var animator = rig.Gun.AddComponent(new Animator { Controller = controller });
        rig.Host.Step(30);
        // After 30 steps the ramp stands at 0.5 s. The frozen stretch of 60 steps would add a full
        // second if time still ran, so a leak could not hide in the tolerance.
        var offset = rig.SlideOffsetX;
        var time = animator.CurrentNormalizedTime;
        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Host.Step(60);
        Assert.Equal(offset, rig.SlideOffsetX, 5);
        Assert.Equal(time, animator.CurrentNormalizedTime);
        rig.Host.Runtime.Time.TimeScale = 1f;
        // Another 0.5 s brings the offset to about 1, still short of the 2 s loop point, so the
        // comparison cannot be upset by a wrap. The 0.4 leaves some slack.
        rig.Host.Step(30);
        Assert.True(rig.SlideOffsetX > offset + 0.4f);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_ignored()
    {
        var rig = new AnimRig();
        var animator = rig.Gun.AddComponent(new Animator { Controller = ZombieController() });
        rig.Host.Step();
        Assert.False(animator.Play("Crawl"));
        Assert.True(rig.Host.Runtime.Log.Contains("no state named 'Crawl'"));
        // No parameter is set here, so no any-state transition competes with the state that was
        // asked for by name.
        Assert.True(animator.Play("Eat"));
        rig.Host.Step();
        Assert.Equal("Eat", animator.CurrentStateName);
    }
}
