using System.Numerics;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// A map's drivable streets as a graph on the ground: junctions (x, z) joined by straight stretches of road. A route
/// runs from a place to a goal off the graph: onto the nearest point of the nearest street, along the shortest way
/// through the junctions, and off the street at the point nearest the goal.
/// </summary>
/// <example>
/// <code>
/// var roads = RoadGraph.Grid([-100, 0, 100], [-100, 0, 100]);   // nine junctions, twelve stretches
/// var route = roads.Route(new Vector2(-40, -100), new Vector2(100, 60));
/// // (-40,-100) → (0,-100) → (100,-100) → (100,0) → (100,60)
/// </code>
/// </example>
public sealed class RoadGraph
{
    private readonly List<Vector2> _junctions = new();
    private readonly List<(int A, int B)> _roads = new();
    private readonly List<List<int>> _roadsAt = new();

    public IReadOnlyList<Vector2> Junctions => _junctions;
    public IReadOnlyList<(int A, int B)> Roads => _roads;

    public int AddJunction(Vector2 at)
    {
        _junctions.Add(at);
        _roadsAt.Add(new List<int>());
        return _junctions.Count - 1;
    }

    public void AddRoad(int a, int b)
    {
        _roads.Add((a, b));
        _roadsAt[a].Add(_roads.Count - 1);
        _roadsAt[b].Add(_roads.Count - 1);
    }

    /// <summary>A grid of streets along every x line and every z line, each crossing a junction.</summary>
    public static RoadGraph Grid(IReadOnlyList<float> xLines, IReadOnlyList<float> zLines)
    {
        var g = new RoadGraph();
        int nz = zLines.Count;
        for (int i = 0; i < xLines.Count; i++)
            for (int j = 0; j < nz; j++)
                g.AddJunction(new Vector2(xLines[i], zLines[j]));
        for (int i = 0; i < xLines.Count; i++)
            for (int j = 0; j < nz; j++)
            {
                if (i + 1 < xLines.Count) g.AddRoad(i * nz + j, (i + 1) * nz + j);
                if (j + 1 < nz) g.AddRoad(i * nz + j, i * nz + j + 1);
            }
        return g;
    }

    /// <summary>The nearest point of any street to <paramref name="p"/>, the street it lies on and how far along it (0..1).</summary>
    public (Vector2 Point, int Road, float T) Nearest(Vector2 p)
    {
        var best = (Point: p, Road: -1, T: 0f);
        float bestD = float.MaxValue;
        for (int r = 0; r < _roads.Count; r++)
        {
            var a = _junctions[_roads[r].A];
            var ab = _junctions[_roads[r].B] - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            var q = a + ab * t;
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = (q, r, t); }
        }
        return best;
    }

    /// <summary>
    /// The shortest way by the streets from <paramref name="from"/> to <paramref name="to"/>: the two places
    /// themselves, the points where the way joins and leaves the streets, and the junctions between (points that would
    /// repeat are left out). With no streets, or when the two are nearer each other than to the streets, the straight line.
    /// </summary>
    public List<Vector2> Route(Vector2 from, Vector2 to)
    {
        var route = new List<Vector2> { from };
        var start = Nearest(from);
        var end = Nearest(to);
        if (start.Road < 0 || end.Road < 0) { route.Add(to); return route; }
        // Nearer each other than either is to a street (both in one square or lot): straight across.
        if (Vector2.Distance(from, to) <= Vector2.Distance(from, start.Point) + Vector2.Distance(to, end.Point)) { route.Add(to); return route; }
        Add(route, start.Point);
        if (start.Road == end.Road)
        {
            // Along the one street, unless going round is shorter (it never is on a straight street).
            Add(route, end.Point);
        }
        else
        {
            var (sa, sb) = _roads[start.Road];
            var (ea, eb) = _roads[end.Road];
            int n = _junctions.Count;
            var dist = new float[n];
            var prev = new int[n];
            var done = new bool[n];
            Array.Fill(dist, float.MaxValue);
            Array.Fill(prev, -1);
            dist[sa] = Vector2.Distance(start.Point, _junctions[sa]);
            dist[sb] = MathF.Min(dist[sb], Vector2.Distance(start.Point, _junctions[sb]));
            for (int step = 0; step < n; step++)
            {
                int u = -1;
                for (int k = 0; k < n; k++) if (!done[k] && dist[k] < float.MaxValue && (u < 0 || dist[k] < dist[u])) u = k;
                if (u < 0) break;
                done[u] = true;
                foreach (int r in _roadsAt[u])
                {
                    int v = _roads[r].A == u ? _roads[r].B : _roads[r].A;
                    float d = dist[u] + Vector2.Distance(_junctions[u], _junctions[v]);
                    if (d < dist[v]) { dist[v] = d; prev[v] = u; }
                }
            }
            float viaA = dist[ea] + Vector2.Distance(_junctions[ea], end.Point);
            float viaB = dist[eb] + Vector2.Distance(_junctions[eb], end.Point);
            int last = viaA <= viaB ? ea : eb;
            if (dist[last] == float.MaxValue) { route.Add(to); return route; }
            var chain = new List<int>();
            for (int k = last; k >= 0; k = prev[k]) chain.Add(k);
            chain.Reverse();
            foreach (int k in chain) Add(route, _junctions[k]);
            Add(route, end.Point);
        }
        Add(route, to);
        return route;
    }

    /// <summary>The length of a route, in metres.</summary>
    public static float Length(IReadOnlyList<Vector2> route)
    {
        float l = 0f;
        for (int i = 0; i + 1 < route.Count; i++) l += Vector2.Distance(route[i], route[i + 1]);
        return l;
    }

    private static void Add(List<Vector2> route, Vector2 p)
    {
        if (Vector2.DistanceSquared(route[^1], p) > 0.25f) route.Add(p);
    }
}
