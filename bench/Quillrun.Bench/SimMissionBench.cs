using System;
using System.Diagnostics;
using System.Threading.Tasks;
using Quillrun.Autoplay;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Mission;
using Quillrun.Scenes;

namespace Quillrun.Bench;

/// <summary>Simulation cost, allocations per frame and load time of each first-chapter mission, played headless by the automatic player.</summary>
/// <remarks>
/// The game compiles its code and draws its interface pictures on workers at launch, while the splash and the menu play;
/// the bench lets that warm-up finish first, as those screens would, so the first load is measured as a player meets it.
/// </remarks>
internal sealed class SimMissionBench : IBench
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    private const int Chapter = 0;

    public string Name => "sim-missions";

    public void Run(BenchOptions options)
    {
        Task.WaitAll(CodeWarmUp.Start(typeof(GameScenes).Assembly), MenuContent.PreloadAsync());
        MissionSceneContent shipped = MissionSceneContent.LoadShipped();
        for (int mission = 0; mission < shipped.Catalog.MissionCount(Chapter); mission++)
            RunMission(mission);
    }

    private static void RunMission(int mission)
    {
        using var host = new HeadlessHost(seed: 1, rethrow: false);
        MissionSceneContent content = GameScenes.Register(host.Runtime);
        GameScenes.SelectMission(content, Chapter, mission);
        HeadlessRunner.Seat(host, civiliansFirst: false);

        long loadStart = Stopwatch.GetTimestamp();
        host.Runtime.Scenes.LoadNow(GameScenes.Mission);
        host.RunFrame();
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        host.RunFrames(WarmUpFrames);

        var times = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        HeadlessRunner.Unload(host);

        Array.Sort(times);
        Console.WriteLine(
            $"{{\"bench\":\"sim\",\"scene\":\"mission-{Chapter}-{mission}\",\"frames\":{MeasuredFrames},\"sim_ms_median\":{Figures.Format(times[MeasuredFrames / 2])}," +
            $"\"sim_ms_p95\":{Figures.Format(times[(int)(MeasuredFrames * 0.95)])},\"alloc_bytes_per_frame\":{Figures.Format((double)allocated / MeasuredFrames)},\"load_ms\":{Figures.Format(loadMs)}}}");
    }
}
