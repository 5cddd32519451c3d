using Bayline.Engine.Scene;
using Bayline.Game.BusParking;
using Bayline.Game.Drone;
using Bayline.Game.Kit;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Shell.Replays;

/// <summary>A medal a level's time wins; the order is the rating (none, bronze, silver, gold = 0..3).</summary>
public enum Medal { None, Bronze, Silver, Gold }

/// <summary>The whole seconds within which a level wins each medal.</summary>
public readonly record struct MedalTimes(int Gold, int Silver, int Bronze)
{
    /// <summary>The medal <paramref name="seconds"/> win: within gold's time gold, and so on; slower wins none.</summary>
    public Medal For(float seconds) =>
        seconds <= Gold ? Medal.Gold : seconds <= Silver ? Medal.Silver : seconds <= Bronze ? Medal.Bronze : Medal.None;
}

/// <summary>
/// The medal times of every timed level (bus parking, transport, drone), set from the autopilot's own winning time on
/// the level (measured once into the modes' tables: <see cref="ParkingMedalTimes"/>, <see cref="TransportMedalTimes"/>,
/// <see cref="DroneMedalTimes"/>): gold within a little more than the autopilot took, silver and bronze further out.
/// Modes without stars of their own rate a win by its medal, so every record holds a rating from 0 to 3.
/// <code>
/// LevelMedals.For("transport-1-1")                       // MedalTimes(19, 24, 32)
/// LevelResults.Report(World, LevelMedals.Rated(World, seconds));
/// </code>
/// </summary>
public static class LevelMedals
{
    public const float GoldFactor = 1.15f, SilverFactor = 1.5f, BronzeFactor = 2f;

    /// <summary>The levels whose countdown ends them: no medal may lie past it. Drone levels count down.</summary>
    private static readonly Lazy<Dictionary<string, float>> Limits = new(() =>
        Enumerable.Range(1, DroneLevelTable.Count).ToDictionary(LevelRuns.DroneLevel, n => DroneLevelTable.Of(n).Seconds));

    private static readonly Lazy<Dictionary<string, float>> Autopilot = new(() =>
    {
        var times = new Dictionary<string, float>();
        for (int n = 0; n < ParkingLevelTable.LevelCount && n < ParkingMedalTimes.AutopilotSeconds.Length; n++)
            times[LevelRuns.ParkingLevel(n)] = ParkingMedalTimes.AutopilotSeconds[n];
        for (int map = 0; map < LevelTables.MapCount && map < TransportMedalTimes.AutopilotSeconds.Length; map++)
            for (int n = 0; n < LevelTables.LevelCount(map) && n < TransportMedalTimes.AutopilotSeconds[map].Length; n++)
                times[LevelRuns.TransportLevel(map, n)] = TransportMedalTimes.AutopilotSeconds[map][n];
        for (int n = 1; n <= DroneLevelTable.Count && n <= DroneMedalTimes.AutopilotSeconds.Length; n++)
            times[LevelRuns.DroneLevel(n)] = DroneMedalTimes.AutopilotSeconds[n - 1];
        return times;
    });

    /// <summary>The autopilot's time on <paramref name="level"/>, or null for a level without one (the highway, the city).</summary>
    public static float? AutopilotSeconds(string? level) =>
        level != null && Autopilot.Value.TryGetValue(level, out float s) && s > 0f ? s : null;

    /// <summary>The medal times of a level, from the autopilot's time on it; null where the level has none.</summary>
    public static MedalTimes? For(string? level) =>
        AutopilotSeconds(level) is { } s ? From(s, Limits.Value.TryGetValue(level!, out float limit) ? limit : null) : null;

    /// <summary>
    /// Gold, silver and bronze from an autopilot time, in whole seconds, each later than the one before; where the
    /// level's countdown ends it at <paramref name="limit"/> seconds, bronze is within it (and the others before it).
    /// </summary>
    public static MedalTimes From(float autopilotSeconds, float? limit = null)
    {
        int gold = (int)MathF.Ceiling(autopilotSeconds * GoldFactor);
        int silver = Math.Max(gold + 1, (int)MathF.Ceiling(autopilotSeconds * SilverFactor));
        int bronze = Math.Max(silver + 1, (int)MathF.Ceiling(autopilotSeconds * BronzeFactor));
        if (limit is { } end)
        {
            int last = (int)MathF.Floor(end);
            int floor = (int)MathF.Ceiling(autopilotSeconds);
            bronze = Math.Max(floor + 2, Math.Min(bronze, last));
            silver = Math.Max(floor + 1, Math.Min(silver, bronze - 1));
            gold = Math.Max(floor, Math.Min(gold, silver - 1));
        }
        return new MedalTimes(gold, silver, bronze);
    }

    /// <summary>The medal a time won on a level (none where the level has no medal times).</summary>
    public static Medal Won(string? level, float seconds) => For(level)?.For(seconds) ?? Medal.None;

    /// <summary>A win of the running level rated by its medal: what a mode without stars of its own reports.</summary>
    public static LevelResult Rated(World world, float seconds) =>
        new(Stars: (int)Won(LevelRuns.LevelOf(world), seconds), Seconds: seconds);
}
