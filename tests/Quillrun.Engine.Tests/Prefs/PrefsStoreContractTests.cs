using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Testing;
using Xunit;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>What every store must do, run against both stores through the facade the game calls.</summary>
public sealed class PrefsStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = new();

    public PrefsStoreContractTests() => Log.FileEnabled = false;

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// Includes both ends of the int range, where a store that narrowed or converted the number
    /// would show it; 6 values for 2 stores give 12 rows.
    /// </summary>
    public static TheoryData<string, int> Integers => Cross(0, 1, -1, 5000, int.MaxValue, int.MinValue);

    public static TheoryData<string, string> Texts =>
        Cross("", "1.0", "-8584925631712345678", "Robin's \"quote\"", "'; DROP TABLE prefs; --", "Ünïcødé ✓", new string('x', 10_000));

    public void Dispose()
    {
        // The stores hold files open inside the temp folder, so they are closed before it is
        // deleted.
        foreach (IDisposable store in _opened)
            store.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKey_ReadsTheDefault_AndIsNotPresent(string kind)
    {
        Use(kind);

        Assert.Equal(7, PrefsFacade.GetInt("CURRENT_COINS", 7));
        // Reads 0, not 7: the default passed to the read before was not stored.
        Assert.Equal(0, PrefsFacade.GetInt("CURRENT_COINS"));
        Assert.Equal("1.0", PrefsFacade.GetString("APPLICATION_VERSION_", "1.0"));
        Assert.Equal("", PrefsFacade.GetString("APPLICATION_VERSION_"));
        Assert.False(PrefsFacade.HasKey("CURRENT_COINS"));
    }

    [Theory]
    [MemberData(nameof(Integers))]
    public void Integer_ReadsBackExactly(string kind, int value)
    {
        Use(kind);

        PrefsFacade.SetInt("k", value);

        // 12345 is not among the tested values, so a lost write cannot pass as a match.
        Assert.Equal(value, PrefsFacade.GetInt("k", 12345));
        Assert.True(PrefsFacade.HasKey("k"));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_ReadsBackExactly(string kind, string value)
    {
        Use(kind);

        // The text is used as key and value alike, so quotes, SQL fragments, non-ASCII letters,
        // 10,000 characters and the empty string must survive in both places.
        PrefsFacade.SetString(value, value);

        Assert.Equal(value, PrefsFacade.GetString(value, "default"));
        Assert.True(PrefsFacade.HasKey(value));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void LastWrite_Wins_AcrossTypes(string kind)
    {
        Use(kind);

        PrefsFacade.SetInt("k", 1);
        PrefsFacade.SetInt("k", 2);
        Assert.Equal(2, PrefsFacade.GetInt("k"));

        PrefsFacade.SetString("k", "text");
        Assert.Equal("text", PrefsFacade.GetString("k"));
        // A key holds one value of one type: writing text replaces the number, so the integer read
        // falls back to its default, not to the earlier 2.
        Assert.Equal(-1, PrefsFacade.GetInt("k", -1));

        PrefsFacade.SetInt("k", 3);
        Assert.Equal(3, PrefsFacade.GetInt("k"));
        Assert.Equal("none", PrefsFacade.GetString("k", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValueOfTheOtherType_ReadsTheDefault_ButTheKeyIsPresent(string kind)
    {
        Use(kind);
        PrefsFacade.SetString("digits", "42");
        PrefsFacade.SetInt("number", 42);

        // Text made of digits is not parsed: "42" read as an integer gives the default.
        Assert.Equal(-1, PrefsFacade.GetInt("digits", -1));
        Assert.Equal("none", PrefsFacade.GetString("number", "none"));
        Assert.True(PrefsFacade.HasKey("digits"));
        Assert.True(PrefsFacade.HasKey("number"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKey_BringsBackTheDefault_AndIgnoresAbsentKeys(string kind)
    {
        Use(kind);
        PrefsFacade.SetInt("a", 1);
        PrefsFacade.SetString("b", "x");

        PrefsFacade.DeleteKey("a");
        PrefsFacade.DeleteKey("b");
        // Deleting a key that was never written must not throw.
        PrefsFacade.DeleteKey("never-written");

        Assert.False(PrefsFacade.HasKey("a"));
        Assert.False(PrefsFacade.HasKey("b"));
        Assert.Equal(9, PrefsFacade.GetInt("a", 9));
        Assert.Equal("d", PrefsFacade.GetString("b", "d"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_AreExact_CaseAndTrailingUnderscoreIncluded(string kind)
    {
        Use(kind);
        PrefsFacade.SetInt("SHOW_RATE_DAIALOG_", 0);
        PrefsFacade.SetInt("USER_LEVEL", 5);

        // Neither a change of case nor a missing or added underscore may find a stored key. The
        // default 1 differs from the stored 0 and 5, so a hit on the wrong key is noticed.
        Assert.Equal(1, PrefsFacade.GetInt("show_rate_daialog_", 1));
        Assert.Equal(1, PrefsFacade.GetInt("SHOW_RATE_DAIALOG", 1));
        Assert.Equal(1, PrefsFacade.GetInt("USER_LEVEL_", 1));
        // A stored 0 counts as a value and must not be mistaken for an absent key, which would
        // give 1.
        Assert.Equal(0, PrefsFacade.GetInt("SHOW_RATE_DAIALOG_", 1));
        Assert.Equal(5, PrefsFacade.GetInt("USER_LEVEL", 1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadAll_GivesEveryKeyOnce_WithItsLatestValueAndType_InKeyOrder(string kind)
    {
        Use(kind);
        PrefsFacade.SetInt("b", 2);
        PrefsFacade.SetString("a", "text");
        PrefsFacade.SetString("c", "first");
        PrefsFacade.SetInt("c", int.MinValue);
        PrefsFacade.SetInt("gone", 9);
        PrefsFacade.DeleteKey("gone");

        IReadOnlyList<PrefsEntry> all = PrefsFacade.ReadAll();

        Assert.Equal([new PrefsEntry("a", 0, "text"), new PrefsEntry("b", 2, null), new PrefsEntry("c", int.MinValue, null)], all);
        var copy = new MemoryPrefsStore();
        foreach (PrefsEntry entry in all)
            entry.WriteTo(copy);
        Assert.Equal(all, copy.ReadAll());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullKeyOrValue_IsMisuse(string kind)
    {
        Use(kind);

        Assert.Throws<ArgumentNullException>(() => PrefsFacade.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => PrefsFacade.SetString("k", null!));
        // The rejected write must leave nothing behind, not even a key without a value.
        Assert.False(PrefsFacade.HasKey("k"));
    }

    /// <summary>
    /// Replaces the facade's current store, so it has to run before the first facade call of a
    /// test. Any kind other than "sqlite" gives the memory store, which is not put on the list for
    /// disposal.
    /// </summary>
    private void Use(string kind)
    {
        IPrefsStore store;
        if (kind == "sqlite")
        {
            var sqlite = new SqlitePrefsStore(_folder.Path);
            _opened.Add(sqlite);
            store = sqlite;
        }
        else
        {
            store = new MemoryPrefsStore();
        }
        PrefsFacade.UseStore(store);
    }

    /// <summary>
    /// Both kinds get the same values in the same order. T comes from the arguments, so one helper
    /// serves the integer and the text rows.
    /// </summary>
    private static TheoryData<string, T> Cross<T>(params T[] values)
    {
        var data = new TheoryData<string, T>();
        foreach (string kind in new[] { "memory", "sqlite" })
        {
            foreach (T value in values)
                data.Add(kind, value);
        }
        return data;
    }
}
