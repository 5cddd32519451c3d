using Microsoft.Data.Sqlite;

namespace Bayline.Engine;

/// <summary>
/// The player's saved progress in one SQLite file (WAL journal, synchronous=FULL), behind an in-memory cache.
/// Every read is served by the cache; a write changes the cache at once and marks its key, and <see cref="EndFrame"/>
/// writes the marked keys of the frame in one transaction (none when nothing changed). A write that leaves a key
/// as it was marks nothing. Open it with <see cref="Open"/>.
/// </summary>
public sealed partial class SqliteStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _cache;
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParam, _typeParam, _valueParam;
    private readonly Log? _log;
    private bool _disposed;
    private bool _commitFailing;

    private SqliteStore(SqliteConnection connection, Dictionary<string, StoredValue> loaded, string? location,
        string? startupProblem, Log? log)
    {
        _connection = connection;
        _cache = loaded;
        _log = log;
        FilePath = location;
        StartupProblem = startupProblem;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO kv(key, type, value) VALUES ($key, $type, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
        _typeParam = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _valueParam = _upsert.CreateParameter();
        _valueParam.ParameterName = "$value";
        _upsert.Parameters.Add(_valueParam);
    }

    /// <summary>The save file, or null when the store could only be kept in memory.</summary>
    public string? FilePath { get; }

    public string? StartupProblem { get; }

    /// <summary>Transactions begun since opening: at most one per <see cref="EndFrame"/> or <see cref="Flush"/>.</summary>
    public int TransactionCount { get; private set; }

    /// <summary>Keys written since the last commit that has reached the file.</summary>
    public int PendingWrites => _dirty.Count;

    // ---------------------------------------------------------------- reads

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _cache.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGetValue(key, out var v) && v.Type == StoredType.Text ? v.Text! : defaultValue;

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public IReadOnlyList<(string Key, StoredType Type, object Value)> Entries()
    {
        var list = new List<(string Key, StoredType Type, object Value)>(_cache.Count);
        foreach (var (key, value) in _cache) list.Add((key, value.Type, value.Boxed));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    // ---------------------------------------------------------------- writes

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Write(key, StoredValue.Of(value ?? ""));

    private void Write(string key, in StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_cache.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _cache[key] = value;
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
        Commit();
    }

    public void Flush() => EndFrame();

    private void Commit()
    {
        TransactionCount++;
        try
        {
            using (var transaction = _connection.BeginTransaction())
            {
                _upsert.Transaction = transaction;
                foreach (var key in _dirty)
                {
                    var v = _cache[key];
                    _keyParam.Value = key;
                    _typeParam.Value = (int)v.Type;
                    _valueParam.Value = v.Type switch
                    {
                        StoredType.Int => v.Int,
                        // SQLite keeps no NaN; a float row without a value reads back as NaN.
                        StoredType.Float => float.IsNaN(v.Float) ? DBNull.Value : (double)v.Float,
                        _ => v.Text ?? "",
                    };
                    _upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            _dirty.Clear();
            if (_commitFailing)
            {
                _commitFailing = false;
                _log?.Info("saving progress works again");
            }
        }
        catch (SqliteException e)
        {
            // The writes stay marked and go with the next frame's commit; one line says so, not one per frame.
            if (!_commitFailing) Report(_log, $"could not save progress ({OneLine(e.Message)}); will retry each frame");
            _commitFailing = true;
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    /// <summary>Commits what is pending and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        EndFrame();
        _disposed = true;
        _upsert.Dispose();
        _connection.Dispose();
    }
}
