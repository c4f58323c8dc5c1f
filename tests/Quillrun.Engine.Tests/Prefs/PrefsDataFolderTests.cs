using System;
using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>The store's file lands in the data folder: --data-dir, else the environment variable, else the default.</summary>
[Collection(DataFolderCollection.Name)]
public sealed class PrefsDataFolderTests : IDisposable
{
    private const string ConfigHome = "XDG_CONFIG_HOME";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// test changes them.
    /// </summary>
    private readonly string? _savedVariable = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    private readonly string? _savedConfigHome = Environment.GetEnvironmentVariable(ConfigHome);

    public PrefsDataFolderTests()
    {
        Log.FileEnabled = false;
        // The default folder is under the user's configuration folder; point that at the temp folder too.
        Environment.SetEnvironmentVariable(ConfigHome, _folder.Sub("config"));
        // Null removes the variable, so a value set on the developer's machine cannot decide the
        // result.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        DataFolder.Override(null);
    }

    public void Dispose()
    {
        DataFolder.Override(null);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _savedVariable);
        Environment.SetEnvironmentVariable(ConfigHome, _savedConfigHome);
        _folder.Dispose();
    }

    [Theory]
    [InlineData(true, true, "option")]
    [InlineData(false, true, "variable")]
    [InlineData(false, false, "config/Quillrun")]
    public void File_IsMadeInTheFolderOfHighestPrecedence(bool hasOption, bool hasVariable, string expected)
    {
        if (hasVariable)
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _folder.File("variable"));
        if (hasOption)
            DataFolder.Override(_folder.File("option"));

        // The write makes the store create its file, and disposing closes it before the folders
        // are inspected.
        using (var store = new SqlitePrefsStore())
            store.SetInt("CURRENT_COINS", 1);

        // All three places are checked, so a file made in the right folder and in a second one
        // also fails.
        foreach (string candidate in new[] { "option", "variable", "config/Quillrun" })
        {
            string file = Path.Combine(_folder.Path, candidate, SqlitePrefsStore.FileName);
            Assert.True(File.Exists(file) == (candidate == expected), file + (candidate == expected ? " is missing" : " should not exist"));
        }
    }

    [Fact]
    public void Folder_IsResolvedAtFirstUse_NotWhenTheStoreIsMade()
    {
        var store = new SqlitePrefsStore();
        // Set after construction but before the first write. A store that fixed its folder when
        // made would write under config/Quillrun instead, and the file would be missing from
        // "late".
        DataFolder.Override(_folder.File("late"));

        using (store)
            store.SetString("APPLICATION_VERSION_", "1.1");

        Assert.True(File.Exists(Path.Combine(_folder.File("late"), SqlitePrefsStore.FileName)));
    }
}
