/*
 * Collects timed frames in an array sized up front, so adding a sample allocates nothing, and sums
 * up the run as JSON with interpolated percentiles and mean allocation per frame.
 */
using System;
using System.Diagnostics;
using System.Globalization;

namespace Quillrun.Desktop.Bench;

/// <summary>Frame durations and allocations of a bench run, and the JSON line that reports them.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _ms;
    private int _count;
    private long _allocated;

    public FrameTimes(int frames) => _ms = new double[frames];

    public void Add(long startTimestamp, long endTimestamp, long allocatedBytes)
    {
        _ms[_count++] = (endTimestamp - startTimestamp) * 1000.0 / Stopwatch.Frequency;
        _allocated += allocatedBytes;
    }

    /// <summary>One line: <c>{"bench":NAME,"boxes":N,"frames":F,"ms_median":…,"ms_p95":…,"bytes_per_frame":…}</c>.</summary>
    public string ToJson(string bench, int boxes)
    {
        // Copies only the filled part, so unused slots do not count as zero times and sorting
        // leaves the recorded order alone.
        double[] sorted = _ms[.._count];
        Array.Sort(sorted);
        double bytesPerFrame = _count == 0 ? 0 : (double)_allocated / _count;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"{bench}\",\"boxes\":{boxes},\"frames\":{_count},\"ms_median\":{Percentile(sorted, 0.5):0.000},\"ms_p95\":{Percentile(sorted, 0.95):0.000},\"bytes_per_frame\":{bytesPerFrame:0.0}}}");
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        // The rank may fall between two samples, which are then blended: for 600 frames p95 has
        // rank 569.05, so the result lies 5% of the way from sorted[569] to sorted[570].
        double rank = p * (sorted.Length - 1);
        int low = (int)Math.Floor(rank), high = (int)Math.Ceiling(rank);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
