/*
 * Checks three props that react to a hit or a touch: a crate that breaks into pieces, a mine that
 * blows under a zombie, and a fruit that drops when shot. Each test builds its prop in a bare
 * KitYard, steps some frames to show that nothing happens unprompted, then applies damage or moves
 * a zombie and reads the prop's state.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Props;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Props;

public class PropTests
{
    /// <summary>
    /// With 20 hit points, 19 leaves the crate whole, exactly 20 already breaks it, and 500 shows
    /// that a surplus does no harm.
    /// </summary>
    [Theory]
    [InlineData(19f, false)]
    [InlineData(20f, true)]
    [InlineData(500f, true)]
    public void A_breakable_prop_gives_way_when_its_hit_points_run_out(float damage, bool breaks)
    {
        var yard = new KitYard();
        var crate = yard.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
        crate.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(1.2f) });
        crate.AddComponent(new BoxCollider { Size = new Vector3(1.2f) });
        var prop = crate.AddComponent(new BreakableProp { hitPoints = 20f });
        yard.Host.Step();

        prop.ApplyDamage(damage);
        Assert.Equal(breaks, prop.IsBroken);
        Assert.Equal(!breaks, crate.ActiveSelf);
        Assert.Equal(breaks ? prop.pieceCount : 0, prop.Pieces.Count);
        // An unbroken crate has no pieces, so the checks on the first piece below would fail for
        // it.
        if (!breaks) return;
        var start = prop.Pieces[0].Transform.Position;
        yard.Host.StepSeconds(0.3f);
        Assert.NotEqual(start, prop.Pieces[0].Transform.Position);
        // With the 0.3 s already stepped, this goes past the lifetime of the pieces. The list
        // still holds them afterwards, marked as destroyed.
        yard.Host.StepSeconds(prop.pieceLifetime);
        Assert.All(prop.Pieces, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void A_mine_goes_off_when_a_zombie_steps_on_it_and_hurts_what_is_near()
    {
        var yard = new KitYard();
        var mineObj = yard.Scene.CreateObject("Mine");
        mineObj.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.3f, 1f), IsTrigger = true });
        var mine = mineObj.AddComponent<Mine>();
        var bystander = yard.Zombie(new Vector3(3f, 0.9f, 0f));
        var walker = yard.Zombie(new Vector3(0f, 0.9f, 4f));
        var body = walker.SceneObject.AddComponent<Rigidbody>();
        // A kinematic body is not pushed by forces, so the walker goes just where MovePosition
        // puts it.
        body.IsKinematic = true;
        yard.Host.Step(5);
        Assert.False(mine.HasExploded);

        // At 0.1 m a frame, 60 frames cover up to 6 m, more than the 4 m to the mine, and the loop
        // stops at the explosion.
        for (var i = 0; i < 60 && !mine.HasExploded; i++)
        {
            body.MovePosition(walker.Transform.Position - new Vector3(0f, 0f, 0.1f));
            yard.Host.Step();
        }
        Assert.True(mine.HasExploded);
        Assert.True(bystander.hitPoints < 1000f);
        // The walker is close to the mine while the bystander is 3 m off, so falloff must leave
        // the walker with fewer hit points.
        Assert.True(walker.hitPoints < bystander.hitPoints, "the one on the mine should be hurt most");
    }

    [Fact]
    public void A_shot_fruit_drops_from_its_branch()
    {
        var yard = new KitYard();
        var tree = yard.Scene.CreateObject("Tree");
        var fruit = tree.CreateChild("Apple");
        fruit.Transform.Position = new Vector3(0f, 3f, 0f);
        fruit.AddComponent(new SphereCollider { Radius = 0.1f });
        fruit.AddComponent<Rigidbody>();
        var hanging = fruit.AddComponent<FallingFruit>();
        // The fruit has a Rigidbody from the start, yet it must hang at 3 m for a full second
        // until it is hit.
        yard.Host.StepSeconds(1f);
        Assert.Equal(3f, fruit.Transform.Position.Y, 3);

        hanging.ApplyDamage(10f);
        // A free fall from 3 m takes about 0.8 s, so the fruit is down well within this time.
        yard.Host.StepSeconds(1.5f);
        Assert.True(hanging.HasFallen);
        // The fruit has to leave the tree's hierarchy when it falls.
        Assert.Null(fruit.Transform.Parent);
        Assert.True(fruit.Transform.Position.Y < 0.3f, $"still at {fruit.Transform.Position}");
    }
}
