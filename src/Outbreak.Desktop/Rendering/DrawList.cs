/*
 * Holds one recorded frame in memory and moves it to and from a binary file. Write and Read are
 * mirror images: header, frame size, meshes, textures, then commands in list order. The file has
 * no field names, so a field added, dropped or moved on one side must change on the other too.
 * Commands point at meshes and textures by dictionary key, which is why both tables come before
 * them.
 */
using System.Numerics;
using System.Text;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// One frame as the scene renderer handed it to raylib: each camera's matrices, every draw with
/// its mesh, texture, matrices and the shader uniforms that changed before it, and the blend
/// switches, with the meshes' vertex data and the textures' pixels. Written by the game's
/// --draw-list, replayed by the render bench in a bare raylib loop.
/// </summary>
public sealed class DrawList
{
    private const string Magic = "OBDL";
    /// <summary>
    /// Read accepts exactly this number, so a change of layout needs a new one to keep older files
    /// from being misread.
    /// </summary>
    private const int FormatVersion = 1;

    /// <summary>
    /// Stored in the file as its number, like Kind below: inserting or reordering members changes
    /// what existing files mean, while adding one at the end does not.
    /// </summary>
    public enum ShaderRole { Lit, LitInstanced, Sky }

    public enum Kind { Camera, Uniforms, Draw, DrawInstanced, Sky, BlendBegin, BlendSwitch, BlendEnd }

    /// <summary>
    /// The generated equality compares Values by reference, so two uniforms with equal numbers in
    /// separate arrays are not equal.
    /// </summary>
    public readonly record struct Uniform(string Name, int GlType, float[] Values);

    /// <summary>Raylib's mesh arrays as they are on the CPU side; absent ones are null.</summary>
    public sealed record MeshArrays(int VertexCount, int TriangleCount, float[] Vertices, float[]? TexCoords, float[]? Normals, byte[]? Colors, float[]? Tangents, float[]? TexCoords2, ushort[]? Indices);

    /// <summary>
    /// Rgba takes four bytes a pixel, so a 4x2 image needs 32; Read refuses another length.
    /// </summary>
    public sealed record TextureImage(int Width, int Height, bool Mipmapped, byte[] Rgba);

    /// <summary>
    /// Camera: Matrices are projection and view, Colour the clear colour unless Flag (an overlay).
    /// Draw and Sky: one model matrix; DrawInstanced: one a copy. BlendSwitch: Flag is additive.
    /// </summary>
    public sealed record Command(Kind Kind, ShaderRole Role = ShaderRole.Lit, int Mesh = -1, int Texture = -1, Matrix4x4[]? Matrices = null, Uniform[]? Uniforms = null, uint Colour = 0, float Near = 0f, float Far = 0f, bool Flag = false);

    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>
    /// The keys are the ids that Command.Mesh uses, where the default -1 means no mesh.
    /// </summary>
    public Dictionary<int, MeshArrays> Meshes { get; } = new();
    public Dictionary<int, TextureImage> Textures { get; } = new();
    public List<Command> Commands { get; } = new();

    /// <summary>
    /// Recounted from the list at each call. An instanced draw counts once however many copies it
    /// has; camera, uniform and blend commands do not count.
    /// </summary>
    public int DrawCount => Commands.Count(c => c.Kind is Kind.Draw or Kind.DrawInstanced or Kind.Sky);

    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        // The path is made absolute first so that a bare file name also yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var w = new BinaryWriter(File.Create(full), Encoding.UTF8);
        // Written as raw bytes because writing a string would put a length in front, and Read
        // expects the four letters at the very start.
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(FormatVersion);
        w.Write(Width);
        w.Write(Height);
        w.Write(Meshes.Count);
        foreach (var (id, m) in Meshes)
        {
            w.Write(id);
            w.Write(m.VertexCount);
            w.Write(m.TriangleCount);
            WriteArray(w, m.Vertices);
            WriteArray(w, m.TexCoords);
            WriteArray(w, m.Normals);
            WriteBytes(w, m.Colors);
            WriteArray(w, m.Tangents);
            WriteArray(w, m.TexCoords2);
            // Same convention as WriteArray, spelled out here for 16-bit values: -1 for no
            // indices, 0 for an empty array.
            w.Write(m.Indices?.Length ?? -1);
            foreach (var i in m.Indices ?? []) w.Write(i);
        }
        w.Write(Textures.Count);
        foreach (var (id, t) in Textures)
        {
            w.Write(id);
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Mipmapped);
            WriteBytes(w, t.Rgba);
        }
        w.Write(Commands.Count);
        foreach (var c in Commands)
        {
            w.Write((int)c.Kind);
            w.Write((int)c.Role);
            w.Write(c.Mesh);
            w.Write(c.Texture);
            w.Write(c.Colour);
            w.Write(c.Near);
            w.Write(c.Far);
            w.Write(c.Flag);
            // Missing matrices or uniforms are written as a count of 0, not -1, so a null here
            // comes back from Read as an empty array.
            w.Write(c.Matrices?.Length ?? 0);
            foreach (var m in c.Matrices ?? []) WriteMatrix(w, m);
            w.Write(c.Uniforms?.Length ?? 0);
            foreach (var u in c.Uniforms ?? [])
            {
                // The string carries its own length prefix, which ReadString relies on.
                w.Write(u.Name);
                w.Write(u.GlType);
                WriteArray(w, u.Values);
            }
        }
    }

    /// <summary>Reads a dump; a file that is not one, or is cut short, is an InvalidDataException naming it.</summary>
    public static DrawList Read(string path)
    {
        // Only damage to the content is translated below; a missing file or a refused open reaches
        // the caller as the exception it was.
        try
        {
            using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            // ReadBytes returns fewer bytes at the end of the file instead of throwing, so a
            // two-byte file is reported as no draw list rather than as cut short.
            if (Encoding.ASCII.GetString(r.ReadBytes(4)) != Magic) throw new InvalidDataException("it is not a draw list");
            var version = r.ReadInt32();
            if (version != FormatVersion) throw new InvalidDataException($"it is format {version}, this build reads {FormatVersion}");
            var list = new DrawList { Width = r.ReadInt32(), Height = r.ReadInt32() };
            // Count runs once, in the loop's initialiser; n then only counts down the entries
            // left.
            for (var n = Count(r); n > 0; n--)
            {
                var id = r.ReadInt32();
                var vertexCount = r.ReadInt32();
                var triangleCount = r.ReadInt32();
                // Positions are the one array a mesh must have; the others may be null.
                var vertices = ReadArray(r) ?? throw new InvalidDataException($"mesh {id} has no vertices");
                var texCoords = ReadArray(r);
                var normals = ReadArray(r);
                var colours = ReadBytes(r);
                var tangents = ReadArray(r);
                var texCoords2 = ReadArray(r);
                var indexCount = r.ReadInt32();
                ushort[]? indices = null;
                if (indexCount >= 0)
                {
                    indices = new ushort[indexCount];
                    for (var i = 0; i < indexCount; i++) indices[i] = r.ReadUInt16();
                }
                // Three floats a vertex: 24 vertices need 72 floats.
                if (vertices.Length != vertexCount * 3) throw new InvalidDataException($"mesh {id} holds {vertices.Length} floats for {vertexCount} vertices");
                // Assigning through the indexer means a repeated id keeps the last mesh instead of
                // throwing.
                list.Meshes[id] = new MeshArrays(vertexCount, triangleCount, vertices, texCoords, normals, colours, tangents, texCoords2, indices);
            }
            for (var n = Count(r); n > 0; n--)
            {
                var id = r.ReadInt32();
                var width = r.ReadInt32();
                var height = r.ReadInt32();
                var mipmapped = r.ReadBoolean();
                // A block marked absent becomes empty and so passes the next check only when the
                // width or height is 0.
                var pixels = ReadBytes(r) ?? [];
                if (pixels.Length != width * height * 4) throw new InvalidDataException($"texture {id} is {width}x{height} but holds {pixels.Length} bytes");
                list.Textures[id] = new TextureImage(width, height, mipmapped, pixels);
            }
            for (var n = Count(r); n > 0; n--)
            {
                var kind = (Kind)r.ReadInt32();
                var role = (ShaderRole)r.ReadInt32();
                var mesh = r.ReadInt32();
                var texture = r.ReadInt32();
                var colour = r.ReadUInt32();
                var near = r.ReadSingle();
                var far = r.ReadSingle();
                var flag = r.ReadBoolean();
                // Count checks the number before the array is allocated.
                var matrices = new Matrix4x4[Count(r)];
                for (var i = 0; i < matrices.Length; i++) matrices[i] = ReadMatrix(r);
                var uniforms = new Uniform[Count(r)];
                // C# evaluates arguments from left to right, so name, type and values are read in
                // the order Write put them.
                for (var i = 0; i < uniforms.Length; i++) uniforms[i] = new Uniform(r.ReadString(), r.ReadInt32(), ReadArray(r) ?? []);
                // A cast from int accepts undefined numbers, so both enums are checked here. The
                // number in the message is the command's zero-based position, as it has not been
                // added yet.
                if (!Enum.IsDefined(kind) || !Enum.IsDefined(role)) throw new InvalidDataException($"command {list.Commands.Count} is of an unknown kind");
                // Negative ids mean no mesh and pass. The lookup works because all meshes have
                // been read by now.
                if (mesh >= 0 && !list.Meshes.ContainsKey(mesh)) throw new InvalidDataException($"command {list.Commands.Count} draws mesh {mesh}, which the file does not hold");
                list.Commands.Add(new Command(kind, role, mesh, texture, matrices, uniforms, colour, near, far, flag));
            }
            return list;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"'{path}' is cut short");
        }
        catch (InvalidDataException e) when (!e.Message.Contains(path, StringComparison.Ordinal))
        {
            // The checks know what is wrong but not in which file, so the path is put in front
            // here and the first exception is kept as the inner one.
            throw new InvalidDataException($"'{path}': {e.Message}", e);
        }
    }

    /// <summary>
    /// For counts that are always present: a negative number is an error here, whereas ReadArray
    /// and ReadBytes take it as null.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        // Anything past what a frame holds is a damaged file, not a reason to allocate gigabytes.
        if (n < 0 || n > 50_000_000) throw new InvalidDataException($"a count of {n} is out of range");
        return n;
    }

    /// <summary>
    /// The length prefix keeps null and empty apart: null writes just -1, an empty array just 0,
    /// and three floats write 3 followed by 12 bytes.
    /// </summary>
    private static void WriteArray(BinaryWriter w, float[]? values)
    {
        w.Write(values?.Length ?? -1);
        foreach (var v in values ?? []) w.Write(v);
    }

    private static float[]? ReadArray(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0) return null;
        // Tested before allocating; the limit alone already allows 200 MB of floats.
        if (n > 50_000_000) throw new InvalidDataException($"an array of {n} floats is out of range");
        var values = new float[n];
        for (var i = 0; i < n; i++) values[i] = r.ReadSingle();
        return values;
    }

    /// <summary>
    /// Same prefix as WriteArray, with the bytes then written as one block.
    /// </summary>
    private static void WriteBytes(BinaryWriter w, byte[]? values)
    {
        w.Write(values?.Length ?? -1);
        if (values is not null) w.Write(values);
    }

    private static byte[]? ReadBytes(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0) return null;
        if (n > 200_000_000) throw new InvalidDataException($"a block of {n} bytes is out of range");
        var bytes = r.ReadBytes(n);
        // A short block does not throw by itself, so this raises the exception that Read reports
        // as a file cut short.
        if (bytes.Length != n) throw new EndOfStreamException();
        return bytes;
    }

    /// <summary>
    /// Sixteen floats, row by row and not transposed: M11, M12, M13, M14, then M21. ReadMatrix must
    /// fill them in the same order, or rows and columns would swap.
    /// </summary>
    private static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++) w.Write(m[row, col]);
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        return m;
    }
}
