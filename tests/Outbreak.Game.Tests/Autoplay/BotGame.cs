using Outbreak.Game.Autoplay;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Autoplay;

/// <summary>The game scene with the bot plugged into its input, as --autoplay does it.</summary>
internal static class BotGame
{
    public static AutoplayBot Attach(GameFixture game)
    {
        var bot = new AutoplayBot(game.Runtime);
        game.Runtime.Input.AddSource(bot);
        return bot;
    }

    public static (GameFixture Game, AutoplayBot Bot) Start()
    {
        var game = new GameFixture();
        return (game, Attach(game));
    }
}
