using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Hosting;
using Quillrun.Mission;
using Quillrun.Progress;
using Quillrun.Mission.Build;
using Xunit;

namespace Quillrun.Tests.Autoplay;

/// <summary>Players of mixed skill, drawn from the seed, play every shipped mission: whatever they do, the mission ends once and the store agrees with its end line.</summary>
public sealed class SloppyPlayerTests
{
    private const int Seeds = 24;

    [Fact]
    public void EveryMission_EndsOnce_AndTheStoreAgreesWithTheEndLine_WhateverTheSkill()
    {
        MissionCatalog catalog = MissionSceneContent.LoadShipped().Catalog;
        var work = new ConcurrentQueue<string>();
        for (int chapter = 0; chapter < catalog.ChapterCount; chapter++)
        {
            for (int mission = 0; mission < catalog.MissionCount(chapter); mission++)
            {
                for (int seed = 1; seed <= Seeds; seed++)
                    work.Enqueue(FormattableString.Invariant($"{chapter} {mission} {seed}"));
            }
        }
        int expected = work.Count;
        var results = new ConcurrentBag<string>();
        var faults = new ConcurrentBag<Exception>();
        // Each worker plays its runs in a copy of the game of its own, as separate processes would.
        var workers = new List<Thread>();
        for (int w = 0; w < Math.Clamp(Environment.ProcessorCount - 1, 1, 8); w++)
        {
            var thread = new Thread(() =>
            {
                var game = new IsolatedGame();
                try
                {
                    while (work.TryDequeue(out string? run))
                        results.Add((string)game.Call(typeof(SloppyRuns), nameof(SloppyRuns.Play), run)!);
                }
                catch (Exception e)
                {
                    faults.Add(e);
                }
                finally
                {
                    game.Unload();
                }
            }, 16 * 1024 * 1024);
            workers.Add(thread);
            thread.Start();
        }
        foreach (Thread t in workers)
            t.Join();
        Assert.Empty(faults);
        Assert.Equal(expected, results.Count);

        int missed = 0, failed = 0, stopped = 0;
        foreach (string result in results)
        {
            using JsonDocument doc = JsonDocument.Parse(result);
            JsonElement run = doc.RootElement;
            JsonElement end = run.GetProperty("end");
            string where = result;
            Assert.True(run.GetProperty("ends").GetInt32() == 1, where);
            int kills = end.GetProperty("kills").GetInt32();
            int arrows = end.GetProperty("arrows").GetInt32();
            Assert.True(kills <= end.GetProperty("targets").GetInt32(), where);
            Assert.True(end.GetProperty("headshots").GetInt32() <= kills, where);
            int cashBefore = run.GetProperty("cashBefore").GetInt32(), cashAfter = run.GetProperty("cashAfter").GetInt32();
            int starsBefore = run.GetProperty("starsBefore").GetInt32(), starsAfter = run.GetProperty("starsAfter").GetInt32();
            int unlockedBefore = run.GetProperty("unlockedBefore").GetInt32(), unlockedAfter = run.GetProperty("unlockedAfter").GetInt32();
            Assert.True(end.GetProperty("cash").GetInt32() == cashAfter, where);
            bool completed = end.GetProperty("result").GetString() == "completed";
            int stars = end.GetProperty("stars").GetInt32();
            if (completed)
            {
                Assert.True(cashAfter == cashBefore + run.GetProperty("rewardCash").GetInt32(), where);
                Assert.True(stars is >= 1 and <= 3 && starsAfter == Math.Max(starsBefore, stars), where);
                bool highest = end.GetProperty("mission").GetInt32() == unlockedBefore - 1;
                Assert.True(unlockedAfter == unlockedBefore + (highest ? 1 : 0), where);
            }
            else
            {
                Assert.True(stars == 0 && cashAfter == cashBefore && starsAfter == starsBefore && unlockedAfter == unlockedBefore, where);
            }
            missed += arrows > kills ? 1 : 0;
            failed += completed ? 0 : 1;
            stopped += run.GetProperty("notice").GetBoolean() || run.GetProperty("revive").GetBoolean() ? 1 : 0;
        }
        Assert.True(missed > 0, "no run loosed an arrow that killed nobody");
        Assert.True(failed > 0, "no run failed");
        Assert.True(stopped > 0, "no run met the more-arrows notice or the revive offer");
    }
}

/// <summary>One sloppy run, played inside a copy of the game; its findings come back as one JSON line.</summary>
public static class SloppyRuns
{
    // Frames a run goes on after its end, so a second end would show.
    private const int AfterTheEnd = 180;

    /// <summary>Plays "CHAPTER MISSION SEED" headless with the sloppy automatic player, from a fresh store.</summary>
    public static string Play(string run)
    {
        string[] parts = run.Split(' ');
        int chapter = int.Parse(parts[0], CultureInfo.InvariantCulture);
        int mission = int.Parse(parts[1], CultureInfo.InvariantCulture);
        int seed = int.Parse(parts[2], CultureInfo.InvariantCulture);
        using var host = new HeadlessHost(seed);
        var options = new GameOptions { Scene = MissionScene.Name, Chapter = chapter, Mission = mission, Autoplay = true, Seed = seed };
        var boot = new GameBoot(host.Runtime, options, TextWriter.Null);
        if (boot.RegisterScenes() is string fault)
            throw new InvalidOperationException(fault);
        boot.SeatPlayers(host.Input);
        boot.Player!.Sloppy = true;
        boot.LoadStartScene();
        var watcher = new MissionEndWatcher();
        int cashBefore = Constants.GetCoins();
        int starsBefore = Constants.GetLevelCardEarnedStars(chapter, mission);
        int unlockedBefore = Constants.GetUnlockedLevels(chapter);
        string? first = null;
        int ends = 0, endFrame = -1;
        bool notice = false, revive = false;
        try
        {
            for (int frame = 0; frame < HeadlessRunner.DefaultFrameLimit && (endFrame < 0 || frame - endFrame < AfterTheEnd); frame++)
            {
                host.RunFrame();
                Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
                notice |= flow?.NoticeDialog is { IsActiveSelf: true };
                revive |= flow?.reviceDialoge is { IsActiveSelf: true };
                if (watcher.Check(host.Runtime) is not MissionEndReport report)
                    continue;
                ends++;
                first ??= report.ToJsonLine();
                endFrame = frame;
            }
            CultureInfo c = CultureInfo.InvariantCulture;
            return string.Create(c, $"{{\"run\":\"{run}\",\"end\":{first ?? "null"},\"ends\":{ends},\"notice\":{Json(notice)},\"revive\":{Json(revive)},")
                + string.Create(c, $"\"cashBefore\":{cashBefore},\"cashAfter\":{Constants.GetCoins()},\"rewardCash\":{Constants.GetLevelCardRewardCash(chapter, mission)},")
                + string.Create(c, $"\"starsBefore\":{starsBefore},\"starsAfter\":{Constants.GetLevelCardEarnedStars(chapter, mission)},")
                + string.Create(c, $"\"unlockedBefore\":{unlockedBefore},\"unlockedAfter\":{Constants.GetUnlockedLevels(chapter)}}}");
        }
        finally
        {
            GameBoot.UnloadScene(host.Runtime);
        }
    }

    private static string Json(bool value) => value ? "true" : "false";
}
