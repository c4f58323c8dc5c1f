/*
 * Checks how mission set-ups and hints are read from JSON, and above all how faults are reported.
 * Valid text gives a filled object and no log lines; a fault gives null, or an empty list for
 * hints, and one line naming the place. Most cases change one field of a valid sample by its path
 * and parse the text in memory. The others load the shipped data, or a temporary folder with
 * clashing mission numbers. LogCapture has to be open before the parse, since the tests judge by
 * the lines it collected.
 */
using System;
using System.IO;
using Quillrun.Mission;
using Xunit;
using static Quillrun.Mission.Objective;
using Quillrun.Testing;

namespace Quillrun.Tests.Mission;

public sealed class MissionSetupLoaderTests : IDisposable
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the catalog test writes that
    /// type out in full.
    /// </summary>
    private const string File = "m07.json";

    private readonly LogCapture _log = new(File);

    public void Dispose() => _log.Dispose();

    [Fact]
    public void ValidSetup_IsReadWithItsDefaults()
    {
        MissionSetup? setup = MissionSetupLoader.Parse(File, SetupSamples.Valid);
        Assert.NotNull(setup);
        Assert.Empty(_log.Lines);
        Assert.Equal(Weather.Night, setup.Level.Weather);
        Assert.Equal(100f, setup.Level.PlayerHealth);
        Assert.True(setup.Level.PlayerCanFire);
        // StarObjective compares by value, so a freshly made one can stand for the expected entry.
        Assert.Equal(new StarObjective(ObjectiveCategory.Accuracy, 80), setup.Card.Objectives[1]);
        // The sample has three actors, but the civilian at index 2 isn't counted, which leaves
        // two.
        Assert.Equal(2, setup.CountedActors);
        Assert.True(setup.Actors[0].InActivation);
        Assert.False(setup.Actors[2].IsCounted);
        Assert.Equal("Civilian", setup.Actors[2].CharacterType);
        Assert.Equal(90f, setup.Countdown!.Seconds);
        Assert.True(setup.Countdown.StartEnabled);
        Assert.Equal(2, setup.Actors[1].Path!.Points.Count);
    }

    /// <summary>
    /// Each row gives the path to change, the new JSON value and the field the log must blame. The
    /// last can differ when two fields disagree: switching isHint on blames the missing hintText,
    /// and an enemyId of 3 blames isHuntingLevel. Likewise totalEnemies 3 fails because the sample
    /// has two counted actors.
    /// </summary>
    [Theory]
    [InlineData("chapter", "-1", "chapter")]
    [InlineData("title", null, "title")]
    [InlineData("level.weather", "\"Dusk\"", "level.weather")]
    [InlineData("level.ammoCount", "0", "level.ammoCount")]
    [InlineData("level.totalEnemies", "3", "level.totalEnemies")]
    [InlineData("level.isWalkPlyer", "true", "level.isWalkPlyer")]
    [InlineData("level.isHint", "true", "level.hintText")]
    [InlineData("level.playerHealth", "\"full\"", "level.playerHealth")]
    [InlineData("countdown.seconds", "-5", "countdown.seconds")]
    [InlineData("card.objectives.1.amount", "120", "card.objectives[1].amount")]
    [InlineData("card.objectives.2.category", "\"Speed\"", "card.objectives[2].category")]
    [InlineData("actors.1.position", "[1, 2]", "actors[1].position")]
    [InlineData("actors.1.name", "\"A\"", "actors[1].name")]
    [InlineData("actors.1.path.points", "[[0, 0, 0]]", "actors[1].path.points")]
    [InlineData("actors.2.characterType", "\"Tourist\"", "actors[2].characterType")]
    [InlineData("actors.2.counted", "true", "actors[2].counted")]
    [InlineData("actors.0.enemyId", "3", "level.isHuntingLevel")]
    [InlineData("triggers.0.kind", "\"Teleport\"", "triggers[0].kind")]
    [InlineData("designer.droneOne", "\"Nobody\"", "designer.droneOne")]
    public void OneFault_IsOneLogLine_NamingTheFileAndTheField(string path, string? value, string field)
    {
        Assert.Null(MissionSetupLoader.Parse(File, SetupSamples.With(path, value)));
        string line = Assert.Single(_log.Lines);
        // The colon after the field makes the match exact, so a line about "actors[1].path.points"
        // can't pass for "actors[1].path". A full prefix reads "missions/m07.json:
        // level.weather:".
        Assert.StartsWith("missions/" + File + ": " + field + ":", line, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenJson_IsOneLogLine_NotACrash()
    {
        // The text breaks off after a comma, so it fails in the JSON reader before any field is
        // checked.
        Assert.Null(MissionSetupLoader.Parse(File, "{ \"chapter\": 0, "));
        Assert.Contains("not valid JSON", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void ShippedMissions_AllLoad_InOrder_AndUseEveryObjectiveCategory()
    {
        using var log = new LogCapture("missions");
        MissionCatalog catalog = MissionSetupLoader.LoadAll(MissionSetupLoader.DefaultFolder);
        Assert.Empty(log.Lines);
        // The scene tests load missions 0 to 4 of this chapter, so fewer than five would break
        // them too.
        Assert.True(catalog.MissionCount(0) >= 5);
        var used = new System.Collections.Generic.HashSet<ObjectiveCategory>();
        for (int m = 0; m < catalog.MissionCount(0); m++)
        {
            Assert.True(catalog.TryGet(0, m, out MissionSetup setup));
            Assert.Equal(m, setup.Mission);
            foreach (StarObjective o in setup.Card.Objectives)
                used.Add(o.Category);
        }
        // The set holds each category once, so equal counts mean that none is unused. A new
        // category therefore needs a shipped mission that uses it.
        Assert.Equal(Enum.GetValues<ObjectiveCategory>().Length, used.Count);
    }

    [Fact]
    public void ShippedHints_LoadAtLeastFive()
    {
        using var log = new LogCapture(GameHints.FileName);
        string[] hints = GameHints.Load(GameHints.DefaultPath);
        Assert.Empty(log.Lines);
        Assert.True(hints.Length >= 5);
        Assert.All(hints, h => Assert.False(string.IsNullOrWhiteSpace(h)));
    }

    /// <summary>
    /// One bad entry rejects the whole list: in the second row the good hint "ok" is dropped along
    /// with the number at index 1. A misspelt field name is reported as well, not ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"hints\": [] }", "hints: needs at least one hint")]
    [InlineData("{ \"hints\": [\"ok\", 3] }", "hints[1]:")]
    [InlineData("{ \"hint\": [\"ok\"] }", "hint: is not a known field")]
    public void BadHints_AreOneLogLine_AndGiveNoHints(string json, string expected)
    {
        using var log = new LogCapture(GameHints.FileName);
        Assert.Empty(GameHints.Parse(json));
        Assert.Contains(expected, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Catalog_LeavesOutDuplicatesAndGaps_WithALineEach()
    {
        // A new GUID in the name keeps test runs that overlap from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "quillrun-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            System.IO.File.WriteAllText(Path.Combine(folder, "a.json"), SetupSamples.With("mission", "0"));
            System.IO.File.WriteAllText(Path.Combine(folder, "b.json"), SetupSamples.With("mission", "0"));
            // Files a and b both claim mission 0, and c claims 2 with no mission 1 before it. The
            // catalog keeps a, then drops b as a duplicate and c because it follows a gap, so one
            // mission and two lines remain.
            System.IO.File.WriteAllText(Path.Combine(folder, "c.json"), SetupSamples.With("mission", "2"));
            using var log = new LogCapture("missions/");
            MissionCatalog catalog = MissionSetupLoader.LoadAll(folder);
            Assert.Equal(1, catalog.MissionCount(0));
            Assert.Equal(2, log.Lines.Count);
            // Lines begin with "missions/" whatever folder was loaded, here a temporary one.
            Assert.Contains(log.Lines, l => l.StartsWith("missions/b.json: mission:", StringComparison.Ordinal));
            Assert.Contains(log.Lines, l => l.StartsWith("missions/c.json: mission:", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind; recursive is needed
            // because it still holds the three files.
            Directory.Delete(folder, recursive: true);
        }
    }
}
