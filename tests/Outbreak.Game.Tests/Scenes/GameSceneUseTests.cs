/*
 * Plays the things a player can use on a level (medkit, weapon pickup, survivor) in a headless
 * game. The medkit and survivor tests go the whole way a player would: they place the player, step
 * until the view's hit rests on the object, then press Use. The weapon tests call PickUpItem
 * directly and so need no aiming. Tests that act on a running level first step 2.5 seconds, so
 * that the fade-in and first weapon draw are over. One further test only counts the pickups across
 * all levels.
 */
using System.Numerics;
using Outbreak.Engine.Input;
using Outbreak.Game.Level;
using Outbreak.Game.Npc;
using Outbreak.Game.Pickups;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Scenes;

public class GameSceneUseTests
{
    /// <summary>Stands the player square in front of the level's medkit and tilts the view down until it rests on it.</summary>
    private static void LookAtMedkit(GameFixture game)
    {
        var medkit = game.Scene.Find(GameScene.MedkitName) ?? throw new InvalidOperationException("no medkit on the level");
        var player = game.Player;
        // Only the position is set, 1.5 back along Z, so this relies on the player still facing
        // along positive Z.
        player.Transform.Position = new Vector3(medkit.Transform.Position.X, 0f, medkit.Transform.Position.Z - 1.5f);
        game.Runtime.Input.SetAxis(ControlNames.MouseY, -2f);
        // The held axis tilts the view a little on each frame, and stepping stops at the first
        // frame whose hit is the medkit, or after 120.
        game.Host.StepUntil(() => player.hit.Collider?.SceneObject == medkit, 120);
        game.Runtime.Input.SetAxis(ControlNames.MouseY, 0f);
        // One more frame with the axis at rest shows that the view stays on the medkit and was not
        // just sweeping across it.
        game.Host.Step();
        Assert.Same(medkit, player.hit.Collider?.SceneObject);
    }

    [Fact]
    public void On_a_level_the_medkit_shows_its_reticle_and_a_tap_of_use_heals()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Host.StepSeconds(2.5f); // past the fade-in and the first weapon draw
        LookAtMedkit(game);
        var player = game.Player;
        Assert.Equal("Medkit Reticle", player.CrosshairGuiTexture!.Texture?.Name);

        // Health has to be below 100 first, or the healing could not be seen.
        player.hitPoints = 60f;
        game.Runtime.Input.SetButton(ControlNames.Use, true);
        game.Host.StepSeconds(0.2f);
        game.Runtime.Input.SetButton(ControlNames.Use, false);
        game.Host.Step(3);

        Assert.Equal(100f, player.hitPoints);
        Assert.Null(game.Scene.Find(GameScene.MedkitName));
    }

    [Fact]
    public void Every_level_has_a_medkit_and_an_ammo_box_on_its_supply_table()
    {
        var levels = LevelData.LoadBuiltIn();
        var game = new GameFixture();
        // Pickups under inactive objects count too; a plain search would leave them out and the
        // totals would fall short of the number of levels.
        var medkits = game.Scene.FindObjectsOfType<HealthPickupItem>(includeInactive: true);
        var ammo = game.Scene.FindObjectsOfType<AmmoPickupItem>(includeInactive: true);
        Assert.Equal(levels.Count, medkits.Count);
        Assert.Equal(levels.Count, ammo.Count);
    }

    [Fact]
    public void A_weapon_pick_up_gives_a_weapon_not_carried_for_this_level_only()
    {
        var game = new GameFixture(level: 2, levelAlone: true);
        game.Host.StepSeconds(2.5f);
        var inventory = game.Scene.FindObjectOfType<PlayerWeapons>()!;
        var pickup = game.Scene.FindObjectOfType<WeaponPickupItem>()!;
        var mp5 = inventory.weaponBehaviors[pickup.weaponNumber];
        // The weapon is taken away and emptied first, so that owning it with full ammo afterwards
        // can only come from the pickup.
        mp5.haveWeapon = false;
        mp5.ammo = 0;

        pickup.PickUpItem(game.Player.SceneObject);
        // Both conditions are needed: switching may still be false just after the pickup, before
        // the change of weapon has begun.
        game.Host.StepUntil(() => !inventory.switching && inventory.currentWeapon == pickup.weaponNumber, 180);

        Assert.True(mp5.haveWeapon);
        Assert.Equal(mp5.maxAmmo, mp5.ammo);
        Assert.Equal(pickup.weaponNumber, inventory.currentWeapon);
        // The stored flag stays 0: the weapon is held in the running inventory but not saved, so
        // it does not carry over.
        Assert.Equal(0, game.Runtime.Settings.GetInt(StoredKeys.WeaponNames[pickup.weaponNumber], 0));
        game.Host.Step();
        Assert.Null(game.Scene.FindObjectOfType<WeaponPickupItem>());
    }

    [Fact]
    public void The_survivor_on_level_one_follows_the_player_once_used()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Host.StepSeconds(2.5f);
        var survivor = game.Scene.FindObjectOfType<NpcBrain>()!;
        var player = game.Player;
        var at = survivor.Transform.Position;
        player.Transform.Position = at - new Vector3(0f, 0f, 1.5f);
        // The hit is worked out while frames run, so the player's new place shows in it only after
        // stepping.
        game.Host.Step(2);
        Assert.Same(survivor.SceneObject, player.hit.Collider?.SceneObject);

        game.Runtime.Input.SetButton(ControlNames.Use, true);
        game.Host.Step();
        game.Runtime.Input.SetButton(ControlNames.Use, false);
        Assert.True(survivor.followPlayer);

        player.Transform.Position = new Vector3(0f, 0f, at.Z + 10f);
        game.Host.StepSeconds(8f);
        // Heights are dropped so that only the distance along the ground counts.
        var gap = Vector3.Distance(survivor.Transform.Position with { Y = 0f }, player.Transform.Position with { Y = 0f });
        // The lower bound catches a survivor that walks into the player, the upper one a survivor
        // that stays behind; 0.6 is slack on its own follow distance.
        Assert.InRange(gap, 0.5f, survivor.followDistance + 0.6f);
    }

    [Fact]
    public void With_the_inventory_full_a_new_weapon_takes_the_place_of_the_one_in_hand()
    {
        var game = new GameFixture(level: 2, levelAlone: true);
        game.Host.StepSeconds(2.5f);
        var inventory = game.Scene.FindObjectOfType<PlayerWeapons>()!;
        var pickup = game.Scene.FindObjectOfType<WeaponPickupItem>()!;
        var inHand = inventory.CurrentWeaponBehaviorComponent!;
        // If the pickup were the weapon already in hand, a swap could not be told from nothing
        // happening.
        Assert.NotEqual(pickup.weaponNumber, inventory.currentWeapon);
        inventory.weaponBehaviors[pickup.weaponNumber].haveWeapon = false;
        // Raising the count to the maximum makes the inventory full without handing out the other
        // weapons.
        inventory.totalWeapons = inventory.maxWeapons;

        pickup.PickUpItem(game.Player.SceneObject);
        game.Host.StepUntil(() => !inventory.switching && inventory.currentWeapon == pickup.weaponNumber, 180);

        Assert.True(inventory.weaponBehaviors[pickup.weaponNumber].haveWeapon);
        Assert.False(inHand.haveWeapon);
        // One weapon went and one came, so the count must not have moved.
        Assert.Equal(inventory.maxWeapons, inventory.totalWeapons);
    }
}
