/*
 * Checks the scene queries: single and listed raycasts, sphere casts, linecasts and sphere
 * overlaps, with their masks, ranges and trigger option. Most tests share the row of boxes built
 * by Lane, where expected distances follow from the box faces. The rest change a collider, by
 * switching it off or altering a capsule, and query again without a step in between, so such
 * changes must take effect at once.
 */
using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

public class RaycastTests
{
    // Three unit boxes straight ahead of the origin: faces at z = 4.5, 9.5 and 14.5.
    private static PhysicsScene Lane()
    {
        // Each box has a layer of its own, 1 to 3, so a mask can pick out any one of them; only
        // the last is a trigger.
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One, layer: 1);
        s.Box("Mid", new Vector3(0f, 0f, 10f), Vector3.One, layer: 2);
        s.Box("Trigger", new Vector3(0f, 0f, 15f), Vector3.One, layer: 3).IsTrigger = true;
        s.Host.Step();
        return s;
    }

    /// <summary>
    /// The mask has one bit per layer: ~(1 &lt;&lt; 1) leaves out Near, so Mid comes first, and 1
    /// &lt;&lt; 3 keeps only Trigger, which counts only when triggers are asked for. Ranges 4 and 9
    /// stop just short of the faces at 4.5 and 9.5, and a mask of 0 matches nothing.
    /// </summary>
    [Theory]
    [InlineData(~0, false, float.PositiveInfinity, "Near", 4.5f)]
    [InlineData(~(1 << 1), false, float.PositiveInfinity, "Mid", 9.5f)]
    [InlineData(1 << 3, false, float.PositiveInfinity, null, 0f)]
    [InlineData(1 << 3, true, float.PositiveInfinity, "Trigger", 14.5f)]
    [InlineData(~0, false, 4f, null, 0f)]
    [InlineData(~(1 << 1), false, 9f, null, 0f)]
    [InlineData(0, true, float.PositiveInfinity, null, 0f)]
    public void Raycast_honours_the_mask_and_returns_the_nearest_hit(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        var s = Lane();
        // The direction has length 10 on purpose: distances must come back in world units, 4.5 and
        // not 0.45.
        var found = s.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 10f), out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        var s = Lane();
        var hits = new List<RaycastHit>();
        // Triggers are included, so the list must hold all three boxes.
        var count = s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, hitTriggers: true);
        Assert.Equal(3, count);
        Assert.Equal(new[] { "Near", "Mid", "Trigger" }, hits.Select(h => h.Collider!.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_hits_it_at_once()
    {
        var s = Lane();
        // Starts at the centre of Near. The hit is at distance 0, and the normal is only required
        // to have unit length, as no face was crossed.
        Assert.True(s.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    [Fact]
    public void SphereCast_touches_what_a_thin_ray_would_pass()
    {
        var s = Lane();
        // Near reaches to x = 0.5, so a thin ray at 0.9 passes 0.4 beside it, while a ball of
        // radius 0.5 overlaps it sideways by 0.1.
        var origin = new Vector3(0.9f, 0f, 0f);
        Assert.False(s.Physics.Raycast(origin, Vector3.UnitZ, out _, 12f, 1 << 1));
        Assert.True(s.Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var hit, 12f, 1 << 1));
        Assert.Equal("Near", hit.Collider!.Name);
        // The ball's edge meets the box's front edge at x = 0.5: it travelled 4.5 - sqrt(0.25 - 0.16).
        Assert.Equal(4.5f - MathF.Sqrt(0.25f - 0.16f), hit.Distance, 2);
        Assert.True(hit.Normal.Z < 0f, $"normal {hit.Normal}");
    }

    /// <summary>
    /// Near spans z from 4.5 to 5.5: an end at 4 stops before it, and 6 and 20 lie beyond it.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    [InlineData(20f, true)]
    public void Linecast_is_blocked_only_by_what_lies_between_the_points(float endZ, bool blocked)
    {
        var s = Lane();
        Assert.Equal(blocked, s.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, endZ), out var hit));
        if (blocked) Assert.Equal("Near", hit.Collider!.Name);
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_by_mask()
    {
        var s = Lane();
        var found = new List<Collider>();
        // From z = 7.5 the nearest faces, at 5.5 and 9.5, are both 2 away, within the radius of
        // 2.2.
        Assert.Equal(2, s.Physics.OverlapSphere(new Vector3(0f, 0f, 7.5f), 2.2f, found));
        // Sorted by name before comparing, so the test doesn't depend on the order in which an
        // overlap reports its finds.
        Assert.Equal(new[] { "Mid", "Near" }, found.Select(c => c.Name).Order());
        Assert.Equal(1, s.Physics.OverlapSphere(new Vector3(0f, 0f, 7.5f), 2.2f, found, 1 << 2));
        Assert.Equal("Mid", found[0].Name);
        // Just short of the near box's corner region along the diagonal.
        Assert.Equal(0, s.Physics.OverlapSphere(new Vector3(1.5f, 1.5f, 3.5f), 1f, found));
    }

    [Fact]
    public void Disabled_colliders_leave_the_queries_and_come_back()
    {
        var s = Lane();
        var near = s.Scene.Find("Near")!;
        // No step follows either switch, so the next ray has to see the change by itself.
        near.SetActive(false);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Mid", hit.Collider!.Name);
        near.SetActive(true);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Near", hit.Collider!.Name);
    }

    /// <summary>
    /// Direction 0 lies along X, 1 stands along Y and 2 lies along Z. Upright, the top is half the
    /// height of 2 above the centre; lying, it is one radius of 0.3, so a ray from y = 5 travels 4
    /// or 4.7.
    /// </summary>
    [Theory]
    [InlineData(1, 5f - 1f)]
    [InlineData(0, 5f - 0.3f)]
    [InlineData(2, 5f - 0.3f)]
    public void Capsule_direction_changed_at_run_time_changes_what_a_ray_hits(int direction, float expectedDistance)
    {
        var s = new PhysicsScene();
        var obj = s.Scene.CreateObject("Zombie");
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        // Stepped before the direction changes, so the capsule is already in the world and has to
        // be reshaped there.
        s.Host.Step();
        capsule.Direction = direction;
        // From above: a standing capsule's top is at y = 1, a lying one's at y = 0.3.
        Assert.True(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var down));
        Assert.Equal(expectedDistance, down.Distance, 3);
        // From the side at x = 0.8: only a capsule lying along X reaches that far.
        var sideHit = s.Physics.Raycast(new Vector3(0.8f, 0f, -5f), Vector3.UnitZ, out _);
        // Along X the capsule reaches to x = 1, past the ray at 0.8; in the other two directions
        // it reaches only to 0.3.
        Assert.Equal(direction == 0, sideHit);
    }

    [Fact]
    public void Capsule_centre_moves_the_shape_at_once()
    {
        var s = new PhysicsScene();
        var capsule = s.Scene.CreateObject("Zombie").AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The ray falls 3 from y = 5 and meets the top at y = 2, which is 1 above the moved
        // centre; unmoved, the same capsule would be hit at 4.
        Assert.Equal(3f, hit.Distance, 3);
    }
}
