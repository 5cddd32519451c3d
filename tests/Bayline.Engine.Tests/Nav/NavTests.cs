/*
 * These tests cover path finding on a walkable grid and the agents that walk it. NavGridTests
 * calls the grid directly: areas are added first, blocks are cut out of them, and then paths,
 * nearest points and regions are queried. NavAgentTests puts a grid into a world through a
 * NavSurface, gives agents destinations and ticks the world so that they plan and move. Distances
 * are in metres on the x-z plane, and the expected ranges leave room for cell size and step
 * length.
 */
using System.Numerics;
using Bayline.Engine.Nav;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Nav;

public class NavGridTests
{
    // A 40 m by 20 m yard with a wall across the middle that leaves a 4 m gap at the north end.
    private static NavGrid Yard()
    {
        var g = NavGrid.Covering(0, 0, 40, 20, 0.5f);
        g.AddArea(0, 0, 40, 20);
        g.Block(19, 0, 21, 16);
        return g;
    }

    [Fact]
    public void A_path_goes_round_an_obstacle_and_every_leg_stays_on_the_walkable_area()
    {
        var g = Yard();
        var corners = new List<Vector3>();
        var status = g.FindPath(new Vector3(5, 0, 2), new Vector3(35, 0, 2), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(5, 0, 2), corners[0]);
        Assert.Equal(new Vector3(35, 0, 2), corners[^1]);
        // Round the end of the wall, not through it.
        Assert.Contains(corners, c => c.Z > 15.5f);
        // Checks the straight line between neighbouring corners, since corners that are walkable
        // themselves could still be joined through the wall.
        for (int k = 1; k < corners.Count; k++) Assert.True(g.LineWalkable(corners[k - 1], corners[k]), $"leg {k} crosses the wall: {string.Join(" ", corners)}");
        // Smoothing leaves only the turns at the wall's end, not a corner per cell.
        Assert.InRange(corners.Count, 3, 5);
        // From (5, 2) to the wall's end near (20, 16) is 15 m by 14 m, about 20.5 m, and the way
        // down mirrors it. The path may therefore measure from about 40 to 44 m.
        float length = 0f;
        for (int k = 1; k < corners.Count; k++) length += Vector3.Distance(corners[k - 1], corners[k]);
        Assert.InRange(length, 2 * MathF.Sqrt(15 * 15 + 14 * 14) - 1f, 2 * MathF.Sqrt(15 * 15 + 14 * 14) + 3f);
    }

    [Fact]
    public void A_walled_off_destination_gives_a_partial_path_and_an_off_area_start_gives_none()
    {
        var g = Yard();
        // The block now spans the yard's full depth of 20 m, which splits it into two regions.
        g.Block(19, 0, 21, 20); // close the gap
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.Partial, g.FindPath(new Vector3(5, 0, 10), new Vector3(35, 0, 10), corners));
        Assert.True(corners[^1].X < 19f, "the partial path stops on the near side of the wall");
        Assert.True(corners[^1].X > 17.5f, "at the point nearest the destination");
        Assert.NotEqual(g.RegionOf(new Vector3(5, 0, 10)), g.RegionOf(new Vector3(35, 0, 10)));

        // The list still holds the partial path from before, so an invalid request has to empty
        // it.
        Assert.Equal(NavPathStatus.Invalid, g.FindPath(new Vector3(-30, 0, 10), new Vector3(5, 0, 10), corners));
        Assert.Empty(corners);
    }

    [Theory]
    // query (x, z), search distance, expect a hit, expected nearest point (x, z)
    [InlineData(10f, 10f, 1f, true, 10f, 10f)]   // on the area: the point itself
    [InlineData(19.6f, 8f, 2f, true, 19f, 8f)]   // in the wall: to its nearer face
    [InlineData(-3f, 5f, 4f, true, 0f, 5f)]      // off the grid's west edge
    [InlineData(-3f, 5f, 2f, false, -3f, 5f)]    // too far: a miss returns the query
    public void Nearest_walkable_point(float x, float z, float reach, bool hit, float ex, float ez)
    {
        // In the wall case x 19.6 is 0.6 m from the face at 19 and 1.4 m from the one at 21, so
        // the nearer wins. The west edge is 3 m from x -3, inside a reach of 4 but outside a reach
        // of 2.
        var g = Yard();
        var result = g.SamplePosition(new Vector3(x, 0, z), reach);
        Assert.Equal(hit, result.Hit);
        Assert.Equal(ex, result.Position.X, 1);
        Assert.Equal(ez, result.Position.Z, 1);
    }

    [Fact]
    public void A_turned_box_blocks_its_own_footprint_only()
    {
        var g = NavGrid.Covering(-10, -10, 10, 10, 0.25f);
        g.AddArea(-10, -10, 10, 10);
        g.BlockBox(Vector3.Zero, new Vector3(1, 1, 8), 90f); // an 8 m bench turned to lie along x
        // Turned by 90 degrees, the box covers about x -4 to 4 and z -0.5 to 0.5. Without the
        // turn, both of these answers would be reversed.
        Assert.False(g.IsWalkable(new Vector3(3.5f, 0, 0)));
        Assert.True(g.IsWalkable(new Vector3(0, 0, 3.5f)));
    }
}

public class NavAgentTests
{
    /// <summary>
    /// An open square of 40 m by 40 m. The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (World world, NavGrid grid) Plaza()
    {
        var world = new World();
        var grid = NavGrid.Covering(-20, -20, 20, 20, 0.5f);
        grid.AddArea(-20, -20, 20, 20);
        world.CreateObject("Walkable").AddComponent<NavSurface>().Grid = grid;
        return (world, grid);
    }

    private static NavMeshAgent Walker(World world, string name, Vector3 at, float speed = 1.4f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        a.Radius = 0.4f;
        return a;
    }

    private static void Run(World world, float seconds, Action? each = null)
    {
        // The callback runs after each tick, so it sees the positions that tick produced.
        for (float t = 0; t < seconds; t += 1f / 50f) { world.Tick(1f / 50f); each?.Invoke(); }
    }

    [Fact]
    public void An_agent_plans_on_its_next_frame_walks_there_and_reports_what_is_left()
    {
        var (world, _) = Plaza();
        using var _w = world;
        var a = Walker(world, "a", new Vector3(-10, 0, 0));
        a.StoppingDistance = 0.5f;
        a.SetDestination(new Vector3(10, 0, 0));
        // Setting a destination only files the request; the path is worked out during the next
        // tick.
        Assert.True(a.PathPending);
        world.Tick(1f / 50f);
        Assert.False(a.PathPending);
        Assert.Equal(NavPathStatus.Complete, a.PathStatus);
        // The route is 20 m long and one tick at 1.4 m/s covers at most about 0.03 m of it.
        Assert.InRange(a.RemainingDistance, 19.5f, 20.1f);
        Assert.Equal(1.4f, a.DesiredVelocity.Length(), 2);
        Assert.True(a.DesiredVelocity.X > 0f);

        // 19.5 m at 1.4 m/s takes about 14 s, so 20 s leaves time to stop short of the goal by the
        // stopping distance.
        Run(world, 20f);
        Assert.InRange(a.Transform.Position.X, 9f, 10.05f);
        Assert.True(a.RemainingDistance <= 0.6f);
        Assert.Equal(Vector3.Zero, a.DesiredVelocity);
    }

    [Fact]
    public void Two_agents_walking_head_on_pass_each_other_without_overlapping()
    {
        var (world, _) = Plaza();
        using var _w = world;
        var a = Walker(world, "a", new Vector3(-8, 0, 0));
        var b = Walker(world, "b", new Vector3(8, 0, 0));
        a.SetDestination(new Vector3(8, 0, 0));
        b.SetDestination(new Vector3(-8, 0, 0));
        float closest = float.PositiveInfinity;
        // Keeps the smallest distance over the whole walk, because a check at the end would miss
        // an overlap while they pass.
        Run(world, 18f, () => closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position)));

        // The radii add up to 0.8 m, and 0.05 m of overlap is tolerated.
        Assert.True(closest >= a.Radius + b.Radius - 0.05f, $"they came within {closest:0.00} m");
        Assert.True(a.Transform.Position.X > 7f && b.Transform.Position.X < -7f, "both still arrive");
    }

    [Fact]
    public void A_disabled_or_zero_speed_agent_does_not_move()
    {
        var (world, _) = Plaza();
        using var _w = world;
        var off = Walker(world, "off", new Vector3(0, 0, 5));
        var still = Walker(world, "still", new Vector3(0, 0, -5), speed: 0f);
        off.SetDestination(new Vector3(10, 0, 5));
        still.SetDestination(new Vector3(10, 0, -5));
        off.Enabled = false;
        Run(world, 3f);
        Assert.Equal(new Vector3(0, 0, 5), off.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -5), still.Transform.Position);
        Assert.True(still.PathPending, "a stopped agent keeps its request until it may walk");

        // No new destination is given: raising the speed alone must set the waiting request going.
        still.Speed = 1f;
        Run(world, 2f);
        Assert.True(still.Transform.Position.X > 1f);
    }
}
