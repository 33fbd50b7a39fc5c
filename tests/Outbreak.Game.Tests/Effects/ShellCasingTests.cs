/*
 * Follows one pooled shell casing from its ejection to its return to the pool. The duration and
 * pool index are set and the push applied before InitializeShell is called, and the host is then
 * stepped in stages with checks between them. The lifetime must run on game time, so a stretch
 * with TimeScale 0 must not use it up.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Effects;

public class ShellCasingTests
{
    [Fact]
    public void A_casing_flies_lands_and_returns_to_the_pool_after_its_duration_in_game_time()
    {
        var yard = new KitYard();
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate());
        var obj = pool.Spawn(entry, new Vector3(0f, 1.5f, 0f), Quaternion.Identity)!;
        var casing = obj.GetComponent<ShellCasing>()!;
        casing.shellDuration = 2f;
        casing.RBPoolIndex = entry;
        obj.GetComponent<Rigidbody>()!.AddForce(new Vector3(1f, 0.8f, 0.1f) * 0.02f, ForceMode.Impulse);
        casing.InitializeShell();

        yard.Host.StepSeconds(0.1f);
        Assert.True(obj.Transform.Position.X > 0.05f, $"the casing did not fly out: {obj.Transform.Position}");
        Assert.True(obj.GetComponent<Rigidbody>()!.AngularVelocity.Length() > 0.1f, "the casing does not spin");

        yard.Host.StepSeconds(1.5f);
        Assert.True(obj.ActiveSelf, "returned before its duration");
        Assert.True(casing.Bounces >= 1, "never landed");

        // By now 1.6 s of the 2 s have run. The paused 2 s add nothing, and the last 0.5 s bring
        // game time to 2.1 s, just past the duration.
        yard.Host.Runtime.Time.TimeScale = 0f;
        yard.Host.StepSeconds(2f);
        Assert.True(obj.ActiveSelf, "paused time still ran its lifetime down");

        yard.Host.Runtime.Time.TimeScale = 1f;
        yard.Host.StepSeconds(0.5f);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0, pool.ActiveCount(entry));
        Assert.Same(obj, pool.Spawn(entry, Vector3.Zero, Quaternion.Identity));
    }
}
