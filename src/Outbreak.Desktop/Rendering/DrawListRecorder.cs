using System.Numerics;
using Raylib_cs;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// Writes down what the scene renderer draws in one frame, for the render bench to replay in a
/// bare raylib loop. Reading uniforms back from the driver is slow, so it runs only for the
/// frame asked for; the renderer's hooks cost a null check otherwise.
/// </summary>
internal sealed unsafe class DrawListRecorder
{
    // Raylib sets these itself on every draw, from the matrices and the material it is given.
    private static readonly HashSet<string> SetByRaylib = ["mvp", "matModel", "matView", "matProjection", "matNormal", "colDiffuse"];

    private readonly GlUniforms _gl;
    private readonly uint _lit;
    private readonly uint _litInstanced;
    private readonly uint _default;
    private readonly Dictionary<DrawList.ShaderRole, Dictionary<string, float[]>> _lastUniforms = new();
    private DrawList? _list;

    private DrawListRecorder(GlUniforms gl, uint lit, uint litInstanced)
    {
        _gl = gl;
        _lit = lit;
        _litInstanced = litInstanced;
        _default = Rlgl.GetShaderIdDefault();
    }

    public static DrawListRecorder? TryCreate(uint lit, uint litInstanced) =>
        GlUniforms.TryOpen() is { } gl ? new DrawListRecorder(gl, lit, litInstanced) : null;

    public bool Recording => _list is not null;

    /// <summary>The next frame is written down.</summary>
    public void Arm(int width, int height)
    {
        _list = new DrawList { Width = width, Height = height };
        _lastUniforms.Clear();
    }

    /// <summary>Hands over what the frame drew, and stops recording.</summary>
    public DrawList? TakeFrame()
    {
        var list = _list;
        _list = null;
        return list;
    }

    public void Camera(Raylib_cs.Color? clear, float near, float far)
    {
        if (_list is null) return;
        var colour = clear is { } c ? (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24) : 0u;
        _list.Commands.Add(new DrawList.Command(DrawList.Kind.Camera, Matrices: [Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview()], Colour: colour, Near: near, Far: far, Flag: clear is null));
        // A new camera sets the frame uniforms again; the replay does so too.
        _lastUniforms.Clear();
    }

    public void Draw(Shader shader, Mesh mesh, Texture2D texture, Matrix4x4 glModel)
    {
        if (_list is null) return;
        var role = shader.Id == _litInstanced ? DrawList.ShaderRole.LitInstanced : DrawList.ShaderRole.Lit;
        Uniforms(role, shader.Id);
        _list.Commands.Add(new DrawList.Command(DrawList.Kind.Draw, role, KeepMesh(mesh), KeepTexture(texture), [glModel]));
    }

    public void DrawInstanced(Shader shader, Mesh mesh, Texture2D texture, Matrix4x4[] transforms, int count)
    {
        if (_list is null) return;
        Uniforms(DrawList.ShaderRole.LitInstanced, shader.Id);
        _list.Commands.Add(new DrawList.Command(DrawList.Kind.DrawInstanced, DrawList.ShaderRole.LitInstanced, KeepMesh(mesh), KeepTexture(texture), transforms.AsSpan(0, count).ToArray()));
    }

    /// <summary>
    /// The sky, drawn by its own painter with its own program: found as the one program besides
    /// raylib's and the two lit ones that declares sky uniforms.
    /// </summary>
    public void Sky(Mesh sphere, Outbreak.Engine.Rendering.Camera camera)
    {
        if (_list is null) return;
        for (var id = 1u; id < 256; id++)
        {
            if (id == _lit || id == _litInstanced || id == _default || !_gl.IsProgram(id)) continue;
            var uniforms = _gl.Read(id, SetByRaylib.Contains);
            if (!uniforms.Any(u => u.Name.StartsWith("sky", StringComparison.Ordinal))) continue;
            // The painter's own placement: a ball around the eye between the clip planes.
            var radius = (camera.NearClipPlane + camera.FarClipPlane) * 0.25f;
            var model = GlSpace.Model(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(camera.Position));
            _list.Commands.Add(new DrawList.Command(DrawList.Kind.Sky, DrawList.ShaderRole.Sky, KeepMesh(sphere), Matrices: [model], Uniforms: uniforms.ToArray()));
            return;
        }
    }

    public void BlendBegin() => _list?.Commands.Add(new DrawList.Command(DrawList.Kind.BlendBegin));

    public void BlendSwitch(bool additive) => _list?.Commands.Add(new DrawList.Command(DrawList.Kind.BlendSwitch, Flag: additive));

    public void BlendEnd() => _list?.Commands.Add(new DrawList.Command(DrawList.Kind.BlendEnd));

    /// <summary>Only the uniforms that changed since the program's last draw: what a hand-written loop would set.</summary>
    private void Uniforms(DrawList.ShaderRole role, uint program)
    {
        if (!_lastUniforms.TryGetValue(role, out var last)) _lastUniforms[role] = last = new Dictionary<string, float[]>();
        var changed = new List<DrawList.Uniform>();
        foreach (var u in _gl.Read(program, SetByRaylib.Contains))
        {
            if (last.TryGetValue(u.Name, out var before) && before.AsSpan().SequenceEqual(u.Values)) continue;
            last[u.Name] = u.Values;
            changed.Add(u);
        }
        if (changed.Count > 0) _list!.Commands.Add(new DrawList.Command(DrawList.Kind.Uniforms, role, Uniforms: changed.ToArray()));
    }

    private int KeepMesh(Mesh mesh)
    {
        var id = (int)mesh.VaoId;
        if (_list!.Meshes.ContainsKey(id)) return id;
        var n = mesh.VertexCount;
        _list.Meshes[id] = new DrawList.MeshArrays(n, mesh.TriangleCount,
            Copy(mesh.Vertices, n * 3) ?? [],
            Copy(mesh.TexCoords, n * 2),
            Copy(mesh.Normals, n * 3),
            mesh.Colors is null ? null : new Span<byte>(mesh.Colors, n * 4).ToArray(),
            Copy(mesh.Tangents, n * 4),
            Copy(mesh.TexCoords2, n * 2),
            mesh.Indices is null ? null : new Span<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray());
        return id;
    }

    private int KeepTexture(Texture2D texture)
    {
        var id = (int)texture.Id;
        if (_list!.Textures.ContainsKey(id)) return id;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            _list.Textures[id] = new DrawList.TextureImage(image.Width, image.Height, texture.Mipmaps > 1, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return id;
    }

    private static float[]? Copy(float* data, int count) => data is null ? null : new Span<float>(data, count).ToArray();
}
