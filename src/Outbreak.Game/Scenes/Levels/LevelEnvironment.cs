using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;
using Outbreak.Game.Props;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// Builds one level's environment from its data: the ground and its border, the layout's
/// pieces, the buildings and the props, as static lit primitives with box colliders, under a
/// root that stays inactive until the level set-up switches it on. Each piece and prop kind
/// documents its designer keys where it is built.
/// </summary>
public static partial class LevelEnvironment
{
    public static SceneObject Build(Scene scene, LevelDefinition level)
    {
        var root = scene.CreateObject($"Level {level.Number} Environment");
        root.SetActive(false);
        BuildGround(root, level);
        BuildBoundary(root, level.Ground);
        BuildBorder(root, level);
        BuildOutskirts(root, level);
        foreach (var piece in level.Pieces)
        {
            if (piece.Kind == PieceDefinition.Water) continue;
            if (piece.IsLine) BuildLine(root, piece);
            else BuildArea(root, piece);
        }

        for (var i = 0; i < level.Buildings.Count; i++)
        {
            var b = level.Buildings[i];
            var size = new Vector3(b.Size[0], b.Size[1], b.Size[2]);
            var building = Block(root, $"Building {i + 1}", new Vector3(b.Position[0], size.Y / 2f, b.Position[1]), size, b.Yaw, ColorCode.Parse(b.Color, "color"),
                surface: SurfaceNames.Of(b.Surface));
            AddWindows(building, size, level.Night);
        }
        // By day the lamps stand unlit: a lit one would paint a glowing patch on every wall near it.
        foreach (var prop in level.Props) BuildProp(root, prop, level.Night);
        for (var i = 0; i < level.Climbs.Count; i++) BuildClimb(root, level.Climbs[i], i + 1);
        return root;
    }

    /// <summary>Rows of dark windows on the long faces make a box read as a building.</summary>
    private static void AddWindows(SceneObject building, Vector3 size, bool night)
    {
        var floors = Math.Max(1, (int)(size.Y / 3f));
        for (var f = 0; f < floors; f++)
        {
            var y = -size.Y / 2f + 1.6f + f * 3f;
            if (y > size.Y / 2f - 0.8f) break;
            foreach (var side in new[] { -1f, 1f })
                Part(building, "Windows", new Vector3(0f, y, side * (size.Z / 2f + 0.02f)), new Vector3(size.X * 0.8f, 1.1f, 0.05f),
                    Surface.Windows, new Color(0.12f, 0.14f, 0.18f), night: night);
        }
    }

    internal static SceneObject Block(SceneObject root, string name, Vector3 position, Vector3 size, float yaw, Color color,
        PrimitiveMesh mesh = PrimitiveMesh.Box, bool collide = true, Surface surface = Surface.Paint)
    {
        var obj = root.CreateChild(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = SurfaceLooks.For(obj.Scene, surface, color), IsStatic = true });
        if (collide) obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    internal static SceneObject Detail(SceneObject parent, string name, Vector3 localPosition, Vector3 size, PrimitiveMesh mesh, Color color, bool collide = false)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = SurfaceLooks.For(obj.Scene, Surface.Paint, color), IsStatic = true });
        if (collide) obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    private static Material Emissive(string name, Color color) => new(name, color) { Emission = color, Unlit = true };
}
