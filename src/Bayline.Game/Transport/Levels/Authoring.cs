namespace Bayline.Game.Transport.Levels;

/// <summary>Short forms the level tables are written with.</summary>
internal static class Authoring
{
    public static Waypoint W(float x, float z) => new(x, z);

    /// <summary>A point to back up to.</summary>
    public static Waypoint Back(float x, float z) => new(x, z, true);

    public static BayEntry Bay(float x, float z, float heading, float width, float length, float y = 0f) =>
        new(new Pose(x, z, heading, y), width, length);

    public static BayEntry Bay(Pose snap, float width, float length) => new(snap, width, length);

    /// <summary>The last two points of a route into a bay: a lead-in point straight before it, then its middle.</summary>
    public static Waypoint[] Into(BayEntry bay, float leadIn = 12f) => [bay.Snap.Ahead(-leadIn), bay.Snap.Ahead(0)];

    /// <summary>
    /// The last points of a route that backs into a bay: drive across the front of the bay, stop past it, then reverse
    /// round a quarter circle of <paramref name="radius"/> metres and straight in. <paramref name="side"/> +1 drives
    /// past towards the bay's left (seen from inside it, facing out), -1 towards its right.
    /// </summary>
    public static Waypoint[] BackIn(BayEntry bay, int side, float radius = 9f, float straight = 8f, float approach = 20f, float overshoot = 10f)
    {
        var p = bay.Snap.Position;
        var f = bay.Snap.Forward;
        var m = -f;                               // how the truck moves at the end: backwards into the bay
        var d0 = bay.Snap.Right * side;           // how it moves, backing, before the arc
        var e = p + f * straight;
        var c = e - d0 * radius;
        var s = c - m * radius;
        var list = new List<Waypoint> { Flat(s + d0 * approach), Flat(s - d0 * overshoot), Flat(s, true) };
        foreach (float deg in new[] { 30f, 60f })
        {
            float a = deg * MathF.PI / 180f;
            list.Add(Flat(c + (-m * MathF.Cos(a) + d0 * MathF.Sin(a)) * radius, true));
        }
        list.Add(Flat(e, true));
        list.Add(Flat(p, true));
        return list.ToArray();
    }

    private static Waypoint Flat(System.Numerics.Vector3 v, bool reverse = false) => new(v.X, v.Z, reverse);

    /// <summary>Joins points and runs of points into one route.</summary>
    public static Waypoint[] Route(params object[] parts)
    {
        var list = new List<Waypoint>();
        foreach (var p in parts)
            switch (p)
            {
                case Waypoint w: list.Add(w); break;
                case Waypoint[] ws: list.AddRange(ws); break;
                default: throw new ArgumentException($"A route is made of points, not {p.GetType().Name}.");
            }
        return list.ToArray();
    }

    public static VehicleEntry V(VehicleKind kind, Pose start, BayEntry bay, Waypoint[] route, uint paint = 0) => new(kind, start, bay, route, paint);

    public static PropEntry P(PropKind kind, float x, float z, float heading = 0f, uint paint = 0) => new(kind, new Pose(x, z, heading), paint);

    public static System.Numerics.Vector3 At(float x, float z, float y = 1.4f) => new(x, y, z);
}
