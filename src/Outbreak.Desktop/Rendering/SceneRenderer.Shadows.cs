using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>The sun casts shadows around the player; the quality setting turns it off on slow machines.</summary>
    public bool SunShadows { get; set; }

    /// <summary>Below this the light is the moon, whose shadows are too faint to be worth a second pass.</summary>
    private const float FaintestShadowingSun = 0.35f;

    /// <summary>
    /// Draws the camera's casters into the sun's depth map (static batches near the player and
    /// the gathered dynamic groups) and hands the map to the lit shader; null when there is no
    /// sun, shadows are off, or the driver cannot make the map.
    /// </summary>
    private unsafe SunShadow? DrawSunShadow(RenderSettings render, EngineCamera camera)
    {
        var sun = render.Sun;
        _surface.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        _instancedSurface.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        if (!SunShadows || sun is null || sun.Intensity < FaintestShadowingSun) return null;
        _shadow ??= new SunShadow(_log);
        if (!_shadow.IsValid) return null;

        // Centred a little ahead of the eye: the street in view matters more than the one behind.
        var forward = camera.Forward;
        var ahead = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 1e-4f, 0f));
        var focus = GlSpace.Point(camera.Position + ahead * (SunShadow.Extent * 0.25f));
        _shadow.Begin(focus, -GlSpace.Direction(sun.Transform.Forward));
        try
        {
            var mask = camera.CullingMask;
            var batches = _static.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if ((mask & (1 << batch.Layer)) == 0 || batch.Material.Unlit) continue;
                if (Vector3.Distance(batch.Centre, focus) > SunShadow.Reach + batch.Radius) continue;
                _shadow.Draw(batch.Mesh, Matrix4x4.Identity);
                DrawCalls++;
            }
            var groups = _instances.Used;
            for (var i = 0; i < groups.Count; i++)
            {
                var group = groups[i];
                if (group.Material.Unlit) continue;
                if (group.Count == 1) _shadow.Draw(group.Shape.Mesh, group.Transforms[0]);
                else _shadow.DrawInstanced(group.Shape.Mesh, group.Transforms, group.Count);
                DrawCalls++;
            }
        }
        finally
        {
            _shadow.End();
        }
        _surface.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadow.DepthTexture;
        _instancedSurface.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadow.DepthTexture;
        return _shadow;
    }
}
