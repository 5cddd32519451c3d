using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// The flyable aircraft, built from boxes and cylinders with their flight model, sounds and tuning:
/// a helicopter (children: 0 the visual body with its rotors, 1 "HeliPivot", 2 the map marker), and a propeller plane
/// and a jet (children of the holder: 0 the missile template, 1 the plane that flies).
/// </summary>
public static class AircraftModels
{
    private static readonly Color Glass = Color.FromHex(0x2a3d4f);
    private static readonly Color Dark = Color.FromHex(0x2b2b2e);
    private static readonly Color Metal = Color.FromHex(0x9aa0a6);
    private static readonly Color Stripe = Color.FromHex(0xf2f2ee);

    // ---------------------------------------------------------------- helicopter

    /// <summary>A light helicopter whose origin is the middle of its cabin, 1.3 m above the skids.</summary>
    public static HeliController Helicopter(World world, string name, Vector3 at, float heading, Color paint, GameObject? parent = null)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.SetPositionAndRotation(at + new Vector3(0, 1.3f, 0), MathX.FromEuler(0, heading, 0));

        var body = new GameObject("Body", root);
        var b = new MeshBuilder();
        b.Colored(paint).Sphere(1.25f, 10, 16, new Vector3(0, 0.1f, 0.3f));
        b.Colored(paint).Box(new Vector3(2.0f, 1.5f, 2.4f), new Vector3(0, 0.15f, -0.6f));
        b.Colored(Glass).Sphere(1.0f, 8, 14, new Vector3(0, 0.35f, 1.05f));
        b.Colored(paint).Cylinder(0.35f, 5.2f, 10, new Vector3(0, 0.45f, -4.2f), Axis.Z, 0.18f);
        b.Colored(paint).Box(new Vector3(0.12f, 1.5f, 0.9f), new Vector3(0, 1.05f, -6.7f));
        b.Colored(Stripe).Box(new Vector3(2.04f, 0.25f, 2.2f), new Vector3(0, -0.2f, -0.6f));
        b.Colored(Dark).Cylinder(0.22f, 0.5f, 10, new Vector3(0, 1.1f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Dark).Cylinder(0.07f, 3.6f, 8, new Vector3(side * 1.05f, -1.25f, 0.1f), Axis.Z);
            b.Colored(Dark).Box(new Vector3(0.08f, 0.7f, 0.08f), new Vector3(side * 0.95f, -0.9f, 0.9f));
            b.Colored(Dark).Box(new Vector3(0.08f, 0.7f, 0.08f), new Vector3(side * 0.95f, -0.9f, -0.7f));
        }
        body.AddComponent<MeshRenderer>().Mesh = b.Build("helicopter body");

        var heliPivot = new GameObject("HeliPivot", root);
        var marker = new GameObject("Map Marker", root);

        var rotor = new GameObject("Main Rotor", body);
        rotor.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        var rb = new MeshBuilder();
        rb.Colored(Dark).Box(new Vector3(11f, 0.06f, 0.32f));
        rb.Colored(Dark).Box(new Vector3(0.32f, 0.06f, 11f));
        rb.Colored(Metal).Cylinder(0.3f, 0.2f, 10);
        rotor.AddComponent<MeshRenderer>(r => { r.Mesh = rb.Build("main rotor"); r.CastShadows = true; });

        var tail = new GameObject("Tail Rotor", body);
        tail.Transform.LocalPosition = new Vector3(0.15f, 1.2f, -6.7f);
        var tb = new MeshBuilder();
        tb.Colored(Dark).Box(new Vector3(0.05f, 1.8f, 0.2f));
        tb.Colored(Dark).Box(new Vector3(0.05f, 0.2f, 1.8f));
        tail.AddComponent<MeshRenderer>().Mesh = tb.Build("tail rotor");

        var body3 = root.AddComponent<Rigidbody>(r => { r.Mass = 100f; r.Drag = 0.4f; r.AngularDrag = 0.5f; });
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, 2.4f, 4.2f); c.Center = new Vector3(0, 0f, -0.2f); });
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 0.8f, 5.0f); c.Center = new Vector3(0, 0.45f, -4.4f); });

        var heli = root.AddComponent<HeliController>(h =>
        {
            h.MaxEngineForce = 1600f; h.MaxHeight = 120f; h.MaxSpeed = 30f; h.MoveSpeed = 500f; h.MaxAngle = 30f;
            h.RotationSpeed = 1.2f; h.TiltSpeed = 2f; h.BodyTiltSpeed = 25f; h.BodyTiltBackSpeed = 3f;
            h.GroundProbeLength = 2f; h.StabilizationForce = 3f; h.Acceleration = 1f;
            h.VisualBody = body.Transform;
        });
        rotor.AddComponent<RotorSpin>(s => { s.Axis = Vector3.UnitY; s.TopRate = 1500f; s.Heli = heli; });
        tail.AddComponent<RotorSpin>(s => { s.Axis = Vector3.UnitX; s.TopRate = 2400f; s.Heli = heli; });
        AircraftAudio.AddTo(root, 42f);
        _ = heliPivot; _ = marker; _ = body3;
        return heli;
    }

    // ---------------------------------------------------------------- planes

    /// <summary>A high-wing propeller plane standing on its wheels at <paramref name="at"/>.</summary>
    public static PlaneController PropPlane(World world, string name, Vector3 at, float heading, Color paint, GameObject? parent = null)
    {
        var (holder, plane, airframe) = Frame(world, name, at, heading, parent, 1.2f);
        var b = new MeshBuilder();
        b.Colored(paint).Cylinder(0.7f, 6.5f, 14, new Vector3(0, 0, 0), Axis.Z, 0.35f);
        b.Colored(paint).Sphere(0.7f, 8, 14, new Vector3(0, 0, 3.2f));
        b.Colored(Glass).Box(new Vector3(1.2f, 0.6f, 1.4f), new Vector3(0, 0.6f, 1.3f));
        b.Colored(paint).Box(new Vector3(11f, 0.16f, 1.6f), new Vector3(0, 0.95f, 1.0f));
        b.Colored(Stripe).Box(new Vector3(1.2f, 0.18f, 1.62f), new Vector3(5.0f, 0.95f, 1.0f));
        b.Colored(Stripe).Box(new Vector3(1.2f, 0.18f, 1.62f), new Vector3(-5.0f, 0.95f, 1.0f));
        b.Colored(paint).Box(new Vector3(3.8f, 0.1f, 0.9f), new Vector3(0, 0.15f, -3.0f));
        b.Colored(paint).Box(new Vector3(0.1f, 1.3f, 1.0f), new Vector3(0, 0.8f, -3.0f));
        Gear(b, 1.2f, 1.0f, -2.6f);
        airframe.AddComponent<MeshRenderer>().Mesh = b.Build("prop plane");

        var prop = new GameObject("Propeller", airframe);
        prop.Transform.LocalPosition = new Vector3(0, 0, 3.95f);
        var pb = new MeshBuilder();
        pb.Colored(Dark).Box(new Vector3(2.4f, 0.18f, 0.06f));
        pb.Colored(Metal).Sphere(0.22f, 6, 10, new Vector3(0, 0, 0.05f));
        prop.AddComponent<MeshRenderer>().Mesh = pb.Build("propeller");

        var pc = Controller(plane, airframe, holder, moveSpeed: 1400f, drag: 0.7f, turn: 1f, pitch: 0.8f);
        prop.AddComponent<RotorSpin>(s => { s.Axis = Vector3.UnitZ; s.TopRate = 2000f; s.Plane = pc; });
        AircraftAudio.AddTo(plane, 70f);
        return pc;
    }

    /// <summary>A swept-wing jet with a glowing nozzle.</summary>
    public static PlaneController Jet(World world, string name, Vector3 at, float heading, Color paint, GameObject? parent = null)
    {
        var (holder, plane, airframe) = Frame(world, name, at, heading, parent, 1.3f);
        var b = new MeshBuilder();
        b.Colored(paint).Cylinder(0.75f, 8f, 14, new Vector3(0, 0, -0.5f), Axis.Z, 0.55f);
        b.Colored(paint).Cylinder(0.02f, 2.6f, 14, new Vector3(0, 0, 4.8f), Axis.Z, 0.75f);
        b.Colored(Glass).Sphere(0.55f, 8, 12, new Vector3(0, 0.55f, 2.4f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.At(new Vector3(side * 2.6f, -0.1f, -0.8f), MathX.FromEuler(0, side * -28f, 0)).Colored(paint).Box(new Vector3(4.6f, 0.14f, 2.2f));
            b.At(new Vector3(side * 1.3f, 0.1f, -4.1f), MathX.FromEuler(0, side * -30f, 0)).Colored(paint).Box(new Vector3(2.0f, 0.1f, 1.1f));
        }
        b.At(new Vector3(0, 1.1f, -3.9f), MathX.FromEuler(-25f, 0, 0)).Colored(paint).Box(new Vector3(0.12f, 1.8f, 1.4f));
        b.At(Vector3.Zero);
        b.Colored(Dark).Cylinder(0.5f, 0.7f, 14, new Vector3(0, 0, -4.75f), Axis.Z, 0.58f);
        Gear(b, 1.3f, 1.6f, -1.6f);
        airframe.AddComponent<MeshRenderer>().Mesh = b.Build("jet");

        var nozzle = new GameObject("Nozzle Glow", airframe);
        nozzle.Transform.LocalPosition = new Vector3(0, 0, -5.12f);
        nozzle.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Cylinder(0.42f, 0.05f, 14, default, Axis.Z).Build("nozzle");
            r.Material = new Material(new Color(1f, 0.55f, 0.2f)) { Emission = new Color(1f, 0.45f, 0.1f) };
            r.CastShadows = false;
        });

        var pc = Controller(plane, airframe, holder, moveSpeed: 2600f, drag: 0.65f, turn: 1.2f, pitch: 1f);
        AircraftAudio.AddTo(plane, 110f);
        return pc;
    }

    private static (GameObject Holder, GameObject Plane, GameObject Airframe) Frame(World world, string name, Vector3 at, float heading,
        GameObject? parent, float wheelHeight)
    {
        var holder = world.CreateObject(name, parent);
        holder.Transform.Position = at;

        var missile = new GameObject("Missile Template", holder);
        missile.SetActive(false);
        var mb = new MeshBuilder();
        mb.Colored(Stripe).Cylinder(0.12f, 1.6f, 10, default, Axis.Z);
        mb.Colored(Color.FromHex(0xd8322a)).Cylinder(0.005f, 0.35f, 10, new Vector3(0, 0, 0.95f), Axis.Z, 0.12f);
        mb.Colored(Dark).Box(new Vector3(0.5f, 0.04f, 0.3f), new Vector3(0, 0, -0.65f));
        missile.AddComponent<MeshRenderer>().Mesh = mb.Build("missile");
        missile.AddComponent<Rigidbody>(r => { r.Mass = 1f; r.UseGravity = false; });
        missile.AddComponent<CapsuleCollider>(c => { c.Radius = 0.15f; c.Height = 1.6f; c.Direction = CapsuleDirection.Z; });
        missile.AddComponent<Missile>();

        var plane = new GameObject("Plane", holder);
        plane.Transform.SetPositionAndRotation(at + new Vector3(0, wheelHeight, 0), MathX.FromEuler(0, heading, 0));
        var airframe = new GameObject("Airframe", plane);
        return (holder, plane, airframe);
    }

    private static void Gear(MeshBuilder b, float height, float mainZ, float tailZ)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Dark).Box(new Vector3(0.08f, height * 0.7f, 0.08f), new Vector3(side * 0.8f, -height * 0.55f, mainZ));
            b.Colored(Dark).Cylinder(0.3f, 0.2f, 12, new Vector3(side * 0.85f, -height + 0.3f, mainZ), Axis.X);
        }
        b.Colored(Dark).Cylinder(0.18f, 0.12f, 10, new Vector3(0, -height * 0.5f + 0.18f, tailZ), Axis.X);
    }

    private static PlaneController Controller(GameObject plane, GameObject airframe, GameObject holder, float moveSpeed, float drag, float turn, float pitch)
    {
        plane.AddComponent<Rigidbody>(r => { r.Mass = 1000f; r.Drag = drag; r.FreezeRotation = true; });
        plane.AddComponent<CapsuleCollider>(c => { c.Radius = 0.75f; c.Height = 8f; c.Direction = CapsuleDirection.Z; c.Center = new Vector3(0, -0.4f, 0); });
        var spawn = new GameObject("Missile Spawn", plane);
        spawn.Transform.LocalPosition = new Vector3(0, -0.3f, 6.6f);
        return plane.AddComponent<PlaneController>(p =>
        {
            p.MoveSpeed = moveSpeed; p.HorizontalRotationSpeed = turn; p.VerticalRotationSpeed = pitch;
            p.VisualBody = airframe.Transform;
            p.MissileSpawn = spawn.Transform;
            p.MissileTemplate = holder.Transform.Find("Missile Template")!.GameObject;
        });
    }
}
