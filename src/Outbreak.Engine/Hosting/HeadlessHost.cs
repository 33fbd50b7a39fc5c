using Outbreak.Engine.Core;

namespace Outbreak.Engine.Hosting;

/// <summary>
/// Runs the engine without a window at a fixed frame time: tests, benchmarks and --headless runs.
/// Every stepping call checks that frames really advanced, so a harness can never pass by not
/// running the code under test.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), "The frame time must be positive.");
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, bool rethrowFaults = true)
        : this(new Runtime(new RuntimeOptions { Seed = seed, RethrowFaults = rethrowFaults }), frameTime)
    {
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Runtime.Scene;

    /// <summary>Called between the update and the end of each frame, where a window would draw.</summary>
    public Action<Runtime>? BeforeEndOfFrame { get; set; }

    public void Step(int frames = 1)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        var before = Runtime.Time.FrameCount;
        for (var i = 0; i < frames; i++)
        {
            Runtime.Update(FrameTime);
            BeforeEndOfFrame?.Invoke(Runtime);
            Runtime.EndFrame();
        }
        if (Runtime.Time.FrameCount != before + frames)
            throw new InvalidOperationException($"Expected {frames} frames to run, but the clock moved {Runtime.Time.FrameCount - before}.");
    }

    /// <summary>Steps whole frames until at least this much unscaled time has passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition()) return i;
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }
}
