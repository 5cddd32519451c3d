using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.OpenWorld.Traffic;

/// <summary>
/// The city's ambient traffic: a fixed number of cars and buses (<see cref="CarCount"/>, <see cref="BusCount"/>) on
/// the lanes of <see cref="CityLanes"/>, under the <see cref="TrafficSignals"/>. It keeps them round the player: a
/// car that falls far behind, or that has stood for long, out of the camera's sight, comes back on a lane ahead
/// of the player, also out of sight. It also tells each car where the player is and which crossings are taken.
/// </summary>
public sealed class CityTraffic : Component
{
    public const int CarCount = 16, BusCount = 3;
    /// <summary>Farther than this from the player (and out of sight) a car is taken away and put back nearer.</summary>
    public const float FarAway = 240f;
    /// <summary>A car comes back this far from the player, at least and at most.</summary>
    public const float ComeBackNear = 90f, ComeBackFar = 220f;

    public CityLanes Lanes = null!;
    public TrafficSignals? Signals;
    public readonly List<CityCar> Cars = new();
    public Random Random = new(5077);

    /// <summary>Where the player's form on the ground is (x, z), or null while it flies or is nowhere.</summary>
    public Vector2? PlayerAt { get; private set; }
    public float PlayerHalfLength { get; private set; } = 2.5f;
    /// <summary>How many cars were taken away and put back, over the whole run.</summary>
    public int Comebacks { get; private set; }

    private float _next;
    private Camera? _camera;
    private int _cameraAge;

    /// <summary>The camera in use, looked up seldom (looking it up walks the scene).</summary>
    private Camera? View()
    {
        if (_cameraAge-- <= 0 || _camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled)
        {
            _camera = Camera.Main(World);
            _cameraAge = 6;
        }
        return _camera;
    }

    protected override void FixedUpdate()
    {
        var form = PlayerForms.Instance?.ActiveForm;
        if (form == null || !form.ActiveInHierarchy || form.Transform.Position.Y > 4f) PlayerAt = null;
        else
        {
            var p = form.Transform.Position;
            PlayerAt = new Vector2(p.X, p.Z);
            PlayerHalfLength = form.GetComponent<CarController>() != null ? 2.5f : 0.8f;
        }
    }

    protected override void Update()
    {
        if (Time.GameTime < _next) return;
        _next = (float)Time.GameTime + 0.5f;
        var centre = Centre();
        foreach (var car in Cars)
        {
            float d = Vector2.Distance(car.Flat, centre);
            bool stale = d > FarAway || car.StoodFor > 40f;
            if (stale && !InSight(car.Flat) && ComeBack(car, centre)) Comebacks++;
        }
    }

    /// <summary>The player's place, or the camera's when the player flies.</summary>
    private Vector2 Centre()
    {
        if (PlayerAt is { } p) return p;
        var cam = View()?.Transform.Position ?? Vector3.Zero;
        return new Vector2(cam.X, cam.Z);
    }

    /// <summary>True when the point is within the camera's view cone and near enough to be seen.</summary>
    public bool InSight(Vector2 point)
    {
        var cam = View();
        if (cam == null) return false;
        var eye = cam.Transform.Position;
        var to = new Vector3(point.X, 1f, point.Y) - eye;
        float d = to.Length();
        if (d < 25f) return true;
        if (d > 400f) return false;
        return Vector3.Dot(to / d, cam.Transform.Forward) > 0.55f;
    }

    /// <summary>Puts a car on a lane point between the near and far rings round <paramref name="centre"/>, out of sight and clear of the others.</summary>
    private bool ComeBack(CityCar car, Vector2 centre)
    {
        for (int tries = 0; tries < 24; tries++)
        {
            int lane = Random.Next(Lanes.Lanes.Count);
            var l = Lanes.Lanes[lane];
            float s = (float)Random.NextDouble() * l.Length;
            var p = l.At(s);
            float d = Vector2.Distance(p, centre);
            if (d < ComeBackNear || d > ComeBackFar || InSight(p) || !Clear(p, car)) continue;
            car.PlaceOn(lane, s, Random);
            return true;
        }
        return false;
    }

    private bool Clear(Vector2 p, CityCar? except)
    {
        foreach (var o in Cars) if (o != except && Vector2.DistanceSquared(o.Flat, p) < 20f * 20f) return false;
        return true;
    }

    /// <summary>
    /// True when a car may go into the junction from <paramref name="fromLane"/> to <paramref name="toLane"/>: no car
    /// turning through it now comes from another way in, except the way opposite when neither turns left.
    /// </summary>
    public bool CrossingClear(CityCar asking, int junction, int fromLane, int toLane)
    {
        int turn = Lanes.TurnOf(fromLane, toLane);
        var dir = Lanes.Lanes[fromLane].Direction;
        foreach (var o in Cars)
        {
            if (o == asking || o.InJunction != junction || o.Lane == fromLane) continue;
            var od = Lanes.Lanes[o.Lane].Direction;
            bool opposite = Vector2.Dot(od, dir) < -0.7f;
            if (opposite && turn != -1 && Lanes.TurnOf(o.Lane, o.NextLane) != -1) continue;
            return false;
        }
        return true;
    }

    // ---------------------------------------------------------------- building

    /// <summary>Builds the lanes, the lights and the cars, spread over the lanes round <paramref name="start"/>.</summary>
    public static CityTraffic Build(World world, GameObject parent, Vector3 start)
    {
        var root = world.CreateObject("City Traffic", parent);
        var lanes = new CityLanes(CityRoutes.Roads);
        var traffic = root.AddComponent<CityTraffic>(t => t.Lanes = lanes);
        traffic.Signals = TrafficSignals.Build(world, root, lanes);
        var rng = traffic.Random;
        for (int k = 0; k < CarCount + BusCount; k++)
        {
            bool bus = k >= CarCount;
            var car = bus ? Bus(root, k) : Car(root, k, rng);
            car.Traffic = traffic;
            traffic.Cars.Add(car);
            // Spread out over the lanes near the start, none on another's heels.
            for (int tries = 0; tries < 60; tries++)
            {
                int lane = rng.Next(lanes.Lanes.Count);
                var l = lanes.Lanes[lane];
                float s = (float)rng.NextDouble() * l.Length;
                var p = l.At(s);
                if (tries < 50 && (Vector2.Distance(p, new Vector2(start.X, start.Z)) > ComeBackFar || !traffic.Clear(p, car))) continue;
                car.PlaceOn(lane, s, rng);
                break;
            }
        }
        return traffic;
    }

    private static readonly uint[] Paints = [0xd6312b, 0x2e7cc2, 0xf2f2ee, 0x1f1f24, 0x2f9e5b, 0xe0a02c, 0x8a8f96, 0x7a2f8f];
    private static readonly Dictionary<uint, Mesh> Bodies = new();
    internal static readonly Lazy<Mesh> WheelMesh = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x1b1b1d)).Cylinder(0.32f, 0.22f, 12, default, Axis.X)
        .Colored(Color.FromHex(0xc9ced6)).Cylinder(0.17f, 0.24f, 8, default, Axis.X)
        .Colored(Color.FromHex(0x8a8f96)).Box(new Vector3(0.25f, 0.06f, 0.3f)).Build("city-traffic-wheel"));
    private static readonly Lazy<Mesh> BusWheelMesh = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x1b1b1d)).Cylinder(0.5f, 0.3f, 14, default, Axis.X)
        .Colored(Color.FromHex(0xc9ced6)).Cylinder(0.26f, 0.32f, 8, default, Axis.X)
        .Colored(Color.FromHex(0x8a8f96)).Box(new Vector3(0.33f, 0.08f, 0.4f)).Build("city-bus-wheel"));

    private static CityCar Car(GameObject parent, int k, Random rng)
    {
        const float length = 4.1f, width = 1.75f, height = 1.4f;
        uint paint = Paints[rng.Next(Paints.Length)];
        var go = new GameObject($"City Car {k + 1}", parent) { Tag = "Vehicle" };
        Body(go, new Vector3(width, height - 0.3f, length), new Vector3(0, 0.3f + (height - 0.3f) / 2, 0), 1150f);
        var parts = go.AddComponent<BatchedParts>(p => p.Radius = 3f);
        parts.Add(go.Transform, CarBody(paint, k % 2 == 0));
        var wheels = Wheels(go, parts, [new(-0.76f, 1.3f), new(0.76f, 1.3f), new(-0.76f, -1.3f), new(0.76f, -1.3f)], 0.32f, WheelMesh.Value);
        return go.AddComponent<CityCar>(c => { c.HalfLength = length / 2; c.CruiseSpeed = 10f + (float)rng.NextDouble() * 2.5f; c.Wheels = wheels; c.WheelRadius = 0.32f; });
    }

    private static CityCar Bus(GameObject parent, int k)
    {
        const float length = 11f;
        var go = new GameObject($"City Bus {k + 1}", parent) { Tag = "Vehicle" };
        Body(go, new Vector3(2.5f, 2.8f, length), new Vector3(0, 0.4f + 1.4f, 0), 11000f);
        var parts = go.AddComponent<BatchedParts>(p => p.Radius = 7f);
        parts.Add(go.Transform, BusBody.Value);
        var wheels = Wheels(go, parts, [new(-1.05f, 3.6f), new(1.05f, 3.6f), new(-1.05f, -3.3f), new(1.05f, -3.3f)], 0.5f, BusWheelMesh.Value);
        return go.AddComponent<CityCar>(c => { c.HalfLength = length / 2; c.CruiseSpeed = 8.5f; c.IsBus = true; c.Wheels = wheels; c.WheelRadius = 0.5f; });
    }

    private static void Body(GameObject go, Vector3 size, Vector3 centre, float mass)
    {
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = centre; });
        go.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = true; });
    }

    internal static Transform[] Wheels(GameObject go, BatchedParts parts, Vector2[] at, float radius, Mesh mesh)
    {
        var list = new Transform[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var w = new GameObject($"Wheel {i + 1}", go);
            w.Transform.LocalPosition = new Vector3(at[i].X, radius, at[i].Y);
            parts.Add(w.Transform, mesh);
            list[i] = w.Transform;
        }
        return list;
    }

    internal static Mesh CarBody(uint paint, bool hatchback)
    {
        lock (Bodies)
        {
            uint key = paint * 2 + (hatchback ? 1u : 0u);
            if (Bodies.TryGetValue(key, out var m)) return m;
            var profile = hatchback
                ? BodyProfiles.Hatchback("city-hatchback", 4.1f, 1.75f, 1.4f, 0.32f, 2.6f)
                : BodyProfiles.Saloon("city-saloon", 4.1f, 1.75f, 1.4f, 0.32f, 2.6f);
            m = BodyShapes.Body(profile, Color.FromHex(paint));
            Bodies[key] = m;
            return m;
        }
    }

    /// <summary>A city bus: a long box in the city's green and cream, with its windows, doors and destination board.</summary>
    private static readonly Lazy<Mesh> BusBody = new(() =>
    {
        var b = new MeshBuilder();
        var green = Color.FromHex(0x2f8f5b);
        var cream = Color.FromHex(0xf2ead8);
        var glass = BodyShapes.Glass;
        b.Colored(green).Box(new Vector3(2.5f, 1.3f, 11f), new Vector3(0, 1.05f, 0));
        b.Colored(cream).Box(new Vector3(2.48f, 1.3f, 10.9f), new Vector3(0, 2.35f, 0));
        b.Colored(glass).Box(new Vector3(2.52f, 0.85f, 9.6f), new Vector3(0, 2.3f, -0.3f));
        b.Colored(glass).Box(new Vector3(2.2f, 1.2f, 0.06f), new Vector3(0, 2.05f, 5.5f));
        b.Colored(Color.FromHex(0x1d1d20)).Box(new Vector3(1.6f, 0.3f, 0.06f), new Vector3(0, 2.85f, 5.51f));
        b.Colored(Color.FromHex(0xffc02e)).Box(new Vector3(1.4f, 0.18f, 0.07f), new Vector3(0, 2.85f, 5.52f));
        b.Colored(glass).Box(new Vector3(0.06f, 2f, 1.1f), new Vector3(1.26f, 1.5f, 4.3f));
        b.Colored(glass).Box(new Vector3(0.06f, 2f, 1.1f), new Vector3(1.26f, 1.5f, -0.5f));
        b.Colored(BodyShapes.Headlight).Box(new Vector3(0.3f, 0.16f, 0.06f), new Vector3(-0.85f, 0.75f, 5.51f));
        b.Colored(BodyShapes.Headlight).Box(new Vector3(0.3f, 0.16f, 0.06f), new Vector3(0.85f, 0.75f, 5.51f));
        b.Colored(BodyShapes.Taillight).Box(new Vector3(0.3f, 0.2f, 0.06f), new Vector3(-0.9f, 0.85f, -5.51f));
        b.Colored(BodyShapes.Taillight).Box(new Vector3(0.3f, 0.2f, 0.06f), new Vector3(0.9f, 0.85f, -5.51f));
        return b.Build("city-bus");
    });
}
