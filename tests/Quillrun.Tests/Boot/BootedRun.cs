using System.Collections.Generic;
using System.IO;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Tests.Boot;

/// <summary>Starts the game on a test host through the same boot the executable uses; the host's scripted services stand in for the product's.</summary>
internal static class BootedRun
{
    public static GameBoot Start(HeadlessHost host, GameOptions options, TextWriter? output = null)
    {
        var boot = new GameBoot(host.Runtime, options, output ?? TextWriter.Null);
        Assert.Null(boot.RegisterScenes());
        if (options.Autoplay)
            boot.SeatPlayers(host.Input);
        boot.LoadStartScene();
        return boot;
    }

    /// <summary>Runs frames until the campaign has finished or <paramref name="frames"/> have passed; returns each mission end reported, in order.</summary>
    public static List<MissionEndReport> PlayCampaign(HeadlessHost host, GameBoot boot, int frames = 60 * 60 * 5)
    {
        var ends = new List<MissionEndReport>();
        for (int frame = 0; frame < frames && !boot.Campaign!.IsFinished; frame++)
        {
            host.RunFrame();
            boot.AfterFrame();
            if (boot.LastMissionEnd is MissionEndReport report && (ends.Count == 0 || !ReferenceEquals(ends[^1], report)))
                ends.Add(report);
        }
        return ends;
    }

    /// <summary>Seats the automatic player alone, for a fixture that builds its own mission.</summary>
    public static void SeatPlayer(HeadlessHost host) =>
        new GameBoot(host.Runtime, new GameOptions { Autoplay = true }, TextWriter.Null).SeatPlayers(host.Input);
}
