using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly Light[] _chosen = new Light[ShaderSources.PoolLights];
    private readonly float[] _chosenScore = new float[ShaderSources.PoolLights];
    private readonly LightPicker _picker = new();
    private readonly int[] _drawLights = new int[ShaderSources.MaxLights];

    private void PrepareLighting(RenderSettings render, EngineCamera camera)
    {
        _lighting.ViewPosition = GlSpace.Point(camera.Position);
        _lighting.Ambient = GlSpace.Vec3(render.AmbientColor, render.AmbientIntensity);
        var sun = render.Sun;
        _lighting.SunColor = sun is null ? Vector3.Zero : GlSpace.Vec3(sun.Color, sun.Intensity);
        _lighting.SunDirection = sun is null ? -Vector3.UnitY : GlSpace.Direction(sun.Transform.Forward);
        _lighting.FogColor = GlSpace.Vec3(render.FogColor);
        var mode = !render.FogEnabled ? 0f : render.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        _lighting.FogParams = new Vector4(render.FogStart, render.FogEnd, render.FogDensity, mode);
        ChooseLights(render, camera.Position);
    }

    /// <summary>Local lights lit per pixel of one surface, at most <see cref="ShaderSources.MaxLights"/>: fewer keeps a weak GPU at its frame rate.</summary>
    public int LocalLightBudget { get; set; } = ShaderSources.MaxLights;

    /// <summary>
    /// The frame's pool: the lights that matter most from the eye, less those whose reach lies
    /// wholly off screen, since they light nothing the camera sees.
    /// </summary>
    private void ChooseLights(RenderSettings render, Vector3 eye)
    {
        var candidates = render.ChooseLocalLights(eye, _chosen, _chosenScore);
        _picker.Clear();
        for (var i = 0; i < candidates; i++)
        {
            var light = _chosen[i];
            var t = light.Transform;
            if (!_frustum.Intersects(t.Position, light.Range)) continue;
            var slot = _picker.Add(t.Position, light.Range, light.Intensity);
            var cosHalf = light.Type == LightType.Spot
                ? MathF.Cos(Mathf.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad)
                : -2f;
            _lighting.LightPosRange[slot] = new Vector4(GlSpace.Point(t.Position), light.Range);
            _lighting.LightDirCos[slot] = new Vector4(GlSpace.Direction(t.Forward), cosHalf);
            _lighting.LightColor[slot] = GlSpace.Vec3(light.Color, light.Intensity);
        }
        _lighting.LightCount = _picker.Count;
        // Drop the references so a destroyed lamp is not kept alive by the renderer.
        Array.Clear(_chosen);
    }

    /// <summary>Points the shader at the pool lights that reach a sphere (engine space) before it is drawn.</summary>
    private void LightsFor(LitShader shader, Vector3 centre, float radius)
    {
        var count = _picker.Pick(centre, radius, LocalLightBudget, _drawLights);
        shader.SetLights(_drawLights, count);
    }
}
