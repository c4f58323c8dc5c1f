using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>Appends each event as one JSON line, <c>{"utc":"…","event":"…"}</c>, to a file (UTF-8, no byte-order mark).</summary>
/// <remarks>
/// The time stamp comes from the engine <see cref="Clock"/>. Safe from any thread. The first event that cannot be
/// written throws; the log is then off for the rest of the run and later events are dropped without a word, so a
/// full disk or a folder that cannot be written costs one line in the game's log, not one per event.
/// </remarks>
public sealed class JsonLinesAnalyticsRecorder : IAnalyticsRecorder
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "events.jsonl";

    private readonly object _gate = new();
    private readonly string? _path;
    private bool _isOff;

    /// <summary>A recorder writing to <paramref name="path"/>, or to <see cref="FileName"/> in the data folder when null.</summary>
    public JsonLinesAnalyticsRecorder(string? path = null) => _path = path;

    /// <summary>The file the recorder appends to.</summary>
    /// <exception cref="IOException">The data folder is missing and cannot be made.</exception>
    public string FilePath => _path ?? Path.Combine(DataFolder.Path, FileName);

    /// <summary>True once a write has failed: nothing more is recorded in this run.</summary>
    public bool IsOff
    {
        get
        {
            lock (_gate)
                return _isOff;
        }
    }

    /// <summary>Appends one line; throws <see cref="AnalyticsException"/> the first time the file cannot be written.</summary>
    public void Record(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        string line = Format(eventName, Clock.UtcNow) + "\n";
        lock (_gate)
        {
            if (_isOff)
                return;
            string where = _path ?? FileName;
            try
            {
                where = FilePath;
                PrivateFile.AppendText(where, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _isOff = true;
                throw new AnalyticsException($"could not record event '{eventName}' in {where}: {e.Message}; no more events are recorded in this run", e);
            }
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
        return PrivateFile.Utf8.GetString(buffer.ToArray());
    }
}
