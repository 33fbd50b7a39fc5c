/*
 * Checks that building the armoury turns the weapon table into working weapons: values, sounds,
 * models, clips, muzzle flash and ammunition readout. Most tests build the whole inventory through
 * a fixture and walk its weapons by index, which matches the table's index. The clip test builds a
 * single bare model instead, plays one clip and compares its pose before and after.
 */
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Scenes;

public class WeaponBuildTests
{
    [Fact]
    public void Every_weapon_gets_its_table_values()
    {
        using var f = new ArmouryFixture();
        // The loop follows the table, so the empty hand, which the inventory holds after the
        // table's weapons, is not compared: it has no entry.
        for (var i = 0; i < WeaponTable.All.Length; i++)
        {
            var entry = WeaponTable.All[i];
            var weapon = f.Inventory.weaponBehaviors[i];
            Assert.Equal(entry.FireRate, weapon.fireRate);
            Assert.Equal(entry.Damage, weapon.damage);
            Assert.Equal(entry.BulletsPerClip, weapon.bulletsPerClip);
            Assert.Equal(entry.BulletsToReload, weapon.bulletsToReload);
            Assert.Equal(entry.MaxAmmo, weapon.maxAmmo);
            Assert.Equal(entry.ProjectileCount, weapon.projectileCount);
            Assert.Equal(entry.ZoomFov, weapon.zoomFOV);
            Assert.Equal(entry.BurstFire, weapon.burstFire);
            // The drop object is matched by name, since the table stores only the pick-up's name.
            Assert.Equal(entry.PickupName, weapon.weaponDropObj!.Name);
            Assert.NotNull(weapon.fireSnd);
            Assert.NotNull(weapon.reloadSnd);
            Assert.NotNull(weapon.reloadLastSnd);
            Assert.NotNull(weapon.noammoSnd);
            Assert.NotNull(weapon.readySnd);
        }
    }

    [Fact]
    public void Every_view_model_has_the_weapon_and_camera_clips_and_the_guns_a_dark_muzzle_flash()
    {
        using var f = new ArmouryFixture();
        // This loop follows the inventory and so takes in the empty hand, which needs the weapon
        // and camera clips too.
        for (var i = 0; i < f.Inventory.weaponBehaviors.Length; i++)
        {
            var weapon = f.Inventory.weaponBehaviors[i];
            var clips = weapon.WeaponAnimationComponent!;
            // The clip player must sit on the weapon's mesh object, because the clips move that
            // object and the model beneath it.
            Assert.Same(weapon.weaponMesh, clips.SceneObject);
            foreach (var name in WeaponClips.WeaponClipNames) Assert.True(clips.HasClip(name), $"{weapon.SceneObject.Name} lacks '{name}'");
            foreach (var name in WeaponClips.CameraClipNames) Assert.True(clips.HasClip(name), $"{weapon.SceneObject.Name} lacks '{name}'");
            // Weapons that are not drawn are inactive, so their renderers are found only with
            // includeInactive.
            Assert.True(weapon.weaponMesh!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 2);

            if (i >= 6) continue; // the grenade and the hand have no muzzle
            Assert.NotNull(weapon.muzzleFlash);
            Assert.True(weapon.muzzleRendererComponent!.Material.Additive);
            Assert.True(weapon.muzzleRendererComponent.Material.HasProperty(Material.TintColorProperty));
            // An alpha of 0 in the tint keeps the additive flash invisible at rest. The property
            // is checked first, so a missing tint fails on its own line.
            Assert.Equal(0f, weapon.muzzleRendererComponent.Material.GetColor(Material.TintColorProperty).A);
            Assert.NotNull(weapon.muzzleLightComponent);
        }
    }

    [Fact]
    public void The_weapon_root_has_three_audio_sources_shared_by_the_weapons()
    {
        using var f = new ArmouryFixture();
        var sources = new List<AudioSource>();
        f.Inventory.SceneObject.GetComponents(sources);
        Assert.Equal(3, sources.Count);
        // Lists are compared element by element, so each weapon must hold the same three sources
        // in the same order, though not necessarily the same list object.
        Assert.All(f.Inventory.weaponBehaviors, w => Assert.Equal(sources, w.aSources));
    }

    /// <summary>
    /// The last value tells which object the clip moves: camera clips turn the mesh object that
    /// acts as pivot, the others move the model inside it. The seconds pick a moment in the clip at
    /// which the pose should differ from rest.
    /// </summary>
    [Theory]
    [InlineData(WeaponShape.Rifle, "Reload", 0.5f, false)]
    [InlineData(WeaponShape.Pistol, "Fire", 0.05f, false)]
    [InlineData(WeaponShape.Shotgun, "Ready", 0.1f, false)]
    [InlineData(WeaponShape.Sniper, "RifleSprinting", 0.3f, false)]
    [InlineData(WeaponShape.Grenade, "Pull", 0.4f, false)]
    [InlineData(WeaponShape.Smg, "MeleeSwingLeft", 0.2f, false)]
    [InlineData(WeaponShape.Carbine, "CameraReloadAK47", 0.5f, true)]
    [InlineData(WeaponShape.Rifle, "CameraSwitch", 0.25f, true)]
    public void A_clip_moves_the_view_model_visibly(WeaponShape shape, string clip, float seconds, bool movesThePivot)
    {
        var host = new Engine.Hosting.HeadlessHost();
        var weapon = host.Scene.CreateObject("Weapon");
        var parts = WeaponModels.Build(weapon, shape, GameLayers.Weapon);
        var player = parts.Mesh.AddComponent<ClipPlayer>();
        // Entry 3, the AK47, supplies the clips for all shapes here; only the model changes from
        // row to row.
        WeaponClips.AddAll(player, WeaponTable.All[3]);
        // One frame runs before the rest pose is noted, so the comparison starts from a settled
        // object.
        host.Step();
        var moved = movesThePivot ? parts.Mesh.Transform : parts.Model.Transform;
        var restPosition = moved.LocalPosition;
        var restRotation = moved.LocalRotation;

        Assert.True(player.Play(clip));
        host.StepSeconds(seconds);

        var shift = (moved.LocalPosition - restPosition).Length();
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.9995 is a turn of about 3.6 degrees. Its absolute value is used because a quaternion
        // and its negative are the same rotation. Either that turn or a shift over 0.005 is
        // enough.
        var turn = System.Numerics.Quaternion.Dot(moved.LocalRotation, restRotation);
        Assert.True(shift > 0.005f || MathF.Abs(turn) < 0.9995f, $"{clip} left the view model where it was");
    }

    [Fact]
    public void The_readout_template_makes_the_two_ammunition_readouts()
    {
        using var f = new ArmouryFixture();
        var readout = f.Inventory.ammoGuiObjInstance!;
        Assert.Equal(GameScene.AmmoReadoutName, readout.Name);
        // Both readouts sit under one object, and the weapons share that object instead of each
        // owning a copy.
        Assert.Equal(2, readout.GetComponentsInChildren<AmmoReadout>(includeInactive: true).Count);
        Assert.All(f.Inventory.weaponBehaviors, w => Assert.Same(readout, w.ammoGuiObj));
    }
}
