using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;
using Outbreak.Game.Props;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes.Levels;

public static partial class LevelEnvironment
{
    private static void BuildProp(SceneObject root, PropDefinition prop, bool night)
    {
        var at = prop.At;
        switch (prop.Kind)
        {
            case PropDefinition.Car:
                BuildCar(root, prop);
                break;
            case PropDefinition.Wreck:
                // A burnt-out car lying low.
                var wreck = Block(root, "Wreck", at + new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.7f, 4.0f), prop.Yaw, new Color(0.16f, 0.13f, 0.11f));
                Detail(wreck, "Frame", new Vector3(0f, 0.5f, 0.2f), new Vector3(1.5f, 0.35f, 1.8f), PrimitiveMesh.Box, new Color(0.1f, 0.09f, 0.08f));
                break;
            case PropDefinition.Crate:
                // Splinters under fire; a few pistol rounds.
                var crate = Block(root, "Crate", at + new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), prop.Yaw, new Color(0.55f, 0.38f, 0.2f));
                Detail(crate, "Slat", new Vector3(0f, 0f, 0f), new Vector3(1.24f, 0.16f, 1.24f), PrimitiveMesh.Box, new Color(0.42f, 0.28f, 0.14f));
                Breakable(crate, 40f, new Color(0.55f, 0.38f, 0.2f));
                break;
            case PropDefinition.Barrel:
                // Named for the weapons: shots and the aiming ray treat it as an explosive barrel.
                var barrel = Block(root, ObjectNames.ExplosiveBarrel, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f), prop.Yaw, new Color(0.7f, 0.08f, 0.06f), PrimitiveMesh.Cylinder);
                barrel.Tag = Tags.Metal;
                // It blows up and vanishes, so it stays out of the static batch.
                barrel.GetComponent<MeshRenderer>()!.IsStatic = false;
                barrel.AddComponent<ExplosiveProp>();
                break;
            case PropDefinition.Fence:
                // Boards on two posts: a burst of fire knocks a way through.
                var fence = Block(root, "Fence", at + new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 0.15f), prop.Yaw, new Color(0.45f, 0.36f, 0.26f));
                foreach (var x in new[] { -1.9f, 1.9f })
                    Detail(fence, "Post", new Vector3(x, 0.05f, 0f), new Vector3(0.14f, 1.3f, 0.2f), PrimitiveMesh.Box, new Color(0.33f, 0.25f, 0.17f));
                Breakable(fence, 60f, new Color(0.45f, 0.36f, 0.26f));
                break;
            case PropDefinition.Tree:
                Tree(root, at, prop.Yaw);
                break;
            case PropDefinition.FruitTree:
                BuildFruitTree(root, prop);
                break;
            case PropDefinition.Mine:
                BuildMine(root, prop);
                break;
            case PropDefinition.Sign:
                BuildSign(root, prop);
                break;
            case PropDefinition.Lamp:
                BuildLamp(root, prop, night);
                break;
        }
    }

    private static SceneObject Tree(SceneObject root, Vector3 at, float yaw)
    {
        var trunk = Block(root, "Tree", at + new Vector3(0f, 1.5f, 0f), new Vector3(0.45f, 3f, 0.45f), yaw, new Color(0.33f, 0.23f, 0.14f), PrimitiveMesh.Cylinder);
        Detail(trunk, "Crown", new Vector3(0f, 2.3f, 0f), new Vector3(3.2f, 3f, 3.2f), PrimitiveMesh.Sphere, new Color(0.18f, 0.32f, 0.16f));
        return trunk;
    }

    /// <summary>
    /// Keys: color (paint), route and speed (metres a second). A body, a cabin and four wheels,
    /// about 4.2 m long. With a route it drives: then it moves, so it is drawn and collides as a
    /// moving body, never baked into the static batch or the zombies' grid.
    /// </summary>
    private static void BuildCar(SceneObject root, PropDefinition prop)
    {
        var paint = prop.Color is null ? new Color(0.55f, 0.1f, 0.1f) : ColorCode.Parse(prop.Color, "color");
        var lift = new Vector3(0f, 0.65f, 0f);
        var car = Block(root, "Car", prop.At + lift, new Vector3(1.8f, 0.8f, 4.2f), prop.Yaw, paint);
        Detail(car, "Cabin", new Vector3(0f, 0.7f, -0.2f), new Vector3(1.6f, 0.65f, 2.2f), PrimitiveMesh.Box, new Color(0.15f, 0.18f, 0.22f));
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
        {
            var wheel = Detail(car, "Wheel", new Vector3(x, -0.3f, z), new Vector3(0.7f, 0.3f, 0.7f), PrimitiveMesh.Cylinder, new Color(0.08f, 0.08f, 0.08f));
            wheel.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        }
        foreach (var x in new[] { -0.6f, 0.6f })
            Detail(car, "Headlight", new Vector3(x, 0.1f, 2.11f), new Vector3(0.35f, 0.18f, 0.02f), PrimitiveMesh.Box, new Color(0.95f, 0.92f, 0.75f));
        if (prop.Route is not { } route) return;

        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.IsStatic = false;
        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 1200f });
        var waypoints = new SceneObject[route.Count];
        for (var i = 0; i < waypoints.Length; i++)
        {
            waypoints[i] = root.CreateChild($"Car Waypoint {i + 1}");
            waypoints[i].Transform.Position = prop.Waypoint(i) + lift;
        }
        car.AddComponent(new CarMovement { Waypoints = waypoints, speed = prop.Speed / CarMovement.DesignFrameRate });
        car.AddComponent(new AudioSource
        {
            SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 40f, Loop = true, PlayOnAwake = true, Clip = root.Scene.Runtime.Own<PropSounds>().Engine,
        });
    }

    /// <summary>A prop that a shot splinters: on the breakable layer, drawn on its own since it goes.</summary>
    private static void Breakable(SceneObject prop, float hitPoints, Color pieces)
    {
        prop.Layer = GameLayers.Breakable;
        prop.Tag = Tags.Wood;
        foreach (var renderer in prop.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.IsStatic = false;
        prop.AddComponent(new BreakableProp { hitPoints = hitPoints, pieceColor = pieces, breakSound = prop.Scene.Runtime.Own<PropSounds>().Splinter });
    }

    /// <summary>A tree with fruit hanging low in its crown; a shot brings one down.</summary>
    private static void BuildFruitTree(SceneObject root, PropDefinition prop)
    {
        var trunk = Tree(root, prop.At, prop.Yaw);
        var fruitColour = SurfaceLooks.For(root.Scene, Surface.Paint, prop.Color is null ? new Color(0.85f, 0.2f, 0.1f) : ColorCode.Parse(prop.Color, "color"));
        var sound = root.Scene.Runtime.Own<PropSounds>().Rustle;
        for (var k = 0; k < FruitPerTree; k++)
        {
            var angle = k * (MathF.Tau / FruitPerTree) + prop.Yaw * (MathF.PI / 180f);
            var fruit = trunk.CreateChild("Fruit");
            fruit.Transform.Position = prop.At + new Vector3(MathF.Cos(angle) * 1.3f, 2.75f + 0.15f * (k % 2), MathF.Sin(angle) * 1.3f);
            fruit.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Size = new Vector3(0.24f), Material = fruitColour });
            fruit.AddComponent(new SphereCollider { Radius = 0.12f });
            fruit.AddComponent(new Rigidbody { Mass = 0.2f });
            var source = fruit.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 25f });
            fruit.AddComponent(new FallingFruit { fallSound = sound, fallSource = source });
        }
    }

    private const int FruitPerTree = 5;

    /// <summary>
    /// A charge buried flush with the ground: a low disc a shot can find, under a trigger that feet
    /// set off. The disc is too low to block a walker or the zombies' grid, so they do walk onto it.
    /// </summary>
    private static void BuildMine(SceneObject root, PropDefinition prop)
    {
        var mine = root.CreateChild("Mine");
        mine.Transform.Position = prop.At + new Vector3(0f, 0.04f, 0f);
        mine.Transform.Rotation = Rotation.Euler(0f, prop.Yaw, 0f);
        Material Paint(Color c) => SurfaceLooks.For(root.Scene, Surface.Paint, c);
        mine.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Size = new Vector3(0.45f, 0.08f, 0.45f), Material = Paint(new Color(0.24f, 0.26f, 0.18f)) });
        mine.AddComponent(new BoxCollider { Size = new Vector3(0.45f, 0.08f, 0.45f) });
        mine.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 0.5f, 0.9f), Center = new Vector3(0f, 0.25f, 0f), IsTrigger = true });
        mine.AddComponent<Mine>();
        var fuse = mine.CreateChild("Fuse");
        fuse.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        fuse.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Size = new Vector3(0.08f, 0.04f, 0.08f), Material = Paint(new Color(0.6f, 0.1f, 0.08f)) });
    }

    /// <summary>A red board with a white band on a post: keep out, the lot behind is mined.</summary>
    private static void BuildSign(SceneObject root, PropDefinition prop)
    {
        var post = Block(root, "Warning Sign", prop.At + new Vector3(0f, 0.8f, 0f), new Vector3(0.1f, 1.6f, 0.1f), prop.Yaw, new Color(0.35f, 0.35f, 0.35f));
        Detail(post, "Board", new Vector3(0f, 0.75f, 0.07f), new Vector3(0.9f, 0.6f, 0.04f), PrimitiveMesh.Box, new Color(0.75f, 0.08f, 0.06f));
        Detail(post, "Band", new Vector3(0f, 0.75f, 0.095f), new Vector3(0.8f, 0.14f, 0.01f), PrimitiveMesh.Box, new Color(0.95f, 0.95f, 0.9f));
    }

    /// <summary>Keys: flicker. A pole with a warm point light that the night levels need; by day it stands unlit.</summary>
    private static void BuildLamp(SceneObject root, PropDefinition prop, bool night)
    {
        var pole = Block(root, "Street Lamp", prop.At + new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 5f, 0.18f), 0f, new Color(0.25f, 0.25f, 0.27f), PrimitiveMesh.Cylinder);
        var head = Detail(pole, "Lamp Head", new Vector3(0f, 2.55f, 0f), new Vector3(0.6f, 0.25f, 0.6f), PrimitiveMesh.Box, new Color(1f, 0.9f, 0.65f));
        if (!night) return;
        head.GetComponent<MeshRenderer>()!.Material = Emissive("Lamp Glass", new Color(1f, 0.88f, 0.6f));
        head.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.78f, 0.5f), Intensity = 1.6f, Range = 14f });
        if (prop.Flicker) head.AddComponent(new Lightflicker { minFlickerIntensity = 0.3f, maxFlickerIntensity = 2f });
    }
}
