using System.Diagnostics;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Tests.Soak;

/// <summary>What one look at a long session came to: memory, scene objects and the time of a frame.</summary>
public sealed record SessionSample(long HeapBytes, int SceneObjects, double FrameMs)
{
    /// <summary>The time scale the reference level ran at (1 unless something left it stopped).</summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>Live scene objects by name, to tell which ones a session left behind.</summary>
    public IReadOnlyDictionary<string, int> Names { get; init; } = new Dictionary<string, int>();

    /// <summary>The names of which <paramref name="later"/> holds more objects than this sample, with the counts.</summary>
    public string Growth(SessionSample later) => string.Join(", ", later.Names
        .Where(p => p.Value > Names.GetValueOrDefault(p.Key)).OrderByDescending(p => p.Value - Names.GetValueOrDefault(p.Key))
        .Take(12).Select(p => $"{p.Key} {Names.GetValueOrDefault(p.Key)}->{p.Value}"));
}

/// <summary>How a long session went.</summary>
public sealed record SessionResult(SessionSample First, SessionSample Last, int TransportLevels, int ParkingLevels,
    int LevelsSkipped, double SimulatedSeconds, double WallSeconds)
{
    public double HeapRatio => (double)Last.HeapBytes / First.HeapBytes;
    public double ObjectRatio => (double)Last.SceneObjects / First.SceneObjects;
    public double FrameRatio => Last.FrameMs / First.FrameMs;
    /// <summary>The largest of the three growths: 1.0 is no growth at all.</summary>
    public double GrowthRatio => Math.Max(HeapRatio, Math.Max(ObjectRatio, FrameRatio));
}

/// <summary>
/// One world plays transport level after level through the level-complete panel's Next, the game's own autopilot at
/// the wheel, then bus-parking level after level the same way (each map and the parking mode are opened once for a few
/// frames before, so the scenery each builds once is there from the start). After the first level and after the last, the same
/// reference level (map 0, level 0, the vehicle standing) is loaded and measured: the managed heap after a full
/// collection, the live scene objects and the median frame time. A level the autopilot has not won in its time is
/// skipped to the next one, and counted.
/// </summary>
public static class LongSession
{
    public const float Dt = 1f / 50f;
    private const int ReferenceFrames = 600;

    /// <param name="warmSeconds">Wall seconds the process is given before the first look, so that the frame time
    /// after the first level is not that of code still being compiled (the JIT takes ten seconds or so to settle).</param>
    public static SessionResult Play(int transportLevels, int parkingLevels, Action<string>? progress = null, double warmSeconds = 0)
    {
        var log = new Log { Sink = _ => { } };
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = log });
        var wall = Stopwatch.StartNew();
        double simulated = 0;
        int skipped = 0;

        // Each scene load brings its own autopilot, as --autopilot does.
        world.Scenes.Loaded += scene =>
        {
            if (scene.Name == GameCatalogue.BusTransport) world.CreateObject("Soak Autopilot").AddComponent<Autopilot>();
            else if (scene.Name == GameCatalogue.PlayMode) world.CreateObject("Soak Parking Autopilot").AddComponent<ParkingAutopilot>();
        };

        // Every map and the parking mode are opened for a few frames first: each builds its scenery once and keeps it
        // for the rest of the process, which is no growth; what grows from the first level to the last is.
        for (int map = 0; map < LevelTables.MapCount; map++) { OpenTransport(world, map, 0); Frames(world, 5, ref simulated); }
        OpenParking(world);
        Frames(world, 5, ref simulated);

        int played = 0, parked = 0;
        SessionSample? first = null;
        for (int level = 0; level < transportLevels; level++)
        {
            PlayTransport(world, level, ref played, ref skipped, ref simulated, progress);
            if (level > 0) continue;
            // Measured again while the process warms up: early on the code is still being compiled.
            first = Reference(world, ref simulated);
            for (int again = 0; again < 500 && wall.Elapsed.TotalSeconds < warmSeconds; again++) first = Reference(world, ref simulated);
            if (transportLevels > 1) OpenTransport(world, 0, 1);
        }
        if (parkingLevels > 0)
        {
            OpenParking(world);
            for (int level = 0; level < parkingLevels; level++) PlayParking(world, level, ref parked, ref skipped, ref simulated, progress);
        }

        var last = Reference(world, ref simulated);
        return new SessionResult(first ?? last, last, played, parked, skipped, simulated, wall.Elapsed.TotalSeconds);
    }

    /// <summary>Plays the transport level of this session-wide number (20 a map) until Next has loaded the one after.</summary>
    private static void PlayTransport(World world, int level, ref int played, ref int skipped, ref double simulated, Action<string>? progress)
    {
        int map = level / 20 % LevelTables.MapCount, index = level % 20;
        if (level == 0 || world.Scenes.ActiveName != GameCatalogue.BusTransport || world.Store.GetInt(TransportKeys.CurrentLevel) != index
            || world.Store.GetInt(TransportKeys.CurrentMap) != map)
            OpenTransport(world, map, index);
        int loads = world.Scenes.LoadCount;
        float limit = LevelTables.ForMap(map)[index].TimeLimit + 90f;
        bool won = RunUntil(world, () => world.Scenes.LoadCount != loads, limit, ref simulated);
        if (!won) skipped++;
        played++;
        progress?.Invoke($"transport map {map} level {index}: {(won ? "won" : "skipped")}");
    }

    private static void OpenParking(World world, int level = 0)
    {
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        var selection = SelectionHolder.Find(world) ?? new GameObject("Load New Scene", null, world).AddComponent<SelectionHolder>();
        selection.ParkingLevel = level;
        world.Store.SetInt(ParkingKeys.LevelsUnlocked, ParkingLevelTable.LevelCount);
        world.Scenes.LoadNow(GameCatalogue.PlayMode);
    }

    /// <summary>Plays the parking level until Next has loaded the one after (or skips to it).</summary>
    private static void PlayParking(World world, int level, ref int parked, ref int skipped, ref double simulated, Action<string>? progress)
    {
        int loads = world.Scenes.LoadCount;
        bool won = RunUntil(world, () => world.Scenes.LoadCount != loads,
            (ParkingStarts.Countdown(level) ?? 120f) + LevelComplete.CameraSeconds + 30f, ref simulated);
        if (!won)
        {
            skipped++;
            var holder = SelectionHolder.Find(world);
            if (holder != null) holder.ParkingLevel = level + 1;
            world.Scenes.LoadNow(GameCatalogue.PlayMode);
        }
        parked++;
        progress?.Invoke($"parking level {level + 1}: {(won ? "won" : "skipped")}");
    }

    private static void OpenTransport(World world, int map, int level)
    {
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
    }

    private static void Frames(World world, int count, ref double simulated)
    {
        for (int f = 0; f < count; f++) { world.Tick(Dt); simulated += Dt; }
    }

    private static bool RunUntil(World world, Func<bool> done, float limitSeconds, ref double simulated)
    {
        for (float t = 0; t < limitSeconds; t += Dt)
        {
            world.Tick(Dt);
            simulated += Dt;
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Loads the reference level without its autopilot and measures it once it has settled.</summary>
    private static SessionSample Reference(World world, ref double simulated)
    {
        int map = world.Store.GetInt(TransportKeys.CurrentMap), level = world.Store.GetInt(TransportKeys.CurrentLevel);
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Store.SetInt(TransportKeys.CurrentLevel, 0);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        foreach (var pilot in world.FindObjectsOfType<Autopilot>(includeInactive: true)) world.Destroy(pilot.GameObject);
        for (int f = 0; f < 120; f++) { world.Tick(Dt); simulated += Dt; }

        // The median frame: steadier than the mean against a collection or a busy machine.
        var times = new double[ReferenceFrames];
        for (int f = 0; f < ReferenceFrames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Tick(Dt);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            simulated += Dt;
        }
        Array.Sort(times);
        double frameMs = times[ReferenceFrames / 2];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var sample = new SessionSample(GC.GetTotalMemory(forceFullCollection: true), world.Objects.Count, frameMs)
        {
            Names = world.Objects.GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count()),
            TimeScale = world.Time.TimeScale,
        };

        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        return sample;
    }
}
