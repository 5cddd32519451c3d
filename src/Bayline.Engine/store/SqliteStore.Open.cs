using Microsoft.Data.Sqlite;

namespace Bayline.Engine;

public sealed partial class SqliteStore
{
    /// <summary>The layout of the save this build writes; a save stamped with a higher number is set aside.</summary>
    public const int SchemaVersion = 1;

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating it and its folder when missing. A save that is not a
    /// database, is damaged or truncated, or was written by a newer version is moved aside beside it
    /// (save.db.bad-20261222T223000Z, with its -wal and -shm) and a fresh save starts in its place; a path that
    /// cannot be used at all gives a store kept in memory. Either way one line goes to the log (standard error
    /// without one) and <see cref="StartupProblem"/> holds a sentence for the player. Never throws for a bad file.
    /// </summary>
    public static SqliteStore Open(string path, Log? log = null)
    {
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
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
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BadSaveException)
        {
            Report(log, $"save file {full} cannot be used ({OneLine(e.Message)}); progress of this session stays in memory");
            return OpenInMemory("Your progress cannot be saved on this computer right now, so this session will not be kept.", log);
        }
    }

    /// <summary>A store that behaves like the file store but keeps nothing after it closes.</summary>
    public static SqliteStore OpenInMemory(string? startupProblem = null, Log? log = null)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        CreateSchema(connection);
        return new SqliteStore(connection, new Dictionary<string, StoredValue>(StringComparer.Ordinal), null, startupProblem, log);
    }

    private static SqliteStore OpenFile(string path, string? startupProblem, Log? log)
    {
        // Pooling off: a pooled connection would keep the file open after Dispose, and a bad save must be movable
        // (Windows refuses to rename an open file).
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Inspect before anything is written, so a save from a newer version is left as it was.
            int version = Inspect(connection);
            UseDurableJournal(connection, log);
            if (version == 0) CreateSchema(connection);
            var loaded = Load(connection, log);
            return new SqliteStore(connection, loaded, path, startupProblem, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw BadSaveException.Damaged(OneLine(e.Message));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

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

        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('kv')";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (!columns.SetEquals(new[] { "key", "type", "value" }))
            throw BadSaveException.Damaged("the table of values is missing or has other columns");
        return version;
    }

    private static void UseDurableJournal(SqliteConnection connection, Log? log)
    {
        // WAL with FULL syncs the log on every commit: a committed frame survives a crash and a power cut.
        string mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode=WAL")) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            log?.Warn($"save journal is '{mode}', not WAL; commits stay atomic but may be slower");
        Scalar(connection, "PRAGMA synchronous=FULL");
    }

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

    private static Dictionary<string, StoredValue> Load(SqliteConnection connection, Log? log)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM kv";
        using var reader = cmd.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) { skipped++; continue; }
            string key = reader.GetString(0);
            var type = (StoredType)reader.GetInt64(1);
            if (reader.IsDBNull(2))
            {
                if (type == StoredType.Float) values[key] = StoredValue.Of(float.NaN);
                else skipped++;
                continue;
            }
            switch (type)
            {
                case StoredType.Int:
                    long i = reader.GetInt64(2);
                    if (i is < int.MinValue or > int.MaxValue) { skipped++; continue; }
                    values[key] = StoredValue.Of((int)i);
                    break;
                case StoredType.Float: values[key] = StoredValue.Of((float)reader.GetDouble(2)); break;
                case StoredType.Text: values[key] = StoredValue.Of(reader.GetString(2)); break;
                default: skipped++; break;
            }
        }
        if (skipped > 0) log?.Warn($"save: skipped {skipped} stored value(s) of unknown type or range");
        return values;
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
