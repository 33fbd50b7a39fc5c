using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// The ground and what lies round it: the play area's ground cut round its water, the land that
/// runs on beyond the border into the haze, the border on each side, the walls no one sees that
/// really hold everyone in, and far-off shapes that give the horizon a town or a wood.
/// </summary>
public static partial class LevelEnvironment
{
    /// <summary>The water's surface lies this far below the ground, so a bank shows at its edge.</summary>
    public const float WaterLevel = -0.9f;

    /// <summary>
    /// The walls that really keep everyone in are this high: above any jump from the highest
    /// climb and any shove from a blast. They sit on the ray-ignoring layer, so a shot over the
    /// border flies on into the distance instead of stopping at nothing.
    /// </summary>
    public const float BoundaryHeight = 60f;

    private const float BoundaryThickness = 2f, GroundDepth = 2f, LandReach = 260f;

    private readonly record struct Rect(float X0, float X1, float Z0, float Z1)
    {
        public bool Holds(float x, float z) => x > X0 && x < X1 && z > Z0 && z < Z1;
        public Vector3 Centre(float y) => new((X0 + X1) / 2f, y, (Z0 + Z1) / 2f);
    }

    private static void BuildGround(SceneObject root, LevelDefinition level)
    {
        var half = level.Ground / 2f;
        var play = new Rect(-half.X, half.X, -half.Y, half.Y);
        var waters = level.Pieces.Where(p => p.Kind == PieceDefinition.Water)
            .Select(p => new Rect(p.Position[0] - p.Size[0] / 2f, p.Position[0] + p.Size[0] / 2f, p.Position[1] - p.Size[1] / 2f, p.Position[1] + p.Size[1] / 2f))
            .ToList();
        if (level.Outskirts == LevelBorder.Sea) waters.Add(new Rect(-LandReach, LandReach, half.Y, LandReach));

        var tint = ColorCode.Parse(level.GroundColor, "groundColor");
        var surface = SurfaceNames.Of(level.GroundSurface);
        foreach (var tile in Tiles(play, waters))
        {
            var ground = Slab(root, "Ground", tile, GroundDepth, surface, tint);
            ground.AddComponent(new BoxCollider { Size = new Vector3(tile.X1 - tile.X0, GroundDepth, tile.Z1 - tile.Z0) });
            ground.Layer = GameLayers.Ground;
        }

        var land = new Rect(-LandReach, LandReach, -LandReach, LandReach);
        var (landSurface, landTint) = Land(level.Outskirts, tint);
        foreach (var tile in Tiles(land, [play, .. waters])) Slab(root, "Land", tile, GroundDepth, landSurface, landTint);

        foreach (var water in waters) BuildWater(root, water, play);
    }

    /// <summary>A flat tile of ground, its top at 0, with no collider of its own.</summary>
    private static SceneObject Slab(SceneObject root, string name, Rect tile, float depth, Surface surface, Color tint)
    {
        var slab = root.CreateChild(name);
        slab.Transform.Position = tile.Centre(-depth / 2f);
        slab.AddComponent(new MeshRenderer
        {
            Mesh = PrimitiveMesh.Box, Size = new Vector3(tile.X1 - tile.X0, depth, tile.Z1 - tile.Z0),
            Material = SurfaceLooks.For(root.Scene, surface, tint), IsStatic = true,
        });
        return slab;
    }

    /// <summary>
    /// The rectangle cut along every edge of the holes, less the cells inside a hole, with the
    /// cells of each band joined up again: a few slabs, not a chessboard.
    /// </summary>
    private static IEnumerable<Rect> Tiles(Rect whole, IReadOnlyList<Rect> holes)
    {
        static List<float> Cuts(float from, float to, IEnumerable<float> edges) =>
            edges.Where(e => e > from && e < to).Append(from).Append(to).Distinct().Order().ToList();
        var xs = Cuts(whole.X0, whole.X1, holes.SelectMany(h => new[] { h.X0, h.X1 }));
        var zs = Cuts(whole.Z0, whole.Z1, holes.SelectMany(h => new[] { h.Z0, h.Z1 }));
        for (var j = 0; j + 1 < zs.Count; j++)
        {
            var zMid = (zs[j] + zs[j + 1]) / 2f;
            float? start = null;
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                var open = !holes.Any(h => h.Holds((xs[i] + xs[i + 1]) / 2f, zMid));
                if (open) start ??= xs[i];
                if (start is { } s && (!open || i + 2 == xs.Count))
                {
                    yield return new Rect(s, open ? xs[i + 1] : xs[i], zs[j], zs[j + 1]);
                    start = null;
                }
            }
        }
    }

    /// <summary>
    /// A water surface a shot splashes on, and over the part inside the play area a wall of
    /// nothing from the water up: walkers and zombies keep to the banks and the bridges.
    /// </summary>
    private static void BuildWater(SceneObject root, Rect water, Rect play)
    {
        var size = new Vector3(water.X1 - water.X0, 0.1f, water.Z1 - water.Z0);
        var surface = root.CreateChild("Water");
        surface.Transform.Position = water.Centre(WaterLevel - 0.05f);
        surface.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = size, Material = SurfaceLooks.For(root.Scene, Surface.Water, new Color(0.14f, 0.24f, 0.28f)), IsStatic = true });
        var inside = new Rect(MathF.Max(water.X0, play.X0), MathF.Min(water.X1, play.X1), MathF.Max(water.Z0, play.Z0), MathF.Min(water.Z1, play.Z1));
        if (inside.X1 <= inside.X0 || inside.Z1 <= inside.Z0) return;
        surface.AddComponent(new BoxCollider { Size = size });
        surface.Layer = GameLayers.Water;
        surface.Tag = Tags.Water;
        var keepOff = root.CreateChild("Water Edge");
        keepOff.Layer = GameLayers.IgnoreRaycast;
        keepOff.Transform.Position = inside.Centre(WaterLevel + BoundaryHeight / 2f);
        keepOff.AddComponent(new BoxCollider { Size = new Vector3(inside.X1 - inside.X0, BoundaryHeight, inside.Z1 - inside.Z0) });
    }

    private static (Surface, Color) Land(string outskirts, Color ground) => outskirts switch
    {
        LevelBorder.Woods => (Surface.Grass, new Color(0.24f, 0.33f, 0.18f)),
        LevelBorder.Fields => (Surface.Grass, new Color(0.42f, 0.45f, 0.24f)),
        LevelBorder.Industry => (Surface.Concrete, new Color(0.45f, 0.44f, 0.42f)),
        LevelBorder.Town or LevelBorder.Sea => (Surface.Asphalt, new Color(0.3f, 0.3f, 0.31f)),
        _ => (Surface.Grass, ground),
    };

    /// <summary>Four tall walls just outside the ground's edge; the border the player sees stands just inside.</summary>
    private static void BuildBoundary(SceneObject root, Vector2 ground)
    {
        var halfW = ground.X / 2f;
        var halfD = ground.Y / 2f;
        var t = BoundaryThickness;
        Boundary(root, "Edge North", new Vector3(0f, 0f, halfD + t / 2f), new Vector3(ground.X + 2f * t, BoundaryHeight, t));
        Boundary(root, "Edge South", new Vector3(0f, 0f, -halfD - t / 2f), new Vector3(ground.X + 2f * t, BoundaryHeight, t));
        Boundary(root, "Edge East", new Vector3(halfW + t / 2f, 0f, 0f), new Vector3(t, BoundaryHeight, ground.Y + 2f * t));
        Boundary(root, "Edge West", new Vector3(-halfW - t / 2f, 0f, 0f), new Vector3(t, BoundaryHeight, ground.Y + 2f * t));
    }

    private static void Boundary(SceneObject root, string name, Vector3 foot, Vector3 size)
    {
        var wall = root.CreateChild(name);
        wall.Layer = GameLayers.IgnoreRaycast;
        // From below the ground up, so nothing slips under it either.
        wall.Transform.Position = foot + new Vector3(0f, size.Y / 2f - GroundDepth, 0f);
        wall.AddComponent(new BoxCollider { Size = size + new Vector3(0f, GroundDepth, 0f) });
    }

    /// <summary>The edge the player sees on each side, north, east, south, west, laid just inside the ground.</summary>
    private static void BuildBorder(SceneObject root, LevelDefinition level)
    {
        var h = level.Ground / 2f;
        var corners = new[] { new Vector3(-h.X, 0f, h.Y), new Vector3(h.X, 0f, h.Y), new Vector3(h.X, 0f, -h.Y), new Vector3(-h.X, 0f, -h.Y) };
        for (var side = 0; side < 4; side++)
        {
            var kind = level.Border[side];
            if (kind == LevelBorder.Open) continue;
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            // Inward, so the whole piece stands on the ground: a bank needs room for its slopes.
            var inward = Vector3.Normalize(-(from + to) / 2f) * (kind == LevelBorder.Berm ? 3.6f : 0.7f);
            var run = Run(root, $"Border {kind}", from + inward, to + inward, out var length);
            switch (kind)
            {
                case LevelBorder.Wall: Wall(run, length, 3.2f, new Color(0.5f, 0.36f, 0.3f)); break;
                case LevelBorder.Fence: Fence(run, length, 1.8f, new Color(0.42f, 0.32f, 0.22f)); break;
                case LevelBorder.Panels: Panels(run, length, 2.4f, new Color(0.55f, 0.58f, 0.56f)); break;
                case LevelBorder.Hedge: Hedge(run, length, 2.4f, new Color(0.16f, 0.28f, 0.13f)); break;
                case LevelBorder.Berm: Berm(run, length, 3.5f, new Color(0.3f, 0.38f, 0.2f)); break;
            }
        }
    }
}
