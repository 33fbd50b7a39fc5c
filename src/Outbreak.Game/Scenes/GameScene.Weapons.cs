using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Effects;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    public const string EmptyHandName = "Empty Hand";
    public const string GrenadeButtonName = "Grenade Button";
    public const string GrenadeCounterName = "Grenade Counter";
    public const string AmmoReadoutName = "Ammo Readout";
    private const string UnusedPoolEntryName = "Unused Pool Entry";

    /// <summary>
    /// Fills the weapon root: the seven weapons in weapon-index order and the empty hand, each
    /// inactive until the inventory draws it, three audio sources the weapons share, the
    /// ammunition readout template and the grenade button on the HUD.
    /// </summary>
    private static void BuildArmoury(Scene scene, SceneObject weaponRoot, FPSPlayer player)
    {
        foreach (var fault in WeaponTable.Check(WeaponTable.All)) scene.Runtime.Log.Error(fault);

        var inventory = weaponRoot.GetComponent<PlayerWeapons>() ?? weaponRoot.AddComponent<PlayerWeapons>();
        var input = player.GetComponent<InputControl>();
        inventory.playerObj = player.SceneObject;
        inventory.FPSPlayerComponent = player;
        inventory.InputComponent = input;
        inventory.grenadeWeapon = WeaponIndex.Grenade;
        inventory.sunLightObj = SunPoint(scene);

        var sources = new AudioSource[3];
        for (var i = 0; i < sources.Length; i++) sources[i] = weaponRoot.AddComponent(new AudioSource { SpatialBlend = 0f });

        var pool = ObjectPool.For(scene);
        // A weapon with projectile entry 0 casts rays, so the first entry must never be a projectile.
        if (pool.TemplateCount == 0) pool.AddTemplate(new Template(UnusedPoolEntryName, s => s.CreateObject(UnusedPoolEntryName)));

        var table = WeaponTable.All;
        var objects = new SceneObject[table.Length + 1];
        var behaviours = new WeaponBehavior[table.Length + 1];
        for (var i = 0; i < table.Length; i++)
            (objects[i], behaviours[i]) = BuildWeapon(weaponRoot, table[i], i, sources, pool);
        (objects[^1], behaviours[^1]) = BuildEmptyHand(weaponRoot, table.Length, sources);
        // Grenades and barrels chain, so a few blasts can be alight at once.
        ExplosionFlash.Register(pool, prewarm: 3);
        weaponRoot.GetComponent<ImpactEffects>()?.Warm();
        inventory.weaponOrder = objects;
        inventory.weaponBehaviors = behaviours;
        inventory.maxWeapons = objects.Length;

        player.ammoGuiObj = AmmoReadoutTemplate();
        BuildGrenadeButton(scene, inventory, input, behaviours[WeaponIndex.Grenade]);
    }

    /// <summary>
    /// A mark far up the sun's beam: the weapons test their line to it to know when they stand in
    /// shade. Null, with a log line, on a scene built without a sun.
    /// </summary>
    private static Transform? SunPoint(Scene scene)
    {
        if (scene.Find(ObjectNames.Sun) is not { } sun)
        {
            scene.Runtime.Log.Warning("The scene has no sun; the weapons stay lit everywhere.");
            return null;
        }
        var point = sun.CreateChild("Sun Point");
        point.Transform.LocalPosition = new Vector3(0f, 0f, -300f);
        return point.Transform;
    }

    private static (SceneObject, WeaponBehavior) BuildWeapon(SceneObject root, WeaponStats entry, int index, AudioSource[] sources, ObjectPool pool)
    {
        var obj = root.CreateChild(entry.Name);
        obj.Layer = GameLayers.Weapon;
        obj.SetActive(false);
        var parts = WeaponModels.Build(obj, entry.Shape, GameLayers.Weapon);
        var clips = parts.Mesh.AddComponent<ClipPlayer>();
        WeaponClips.AddAll(clips, entry);

        var weapon = WeaponValues.From(entry);
        weapon.weaponNumber = index;
        // The view models are placed at the hip by their hold; on the sights the hold slides to
        // where each model's sight line meets the middle of the view.
        weapon.weaponUnzoomXPosition = weapon.weaponUnzoomYPosition = weapon.weaponUnzoomZPosition = 0f;
        var sights = WeaponModels.SightsOffset(entry.Shape);
        (weapon.weaponZoomXPosition, weapon.weaponZoomYPosition, weapon.weaponZoomZPosition) = (sights.X, sights.Y, sights.Z);
        weapon.bulletMask = GameLayers.ShotMask;
        if (entry.Shape == WeaponShape.Grenade)
            weapon.projectilePoolIndex = pool.AddTemplate(GrenadeProjectile.CreateTemplate(entry.Name + " Projectile", entry.Damage, entry.Range, entry.Force), 2);
        weapon.weaponMesh = parts.Mesh;
        weapon.AnimationComponent = clips;
        weapon.WeaponAnimationComponent = clips;
        weapon.CameraAnimationComponent = clips;
        weapon.aSources = sources;
        weapon.weaponDropObj = PickupTemplate(entry.PickupName);
        var sounds = WeaponSounds.For(entry, index + 1);
        weapon.fireSnd = sounds.Fire;
        weapon.reloadSnd = sounds.Reload;
        weapon.reloadLastSnd = sounds.ReloadLast;
        weapon.noammoSnd = sounds.NoAmmo;
        weapon.readySnd = sounds.Ready;
        weapon.pullSnd = sounds.Ready;
        if (entry.Shape != WeaponShape.Grenade)
        {
            AddMuzzleFlash(parts, weapon);
            AddShellEjection(parts, entry, weapon, pool);
        }
        obj.AddComponent(weapon);
        return (obj, weapon);
    }

    /// <summary>Fists: nothing to shoot, a short punch, and a pair of hands in view.</summary>
    private static (SceneObject, WeaponBehavior) BuildEmptyHand(SceneObject root, int index, AudioSource[] sources)
    {
        var obj = root.CreateChild(EmptyHandName);
        obj.Layer = GameLayers.Weapon;
        obj.SetActive(false);
        var parts = WeaponModels.Build(obj, WeaponShape.Grenade, GameLayers.Weapon);
        // The grenade silhouette minus the grenade: only the hand stays.
        foreach (var part in new[] { "Body", "Fuse", "Lever", "Pin Ring" }) parts.Model.Transform.Find(part)?.SceneObject.SetActive(false);
        var clips = parts.Mesh.AddComponent<ClipPlayer>();
        WeaponClips.AddAll(clips, WeaponTable.All[0]);
        var weapon = new WeaponBehavior
        {
            unarmed = true, weaponNumber = index, bulletMask = GameLayers.ShotMask, cycleSelect = false, addsToTotalWeaps = false, droppable = false,
            doReload = false, nonReloadWeapon = true, canZoom = false, showAimingCrosshair = false,
            meleeSwingDelay = 0.45f, damage = 15, range = 1.8f, force = 80, bulletsPerClip = 0, bulletsToReload = 0, ammo = 0, maxAmmo = 0,
            readyTime = 0.3f, weaponMesh = parts.Mesh, AnimationComponent = clips, WeaponAnimationComponent = clips,
            CameraAnimationComponent = clips, aSources = sources,
        };
        obj.AddComponent(weapon);
        return (obj, weapon);
    }

    /// <summary>An additive quad at the muzzle with a warm light beside it; both stay dark until a shot.</summary>
    private static void AddMuzzleFlash(WeaponModels.Parts parts, WeaponBehavior weapon)
    {
        var flash = parts.Model.CreateChild("Muzzle Flash");
        flash.Layer = GameLayers.Weapon;
        flash.Transform.LocalPosition = parts.Muzzle + new Vector3(0f, 0f, 0.03f);
        var material = new Material("Muzzle Flash", new Color(1f, 0.85f, 0.55f)) { Additive = true, Unlit = true, Texture = flash.Scene.Runtime.Own<FlashPicture>().Texture };
        material.SetColor(Material.TintColorProperty, new Color(1f, 1f, 1f, 0f));
        var renderer = flash.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.16f, 0.16f, 0.002f), Material = material });
        renderer.Enabled = false;

        var light = parts.Model.CreateChild("Muzzle Light");
        light.Layer = GameLayers.Weapon;
        light.Transform.LocalPosition = parts.Muzzle + new Vector3(0f, 0.05f, 0.05f);
        // The weapon drives the intensity from 8 down to nothing; the colour carries the scale, so
        // at full strength a wall at arm's length glows warm instead of burning white.
        var lamp = light.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.1f, 0.07f, 0.035f), Intensity = 0f, Range = 4f });
        lamp.Enabled = false;

        weapon.muzzleFlash = flash.Transform;
        weapon.muzzleRendererComponent = renderer;
        weapon.muzzleFlashColor = new Color(1f, 1f, 1f, 0f);
        weapon.muzzleLightObj = light;
        weapon.muzzleLightComponent = lamp;
    }

    /// <summary>The dropped form of a weapon; its name is what the weapons and the input recognise it by.</summary>
    private static Template PickupTemplate(string name) => new(name, s =>
    {
        var pickup = s.CreateObject(name);
        pickup.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.1f, 0.1f, 0.4f), Material = s.Render.DefaultMaterial });
        return pickup;
    });

    /// <summary>Rounds in the magazine and in reserve at the lower right, with a drop shadow readout on a child.</summary>
    private static Template AmmoReadoutTemplate() => new(AmmoReadoutName, s =>
    {
        var obj = s.CreateObject(AmmoReadoutName);
        obj.AddComponent(new OverlayText { FontSize = 30f, Anchor = TextAnchor.LowerRight, PixelOffset = new Vector2(-170f, 24f), Color = UiFactory.TextColor, Backing = UiFactory.PlateColor });
        obj.AddComponent(new AmmoReadout { textColor = UiFactory.TextColor, horizontalOffset = 1f, horizontalOffsetAmt = 1f });
        var shadow = obj.CreateChild(AmmoReadoutName + " Shadow");
        shadow.AddComponent(new OverlayText { FontSize = 30f, Anchor = TextAnchor.LowerRight, PixelOffset = new Vector2(-168f, 22f), Color = new Color(0f, 0f, 0f, 0.6f) });
        shadow.AddComponent(new AmmoReadout { textColor = new Color(0f, 0f, 0f, 0.6f), horizontalOffset = 1f, horizontalOffsetAmt = 1f });
        return obj;
    });

    /// <summary>The one-tap grenade button above the fire button, with the grenades left on it.</summary>
    private static void BuildGrenadeButton(Scene scene, PlayerWeapons inventory, InputControl? input, WeaponBehavior grenade)
    {
        var hud = scene.Find(HudCanvasName);
        if (hud is null)
        {
            scene.Runtime.Log.Warning("The HUD is missing; the grenade button is left out.");
            return;
        }
        var button = UiFactory.Button(hud, GrenadeButtonName, "GRENADE", new Vector2(-30f, -170f), new Vector2(130f, 64f), inventory.GrenadeFireDownFunc,
            anchor: new Vector2(1f, 1f));
        var counter = UiFactory.Label(button.SceneObject, GrenadeCounterName, grenade.maxAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(-6f, 4f), new Vector2(40f, 24f), 18f, TextAnchor.UpperRight, new Color(1f, 0.85f, 0.3f), anchor: new Vector2(1f, 0f));
        inventory.GrenadeCounterText = counter;
        button.SceneObject.AddComponent<TouchOnly>();
        if (input is not null) input.Grenade = button.SceneObject;
    }

    /// <summary>The flash picture every muzzle of a run shows, drawn once by the runtime.</summary>
    private sealed class FlashPicture
    {
        public Texture2D Texture { get; } = EffectTextures.MuzzleFlash();
    }
}
