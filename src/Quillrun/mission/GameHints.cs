using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;

namespace Quillrun.Mission;

/// <summary>The failure hints of content/hints.json, shown in turn on failures without a reason.</summary>
public static class GameHints
{
    public const string FileName = "hints.json";

    /// <summary>The shipped hints file, beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads the hints; a fault is logged once and gives no hints.</summary>
    public static string[] Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: (file): cannot be read: {e.Message}");
            return [];
        }
    }

    /// <summary>Reads the hints from text; a fault is logged once and gives no hints.</summary>
    public static string[] Parse(string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = new SetupFieldReader(doc.RootElement, "");
            IReadOnlyList<string> hints = root.Strings("hints");
            root.RejectUnknown();
            if (hints.Count == 0)
                throw new SetupFault("hints", "needs at least one hint");
            var list = new string[hints.Count];
            for (int i = 0; i < list.Length; i++)
                list[i] = hints[i];
            return list;
        }
        catch (JsonException e)
        {
            Log.Error($"{FileName}: (file): not valid JSON: {e.Message}");
        }
        catch (SetupFault fault)
        {
            Log.Error($"{FileName}: {fault.Field}: {fault.Problem}");
        }
        return [];
    }
}
