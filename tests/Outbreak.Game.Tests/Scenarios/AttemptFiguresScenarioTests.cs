/*
 * Checks how an attempt's tally counts shots, hits and head shots. The first test fires real shots
 * through the input, using the helpers of ShootZombieScenarioTests; the second hands made-up ray
 * hits straight to the pistol, so that the zone struck is certain.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Scenarios;

public class AttemptFiguresScenarioTests
{
    [Fact]
    public void Shots_at_a_zombie_count_as_hits_and_shots_at_the_sky_only_as_shots()
    {
        using var armoury = new ArmouryFixture();
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1f);
        var zombie = ShootZombieScenarioTests.PlaceZombieAhead(game, 4f);
        var tally = game.Player.Attempt;

        ShootZombieScenarioTests.PullTrigger(game);
        ShootZombieScenarioTests.PullTrigger(game);
        Assert.True(zombie.hitPoints > 0f, "the test needs the zombie alive after two pistol shots");
        Assert.Equal((2, 2), (tally.ShotsFired, tally.Hits));

        // Up over the zombie's head, into the empty sky.
        ShootZombieScenarioTests.LookDown(game, -120f);
        ShootZombieScenarioTests.PullTrigger(game);
        ShootZombieScenarioTests.PullTrigger(game);

        Assert.Equal((4, 2), (tally.ShotsFired, tally.Hits));
        var figures = game.Player.CurrentFigures();
        // Two hits out of four shots give 2 / 4 = 0.5; the misses lower the accuracy without
        // touching the hits.
        Assert.Equal(0.5f, figures.Accuracy);
    }

    [Fact]
    public void A_bullet_into_the_head_zone_is_a_head_shot_and_into_the_torso_is_not()
    {
        using var armoury = new ArmouryFixture();
        var game = armoury.Game;
        armoury.SettleSwitch();
        var pistol = armoury.Inventory.weaponBehaviors[armoury.Inventory.currentWeapon];
        var zombie = game.Scene.FindObjectsOfType<CharacterDamage>()[0];
        var zones = zombie.SceneObject.GetComponentsInChildren<BodyPartDamage>();
        // Single makes the test fail unless exactly one zone carries the head multiplier or more;
        // any zone below it will do for the torso.
        var head = zones.Single(z => z.damageMultiplier >= ZombieFigure.HeadMultiplier);
        var torso = zones.First(z => z.damageMultiplier < ZombieFigure.HeadMultiplier);
        var tally = game.Player.Attempt;

        foreach (var zone in new[] { torso, head })
        {
            // HitObject is called without the trigger being pulled, so the shot is entered in the
            // tally by hand. The hit and the head shot must come from HitObject itself.
            tally.ShotFired();
            var collider = zone.GetComponent<Collider>()!;
            pistol.HitObject(new RaycastHit { Collider = collider, Point = collider.Transform.Position, Normal = Vector3.UnitZ }, Vector3.UnitZ, false);
        }

        Assert.Equal((2, 2, 1), (tally.ShotsFired, tally.Hits, tally.HeadShots));
    }
}
