/*
 * Checks how open to the sky a point on a box scene is, where 1 means nothing blocks it. Most
 * tests build the same four-box street, then call Openness with a point, the surface normal there
 * and the index of the box the point belongs to. That box is left out of the shading, so the index
 * has to match the order of the list. Bake gives the same answer for whole vertex arrays, as one
 * byte each.
 */
using System.Numerics;
using Outbreak.Desktop.Rendering;
using Box = Outbreak.Desktop.Rendering.OcclusionBake.Box;

namespace Outbreak.Desktop.Tests.Rendering;

public class OcclusionBakeTests
{
    /// <summary>
    /// Position of the ground slab in Street's list. The house is 1, so reordering the boxes breaks
    /// the indices passed below.
    /// </summary>
    private const int Ground = 0;

    /// <summary>A street: ground, a house, a car body on its wheels' height, and a road slab lying on the ground.</summary>
    private static OcclusionBake Street() => new(
    [
        new Box(new(-30f, -0.5f, -30f), new(30f, 0f, 30f)),
        new Box(new(5f, 0f, -5f), new(15f, 8f, 5f)),
        new Box(new(-4f, 0.4f, -2f), new(-2f, 1.4f, 2f)),
        new Box(new(-10f, 0f, -30f), new(-6f, 0.02f, 30f)),
    ]);

    [Fact]
    public void Open_ground_and_a_roof_are_not_darkened()
    {
        var bake = Street();

        Assert.Equal(1f, bake.Openness(new Vector3(0f, 0f, 20f), Vector3.UnitY, Ground));
        // The house is 8 tall, so this point lies on its roof and passes the house's own index.
        Assert.Equal(1f, bake.Openness(new Vector3(10f, 8f, 0f), Vector3.UnitY, 1));
    }

    [Fact]
    public void The_ground_darkens_towards_the_foot_of_a_wall()
    {
        var bake = Street();
        // The wall stands at x = 5, so the three points are 0.1, 1 and 2.5 units from its foot.
        var atFoot = bake.Openness(new Vector3(4.9f, 0f, 0f), Vector3.UnitY, Ground);
        var aStepAway = bake.Openness(new Vector3(4f, 0f, 0f), Vector3.UnitY, Ground);
        var wellAway = bake.Openness(new Vector3(2.5f, 0f, 0f), Vector3.UnitY, Ground);

        Assert.True(atFoot < aStepAway && aStepAway < wellAway, $"{atFoot} {aStepAway} {wellAway}");
        Assert.True(atFoot < 0.9f);
    }

    [Fact]
    public void The_wall_darkens_where_it_meets_the_ground_but_not_up_high()
    {
        var bake = Street();
        var low = bake.Openness(new Vector3(5f, 0.2f, 0f), -Vector3.UnitX, 1);
        // Exactly 1 means that ground 6 units below is too far off to count.
        var high = bake.Openness(new Vector3(5f, 6f, 0f), -Vector3.UnitX, 1);

        Assert.True(low < high, $"{low} {high}");
        Assert.Equal(1f, high);
    }

    [Fact]
    public void The_ground_under_a_car_is_darker_than_beside_it()
    {
        var bake = Street();
        // The car's underside is 0.4 above this point. The other point lies at z = 4.5, 2.5 past
        // the car's end at z = 2.
        var under = bake.Openness(new Vector3(-3f, 0f, 0f), Vector3.UnitY, Ground);
        var beside = bake.Openness(new Vector3(-3f, 0f, 4.5f), Vector3.UnitY, Ground);

        Assert.True(under < beside - 0.2f, $"{under} {beside}");
    }

    [Fact]
    public void A_slab_lying_on_the_ground_does_not_shade_the_ground_beneath_it()
    {
        // The rays start inside the road; the road is where they look out from, not what hides the sky.
        Assert.Equal(1f, Street().Openness(new Vector3(-8f, 0f, 10f), Vector3.UnitY, Ground));
    }

    [Fact]
    public void Ground_inside_a_house_footprint_counts_as_shut()
    {
        var bake = Street();
        var inside = bake.Openness(new Vector3(6f, 0f, 0f), Vector3.UnitY, Ground);
        var outside = bake.Openness(new Vector3(4.9f, 0f, 0f), Vector3.UnitY, Ground);

        // So the hidden corner of a ground cell pulls the visible part darker towards the wall, not lighter.
        Assert.True(inside <= outside);
        // The lower bound keeps even enclosed ground from going fully black.
        Assert.InRange(inside, 0.01f, 0.5f);
    }

    [Fact]
    public void A_shape_never_shades_itself()
    {
        var alone = new OcclusionBake([new Box(new(-1f, -1f, -1f), new(1f, 1f, 1f))]);

        Assert.Equal(1f, alone.Openness(new Vector3(1f, 0f, 0f), Vector3.UnitX, 0));
        // This point is the centre of the box, so each ray starts inside it and only the matching
        // index keeps the result at 1.
        Assert.Equal(1f, alone.Openness(new Vector3(0f, 0f, 0f), Vector3.UnitY, 0));
    }

    [Fact]
    public void Baking_fills_every_vertex_and_an_empty_scene_bakes()
    {
        var bake = Street();
        Vector3[] positions = [new(0f, 0f, 20f), new(4.9f, 0f, 0f)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY];
        var open = new byte[2];

        bake.Bake(positions, normals, [Ground, Ground], open);

        Assert.Equal(255, open[0]);
        // A point 0.1 from the wall must be partly dark: 255 would mean no shading reached the
        // array, 0 would mean it was left unfilled or black.
        Assert.InRange(open[1], 1, 254);
        // With no boxes there is no valid index, so -1 stands for a point that belongs to none.
        Assert.Equal(1f, new OcclusionBake([]).Openness(Vector3.Zero, Vector3.UnitY, -1));
    }
}
