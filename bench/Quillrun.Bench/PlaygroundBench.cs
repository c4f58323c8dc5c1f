/*
 * Loads the playground scene into a headless host, runs it past its first frames, then times each
 * further frame on its own. The sorted times give the median and 95th percentile, while the bytes
 * are one total over the measured frames, divided by their count.
 */
using System;
using System.Diagnostics;
using Quillrun.Engine.Hosting;
using Quillrun.Playground;

namespace Quillrun.Bench;

/// <summary>Simulation cost and allocations per frame of the playground, headless.</summary>
internal sealed class PlaygroundBench : IBench
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;

    public string Name => "playground";

    public void Run(BenchOptions options)
    {
        using var host = new HeadlessHost(seed: 1, rethrow: false);
        host.Runtime.Scenes.Register(3, PlaygroundScene.Name, PlaygroundScene.Build);
        host.Runtime.Scenes.LoadNow(3);
        host.RunFrames(WarmUpFrames);

        // Made before the byte counter is read, so the array is not charged to the frames.
        var times = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // The percentiles are read by position, so the times must be in order: index 300 for the
        // median and 570 for the 95th percentile.
        Array.Sort(times);
        Console.WriteLine(
            $"{{\"bench\":\"sim\",\"scene\":\"playground\",\"frames\":{MeasuredFrames},\"sim_ms_median\":{Figures.Format(times[MeasuredFrames / 2])}," +
            $"\"sim_ms_p95\":{Figures.Format(times[(int)(MeasuredFrames * 0.95)])},\"alloc_bytes_per_frame\":{Figures.Format((double)allocated / MeasuredFrames)}}}");
    }
}
