using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// Ambient traffic: plain wheel-collider cars (<see cref="TrafficCarDrive"/>) that circle city blocks in the kerb lane,
/// turning right at every corner, so that no two loops ever cross. Loops that come near the running level's routes
/// are left empty, cars stop behind one another and for the player, and a car stuck for long is moved to a quiet
/// stretch of its loop out of sight, so the traffic never blocks a level for good.
/// </summary>
public static class Traffic
{
    public const float LaneOffset = 4f, CornerRadius = 7f, RouteClearance = 14f;

    /// <summary>A loop round the block between two street lines each way, clockwise seen from above, in the kerb lane.</summary>
    public static Vector2[] BlockLoop(float x0, float z0, float x1, float z1)
    {
        float a = x0 + LaneOffset, b = x1 - LaneOffset, c = z0 + LaneOffset, d = z1 - LaneOffset;
        // North side eastbound, east side southbound, south side westbound, west side northbound.
        return Loop([new(b, d), new(b, c), new(a, c), new(a, d)], CornerRadius);
    }

    /// <summary>Both lanes of one straight road from x0 to x1 at z, joined by a turn at each end (eastbound on the south side).</summary>
    public static Vector2[] RoadLoop(float x0, float x1, float z) =>
        Loop([new(x1, z - LaneOffset), new(x1, z + LaneOffset), new(x0, z + LaneOffset), new(x0, z - LaneOffset)], LaneOffset);

    /// <summary>A closed lane through the corners in order, each corner rounded with the given radius, a point every few metres.</summary>
    public static Vector2[] Loop(Vector2[] corners, float radius)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < corners.Length; i++)
        {
            var prev = corners[(i + corners.Length - 1) % corners.Length];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Length];
            Corner(pts, here, Vector2.Normalize(here - prev), Vector2.Normalize(next - here), radius);
        }
        return Densify(pts, 6f);
    }

    // A rounded turn at a corner: from travelling along `dirIn` to travelling along `dirOut` (at right angles).
    private static void Corner(List<Vector2> pts, Vector2 corner, Vector2 dirIn, Vector2 dirOut, float radius)
    {
        var start = corner - dirIn * radius;
        var centre = start + dirOut * radius;
        for (int k = 0; k <= 4; k++)
        {
            float t = k / 4f * MathF.PI / 2f;
            pts.Add(centre - dirOut * radius * MathF.Cos(t) + dirIn * radius * MathF.Sin(t));
        }
    }

    private static Vector2[] Densify(List<Vector2> pts, float step)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (int k = 0; k < n; k++) list.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return list.ToArray();
    }

    /// <summary>The points a level's vehicles start at, drive through and park at.</summary>
    public static List<Vector2> RoutePoints(LevelEntry? level)
    {
        var pts = new List<Vector2>();
        if (level == null) return pts;
        foreach (var v in level.Vehicles)
        {
            var prev = new Vector2(v.Start.X, v.Start.Z);
            pts.Add(prev);
            foreach (var w in v.Route) { AddSegment(pts, prev, w.Point); prev = w.Point; }
            AddSegment(pts, prev, new Vector2(v.Bay.Snap.X, v.Bay.Snap.Z));
        }
        foreach (var f in level.Finish) pts.Add(new Vector2(f.X, f.Z));
        return pts;
    }

    private static void AddSegment(List<Vector2> pts, Vector2 a, Vector2 b)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 4f));
        for (int k = 1; k <= n; k++) pts.Add(Vector2.Lerp(a, b, k / (float)n));
    }

    /// <summary>True when no point of the loop comes within <see cref="RouteClearance"/> of the route.</summary>
    public static bool ClearOf(Vector2[] loop, List<Vector2> route)
    {
        float r2 = RouteClearance * RouteClearance;
        foreach (var p in loop)
            foreach (var q in route)
                if (Vector2.DistanceSquared(p, q) < r2) return false;
        return true;
    }

    /// <summary>Puts up to <paramref name="maxCars"/> cars on the loops clear of the level's routes, two to a loop at most.</summary>
    public static List<TrafficCar> Populate(World world, GameObject parent, IEnumerable<Vector2[]> loops, LevelEntry? level, int maxCars, Random rng)
    {
        var route = RoutePoints(level);
        var cars = new List<TrafficCar>();
        var root = world.CreateObject("Traffic", parent);
        int loopIndex = 0;
        foreach (var loop in loops)
        {
            loopIndex++;
            if (cars.Count >= maxCars) break;
            if (!ClearOf(loop, route)) continue;
            int n = Math.Min(Math.Max(2, loop.Length / 40), maxCars - cars.Count);
            for (int k = 0; k < n; k++)
            {
                int at = (k * loop.Length / n + rng.Next(Math.Max(1, loop.Length / (2 * n)))) % loop.Length;
                cars.Add(TrafficCars.Build(world, root, loop, at, rng, $"Traffic Car {cars.Count + 1}"));
            }
        }
        return cars;
    }
}
