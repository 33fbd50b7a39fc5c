using System.Numerics;
using Outbreak.Engine.Navigation;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Autoplay;

public class AutoplayRouteTests
{
    [Fact]
    public void A_zombie_behind_a_building_is_reached_round_the_building_and_killed()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Host.Step(30);
        // Level one's second building on the right stands on x 9.6..17.2, z -35.8..-28.3.
        var player = game.Player;
        player.Transform.Position = new Vector3(13.4f, 0f, -24f);
        var zombies = game.Scene.FindObjectsOfType<CharacterDamage>();
        var target = zombies[0];
        target.Transform.Position = new Vector3(13.4f, target.Transform.Position.Y, -38.5f);
        // A standing target, so the test is about the walk and not about the zombie coming round.
        target.GetComponent<ZombieController>()!.Enabled = false;
        target.GetComponent<NavAgent>()!.Enabled = false;
        for (var i = 1; i < zombies.Count; i++) zombies[i].Transform.Position = new Vector3(-30f + 3f * i, zombies[i].Transform.Position.Y, 35f);
        game.Host.Step();
        Assert.False(game.Scene.Navigation.HasLineOfSight(player.Transform.Position, target.Transform.Position), "the building should stand between them");
        BotGame.Attach(game);

        game.Host.StepUntil(() => target.hitPoints <= 0f, 30 * 60);

        // From the north face the building hides the zombie; the shots came from round one of its sides.
        var from = player.Transform.Position;
        Assert.True(from.Z < -28.3f && (from.X < 9.6f || from.X > 17.2f), $"the kill came from {from}, not from round the building");
    }
}
