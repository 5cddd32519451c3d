using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;

/// <summary>
/// Which of the game's larger modes this build can play. A mode announced in the menus before it is finished (the
/// open world) has its card say "Coming soon" and lead nowhere until its scene is in the build list, and the
/// promotions leave it out. A mode that plays inside another scene declares itself here. The build list hands every
/// world its modes (<see cref="GameCatalogue"/>); a world given none has every mode this game has.
/// </summary>
public sealed class GameModes
{
    /// <summary>Both modes that play inside the mission scene are built.</summary>
    public static readonly GameModes AllBuilt = new();

    /// <summary>
    /// The open world plays inside the mission scene too (map 3 of "BusTransport" is the city), so it is in every
    /// build that has that scene.
    /// </summary>
    public bool OpenWorldBuilt { get; init; } = true;
    /// <summary>
    /// The drone deliveries play inside the mission scene ("BusTransport" takes the drone list's request), so they
    /// are in every build that has it.
    /// </summary>
    public bool DroneBuilt { get; init; } = true;

    /// <summary>The modes the world's build has.</summary>
    public static GameModes For(World world) => world.Services.Get<GameModes>() ?? AllBuilt;

    public static bool OpenWorld(World world) => For(world).OpenWorldBuilt || HasScene(world, "OpenWorld", "Open World");
    public static bool Drone(World world) => For(world).DroneBuilt || HasScene(world, "Drone");

    private static bool HasScene(World world, params string[] words)
    {
        foreach (var scene in world.Scenes.Catalogue.Scenes)
            foreach (var w in words)
                if (scene.Name.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public const string OpenWorldSoon = "The open world is coming soon. Until then, try the transport maps.";
    public const string DroneSoon = "Drone deliveries are coming soon. Until then, try the transport maps.";
}
