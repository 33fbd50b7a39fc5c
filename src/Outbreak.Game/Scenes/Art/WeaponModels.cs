using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes.WeaponData;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The first-person view models, built of primitives. Each weapon object gets a "Mesh" pivot
/// (held at the lower right of the view, where the clip player sits) and under it a "Model"
/// whose parts the weapon clips move; the barrel ends at the muzzle point the flash sits on.
/// </summary>
public static class WeaponModels
{
    public const string MeshName = "Mesh";
    public const string ModelName = "Model";

    /// <summary>Where the weapon is held, in the camera's frame: right, down and ahead.</summary>
    public static readonly Vector3 HoldPlace = new(0.17f, -0.165f, 0.38f);

    /// <summary>The parts are modelled a little over life size; this brings them to a comfortable share of the view.</summary>
    public const float HoldScale = 0.78f;

    /// <summary>Degrees the view model turns in at the hip, so the barrel points at the middle of the screen.</summary>
    public const float InwardTurnDegrees = 4f;

    /// <summary>How much closer to the eye a weapon comes on the sights.</summary>
    public const float SightsPullBack = 0.07f;

    /// <summary>The pivot, the model and the muzzle point of one view model.</summary>
    public readonly record struct Parts(SceneObject Mesh, SceneObject Model, Vector3 Muzzle);

    public static Parts Build(SceneObject weapon, WeaponShape shape, int layer)
    {
        var mesh = weapon.CreateChild(MeshName);
        mesh.Layer = layer;
        mesh.Transform.LocalPosition = HoldPlace;
        mesh.Transform.LocalScale = new Vector3(HoldScale);
        mesh.Transform.LocalRotation = Rotation.Euler(0f, -InwardTurnDegrees, 0f);
        var model = mesh.CreateChild(ModelName);
        model.Layer = layer;
        var p = weapon.Scene.Own<WeaponPalette>();
        var muzzle = Shape(model, shape, p);
        Hand(model, shape, p);
        return new Parts(mesh, model, muzzle);
    }

    /// <summary>The same model with no hands on it, as it stands in the store: barrel along +Z, origin at the grip.</summary>
    public static SceneObject Showpiece(SceneObject parent, WeaponShape shape)
    {
        var model = parent.CreateChild(ModelName);
        model.Layer = parent.Layer;
        Shape(model, shape, parent.Scene.Own<WeaponPalette>());
        return model;
    }

    private static Vector3 Shape(SceneObject model, WeaponShape shape, WeaponPalette p) => shape switch
    {
        WeaponShape.Pistol => Pistol(model, p),
        WeaponShape.Shotgun => Shotgun(model, p),
        WeaponShape.Smg => Smg(model, p),
        WeaponShape.Rifle => Rifle(model, p),
        WeaponShape.Carbine => Carbine(model, p),
        WeaponShape.Sniper => Sniper(model, p),
        _ => Grenade(model, p),
    };

    /// <summary>
    /// Where the weapon hold must move, once turned by <see cref="InwardTurnDegrees"/>, for the
    /// sight line to run through the middle of the view. A scoped rifle drops out of sight
    /// instead: the scope overlay is what the player looks through.
    /// </summary>
    public static Vector3 SightsOffset(WeaponShape shape)
    {
        if (shape == WeaponShape.Sniper) return new Vector3(0f, -0.3f, -0.1f);
        if (shape == WeaponShape.Grenade) return Vector3.Zero;
        var turned = Vector3.Transform(HoldPlace, Rotation.Euler(0f, InwardTurnDegrees, 0f));
        var sight = new Vector3(0f, SightHeight(shape), 0.1f) * HoldScale;
        var atSights = turned + sight;
        return new Vector3(-atSights.X, -atSights.Y, -SightsPullBack);
    }

    /// <summary>Height of each model's sight line above its origin: the top of the sights, the rail or the dot.</summary>
    private static float SightHeight(WeaponShape shape) => shape switch
    {
        WeaponShape.Pistol => 0.055f,
        WeaponShape.Shotgun => 0.058f,
        WeaponShape.Smg => 0.055f,
        WeaponShape.Rifle => 0.078f,
        WeaponShape.Carbine => 0.115f,
        _ => 0.06f,
    };

    private static Vector3 Pistol(SceneObject m, WeaponPalette p)
    {
        Part(m, "Slide", new Vector3(0f, 0.03f, 0.05f), new Vector3(0.034f, 0.035f, 0.19f), PrimitiveMesh.Box, p.Steel);
        Part(m, "Frame", new Vector3(0f, 0.005f, 0.04f), new Vector3(0.03f, 0.02f, 0.15f), PrimitiveMesh.Box, p.Dark);
        Part(m, "Grip", new Vector3(0f, -0.05f, -0.02f), new Vector3(0.032f, 0.1f, 0.045f), PrimitiveMesh.Box, p.Wood, Rotation.Euler(-12f, 0f, 0f));
        Part(m, "Magazine Base", new Vector3(0f, -0.1f, -0.03f), new Vector3(0.028f, 0.012f, 0.04f), PrimitiveMesh.Box, p.Dark);
        Part(m, "Sight", new Vector3(0f, 0.052f, 0.13f), new Vector3(0.006f, 0.01f, 0.008f), PrimitiveMesh.Box, p.Dark);
        return new Vector3(0f, 0.03f, 0.16f);
    }

    private static Vector3 Shotgun(SceneObject m, WeaponPalette p)
    {
        Barrel(m, "Barrel", new Vector3(0f, 0.035f, 0.2f), 0.022f, 0.5f, p.Steel);
        Barrel(m, "Tube", new Vector3(0f, 0.008f, 0.17f), 0.02f, 0.42f, p.Dark);
        Part(m, "Pump", new Vector3(0f, 0.012f, 0.22f), new Vector3(0.05f, 0.045f, 0.14f), PrimitiveMesh.Box, p.Wood);
        Part(m, "Receiver", new Vector3(0f, 0.025f, -0.06f), new Vector3(0.05f, 0.06f, 0.16f), PrimitiveMesh.Box, p.Steel);
        Part(m, "Stock", new Vector3(0f, -0.01f, -0.24f), new Vector3(0.045f, 0.07f, 0.22f), PrimitiveMesh.Box, p.Wood, Rotation.Euler(8f, 0f, 0f));
        Part(m, "Grip", new Vector3(0f, -0.04f, -0.1f), new Vector3(0.035f, 0.07f, 0.04f), PrimitiveMesh.Box, p.Wood, Rotation.Euler(-20f, 0f, 0f));
        return new Vector3(0f, 0.035f, 0.45f);
    }

    private static Vector3 Smg(SceneObject m, WeaponPalette p)
    {
        Part(m, "Receiver", new Vector3(0f, 0.025f, 0.02f), new Vector3(0.045f, 0.055f, 0.24f), PrimitiveMesh.Box, p.Dark);
        Barrel(m, "Barrel", new Vector3(0f, 0.03f, 0.17f), 0.016f, 0.1f, p.Steel);
        Part(m, "Handguard", new Vector3(0f, 0.02f, 0.12f), new Vector3(0.05f, 0.045f, 0.1f), PrimitiveMesh.Box, p.Steel);
        Part(m, "Magazine", new Vector3(0f, -0.05f, 0.06f), new Vector3(0.025f, 0.11f, 0.035f), PrimitiveMesh.Box, p.Steel, Rotation.Euler(10f, 0f, 0f));
        Part(m, "Grip", new Vector3(0f, -0.04f, -0.06f), new Vector3(0.032f, 0.08f, 0.04f), PrimitiveMesh.Box, p.Dark, Rotation.Euler(-15f, 0f, 0f));
        Part(m, "Stock", new Vector3(0f, 0.02f, -0.16f), new Vector3(0.03f, 0.04f, 0.12f), PrimitiveMesh.Box, p.Dark);
        return new Vector3(0f, 0.03f, 0.22f);
    }

    private static Vector3 Rifle(SceneObject m, WeaponPalette p)
    {
        Part(m, "Receiver", new Vector3(0f, 0.025f, 0f), new Vector3(0.05f, 0.06f, 0.26f), PrimitiveMesh.Box, p.Steel);
        Part(m, "Handguard", new Vector3(0f, 0.025f, 0.2f), new Vector3(0.052f, 0.05f, 0.16f), PrimitiveMesh.Box, p.Wood);
        Barrel(m, "Barrel", new Vector3(0f, 0.035f, 0.33f), 0.014f, 0.22f, p.Dark);
        Part(m, "Magazine", new Vector3(0f, -0.07f, 0.06f), new Vector3(0.03f, 0.14f, 0.05f), PrimitiveMesh.Box, p.Steel, Rotation.Euler(-22f, 0f, 0f));
        Part(m, "Grip", new Vector3(0f, -0.045f, -0.08f), new Vector3(0.032f, 0.08f, 0.04f), PrimitiveMesh.Box, p.Dark, Rotation.Euler(-18f, 0f, 0f));
        Part(m, "Stock", new Vector3(0f, 0f, -0.27f), new Vector3(0.045f, 0.075f, 0.22f), PrimitiveMesh.Box, p.Wood, Rotation.Euler(6f, 0f, 0f));
        Part(m, "Front Sight", new Vector3(0f, 0.065f, 0.36f), new Vector3(0.008f, 0.03f, 0.01f), PrimitiveMesh.Box, p.Dark);
        return new Vector3(0f, 0.035f, 0.44f);
    }

    private static Vector3 Carbine(SceneObject m, WeaponPalette p)
    {
        Part(m, "Receiver", new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.065f, 0.24f), PrimitiveMesh.Box, p.Tan);
        Part(m, "Handguard", new Vector3(0f, 0.03f, 0.19f), new Vector3(0.055f, 0.055f, 0.16f), PrimitiveMesh.Box, p.Dark);
        Barrel(m, "Barrel", new Vector3(0f, 0.035f, 0.31f), 0.013f, 0.14f, p.Dark);
        Part(m, "Carry Rail", new Vector3(0f, 0.07f, 0.04f), new Vector3(0.025f, 0.015f, 0.2f), PrimitiveMesh.Box, p.Dark);
        Part(m, "Red Dot", new Vector3(0f, 0.095f, 0.02f), new Vector3(0.03f, 0.035f, 0.05f), PrimitiveMesh.Box, p.Dark);
        // The dot itself sits on the housing's top edge: on the sights the eye looks over the
        // housing, with the dot on the target.
        Part(m, "Dot", new Vector3(0f, 0.115f, 0.04f), new Vector3(0.005f, 0.005f, 0.005f), PrimitiveMesh.Sphere, p.DotGlow);
        Part(m, "Magazine", new Vector3(0f, -0.06f, 0.06f), new Vector3(0.028f, 0.12f, 0.05f), PrimitiveMesh.Box, p.Olive, Rotation.Euler(-8f, 0f, 0f));
        Part(m, "Grip", new Vector3(0f, -0.045f, -0.08f), new Vector3(0.032f, 0.08f, 0.04f), PrimitiveMesh.Box, p.Dark, Rotation.Euler(-18f, 0f, 0f));
        Part(m, "Stock", new Vector3(0f, 0.01f, -0.24f), new Vector3(0.04f, 0.07f, 0.16f), PrimitiveMesh.Box, p.Tan);
        return new Vector3(0f, 0.035f, 0.38f);
    }

    private static Vector3 Sniper(SceneObject m, WeaponPalette p)
    {
        Part(m, "Receiver", new Vector3(0f, 0.025f, 0f), new Vector3(0.05f, 0.06f, 0.3f), PrimitiveMesh.Box, p.Olive);
        Barrel(m, "Barrel", new Vector3(0f, 0.03f, 0.36f), 0.016f, 0.46f, p.Dark);
        Barrel(m, "Scope", new Vector3(0f, 0.1f, 0.03f), 0.028f, 0.3f, p.Dark);
        Part(m, "Scope Lens", new Vector3(0f, 0.1f, 0.18f), new Vector3(0.05f, 0.05f, 0.006f), PrimitiveMesh.Sphere, p.Glass);
        Part(m, "Scope Mount", new Vector3(0f, 0.065f, 0.03f), new Vector3(0.02f, 0.03f, 0.12f), PrimitiveMesh.Box, p.Dark);
        Part(m, "Bolt", new Vector3(0.035f, 0.04f, -0.04f), new Vector3(0.04f, 0.012f, 0.012f), PrimitiveMesh.Box, p.Steel);
        Part(m, "Magazine", new Vector3(0f, -0.035f, 0.04f), new Vector3(0.03f, 0.05f, 0.06f), PrimitiveMesh.Box, p.Dark);
        Part(m, "Grip", new Vector3(0f, -0.045f, -0.12f), new Vector3(0.032f, 0.08f, 0.04f), PrimitiveMesh.Box, p.Olive, Rotation.Euler(-18f, 0f, 0f));
        Part(m, "Stock", new Vector3(0f, 0f, -0.3f), new Vector3(0.045f, 0.08f, 0.24f), PrimitiveMesh.Box, p.Olive);
        return new Vector3(0f, 0.03f, 0.6f);
    }

    private static Vector3 Grenade(SceneObject m, WeaponPalette p)
    {
        Part(m, "Body", new Vector3(0f, 0f, 0.05f), new Vector3(0.06f, 0.075f, 0.06f), PrimitiveMesh.Sphere, p.Olive);
        Part(m, "Fuse", new Vector3(0f, 0.045f, 0.05f), new Vector3(0.022f, 0.025f, 0.022f), PrimitiveMesh.Cylinder, p.Steel);
        Part(m, "Lever", new Vector3(0.012f, 0.025f, 0.05f), new Vector3(0.008f, 0.06f, 0.012f), PrimitiveMesh.Box, p.Steel, Rotation.Euler(0f, 0f, -15f));
        Part(m, "Pin Ring", new Vector3(-0.02f, 0.055f, 0.05f), new Vector3(0.02f, 0.02f, 0.004f), PrimitiveMesh.Cylinder, p.Steel, Rotation.Euler(90f, 0f, 0f));
        return new Vector3(0f, 0f, 0.1f);
    }

    /// <summary>The right hand round the grip, and for long guns the left one under the fore-end.</summary>
    private static void Hand(SceneObject m, WeaponShape shape, WeaponPalette p)
    {
        var gripZ = shape switch { WeaponShape.Pistol => -0.02f, WeaponShape.Grenade => 0.04f, WeaponShape.Sniper => -0.12f, _ => -0.08f };
        Part(m, "Right Hand", new Vector3(0.005f, -0.045f, gripZ), new Vector3(0.05f, 0.06f, 0.07f), PrimitiveMesh.Box, p.Skin);
        // Only a cuff at the wrist: a whole forearm swings into the eye in the reload poses.
        Part(m, "Right Cuff", new Vector3(0.005f, -0.05f, gripZ - 0.055f), new Vector3(0.056f, 0.058f, 0.04f), PrimitiveMesh.Box, p.Jacket);
        if (shape is WeaponShape.Pistol or WeaponShape.Grenade) return;
        Part(m, "Left Hand", new Vector3(-0.01f, -0.01f, 0.18f), new Vector3(0.055f, 0.04f, 0.07f), PrimitiveMesh.Box, p.Skin);
    }

    private static void Barrel(SceneObject m, string name, Vector3 centre, float radius, float length, Material material) =>
        Part(m, name, centre, new Vector3(radius * 2f, length, radius * 2f), PrimitiveMesh.Cylinder, material, Rotation.Euler(90f, 0f, 0f));

    private static void Part(SceneObject parent, string name, Vector3 position, Vector3 size, PrimitiveMesh mesh, Material material, Quaternion? rotation = null)
    {
        var part = parent.CreateChild(name);
        part.Layer = parent.Layer;
        part.Transform.LocalPosition = position;
        if (rotation is { } r) part.Transform.LocalRotation = r;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = material });
    }
}
