/*
 * Checks several small zombie scripts, each on an object built just for the test. The scripts do
 * their work once frames are stepped, so each test sets its starting values first, steps the host
 * or yard, and then reads the animator, the agent or the transforms.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class MinorZombieScriptTests
{
    [Fact]
    public void A_ragdoll_is_removed_after_a_hundred_seconds_of_game_time()
    {
        var host = new HeadlessHost();
        var ragdoll = ObjectBuilder.In(host.Scene, "Ragdoll").With(new ZombieRagdoll()).Build();
        host.StepSeconds(50f);
        // With the time scale at zero these 60 seconds must not count towards the ragdoll's age.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(60f);
        host.Runtime.Time.TimeScale = 1f;
        // Game time now adds up to 50 plus 49.8, or 99.8 seconds, just short of the limit. The
        // next 0.4 seconds carry it to 100.2.
        host.StepSeconds(49.8f);
        Assert.False(ragdoll.IsDestroyed);
        host.StepSeconds(0.4f);
        Assert.True(ragdoll.IsDestroyed);
    }

    [Fact]
    public void A_second_controller_without_eating_mode_leaves_its_zombie_alone()
    {
        var yard = new ZombieFixture();
        var target = yard.AddMarker("Meal", new Vector3(5f, 0f, 5f));
        // ZombieEatingMode stays off, so neither the target nor ZombieMoveTowards may have any
        // effect.
        var controller = new ZombieController2 { Target = target, ZombieMoveTowards = true };
        var animator = new Animator();
        var agent = new NavAgent { Speed = 3f };
        var zombie = ObjectBuilder.In(yard.Scene, "Sleeper").At(0f, 0f, -5f).With(controller).With(animator).With(agent).Build();
        // No state expected in these tests uses 42, so any write by the controller would show.
        animator.SetInteger(ZombieController.ParameterName, 42);
        yard.StepSeconds(2f);

        Assert.Equal(42, animator.GetInteger(ZombieController.ParameterName));
        Assert.Equal(3f, agent.Speed);
        Assert.False(agent.HasPath || agent.PathPending);
        Assert.Equal(new Vector3(0f, 0f, -5f), zombie.Transform.Position);
        Assert.False(controller.sit);
        Assert.Equal(1, controller.AnimationIndex);
    }

    [Theory]
    [InlineData(false, 7, 0f)]
    [InlineData(true, 5, 5f)] // both set: the run is applied last and is what shows
    public void An_eating_zombie_crouches_over_its_meal_or_runs_to_it(bool moveTowards, int shown, float speed)
    {
        var yard = new ZombieFixture();
        var meal = yard.AddMarker("Meal", new Vector3(5f, 0f, 5f));
        var controller = new ZombieController2 { Target = meal, ZombieEatingMode = true, ZombieMoveTowards = moveTowards };
        var zombie = ObjectBuilder.In(yard.Scene, "Eater").At(0f, 0f, -5f).With(controller).With(new Animator()).With(new NavAgent()).Build();
        yard.Step();

        Assert.True(controller.sit);
        Assert.Equal(shown, zombie.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName));
        Assert.Equal(speed, zombie.GetComponent<NavAgent>()!.Speed);
        // The meal is the destination in both rows; the crouching zombie stays put because its
        // speed is 0.
        Assert.Equal(meal.Transform.Position, zombie.GetComponent<NavAgent>()!.Destination);
    }

    [Fact]
    public void A_zombie_group_lets_its_members_go_where_they_stand()
    {
        var host = new HeadlessHost();
        var group = ObjectBuilder.In(host.Scene, "Zombies").At(10f, 0f, 0f)
            .Child("A", c => c.At(1f, 0f, 0f))
            .Child("B", c => c.At(0f, 0f, 2f))
            .With(new zombiesObject()).Build();
        // The children are looked up before the first frame, because afterwards they no longer
        // hang below the group.
        var a = group.Transform.Find("A")!;
        var b = group.Transform.Find("B")!;
        host.Step();

        Assert.Equal(0, group.Transform.ChildCount);
        Assert.Null(a.Parent);
        Assert.Null(b.Parent);
        // The world position must survive the release: the group at x 10 plus the child's local 1
        // gives 11.
        Assert.Equal(new Vector3(11f, 0f, 0f), a.Position);
        Assert.Equal(new Vector3(10f, 0f, 2f), b.Position);
        Assert.False(group.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_clip_buttons_set_the_walker_parameter(int button)
    {
        var host = new HeadlessHost();
        var buttons = new movement();
        var animator = new Animator();
        ObjectBuilder.In(host.Scene, "Walker").With(animator).With(buttons).Build();
        // The 9 makes the reset visible: the 0 read after the first frame must have been written
        // by the script.
        animator.SetInteger(ZombieMovement.ParameterName, 9);
        host.Step();
        Assert.Equal(0, animator.GetInteger(ZombieMovement.ParameterName));

        Action press = button switch { 1 => buttons.btn1, 2 => buttons.btn2, 3 => buttons.btn3, _ => buttons.btn4 };
        press();
        // No frame is stepped after the press, so the button method itself must set the parameter.
        Assert.Equal(button, animator.GetInteger(ZombieMovement.ParameterName));
    }
}
