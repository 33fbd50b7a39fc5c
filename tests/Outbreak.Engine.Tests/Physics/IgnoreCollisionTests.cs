/*
 * Checks that contacts can be switched off for a pair of colliders or a pair of layers, both for a
 * crate falling on a floor and for a character walking into a wall. Each test builds its own
 * PhysicsScene, sets the rule on its physics world and judges by position whether the obstacle
 * held.
 */
using System.Numerics;

namespace Outbreak.Engine.Tests.Physics;

public class IgnoreCollisionTests
{
    public enum Setup { None, Pair, Layers, LayersThenRestored }

    [Theory]
    [InlineData(Setup.None, true)]
    [InlineData(Setup.Pair, false)]
    [InlineData(Setup.Layers, false)]
    [InlineData(Setup.LayersThenRestored, true)]
    public void Ignored_pairs_and_layers_do_not_collide(Setup setup, bool rests)
    {
        var s = new PhysicsScene();
        var floor = s.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 4);
        var crate = s.DynamicBox("Crate", new Vector3(0f, 2f, 0f), layer: 9);
        switch (setup)
        {
            case Setup.Pair:
                s.Physics.IgnoreCollision(floor, crate.GetComponent<Outbreak.Engine.Physics.BoxCollider>()!);
                break;
            case Setup.Layers:
                s.Physics.IgnoreLayerCollision(9, 4);
                break;
            case Setup.LayersThenRestored:
                // Set as (4, 9) and lifted as (9, 4): the order of the two layers must not matter.
                s.Physics.IgnoreLayerCollision(4, 9);
                s.Physics.IgnoreLayerCollision(9, 4, false);
                break;
        }
        s.Host.Step(120);
        // The floor's top is y = 0, so a resting crate has its centre near 0.5 and one that fell
        // through is below 0.
        Assert.Equal(rests, crate.Transform.Position.Y > 0f);
        // Ignoring one pair of colliders must leave the flag of their layers unset.
        Assert.Equal(setup == Setup.Layers, s.Physics.GetIgnoreLayerCollision(4, 9));
        // Queries still see the floor whatever the contacts do.
        Assert.True(s.Physics.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_walks_through_a_wall_only_once_it_is_ignored(bool byPair)
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(10f, 4f, 0.2f), layer: 6);
        var player = s.Character("Player", new Vector3(0f, 1f, 0f));
        player.SceneObject.Layer = 5;
        s.Host.Step();
        player.Move(new Vector3(0f, 0f, 10f));
        // The wall's near face is at z = 4.9, so a move of 10 has to end short of it.
        Assert.True(player.Transform.Position.Z < 5f);
        if (byPair) s.Physics.IgnoreCollision(player, wall);
        else s.Physics.IgnoreLayerCollision(5, 6);
        player.Move(new Vector3(0f, 0f, 10f));
        Assert.True(player.Transform.Position.Z > 10f);
    }
}
