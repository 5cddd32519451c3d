using System.Numerics;

namespace Bayline.Game.Transport.Levels;

/// <summary>What the player drives in a level. Helicopter and plane levels fly; their rows are kept free for the flying
/// levels (<see cref="LevelEntry.Reserved"/>) and are filled in with the aircraft.</summary>
public enum LevelMode { Bus, Truck, Car, Ship, Bike, Robot, Heli, Plane }

/// <summary>Props a level sets out: obstacles that make its bays tighter and its roads busier.</summary>
public enum PropKind { ParkedCar, ParkedVan, ParkedBus, Crate, Container, Barrier, Cone, Barrel, Pallet, Bollard }

/// <summary>Which loop of the transport music a level plays.</summary>
public enum MusicChoice { Sunny, Drive, Harbour, Night, Works, Finale }

/// <summary>A place on the ground with a heading in degrees (0 faces +z, 90 faces +x).</summary>
public readonly record struct Pose(float X, float Z, float Heading, float Y = 0f)
{
    public Vector3 Position => new(X, Y, Z);
    public Vector3 Forward => new(MathF.Sin(Heading * MathF.PI / 180f), 0f, MathF.Cos(Heading * MathF.PI / 180f));
    public Vector3 Right => new(MathF.Cos(Heading * MathF.PI / 180f), 0f, -MathF.Sin(Heading * MathF.PI / 180f));

    /// <summary>A point this far ahead (negative: behind) and to the right of the pose.</summary>
    public Waypoint Ahead(float metres, float right = 0f, bool reverse = false)
    {
        var p = Position + Forward * metres + Right * right;
        return new Waypoint(p.X, p.Z, reverse);
    }
}

/// <summary>A point of an autopilot route; a reversing point is backed up to.</summary>
public readonly record struct Waypoint(float X, float Z, bool Reverse = false)
{
    public Vector2 Point => new(X, Z);
}

/// <summary>A parking bay: the pose a parked vehicle is snapped to and the size of the marked box that takes it.</summary>
public sealed record BayEntry(Pose Snap, float Width, float Length);

/// <summary>One vehicle of a level's chain: what it is, where it waits, its bay, and the way the autopilot drives there.</summary>
public sealed record VehicleEntry(VehicleKind Kind, Pose Start, BayEntry Bay, Waypoint[] Route, uint Paint = 0);

/// <summary>A driving ramp shown while vehicle <see cref="Vehicle"/> of the chain is driven.</summary>
public sealed record RampEntry(int Vehicle, Pose Foot, float Length, float Width, float Rise);

public sealed record PropEntry(PropKind Kind, Pose Pose, uint Paint = 0);

/// <summary>A car carried on vehicle <see cref="Vehicle"/> of the chain, <see cref="Along"/> metres ahead of its
/// middle and <see cref="Up"/> metres above its ground point.</summary>
public sealed record CarriageEntry(int Vehicle, float Along, float Up, uint Paint);

/// <summary>A stretch of water that sends a ground vehicle back to its last save point.</summary>
public sealed record WaterArea(float X, float Z, float SizeX, float SizeZ);

/// <summary>
/// One row of a map's level table: everything a transport level brings. Every array may be empty but
/// <see cref="Vehicles"/>, which holds one entry (with its bay and route) per vehicle of the chain.
/// </summary>
public sealed record LevelEntry
{
    public required int Index { get; init; }
    public required LevelMode Mode { get; init; }
    public required string Objective { get; init; }
    public MusicChoice Music { get; init; } = MusicChoice.Sunny;
    /// <summary>Seconds; the transport missions copy it but do not count it down.</summary>
    public float TimeLimit { get; init; } = 180f;
    public required VehicleEntry[] Vehicles { get; init; }
    public RampEntry[] Ramps { get; init; } = [];
    public PropEntry[] Props { get; init; } = [];
    public CarriageEntry[] Carriage { get; init; } = [];
    public Vector3[] Stars { get; init; } = [];
    public Vector3[] Coins { get; init; } = [];
    public Pose[] SavePoints { get; init; } = [];
    public WaterArea[] Water { get; init; } = [];
    /// <summary>Finish lines: crossing one ends the level at once.</summary>
    public Pose[] Finish { get; init; } = [];
    /// <summary>A flying level whose aircraft come later: its row holds the pads and the route, not a built level yet.</summary>
    public bool Reserved { get; init; }

    public bool Flying => Mode is LevelMode.Heli or LevelMode.Plane;
}

/// <summary>The transport maps' tables: every count of maps and levels the transport missions use comes from here.</summary>
public static class LevelTables
{
    /// <summary>The levels the menu's level list shows for each map; every table has this many rows (a test checks).</summary>
    public const int LevelsPerMap = 20;

    /// <summary>The tables in map order: 0 town, 1 port and airfield, 2 industrial yard.</summary>
    private static readonly IReadOnlyList<LevelEntry>[] Maps = [Map0Levels.All, Map1Levels.All, Map2Levels.All];

    /// <summary>How many transport maps there are.</summary>
    public static int MapCount => Maps.Length;

    /// <summary>True for a map that has a level table.</summary>
    public static bool IsTransportMap(int map) => map >= 0 && map < Maps.Length;

    /// <summary>The rows of a map.</summary>
    public static IReadOnlyList<LevelEntry> ForMap(int map) => IsTransportMap(map)
        ? Maps[map]
        : throw new ArgumentOutOfRangeException(nameof(map), map, "The transport maps are 0, 1 and 2.");

    /// <summary>How many levels a map has; none for a map without a table.</summary>
    public static int LevelCount(int map) => IsTransportMap(map) ? Maps[map].Count : 0;

    /// <summary>The index of a map's last level (-1 for a map without a table).</summary>
    public static int LastLevel(int map) => LevelCount(map) - 1;
}
