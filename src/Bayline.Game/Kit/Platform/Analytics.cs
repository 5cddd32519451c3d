using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;

namespace Bayline.Game.Kit.Platform;

/// <summary>How far a player got with something: started it, finished it or failed it.</summary>
public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>One progression event as it was recorded.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, ProgressionStatus Status, string Label1, string? Label2);

/// <summary>
/// The game's analytics: progression events (a status with one or two labels) appended as one JSON line each to
/// <c>analytics.jsonl</c> in the data folder, flushed line by line, once the player has agreed to it. Without a data
/// folder, or without the player's yes, the events stay in memory.
/// Events recorded before <see cref="Start"/> are held and written when the service starts. Writing never fails the
/// game: a folder that cannot be written is reported once in the log and the events stay in memory.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How many recent events stay in memory (for tests and runs without a data folder).</summary>
    public const int MemoryLimit = 512;

    private static readonly ConditionalWeakTable<World, Analytics> PerWorld = new();

    private readonly Log _log;
    private readonly List<AnalyticsEvent> _recent = new();
    private readonly List<AnalyticsEvent> _unwritten = new();
    private bool _writeFailed;

    private readonly IKeyValueStore? _store;

    private Analytics(string? dataDirectory, Log log, IKeyValueStore? store)
    {
        _log = log;
        _store = store;
        FilePath = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
    }

    /// <summary>The service of a running world (one per world).</summary>
    public static Analytics Of(World world) =>
        PerWorld.GetValue(world, static w => new Analytics(w.Options.DataDirectory, w.Log, w.Store));

    /// <summary>1 when the player lets the game keep its play diary on disk, 0 when not (the settings change it).</summary>
    public const string ConsentKey = "KeepPlayDiary";

    /// <summary>1 once the player said yes to the first-run question (the name is older than its meaning).</summary>
    public const string FirstRunYesKey = "IsFirstTime";

    /// <summary>
    /// Whether the player has agreed to the diary on disk: the settings' choice, or, before one was made, a yes to
    /// the first-run question ("IsFirstTime" = 1). Until then nothing is written.
    /// </summary>
    public static bool Agreed(IKeyValueStore store) =>
        store.HasKey(ConsentKey) ? store.GetInt(ConsentKey) == 1 : store.GetInt(FirstRunYesKey) == 1;

    /// <summary>Records the player's choice; saying no also removes the diary already kept.</summary>
    public void SetConsent(bool agreed)
    {
        _store?.SetInt(ConsentKey, agreed ? 1 : 0);
        if (agreed || FilePath == null) return;
        try { if (File.Exists(FilePath)) File.Delete(FilePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Analytics: cannot remove {FilePath} ({ex.Message}).");
        }
    }

    /// <summary>Where the lines go; null when the world keeps everything in memory.</summary>
    public string? FilePath { get; }

    public bool Started { get; private set; }

    /// <summary>A new id each time the service starts, written on every line.</summary>
    public string Session { get; private set; } = "";

    /// <summary>The most recent events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    /// <summary>Starts the service (once; later calls do nothing) and writes what was held.</summary>
    public void Start()
    {
        if (Started) return;
        Started = true;
        Session = Guid.NewGuid().ToString("N")[..12];
        foreach (var e in _unwritten) Write(e);
        _unwritten.Clear();
    }

    /// <summary>Records a progression event: a status and one or two labels (level, mode, mission).</summary>
    public void Progression(ProgressionStatus status, string label1, string? label2 = null)
    {
        var e = new AnalyticsEvent(DateTimeOffset.UtcNow, status, label1 ?? "", label2);
        _recent.Add(e);
        if (_recent.Count > MemoryLimit) _recent.RemoveAt(0);
        if (Started) Write(e);
        else if (_unwritten.Count < MemoryLimit) _unwritten.Add(e);
    }

    /// <summary>The JSON line of an event (without the line break).</summary>
    public static string ToJson(AnalyticsEvent e, string session)
    {
        using var buffer = new MemoryStream(160);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("session", session);
            json.WriteString("event", "progression");
            json.WriteString("status", StatusName(e.Status));
            json.WriteString("label1", e.Label1);
            if (e.Label2 != null) json.WriteString("label2", e.Label2);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };

    private void Write(AnalyticsEvent e)
    {
        if (FilePath == null || _writeFailed) return;
        // Nothing reaches the disk without the player's yes.
        if (_store == null || !Agreed(_store)) return;
        try
        {
            // Open, append one line and close: every event is on disk before the next frame, and no handle stays open.
            // Never through a link: the diary goes into the data folder and nowhere else.
            using var file = DataFile.OpenForWriting(FilePath, append: true);
            var bytes = Encoding.UTF8.GetBytes(ToJson(e, Session) + "\n");
            file.Write(bytes);
            file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _log.Warn($"Analytics: cannot write {FilePath} ({ex.Message}); events stay in memory.");
        }
    }
}
