using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Scenes.WeaponData;

namespace Outbreak.Game.Scenes;

public static partial class MenuScene
{
    public const string StoreStageName = "Store Stage";

    /// <summary>
    /// Where the turntable stands in the camera's frame: straight ahead, a little low, close
    /// enough that the street behind stays a backdrop and no zombie walks through it, and low
    /// enough that the eye looks down onto the turntable.
    /// </summary>
    private static readonly Vector3 StagePlace = new(0f, -0.14f, 1.75f);

    /// <summary>Height of the turning weapon's middle above the stage's origin.</summary>
    private const float ShowHeight = 0.12f;

    /// <summary>Every weapon is shown at a size that fills the turntable: at most this long and this tall.</summary>
    private static readonly Vector2 ShowSize = new(0.66f, 0.26f);

    private const float PlinthTop = ShowHeight - 0.14f;
    private const float PlinthHeight = 0.26f;
    private const float PlinthWidth = 0.6f;

    /// <summary>
    /// The turntable: a plinth under its own lights, riding with the drifting camera, with the
    /// seven weapons the game draws standing on it, one shown at a time. The displays are named
    /// after their weapons, as the store expects.
    /// </summary>
    private static void BuildShowcase(Scene scene, MainMenue menu)
    {
        var camera = scene.FindWithTag(Camera.MainCameraTag)!;
        var stage = camera.CreateChild(StoreStageName);
        stage.Transform.LocalPosition = StagePlace;
        BuildPlinth(stage);
        BuildStageLights(stage);

        var names = StoredKeys.WeaponNames;
        var displays = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var display = stage.CreateChild(names[i]);
            display.Transform.LocalPosition = new Vector3(0f, ShowHeight, 0f);
            // Side on to begin with, the muzzle to the right, as a gun lies in a shop window.
            display.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            display.AddComponent<WeaponsRotation>();
            Centre(WeaponModels.Showpiece(display, WeaponTable.All[i].Shape));
            if (i != 0) display.SetActive(false);
            displays[i] = display;
        }
        menu.WeaponsArray = displays;

        stage.SetActive(false);
        camera.AddComponent(new StoreStage { Stage = stage, StorePanel = menu.StorePanel });
    }

    /// <summary>Scales the model to the turntable and moves it so it turns about its own middle, not its grip.</summary>
    private static void Centre(SceneObject model)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var child in model.Transform.Children)
        {
            if (child.SceneObject.GetComponent<MeshRenderer>() is not { } part) continue;
            var half = TurnedHalfSize(part.Size * 0.5f, child.LocalRotation);
            low = Vector3.Min(low, child.LocalPosition - half);
            high = Vector3.Max(high, child.LocalPosition + half);
        }
        var extent = high - low;
        var scale = MathF.Min(ShowSize.X / extent.Z, ShowSize.Y / extent.Y);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -(low + high) * 0.5f * scale;
    }

    /// <summary>Half the size of the box round a part turned in its model, such as a barrel laid along the gun.</summary>
    private static Vector3 TurnedHalfSize(Vector3 half, Quaternion turn) =>
        Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0f, 0f), turn)) + Vector3.Abs(Vector3.Transform(new Vector3(0f, half.Y, 0f), turn))
        + Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, half.Z), turn));

    private static void BuildPlinth(SceneObject stage)
    {
        var stone = new Material("Plinth Stone", new Color(0.16f, 0.16f, 0.18f));
        var rim = new Material("Plinth Rim", new Color(0.42f, 0.42f, 0.45f));
        // A thin band of light round the top edge: the plinth reads as a stage even in the dusk.
        var glow = new Material("Plinth Glow", new Color(1f, 0.3f, 0.15f)) { Emission = new Color(0.9f, 0.25f, 0.1f), Unlit = true };
        // The body stops under the rim, so no two faces share the top and flicker.
        Piece(stage, "Plinth", new Vector3(0f, PlinthTop - 0.03f - PlinthHeight * 0.5f, 0f), new Vector3(PlinthWidth, PlinthHeight, PlinthWidth), stone);
        Piece(stage, "Plinth Rim", new Vector3(0f, PlinthTop - 0.012f, 0f), new Vector3(PlinthWidth + 0.05f, 0.024f, PlinthWidth + 0.05f), rim);
        Piece(stage, "Plinth Glow", new Vector3(0f, PlinthTop - 0.03f, 0f), new Vector3(PlinthWidth + 0.055f, 0.012f, PlinthWidth + 0.055f), glow);
    }

    private static void Piece(SceneObject stage, string name, Vector3 position, Vector3 size, Material material)
    {
        var piece = stage.CreateChild(name);
        piece.Transform.LocalPosition = position;
        piece.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Size = size, Material = material });
    }

    /// <summary>A warm key light from the front right, a cool fill from the left and an orange rim behind.</summary>
    private static void BuildStageLights(SceneObject stage)
    {
        (string Name, Vector3 At, Color Color, float Intensity)[] lights =
        {
            ("Stage Key Light", new Vector3(0.55f, 0.6f, -0.55f), new Color(1f, 0.92f, 0.8f), 3.6f),
            ("Stage Fill Light", new Vector3(-0.8f, 0.25f, -0.35f), new Color(0.55f, 0.65f, 1f), 1.5f),
            ("Stage Rim Light", new Vector3(0f, 0.55f, 0.6f), new Color(1f, 0.5f, 0.25f), 1.6f),
        };
        foreach (var (name, at, color, intensity) in lights)
        {
            var light = stage.CreateChild(name);
            light.Transform.LocalPosition = at;
            light.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = 2.2f });
        }
    }
}
