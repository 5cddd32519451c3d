using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Body meshes of the working vehicles, in the vehicle's own axes (origin on the ground, nose towards +z). The road
/// vehicles stand on their blueprint's profile (a cab-over truck's cab and bed, a pickup's cab), with what each
/// carries on top: a box, the fire truck's lockers and ladder, the carrier's two decks, a tank, an open bed. The boats
/// have hulls drawn from above: a pointed bow, a rounded stern, the red bottom narrower than the topsides.
/// </summary>
internal static class WorkBodies
{
    private static readonly Color Trim = BodyShapes.Trim;
    private static readonly Color Chrome = BodyShapes.Chrome;
    private static readonly Color Taillight = BodyShapes.Taillight;
    private static readonly Color White = Color.FromHex(0xf1f1ec);
    private static readonly Color Amber = Color.FromHex(0xf2a51a);
    private static readonly Color Steel = Color.FromHex(0x6d737a);
    private static readonly Color Antifouling = Color.FromHex(0x8a2a22);

    /// <summary>The cab and bed of a truck from its profile, with a beacon on the cab roof and steps under the doors;
    /// returns the profile so the load can sit on it.</summary>
    private static BodyProfile Cab(MeshBuilder b, VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var p = s.Profile;
        BodyShapes.AddBody(b, p, paint, glass);
        float cabBack = p.RearWindowFoot, front = p.Front;
        b.Colored(Amber).BevelledBox(new Vector3(s.Width * 0.45f, 0.1f, 0.16f), new Vector3(0, p.Height + 0.05f, front - 0.45f), 0.03f);
        foreach (float side in Sides)
        {
            b.Colored(Trim).Box(new Vector3(0.1f, 0.05f, 0.5f), new Vector3(side * (s.Width / 2 + 0.02f), p.Sill + 0.22f, (front + cabBack) / 2 + 0.3f));
            // Fuel tank and side guard between the axles, under the bed.
            b.Colored(Chrome).Cylinder(0.26f, 1.1f, 10, new Vector3(side * (s.Width / 2 - 0.3f), p.Sill + 0.05f, (p.Axles[0] + p.Axles[2]) / 2 + 0.4f), Axis.Z);
        }
        return p;
    }

    /// <summary>Where the load behind a truck's cab starts.</summary>
    private static float LoadFront(BodyProfile p) => p.RearWindowFoot - 0.12f;

    /// <summary>Tail lights and a rear plate on a load's back face, for loads that cover the bed's own.</summary>
    private static void RearLights(MeshBuilder b, VehicleBlueprint s, float y)
    {
        foreach (float side in Sides)
            b.Colored(Taillight).Box(new Vector3(0.3f, 0.22f, 0.05f), new Vector3(side * s.Width * 0.38f, y, -s.Length / 2 - 0.02f));
    }

    public static Mesh BoxTruck(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        var p = Cab(b, s, paint, glass);
        float from = -s.Length / 2, to = LoadFront(p), floor = p.Tail - 0.02f, top = s.Height;
        b.Colored(White).BevelledBox(new Vector3(s.Width + 0.04f, top - floor, to - from), new Vector3(0, (floor + top) / 2, (from + to) / 2), 0.06f);
        b.Colored(paint).Box(new Vector3(s.Width + 0.08f, 0.5f, to - from - 0.8f), new Vector3(0, floor + (top - floor) * 0.45f, (from + to) / 2));
        // Roll-up door at the back, with its slats and handle.
        b.Colored(Color.FromHex(0xd4d4ce)).Box(new Vector3(s.Width * 0.86f, top - floor - 0.3f, 0.04f), new Vector3(0, (floor + top) / 2, from - 0.01f));
        for (float y = floor + 0.4f; y < top - 0.3f; y += 0.35f)
            b.Colored(Color.FromHex(0xb9bab4)).Box(new Vector3(s.Width * 0.86f, 0.03f, 0.05f), new Vector3(0, y, from - 0.02f));
        b.Colored(Trim).Box(new Vector3(0.3f, 0.06f, 0.06f), new Vector3(0, floor + 0.3f, from - 0.04f));
        return b.Build("truck-body");
    }

    public static Mesh FireTruck(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var red = Color.FromHex(0xc4241c);
        var b = new MeshBuilder();
        var p = Cab(b, s, red, glass);
        float from = -s.Length / 2, to = LoadFront(p), floor = p.Tail - 0.02f, top = 2.65f;
        b.Colored(red).BevelledBox(new Vector3(s.Width, top - floor, to - from), new Vector3(0, (floor + top) / 2, (from + to) / 2), 0.07f);
        // Locker shutters down both sides, a white stripe under them.
        const int lockers = 3;
        float pitch = (to - from - 0.4f) / lockers;
        for (int k = 0; k < lockers; k++)
        {
            float z = from + 0.2f + pitch * (k + 0.5f);
            foreach (float side in Sides)
            {
                b.Colored(Chrome).Box(new Vector3(0.04f, top - floor - 0.45f, pitch - 0.2f), new Vector3(side * (s.Width / 2 + 0.01f), (floor + top) / 2 + 0.1f, z));
                b.Colored(Color.FromHex(0x9aa0a6)).Box(new Vector3(0.05f, 0.04f, pitch - 0.3f), new Vector3(side * (s.Width / 2 + 0.02f), (floor + top) / 2, z));
            }
        }
        b.Colored(White).Box(new Vector3(s.Width + 0.05f, 0.14f, to - from), new Vector3(0, floor + 0.12f, (from + to) / 2));
        b.Colored(White).Box(new Vector3(s.Width + 0.03f, 0.12f, p.Front - to - 0.3f), new Vector3(0, p.Sill + 0.45f, (p.Front + to) / 2 - 0.1f));
        // The ladder on top, from the back over the cab, on its turntable.
        float ladderY = top + 0.35f;
        b.Colored(Trim).Cylinder(0.45f, 0.3f, 12, new Vector3(0, top + 0.15f, from + 1.1f));
        foreach (float side in new[] { -0.42f, 0.42f })
            b.Colored(Chrome).Box(new Vector3(0.08f, 0.12f, s.Length - 1.4f), new Vector3(side, ladderY, -0.2f));
        for (float z = from + 0.9f; z < s.Length / 2 - 1.3f; z += 0.42f)
            b.Colored(Chrome).Box(new Vector3(0.84f, 0.05f, 0.05f), new Vector3(0, ladderY, z));
        // Blue lights on the cab roof and at the back corners.
        b.Colored(Color.FromHex(0x1e5fe0)).BevelledBox(new Vector3(s.Width * 0.7f, 0.14f, 0.3f), new Vector3(0, p.Height + 0.08f, p.Front - 0.8f), 0.04f);
        foreach (float side in Sides)
            b.Colored(Color.FromHex(0x1e5fe0)).Box(new Vector3(0.16f, 0.16f, 0.16f), new Vector3(side * (s.Width / 2 - 0.12f), top + 0.08f, from + 0.12f));
        RearLights(b, s, floor + 0.3f);
        return b.Build("firetruck-body");
    }

    public static Mesh CarCarrier(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        var p = Cab(b, s, paint, glass);
        float from = -s.Length / 2, to = LoadFront(p), floor = p.Tail, upper = 2.35f;
        // The lower deck over the bed and the upper deck on posts over it and over the cab's roof.
        b.Colored(Steel).BevelledBox(new Vector3(s.Width, 0.12f, to - from), new Vector3(0, floor + 0.06f, (from + to) / 2), 0.03f);
        b.Colored(Steel).BevelledBox(new Vector3(s.Width, 0.12f, to - from + 1.8f), new Vector3(0, MathF.Max(upper, p.Height + 0.25f), (from + to) / 2 + 0.9f), 0.03f);
        for (int k = 0; k <= 4; k++)
        {
            float z = from + 0.1f + k * (to - from - 0.2f) / 4;
            foreach (float side in Sides)
                b.Colored(paint).Box(new Vector3(0.12f, 2.0f, 0.12f), new Vector3(side * (s.Width / 2 - 0.06f), floor + 1.0f, z));
        }
        foreach (float side in Sides)
        {
            b.Colored(paint).Box(new Vector3(0.1f, 0.15f, to - from), new Vector3(side * (s.Width / 2 - 0.05f), MathF.Max(upper, p.Height + 0.25f) + 0.15f, (from + to) / 2));
            // Diagonal braces between the posts.
            b.At(new Vector3(side * (s.Width / 2 - 0.06f), floor + 1.0f, (from + to) / 2), MathX.FromEuler(35f, 0, 0));
            b.Colored(paint).Box(new Vector3(0.08f, 0.08f, 2.4f));
            b.At(Vector3.Zero);
        }
        // Loading ramps folded up at the back.
        b.At(new Vector3(0, floor + 0.5f, from + 0.05f), MathX.FromEuler(-70f, 0, 0));
        foreach (float side in new[] { -0.6f, 0.6f }) b.Colored(Steel).Box(new Vector3(0.4f, 0.05f, 1.1f), new Vector3(side, 0, 0));
        b.At(Vector3.Zero);
        return b.Build("carrier-body");
    }

    public static Mesh Tanker(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        var p = Cab(b, s, paint, glass);
        float from = -s.Length / 2 + 0.2f, to = LoadFront(p) - 0.1f;
        float r = (s.Height - p.Tail - 0.2f) / 2, cy = p.Tail + 0.15f + r;
        float end = r * 0.35f;
        // The barrel with dished ends, a paint band round it, the walkway and three hatches on top.
        b.Colored(Chrome).Cylinder(r, to - from - 2 * end, 20, new Vector3(0, cy, (from + to) / 2), Axis.Z);
        b.At(new Vector3(0, cy, to - end), null, new Vector3(r, r, end)).Colored(Chrome).Sphere(1f, 8, 20);
        b.At(new Vector3(0, cy, from + end), null, new Vector3(r, r, end)).Colored(Chrome).Sphere(1f, 8, 20);
        b.At(Vector3.Zero);
        b.Colored(paint).Cylinder(r + 0.02f, 0.6f, 20, new Vector3(0, cy, (from + to) / 2), Axis.Z);
        b.Colored(Trim).Box(new Vector3(0.6f, 0.06f, to - from - 1.2f), new Vector3(0, cy + r + 0.03f, (from + to) / 2));
        for (int k = 0; k < 3; k++) b.Colored(Trim).Cylinder(0.3f, 0.16f, 10, new Vector3(0, cy + r + 0.1f, from + 1.4f + k * (to - from - 2.8f) / 2));
        foreach (float side in Sides)
            b.Colored(Trim).Box(new Vector3(0.12f, 0.45f, to - from - 0.6f), new Vector3(side * (s.Width / 2 - 0.12f), p.Tail + 0.2f, (from + to) / 2));
        b.Colored(Amber).Box(new Vector3(0.04f, 0.5f, 0.7f), new Vector3(s.Width / 2 - 0.05f, cy, from + 0.8f));
        return b.Build("tanker-body");
    }

    /// <summary>A pickup: its cab on the profile and the open bed behind it, with walls, tailgate and a dark floor.</summary>
    public static Mesh Pickup(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        var p = s.Profile;
        BodyShapes.AddBody(b, p, paint, glass);
        float bed = p.Waist, from = p.Back, to = p.RoofEnd - 0.15f, w = s.Width;
        b.Colored(Color.FromHex(0x17202a)).Box(new Vector3(w * 0.9f, 0.02f, to - from - 0.1f), new Vector3(0, bed + 0.01f, (from + to) / 2));
        foreach (float side in Sides)
            b.Colored(paint).BevelledBox(new Vector3(0.08f, 0.4f, to - from), new Vector3(side * (w / 2 - 0.04f), bed + 0.2f, (from + to) / 2), 0.02f);
        b.Colored(paint).BevelledBox(new Vector3(w, 0.4f, 0.08f), new Vector3(0, bed + 0.2f, from + 0.04f), 0.02f);
        // A roll bar behind the cab.
        b.Colored(Chrome).Box(new Vector3(w * 0.8f, 0.07f, 0.07f), new Vector3(0, p.Height - 0.05f, to - 0.1f));
        foreach (float side in Sides) b.Colored(Chrome).Box(new Vector3(0.07f, p.Height - bed, 0.07f), new Vector3(side * w * 0.4f, (p.Height + bed) / 2, to - 0.1f));
        return b.Build("pickup-body");
    }

    /// <summary>A van: the one-box profile with a band along its flanks.</summary>
    public static Mesh Van(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        var p = s.Profile;
        BodyShapes.AddBody(b, p, paint, glass);
        float axle = s.Wheelbase / 2;
        b.Colored(Color.FromHex(0x2f6fb3)).ArchedBox(new Vector3(s.Width + 0.02f, 0.14f, s.Length * 0.85f), new Vector3(0, p.Waist - 0.2f, -0.1f),
            [-axle, axle], s.WheelRadius + BodyProfile.ArchGap, s.WheelRadius * 2 + BodyProfile.ArchGap + 0.02f);
        return b.Build("van-body");
    }

    // ---------------------------------------------------------------- boats

    /// <summary>
    /// A hull seen from above, as (z, x) points: a transom stern with rounded corners, straight sides, and a bow that
    /// closes to a point over its last <paramref name="bow"/> metres (a blunter one for a tug).
    /// </summary>
    public static List<Vector2> HullPlan(float length, float width, float bow, float bluntness = 0f)
    {
        float hl = length / 2, hw = width / 2, corner = MathF.Min(1.2f, hw * 0.35f);
        var side = new List<Vector2>
        {
            new(-hl, hw - corner), new(-hl + corner * 0.3f, hw - corner * 0.3f), new(-hl + corner, hw),
            new(hl - bow, hw),
        };
        const int steps = 6;
        for (int k = 1; k <= steps; k++)
        {
            // A curve that leaves the sides gently and meets the stem at an angle.
            float t = (float)k / steps;
            float x = hw * (1f - t * t) * (1f - bluntness) + hw * bluntness * (1f - t * t * t * t);
            side.Add(new(hl - bow + bow * t, k == steps ? hw * bluntness * 0.6f : x));
        }
        var plan = new List<Vector2>(side);
        for (int k = side.Count - 1; k >= 0; k--)
            if (MathF.Abs(side[k].Y) > 1e-4f) plan.Add(new(side[k].X, -side[k].Y));
        return plan;
    }

    /// <summary>The hull in two tiers: the red bottom, drawn in from the topsides, and the topsides up to the deck,
    /// with a white sheer line just under the deck edge and the deck itself.</summary>
    private static void Hull(MeshBuilder b, List<Vector2> plan, float waterline, float deck, Color paint, Color deckColour)
    {
        b.Colored(Antifouling).ExtrudeUp(ProfileExtrusion.Offset(plan, 0.3f), 0f, waterline + 0.1f, 0.15f);
        b.Colored(paint).ExtrudeUp(plan, waterline, deck, 0.12f);
        b.Colored(White).ExtrudeUp(ProfileExtrusion.Offset(plan, -0.03f), deck - 0.45f, deck - 0.28f);
        b.Colored(deckColour).ExtrudeUp(ProfileExtrusion.Offset(plan, 0.25f), deck - 0.1f, deck + 0.06f);
    }

    /// <summary>A feeder ship: a long hull with a pointed bow, stacked containers forward, the bridge and funnel aft.
    /// The origin is on the water floor; the hull reaches down to the keel there.</summary>
    public static Mesh CargoShip(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        float w = s.Width, l = s.Length, hullTop = 4.2f;
        Hull(b, HullPlan(l, w, l * 0.24f), 1.9f, hullTop, paint, Color.FromHex(0x7b6f62));
        // The forecastle: a raised deck at the bow behind a bulwark.
        var bowSide = HullPlan(l, w, l * 0.24f).Where(v => v.X > l * 0.3f && v.Y > 0f).OrderBy(v => v.X).ToList();
        var fore = new List<Vector2> { new(l * 0.3f, bowSide[0].Y) };
        fore.AddRange(bowSide);
        fore.Add(new Vector2(l / 2, 0f));
        for (int k = bowSide.Count - 1; k >= 0; k--) fore.Add(new Vector2(bowSide[k].X, -bowSide[k].Y));
        fore.Add(new Vector2(l * 0.3f, -bowSide[0].Y));
        b.Colored(paint).ExtrudeUp(ProfileExtrusion.Offset(fore, 0.05f), hullTop, hullTop + 1.1f, 0.08f);
        // Containers in bays of three rows, stacked two and three high.
        Color[] boxes = [Color.FromHex(0x2f6fb3), Color.FromHex(0xc0392b), Color.FromHex(0x27ae60), Color.FromHex(0xe0a02c), Color.FromHex(0x8e44ad)];
        int n = 0;
        for (int bay = 0; bay < 3; bay++)
            for (int row = 0; row < 3; row++)
                for (int tier = 0; tier < (row == 1 ? 3 : 2); tier++)
                {
                    float z = l * 0.22f - bay * 6.6f, x = (row - 1) * 2.5f;
                    var colour = boxes[(n++ * 7 + bay) % boxes.Length];
                    b.Colored(colour).Box(new Vector3(2.4f, 2.5f, 6.0f), new Vector3(x, hullTop + 1.3f + tier * 2.55f, z));
                    b.Colored(colour * 0.8f).Box(new Vector3(2.3f, 2.3f, 6.04f), new Vector3(x, hullTop + 1.3f + tier * 2.55f, z));
                }
        // The bridge: a block of decks, the wheelhouse with its windows all round, bridge wings, mast and funnel.
        float aft = -l * 0.38f;
        b.Colored(White).BevelledBox(new Vector3(w * 0.8f, 5.2f, 5f), new Vector3(0, hullTop + 2.6f, aft), 0.12f);
        b.Colored(White).BevelledBox(new Vector3(w * 0.86f, 1.6f, 4.4f), new Vector3(0, hullTop + 6.0f, aft + 0.2f), 0.12f);
        var windows = new MeshBuilder();
        windows.Box(new Vector3(w * 0.87f, 0.8f, 4.5f), new Vector3(0, hullTop + 6.1f, aft + 0.2f));
        for (int deck = 0; deck < 3; deck++)
            windows.Box(new Vector3(w * 0.81f, 0.4f, 4.6f), new Vector3(0, hullTop + 1.2f + deck * 1.5f, aft));
        BodyShapes.Append(b, BodyShapes.SkyInGlass(windows.Build("bridge-windows"), hullTop + 1f, hullTop + 6.5f, false));
        b.Colored(White).Box(new Vector3(w + 0.6f, 0.25f, 2f), new Vector3(0, hullTop + 5.2f, aft + 1.4f));
        b.Colored(Color.FromHex(0xe0a02c)).Cylinder(0.9f, 4.5f, 14, new Vector3(0, hullTop + 7.4f, aft - 1.6f), Axis.Y, 0.8f);
        b.Colored(Color.FromHex(0x222222)).Cylinder(0.81f, 0.8f, 14, new Vector3(0, hullTop + 9.9f, aft - 1.6f), Axis.Y, 0.78f);
        b.Colored(Color.FromHex(0x5a5f66)).Cylinder(0.1f, 4f, 6, new Vector3(0, hullTop + 8.8f, aft + 1f));
        b.Colored(Color.FromHex(0x5a5f66)).Box(new Vector3(2.2f, 0.08f, 0.08f), new Vector3(0, hullTop + 9.6f, aft + 1f));
        // Anchors at the bow and a mast on the forecastle.
        foreach (float side in Sides)
            b.Colored(Trim).Box(new Vector3(0.1f, 0.7f, 0.5f), new Vector3(side * w * 0.36f, hullTop - 0.8f, l * 0.36f));
        b.Colored(Color.FromHex(0x5a5f66)).Cylinder(0.1f, 3f, 6, new Vector3(0, hullTop + 2.6f, l * 0.38f));
        return b.Build("ship-body");
    }

    public static Mesh Tug(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        float w = s.Width, l = s.Length, hullTop = 3.4f;
        var plan = HullPlan(l, w, l * 0.3f, bluntness: 0.35f);
        Hull(b, plan, 1.5f, hullTop, paint, Color.FromHex(0x8a8f96));
        // The black rubbing fender all round under the deck edge, and the bulwark.
        b.Colored(Color.FromHex(0x222222)).ExtrudeUp(ProfileExtrusion.Offset(plan, -0.16f), hullTop - 0.75f, hullTop - 0.3f, 0.1f);
        // Superstructure: the deckhouse, the wheelhouse above it with windows all round, funnel and mast.
        var cream = Color.FromHex(0xe7e3d8);
        b.Colored(cream).BevelledBox(new Vector3(w * 0.7f, 2.2f, 4.2f), new Vector3(0, hullTop + 1.1f, 0.6f), 0.1f);
        b.Colored(cream).BevelledBox(new Vector3(w * 0.6f, 1.4f, 2.6f), new Vector3(0, hullTop + 2.9f, 1.0f), 0.1f);
        b.Colored(paint).Box(new Vector3(w * 0.64f, 0.14f, 2.9f), new Vector3(0, hullTop + 3.66f, 1.0f));
        var windows = new MeshBuilder();
        windows.Box(new Vector3(w * 0.61f, 0.65f, 2.62f), new Vector3(0, hullTop + 3.05f, 1.0f));
        windows.Box(new Vector3(w * 0.71f, 0.45f, 3.4f), new Vector3(0, hullTop + 1.45f, 0.6f));
        BodyShapes.Append(b, BodyShapes.SkyInGlass(windows.Build("wheelhouse-windows"), hullTop + 1.1f, hullTop + 3.4f, false));
        b.Colored(Color.FromHex(0xd8523a)).Cylinder(0.5f, 2.2f, 12, new Vector3(0, hullTop + 2.4f, -1.8f), Axis.Y, 0.45f);
        b.Colored(Color.FromHex(0x222222)).Cylinder(0.46f, 0.35f, 12, new Vector3(0, hullTop + 3.55f, -1.8f), Axis.Y, 0.44f);
        b.Colored(Color.FromHex(0x333333)).Cylinder(0.12f, 2.6f, 6, new Vector3(0, hullTop + 4.9f, 1.0f));
        // Towing hook and bitts on the after deck.
        b.Colored(Color.FromHex(0x333333)).Cylinder(0.22f, 0.6f, 8, new Vector3(0, hullTop + 0.3f, -l * 0.32f));
        foreach (float side in Sides)
            b.Colored(Color.FromHex(0x333333)).Cylinder(0.15f, 0.5f, 8, new Vector3(side * w * 0.3f, hullTop + 0.25f, -l * 0.38f));
        // Tyre fenders hung along the sides.
        for (int k = 0; k < 4; k++)
            foreach (float side in Sides)
                b.Colored(Color.FromHex(0x1b1b1d)).Cylinder(0.45f, 0.35f, 10, new Vector3(side * (w / 2 + 0.2f), hullTop - 1.1f, -l * 0.32f + k * l * 0.17f), Axis.X);
        return b.Build("tug-body");
    }

    private static readonly float[] Sides = [-1f, 1f];
}
