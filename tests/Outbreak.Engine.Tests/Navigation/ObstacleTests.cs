using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

public class ObstacleTests
{
    [Theory]
    // yaw, pitch, roll of a 2 x 1 x 4 box (half 1, 0.5, 2) -> footprint half extents and heading
    [InlineData(0f, 0f, 0f, 1f, 2f, 0f)]
    [InlineData(0f, 35f, 0f, 1f, 2f, 35f)]
    [InlineData(0f, -120f, 0f, 1f, 2f, -120f)]
    [InlineData(0f, 0f, 90f, 0.5f, 2f, 0f)]     // rolled onto its side: its height becomes its width
    [InlineData(90f, 0f, 0f, 1f, 0.5f, 0f)]     // pitched nose down: its height becomes its length
    public void A_placed_box_gives_the_footprint_of_its_heading_and_its_shadow(float pitch, float yaw, float roll, float halfX, float halfZ, float heading)
    {
        var rotation = Rotation.Euler(pitch, yaw, roll);
        var obstacle = NavObstacle.FromBox(new Vector3(3f, 1f, -2f), new Vector3(1f, 0.5f, 2f), rotation);
        Assert.Equal(NavObstacleShape.Box, obstacle.Shape);
        Assert.Equal(3f, obstacle.CenterX, 4);
        Assert.Equal(-2f, obstacle.CenterZ, 4);
        Assert.Equal(halfX, obstacle.HalfExtentX, 3);
        Assert.Equal(halfZ, obstacle.HalfExtentZ, 3);
        Assert.Equal(0f, Mathf.DeltaAngle(heading, obstacle.YawDegrees), 2);
    }

    [Fact]
    public void A_turned_box_footprint_covers_exactly_the_ground_under_the_box()
    {
        var rotation = Rotation.Euler(0f, 30f, 0f);
        var obstacle = NavObstacle.FromBox(Vector3.Zero, new Vector3(1f, 1f, 2f), rotation);
        // Points on the box's own axes, just inside and just outside its faces.
        var inside = Rotation.Rotate(rotation, new Vector3(0.95f, 0f, 1.95f));
        var outside = Rotation.Rotate(rotation, new Vector3(1.05f, 0f, 0f));
        Assert.Equal(0f, obstacle.DistanceTo(inside.X, inside.Z));
        Assert.Equal(0.05f, obstacle.DistanceTo(outside.X, outside.Z), 3);
    }
}
