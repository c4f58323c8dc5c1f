using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>Appends each event as one JSON line, <c>{"utc":"…","event":"…"}</c>, to a file.</summary>
/// <remarks>The time stamp comes from the engine <see cref="Clock"/>. Safe from any thread.</remarks>
public sealed class JsonLinesAnalyticsRecorder : IAnalyticsRecorder
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "events.jsonl";

    private readonly object _gate = new();
    private readonly string? _path;

    /// <summary>A recorder writing to <paramref name="path"/>, or to <see cref="FileName"/> in the data folder when null.</summary>
    public JsonLinesAnalyticsRecorder(string? path = null) => _path = path;

    /// <summary>The file the recorder appends to.</summary>
    public string FilePath => _path ?? Path.Combine(DataFolder.Path, FileName);

    /// <summary>Appends one line; throws <see cref="AnalyticsException"/> when the file cannot be written.</summary>
    public void Record(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        string line = Format(eventName, Clock.UtcNow);
        try
        {
            lock (_gate)
                File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnalyticsException($"could not record event '{eventName}' in {FilePath}: {e.Message}", e);
        }
    }

    internal static string Format(string eventName, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("utc", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
