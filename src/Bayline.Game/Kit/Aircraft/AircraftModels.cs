/*
 * Builds each aircraft in code: a physics object that carries the body, colliders and controller,
 * with a separate visual child for the controller to tilt. Helicopter does this itself, while
 * PropPlane and Jet share Frame for the objects, Controller for physics and tuning, and Gear for
 * the wheels. The mesh methods only shape geometry around the aircraft's origin, with +Z forward
 * and +Y up, so their heights must agree with the lift given when the object is placed.
 * Rigidbodies come before the sounds, and controllers before the spinning parts that refer to
 * them.
 */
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
        // The point passed in is on the ground; the origin is raised by 1.3 m because the skids in
        // HelicopterBody hang about that far below it.
        var root = world.CreateObject(name, parent);
        root.Transform.SetPositionAndRotation(at + new Vector3(0, 1.3f, 0), MathX.FromEuler(0, heading, 0));

        // Body, HeliPivot and Map Marker must be created in this order, since it gives them the
        // child indices 0, 1 and 2. The sound objects that AircraftAudio adds later come after
        // them.
        var body = new GameObject("Body", root);
        body.AddComponent<MeshRenderer>().Mesh = HelicopterBody(paint);

        var heliPivot = new GameObject("HeliPivot", root);
        var marker = new GameObject("Map Marker", root);

        // The rotors hang under the visual body and not under the root, so they lean with it when
        // the controller tilts it. The blades are centred on the object's own origin, which lets
        // RotorSpin turn them in place.
        var rotor = new GameObject("Main Rotor", body);
        rotor.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        var rb = new MeshBuilder();
        rb.Colored(Dark).Box(new Vector3(11f, 0.06f, 0.32f));
        rb.Colored(Dark).Box(new Vector3(0.32f, 0.06f, 11f));
        rb.Colored(Metal).Cylinder(0.3f, 0.2f, 10);
        rotor.AddComponent<MeshRenderer>(r => { r.Mesh = rb.Build("main rotor"); r.CastShadows = true; });

        var tail = new GameObject("Tail Rotor", body);
        // Set 15 cm to the side so that the blades turn clear of the fin, which reaches only 6 cm
        // from the centre line. They are thin along X, the axis they spin about.
        tail.Transform.LocalPosition = new Vector3(0.15f, 1.2f, -6.7f);
        var tb = new MeshBuilder();
        tb.Colored(Dark).Box(new Vector3(0.05f, 1.8f, 0.2f));
        tb.Colored(Dark).Box(new Vector3(0.05f, 0.2f, 1.8f));
        tail.AddComponent<MeshRenderer>().Mesh = tb.Build("tail rotor");

        var body3 = root.AddComponent<Rigidbody>(r => { r.Mass = 100f; r.Drag = 0.4f; r.AngularDrag = 0.5f; });
        // Two boxes stand in for the shape: this one for the cabin, the next for the tail boom,
        // overlapping by 0.4 m in length. They sit on the root, so tilting the visual body does
        // not move them, and the rotors have no collider.
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, 2.4f, 4.2f); c.Center = new Vector3(0, 0f, -0.2f); });
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 0.8f, 5.0f); c.Center = new Vector3(0, 0.45f, -4.4f); });

        var heli = root.AddComponent<HeliController>(h =>
        {
            h.MaxEngineForce = 1600f; h.MaxHeight = 120f; h.MaxSpeed = 30f; h.MoveSpeed = 500f; h.MaxAngle = 30f;
            h.RotationSpeed = 1.2f; h.TiltSpeed = 2f; h.BodyTiltSpeed = 25f; h.BodyTiltBackSpeed = 3f;
            h.GroundProbeLength = 2f; h.StabilizationForce = 3f; h.Acceleration = 1f;
            h.VisualBody = body.Transform;
        });
        // Added only now because the spin needs the finished controller. The axis follows each
        // rotor's build: Y for the flat main rotor, X for the upright tail rotor.
        rotor.AddComponent<RotorSpin>(s => { s.Axis = Vector3.UnitY; s.TopRate = 1500f; s.Heli = heli; });
        tail.AddComponent<RotorSpin>(s => { s.Axis = Vector3.UnitX; s.TopRate = 2400f; s.Heli = heli; });
        // Has to follow the Rigidbody above: AircraftAudio looks the body up in Awake and takes
        // the speed for pitch and wind from it. Without a body the sound would stay at idle.
        AircraftAudio.AddTo(root, 42f);
        _ = heliPivot; _ = marker; _ = body3;
        return heli;
    }

    // ---------------------------------------------------------------- planes

    /// <summary>A high-wing propeller plane standing on its wheels at <paramref name="at"/>.</summary>
    public static PlaneController PropPlane(World world, string name, Vector3 at, float heading, Color paint, GameObject? parent = null)
    {
        // The last argument is the height of the origin above the wheels' underside and must equal
        // the height PropPlaneBody gives to Gear, 1.2 in both; the jet uses 1.3 in both. If they
        // differ, the plane starts floating or sunk into the ground.
        var (holder, plane, airframe) = Frame(world, name, at, heading, parent, 1.2f);
        airframe.AddComponent<MeshRenderer>().Mesh = PropPlaneBody(paint);

        var prop = new GameObject("Propeller", airframe);
        // Just ahead of the spinner, which ends at z = 3.9, so the blades do not cut through it as
        // they turn about Z.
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
        airframe.AddComponent<MeshRenderer>().Mesh = JetBody(paint);

        var nozzle = new GameObject("Nozzle Glow", airframe);
        // The tail pipe in JetBody ends at z = -5.1. This thin disc pokes out just behind it and,
        // with a radius of 0.42, stays inside the pipe's rim.
        nozzle.Transform.LocalPosition = new Vector3(0, 0, -5.12f);
        nozzle.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Cylinder(0.42f, 0.05f, 14, default, Axis.Z).Build("nozzle");
            // Emission keeps the nozzle bright whatever the light, which is why it is an object
            // with its own material and not part of the airframe's mesh.
            r.Material = new Material(new Color(1f, 0.55f, 0.2f)) { Emission = new Color(1f, 0.45f, 0.1f) };
            r.CastShadows = false;
        });

        var pc = Controller(plane, airframe, holder, moveSpeed: 2600f, drag: 0.65f, turn: 1.2f, pitch: 1f);
        AircraftAudio.AddTo(plane, 110f);
        return pc;
    }

    // ---------------------------------------------------------------- shapes

    /// <summary>
    /// The helicopter's body, origin in the middle of its cabin: a rounded cabin drawn from its side view with the
    /// glazed nose bubble over its front, the engine cowl behind the mast, the tail boom narrowing to the fin and its
    /// tailplane, and the skids on their struts.
    /// </summary>
    public static Mesh HelicopterBody(Color paint)
    {
        // Shapes are added to one builder and become one mesh. Points given to Extrude are
        // side-view pairs (forward, up), widened to both sides by the half width that follows;
        // points given to ExtrudeUp are pairs (forward, sideways), filled between two heights.
        var b = new MeshBuilder();
        List<Vector2> cabin =
        [
            new(-1.7f, -0.7f), new(1.1f, -0.72f), new(1.75f, -0.45f), new(2.05f, -0.05f), new(1.95f, 0.3f), new(1.5f, 0.75f),
            new(0.8f, 1.0f), new(-0.9f, 1.02f), new(-1.6f, 0.8f), new(-2.3f, 0.45f), new(-2.3f, 0.05f),
        ];
        b.Colored(paint).Extrude(cabin, 1.0f, 0.25f);
        // The nose bubble: the cabin's front and upper sides in glass, a little proud of the paint.
        List<Vector2> canopy = [new(0.15f, -0.3f), new(1.8f, -0.3f), new(2.08f, 0.1f), new(1.52f, 0.78f), new(0.8f, 1.03f), new(0.15f, 1.03f)];
        var glass = new MeshBuilder();
        // Half a width of 1.015 against the cabin's 1.0 puts the glass 15 mm outside the paint on
        // each side. With equal widths the faces would coincide and flicker; the side window below
        // keeps 8 mm for the same reason.
        glass.Extrude(ProfileExtrusion.Offset(canopy, -0.025f), 1.015f, 0.25f);
        // A side window in the cabin's door.
        glass.Extrude([new(-1.2f, 0.05f), new(0.05f, 0.05f), new(0.05f, 0.8f), new(-1.1f, 0.8f)], 1.008f);
        // The glass is collected in a builder of its own, because SkyInGlass treats a whole
        // finished mesh; only then is the result joined to the painted body.
        Vehicles.BodyShapes.Append(b, Vehicles.BodyShapes.SkyInGlass(glass.Build("canopy"), -0.2f, 1.05f, false));
        b.Colored(Stripe).BevelledBox(new Vector3(2.02f, 0.22f, 2.6f), new Vector3(0, -0.35f, -0.3f), 0.08f);
        // Engine cowl and the rotor mast on top.
        b.Colored(paint).BevelledBox(new Vector3(1.1f, 0.5f, 2.0f), new Vector3(0, 1.12f, -0.7f), 0.18f);
        b.Colored(Dark).Cylinder(0.35f, 0.2f, 10, new Vector3(0, 1.0f, -1.75f), Axis.Z);
        // The mast reaches from y = 1.2 to 1.7 and so passes through the hub of the main rotor,
        // which Helicopter places at 1.4. Move one and the other has to follow.
        b.Colored(Dark).Cylinder(0.18f, 0.5f, 10, new Vector3(0, 1.45f, 0));
        // Tail boom, fin with its skid, tailplane.
        b.Colored(paint).Cylinder(0.42f, 4.8f, 12, new Vector3(0, 0.4f, -4.5f), Axis.Z, 0.16f);
        b.Colored(paint).Extrude([new(-6.2f, 0.35f), new(-6.9f, 0.3f), new(-7.25f, 1.8f), new(-6.85f, 1.85f)], 0.06f, 0.03f);
        b.Colored(paint).Extrude([new(-7.0f, 0.35f), new(-6.75f, -0.25f), new(-6.55f, -0.25f), new(-6.5f, 0.3f)], 0.05f, 0.02f);
        b.Colored(paint).ExtrudeUp([new(-5.9f, -0.9f), new(-5.5f, -0.9f), new(-5.3f, 0f), new(-5.5f, 0.9f), new(-5.9f, 0.9f)], 0.38f, 0.46f, 0.02f);
        b.Colored(Color.FromHex(0xd8322a)).Box(new Vector3(0.14f, 0.1f, 0.1f), new Vector3(0, 1.85f, -7.1f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The tube's centre at -1.25 less its radius of 0.07 gives the lowest point of the
            // model, about the 1.3 m by which Helicopter raises the origin.
            b.Colored(Dark).Cylinder(0.07f, 3.4f, 8, new Vector3(side * 1.05f, -1.25f, 0.1f), Axis.Z);
            // The skids turn up at the front.
            b.At(new Vector3(side * 1.05f, -1.13f, 1.95f), MathX.FromEuler(-40f, 0, 0)).Colored(Dark).Cylinder(0.07f, 0.4f, 8, default, Axis.Z);
            // At sets a placement that holds for all shapes added after it, so it is put back to
            // zero here and after the struts. Without that the other side's skid would be built
            // shifted and tilted.
            b.At(Vector3.Zero);
            foreach (float z in new[] { 0.9f, -0.7f })
                b.At(new Vector3(side * 0.98f, -0.95f, z), MathX.FromEuler(0, 0, side * -12f)).Colored(Dark).Box(new Vector3(0.08f, 0.62f, 0.1f));
            b.At(Vector3.Zero);
        }
        return b.Build("helicopter body");
    }

    /// <summary>
    /// The propeller plane's airframe, origin on the fuselage's axis: the fuselage from its side view (cowl, cabin
    /// with its windscreen and side windows, a tail cone rising to the fin), a high wing with tapered tips on struts,
    /// the tailplane and fin, and the fixed gear.
    /// </summary>
    public static Mesh PropPlaneBody(Color paint)
    {
        // Uses the same conventions as the helicopter's body: (forward, up) for Extrude, (forward,
        // sideways) for ExtrudeUp. The layers on the fuselage are kept apart by half width: paint
        // 0.62, side windows 0.625, stripe 0.63.
        var b = new MeshBuilder();
        List<Vector2> fuselage =
        [
            new(-3.5f, 0.1f), new(-1.2f, -0.5f), new(1.6f, -0.65f), new(3.15f, -0.45f), new(3.55f, -0.1f), new(3.5f, 0.25f),
            new(2.6f, 0.5f), new(1.9f, 0.95f), new(0.2f, 1.0f), new(-1.4f, 0.7f), new(-3.55f, 0.55f),
        ];
        b.Colored(paint).Extrude(fuselage, 0.62f, 0.14f);
        var glass = new MeshBuilder();
        glass.Extrude(ProfileExtrusion.Offset([new(1.4f, 0.45f), new(2.65f, 0.45f), new(1.92f, 0.97f), new(1.4f, 1.0f)], -0.02f), 0.5f, 0.12f);
        glass.Extrude([new(-0.6f, 0.3f), new(1.5f, 0.3f), new(1.5f, 0.78f), new(-0.4f, 0.72f)], 0.625f);
        // The two heights match the glass: the side windows start at 0.3 and the windscreen tops
        // out at about 1.0. Reshaping the glass means changing them too.
        Vehicles.BodyShapes.Append(b, Vehicles.BodyShapes.SkyInGlass(glass.Build("cabin glass"), 0.3f, 1.0f, false));
        b.Colored(Stripe).Extrude([new(-3.4f, 0.05f), new(3.0f, -0.15f), new(3.0f, 0.05f), new(-3.4f, 0.25f)], 0.63f);
        // A high wing, straight inboard with tapered tips, white at the tips; struts down to the fuselage.
        b.Colored(paint).ExtrudeUp([new(1.75f, -5.6f), new(0.55f, -5.7f), new(0.3f, -4.6f), new(0.3f, 4.6f), new(0.55f, 5.7f), new(1.75f, 5.6f), new(1.8f, 4.6f), new(1.8f, -4.6f)], 0.98f, 1.14f, 0.05f);
        foreach (float side in new[] { -1f, 1f })
        {
            // The white tip is a sleeve, from 0.97 to 1.15 where the wing goes from 0.98 to 1.14,
            // so it shows 1 cm above and below the paint. Multiplying by side mirrors it to the
            // other wing.
            b.Colored(Stripe).ExtrudeUp([new(1.77f, side * 4.8f), new(0.4f, side * 4.8f), new(0.5f, side * 5.66f), new(1.76f, side * 5.62f)], 0.97f, 1.15f);
            b.At(new Vector3(side * 1.6f, 0.25f, 1.0f), MathX.FromEuler(0, 0, side * 58f)).Colored(Dark).Box(new Vector3(0.06f, 1.75f, 0.12f));
            b.At(Vector3.Zero);
        }
        // Tailplane and fin.
        b.Colored(paint).ExtrudeUp([new(-2.9f, -1.9f), new(-3.45f, -1.8f), new(-3.5f, 0f), new(-3.45f, 1.8f), new(-2.9f, 1.9f), new(-2.6f, 0f)], 0.3f, 0.4f, 0.03f);
        b.Colored(paint).Extrude([new(-2.6f, 0.5f), new(-3.55f, 0.4f), new(-3.75f, 1.65f), new(-3.3f, 1.65f)], 0.05f, 0.03f);
        b.Colored(Stripe).Extrude([new(-3.62f, 1.2f), new(-3.73f, 1.62f), new(-3.32f, 1.62f), new(-3.13f, 1.2f)], 0.055f);
        // Spinner.
        b.Colored(Metal).Cylinder(0.22f, 0.36f, 10, new Vector3(0, 0, 3.72f), Axis.Z, 0.04f);
        // The first height is the one PropPlane passes to Frame.
        Gear(b, 1.2f, 1.0f, -2.6f);
        return b.Build("prop plane");
    }

    /// <summary>The jet's airframe: a pointed fuselage with the bubble canopy, swept wings and tailplanes, a raked fin
    /// and the intakes either side of the cockpit.</summary>
    public static Mesh JetBody(Color paint)
    {
        // The fuselage is 0.7 m wide to each side of the centre line; intakes, wings and
        // tailplanes all start inside that width, so no gap opens where they join.
        var b = new MeshBuilder();
        List<Vector2> fuselage =
        [
            new(-4.9f, -0.45f), new(0.5f, -0.6f), new(3.2f, -0.4f), new(6.0f, -0.02f), new(3.4f, 0.45f), new(2.9f, 0.55f),
            new(1.0f, 0.7f), new(-2.5f, 0.65f), new(-4.9f, 0.45f),
        ];
        b.Colored(paint).Extrude(fuselage, 0.7f, 0.3f);
        var glass = new MeshBuilder();
        glass.Extrude([new(1.4f, 0.5f), new(3.45f, 0.42f), new(2.8f, 0.95f), new(1.9f, 1.02f), new(1.2f, 0.85f)], 0.42f, 0.2f);
        Vehicles.BodyShapes.Append(b, Vehicles.BodyShapes.SkyInGlass(glass.Build("canopy"), 0.4f, 1.0f, false));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Dark).BevelledBox(new Vector3(0.3f, 0.6f, 1.4f), new Vector3(side * 0.8f, -0.05f, 0.9f), 0.1f);
            b.Colored(Dark).Box(new Vector3(0.25f, 0.5f, 0.05f), new Vector3(side * 0.8f, -0.05f, 1.62f));
        }
        // One outline holds both wings and runs straight through the fuselage. The front edge goes
        // from z = 1.3 at the root to -2.4 at the tip, which makes the sweep; the tailplanes below
        // are drawn the same way, higher and further back.
        b.Colored(paint).ExtrudeUp([new(1.3f, -0.6f), new(-2.4f, -4.9f), new(-3.1f, -4.9f), new(-2.6f, -0.6f), new(-2.6f, 0.6f), new(-3.1f, 4.9f), new(-2.4f, 4.9f), new(1.3f, 0.6f)], -0.18f, -0.02f, 0.05f);
        b.Colored(paint).ExtrudeUp([new(-3.4f, -0.5f), new(-4.5f, -2.3f), new(-4.95f, -2.3f), new(-4.8f, -0.5f), new(-4.8f, 0.5f), new(-4.95f, 2.3f), new(-4.5f, 2.3f), new(-3.4f, 0.5f)], 0.02f, 0.12f, 0.03f);
        b.Colored(paint).Extrude([new(-2.6f, 0.5f), new(-4.8f, 0.4f), new(-5.3f, 2.3f), new(-4.6f, 2.3f)], 0.07f, 0.04f);
        b.Colored(Dark).Cylinder(0.5f, 0.7f, 14, new Vector3(0, 0, -4.75f), Axis.Z, 0.58f);
        Gear(b, 1.3f, 1.6f, -1.6f);
        return b.Build("jet");
    }

    /// <summary>
    /// Makes the objects both planes share. The name goes to the holder, which stays unrotated at
    /// the ground point, while the heading and the wheel height apply to the plane alone. The
    /// missile is created before the plane because callers rely on child 0 being the template and
    /// child 1 the plane.
    /// </summary>
    private static (GameObject Holder, GameObject Plane, GameObject Airframe) Frame(World world, string name, Vector3 at, float heading,
        GameObject? parent, float wheelHeight)
    {
        var holder = world.CreateObject(name, parent);
        holder.Transform.Position = at;

        var missile = new GameObject("Missile Template", holder);
        // Switched off before its parts are added, so the template neither shows nor falls nor
        // flies; it only serves as the pattern handed to PlaneController.
        missile.SetActive(false);
        var mb = new MeshBuilder();
        mb.Colored(Stripe).Cylinder(0.12f, 1.6f, 10, default, Axis.Z);
        // The nose cone begins inside the front of the tube, at z = 0.775 against the tube's end
        // at 0.8, so no slit shows between them.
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

    /// <summary>
    /// Height is the distance from the plane's origin down to the ground. The main wheels are
    /// centred 0.3 above that with a radius of 0.3, so they just touch: for 1.2 the centre is at
    /// -0.9 and the underside at -1.2. mainZ and tailZ place the wheels along the fuselage.
    /// </summary>
    private static void Gear(MeshBuilder b, float height, float mainZ, float tailZ)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Dark).Box(new Vector3(0.08f, height * 0.7f, 0.08f), new Vector3(side * 0.8f, -height * 0.55f, mainZ));
            b.Colored(Dark).Cylinder(0.3f, 0.2f, 12, new Vector3(side * 0.85f, -height + 0.3f, mainZ), Axis.X);
        }
        b.Colored(Dark).Cylinder(0.18f, 0.12f, 10, new Vector3(0, -height * 0.5f + 0.18f, tailZ), Axis.X);
    }

    /// <summary>
    /// Gives a plane its physics and its controller; the two types differ only in the four figures
    /// passed in. It must run after Frame, whose missile template it looks up under the holder.
    /// </summary>
    private static PlaneController Controller(GameObject plane, GameObject airframe, GameObject holder, float moveSpeed, float drag, float turn, float pitch)
    {
        // Rotation is frozen, so collisions cannot spin the plane; turning is left to the
        // controller.
        plane.AddComponent<Rigidbody>(r => { r.Mass = 1000f; r.Drag = drag; r.FreezeRotation = true; });
        // The one collider on the plane: wings and wheels are drawn only, so contact with the
        // ground and with obstacles goes through this capsule along the fuselage.
        plane.AddComponent<CapsuleCollider>(c => { c.Radius = 0.75f; c.Height = 8f; c.Direction = CapsuleDirection.Z; c.Center = new Vector3(0, -0.4f, 0); });
        var spawn = new GameObject("Missile Spawn", plane);
        // Ahead of the jet's nose, which ends at z = 6.0, and well beyond the capsule, so a
        // missile placed here does not start inside its own plane.
        spawn.Transform.LocalPosition = new Vector3(0, -0.3f, 6.6f);
        return plane.AddComponent<PlaneController>(p =>
        {
            p.MoveSpeed = moveSpeed; p.HorizontalRotationSpeed = turn; p.VerticalRotationSpeed = pitch;
            p.VisualBody = airframe.Transform;
            p.MissileSpawn = spawn.Transform;
            // Found by name, and the result is taken as present: the text has to stay the same as
            // in Frame, or building a plane fails here.
            p.MissileTemplate = holder.Transform.Find("Missile Template")!.GameObject;
        });
    }
}
