using System.Collections.Generic;
using Quillrun.Reading;

namespace Quillrun.Menus;

/// <summary>Loads <c>content/daily-bonus.json</c>: the cycle of daily bonuses, in order.</summary>
/// <remarks>The file is lenient: a fault is one line naming the file, the field and the problem, and a bonus that cannot be read is left out.</remarks>
public static class DailyBonusFile
{
    public const string FileName = "daily-bonus.json";

    public const int MaxBonuses = 31;

    public static IReadOnlyList<DailyBonusDefinition> LoadShipped() => Load(ContentFile.ShippedFolder);

    /// <summary>Reads the file in the content folder <paramref name="contentFolder"/>; no bonuses when it cannot be used.</summary>
    public static IReadOnlyList<DailyBonusDefinition> Load(string contentFolder) =>
        ContentFile.TryLoad(contentFolder, FileName, ContentMode.Lenient, Read, out List<DailyBonusDefinition> bonuses, out _) ? bonuses : [];

    public static IReadOnlyList<DailyBonusDefinition> Parse(string json) =>
        ContentFile.TryParse(FileName, json, ContentMode.Lenient, Read, out List<DailyBonusDefinition> bonuses, out _) ? bonuses : [];

    private static List<DailyBonusDefinition> Read(ContentObject root)
    {
        var bonuses = new List<DailyBonusDefinition>();
        foreach (ContentObject item in root.Objects("bonuses", 1, MaxBonuses))
        {
            int faults = root.File.FaultCount;
            DailyBonus.BonusType type = item.Enum<DailyBonus.BonusType>("bonusType", null);
            int amount = item.Int("bonusAmount", null, 1, 1_000_000);
            item.ReportUnknown();
            if (root.File.FaultCount == faults)
                bonuses.Add(new DailyBonusDefinition(type, amount));
        }
        return bonuses;
    }
}
