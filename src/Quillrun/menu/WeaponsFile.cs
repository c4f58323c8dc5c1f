using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Reading;

namespace Quillrun.Menus;

/// <summary>Loads <c>content/weapons.json</c>: the shop's bows and arrows with their statistics, prices and upgrade tables.</summary>
/// <remarks>
/// The file is lenient: a fault is one line naming the file, the field and the problem, and the field falls back to a safe value.
/// The shop always has at least one bow and one arrow: a file without them gives a plain starter bow or arrow.
/// </remarks>
public static class WeaponsFile
{
    public const string FileName = "weapons.json";

    /// <summary>The statistic bars are filled to value / this.</summary>
    public const float StatisticScale = 1000f;

    public const int MaxWeapons = 32;

    public const int MaxUpgrades = 20;

    public static WeaponContent LoadShipped() => Load(ContentFile.ShippedFolder);

    /// <summary>Reads the file in the content folder <paramref name="contentFolder"/>; a starter bow and arrow when it cannot be used.</summary>
    public static WeaponContent Load(string contentFolder) =>
        ContentFile.TryLoad(contentFolder, FileName, ContentMode.Lenient, Read, out WeaponContent weapons, out _) ? weapons : Complete(null, [], []);

    public static WeaponContent Parse(string json) =>
        ContentFile.TryParse(FileName, json, ContentMode.Lenient, Read, out WeaponContent weapons, out _) ? weapons : Complete(null, [], []);

    private static WeaponContent Read(ContentObject root)
    {
        var bows = new List<BowDefinition>();
        foreach (ContentObject item in root.Objects("bows", 0, MaxWeapons))
            bows.Add(ReadBow(item));
        var arrows = new List<ArrowDefinition>();
        foreach (ContentObject item in root.Objects("arrows", 0, MaxWeapons))
            arrows.Add(ReadArrow(item));
        return Complete(root, bows, arrows);
    }

    /// <summary>Gives the shop a starter bow or arrow when it has none; <paramref name="root"/> reports it, null when the file's refusal already has.</summary>
    private static WeaponContent Complete(ContentObject? root, List<BowDefinition> bows, List<ArrowDefinition> arrows)
    {
        if (bows.Count == 0)
        {
            root?.Fault("bows", "no bow could be read", "the shop offers a plain starter bow");
            bows.Add(new BowDefinition { Name = "Starter Bow", Attack = 300, Speed = 300, Stability = 300, Convergent = 300, Power = 0.3f });
        }
        if (arrows.Count == 0)
        {
            root?.Fault("arrows", "no arrow could be read", "the shop offers a plain starter arrow");
            arrows.Add(new ArrowDefinition { Name = "Starter Arrow", Attack = 300, Critical = 100 });
        }
        return new WeaponContent { Bows = bows, Arrows = arrows };
    }

    private static BowDefinition ReadBow(ContentObject item)
    {
        var bow = new BowDefinition
        {
            Name = item.Text("name", "Bow " + (item.Index + 1), 40),
            Attack = item.Float("attack", null, 0f, StatisticScale),
            Speed = item.Float("speed", null, 0f, StatisticScale),
            Stability = item.Float("stability", null, 0f, StatisticScale),
            Convergent = item.Float("convergent", null, 0f, StatisticScale),
            Power = item.Float("power", null, 0f, 1f),
            Price = item.Int("price", item.Index == 0 ? 0 : null, 0, 10_000_000),
            Upgrades = ReadUpgrades(item),
            Style = item.Enum<BowStyle>("style", BowStyle.Recurve),
            Color = item.Color("color", Color.FromHex("#8A5A32")),
        };
        item.ReportUnknown();
        return bow;
    }

    private static ArrowDefinition ReadArrow(ContentObject item)
    {
        var arrow = new ArrowDefinition
        {
            Name = item.Text("name", "Arrow " + (item.Index + 1), 40),
            DescriptionHeading = item.Text("descriptionHeading", "", 60),
            Description = item.Text("description", "", 300),
            Attack = item.Float("attack", null, 0f, StatisticScale),
            Critical = item.Float("critical", null, 0f, StatisticScale),
            Price = item.Int("price", item.Index == 0 ? 0 : null, 0, 10_000_000),
            Upgrades = ReadUpgrades(item),
            Style = item.Enum<ArrowStyle>("style", ArrowStyle.Field),
            Color = item.Color("color", Color.FromHex("#D94A3A")),
        };
        item.ReportUnknown();
        return arrow;
    }

    private static Upgrade[] ReadUpgrades(ContentObject item)
    {
        var upgrades = new List<Upgrade>();
        foreach (ContentObject u in item.Objects("upgrades", 0, MaxUpgrades))
        {
            upgrades.Add(new Upgrade
            {
                upgradeCost = u.Int("upgradeCost", null, 1, 10_000_000),
                upgradeAmount = u.Float("upgradeAmount", null, 0f, StatisticScale),
            });
            u.ReportUnknown();
        }
        return upgrades.ToArray();
    }
}
