namespace Bayline.Game.Platform;

/// <summary>
/// Switches the executable hands the game before the first scene loads (from its command line). The game reads them
/// when it builds a scene; tests leave them off and make what they need themselves.
/// </summary>
public static class GameOptions
{
    /// <summary>The transport scene drives its levels itself (through the vehicles' own inputs) and presses Next.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>With the autopilot: end the run as soon as a level-complete panel shows.</summary>
    public static bool UntilComplete { get; set; }
}
