using Bayline.Engine;

namespace Bayline.Game.Menus;

/// <summary>
/// Which of the game's larger modes this build can play. The open world and the drone deliveries are announced in
/// the menus before they are finished; until their scenes are in the build list, their cards say "Coming soon" and
/// lead nowhere, and the promotions leave them out. A mode's builder can also declare itself here.
/// </summary>
public static class GameModes
{
    /// <summary>Set by a build that plays the open world inside another scene.</summary>
    public static bool OpenWorldBuilt { get; set; }
    /// <summary>Set by a build that plays the drone deliveries inside another scene.</summary>
    public static bool DroneBuilt { get; set; }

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
