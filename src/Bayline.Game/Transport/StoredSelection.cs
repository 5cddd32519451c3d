using Bayline.Engine.Scene;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport;

/// <summary>
/// The map and level "BusTransport" opens with, as stored. A value no map or level answers to (an old or edited save,
/// `--set`) would leave the player on the loading screen or in an empty sky with no way back, so before the scene is
/// built such a value is put back to the first map's or the map's first level, with a warning.
/// </summary>
public static class StoredSelection
{
    /// <summary>Puts an impossible "CurrentMap" (outside 0 to 3) or "CurrentLevel" (no such level on the map) back in range.</summary>
    public static void Repair(World world)
    {
        var store = world.Store;
        int map = store.GetInt(TransportKeys.CurrentMap);
        if (map < 0 || map > MapSelector.OpenWorldMap)
        {
            world.Log.Warn($"There is no map {map}: the first map opens instead.");
            store.SetInt(TransportKeys.CurrentMap, 0);
            map = 0;
        }
        if (map >= LevelTables.MapCount) return;
        int level = store.GetInt(TransportKeys.CurrentLevel);
        int count = LevelTables.ForMap(map).Count;
        if (level >= 0 && level < count) return;
        world.Log.Warn($"Map {map} has no level {level} (stored): its first level opens instead.");
        store.SetInt(TransportKeys.CurrentLevel, 0);
    }
}
