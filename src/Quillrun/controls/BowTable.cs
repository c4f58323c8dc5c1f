/*
 * Turns a JSON list of bows into an array of records with at least one entry. Load reads the text
 * and hands it to Parse, which calls ReadBow for each list element, and ReadBow passes each
 * numeric field through Number. Faults are contained at the narrowest level: an unreadable file or
 * unusable list gives one default bow, an element that is not an object becomes a default bow in
 * its place, and a bad number costs just that field. Nothing is cached, so each call builds new
 * records.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;

namespace Quillrun.Controls;

/// <summary>Reads the statistics of the bows in hand from <c>content/bows-in-hand.json</c>.</summary>
/// <remarks>A fault is logged once, naming the file and the field, and the bow falls back to the default record.</remarks>
public static class BowTable
{
    public const string FileName = "bows-in-hand.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The bows of the shipped file; one default bow when the file cannot be used.</summary>
    public static BowManager.Bow[] LoadDefault() => Load(DefaultPath);

    public static BowManager.Bow[] Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: (file): cannot be read: {e.Message}; using one default bow");
            return [new BowManager.Bow()];
        }
        return Parse(json);
    }

    public static BowManager.Bow[] Parse(string json)
    {
        var bows = new List<BowManager.Bow>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("bows", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{FileName}: bows: missing or not a list; using one default bow");
                return [new BowManager.Bow()];
            }
            // Counts elements that fall back as well, so the returned array keeps the list's
            // positions and bows[2] in a log message is the third element.
            int index = 0;
            foreach (JsonElement item in list.EnumerateArray())
                bows.Add(ReadBow(item, index++));
        }
        catch (JsonException e)
        {
            Log.Error($"{FileName}: (file): not valid JSON: {e.Message}; using one default bow");
            return [new BowManager.Bow()];
        }
        if (bows.Count == 0)
        {
            Log.Error($"{FileName}: bows: the list is empty; using one default bow");
            bows.Add(new BowManager.Bow());
        }
        return bows.ToArray();
    }

    private static BowManager.Bow ReadBow(JsonElement item, int index)
    {
        var bow = new BowManager.Bow();
        if (item.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{FileName}: bows[{index}]: not an object; using the default bow");
            return bow;
        }
        // A missing or non-string name keeps the default name and, unlike a bad number, logs
        // nothing.
        if (item.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String)
            bow.name = name.GetString() ?? "";
        bow.damage = Number(item, index, "damage", bow.damage, 0f, 10_000f);
        bow.maxFillAmount = Number(item, index, "maxFillAmount", bow.maxFillAmount, 0.01f, 1f);
        bow.arrowHitTime = Number(item, index, "arrowHitTime", bow.arrowHitTime, BowManager.MinimumArrowHitTime, 60f);
        bow.crosshairTime = Number(item, index, "crosshairTime", bow.crosshairTime, 0.1f, 60f);
        bow.arrowHitTimeUpgradeAmount = Number(item, index, "arrowHitTimeUpgradeAmount", bow.arrowHitTimeUpgradeAmount, 0f, 60f);
        bow.crosshairTimeUpgradeAmount = Number(item, index, "crosshairTimeUpgradeAmount", bow.crosshairTimeUpgradeAmount, 0f, 60f);
        bow.minimumProjectileForce = Number(item, index, "minimumProjectileForce", bow.minimumProjectileForce, 0.1f, 1000f);
        // Must be read after minimumProjectileForce, whose result is the lower bound here: with a
        // minimum of 20, a projectileForce of 15 is rejected.
        bow.projectileForce = Number(item, index, "projectileForce", bow.projectileForce, bow.minimumProjectileForce, 1000f);
        return bow;
    }

    /// <summary>
    /// A missing field returns the fallback silently; a wrong type or range is logged first. Both
    /// bounds are inclusive and nothing is clamped: for maxFillAmount, 1 is accepted, while 1.5
    /// gives the fallback and not 1.
    /// </summary>
    private static float Number(JsonElement item, int index, string field, float fallback, float min, float max)
    {
        if (!item.TryGetProperty(field, out JsonElement value))
            return fallback;
        // The kind is tested first because TryGetSingle throws on an element that is not a number.
        // IsFinite rejects a literal too large for a float that was parsed as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            Log.Error($"{FileName}: bows[{index}].{field}: not a number; using {fallback}");
            return fallback;
        }
        if (number < min || number > max)
        {
            Log.Error($"{FileName}: bows[{index}].{field}: {number} is outside {min} to {max}; using {fallback}");
            return fallback;
        }
        return number;
    }
}
