using Bayline.Engine.Scene;
using Bayline.Game.Kit;
using Bayline.Game.Shell;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>The game's own autopilot (the one --autopilot starts) hands flying levels to the aircraft's pilots.</summary>
public class AutopilotFlightTests
{
    [Theory]
    [InlineData(0, 16)] // helicopter
    [InlineData(2, 15)] // plane
    public void The_autopilot_wins_a_flying_level_through_the_controls(int map, int level)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        var pilot = world.CreateObject("Autopilot").AddComponent<Autopilot>(a => a.PressNext = false);
        var panel = TransportLevelRun.Current!.LevelCompletePanel!;
        float t = 0;
        while (t < 240f && !panel.ActiveInHierarchy) { world.Tick(0.02f); t += 0.02f; }
        Assert.True(panel.ActiveInHierarchy, $"map {map} level {level} not won in {t:0} s");
        world.Tick(0.02f); // the autopilot sees the panel on its next frame
        Assert.Equal(1, pilot.Completed);
        // The level's award, plus 100 for each star flown through on the way.
        int extra = world.Store.GetInt(CoinPurse.Key) - (1000 + 500 * level);
        Assert.True(extra >= 0 && extra % 100 == 0, $"coins {world.Store.GetInt(CoinPurse.Key)}");
    }
}

/// <summary>Plane levels set a route of rings in the sky between the runway and the bay.</summary>
public class AirRingTests
{
    [Theory]
    [InlineData(1, 10)]
    [InlineData(1, 14)]
    [InlineData(1, 18)]
    [InlineData(2, 15)]
    public void Every_plane_level_has_three_rings_in_the_air_on_its_way(int map, int level)
    {
        var entry = LevelTables.ForMap(map)[level];
        var rings = LevelBuilder.AirRings(entry).ToList();
        Assert.Equal(3, rings.Count);
        var start = entry.Vehicles[0].Start.Position;
        foreach (var r in rings) Assert.True(r.Y > start.Y + 20f);
        Assert.Empty(LevelBuilder.AirRings(LevelTables.ForMap(0)[0]));
    }
}
