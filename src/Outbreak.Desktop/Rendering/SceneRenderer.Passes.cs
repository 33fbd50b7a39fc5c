/*
 * Sorts one camera's visible surfaces into passes and draws them. DrawCamera sets the frustum,
 * then gathers, so the instance groups are filled before the sun's shadow pass and the opaque pass
 * read them. Static batches and groups are drawn first with depth writes on, and blended surfaces
 * follow, tested against that depth. The group and blended lists are refilled for each camera,
 * while the draw and cull counters run on across the whole frame.
 */
using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Outbreak.Engine.Rendering.Camera;

namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly List<BlendedDraw> _blended = new();
    private readonly InstanceGroups _instances = new();

    /// <summary>
    /// Sorts the camera's dynamic renderers before anything is drawn: opaque ones into instance
    /// groups, blended ones into the back-to-front list. The sun's shadow pass draws the same groups.
    /// </summary>
    private void GatherDynamic(RenderSettings render, EngineCamera camera)
    {
        _static.Refresh(render, _shapes);
        // DrawBlended empties this list too, but an exception before that pass would leave the
        // last camera's entries behind.
        _blended.Clear();
        _instances.BeginPass();
        var mask = camera.CullingMask;
        var renderers = render.Renderers;
        var eye = camera.Position;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var material = renderer.Material;
            // Batched renderers are drawn by DrawOpaque, so taking them here would draw them
            // twice. The mask holds one bit per layer: layer 3 is tested against 1 << 3 = 8.
            if (StaticBatches.Contains(renderer, material) || (mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            // The per-renderer state is cached on the renderer itself, so one left by another
            // SceneRenderer is replaced, not reused.
            if (renderer.HostState is not DynamicDraw draw || !ReferenceEquals(draw.Owner, this))
                renderer.HostState = draw = new DynamicDraw(this);
            // Must precede the frustum test, which reads the centre and radius.
            draw.Refresh(renderer, _shapes);
            if (!_frustum.Intersects(draw.Centre, draw.Radius)) { Culled++; continue; }
            if (material.IsBlended)
            {
                _blended.Add(new BlendedDraw(renderer, draw.Shape.Mesh, draw.GlModel, draw.Centre, draw.Radius, Vector3.DistanceSquared(eye, draw.Centre)));
                // Blended surfaces join no group, so the sun's pass, which draws groups, leaves
                // them out.
                continue;
            }
            // The group is looked up again only when the shape or material no longer fits the
            // remembered one.
            if (!draw.GroupFits(draw.Shape, material)) draw.Group = _instances.GroupFor(draw.Shape, material);
            _instances.Add(draw.Group!, draw.GlModel, draw.Centre, draw.Radius);
        }
    }

    private void DrawOpaque(EngineCamera camera)
    {
        var batches = _static.Batches;
        var mask = camera.CullingMask;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((mask & (1 << batch.Layer)) == 0) continue;
            // Batch vertices are already in GL world space, hence the identity matrix; culling and
            // light picking want the centre in engine space.
            var centre = GlSpace.Point(batch.Centre);
            if (!_frustum.Intersects(centre, batch.Radius)) { Culled++; continue; }
            DrawMesh(batch.Mesh, batch.Material, Matrix4x4.Identity, centre, batch.Radius, mappingBaked: true);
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
                // Even drawn singly, members take their lights from the whole group's sphere.
                for (var j = 0; j < group.Count; j++) DrawMesh(group.Shape.Mesh, group.Material, group.Transforms[j], group.Centre, group.Radius);
                continue;
            }
            _litInstanced.SetMaterial(group.Material);
            LightsFor(_litInstanced, group.Centre, group.Radius);
            _instancedSurface.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureFor(group.Material);
            _recorder?.DrawInstanced(_litInstanced.Shader, group.Shape.Mesh, _instancedSurface.Maps[(int)MaterialMapIndex.Albedo].Texture, group.Transforms, group.Count);
            Raylib.DrawMeshInstanced(group.Shape.Mesh, _instancedSurface, group.Transforms, group.Count);
            // One call however many instances: a group of 50 adds 1.
            DrawCalls++;
        }
    }

    private void DrawBlended()
    {
        if (_blended.Count == 0) return;
        SortBackToFront(_blended);
        // Flushes what raylib has queued, which would otherwise be drawn with depth writes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var additive = false;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        _recorder?.BlendBegin();
        try
        {
            for (var i = 0; i < _blended.Count; i++)
            {
                var draw = _blended[i];
                var material = draw.Renderer.Material;
                // Distance order outranks blend mode, so alpha, additive, alpha costs two
                // switches.
                if (material.Additive != additive)
                {
                    additive = material.Additive;
                    Raylib.EndBlendMode();
                    Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    _recorder?.BlendSwitch(additive);
                }
                DrawMesh(draw.Mesh, material, draw.GlModel, draw.Centre, draw.Radius);
            }
        }
        finally
        {
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            _recorder?.BlendEnd();
            _blended.Clear();
        }
    }

    /// <summary>
    /// The squared distance sorts the same as the true one and saves a root.
    /// </summary>
    private readonly record struct BlendedDraw(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 GlModel, Vector3 Centre, float Radius, float DistanceSquared);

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
            // The strict comparison keeps equal distances in gathering order. With 4, 9, 1, the 9
            // moves past the 4, giving 9, 4, 1.
            while (j >= 0 && draws[j].DistanceSquared < item.DistanceSquared)
            {
                draws[j + 1] = draws[j];
                j--;
            }
            draws[j + 1] = item;
        }
    }
}
