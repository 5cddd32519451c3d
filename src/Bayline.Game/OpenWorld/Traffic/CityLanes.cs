using System.Numerics;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.OpenWorld.Traffic;

/// <summary>
/// The city's traffic lanes, read from its street graph: each street carries one lane each way on the right-hand
/// side, from the stop line at one junction to the stop line at the next, and a turn through each junction joins a
/// lane coming in to a lane going out (straight on, left or right, never back the way it came).
/// </summary>
public sealed class CityLanes
{
    /// <summary>How far right of the street's middle the lanes run, and how far before a junction's middle they stop.</summary>
    public const float LaneOffset = 3.5f, StopBack = CityMap.Half + 2f;

    /// <summary>One way along one street: from junction <see cref="From"/> to <see cref="To"/>, between the stop lines.</summary>
    public readonly record struct Lane(int Road, int From, int To, Vector2 Start, Vector2 End, Vector2 Direction)
    {
        public float Length => Vector2.Distance(Start, End);
        public Vector2 At(float s) => Start + Direction * s;
        /// <summary>True for a lane along the z axis (the north-south streets).</summary>
        public bool NorthSouth => MathF.Abs(Direction.Y) > MathF.Abs(Direction.X);
    }

    public RoadGraph Roads { get; }
    public IReadOnlyList<Lane> Lanes => _lanes;
    private readonly List<Lane> _lanes = new();
    private readonly List<List<int>> _leaving = new();

    public CityLanes(RoadGraph roads)
    {
        Roads = roads;
        for (int j = 0; j < roads.Junctions.Count; j++) _leaving.Add(new List<int>());
        for (int r = 0; r < roads.Roads.Count; r++)
        {
            var (a, b) = roads.Roads[r];
            Add(r, a, b);
            Add(r, b, a);
        }
    }

    private void Add(int road, int from, int to)
    {
        var pa = Roads.Junctions[from];
        var pb = Roads.Junctions[to];
        var d = Vector2.Normalize(pb - pa);
        var right = Right(d);
        _leaving[from].Add(_lanes.Count);
        _lanes.Add(new Lane(road, from, to, pa + d * StopBack + right * LaneOffset, pb - d * StopBack + right * LaneOffset, d));
    }

    /// <summary>The right-hand side of a direction seen from above (x right, z forward).</summary>
    public static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    /// <summary>Adds to <paramref name="into"/> the lanes that leave the junction at the end of <paramref name="lane"/>, other than the way back.</summary>
    public void Onwards(int lane, List<int> into)
    {
        var l = _lanes[lane];
        foreach (int n in _leaving[l.To])
            if (_lanes[n].To != l.From) into.Add(n);
    }

    /// <summary>Number of streets meeting at a junction.</summary>
    public int Arms(int junction) => _leaving[junction].Count;

    /// <summary>How a turn from one lane into the next goes: 0 straight on, 1 right, -1 left.</summary>
    public int TurnOf(int from, int to)
    {
        var a = _lanes[from].Direction;
        var b = _lanes[to].Direction;
        if (Vector2.Dot(a, b) > 0.7f) return 0;
        return Vector2.Dot(Right(a), b) > 0f ? 1 : -1;
    }

    /// <summary>The middle point of the curve through the junction from one lane's end to the next lane's start.</summary>
    public Vector2 TurnControl(int from, int to)
    {
        var a = _lanes[from];
        var b = _lanes[to];
        if (TurnOf(from, to) == 0) return (a.End + b.Start) / 2;
        // Where the two lanes' lines cross.
        var c = Roads.Junctions[a.To];
        return c + Right(a.Direction) * LaneOffset + Right(b.Direction) * LaneOffset;
    }

    /// <summary>A point of the quadratic curve p0, c, p1 at t.</summary>
    public static Vector2 Curve(Vector2 p0, Vector2 c, Vector2 p1, float t)
    {
        float u = 1 - t;
        return u * u * p0 + 2 * u * t * c + t * t * p1;
    }

    public static float CurveLength(Vector2 p0, Vector2 c, Vector2 p1)
    {
        float len = 0;
        var prev = p0;
        for (int k = 1; k <= 12; k++)
        {
            var p = Curve(p0, c, p1, k / 12f);
            len += Vector2.Distance(prev, p);
            prev = p;
        }
        return len;
    }
}
