using System.Collections.Generic;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Tests.Boot;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class ChapterTwoPlaythroughTests
{
    public const int Chapter = 1;

    /// <summary>Every mission of the chapter, each under two seeds of the random generator.</summary>
    public static TheoryData<int, int> Missions()
    {
        var data = new TheoryData<int, int>();
        for (int mission = 0; mission < 6; mission++)
        {
            data.Add(mission, 3);
            data.Add(mission, 11);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void AutomaticPlayer_CompletesTheMission_WithoutAWarning(int mission, int seed)
    {
        var warnings = new List<string>();
        void OnLine(LogLevel level, string line)
        {
            if (level >= LogLevel.Warn)
                warnings.Add(line);
        }
        Log.LineWritten += OnLine;
        try
        {
            using var host = new HeadlessHost(seed: seed, rethrow: false);
            GameBoot boot = BootedRun.Start(host, new GameOptions { Scene = "mission", Chapter = Chapter, Mission = mission, Autoplay = true });
            for (int frame = 0; frame < 60 * 240 && boot.LastMissionEnd == null; frame++)
            {
                host.RunFrame();
                boot.AfterFrame();
            }
            MissionEndReport? report = boot.LastMissionEnd;
            Assert.NotNull(report);
            Assert.True(report.Completed, $"mission {mission} failed: {report.Reason}");
            Assert.Equal(0, host.Runtime.ComponentExceptionCount);
            Assert.Empty(warnings);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }
}
