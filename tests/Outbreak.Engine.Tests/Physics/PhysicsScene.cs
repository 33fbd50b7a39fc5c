/*
 * Gives the physics tests a headless host and helpers that put boxes, bodies and characters into
 * its scene. Nothing here steps the host, so a test calls Host.Step itself when time has to pass.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

/// <summary>Builds small physics fixtures in a headless scene.</summary>
internal sealed class PhysicsScene
{
    public HeadlessHost Host { get; } = new();
    public Scene Scene => Host.Scene;
    public PhysicsWorld Physics => Scene.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Centred half its thickness down, so the top lies at y = 0 and a unit box rests with its
    /// centre at 0.5.
    /// </summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));

    public Rigidbody DynamicBox(string name, Vector3 position, float size = 1f, int layer = 0)
    {
        var box = Box(name, position, new Vector3(size), layer);
        // The body joins the object that already holds the collider, which callers can fetch back
        // with GetComponent.
        return box.SceneObject.AddComponent<Rigidbody>();
    }

    public CharacterController Character(string name, Vector3 position, float radius = 0.5f, float height = 2f)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        return controller;
    }
}
