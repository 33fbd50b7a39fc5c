using Outbreak.Engine.Core;

namespace Outbreak.Engine.Hosting;

/// <summary>
/// What the garbage collector saw over a run, frame by frame, with the steady frames told apart
/// from those of a scene load. A load's frames run on past the swap, because the new scene's
/// first frames (starts, the navigation bake, first-time code) belong to the load as much as its
/// build does. Bytes are those of the game thread; the process-wide figure also holds the pool
/// threads (the settings write-out) and the runtime's own work, counted coarsely.
/// </summary>
public sealed class FrameGcStats
{
    /// <summary>Frames after a swap still counted to the load.</summary>
    public const int FramesAfterLoad = 30;

    private readonly Counts _steady = new();
    private readonly Counts _loading = new();
    private long _threadBytes;
    private long _processBytes;
    private int _gen0, _gen1, _gen2;
    private bool _loadingAtStart;
    private int _loadCount = -1;
    private int _framesSinceLoad = FramesAfterLoad;

    public GcSummary Steady => _steady.Summary;
    public GcSummary Loading => _loading.Summary;

    public void BeginFrame(Runtime runtime)
    {
        _loadingAtStart = runtime.Scenes.IsLoading;
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _processBytes = GC.GetTotalAllocatedBytes(precise: false);
        _threadBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame(Runtime runtime)
    {
        var threadBytes = GC.GetAllocatedBytesForCurrentThread() - _threadBytes;
        var processBytes = GC.GetTotalAllocatedBytes(precise: false) - _processBytes;
        var scenes = runtime.Scenes;
        if (scenes.LoadCount != _loadCount)
        {
            _loadCount = scenes.LoadCount;
            _framesSinceLoad = 0;
        }
        var loading = _loadingAtStart || scenes.IsLoading || _framesSinceLoad++ < FramesAfterLoad;
        (loading ? _loading : _steady).Add(threadBytes, processBytes,
            GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2);
    }

    private sealed class Counts
    {
        private int _frames, _allocatingFrames, _gen0, _gen1, _gen2;
        private long _bytes, _processBytes;

        public GcSummary Summary => new(_frames, _gen0, _gen1, _gen2, _bytes, _allocatingFrames, _processBytes);

        public void Add(long bytes, long processBytes, int gen0, int gen1, int gen2)
        {
            _frames++;
            _bytes += bytes;
            _processBytes += processBytes;
            if (bytes > 0) _allocatingFrames++;
            _gen0 += gen0;
            _gen1 += gen1;
            _gen2 += gen2;
        }
    }
}

/// <summary>Collections of each generation in the frames counted (.NET counts a gen1 collection as a gen0 one too), and what those frames allocated.</summary>
public readonly record struct GcSummary(int Frames, int Gen0, int Gen1, int Gen2, long AllocatedBytes, int AllocatingFrames, long ProcessAllocatedBytes);
