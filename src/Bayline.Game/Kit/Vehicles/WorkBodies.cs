using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>Body meshes of the working vehicles, in the vehicle's own axes (origin on the ground, nose towards +z).</summary>
internal static class WorkBodies
{
    private static readonly Color Glass = Color.FromHex(0x1d2a36);
    private static readonly Color Trim = Color.FromHex(0x2a2c30);
    private static readonly Color Chrome = Color.FromHex(0xc9ced6);
    private static readonly Color Headlight = Color.FromHex(0xfff4c8);
    private static readonly Color Taillight = Color.FromHex(0xd1241d);
    private static readonly Color White = Color.FromHex(0xf1f1ec);
    private static readonly Color Amber = Color.FromHex(0xf2a51a);

    /// <summary>A truck cab of the given length at the front, with windscreen, lights, bumper, mirrors and steps.</summary>
    private static void Cab(MeshBuilder b, VehicleBlueprint s, Color paint, float cabLength, float cabHeight)
    {
        float floor = s.GroundClearance, w = s.Width, front = s.Length / 2;
        float cz = front - cabLength / 2;
        b.Colored(paint).Box(new Vector3(w, cabHeight - floor, cabLength), new Vector3(0, floor + (cabHeight - floor) / 2, cz));
        b.Colored(Glass).Box(new Vector3(w * 0.9f, (cabHeight - floor) * 0.38f, 0.06f), new Vector3(0, cabHeight - (cabHeight - floor) * 0.27f, front + 0.01f));
        b.Colored(Glass).Box(new Vector3(w + 0.02f, (cabHeight - floor) * 0.3f, cabLength * 0.45f), new Vector3(0, cabHeight - (cabHeight - floor) * 0.27f, front - cabLength * 0.3f));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.35f, 0.22f), new Vector3(0, floor + 0.18f, front + 0.05f));
        b.Colored(Chrome).Box(new Vector3(w * 0.6f, 0.45f, 0.05f), new Vector3(0, floor + 0.75f, front + 0.02f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Headlight).Box(new Vector3(0.32f, 0.2f, 0.05f), new Vector3(side * w * 0.36f, floor + 0.55f, front + 0.03f));
            b.Colored(Amber).Box(new Vector3(0.12f, 0.12f, 0.05f), new Vector3(side * w * 0.46f, floor + 0.55f, front + 0.03f));
            b.Colored(Trim).Box(new Vector3(0.08f, 0.45f, 0.22f), new Vector3(side * (w / 2 + 0.18f), cabHeight - 0.9f, front - 0.2f));
            b.Colored(Trim).Box(new Vector3(0.12f, 0.12f, 0.6f), new Vector3(side * (w / 2 + 0.1f), floor + 0.05f, front - cabLength * 0.55f));
        }
        b.Colored(Amber).Box(new Vector3(w * 0.5f, 0.08f, 0.12f), new Vector3(0, cabHeight + 0.04f, front - 0.3f));
    }

    private static void RearLights(MeshBuilder b, VehicleBlueprint s, float y)
    {
        foreach (float side in new[] { -1f, 1f })
            b.Colored(Taillight).Box(new Vector3(0.3f, 0.22f, 0.05f), new Vector3(side * s.Width * 0.38f, y, -s.Length / 2 - 0.02f));
    }

    private static void Chassis(MeshBuilder b, VehicleBlueprint s, float from, float to)
    {
        b.Colored(Trim).Box(new Vector3(s.Width * 0.7f, 0.3f, to - from), new Vector3(0, s.GroundClearance + 0.05f, (from + to) / 2));
        foreach (float side in new[] { -1f, 1f })
            b.Colored(Trim).Box(new Vector3(0.1f, 0.5f, 1.3f), new Vector3(side * (s.Width / 2 - 0.05f), s.WheelRadius * 2 + 0.05f, -s.Wheelbase / 2));
    }

    public static Mesh BoxTruck(VehicleBlueprint s, Color paint)
    {
        var b = new MeshBuilder();
        float cab = 2.3f, cabH = 2.9f, front = s.Length / 2;
        Cab(b, s, paint, cab, cabH);
        float boxFrom = -s.Length / 2, boxTo = front - cab - 0.15f;
        Chassis(b, s, boxFrom, front - 0.2f);
        float floor = s.GroundClearance + 0.45f;
        b.Colored(White).Box(new Vector3(s.Width + 0.04f, s.Height - floor, boxTo - boxFrom), new Vector3(0, floor + (s.Height - floor) / 2, (boxFrom + boxTo) / 2));
        b.Colored(paint).Box(new Vector3(s.Width + 0.08f, 0.55f, boxTo - boxFrom - 0.6f), new Vector3(0, floor + (s.Height - floor) * 0.45f, (boxFrom + boxTo) / 2));
        b.Colored(Color.FromHex(0xd4d4ce)).Box(new Vector3(s.Width * 0.9f, s.Height - floor - 0.3f, 0.05f), new Vector3(0, floor + (s.Height - floor) / 2, boxFrom - 0.02f));
        b.Colored(Trim).Box(new Vector3(0.05f, s.Height - floor - 0.3f, 0.07f), new Vector3(0, floor + (s.Height - floor) / 2, boxFrom - 0.04f));
        RearLights(b, s, floor + 0.1f);
        return b.Build("truck-body");
    }

    public static Mesh FireTruck(VehicleBlueprint s)
    {
        var red = Color.FromHex(0xc4241c);
        var b = new MeshBuilder();
        float cab = 2.6f, cabH = 3.0f, front = s.Length / 2;
        Cab(b, s, red, cab, cabH);
        Chassis(b, s, -s.Length / 2, front - 0.2f);
        float floor = s.GroundClearance + 0.35f, bodyTo = front - cab - 0.1f, bodyFrom = -s.Length / 2, bodyH = 2.6f;
        b.Colored(red).Box(new Vector3(s.Width, bodyH - floor + s.GroundClearance, bodyTo - bodyFrom), new Vector3(0, floor + (bodyH - floor + s.GroundClearance) / 2, (bodyFrom + bodyTo) / 2));
        // Locker shutters down both sides, a white stripe, the ladder on top and the blue light bar.
        for (int k = 0; k < 3; k++)
        {
            float z = bodyFrom + 0.9f + k * (bodyTo - bodyFrom - 1.2f) / 3f + 0.6f;
            foreach (float side in new[] { -1f, 1f })
                b.Colored(Chrome).Box(new Vector3(0.04f, 1.3f, 1.5f), new Vector3(side * (s.Width / 2 + 0.02f), floor + 0.95f, z));
        }
        b.Colored(White).Box(new Vector3(s.Width + 0.06f, 0.14f, s.Length - 0.3f), new Vector3(0, floor + 0.15f, 0));
        foreach (float side in new[] { -0.45f, 0.45f })
            b.Colored(Chrome).Box(new Vector3(0.08f, 0.1f, s.Length - 1.4f), new Vector3(side, s.Height - 0.1f, -0.5f));
        for (float z = -s.Length / 2 + 0.8f; z < s.Length / 2 - 1.8f; z += 0.45f)
            b.Colored(Chrome).Box(new Vector3(0.9f, 0.05f, 0.05f), new Vector3(0, s.Height - 0.1f, z));
        b.Colored(Trim).Box(new Vector3(0.5f, s.Height - bodyH, 0.5f), new Vector3(0, bodyH + (s.Height - bodyH) / 2 - 0.1f, -s.Length / 2 + 1f));
        b.Colored(Color.FromHex(0x1e5fe0)).Box(new Vector3(s.Width * 0.8f, 0.16f, 0.3f), new Vector3(0, cabH + 0.1f, front - 0.6f));
        RearLights(b, s, floor + 0.3f);
        return b.Build("firetruck-body");
    }

    public static Mesh CarCarrier(VehicleBlueprint s, Color paint)
    {
        var b = new MeshBuilder();
        float cab = 2.3f, cabH = 2.9f, front = s.Length / 2;
        Cab(b, s, paint, cab, cabH);
        Chassis(b, s, -s.Length / 2, front - 0.2f);
        float from = -s.Length / 2, to = front - cab - 0.2f;
        // Lower deck over the chassis, upper deck on posts above it.
        b.Colored(Color.FromHex(0x6d737a)).Box(new Vector3(s.Width, 0.12f, to - from), new Vector3(0, s.GroundClearance + 0.4f, (from + to) / 2));
        b.Colored(Color.FromHex(0x6d737a)).Box(new Vector3(s.Width, 0.12f, to - from + 1.6f), new Vector3(0, 2.3f, (from + to) / 2 + 0.8f));
        for (int k = 0; k <= 4; k++)
        {
            float z = from + k * (to - from) / 4;
            foreach (float side in new[] { -1f, 1f })
                b.Colored(paint).Box(new Vector3(0.12f, 2.0f, 0.12f), new Vector3(side * (s.Width / 2 - 0.06f), 1.35f, z));
        }
        foreach (float side in new[] { -1f, 1f })
            b.Colored(paint).Box(new Vector3(0.1f, 0.15f, to - from), new Vector3(side * (s.Width / 2 - 0.05f), 2.5f, (from + to) / 2));
        RearLights(b, s, s.GroundClearance + 0.4f);
        return b.Build("carrier-body");
    }

    public static Mesh Tanker(VehicleBlueprint s, Color paint)
    {
        var b = new MeshBuilder();
        float cab = 2.3f, cabH = 2.9f, front = s.Length / 2;
        Cab(b, s, paint, cab, cabH);
        Chassis(b, s, -s.Length / 2, front - 0.2f);
        float from = -s.Length / 2 + 0.2f, to = front - cab - 0.3f;
        float r = (s.Height - s.GroundClearance - 0.5f) / 2;
        float cy = s.GroundClearance + 0.5f + r;
        b.Colored(Chrome).Cylinder(r, to - from, 18, new Vector3(0, cy, (from + to) / 2), Axis.Z);
        b.Colored(paint).Cylinder(r + 0.02f, 0.5f, 18, new Vector3(0, cy, (from + to) / 2), Axis.Z);
        b.Colored(Trim).Box(new Vector3(0.6f, 0.08f, to - from - 1f), new Vector3(0, cy + r + 0.04f, (from + to) / 2));
        for (int k = 0; k < 3; k++) b.Colored(Trim).Cylinder(0.35f, 0.2f, 10, new Vector3(0, cy + r + 0.1f, from + 1.5f + k * (to - from - 3f) / 2));
        b.Colored(Color.FromHex(0xf2a51a)).Box(new Vector3(0.04f, 0.5f, 0.7f), new Vector3(s.Width / 2 - 0.2f, cy, from + 0.6f));
        RearLights(b, s, s.GroundClearance + 0.35f);
        return b.Build("tanker-body");
    }

    public static Mesh Van(VehicleBlueprint s, Color paint)
    {
        var b = new MeshBuilder();
        float floor = s.GroundClearance, w = s.Width, l = s.Length, h = s.Height, front = l / 2;
        b.Colored(paint).Box(new Vector3(w, h - floor - 0.5f, l - 0.9f), new Vector3(0, floor + (h - floor - 0.5f) / 2 + 0.5f, -0.45f));
        b.Colored(paint).Box(new Vector3(w, 0.5f + 0.45f, 0.95f), new Vector3(0, floor + 0.475f, front - 0.5f));
        b.Colored(paint).Box(new Vector3(w, 0.5f, l - 0.9f), new Vector3(0, floor + 0.25f, -0.45f));
        b.Colored(Glass).Box(new Vector3(w * 0.9f, 0.7f, 0.06f), new Vector3(0, h - 0.75f, front - 0.88f));
        b.Colored(Glass).Box(new Vector3(w + 0.02f, 0.55f, 0.9f), new Vector3(0, h - 0.75f, front - 1.45f));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.25f, 0.15f), new Vector3(0, floor + 0.12f, front));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.25f, 0.15f), new Vector3(0, floor + 0.12f, -l / 2));
        b.Colored(White).Box(new Vector3(w + 0.04f, 0.35f, l * 0.5f), new Vector3(0, floor + 1.1f, -0.8f));
        b.Colored(Trim).Box(new Vector3(0.04f, h - floor - 0.6f, 0.05f), new Vector3(0, floor + (h - floor) / 2, -l / 2 - 0.02f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Headlight).Box(new Vector3(0.32f, 0.16f, 0.05f), new Vector3(side * w * 0.34f, floor + 0.62f, front + 0.01f));
            b.Colored(Taillight).Box(new Vector3(0.2f, 0.4f, 0.05f), new Vector3(side * w * 0.44f, floor + 0.9f, -l / 2 - 0.02f));
            b.Colored(Trim).Box(new Vector3(0.08f, 0.3f, 0.2f), new Vector3(side * (w / 2 + 0.08f), h - 1.1f, front - 1f));
        }
        return b.Build("van-body");
    }

    public static Mesh Pickup(VehicleBlueprint s, Color paint)
    {
        var b = new MeshBuilder();
        float floor = s.GroundClearance, w = s.Width, l = s.Length, front = l / 2, lower = 0.6f;
        b.Colored(paint).Box(new Vector3(w, lower, l), new Vector3(0, floor + lower / 2, 0));
        float cabFrom = front - 2.9f, cabTo = front - 1.2f;
        b.Colored(paint).Box(new Vector3(w * 0.95f, s.Height - floor - lower, cabTo - cabFrom), new Vector3(0, (s.Height + floor + lower) / 2, (cabFrom + cabTo) / 2));
        b.Colored(Glass).Box(new Vector3(w * 0.97f, (s.Height - floor - lower) * 0.65f, cabTo - cabFrom - 0.2f), new Vector3(0, s.Height - 0.3f, (cabFrom + cabTo) / 2));
        // Open bed with its walls.
        float bedTo = cabFrom - 0.1f, bedFrom = -l / 2;
        foreach (float side in new[] { -1f, 1f })
            b.Colored(paint).Box(new Vector3(0.1f, 0.45f, bedTo - bedFrom), new Vector3(side * (w / 2 - 0.05f), floor + lower + 0.22f, (bedFrom + bedTo) / 2));
        b.Colored(paint).Box(new Vector3(w, 0.45f, 0.1f), new Vector3(0, floor + lower + 0.22f, bedFrom + 0.05f));
        b.Colored(Trim).Box(new Vector3(w - 0.2f, 0.02f, bedTo - bedFrom - 0.2f), new Vector3(0, floor + lower + 0.01f, (bedFrom + bedTo) / 2));
        b.Colored(Chrome).Box(new Vector3(w * 1.02f, 0.22f, 0.16f), new Vector3(0, floor + 0.12f, front));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.22f, 0.16f), new Vector3(0, floor + 0.12f, -l / 2));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Headlight).Box(new Vector3(0.34f, 0.16f, 0.05f), new Vector3(side * w * 0.34f, floor + lower * 0.7f, front + 0.01f));
            b.Colored(Taillight).Box(new Vector3(0.16f, 0.3f, 0.05f), new Vector3(side * w * 0.44f, floor + lower + 0.1f, -l / 2 - 0.02f));
        }
        return b.Build("pickup-body");
    }

    /// <summary>A feeder ship: a long hull with a pointed bow, stacked containers forward, the bridge and funnel aft.
    /// The origin is on the water floor; the hull reaches down to the keel there.</summary>
    public static Mesh CargoShip(VehicleBlueprint s, Color paint)
    {
        var b = new MeshBuilder();
        float w = s.Width, l = s.Length, hullTop = 4.2f;
        var hullBody = new Vector3(w, hullTop, l * 0.82f);
        b.Colored(paint).Box(hullBody, new Vector3(0, hullTop / 2, -l * 0.09f));
        // Bow: a box turned 45 degrees makes the point.
        float d = w / MathF.Sqrt(2f);
        b.At(new Vector3(0, 0, l * 0.32f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        b.Colored(paint).Box(new Vector3(d, hullTop - 0.06f, d), new Vector3(0, hullTop / 2, 0));
        b.At(Vector3.Zero);
        b.Colored(Color.FromHex(0x8a2a22)).Box(new Vector3(w + 0.04f, 1.9f, l * 0.82f + 0.04f), new Vector3(0, 0.95f - 0.02f, -l * 0.09f));
        b.Colored(White).Box(new Vector3(w + 0.06f, 0.18f, l * 0.82f + 0.06f), new Vector3(0, hullTop - 0.25f, -l * 0.09f));
        b.Colored(Color.FromHex(0x7b6f62)).Box(new Vector3(w - 0.4f, 0.1f, l * 0.8f), new Vector3(0, hullTop + 0.05f, -l * 0.06f));
        // Containers in bays of two by two.
        Color[] boxes = [Color.FromHex(0x2f6fb3), Color.FromHex(0xc0392b), Color.FromHex(0x27ae60), Color.FromHex(0xe0a02c), Color.FromHex(0x8e44ad)];
        int n = 0;
        for (int bay = 0; bay < 3; bay++)
            for (int row = 0; row < 3; row++)
                for (int tier = 0; tier < (row == 1 ? 3 : 2); tier++)
                {
                    float z = l * 0.22f - bay * 6.6f, x = (row - 1) * 2.5f;
                    b.Colored(boxes[(n++ * 7 + bay) % boxes.Length]).Box(new Vector3(2.4f, 2.5f, 6.0f), new Vector3(x, hullTop + 1.3f + tier * 2.55f, z));
                }
        // Bridge block, wings and funnel at the stern.
        float aft = -l * 0.38f;
        b.Colored(White).Box(new Vector3(w * 0.8f, 6.5f, 5f), new Vector3(0, hullTop + 3.25f, aft));
        b.Colored(Color.FromHex(0x1d2a36)).Box(new Vector3(w * 0.82f, 1.1f, 0.1f), new Vector3(0, hullTop + 5.6f, aft + 2.52f));
        b.Colored(White).Box(new Vector3(w + 0.6f, 0.3f, 2f), new Vector3(0, hullTop + 6.2f, aft + 1.4f));
        b.Colored(Color.FromHex(0xe0a02c)).Cylinder(0.9f, 4.5f, 12, new Vector3(0, hullTop + 8.4f, aft - 1.6f));
        b.Colored(Color.FromHex(0x222222)).Cylinder(0.92f, 0.8f, 12, new Vector3(0, hullTop + 10.3f, aft - 1.6f));
        b.Colored(Color.FromHex(0x5a5f66)).Cylinder(0.1f, 5f, 6, new Vector3(0, hullTop + 9.5f, aft + 1f));
        return b.Build("ship-body");
    }

    public static Mesh Tug(VehicleBlueprint s, Color paint)
    {
        var b = new MeshBuilder();
        float w = s.Width, l = s.Length, hullTop = 3.4f;
        b.Colored(paint).Box(new Vector3(w, hullTop, l * 0.78f), new Vector3(0, hullTop / 2, -l * 0.1f));
        float d = w / MathF.Sqrt(2f);
        b.At(new Vector3(0, 0, l * 0.29f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        // The bow block stops just short of the hull's deck and keel, so no two faces share a plane.
        b.Colored(paint).Box(new Vector3(d, hullTop - 0.06f, d), new Vector3(0, hullTop / 2, 0));
        b.At(Vector3.Zero);
        b.Colored(Color.FromHex(0x222222)).Box(new Vector3(w + 0.2f, 0.5f, l * 0.78f + 0.2f), new Vector3(0, hullTop - 0.3f, -l * 0.1f));
        b.Colored(Color.FromHex(0xe7e3d8)).Box(new Vector3(w * 0.7f, 2.2f, 4.2f), new Vector3(0, hullTop + 1.1f, 0.6f));
        b.Colored(Glass).Box(new Vector3(w * 0.72f, 0.8f, 4.25f), new Vector3(0, hullTop + 1.6f, 0.6f));
        b.Colored(Color.FromHex(0xe7e3d8)).Box(new Vector3(w * 0.55f, 1.3f, 2.6f), new Vector3(0, hullTop + 2.85f, 0.9f));
        b.Colored(Glass).Box(new Vector3(w * 0.57f, 0.6f, 2.65f), new Vector3(0, hullTop + 3.0f, 0.9f));
        b.Colored(Color.FromHex(0xd8523a)).Cylinder(0.5f, 2.2f, 10, new Vector3(0, hullTop + 2.4f, -1.8f));
        b.Colored(Color.FromHex(0x333333)).Cylinder(0.12f, 3f, 6, new Vector3(0, hullTop + 4.5f, 0.9f));
        // Tyre fenders along the sides.
        for (int k = 0; k < 4; k++)
            foreach (float side in new[] { -1f, 1f })
                b.Colored(Color.FromHex(0x1b1b1d)).Cylinder(0.45f, 0.35f, 10, new Vector3(side * (w / 2 + 0.15f), hullTop - 0.9f, -l * 0.35f + k * l * 0.2f), Axis.X);
        return b.Build("tug-body");
    }
}
