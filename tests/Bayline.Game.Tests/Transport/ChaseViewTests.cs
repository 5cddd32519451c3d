using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

/// <summary>What the player sees past a tall vehicle from its chase camera.</summary>
public class ChaseViewTests
{
    /// <summary>
    /// Behind a bus, a box truck or a tanker the road ahead shows over the roof from a few metres past the nose (from
    /// the old height a box truck's body hid the first 58 m of road and the bay with it).
    /// </summary>
    [Theory]
    [InlineData(0, 0)]   // town bus
    [InlineData(0, 2)]   // town box truck
    [InlineData(2, 0)]   // yard box truck
    [InlineData(2, 3)]   // yard tanker
    public void Over_a_tall_body_the_road_past_its_nose_is_in_sight(int map, int level)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        GameLoop.Run(world, 2f, 1f / 50f);
        var run = TransportLevelRun.Current!;
        var body = run.CurrentCar!.Transform;
        var hull = body.GameObject.GetComponent<BoxCollider>()!;
        var min = hull.Center - hull.Size / 2f;
        var max = hull.Center + hull.Size / 2f;
        Assert.True(max.Y > ChaseFraming.TallBody, $"level {level} of map {map} starts with a low vehicle ({max.Y} m)");
        var cam = Camera.Main(world)!;
        var eye = body.InverseTransformPoint(cam.Transform.Position);
        var ahead = new Vector3(0, 0f, max.Z + ChaseFraming.RoadSeenPastNose + 1f);
        Assert.True(eye.Z < min.Z, $"the camera should be behind: {eye}");
        Assert.False(BoxSight.Blocks(eye, ahead, min, max), $"from {eye} the body ({min}..{max}) hides the road at {ahead}");
    }
}
