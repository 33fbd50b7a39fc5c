/*
 * Measures what a zombie's death costs in managed memory and checks how bodies are removed. The
 * allocation tests share a yard where two zombies have already died, so first-use costs are paid
 * before the third is killed between two readings of the thread's allocation counter. The last
 * test covers the walker and eater kinds, whose body is removed by a timer component that is
 * already present, disabled, while they live.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class ZombieKillAllocationTests
{
    /// <summary>Long enough for a body to fall, bleed and lie still for a while.</summary>
    private const float AfterTheKillSeconds = ZombieCorpse.FallSeconds + 2f;

    /// <summary>
    /// A figure standing in the yard with its mind and voice off, so what a kill costs is the kill
    /// itself: the count, the pay, the fall and the pool of blood.
    /// </summary>
    private static SceneObject Standing(ZombieFixture yard, string name, float x)
    {
        // Controller and voice are switched off before the first step, so neither adds its own
        // work to the measured frames.
        var zombie = yard.Scene.Instantiate(ZombieFigure.Create(name, 7), new Vector3(x, 0f, 20f), Quaternion.Identity);
        zombie.GetComponent<ZombieController>()!.Enabled = false;
        zombie.GetComponent<ZombieVoice>()!.Enabled = false;
        return zombie;
    }

    /// <summary>
    /// At 1000 damage one call is enough for the figures here. The hit direction is +Z and the hit
    /// comes from one unit behind the zombie on that axis.
    /// </summary>
    private static void Kill(SceneObject zombie) =>
        zombie.GetComponent<CharacterDamage>()!.ApplyDamage(1000f, Vector3.UnitZ, zombie.Transform.Position - Vector3.UnitZ, null, true, false, null, 0f);

    /// <summary>Three standing zombies, two of them killed already: the other allocation checks warm up over two bursts too.</summary>
    private static (ZombieFixture Yard, SceneObject[] Zombies) YardAfterTwoKills()
    {
        var yard = new ZombieFixture();
        var zombies = new[] { Standing(yard, "First", -4f), Standing(yard, "Second", 0f), Standing(yard, "Third", 4f) };
        yard.Step(30);
        // Set after the first thirty steps so the count starts from a known number: 10 here, 8
        // once both warm-up kills are done.
        yard.Player.TotalEnemies = 10;
        Kill(zombies[0]);
        yard.StepSeconds(AfterTheKillSeconds);
        Kill(zombies[1]);
        yard.StepSeconds(AfterTheKillSeconds);
        return (yard, zombies);
    }

    [Fact]
    public void Killing_a_warmed_zombie_allocates_nothing_from_the_hit_until_it_lies_in_its_blood()
    {
        // The component lookup stays outside the measured window, and the same reference later
        // proves that the kill reused the existing corpse component.
        var (yard, zombies) = YardAfterTwoKills();

        var corpse = zombies[2].GetComponent<ZombieCorpse>()!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Kill(zombies[2]);
        yard.StepSeconds(AfterTheKillSeconds);
        // Read before the assertions, because they may allocate themselves. The counter covers the
        // calling thread alone, so work on another thread would not show.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated by the kill");
        Assert.Equal(7, yard.Player.TotalEnemies);
        Assert.True(corpse.Settled);
        Assert.Same(corpse, zombies[2].GetComponent<ZombieCorpse>());
    }

    [Fact]
    public void The_last_kill_of_a_level_schedules_the_win_without_allocating()
    {
        var (yard, zombies) = YardAfterTwoKills();
        // Overwrites the 8 left by the warm-up, so the third kill brings the count to zero and
        // takes the winning path.
        yard.Player.TotalEnemies = 1;
        var dying = zombies[2].GetComponent<CharacterDamage>()!;

        // Only the hit itself is measured here; no frame is stepped, so the win is still pending
        // when IsInvoking is asked.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Kill(zombies[2]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, yard.Player.TotalEnemies);
        Assert.True(dying.IsInvoking(), "the last kill should have the win scheduled");
        Assert.Equal(0, allocated);
    }

    public enum SimpleKind { Walker, Eater }

    [Theory]
    [InlineData(SimpleKind.Walker)]
    [InlineData(SimpleKind.Eater)]
    public void The_simple_kinds_are_taken_away_by_the_timer_they_were_built_with(SimpleKind kind)
    {
        var yard = new ZombieFixture();
        var at = new Vector3(0f, 0f, 30f);
        var template = kind == SimpleKind.Walker
            ? ZombieFigure.CreateWalker("Simple", 7, 100f, yard.PlayerObject)
            : ZombieFigure.CreateEater("Simple", 7, 100f, yard.AddMarker("Meal", at + Vector3.UnitZ));
        var zombie = yard.Scene.Instantiate(template, at, Quaternion.Identity);
        yard.Step(30);
        yard.Player.TotalEnemies = 10;
        // Exactly one timer must exist before the kill and be disabled. The same instance is
        // expected afterwards, which rules out one being added at death.
        var timer = Assert.Single(zombie.GetComponents<ZombieRagdoll>());
        Assert.False(timer.Enabled);

        Kill(zombie);
        yard.Step(2);
        Assert.Same(timer, Assert.Single(zombie.GetComponents<ZombieRagdoll>()));
        Assert.True(timer.Enabled);
        // Brackets the lifetime: two frames plus one second less than it must keep the body, and
        // two more seconds carry it past the end.
        yard.StepSeconds(ZombieRagdoll.LifetimeSeconds - 1f);
        Assert.False(zombie.IsDestroyed);
        yard.StepSeconds(2f);
        Assert.True(zombie.IsDestroyed);
    }
}
