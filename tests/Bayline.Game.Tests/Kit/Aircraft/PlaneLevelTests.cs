/*
 * Writes a map and level number to the store, loads the transport scene, and lets a pilot
 * component fly the plane to the bay. The store is written before the load, so the level asked for
 * is the one that starts. The win is read from the level-complete panel; greatest height and the
 * pilot's waypoint index then show how it was won.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Shell;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>
/// The plane rows of the maps flown in the real "BusTransport" scene by the pilot through the controls: off the
/// runway, along the row's route, and down into the bay.
/// </summary>
public class PlaneLevelTests
{
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(1, 14)]
    [InlineData(1, 18)]
    public void EveryPlaneLevelIsWonThroughTheControls(int map, int level)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);

        var manager = TransportLevelRun.Current!;
        var plane = manager.Player!.GetComponent<PlaneController>()!;
        Assert.NotNull(plane);
        var entry = LevelTables.ForMap(map)[level];
        var bay = manager.Level!.Bays[0].Transform.Position;
        // Route entries supply only X and Z, so each takes the bay's height, and the bay is
        // appended as the last waypoint. A route of three entries gives four waypoints, and the
        // pilot must finish with Next at 3.
        var points = entry.Vehicles[0].Route.Select(w => new Vector3(w.X, bay.Y, w.Z)).Append(bay).ToArray();
        var pilot = world.CreateObject("Pilot").AddComponent<PlanePilot>(p => { p.Plane = plane; p.Waypoints = points; });

        var panel = manager.LevelCompletePanel!;
        float t = 0, top = 0;
        while (t < 240f && !panel.ActiveInHierarchy)
        {
            world.Tick(0.02f);
            t += 0.02f;
            top = MathF.Max(top, plane.Transform.Position.Y);
        }
        Assert.True(panel.ActiveInHierarchy, $"map {map} level {level} not won in {t:0} s; plane at {plane.Transform.Position}, bay {bay}");
        Assert.True(top > bay.Y + 15f, "it flew");
        Assert.True(pilot.Next == points.Length - 1, "it passed every waypoint");
    }
}
