using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Tests.Scenarios;

/// <summary>
/// Recorded bot runs played back frame by frame through the program's own start (the loading
/// panel, then the level): the world they end in must be exactly the one the recording ended in,
/// so a refactoring that changes play anywhere shows here. Levels 1, 3 and 8 pass a level end on
/// the way, so the bot's click on Next is in their recordings.
/// </summary>
public sealed class RecordedRunTests
{
    private const int Frames = 3000;

    [Theory]
    [InlineData(1, "07efa2a059ff0d6a")]
    [InlineData(3, "4efacb9eb8e92d7e")]
    [InlineData(8, "4e287ec8b71b9077")]
    [InlineData(20, "3323d40ba858241e")]
    public void A_replayed_run_ends_in_the_world_it_was_recorded_in(int level, string worldHash)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = level, RethrowFaults = true });
        using var playback = InputPlayback.Load(Path.Combine(AppContext.BaseDirectory, "Scenarios", "Recordings", $"level-{level}.rec"));
        Assert.True(playback.RestoreStore(runtime.Settings));
        runtime.Input.AddSource(playback);
        SceneRegistry.Start(runtime, level);
        var host = new HeadlessHost(runtime);

        host.Step(Frames);

        Assert.Null(playback.Fault);
        Assert.Equal(worldHash, GameWorldHash.Compute(runtime));
    }
}
