namespace Bayline.Game.BusParking.Outcome;

/// <summary>
/// Where each bus-parking level starts and how many seconds it allows: the tag of its start-location object, the
/// time allowance, and whether the bus takes the start's rotation as well (the levels that start turned, with the
/// reversing hint).
/// </summary>
public static class ParkingStarts
{
    /// <summary>The start-location tag of a level, or null outside 0..59.</summary>
    public static string? Tag(int level) => level switch
    {
        0 => "LocationExtra2",
        1 => "Location",
        6 => "location6",
        27 => "LocationExtra",
        >= 2 and <= 29 => "Location" + level,
        >= 30 and <= 59 => "Location" + (level + 1),
        _ => null,
    };

    /// <summary>Seconds the level allows, or null (keep the scene's value) outside 0..59.</summary>
    public static float? Countdown(int level) => CountdownOf(level);

    private static float? CountdownOf(int level) => level switch
    {
        0 => 20f,
        >= 1 and <= 8 => 16f + 10f * level,
        9 => 96f,
        >= 10 and <= 19 => 126f,
        >= 20 and <= 29 => 146f,
        >= 30 and <= 39 => 166f,
        >= 40 and <= 49 => 206f,
        >= 50 and <= 59 => 246f,
        _ => null,
    };

    /// <summary>The levels whose bus starts turned, backing into the bay.</summary>
    public static bool StartsTurned(int level) => level is 2 or 18;

    /// <summary>The level that shows the helicopter.</summary>
    public const int HelicopterLevel = 11;
}
