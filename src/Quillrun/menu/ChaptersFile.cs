using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Quillrun.Menus;

/// <summary>Loads <c>content/chapters.json</c>: the chapters, their cards, and the chapter unlock wait.</summary>
/// <remarks>
/// Every field is checked. A fault is one log line naming the file, the field and the problem; the field falls back to
/// a safe value, a card whose mission set-up is missing is left out with the cards after it, and a playable chapter
/// left without cards becomes a coming-soon page. Loading never throws.
/// </remarks>
public static class ChaptersFile
{
    public const string FileName = "chapters.json";

    public const int DefaultUnlockSeconds = 7200;

    /// <summary>A chapter page lays out at most this many cards.</summary>
    public const int MaxCardsPerChapter = 12;

    /// <summary>Names of the star-objective categories, by number.</summary>
    public static readonly IReadOnlyList<string> CategoryNames = ["MissionClear", "Accuracy", "Headshot", "Time", "PlayerHP"];

    private static readonly HashSet<string> s_topFields = new(StringComparer.Ordinal) { "unlockSeconds", "chapters" };
    private static readonly HashSet<string> s_chapterFields = new(StringComparer.Ordinal) { "title", "chapterUnlocked", "isComingSoon", "starsRequired", "cards" };
    private static readonly HashSet<string> s_cardFields = new(StringComparer.Ordinal)
    {
        "setup", "requiredWeaponNumber", "levelMainObjective", "objectives", "cashReward", "goldReward", "userLevelReward",
    };
    private static readonly HashSet<string> s_objectiveFields = new(StringComparer.Ordinal) { "category", "amount" };

    /// <summary>The shipped file, checked against the shipped mission set-ups.</summary>
    public static ChapterContent LoadShipped() =>
        Load(ContentReader.ShippedPath(FileName), setup => File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "missions", setup)));

    /// <summary>Reads and checks the file at <paramref name="path"/>; a missing or broken file gives no chapters.</summary>
    public static ChapterContent Load(string path, Func<string, bool> setupExists)
    {
        var reader = new ContentReader(FileName);
        string? json = reader.ReadText(path);
        return json == null ? new ChapterContent() : Parse(reader, json, setupExists);
    }

    /// <summary>Checks <paramref name="json"/>; <paramref name="setupExists"/> answers whether a mission set-up file exists.</summary>
    public static ChapterContent Parse(string json, Func<string, bool> setupExists) => Parse(new ContentReader(FileName), json, setupExists);

    private static ChapterContent Parse(ContentReader reader, string json, Func<string, bool> setupExists)
    {
        using JsonDocument? document = reader.Parse(json);
        if (document == null)
            return new ChapterContent();
        JsonElement root = document.RootElement;
        reader.Unknown(root, "", s_topFields);
        int unlockSeconds = reader.Int(root, "", "unlockSeconds", DefaultUnlockSeconds, 1, 365 * 24 * 3600);
        List<JsonElement> items = reader.List(root, "", "chapters", required: true);
        var chapters = new List<ChapterDefinition>();
        for (int c = 0; c < items.Count; c++)
        {
            string path = ContentReader.At("", "chapters", c);
            if (!reader.IsObject(items[c], path))
                continue;
            chapters.Add(ReadChapter(reader, items[c], path, chapters.Count, setupExists));
        }
        if (chapters.Count == 0)
            reader.Fault("chapters", "no chapter could be read; the menu shows none");
        for (int c = 0; c < chapters.Count - 1; c++)
        {
            if (chapters[c].IsComingSoon)
                reader.Fault(ContentReader.At("", "chapters", c) + ".isComingSoon", "a coming-soon chapter must be the last one");
        }
        return new ChapterContent { UnlockSeconds = unlockSeconds, Chapters = chapters };
    }

    private static ChapterDefinition ReadChapter(ContentReader reader, JsonElement item, string path, int index, Func<string, bool> setupExists)
    {
        reader.Unknown(item, path, s_chapterFields);
        bool comingSoon = reader.Bool(item, path, "isComingSoon", false);
        var chapter = new ChapterDefinition
        {
            Title = reader.Text(item, path, "title", "Chapter " + (index + 1), 40),
            ChapterUnlocked = reader.Bool(item, path, "chapterUnlocked", index == 0),
            IsComingSoon = comingSoon,
            StarsRequired = reader.Int(item, path, "starsRequired", 0, 0, 1000),
        };
        List<JsonElement> cardItems = reader.List(item, path, "cards", required: !comingSoon);
        var cards = new List<CardDefinition>();
        for (int m = 0; m < cardItems.Count; m++)
        {
            string cardPath = ContentReader.At(path, "cards", m);
            if (m >= MaxCardsPerChapter)
            {
                reader.Fault(cardPath, "a chapter holds at most " + MaxCardsPerChapter + " cards; this card and the later ones are left out");
                break;
            }
            if (!reader.IsObject(cardItems[m], cardPath))
            {
                reader.Fault(cardPath, "cards keep their mission order, so this card and the later ones are left out");
                break;
            }
            CardDefinition? card = ReadCard(reader, cardItems[m], cardPath, setupExists);
            if (card == null)
                break;
            cards.Add(card);
        }
        if (cards.Count == 0 && !comingSoon)
        {
            reader.Fault(path + ".cards", "a playable chapter needs at least one card; the chapter is shown as coming soon");
            return chapter with { IsComingSoon = true, ChapterUnlocked = false, Cards = [] };
        }
        return chapter with { Cards = cards };
    }

    private static CardDefinition? ReadCard(ContentReader reader, JsonElement item, string path, Func<string, bool> setupExists)
    {
        reader.Unknown(item, path, s_cardFields);
        string setup = reader.Text(item, path, "setup", null, 120);
        if (setup.Length == 0)
            return null;
        if (setup.Contains('/') || setup.Contains('\\') || setup.Contains("..", StringComparison.Ordinal) || !setup.EndsWith(".json", StringComparison.Ordinal))
        {
            reader.Fault(path + ".setup", "'" + setup + "' must be the plain name of a .json file in content/missions; this card and the later ones are left out");
            return null;
        }
        if (!setupExists(setup))
        {
            reader.Fault(path + ".setup", "the mission set-up '" + setup + "' does not exist; this card and the later ones are left out");
            return null;
        }
        return new CardDefinition
        {
            Setup = setup,
            RequiredWeaponNumber = reader.Int(item, path, "requiredWeaponNumber", 0, 0, 99),
            MainObjective = reader.Text(item, path, "levelMainObjective", null),
            Objectives = ReadObjectives(reader, item, path),
            CashReward = reader.Int(item, path, "cashReward", null, 0, 1_000_000),
            GoldReward = reader.Int(item, path, "goldReward", null, 0, 1_000_000),
            UserLevelReward = reader.Int(item, path, "userLevelReward", null, 0, 1_000_000),
        };
    }

    private static StarObjectiveDefinition[] ReadObjectives(ContentReader reader, JsonElement item, string path)
    {
        var objectives = new StarObjectiveDefinition[3];
        List<JsonElement> list = reader.List(item, path, "objectives", required: true);
        if (list.Count != 3 && list.Count != 0)
            reader.Fault(path + ".objectives", "a card has exactly three star objectives, not " + list.Count + "; missing ones clear the mission");
        for (int k = 0; k < 3; k++)
        {
            if (k >= list.Count)
                continue;
            string objectivePath = ContentReader.At(path, "objectives", k);
            if (!reader.IsObject(list[k], objectivePath))
                continue;
            reader.Unknown(list[k], objectivePath, s_objectiveFields);
            int category = Category(reader, list[k], objectivePath);
            if (category < 0)
            {
                // The category was reported; its amount cannot be judged without it.
                objectives[k] = new StarObjectiveDefinition(0, 0);
                continue;
            }
            int amount = category switch
            {
                0 => reader.Int(list[k], objectivePath, "amount", 0, 0, 0),
                1 or 4 => reader.Int(list[k], objectivePath, "amount", null, 0, 100),
                3 => reader.Int(list[k], objectivePath, "amount", null, 1, 24 * 3600),
                _ => reader.Int(list[k], objectivePath, "amount", null, 1, 1000),
            };
            objectives[k] = new StarObjectiveDefinition(category, amount);
        }
        return objectives;
    }

    /// <summary>The category's number, or −1 (reported) when it is not one of the names.</summary>
    private static int Category(ContentReader reader, JsonElement item, string path)
    {
        string field = path + ".category";
        if (!item.TryGetProperty("category", out JsonElement value) || value.ValueKind != JsonValueKind.String)
        {
            reader.Fault(field, "must be one of " + string.Join(", ", CategoryNames) + "; using MissionClear");
            return -1;
        }
        string name = value.GetString()!;
        for (int i = 0; i < CategoryNames.Count; i++)
        {
            if (CategoryNames[i] == name)
                return i;
        }
        reader.Fault(field, "'" + name + "' is not one of " + string.Join(", ", CategoryNames) + "; using MissionClear");
        return -1;
    }
}
