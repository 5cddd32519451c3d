using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Kit.Bikes;

/// <summary>
/// Builds a drivable motorbike with its rider, tagged "Player". Its hierarchy is the one the mission code walks: child
/// 0 of the bike is the leaning frame, child 4 of that the rider, whose child 0 is the torso and its child 0 the head
/// (the bike camera's rider target).
/// </summary>
public static class BikeBuilder
{
    private static readonly Color Tyre = Color.FromHex(0x1b1b1d);
    private static readonly Color Metal = Color.FromHex(0x9aa3ad);
    private static readonly Color Dark = Color.FromHex(0x2a2c30);
    private static readonly Color Skin = Color.FromHex(0xd9a47e);
    private static readonly Color Suit = Color.FromHex(0x243447);

    public static BikeController Build(World world, string name, Vector3 position, float headingDegrees, Color paint,
        GameObject? parent = null)
    {
        var root = new GameObject(name, parent, world) { Tag = "Player" };
        root.Transform.SetPositionAndRotation(position, MathX.FromEuler(0f, headingDegrees, 0f));
        var box = root.AddComponent<BoxCollider>();
        // The hull rides clear of the road; the controller holds the tyres on the ground.
        box.Size = new Vector3(0.5f, 0.8f, 2.0f);
        box.Center = new Vector3(0, 0.7f, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 260f;

        const float r = 0.32f;
        var lean = new GameObject("Lean", root);                                        // child 0
        Part(lean, "Frame", Frame(paint));                                              // lean child 0
        var fork = new GameObject("Front Fork", lean);                                  // lean child 1
        fork.Transform.LocalPosition = new Vector3(0, 0, 0.72f);
        Part(fork, "Fork", new MeshBuilder().Colored(Metal).Box(new Vector3(0.08f, 0.75f, 0.08f), new Vector3(0, 0.62f, -0.08f))
            .Colored(Dark).Box(new Vector3(0.7f, 0.05f, 0.05f), new Vector3(0, 1.0f, -0.18f)).Build("bike-fork"));
        var front = Part(fork, "Front Wheel", Wheel(r));
        front.Transform.LocalPosition = new Vector3(0, r, 0);
        var rear = Part(lean, "Rear Wheel", Wheel(r));                                  // lean child 2
        rear.Transform.LocalPosition = new Vector3(0, r, -0.72f);
        Part(lean, "Seat", new MeshBuilder().Colored(Dark).Box(new Vector3(0.3f, 0.1f, 0.6f), new Vector3(0, 0.88f, -0.25f)).Build("bike-seat")); // lean child 3

        var rider = new GameObject("Rider", lean);                                      // lean child 4
        rider.Transform.LocalPosition = new Vector3(0, 0.93f, -0.25f);
        var torso = Part(rider, "Torso", new MeshBuilder().Colored(Suit).Box(new Vector3(0.4f, 0.55f, 0.25f), new Vector3(0, 0.3f, 0.08f))
            .Colored(Suit).Box(new Vector3(0.14f, 0.14f, 0.55f), new Vector3(0.2f, 0.42f, 0.38f))
            .Colored(Suit).Box(new Vector3(0.14f, 0.14f, 0.55f), new Vector3(-0.2f, 0.42f, 0.38f))
            .Colored(Suit).Box(new Vector3(0.16f, 0.16f, 0.55f), new Vector3(0.17f, -0.05f, 0.2f))
            .Colored(Suit).Box(new Vector3(0.16f, 0.16f, 0.55f), new Vector3(-0.17f, -0.05f, 0.2f)).Build("rider-torso"));
        torso.Transform.LocalRotation = MathX.FromEuler(18f, 0f, 0f);                   // leaning over the tank
        var head = Part(torso, "Head", new MeshBuilder().Colored(paint).Sphere(0.16f, 8, 12).Colored(Skin)
            .Box(new Vector3(0.2f, 0.1f, 0.05f), new Vector3(0, -0.02f, 0.14f)).Build("rider-head"));
        head.Transform.LocalPosition = new Vector3(0, 0.72f, 0.1f);

        var bike = root.AddComponent<BikeController>(b =>
        {
            b.LeanFrame = lean.Transform;
            b.FrontFork = fork.Transform;
            b.FrontWheel = front.Transform;
            b.RearWheel = rear.Transform;
            b.WheelRadius = r;
        });
        EngineVoice.FromSpeed(root, EngineSoundKind.Bike, () => bike.SpeedKmh, () => MathF.Max(0f, bike.ThrottleInput), player: bike.ReadPlayerInput);
        return bike;
    }

    /// <summary>The rider's head: child 0, then 4, then 0, then 0 of the bike; null when the bike is built otherwise.</summary>
    public static Transform? RiderHead(GameObject bike)
    {
        var t = bike.Transform;
        foreach (int index in new[] { 0, 4, 0, 0 })
        {
            if (index >= t.ChildCount) return null;
            t = t.GetChild(index);
        }
        return t;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    private static Mesh Wheel(float r) => new MeshBuilder()
        .Colored(Tyre).Cylinder(r, 0.12f, 18, default, Axis.X)
        .Colored(Metal).Cylinder(r * 0.5f, 0.14f, 10, default, Axis.X).Build("bike-wheel");

    private static Mesh Frame(Color paint) => new MeshBuilder()
        // Tank and tail in one side view: the tank swelling over the engine, the seat's step, the tail rising to a point.
        .Colored(paint).Extrude([new(0.55f, 0.82f), new(0.5f, 1.05f), new(0.1f, 1.08f), new(-0.1f, 0.9f), new(-0.55f, 0.88f), new(-0.85f, 0.98f),
            new(-0.9f, 0.92f), new(-0.5f, 0.76f), new(0.0f, 0.78f)], 0.16f, 0.06f)
        .Colored(Dark).BevelledBox(new Vector3(0.3f, 0.32f, 0.5f), new Vector3(0, 0.52f, 0.05f), 0.06f)     // engine
        .Colored(Metal).Box(new Vector3(0.08f, 0.08f, 1.0f), new Vector3(0, 0.62f, -0.2f))                  // spine
        .Colored(Metal).Cylinder(0.05f, 0.6f, 8, new Vector3(0.15f, 0.36f, -0.45f), Axis.Z, 0.06f)          // exhaust
        .Colored(Metal).Cylinder(0.065f, 0.12f, 8, new Vector3(0.15f, 0.36f, -0.78f), Axis.Z)
        .Build("bike-frame");
}
