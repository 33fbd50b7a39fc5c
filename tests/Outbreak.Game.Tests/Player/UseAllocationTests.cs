using System.Numerics;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UseAllocationCollection
{
    public const string Name = "Use action allocations";
}

[Collection(UseAllocationCollection.Name)]
public class UseAllocationTests
{
    [Fact]
    public void Looking_at_pick_ups_characters_and_the_ground_allocates_nothing_once_warm()
    {
        var yard = new UseYard();
        yard.AddGround();
        yard.AddMedkit();
        // Made clear of the player's capsule, then stood where the view finds it.
        var friend = yard.AddCharacter(4f, facingPlayer: true);
        friend.Transform.Position = new Vector3(-1.5f, 0f, 1.5f);
        yard.Host.StepSeconds(0.6f);
        var views = new[]
        {
            Vector3.UnitZ,                       // the medkit: its reticle
            new Vector3(-1f, -0.2f, 1f),         // the friend: the pick-up reticle
            new Vector3(0.3f, -0.2f, 1f),        // the ground beyond reach: the command ray
            new Vector3(0f, 1f, 0.2f),           // the open sky: nothing at all
        };

        void Frames()
        {
            foreach (var view in views)
            {
                yard.Look(view);
                yard.Host.Step(3);
            }
        }
        Frames();
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated");
        Assert.False(friend.followPlayer);
    }
}
