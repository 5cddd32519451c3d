using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Transport;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// Keeps the last run of each level in the data folder's "replays" folder: when a level's scene is left (another
/// scene loads, or the game ends), the run's recording up to that moment is written as "LEVEL-last.bayrun", with
/// the frame the level began on, so it replays exactly (re-simulated from the run's start, the menus included). A
/// win its mode reports (<see cref="LevelResults"/>) that beats the level's record is kept in the store
/// (<see cref="LevelRecords"/>) and its run as "LEVEL-best.bayrun". A file that cannot be written is told on the
/// save banner and play goes on.
/// </summary>
public sealed class LevelRuns
{
    public const string FolderName = "replays";
    public const string Suffix = "-last.bayrun", BestSuffix = "-best.bayrun", GhostSuffix = "-best.ghost";

    private readonly string? _folder;
    private readonly Func<RunRecording>? _recording;
    private readonly Func<int> _frame;
    private readonly World _world;
    private string? _open;
    private int _openedAt;
    private LevelResult? _result;
    private GhostTrack? _ghost;

    private LevelRuns(World world, string? dataDirectory, Func<RunRecording>? recording, Func<int> frame)
    {
        _world = world;
        _folder = dataDirectory != null && recording != null ? Path.Combine(dataDirectory, FolderName) : null;
        _recording = recording;
        _frame = frame;
    }

    /// <summary>One sentence for the save banner while the last level run could not be written; null while all is well.</summary>
    public string? Notice { get; private set; }

    /// <summary>Files written so far (tests and the log read them).</summary>
    public int Written { get; private set; }

    public static LevelRuns? For(World world) => world.Services.Get<LevelRuns>();

    /// <param name="recording">The run's recording so far; <paramref name="frame"/> the number of its frames begun.
    /// Without a folder or a recording (a replay), the records are kept in the store as the run kept them, and no
    /// file is written.</param>
    public static LevelRuns Install(World world, string? dataDirectory, Func<RunRecording>? recording, Func<int> frame)
    {
        var runs = new LevelRuns(world, dataDirectory, recording, frame);
        world.Services.Set(runs);
        world.Scenes.Loaded += _ => runs.SceneLoaded();
        LevelResults.Of(world).Won += result => runs._result ??= result;
        return runs;
    }

    /// <summary>The file a level's last run is kept in.</summary>
    public string PathOf(string level) => Path.Combine(_folder ?? "", level + Suffix);

    /// <summary>The file a level's best run is kept in (written when a win beats the level's record).</summary>
    public string BestPathOf(string level) => Path.Combine(_folder ?? "", level + BestSuffix);

    /// <summary>The file the ghost of a level's best run is kept in (written with the best run).</summary>
    public string BestGhostPathOf(string level) => Path.Combine(_folder ?? "", level + GhostSuffix);

    /// <summary>True when level files are kept (not in a replay, which writes nothing).</summary>
    public bool KeepsFiles => _folder != null;

    /// <summary>The open level's run as its ghost (<see cref="LevelGhost"/>) records it: kept beside the best run.</summary>
    public void Follow(GhostTrack track) => _ghost = track;

    /// <summary>Frames the run has begun so far (the one running counts).</summary>
    public int FramesBegun => _frame();

    /// <summary>
    /// The open level's run so far, with the frame the level began on, to watch it again; null when no level is
    /// open or the run is not being recorded (a replay).
    /// </summary>
    public RunRecording? OpenRun()
    {
        if (_open == null || _recording == null) return null;
        var whole = _recording();
        return new RunRecording { Start = whole.Start, FrameCount = whole.FrameCount, Frames = whole.Frames, Level = _open, LevelStartFrame = _openedAt };
    }

    private void SceneLoaded()
    {
        Close();
        _open = LevelOf(_world);
        _result = null;
        _ghost = null;
        _openedAt = Math.Max(0, _frame() - 1);
    }

    /// <summary>Writes the open level's run, if one is open (the game's end calls it too).</summary>
    public void Close()
    {
        if (_open == null) return;
        string level = _open;
        _open = null;
        // A win that beats the record is kept in the store whether or not its file can be written.
        // A level inside the scene (an open-world mission) is kept under its own name.
        if (_result?.Level is { } inner) level = $"{level}-{inner}";
        bool best = _result is { } won && LevelRecords.Offer(_world.Store, level, won);
        _result = null;
        var ghost = _ghost;
        _ghost = null;
        if (_folder == null || _recording == null) return;
        try
        {
            var whole = _recording();
            var run = new RunRecording { Start = whole.Start, FrameCount = whole.FrameCount, Frames = whole.Frames, Level = level, LevelStartFrame = _openedAt };
            Directory.CreateDirectory(_folder);
            run.Save(PathOf(level));
            Written++;
            if (best)
            {
                run.Save(BestPathOf(level));
                Written++;
                // The ghost of the best run is the best run's own poses; an older ghost would race another run.
                if (ghost != null) ghost.Save(BestGhostPathOf(level));
                else File.Delete(BestGhostPathOf(level));
            }
            Notice = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Notice = "The replay of that level could not be written. Play goes on.";
            _world.Log.Warn($"the last run of {level} could not be written to {PathOf(level)}: {e.Message}");
        }
    }

    /// <summary>
    /// The name a level's files go by, or null for a scene that is no level (the menus, the test track): "parking-3",
    /// "transport-2-5", "drone-4", "open-world" or "highway".
    /// </summary>
    public static string? LevelOf(World world)
    {
        var store = world.Store;
        switch (world.Scenes.ActiveName)
        {
            case GameCatalogue.PlayMode:
                return ParkingLevel(SelectionHolder.Find(world)?.ParkingLevel ?? GameOptions.For(world).ParkingLevel ?? 0);
            case GameCatalogue.HighwayRacer:
                return "highway";
            case GameCatalogue.BusTransport:
                if (world.FindObjectOfType<DroneLevelManager>(includeInactive: true) != null)
                    return DroneLevel(Math.Max(1, store.GetInt(DroneLevelKeys.SelectedLevel)));
                int map = store.GetInt(TransportKeys.CurrentMap);
                return map == 3 ? "open-world" : TransportLevel(map, store.GetInt(TransportKeys.CurrentLevel));
            default:
                return null;
        }
    }

    /// <summary>A bus-parking level's name (0-based level).</summary>
    public static string ParkingLevel(int level) => $"parking-{level + 1}";

    /// <summary>A drone level's name (numbered from 1, as the drone list shows it).</summary>
    public static string DroneLevel(int number) => $"drone-{number}";

    /// <summary>A transport level's name (0-based map and level).</summary>
    public static string TransportLevel(int map, int level) => $"transport-{map + 1}-{level + 1}";
}
