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
/// The file is opened on first use and made readable by its user only. Each write is committed and synced before
/// the call returns (WAL journal, full sync), so a process killed right after keeps it; <see cref="Close"/> folds the
/// journal back into <c>prefs.db</c>, so that file alone holds everything. A file that is not a readable database is
/// moved aside as <c>prefs.db.corrupt-&lt;time stamp&gt;</c> with one log line, and a fresh file takes its place.
/// A write that cannot reach the file (a full disk, a folder that cannot be written) is kept in memory, where reads
/// find it, and said once in the log; it is written with the next write or at <see cref="Close"/> that succeeds.
/// When the file can only be read, play goes on with the values read from it.
/// </remarks>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    /// <summary>Name of the database file inside its folder.</summary>
    public const string FileName = "prefs.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;
    // The shared-memory file could not grow: at open, what a full disk gives.
    private const int SqliteIoErrorShmSize = 10 | (19 << 8);
    private const int NoSpaceLeft = 28;

    private readonly object _gate = new();
    private readonly string? _folder;
    private readonly Dictionary<string, Entry> _unsaved = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private Statements? _statements;
    private MemoryPrefsStore? _readable;
    private string? _path;
    private string? _failure;
    private bool _isFailureFullDisk;
    private bool _wasFoldFailureSaid;
    private bool _wasReadFailureSaid;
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

    /// <summary>Number of changes held in memory because the file could not take them.</summary>
    public int UnsavedCount
    {
        get
        {
            lock (_gate)
                return _unsaved.Count;
        }
    }

    /// <inheritdoc/>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_unsaved.TryGetValue(key, out Entry entry))
            {
                value = entry.Integer;
                return entry.IsInteger;
            }
            // A value outside the 32-bit range can only come from an edited file; it reads as absent.
            if (Read(Operation.ReadInt, key) is long stored and >= int.MinValue and <= int.MaxValue)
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
            value = _unsaved.TryGetValue(key, out Entry entry) ? entry.Text : Read(Operation.ReadText, key) as string;
        return value != null;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            Write(key, new Entry(value, null, IsDeleted: false));
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
            Write(key, new Entry(0, value, IsDeleted: false));
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _unsaved.TryGetValue(key, out Entry entry) ? !entry.IsDeleted : Read(Operation.Has, key) != null;
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            Write(key, new Entry(0, null, IsDeleted: true));
    }

    /// <summary>Writes what is held in memory and folds the journal into <c>prefs.db</c>, keeping the file open.</summary>
    /// <remarks>Meant for quiet moments such as the end of a mission: it syncs the whole database file.</remarks>
    public void Checkpoint()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Fold();
        }
    }

    /// <summary>Writes what is held in memory, folds the journal into <c>prefs.db</c> and closes the file.</summary>
    /// <remarks>
    /// Call it when the game quits: afterwards <c>prefs.db</c> alone holds every value. The store stays usable; the
    /// next call opens the file again. Changes that still cannot be written are said once and stay in memory.
    /// </remarks>
    public void Close()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            Fold();
            // After a full disk the player was promised a later save; a folder that cannot be written was said already.
            if (_unsaved.Count > 0 && _isFailureFullDisk)
                Log.Error("Prefs: " + _unsaved.Count + " changes could not be saved before closing: " + _failure + ".");
            CloseConnection();
        }
    }

    /// <summary>Closes the file as <see cref="Close"/> does; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        Close();
        lock (_gate)
            _disposed = true;
    }

    private void Write(string key, Entry entry)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _unsaved[key] = entry;
        Save();
    }

    // Writes every change held in memory in one transaction; on failure they all stay in memory.
    private void Save()
    {
        for (int attempt = 0; ; attempt++)
        {
            if (!EnsureOpen())
                return;
            try
            {
                _statements!.Save(_connection!, _unsaved);
                _unsaved.Clear();
                Recovered();
                return;
            }
            catch (SqliteException e) when (attempt == 0 && IsCorruption(e))
            {
                // Damage found after opening: set the file aside like a bad file found at open, then retry once.
                CloseConnection();
                if (!MoveAside(_path!, e.Message))
                    return;
            }
            catch (SqliteException e)
            {
                Failed(_path + " could not be written: " + e.Message, IsFull(e));
                return;
            }
        }
    }

    private void Fold()
    {
        if (_unsaved.Count > 0)
            Save();
        if (_statements == null)
            return;
        try
        {
            Execute(_connection!, "PRAGMA wal_checkpoint(TRUNCATE);");
            _wasFoldFailureSaid = false;
        }
        catch (SqliteException e)
        {
            // Nothing is lost: the journal beside the file still holds every write, and the next fold tries again.
            // While writes fail, their line has said enough.
            if (!_wasFoldFailureSaid && _failure == null)
            {
                _wasFoldFailureSaid = true;
                Log.Warn("Prefs: the journal could not be folded into " + _path + " (" + e.Message.TrimEnd('.')
                    + "); every change is kept in " + FileName + "-wal until it can be.");
            }
        }
    }

    /// <inheritdoc/>
    /// <remarks>Changes held in memory read as the values they will be written as.</remarks>
    public IReadOnlyList<PrefsEntry> ReadAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var all = new MemoryPrefsStore();
            if (_statements != null || (_failure == null && EnsureOpen()))
            {
                try
                {
                    StoredValues.ReadInto(_connection!, all);
                }
                catch (SqliteException e)
                {
                    Log.Error("Prefs: the values of " + _path + " could not be read (" + e.Message.TrimEnd('.') + ").");
                }
            }
            else if (_readable != null)
            {
                foreach (PrefsEntry entry in _readable.ReadAll())
                    entry.WriteTo(all);
            }
            foreach (KeyValuePair<string, Entry> change in _unsaved)
            {
                if (change.Value.IsDeleted)
                    all.DeleteKey(change.Key);
                else if (change.Value.Text is string text)
                    all.SetString(change.Key, text);
                else
                    all.SetInt(change.Key, change.Value.Integer);
            }
            return all.ReadAll();
        }
    }

    // Returns the scalar of a read, or null when it misses.
    private object? Read(Operation operation, string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        for (int attempt = 0; ; attempt++)
        {
            // While writes fail, only a write tries the file again: reads are too frequent to pay for an open each.
            if (_statements == null && (_failure != null || !EnsureOpen()))
                return _readable == null ? null : ReadInMemory(_readable, operation, key);
            try
            {
                return _statements!.Read(operation, key);
            }
            catch (SqliteException e) when (attempt == 0 && IsCorruption(e))
            {
                CloseConnection();
                if (!MoveAside(_path!, e.Message))
                    return null;
            }
            catch (SqliteException e)
            {
                if (!_wasReadFailureSaid)
                {
                    _wasReadFailureSaid = true;
                    Log.Error("Prefs: '" + key + "' could not be read from " + _path + " (" + e.Message.TrimEnd('.') + "); such values read as absent.");
                }
                return null;
            }
        }
    }

    // True when the file is open for reading and writing; otherwise the reason is said once.
    private bool EnsureOpen()
    {
        if (_statements != null)
            return true;
        string path;
        try
        {
            path = _path ??= Path.Combine(_folder ?? DataFolder.Path, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed("the data folder could not be made: " + e.Message, IsNoSpace(e));
            return false;
        }
        try
        {
            Open(path);
            _readable = null;
            return true;
        }
        catch (SqliteException e) when (IsCorruption(e))
        {
            CloseConnection();
            return MoveAside(path, e.Message) && TryOpenFresh(path);
        }
        catch (SqliteException e)
        {
            CloseConnection();
            Failed(path + " could not be opened for writing: " + e.Message, IsFull(e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(path + " could not be made: " + e.Message, IsNoSpace(e));
        }
        _readable ??= StoredValues.Read(path);
        return false;
    }

    private bool TryOpenFresh(string path)
    {
        try
        {
            Open(path);
            return true;
        }
        catch (SqliteException e)
        {
            CloseConnection();
            Failed("a fresh " + path + " could not be made: " + e.Message, IsFull(e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed("a fresh " + path + " could not be made: " + e.Message, IsNoSpace(e));
        }
        return false;
    }

    private void Open(string path)
    {
        // Made here first so the database, and the journal files the library gives the same mode, are private.
        if (!File.Exists(path))
            PrivateFile.Touch(path);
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
            Failed(path + " is not a readable database (" + reason + ") and could not be moved aside: " + e.Message, IsNoSpace(e));
            _readable ??= new MemoryPrefsStore();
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

    // Said once per spell of failures; the next write that reaches the file ends the spell.
    private void Failed(string reason, bool isFull)
    {
        if (_failure != null)
            return;
        // The library's messages end with a full stop; the line goes on after the reason.
        _failure = reason.TrimEnd('.');
        _isFailureFullDisk = isFull;
        Log.Error(isFull
            ? "Prefs: " + _failure + "; changes are kept in memory and written when the disk has room again."
            : "Prefs: " + _failure + "; play goes on with the values that could be read, and progress will not be saved.");
    }

    private void Recovered()
    {
        if (_failure == null)
            return;
        _failure = null;
        Log.Info("Prefs: " + _path + " can be written again; the changes kept in memory are saved.");
    }

    private void CloseConnection()
    {
        _statements?.Dispose();
        _statements = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static bool IsCorruption(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsFull(SqliteException e) =>
        e.SqliteErrorCode == SqliteFull || e.SqliteExtendedErrorCode == SqliteIoErrorShmSize;

    private static bool IsNoSpace(Exception e) => e.HResult == NoSpaceLeft;

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static object? ReadInMemory(MemoryPrefsStore store, Operation operation, string key) => operation switch
    {
        Operation.ReadInt => store.TryGetInt(key, out int integer) ? (long)integer : null,
        Operation.ReadText => store.TryGetString(key, out string? text) ? text : null,
        _ => store.HasKey(key) ? true : null,
    };

    private enum Operation
    {
        ReadInt,
        ReadText,
        Has,
    }

    // A change not yet in the file: an integer, a text (Text not null) or a deletion.
    private readonly record struct Entry(int Integer, string? Text, bool IsDeleted)
    {
        public bool IsInteger => !IsDeleted && Text == null;
    }

    // Prepared once per connection; every statement takes the key (and the value) as parameters.
    private sealed class Statements : IDisposable
    {
        private readonly SqliteCommand _readInt;
        private readonly SqliteCommand _readText;
        private readonly SqliteCommand _has;
        private readonly SqliteCommand _write;
        private readonly SqliteCommand _delete;

        public Statements(SqliteConnection connection)
        {
            _readInt = Create(connection, "SELECT value FROM prefs WHERE key = $key AND typeof(value) = 'integer';");
            _readText = Create(connection, "SELECT value FROM prefs WHERE key = $key AND typeof(value) = 'text';");
            _has = Create(connection, "SELECT 1 FROM prefs WHERE key = $key;");
            _write = Create(connection, "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;");
            _write.Parameters.Add("$value", SqliteType.Blob);
            _delete = Create(connection, "DELETE FROM prefs WHERE key = $key;");
        }

        public object? Read(Operation operation, string key)
        {
            SqliteCommand command = operation switch
            {
                Operation.ReadInt => _readInt,
                Operation.ReadText => _readText,
                _ => _has,
            };
            command.Parameters["$key"].Value = key;
            object? result = command.ExecuteScalar();
            return result is DBNull ? null : result;
        }

        // One change commits on its own; several (kept while the file could not take them) commit together.
        public void Save(SqliteConnection connection, Dictionary<string, Entry> changes)
        {
            if (changes.Count == 1)
            {
                foreach (KeyValuePair<string, Entry> change in changes)
                    Apply(change.Key, change.Value);
                return;
            }
            using SqliteTransaction transaction = connection.BeginTransaction();
            _write.Transaction = transaction;
            _delete.Transaction = transaction;
            try
            {
                foreach (KeyValuePair<string, Entry> change in changes)
                    Apply(change.Key, change.Value);
                transaction.Commit();
            }
            finally
            {
                _write.Transaction = null;
                _delete.Transaction = null;
            }
        }

        public void Dispose()
        {
            _readInt.Dispose();
            _readText.Dispose();
            _has.Dispose();
            _write.Dispose();
            _delete.Dispose();
        }

        private void Apply(string key, Entry entry)
        {
            if (entry.IsDeleted)
            {
                _delete.Parameters["$key"].Value = key;
                _delete.ExecuteNonQuery();
                return;
            }
            _write.Parameters["$key"].Value = key;
            SqliteParameter parameter = _write.Parameters["$value"];
            if (entry.Text != null)
            {
                parameter.SqliteType = SqliteType.Text;
                parameter.Value = entry.Text;
            }
            else
            {
                parameter.SqliteType = SqliteType.Integer;
                parameter.Value = entry.Integer;
            }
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
