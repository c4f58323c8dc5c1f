using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Quillrun.Menus;

/// <summary>Loads <c>content/daily-bonus.json</c>: the cycle of daily bonuses, in order.</summary>
/// <remarks>A fault is one log line naming the file, the field and the problem; a bonus that cannot be read is left out.</remarks>
public static class DailyBonusFile
{
    public const string FileName = "daily-bonus.json";

    private static readonly HashSet<string> s_topFields = new(StringComparer.Ordinal) { "bonuses" };
    private static readonly HashSet<string> s_bonusFields = new(StringComparer.Ordinal) { "bonusType", "bonusAmount" };

    public static IReadOnlyList<DailyBonusDefinition> LoadShipped() => Load(ContentReader.ShippedPath(FileName));

    public static IReadOnlyList<DailyBonusDefinition> Load(string path)
    {
        var reader = new ContentReader(FileName);
        string? json = reader.ReadText(path);
        return json == null ? [] : Parse(reader, json);
    }

    public static IReadOnlyList<DailyBonusDefinition> Parse(string json) => Parse(new ContentReader(FileName), json);

    private static List<DailyBonusDefinition> Parse(ContentReader reader, string json)
    {
        var bonuses = new List<DailyBonusDefinition>();
        using JsonDocument? document = reader.Parse(json);
        if (document == null)
            return bonuses;
        reader.Unknown(document.RootElement, "", s_topFields);
        List<JsonElement> items = reader.List(document.RootElement, "", "bonuses", required: true);
        for (int i = 0; i < items.Count; i++)
        {
            string path = ContentReader.At("", "bonuses", i);
            if (!reader.IsObject(items[i], path))
                continue;
            reader.Unknown(items[i], path, s_bonusFields);
            int faults = reader.FaultCount;
            DailyBonus.BonusType type = reader.Enum<DailyBonus.BonusType>(items[i], path, "bonusType", null);
            int amount = reader.Int(items[i], path, "bonusAmount", null, 1, 1_000_000);
            if (reader.FaultCount == faults)
                bonuses.Add(new DailyBonusDefinition(type, amount));
        }
        if (bonuses.Count == 0)
            reader.Fault("bonuses", "no bonus could be read; the daily bonus is never offered");
        return bonuses;
    }
}
