using System;
using System.Collections.Generic;
using System.Text.Json;
using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>Loads <c>content/weapons.json</c>: the shop's bows and arrows with their statistics, prices and upgrade tables.</summary>
/// <remarks>
/// A fault is one log line naming the file, the field and the problem, and the field falls back to a safe value.
/// The shop always has at least one bow and one arrow: a file without them gives a plain starter bow or arrow.
/// </remarks>
public static class WeaponsFile
{
    public const string FileName = "weapons.json";

    /// <summary>The statistic bars are filled to value / this.</summary>
    public const float StatisticScale = 1000f;

    private static readonly HashSet<string> s_topFields = new(StringComparer.Ordinal) { "bows", "arrows" };
    private static readonly HashSet<string> s_bowFields = new(StringComparer.Ordinal)
    {
        "name", "attack", "speed", "stability", "convergent", "power", "price", "upgrades", "style", "color",
    };
    private static readonly HashSet<string> s_arrowFields = new(StringComparer.Ordinal)
    {
        "name", "descriptionHeading", "description", "attack", "critical", "price", "upgrades", "style", "color",
    };
    private static readonly HashSet<string> s_upgradeFields = new(StringComparer.Ordinal) { "upgradeCost", "upgradeAmount" };

    public static WeaponContent LoadShipped() => Load(ContentReader.ShippedPath(FileName));

    public static WeaponContent Load(string path)
    {
        var reader = new ContentReader(FileName);
        string? json = reader.ReadText(path);
        return json == null ? Complete(reader, new List<BowDefinition>(), new List<ArrowDefinition>()) : Parse(reader, json);
    }

    public static WeaponContent Parse(string json) => Parse(new ContentReader(FileName), json);

    private static WeaponContent Parse(ContentReader reader, string json)
    {
        var bows = new List<BowDefinition>();
        var arrows = new List<ArrowDefinition>();
        using (JsonDocument? document = reader.Parse(json))
        {
            if (document != null)
            {
                JsonElement root = document.RootElement;
                reader.Unknown(root, "", s_topFields);
                List<JsonElement> bowItems = reader.List(root, "", "bows", required: true);
                for (int i = 0; i < bowItems.Count; i++)
                {
                    string path = ContentReader.At("", "bows", i);
                    if (reader.IsObject(bowItems[i], path))
                        bows.Add(ReadBow(reader, bowItems[i], path, i));
                }
                List<JsonElement> arrowItems = reader.List(root, "", "arrows", required: true);
                for (int i = 0; i < arrowItems.Count; i++)
                {
                    string path = ContentReader.At("", "arrows", i);
                    if (reader.IsObject(arrowItems[i], path))
                        arrows.Add(ReadArrow(reader, arrowItems[i], path, i));
                }
            }
        }
        return Complete(reader, bows, arrows);
    }

    private static WeaponContent Complete(ContentReader reader, List<BowDefinition> bows, List<ArrowDefinition> arrows)
    {
        if (bows.Count == 0)
        {
            reader.Fault("bows", "no bow could be read; the shop offers a plain starter bow");
            bows.Add(new BowDefinition { Name = "Starter Bow", Attack = 300, Speed = 300, Stability = 300, Convergent = 300, Power = 0.3f });
        }
        if (arrows.Count == 0)
        {
            reader.Fault("arrows", "no arrow could be read; the shop offers a plain starter arrow");
            arrows.Add(new ArrowDefinition { Name = "Starter Arrow", Attack = 300, Critical = 100 });
        }
        return new WeaponContent { Bows = bows, Arrows = arrows };
    }

    private static BowDefinition ReadBow(ContentReader reader, JsonElement item, string path, int index)
    {
        reader.Unknown(item, path, s_bowFields);
        return new BowDefinition
        {
            Name = reader.Text(item, path, "name", "Bow " + (index + 1), 40),
            Attack = reader.Float(item, path, "attack", null, 0f, StatisticScale),
            Speed = reader.Float(item, path, "speed", null, 0f, StatisticScale),
            Stability = reader.Float(item, path, "stability", null, 0f, StatisticScale),
            Convergent = reader.Float(item, path, "convergent", null, 0f, StatisticScale),
            Power = reader.Float(item, path, "power", null, 0f, 1f),
            Price = reader.Int(item, path, "price", index == 0 ? 0 : null, 0, 10_000_000),
            Upgrades = ReadUpgrades(reader, item, path),
            Style = reader.Enum<BowStyle>(item, path, "style", BowStyle.Recurve),
            Color = reader.Color(item, path, "color", Color.FromHex("#8A5A32")),
        };
    }

    private static ArrowDefinition ReadArrow(ContentReader reader, JsonElement item, string path, int index)
    {
        reader.Unknown(item, path, s_arrowFields);
        return new ArrowDefinition
        {
            Name = reader.Text(item, path, "name", "Arrow " + (index + 1), 40),
            DescriptionHeading = reader.Text(item, path, "descriptionHeading", "", 60),
            Description = reader.Text(item, path, "description", "", 300),
            Attack = reader.Float(item, path, "attack", null, 0f, StatisticScale),
            Critical = reader.Float(item, path, "critical", null, 0f, StatisticScale),
            Price = reader.Int(item, path, "price", index == 0 ? 0 : null, 0, 10_000_000),
            Upgrades = ReadUpgrades(reader, item, path),
            Style = reader.Enum<ArrowStyle>(item, path, "style", ArrowStyle.Field),
            Color = reader.Color(item, path, "color", Color.FromHex("#D94A3A")),
        };
    }

    private static Upgrade[] ReadUpgrades(ContentReader reader, JsonElement item, string path)
    {
        List<JsonElement> list = reader.List(item, path, "upgrades", required: false);
        var upgrades = new List<Upgrade>();
        for (int i = 0; i < list.Count; i++)
        {
            string upgradePath = ContentReader.At(path, "upgrades", i);
            if (!reader.IsObject(list[i], upgradePath))
                continue;
            reader.Unknown(list[i], upgradePath, s_upgradeFields);
            upgrades.Add(new Upgrade
            {
                upgradeCost = reader.Int(list[i], upgradePath, "upgradeCost", null, 1, 10_000_000),
                upgradeAmount = reader.Float(list[i], upgradePath, "upgradeAmount", null, 0f, StatisticScale),
            });
        }
        return upgrades.ToArray();
    }
}
