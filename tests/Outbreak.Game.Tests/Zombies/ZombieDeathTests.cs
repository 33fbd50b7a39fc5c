/*
 * Checks what death does to a zombie in the fixture yard: its capsule, animation, speed and
 * removal, and that it no longer attacks. One test kills a living zombie and follows it by the
 * clock, while the other starts with no hit points at all.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieDeathTests
{
    [Fact]
    public void A_killed_zombie_lies_down_in_its_first_dead_frame_and_is_gone_five_seconds_later()
    {
        var yard = new ZombieFixture();
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 10f), hitPoints: 10f);
        yard.Step();
        var capsule = zombie.GetComponent<CapsuleCollider>()!;
        Assert.Equal(1, capsule.Direction);

        zombie.GetComponent<CharacterDamage>()!.ApplyDamage(25f);
        yard.Step();

        Assert.True(zombie.Death);
        Assert.Equal(2, capsule.Direction);
        // Only the height of the centre drops to 0; X and Z keep the values the fixture gave them.
        Assert.Equal(new Vector3(0.1f, 0f, 0.2f), capsule.Center);
        Assert.False(capsule.Enabled);
        // The killing shot's flinch plays over the fall for as long as it lasts.
        Assert.Equal(4, zombie.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName));

        // By now the half-second flinch is over, so the dead animation (6) shows.
        yard.StepSeconds(1f);
        Assert.Equal(6, zombie.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName));
        Assert.Equal(0f, zombie.GetComponent<NavAgent>()!.Speed);

        // Adds up to about 4.92 s since death, just short of five. The next 0.2 s carry it past
        // the limit.
        yard.StepSeconds(3.9f);
        Assert.False(zombie.SceneObject.IsDestroyed);
        yard.StepSeconds(0.2f);
        Assert.True(zombie.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_dead_zombie_neither_chases_nor_bites()
    {
        var yard = new ZombieFixture();
        // It stands in biting range, where a living zombie would have bitten after half a second.
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 2f), hitPoints: 0f);
        yard.StepSeconds(3f);

        Assert.True(zombie.Death);
        Assert.Equal(6, zombie.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName));
        // 1.5 is the timer's starting value, so the attack countdown never began.
        Assert.Equal(1.5f, zombie.DelayForPlayerHealthDecrease);
        Assert.Equal(100f, yard.Player.hitPoints);
    }
}
