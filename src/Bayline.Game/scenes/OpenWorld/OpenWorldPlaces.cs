using System.Numerics;

namespace Bayline.Game.Scenes.OpenWorld;

/// <summary>Where things stand in the city: the start, the parked rideables, the mission points and the mission courses.</summary>
public static class OpenWorldPlaces
{
    public static readonly Vector3 Start = new(-62, 0.1f, -40);
    public const float StartHeading = 180f;

    /// <summary>The stands on the south side of the central square, by panel number 0..4 and 7 (drone).</summary>
    public static Vector3 Stand(int k) => new(-79 + 11 * k, 0, -85);
    public static readonly Vector3 PradoStand = Stand(0), HummerStand = Stand(1), F1Stand = Stand(2), BikeStand = Stand(3),
        HorseStand = Stand(4), DroneStand = Stand(5);

    /// <summary>Free flyers: the helicopter and the spaceship on the square, the jet and the plane at the west end of the promenade.</summary>
    public static readonly Vector3 HeliPad = new(-82, 0, -20), ShipPad = new(-64, 0, -20);
    public static readonly Vector3 JetStand = new(-285, 0, 216), PlaneStand = new(-285, 0, 229);

    /// <summary>Mission trigger points, each on open ground well clear of lamps and kerbs.</summary>
    public static readonly Vector3 StuntPoint = new(118, 0, -232);
    public static readonly Vector3 CollectPoint = new(-200, 0, 216);
    public static readonly Vector3 RoofTopPoint = new(-22, 0, -36);
    public static readonly Vector3 AvoidPoint = new(-150, 0, -55);
    public static readonly Vector3 DronePoint = new(-40, 0, -14);

    /// <summary>Relocation points where a mission ends.</summary>
    public static readonly Vector3[] Relocation = [new(-30, 0.3f, -50), new(-70, 0.3f, -50), new(-50, 0.3f, -25), new(-20, 0.3f, -70)];

    // ---------------------------------------------------------------- stunt courses

    /// <summary>The stunt lane: start, heading east, and the finish line.</summary>
    public const float StuntLaneZ = -255f, StuntStartX = 113f, StuntFinishX = 284f;

    /// <summary>A table-top: a ramp up, a flat top, a ramp down.</summary>
    public readonly record struct TableTop(float X, float Height, float Up, float Top, float Down, float Width = 7f)
    {
        public float End => X + Up + Top + Down;
    }

    /// <summary>The obstacles of the five stunt courses, west to east (the x = 200 road crossing is kept clear or bridged).</summary>
    public static readonly TableTop[][] StuntCourses =
    [
        [new(135, 1.2f, 9, 6, 9), new(225, 1.4f, 10, 6, 10)],
        [new(128, 1.0f, 8, 4, 8), new(160, 1.4f, 10, 4, 10), new(230, 1.6f, 11, 6, 11)],
        [new(125, 0.7f, 6, 2, 6), new(145, 0.7f, 6, 2, 6), new(165, 0.7f, 6, 2, 6), new(225, 1.8f, 12, 8, 12)],
        [new(130, 2.0f, 14, 10, 14), new(215, 1.2f, 9, 4, 9), new(245, 1.2f, 9, 4, 9)],
        [new(150, 3.0f, 22, 40, 22)],
    ];

    // ---------------------------------------------------------------- rooftop runs

    public static readonly float RoofSpawnY = CityMap.RoofY + 0.4f;

    /// <summary>A bridge between two roofs: from a to b (x, z), 6 m wide, its top at the roof height.</summary>
    public readonly record struct Bridge(Vector2 A, Vector2 B);

    /// <summary>One rooftop run: the start on the car park roof, the bridges laid for it, its route and its finish.</summary>
    public sealed record RoofRun(Vector2 Spawn, float Heading, Bridge[] Bridges, Vector2[] Route, Vector2 Finish);

    public static readonly RoofRun[] RoofRuns =
    [
        new(new(24, -74), 90, [new(new(47, -74), new(57, -74))], [new(40, -74), new(64, -74)], new(66, -74)),
        new(new(24, -74), 90, [new(new(47, -74), new(57, -74)), new(new(71, -74), new(77, -74))], [new(40, -74), new(84, -74)], new(86, -74)),
        new(new(24, -26), 90, [new(new(47, -26), new(57, -26)), new(new(71, -26), new(77, -26))], [new(40, -26), new(84, -26)], new(86, -26)),
        new(new(24, -74), 90, [new(new(47, -74), new(57, -74)), new(new(64, -59), new(64, -41)), new(new(71, -26), new(77, -26))],
            [new(40, -74), new(58, -74), new(63, -70), new(64, -62), new(64, -38), new(65, -30), new(70, -26), new(84, -26)], new(86, -26)),
    ];

    // ---------------------------------------------------------------- item sets

    public const int ItemsPerSet = 18;

    /// <summary>Collect: a line of items along the promenade, eastwards from beside the collect point, for set n, down the
    /// middle of the promenade where a car taking them keeps clear of the lamps on its landward edge and the quay bollards.</summary>
    public static Vector3[] CollectItems(int n)
    {
        var points = new Vector3[ItemsPerSet];
        float z = 221f + (n % 3) * 4f, x0 = -185f + n * 5f, step = 18f + n;
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(x0 + i * step, 0.9f, z + (i % 2 == 0 ? 0f : 1.2f));
        return points;
    }

    /// <summary>The loop of the market square for collect-and-avoid set n (x0, z0, x1, z1).</summary>
    public static Vector4 AvoidLoop(int n) => new(-182 + n * 2, -84 + n, -118 - n * 2, -28 - n);

    /// <summary>Collect-and-avoid: items round the loop's four sides and hazards between them, off the driving line.</summary>
    public static (Vector3[] Items, Vector3[] Hazards) AvoidItems(int n)
    {
        var loop = AvoidLoop(n);
        var items = new List<Vector3>();
        var hazards = new List<Vector3>();
        var corners = LoopCorners(loop);
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side]; var b = corners[(side + 1) % 4];
            var d = b - a; float len = d.Length(); var dir = d / len;
            var inward = new Vector2(-dir.Y, dir.X);
            int count = side % 2 == 0 ? 5 : 4;
            for (int k = 0; k < count; k++)
            {
                float s = 12f + (len - 24f) * k / (count - 1);
                var p = a + dir * s;
                items.Add(new Vector3(p.X, 0.9f, p.Y));
                if (k + 1 < count)
                {
                    float sh = 12f + (len - 24f) * (k + 0.5f) / (count - 1);
                    var h = a + dir * sh + inward * ((k + n) % 2 == 0 ? 4.5f : -4.5f);
                    hazards.Add(new Vector3(h.X, 0.7f, h.Y));
                }
            }
        }
        return (items.ToArray(), hazards.ToArray());
    }

    /// <summary>The loop's corners anticlockwise seen from above: south-west, south-east, north-east, north-west.</summary>
    public static Vector2[] LoopCorners(Vector4 l) => [new(l.X, l.Y), new(l.Z, l.Y), new(l.Z, l.W), new(l.X, l.W)];

    /// <summary>The drone circle over the park and the square.</summary>
    public static readonly Vector2 DroneCentre = new(-50, 42);
    public const float DroneRadius = 60f;
    public const int DroneItems = 18;
    public static float DroneHeight(int n) => 34f + n * 2f;

    /// <summary>Drone: items round the circle, clockwise seen from above starting east of the centre, rising and falling a little.</summary>
    public static Vector3[] DroneRing(int n)
    {
        var points = new Vector3[DroneItems];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2 + 0.35f + i * MathF.Tau / DroneItems * 0.94f;
            float y = DroneHeight(n) + 3f * MathF.Sin(i * 0.9f + n);
            points[i] = new Vector3(DroneCentre.X + MathF.Sin(a) * DroneRadius, y, DroneCentre.Y + MathF.Cos(a) * DroneRadius);
        }
        return points;
    }

    /// <summary>The drone missions start on the circle, east of its centre, heading round it.</summary>
    public static readonly Vector3 DroneSpawn = new(DroneCentre.X + DroneRadius, 36f, DroneCentre.Y);
    public const float DroneSpawnHeading = 180f;
}
