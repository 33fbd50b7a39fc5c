/*
 * Covers climbing a wall onto a roof. An approach trigger arms a strip at the wall, the armed
 * strip lifts a player who walks forward, and zombies below cannot follow. The first test builds
 * the two triggers by hand; the others play level five, where LevelFive supplies the game, the
 * climb's data and the player's MovementController. A climb has to begin with a walk through the
 * approach, since a player put straight into the strip finds it unarmed.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Kit;
using Outbreak.Game.Props;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Props;

public class ClimbTests
{
    [Fact]
    public void The_first_collider_of_any_kind_arms_the_trigger_and_it_stays_armed()
    {
        var yard = new KitYard();
        var strip = yard.Scene.CreateObject("Strip").AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 1f) });
        // The strip starts switched off; enabling it is what arming means here.
        strip.Enabled = false;
        var approach = yard.Scene.CreateObject("Approach");
        approach.Transform.Position = new Vector3(0f, 1.5f, -3f);
        approach.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1f, 2f) });
        approach.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = strip });
        // Ten frames with no visitor show that the approach does not arm the strip by itself.
        yard.Host.Step(10);
        Assert.False(strip.Enabled);

        // A loose crate, not the player nor a zombie, falls through the approach onto the ground.
        yard.Crate(new Vector3(0f, 3f, -3f));
        // The approach spans heights 1 m to 2 m. A fall from 3 m takes under 0.8 s, so the crate
        // has passed through well before this ends.
        yard.Host.StepSeconds(1.5f);
        Assert.True(strip.Enabled);
        // The crate now rests below the approach, so the strip must stay armed after its visitor
        // has left.
        yard.Host.StepSeconds(2f);
        Assert.True(strip.Enabled);
    }

    private static (GameFixture Game, ClimbDefinition Climb, MovementController Feet) LevelFive()
    {
        var game = new GameFixture(level: 5, levelAlone: true);
        game.Host.Step(2);
        // Position and size come from the level data, so the tests follow the wall if the level is
        // changed.
        var climb = LevelData.LoadBuiltIn()[5].Climbs[0];
        return (game, climb, game.Player.GetComponent<MovementController>()!);
    }

    /// <summary>A point on the ground in front of the climb's wall, <paramref name="out"/> metres out.</summary>
    private static Vector3 InFront(ClimbDefinition climb, float @out) => climb.At + new Vector3(0f, 0f, -climb.Size[2] / 2f - @out);

    [Fact]
    public void Walking_at_the_wall_through_the_approach_climbs_onto_the_roof_with_the_gun_lowered_and_ready_again_on_top()
    {
        var (game, climb, feet) = LevelFive();
        var weapon = game.Player.PlayerWeaponsComponent!.CurrentWeaponBehaviorComponent!;
        var aim = game.Player.GetComponent<AimController>()!;
        // Seven metres out, the player still has the approach ahead, and 30 frames pass before the
        // walk begins.
        game.Player.Transform.Position = InFront(climb, 7f);
        game.Host.Step(30);
        game.Runtime.Input.SetButton(Engine.Input.ControlNames.Forward, true);

        var sawLowered = false;
        var climbed = false;
        // The climb gets at most six seconds at 60 frames a second, and the loop ends as soon as
        // the player is up.
        for (var frame = 0; frame < 60 * 6 && !climbed; frame++)
        {
            game.Host.Step();
            if (feet.climbing)
            {
                // The three signs must hold in the same frame: the feet ask for a lowered gun, the
                // aim has moved it down, and the weapon refuses to fire.
                sawLowered |= feet.lowerGunForClimb && aim.climbMove < 0f && !weapon.canShoot;
            }
            // Height alone would pass while the player is still climbing past the edge, so the
            // climb must also be over and the feet on the ground.
            climbed = game.Player.Transform.Position.Y > climb.Size[1] - 0.2f && !feet.climbing && feet.grounded;
        }
        // Forward is released first, or the player would walk on across the roof during the wait
        // below.
        game.Runtime.Input.SetButton(Engine.Input.ControlNames.Forward, false);
        Assert.True(climbed, $"the player ended at {game.Player.Transform.Position}");
        Assert.True(sawLowered, "the gun should be lowered and unable to fire on the way up");
        game.Host.StepSeconds(1f);
        Assert.Equal(climb.Size[1], game.Player.Transform.Position.Y, 1);
        Assert.Equal(0f, aim.climbMove);
        Assert.True(weapon.canShoot, "the roof is a place to shoot from");
    }

    [Fact]
    public void An_unarmed_wall_is_only_a_wall()
    {
        var (game, climb, feet) = LevelFive();
        // Put straight into the strip, the player has never walked through the approach.
        game.Player.Transform.Position = InFront(climb, 0.6f);
        // Forward is held as in a real climb, so only the unarmed strip can explain why the player
        // stays down.
        game.Runtime.Input.SetButton(Engine.Input.ControlNames.Forward, true);
        game.Host.StepSeconds(2f);
        Assert.False(feet.climbing);
        Assert.True(game.Player.Transform.Position.Y < 0.2f);
    }

    [Fact]
    public void Zombies_chasing_a_player_on_the_roof_gather_at_its_foot_and_cannot_bite()
    {
        var (game, climb, feet) = LevelFive();
        game.Player.Transform.Position = InFront(climb, 7f);
        game.Runtime.Input.SetButton(Engine.Input.ControlNames.Forward, true);
        // Two waits are needed because climbing is false before the climb as well as after it;
        // waiting only for false would return at once.
        game.Host.StepUntil(() => feet.climbing, 60 * 4);
        game.Host.StepUntil(() => !feet.climbing, 60 * 4);
        game.Runtime.Input.SetButton(Engine.Input.ControlNames.Forward, false);
        game.Host.StepSeconds(0.5f);
        // Height and health are read once the player stands still, so the later checks cover only
        // the time with the zombies.
        var onRoof = game.Player.Transform.Position;
        var health = game.Player.hitPoints;

        // Two chasers brought near, in the open, see the player and come for it.
        var chasers = new List<ZombieController>();
        foreach (var name in new[] { "Zombie 5.4", "Zombie 5.1" })
        {
            var zombie = game.Scene.Find(name)!;
            // The count is 0 for the first zombie and 1 for the second, which places them 3 m
            // apart, 10 m out from the wall.
            zombie.GetComponent<Engine.Navigation.NavAgent>()!.Warp(InFront(climb, 10f) + new Vector3(chasers.Count * 3f, 0f, 0f));
            chasers.Add(zombie.GetComponent<ZombieController>()!);
        }
        game.Host.StepSeconds(20f);

        Assert.Equal(onRoof.Y, game.Player.Transform.Position.Y, 1);
        // The comparison is exact, so a single bite in the 20 s fails the test.
        Assert.Equal(health, game.Player.hitPoints);
        foreach (var zombie in chasers)
        {
            var at = zombie.Transform.Position;
            Assert.True(at.Y < 0.3f, $"{zombie.Name} got up to {at}");
            // Only the ground distance is measured; the height of the roof would otherwise count
            // against a zombie standing right below the player.
            var flat = new Vector2(at.X - onRoof.X, at.Z - onRoof.Z).Length();
            Assert.True(flat < 3.5f, $"{zombie.Name} waits {flat:0.0} m from the player, at {at}");
        }
    }
}
