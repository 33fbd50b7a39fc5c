/*
 * Builds the armoury and checks that the weapons made from WeaponTable carry its values, sounds,
 * clips, muzzle parts and shared objects. ArmouryFixture supplies a running level and its
 * inventory, and the tests read weaponBehaviors by index, so the order of the table and of that
 * array must agree. Most checks look at the weapons as built; the clip test also plays an
 * animation and steps time to see the model move.
 */
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Armoury;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others
/// that name the same collection.
/// </summary>
[Collection(LevelNoCollection.Name)]
public class WeaponBuildTests
{
    [Fact]
    public void Every_weapon_gets_its_table_values()
    {
        using var f = new ArmouryFixture();
        // The index pairs each table row with the weapon in the same place. A missing weapon fails
        // with an index error, whereas extra weapons beyond the table would go unnoticed.
        for (var i = 0; i < WeaponTable.All.Count; i++)
        {
            var spec = WeaponTable.All[i];
            var weapon = f.Inventory.weaponBehaviors[i];
            Assert.Equal(spec.FireRate, weapon.fireRate);
            Assert.Equal(spec.Damage, weapon.damage);
            Assert.Equal(spec.BulletsPerClip, weapon.bulletsPerClip);
            Assert.Equal(spec.BulletsToReload, weapon.bulletsToReload);
            Assert.Equal(spec.MaxAmmo, weapon.maxAmmo);
            Assert.Equal(spec.ProjectileCount, weapon.projectileCount);
            Assert.Equal(spec.ZoomFov, weapon.zoomFOV);
            Assert.Equal(spec.BurstFire, weapon.burstFire);
            Assert.Equal(spec.PickupName, weapon.weaponDropObj!.Name);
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
        for (var i = 0; i < f.Inventory.weaponBehaviors.Length; i++)
        {
            var weapon = f.Inventory.weaponBehaviors[i];
            var clips = weapon.WeaponAnimationComponent!;
            // The animation component must sit on the view model's own object, and the weapon and
            // camera clips are both looked up on that one component.
            Assert.Same(weapon.weaponMesh, clips.SceneObject);
            foreach (var name in WeaponClips.WeaponClipNames) Assert.True(clips.HasClip(name), $"{weapon.SceneObject.Name} lacks '{name}'");
            foreach (var name in WeaponClips.CameraClipNames) Assert.True(clips.HasClip(name), $"{weapon.SceneObject.Name} lacks '{name}'");
            Assert.True(weapon.weaponMesh!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 2);

            // Relies on the guns filling places 0 to 5. A gun added to the table moves the others
            // along, and this limit has to move with it.
            if (i >= 6) continue; // the grenade and the hand have no muzzle
            Assert.NotNull(weapon.muzzleFlash);
            Assert.True(weapon.muzzleRendererComponent!.Material.Additive);
            Assert.True(weapon.muzzleRendererComponent.Material.HasProperty(Material.TintColorProperty));
            // Alpha 0 in the tint keeps the flash unseen until a shot is fired, though its
            // renderer and material already exist.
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
        // Compared element by element, so every weapon must hold the same three sources in the
        // same order.
        Assert.All(f.Inventory.weaponBehaviors, w => Assert.Equal(sources, w.aSources));
    }

    [Fact]
    public void The_clips_move_the_view_model()
    {
        using var f = new ArmouryFixture("AK47");
        // The switch has to finish first, or its own movement would be mixed into the rest
        // position and the distance measured from it.
        f.SettleSwitch();
        var weapon = f.Inventory.weaponBehaviors[3];
        var model = weapon.weaponMesh!.Transform.Find(WeaponModels.ModelName)!;
        var rest = model.LocalPosition;
        Assert.True(weapon.WeaponAnimationComponent!.Play("Reload"));
        f.Game.Host.StepSeconds(0.5f);
        Assert.True((model.LocalPosition - rest).Length() > 0.02f);
    }

    [Fact]
    public void The_readout_template_makes_the_two_ammunition_readouts()
    {
        using var f = new ArmouryFixture();
        var readout = f.Inventory.ammoGuiObjInstance!;
        Assert.Equal(GameScene.AmmoReadoutName, readout.Name);
        Assert.Equal(2, readout.GetComponentsInChildren<Kit.AmmoReadout>(includeInactive: true).Count);
        // One readout object serves all the weapons, so a change made to it through one weapon is
        // seen by the rest.
        Assert.All(f.Inventory.weaponBehaviors, w => Assert.Same(readout, w.ammoGuiObj));
    }
}
