/*
 * Checks that the physics world follows changes made to objects after their colliders were
 * registered: new collision filters, moved transforms, bodies added or disabled, rescaled parents
 * and scene changes. Each test builds its own scene, steps the host so the change reaches the
 * simulation, then looks at positions, raycasts or trigger counts. The two nested behaviours
 * supply the trigger handlers, one counting entries and one switching its own object off.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

public class RegistrationTests
{
    private sealed class EntryCount : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }

    // Resting contacts outlived the new filter and held the crate up.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignoring_a_pair_already_in_contact_lets_it_fall_through(bool byLayer)
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        floor.SceneObject.Layer = 3;
        var crate = s.DynamicBox("Crate", new Vector3(0f, 0.6f, 0f), layer: 7);
        // The crate drops the last 0.1 and settles with its centre at 0.5, so the contact exists
        // before either filter is applied.
        s.Host.Step(60);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        if (byLayer) s.Physics.IgnoreLayerCollision(7, 3);
        else s.Physics.IgnoreCollision(crate.GetComponent<BoxCollider>()!, floor);
        s.Host.Step(60);
        Assert.True(crate.Transform.Position.Y < -1f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_static_capsule_moved_by_its_transform_enters_a_static_trigger()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 10f), new Vector3(2f));
        zone.IsTrigger = true;
        var count = zone.SceneObject.AddComponent<EntryCount>();
        var zombie = s.Scene.CreateObject("Zombie");
        zombie.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        // The capsule has no rigid body; only its transform moves, from z 0 to 15 in half-metre
        // strides. The zone spans z 9 to 11, so several steps find it inside, yet the count must
        // stay at one.
        for (var i = 0; i < 30; i++)
        {
            zombie.Transform.Position += new Vector3(0f, 0f, 0.5f);
            s.Host.Step();
        }
        Assert.Equal(1, count.Count);
    }

    [Fact]
    public void A_handler_that_removes_the_trigger_does_not_break_the_step()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Pickup", new Vector3(0f, 0f, 2f), Vector3.One);
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent<EntryCount>();
        zone.SceneObject.AddComponent<Vanish>();
        var player = s.Character("Player", Vector3.Zero);
        player.Move(new Vector3(0f, 0f, 2f));
        s.Host.Step(3);
        Assert.Null(s.Scene.Find("Pickup"));
        // The player may now stand where the pickup was, so a hit on something else is accepted;
        // only a hit on the deactivated zone fails.
        Assert.False(s.Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out var hit, 10f, ~0, true) && hit.Collider == zone);
    }

    private sealed class Vanish : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }

    [Fact]
    public void Adding_a_rigid_body_after_the_collider_makes_it_fall_and_removing_it_makes_it_static()
    {
        var s = new PhysicsScene();
        s.Floor();
        var box = s.Box("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        s.Host.Step(10);
        Assert.Null(box.AttachedRigidbody);
        // Compared without a tolerance: a collider with no body must not drift at all.
        Assert.Equal(5f, box.Transform.Position.Y);
        var body = box.SceneObject.AddComponent<Rigidbody>();
        Assert.Same(body, box.AttachedRigidbody);
        s.Host.Step(20);
        var y = box.Transform.Position.Y;
        Assert.True(y < 4.9f);
        // Disabling the component is enough to detach it. The collider stays registered as a
        // static one, which the raycast below confirms.
        body.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
        s.Host.Step(20);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Scale_applies_to_the_shape_and_a_scale_change_rebuilds_it()
    {
        var s = new PhysicsScene();
        var parent = s.Scene.CreateObject("Prop");
        // The parent's scale doubles both the child's offset and its radius: the centre lands at z
        // 10 with radius 1, so the ray hits at 9. Back at scale one it is 5 - 0.5 = 4.5.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = parent.CreateChild("Ball");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        s.Host.Step();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.Distance, 3);
        parent.Transform.LocalScale = Vector3.One;
        s.Host.Step();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    private static IEnumerable<float> BuildLevel(Scene scene)
    {
        // This box is not persistent, so it must stay behind. Had it followed into the second
        // scene, it would sit at the origin in the path of the ray towards the keeper and raise
        // the collider count to two.
        scene.CreateObject("Level").AddComponent<BoxCollider>();
        yield return 1f;
    }

    [Fact]
    public void A_persistent_collider_moves_with_its_object_to_the_next_scene()
    {
        var host = new Outbreak.Engine.Hosting.HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register(0, "First", BuildLevel);
        scenes.Register(1, "Second", _ => Array.Empty<float>());
        var first = scenes.LoadNow(0);
        var keeper = first.CreateObject("Keeper");
        keeper.IsPersistent = true;
        keeper.Transform.Position = new Vector3(0f, 0f, 5f);
        var box = keeper.AddComponent<BoxCollider>();
        // Stepping before the switch puts the keeper in the first scene's world, so the load has
        // to move a collider already in use.
        host.Step();
        var second = scenes.LoadNow(1);
        host.Step();
        Assert.Same(second, keeper.Scene);
        Assert.True(second.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(1, second.Physics.ColliderCount);
        Assert.Equal(0, first.Physics.ColliderCount);
        // The old scene's world is gone; asking it is harmless and finds nothing.
        Assert.False(first.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _));
    }
}
