using System;
using System.Collections.Generic;
using System.Linq;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Menus;
using Quillrun.Mission;
using Quillrun.Menus.Build;
using Quillrun.Mission.Build;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The chapter, weapon and daily-bonus files: the shipped ones are whole, and every fault is one line naming file and field.</summary>
public sealed class ContentFileTests : IDisposable
{
    /// <summary>
    /// Holds every log line above Info since this test's constructor ran; xUnit makes a new
    /// instance for each case, so it starts empty.
    /// </summary>
    private readonly List<string> _errors = new();

    public ContentFileTests()
    {
        Log.FileEnabled = false;
        Log.LineWritten += OnLine;
    }

    /// <summary>
    /// Log is static and would otherwise keep this instance alive and go on feeding it lines from
    /// later tests.
    /// </summary>
    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            // The event may be raised from another thread while a line is being added.
            lock (_errors)
                _errors.Add(message);
        }
    }

    /// <summary>
    /// The fault cases replace exact pieces of this text, spaces included. If a piece no longer
    /// matches, Replace changes nothing, no fault is logged and the test fails on the missing line.
    /// </summary>
    private const string GoodCard = """
        { "setup": "a.json", "requiredWeaponNumber": 0, "levelMainObjective": "Hit it.",
          "objectives": [ { "category": "MissionClear" }, { "category": "Headshot", "amount": 1 }, { "category": "Time", "amount": 30 } ],
          "cashReward": 10, "goldReward": 1, "userLevelReward": 5 }
        """;

    /// <summary>
    /// Puts the cards into one open chapter, so reported paths use the card's position, such as
    /// cards[0] for the first.
    /// </summary>
    private static string Chapters(string card) => "{ \"chapters\": [ { \"title\": \"A\", \"chapterUnlocked\": true, \"cards\": [" + card + "] } ] }";

    [Fact]
    public void ShippedChapters_HaveTheFiveFirstMissions_AndEndWithAComingSoonChapter()
    {
        ChapterContent content = ChaptersFile.LoadShipped();
        Assert.Empty(_errors);
        Assert.Equal(5, content.Chapters[0].Cards.Count);
        Assert.True(content.Chapters[0].ChapterUnlocked);
        Assert.True(content.Chapters[^1].IsComingSoon);
        // A coming-soon chapter is allowed only in last place.
        Assert.True(content.Chapters.Take(content.Chapters.Count - 1).All(c => !c.IsComingSoon));
    }

    [Fact]
    public void ShippedCards_AgreeWithTheMissionSetUps()
    {
        MenuContent shipped = MenuContent.LoadShipped();
        ChapterContent content = shipped.Chapters;
        MissionCatalog catalog = shipped.Missions;
        Assert.Empty(_errors);
        for (int c = 0; c < content.Chapters.Count; c++)
        {
            IReadOnlyList<CardDefinition> cards = content.Chapters[c].Cards;
            Assert.Equal(catalog.MissionCount(c), cards.Count);
            for (int m = 0; m < cards.Count; m++)
            {
                Assert.True(catalog.TryGet(c, m, out MissionSetup setup));
                Assert.Equal(setup.SourceFile, cards[m].Setup);
                MissionCard card = setup.Card;
                Assert.Equal(card.MainObjective, cards[m].MainObjective);
                Assert.Equal((card.RewardCash, card.RewardGold, card.Experience), (cards[m].CashReward, cards[m].GoldReward, cards[m].UserLevelReward));
                for (int k = 0; k < 3; k++)
                    Assert.Equal(((int)card.Objectives[k].Category, card.Objectives[k].Amount), (cards[m].Objectives[k].Category, cards[m].Objectives[k].Amount));
            }
        }
    }

    [Fact]
    public void ShippedWeapons_OfferFourDistinctBows_MatchingTheBowsInHand_AndThreeArrows()
    {
        WeaponContent weapons = WeaponsFile.LoadShipped();
        BowManager.Bow[] inHand = BowTable.LoadDefault();
        Assert.Empty(_errors);
        Assert.True(weapons.Bows.Count >= 4);
        Assert.True(weapons.Arrows.Count >= 3);
        // The five statistics are compared as one tuple, so two bows may share some values but not
        // all of them.
        Assert.Equal(weapons.Bows.Count, weapons.Bows.Select(b => (b.Attack, b.Speed, b.Stability, b.Convergent, b.Power)).Distinct().Count());
        // Names must match in order as well, because a bow's position has to mean the same bow in
        // both tables.
        Assert.Equal(inHand.Select(b => b.name), weapons.Bows.Select(b => b.Name));
        // The first bow is free and every later one has a price.
        Assert.Equal(0, weapons.Bows[0].Price);
        Assert.All(weapons.Bows.Skip(1), b => Assert.True(b.Price > 0));
        Assert.All(weapons.Bows, b => Assert.NotEmpty(b.Upgrades));
    }

    [Fact]
    public void ShippedDailyBonus_IsASevenDayCycleOfCashAndGold()
    {
        IReadOnlyList<DailyBonusDefinition> bonuses = DailyBonusFile.LoadShipped();
        Assert.Empty(_errors);
        Assert.Equal(7, bonuses.Count);
        Assert.Contains(bonuses, b => b.Type == DailyBonus.BonusType.Cash);
        Assert.Contains(bonuses, b => b.Type == DailyBonus.BonusType.Gold);
    }

    [Theory]
    [InlineData("\"cashReward\": 10", "\"cashReward\": -10", "cards[0].cashReward")]
    [InlineData("\"cashReward\": 10", "\"cashReward\": \"ten\"", "cards[0].cashReward")]
    [InlineData("{ \"category\": \"Headshot\", \"amount\": 1 }", "{ \"category\": \"Headhsot\", \"amount\": 1 }", "objectives[1].category")]
    [InlineData("{ \"category\": \"Time\", \"amount\": 30 }", "{ \"category\": \"Time\" }", "objectives[2].amount")]
    [InlineData("\"levelMainObjective\": \"Hit it.\"", "\"levelMainObjective\": \"\"", "cards[0].levelMainObjective")]
    [InlineData("\"requiredWeaponNumber\": 0", "\"requiredWeaponNumber\": -1", "cards[0].requiredWeaponNumber")]
    [InlineData("\"goldReward\": 1", "\"goldReward\": 1, \"bonus\": 2", "cards[0].bonus")]
    public void ChapterFault_IsOneLine_NamingTheFileAndTheField(string good, string bad, string field)
    {
        ChapterContent content = ChaptersFile.Parse(Chapters(GoodCard.Replace(good, bad)));
        string line = Assert.Single(_errors);
        Assert.StartsWith("chapters.json: ", line);
        Assert.Contains(field, line);
        Assert.Single(content.Chapters[0].Cards);
    }

    [Fact]
    public void CardsKeepTheirPlaces_WhateverTheirSetUps_SoLaterMissionsKeepTheirNumbers()
    {
        string cards = GoodCard + ", 7, " + GoodCard.Replace("a.json", "missing.json") + "," + GoodCard.Replace("a.json", "c.json");
        ChapterContent content = ChaptersFile.Parse(Chapters(cards));
        Assert.Contains("chapters[0].cards[1]: must be an object, not 7; left out", Assert.Single(_errors));
        Assert.Equal(["a.json", "", "missing.json", "c.json"], content.SetupFiles()[0]);
    }

    [Theory]
    [InlineData("../secret.json")]
    [InlineData("sub/dir.json")]
    [InlineData("notes.txt")]
    public void SetUpName_MustBeAPlainJsonFileName(string setup)
    {
        ChapterContent content = ChaptersFile.Parse(Chapters(GoodCard + "," + GoodCard.Replace("a.json", setup)));
        Assert.Contains("cards[1].setup", Assert.Single(_errors));
        Assert.Equal(["a.json", ""], content.SetupFiles()[0]);
    }

    [Theory]
    [InlineData("chapters.json", "{ not json")]
    [InlineData("chapters.json", "[1, 2]")]
    [InlineData("weapons.json", "{ \"bows\": 3 }")]
    [InlineData("daily-bonus.json", "")]
    public void BrokenFile_IsReported_AndLoadsAsSafeContent(string file, string json)
    {
        switch (file)
        {
            case "chapters.json":
                Assert.Empty(ChaptersFile.Parse(json).Chapters);
                break;
            case "weapons.json":
                WeaponContent weapons = WeaponsFile.Parse(json);
                Assert.Single(weapons.Bows);
                Assert.Single(weapons.Arrows);
                break;
            default:
                Assert.Empty(DailyBonusFile.Parse(json));
                break;
        }
        Assert.NotEmpty(_errors);
        Assert.All(_errors, line => Assert.StartsWith(file + ": ", line));
    }

    [Theory]
    [InlineData("{ \"bonusType\": \"Gems\", \"bonusAmount\": 5 }", "bonuses[0].bonusType")]
    [InlineData("{ \"bonusType\": \"Gold\", \"bonusAmount\": 0 }", "bonuses[0].bonusAmount")]
    public void BadBonus_IsReportedAndLeftOut(string bonus, string field)
    {
        // The good bonus follows the bad one, so the result shows that reading goes on after a
        // fault and the good entry moves up to position 0.
        IReadOnlyList<DailyBonusDefinition> bonuses = DailyBonusFile.Parse("{ \"bonuses\": [ " + bonus + ", { \"bonusType\": \"Cash\", \"bonusAmount\": 5 } ] }");
        Assert.Contains(field, Assert.Single(_errors));
        Assert.Equal(new DailyBonusDefinition(DailyBonus.BonusType.Cash, 5), Assert.Single(bonuses));
    }

    [Fact]
    public void BadWeaponStatistic_FallsBack_WithOneLine()
    {
        WeaponContent weapons = WeaponsFile.Parse("""
            { "bows": [ { "name": "A", "attack": 5000, "speed": 1, "stability": 1, "convergent": 1, "power": 0.5 } ],
              "arrows": [ { "name": "B", "attack": 1, "critical": 1, "upgrades": [ { "upgradeCost": 0, "upgradeAmount": 1 } ] } ] }
            """);
        // Exactly two lines also means that the fields left out here, such as the bow's price and
        // upgrades, are not reported. The attack of 5000 is out of range and falls back to 0.
        Assert.Equal(2, _errors.Count);
        Assert.Contains(_errors, l => l.Contains("bows[0].attack"));
        Assert.Contains(_errors, l => l.Contains("arrows[0].upgrades[0].upgradeCost"));
        Assert.Equal(0f, weapons.Bows[0].Attack);
    }
}
