/*
 * Holds an empty level array, so check its length before indexing.
 */
namespace Bayline.Game.Scenes.Transport.Levels;

public static class Map1Levels
{
    public static readonly LevelEntry[] All = [];
}
