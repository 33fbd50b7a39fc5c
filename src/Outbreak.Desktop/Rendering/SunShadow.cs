using System.Numerics;
using Outbreak.Engine.Platform;
using Raylib_cs;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// A depth map of the scene seen from the sun, over a square of street around the player, so the
/// lit shader can tell which pixels the sun cannot see. The square follows the player in whole
/// texels, which keeps shadow edges from crawling as the player walks.
/// </summary>
internal sealed class SunShadow : IDisposable
{
    public const int Size = 1024;

    /// <summary>Metres of street the map covers, side to side.</summary>
    public const float Extent = 60f;

    private const float Depth = 160f;

    private readonly Shader _depth;
    private readonly Shader _depthInstanced;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _instancedMaterial;
    private RenderTexture2D _target;

    public unsafe SunShadow(Log log)
    {
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthInstanced = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertexInstanced, ShaderSources.DepthFragment);
        var shadersValid = IsReal(_depth) && IsReal(_depthInstanced);
        if (shadersValid) _depthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depthInstanced, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _material.Shader = _depth;
        _instancedMaterial.Shader = _depthInstanced;

        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (_target.Id != 0)
        {
            var depth = Rlgl.LoadTextureDepth(Size, Size, false);
            _target.Depth = new Raylib_cs.Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 };
            _target.Texture = _target.Depth;
            Rlgl.FramebufferAttach(_target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
        IsValid = shadersValid && _target.Id != 0 && _target.Depth.Id != 0 && Rlgl.FramebufferComplete(_target.Id);
        if (!IsValid) log.Warning("The sun's shadow map could not be made on this graphics driver; the sun casts no shadows.");
    }

    public bool IsValid { get; }

    public Raylib_cs.Texture2D DepthTexture => _target.Depth;

    /// <summary>World (GL space) to the map's clip space, column-major as the shaders take it.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The middle of the covered square, GL space; casters farther than <see cref="Reach"/> from it are skipped.</summary>
    public Vector3 Focus { get; private set; }

    public static float Reach => Extent * 0.75f;

    /// <summary>Starts drawing casters; <paramref name="toSun"/> points at the sun, GL space.</summary>
    public void Begin(Vector3 focus, Vector3 toSun)
    {
        Focus = focus;
        var up = MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(focus + toSun * (Depth * 0.5f), focus, up);
        var projection = Matrix4x4.CreateOrthographic(Extent, Extent, 0f, Depth);
        var viewProjection = view * projection;
        // Whole-texel steps: the world's origin lands on a texel corner wherever the focus is.
        var texel = 2f / Size;
        var origin = Vector3.Transform(Vector3.Zero, viewProjection);
        var snap = new Vector3(MathF.Round(origin.X / texel) * texel - origin.X, MathF.Round(origin.Y / texel) * texel - origin.Y, 0f);
        projection *= Matrix4x4.CreateTranslation(snap);
        viewProjection = view * projection;
        LightViewProjection = Matrix4x4.Transpose(viewProjection);

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Outside 3D mode raylib leaves depth testing off, and without it nothing is written.
        Rlgl.EnableDepthTest();
        // The sides facing away from the sun go into the map, so a lit face never shadows itself.
        Rlgl.SetCullFace(0);
    }

    public void Draw(Mesh mesh, Matrix4x4 glModel) => Raylib.DrawMesh(mesh, _material, glModel);

    public void DrawInstanced(Mesh mesh, Matrix4x4[] glModels, int count) => Raylib.DrawMeshInstanced(mesh, _instancedMaterial, glModels, count);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public unsafe void Dispose()
    {
        // Unloading the framebuffer deletes the depth texture attached to it as well.
        if (_target.Id != 0) Rlgl.UnloadFramebuffer(_target.Id);
        if (IsReal(_depth)) Raylib.UnloadShader(_depth);
        if (IsReal(_depthInstanced)) Raylib.UnloadShader(_depthInstanced);
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
    }

    private static bool IsReal(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
}
