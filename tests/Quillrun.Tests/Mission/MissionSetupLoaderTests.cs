using System;
using System.IO;
using System.Linq;
using Quillrun.Mission;
using Quillrun.Reading;
using Quillrun.Menus.Build;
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
    [InlineData("wind", "{ \"speed\": -1 }", "wind.speed")]
    [InlineData("wind", "{ \"heading\": 90 }", "wind.speed")]
    [InlineData("wind", "{ \"speed\": 4, \"heading\": \"north\" }", "wind.heading")]
    [InlineData("wind", "{ \"speed\": 4, \"gust\": 2 }", "wind.gust")]
    [InlineData("wind", "{ \"speed\": 45 }", "wind.speed")]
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
    public void Wind_IsRead_AndASetUpWithoutOneHasStillAir()
    {
        Assert.Null(MissionSetupLoader.Parse(File, SetupSamples.Valid)!.Wind);
        WindSetup? wind = MissionSetupLoader.Parse(File, SetupSamples.With("wind", "{ \"speed\": 5.5, \"heading\": -90, \"gusts\": 2 }"))!.Wind;
        Assert.Empty(_log.Lines);
        Assert.Equal(new WindSetup { Speed = 5.5f, HeadingDegrees = -90f, Gusts = 2f }, wind);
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
        using var log = new LogCapture("missions/");
        MissionCatalog catalog = MenuContent.LoadShipped().Missions;
        Assert.Empty(log.Lines);
        Assert.True(catalog.MissionCount(0) >= 5);
        var used = new System.Collections.Generic.HashSet<ObjectiveCategory>();
        for (int m = 0; m < catalog.MissionCount(0); m++)
        {
            Assert.True(catalog.TryGet(0, m, out MissionSetup setup));
            Assert.Equal(m, setup.Mission);
            foreach (StarObjective o in setup.Card.Objectives)
                used.Add(o.Category);
        }
        Assert.Equal(Enum.GetValues<ObjectiveCategory>().Length, used.Count);
    }

    [Fact]
    public void ShippedHints_LoadAtLeastFive()
    {
        using var log = new LogCapture(GameHints.FileName);
        string[] hints = GameHints.Load(ContentFile.ShippedFolder);
        Assert.Empty(log.Lines);
        Assert.True(hints.Length >= 5);
        Assert.All(hints, h => Assert.False(string.IsNullOrWhiteSpace(h)));
    }

    [Theory]
    [InlineData("{ \"hints\": [] }", "hints.json: hints: needs at least 1 entry, found 0", 0)]
    [InlineData("{ \"hints\": [\"ok\", 3] }", "hints.json: hints[1]: must be a text, not 3; left out", 1)]
    [InlineData("{ \"hints\": [\"ok\", \" \"] }", "hints.json: hints[1]: is empty; left out", 1)]
    [InlineData("{ \"hints\": [\"ok\"], \"hint\": \"x\" }", "hints.json: hint: is not a known field; ignored", 1)]
    public void BadHint_IsOneLine_AndTheGoodHintsAreKept(string json, string expected, int kept)
    {
        using var log = new LogCapture(GameHints.FileName);
        Assert.Equal(kept, GameHints.Parse(json).Length);
        Assert.Equal(expected, Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData("actors.0.position", "[1e38, 0, -20]", "actors[0].position: entry 0, 1e38, is outside -2000 to 2000")]
    [InlineData("actors.1.path.points", "[[4, 0, -24], [4, 0, -1e9]]", "actors[1].path.points[1]: entry 2, -1e9, is outside -2000 to 2000")]
    [InlineData("player.position", "[0, 2001, 0]", "player.position: entry 1, 2001, is outside -2000 to 2000")]
    [InlineData("level.totalEnemies", "1e9", "level.totalEnemies: 1e9 is outside 1 to 256")]
    [InlineData("level.ammoCount", "10000000", "level.ammoCount: 10000000 is outside 1 to 999")]
    [InlineData("actors.0.health", "1e30", "actors[0].health: 1e30 must be above 0 and at most 100000")]
    [InlineData("triggers.0.size", "[1e6, 2, 2]", "triggers[0].size: entry 0, 1e6, is outside -500 to 500")]
    [InlineData("card.objectives.1.amount", "1e400", "card.objectives[1].amount: must be a whole number, not 1e400")]
    public void AbsurdNumber_RefusesTheSetUp_NamingTheField(string path, string value, string expected)
    {
        Assert.Null(MissionSetupLoader.Parse(File, SetupSamples.With(path, value)));
        Assert.Equal("missions/" + File + ": " + expected, Assert.Single(_log.Lines));
    }

    [Theory]
    [InlineData("actors", 5001, "actors: holds 5001 entries; at most 256 are allowed")]
    [InlineData("props", 20000, "props: holds 20000 entries; at most 512 are allowed")]
    [InlineData("triggers", 65, "triggers: holds 65 entries; at most 64 are allowed")]
    public void AbsurdCount_RefusesTheSetUp_AtOnce(string list, int count, string expected)
    {
        string item = list switch
        {
            "actors" => "{ \"name\": \"N\", \"template\": \"ArmedEnemy\", \"kind\": \"Enemy\", \"position\": [0, 0, -10] }",
            "props" => "{ \"template\": \"Crate\", \"position\": [0, 0, -10] }",
            _ => "{ \"name\": \"T\", \"kind\": \"Fail\", \"position\": [0, 0, -40] }",
        };
        string json = SetupSamples.With(list, "[" + string.Join(",", Enumerable.Repeat(item, count)) + "]");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Null(MissionSetupLoader.Parse(File, json));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "refusing took " + clock.Elapsed);
        Assert.Equal("missions/" + File + ": " + expected, Assert.Single(_log.Lines));
    }

    [Fact]
    public void ABadSetUp_KeepsOnlyItsOwnMissionFromBeingPlayed()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillrun-content-" + Guid.NewGuid().ToString("N"));
        string missions = Path.Combine(folder, MissionSetupLoader.Folder);
        Directory.CreateDirectory(missions);
        try
        {
            System.IO.File.WriteAllText(Path.Combine(missions, "a.json"), SetupSamples.At(0, 0));
            System.IO.File.WriteAllText(Path.Combine(missions, "b.json"), SetupSamples.With("actors.2.position", "[\"x\", 0, 0]"));
            System.IO.File.WriteAllText(Path.Combine(missions, "d.json"), SetupSamples.At(0, 4));
            System.IO.File.WriteAllText(Path.Combine(missions, "e.json"), SetupSamples.At(0, 4));
            using var log = new LogCapture("missions/");
            MissionCatalog catalog = MissionCatalog.Load(folder, "chapters.json", [["a.json", "b.json", "c.json", "", "e.json", "d.json"]]);

            Assert.Equal(6, catalog.MissionCount(0));
            Assert.True(catalog.TryGet(0, 0, out _));
            Assert.True(catalog.TryGet(0, 4, out MissionSetup fifth, out string none));
            Assert.Equal(("e.json", ""), (fifth.SourceFile, none));
            string[] faults = new string[6];
            foreach (int m in new[] { 1, 2, 3, 5 })
                Assert.False(catalog.TryGet(0, m, out _, out faults[m]));
            Assert.Equal("missions/b.json: actors[2].position: must be a list of 3 numbers, but entry 0 is 'x'", faults[1]);
            Assert.Equal("missions/c.json: (file): does not exist", faults[2]);
            Assert.Equal("chapters.json: chapters[0].cards[3].setup: the card names no usable mission set-up", faults[3]);
            Assert.Equal("missions/d.json: mission: 4 does not match its card, which is mission 5 of its chapter", faults[5]);
            Assert.Equal([faults[1], faults[2], faults[5]], log.Lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, 9, "chapters.json: chapters[0].cards[9]: there is no such card; the chapter has 1")]
    [InlineData(4, 0, "chapters.json: chapters[4]: there is no such chapter; 1 chapters have missions")]
    [InlineData(-1, 0, "chapters.json: chapters[-1]: there is no such chapter; 1 chapters have missions")]
    public void AMissionWithoutACard_CannotBePlayed(int chapter, int mission, string expected)
    {
        MissionCatalog catalog = MissionCatalog.Load(Path.GetTempPath(), "chapters.json", [[""]]);
        Assert.False(catalog.TryGet(chapter, mission, out _, out string fault));
        Assert.Equal(expected, fault);
    }

    [Theory]
    [InlineData("../../Quillrun.dll")]
    [InlineData("../../../../../../../../etc/hostname")]
    public void AFileOutsideTheContentFolder_IsNeverRead(string name)
    {
        Assert.False(MissionSetupLoader.TryLoad(ContentFile.ShippedFolder, name, 0, 0, out _, out string fault));
        Assert.Equal("missions/" + name + ": (file): lies outside the content folder", fault);
    }
}
