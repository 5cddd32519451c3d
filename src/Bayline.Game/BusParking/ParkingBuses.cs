using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.BusParking;

/// <summary>One of the six buses of the parking mode: its name, price, stat bars and paint.</summary>
public sealed record ParkingBusModel(string Name, int Price, float Speed, float Power, float Acceleration, Color Paint, Color Stripe, int Style);

/// <summary>
/// The parking mode's six buses. They share one chassis (so every level is drivable by every bus); each has its own
/// body on it: the city bus, the coach, the school bus, the double-decker, the airport shuttle and the night liner.
/// The lower paint band is one renderer whose material the level sets per bus; the tyres share one material whose
/// texture the garage's tyre choice replaces.
/// </summary>
public static class ParkingBuses
{
    public static readonly ParkingBusModel[] Models =
    [
        new("City Bus", 0, 0.55f, 0.5f, 0.6f, Color.FromHex(0xd7263d), Color.FromHex(0xf2f2ee), 0),
        new("Coach", 5000, 0.7f, 0.6f, 0.55f, Color.FromHex(0x1b4f9c), Color.FromHex(0xc9d6ea), 1),
        new("School Bus", 9000, 0.5f, 0.75f, 0.5f, Color.FromHex(0xf2b705), Color.FromHex(0x1d1d1d), 2),
        new("Double Decker", 15000, 0.6f, 0.85f, 0.65f, Color.FromHex(0xb3001b), Color.FromHex(0xf4e9d8), 3),
        new("Airport Shuttle", 22000, 0.8f, 0.7f, 0.8f, Color.FromHex(0x0f9d8a), Color.FromHex(0xeaf7f5), 4),
        new("Night Liner", 30000, 0.95f, 0.95f, 0.9f, Color.FromHex(0x2b2d42), Color.FromHex(0x8d99ae), 5),
    ];

    /// <summary>The parts of a built parking bus that the level set-up switches.</summary>
    public sealed class Built
    {
        public required CarController Car;
        public required GameObject[] Bodies;
        public required MeshRenderer PaintRenderer;
        public required Material[] Paints;
        public required Material TyreMaterial;
    }

    /// <summary>Tyre looks: 0 the plain tyre, 1..4 the garage's choices (white wall, red rim, gold rim, blue sport).</summary>
    public static TextureData[] TyreTextures => _tyres ??=
    [
        Tyre("tyre-plain", Color.FromHex(0x2a2a2c), Color.FromHex(0x9aa0a6)),
        Tyre("tyre-whitewall", Color.FromHex(0xf2f2f2), Color.FromHex(0xc9ced6)),
        Tyre("tyre-red", Color.FromHex(0xd7263d), Color.FromHex(0xe9e9e9)),
        Tyre("tyre-gold", Color.FromHex(0xe3b505), Color.FromHex(0x5a4a10)),
        Tyre("tyre-blue", Color.FromHex(0x1f7ae0), Color.FromHex(0x101820)),
    ];
    private static TextureData[]? _tyres;

    private static TextureData Tyre(string name, Color band, Color rim) => TextureData.Generate(name, 32, 32, (x, y) =>
        y < 6 || y > 25 ? new Color(0.16f, 0.16f, 0.17f) : (y < 10 || y > 21) ? band : ((x / 4) % 2 == 0 ? rim : rim * 0.7f));

    /// <summary>The player's steering lock at <see cref="PlayerLockSpeedKmh"/> and above, degrees.</summary>
    public const float PlayerLockAtSpeed = 22f;
    public const float PlayerLockSpeedKmh = 14f;

    public static Built Build(World world, string name, Vector3 position, float heading)
    {
        var car = VehicleFactory.Build(world, VehicleBlueprint.Bus, name, position, heading, Color.White);
        // Held full over at driving speed, the player's steering follows a course's bend (about 17 m round) instead of
        // the bus's tightest circle, which cut every corner into the cones; at walking pace the full lock is there for
        // the bay.
        car.PlayerHighSpeedSteerAngle = PlayerLockAtSpeed;
        car.PlayerSteerNarrowSpeedKmh = PlayerLockSpeedKmh;
        var root = car.GameObject;
        var spec = VehicleBlueprint.Bus;
        // The factory's own body makes way for the six.
        foreach (var child in root.Transform.Children)
            if (child.GameObject.Name is "Body" or "Glass") child.GameObject.SetActive(false);
        Drivers.Seat(root, spec);

        var paintGo = new GameObject("Paint", root);
        var paintRenderer = paintGo.AddComponent<MeshRenderer>(r => r.Mesh = PaintBand(spec));
        var paints = new Material[Models.Length];
        for (int i = 0; i < Models.Length; i++) paints[i] = new Material(Models[i].Paint);
        paintRenderer.Material = paints[0];

        var bodies = new GameObject[Models.Length];
        for (int i = 0; i < Models.Length; i++)
        {
            var body = new GameObject($"Bus {i}", root);
            body.AddComponent<MeshRenderer>().Mesh = Body(spec, Models[i]);
            body.SetActive(false);
            bodies[i] = body;
        }

        var tyre = new Material(Color.White, TyreTextures[0]);
        var wheel = new MeshBuilder();
        wheel.Colored(Color.White).Cylinder(spec.WheelRadius, spec.WheelWidth, 20, default, Axis.X);
        wheel.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(spec.WheelWidth + 0.04f, spec.WheelRadius * 0.18f, spec.WheelRadius * 0.9f));
        var wheelMesh = wheel.Build("parking-bus-wheel");
        foreach (var v in car.WheelVisuals)
        {
            var r = v?.GameObject.GetComponent<MeshRenderer>();
            if (r == null) continue;
            r.Mesh = wheelMesh;
            r.Material = tyre;
        }
        return new Built { Car = car, Bodies = bodies, PaintRenderer = paintRenderer, Paints = paints, TyreMaterial = tyre };
    }

    /// <summary>A still model of bus <paramref name="index"/> for a showroom: body, paint and four tyres.</summary>
    public static GameObject DisplayModel(GameObject parent, int index, Material tyre)
    {
        var spec = VehicleBlueprint.Bus;
        var m = Models[index];
        var root = new GameObject(m.Name, parent);
        new GameObject("Body", root).AddComponent<MeshRenderer>().Mesh = Body(VehicleBlueprint.Bus, m);
        var wheel = new MeshBuilder();
        wheel.Colored(Color.White).Cylinder(spec.WheelRadius, spec.WheelWidth, 20, default, Axis.X);
        wheel.Colored(Color.FromHex(0x8a9099)).Cylinder(spec.WheelRadius * 0.45f, spec.WheelWidth + 0.02f, 10, default, Axis.X);
        var mesh = wheel.Build("showroom-wheel");
        // On show as on the road the tyres turn inside the body's flanks; the arches show the tyre choice.
        float x = spec.Width / 2 - spec.WheelWidth / 2 - 0.03f, z = spec.Wheelbase / 2;
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            var w = new GameObject("Wheel", root);
            w.Transform.LocalPosition = new Vector3(wx, spec.WheelRadius, wz);
            w.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = tyre; });
        }
        return root;
    }

    /// <summary>The skirt along both flanks under the body, broken by the arches, in the paint the level sets.</summary>
    private static Mesh PaintBand(VehicleBlueprint s)
    {
        var b = new MeshBuilder();
        float sill = Profile(s, Models[0]).Sill;
        b.Colored(Color.White).ArchedBox(new Vector3(s.Width + 0.03f, 0.16f, s.Length - 0.3f), new Vector3(0, sill + 0.1f, 0),
            [-s.Wheelbase / 2, s.Wheelbase / 2], s.WheelRadius + BodyProfile.ArchGap, 2 * s.WheelRadius + BodyProfile.ArchGap + 0.02f);
        return b.Build("bus-paint");
    }

    /// <summary>The side view of bus <paramref name="m"/> on the shared chassis: the city bus with two doors, the
    /// coach and night liner high over their lockers, the school bus with its bonnet, the double-decker's two decks and
    /// the shuttle's tall glass.</summary>
    public static BodyProfile Profile(VehicleBlueprint s, ParkingBusModel m)
    {
        string name = "bus-" + m.Name;
        return m.Style switch
        {
            1 => BodyProfiles.Bus(name, s.Length, s.Width, s.Height + 0.25f, s.WheelRadius, s.Wheelbase, waist: 1.55f, doors: [s.Length / 2 - 0.9f]),
            2 => BodyProfiles.Bus(name, s.Length, s.Width, s.Height, s.WheelRadius, s.Wheelbase, waist: 1.3f, bonnet: 1.3f, doors: [s.Length / 2 - 2.1f]),
            3 => BodyProfiles.Bus(name, s.Length, s.Width, s.Height + 1.2f, s.WheelRadius, s.Wheelbase, decks: 2, waist: 1.2f, doors: [s.Length / 2 - 0.9f]),
            4 => BodyProfiles.Bus(name, s.Length, s.Width, s.Height, s.WheelRadius, s.Wheelbase, waist: 1.2f, doors: [s.Length / 2 - 0.9f, 0f, -s.Length / 2 + 1.6f]),
            5 => BodyProfiles.Bus(name, s.Length, s.Width, s.Height + 0.25f, s.WheelRadius, s.Wheelbase, waist: 1.5f, doors: [s.Length / 2 - 0.9f]),
            _ => BodyProfiles.Bus(name, s.Length, s.Width, s.Height, s.WheelRadius, s.Wheelbase),
        };
    }

    private static Mesh Body(VehicleBlueprint s, ParkingBusModel m)
    {
        var p = Profile(s, m);
        // The double-decker is red all over with a cream band between the decks; the others carry their stripe colour
        // above the waist.
        var b = new MeshBuilder();
        var body = BodyShapes.Body(p, m.Paint, null, m.Style == 3 ? m.Paint : m.Stripe, m.Stripe);
        int start = b.VertexCount;
        var colours = body.Colors!;
        for (int i = 0; i < body.Vertices.Length; i++) { b.Colored(colours[i]); b.AddVertex(body.Vertices[i], body.Normals[i], body.Uvs[i]); }
        for (int t = 0; t < body.Indices.Length; t += 3) b.Triangle(start + body.Indices[t], start + body.Indices[t + 1], start + body.Indices[t + 2]);
        // Destination sign over the windscreen and what sets each apart.
        float h = p.Height, w = s.Width, l = s.Length;
        b.Colored(Color.FromHex(0x151515)).Box(new Vector3(w * 0.7f, 0.28f, 0.05f), new Vector3(0, h - 0.25f, l / 2 + 0.02f));
        b.Colored(Color.FromHex(0xffa31a)).Box(new Vector3(w * 0.5f, 0.12f, 0.06f), new Vector3(0, h - 0.25f, l / 2 + 0.03f));
        switch (m.Style)
        {
            case 1: b.Colored(m.Paint).Box(new Vector3(w + 0.03f, 0.18f, l * 0.9f), new Vector3(0, p.Waist - 0.25f, 0)); break; // coach stripe
            case 2: b.Colored(Color.FromHex(0x1d1d1d)).Box(new Vector3(w + 0.03f, 0.1f, l * 0.8f), new Vector3(0, p.Waist - 0.2f, -0.6f)); // school rails
                    b.Colored(Color.FromHex(0xd1241d)).Box(new Vector3(0.05f, 0.5f, 0.5f), new Vector3(-w / 2 - 0.05f, p.Waist + 0.3f, l * 0.25f)); break;
            case 4: b.Colored(Color.FromHex(0xf39c12)).Cylinder(0.16f, 0.2f, 10, new Vector3(0, h + 0.1f, l * 0.35f)); break; // beacon
            case 5: b.Colored(Color.FromHex(0x5bc0eb)).Box(new Vector3(w + 0.03f, 0.08f, l * 0.94f), new Vector3(0, p.Waist - 0.04f, 0)); break; // light strip
        }
        if (m.Style != 3) b.Colored(Color.FromHex(0x8f969e)).Box(new Vector3(w * 0.6f, 0.25f, l * 0.3f), new Vector3(0, h + 0.12f, -l * 0.2f)); // roof unit
        return b.Build("bus-" + m.Name);
    }
}
