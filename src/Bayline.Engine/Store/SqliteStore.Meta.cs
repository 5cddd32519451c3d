using Microsoft.Data.Sqlite;

namespace Bayline.Engine.Store;

public sealed partial class SqliteStore
{
    /// <summary>
    /// Notes which version of the game wrote the save, beside the progress (in a small table of its own, so the
    /// player's keys stay as they are): "last_version" on every start, "first_version" once.
    /// </summary>
    public void RecordGameVersion(string version)
    {
        // A save that is only read (another copy owns it, or it cannot be written) is left as it is.
        if (_disposed || _connection == null) return;
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "CREATE TABLE IF NOT EXISTS meta (name TEXT NOT NULL PRIMARY KEY, value TEXT) WITHOUT ROWID; " +
                              "INSERT OR IGNORE INTO meta(name, value) VALUES ('first_version', $v); " +
                              "INSERT INTO meta(name, value) VALUES ('last_version', $v) ON CONFLICT(name) DO UPDATE SET value = excluded.value;";
            cmd.Parameters.AddWithValue("$v", version);
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log?.Warn($"save: the game's version could not be noted ({OneLine(e.Message)})");
        }
    }

    /// <summary>A note from the save's own table ("first_version", "last_version"); null when missing.</summary>
    public string? ReadMeta(string name)
    {
        if (_disposed || _connection == null) return null;
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT value FROM meta WHERE name = $n";
        cmd.Parameters.AddWithValue("$n", name);
        try { return cmd.ExecuteScalar() as string; }
        catch (SqliteException) { return null; }
    }
}
