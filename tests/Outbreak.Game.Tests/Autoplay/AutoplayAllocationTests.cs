using Outbreak.Engine.Input;
using Outbreak.Game.Autoplay;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Autoplay;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class AutoplayAllocationTests
{
    /// <summary>Stands in for the bot in the input chain and counts what the bot's own frame allocates.</summary>
    private sealed class Metered(AutoplayBot bot) : IInputSource
    {
        public bool Counting { get; set; }
        public long Allocated { get; private set; }
        public int FramesCounted { get; private set; }

        public void Poll(InputFrame frame)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.Poll(frame);
            if (!Counting) return;
            Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            FramesCounted++;
        }
    }

    [Fact]
    public void A_frame_of_hunting_walking_and_shooting_allocates_nothing()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var bot = new AutoplayBot(game.Runtime);
        var metered = new Metered(bot);
        game.Runtime.Input.AddSource(metered);
        // Warm up: the first route, the first shots and reloads size the reused lists and searches.
        game.Host.Step(240);
        var killsBefore = bot.Kills;

        metered.Counting = true;
        game.Host.Step(600);

        Assert.Equal(600, metered.FramesCounted);
        Assert.True(bot.Kills > killsBefore, "the measured frames should have included some fighting");
        Assert.Equal(0, metered.Allocated);
    }
}
