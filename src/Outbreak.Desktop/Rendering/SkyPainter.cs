/*
 * Compiles the sky shader once, keeps the location of each uniform, and on each draw sends the
 * scene's sky, fog and sun settings to it before drawing the caller's sphere around the eye. The
 * constructor and Dispose bracket the life of the GPU shader, so both need a live GL context.
 * Since the sky leaves no depth behind, scene geometry has to be drawn after it, or the sky would
 * paint over it.
 */
using System.Numerics;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// The sky: a sphere around the eye, drawn first with depth off, coloured by the height of the
/// view direction, so it turns with the camera like a real sky does.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly bool _valid;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _bottom;
    private readonly int _sharpness;
    private readonly int _fog;
    private readonly int _disc;
    private readonly int _discColor;
    private readonly int _glow;
    private readonly int _stars;
    private Raylib_cs.Material _material;

    public unsafe SkyPainter(Log log)
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // On a failed compile raylib hands back its default shader, so a test for zero alone would
        // miss the failure.
        _valid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_valid) log.Error("The sky shader did not compile; the sky shows the camera's clear colour.");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sharpness = Raylib.GetShaderLocation(_shader, "sharpness");
        _fog = Raylib.GetShaderLocation(_shader, "skyFog");
        _disc = Raylib.GetShaderLocation(_shader, "disc");
        _discColor = Raylib.GetShaderLocation(_shader, "discColor");
        _glow = Raylib.GetShaderLocation(_shader, "glow");
        _stars = Raylib.GetShaderLocation(_shader, "stars");
        _material = Raylib.LoadMaterialDefault();
        if (_valid) _material.Shader = _shader;
    }

    public void Draw(RenderSettings render, EngineCamera camera, Mesh sphere)
    {
        var sky = render.Skybox;
        if (!_valid || sky is null) return;
        Raylib.SetShaderValue(_shader, _top, GlSpace.Vec3(sky.TopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, GlSpace.Vec3(sky.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, GlSpace.Vec3(sky.BottomColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sharpness, sky.HorizonSharpness, ShaderUniformDataType.Float);
        var fog = render.FogEnabled ? new Vector4(GlSpace.Vec3(render.FogColor), 1f) : Vector4.Zero;
        Raylib.SetShaderValue(_shader, _fog, fog, ShaderUniformDataType.Vec4);
        SetDisc(sky, render.Sun);
        Raylib.SetShaderValue(_shader, _stars, Math.Clamp(sky.StarDensity, 0f, 1f), ShaderUniformDataType.Float);

        // Anywhere between the clip planes will do, since depth is neither tested nor written.
        var radius = (camera.NearClipPlane + camera.FarClipPlane) * 0.25f;
        // The scale is a diameter, which suits a mesh one unit across: near 0.2 and far 400 give
        // radius 100.05 and scale 200.1. Scaling comes first, so the sphere stays centred on the
        // eye.
        var model = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(camera.Position);
        // Flushes what raylib has queued, which would otherwise be drawn under the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        // The eye is inside the sphere and may see only back faces.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(sphere, _material, GlSpace.Model(model));
        // Switches all three on whatever they were before, so callers get this state back.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>The disc and its glow sit where the directional light comes from; without one there is neither.</summary>
    private void SetDisc(SkyMaterial sky, Light? light)
    {
        var towards = light is null ? Vector3.UnitY : -GlSpace.Direction(light.Transform.Forward);
        var radius = Math.Clamp(sky.DiscSize, 0f, 30f) * Engine.Mathematics.Mathf.Deg2Rad;
        var discColor = sky.DiscColor;
        var shown = light is not null && radius > 0f && discColor.R + discColor.G + discColor.B > 0f;
        // W is the cosine of the disc's angular radius, 0.996 for 5 degrees; 2 hides the disc, as
        // no cosine reaches it.
        Raylib.SetShaderValue(_shader, _disc, new Vector4(towards, shown ? MathF.Cos(radius) : 2f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _discColor, GlSpace.Vec3(sky.DiscColor), ShaderUniformDataType.Vec3);
        var glow = light is null ? Vector3.Zero : GlSpace.Vec3(sky.GlowColor);
        Raylib.SetShaderValue(_shader, _glow, new Vector4(glow, MathF.Max(1f, sky.GlowTightness)), ShaderUniformDataType.Vec4);
    }

    public unsafe void Dispose()
    {
        // The fallback shader belongs to raylib and must not be unloaded here.
        if (_valid) Raylib.UnloadShader(_shader);
        // Frees just the map array; UnloadMaterial would unload the shader a second time.
        Raylib.MemFree(_material.Maps);
    }
}
