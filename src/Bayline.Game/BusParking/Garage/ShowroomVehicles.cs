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
        for (int i = 0; i < Others.Length; i++) names[ParkingBuses.Models.Length + i] = Others[i].Name;
        return names;
    }

    public static int Price(int id) => id < ParkingBuses.Models.Length ? ParkingBuses.Models[id].Price : Others[id - ParkingBuses.Models.Length].Price;

    /// <summary>A still model of garage vehicle <paramref name="id"/>, origin on the ground at its middle.</summary>
    public static GameObject Build(GameObject parent, int id, Material tyre)
    {
        if (id < ParkingBuses.Models.Length) return ParkingBuses.DisplayModel(parent, id, tyre);
        var m = Others[id - ParkingBuses.Models.Length];
        var root = new GameObject(m.Name, parent);
        var b = new MeshBuilder();
        // The body clears the wheel centres, so the tyres (and the tyre choice) show below it.
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z, wheelR = MathF.Min(0.5f, 0.2f + h * 0.08f), floor = wheelR * 1.15f;
        float lower = (h - floor) * 0.5f;
        // Arches over both axles, so each whole tyre shows from the side.
        float axle = l / 2 - wheelR * 1.6f, arch = wheelR + 0.07f, archTop = wheelR * 2 + 0.05f;
        float[] axles = [-axle, axle];
        b.Colored(m.Paint).ArchedBox(new Vector3(w, lower, l), new Vector3(0, floor + lower / 2, 0), axles, arch, archTop);
        // The cabin runs from CabinStart to CabinEnd of the length (fractions from the middle, + towards the front).
        float c0 = m.CabinStart * l, c1 = m.CabinEnd * l, cl = c1 - c0, cz = (c0 + c1) / 2, ch = h - floor - lower;
        b.Colored(m.Paint).Box(new Vector3(w * 0.94f, ch, cl), new Vector3(0, floor + lower + ch / 2, cz));
        b.Colored(Color.FromHex(0x1d2a36)).Box(new Vector3(w * 0.96f, ch * 0.62f, cl * 0.9f), new Vector3(0, floor + lower + ch * 0.5f, cz));
        b.Colored(m.Stripe).ArchedBox(new Vector3(w * 1.01f, 0.12f, l * 0.98f), new Vector3(0, floor + lower * 0.55f, 0), axles, arch, archTop);
        b.Colored(Color.FromHex(0xfff4c8)).Box(new Vector3(w * 0.8f, 0.12f, 0.05f), new Vector3(0, floor + lower * 0.75f, l / 2 + 0.02f));
        b.Colored(Color.FromHex(0xd1241d)).Box(new Vector3(w * 0.8f, 0.12f, 0.05f), new Vector3(0, floor + lower * 0.75f, -l / 2 - 0.02f));
        float top = floor + lower + ch;
        switch (m.Extra)
        {
            case "sign": b.Colored(Color.FromHex(0xfdfefe)).Box(new Vector3(0.7f, 0.22f, 0.25f), new Vector3(0, top + 0.11f, cz)); break;
            case "bar":
                b.Colored(Color.FromHex(0x2e86de)).Box(new Vector3(0.45f, 0.16f, 0.3f), new Vector3(-0.25f, top + 0.08f, cz));
                b.Colored(Color.FromHex(0xe74c3c)).Box(new Vector3(0.45f, 0.16f, 0.3f), new Vector3(0.25f, top + 0.08f, cz)); break;
            case "bed": b.Colored(Color.FromHex(0x17202a)).Box(new Vector3(w * 0.9f, 0.1f, l * 0.4f), new Vector3(0, floor + lower + 0.05f, -l * 0.27f)); break;
            case "ladder":
                b.Colored(Color.FromHex(0xbfc9ca)).Box(new Vector3(0.6f, 0.2f, l * 0.75f), new Vector3(0, floor + lower + 0.5f, -l * 0.1f));
                for (int i = 0; i < 8; i++) b.Colored(Color.FromHex(0xbfc9ca)).Box(new Vector3(0.7f, 0.06f, 0.06f), new Vector3(0, floor + lower + 0.62f, -l * 0.45f + i * l * 0.09f));
                break;
            case "box": b.Colored(Color.FromHex(0xf4f6f6)).ArchedBox(new Vector3(w * 1.02f, h - floor - 0.2f, l * 0.62f), new Vector3(0, floor + (h - floor) / 2 + 0.1f, -l * 0.18f), axles, arch, archTop); break;
            case "wing": b.Colored(m.Stripe).Box(new Vector3(w * 0.9f, 0.06f, 0.35f), new Vector3(0, top + 0.05f, -l * 0.45f)); break;
            case "spare": b.Colored(Color.FromHex(0x1b1b1d)).Cylinder(wheelR, 0.25f, 14, new Vector3(0, floor + lower, -l / 2 - 0.14f), Axis.Z); break;
            case "crane": b.Colored(Color.FromHex(0x212f3c)).At(new Vector3(0, floor + lower + 0.9f, -l * 0.3f), MathX.FromEuler(-30f, 0, 0)).Box(new Vector3(0.25f, 0.25f, l * 0.45f)); b.At(Vector3.Zero); break;
            case "cone": b.Colored(Color.FromHex(0xf5cba7)).Cylinder(0.28f, 0.7f, 10, new Vector3(0, top + 0.35f, cz), Axis.Y, 0.05f);
                         b.Colored(Color.FromHex(0xf1948a)).Sphere(0.3f, 6, 10, new Vector3(0, top + 0.8f, cz)); break;
        }
        new GameObject("Body", root).AddComponent<MeshRenderer>().Mesh = b.Build("showroom-" + m.Name);
        var wheel = new MeshBuilder();
        wheel.Colored(Color.White).Cylinder(wheelR, 0.26f, 18, default, Axis.X);
        var mesh = wheel.Build("showroom-wheel-" + id);
        float x = w / 2 - 0.07f, z = axle;
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            var wg = new GameObject("Wheel", root);
            wg.Transform.LocalPosition = new Vector3(wx, wheelR, wz);
            wg.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = tyre; });
        }
        return root;
    }
}
