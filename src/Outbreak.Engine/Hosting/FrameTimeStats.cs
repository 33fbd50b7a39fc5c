/*
 * Stores frame times in arrival order in a growing buffer; a summary sorts a copy, from which it
 * takes mean, extremes and percentiles.
 */
namespace Outbreak.Engine.Hosting;

/// <summary>Collects frame times (milliseconds) without allocating per frame, and summarises them.</summary>
public sealed class FrameTimeStats
{
    private double[] _samples;
    private int _count;

    /// <summary>
    /// The floor of 16 keeps the doubling in Add working, since a zero-length array would stay at
    /// zero.
    /// </summary>
    public FrameTimeStats(int capacity = 4096) => _samples = new double[Math.Max(16, capacity)];

    public int Count => _count;

    public void Add(double milliseconds)
    {
        if (_count == _samples.Length) Array.Resize(ref _samples, _samples.Length * 2);
        _samples[_count++] = milliseconds;
    }

    public FrameTimeSummary Summarise(int skipFirst = 0)
    {
        var start = Math.Min(skipFirst, _count);
        var n = _count - start;
        if (n <= 0) return new FrameTimeSummary(0, 0, 0, 0, 0, 0, 0);
        // Sorting a copy leaves the samples in frame order, which skipFirst relies on in later
        // calls.
        var sorted = new double[n];
        Array.Copy(_samples, start, sorted, 0, n);
        Array.Sort(sorted);
        double sum = 0;
        foreach (var v in sorted) sum += v;
        return new FrameTimeSummary(n, sum / n, Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted[0], sorted[^1], Percentile(sorted, 0.99));
    }

    private static double Percentile(double[] sorted, double q)
    {
        // Nearest rank, without interpolation: of 10 samples, 0.5 gives index 4 and 0.95 gives
        // ceil(9.5) - 1 = 9, the largest.
        var index = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}

public readonly record struct FrameTimeSummary(int Frames, double MeanMs, double MedianMs, double P95Ms, double MinMs, double MaxMs, double P99Ms);
