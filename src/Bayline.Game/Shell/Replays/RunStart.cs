using System.Numerics;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Shell.Replays;

/// <summary>One stored value as the run found it at its start.</summary>
public readonly record struct StoredEntry(string Key, StoredType Type, object Value);

/// <summary>
/// What a run starts from: the build that played it, the scene, the world's random seed, the game's own switches
/// (autopilot, level, bus, mission), the graphics the run was given, whether a window showed it, the screen's size,
/// the date and time, and every stored value as it stood before the first scene. With the input of each frame it is the whole run.
/// </summary>
public sealed class RunStart
{
    public required string BuildVersion { get; init; }
    public required string Scene { get; init; }
    public required int Seed { get; init; }
    public required GameOptions Options { get; init; }
    public required GraphicsRun Graphics { get; init; }
    /// <summary>No window showed the run (work done only for the picture was skipped, and must be again).</summary>
    public required bool Unseen { get; init; }
    public required Vector2 ScreenSize { get; init; }
    public required IReadOnlyList<StoredEntry> Stored { get; init; }
    /// <summary>The machine's local time when the run began (the daily reward and the video allowance read the date).</summary>
    public DateTime StartedAt { get; init; } = new(2026, 1, 1, 12, 0, 0);

    /// <summary>Every value of <paramref name="store"/>, as a start keeps them.</summary>
    public static IReadOnlyList<StoredEntry> Snapshot(IKeyValueStore store) =>
        store.Entries().Select(static e => new StoredEntry(e.Key, e.Type, e.Value)).ToList();

    /// <summary>A store holding the start's values and nothing else: a replay plays on it, never on the save.</summary>
    public MemoryStore StoreOfStart()
    {
        var store = new MemoryStore();
        foreach (var e in Stored)
        {
            switch (e.Type)
            {
                case StoredType.Int: store.SetInt(e.Key, (int)e.Value); break;
                case StoredType.Float: store.SetFloat(e.Key, (float)e.Value); break;
                default: store.SetString(e.Key, (string)e.Value); break;
            }
        }
        store.Flush();
        return store;
    }

    /// <summary>The game's switches of the run, as a fresh copy for the replaying world (a drone level is taken once).</summary>
    public GameOptions CopyOptions() => Copy(Options);

    /// <summary>A copy of the switches as they are now (the run may use some up, as a drone level taken once).</summary>
    public static GameOptions Copy(GameOptions options) => new()
    {
        Version = options.Version,
        Autopilot = options.Autopilot,
        UntilComplete = options.UntilComplete,
        ParkingLevel = options.ParkingLevel,
        DroneLevel = options.DroneLevel,
        Vehicle = options.Vehicle,
        Mission = options.Mission,
    };
}
