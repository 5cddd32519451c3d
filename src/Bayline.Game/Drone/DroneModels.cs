using System.Collections.Concurrent;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Drone;

/// <summary>
/// The delivery drone (a quadcopter with a parcel slung under it), the landing pads and their beacons, built from
/// boxes and cylinders, and the parked vehicles of the drone district, drawn from the vehicle kit's profiles. The
/// drone's origin is the middle of its body; the parcel's underside is <see cref="RestHeight"/> below it, so a drone
/// placed that high over a floor stands on it.
/// </summary>
public static class DroneModels
{
    public const float RestHeight = 1.15f;
    public static readonly Color PadGlow = Color.FromHex(0x38e0a0);
    public static readonly Color BeaconGlow = Color.FromHex(0x5cf2b8);
    private static readonly Color Dark = Color.FromHex(0x24272c);
    private static readonly Color Metal = Color.FromHex(0xa5acb4);
    private static readonly Color Cardboard = Color.FromHex(0xc9965a);
    private static readonly Color Tape = Color.FromHex(0xe9d9a8);

    private static readonly ConcurrentDictionary<string, Mesh> Made = new();
    private static Mesh Get(string key, Func<Mesh> make) => Made.GetOrAdd(key, _ => make());

    /// <summary>A drone standing at <paramref name="at"/> (the floor under it), tagged "Player", with its flight model and camera-free.</summary>
    public static DroneFlight Drone(World world, string name, Vector3 at, float heading, Color paint, GameObject? parent = null)
    {
        var root = world.CreateObject(name, parent);
        root.Tag = PlayerTag.Name;
        root.Transform.SetPositionAndRotation(at + new Vector3(0, RestHeight, 0), MathX.FromEuler(0, heading, 0));

        var frame = new GameObject("Frame", root);
        var b = new MeshBuilder();
        b.Colored(paint).Box(new Vector3(0.7f, 0.26f, 0.9f));
        b.Colored(Dark).Box(new Vector3(0.5f, 0.12f, 0.6f), new Vector3(0, 0.18f, -0.05f));
        // The camera eye at the nose, and the running lights: green right, red left, white aft.
        b.Colored(Dark).Sphere(0.1f, 5, 8, new Vector3(0, -0.05f, 0.47f));
        foreach (var (x, z) in RotorSpots)
        {
            var arm = new Vector3(x, 0.02f, z);
            float len = arm.Length();
            float yaw = MathX.Deg(MathF.Atan2(x, z));
            b.At(arm / 2f, MathX.FromEuler(0, yaw, 0)).Colored(Dark).Box(new Vector3(0.09f, 0.07f, len));
            b.At(Vector3.Zero);
            b.Colored(Metal).Cylinder(0.07f, 0.14f, 8, arm + new Vector3(0, 0.07f, 0));
            b.Colored(Dark).Box(new Vector3(0.05f, 0.34f, 0.05f), new Vector3(x * 0.8f, -0.2f, z * 0.8f));
        }
        // Four slings down to the parcel.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                b.Colored(Dark).Box(new Vector3(0.025f, 0.42f, 0.025f), new Vector3(sx * 0.24f, -0.33f, sz * 0.24f));
        frame.AddComponent<MeshRenderer>().Mesh = b.Build($"drone-{paint}");

        var lights = new GameObject("Lights", frame);
        lights.AddComponent<MeshRenderer>(r =>
        {
            var lb = new MeshBuilder();
            lb.Colored(Color.FromHex(0x40ff70)).Box(new Vector3(0.08f, 0.06f, 0.08f), new Vector3(0.36f, 0f, 0.3f));
            lb.Colored(Color.FromHex(0xff4040)).Box(new Vector3(0.08f, 0.06f, 0.08f), new Vector3(-0.36f, 0f, 0.3f));
            lb.Colored(Color.White).Box(new Vector3(0.1f, 0.06f, 0.06f), new Vector3(0, 0f, -0.46f));
            r.Mesh = lb.Build("drone-lights");
            r.Material = new Material(Color.White) { Emission = new Color(0.9f, 0.9f, 0.9f) };
            r.CastShadows = false;
        });

        var parcel = new GameObject("Parcel", frame);
        parcel.Transform.LocalPosition = new Vector3(0, -0.84f, 0);
        parcel.AddComponent<MeshRenderer>().Mesh = Parcel;

        var rotors = new List<Transform>();
        foreach (var (x, z) in RotorSpots)
        {
            var rotor = new GameObject("Rotor", frame);
            rotor.Transform.LocalPosition = new Vector3(x, 0.17f, z);
            rotor.AddComponent<MeshRenderer>(r => { r.Mesh = RotorDisc; r.CastShadows = false; });
            rotors.Add(rotor.Transform);
        }

        var body = root.AddComponent<Rigidbody>(r => { r.Mass = 18f; r.Drag = 0.05f; r.AngularDrag = 2f; });
        body.ContinuousCollision = true;
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.9f, 0.5f, 1.9f); c.Center = new Vector3(0, 0.05f, 0); });
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.62f, 0.62f, 0.62f); c.Center = new Vector3(0, -0.84f, 0); });
        var flight = root.AddComponent<DroneFlight>(d => d.Frame = frame.Transform);
        var audio = AircraftAudio.AddTo(root, 96f);
        audio.TopSpeed = 16f;
        root.AddComponent<RotorWhirl>(w => { w.Rotors = rotors.ToArray(); w.Drone = flight; w.Hum = audio.EngineSource; });
        return flight;
    }

    private static readonly (float X, float Z)[] RotorSpots = [(0.62f, 0.62f), (-0.62f, 0.62f), (0.62f, -0.62f), (-0.62f, -0.62f)];

    /// <summary>A cardboard parcel, 0.6 m a side, taped across.</summary>
    public static Mesh Parcel => Get("parcel", () =>
    {
        var b = new MeshBuilder();
        b.Colored(Cardboard).Box(new Vector3(0.6f, 0.6f, 0.6f));
        b.Colored(Tape).Box(new Vector3(0.62f, 0.61f, 0.12f));
        b.Colored(Tape).Box(new Vector3(0.12f, 0.61f, 0.62f));
        return b.Build("parcel");
    });

    private static Mesh RotorDisc => Get("rotor", () =>
    {
        var b = new MeshBuilder();
        b.Colored(Dark).Box(new Vector3(0.78f, 0.02f, 0.07f));
        b.Colored(Dark).Box(new Vector3(0.07f, 0.02f, 0.78f));
        b.Colored(Metal).Cylinder(0.05f, 0.05f, 6);
        return b.Build("rotor");
    });

    // ---------------------------------------------------------------- pads

    /// <summary>A round landing pad, 0.12 m thick, with a glowing rim and an "H" (the delivery pads glow, the start pads do not).</summary>
    public static Mesh Pad(bool glowing) => Get($"pad-{glowing}", () =>
    {
        var b = new MeshBuilder();
        var rim = glowing ? PadGlow : Color.FromHex(0xf2c230);
        b.Colored(Color.FromHex(0x3a4048)).Cylinder(3.2f, 0.1f, 28, new Vector3(0, 0.05f, 0));
        b.Colored(rim).Cylinder(3.3f, 0.06f, 28, new Vector3(0, 0.03f, 0));
        b.Colored(Color.FromHex(0x3a4048)).Cylinder(2.9f, 0.04f, 28, new Vector3(0, 0.1f, 0));
        var mark = glowing ? Color.FromHex(0xeafff4) : Color.FromHex(0xf1f1ec);
        b.Colored(mark).Box(new Vector3(0.35f, 0.03f, 2.2f), new Vector3(-0.75f, 0.125f, 0));
        b.Colored(mark).Box(new Vector3(0.35f, 0.03f, 2.2f), new Vector3(0.75f, 0.125f, 0));
        b.Colored(mark).Box(new Vector3(1.2f, 0.03f, 0.35f), new Vector3(0, 0.125f, 0));
        return b.Build("pad");
    });

    /// <summary>A tall see-through column of light over a pad, seen across the district.</summary>
    public static Mesh BeaconColumn => Get("beacon", () =>
        new MeshBuilder().Colored(Color.White).Cylinder(1.6f, 80f, 14, new Vector3(0, 40f, 0), Axis.Y, 0.9f).Build("beacon"));

    /// <summary>A downward arrow that hangs over a pad.</summary>
    public static Mesh PadArrow => Get("pad-arrow", () =>
    {
        var b = new MeshBuilder().Colored(Color.White);
        b.At(new Vector3(-0.7f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathX.Rad(-40)));
        b.Box(new Vector3(2.1f, 0.5f, 0.35f));
        b.At(new Vector3(0.7f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathX.Rad(40)));
        b.Box(new Vector3(2.1f, 0.5f, 0.35f));
        b.At(Vector3.Zero);
        return b.Build("pad-arrow");
    });

    // ---------------------------------------------------------------- parked vehicles

    /// <summary>A tall four-by-four.</summary>
    public static Mesh Suv(Color paint) => Get($"suv-{paint}", () =>
        BodyShapes.StillModel(BodyProfiles.OffRoader("drone-suv", 4.7f, 1.95f, 2.05f, 0.42f, 3.0f), paint, 0.3f));

    /// <summary>A low two-seat sports car.</summary>
    public static Mesh SportsCar(Color paint) => Get($"sports-{paint}", () =>
        BodyShapes.StillModel(BodyProfiles.Sports("drone-sports", 4.5f, 2.0f, 1.2f, 0.36f, 2.75f), paint, 0.3f));

    /// <summary>A wide, square military-style utility truck: slit windows over a high waist.</summary>
    public static Mesh Utility(Color paint) => Get($"utility-{paint}", () =>
        BodyShapes.StillModel(BodyProfiles.OffRoader("drone-utility", 4.8f, 2.2f, 2.15f, 0.5f, 3.2f) with
        {
            Waist = 1.65f, Bonnet = 0.96f, Rake = 0.25f, Roof = 2.6f, CabinInset = 0.14f,
        }, paint, 0.34f));

    /// <summary>A city bus, white above the waist.</summary>
    public static Mesh Bus(Color paint) => Get($"bus-{paint}", () =>
        BodyShapes.StillModel(BodyProfiles.Bus("drone-bus", 11.5f, 2.55f, 3.1f, 0.52f, 7.0f), paint, 0.3f, Color.FromHex(0xf1f1ec)));
}

/// <summary>Spins the rotors of a drone while its motors run, and slows them (and their hum) to a stop when they are cut.</summary>
public sealed class RotorWhirl : Component
{
    public const float TopRate = 1800f;
    public Transform[] Rotors = [];
    public DroneFlight? Drone;
    public AudioSource? Hum;
    public float HumVolume = 0.6f;
    private float _rate, _angle;

    protected override void Update()
    {
        float want = Drone != null && Drone.Enabled ? TopRate : 0f;
        _rate = MathX.MoveTowards(_rate, want, 1500f * Time.DeltaTime);
        if (Hum != null) Hum.Volume = HumVolume * _rate / TopRate;
        _angle = (_angle + _rate * Time.DeltaTime) % 360f;
        for (int k = 0; k < Rotors.Length; k++)
            Rotors[k].LocalRotation = MathX.FromEuler(0, k % 2 == 0 ? _angle : -_angle, 0);
    }
}
