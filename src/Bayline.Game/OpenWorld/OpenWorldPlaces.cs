using System.Numerics;

namespace Bayline.Game.OpenWorld;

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
    /// <summary>At the south end of the market ring, on its line: a car that drives in from the square's street along the
    /// lot's south edge is already heading round the ring when it takes the mission.</summary>
    public static readonly Vector3 AvoidPoint = new(-150, 0, -84);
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

    /// <summary>The market ring of the collect-and-avoid missions: a circle on the market lot, driven with one steady
    /// turn of the wheel (no square corners to brake for), entered at its south end.</summary>
    public static readonly Vector2 AvoidCentre = new(-150, -56);
    public const float AvoidRadius = 28f;

    /// <summary>How far beside the driving line the hazards stand: a car that keeps to the items passes them.</summary>
    public const float HazardOffset = 7f;

    /// <summary>A point on the market ring at angle <paramref name="a"/> (radians; pi is the south end, growing westwards
    /// then north, the way a car entering from the south-east drives round), <paramref name="r"/> from the centre.</summary>
    public static Vector2 OnAvoidRing(float a, float r = AvoidRadius) => AvoidCentre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;

    /// <summary>Collect-and-avoid set n: 18 items round the ring in driving order from its south end, and between each
    /// pair a hazard off the line, inside and outside by turns.</summary>
    public static (Vector3[] Items, Vector3[] Hazards) AvoidItems(int n)
    {
        var items = new Vector3[ItemsPerSet];
        var hazards = new List<Vector3>();
        float step = MathF.Tau / ItemsPerSet * 0.96f, a0 = MathF.PI + 0.32f + n * 0.04f;
        for (int i = 0; i < items.Length; i++)
        {
            var p = OnAvoidRing(a0 + i * step);
            items[i] = new Vector3(p.X, 0.9f, p.Y);
            if (i + 1 < items.Length)
            {
                var h = OnAvoidRing(a0 + (i + 0.5f) * step, AvoidRadius + ((i + n) % 2 == 0 ? HazardOffset : -HazardOffset));
                hazards.Add(new Vector3(h.X, 0.7f, h.Y));
            }
        }
        return (items, hazards.ToArray());
    }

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
