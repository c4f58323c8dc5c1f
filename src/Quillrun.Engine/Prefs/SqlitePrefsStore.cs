using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Prefs;

/// <summary>The preference store kept in <c>prefs.db</c>, a one-table SQLite database.</summary>
/// <remarks>
/// The file is opened on first use. Each write is committed and synced before the call returns (WAL journal,
/// full sync), so a process killed right after keeps it. A file that is not a readable database is moved aside
/// as <c>prefs.db.corrupt-&lt;time stamp&gt;</c> with one log line, and a fresh file takes its place. When no file
/// can be used at all, the store keeps values in memory for the rest of the run and says so once in the log.
/// </remarks>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    /// <summary>Name of the database file inside its folder.</summary>
    public const string FileName = "prefs.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly object _gate = new();
    private readonly string? _folder;
    private SqliteConnection? _connection;
    private Statements? _statements;
    private string? _path;
    private MemoryPrefsStore? _fallback;
    private bool _disposed;

    /// <summary>A store in <see cref="DataFolder.Path"/>, resolved when the store is first used.</summary>
    public SqlitePrefsStore()
    {
    }

    /// <summary>A store in <paramref name="folder"/>, which must exist.</summary>
    public SqlitePrefsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
    }

    /// <inheritdoc/>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            object? result = Run(Operation.ReadInt, key, null);
            // A value outside the 32-bit range can only come from an edited file; it reads as absent.
            if (result is long stored and >= int.MinValue and <= int.MaxValue)
            {
                value = (int)stored;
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
            value = Run(Operation.ReadText, key, null) as string;
        return value != null;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            Run(Operation.WriteInt, key, value);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
            Run(Operation.WriteText, key, value);
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return Run(Operation.Has, key, null) != null;
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            Run(Operation.Delete, key, null);
    }

    /// <inheritdoc/>
    public IReadOnlyList<PrefsEntry> ReadAll()
    {
        lock (_gate)
            return Run(Operation.ReadAll, "", null) as IReadOnlyList<PrefsEntry> ?? Array.Empty<PrefsEntry>();
    }

    /// <summary>Closes the file; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    // Returns the scalar of a read (null when it misses) or null for a write.
    private object? Run(Operation operation, string key, object? value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        for (int attempt = 0; ; attempt++)
        {
            if (_fallback == null && _statements == null)
                OpenOrFallBack();
            if (_fallback != null)
                return RunInMemory(_fallback, operation, key, value);
            try
            {
                return _statements!.Run(operation, key, value);
            }
            catch (SqliteException e) when (attempt == 0 && IsCorruption(e))
            {
                // Damage found after opening: set the file aside like a bad file found at open, then retry once.
                Close();
                MoveAside(_path!, e.Message);
            }
            catch (SqliteException e)
            {
                Log.Error("Prefs: " + operation + " of '" + key + "' failed in " + _path + ": " + e.Message);
                return null;
            }
        }
    }

    private void OpenOrFallBack()
    {
        string path;
        try
        {
            path = _path ??= Path.Combine(_folder ?? DataFolder.Path, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBack("the data folder could not be made: " + e.Message);
            return;
        }
        try
        {
            Open(path);
        }
        catch (SqliteException e) when (IsCorruption(e))
        {
            Close();
            if (MoveAside(path, e.Message))
                TryOpenFresh(path);
        }
        catch (SqliteException e)
        {
            Close();
            FallBack(path + " could not be opened: " + e.Message);
        }
    }

    private void TryOpenFresh(string path)
    {
        try
        {
            Open(path);
        }
        catch (SqliteException e)
        {
            Close();
            FallBack("a fresh " + path + " could not be made: " + e.Message);
        }
    }

    private void Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Close, and a bad file could not be moved aside.
            Pooling = false,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        Execute(_connection, "PRAGMA journal_mode=WAL;");
        // FULL syncs the log at every commit; NORMAL could lose the last writes if the machine stops.
        Execute(_connection, "PRAGMA synchronous=FULL;");
        string check = Execute(_connection, "PRAGMA quick_check;") as string ?? "no answer";
        if (check != "ok")
            throw new SqliteException("quick_check: " + check, SqliteCorrupt);
        Execute(_connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID;");
        _statements = new Statements(_connection);
    }

    private bool MoveAside(string path, string reason)
    {
        string target = AsideName(path);
        try
        {
            File.Move(path, target);
            // The journal belongs to the bad file and may hold its latest writes; under the matching name
            // beside it, the two still open together for anyone recovering by hand.
            if (File.Exists(path + "-wal"))
                File.Move(path + "-wal", target + "-wal");
            File.Delete(path + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBack(path + " is not a readable database (" + reason + ") and could not be moved aside: " + e.Message);
            return false;
        }
        Log.Warn("Prefs: " + path + " is not a readable database (" + reason + "); moved it aside as "
            + Path.GetFileName(target) + " and started a fresh store.");
        return true;
    }

    private static string AsideName(string path)
    {
        string stem = path + ".corrupt-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private void FallBack(string reason)
    {
        Log.Error("Prefs: " + reason + "; progress is kept in memory for this run only.");
        _fallback = new MemoryPrefsStore();
    }

    private void Close()
    {
        _statements?.Dispose();
        _statements = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static bool IsCorruption(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static object? RunInMemory(MemoryPrefsStore store, Operation operation, string key, object? value)
    {
        switch (operation)
        {
            case Operation.ReadInt:
                return store.TryGetInt(key, out int integer) ? (long)integer : null;
            case Operation.ReadText:
                return store.TryGetString(key, out string? text) ? text : null;
            case Operation.Has:
                return store.HasKey(key) ? true : null;
            case Operation.ReadAll:
                return store.ReadAll();
            case Operation.WriteInt:
                store.SetInt(key, (int)value!);
                return null;
            case Operation.WriteText:
                store.SetString(key, (string)value!);
                return null;
            default:
                store.DeleteKey(key);
                return null;
        }
    }

    private enum Operation
    {
        ReadInt,
        ReadText,
        Has,
        WriteInt,
        WriteText,
        Delete,
        ReadAll,
    }

    // Prepared once per connection; every statement takes the key (and the value) as parameters.
    private sealed class Statements : IDisposable
    {
        private readonly SqliteCommand _readInt;
        private readonly SqliteCommand _readText;
        private readonly SqliteCommand _has;
        private readonly SqliteCommand _write;
        private readonly SqliteCommand _delete;
        private readonly SqliteCommand _readAll;

        public Statements(SqliteConnection connection)
        {
            _readInt = Create(connection, "SELECT value FROM prefs WHERE key = $key AND typeof(value) = 'integer';");
            _readText = Create(connection, "SELECT value FROM prefs WHERE key = $key AND typeof(value) = 'text';");
            _has = Create(connection, "SELECT 1 FROM prefs WHERE key = $key;");
            _write = Create(connection, "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;");
            _write.Parameters.Add("$value", SqliteType.Blob);
            _delete = Create(connection, "DELETE FROM prefs WHERE key = $key;");
            _readAll = Create(connection, "SELECT key, value FROM prefs WHERE typeof(value) IN ('integer', 'text') ORDER BY key;");
        }

        public object? Run(Operation operation, string key, object? value)
        {
            switch (operation)
            {
                case Operation.ReadInt:
                    return Scalar(_readInt, key);
                case Operation.ReadText:
                    return Scalar(_readText, key);
                case Operation.Has:
                    return Scalar(_has, key);
                case Operation.WriteInt:
                    Write(key, SqliteType.Integer, value);
                    return null;
                case Operation.WriteText:
                    Write(key, SqliteType.Text, value);
                    return null;
                case Operation.ReadAll:
                    return ReadAll();
                default:
                    _delete.Parameters["$key"].Value = key;
                    _delete.ExecuteNonQuery();
                    return null;
            }
        }

        public void Dispose()
        {
            _readInt.Dispose();
            _readText.Dispose();
            _has.Dispose();
            _write.Dispose();
            _delete.Dispose();
            _readAll.Dispose();
        }

        private List<PrefsEntry> ReadAll()
        {
            var entries = new List<PrefsEntry>();
            using SqliteDataReader reader = _readAll.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.GetString(0);
                object value = reader.GetValue(1);
                // A value outside the 32-bit range can only come from an edited file; it reads as absent, as a single read does.
                if (value is long stored and >= int.MinValue and <= int.MaxValue)
                    entries.Add(new PrefsEntry(key, (int)stored, null));
                else if (value is string text)
                    entries.Add(new PrefsEntry(key, 0, text));
            }
            return entries;
        }

        private static object? Scalar(SqliteCommand command, string key)
        {
            command.Parameters["$key"].Value = key;
            object? result = command.ExecuteScalar();
            return result is DBNull ? null : result;
        }

        private void Write(string key, SqliteType type, object? value)
        {
            _write.Parameters["$key"].Value = key;
            SqliteParameter parameter = _write.Parameters["$value"];
            parameter.SqliteType = type;
            parameter.Value = value;
            _write.ExecuteNonQuery();
        }

        private static SqliteCommand Create(SqliteConnection connection, string sql)
        {
            SqliteCommand command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.Add("$key", SqliteType.Text);
            return command;
        }
    }
}
