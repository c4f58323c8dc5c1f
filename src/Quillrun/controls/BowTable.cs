using System;
using System.Collections.Generic;
using Quillrun.Reading;

namespace Quillrun.Controls;

/// <summary>Reads the statistics of the bows in hand from <c>content/bows-in-hand.json</c>.</summary>
/// <remarks>The file is lenient: a fault is one line naming the file and the field, and the field keeps the default bow's value.</remarks>
public static class BowTable
{
    public const string FileName = "bows-in-hand.json";

    public const int MaxBows = 32;

    private static readonly Lazy<BowManager.Bow[]> s_shipped = new(() => Load(ContentFile.ShippedFolder));

    /// <summary>Fresh copies of the shipped bows, read once per run, so each rig may upgrade its own; one default bow when the file cannot be used.</summary>
    public static BowManager.Bow[] LoadDefault()
    {
        BowManager.Bow[] shipped = s_shipped.Value;
        var copies = new BowManager.Bow[shipped.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = shipped[i].Clone();
        return copies;
    }

    /// <summary>Reads the file in the content folder <paramref name="contentFolder"/>.</summary>
    public static BowManager.Bow[] Load(string contentFolder) =>
        ContentFile.TryLoad(contentFolder, FileName, ContentMode.Lenient, Read, out BowManager.Bow[] bows, out _) ? bows : [new BowManager.Bow()];

    public static BowManager.Bow[] Parse(string json) =>
        ContentFile.TryParse(FileName, json, ContentMode.Lenient, Read, out BowManager.Bow[] bows, out _) ? bows : [new BowManager.Bow()];

    private static BowManager.Bow[] Read(ContentObject root)
    {
        var bows = new List<BowManager.Bow>();
        foreach (ContentObject item in root.Objects("bows", 1, MaxBows))
            bows.Add(ReadBow(item));
        // The player always holds a bow; the fault that left none was reported.
        if (bows.Count == 0)
            bows.Add(new BowManager.Bow());
        return bows.ToArray();
    }

    private static BowManager.Bow ReadBow(ContentObject item)
    {
        var bow = new BowManager.Bow();
        bow.name = item.Text("name", "", 40);
        bow.damage = item.Float("damage", bow.damage, 0f, 10_000f);
        bow.maxFillAmount = item.Float("maxFillAmount", bow.maxFillAmount, 0.01f, 1f);
        bow.arrowHitTime = item.Float("arrowHitTime", bow.arrowHitTime, BowManager.MinimumArrowHitTime, 60f);
        bow.crosshairTime = item.Float("crosshairTime", bow.crosshairTime, 0.1f, 60f);
        bow.arrowHitTimeUpgradeAmount = item.Float("arrowHitTimeUpgradeAmount", bow.arrowHitTimeUpgradeAmount, 0f, 60f);
        bow.crosshairTimeUpgradeAmount = item.Float("crosshairTimeUpgradeAmount", bow.crosshairTimeUpgradeAmount, 0f, 60f);
        bow.minimumProjectileForce = item.Float("minimumProjectileForce", bow.minimumProjectileForce, 0.1f, 1000f);
        bow.projectileForce = item.Float("projectileForce", bow.projectileForce, bow.minimumProjectileForce, 1000f);
        item.ReportUnknown();
        return bow;
    }
}
