using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The drone missions: items in the sky round a circle over the park and the square, flown through in the flyer of the
/// level (the drone, the helicopter, the spaceship, the jet, the propeller plane).
/// </summary>
public sealed class DroneRings : ItemContent
{
    /// <summary>The drone point, on the square.</summary>
    public static readonly Vector3 PointAt = new(-40, 0, -14);

    public static readonly Vector2 Centre = new(-50, 42);
    public const float Radius = 60f;
    public const int ItemsPerSet = 18;
    public static float Height(int n) => 34f + n * 2f;

    /// <summary>Level n: items round the circle, clockwise seen from above starting east of the centre, rising and falling a little.</summary>
    public static Vector3[] Items(int n)
    {
        var points = new Vector3[ItemsPerSet];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2 + 0.35f + i * MathF.Tau / ItemsPerSet * 0.94f;
            float y = Height(n) + 3f * MathF.Sin(i * 0.9f + n);
            points[i] = new Vector3(Centre.X + MathF.Sin(a) * Radius, y, Centre.Y + MathF.Cos(a) * Radius);
        }
        return points;
    }

    /// <summary>The missions start on the circle, east of its centre, heading round it.</summary>
    public static readonly Vector3 StartAt = new(Centre.X + Radius, 36f, Centre.Y);
    public const float StartHeading = 180f;

    public override Vector3 Point => PointAt;
    /// <summary>One level for each of the five flyers.</summary>
    public override int LevelCount => 5;
    public override string AreaName => "Drone Area";
    /// <summary>A hoop is flown through, not brushed past: the reach is wide.</summary>
    public override float Reach => 4.5f;
    public override ItemLead Lead => ItemLead.RoundCourse;
    public override (Vector3 At, float Heading)? AirStart => (StartAt, StartHeading);
    public override (Vector3[] Items, Vector3[] Hazards) Layout(int level) => (Items(level), []);
    public override Mesh ItemMesh(int level) => MissionMeshes.DroneItem(level);

    public override IReadOnlyList<Vector3> Approach { get; } = [PointAt];

    /// <summary>The ring, and on past its last item the way the flyer was going.</summary>
    public override List<Vector3> Route(int level)
    {
        var route = Items(level).ToList();
        var last = route[^1];
        route.Add(last + (last - route[^2]) * 2f);
        return route;
    }
}
