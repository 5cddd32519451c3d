/*
 * Dresses the maps with working vehicles and lights, mostly by adding parts to something built
 * elsewhere. PoliceBus takes a car from TrafficCars and fits lamps and a siren switch; Dozer takes
 * a kit vehicle, hides its wheels and glass, and swaps in its own body and tracks; TagAxle hangs
 * two tyres on an existing truck. Fixed shapes are lazy meshes made on first use and shared, while
 * whatever depends on one vehicle is made per call. Shuttle, at the end, supplies the dozer's
 * throttle in place of a player.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// The maps' working vehicles and lights: a six-wheeled police bus on patrol in town with its siren lights flashing,
/// amber beacons blinking at the works, tracked dozers crawling to and fro in the works' yard, and the extra tag
/// axle of the player's trucks, whose tyres spin once the truck is under way.
/// </summary>
public static class VehicleProps
{
    private static readonly Color Beacon = Color.FromHex(0xffa31a);

    /// <summary>A police bus on a loop clear of the route, its siren on.</summary>
    public static TrafficCar PoliceBus(World world, GameObject parent, Vector2[] loop, Random rng)
    {
        // The bus starts at a random point of its loop; rng.Next stays below loop.Length, so the
        // index is in range.
        var car = TrafficCars.Build(world, parent, loop, rng.Next(loop.Length), rng, "Police Bus", police: true);
        car.CruiseKmh = 26f;
        var root = car.GameObject;
        // Siren: a red and a blue lamp blinking in turn, switched by the bus's siren handlers.
        var siren = new GameObject("Siren", root);
        var red = Lamp(siren, new Vector3(-0.4f, 2.25f, 0.8f), Color.FromHex(0xff2a2a));
        var blue = Lamp(siren, new Vector3(0.4f, 2.25f, 0.8f), Color.FromHex(0x2a6bff));
        // GetChild(0) is the Glow object that Lamp creates, so the list holds the child and not
        // the object carrying the component. The two intervals differ, so the lamps drift in and
        // out of step: three of 0.3 s and two of 0.45 s meet every 0.9 s.
        red.AddComponent<BlinkingLights>(l => { l.Interval = 0.3f; l.Lights = [red.Transform.GetChild(0).GameObject]; });
        blue.AddComponent<BlinkingLights>(l => { l.Interval = 0.45f; l.Lights = [blue.Transform.GetChild(0).GameObject]; });
        siren.SetActive(false);
        // SwitchOn comes last, once the switch has its siren and both lamps; the siren object is
        // handed over inactive.
        root.AddComponent<SirenSwitch>(s => { s.Siren = siren; s.RedLamp = red; s.BlueLamp = blue; }).SwitchOn();
        return car;
    }

    private static GameObject Lamp(GameObject parent, Vector3 at, Color c) => Lamp(parent, at, c, LampMesh.Value);

    /// <summary>A lamp of a light bar: a glowing block of <paramref name="mesh"/> in colour <paramref name="c"/>.</summary>
    internal static GameObject Lamp(GameObject parent, Vector3 at, Color c, Mesh mesh)
    {
        var go = new GameObject("Lamp", parent);
        go.Transform.LocalPosition = at;
        // The renderer sits on a child, which lets a caller blink the glow alone, as PoliceBus
        // does, or the whole lamp, as Beacons does.
        var glow = new GameObject("Glow", go);
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            // Unlit with the same colour as emission, so the lamp keeps its full colour whatever
            // light falls on it.
            r.Material = new Material(c) { Emission = c, Unlit = true };
            r.CastShadows = false;
        });
        return go;
    }

    private static readonly Lazy<Mesh> LampMesh = new(() => MeshBuilder.CreateBox(new Vector3(0.35f, 0.18f, 0.3f)));
    public static Mesh PoliceBody => PoliceBodyMesh.Value;

    private static readonly Lazy<Mesh> PoliceBodyMesh = new(() =>
    {
        var b = new MeshBuilder();
        var navy = Color.FromHex(0x1f3f8f);
        var white = Color.FromHex(0xf2f2ee);
        b.Colored(white).Box(new Vector3(1.9f, 0.9f, 6.4f), new Vector3(0, 0.8f, -0.4f));
        // The navy band is 0.02 wider and longer than the white hull, so its faces lie 0.01
        // outside. With equal sizes the two surfaces would coincide and flicker.
        b.Colored(navy).Box(new Vector3(1.92f, 0.35f, 6.42f), new Vector3(0, 0.6f, -0.4f));
        b.Colored(white).Box(new Vector3(1.86f, 0.75f, 5.4f), new Vector3(0, 1.62f, -0.7f));
        // Wider than the cabin but shorter, so this glass shows along the sides only; the next box
        // is the windscreen, just ahead of the cabin front at Z 2.0.
        b.Colored(Color.FromHex(0x1d2a36)).Box(new Vector3(1.88f, 0.45f, 4.9f), new Vector3(0, 1.66f, -0.6f));
        b.Colored(Color.FromHex(0x1d2a36)).Box(new Vector3(1.7f, 0.5f, 0.05f), new Vector3(0, 1.6f, 2.03f));
        b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(1.3f, 0.12f, 0.5f), new Vector3(0, 2.0f, 0.8f));
        b.Colored(Color.FromHex(0xfff4c8)).Box(new Vector3(0.3f, 0.14f, 0.05f), new Vector3(-0.6f, 0.85f, 2.82f));
        b.Colored(Color.FromHex(0xfff4c8)).Box(new Vector3(0.3f, 0.14f, 0.05f), new Vector3(0.6f, 0.85f, 2.82f));
        return b.Build("police-bus");
    });

    /// <summary>Blinking amber beacons on posts at the given points.</summary>
    public static void Beacons(World world, GameObject parent, IEnumerable<Vector3> points, float delay)
    {
        var root = world.CreateObject("Works Beacons", parent);
        int n = 0;
        foreach (var p in points)
        {
            var post = new GameObject($"Beacon {++n}", root);
            post.Transform.Position = p;
            post.AddComponent<MeshRenderer>(r => { r.Mesh = PostMesh.Value; r.Material = new Material(Color.White); });
            // The post's top is at 3.0 and the lamp is 0.18 high, so centred at 3.1 it sits from
            // 3.01 to 3.19, just clear of the post.
            var lamp = Lamp(post, new Vector3(0, 3.1f, 0), Beacon);
            // Every post of one call gets the same interval. The component is on the post, so the
            // lamp it blinks is not its own object.
            post.AddComponent<BlinkingLights>(l => { l.Interval = delay; l.Lights = [lamp]; });
        }
    }

    private static readonly Lazy<Mesh> PostMesh = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x3a3f47)).Box(new Vector3(0.15f, 3f, 0.15f), new Vector3(0, 1.5f, 0))
        .Colored(Color.FromHex(0xf2c230)).Box(new Vector3(0.5f, 0.2f, 0.5f), new Vector3(0, 0.1f, 0)).Build("beacon-post"));

    /// <summary>A tracked dozer crawling to and fro over a few metres; its tracks run with its speed.</summary>
    public static void Dozer(World world, GameObject parent, Vector3 at, float heading, string name)
    {
        var spec = new VehicleBlueprint
        {
            Name = "dozer", Length = 5.2f, Width = 2.8f, Height = 2.6f, Mass = 9000f, Wheelbase = 3.2f, Track = 2.2f,
            WheelRadius = 0.45f, PeakTorque = 900f, TopSpeedKmh = 6f, GroundClearance = 0.4f,
        };
        var car = VehicleFactory.Build(world, spec, name, at, heading, Color.FromHex(0xf2c230));
        car.GameObject.Tag = "Untagged";
        car.GameObject.Transform.SetParent(parent.Transform, true);
        // A kit vehicle without a Glass part is accepted, whereas the Body part below is required
        // and its absence throws.
        if (car.Transform.Find("Glass")?.GameObject.GetComponent<MeshRenderer>() is { } glass) glass.Visible = false;
        // The wheels are only hidden, not removed: the vehicle remains a CarController, and the
        // tracks are drawn where its wheels would show.
        foreach (var v in car.WheelVisuals) if (v?.GameObject.GetComponent<MeshRenderer>() is { } r) r.Visible = false;
        // Leaves the car's Command to Shuttle, which writes it each frame.
        car.ReadPlayerInput = false;
        var body = car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        body.Mesh = DozerBody.Value;
        // One material for both tracks of this dozer, also handed to TrackScroller, so the two run
        // together. It is made per dozer so that one machine's tracks do not move another's.
        var track = new Material(Color.White, TrackTexture.Value);
        foreach (float side in new[] { -1f, 1f })
        {
            var t = new GameObject(side < 0 ? "Left Track" : "Right Track", car.GameObject);
            t.Transform.LocalPosition = new Vector3(side * 1.15f, 0.55f, 0);
            t.AddComponent<MeshRenderer>(r => { r.Mesh = TrackMesh.Value; r.Material = track; });
        }
        car.GameObject.AddComponent<TrackScroller>(m => { m.TrackMaterial = track; m.Vehicle = car; });
        car.GameObject.AddComponent<Shuttle>();
    }

    /// <summary>
    /// The cab glass is 0.02 wider than the cab but shorter, so it shows at the sides only. The
    /// blade, 3.0 wide, just covers the tracks, which reach 1.45 to either side.
    /// </summary>
    private static readonly Lazy<Mesh> DozerBody = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0xf2c230)).Box(new Vector3(2.0f, 1.1f, 3.6f), new Vector3(0, 1.5f, -0.3f))
        .Colored(Color.FromHex(0xf2c230)).Box(new Vector3(1.7f, 1.2f, 1.6f), new Vector3(0, 2.6f, -0.8f))
        .Colored(Color.FromHex(0x1d2a36)).Box(new Vector3(1.72f, 0.6f, 1.5f), new Vector3(0, 2.75f, -0.8f))
        .Colored(Color.FromHex(0x55595f)).Box(new Vector3(3.0f, 1.0f, 0.25f), new Vector3(0, 0.75f, 2.4f))
        .Colored(Color.FromHex(0x3a3f47)).Box(new Vector3(0.15f, 0.9f, 0.15f), new Vector3(0.6f, 2.4f, 0.6f)).Build("dozer-body"));

    private static readonly Lazy<Mesh> TrackMesh = new(() => new MeshBuilder().Box(new Vector3(0.6f, 1.0f, 4.6f), default, 1f).Build("dozer-track"));

    /// <summary>
    /// Each link is 8 rows, 2 dark and 6 light, and 64 rows hold exactly 8 links, so the pattern
    /// repeats without a seam as it scrolls. Row 9 is dark (9 % 8 = 1); at row 11, column 14 takes
    /// the edge tone and column 5 the lighter middle.
    /// </summary>
    private static readonly Lazy<TextureData> TrackTexture = new(() => TextureData.Generate("track-links", 16, 64, (x, y) =>
        (y % 8) < 2 ? new Color(0.12f, 0.12f, 0.13f) : (x is < 2 or > 13 ? new Color(0.2f, 0.2f, 0.22f) : new Color(0.33f, 0.33f, 0.35f))));

    /// <summary>An extra pair of tyres ahead of a truck's rear axle that spin once the truck is under way.</summary>
    public static void TagAxle(CarController truck, VehicleBlueprint spec)
    {
        var root = truck.GameObject;
        var parts = root.AddComponent<BatchedParts>(p => p.Radius = spec.Length);
        // Made per truck because its sizes come from the blueprint. The pale bar pokes out 0.015
        // on each side; without it a plain round tyre would not visibly turn.
        var mesh = new MeshBuilder().Colored(Color.FromHex(0x1b1b1d)).Cylinder(spec.WheelRadius, spec.WheelWidth, 14, default, Axis.X)
            .Colored(Color.FromHex(0xc9ced6)).Box(new Vector3(spec.WheelWidth + 0.03f, spec.WheelRadius * 0.2f, spec.WheelRadius * 1.2f)).Build("tag-tyre");
        var tyres = new List<GameObject>();
        foreach (float side in new[] { -1f, 1f })
        {
            var t = new GameObject(side < 0 ? "Tag Tyre Left" : "Tag Tyre Right", root);
            // Raised by its own radius, so the tyre just touches the truck's local ground level.
            // It has no collider and carries no load.
            t.Transform.LocalPosition = new Vector3(side * spec.Track / 2, spec.WheelRadius, spec.TagAxle);
            // Starts switched off; TruckTagTyres below receives the tyres and the truck's
            // controller.
            t.AddComponent<TyreSpin>(s => s.Enabled = false);
            parts.Add(t.Transform, mesh);
            tyres.Add(t);
        }
        root.AddComponent<TruckTagTyres>(m => { m.Tyres = tyres; m.Controller = truck; });
    }
}

/// <summary>Drives a slow vehicle a few metres forward and back again, without end.</summary>
public sealed class Shuttle : Component
{
    /// <summary>
    /// Seconds in each direction; it divides the time in Update, so it must stay above zero. At the
    /// dozer's 6 km/h, 7 s is at most about 11.7 m.
    /// </summary>
    public float HalfPeriod = 7f;
    private CarController? _car;

    protected override void Start() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        if (_car == null) return;
        // Even stretches go forward, odd ones back: at 5 s the count is 0, at 10 s it is 1, at 14
        // s it is 2. The clock is the game's, not the component's, so shuttles with equal periods
        // turn together and one created at 10 s starts in reverse.
        bool forward = ((int)(Time.GameTime / HalfPeriod) & 1) == 0;
        _car.Command = new DriveCommand { Throttle = forward ? 0.5f : -0.5f };
    }
}
