using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly Light?[] _chosen = new Light?[ShaderSources.MaxLights];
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

    /// <summary>
    /// Keeps the few local lights that matter most from here: bright ones, and ones whose reach
    /// comes close to the camera (the flashlight, the lamp overhead) beat far-off street lamps.
    /// </summary>
    private void ChooseLights(RenderSettings render, Vector3 eye)
    {
        var count = 0;
        var lights = render.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f) continue;
            var beyondReach = MathF.Max(0f, Vector3.Distance(eye, light.Transform.Position) - light.Range);
            var score = light.Intensity / (1f + beyondReach * beyondReach);
            count = Insert(light, score, count);
        }

        _lighting.LightCount = count;
        for (var i = 0; i < count; i++)
        {
            var light = _chosen[i]!;
            var t = light.Transform;
            var cosHalf = light.Type == LightType.Spot
                ? MathF.Cos(Mathf.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad)
                : -2f;
            var position = GlSpace.Point(t.Position);
            _lighting.LightPosRange[i] = new Vector4(position, light.Range);
            _lighting.LightDirCos[i] = new Vector4(GlSpace.Direction(t.Forward), cosHalf);
            _lighting.LightColor[i] = GlSpace.Vec3(light.Color, light.Intensity);
            _chosen[i] = null;
        }
    }

    /// <summary>Insertion into the best-first list of chosen lights; returns the new count.</summary>
    private int Insert(Light light, float score, int count)
    {
        var slot = count;
        while (slot > 0 && _chosenScore[slot - 1] < score) slot--;
        if (slot >= _chosen.Length) return count;
        var last = Math.Min(count, _chosen.Length - 1);
        for (var j = last; j > slot; j--)
        {
            _chosen[j] = _chosen[j - 1];
            _chosenScore[j] = _chosenScore[j - 1];
        }
        _chosen[slot] = light;
        _chosenScore[slot] = score;
        return Math.Min(count + 1, _chosen.Length);
    }
}
