using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly List<BlendedDraw> _blended = new();
    private readonly InstanceGroups _instances = new();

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
        _instances.BeginPass();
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
            _instances.Add(shape, renderer.Material, GlSpace.Model(model));
        }
        DrawInstanceGroups();
    }

    private unsafe void DrawInstanceGroups()
    {
        var groups = _instances.Used;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count == 1 || !_litInstanced.IsValid)
            {
                for (var j = 0; j < group.Count; j++) DrawMesh(group.Shape.Mesh, group.Material, group.Transforms[j]);
                continue;
            }
            _litInstanced.SetMaterial(group.Material);
            _instancedSurface.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureFor(group.Material);
            Raylib.DrawMeshInstanced(group.Shape.Mesh, _instancedSurface, group.Transforms, group.Count);
            DrawCalls++;
        }
    }

    private void DrawBlended()
    {
        if (_blended.Count == 0) return;
        SortBackToFront(_blended);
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

    /// <summary>
    /// Insertion sort, farthest first: the blended list is short and nearly sorted from frame to
    /// frame, and List.Sort with a comparer allocates a delegate on every call.
    /// </summary>
    private static void SortBackToFront(List<BlendedDraw> draws)
    {
        for (var i = 1; i < draws.Count; i++)
        {
            var item = draws[i];
            var j = i - 1;
            while (j >= 0 && draws[j].DistanceSquared < item.DistanceSquared)
            {
                draws[j + 1] = draws[j];
                j--;
            }
            draws[j + 1] = item;
        }
    }
}
