using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Store;

/// <summary>
/// The player's saved progress in one SQLite file (WAL journal, synchronous=FULL), behind an in-memory cache.
/// Every read is served by the cache; a write changes the cache at once and marks its key, and <see cref="EndFrame"/>
/// writes the marked keys of the frame in one transaction (none when nothing changed). A write that leaves a key
/// as it was marks nothing. Open it with <see cref="Open"/>.
/// A commit never waits more than a few milliseconds for a lock: when it cannot be made (a full disk, another program
/// holding the file) the keys stay marked, <see cref="Health"/> says so and the commit is tried again on a later frame.
/// </summary>
public sealed partial class SqliteStore : IKeyValueStore
{
    /// <summary>How long one commit may wait for another program's lock before it is left for a later frame.</summary>
    private const int CommitLockWaitMs = 4;
    /// <summary>The longest pause, in frames, between two tries of a failing commit.</summary>
    private const int MaxRetryFrames = 30;
    /// <summary>Frames between tries to open for writing a save that could only be read.</summary>
    private const int ReopenFrames = 120;

    private readonly Dictionary<string, StoredValue> _cache;
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    /// <summary>Every key written in this session: what a store kept in memory loses at the end.</summary>
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys whose row in the file could not be read as the game asks for it; the old row is copied under a new key
    /// before the first write over it reaches the file. The value is the row as cached, or null when it was not
    /// readable at all.
    /// </summary>
    private readonly Dictionary<string, StoredValue?> _unreadable = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert, _keep, _exists;
    private SqliteParameter? _keyParam, _typeParam, _valueParam;
    private bool _disposed;
    private bool _commitFailing;
    private int _waitFrames, _retryDelay;
    /// <summary>A save that could only be read is opened for writing again now and then (the disk may have been freed).</summary>
    private readonly bool _mayReopen;
    private int _framesToReopen;

    private SqliteStore(SqliteConnection? connection, Dictionary<string, StoredValue> loaded, string? location,
        string? startupProblem, Log? log, SaveHealth health = SaveHealth.Saving, string? notice = null, bool mayReopen = false)
    {
        _cache = loaded;
        _log = log;
        FilePath = location;
        StartupProblem = startupProblem;
        Health = health;
        SaveNotice = notice;
        _mayReopen = mayReopen;
        _framesToReopen = ReopenFrames;
        if (connection != null) Attach(connection);
    }

    private void Attach(SqliteConnection connection)
    {
        _connection = connection;
        // The commit takes the write lock itself with a native busy wait of a few milliseconds; the library's own
        // retry loop (which waits whole seconds) is never reached once the lock is held.
        raw.sqlite3_busy_timeout(connection.Handle, CommitLockWaitMs);

        _upsert = connection.CreateCommand();
        _upsert.CommandTimeout = 1;
        _upsert.CommandText = "INSERT INTO kv(key, type, value) VALUES ($key, $type, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
        _typeParam = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _valueParam = _upsert.CreateParameter();
        _valueParam.ParameterName = "$value";
        _upsert.Parameters.Add(_valueParam);

        _keep = connection.CreateCommand();
        _keep.CommandTimeout = 1;
        _keep.CommandText = "INSERT INTO kv(key, type, value) SELECT $kept, type, value FROM kv WHERE key = $key";
        _keep.Parameters.Add("$kept", SqliteType.Text);
        _keep.Parameters.Add("$key", SqliteType.Text);

        _exists = connection.CreateCommand();
        _exists.CommandTimeout = 1;
        _exists.CommandText = "SELECT count(*) FROM kv WHERE key = $key";
        _exists.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>The save file, or null when the store could only be kept in memory.</summary>
    public string? FilePath { get; }

    public string? StartupProblem { get; }

    public SaveHealth Health { get; private set; }

    public string? SaveNotice { get; private set; }

    /// <summary>Transactions begun since opening: at most one per <see cref="EndFrame"/> or <see cref="Flush"/>.</summary>
    public int TransactionCount { get; private set; }

    /// <summary>Keys written since the last commit that has reached the file.</summary>
    public int PendingWrites => _dirty.Count;

    public IReadOnlyList<string> UnsavedKeys
    {
        get
        {
            var keys = (Health == SaveHealth.MemoryOnly ? _changed : _dirty).ToList();
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    // ---------------------------------------------------------------- reads

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_cache.TryGetValue(key, out var v)) return defaultValue;
        if (v.Type == StoredType.Int) return v.Int;
        if (v.TryAsInt(out int i)) return i;
        Unreadable(key, v, "a whole number");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_cache.TryGetValue(key, out var v)) return defaultValue;
        if (v.Type == StoredType.Float) return v.Float;
        if (v.TryAsFloat(out float f)) return f;
        Unreadable(key, v, "a number");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "") =>
        !_cache.TryGetValue(key, out var v) ? defaultValue : v.Type == StoredType.Text ? v.Text! : v.AsText();

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public IReadOnlyList<(string Key, StoredType Type, object Value)> Entries()
    {
        var list = new List<(string Key, StoredType Type, object Value)>(_cache.Count);
        foreach (var (key, value) in _cache) list.Add((key, value.Type, value.Boxed));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>A stored value the game cannot read as it asks: warned about once, and kept when written over.</summary>
    private void Unreadable(string key, in StoredValue v, string wanted)
    {
        if (!_unreadable.TryAdd(key, v)) return;
        Warn($"save: \"{key}\" holds {Describe(v)}, not {wanted}; it reads as the default, and its old value is kept " +
             $"under another key when it is written over");
    }

    private static string Describe(in StoredValue v) => v.Type switch
    {
        StoredType.Text => $"the text \"{Shorten(v.Text ?? "")}\"",
        StoredType.Float => $"the fraction {v.AsText()}",
        _ => $"the number {v.AsText()}",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    // ---------------------------------------------------------------- writes

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Write(key, StoredValue.Of(value ?? ""));

    private void Write(string key, in StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_cache.TryGetValue(key, out var old))
        {
            if (old.SameAs(value)) return;
            // Writing over a value of another kind that does not read as the new one would lose it: keep it.
            if (old.Type != value.Type && !old.ReadsAs(value.Type)) _unreadable.TryAdd(key, old);
        }
        _cache[key] = value;
        _changed.Add(key);
        if (_disposed)
        {
            _log?.Once("store-closed", $"warning: store closed; the write of \"{key}\" stays in memory only");
            return;
        }
        _dirty.Add(key);
    }

    // ---------------------------------------------------------------- commits

    public void EndFrame()
    {
        if (_dirty.Count == 0 || _disposed) return;
        if (_connection == null)
        {
            if (!_mayReopen || --_framesToReopen > 0) return;
            _framesToReopen = ReopenFrames;
            if (!TryReopen()) return;
        }
        if (_waitFrames > 0) { _waitFrames--; return; }
        Commit();
    }

    public void Flush()
    {
        _waitFrames = 0;
        EndFrame();
    }

    /// <summary>
    /// The last commit of a session: tries again for up to <paramref name="patience"/> (another program's lock may be
    /// let go) and, for a save that could only be read, tries once more to open it for writing. True when nothing
    /// changed in this session is left unsaved.
    /// </summary>
    public bool FlushAtQuit(TimeSpan patience)
    {
        if (_disposed) return UnsavedKeys.Count == 0;
        if (_connection == null && _mayReopen && _dirty.Count > 0) TryReopen();
        var clock = Stopwatch.StartNew();
        while (_connection != null && _dirty.Count > 0)
        {
            _waitFrames = 0;
            Commit();
            if (_dirty.Count == 0 || clock.Elapsed >= patience) break;
            Thread.Sleep(50);
        }
        return UnsavedKeys.Count == 0;
    }

    private void Commit()
    {
        // A full disk may be only the log's doing: copying it into the save and cutting it to nothing frees its room.
        TransactionCount++;
        var (rc, message) = TryCommit();
        if ((rc & 0xff) == raw.SQLITE_FULL && Checkpoint()) (rc, message) = TryCommit();
        if (rc != raw.SQLITE_OK) CommitFailed(rc, message);
    }

    /// <summary>Copies the whole log into the save and truncates it; true when that finished.</summary>
    private bool Checkpoint()
    {
        var db = _connection!.Handle!;
        if (raw.sqlite3_get_autocommit(db) == 0) return false;
        int rc = raw.sqlite3_wal_checkpoint_v2(db, null, raw.SQLITE_CHECKPOINT_TRUNCATE, out _, out _);
        return rc == raw.SQLITE_OK;
    }

    /// <summary>One commit of the marked keys; returns SQLite's result code and message of the failure, or OK.</summary>
    private (int Code, string Message) TryCommit()
    {
        var connection = _connection!;
        var db = connection.Handle!;
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc != raw.SQLITE_OK)
        {
            return (rc, raw.sqlite3_errmsg(db).utf8_to_string());
        }
        try
        {
            foreach (var key in _dirty)
            {
                if (_unreadable.ContainsKey(key)) KeepOldRow(key);
                var v = _cache[key];
                _keyParam!.Value = key;
                _typeParam!.Value = (int)v.Type;
                _valueParam!.Value = v.Type switch
                {
                    StoredType.Int => v.Int,
                    // SQLite keeps no NaN; a float row without a value reads back as NaN.
                    StoredType.Float => float.IsNaN(v.Float) ? DBNull.Value : (double)v.Float,
                    _ => v.Text ?? "",
                };
                _upsert!.ExecuteNonQuery();
            }
            rc = raw.sqlite3_exec(db, "COMMIT");
            if (rc != raw.SQLITE_OK)
            {
                string message = raw.sqlite3_errmsg(db).utf8_to_string();
                RollBack(db);
                return (rc, message);
            }
        }
        catch (SqliteException e)
        {
            RollBack(db);
            return (e.SqliteErrorCode, e.Message);
        }

        foreach (var key in _dirty) _unreadable.Remove(key);
        _dirty.Clear();
        _retryDelay = 0;
        if (_commitFailing)
        {
            _commitFailing = false;
            Health = SaveHealth.Saving;
            SaveNotice = null;
            _log?.Info("saving progress works again");
        }
        return (raw.SQLITE_OK, "");
    }

    private static void RollBack(sqlite3 db)
    {
        if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
    }

    /// <summary>Copies the row about to be written over to "KEY.unreadable" (or "KEY.unreadable-2", …).</summary>
    private void KeepOldRow(string key)
    {
        string kept = key + ".unreadable";
        for (int n = 2; _cache.ContainsKey(kept) || RowExists(kept); n++) kept = $"{key}.unreadable-{n}";
        _keep!.Parameters["$kept"].Value = kept;
        _keep.Parameters["$key"].Value = key;
        if (_keep.ExecuteNonQuery() == 0) return;
        if (_unreadable[key] is { } old) _cache[kept] = old;
        Warn($"save: the old value of \"{key}\" is kept as \"{kept}\"");
    }

    private bool RowExists(string key)
    {
        _exists!.Parameters["$key"].Value = key;
        return Convert.ToInt64(_exists.ExecuteScalar()) > 0;
    }

    private void CommitFailed(int code, string message)
    {
        // The writes stay marked and go with a later commit; one line says so, not one per frame.
        if (!_commitFailing) Report(_log, $"could not save progress ({OneLine(message)}); the game keeps trying");
        _commitFailing = true;
        Health = SaveHealth.Retrying;
        SaveNotice = NoticeFor(code);
        _retryDelay = Math.Clamp(_retryDelay * 2, 1, MaxRetryFrames);
        _waitFrames = _retryDelay;
    }

    private static string NoticeFor(int code) => (code & 0xff) switch
    {
        raw.SQLITE_FULL => Notices.DiskFull,
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => Notices.InUse,
        _ => Notices.CannotWrite,
    };

    private void Warn(string message)
    {
        if (_log != null) _log.Warn(message);
        else Console.Error.WriteLine("warning: " + message);
    }

    /// <summary>Commits what is pending and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _waitFrames = 0;
        EndFrame();
        _disposed = true;
        _upsert?.Dispose();
        _keep?.Dispose();
        _exists?.Dispose();
        _connection?.Dispose();
    }

    /// <summary>What the player reads while progress is not being saved.</summary>
    public static class Notices
    {
        public const string DiskFull = "Progress is not being saved: the disk is full. Still trying.";
        public const string InUse = "Progress is not being saved: another program is using the save. Still trying.";
        public const string CannotWrite = "Progress is not being saved: the save cannot be written. Still trying.";
        public const string ReadOnly = "Your progress is shown but not saved: the save cannot be written.";
        public const string Locked = "Progress is not being saved: another program has locked the save.";
        public const string MemoryOnly = "Progress is not being saved: this session will not be kept.";
        public const string Linked = "Progress is not being saved: the save file is a link, which the game does not follow.";
        public const string FolderNotLockable = "Progress is not being saved: the data folder cannot be locked for this copy of the game.";
        public const string SecondCopy = "Bayline is already running with this save: nothing here is saved.";
    }
}
