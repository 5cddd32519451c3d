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

    public static Built Build(World world, string name, Vector3 position, float heading)
    {
        var car = VehicleFactory.Build(world, VehicleBlueprint.Bus, name, position, heading, Color.White);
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
            body.AddComponent<MeshRenderer>().Mesh = UpperBody(spec, Models[i]);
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
        // On show the body rides a little higher, clear of the wheel centres, so the tyres can be seen.
        var spec = VehicleBlueprint.Bus with { GroundClearance = VehicleBlueprint.Bus.WheelRadius * 1.1f };
        var m = Models[index];
        var root = new GameObject(m.Name, parent);
        new GameObject("Paint", root).AddComponent<MeshRenderer>(r => { r.Mesh = ArchedPaintBand(spec); r.Material = new Material(m.Paint); });
        new GameObject("Body", root).AddComponent<MeshRenderer>().Mesh = UpperBody(spec, m);
        var wheel = new MeshBuilder();
        wheel.Colored(Color.White).Cylinder(spec.WheelRadius, spec.WheelWidth, 20, default, Axis.X);
        var mesh = wheel.Build("showroom-wheel");
        // On show the tyres stand just proud of the body, so the tyre choice can be seen.
        float x = spec.Width / 2 - spec.WheelWidth / 2 + 0.06f, z = spec.Wheelbase / 2;
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            var w = new GameObject("Wheel", root);
            w.Transform.LocalPosition = new Vector3(wx, spec.WheelRadius, wz);
            w.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = tyre; });
        }
        return root;
    }

    /// <summary>The lower body on show, with an arch over each axle so the whole tyre shows.</summary>
    private static Mesh ArchedPaintBand(VehicleBlueprint s)
    {
        float floor = s.GroundClearance, w = s.Width, l = s.Length, h = s.Height;
        var b = new MeshBuilder();
        b.Colored(Color.White).ArchedBox(new Vector3(w, (h - floor) * 0.42f, l), new Vector3(0, floor + (h - floor) * 0.21f, 0),
            [-s.Wheelbase / 2, s.Wheelbase / 2], s.WheelRadius + 0.1f, s.WheelRadius * 2 + 0.08f);
        return b.Build("bus-paint-arched");
    }

    private static Mesh PaintBand(VehicleBlueprint s)
    {
        float floor = s.GroundClearance, w = s.Width, l = s.Length, h = s.Height;
        var b = new MeshBuilder();
        b.Colored(Color.White).Box(new Vector3(w, (h - floor) * 0.42f, l), new Vector3(0, floor + (h - floor) * 0.21f, 0));
        return b.Build("bus-paint");
    }

    private static readonly Color Glass = Color.FromHex(0x1d2a36);
    private static readonly Color Trim = Color.FromHex(0x2a2c30);

    private static Mesh UpperBody(VehicleBlueprint s, ParkingBusModel m)
    {
        var b = new MeshBuilder();
        float floor = s.GroundClearance, w = s.Width, l = s.Length;
        float h = m.Style == 3 ? s.Height + 1.2f : m.Style == 1 ? s.Height + 0.25f : s.Height;
        float lowTop = floor + (s.Height - floor) * 0.42f;
        float upper = h - lowTop;
        b.Colored(m.Stripe).Box(new Vector3(w, upper, l), new Vector3(0, lowTop + upper / 2, 0));
        // Window bands: one row, or two on the double-decker.
        int rows = m.Style == 3 ? 2 : 1;
        for (int row = 0; row < rows; row++)
        {
            float y = lowTop + upper * (rows == 1 ? 0.5f : row == 0 ? 0.3f : 0.75f);
            float band = upper * (rows == 1 ? 0.55f : 0.3f);
            b.Colored(Glass).Box(new Vector3(w + 0.02f, band, l * 0.86f), new Vector3(0, y, -l * 0.03f));
            int panes = m.Style == 1 ? 8 : 6;
            for (int i = 0; i < panes; i++)
                b.Colored(m.Stripe).Box(new Vector3(w + 0.04f, band, 0.14f), new Vector3(0, y, -l * 0.43f + i * l * 0.86f / panes));
        }
        // Windscreen, rear glass, door, sign.
        b.Colored(Glass).Box(new Vector3(w * 0.92f, upper * 0.8f, 0.06f), new Vector3(0, lowTop + upper * (rows == 2 ? 0.3f : 0.5f), l / 2 + 0.01f));
        b.Colored(Glass).Box(new Vector3(w * 0.8f, upper * (rows == 2 ? 0.3f : 0.5f), 0.06f), new Vector3(0, lowTop + upper * (rows == 2 ? 0.75f : 0.5f), -l / 2 - 0.01f));
        b.Colored(Glass).Box(new Vector3(0.04f, (s.Height - floor) * 0.8f, 1.1f), new Vector3(w / 2 + 0.02f, floor + (s.Height - floor) * 0.42f, l * 0.36f));
        b.Colored(Color.FromHex(0x151515)).Box(new Vector3(w * 0.7f, 0.28f, 0.05f), new Vector3(0, h - 0.25f, l / 2 + 0.02f));
        b.Colored(Color.FromHex(0xffa31a)).Box(new Vector3(w * 0.5f, 0.12f, 0.06f), new Vector3(0, h - 0.25f, l / 2 + 0.03f));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.3f, 0.2f), new Vector3(0, floor + 0.15f, l / 2));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.3f, 0.2f), new Vector3(0, floor + 0.15f, -l / 2));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Color.FromHex(0xfff4c8)).Box(new Vector3(0.34f, 0.2f, 0.05f), new Vector3(side * w * 0.36f, floor + 0.5f, l / 2 + 0.02f));
            b.Colored(Color.FromHex(0xd1241d)).Box(new Vector3(0.26f, 0.36f, 0.05f), new Vector3(side * w * 0.4f, floor + 0.7f, -l / 2 - 0.02f));
        }
        // What sets each apart on the roof.
        switch (m.Style)
        {
            case 1: b.Colored(m.Paint).Box(new Vector3(w * 1.01f, 0.18f, l * 0.9f), new Vector3(0, lowTop + upper * 0.12f, 0)); break; // coach stripe
            case 2: b.Colored(Color.FromHex(0x1d1d1d)).Box(new Vector3(w * 1.01f, 0.12f, l), new Vector3(0, lowTop + 0.06f, 0)); // school rails
                    b.Colored(Color.FromHex(0xd1241d)).Box(new Vector3(0.5f, 0.5f, 0.05f), new Vector3(-w / 2 - 0.05f, lowTop + 0.4f, l * 0.3f)); break;
            case 4: b.Colored(Color.FromHex(0xf39c12)).Cylinder(0.16f, 0.2f, 10, new Vector3(0, h + 0.1f, l * 0.35f)); break; // beacon
            case 5: b.Colored(Color.FromHex(0x5bc0eb)).Box(new Vector3(w * 1.01f, 0.08f, l), new Vector3(0, lowTop + 0.04f, 0)); break; // light strip
        }
        b.Colored(Color.FromHex(0x8f969e)).Box(new Vector3(w * 0.6f, 0.25f, l * 0.3f), new Vector3(0, h + 0.12f, -l * 0.2f));
        return b.Build("bus-" + m.Name);
    }
}
