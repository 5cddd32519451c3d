namespace Bayline.Engine.Store;

/// <summary>Which kind of value a stored key holds.</summary>
public enum StoredType { Int, Float, Text }

/// <summary>
/// The persistent key-value store of the player's progress: integers, floats and texts by case-sensitive key.
/// A missing key reads as the caller's default; a key holding another type than the one asked reads as its value
/// when it holds one of that type (a whole float or the text "168100" as an integer, any number as text), else as the default.
/// Writes are visible at once; they reach disk at the end of the frame. Keys are never deleted.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Every key with its type and value, sorted by key.</summary>
    IReadOnlyList<(string Key, StoredType Type, object Value)> Entries();

    /// <summary>Commits this frame's writes (at most one transaction); the world calls it once per frame.</summary>
    void EndFrame();

    /// <summary>Commits at once (after the touch-control choice, and on quit).</summary>
    void Flush();

    /// <summary>A message for the player when the save could not be read and was set aside; null when all is well.</summary>
    string? StartupProblem { get; }

    /// <summary>Whether progress is reaching the save file right now.</summary>
    SaveHealth Health => SaveHealth.Saving;

    /// <summary>One sentence for the player while progress is not being saved; null while it is.</summary>
    string? SaveNotice => null;

    /// <summary>Keys changed in this session whose latest value has not reached the save file, sorted.</summary>
    IReadOnlyList<string> UnsavedKeys => [];
}

/// <summary>A store that lives in memory only: tests, benchmarks and runs without a data folder.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.TryAsInt(out int i) ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.TryAsFloat(out float f) ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v.AsText() : defaultValue;
    public void SetInt(string key, int value) => _values[key] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => _values[key] = StoredValue.Of(value);
    public void SetString(string key, string value) => _values[key] = StoredValue.Of(value ?? "");
    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyList<(string Key, StoredType Type, object Value)> Entries() =>
        _values.OrderBy(static p => p.Key, StringComparer.Ordinal).Select(static p => (p.Key, p.Value.Type, p.Value.Boxed)).ToList();

    public void EndFrame() { }
    public void Flush() { }
    public string? StartupProblem => null;
    public void Dispose() { }
}
