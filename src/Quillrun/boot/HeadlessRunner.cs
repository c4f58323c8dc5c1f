using System;
using System.IO;
using Quillrun.Autoplay;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Mission.Build;

namespace Quillrun.Boot;

/// <summary>Runs the game without a window at a fixed 1/60 s frame, as fast as the machine allows, with or without the automatic player.</summary>
/// <remarks>Each mission end prints one JSON line to the output. With the automatic player the run stops after the first mission end.</remarks>
public static class HeadlessRunner
{
    /// <summary>Frames a run lasts at most when no count is given (ten minutes of play).</summary>
    public const int DefaultFrameLimit = 60 * 60 * 10;

    /// <summary>Frames a campaign lasts at most when no count is given (an hour of play).</summary>
    public const int CampaignFrameLimit = 60 * 60 * 60;

    /// <summary>Plays as the options say; returns 0 when the run ended without an unhandled exception.</summary>
    public static int Run(GameOptions options, TextWriter output)
    {
        using var host = new HeadlessHost(options.Seed ?? 0, rethrow: false);
        Session session = Start(host, options);
        CampaignDriver? campaign = options.Autoplay && options.Campaign is int missions ? CampaignDriver.Seat(host.Runtime, missions, output) : null;
        try
        {
            int limit = options.Frames ?? (campaign != null ? CampaignFrameLimit : DefaultFrameLimit);
            for (int frame = 0; frame < limit && !host.Runtime.IsQuitRequested; frame++)
            {
                host.RunFrame();
                if (session.Watcher.Check(host.Runtime) is MissionEndReport report)
                {
                    output.WriteLine(report.ToJsonLine());
                    output.Flush();
                    if (options.Autoplay && options.Frames == null && campaign == null)
                        break;
                }
            }
        }
        finally
        {
            Unload(host);
        }
        return 0;
    }

    /// <summary>Seats the automatic player at the host's scripted input.</summary>
    public static AutoPlayer Seat(HeadlessHost host, bool civiliansFirst)
    {
        var player = new AutoPlayer
        {
            CiviliansFirst = civiliansFirst,
            Pointer = new ScriptedPointer(host.Input, host.Runtime.GetSystem<UiFrame>()),
        };
        host.Runtime.AddSystem(player);
        return player;
    }

    /// <summary>Destroys every entity of the host's scene, so no scene-wide reference outlives the run.</summary>
    /// <remarks>The game's singletons are static; a later run in the same process must not find this run's objects.</remarks>
    public static void Unload(HeadlessHost host)
    {
        host.Runtime.Scenes.Register(EmptySceneIndex, "empty", _ => { });
        host.Runtime.Scenes.LoadNow(EmptySceneIndex);
    }

    private const int EmptySceneIndex = 99;

    /// <summary>Registers the scenes, opens the first one and, when asked, seats the automatic player.</summary>
    public static Session Start(HeadlessHost host, GameOptions options)
    {
        MissionSceneContent content = GameScenes.Register(host.Runtime);
        AutoPlayer? player = options.Autoplay ? Seat(host, options.AutoplayCivilians) : null;
        if (string.Equals(options.Scene, MissionScene.Name, StringComparison.Ordinal))
        {
            GameScenes.SelectMission(content, options.Chapter, options.Mission);
            host.Runtime.Scenes.LoadNow(GameScenes.Mission);
        }
        else
        {
            int index = options.Scene == null ? GameScenes.Splash : host.Runtime.Scenes.IndexOf(options.Scene);
            if (index < 0)
            {
                Log.Warn($"options: scene '{options.Scene}' is not registered; starting the splash");
                index = GameScenes.Splash;
            }
            host.Runtime.Scenes.LoadNow(index);
        }
        return new Session(content, player, new MissionEndWatcher());
    }

    /// <summary>What a started run holds: the mission content, the automatic player if any, and the end watcher.</summary>
    public sealed record Session(MissionSceneContent Content, AutoPlayer? Player, MissionEndWatcher Watcher);
}
