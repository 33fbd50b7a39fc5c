using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly List<BlendedDraw> _blended = new();
    private readonly BackToFront _backToFront = new();

    private void DrawOpaque(RenderSettings render, EngineCamera camera)
    {
        _static.Refresh(render, _shapes);
        var batches = _static.Batches;
        var mask = camera.CullingMask;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((mask & (1 << batch.Layer)) == 0) continue;
            if (!_frustum.Intersects(GlSpace.Point(batch.Centre), batch.Radius)) { Culled++; continue; }
            DrawMesh(batch.Mesh, batch.Material, Matrix4x4.Identity);
        }

        _blended.Clear();
        var renderers = render.Renderers;
        var eye = camera.Position;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (_static.Contains(renderer) || (mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            var shape = _shapes.For(renderer.Mesh, renderer.Size, out var scale);
            var model = Matrix4x4.CreateScale(scale) * renderer.Transform.LocalToWorld;
            if (!_frustum.Intersects(model.Translation, BoundingRadius(model))) { Culled++; continue; }
            if (renderer.Material.IsBlended)
            {
                _blended.Add(new BlendedDraw(renderer, shape.Mesh, model, Vector3.DistanceSquared(eye, model.Translation)));
                continue;
            }
            DrawMesh(shape.Mesh, renderer.Material, GlSpace.Model(model));
        }
    }

    private void DrawBlended()
    {
        if (_blended.Count == 0) return;
        _blended.Sort(_backToFront);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var additive = false;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        try
        {
            for (var i = 0; i < _blended.Count; i++)
            {
                var draw = _blended[i];
                var material = draw.Renderer.Material;
                if (material.Additive != additive)
                {
                    additive = material.Additive;
                    Raylib.EndBlendMode();
                    Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                }
                DrawMesh(draw.Mesh, material, GlSpace.Model(draw.Model));
            }
        }
        finally
        {
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            _blended.Clear();
        }
    }

    /// <summary>Radius of a sphere that holds the unit box after the model matrix.</summary>
    private static float BoundingRadius(Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).Length();
        var y = new Vector3(m.M21, m.M22, m.M23).Length();
        var z = new Vector3(m.M31, m.M32, m.M33).Length();
        return 0.5f * (x + y + z);
    }

    private readonly record struct BlendedDraw(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 Model, float DistanceSquared);

    private sealed class BackToFront : IComparer<BlendedDraw>
    {
        public int Compare(BlendedDraw a, BlendedDraw b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
