namespace Bayline.Game.BusParking;

/// <summary>
/// One bus-parking level as authored: its course as a line of moves (S metres straight, R or L degrees of turn,
/// B metres backing straight up), the lane width between the cones, the turn radius, the cones it forgives, and
/// what else stands on it (parked cars beside the lane, a car crossing the lane).
/// </summary>
public sealed record ParkingLevelRow(string Course, float Lane, float Radius, int Warnings, bool ParkedCars = false, bool Crossing = false);

/// <summary>The 60 levels, easiest first: wide lanes and one turn, then more turns, tighter lanes, traffic.</summary>
public static class ParkingLevelTable
{
    /// <summary>Levels of the mode; shown 1..60, held 0..59.</summary>
    public static int LevelCount => Rows.Length;

    public static readonly ParkingLevelRow[] Rows =
    [
        // 1-10: learn to steer a bus
        new("S40", 7.4f, 18f, 2),
        new("S22 R90 S22", 7.4f, 18f, 2),
        new("B32", 7.0f, 18f, 2),                                   // backs into the bay
        new("S24 L90 S26", 7.2f, 18f, 2),
        new("S20 R90 S16 L90 S20", 7.2f, 18f, 2),
        new("S26 L45 S20 R45 S20", 7.0f, 18f, 2),
        new("S20 L90 S18 L90 S22", 7.0f, 18f, 2),
        new("S24 R90 S20 R90 S16 L90 S18", 7.0f, 18f, 2, ParkedCars: true),
        new("S20 R45 S16 L90 S16 R45 S20", 6.9f, 18f, 2),
        new("S18 L90 S24 R90 S18 R90 S20", 6.9f, 18f, 2, ParkedCars: true),
        // 11-20: tighter, the helicopter watches level 12
        new("S24 R90 S18 L90 S18 L90 S20", 6.8f, 18f, 2),
        new("S20 L90 S20 R90 S24 R90 S20", 6.8f, 18f, 2, ParkedCars: true),
        new("S18 R45 S18 R45 S18 L90 S20", 6.7f, 18f, 2),
        new("S22 L90 S18 R90 S18 L90 S18 R90 S20", 6.7f, 18f, 2),
        new("S20 R90 S26 L90 S16 L45 S20", 6.6f, 18f, 2, ParkedCars: true),
        new("S18 L45 S16 L45 S16 R90 S22", 6.6f, 18f, 2),
        new("S24 R90 S16 R90 S16 L90 S16 L90 S20", 6.5f, 18f, 2, ParkedCars: true),
        new("S20 L90 S22 R45 S18 R45 S20", 6.5f, 18f, 2),
        new("B40", 6.0f, 18f, 2),                                   // backs into a narrow bay
        new("S18 R90 S18 L90 S18 R90 S18 L90 S20", 6.4f, 18f, 2, ParkedCars: true),
        // 21-30: one cone forgiven, traffic crosses
        new("S34 R90 S22", 6.4f, 18f, 1, Crossing: true),
        new("S22 L90 S34 R90 S18", 6.3f, 18f, 1, Crossing: true),
        new("S18 R45 S20 L90 S20 R45 S20", 6.3f, 18f, 1, ParkedCars: true),
        new("S36 L90 S20 L90 S18", 6.2f, 18f, 1, Crossing: true),
        new("S20 R90 S16 R90 S16 L90 S16 L90 S20", 6.2f, 18f, 1, ParkedCars: true),
        new("S22 L90 S36 R90 S20", 6.1f, 18f, 1, Crossing: true),
        new("S18 R90 S20 L45 S16 L45 S18 R90 S20", 6.1f, 18f, 1),
        new("S34 R90 S18 L90 S20", 6.0f, 18f, 1, ParkedCars: true, Crossing: true),
        new("S20 L90 S20 L90 S20 R90 S20 R90 S20", 6.0f, 18f, 1),
        new("S24 R45 S34 L45 S20", 6.0f, 18f, 1, Crossing: true),
        // 31-40: longer courses
        new("S22 R90 S34 L90 S20 L90 S20", 5.9f, 18f, 1, Crossing: true),
        new("S20 L90 S16 R90 S16 L90 S16 R90 S16 L90 S20", 5.9f, 18f, 1, ParkedCars: true),
        new("S36 L90 S24 R90 S24", 5.9f, 18f, 1, Crossing: true),
        new("S18 R45 S18 R45 S18 R45 S18 R45 S20", 5.8f, 18f, 1),
        new("S20 R90 S36 R90 S18 L90 S20", 5.8f, 18f, 1, ParkedCars: true, Crossing: true),
        new("S22 L90 S20 L45 S18 R45 S18 R90 S20", 5.8f, 18f, 1),
        new("S36 R90 S20 R90 S20 L90 S20", 5.7f, 18f, 1, Crossing: true),
        new("S20 L90 S18 R90 S18 R90 S18 L90 S18 L90 S20", 5.7f, 18f, 1, ParkedCars: true),
        new("S24 R90 S36 L90 S22", 5.7f, 18f, 1, Crossing: true),
        new("S18 L45 S18 R90 S18 L90 S18 R45 S20", 5.6f, 18f, 1, ParkedCars: true),
        // 41-50: no cone forgiven
        new("S36 L90 S22 R90 S20", 5.6f, 18f, 0, Crossing: true),
        new("S20 R90 S18 L90 S18 R90 S18 L90 S20", 5.6f, 18f, 0, ParkedCars: true),
        new("S22 L90 S36 L90 S20 R90 S20", 5.5f, 18f, 0, Crossing: true),
        new("S18 R45 S18 L90 S18 R90 S18 L45 S20", 5.5f, 18f, 0),
        new("S36 R90 S20 L90 S18 L90 S20", 5.5f, 18f, 0, ParkedCars: true, Crossing: true),
        new("S20 L90 S20 R90 S20 R90 S20 L90 S20", 5.4f, 18f, 0, ParkedCars: true),
        new("S24 R90 S36 R90 S20 L90 S20", 5.4f, 18f, 0, Crossing: true),
        new("S18 L90 S18 L45 S18 R45 S18 R90 S18 R90 S20", 5.4f, 18f, 0),
        new("S36 L90 S20 R90 S20 R90 S20", 5.3f, 18f, 0, ParkedCars: true, Crossing: true),
        new("S20 R90 S18 R90 S18 L90 S18 L90 S18 R90 S20", 5.3f, 18f, 0, ParkedCars: true),
        // 51-60: the narrowest lanes
        new("S36 R90 S24 L90 S36 L90 S20", 5.3f, 18f, 0, Crossing: true),
        new("S20 L90 S18 R90 S18 L90 S18 R90 S18 L90 S20", 5.3f, 18f, 0, ParkedCars: true),
        new("S24 R45 S18 R45 S36 L90 S20", 5.3f, 18f, 0, Crossing: true),
        new("S18 L90 S20 L90 S20 R90 S20 R90 S20 L90 S20", 5.3f, 18f, 0, ParkedCars: true),
        new("S36 R90 S20 L45 S18 L45 S20 R90 S20", 5.3f, 18f, 0, ParkedCars: true, Crossing: true),
        new("S20 R90 S18 L90 S18 L90 S18 R90 S18 R90 S20", 5.3f, 18f, 0, ParkedCars: true),
        new("S24 L90 S36 R90 S20 R90 S18 L90 S20", 5.3f, 18f, 0, Crossing: true),
        new("S18 R45 S18 L90 S18 R90 S18 L90 S18 R45 S20", 5.3f, 18f, 0, ParkedCars: true),
        new("S36 L90 S22 R90 S36 R90 S20", 5.3f, 18f, 0, ParkedCars: true, Crossing: true),
        new("S20 R90 S18 L90 S18 R90 S18 L90 S18 R90 S18 L90 S20", 5.3f, 18f, 0, ParkedCars: true),
    ];
}
