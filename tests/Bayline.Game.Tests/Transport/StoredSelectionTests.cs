using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

/// <summary>
/// "BusTransport" opened on a stored map or level that does not exist: the game must still open a level the player
/// can drive (and leave), not hang on the loading screen or show an empty sky.
/// </summary>
public class StoredSelectionTests
{
    [Theory]
    [InlineData(7, 2, 0, 2)]
    [InlineData(-1, 5, 0, 5)]
    [InlineData(0, -3, 0, 0)]
    [InlineData(1, 20, 1, 0)]
    [InlineData(2, 500, 2, 0)]
    [InlineData(1, 3, 1, 3)]
    public void An_impossible_stored_map_or_level_opens_a_real_level(int storedMap, int storedLevel, int map, int level)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, storedMap);
        world.Store.SetInt(TransportKeys.CurrentLevel, storedLevel);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        for (int k = 0; k < 30; k++) world.Tick(1f / 60f);

        Assert.Equal(map, world.Store.GetInt(TransportKeys.CurrentMap));
        Assert.Equal(level, world.Store.GetInt(TransportKeys.CurrentLevel));
        var manager = TransportLevelRun.Current!;
        Assert.NotNull(manager.Level);
        Assert.Equal(level, manager.LevelIndex);
        Assert.NotNull(manager.Player);
    }
}
