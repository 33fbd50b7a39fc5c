using System.Collections.Immutable;
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;

namespace Outbreak.Game.Zombies;

/// <summary>
/// The zombie everyone fights: a jointed figure of primitives whose bones pivot at the joints, so
/// the procedural clips can swing limbs, with the body capsule, agent, animator, health, controller,
/// voice and the head and torso hit zones. Looks vary by seed: skin, rags and height.
/// </summary>
public static partial class ZombieFigure
{

    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmLeft = "Hips/Torso/Arm L";
    public const string ForearmLeft = "Hips/Torso/Arm L/Forearm L";
    public const string ArmRight = "Hips/Torso/Arm R";
    public const string ForearmRight = "Hips/Torso/Arm R/Forearm R";
    public const string LegLeft = "Hips/Leg L";
    public const string ShinLeft = "Hips/Leg L/Shin L";
    public const string LegRight = "Hips/Leg R";
    public const string ShinRight = "Hips/Leg R/Shin R";

    /// <summary>Every bone the clips move, as paths from the figure's root.</summary>
    public static readonly ImmutableArray<string> Bones =
    [
        Hips, Torso, Head, ArmLeft, ForearmLeft, ArmRight, ForearmRight, LegLeft, ShinLeft, LegRight, ShinRight,
    ];

    public const float HeadMultiplier = 2f;

    /// <summary>A template for one zombie; <paramref name="configure"/> sets its controller's designer fields.</summary>
    public static Template Create(string name, int seed, float hitPoints = 100f, Action<ZombieController>? configure = null) =>
        new(name, scene => Build(scene, name, seed, hitPoints, walker: false, root =>
        {
            var controller = new ZombieController();
            configure?.Invoke(controller);
            root.AddComponent(controller);
        }));

    /// <summary>A zombie that eats at <paramref name="meal"/> and never gets up.</summary>
    public static Template CreateEater(string name, int seed, float hitPoints, SceneObject meal) =>
        new(name, scene => Build(scene, name, seed, hitPoints, walker: false, root =>
        {
            root.AddComponent(new ZombieController2 { ZombieEatingMode = true, Target = meal });
            root.AddComponent(new ZombieRagdoll { Enabled = false });
        }));

    /// <summary>A slow shuffler that makes for <paramref name="player"/> and bites it; with no player it only stands, for a backdrop to walk.</summary>
    public static Template CreateWalker(string name, int seed, float hitPoints, SceneObject? player) =>
        new(name, scene => Build(scene, name, seed, hitPoints, walker: true, root =>
        {
            root.AddComponent(new ZombieMovement { FpsPlayerObj = player, Zombie = root.Transform, Target = player });
            // The simple kinds have no removal of their own; the timer waits, off, for the kill.
            root.AddComponent(new ZombieRagdoll { Enabled = false });
        }));

    private static SceneObject Build(Scene scene, string name, int seed, float hitPoints, bool walker, Action<SceneObject> addMind)
    {
        var palette = scene.Own<Palette>();
        var look = Look.FromSeed(seed, palette);
        var s = look.Size;
        var root = scene.CreateObject(name);
        root.Layer = GameLayers.Character;
        root.Tag = Tags.Flesh;
        // The body capsule stops at the chin, so a shot at the face reaches the head zone.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f * s, Height = 1.7f * s, Center = new Vector3(0f, 0.85f * s, 0f), Direction = 1 });
        root.AddComponent(new NavAgent { Radius = 0.4f, Speed = 0.6f, Acceleration = 12f, AngularSpeed = 240f });
        var animations = scene.Runtime.Own<ZombieAnimations>();
        root.AddComponent(new Animator { Controller = walker ? animations.Walker : animations.Main });
        var health = root.AddComponent(new CharacterDamage { hitPoints = hitPoints });
        addMind(root);
        root.AddComponent<ZombieAttack>();
        root.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 35f });
        root.AddComponent(new ZombieVoice { Seed = seed });
        // Off until the killing hit; built now so the kill itself makes no garbage.
        root.AddComponent(new ZombieCorpse { Enabled = false });

        var hips = Bone(root, "Hips", new Vector3(0f, 0.95f * s, 0f));
        Part(hips, "Pelvis", new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.2f, 0.24f) * s, PrimitiveMesh.Box, look.Trousers);

        var torso = Bone(hips, "Torso", new Vector3(0f, 0.1f * s, 0f));
        Part(torso, "Chest", new Vector3(0f, 0.3f * s, 0f), new Vector3(0.46f, 0.58f, 0.26f) * s, PrimitiveMesh.Box, look.Shirt);
        // A torn flap of shirt over the belly shows the skin through the gap.
        Part(torso, "Belly", new Vector3(0.06f * s, 0.08f * s, 0.125f * s), new Vector3(0.18f, 0.14f, 0.03f) * s, PrimitiveMesh.Box, look.Skin);
        HitZone(torso, health, new Vector3(0f, 0.3f * s, 0f), new Vector3(0.46f, 0.6f, 0.28f) * s, 1f);

        var head = Bone(torso, "Head", new Vector3(0f, 0.62f * s, 0f));
        Part(head, "Skull", new Vector3(0f, 0.13f * s, 0.02f * s), new Vector3(0.24f, 0.27f, 0.25f) * s, PrimitiveMesh.Sphere, look.Skin);
        Part(head, "Jaw", new Vector3(0f, 0.03f * s, 0.09f * s), new Vector3(0.15f, 0.06f, 0.07f) * s, PrimitiveMesh.Box, look.Wound);
        foreach (var side in new[] { -1f, 1f })
            Part(head, "Eye", new Vector3(side * 0.055f * s, 0.15f * s, 0.13f * s), new Vector3(0.045f, 0.035f, 0.02f) * s, PrimitiveMesh.Sphere, palette.Eyes);
        HitZone(head, health, new Vector3(0f, 0.13f * s, 0.02f * s), new Vector3(0.26f, 0.28f, 0.26f) * s, HeadMultiplier);

        BuildArm(torso, "L", -1f, s, look);
        BuildArm(torso, "R", 1f, s, look);
        BuildLeg(hips, "L", -1f, s, look);
        BuildLeg(hips, "R", 1f, s, look);
        return root;
    }

    private static void BuildArm(SceneObject torso, string side, float x, float s, Look look)
    {
        var arm = Bone(torso, "Arm " + side, new Vector3(x * 0.29f * s, 0.55f * s, 0f));
        Part(arm, "Sleeve", new Vector3(0f, -0.15f * s, 0f), new Vector3(0.13f, 0.32f, 0.13f) * s, PrimitiveMesh.Capsule, look.Shirt);
        var forearm = Bone(arm, "Forearm " + side, new Vector3(0f, -0.3f * s, 0f));
        Part(forearm, "Forearm", new Vector3(0f, -0.14f * s, 0f), new Vector3(0.1f, 0.3f, 0.1f) * s, PrimitiveMesh.Capsule, look.Skin);
        Part(forearm, "Hand", new Vector3(0f, -0.32f * s, 0.01f * s), new Vector3(0.09f, 0.11f, 0.05f) * s, PrimitiveMesh.Box, look.Skin);
    }

    private static void BuildLeg(SceneObject hips, string side, float x, float s, Look look)
    {
        var leg = Bone(hips, "Leg " + side, new Vector3(x * 0.11f * s, -0.05f * s, 0f));
        Part(leg, "Thigh", new Vector3(0f, -0.22f * s, 0f), new Vector3(0.16f, 0.44f, 0.16f) * s, PrimitiveMesh.Capsule, look.Trousers);
        var shin = Bone(leg, "Shin " + side, new Vector3(0f, -0.44f * s, 0f));
        Part(shin, "Shin", new Vector3(0f, -0.2f * s, 0f), new Vector3(0.13f, 0.4f, 0.13f) * s, PrimitiveMesh.Capsule, look.Trousers);
        Part(shin, "Foot", new Vector3(0f, -0.42f * s, 0.05f * s), new Vector3(0.12f, 0.07f, 0.24f) * s, PrimitiveMesh.Box, look.Shoes);
    }

    private static SceneObject Bone(SceneObject parent, string name, Vector3 localPosition)
    {
        var bone = parent.CreateChild(name);
        bone.Layer = GameLayers.Character;
        bone.Transform.LocalPosition = localPosition;
        return bone;
    }

    private static void Part(SceneObject bone, string name, Vector3 localPosition, Vector3 size, PrimitiveMesh mesh, Material material)
    {
        var part = bone.CreateChild(name);
        part.Layer = GameLayers.Character;
        part.Transform.LocalPosition = localPosition;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = material });
    }

    /// <summary>
    /// A box the weapons can hit on a bone, passing its damage to the body's health. It is a
    /// static collider, so it follows its bone through every clip: a kneeling eater's head is
    /// low, a fallen one's lies on the street.
    /// </summary>
    private static void HitZone(SceneObject bone, CharacterDamage health, Vector3 localCenter, Vector3 size, float multiplier)
    {
        bone.Tag = Tags.Flesh;
        bone.AddComponent(new BoxCollider { Size = size, Center = localCenter });
        bone.AddComponent(new BodyPartDamage { characterDamage = health, damageMultiplier = multiplier });
    }
}
