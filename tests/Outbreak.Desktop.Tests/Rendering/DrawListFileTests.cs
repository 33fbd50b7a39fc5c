/*
 * Writes a small draw list to disk and reads it back, then spoils the file in three ways and
 * expects Read to refuse it. Sample supplies the list for both tests and mixes filled arrays with
 * absent ones and several kinds of command. A change to the format in Write without its match in
 * Read should therefore show up here.
 */
using System.Numerics;
using Outbreak.Desktop.Rendering;

namespace Outbreak.Desktop.Tests.Rendering;

public class DrawListFileTests
{
    private static DrawList Sample()
    {
        var list = new DrawList { Width = 1280, Height = 720 };
        // One triangle: nine position floats for three vertices, four colour bytes for each vertex
        // and three indices. The arrays left null test that an absent array comes back as null and
        // not as an empty one.
        list.Meshes[3] = new DrawList.MeshArrays(3, 1, [0, 0, 0, 1, 0, 0, 0, 1, 0], [0, 0, 1, 0, 0, 1], null, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255], null, null, [0, 1, 2]);
        // A size of 1 by 2 pixels at four bytes each gives the eight bytes.
        list.Textures[7] = new DrawList.TextureImage(1, 2, true, [1, 2, 3, 4, 5, 6, 7, 8]);
        list.Commands.Add(new DrawList.Command(DrawList.Kind.Camera, Matrices: [Matrix4x4.CreateScale(2f), Matrix4x4.CreateTranslation(1f, 2f, 3f)], Colour: 0xff112233, Near: 0.1f, Far: 500f));
        list.Commands.Add(new DrawList.Command(DrawList.Kind.Uniforms, DrawList.ShaderRole.LitInstanced, Uniforms: [new DrawList.Uniform("lightCount", 0x1404, [3f])]));
        // The numbers 3 and 7 are the keys of the mesh and the texture stored above. They must
        // exist, since Read refuses a command whose mesh is not in the list.
        list.Commands.Add(new DrawList.Command(DrawList.Kind.DrawInstanced, DrawList.ShaderRole.LitInstanced, 3, 7, [Matrix4x4.Identity, Matrix4x4.CreateRotationY(1f)]));
        list.Commands.Add(new DrawList.Command(DrawList.Kind.BlendSwitch, Flag: true));
        return list;
    }

    [Fact]
    public void A_written_draw_list_reads_back_the_same()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "frame.drawlist");
        var written = Sample();
        written.Write(path);

        var read = DrawList.Read(path);

        Assert.Equal((1280, 720), (read.Width, read.Height));
        Assert.Equal(written.Meshes[3].Vertices, read.Meshes[3].Vertices);
        Assert.Equal(written.Meshes[3].Colors, read.Meshes[3].Colors);
        Assert.Null(read.Meshes[3].Normals);
        Assert.Equal(written.Meshes[3].Indices, read.Meshes[3].Indices);
        Assert.Equal(written.Textures[7].Rgba, read.Textures[7].Rgba);
        Assert.Equal(written.Commands.Select(c => c.Kind), read.Commands.Select(c => c.Kind));
        Assert.Equal(written.Commands[0].Matrices, read.Commands[0].Matrices);
        Assert.Equal((0xff112233u, 0.1f, 500f), (read.Commands[0].Colour, read.Commands[0].Near, read.Commands[0].Far));
        Assert.Equal("lightCount", read.Commands[1].Uniforms![0].Name);
        Assert.Equal([3f], read.Commands[1].Uniforms![0].Values);
        Assert.Equal(written.Commands[2].Matrices, read.Commands[2].Matrices);
        Assert.True(read.Commands[3].Flag);
        // The instanced command counts as one draw although it carries two matrices.
        Assert.Equal(1, read.DrawCount);
    }

    [Theory]
    [InlineData("not one")]
    [InlineData("cut short")]
    [InlineData("a command drawing a mesh it lacks")]
    public void A_damaged_draw_list_is_refused_with_a_message_naming_the_file(string damage)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "frame.drawlist");
        var list = Sample();
        // This damage is done before writing, so the file is well formed and only its content is
        // wrong: no mesh is stored under 99. Read has to check such references and not just the
        // layout.
        if (damage == "a command drawing a mesh it lacks") list.Commands.Add(new DrawList.Command(DrawList.Kind.Draw, Mesh: 99, Matrices: [Matrix4x4.Identity]));
        list.Write(path);
        var bytes = File.ReadAllBytes(path);
        if (damage == "not one") bytes[0] = (byte)'X';
        // The first half is still valid, so the data runs out part of the way through. That must
        // surface as InvalidDataException too, not as a bare end-of-stream error.
        if (damage == "cut short") bytes = bytes[..(bytes.Length / 2)];
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<InvalidDataException>(() => DrawList.Read(path));

        Assert.Contains(path, error.Message);
    }
}
