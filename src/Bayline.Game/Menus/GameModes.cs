using Bayline.Engine.Scene;

namespace Bayline.Game.Menus;

/// <summary>
/// Which of the game's larger modes this build can play. A mode announced in the menus before it is finished (the
/// open world) has its card say "Coming soon" and lead nowhere until its scene is in the build list, and the
/// promotions leave it out. A mode that plays inside another scene declares itself here.
/// </summary>
public static class GameModes
{
    /// <summary>
    /// The open world plays inside the mission scene too (map 3 of "BusTransport" is the city), so it is in every
    /// build that has that scene.
    /// </summary>
    public static bool OpenWorldBuilt { get; set; } = true;
    /// <summary>
    /// The drone deliveries play inside the mission scene ("BusTransport" takes the drone list's request), so they
    /// are in every build that has it.
    /// </summary>
    public static bool DroneBuilt { get; set; } = true;

    public static bool OpenWorld(World world) => OpenWorldBuilt || HasScene(world, "OpenWorld", "Open World");
    public static bool Drone(World world) => DroneBuilt || HasScene(world, "Drone");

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
