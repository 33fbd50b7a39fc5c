using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;
using Outbreak.Game.Npc;
using Outbreak.Game.Pickups;
using Outbreak.Game.Player;
using Outbreak.Game.Props;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    public const string MedkitName = "Medkit", AmmoBoxName = "Ammo Box", SupplyTableName = "Supply Table";

    /// <summary>
    /// Unless the level places it, the supply table stands to the right of the start, clear of
    /// the way ahead, its top at this height.
    /// </summary>
    public static readonly Vector3 SupplyTableOffset = new(3.2f, 0f, 4.5f);
    public const float SupplyTableHeight = 0.8f;

    private static readonly Color White = new(0.92f, 0.92f, 0.9f), Red = new(0.8f, 0.1f, 0.1f), Olive = new(0.33f, 0.36f, 0.2f),
        CartridgeBrass = new(0.85f, 0.68f, 0.3f), Gunmetal = new(0.16f, 0.17f, 0.19f), Wood = new(0.45f, 0.3f, 0.17f);

    /// <summary>
    /// Every level gets a supply table with a medkit and an ammo box in front of the start; the
    /// level's own list adds weapons, doors, switches and survivors. All sit under the level's
    /// environment, so they show and work only on their level. The player gets the reticles.
    /// </summary>
    private static void BuildPickups(LevelData levels, SceneObject[] environments, FPSPlayer player)
    {
        player.pickupReticle = GameTextures.PickupReticle();
        player.swapReticle = GameTextures.SwapReticle();
        player.noPickupReticle = GameTextures.NoPickupReticle();
        var icons = new Icons(GameTextures.MedkitReticle(), GameTextures.AmmoReticle(), GameTextures.WeaponReticle());
        for (var n = 1; n <= levels.Count; n++)
        {
            var level = levels[n];
            var root = environments[n];
            if (root is null) continue;
            var (table, yaw) = SupplyTablePlace(level);
            var facing = Rotation.Euler(0f, yaw, 0f);
            Box(root, SupplyTableName, table + new Vector3(0f, SupplyTableHeight / 2f, 0f), new Vector3(1.4f, SupplyTableHeight, 0.6f), yaw, Wood);
            var top = SupplyTableHeight;
            Medkit(root, table + Rotation.Rotate(facing, new Vector3(-0.35f, top, 0f)), yaw, icons);
            AmmoBox(root, table + Rotation.Rotate(facing, new Vector3(0.35f, top, 0f)), yaw, icons);
            foreach (var item in level.Pickups) BuildPickup(root, item, icons);
        }
    }

    /// <summary>Where the level puts its table, or beside the start, turned the way the player faces.</summary>
    public static (Vector3 At, float Yaw) SupplyTablePlace(LevelDefinition level)
    {
        if (level.SupplyTable is [var x, var z, var yaw]) return (new Vector3(x, level.SpawnPosition.Y, z), yaw);
        return (level.SpawnPosition + Rotation.Rotate(Rotation.Euler(0f, level.SpawnYaw, 0f), SupplyTableOffset), level.SpawnYaw);
    }

    private sealed record Icons(Texture2D Medkit, Texture2D Ammo, Texture2D Weapon);

    private static void BuildPickup(SceneObject root, PickupDefinition item, Icons icons)
    {
        switch (item.Kind)
        {
            case PickupDefinition.MedkitKind: Medkit(root, item.At, item.Yaw, icons); break;
            case PickupDefinition.AmmoKind: AmmoBox(root, item.At, item.Yaw, icons); break;
            case PickupDefinition.WeaponKind: WeaponOnCrate(root, item, icons); break;
            case PickupDefinition.DoorKind: Door(root, item.At, item.Yaw); break;
            case PickupDefinition.SwitchKind: LampSwitch(root, item.At, item.Yaw); break;
            case PickupDefinition.SurvivorKind: Survivor(root, item.At, item.Yaw); break;
        }
    }

    private static void Medkit(SceneObject root, Vector3 floor, float yaw, Icons icons)
    {
        var kit = Usable(root, MedkitName, floor, new Vector3(0.42f, 0.22f, 0.3f), yaw, White);
        kit.AddComponent(new HealthPickupItem { healthToAdd = 40f, healthPickupReticle = icons.Medkit, pickupSound = kit.Scene.Runtime.Own<GameSounds>().Click });
        Detail(kit, new Vector3(0f, 0.111f, 0f), new Vector3(0.26f, 0.005f, 0.07f), Red);
        Detail(kit, new Vector3(0f, 0.111f, 0f), new Vector3(0.07f, 0.005f, 0.22f), Red);
    }

    private static void AmmoBox(SceneObject root, Vector3 floor, float yaw, Icons icons)
    {
        var box = Usable(root, AmmoBoxName, floor, new Vector3(0.45f, 0.24f, 0.26f), yaw, Olive);
        box.AddComponent(new AmmoPickupItem { ammoPickupReticle = icons.Ammo, pickupSound = box.Scene.Runtime.Own<GameSounds>().Click });
        Detail(box, new Vector3(0f, 0.06f, 0.131f), new Vector3(0.3f, 0.05f, 0.005f), CartridgeBrass);
    }

    /// <summary>
    /// A weapon laid on a crate. Every weapon is carried during a level, so taking it tops it up
    /// and draws it; it never makes the weapon owned in the store.
    /// </summary>
    private static void WeaponOnCrate(SceneObject root, PickupDefinition item, Icons icons)
    {
        Box(root, "Weapon Crate", item.At + new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 0.6f), item.Yaw, Wood);
        var gun = Usable(root, "Weapon Pickup " + item.Weapon, item.At + new Vector3(0f, 0.7f, 0f), new Vector3(0.85f, 0.1f, 0.22f), item.Yaw, Gunmetal);
        gun.AddComponent(new WeaponPickupItem { weaponNumber = item.WeaponIndex, removeOnUse = true, weaponPickupReticle = icons.Weapon, pickupSound = gun.Scene.Runtime.Own<GameSounds>().Click });
    }

    private static readonly Color FenceWood = new(0.45f, 0.36f, 0.26f);

    private static void Door(SceneObject root, Vector3 floor, float yaw)
    {
        var facing = Rotation.Euler(0f, yaw, 0f);
        Box(root, "Door Post", floor + Rotation.Rotate(facing, new Vector3(-0.65f, 1.15f, 0f)), new Vector3(0.2f, 2.3f, 0.2f), yaw, Wood);
        Box(root, "Door Post", floor + Rotation.Rotate(facing, new Vector3(0.65f, 1.15f, 0f)), new Vector3(0.2f, 2.3f, 0.2f), yaw, Wood);
        Box(root, "Door Lintel", floor + Rotation.Rotate(facing, new Vector3(0f, 2.4f, 0f)), new Vector3(1.5f, 0.2f, 0.2f), yaw, Wood);
        // A stretch of fence either side makes the frame a yard gate rather than a door in mid-air.
        foreach (var side in new[] { -1f, 1f })
            Box(root, "Gate Fence", floor + Rotation.Rotate(facing, new Vector3(side * 2f, 0.6f, 0f)), new Vector3(2.5f, 1.2f, 0.12f), yaw, FenceWood);
        var hinge = root.CreateChild("Door Hinge");
        hinge.Transform.Position = floor + Rotation.Rotate(facing, new Vector3(-0.55f, 0f, 0f));
        hinge.Transform.Rotation = facing;
        hinge.AddComponent<SwingDoor>();
        var panel = hinge.CreateChild("Door");
        panel.Tag = Tags.Usable;
        panel.Transform.LocalPosition = new Vector3(0.55f, 1.05f, 0f);
        var size = new Vector3(1.1f, 2.1f, 0.08f);
        panel.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = size, Material = new Material("Door", new Color(0.5f, 0.24f, 0.16f)) });
        panel.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A lamp post whose switch box sits at hand height; the lamp starts off.</summary>
    private static void LampSwitch(SceneObject root, Vector3 floor, float yaw)
    {
        var facing = Rotation.Euler(0f, yaw, 0f);
        Box(root, "Switch Post", floor + new Vector3(0f, 1.6f, 0f), new Vector3(0.15f, 3.2f, 0.15f), yaw, Gunmetal);
        var lampObject = root.CreateChild("Switched Lamp");
        lampObject.Transform.Position = floor + new Vector3(0f, 3.3f, 0f);
        lampObject.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Size = new Vector3(0.35f), Material = new Material("Lamp Glass", new Color(1f, 0.9f, 0.6f)) { Emission = new Color(0.6f, 0.5f, 0.3f) } });
        var lamp = lampObject.AddComponent(new Light { Type = LightType.Point, Intensity = 2.5f, Range = 14f, Color = new Color(1f, 0.85f, 0.55f) });
        var box = Usable(root, "Light Switch", floor + Rotation.Rotate(facing, new Vector3(0f, 1.1f, 0.1f)), new Vector3(0.22f, 0.3f, 0.1f), yaw, new Color(0.7f, 0.6f, 0.1f));
        var handle = box.CreateChild("Switch Handle");
        handle.Transform.LocalPosition = new Vector3(0f, 0.15f, 0.06f);
        handle.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.04f, 0.14f, 0.04f), Material = new Material("Switch Handle", Red) });
        box.AddComponent(new WallSwitch { lamp = lamp, handle = handle.Transform, clickSound = box.Scene.Runtime.Own<GameSounds>().Click });
        box.AddComponent<Engine.Audio.AudioSource>();
    }

    /// <summary>A survivor in a blue jacket on the characters' layer; used, it follows the player.</summary>
    private static void Survivor(SceneObject root, Vector3 floor, float yaw)
    {
        var survivor = root.CreateChild("Survivor");
        survivor.Layer = GameLayers.Character;
        survivor.Transform.Position = floor;
        survivor.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        survivor.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.5f), Center = new Vector3(0f, 0.9f, 0f) });
        // Kinematic, so the navigation bake does not take the survivor for a wall it stands in.
        survivor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        survivor.AddComponent(new NavAgent { Speed = 3.2f, Radius = 0.35f });
        survivor.AddComponent(new NpcBrain { factionNum = 1, followOnUse = true });
        Detail(survivor, new Vector3(0f, 0.45f, 0f), new Vector3(0.36f, 0.9f, 0.25f), new Color(0.2f, 0.22f, 0.3f));
        Detail(survivor, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.6f, 0.3f), new Color(0.15f, 0.35f, 0.7f));
        var head = survivor.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        head.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Size = new Vector3(0.26f), Material = new Material("Skin", new Color(0.85f, 0.68f, 0.55f)) });
    }

    /// <summary>A usable box resting on the given point: tagged, with its collider on the same object.</summary>
    private static SceneObject Usable(SceneObject root, string name, Vector3 floor, Vector3 size, float yaw, Color color)
    {
        var obj = Box(root, name, floor + new Vector3(0f, size.Y / 2f, 0f), size, yaw, color);
        obj.Tag = Tags.Usable;
        return obj;
    }

    private static SceneObject Box(SceneObject root, string name, Vector3 center, Vector3 size, float yaw, Color color)
    {
        var obj = root.CreateChild(name);
        obj.Transform.Position = center;
        obj.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = size, Material = new Material(name, color) });
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    private static void Detail(SceneObject parent, Vector3 localPosition, Vector3 size, Color color)
    {
        var obj = parent.CreateChild(parent.Name + " Detail");
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = size, Material = new Material(parent.Name + " Detail", color) });
    }
}
