using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Scenarios;

/// <summary>
/// Recorded bot runs played back frame by frame: the world they end in must be exactly the one
/// the recording ended in, so a refactoring that changes play anywhere shows here.
/// </summary>
public sealed class RecordedRunTests
{
    private const int Frames = 3000;

    [Theory]
    [InlineData(1, "537cc34ff3e60202")]
    [InlineData(3, "41f4e6c54eace8ab")]
    [InlineData(8, "41f88c4da2a50b5a")]
    [InlineData(20, "2cf46b269d5b2082")]
    public void A_replayed_run_ends_in_the_world_it_was_recorded_in(int level, string worldHash)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = level, RethrowFaults = true });
        runtime.Input.AddSource(InputPlayback.Load(Path.Combine(AppContext.BaseDirectory, "Scenarios", "Recordings", $"level-{level}.rec")));
        SceneRegistry.Boot(runtime, level);
        var host = new HeadlessHost(runtime);

        host.Step(Frames);

        Assert.Equal(worldHash, WorldHash.Compute(runtime.Scene));
    }
}
