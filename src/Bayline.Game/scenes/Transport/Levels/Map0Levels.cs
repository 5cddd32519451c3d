/*
 * Holds a level table whose entry gives a bus its start pose, target bay and route, with the town
 * map's canal as water.
 */
using Bayline.Game.Scenes.Transport.Environments;
using static Bayline.Game.Scenes.Transport.Levels.Authoring;

namespace Bayline.Game.Scenes.Transport.Levels;

/// <summary>Map 0, Bayline Town.</summary>
public static class Map0Levels
{
    private static readonly WaterArea[] Canal = TownMap.Canal;

    public static readonly LevelEntry[] All =
    [
        new()
        {
            // The target bay and the route's end both use StationBay(5), so change them together;
            // Into adds a point 16 before the bay's snap, then the snap.
            Index = 0, Mode = LevelMode.Bus, Music = MusicChoice.Sunny, TimeLimit = 120,
            Objective = "Drive the bus into the bus station and park it in the glowing bay.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(-70, 0, 90), TownMap.StationBay(5),
                    Route(W(-26, 0), Into(TownMap.StationBay(5), 16))),
            ],
            Stars = [At(-45, 0)],
            Water = Canal,
        },
    ];
}
