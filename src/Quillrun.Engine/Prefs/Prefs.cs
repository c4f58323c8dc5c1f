using System;
using System.Collections.Generic;
using System.Threading;

namespace Quillrun.Engine.Prefs;

/// <summary>The game's preference store: integers and strings under string keys, kept across runs.</summary>
/// <remarks>
/// Opens <c>prefs.db</c> in the data folder on first use, so nothing has to be set up before the first read.
/// Every call goes straight to the store; a write is on disk when it returns, or held in memory and said once in
/// the log when the disk cannot take it. Absent keys, and keys holding the other type, read as the given default.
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

    /// <summary>Folds the file store's journal into <c>prefs.db</c>, after writing any change still held in memory.</summary>
    /// <remarks>For quiet moments such as the end of a mission; a store that is not a file ignores it.</remarks>
    public static void Checkpoint()
    {
        if (Store is SqlitePrefsStore file)
            file.Checkpoint();
    }

    /// <summary>Writes what is held in memory, folds the journal into <c>prefs.db</c> and closes the file store.</summary>
    /// <remarks>
    /// Call it when the game quits, after the components have heard so (they save on quitting): afterwards
    /// <c>prefs.db</c> alone holds every value, so a copy of it is a whole backup. A later call opens the file again.
    /// A store that is not a file ignores it.
    /// </remarks>
    public static void Close()
    {
        if (Store is SqlitePrefsStore file)
            file.Close();
    }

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
