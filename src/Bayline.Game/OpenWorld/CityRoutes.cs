using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The way by the streets to the goal for the forms on the ground: straight across when nothing fixed stands between,
/// else the city's roads as a graph (every street of the grid, a junction at each crossing) and the shortest route
/// along them from the player to the goal, the pointer aimed
/// down the road at the point a little ahead on it with the distance left along it, arrows on the road, and the
/// route's line on the corner map. The route is worked out again only when the goal moves or the player leaves it.
/// </summary>
public sealed class CityRoutes : Component
{
    /// <summary>The streets of the city.</summary>
    public static readonly RoadGraph Roads = RoadGraph.Grid(CityMap.XLines, CityMap.ZLines);

    /// <summary>How far down the route the pointer aims, and how far off it the player may stray before it is planned again.</summary>
    public const float LookAhead = 22f, OffRoute = 16f;
    /// <summary>Closer than this to the goal, the pointer shows the goal itself.</summary>
    public const float NearGoal = 25f;

    /// <summary>The route now (x, z), the player's place first; empty when there is none.</summary>
    public IReadOnlyList<Vector2> Route => _route;

    private List<Vector2> _route = new();
    private Vector2 _goal = new(float.NaN);
    private int _progress;
    private GameObject? _arrows, _mapLine;

    /// <summary>
    /// The goal led to by the streets: with <see cref="GuidanceGoal.Via"/> the point down the road and
    /// <see cref="GuidanceGoal.Metres"/> the distance along it, or the goal as it is when the player is near it.
    /// </summary>
    public GuidanceGoal Lead(GuidanceGoal goal, Vector3 at)
    {
        var to = new Vector2(goal.Position.X, goal.Position.Z);
        var here = new Vector2(at.X, at.Z);
        if (Vector2.Distance(here, to) < NearGoal) { Clear(); return goal; }
        if (float.IsNaN(_goal.X) || Vector2.DistanceSquared(to, _goal) > 4f || !Follow(here, out _, out _)) Plan(here, to);
        if (!Follow(here, out var via, out float left) || left < NearGoal) return goal;
        return goal with { Via = new Vector3(via.X, at.Y, via.Y), Metres = left };
    }

    private bool Follow(Vector2 here, out Vector2 via, out float left) =>
        RouteAhead.Find(_route, here, ref _progress, LookAhead, OffRoute, out via, out left);

    private void Plan(Vector2 from, Vector2 to)
    {
        _goal = to;
        // Nothing fixed in the way (across a square, a lot, the park): straight there; one thing in the way (the
        // fountain, a stall): round it by one bend when that is shorter than the streets; else by the streets.
        _route = OpenBetween(from, to) ? [from, to] : RoundAbout(from, to, Roads.Route(from, to));
        _progress = 0;
        ShowRoute();
    }

    /// <summary>How far to either side of the straight line a bend round something in the way is looked for.</summary>
    public static readonly float[] BendOffsets = [8f, 14f, 20f, 28f];

    /// <summary>
    /// The shorter of the streets' route and a way with one bend: a point beside the straight line (at a third, half
    /// or two thirds of it, a few metres to either side) from which both legs are clear.
    /// </summary>
    private List<Vector2> RoundAbout(Vector2 from, Vector2 to, List<Vector2> streets)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1f) return streets;
        var side = new Vector2(-d.Y, d.X) / length;
        float best = streets.Count < 2 ? float.MaxValue : RoadGraph.Length(streets);
        List<Vector2>? bent = null;
        foreach (float at in new[] { 0.5f, 0.35f, 0.65f })
            foreach (float off in BendOffsets)
                foreach (float sign in new[] { 1f, -1f })
                {
                    var via = from + d * at + side * (off * sign);
                    float way = Vector2.Distance(from, via) + Vector2.Distance(via, to);
                    if (way >= best || !ClearBand(from, via) || !ClearBand(via, to)) continue;
                    best = way;
                    bent = [from, via, to];
                }
        return bent ?? streets;
    }

    /// <summary>Half the width of the band a bent way keeps clear, so a car on it passes beside what it bends round.</summary>
    public const float BandHalf = 1.4f;

    private bool ClearBand(Vector2 a, Vector2 b)
    {
        var d = b - a;
        if (d.LengthSquared() < 0.25f) return true;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * BandHalf;
        return OpenBetween(a, b) && OpenBetween(a + n, b + n) && OpenBetween(a - n, b - n);
    }

    /// <summary>Height over the ground of the line looked along for walls between the player and the goal.</summary>
    public const float SightHeight = 0.5f;

    /// <summary>True when no wall, house or fixed prop stands on the line between two places (moving bodies aside).</summary>
    private bool OpenBetween(Vector2 a, Vector2 b)
    {
        var from = new Vector3(a.X, SightHeight, a.Y);
        var d = new Vector3(b.X - a.X, 0f, b.Y - a.Y);
        float length = d.Length();
        if (length < 0.5f) return true;
        foreach (var hit in World.Physics.RaycastAll(from, d / length, length))
            if (hit.Rigidbody == null) return false;
        return true;
    }

    /// <summary>No route: a flyer, a panel up, the goal near.</summary>
    public void Clear()
    {
        if (_route.Count == 0) return;
        _route = new List<Vector2>();
        _goal = new Vector2(float.NaN);
        ShowRoute();
    }

    private void ShowRoute()
    {
        if (_arrows != null) { World.Destroy(_arrows); _arrows = null; }
        if (_mapLine != null) { World.Destroy(_mapLine); _mapLine = null; }
        if (_route.Count < 2) return;
        // The arrows start past the first bend, from the street on (not across the pavement the player stands on).
        _arrows = RouteArrows.Place(GameObject, RouteArrows.Build("city-route", _route, 0.03f, spacing: 14f, first: 10f, clearOfEnd: NearGoal), "City Route Arrows");
        var line = MapLine(_route);
        if (line == null) return;
        _mapLine = new GameObject("City Route Line", GameObject) { Layer = OpenWorldScene.MapMarkLayer };
        _mapLine.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = line;
            r.Material = new Material(Color.White) { Emission = RouteArrows.Paint * 0.9f };
            r.CastShadows = false;
        });
    }

    /// <summary>The route as a broad band that only the corner map draws, high over the streets so no roof hides it.</summary>
    private static Mesh? MapLine(IReadOnlyList<Vector2> route)
    {
        var b = new MeshBuilder().Colored(RouteArrows.Paint);
        int legs = 0;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = route[i]; var e = route[i + 1];
            float len = Vector2.Distance(a, e);
            if (len < 0.5f) continue;
            var mid = (a + e) / 2;
            float heading = MathF.Atan2(e.X - a.X, e.Y - a.Y);
            b.At(new Vector3(mid.X, 40f, mid.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
            b.Box(new Vector3(3.5f, 0.2f, len + 3.5f));
            legs++;
        }
        b.At(Vector3.Zero);
        return legs == 0 ? null : b.Build("city-route-line");
    }
}
