using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Airfield;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Guidance;

/// <summary>
/// The guidance of the transport levels as the game builds them: the pointer follows the current bay through a
/// hand-over, and a vehicle driven past the edge of the map is put back at its last save point, or at its own start
/// before it passed one.
/// </summary>
public class TransportGuidanceTests
{
    private const float Dt = 1f / 50f;

    private static World Open(int map, int level)
    {
        var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        Run(world, 1f);
        return world;
    }

    private static void Run(World world, float seconds) => GameLoop.Run(world, seconds, Dt);

    [Fact]
    public void The_pointer_names_and_follows_the_current_bay_after_a_hand_over()
    {
        // Town level 15: three buses, three bays.
        using var world = Open(0, 14);
        var m = TransportLevelRun.Current!;
        var pointer = world.FindObjectOfType<GoalPointer>()!;
        var marker = world.FindObjectOfType<MinimapGoalMarker>()!;
        Assert.StartsWith("Bay 1 of 3", pointer.Text);
        Assert.Equal(m.Level!.Bays[0].Transform.Position, pointer.Tracker!.Current!.Value.Position);
        Assert.True(marker.Dot!.GameObject.ActiveInHierarchy);

        // What a full bay does: the player takes the next bus.
        m.TakeNextVehicle();
        Run(world, 1.5f);
        Assert.Equal(1, m.CurrentVehicleIndex);
        Assert.StartsWith("Bay 2 of 3", pointer.Text);
        Assert.Equal(m.Level.Bays[1].Transform.Position, pointer.Tracker.Current!.Value.Position);
        Assert.Same(m.Player!.Transform, pointer.Tracker.PlayerTransform);
        // The distance is the way left for the bus now driven: along its route, never less than straight there.
        var d = m.Level.Bays[1].Transform.Position - m.Player.Transform.Position;
        Assert.InRange(pointer.Tracker.Distance, MathF.Sqrt(d.X * d.X + d.Z * d.Z) - 0.5f, 1000f);
        Assert.NotNull(pointer.Tracker.Current!.Value.Via);
    }

    [Fact]
    public void Beyond_the_corner_map_its_goal_dot_leads_the_way_the_pointer_does()
    {
        // Port level 1: the tug's course swings west round to the berth, so the pointer leads off to the side of the
        // straight line to the bay; the dot on the map's rim must say the same.
        using var world = Open(1, 0);
        var tug = TransportLevelRun.Current!.Player!.Transform;
        var tracker = world.FindObjectOfType<GoalTracker>()!;
        var marker = world.FindObjectOfType<MinimapGoalMarker>()!;
        tug.Position = new Vector3(-8f, tug.Position.Y, 200f);
        Run(world, 0.1f);
        var goal = tracker.Current!.Value;
        Assert.NotNull(goal.Via);
        Assert.True(marker.OnRim);
        var local = tug.InverseTransformPoint(goal.Via!.Value);
        var bay = tug.InverseTransformPoint(goal.Position);
        float pointerBearing = MathF.Atan2(local.X, local.Z), bayBearing = MathF.Atan2(bay.X, bay.Z);
        Assert.True(MathF.Abs(pointerBearing - bayBearing) > 0.3f, $"the course should leave the straight line here: via {local}, bay {bay}");
        // The dot sits on the pointer's side, at its bearing (map x is to the right, y up the screen is ahead).
        float dotBearing = MathF.Atan2(marker.Offset.X, -marker.Offset.Y);
        Assert.InRange(dotBearing - pointerBearing, -0.1f, 0.1f);
    }

    [Fact]
    public void A_plane_level_points_at_each_air_ring_in_turn_and_then_at_the_bay()
    {
        // Port level 11: take off, three rings, land.
        using var world = Open(1, 10);
        var tracker = world.FindObjectOfType<GoalTracker>()!;
        var level = TransportLevelRun.Current!.Level!;
        var rings = level.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == TransportGuidance.AirRingName).ToList();
        Assert.Equal(3, rings.Count);
        for (int k = 0; k < rings.Count; k++)
        {
            Assert.Equal($"Ring {k + 1} of 3", tracker.Current!.Value.Label);
            Assert.Equal(rings[k].Transform.Position, tracker.Current.Value.Position);
            // What flying through it does: the ring pays and is gone.
            world.Destroy(rings[k]);
            Run(world, 0.1f);
        }
        Assert.Equal("Bay", tracker.Current!.Value.Label);
        Assert.Equal(level.Bays[0].Transform.Position, tracker.Current.Value.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Past_the_map_edge_the_vehicle_is_warned_then_put_back_on_its_route(bool passedSavePoint)
    {
        // Town level 5: a car from (-135, 0) with a save point at (45, 0).
        using var world = Open(0, 4);
        var m = TransportLevelRun.Current!;
        var limit = world.FindObjectsOfType<SoftLimit>().Single();
        var car = m.Player!;
        var start = car.Transform.Position;
        var save = new Vector3(45f, start.Y, 0f);
        if (passedSavePoint)
        {
            car.Transform.Position = save;
            Run(world, 0.3f);
            Assert.Equal(save.X, m.RespawnPoint.X, 0.5f);
        }

        var edge = MapEdges.For(0);
        car.Transform.Position = new Vector3(edge.X1 + 25f, start.Y + 0.5f, 0f);
        Run(world, 1f);
        Assert.True(limit.NoticePanel!.ActiveInHierarchy, "no notice past the edge");
        Run(world, limit.Grace);
        Assert.Equal(1, limit.PutBacks);
        Assert.False(limit.NoticePanel.ActiveInHierarchy);
        var back = passedSavePoint ? save : start;
        var at = car.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(back.X, back.Z)) < 2f, $"put back at {at}, wanted {back}");
    }

    [Fact]
    public void An_aircraft_that_strays_far_past_the_airfield_is_put_back_where_it_started()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Scenes.LoadNow(GameCatalogue.FlightTest);
        Run(world, 0.5f);
        var g = world.FindObjectOfType<FlightTestGuidance>()!;
        var limit = world.FindObjectsOfType<SoftLimit>().Single();
        var heli = g.Flown!;
        var start = heli.Position;
        Assert.Equal("Landing pad", world.FindObjectOfType<GoalTracker>()!.Current!.Value.Label);
        // Past the fence but within the room an aircraft has: nothing happens.
        heli.Position = new Vector3(FlightTestGuidance.X1 + 100f, 40f, 300f);
        Run(world, 1f);
        Assert.False(limit.Warning);
        heli.Position = new Vector3(FlightTestGuidance.X1 + FlightTestGuidance.AirMargin + 50f, 40f, 300f);
        Run(world, limit.Grace + 0.5f);
        Assert.Equal(1, limit.PutBacks);
        Assert.True(Vector3.Distance(start, heli.Position) < 3f, $"helicopter at {heli.Position}");
    }
}
