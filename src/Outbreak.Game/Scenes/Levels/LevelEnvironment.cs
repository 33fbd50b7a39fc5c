using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;
using Outbreak.Game.Props;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// Builds one level's environment from its data: the ground, the buildings and the props, as
/// static lit primitives with box colliders, under a root that stays inactive until the level
/// set-up switches it on. Each prop kind documents its designer keys where it is built.
/// </summary>
public static partial class LevelEnvironment
{
    public static SceneObject Build(Scene scene, LevelDefinition level)
    {
        var root = scene.CreateObject($"Level {level.Number} Environment");
        root.SetActive(false);
        var ground = Block(root, "Ground", new Vector3(0f, -0.25f, 0f), new Vector3(level.Ground.X, 0.5f, level.Ground.Y), 0f,
            ColorCode.Parse(level.GroundColor, "groundColor"));
        ground.Layer = GameLayers.Ground;
        var road = Block(root, "Road", new Vector3(0f, 0.01f, 0f), new Vector3(10f, 0.02f, level.Ground.Y), 0f, new Color(0.2f, 0.2f, 0.22f), collide: false);
        road.Layer = GameLayers.Ground;
        BuildBoundary(root, level.Ground);

        for (var i = 0; i < level.Buildings.Count; i++)
        {
            var b = level.Buildings[i];
            var size = new Vector3(b.Size[0], b.Size[1], b.Size[2]);
            var building = Block(root, $"Building {i + 1}", new Vector3(b.Position[0], size.Y / 2f, b.Position[1]), size, b.Yaw, ColorCode.Parse(b.Color, "color"));
            AddWindows(building, size);
        }
        // By day the lamps stand unlit: a lit one would paint a glowing patch on every wall near it.
        foreach (var prop in level.Props) BuildProp(root, prop, level.Night);
        for (var i = 0; i < level.Climbs.Count; i++) BuildClimb(root, level.Climbs[i], i + 1);
        return root;
    }

    /// <summary>Invisible walls along the edge of the ground keep everyone on it.</summary>
    private static void BuildBoundary(SceneObject root, Vector2 ground)
    {
        const float height = 6f, thickness = 1f;
        var halfW = ground.X / 2f;
        var halfD = ground.Y / 2f;
        Wall(root, "Edge North", new Vector3(0f, height / 2f, halfD + thickness / 2f), new Vector3(ground.X + 2f, height, thickness));
        Wall(root, "Edge South", new Vector3(0f, height / 2f, -halfD - thickness / 2f), new Vector3(ground.X + 2f, height, thickness));
        Wall(root, "Edge East", new Vector3(halfW + thickness / 2f, height / 2f, 0f), new Vector3(thickness, height, ground.Y + 2f));
        Wall(root, "Edge West", new Vector3(-halfW - thickness / 2f, height / 2f, 0f), new Vector3(thickness, height, ground.Y + 2f));
    }

    private static void Wall(SceneObject root, string name, Vector3 position, Vector3 size)
    {
        var wall = root.CreateChild(name);
        wall.Transform.Position = position;
        wall.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>Rows of dark windows on the long faces make a box read as a building.</summary>
    private static void AddWindows(SceneObject building, Vector3 size)
    {
        var floors = Math.Max(1, (int)(size.Y / 3f));
        for (var f = 0; f < floors; f++)
        {
            var y = -size.Y / 2f + 1.6f + f * 3f;
            if (y > size.Y / 2f - 0.8f) break;
            foreach (var side in new[] { -1f, 1f })
                Detail(building, "Windows", new Vector3(0f, y, side * (size.Z / 2f + 0.02f)), new Vector3(size.X * 0.8f, 1.1f, 0.05f),
                    PrimitiveMesh.Box, new Color(0.12f, 0.14f, 0.18f), collide: false);
        }
    }

    internal static SceneObject Block(SceneObject root, string name, Vector3 position, Vector3 size, float yaw, Color color,
        PrimitiveMesh mesh = PrimitiveMesh.Box, bool collide = true)
    {
        var obj = root.CreateChild(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = obj.Scene.Own<ColourMaterials>().For(color), IsStatic = true });
        if (collide) obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    internal static SceneObject Detail(SceneObject parent, string name, Vector3 localPosition, Vector3 size, PrimitiveMesh mesh, Color color, bool collide = false)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = obj.Scene.Own<ColourMaterials>().For(color), IsStatic = true });
        if (collide) obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>One material per colour and scene, so the static batch merges everything of a colour into one draw.</summary>
    private sealed class ColourMaterials
    {
        private readonly Dictionary<string, Material> _byColour = new();

        public Material For(Color color)
        {
            var key = color.ToColor32().ToString();
            if (!_byColour.TryGetValue(key, out var material)) _byColour[key] = material = new Material(key, color);
            return material;
        }
    }

    private static Material Emissive(string name, Color color) => new(name, color) { Emission = color, Unlit = true };
}
