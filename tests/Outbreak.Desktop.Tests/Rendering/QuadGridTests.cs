/*
 * Checks how a flat rectangular face is cut into a grid of smaller cells. Subdivide measures the
 * face after applying the matrix, but the positions it returns stay in the mesh's own space. Faces
 * that are bent, or that point down once transformed, come back as their two triangles.
 */
using System.Numerics;
using Outbreak.Desktop.Rendering;

namespace Outbreak.Desktop.Tests.Rendering;

public class QuadGridTests
{
    /// <summary>A unit square in XZ, wound to face +Y, laid out the way the shape generators lay a face: (a, b, c) and (a, c, d).</summary>
    private static MeshData Square() => new(
        [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
        [0, 1, 2, 0, 2, 3]);

    [Theory]
    [InlineData(1f, 1f, 1, 1)]
    [InlineData(10f, 4f, 5, 2)]
    [InlineData(7f, 0.5f, 4, 1)]
    public void A_face_is_cut_into_cells_of_about_the_asked_size(float width, float depth, int across, int down)
    {
        // With a cell size of 2, 10 x 4 gives 5 x 2 cells. A side of 7 (3.5 cells) gives 4, and
        // one of 0.5 still gives 1.
        var grid = QuadGrid.Subdivide(Square(), Matrix4x4.CreateScale(width, 1f, depth), 2f);

        Assert.Equal(across * down * 2, grid.Indices.Length / 3);
        // Neighbouring cells share vertices: 5 x 2 cells need 6 x 3 = 18, not 40.
        Assert.Equal((across + 1) * (down + 1), grid.VertexCount);
    }

    [Fact]
    public void The_cells_keep_the_face_winding_its_corners_and_its_texture()
    {
        var square = Square();
        var grid = QuadGrid.Subdivide(square, Matrix4x4.CreateScale(6f, 1f, 6f), 2f);

        for (var t = 0; t < grid.Indices.Length; t += 3)
        {
            var a = grid.Positions[grid.Indices[t]];
            var b = grid.Positions[grid.Indices[t + 1]];
            var c = grid.Positions[grid.Indices[t + 2]];
            // The cross product points along +Y only while the corners keep the source's order.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), Vector3.UnitY) > 0f, "a cell turned over");
        }
        for (var i = 0; i < square.VertexCount; i++)
        {
            // The lookup needs an exact match, so corners must come back unscaled and without
            // rounding drift.
            var corner = Array.IndexOf(grid.Positions, square.Positions[i]);
            Assert.True(corner >= 0);
            Assert.Equal(square.TexCoords[i], grid.TexCoords[corner]);
        }
    }

    [Fact]
    public void A_vast_face_is_held_to_the_cell_limit()
    {
        // Uncapped, this would be 1000 x 1000 cells, a million for one face.
        var grid = QuadGrid.Subdivide(Square(), Matrix4x4.CreateScale(1000f, 1f, 1000f), 1f);

        Assert.InRange(grid.Indices.Length / 6, 1, QuadGrid.MaxCellsPerFace);
        Assert.True(grid.VertexCount <= MeshData.MaxVertices);
    }

    [Fact]
    public void Triangles_that_make_no_flat_parallelogram_pass_through_whole()
    {
        // A fan of two triangles sharing a corner but bent along their edge, like a cone's side.
        var bent = new MeshData(
            [Vector3.Zero, new(1f, 0f, 0f), new(1f, 1f, 1f), new(0f, 0f, 1f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.Normalize(new Vector3(-1f, 1f, 0f)), Vector3.UnitY],
            [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY],
            [0, 1, 2, 0, 2, 3]);

        // In a parallelogram opposite corners have equal sums. Here they are (1, 1, 1) and (1, 0,
        // 1), so the face must not be cut despite its size.
        var grid = QuadGrid.Subdivide(bent, Matrix4x4.CreateScale(20f), 1f);

        Assert.Equal(2, grid.Indices.Length / 3);
    }

    [Fact]
    public void A_face_turned_to_the_ground_stays_one_quad()
    {
        // The scale applies first, then a half turn about X takes +Y to -Y. Facing up, the same
        // face would be 40 cells a side.
        var upsideDown = Matrix4x4.CreateScale(40f, 1f, 40f) * Matrix4x4.CreateRotationX(MathF.PI);

        var grid = QuadGrid.Subdivide(Square(), upsideDown, 1f);

        Assert.Equal(2, grid.Indices.Length / 3);
    }
}
