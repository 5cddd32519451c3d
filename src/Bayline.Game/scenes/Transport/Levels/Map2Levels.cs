/*
 * Supplies a zero-length level array: looping over it does nothing, indexing throws.
 */
namespace Bayline.Game.Scenes.Transport.Levels;

public static class Map2Levels
{
    public static readonly LevelEntry[] All = [];
}
