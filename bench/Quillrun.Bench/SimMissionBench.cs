using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using System.Threading;
using System;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Menus.Build;
using Quillrun.Mission.Build;
using Quillrun.Mission;

namespace Quillrun.Bench;

/// <summary>Simulation cost, allocations per frame and load time of each mission of the first chapter and of the windy third, played headless by the automatic player.</summary>
/// <remarks>
/// The game compiles its code and draws its interface pictures on workers at launch, while the splash and the menu play;
/// the bench lets that warm-up finish first, as those screens would, so the first load is measured as a player meets it.
/// </remarks>
internal sealed class SimMissionBench : IBench
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    // The first chapter, and the third, whose wind, range readout and drop marks run every frame.
    private static readonly int[] s_chapters = [0, 2];
    private const double FrameSeconds = 1.0 / 60.0;

    public string Name => "sim-missions";

    public void Run(BenchOptions options)
    {
        Task.WaitAll(CodeWarmUp.Start(typeof(GameScenes).Assembly), MenuContent.PreloadAsync());
        MissionSceneContent shipped = MissionSceneContent.LoadShipped();
        foreach (int chapter in s_chapters)
        {
            for (int mission = 0; mission < shipped.Catalog.MissionCount(chapter); mission++)
                RunMission(chapter, mission);
        }
    }

    private static void RunMission(int chapter, int mission)
    {
        using var host = new HeadlessHost(seed: 1, rethrow: false);
        MissionSceneContent content = GameScenes.Register(host.Runtime);
        GameScenes.SelectMission(content, chapter, mission);
        new GameBoot(host.Runtime, new GameOptions { Autoplay = true }, TextWriter.Null).SeatPlayers(host.Input);

        long loadStart = Stopwatch.GetTimestamp();
        host.Runtime.Scenes.LoadNow(GameScenes.Mission);
        host.RunFrame();
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        WarmUp(host);

        // Play is measured up to the frame the mission ends: that frame's save, report and result dialog are not play.
        var times = new double[MeasuredFrames];
        long allocated = 0;
        int measured = 0;
        while (measured < MeasuredFrames && !HasEnded())
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (HasEnded())
                break;
            times[measured++] = ms;
            allocated += frameBytes;
        }
        GameBoot.UnloadScene(host.Runtime);

        Array.Sort(times, 0, measured);
        int count = Math.Max(measured, 1);
        Console.WriteLine(
            $"{{\"bench\":\"sim\",\"scene\":\"mission-{chapter}-{mission}\",\"frames\":{measured},\"sim_ms_median\":{Figures.Format(times[measured / 2])}," +
            $"\"sim_ms_p95\":{Figures.Format(times[(int)(measured * 0.95)])},\"alloc_bytes_per_frame\":{Figures.Format((double)allocated / count)},\"load_ms\":{Figures.Format(loadMs)}}}");
    }

    // Warm-up frames come at the game's own rate, as a player's first seconds do, so the runtime has optimised the
    // code that runs every frame before measuring starts.
    private static void WarmUp(HeadlessHost host)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 1; i <= WarmUpFrames; i++)
        {
            host.RunFrame();
            double ahead = i * FrameSeconds * 1000.0 - clock.Elapsed.TotalMilliseconds;
            if (ahead > 1.0)
                Thread.Sleep((int)ahead);
        }
    }

    private static bool HasEnded() => Gameplay_Script_Handler.gsh is { levelCompleteFailEvent: true };
}
