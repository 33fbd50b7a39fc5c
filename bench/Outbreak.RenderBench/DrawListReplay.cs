/*
 * Replays one recorded frame through direct raylib calls. The constructor uploads the recording's
 * meshes and textures, loads the shaders and pairs each command with its uniform locations; Draw
 * then runs the commands in recorded order, and Dispose releases what the constructor made.
 * Recorded ids find the uploaded resources, and a command's role picks one of three materials,
 * which successive draws share and retexture. All three stages make graphics calls, so raylib's
 * window must be open from construction to disposal.
 */
using System.Numerics;
using Outbreak.Desktop.Rendering;
using Outbreak.Engine.Platform;
using Raylib_cs;

namespace Outbreak.RenderBench;

/// <summary>
/// A recorded frame drawn back by a plain raylib loop: the same meshes, textures and shader
/// source (through the renderer's own shader class, so the current shader is the one replayed),
/// the same uniforms in the same order, but none of the renderer's scene walking, culling,
/// grouping or bookkeeping. What a hand-written raylib program drawing that frame would cost.
/// </summary>
public sealed unsafe class DrawListReplay : IDisposable
{
    private readonly DrawList _list;
    private readonly Dictionary<int, Mesh> _meshes = new();
    private readonly Dictionary<int, Texture2D> _textures = new();
    private readonly LitShader _lit;
    private readonly LitShader _litInstanced;
    private readonly Shader _sky;
    /// <summary>
    /// Indexed by the command's shader role cast to int, so the order lit, instanced lit, sky must
    /// match that enum's values.
    /// </summary>
    private readonly Raylib_cs.Material[] _materials = new Raylib_cs.Material[3];
    private readonly Step[] _steps;
    private readonly Texture2D _white;

    public DrawListReplay(DrawList list, Log log)
    {
        _list = list;
        foreach (var (id, arrays) in list.Meshes) _meshes[id] = Upload(arrays);
        foreach (var (id, image) in list.Textures) _textures[id] = Upload(image);
        _lit = new LitShader(log, instanced: false);
        _litInstanced = new LitShader(log, instanced: true);
        _sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        var shaders = new[] { _lit.Shader, _litInstanced.Shader, _sky };
        for (var i = 0; i < _materials.Length; i++)
        {
            // Each call allocates a separate map array, so retexturing one role leaves the others
            // alone.
            _materials[i] = Raylib.LoadMaterialDefault();
            _materials[i].Shader = shaders[i];
        }
        // Raylib's built-in white texture, read before any draw replaces the albedo map. Raylib
        // owns it, so Dispose leaves it alone.
        _white = _materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture;
        // Locations are looked up once, as any real program would; the loop only sets values.
        _steps = list.Commands.Select(c => new Step(c, c.Uniforms?.Select(u => Raylib.GetShaderLocation(shaders[(int)c.Role], u.Name)).ToArray())).ToArray();
    }

    public int DrawCalls => _list.DrawCount;

    /// <summary>The frame's 3D part, between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        // Keeps BeginMode3D and EndMode3D paired when a frame holds several cameras: each new
        // camera closes the one before.
        var inCamera = false;
        foreach (var (c, locations) in _steps)
        {
            switch (c.Kind)
            {
                case DrawList.Kind.Camera:
                    if (inCamera) Raylib.EndMode3D();
                    // A set flag keeps what earlier cameras drew. Otherwise the packed colour is
                    // split with red in the lowest byte: 0xFF102030 gives red 0x30, green 0x20,
                    // blue 0x10, alpha 0xFF.
                    if (!c.Flag) Raylib.ClearBackground(new Raylib_cs.Color((byte)c.Colour, (byte)(c.Colour >> 8), (byte)(c.Colour >> 16), (byte)(c.Colour >> 24)));
                    Rlgl.SetClipPlanes(c.Near, c.Far);
                    // The camera given here is only a placeholder to enter 3D mode. The recorded
                    // projection and view replace its matrices, and must be set afterwards because
                    // BeginMode3D writes its own.
                    Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
                    Rlgl.SetMatrixProjection(c.Matrices![0]);
                    Rlgl.SetMatrixModelView(c.Matrices[1]);
                    inCamera = true;
                    break;
                // Values stay in the shader program until set again, so this serves the draws that
                // follow it.
                case DrawList.Kind.Uniforms:
                    SetUniforms(_materials[(int)c.Role].Shader, c.Uniforms!, locations!);
                    break;
                case DrawList.Kind.Draw:
                    DrawOne(c, c.Matrices![0]);
                    break;
                case DrawList.Kind.DrawInstanced:
                    SetTexture(c);
                    Raylib.DrawMeshInstanced(_meshes[c.Mesh], _materials[(int)c.Role], c.Matrices!, c.Matrices!.Length);
                    break;
                case DrawList.Kind.Sky:
                    SetUniforms(_sky, c.Uniforms!, locations!);
                    // Flushes queued geometry first, or it would be drawn under the sky's state.
                    // The sky then ignores depth and facing and writes no depth; the three states
                    // are restored for later draws.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthTest();
                    Rlgl.DisableDepthMask();
                    Rlgl.DisableBackfaceCulling();
                    Raylib.DrawMesh(_meshes[c.Mesh], _materials[(int)DrawList.ShaderRole.Sky], c.Matrices![0]);
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.EnableDepthMask();
                    Rlgl.EnableDepthTest();
                    break;
                case DrawList.Kind.BlendBegin:
                    Rlgl.DrawRenderBatchActive();
                    // Blended surfaces are still depth-tested but write no depth, so they don't
                    // hide one another.
                    Rlgl.DisableDepthMask();
                    Raylib.BeginBlendMode(BlendMode.Alpha);
                    break;
                case DrawList.Kind.BlendSwitch:
                    Raylib.EndBlendMode();
                    Raylib.BeginBlendMode(c.Flag ? BlendMode.Additive : BlendMode.Alpha);
                    break;
                case DrawList.Kind.BlendEnd:
                    Raylib.EndBlendMode();
                    // Left off, the mask would also stop the next clear from resetting depth.
                    Rlgl.EnableDepthMask();
                    break;
            }
        }
        if (inCamera) Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _lit.Dispose();
        _litInstanced.Dispose();
        Raylib.UnloadShader(_sky);
        // Frees only the map arrays: UnloadMaterial would also unload shaders and textures,
        // already released above.
        foreach (var m in _materials) Raylib.MemFree(m.Maps);
    }

    private void DrawOne(DrawList.Command c, Matrix4x4 model)
    {
        SetTexture(c);
        Raylib.DrawMesh(_meshes[c.Mesh], _materials[(int)c.Role], model);
    }

    /// <summary>
    /// The texture stays in the role's shared material, so it is set before every lit draw; an id
    /// without an uploaded texture falls back to white.
    /// </summary>
    private void SetTexture(DrawList.Command c) =>
        _materials[(int)c.Role].Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.TryGetValue(c.Texture, out var t) ? t : _white;

    /// <summary>
    /// Both arrays run in parallel: locations[i] belongs to uniforms[i].
    /// </summary>
    private static void SetUniforms(Shader shader, DrawList.Uniform[] uniforms, int[] locations)
    {
        var ints = stackalloc int[4];
        for (var i = 0; i < uniforms.Length; i++)
        {
            var u = uniforms[i];
            // Raylib returns -1 for a name the linked shader doesn't use.
            if (locations[i] < 0) continue;
            fixed (float* values = u.Values)
            {
                if (u.Values.Length == 16) Raylib.SetShaderValueMatrix(shader, locations[i], *(Matrix4x4*)values);
                else if (GlUniforms.IsFloat((uint)u.GlType)) Raylib.SetShaderValue(shader, locations[i], values, FloatType(u.Values.Length));
                else
                {
                    // Integers were recorded as floats and are cast back: 1f, 0f, 2f become 1, 0,
                    // 2 and go up as an IVec3.
                    for (var k = 0; k < u.Values.Length && k < 4; k++) ints[k] = (int)u.Values[k];
                    Raylib.SetShaderValue(shader, locations[i], ints, IntType(u.Values.Length));
                }
            }
        }
    }

    private static ShaderUniformDataType FloatType(int n) => n switch
    {
        1 => ShaderUniformDataType.Float,
        2 => ShaderUniformDataType.Vec2,
        3 => ShaderUniformDataType.Vec3,
        _ => ShaderUniformDataType.Vec4,
    };

    private static ShaderUniformDataType IntType(int n) => n switch
    {
        1 => ShaderUniformDataType.Int,
        2 => ShaderUniformDataType.IVec2,
        3 => ShaderUniformDataType.IVec3,
        _ => ShaderUniformDataType.IVec4,
    };

    /// <summary>
    /// Optional streams are allocated only when recorded. Copies are sized by the source array, so
    /// its length must fit the counts: 24 vertices take 72 position floats and 48 texture
    /// coordinates. Raylib's allocator provides the memory because UnloadMesh frees it.
    /// </summary>
    private static Mesh Upload(DrawList.MeshArrays a)
    {
        var mesh = new Mesh(a.VertexCount, a.TriangleCount);
        mesh.AllocVertices();
        a.Vertices.AsSpan().CopyTo(new Span<float>(mesh.Vertices, a.Vertices.Length));
        if (a.TexCoords is { } uv) { mesh.AllocTexCoords(); uv.AsSpan().CopyTo(new Span<float>(mesh.TexCoords, uv.Length)); }
        if (a.Normals is { } n) { mesh.AllocNormals(); n.AsSpan().CopyTo(new Span<float>(mesh.Normals, n.Length)); }
        if (a.Colors is { } c) { mesh.AllocColors(); c.AsSpan().CopyTo(new Span<byte>(mesh.Colors, c.Length)); }
        if (a.Tangents is { } t) { mesh.AllocTangents(); t.AsSpan().CopyTo(new Span<float>(mesh.Tangents, t.Length)); }
        if (a.TexCoords2 is { } uv2) { mesh.AllocTexCoords2(); uv2.AsSpan().CopyTo(new Span<float>(mesh.TexCoords2, uv2.Length)); }
        if (a.Indices is { } i) { mesh.AllocIndices(); i.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, i.Length)); }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D Upload(DrawList.TextureImage image)
    {
        fixed (byte* pixels = image.Rgba)
        {
            // Borrows the pinned managed pixels, so this image must not be passed to UnloadImage.
            var cpu = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(cpu);
            // Comes before the filter, since trilinear filtering needs the mipmap count this call
            // updates.
            if (image.Mipmapped) Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, image.Mipmapped ? TextureFilter.Trilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    /// <summary>
    /// Locations is null when the command carries no uniforms.
    /// </summary>
    private readonly record struct Step(DrawList.Command Command, int[]? Locations);
}
