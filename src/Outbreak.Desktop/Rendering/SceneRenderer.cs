using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// Draws a scene through its main camera: sky, then the opaque pass (static batches, then
/// dynamic renderers one by one), then blended surfaces back to front. Needs the window's GL
/// context, so it is made after InitWindow and called between BeginDrawing and the UI painter;
/// it leaves the 3D mode, blend mode, depth writes and clip planes as it found them.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly Log _log;
    private readonly PrimitiveShapes _shapes;
    private readonly LitShader _lit;
    private readonly LitShader _litInstanced;
    private readonly SkyPainter _sky;
    private readonly StaticBatches _static;
    private readonly FrameLighting _lighting = new();
    private readonly ViewFrustum _frustum = new();
    private readonly bool _ownsTextures;
    private readonly List<EngineCamera> _cameraOrder = new();
    private Raylib_cs.Material _surface;
    private Raylib_cs.Material _instancedSurface;
    private Raylib_cs.Texture2D _white;
    private SunShadow? _shadow;

    public SceneRenderer(Log log) : this(log, new TextureCache(log), ownsTextures: true)
    {
    }

    /// <summary>Shares a texture cache with the UI painter; the caller keeps ownership of it.</summary>
    public SceneRenderer(Log log, TextureCache textures) : this(log, textures, ownsTextures: false)
    {
    }

    private unsafe SceneRenderer(Log log, TextureCache textures, bool ownsTextures)
    {
        _log = log;
        Textures = textures;
        _ownsTextures = ownsTextures;
        _shapes = new PrimitiveShapes();
        _lit = new LitShader(log, instanced: false);
        _litInstanced = new LitShader(log, instanced: true);
        _sky = new SkyPainter(log);
        _static = new StaticBatches(log);
        _surface = Raylib.LoadMaterialDefault();
        _white = _surface.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (_lit.IsValid) _surface.Shader = _lit.Shader;
        _instancedSurface = Raylib.LoadMaterialDefault();
        if (_litInstanced.IsValid) _instancedSurface.Shader = _litInstanced.Shader;
    }

    public TextureCache Textures { get; }

    /// <summary>Mesh draw calls issued by the last <see cref="Draw"/>, sky included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers and batches skipped as off-screen in the last draw.</summary>
    public int Culled { get; private set; }

    public void Draw(Scene scene, int renderWidth, int renderHeight)
    {
        DrawCalls = 0;
        Culled = 0;
        var render = scene.Render;
        render.CamerasInDepthOrder(_cameraOrder);
        if (_cameraOrder.Count == 0 || renderWidth <= 0 || renderHeight <= 0) return;

        var near = Rlgl.GetCullDistanceNear();
        var far = Rlgl.GetCullDistanceFar();
        var aspect = (float)renderWidth / renderHeight;
        try
        {
            for (var i = 0; i < _cameraOrder.Count; i++)
                DrawCamera(render, _cameraOrder[i], aspect, overlay: i > 0 && _cameraOrder[i].ClearFlags == CameraClearFlags.DepthOnly);
        }
        finally
        {
            Rlgl.SetClipPlanes(near, far);
            _cameraOrder.Clear();
            _instances.DropStale();
        }
    }

    public unsafe void Dispose()
    {
        _shadow?.Dispose();
        _static.Dispose();
        _shapes.Dispose();
        _sky.Dispose();
        _lit.Dispose();
        _litInstanced.Dispose();
        // The materials only borrowed the shaders and the default texture; free their map arrays alone.
        Raylib.MemFree(_surface.Maps);
        Raylib.MemFree(_instancedSurface.Maps);
        if (_ownsTextures) Textures.Dispose();
    }

    /// <summary>
    /// One camera's picture. An overlay camera (depth only) draws into the nearest sliver of the
    /// depth range, so the weapon in hand is never cut by a wall the player stands against.
    /// </summary>
    private void DrawCamera(RenderSettings render, EngineCamera camera, float aspect, bool overlay)
    {
        _frustum.Set(camera, aspect);
        GatherDynamic(render, camera);
        // The overlay (the weapon in hand) reuses the main camera's map of this frame.
        if (!overlay) _lighting.Shadow = DrawSunShadow(render, camera);
        if (!overlay) Raylib.ClearBackground(GlSpace.Bytes(camera.ClearColor));
        var nearPlane = MathF.Max(1e-3f, camera.NearClipPlane);
        var farPlane = MathF.Max(nearPlane * 2f, camera.FarClipPlane);
        Rlgl.SetClipPlanes(nearPlane, farPlane);
        Raylib.BeginMode3D(ToRaylib(camera));
        var fieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f) * Engine.Mathematics.Mathf.Deg2Rad;
        var projection = Raymath.MatrixPerspective(fieldOfView, aspect, nearPlane, farPlane);
        Rlgl.SetMatrixProjection(overlay ? IntoNearestDepth(projection) : projection);
        _recorder?.Camera(overlay ? null : GlSpace.Bytes(camera.ClearColor), nearPlane, farPlane);
        try
        {
            if (!overlay && camera.ClearFlags == CameraClearFlags.Skybox && render.Skybox is not null)
            {
                _sky.Draw(render, camera, _shapes.Sphere.Mesh);
                _recorder?.Sky(_shapes.Sphere.Mesh, camera);
                DrawCalls++;
            }
            PrepareLighting(render, camera);
            _lit.SetFrame(_lighting);
            if (_litInstanced.IsValid) _litInstanced.SetFrame(_lighting);
            DrawOpaque(camera);
            DrawBlended();
        }
        finally
        {
            Raylib.EndMode3D();
        }
    }

    /// <summary>Maps the projection's depth into [-1, -0.99] of clip space.</summary>
    private static Matrix4x4 IntoNearestDepth(Matrix4x4 p)
    {
        const float scale = 0.005f;
        const float offset = -0.995f;
        p.M31 = p.M31 * scale + p.M41 * offset;
        p.M32 = p.M32 * scale + p.M42 * offset;
        p.M33 = p.M33 * scale + p.M43 * offset;
        p.M34 = p.M34 * scale + p.M44 * offset;
        return p;
    }

    private static Camera3D ToRaylib(EngineCamera camera)
    {
        var position = GlSpace.Point(camera.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + GlSpace.Direction(camera.Forward),
            Up = GlSpace.Direction(camera.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Draws with the lit shader; the bounding sphere (engine space) picks the lights.</summary>
    private unsafe void DrawMesh(Mesh mesh, Outbreak.Engine.Rendering.Material material, Matrix4x4 glModel, Vector3 centre, float radius, bool mappingBaked = false)
    {
        _lit.SetMaterial(material, mappingBaked);
        LightsFor(_lit, centre, radius);
        _surface.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureFor(material);
        _recorder?.Draw(_lit.Shader, mesh, _surface.Maps[(int)MaterialMapIndex.Albedo].Texture, glModel);
        Raylib.DrawMesh(mesh, _surface, glModel);
        DrawCalls++;
    }

    private Raylib_cs.Texture2D TextureFor(Outbreak.Engine.Rendering.Material material) =>
        material.Texture is null ? _white : Textures.Get(material.Texture);
}
