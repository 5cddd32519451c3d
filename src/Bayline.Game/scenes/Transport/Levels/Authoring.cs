namespace Bayline.Game.Scenes.Transport.Levels;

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

    /// <summary>The last points of a route that backs into a bay: past it, then reversing into it.</summary>
    public static Waypoint[] BackInto(BayEntry bay, float pullForward, float side)
    {
        var s = bay.Snap;
        var past = s.Ahead(pullForward, side);
        return [past, new Waypoint(s.Ahead(pullForward * 0.45f).X, s.Ahead(pullForward * 0.45f).Z, true), new Waypoint(s.X, s.Z, true)];
    }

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
