using System;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Quillrun.Engine.Prefs;

/// <summary>Reads every value of a <c>prefs.db</c> that cannot be opened for writing, such as one in a read-only folder.</summary>
internal static class StoredValues
{
    /// <summary>The values in <paramref name="path"/>; empty when there is no file or it cannot be read at all.</summary>
    public static MemoryPrefsStore Read(string path)
    {
        var values = new MemoryPrefsStore();
        if (!File.Exists(path))
            return values;
        // Read-only first, which also reads the journal when its companion files are there; a folder that cannot
        // even hold those gets the file as it is, which has every write folded in after a clean quit.
        if (!TryRead(ReadOnly(path), values) && !TryRead(Immutable(path), values))
            values = new MemoryPrefsStore();
        return values;
    }

    private static bool TryRead(string connectionString, MemoryPrefsStore into)
    {
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            ReadInto(connection, into);
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>Reads every value of the open store into <paramref name="into"/>; values no read could return are left out.</summary>
    /// <exception cref="SqliteException">The file could not be read.</exception>
    public static void ReadInto(SqliteConnection connection, MemoryPrefsStore into)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs;";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
                continue;
            string key = reader.GetString(0);
            switch (reader.GetValue(1))
            {
                case long integer when integer is >= int.MinValue and <= int.MaxValue:
                    into.SetInt(key, (int)integer);
                    break;
                case string text:
                    into.SetString(key, text);
                    break;
            }
        }
    }

    private static string ReadOnly(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();

    private static string Immutable(string path) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
}
