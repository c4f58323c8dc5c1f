using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Quillrun.Engine.Prefs;

/// <summary>A preference store that lives only as long as the object; used by tests and the headless host.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly object _gate = new();
    /// <summary>
    /// Ordinal comparison keeps keys case-sensitive and independent of culture: "Volume" and
    /// "volume" are two keys.
    /// </summary>
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
                return _entries.Count;
        }
    }

    /// <inheritdoc/>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Without the Text test, a key holding a string would read as the integer 0 that
            // SetString puts beside it.
            if (_entries.TryGetValue(key, out Entry entry) && entry.Text == null)
            {
                value = entry.Integer;
                return true;
            }
        }
        value = 0;
        return false;
    }

    /// <inheritdoc/>
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out Entry entry))
            {
                value = entry.Text;
                // An integer entry gives null and false, like an absent key; a stored empty string
                // still counts as found.
                return value != null;
            }
        }
        value = null;
        return false;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _entries[key] = new Entry(value, null);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A null let through would turn the entry into the integer 0, because null Text marks an
        // integer.
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
            _entries[key] = new Entry(0, value);
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _entries.Remove(key);
    }

    /// <inheritdoc/>
    public IReadOnlyList<PrefsEntry> ReadAll()
    {
        var entries = new List<PrefsEntry>();
        lock (_gate)
        {
            foreach (KeyValuePair<string, Entry> pair in _entries)
                entries.Add(new PrefsEntry(pair.Key, pair.Value.Integer, pair.Value.Text));
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    // Text is null for an integer entry.
    private readonly record struct Entry(int Integer, string? Text);
}
