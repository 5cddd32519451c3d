using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Guidance;

/// <summary>Where the corner map draws the goal, and how a chase camera keeps the player in sight.</summary>
public class GuidanceMathTests
{
    public static TheoryData<Vector3, Vector3, float, float, bool> MapCases() => new()
    {
        // offset, heading, expected x, expected y (canvas units, y down), on the rim
        { new(0, 0, 20), Vector3.UnitZ, 0f, -40f, false },          // ahead: straight up the map
        { new(20, 0, 0), Vector3.UnitZ, 40f, 0f, false },           // to the right
        { new(20, 0, 0), Vector3.UnitX, 0f, -40f, false },          // facing it: up again
        { new(0, 0, -20), Vector3.UnitX, 40f, 0f, false },          // south while facing east: to the right
        { new(0, 0, 900), Vector3.UnitZ, 0f, -100f * 1.12f, true }, // far ahead: on the rim
    };

    [Theory]
    [MemberData(nameof(MapCases))]
    public void The_goal_dot_turns_with_the_map_and_waits_on_the_rim_when_far(Vector3 offset, Vector3 forward, float x, float y, bool rim)
    {
        var p = MinimapGoalMarker.Place(offset, forward, rotate: true, range: 50f, radius: 100f, out bool onRim);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(rim, onRim);
    }

    [Fact]
    public void The_caption_gives_the_goal_and_its_distance()
    {
        Assert.Equal("Bay 2 of 3  48 m", GoalTracker.Caption("Bay 2 of 3", 47.6f));
        Assert.Equal("Finish line  1.3 km", GoalTracker.Caption("Finish line", 1260f));
    }

    public static TheoryData<Vector2, int, bool, Vector2, float, int> RouteCases() => new()
    {
        // where, progress before, found, via, metres left, progress after — (0,0) up to (0,40), right to (30,40), up to (30,80)
        { new(1, 0), 0, true, new(0, 20), 110f, 0 },      // at the start: 20 m up the first leg
        { new(0, 30), 0, true, new(10, 40), 80f, 0 },     // near the corner: round it
        { new(30, 75), 0, true, new(30, 80), 5f, 2 },     // on the last leg: its end
        { new(60, 0), 0, false, new(60, 0), 0f, 0 },      // far off the route
        { new(2, 38), 0, true, new(18, 40), 72f, 0 },    // by the corner: the first leg counts first
        { new(2, 38), 2, true, new(22, 40), 68f, 1 },     // already past it: one leg back at most
    };

    [Theory]
    [MemberData(nameof(RouteCases))]
    public void The_pointer_looks_ahead_along_the_route_and_never_back_past_a_leg(Vector2 at, int progress, bool found, Vector2 via, float left, int after)
    {
        Vector2[] route = [new(0, 0), new(0, 40), new(30, 40), new(30, 80)];
        Assert.Equal(found, RouteAhead.Find(route, at, ref progress, 20f, 25f, out var v, out float metres));
        Assert.Equal(after, progress);
        if (!found) return;
        Assert.True(Vector2.Distance(via, v) < 0.6f, $"via {v}");
        Assert.Equal(left, metres, 0.6f);
    }

    private static World Empty()
    {
        var world = new World(new WorldOptions { Catalogue = new SceneCatalogue().Add("Empty", 0, _ => { }) });
        world.Scenes.LoadNow("Empty");
        return world;
    }

    [Fact]
    public void A_wall_between_camera_and_player_is_looked_over_and_a_roof_makes_the_camera_come_in()
    {
        using var world = Empty();
        var focus = new Vector3(0, 1, 0);
        var wanted = new Vector3(0, 3, -10);
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 2, -5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
        world.Tick(0.02f);

        var seen = SightLine.Clear(world, focus, wanted);
        Assert.True(seen.Y > wanted.Y, $"camera at {seen}");
        var line = seen - focus;
        Assert.True(SightLine.FreeLength(world, focus, Vector3.Normalize(line), line.Length()) >= line.Length() - 1e-3f);

        // A roof over it all: the camera comes in front of the wall instead.
        var roof = world.CreateObject("Roof");
        roof.Transform.Position = new Vector3(0, 4.6f, -6);
        roof.AddComponent<BoxCollider>().Size = new Vector3(10, 0.5f, 12f);
        world.Tick(0.02f);
        seen = SightLine.Clear(world, focus, wanted);
        Assert.True(seen.Z > -5f && seen.Y < 4.4f, $"camera at {seen}");
    }

    [Fact]
    public void A_tree_crown_with_no_collider_still_counts_and_a_moving_body_never_does()
    {
        using var world = Empty();
        var focus = new Vector3(0, 1, 0);
        var wanted = new Vector3(0, 3, -12);
        var truck = world.CreateObject("Truck");
        truck.Transform.Position = new Vector3(0, 2, -6);
        truck.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 3);
        truck.AddComponent<Rigidbody>();
        world.Tick(0.02f);
        Assert.Equal(wanted, SightLine.Clear(world, focus, wanted));

        world.CreateObject("Tree").AddComponent<SightBlockers>().Spheres = [new Vector4(0, 2.2f, -7, 1.5f)];
        var seen = SightLine.Clear(world, focus, wanted);
        Assert.NotEqual(wanted, seen);
        Assert.True(SightBlockers.FirstAlong(world, focus, Vector3.Normalize(seen - focus), (seen - focus).Length()) > (seen - focus).Length());
    }
}
