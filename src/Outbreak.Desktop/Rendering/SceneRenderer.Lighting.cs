using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly Light[] _chosen = new Light[ShaderSources.MaxLights];
    private readonly float[] _chosenScore = new float[ShaderSources.MaxLights];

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

    /// <summary>Local lights lit per pixel, at most <see cref="ShaderSources.MaxLights"/>: fewer keeps a weak GPU at its frame rate.</summary>
    public int LocalLightBudget { get; set; } = ShaderSources.MaxLights;

    private void ChooseLights(RenderSettings render, Vector3 eye)
    {
        var count = Math.Min(render.ChooseLocalLights(eye, _chosen, _chosenScore), LocalLightBudget);
        _lighting.LightCount = count;
        for (var i = 0; i < count; i++)
        {
            var light = _chosen[i];
            var t = light.Transform;
            var cosHalf = light.Type == LightType.Spot
                ? MathF.Cos(Mathf.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad)
                : -2f;
            _lighting.LightPosRange[i] = new Vector4(GlSpace.Point(t.Position), light.Range);
            _lighting.LightDirCos[i] = new Vector4(GlSpace.Direction(t.Forward), cosHalf);
            _lighting.LightColor[i] = GlSpace.Vec3(light.Color, light.Intensity);
        }
        // Drop the references so a destroyed lamp is not kept alive by the renderer.
        Array.Clear(_chosen);
    }
}
