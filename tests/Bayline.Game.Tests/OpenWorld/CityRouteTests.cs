using System.Numerics;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The way by the city's streets: between every two mission points there is one, and it never runs through a house.</summary>
public sealed class CityRouteTests
{
    [Fact]
    public void A_route_by_the_streets_joins_every_two_mission_points_and_never_crosses_a_building()
    {
        using var rig = new OpenWorldRig();
        var points = MissionKinds.All.Select(k => new Vector2(k.Content.Point.X, k.Content.Point.Z))
            .Append(new Vector2(OpenWorldPlaces.Start.X, OpenWorldPlaces.Start.Z)).ToArray();
        float HighestUnder(Vector2 p) =>
            rig.World.Physics.RaycastAll(new Vector3(p.X, 60f, p.Y), -Vector3.UnitY, 80f).FirstOrDefault(h => h.Rigidbody == null).Point.Y;
        // The crow's line between the stunt ground and the promenade runs through the blocks: the check sees houses.
        var crow = Enumerable.Range(0, 101).Select(s => Vector2.Lerp(points[0], points[1], s / 100f));
        Assert.Contains(crow, p => HighestUnder(p) > 3f);
        foreach (var from in points)
            foreach (var to in points)
            {
                if (from == to) continue;
                var route = CityRoutes.Roads.Route(from, to);
                Assert.Equal(from, route[0]);
                Assert.Equal(to, route[^1]);
                float straight = Vector2.Distance(from, to), along = RoadGraph.Length(route);
                // By the streets of a grid, never more than the two sides of the box round the line and the ways on and off.
                Assert.True(along >= straight - 0.01f && along <= MathF.Abs(from.X - to.X) + MathF.Abs(from.Y - to.Y) + 120f,
                    $"{from} to {to}: {along:0} m by the streets, {straight:0} m straight");
                for (int i = 0; i + 1 < route.Count; i++)
                {
                    var a = route[i]; var b = route[i + 1];
                    int steps = (int)MathF.Ceiling(Vector2.Distance(a, b));
                    for (int s = 0; s <= steps; s++)
                    {
                        var p = Vector2.Lerp(a, b, steps == 0 ? 0f : s / (float)steps);
                        // The first fixed thing under the way (people and cars aside).
                        var hit = rig.World.Physics.RaycastAll(new Vector3(p.X, 60f, p.Y), -Vector3.UnitY, 80f).FirstOrDefault(h => h.Rigidbody == null);
                        Assert.True(hit.Collider != null, $"nothing under {p}");
                        Assert.True(hit.Point.Y < 1f, $"{from} to {to} runs over something {hit.Point.Y:0.0} m high ({hit.Collider.GameObject.Name}) at {p}");
                    }
                }
            }
    }

    [Fact]
    public void Across_the_square_the_way_bends_round_the_fountain_instead_of_going_out_by_the_streets()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        // In the Prado by its stand, the rooftop point across the square, the fountain on the straight line to it.
        PlayerForms.Place(m.Walker, OpenWorldPlaces.PradoStand + new Vector3(0, 0.1f, 6f));
        rig.Run(0.2f);
        m.TransformToPrado();
        PlayerForms.PlaceAt(m.Prado, new Vector3(-75f, 0.3f, -75f), Bayline.Engine.Scene.MathX.FromEuler(0, 35f, 0));
        rig.Run(0.5f);
        var routes = rig.World.FindObjectsOfType<CityRoutes>(true).Single();
        var tracker = rig.World.FindObjectsOfType<GoalTracker>(true).Single();
        var goal = tracker.Goal!()!.Value;
        var target = new Vector2(RooftopRuns.PointAt.X, RooftopRuns.PointAt.Z);
        Assert.Equal(target, new Vector2(goal.Position.X, goal.Position.Z));
        var at = m.Prado!.Transform.Position;
        var from = new Vector2(at.X, at.Z);
        // The straight line meets the fountain's rim.
        var line = target - from;
        Assert.Contains(rig.World.Physics.RaycastAll(new Vector3(from.X, CityRoutes.SightHeight, from.Y), Vector3.Normalize(new Vector3(line.X, 0, line.Y)), line.Length()),
            h => h.Rigidbody == null);
        var route = routes.Route;
        float along = RoadGraph.Length(route.ToList());
        Assert.True(along < line.Length() * 1.25f, $"{along:0} m by the way shown against {line.Length():0} m straight: {string.Join(" ", route)}");
        Assert.True(goal.Metres is null || goal.Metres < line.Length() * 1.25f, $"the pointer says {goal.Metres:0} m");
        // Every leg is clear of fixed things at bumper height.
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var d = route[i + 1] - route[i];
            Assert.DoesNotContain(rig.World.Physics.RaycastAll(new Vector3(route[i].X, CityRoutes.SightHeight, route[i].Y), Vector3.Normalize(new Vector3(d.X, 0, d.Y)), d.Length()),
                h => h.Rigidbody == null);
        }
    }

    [Fact]
    public void The_shortest_way_round_a_block_takes_the_near_corner()
    {
        var roads = RoadGraph.Grid([-100, 0, 100], [-100, 0, 100]);
        var route = roads.Route(new Vector2(-40, -100), new Vector2(100, -60));
        Assert.Equal([new(-40, -100), new(0, -100), new(100, -100), new(100, -60)], route);
        // Off the streets at both ends: onto the nearest street first, off it at the end.
        route = roads.Route(new Vector2(-50, -50 + 45), new Vector2(50, 50 - 45));
        Assert.Equal(new Vector2(-50, -5), route[0]);
        Assert.Equal(new Vector2(-50, 0), route[1]);
        Assert.Equal(new Vector2(50, 0), route[^2]);
        Assert.Equal(new Vector2(50, 5), route[^1]);
    }

    [Fact]
    public void Roaming_in_a_car_the_pointer_aims_down_the_street_and_gives_the_distance_along_it()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        // On the x = 200 street, well away from every point: the pointer leads along the street, not across the blocks.
        PlayerForms.Place(m.Walker, new Vector3(200, 0.1f, 150));
        rig.Run(0.2f);
        m.TransformToPrado();
        rig.Run(0.5f);
        var tracker = rig.World.FindObjectsOfType<GoalTracker>(true).Single();
        var goal = tracker.Goal!()!.Value;
        Assert.NotNull(goal.Via);
        var via = goal.Via!.Value;
        Assert.True(MathF.Abs(via.X - 200f) < 1f || MathF.Abs(via.Z - 100f) < 1f || MathF.Abs(via.Z - 200f) < 1f, $"the pointer aims at {via}, off the streets");
        var at = m.ActiveForm!.Transform.Position;
        float straight = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(goal.Position.X, goal.Position.Z));
        Assert.True(goal.Metres >= straight, $"{goal.Metres} m along the streets against {straight} m straight");
        var routes = rig.World.FindObjectsOfType<CityRoutes>(true).Single();
        Assert.True(routes.Route.Count >= 3);

        // A flyer keeps the straight line.
        m.GetOffRide();
        rig.Run(0.2f);
        m.TransformToHelicopter();
        rig.Run(0.5f);
        var air = tracker.Goal!();
        if (air != null) Assert.Null(air.Value.Via);
        Assert.Empty(routes.Route);
    }
}
