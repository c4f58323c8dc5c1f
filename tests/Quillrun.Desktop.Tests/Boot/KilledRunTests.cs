using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Quillrun.Desktop.Tests.Boot;

/// <summary>The real executable killed at random moments of a campaign: the store stays whole, progress never goes back, and the next run goes on from it.</summary>
public sealed class KilledRunTests : IDisposable
{
    private const int Kills = 20;
    private const int MissionsPerRun = 3;
    private const int LastMissionOfTheFirstChapter = 4;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-killed-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    [Fact]
    public void CampaignKilledAtRandomMoments_KeepsAWholeStore_ThatOnlyMovesForward()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        string replay = $" (seed {seed})";

        // One run to its end: it gives the length of a run on this machine, and something to lose.
        var clock = Stopwatch.StartNew();
        Run first = Start(killAfter: null);
        TimeSpan length = clock.Elapsed;
        Assert.True(first.ExitCode == 0, first.Error);
        Dictionary<string, long> stored = CheckedProgress("after the first run" + replay);

        int killed = 0;
        for (int i = 0; i < Kills; i++)
        {
            string when = $"run {i + 2}" + replay;
            TimeSpan moment = length * (0.05 + 0.9 * random.NextDouble());
            Run run = Start(moment);
            killed += run.WasKilled ? 1 : 0;
            if (!run.WasKilled)
                Assert.True(run.ExitCode == 0, when + ": " + run.Error);
            AssertContinues(stored, run, when);

            Dictionary<string, long> now = CheckedProgress(when);
            AssertNothingWentBack(stored, now, when);
            AssertEarnedIsKept(run, now, when);
            stored = now;
        }

        Run last = Start(killAfter: null);
        Assert.True(last.ExitCode == 0, last.Error);
        AssertContinues(stored, last, "the run after the kills" + replay);
        AssertNothingWentBack(stored, CheckedProgress("the run after the kills" + replay), "the run after the kills" + replay);
        Assert.True(killed >= Kills / 2, $"only {killed} of {Kills} runs were still going when killed{replay}");
    }

    // The first mission a run plays is the one the store says is next: the highest unlocked of the first chapter.
    private static void AssertContinues(Dictionary<string, long> stored, Run run, string when)
    {
        if (run.MissionEnds.Count == 0)
            return;
        JsonElement end = run.MissionEnds[0];
        long unlocked = stored.GetValueOrDefault("UNLOCKED_LEVELS_0", 1);
        Assert.Equal(0, end.GetProperty("chapter").GetInt32());
        Assert.True(Math.Min(unlocked - 1, LastMissionOfTheFirstChapter) == end.GetProperty("mission").GetInt32(),
            $"{when}: played mission {end.GetProperty("mission").GetInt32()} with {unlocked} unlocked");
    }

    // A mission end is printed after its result is stored, so whatever a killed run printed as earned is on disk.
    private static void AssertEarnedIsKept(Run run, Dictionary<string, long> stored, string when)
    {
        foreach (JsonElement end in run.MissionEnds)
        {
            if (end.GetProperty("result").GetString() != "completed")
                continue;
            int mission = end.GetProperty("mission").GetInt32();
            long stars = stored.GetValueOrDefault("LEVEL_CARD_STARS_EARNED_0_" + mission, 0);
            long unlocked = stored.GetValueOrDefault("UNLOCKED_LEVELS_0", 1);
            Assert.True(stars >= end.GetProperty("stars").GetInt32(), $"{when}: mission {mission} was completed with {end.GetProperty("stars").GetInt32()} stars, {stars} stored");
            Assert.True(unlocked >= mission + 2, $"{when}: mission {mission} was completed, yet {unlocked} missions are unlocked");
        }
    }

    private static void AssertNothingWentBack(Dictionary<string, long> before, Dictionary<string, long> after, string when)
    {
        foreach ((string key, long value) in before)
        {
            long now = after.GetValueOrDefault(key, Default(key));
            Assert.True(now >= value, $"{when}: {key} went back from {value} to {now}");
        }
    }

    // Unlocked missions, stars, owned bows and arrows, and the experience level, as stored; the store must pass its own check.
    private Dictionary<string, long> CheckedProgress(string when)
    {
        // A copy, so the check does not fold the journal that the next run must find as the killed run left it.
        string copy = Path.Combine(_folder, "check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(Data, "prefs.db*"))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        var progress = new Dictionary<string, long>(StringComparer.Ordinal);
        string database = Path.Combine(copy, "prefs.db");
        if (!File.Exists(database))
            return progress;
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString()))
        {
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check;";
            Assert.True("ok" == check.ExecuteScalar() as string, when + ": the store failed its integrity check");
            using SqliteCommand rows = connection.CreateCommand();
            rows.CommandText = "SELECT key, value FROM prefs WHERE typeof(value) = 'integer';";
            using SqliteDataReader reader = rows.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.GetString(0);
                if (IsProgress(key))
                    progress[key] = reader.GetInt64(1);
            }
        }
        Directory.Delete(copy, recursive: true);
        return progress;
    }

    private static bool IsProgress(string key) =>
        key == "USER_LEVEL_"
        || key.StartsWith("UNLOCKED_LEVELS_", StringComparison.Ordinal)
        || key.StartsWith("LEVEL_CARD_STARS_EARNED_", StringComparison.Ordinal)
        || key.StartsWith("WEAPON_LOCK_STATUS_", StringComparison.Ordinal);

    private static long Default(string key) =>
        key == "USER_LEVEL_" || key.StartsWith("UNLOCKED_LEVELS_", StringComparison.Ordinal) || (key.StartsWith("WEAPON_LOCK_STATUS_", StringComparison.Ordinal) && key.EndsWith("_0", StringComparison.Ordinal))
            ? 1
            : 0;

    private Run Start(TimeSpan? killAfter)
    {
        GameProcess run = GameProcess.Run(["--headless", "--autoplay", "--campaign", MissionsPerRun.ToString(), "--data-dir", Data], killAfter: killAfter);
        List<JsonElement> ends = run.Output.Split('\n').Select(MissionEnd).OfType<JsonElement>().ToList();
        return new Run(run.WasKilled, run.WasKilled ? -1 : run.ExitCode, run.Error, ends);
    }

    // A kill can cut the last line short; only whole lines count.
    private static JsonElement? MissionEnd(string line)
    {
        if (!line.StartsWith('{'))
            return null;
        try
        {
            JsonElement e = JsonDocument.Parse(line).RootElement;
            return e.TryGetProperty("event", out JsonElement kind) && kind.GetString() == "mission_end" ? e : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record Run(bool WasKilled, int ExitCode, string Error, IReadOnlyList<JsonElement> MissionEnds);
}
