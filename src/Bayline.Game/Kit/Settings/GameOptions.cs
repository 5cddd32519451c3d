using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Settings;

/// <summary>
/// Switches the executable hands one world before its first scene loads (from its command line): the game reads them
/// when it builds a scene. A world that was given none plays as a player would (no autopilot, the menu's choices);
/// a test gives its own world the options it needs.
/// <code>
/// world.Services.Set(new GameOptions { Autopilot = true, ParkingLevel = 11 });
/// world.Scenes.LoadNow(GameCatalogue.PlayMode);
/// </code>
/// </summary>
public sealed class GameOptions
{
    /// <summary>The game's version, as the executable knows it; the start screen shows it (tests leave it empty).</summary>
    public string Version { get; set; } = "";

    /// <summary>The transport and bus-parking scenes drive their levels themselves (through the vehicles' own inputs) and press Next.</summary>
    public bool Autopilot { get; set; }

    /// <summary>With the autopilot: end the run as soon as a level-complete panel shows.</summary>
    public bool UntilComplete { get; set; }

    /// <summary>The bus-parking level to open (0-based) when "PlayMode" starts without a choice from the menu.</summary>
    public int? ParkingLevel { get; set; }

    /// <summary>The drone level (1-based) that "BusTransport" opens in drone mode, as the drone list would; used once.</summary>
    public int? DroneLevel { get; set; }

    /// <summary>The bus (0..5) to drive when "PlayMode" starts without a choice from the menu.</summary>
    public int? Vehicle { get; set; }

    /// <summary>With the autopilot in the open world: the command-line name of the kind of side mission to play (the
    /// open world's mission kind table lists them); none tours the city instead.</summary>
    public string? Mission { get; set; }

    /// <summary>The world's options; a world given none gets empty ones of its own (so a drone level taken there stays there).</summary>
    public static GameOptions For(World world) => world.Services.GetOrAdd(static () => new GameOptions());
}
