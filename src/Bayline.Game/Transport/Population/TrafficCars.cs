/*
 * Assembles a town car or, with police set, a six-wheeled police bus. Build makes the root with
 * its hull collider and body, adds a collider and a visible wheel per corner, hands both arrays to
 * the drive component by index, and last puts the driver on the loop. The bus begins with the
 * car's mass and hull box, which Build then overwrites. Body meshes are cached by paint and the
 * wheel mesh is made once, so cars share them.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// Builds the ambient cars: a hull on a rigid body carried by four wheel colliders and driven by
/// <see cref="TrafficCarDrive"/> with a <see cref="TrafficCar"/> at the wheel. Body and wheels are drawn through the
/// world's batch, so a car costs no draw of its own; its rear wheels spin with <see cref="TruckTagTyres"/>-style
/// visuals placed by the controller.
/// </summary>
public static class TrafficCars
{
    private static readonly uint[] Paints = [0xd6312b, 0x2e7cc2, 0xf2f2ee, 0x1f1f24, 0x2f9e5b, 0xe0a02c, 0x8a8f96, 0x7a2f8f, 0xf2c12e];
    /// <summary>
    /// Finished body meshes by paint; Body reads and fills this under a lock on the dictionary
    /// itself.
    /// </summary>
    private static readonly Dictionary<uint, Mesh> Bodies = new();
    /// <summary>
    /// The hub is 0.02 wider than the tyre, so it stands 0.01 proud on either side. The 0.32 radius
    /// has to match r in Build, or the drawn wheels sink or float.
    /// </summary>
    private static readonly Lazy<Mesh> WheelMesh = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x1b1b1d)).Cylinder(0.32f, 0.22f, 12, default, Axis.X)
        .Colored(Color.FromHex(0xc9ced6)).Cylinder(0.17f, 0.24f, 8, default, Axis.X).Build("traffic-wheel"));

    public const float Length = 4.1f, Width = 1.75f, Height = 1.4f, Mass = 1150f;

    public static TrafficCar Build(World world, GameObject parent, Vector2[] loop, int at, Random rng, string name, bool police = false)
    {
        // Drawn for a police bus too, whose body ignores it, so either kind uses up one value of
        // rng here.
        uint paint = Paints[rng.Next(Paints.Length)];
        var root = new GameObject(name, parent) { Tag = "Vehicle" };
        // The index wraps, so at may run past the end of the loop, but an empty loop throws here.
        // The point's Y becomes world Z.
        var a = loop[at % loop.Length];
        root.Transform.Position = new Vector3(a.X, 0.05f, a.Y);
        // The box leaves the lowest 0.3 free for the wheels: 1.1 high and centred at 0.85, it
        // reaches from 0.3 to 1.4.
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Width, Height - 0.3f, Length); c.Center = new Vector3(0, 0.3f + (Height - 0.3f) / 2, 0); });
        root.AddComponent<Rigidbody>(r => { r.Mass = Mass; r.AngularDrag = 0.5f; r.CenterOfMass = new Vector3(0, 0.4f, 0); });
        var parts = root.AddComponent<BatchedParts>(p => p.Radius = 3f);
        parts.Add(root.Transform, police ? VehicleProps.PoliceBody : Body(paint));

        float x = 0.76f, z = 1.3f, r = 0.32f;
        // The order is a contract: front left, front right, rear left, rear right, then the bus's
        // second rear pair. Setup and the police branch pick wheels by these indices.
        var corners = police
            ? new[] { new Vector3(-x, 0, 1.7f), new Vector3(x, 0, 1.7f), new Vector3(-x, 0, -1.3f), new Vector3(x, 0, -1.3f), new Vector3(-x, 0, -2.3f), new Vector3(x, 0, -2.3f) }
            : new[] { new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(-x, 0, -z), new Vector3(x, 0, -z) };
        var colliders = new WheelCollider[corners.Length];
        var visuals = new Transform[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var wc = new GameObject($"Wheel Collider {i}", root);
            wc.Transform.LocalPosition = corners[i] + new Vector3(0, r + 0.1f, 0);
            colliders[i] = wc.AddComponent<WheelCollider>(w => { w.Radius = r; w.SuspensionDistance = 0.2f; w.SpringFrequency = 1.6f; w.DampingRatio = 0.5f; });
            var vis = new GameObject($"Wheel {i}", root);
            vis.Transform.LocalPosition = corners[i] + new Vector3(0, r, 0);
            parts.Add(vis.Transform, WheelMesh.Value);
            visuals[i] = vis.Transform;
        }
        void Setup(TrafficCarDrive c)
        {
            c.FrontLeftCollider = colliders[0]; c.FrontRightCollider = colliders[1]; c.RearLeftCollider = colliders[2]; c.RearRightCollider = colliders[3];
            c.FrontLeftWheel = visuals[0]; c.FrontRightWheel = visuals[1]; c.RearLeftWheel = visuals[2]; c.RearRightWheel = visuals[3];
            c.TopSpeedKmh = 45f;
            c.MaxTorque = police ? 700f : 420f;
            c.MaxSteerAngle = 38f;
            c.MaxBrakeTorque = 2200f;
        }
        if (police)
        {
            // The bus is heavier and longer than the values set above. Its box now spans 0.3 to
            // 2.2 in height and -3.6 to 2.8 in Z, the length of the police body's hull.
            root.GetComponent<Rigidbody>()!.Mass = 2400f;
            root.GetComponent<BoxCollider>()!.Size = new Vector3(Width, 1.9f, 6.4f);
            root.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1.25f, -0.4f);
            root.AddComponent<PoliceBusDrive>(b =>
            {
                Setup(b);
                b.SecondRearLeftCollider = colliders[4]; b.SecondRearRightCollider = colliders[5]; b.SecondRearLeftWheel = visuals[4]; b.SecondRearRightWheel = visuals[5];
            });
        }
        else root.AddComponent<TrafficCarDrive>(Setup);
        // Looked up by the base type, so one line serves both the plain drive and PoliceBusDrive.
        var drive = root.GetComponent<TrafficCarDrive>()!;
        // Both delegates read the drive afresh at each call. Reversing counts as no throttle:
        // Forward -0.5 gives 0.
        EngineVoice.FromSpeed(root, police ? EngineSoundKind.Bus : EngineSoundKind.Car, () => drive.SpeedKmh, () => MathF.Max(0f, drive.Forward));
        var driver = root.AddComponent<TrafficCar>(t => { t.Loop = loop; });
        driver.Place(at);
        return driver;
    }

    private static Mesh Body(uint paint)
    {
        lock (Bodies)
        {
            // The lock is held while building, so two threads cannot both make the same paint. A
            // paint outside Paints would have index -1, and -1 % 2 is not 0, so it would become a
            // saloon.
            if (Bodies.TryGetValue(paint, out var m)) return m;
            // Every other paint is a hatchback, the rest saloons, so the street holds two silhouettes.
            var profile = Array.IndexOf(Paints, paint) % 2 == 0
                ? BodyProfiles.Hatchback("traffic-hatchback", Length, Width, Height, 0.32f, 2.6f)
                : BodyProfiles.Saloon("traffic-saloon", Length, Width, Height, 0.32f, 2.6f);
            m = BodyShapes.Body(profile, Color.FromHex(paint));
            Bodies[paint] = m;
            return m;
        }
    }
}
