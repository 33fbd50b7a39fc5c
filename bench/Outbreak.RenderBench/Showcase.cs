/*
 * Fills a scene with a fixed street that the bench photographs and times. Build sets fog, sky and
 * ambient light, paints one checker texture, then creates the eye, lights, houses, props and lamps
 * inside a single scene.Build callback. Static and Dynamic create nearly all the shapes, while
 * AddWeapon adds the gun, its camera and a post. The eye must be placed before AddWeapon runs,
 * because the post is positioned from the eye's pose. The two cameras divide the objects between
 * them by WeaponLayer.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;

namespace Outbreak.RenderBench;

/// <summary>
/// A small street to look at: every primitive, world-mapped textures on static and moving shapes,
/// fog, glass and a flash; by night, lamps, the moon and a flashlight. Looking at the sky turns
/// the eye towards the sun (or moon) to show the disc.
/// </summary>
public static class Showcase
{
    public static void Build(Scene scene, bool night, bool lookAtSky = false)
    {
        var render = scene.Render;
        render.FogEnabled = true;
        render.FogStart = night ? 5f : 15f;
        render.FogEnd = night ? 45f : 90f;
        var sky = night ? SkyMaterial.Night() : SkyMaterial.Day();
        render.Skybox = sky;
        // Fog takes the sky's horizon colour, so distant houses fade into the sky behind them and
        // not into a band of another colour.
        render.FogColor = sky.HorizonColor;
        render.AmbientColor = night ? new Color(0.06f, 0.07f, 0.12f) : new Color(0.45f, 0.48f, 0.55f);

        var checker = new Texture2D("Tiles", 64, 64);
        // Squares of 8 by 8 pixels, light where the sum of the square's column and row is even:
        // pixel (0, 0) gives 0 and is light, (8, 0) gives 1 and is dark, (8, 8) gives 2 and is
        // light again.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                checker.SetPixel(x, y, ((x / 8 + y / 8) & 1) == 0 ? new Color32(200, 200, 190) : new Color32(120, 125, 130));
        checker.Apply();

        scene.Build(() =>
        {
            var eye = scene.CreateObject("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0f, 2.2f, -9f);
            // The sun's light travels at yaw -20, so the sun itself stands opposite, at yaw 160.
            // The light falls at 32 degrees and the eye looks up 14, which puts the disc 18
            // degrees above the middle of the view.
            eye.Transform.Rotation = lookAtSky ? Rotation.Euler(-14f, 160f, 0f) : Rotation.Euler(8f, 10f, 0f);
            // Every layer but the weapon's; the gun is left to the weapon camera, so it is not
            // drawn twice.
            eye.AddComponent(new Camera { CullingMask = ~(1 << WeaponLayer) });
            AddWeapon(scene, eye);

            if (night)
            {
                // A child of the eye, so the beam points where the eye looks.
                var torch = eye.CreateChild("Flashlight");
                torch.AddComponent(new Light { Type = LightType.Spot, Color = new Color(1f, 0.95f, 0.8f), Intensity = 2.2f, Range = 30f, SpotAngle = 35f });
            }
            var sun = scene.CreateObject(night ? "Moon" : "Sun");
            sun.Transform.Rotation = Rotation.Euler(32f, -20f, 0f);
            sun.AddComponent(night
                ? new Light { Type = LightType.Directional, Color = new Color(0.55f, 0.65f, 1f), Intensity = 0.15f }
                : new Light { Type = LightType.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 1f });

            // The bench finds this object by the name "Ground" and repaints its texture, so the
            // name and the texture must both stay.
            var ground = new Material("Ground", Color.White) { Texture = checker, TextureScale = new Vector2(4f, 4f), WorldMapped = true };
            Static(scene, "Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 20f), new Vector3(80f, 1f, 80f), ground);
            var brick = new Material("Brick", new Color(0.62f, 0.32f, 0.25f)) { Texture = checker, TextureScale = new Vector2(1f, 0.5f), WorldMapped = true };
            var concrete = new Material("Concrete", new Color(0.6f, 0.6f, 0.62f));
            for (var i = 0; i < 6; i++)
            {
                // Houses stand 9 apart and are 7 deep, leaving gaps of 2. Heights on this side run
                // 6, 7, 8 and repeat around a fixed centre at 3, so the tallest spans -1 to 7 and
                // its foot is sunk in the ground. Brick and concrete alternate along the row and
                // are swapped across the street.
                Static(scene, $"House L{i}", PrimitiveMesh.Box, new Vector3(-9f, 3f, 4f + i * 9f), new Vector3(6f, 6f + i % 3, 7f), i % 2 == 0 ? brick : concrete);
                Static(scene, $"House R{i}", PrimitiveMesh.Box, new Vector3(9f, 3.5f, 4f + i * 9f), new Vector3(6f, 7f - i % 2, 7f), i % 2 == 0 ? concrete : brick);
            }

            var paint = new Material("Paint", new Color(0.2f, 0.45f, 0.8f));
            Dynamic(scene, "Barrel", PrimitiveMesh.Cylinder, new Vector3(-3f, 0.6f, 2f), new Vector3(0.9f, 1.2f, 0.9f), new Material("Red", new Color(0.8f, 0.15f, 0.1f)));
            Dynamic(scene, "Ball", PrimitiveMesh.Sphere, new Vector3(-1.2f, 0.5f, 0f), Vector3.One, paint);
            Dynamic(scene, "Zombie", PrimitiveMesh.Capsule, new Vector3(1.5f, 0.9f, 3f), new Vector3(0.6f, 1.8f, 0.6f), new Material("Skin", new Color(0.4f, 0.55f, 0.35f)));
            Dynamic(scene, "Cone", PrimitiveMesh.Cone, new Vector3(3.2f, 0.5f, 1f), new Vector3(0.8f, 1f, 0.8f), new Material("Orange", new Color(1f, 0.5f, 0.1f)));
            // The only world-mapped shape that is not static; its turn of 30 degrees shows how the
            // mapping treats a rotated object.
            var crate = Dynamic(scene, "Crate", PrimitiveMesh.Box, new Vector3(0.5f, 0.5f, 6f), Vector3.One, new Material("Wood", new Color(0.55f, 0.4f, 0.2f)) { Texture = checker, TextureScale = new Vector2(0.5f, 0.5f), WorldMapped = true });
            crate.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);

            var glass = new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.35f)) { Transparent = true };
            Dynamic(scene, "Window", PrimitiveMesh.Box, new Vector3(-0.5f, 1.2f, -1.5f), new Vector3(1.6f, 1.6f, 0.1f), glass);
            var flash = new Material("Flash") { Additive = true };
            // The additive material gets its colour through the tint property, not through the
            // constructor as the others do.
            flash.SetColor(Material.TintColorProperty, new Color(1f, 0.7f, 0.2f, 0.8f));
            Dynamic(scene, "Muzzle Flash", PrimitiveMesh.Sphere, new Vector3(2.2f, 1.3f, -2f), new Vector3(0.6f, 0.6f, 0.6f), flash);

            // All three lamps share this material. By day the emission is black and adds nothing,
            // so the bulbs show only their base colour.
            var bulb = new Material("Bulb", new Color(1f, 0.9f, 0.6f)) { Emission = night ? new Color(1f, 0.85f, 0.5f) : Color.Black };
            var pole = new Material("Pole", new Color(0.2f, 0.2f, 0.22f));
            for (var i = 0; i < 3; i++)
            {
                // Lamps stand at z = 8, 22 and 36. A post 4 high centred at 2 ends at 4, and the
                // bulb spans 3.9 to 4.3, so the two overlap without a gap.
                var z = 8f + i * 14f;
                Static(scene, $"Lamp Post {i}", PrimitiveMesh.Cylinder, new Vector3(-5f, 2f, z), new Vector3(0.2f, 4f, 0.2f), pole);
                var lamp = Dynamic(scene, $"Lamp {i}", PrimitiveMesh.Sphere, new Vector3(-5f, 4.1f, z), new Vector3(0.4f, 0.4f, 0.4f), bulb);
                if (night) lamp.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.8f, 0.5f), Intensity = 1.6f, Range = 9f });
            }
        });
    }

    /// <summary>
    /// A layer index, used as a bit in the culling masks: 1 &lt;&lt; 8 is the weapon camera's whole
    /// mask, and its complement is the eye's.
    /// </summary>
    private const int WeaponLayer = 8;

    /// <summary>A gun held by a depth-only camera, with a post poking into it that it must still be drawn over.</summary>
    private static void AddWeapon(Scene scene, SceneObject eye)
    {
        var gunCamera = eye.CreateChild("Weapon Camera");
        // Clearing only depth keeps the eye's picture and forgets its distances, so the gun covers
        // the post. The near plane is small because the gun's close end is just 0.3 from the eye.
        gunCamera.AddComponent(new Camera { Depth = 1f, ClearFlags = CameraClearFlags.DepthOnly, CullingMask = 1 << WeaponLayer, NearClipPlane = 0.01f, FieldOfView = 55f });
        var gun = eye.CreateChild("Gun");
        gun.Layer = WeaponLayer;
        gun.Transform.LocalPosition = new Vector3(0.28f, -0.22f, 0.55f);
        var metal = new Material("Gun Metal", new Color(0.25f, 0.25f, 0.28f));
        gun.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.08f, 0.12f, 0.5f), Material = metal });
        var barrel = gun.CreateChild("Barrel");
        barrel.Layer = WeaponLayer;
        barrel.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.33f);
        // The cylinder's length runs along y, so a quarter turn about x lays it along the gun. It
        // then spans z 0.18 to 0.48 and sticks out 0.23 beyond the gun's box, which ends at 0.25.
        barrel.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        barrel.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Size = new Vector3(0.04f, 0.3f, 0.04f), Material = metal });
        var post = scene.CreateObject("Post In The Way");
        // Converted from eye space, close to the gun's own offset, so the post meets the gun
        // whichever way the eye is turned. It is not a child of the eye and stays upright, and it
        // keeps off the weapon layer so that the eye draws it.
        post.Transform.Position = eye.Transform.TransformPoint(new Vector3(0.3f, -0.2f, 0.6f));
        post.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.05f, 1f, 0.05f), Material = new Material("Post", Color.Yellow) });
    }

    /// <summary>
    /// Builds the object through Dynamic, then marks its renderer static; the lookup cannot come
    /// back null because Dynamic has just added that component.
    /// </summary>
    private static void Static(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Material material) =>
        Dynamic(scene, name, mesh, position, size, material).GetComponent<MeshRenderer>()!.IsStatic = true;

    /// <summary>
    /// The size goes to the renderer and the transform keeps its scale, so position is the centre
    /// of the shape.
    /// </summary>
    private static SceneObject Dynamic(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = material });
        return obj;
    }
}
