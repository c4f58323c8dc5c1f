using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Quillrun.Engine.Prefs;

/// <summary>A persistent key-value store holding integers and strings, one value per key.</summary>
/// <remarks>
/// A key holds one value of one type; writing the other type replaces it. A read of the wrong type misses,
/// as a read of an absent key does. Implementations must not throw for stored data they cannot read.
/// </remarks>
public interface IPrefsStore
{
    /// <summary>Reads the integer stored under <paramref name="key"/>; false when absent or not an integer.</summary>
    bool TryGetInt(string key, out int value);

    /// <summary>Reads the string stored under <paramref name="key"/>; false when absent or not a string.</summary>
    bool TryGetString(string key, [NotNullWhen(true)] out string? value);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of either type.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of either type.</summary>
    void SetString(string key, string value);

    /// <summary>True when <paramref name="key"/> holds a value of either type.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Every key with its value, in ordinal key order.</summary>
    IReadOnlyList<PrefsEntry> ReadAll();
}
