/*
 * Serves two sets of vehicles under one run of ids: an id below the bus count goes to
 * ParkingBuses, and a higher one indexes Others once that count is subtracted. For a model from
 * Others, Build sizes the wheels, has Profile pick a side view, merges the resulting body into one
 * MeshBuilder through AddBody, adds trim chosen by Extra, then hangs a body and four wheels under
 * a root object. The Name and Extra strings steer these choices, so they are keys as well as
 * labels. Nothing is kept between calls.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.BusParking.Garage;

/// <summary>One of the garage's other vehicles: its name, price, size and look.</summary>
public sealed record ShowroomModel(string Name, int Price, Vector3 Size, float CabinStart, float CabinEnd, Color Paint, Color Stripe, string Extra = "");

/// <summary>
/// The garage's twenty vehicles: the six parking buses first (ids 0..5, the ones the parking mode drives), then
/// fourteen more for the showroom, each built from its own proportions and trim.
/// </summary>
public static class ShowroomVehicles
{
    /// <summary>The six parking buses and the showroom's others.</summary>
    public static int Count => ParkingBuses.Models.Length + Others.Length;

    /// <summary>
    /// Position decides the id: with six buses, Hatchback is 6 and Ice Cream Van is 19, so
    /// inserting or reordering entries shifts the ids after them. Profile and Upper match on the
    /// exact Name, and Build on Extra; an Extra with no case there adds no trim.
    /// </summary>
    public static readonly ShowroomModel[] Others =
    [
        new("Hatchback", 3000, new(1.8f, 1.45f, 4.0f), -0.3f, 0.25f, Color.FromHex(0x2e86c1), Color.FromHex(0x1b2631)),
        new("Taxi", 4000, new(1.85f, 1.5f, 4.6f), -0.3f, 0.2f, Color.FromHex(0xf4d03f), Color.FromHex(0x1b1b1b), "sign"),
        new("Police Car", 6000, new(1.9f, 1.5f, 4.8f), -0.3f, 0.2f, Color.FromHex(0xf2f3f4), Color.FromHex(0x1a237e), "bar"),
        new("Pickup", 6500, new(1.95f, 1.8f, 5.2f), -0.05f, 0.35f, Color.FromHex(0xa93226), Color.FromHex(0x17202a), "bed"),
        new("Van", 7000, new(2.0f, 2.2f, 5.0f), -0.45f, 0.45f, Color.FromHex(0xecf0f1), Color.FromHex(0x5d6d7e)),
        new("Ambulance", 9000, new(2.1f, 2.5f, 5.8f), -0.45f, 0.45f, Color.FromHex(0xfdfefe), Color.FromHex(0xc0392b), "bar"),
        new("Fire Truck", 12000, new(2.4f, 2.9f, 8.0f), 0.2f, 0.45f, Color.FromHex(0xc0392b), Color.FromHex(0xf4f6f6), "ladder"),
        new("Delivery Truck", 10000, new(2.4f, 3.1f, 7.5f), 0.25f, 0.45f, Color.FromHex(0x1e8449), Color.FromHex(0xf4f6f6), "box"),
        new("Sports Car", 15000, new(1.9f, 1.2f, 4.4f), -0.2f, 0.15f, Color.FromHex(0xe67e22), Color.FromHex(0x17202a), "wing"),
        new("Jeep", 8000, new(1.9f, 1.9f, 4.2f), -0.4f, 0.25f, Color.FromHex(0x6e7f3c), Color.FromHex(0x2c3e50), "spare"),
        new("Limousine", 18000, new(1.9f, 1.45f, 6.8f), -0.35f, 0.3f, Color.FromHex(0x17202a), Color.FromHex(0xbfc9ca)),
        new("Minibus", 9500, new(2.1f, 2.5f, 6.5f), -0.45f, 0.45f, Color.FromHex(0x2874a6), Color.FromHex(0xf4f6f6)),
        new("Tow Truck", 11000, new(2.3f, 2.6f, 6.8f), 0.15f, 0.45f, Color.FromHex(0xf1c40f), Color.FromHex(0x212f3c), "crane"),
        new("Ice Cream Van", 7500, new(2.1f, 2.6f, 5.4f), -0.45f, 0.45f, Color.FromHex(0xfadbd8), Color.FromHex(0x85c1e9), "cone"),
    ];

    /// <summary>Names of all twenty, by garage id.</summary>
    public static string[] Names()
    {
        var names = new string[Count];
        for (int i = 0; i < ParkingBuses.Models.Length; i++) names[i] = ParkingBuses.Models[i].Name;
        // Shifted by the bus count, the same offset that Price and Build subtract.
        for (int i = 0; i < Others.Length; i++) names[ParkingBuses.Models.Length + i] = Others[i].Name;
        return names;
    }

    /// <summary>
    /// Expects an id from 0 to Count - 1, since an index outside either array throws. With six
    /// buses, id 8 reads Others[2], the Police Car, and gives 6000.
    /// </summary>
    public static int Price(int id) => id < ParkingBuses.Models.Length ? ParkingBuses.Models[id].Price : Others[id - ParkingBuses.Models.Length].Price;

    /// <summary>A still model of garage vehicle <paramref name="id"/>, origin on the ground at its middle.</summary>
    public static GameObject Build(GameObject parent, int id, Material tyre)
    {
        if (id < ParkingBuses.Models.Length) return ParkingBuses.DisplayModel(parent, id, tyre);
        // Looked up before any object is created, so an id past the end throws without leaving a
        // half-built root in the scene.
        var m = Others[id - ParkingBuses.Models.Length];
        var root = new GameObject(m.Name, parent);
        // Each body stands on its own profile, with arches over both axles so each whole tyre shows from the side.
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z, wheelR = MathF.Min(0.5f, 0.2f + h * 0.08f);
        // Axles sit 1.6 wheel radii in from each end. For the Hatchback the radius is 0.2 + 1.45 *
        // 0.08 = 0.316, so the axle is at 2 - 0.506 = 1.494 and the tyre stops about 0.19 short of
        // the bumper.
        float axle = l / 2 - wheelR * 1.6f;
        // The wheelbase comes from the same axle value that later places the wheels, which keeps
        // arches and tyres lined up.
        var profile = Profile(m, wheelR, axle * 2);
        var b = new MeshBuilder();
        var body = BodyShapes.Body(profile, m.Paint, null, Upper(m));
        AddBody(b, body);
        // Heights and positions for the trim are read from the finished profile rather than the
        // model's size, because Profile may cap the height. cz is the middle of the roof.
        float top = profile.Height, cz = (profile.WindscreenTop + profile.RoofEnd) / 2, bed = profile.Waist;
        // A stripe along both flanks, under the waist and broken by the arches.
        b.Colored(m.Stripe).ArchedBox(new Vector3(w + 0.02f, 0.1f, l * 0.9f), new Vector3(0, profile.Sill + (profile.Waist - profile.Sill) * 0.62f, 0),
            [-axle, axle], wheelR + BodyProfile.ArchGap, wheelR * 2 + BodyProfile.ArchGap + 0.02f);
        // Forward is +Z, so back is the most negative z and behindCab - back is the length left
        // for a load.
        float behindCab = profile.RoofEnd - 0.15f, back = -l / 2;
        switch (m.Extra)
        {
            case "sign": b.Colored(Color.FromHex(0xfdfefe)).Box(new Vector3(0.7f, 0.22f, 0.25f), new Vector3(0, top + 0.11f, cz)); break;
            case "bar":
                // Two lamps 0.45 wide, centred 0.25 either side of the middle, leave a 0.05 gap;
                // raising them by half their height rests them on the roof.
                b.Colored(Color.FromHex(0x2e86de)).Box(new Vector3(0.45f, 0.16f, 0.3f), new Vector3(-0.25f, top + 0.08f, profile.WindscreenTop - 0.3f));
                b.Colored(Color.FromHex(0xe74c3c)).Box(new Vector3(0.45f, 0.16f, 0.3f), new Vector3(0.25f, top + 0.08f, profile.WindscreenTop - 0.3f)); break;
            case "bed":
                // The open bed: a dark floor between two walls and the tailgate.
                b.Colored(Color.FromHex(0x17202a)).Box(new Vector3(w * 0.9f, 0.02f, behindCab - back - 0.1f), new Vector3(0, bed + 0.01f, (behindCab + back) / 2));
                foreach (float side in new[] { -1f, 1f })
                    b.Colored(m.Paint).Box(new Vector3(0.08f, 0.38f, behindCab - back), new Vector3(side * (w / 2 - 0.04f), bed + 0.19f, (behindCab + back) / 2));
                // Walls and tailgate are 0.38 high and centred 0.19 above the waist, so they stand
                // on it, with outer faces flush with the body.
                b.Colored(m.Paint).Box(new Vector3(w, 0.38f, 0.08f), new Vector3(0, bed + 0.19f, back + 0.04f)); break;
            case "ladder":
                // The locker top and ladder heights are fixed numbers that suit this truck's 2.9
                // height; they do not follow a change to its size.
                Locker(b, profile, Color.FromHex(0xc0392b), behindCab, back, 2.7f);
                b.Colored(Color.FromHex(0xbfc9ca)).Box(new Vector3(0.6f, 0.12f, l * 0.8f), new Vector3(0, 2.8f, -l * 0.05f));
                // Nine rungs spaced 0.09 of the length: at 8.0 long they run from z = -3.44 to
                // 2.32, inside the ladder's -3.6 to 2.8.
                for (int i = 0; i < 9; i++) b.Colored(Color.FromHex(0xbfc9ca)).Box(new Vector3(0.7f, 0.06f, 0.06f), new Vector3(0, 2.88f, -l * 0.43f + i * l * 0.09f));
                break;
            // The box rises to the full model height, 3.1, while Profile caps the cab at 2.9, so
            // it stands above the cab.
            case "box": Locker(b, profile, Color.FromHex(0xf4f6f6), behindCab, back, h); break;
            case "wing":
                b.Colored(m.Stripe).Box(new Vector3(w * 0.9f, 0.05f, 0.32f), new Vector3(0, profile.Tail + 0.3f, back + 0.25f));
                foreach (float side in new[] { -0.5f, 0.5f }) b.Colored(m.Stripe).Box(new Vector3(0.05f, 0.3f, 0.12f), new Vector3(side, profile.Tail + 0.15f, back + 0.28f));
                break;
            // Lying along Z, the wheel's near face is 0.015 behind the body.
            case "spare": b.Colored(Color.FromHex(0x1b1b1d)).Cylinder(wheelR, 0.25f, 14, new Vector3(0, profile.Waist - 0.1f, back - 0.14f), Axis.Z); break;
            case "crane":
                b.Colored(Color.FromHex(0x212f3c)).Box(new Vector3(w * 0.9f, 0.1f, behindCab - back), new Vector3(0, bed + 0.05f, (behindCab + back) / 2));
                // The tilt and offset set by At apply to the shapes that follow, so the builder
                // goes back to zero before the roof lamp is added.
                b.Colored(Color.FromHex(0x212f3c)).At(new Vector3(0, bed + 0.9f, back + 1.4f), MathX.FromEuler(-30f, 0, 0)).Box(new Vector3(0.25f, 0.25f, l * 0.4f)); b.At(Vector3.Zero);
                b.Colored(Color.FromHex(0xf39c12)).Box(new Vector3(0.5f, 0.12f, 0.2f), new Vector3(0, top + 0.06f, profile.WindscreenTop - 0.4f)); break;
            case "cone": b.Colored(Color.FromHex(0xf5cba7)).Cylinder(0.28f, 0.7f, 10, new Vector3(0, top + 0.35f, cz), Axis.Y, 0.05f);
                         b.Colored(Color.FromHex(0xf1948a)).Sphere(0.3f, 6, 10, new Vector3(0, top + 0.8f, cz));
                         b.Colored(Color.FromHex(0x1d2a36)).Box(new Vector3(0.03f, 0.7f, 1.4f), new Vector3(w / 2 + 0.01f, profile.Waist + 0.45f, -0.3f)); break;
        }
        new GameObject("Body", root).AddComponent<MeshRenderer>().Mesh = b.Build("showroom-" + m.Name);
        var wheel = new MeshBuilder();
        wheel.Colored(Color.White).Cylinder(wheelR, 0.26f, 18, default, Axis.X);
        // The hub is 0.02 wider than the tyre, so it shows 0.01 proud on both faces.
        wheel.Colored(Color.FromHex(0x8a9099)).Cylinder(wheelR * 0.45f, 0.28f, 10, default, Axis.X);
        // One mesh serves all four wheels.
        var mesh = wheel.Build("showroom-wheel-" + id);
        // The tyres' faces stand a little inside the flanks, in the arches.
        float x = w / 2 - 0.13f - 0.03f, z = axle;
        // Wheel centres are one radius up, so the tyres touch the ground at y = 0.
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            var wg = new GameObject("Wheel", root);
            wg.Transform.LocalPosition = new Vector3(wx, wheelR, wz);
            wg.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = tyre; });
        }
        return root;
    }

    /// <summary>The side view of showroom model <paramref name="m"/>, by the kind of vehicle it is.</summary>
    public static BodyProfile Profile(ShowroomModel m, float wheelR, float wheelbase)
    {
        // Matching is by exact name, and anything unlisted gets the plain saloon, which is how
        // Taxi and Police Car get theirs. A renamed model would silently change shape.
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z;
        string name = "showroom-" + m.Name;
        return m.Name switch
        {
            "Hatchback" => BodyProfiles.Hatchback(name, l, w, h, wheelR, wheelbase),
            "Sports Car" => BodyProfiles.Sports(name, l, w, h, wheelR, wheelbase),
            "Jeep" => BodyProfiles.OffRoader(name, l, w, h, wheelR, wheelbase),
            "Limousine" => BodyProfiles.Saloon(name, l, w, h, wheelR, wheelbase, roof: 0.45f),
            "Pickup" => BodyProfiles.Pickup(name, l, w, h, wheelR, wheelbase),
            "Van" or "Ambulance" or "Minibus" or "Ice Cream Van" => BodyProfiles.Van(name, l, w, h, wheelR, wheelbase),
            "Fire Truck" or "Delivery Truck" or "Tow Truck" => BodyProfiles.CabOver(name, l, w, MathF.Min(h, 2.9f), wheelR, wheelbase),
            _ => BodyProfiles.Saloon(name, l, w, h, wheelR, wheelbase),
        };
    }

    /// <summary>The cabin's colour where it differs from the body's (the taxi's and police car's stay in paint).</summary>
    private static Color? Upper(ShowroomModel m) => m.Name is "Minibus" or "Ambulance" ? Color.FromHex(0xfdfefe) : null;

    /// <summary>A box body or locker body on a truck's bed, from behind the cab to the back.</summary>
    private static void Locker(MeshBuilder b, BodyProfile p, Color colour, float from, float to, float top)
    {
        // Starts slightly below the waist so that no gap shows between locker and bed.
        float bottom = p.Waist - 0.02f;
        // The outline is given as (z, y) points in side view, then widened to stand 0.02 outside
        // each flank.
        b.Colored(colour).Extrude([new(to, bottom), new(from, bottom), new(from, top), new(to, top)], p.Width / 2 + 0.02f, 0.05f);
        // A thin dark strip down the middle of the rear face, 0.1 short of the locker at top and
        // bottom, marks the door seam.
        b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(0.04f, top - bottom - 0.2f, 0.02f), new Vector3(0, (top + bottom) / 2, to - 0.01f));
    }

    /// <summary>
    /// Copies a finished mesh into the builder so that body and trim end up in one mesh. The body
    /// must carry a colour for each vertex.
    /// </summary>
    private static void AddBody(MeshBuilder b, Mesh body)
    {
        // Body indices count from zero, so they are shifted by what the builder already holds:
        // after 24 vertices, index 5 becomes 29. The count must be read before the first vertex is
        // added.
        int start = b.VertexCount;
        var colours = body.Colors!;
        for (int i = 0; i < body.Vertices.Length; i++) { b.CurrentColor = colours[i]; b.AddVertex(body.Vertices[i], body.Normals[i], body.Uvs[i]); }
        // Corners keep their order, which preserves the way each face points.
        for (int t = 0; t < body.Indices.Length; t += 3) b.Triangle(start + body.Indices[t], start + body.Indices[t + 1], start + body.Indices[t + 2]);
    }
}
