using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quillrun.Controls;
using Quillrun.Menus;
using Quillrun.Mission;
using Quillrun.Reading;
using Quillrun.Menus.Build;
using Quillrun.Services;
using Quillrun.Testing;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Reading;

/// <summary>Every content file through the one reader: the shipped files load without a fault, and each fault is one line "file: field: problem".</summary>
public sealed class ContentReaderTests : IDisposable
{
    // Every content file's name ends in ".json", and its lines follow the name with ": ".
    private readonly LogCapture _log = new(".json: ");

    public void Dispose() => _log.Dispose();

    private IReadOnlyList<string> Faults => _log.Lines;

    [Fact]
    public void AllShippedContent_Loads_WithoutAFaultLine()
    {
        string folder = ContentFile.ShippedFolder;
        MenuContent menu = MenuContent.Load(folder);
        string[] hints = GameHints.Load(folder);
        GameSettings settings = GameSettings.Load(folder);
        BowManager.Bow[] bows = BowTable.Load(folder);

        Assert.Empty(Faults);
        Assert.Equal(GameSettings.Defaults, settings);
        Assert.NotEmpty(hints);
        Assert.Equal(menu.Weapons.Bows.Count, bows.Length);
        for (int c = 0; c < menu.Missions.ChapterCount; c++)
        {
            for (int m = 0; m < menu.Missions.MissionCount(c); m++)
                Assert.True(menu.Missions.TryGet(c, m, out _, out string fault), fault);
        }
    }

    [Fact]
    public void EveryShippedSetUp_IsNamedByACard()
    {
        IEnumerable<string> named = ChaptersFile.Load(ContentFile.ShippedFolder).SetupFiles().SelectMany(files => files);
        IEnumerable<string> shipped = Directory.GetFiles(Path.Combine(ContentFile.ShippedFolder, MissionSetupLoader.Folder), "*.json").Select(Path.GetFileName)!;
        Assert.Equal(shipped.Order(), named.Order());
    }

    /// <summary>One malformed value per row: the file, the field at a dotted path ("bows.0.power"), the value, and the whole line.</summary>
    [Theory]
    [InlineData("missions/m.json", "actors.2.position", "[\"x\", 0, 0]", "missions/m.json: actors[2].position: must be a list of 3 numbers, but entry 0 is 'x'")]
    [InlineData("missions/m.json", "actors.2.position", "[1, 2]", "missions/m.json: actors[2].position: must be a list of 3 numbers, not a list")]
    [InlineData("missions/m.json", "level.playerHealth", "\"full\"", "missions/m.json: level.playerHealth: must be a number, not 'full'")]
    [InlineData("missions/m.json", "level.weather", "\"Dusk\"", "missions/m.json: level.weather: 'Dusk' is not one of Day, Night")]
    [InlineData("missions/m.json", "level.isWalkPlyer", "true", "missions/m.json: level.isWalkPlyer: is not a known field")]
    [InlineData("missions/m.json", "title", null, "missions/m.json: title: is missing")]
    [InlineData("missions/m.json", "actors.0.name", "\"\\u0007\"", "missions/m.json: actors[0].name: holds a control character")]
    [InlineData("missions/m.json", "countdown", "90", "missions/m.json: countdown: must be an object, not 90")]
    [InlineData("chapters.json", "chapters.0.cards.0.cashReward", "-10", "chapters.json: chapters[0].cards[0].cashReward: -10 is outside 0 to 1000000; using 0")]
    [InlineData("chapters.json", "chapters.0.cards.0.objectives.1.category", "\"Headhsot\"", "chapters.json: chapters[0].cards[0].objectives[1].category: 'Headhsot' is not one of MissionClear, Accuracy, Headshot, Time, PlayerHP")]
    [InlineData("chapters.json", "chapters.0.title", "7", "chapters.json: chapters[0].title: must be a text, not 7; using 'Chapter 1'")]
    [InlineData("chapters.json", "chapters.0.bonus", "1", "chapters.json: chapters[0].bonus: is not a known field; ignored")]
    [InlineData("weapons.json", "bows.0.power", "2", "weapons.json: bows[0].power: 2 is outside 0 to 1; using 0")]
    [InlineData("weapons.json", "arrows.0.color", "\"red\"", "weapons.json: arrows[0].color: 'red' is not a colour of the form #RRGGBB; using the default colour")]
    [InlineData("daily-bonus.json", "bonuses.0.bonusType", "\"Gems\"", "daily-bonus.json: bonuses[0].bonusType: 'Gems' is not one of Cash, Gold; using Cash")]
    [InlineData("daily-bonus.json", "bonuses.0.bonusAmount", "2.5", "daily-bonus.json: bonuses[0].bonusAmount: must be a whole number, not 2.5; using 1")]
    [InlineData("hints.json", "hints.1", "3", "hints.json: hints[1]: must be a text, not 3; left out")]
    [InlineData("settings.json", "webHost", "\"bad host\"", "settings.json: webHost: 'bad host' is not a host name such as www.quillrun.example (no scheme, no path); using 'www.quillrun.example'")]
    [InlineData("settings.json", "appId", null, "settings.json: appId: is missing; using 'quillrun-house-app'")]
    [InlineData("settings.json", "adsMode", "\"1\"", "settings.json: adsMode: '1' is not one of fill, fail or skip; using 'fill'")]
    [InlineData("bows-in-hand.json", "bows.0.arrowHitTime", "\"slow\"", "bows-in-hand.json: bows[0].arrowHitTime: must be a number, not 'slow'; using 2")]
    [InlineData("bows-in-hand.json", "bows", "{}", "bows-in-hand.json: bows: must be a list, not an object; ignored")]
    public void MalformedValue_IsOneLine_NamingFileFieldAndProblem(string file, string path, string? value, string line)
    {
        Read(file, SetupSamples.Set(Shipped(file), path, value));
        Assert.Equal(line, Assert.Single(Faults));
    }

    [Theory]
    [InlineData("missions/m.json")]
    [InlineData("chapters.json")]
    [InlineData("settings.json")]
    [InlineData("bows-in-hand.json")]
    public void TextThatIsNotAnObjectOfFields_IsOneLine_AboutTheWholeFile(string file)
    {
        Read(file, "{ \"chapters\": ");
        Read(file, "[1, 2]");
        IReadOnlyList<string> faults = Faults;
        Assert.Equal(2, faults.Count);
        Assert.StartsWith(file + ": (file): not valid JSON: ", faults[0]);
        Assert.Equal(file + ": (file): the top level must be an object", faults[1]);
    }

    [Fact]
    public void AFileTooLargeToBeContent_IsRefusedUnread()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillrun-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, GameHints.FileName), "{ \"hints\": [\"" + new string('a', ContentFile.MaxBytes) + "\"] }");
            Assert.Empty(GameHints.Load(folder));
            Assert.StartsWith("hints.json: (file): holds ", Assert.Single(Faults));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The shipped text of a file; a set-up is the sample one.</summary>
    private static string Shipped(string file) =>
        file.StartsWith(MissionSetupLoader.Folder + "/", StringComparison.Ordinal) ? SetupSamples.Valid : File.ReadAllText(Path.Combine(ContentFile.ShippedFolder, file));

    private static void Read(string file, string json)
    {
        switch (file)
        {
            case "chapters.json":
                ChaptersFile.Parse(json);
                break;
            case "weapons.json":
                WeaponsFile.Parse(json);
                break;
            case "daily-bonus.json":
                DailyBonusFile.Parse(json);
                break;
            case "hints.json":
                GameHints.Parse(json);
                break;
            case "settings.json":
                GameSettings.Parse(json);
                break;
            case "bows-in-hand.json":
                BowTable.Parse(json);
                break;
            default:
                MissionSetupLoader.Parse(Path.GetFileName(file), json);
                break;
        }
    }
}
