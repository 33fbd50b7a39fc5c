namespace Outbreak.Engine.Hosting;

/// <summary>
/// Growth the runtime does once per process, done at start-up instead of in whichever play frame
/// first needs it. The runtime's cast cache doubles its table as new (object type, target type)
/// pairs are checked, and its last doubling, about 96 KB, used to land in a level's frame; the
/// pool's first work item makes the pool's worker and queues, which the settings write-out would
/// otherwise pay for on the game thread.
/// </summary>
public static class ProcessWarmUp
{
    public static void Run()
    {
        FillCastCache();
        WarmThreadPool();
    }

    /// <summary>
    /// Checks array types against generic interfaces: each pair goes through the cast cache, and a
    /// thousand element types by six targets fill it to its largest size.
    /// </summary>
    private static void FillCastCache()
    {
        var hits = 0;
        foreach (var type in typeof(object).Assembly.GetExportedTypes())
        {
            if (!CanBeElement(type)) continue;
            Array sample;
            try { sample = Array.CreateInstance(type, 0); }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or TypeLoadException) { continue; }
            object value = sample;
            if (value is IList<string>) hits++;
            if (value is IEnumerable<IComparable>) hits++;
            if (value is IReadOnlyList<IDisposable>) hits++;
            if (value is ICollection<IFormattable>) hits++;
            if (value is IEnumerable<IConvertible>) hits++;
            if (value is object[]) hits++;
        }
        GC.KeepAlive(hits);
    }

    private static bool CanBeElement(Type type) =>
        !type.ContainsGenericParameters && !type.IsByRefLike && type != typeof(void);

    private static void WarmThreadPool()
    {
        using var done = new ManualResetEventSlim();
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.Set(), done, preferLocal: false);
        done.Wait();
    }
}
