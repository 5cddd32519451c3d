using System.Globalization;
using Microsoft.Data.Sqlite;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Store;

public sealed partial class SqliteStore
{
    /// <summary>The layout of the save this build writes; a save stamped with a higher number is set aside.</summary>
    public const int SchemaVersion = 1;

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating it and its folder when missing. A save that is not a
    /// database, is damaged or truncated, has a table of another shape, or was written by a newer version is moved
    /// aside beside it (save.db.bad-20261222T223000Z, with its -wal and -shm) and a fresh save starts in its place.
    /// A save that can be read but not written (a read-only file or folder, a full disk) is played from without
    /// writing, and opened for writing again now and then; a save another program holds locked is waited for about
    /// a second, then left alone; a path that cannot be used at all gives a store kept in memory. Each of these puts
    /// one line in the log (standard error without one) and a sentence for the player in <see cref="StartupProblem"/>
    /// or <see cref="SaveNotice"/>. Never throws for a bad file.
    /// </summary>
    public static SqliteStore Open(string path, Log? log = null)
    {
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (LinkAmongSaveFiles(full) is { } link)
            {
                // SQLite would write through it: to another save, or to any file the link names.
                Report(log, $"{link}; the save is left alone and progress of this session stays in memory");
                return OpenInMemory(null, log, Notices.Linked);
            }
            try
            {
                return OpenFile(full, null, log);
            }
            catch (BadSaveException bad)
            {
                string kept = BadSaveFile.MoveAside(full, DateTime.UtcNow);
                Report(log, $"save file {full} {bad.Reason}; moved it to {kept} and started a fresh save");
                string problem = bad.PlayerSentence +
                                 $" The old save was kept beside it as {System.IO.Path.GetFileName(kept)}.";
                return OpenFile(full, problem, log);
            }
        }
        catch (SqliteException e) when (IsLock(e))
        {
            // Another program holds the file so that it cannot even be read: playing on without it is all there is.
            Report(log, $"save file {full} is locked by another program ({OneLine(e.Message)}); progress of this session stays in memory");
            return OpenInMemory(null, log, Notices.Locked);
        }
        catch (Exception e) when ((e is SqliteException or IOException or UnauthorizedAccessException) && File.Exists(full))
        {
            // The file is there but cannot be written: show the progress it holds and say that nothing new is saved.
            try
            {
                var store = OpenReadOnly(full, Notices.ReadOnly, mayReopen: true, log);
                Report(log, $"save file {full} cannot be written ({OneLine(e.Message)}); playing from it without saving");
                return store;
            }
            catch (Exception readError) when (readError is SqliteException or IOException or UnauthorizedAccessException or BadSaveException)
            {
                Report(log, $"save file {full} cannot be used ({OneLine(e.Message)}; reading it: {OneLine(readError.Message)}); progress of this session stays in memory");
                return OpenInMemory(null, log, Notices.MemoryOnly);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BadSaveException)
        {
            Report(log, $"save file {full} cannot be used ({OneLine(e.Message)}); progress of this session stays in memory");
            return OpenInMemory(null, log, Notices.MemoryOnly);
        }
    }

    /// <summary>
    /// Opens a save for reading only, for a second copy of the game while the first one owns the save: the progress
    /// in it is shown and nothing is ever written. When it cannot be read either, the store starts empty in memory.
    /// </summary>
    public static SqliteStore OpenShared(string path, string notice, Log? log = null)
    {
        string full = System.IO.Path.GetFullPath(path);
        if (!File.Exists(full)) return OpenInMemory(null, log, notice);
        try { return OpenReadOnly(full, notice, mayReopen: false, log); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BadSaveException)
        {
            Report(log, $"save file {full} cannot be read ({OneLine(e.Message)}); progress of this session stays in memory");
            return OpenInMemory(null, log, notice);
        }
    }

    /// <summary>A store that behaves like the file store but keeps nothing after it closes.</summary>
    /// <param name="notice">What the player is told about progress not being saved; null for a store that is
    /// meant to live in memory (tests).</param>
    public static SqliteStore OpenInMemory(string? startupProblem = null, Log? log = null, string? notice = null)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        CreateSchema(connection);
        var health = notice != null || startupProblem != null ? SaveHealth.MemoryOnly : SaveHealth.Saving;
        return new SqliteStore(connection, new Dictionary<string, StoredValue>(StringComparer.Ordinal), null, startupProblem, log,
            health, notice ?? (startupProblem != null ? Notices.MemoryOnly : null));
    }

    /// <summary>What is wrong when the save, its log or its shared-memory file is a symbolic link; null when none is.</summary>
    private static string? LinkAmongSaveFiles(string path)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (new FileInfo(path + suffix).LinkTarget is { } target)
                return $"save file {path + suffix} is a symbolic link (to {target}), which the game does not write through";
        return null;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Pooling off: a pooled connection would keep the file open after Dispose, and a bad save must be movable
        // (Windows refuses to rename an open file).
        Pooling = false,
        // Another program's lock is waited for about a second at start, never the library's 30 s.
        DefaultTimeout = 1,
    }.ToString());

    private static SqliteStore OpenFile(string path, string? startupProblem, Log? log)
    {
        RequireDatabaseHeader(path);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        var unreadable = new Dictionary<string, StoredValue?>(StringComparer.Ordinal);
        try
        {
            var loaded = Prepare(connection, log, unreadable);
            var store = new SqliteStore(connection, loaded, path, startupProblem, log);
            foreach (var (key, value) in unreadable) store._unreadable[key] = value;
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Opens a writable connection, checks the file, makes it durable and reads it.</summary>
    private static Dictionary<string, StoredValue> Prepare(SqliteConnection connection, Log? log, Dictionary<string, StoredValue?> unreadable)
    {
        try
        {
            connection.Open();
            RequireWritable(connection);
            // Inspect before anything is written, so a save from a newer version is left as it was.
            int version = Inspect(connection);
            UseDurableJournal(connection, log);
            if (version == 0) CreateSchema(connection);
            else ProbeWrite(connection);
            return Load(connection, log, unreadable);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            throw BadSaveException.Damaged(OneLine(e.Message));
        }
    }

    private static SqliteStore OpenReadOnly(string path, string notice, bool mayReopen, Log? log)
    {
        var unreadable = new Dictionary<string, StoredValue?>(StringComparer.Ordinal);
        var loaded = ReadWithoutWriting(path, log, unreadable);
        var store = new SqliteStore(null, loaded, path, null, log, SaveHealth.ReadOnly, notice, mayReopen);
        foreach (var (key, value) in unreadable) store._unreadable[key] = value;
        return store;
    }

    /// <summary>
    /// Reads a save without writing a byte of it. A save in WAL mode needs its -wal and -shm files to be read, which a
    /// read-only folder cannot make: then a copy of the save and its log is read in the temp folder, and when even that
    /// cannot be made, the main file alone (what the last clean close left in it).
    /// </summary>
    private static Dictionary<string, StoredValue> ReadWithoutWriting(string path, Log? log, Dictionary<string, StoredValue?> unreadable)
    {
        try { return ReadFrom(Connect(path, SqliteOpenMode.ReadOnly), log, unreadable); }
        catch (SqliteException e) when (e.SqliteErrorCode is not (SqliteCorrupt or SqliteNotADatabase) && !IsLock(e)) { }

        string copyFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bayline-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copyFolder);
            string copy = System.IO.Path.Combine(copyFolder, DataFolder.SaveFileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            return ReadFrom(Connect(copy, SqliteOpenMode.ReadWrite), log, unreadable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException) { }
        finally
        {
            try { Directory.Delete(copyFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        var immutable = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1,
        }.ToString());
        return ReadFrom(immutable, log, unreadable);
    }

    private static Dictionary<string, StoredValue> ReadFrom(SqliteConnection connection, Log? log, Dictionary<string, StoredValue?> unreadable)
    {
        using (connection)
        {
            try
            {
                connection.Open();
                int version = Inspect(connection);
                return version == 0 ? new Dictionary<string, StoredValue>(StringComparer.Ordinal) : Load(connection, log, unreadable);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                throw BadSaveException.Damaged(OneLine(e.Message));
            }
        }
    }

    /// <summary>Tries to open for writing a save that could only be read; true when the changes can now be committed.</summary>
    private bool TryReopen()
    {
        if (FilePath == null) return false;
        var connection = Connect(FilePath, SqliteOpenMode.ReadWrite);
        try
        {
            connection.Open();
            RequireWritable(connection);
            if (Inspect(connection) == 0) CreateSchema(connection);
            UseDurableJournal(connection, null);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BadSaveException)
        {
            connection.Dispose();
            return false;
        }
        Attach(connection);
        Health = SaveHealth.Saving;
        SaveNotice = null;
        _log?.Warn($"save file {FilePath} can be written again; saving progress");
        return true;
    }

    /// <summary>SQLite opens a file it may not write for reading only, without a word: that is a save that cannot be written.</summary>
    private static void RequireWritable(SqliteConnection connection)
    {
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            throw new IOException("the save file or its folder is read-only");
    }

    private static bool IsLock(SqliteException e) => (e.SqliteErrorCode & 0xff) is 5 or 6;

    /// <summary>Checks the file is a whole database holding our table; returns its schema version (0 when new).</summary>
    private static int Inspect(SqliteConnection connection)
    {
        int version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"));
        if (version > SchemaVersion) throw BadSaveException.Newer(version);
        if (version < 0) throw BadSaveException.Damaged($"schema version {version}");

        string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check(1)")) ?? "";
        if (check != "ok") throw BadSaveException.Damaged(OneLine(check));

        if (version == 0)
        {
            // A new file is empty; a database with tables and no version is someone else's file.
            long tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
            if (tables != 0) throw BadSaveException.Damaged("a database without a save version");
            return 0;
        }

        // The table must be the one this game makes: a plain table of text keys (its primary key), integer types
        // and untyped values. Anything else (a view, a table without its key) would open and then fail every commit.
        string? kind = Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'kv'") as string;
        if (kind != "table") throw BadSaveException.Damaged(kind == null ? "the table of values is missing" : $"\"kv\" is a {kind}, not a table");
        var columns = new List<(string Name, string Type, long Pk)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info('kv') ORDER BY cid";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) columns.Add((reader.GetString(0).ToLowerInvariant(), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2)));
        }
        if (columns.Count != 3
            || !columns.Contains(("key", "TEXT", 1))
            || !columns.Contains(("type", "INTEGER", 0))
            || !columns.Contains(("value", "", 0)))
            throw BadSaveException.Damaged("the table of values has another shape (" +
                                           string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}{(c.Pk > 0 ? " key" : "")}")) + ")");
        return version;
    }

    private const string DatabaseHeader = "SQLite format 3\0";

    /// <summary>
    /// A save with anything in it must begin as a database does. SQLite takes a file too short to hold its header
    /// (one byte, say) for a new database and would write over it: such a file is kept aside instead. An empty file is
    /// a new save.
    /// </summary>
    private static void RequireDatabaseHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return;
        var head = new byte[DatabaseHeader.Length];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1))
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (read < head.Length)
            throw BadSaveException.Damaged($"{info.Length} byte(s), too short to be a database");
        if (System.Text.Encoding.ASCII.GetString(head) != DatabaseHeader)
            throw BadSaveException.Damaged("it does not begin as a database does");
    }

    private const string ProbeKey = "\u0001bayline-write-probe";

    /// <summary>
    /// Proves that a commit can succeed before the game plays on this save: the writes a commit makes (a new key, then
    /// the same key as a fraction and as text) are made inside a savepoint, read back and undone. A table with a
    /// constraint or a trigger that refuses or drops a write would otherwise open and then fail every commit. No save
    /// this game makes has a trigger or a CHECK on its table, so either is refused outright too.
    /// </summary>
    private static void ProbeWrite(SqliteConnection connection)
    {
        long triggers = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'trigger' AND tbl_name = 'kv'"));
        if (triggers > 0) throw BadSaveException.Damaged($"the table of values has {triggers} trigger(s)");
        string sql = Convert.ToString(Scalar(connection, "SELECT sql FROM sqlite_schema WHERE name = 'kv'")) ?? "";
        if (sql.Contains("CHECK", StringComparison.OrdinalIgnoreCase)) throw BadSaveException.Damaged("the table of values has a CHECK constraint");

        Scalar(connection, "SAVEPOINT bayline_probe");
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "INSERT INTO kv(key, type, value) VALUES ($key, $type, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
            cmd.Parameters.AddWithValue("$key", ProbeKey);
            var type = cmd.Parameters.Add("$type", SqliteType.Integer);
            var value = cmd.Parameters.Add("$value", SqliteType.Blob);
            foreach (var (t, v) in new (StoredType, object)[] { (StoredType.Int, 1L), (StoredType.Float, 0.5), (StoredType.Text, "probe") })
            {
                type.Value = (int)t;
                value.SqliteType = t switch { StoredType.Int => SqliteType.Integer, StoredType.Float => SqliteType.Real, _ => SqliteType.Text };
                value.Value = v;
                cmd.ExecuteNonQuery();
            }
            using var check = connection.CreateCommand();
            check.CommandText = "SELECT value FROM kv WHERE key = $key AND type = $type";
            check.Parameters.AddWithValue("$key", ProbeKey);
            check.Parameters.AddWithValue("$type", (int)StoredType.Text);
            if (check.ExecuteScalar() as string != "probe") throw BadSaveException.Damaged("a write to the table of values does not stay written");
        }
        catch (SqliteException e) when (IsLock(e))
        {
            // Another program holds the write lock now: the commits will wait for it, and the shape was checked above.
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) is SqliteConstraint or SqliteMismatch)
        {
            throw BadSaveException.Damaged("a write to the table of values is refused: " + OneLine(e.Message));
        }
        finally
        {
            // A trigger's RAISE(ROLLBACK) has undone the savepoint already.
            if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                Scalar(connection, "ROLLBACK TO bayline_probe");
                Scalar(connection, "RELEASE bayline_probe");
            }
        }
    }

    private const int SqliteConstraint = 19, SqliteMismatch = 20;

    private static void UseDurableJournal(SqliteConnection connection, Log? log)
    {
        // WAL with FULL syncs the log on every commit: a committed frame survives a crash and a power cut.
        string mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode=WAL")) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            log?.Warn($"save journal is '{mode}', not WAL; commits stay atomic but may be slower");
        Scalar(connection, "PRAGMA synchronous=FULL");
        // The log stays small: it is copied into the save every few dozen pages (SQLite's default waits for about
        // 4 MB) and cut back to a small size after each copy, so a save keeps working on a disk with little room.
        Scalar(connection, $"PRAGMA wal_autocheckpoint={AutoCheckpointPages}");
        Scalar(connection, $"PRAGMA journal_size_limit={JournalSizeLimitBytes}");
    }

    /// <summary>Pages the log may hold before they are copied into the save.</summary>
    private const int AutoCheckpointPages = 16;
    /// <summary>The size the log is cut back to after a copy.</summary>
    private const int JournalSizeLimitBytes = 64 * 1024;

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        cmd.CommandText = "CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                          $"PRAGMA user_version = {SchemaVersion};";
        cmd.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>
    /// Reads every row. A value kept in another storage class than its type (the text "168100" in an integer row) is
    /// read as its type when it can be; a row that cannot be read is left in the file untouched, warned about, and
    /// copied under another key before anything is written over it.
    /// </summary>
    private static Dictionary<string, StoredValue> Load(SqliteConnection connection, Log? log, Dictionary<string, StoredValue?> unreadable)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM kv";
        using var reader = cmd.ExecuteReader();
        var skipped = new List<string>();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) { skipped.Add("(a row without a key)"); continue; }
            string key = reader.GetValue(0) is string k ? k : Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "";
            object type = reader.GetValue(1);
            object raw = reader.GetValue(2);
            StoredValue? value = type is long t ? Read((StoredType)t, raw) : null;
            if (value is { } v) values[key] = v;
            else
            {
                skipped.Add(key);
                unreadable[key] = null;
            }
        }
        if (skipped.Count > 0)
            Warn(log, $"save: {skipped.Count} stored value(s) cannot be read and read as their default until written over, " +
                      $"when the old row is kept under another key: {string.Join(", ", skipped.Take(10).Select(k => "\"" + k + "\""))}");
        return values;
    }

    private static StoredValue? Read(StoredType type, object raw)
    {
        switch (type)
        {
            case StoredType.Int:
                if (raw is long i) return i is >= int.MinValue and <= int.MaxValue ? StoredValue.Of((int)i) : null;
                if (raw is double d && d == Math.Round(d) && d is >= int.MinValue and <= int.MaxValue) return StoredValue.Of((int)d);
                if (raw is string s && int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
                    return StoredValue.Of(parsed);
                return null;
            case StoredType.Float:
                if (raw is DBNull) return StoredValue.Of(float.NaN);
                if (raw is double f) return StoredValue.Of((float)f);
                if (raw is long n) return StoredValue.Of((float)n);
                if (raw is string text && float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float pf))
                    return StoredValue.Of(pf);
                return null;
            case StoredType.Text:
                return raw switch
                {
                    string str => StoredValue.Of(str),
                    long l => StoredValue.Of(l.ToString(CultureInfo.InvariantCulture)),
                    double dd => StoredValue.Of(dd.ToString("R", CultureInfo.InvariantCulture)),
                    _ => null,
                };
            default:
                return null;
        }
    }

    private static void Warn(Log? log, string message)
    {
        if (log != null) log.Warn(message);
        else Console.Error.WriteLine("warning: " + message);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Report(Log? log, string message)
    {
        if (log != null) log.Error(message);
        else Console.Error.WriteLine("error: " + message);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    /// <summary>Why a save file cannot be used as it is.</summary>
    private sealed class BadSaveException : Exception
    {
        private BadSaveException(string reason, string playerSentence) : base(reason)
        {
            Reason = reason;
            PlayerSentence = playerSentence;
        }

        public string Reason { get; }
        public string PlayerSentence { get; }

        public static BadSaveException Damaged(string detail) => new(
            $"is not a readable save ({detail})",
            "Your saved progress could not be read, so the game starts fresh.");

        public static BadSaveException Newer(int version) => new(
            $"comes from a newer version of the game (save version {version}, this build reads up to {SchemaVersion})",
            "Your saved progress comes from a newer version of Bayline, so this version starts fresh.");
    }
}
