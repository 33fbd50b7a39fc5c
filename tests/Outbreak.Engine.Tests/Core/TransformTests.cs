/*
 * Tests the transform hierarchy and the rotation helpers it rests on, with +Z as forward and +Y as
 * up. Small trees are built in a HeadlessHost scene, a local or world value is changed, and the
 * resulting placement is compared with a hand-computed one, usually through Near, which allows for
 * rounding. The version tests cover the contract that lets callers cache a matrix: Version must
 * differ after a change to the transform or an ancestor, and reads must leave it alone.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance is a distance between the two points, not a limit per component. Rotation
    /// maths leaves tiny remainders where the exact result is zero, so strict equality would fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_the_forward_axis_the_way_the_scenes_expect(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Rotation.Rotate(Rotation.Euler(x, y, z), Vector3.UnitZ));

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 5f)]
    [InlineData(80f, 120f, 200f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares orientations, since different angle triples can describe the same rotation. The
        // stricter check below can demand the same triple because the pitches chosen stay short of
        // straight up or down; it also shows that 350 comes back as 350 and not as -10.
        Assert.True(Rotation.Angle(q, back) < 0.01f);
        Near(new Vector3(x, y, z), Rotation.ToEuler(q), 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_placement_when_reparented()
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The parent's 90 degree yaw turns the child's local +Z into world +X and its scale
        // doubles the offset: 10 + 2 * 1 = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // One world unit behind the child is half a unit in its doubled local space.
        Near(new Vector3(0, 0, -0.5f), child.Transform.InverseTransformPoint(new Vector3(11, 0, 0)));

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // With no parent left to supply it, the factor 2 must move into the child's own scale for
        // its world size to stay the same.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var host = new HeadlessHost();
        var eye = host.Scene.CreateObject("eye").Transform;
        eye.Position = new Vector3(1, 2, 3);
        eye.LookAt(new Vector3(4, 2, 7));
        // The offset to the target is (3, 0, 4) with length 5, so forward is (0.6, 0, 0.8). The
        // line of sight is level, so up stays at the world's +Y.
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), eye.Forward);
        Near(Vector3.UnitY, eye.Up);
    }

    [Fact]
    public void Detach_children_leaves_them_where_they_stand()
    {
        var host = new HeadlessHost();
        var group = host.Scene.CreateObject("zombies");
        group.Transform.Position = new Vector3(5, 0, 5);
        var a = group.CreateChild("a");
        a.Transform.LocalPosition = new Vector3(1, 0, 0);

        group.Transform.DetachChildren();

        Assert.Equal(0, group.Transform.ChildCount);
        Assert.Null(a.Transform.Parent);
        Near(new Vector3(6, 0, 5), a.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        var b = a.CreateChild("b");
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void The_version_moves_on_every_change_and_stands_still_on_reads()
    {
        var host = new HeadlessHost();
        var t = host.Scene.CreateObject("crate").Transform;
        var start = t.Version;
        _ = t.LocalToWorld;
        _ = t.Position;
        _ = t.Rotation;
        _ = t.WorldToLocal;
        Assert.Equal(start, t.Version);

        t.LocalPosition = new Vector3(1, 2, 3);
        var moved = t.Version;
        Assert.NotEqual(start, moved);
        t.LocalRotation = Rotation.Euler(0, 30, 0);
        Assert.NotEqual(moved, t.Version);
        var turned = t.Version;
        t.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(turned, t.Version);
    }

    [Fact]
    public void A_cache_keyed_on_the_version_sees_every_move_of_an_ancestor()
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("zombie").Transform;
        var arm = host.Scene.CreateObject("arm").Transform;
        var hand = host.Scene.CreateObject("hand").Transform;
        arm.SetParent(root);
        hand.SetParent(arm);
        hand.LocalPosition = new Vector3(0, -1, 0);

        // What a renderer does each frame: read the matrix, remember the version, compare next frame.
        for (var frame = 1; frame <= 5; frame++)
        {
            var seen = hand.Version;
            var matrix = hand.LocalToWorld;
            root.LocalPosition = new Vector3(frame, 0, 0);
            root.LocalPosition = new Vector3(frame, 0, frame); // a second change before anyone reads
            Assert.NotEqual(seen, hand.Version);
            Assert.NotEqual(matrix, hand.LocalToWorld);
            // Exact equality holds here because the chain only adds small whole numbers: the
            // hand's (0, -1, 0) under a root at (frame, 0, frame), with no rotation or scale.
            Assert.Equal(new Vector3(frame, -1, frame), hand.Position);
        }

        var before = hand.Version;
        _ = hand.LocalToWorld;
        // Detaching leaves the hand where it is in the world, yet its parent link and local
        // position change, so the version has to move as well.
        hand.SetParent(null);
        Assert.NotEqual(before, hand.Version);
    }

    [Theory]
    [InlineData("Hips", "Hips")]
    [InlineData("Hips/Spine/Chest", "Chest")]
    [InlineData("Hips/Spine/Ches", null)]   // a name is matched whole, not by its start
    [InlineData("Hips/Chest", null)]        // every step is one level down
    [InlineData("Hips//Spine", null)]       // an empty step names nothing
    [InlineData("Spine", null)]
    [InlineData("", null)]
    public void Find_walks_a_path_of_child_names_one_level_at_a_time(string path, string? expected)
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root");
        var hips = host.Scene.CreateObject("Hips");
        var spine = host.Scene.CreateObject("Spine");
        var chest = host.Scene.CreateObject("Chest");
        hips.Transform.SetParent(root.Transform, worldPositionStays: false);
        spine.Transform.SetParent(hips.Transform, worldPositionStays: false);
        chest.Transform.SetParent(spine.Transform, worldPositionStays: false);

        // The root's own name takes no part in the path. When nothing matches, the
        // null-conditional turns a missing transform into null, which is what the expected column
        // holds for a failed search.
        Assert.Equal(expected, root.Transform.Find(path)?.SceneObject.Name);
    }
}
