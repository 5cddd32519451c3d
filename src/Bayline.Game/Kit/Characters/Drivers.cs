using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// Seats a robot driver in a road vehicle: the figure sitting at the wheel, a steering wheel that turns with the
/// steering (hands pinned to its rim), the pedals under the feet, and the small "Driver" volume that pedestrians
/// notice. Boats are steered from their bridge and get nobody.
/// </summary>
public static class Drivers
{
    public static readonly Color RobotShell = Color.FromHex(0xb9c2cc);
    public static readonly Color RobotJoint = Color.FromHex(0x3a3f47);
    private const float Scale = 0.86f;

    /// <summary>Where the driver's hips sit in the vehicle's own frame, for a kind of vehicle; null for boats.</summary>
    public static Vector3? SeatOf(VehicleBlueprint spec) => spec.Seat;

    /// <summary>Seats a driver in the vehicle; returns null for a vehicle nobody sits in.</summary>
    public static IKDriver? Seat(GameObject vehicle, VehicleBlueprint spec, bool noticed = true)
    {
        if (SeatOf(spec) is not { } hips) return null;
        var look = new FigureLook { Robot = true, Shirt = RobotShell, Legs = RobotJoint, Shoes = RobotJoint, Height = Scale };
        var root = new GameObject("Driver", vehicle) { Tag = noticed ? "Driver" : "Untagged", Layer = Pedestrians.DriverLayer };
        root.Transform.LocalPosition = hips - new Vector3(0, Figures.HipHeight * Scale, 0);
        var animator = Figures.Build(root, look, FigureClips.Driver);
        var parts = root.GetComponent<BatchedParts>()!;
        if (noticed) root.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.Center = new Vector3(0, 1.1f, 0); c.IsTrigger = true; });

        // The wheel stands before the chest, leaning back towards the driver; its own z runs along the column.
        var column = new GameObject("Steering Column", vehicle);
        column.Transform.LocalPosition = hips + new Vector3(0, 0.3f, 0.32f);
        column.Transform.LocalRotation = MathX.FromEuler(-25f, 0f, 0f);
        var wheel = new GameObject("Steering Wheel", column);
        var hands = new GameObject("Hands", column);
        parts.Add(wheel.Transform, WheelMesh);
        var left = new GameObject("Left Hand Goal", hands);
        left.Transform.LocalPosition = new Vector3(-0.16f, 0f, 0f);
        var right = new GameObject("Right Hand Goal", hands);
        right.Transform.LocalPosition = new Vector3(0.16f, 0f, 0f);
        var leftPedal = new GameObject("Left Pedal", vehicle);
        leftPedal.Transform.LocalPosition = hips + new Vector3(-0.1f, -0.5f, 0.62f);
        var rightPedal = new GameObject("Right Pedal", vehicle);
        rightPedal.Transform.LocalPosition = hips + new Vector3(0.12f, -0.5f, 0.62f);

        var driver = root.AddComponent<IKDriver>(d =>
        {
            d.LeftHandGoal = left.Transform; d.RightHandGoal = right.Transform;
            d.LeftFootGoal = leftPedal.Transform; d.RightFootGoal = rightPedal.Transform;
            d.HandsParent = hands.Transform;
            d.SteeringWheel = wheel.Transform;
            d.SteeringWheelTurn = 90f;
            d.BodyMesh = new RobotBody([look.Shirt, look.Legs], colours =>
                Figures.Repaint(parts, look with { Shirt = colours[0], Legs = colours.Count > 1 ? colours[1] : look.Legs }));
        });
        _ = animator;
        if (noticed) Dress(vehicle, root, spec);
        return driver;
    }

    /// <summary>
    /// What the player's vehicle carries besides its driver: boost flames at the exhaust that burn from half throttle,
    /// a speed trail shown while the boost key is held, and the small "Vehicle" volume the finish sparkle answers.
    /// </summary>
    private static void Dress(GameObject vehicle, GameObject driver, VehicleBlueprint spec)
    {
        var flames = new List<GameObject>();
        int pipes = spec.ExhaustPipes;
        for (int i = 0; i < pipes; i++)
        {
            var go = new GameObject($"Boost Flame {i + 1}", vehicle);
            go.Transform.LocalPosition = spec.ExhaustPipe(i);
            go.Transform.LocalRotation = MathX.FromEuler(0, 180f, 0);
            go.AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = false; p.Looping = true; p.Rate = 70f; p.MaxParticles = 40;
                p.LifetimeMin = 0.12f; p.LifetimeMax = 0.22f; p.SpeedMin = 3f; p.SpeedMax = 5f;
                p.SizeMin = 0.14f; p.SizeMax = 0.22f; p.SizeEnd = 0.3f; p.Spread = 8f;
                p.Space = ParticleSpace.Local; p.Direction = Vector3.UnitZ;
                p.StartColors = [Color.FromHex(0x7fd4ff), Color.FromHex(0xffb321)];
                p.ColorOverLife = [Color.White, Color.FromHex(0xff6a1f), Color.FromHex(0xff6a1f).WithAlpha(0f)];
                p.Additive = true;
            });
            flames.Add(go);
        }
        driver.AddComponent<BoostFlames>(b => b.Flames = flames);

        var trail = new GameObject("Speed Trail", vehicle);
        trail.Transform.LocalPosition = new Vector3(0, spec.GroundClearance + 0.3f, -spec.Length / 2 - 0.3f);
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.Rate = 0f; p.RatePerMetre = 4f; p.MaxParticles = 160; p.LifetimeMin = 0.5f; p.LifetimeMax = 0.8f;
            p.SpeedMin = 0.2f; p.SpeedMax = 0.6f; p.SizeMin = 0.25f; p.SizeMax = 0.4f; p.SizeEnd = 1.6f;
            p.StartColors = [Color.FromHex(0xbfe8ff, 0.5f)]; p.ColorOverLife = [Color.White, Color.White.WithAlpha(0f)];
            p.Look = ParticleLook.Soft;
        });
        trail.SetActive(false);
        vehicle.AddComponent<HighSpeedTrail>(h => h.Trail = trail);

        var marker = new GameObject("Vehicle Marker", vehicle) { Tag = "Vehicle" };
        marker.Transform.LocalPosition = new Vector3(0, spec.Height / 2, 0);
        marker.AddComponent<SphereCollider>(c => { c.Radius = 0.4f; c.IsTrigger = true; });
    }

    private static readonly Lazy<Mesh> Wheel = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x1d1d20)).Cylinder(0.19f, 0.035f, 14, default, Axis.Z)
        .Colored(Color.FromHex(0x6b6f76)).Cylinder(0.15f, 0.04f, 12, default, Axis.Z)
        .Colored(Color.FromHex(0x1d1d20)).Cylinder(0.05f, 0.06f, 8, new Vector3(0, 0, 0.01f), Axis.Z)
        .Box(new Vector3(0.3f, 0.03f, 0.03f)).Build("steering-wheel"));

    public static Mesh WheelMesh => Wheel.Value;
}
