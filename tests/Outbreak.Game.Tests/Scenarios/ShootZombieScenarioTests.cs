/*
 * Plays whole fights in a level: a weapon is drawn, a zombie is stood in the line of fire, and the
 * test shoots, throws or waits. Each test lets the weapon switch settle before it places its
 * target, then compares health, enemies, coins or rounds with the values taken beforehand. The
 * helpers at the end send input and step the host, so each call also moves game time on.
 * AttemptFiguresScenarioTests uses them too, and a change to their timing reaches both classes.
 */
using System.Numerics;
using Outbreak.Engine.Input;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Hud;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Props;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Scenarios;

public class ShootZombieScenarioTests
{
    [Fact]
    public void Holding_fire_with_the_pistol_kills_the_zombie_in_front_and_pays_for_it()
    {
        using var armoury = new ArmouryFixture();
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1f);
        var pistol = armoury.Inventory.weaponBehaviors[armoury.Inventory.currentWeapon];
        Assert.Equal("M1911", pistol.SceneObject.Name);

        var zombie = PlaceZombieAhead(game, 4f);
        var startHealth = zombie.hitPoints;
        var zombiesBefore = game.Player.TotalEnemies;
        var coinsBefore = game.Player.PlayerCoins;

        // The pistol is semi-automatic: each press fires once, so the trigger is pulled again and again.
        var pulls = 0;
        // The limit of 40 pulls ends the loop if shots stop doing harm, and the checks below then
        // report the failure.
        while (zombie.hitPoints > 0f && pulls < 40)
        {
            PullTrigger(game);
            pulls++;
            if (pulls == 1) Assert.True(zombie.hitPoints < startHealth, $"the first shot should hurt the zombie (impacts {pistol.ImpactCount})");
        }

        Assert.Equal(0f, zombie.hitPoints);
        Assert.True(zombie.GetComponent<ZombieController>()!.Death);
        Assert.Equal(zombiesBefore - 1, game.Player.TotalEnemies);
        // The reward is read from the zombie itself, so the expected sum follows its CoinsPerHead.
        Assert.Equal(coinsBefore + zombie.CoinsPerHead, game.Player.PlayerCoins);
        Assert.NotNull(game.Scene.FindObjectOfType<ImpactEffects>()!.LastBurst);
        Assert.True(game.Player.hitTime > 0f, "a landed shot should start the hit marker");
        Assert.True(pistol.bulletsLeft < pistol.bulletsPerClip, "the kill should have cost rounds");
    }

    [Fact]
    public void A_grenade_thrown_at_a_zombie_blows_up_and_kills_it()
    {
        using var armoury = new ArmouryFixture(owns: new[] { "Frag Grenade" });
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1f);
        var zombie = PlaceZombieAhead(game, 5f);
        var zombiesBefore = game.Player.TotalEnemies;
        var grenadeWeapon = armoury.Inventory.weaponBehaviors[armoury.Inventory.grenadeWeapon];
        var grenadesBefore = grenadeWeapon.ammo;

        armoury.Inventory.GrenadeFireDownFunc();
        // The projectile does not exist until the throw has played out, so the test waits up to
        // 120 frames for it, then up to 300 for the explosion.
        game.Host.StepUntil(() => game.Scene.FindObjectOfType<GrenadeProjectile>() is not null, 120);
        var grenade = game.Scene.FindObjectOfType<GrenadeProjectile>()!;
        game.Host.StepUntil(() => grenade.Explosions > 0, 300);
        game.Host.Step();

        var landed = grenade.Transform.Position;
        Assert.Equal(grenadesBefore - 1, grenadeWeapon.ammo);
        Assert.True(zombie.hitPoints <= 0f, $"blast at {landed}, zombie at {zombie.Transform.Position}, health left {zombie.hitPoints}");
        Assert.Equal(0f, zombie.hitPoints);
        Assert.Equal(zombiesBefore - 1, game.Player.TotalEnemies);
    }

    [Fact]
    public void Shooting_a_red_barrel_beside_a_zombie_blows_up_both()
    {
        using var armoury = new ArmouryFixture();
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1f);
        var player = game.Player.Transform;
        var zombie = PlaceZombieAhead(game, 6f);
        // The zombie stands 1.2 to the side and the barrel 5 ahead on the line of fire, about 1.56
        // apart along the ground (1 forward, 1.2 across). The shots meet the barrel, and the blast
        // has to reach the zombie.
        zombie.Transform.Position += player.Right * 1.2f;
        var barrelObj = game.Scene.CreateObject("ExplosiveBarrel");
        // Forward is flattened so that the downward tilt does not shorten the distance; 0.6 is
        // half the height of the box.
        barrelObj.Transform.Position = player.Position + Vector3.Normalize(new Vector3(player.Forward.X, 0f, player.Forward.Z)) * 5f + new Vector3(0f, 0.6f, 0f);
        barrelObj.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.2f, 0.8f) });
        barrelObj.Tag = "Metal";
        var barrel = barrelObj.AddComponent<ExplosiveProp>();
        // From the zombie's chest down to the barrel's middle.
        LookDown(game, 15f);
        var zombiesBefore = game.Player.TotalEnemies;

        var pulls = 0;
        while (!barrel.HasExploded && pulls < 10)
        {
            PullTrigger(game);
            pulls++;
        }
        game.Host.Step(30);

        Assert.True(barrel.HasExploded, $"the barrel should have blown after {pulls} shots (hit points {barrel.hitPoints})");
        Assert.Equal(0f, zombie.hitPoints);
        Assert.Equal(zombiesBefore - 1, game.Player.TotalEnemies);
    }

    [Fact]
    public void A_pistol_shot_throws_a_casing_out_to_the_right_free_of_the_gun()
    {
        using var armoury = new ArmouryFixture();
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1f);
        var pistol = armoury.Inventory.weaponBehaviors[armoury.Inventory.currentWeapon];
        var pool = ObjectPool.For(game.Scene);
        // An empty pool at the start means the one active casing found later came from this shot.
        Assert.Equal(0, pool.ActiveCount(pistol.shellRBPoolIndex));

        game.Runtime.Input.SetButton(ControlNames.Fire, true);
        // Five frames in all, fewer than PullTrigger takes, so the casing is examined soon after
        // it leaves the gun.
        game.Host.Step(2);
        game.Runtime.Input.SetButton(ControlNames.Fire, false);
        game.Host.Step(3);

        Assert.Equal(1, pool.ActiveCount(pistol.shellRBPoolIndex));
        // The readout shows the rounds in the clip, then the reserve: 6 left with 30 spare reads
        // "6 / 30".
        var expected = $"{pistol.bulletsLeft} / {pistol.ammo}";
        Assert.Equal(pistol.bulletsPerClip - 1, pistol.bulletsLeft);
        Assert.All(armoury.Inventory.ammoGuiObjInstance!.GetComponentsInChildren<AmmoReadout>(true), r => Assert.Equal(expected, r.Shown));
        Assert.Equal(new Vector3(1f, 0f, 0f), armoury.Inventory.ammoGuiObjInstance.Transform.Position);
        var casing = pistol.shell!.GetComponent<ShellCasing>()!;
        Assert.Same(pistol.SceneObject, casing.gunObj);
        // With no parent the casing does not follow the gun when the view turns.
        Assert.Null(casing.Transform.Parent);
        Assert.Equal(pistol.shellDuration, casing.shellDuration);
        // The dot product with the gun's right gives the sideways part of the velocity; a negative
        // value would mean it flew left.
        var sideways = Vector3.Dot(casing.RigidbodyComponent!.Velocity, pistol.Transform.Right);
        Assert.True(sideways > 0.5f, $"the casing should fly off to the right (sideways speed {sideways})");
    }

    [Fact]
    public void With_automatic_firing_on_a_zombie_under_the_aim_is_shot_dead_without_touching_fire()
    {
        using var armoury = new ArmouryFixture("MP5", automaticFiring: true);
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1.5f);
        var mp5 = armoury.Inventory.weaponBehaviors[armoury.Inventory.currentWeapon];
        Assert.Equal("MP5", mp5.SceneObject.Name);
        // Clip and reserve are added together because a reload moves rounds from one to the other
        // without spending any.
        var rounds = mp5.bulletsLeft + mp5.ammo;

        var zombie = PlaceZombieAhead(game, 5f);
        game.Host.StepUntil(() => zombie.hitPoints <= 0f, 240);

        Assert.Equal(0f, zombie.hitPoints);
        Assert.True(mp5.bulletsLeft + mp5.ammo < rounds, "the kill should have cost rounds");
        // After half a second's worth of frames at 60 a second to let the firing stop, another
        // full second must cost no rounds, now that the target is dead.
        game.Host.Step(30);
        var spent = mp5.bulletsLeft + mp5.ammo;
        game.Host.StepSeconds(1f);
        Assert.Equal(spent, mp5.bulletsLeft + mp5.ammo);
    }

    /// <summary>One downward mouse movement of this many units.</summary>
    internal static void LookDown(GameFixture game, float units)
    {
        // A negative count of units looks up. The axis goes back to 0 after one frame, or the view
        // would go on turning.
        game.Runtime.Input.SetAxis(ControlNames.MouseY, -units);
        game.Host.Step();
        game.Runtime.Input.SetAxis(ControlNames.MouseY, 0f);
        game.Host.Step();
    }

    /// <summary>
    /// One press and release, 15 frames in all. The release matters as much as the press, since a
    /// semi-automatic weapon fires once per press.
    /// </summary>
    internal static void PullTrigger(GameFixture game)
    {
        game.Runtime.Input.SetButton(ControlNames.Fire, true);
        game.Host.Step(3);
        game.Runtime.Input.SetButton(ControlNames.Fire, false);
        game.Host.Step(12);
    }

    /// <summary>Takes a zombie of the level and stands it on the ground in the player's line of fire.</summary>
    internal static CharacterDamage PlaceZombieAhead(GameFixture game, float distance)
    {
        var zombie = game.Scene.FindObjectsOfType<CharacterDamage>()[0];
        var player = game.Player.Transform;
        // Dropping Y and normalising again makes the distance count along the ground: a forward of
        // (0, -0.6, 0.8) becomes (0, 0, 1), so 4 units stay 4 and not 3.2.
        var forward = Vector3.Normalize(new Vector3(player.Forward.X, 0f, player.Forward.Z));
        var feet = player.Position + forward * distance;
        // The zombie keeps its own height and changes place in X and Z alone. It is the first one
        // found, so the level must have at least one.
        zombie.Transform.Position = new Vector3(feet.X, zombie.Transform.Position.Y, feet.Z);
        // Tip the view down onto its chest.
        LookDown(game, 15f);
        return zombie;
    }
}
