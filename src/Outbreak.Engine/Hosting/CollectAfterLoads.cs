using System.Runtime;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Hosting;

/// <summary>
/// A host's policy for memory across level loads: once a new scene has replaced the old one, a
/// full, compacting collection gives the old scene's memory back to the system. Without it the
/// collector keeps what the last load needed committed, and resident memory wanders by tens of
/// megabytes from load to load although the managed heap stays the same size. The collection
/// lands in the load's own frames, where the loading panel already stands.
/// </summary>
public static class CollectAfterLoads
{
    public static void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.SceneLoaded += _ =>
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        };
    }
}
