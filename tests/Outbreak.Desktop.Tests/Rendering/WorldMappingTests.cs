/*
 * Checks texture coordinates worked out from a world position, a face normal and the metres one
 * repeat covers. The normal's largest component picks the axis to drop: floors and ceilings map x
 * and z, walls map a horizontal axis and the height. Because nothing but position, normal and
 * repeat size goes in, separate faces of one kind line up without knowing of each other.
 */
using System.Numerics;
using Outbreak.Desktop.Rendering;

namespace Outbreak.Desktop.Tests.Rendering;

public class WorldMappingTests
{
    /// <summary>A face's two corners, its normal, metres per repeat, and the repeats across (u) and down (v) it must get.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector2, float, float> Faces => new()
    {
        { "floor 6 x 4, 2 m tiles", new(0f, 0f, 0f), new(6f, 0f, 4f), Vector3.UnitY, new(2f, 2f), 3f, 2f },
        { "ceiling faces down", new(-1f, 3f, -1f), new(3f, 3f, 1f), -Vector3.UnitY, new(1f, 0.5f), 4f, 4f },
        { "wall facing +x, 5 long and 3 tall", new(2f, 0f, 0f), new(2f, 3f, 5f), Vector3.UnitX, new(1f, 0.5f), 5f, 6f },
        { "wall facing -x", new(-2f, 0f, -10f), new(-2f, 2f, -4f), -Vector3.UnitX, new(3f, 1f), 2f, 2f },
        { "wall facing +z, 8 wide", new(0f, 0f, 7f), new(8f, 4f, 7f), Vector3.UnitZ, new(4f, 4f), 2f, 1f },
        { "wall facing -z, far from the origin", new(100f, 10f, -50f), new(103f, 11.5f, -50f), -Vector3.UnitZ, new(0.5f, 0.5f), 6f, 3f },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_face_repeats_as_often_as_its_size_in_metres_implies(string face, Vector3 from, Vector3 to, Vector3 normal, Vector2 metres, float across, float down)
    {
        // Subtracting two corners cancels the face's distance from the origin, and Abs drops the
        // mapping's direction. The last wall is 3 wide and 1.5 tall, so 0.5 m repeats give 6 and
        // 3.
        var span = Vector2.Abs(WorldMapping.Project(to, normal, metres) - WorldMapping.Project(from, normal, metres));

        Assert.True(MathF.Abs(span.X - across) < 1e-4f && MathF.Abs(span.Y - down) < 1e-4f, $"{face}: got {span}");
    }

    [Fact]
    public void Up_a_wall_is_up_the_texture()
    {
        var low = WorldMapping.Project(new Vector3(1f, 0f, 0f), Vector3.UnitZ, Vector2.One);
        var high = WorldMapping.Project(new Vector3(1f, 2f, 0f), Vector3.UnitZ, Vector2.One);

        // The texture's first row is its top, so going up the wall goes back up the rows.
        Assert.True(high.Y < low.Y);
        // Height must not leak into u, or the pattern would lean as it climbs.
        Assert.Equal(low.X, high.X);
    }

    [Fact]
    public void A_slanted_face_is_mapped_along_its_nearest_axis()
    {
        var roofish = Vector3.Normalize(new Vector3(0.3f, 0.9f, 0.2f));
        var wallish = Vector3.Normalize(new Vector3(0.8f, 0.5f, 0.2f));
        var p = new Vector3(1f, 2f, 3f);

        // The y component is largest here, so x and z are kept as they are.
        Assert.Equal(new Vector2(1f, 3f), WorldMapping.Project(p, roofish, Vector2.One));
        // Now x is largest: z becomes u, and the height 2 becomes v = -2 because v runs downwards.
        Assert.Equal(new Vector2(3f, -2f), WorldMapping.Project(p, wallish, Vector2.One));
    }

    [Fact]
    public void Neighbouring_faces_of_one_kind_continue_the_pattern()
    {
        // Two floor slabs side by side: the seam gets the same coordinate from either side.
        var metres = new Vector2(1.7f, 1.7f);
        var seamFromLeft = WorldMapping.Project(new Vector3(4f, 0f, 2f), Vector3.UnitY, metres);
        // The half-metre difference in height must change nothing, as y is dropped for an upward
        // face.
        var seamFromRight = WorldMapping.Project(new Vector3(4f, 0.5f, 2f), Vector3.UnitY, metres);

        Assert.Equal(seamFromLeft, seamFromRight);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_repeat_of_no_size_stays_finite(float metres)
    {
        // Dividing by a repeat of 0 would give infinity.
        var uv = WorldMapping.Project(new Vector3(3f, 0f, 3f), Vector3.UnitY, new Vector2(metres, 1f));

        Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y));
        // A bad size on one axis leaves the other alone: z = 3 over 1 m is still 3.
        Assert.Equal(3f, uv.Y);
    }
}
