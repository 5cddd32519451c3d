using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Transport;

/// <summary>
/// Where each transport map ends: a fence round the part the levels use (buoys where it crosses water), and the soft
/// edge a few metres inside it that turns a vehicle back to its route. Aircraft may fly out past the fence a good way
/// before they are turned back.
/// </summary>
public static class MapEdges
{
    /// <summary>The fenced rectangle of a map, (x0, z0) to (x1, z1).</summary>
    public readonly record struct Edge(float X0, float Z0, float X1, float Z1, Func<Vector2, bool>? Water, float WaterTop);

    /// <summary>Metres inside the fence where the soft edge lies.</summary>
    public const float SoftInset = 8f;

    public static Edge For(int map) => map switch
    {
        // The town: the ring road runs at +-180; the fence stands just beyond it, where the woods begin.
        0 => new Edge(-200f, -200f, 200f, 200f, null, TownMap.WaterTop),
        // The port: the basin between the quays is open water to the north.
        1 => new Edge(-400f, -370f, 660f, 360f,
            static p => p.Y > PortMap.QuayZ && p.X > PortMap.BasinWest && p.X < PortMap.BasinEast, PortMap.WaterTop),
        // The works: the river crosses the whole map.
        _ => new Edge(-430f, -200f, 640f, 345f,
            static p => p.Y > YardMap.RiverSouth && p.Y < YardMap.RiverNorth, YardMap.WaterTop),
    };

    /// <summary>True while a point is inside the soft edge of the map, widened by <paramref name="extra"/> metres.</summary>
    public static bool Inside(Edge e, Vector2 p, float extra)
    {
        float m = extra - SoftInset;
        return p.X >= e.X0 - m && p.X <= e.X1 + m && p.Y >= e.Z0 - m && p.Y <= e.Z1 + m;
    }

    /// <summary>Builds the fence of <paramref name="map"/> under the mission root and hands its edge to the guidance.</summary>
    public static void Build(World world, TransportMission mission, int map)
    {
        var e = For(map);
        WorldEdges.Fence(world, mission.Root, WorldEdges.Rectangle(e.X0, e.Z0, e.X1, e.Z1), 0f, e.Water, e.WaterTop);
        TransportGuidance.Attach(mission, (p, extra) => Inside(e, p, extra), Route);
    }

    /// <summary>The autopilot's way for vehicle <paramref name="k"/> of a level, from its start pose.</summary>
    private static IReadOnlyList<Vector2>? Route(LevelRecord level, int k)
    {
        var routes = level.GetComponent<AutopilotRoute>();
        if (routes == null || k < 0 || k >= routes.Routes.Length || k >= level.StartPoses.Length) return null;
        if (routes.Cache.TryGetValue(k, out var known)) return known;
        var start = level.StartPoses[k].Position;
        var points = new List<Vector2> { new(start.X, start.Z) };
        foreach (var w in routes.Routes[k]) points.Add(w.Point);
        routes.Cache[k] = points;
        return points;
    }
}
