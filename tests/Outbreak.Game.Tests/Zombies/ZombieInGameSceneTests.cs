/*
 * Kills one hand-built zombie inside the real level 1 scene and follows the result as far as the
 * HUD. The zombie is wired to the fixture's player, a frame is stepped before the enemy count is
 * read, and a second frame follows the kill so the "Zombies Left" text can be compared with the
 * new count.
 */
using Outbreak.Engine.Animation;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieInGameSceneTests
{
    [Fact]
    public void A_kill_in_the_game_scene_updates_the_zombies_left_on_the_hud()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var player = game.Player;
        var zombie = new ZombieController { FpsPlayerObj = player.SceneObject, Target = player.SceneObject, LookAtTarget = player.Transform };
        var health = new CharacterDamage { hitPoints = 30f };
        ObjectBuilder.In(game.Scene, "Test Zombie").At(player.Transform.Position + new System.Numerics.Vector3(0f, 0f, 12f))
            .With(zombie).With(health).With(new Animator()).With(new NavAgent()).With(new CapsuleCollider()).Build();
        game.Host.Step();
        var before = player.TotalEnemies;
        // With more than one enemy left, this kill cannot be the one that ends the level.
        Assert.True(before > 1, "the first level should hold more than one zombie");

        // Equals the 30 hit points given above, so a single hit kills exactly.
        health.ApplyDamage(30f);
        game.Host.Step();

        Assert.Equal(before - 1, player.TotalEnemies);
        Assert.Equal((before - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.TextOf("Zombies Left"));
        Assert.True(zombie.Death);
    }
}
