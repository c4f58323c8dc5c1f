using System;
using System.Collections.Generic;
using System.Threading;

namespace Quillrun.Engine.Prefs;

/// <summary>The game's preference store: integers and strings under string keys, kept across runs.</summary>
/// <remarks>
/// Opens <c>prefs.db</c> in the data folder on first use, so nothing has to be set up before the first read.
/// Every call goes straight to the store; a write is on disk when it returns. Absent keys, and keys holding the
/// other type, read as the given default.
/// </remarks>
public static class Prefs
{
    private static readonly object s_gate = new();
    private static readonly AsyncLocal<IPrefsStore?> s_override = new();
    private static IPrefsStore? s_default;

    /// <summary>Reads the integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGetInt(key, out int value) ? value : defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Reads the string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGetString(key, out string? value) ? value : defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when <paramref name="key"/> holds a value of either type.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Every key of the store with its value, in ordinal key order.</summary>
    public static IReadOnlyList<PrefsEntry> ReadAll() => Store.ReadAll();

    /// <summary>Sends every later call in this flow of execution to <paramref name="store"/>.</summary>
    /// <remarks>
    /// The choice flows to code called from here and to threads and tasks started from here, so headless hosts in
    /// tests running side by side keep separate stores. Made inside an async method, it ends when that method returns.
    /// </remarks>
    public static void UseStore(IPrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        s_override.Value = store;
    }

    /// <summary>The store chosen with <see cref="UseStore"/> in this flow; null means the file in the data folder.</summary>
    internal static IPrefsStore? ChosenStore
    {
        get => s_override.Value;
        set => s_override.Value = value;
    }

    private static IPrefsStore Store => s_override.Value ?? DefaultStore;

    private static IPrefsStore DefaultStore
    {
        get
        {
            lock (s_gate)
                return s_default ??= new SqlitePrefsStore();
        }
    }
}
