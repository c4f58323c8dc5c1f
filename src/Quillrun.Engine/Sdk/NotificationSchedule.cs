using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>The pending reminders, kept in a JSON file (or only in memory) so they survive the process.</summary>
/// <remarks>
/// Safe from any thread. A file that cannot be read is logged once and treated as empty. A save that fails (a full
/// disk, a folder that cannot be written) leaves the file as it was, is said once, and the reminders stay in memory;
/// the next change writes them all.
/// </remarks>
public sealed class NotificationSchedule
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, IncludeFields = true };

    private readonly object _gate = new();
    private readonly List<ScheduledNotification> _items = new();
    private readonly string? _path;
    private readonly bool _isInFile;
    private bool _isLoaded;
    private bool _saveFailed;

    private NotificationSchedule(string? path, bool isInFile)
    {
        _path = path;
        _isInFile = isInFile;
    }

    /// <summary>A schedule kept in <paramref name="path"/> (the data folder's file, found at first use, when null).</summary>
    public static NotificationSchedule InFile(string? path = null) => new(path, isInFile: true);

    /// <summary>A schedule that lives only as long as the process.</summary>
    public static NotificationSchedule InMemory() => new(null, isInFile: false);

    /// <summary>The backing file, or null for a memory schedule.</summary>
    /// <exception cref="IOException">The data folder is missing and cannot be made.</exception>
    public string? FilePath => _isInFile ? _path ?? Path.Combine(DataFolder.Path, FileName) : null;

    /// <summary>Adds a reminder, replacing any pending one with the same id.</summary>
    public void Add(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (_gate)
        {
            EnsureLoaded();
            _items.RemoveAll(n => n.Id == notification.Id);
            _items.Add(notification);
            Save();
        }
    }

    /// <summary>Removes the pending reminder with <paramref name="id"/>, if any.</summary>
    public bool Cancel(int id)
    {
        lock (_gate)
        {
            EnsureLoaded();
            bool removed = _items.RemoveAll(n => n.Id == id) > 0;
            if (removed)
                Save();
            return removed;
        }
    }

    /// <summary>The pending reminders, soonest first.</summary>
    public ScheduledNotification[] Pending()
    {
        lock (_gate)
        {
            EnsureLoaded();
            ScheduledNotification[] copy = _items.ToArray();
            Array.Sort(copy, (a, b) => a.DueUtc.CompareTo(b.DueUtc));
            return copy;
        }
    }

    /// <summary>The earliest due moment, or null when nothing is pending.</summary>
    public DateTime? EarliestDueUtc()
    {
        lock (_gate)
        {
            EnsureLoaded();
            DateTime? earliest = null;
            for (int i = 0; i < _items.Count; i++)
            {
                if (earliest == null || _items[i].DueUtc < earliest)
                    earliest = _items[i].DueUtc;
            }
            return earliest;
        }
    }

    /// <summary>Moves every reminder due at <paramref name="nowUtc"/> into <paramref name="due"/>, soonest first.</summary>
    public int TakeDue(DateTime nowUtc, List<ScheduledNotification> due)
    {
        lock (_gate)
        {
            EnsureLoaded();
            int start = due.Count;
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (_items[i].DueUtc <= nowUtc)
                {
                    due.Add(_items[i]);
                    _items.RemoveAt(i);
                }
            }
            int taken = due.Count - start;
            if (taken > 0)
            {
                due.Sort(start, taken, Comparer<ScheduledNotification>.Create((a, b) => a.DueUtc.CompareTo(b.DueUtc)));
                Save();
            }
            return taken;
        }
    }

    private void EnsureLoaded()
    {
        if (_isLoaded)
            return;
        _isLoaded = true;
        if (!_isInFile)
            return;
        try
        {
            string path = FilePath!;
            if (!File.Exists(path))
                return;
            List<ScheduledNotification>? items = JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(path), s_json);
            if (items == null)
                return;
            foreach (ScheduledNotification n in items)
            {
                if (n?.Title != null && n.Message != null)
                    _items.Add(n with { DueUtc = DateTime.SpecifyKind(n.DueUtc, DateTimeKind.Utc), Actions = n.Actions ?? Array.Empty<NotificationAction>() });
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warn($"{FileName}: the notification schedule could not be read ({e.Message}); starting with none");
        }
    }

    private void Save()
    {
        if (!_isInFile)
            return;
        try
        {
            PrivateFile.ReplaceText(FilePath!, JsonSerializer.Serialize(_items, s_json));
            _saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_saveFailed)
                return;
            _saveFailed = true;
            Log.Warn($"{FileName}: the notification schedule could not be saved ({e.Message}); reminders are kept in memory and saved with the next change");
        }
    }
}
