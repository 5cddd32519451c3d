namespace Bayline.Game.Kit.Settings;

/// <summary>
/// Switches the executable hands the game before the first scene loads (from its command line). The game reads them
/// when it builds a scene; tests leave them off and make what they need themselves.
/// </summary>
public static class GameOptions
{
    /// <summary>The game's version, as the executable knows it; the start screen shows it (tests leave it empty).</summary>
    public static string Version { get; set; } = "";

    /// <summary>The transport and bus-parking scenes drive their levels themselves (through the vehicles' own inputs) and press Next.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>With the autopilot: end the run as soon as a level-complete panel shows.</summary>
    public static bool UntilComplete { get; set; }

    /// <summary>The bus-parking level to open (0-based) when "PlayMode" starts without a choice from the menu.</summary>
    public static int? ParkingLevel { get; set; }

    /// <summary>The drone level (1-based) that "BusTransport" opens in drone mode, as the drone list would; used once.</summary>
    public static int? DroneLevel { get; set; }

    /// <summary>The bus (0..5) to drive when "PlayMode" starts without a choice from the menu.</summary>
    public static int? Vehicle { get; set; }

    /// <summary>With the autopilot in the open world: the kind of side mission to play ("stunt", "rooftop", "collect",
    /// "avoid" or "drone"); none tours the city instead.</summary>
    public static string? Mission { get; set; }

    /// <summary>The values <see cref="Mission"/> takes, in the order of the open world's mission holders.</summary>
    public static readonly string[] MissionKinds = ["stunt", "collect", "rooftop", "avoid", "drone"];
}
