using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;

namespace Quillrun.Bench;

/// <summary>Ragdolls falling onto a ground box with ray casts each step, through our physics layer and through the library directly.</summary>
/// <remarks>
/// Options: <c>--ragdolls N</c> (10 by default), <c>--no-sleep</c> (keep resting bodies awake). The two scenes are
/// stepped in turn, one step each, so a busy machine slows both alike and the ratio of the two lines stays readable.
/// With sleep on, the library scene's ragdolls sleep and wake as the layer scene's do, so both do the same work.
/// </remarks>
internal sealed class PhysicsBench : IBench
{
    private const int WarmUpSteps = 50;
    private const int MeasuredSteps = 1000;
    private const int PrimeMilliseconds = 1000;

    public string Name => "physics";

    public void Run(BenchOptions options)
    {
        int ragdolls = Math.Max(1, options.Int("--ragdolls", 10));
        bool allowSleep = !options.Has("--no-sleep");

        // Both code paths reach their optimised form before either is timed, so neither pays for the other's start-up.
        Prime(new PhysicsLayerRun(ragdolls, allowSleep));
        using (var primer = new PhysicsBareRun(ragdolls, allowSleep))
            Prime(primer);

        var layer = new PhysicsLayerRun(ragdolls, allowSleep);
        using var bare = new PhysicsBareRun(ragdolls, allowSleep);
        for (int i = 0; i < WarmUpSteps; i++)
        {
            layer.Step();
            bare.Step();
            bare.FollowSleep(layer);
        }

        var layerTimes = new Measurement(MeasuredSteps);
        var bareTimes = new Measurement(MeasuredSteps);
        for (int i = 0; i < MeasuredSteps; i++)
        {
            layerTimes.Time(layer, i);
            bareTimes.Time(bare, i);
            bare.FollowSleep(layer);
        }

        Print("physics", ragdolls, layerTimes, layer);
        Print("physics_bare", ragdolls, bareTimes, bare);
    }

    private static void Prime(PhysicsBenchRun run)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < PrimeMilliseconds)
            run.Step();
        // Give the background compiler time to install the optimised code.
        Thread.Sleep(PrimeMilliseconds / 2);
    }

    private static void Print(string name, int ragdolls, Measurement m, PhysicsBenchRun run)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"{name}\",\"ragdolls\":{ragdolls},\"steps\":{MeasuredSteps},\"ms_per_step_median\":{m.MedianMilliseconds():F4},\"bytes_per_step\":{(double)m.Bytes / MeasuredSteps:F1}}}"));
        if (run.Hits == 0)
            Console.Error.WriteLine($"{name}: no ray hit anything; the scene is wrong");
    }

    private sealed class Measurement
    {
        private readonly long[] _ticks;

        public Measurement(int steps) => _ticks = new long[steps];

        public long Bytes { get; private set; }

        public void Time(PhysicsBenchRun run, int index)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Step();
            _ticks[index] = Stopwatch.GetTimestamp() - start;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        public double MedianMilliseconds()
        {
            Array.Sort(_ticks);
            int mid = _ticks.Length / 2;
            return (_ticks[mid - 1] + _ticks[mid]) * 0.5 * 1000.0 / Stopwatch.Frequency;
        }
    }
}
