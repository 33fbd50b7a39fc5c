/*
 * Builds a small headless scene for effect and prop tests, with an optional floor and factory
 * methods that place simple objects in it. Each instance owns its host, so objects put in one yard
 * stay out of another. The factories only create and return; a test steps the host itself to let
 * time pass.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Names;
using Outbreak.Game.Props;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Support;

/// <summary>A flat yard with helpers to drop in barrels, stand-in zombies and loose crates.</summary>
internal sealed class KitYard
{
    public KitYard(bool floor = true)
    {
        Host = new HeadlessHost();
        // Without the floor the scene is left with nothing in it, so a test has no slab to land on
        // or hit.
        if (!floor) return;
        var ground = Scene.CreateObject("Ground");
        // The slab is 1 m thick and centred half a metre down, so its top lies at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;

    public ExplosiveProp Barrel(Vector3 at, float hitPoints = 30f)
    {
        // The position is the centre of the box: a barrel 1.2 m tall stands on the floor at y =
        // 0.6, and a zombie of 1.8 m at y = 0.9.
        var obj = Scene.CreateObject("ExplosiveBarrel");
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.2f, 0.8f) });
        return obj.AddComponent(new ExplosiveProp { hitPoints = hitPoints });
    }

    /// <summary>A zombie's health on a box on the characters' layer; tough enough not to die.</summary>
    public CharacterDamage Zombie(Vector3 at, float hitPoints = 1000f)
    {
        var obj = Scene.CreateObject("Zombie");
        obj.Layer = GameLayers.Character;
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        return obj.AddComponent(new CharacterDamage { hitPoints = hitPoints });
    }

    public Rigidbody Crate(Vector3 at)
    {
        var obj = Scene.CreateObject("Crate");
        obj.Transform.Position = at;
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.5f) });
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Static because the builder works on the scene handed to it, not on a yard's own.
    /// </summary>
    public static Template CasingTemplate(string name = "Casing") => new(name, scene =>
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.02f, 0.02f, 0.05f) });
        obj.AddComponent<Rigidbody>().Mass = 0.02f;
        obj.AddComponent<ShellCasing>();
        return obj;
    });
}
