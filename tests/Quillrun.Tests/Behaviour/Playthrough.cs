using System.Collections.Generic;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Tests.Boot;
using Xunit;

namespace Quillrun.Tests.Behaviour;

/// <summary>A shipped mission played from its start by the automatic player, as the headless run plays it.</summary>
internal static class Playthrough
{
    /// <summary>Plays the mission under <paramref name="seed"/> and checks it was completed within four minutes of play, with no warning and no fault.</summary>
    /// <returns>The automatic player, for what it did on the way.</returns>
    public static AutoPlayer Complete(int chapter, int mission, int seed)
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
            GameBoot boot = BootedRun.Start(host, new GameOptions { Scene = "mission", Chapter = chapter, Mission = mission, Autoplay = true });
            for (int frame = 0; frame < 60 * 240 && boot.LastMissionEnd == null; frame++)
            {
                host.RunFrame();
                boot.AfterFrame();
            }
            MissionEndReport? report = boot.LastMissionEnd;
            Assert.NotNull(report);
            Assert.True(report.Completed, $"chapter {chapter} mission {mission} failed: {report.Reason}");
            Assert.Equal(0, host.Runtime.ComponentExceptionCount);
            Assert.Empty(warnings);
            Assert.True(host.Runtime.TryGetSystem(out AutoPlayer player));
            return player;
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }
}
