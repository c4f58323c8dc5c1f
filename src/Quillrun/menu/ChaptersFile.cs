using System;
using System.Collections.Generic;
using Quillrun.Reading;

namespace Quillrun.Menus;

/// <summary>Loads <c>content/chapters.json</c>: the chapters, their cards, and the chapter unlock wait.</summary>
/// <remarks>
/// The file is lenient: a faulty field is reported once and falls back to a safe value. A card keeps its place even
/// when it cannot be read or names no usable set-up, so the missions after it keep their numbers; whether a card's
/// mission can be played is the mission catalog's answer. A playable chapter left without cards becomes a
/// coming-soon page. Loading never throws.
/// </remarks>
public static class ChaptersFile
{
    public const string FileName = "chapters.json";

    /// <summary>
    /// Two hours; ChapterContent starts from the same value, so a file that cannot be read also
    /// gives this wait.
    /// </summary>
    public const int DefaultUnlockSeconds = 7200;

    /// <summary>A chapter page lays out at most this many cards.</summary>
    public const int MaxCardsPerChapter = 12;

    public const int MaxChapters = 50;

    /// <summary>Names of the star-objective categories, by number.</summary>
    public static readonly IReadOnlyList<string> CategoryNames = ["MissionClear", "Accuracy", "Headshot", "Time", "PlayerHP"];

    /// <summary>The shipped file.</summary>
    public static ChapterContent LoadShipped() => Load(ContentFile.ShippedFolder);

    /// <summary>Reads and checks the file in the content folder <paramref name="contentFolder"/>; a missing or broken file gives no chapters.</summary>
    public static ChapterContent Load(string contentFolder) =>
        ContentFile.TryLoad(contentFolder, FileName, ContentMode.Lenient, Read, out ChapterContent content, out _) ? content : new ChapterContent();

    /// <summary>Checks <paramref name="json"/> as the chapter file.</summary>
    public static ChapterContent Parse(string json) =>
        ContentFile.TryParse(FileName, json, ContentMode.Lenient, Read, out ChapterContent content, out _) ? content : new ChapterContent();

    private static ChapterContent Read(ContentObject root)
    {
        int unlockSeconds = root.Int("unlockSeconds", DefaultUnlockSeconds, 1, 365 * 24 * 3600);
        var chapters = new List<ChapterDefinition>();
        foreach (ContentObject item in root.Objects("chapters", 1, MaxChapters))
            chapters.Add(ReadChapter(item, chapters.Count));
        for (int c = 0; c < chapters.Count - 1; c++)
        {
            if (chapters[c].IsComingSoon)
                root.File.Fault("chapters[" + c + "].isComingSoon", "a coming-soon chapter must be the last one");
        }
        return new ChapterContent { UnlockSeconds = unlockSeconds, Chapters = chapters };
    }

    private static ChapterDefinition ReadChapter(ContentObject item, int index)
    {
        bool comingSoon = item.Bool("isComingSoon", false);
        var chapter = new ChapterDefinition
        {
            Title = item.Text("title", "Chapter " + (index + 1), 40),
            ChapterUnlocked = item.Bool("chapterUnlocked", index == 0),
            IsComingSoon = comingSoon,
            StarsRequired = item.Int("starsRequired", 0, 0, 1000),
        };
        var cards = new List<CardDefinition>();
        foreach (ContentObject card in item.Objects("cards", 0, MaxCardsPerChapter))
        {
            // An entry that is not a card still holds its mission's place.
            while (cards.Count < card.Index)
                cards.Add(CardDefinition.Unusable);
            cards.Add(ReadCard(card));
        }
        item.ReportUnknown();
        if (cards.Count == 0 && !comingSoon)
        {
            item.Fault("cards", "a playable chapter needs at least one card", "the chapter is shown as coming soon");
            return chapter with { IsComingSoon = true, ChapterUnlocked = false, Cards = [] };
        }
        return chapter with { Cards = cards };
    }

    private static CardDefinition ReadCard(ContentObject item)
    {
        string setup = item.Text("setup", null, 120);
        if (setup.Length > 0 && !IsPlainJsonName(setup))
        {
            item.Fault("setup", "'" + setup + "' must be the plain name of a .json file in content/missions", "the card cannot be played");
            setup = "";
        }
        var card = new CardDefinition
        {
            Setup = setup,
            RequiredWeaponNumber = item.Int("requiredWeaponNumber", 0, 0, 99),
            MainObjective = item.Text("levelMainObjective", null),
            Objectives = ReadObjectives(item),
            CashReward = item.Int("cashReward", null, 0, 1_000_000),
            GoldReward = item.Int("goldReward", null, 0, 1_000_000),
            UserLevelReward = item.Int("userLevelReward", null, 0, 1_000_000),
        };
        item.ReportUnknown();
        return card;
    }

    private static bool IsPlainJsonName(string name) =>
        !name.Contains('/') && !name.Contains('\\') && !name.Contains("..", StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal);

    /// <summary>The card's three star objectives; one that is missing or cannot be read clears the mission.</summary>
    private static StarObjectiveDefinition[] ReadObjectives(ContentObject item)
    {
        var objectives = new StarObjectiveDefinition[3];
        foreach (ContentObject o in item.Objects("objectives", 3, 3))
        {
            int category = Category(o);
            if (category < 0)
            {
                // The category was reported; its amount cannot be judged without it.
                o.Ignore("amount");
                continue;
            }
            int amount = category switch
            {
                0 => o.Int("amount", 0, 0, 0),
                1 or 4 => o.Int("amount", null, 0, 100),
                3 => o.Int("amount", null, 1, 24 * 3600),
                _ => o.Int("amount", null, 1, 1000),
            };
            o.ReportUnknown();
            objectives[o.Index] = new StarObjectiveDefinition(category, amount);
        }
        return objectives;
    }

    /// <summary>The category's number, or −1 (reported) when it is missing or not one of the names.</summary>
    private static int Category(ContentObject o)
    {
        if (!o.Has("category"))
        {
            o.Ignore("category");
            o.Fault("category", "is missing", "using MissionClear");
            return -1;
        }
        string name = o.OneOf("category", "", CategoryNames);
        for (int i = 0; i < CategoryNames.Count; i++)
        {
            if (CategoryNames[i] == name)
                return i;
        }
        return -1;
    }
}
