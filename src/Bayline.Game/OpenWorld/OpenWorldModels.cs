/*
 * Builds the open world's player forms in code, from coloured primitives and without loading a
 * model here. The mesh methods stack shapes in a MeshBuilder with y = 0 at the ground and +Z
 * forward, while limbs have their joint at the origin so that they can swing. Human, Horse and
 * Flyer each make a root with a collider and a rotation-frozen rigid body, hang the visible figure
 * under it through Part and Pivot, then add the controller and the components that need references
 * to either. The cars are only blueprints, with FormulaBody supplying one of their bodies.
 * HoverBob then moves a hovering flyer's model frame by frame, leaving its root alone.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.OpenWorld;

/// <summary>The player forms of the open world and their parked copies: the walker, the three cars, the horse, the five flyers.</summary>
public static class OpenWorldModels
{
    /// <summary>
    /// Skin, shirt, jeans and hair are shared by the walker and the horse's rider, so the player
    /// keeps the same look when mounted; a change here shows on both.
    /// </summary>
    private static readonly Color Skin = Color.FromHex(0xd9a47e);
    private static readonly Color Shirt = Color.FromHex(0x2e7cc2);
    private static readonly Color Jeans = Color.FromHex(0x2f3d55);
    private static readonly Color Hair = Color.FromHex(0x3a2a1e);
    private static readonly Color Shoe = Color.FromHex(0x1f1f22);
    private static readonly Color Glass = Color.FromHex(0x1d2a36);
    private static readonly Color Dark = Color.FromHex(0x2a2c30);
    private static readonly Color Metal = Color.FromHex(0xa8b0b8);

    // ---------------------------------------------------------------- cars

    /// <summary>A tall four-by-four: soft springs, high up, steady.</summary>
    public static readonly VehicleBlueprint Prado = VehicleBlueprint.Car with
    {
        Name = "prado", Shell = FactoryShell.OffRoader, Length = 4.8f, Width = 1.95f, Height = 1.85f, Mass = 2100f, Wheelbase = 2.8f, Track = 1.65f,
        WheelRadius = 0.4f, WheelWidth = 0.28f, SuspensionTravel = 0.3f, SpringFrequency = 1.4f, GroundClearance = 0.42f,
        CenterOfMass = new(0, 0.5f, 0.05f), PeakTorque = 380f, TopSpeedKmh = 150f, BrakeTorque = 3200f, MaxSteerAngle = 36f,
    };

    /// <summary>A wide, heavy off-roader: slow to turn, hard to tip.</summary>
    public static readonly VehicleBlueprint Hummer = VehicleBlueprint.Car with
    {
        Name = "hummer", Shell = FactoryShell.Utility, Length = 4.9f, Width = 2.2f, Height = 1.9f, Mass = 2900f, Wheelbase = 3.1f, Track = 1.85f,
        WheelRadius = 0.44f, WheelWidth = 0.34f, SuspensionTravel = 0.32f, SpringFrequency = 1.3f, GroundClearance = 0.46f,
        CenterOfMass = new(0, 0.45f, 0f), PeakTorque = 620f, TopSpeedKmh = 130f, BrakeTorque = 4200f, MaxSteerAngle = 32f,
        HighSpeedSteerAngle = 8f,
    };

    /// <summary>The formula car: light, low, stiff and fast.</summary>
    public static readonly VehicleBlueprint Formula = VehicleBlueprint.Car with
    {
        Name = "formula", WorkBody = static (_, paint, _) => FormulaBody(paint), RoadLamps = false, Length = 4.6f, Width = 1.9f, Height = 0.95f, Mass = 760f, Wheelbase = 3.0f, Track = 1.6f,
        WheelRadius = 0.33f, WheelWidth = 0.36f, SuspensionTravel = 0.12f, SpringFrequency = 2.4f, DampingRatio = 0.6f,
        GroundClearance = 0.12f, CenterOfMass = new(0, 0.2f, -0.1f), PeakTorque = 560f, GearRatios = [3.0f, 2.1f, 1.6f, 1.3f, 1.08f, 0.92f],
        FinalDrive = 3.4f, RedlineRpm = 12000f, ShiftUpRpm = 11000f, TopSpeedKmh = 260f, BrakeTorque = 2600f, Downforce = 9f,
        MaxSteerAngle = 26f, HighSpeedSteerAngle = 6f,
    };

    /// <summary>
    /// The formula car's own body, put on the car kit's vehicle in place of its saloon shell: a needle nose, side
    /// pods, an open cockpit with the driver's helmet, front and rear wings. Origin on the ground between the axles.
    /// </summary>
    public static Mesh FormulaBody(Color paint)
    {
        // Profile points are (Z, Y) for Extrude, a side view, and (Z, X) for ExtrudeUp, a plan
        // view followed by its bottom and top heights. The front wing's points (3.05, ±0.92)
        // therefore lie ahead of the nose and 1.84 m across. Swapping the two orders turns a part
        // on its side.
        var b = new MeshBuilder();
        // A shade of its own, not the class's Dark, so changing the shared palette leaves the
        // wings and cockpit as they are.
        var dark = Color.FromHex(0x1b1b1d);
        // The tub and needle nose in one side view, the engine cover rising behind the cockpit to the air box.
        b.Colored(paint).Extrude([new(-1.3f, 0.17f), new(2.55f, 0.17f), new(2.95f, 0.2f), new(2.95f, 0.32f), new(1.0f, 0.55f), new(0.5f, 0.6f),
            new(-0.2f, 0.6f), new(-0.35f, 0.95f), new(-0.6f, 0.98f), new(-1.3f, 0.6f)], 0.36f, 0.05f);
        b.Colored(paint).Extrude([new(-1.0f, 0.55f), new(-0.3f, 0.55f), new(-0.35f, 0.95f), new(-0.6f, 0.98f)], 0.24f, 0.06f);
        // Side pods seen from above: intakes square to the front, tapering back to the gearbox.
        b.Colored(paint).ExtrudeUp([new(0.45f, -0.78f), new(0.45f, 0.78f), new(-0.9f, 0.7f), new(-1.3f, 0.38f), new(-1.3f, -0.38f), new(-0.9f, -0.7f)], 0.17f, 0.5f, 0.06f);
        // Each intake is a thin dark plate centred at z = 0.46 and 0.03 deep. Its front at 0.475
        // stands clear of the pod's front face at 0.45, so it reads as an opening without anything
        // being cut and without two faces fighting for the same depth.
        foreach (float side in new[] { -1f, 1f })
            b.Colored(dark).Box(new Vector3(0.5f, 0.22f, 0.03f), new Vector3(side * 0.52f, 0.34f, 0.46f));
        // Painted on, not cut: the box's top is at 0.57 + 0.04 = 0.61, one centimetre above the
        // tub's flat top at 0.6. Lower it by more than that and the tub hides it.
        b.Colored(dark).Box(new Vector3(0.46f, 0.08f, 0.85f), new Vector3(0, 0.57f, 0.2f));          // cockpit opening
        b.Colored(Color.FromHex(0xffd23f)).Sphere(0.2f, 6, 10, new Vector3(0, 0.74f, 0.05f));        // helmet
        b.Colored(dark).Box(new Vector3(0.22f, 0.08f, 0.02f), new Vector3(0, 0.76f, 0.24f));         // visor
        // Front wing with its end plates, rear wing on its plates.
        b.Colored(dark).ExtrudeUp([new(3.05f, -0.92f), new(3.05f, 0.92f), new(2.55f, 0.92f), new(2.65f, 0f), new(2.55f, -0.92f)], 0.12f, 0.18f, 0.02f);
        // The plane spans heights 1.0 to 1.08 and reaches x = ±0.66. The plates in the loop below
        // stand at x = ±0.64 from 0.4 to 1.1, so they enclose its tips; move wing and plates
        // together.
        b.Colored(dark).ExtrudeUp([new(-1.8f, -0.66f), new(-1.8f, 0.66f), new(-2.3f, 0.66f), new(-2.3f, -0.66f)], 1.0f, 1.08f, 0.02f);
        foreach (float side in new[] { -1f, 1f })
        {
            // End plates sit exactly at the front wing's tips, x = ±0.92, and run from 0.09 to
            // 0.27 in height around the wing's 0.12 to 0.18.
            b.Colored(paint).Box(new Vector3(0.04f, 0.18f, 0.55f), new Vector3(side * 0.92f, 0.18f, 2.8f));
            b.Colored(dark).Box(new Vector3(0.06f, 0.7f, 0.55f), new Vector3(side * 0.64f, 0.75f, -2.05f));
        }
        // The centre pillar tops out at 0.8 + 0.225 = 1.025, a little inside the rear wing's
        // underside at 1.0, so no gap shows between them.
        b.Colored(dark).Box(new Vector3(0.1f, 0.45f, 0.25f), new Vector3(0, 0.8f, -1.7f));
        return b.Build("formula-body");
    }

    // ---------------------------------------------------------------- the walker

    /// <summary>
    /// The player on foot, tagged "human": a capsule on the character kit with its own figure (shirt, jeans, hair)
    /// whose arms and legs swing with the pace, a run and a punch.
    /// </summary>
    public static GameObject Human(World world, string name, GameObject parent, Vector3 at, float heading)
    {
        // The walker takes its own tag, while the horse and the flyers take PlayerTag.Name; a
        // search by tag has to name the right one.
        var root = new GameObject(name, parent) { Tag = OpenWorldTags.Human };
        // The position is the ground point under the feet, and the heading is a turn about the
        // vertical axis in degrees.
        root.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
        // Centred at half its height, the capsule runs from 0 to 1.8 above the root, so the root's
        // origin stays at the soles. Change the height and the centre together, or the figure
        // sinks or floats.
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.32f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        // Rotation is frozen so that contacts cannot tip the capsule over; turning is left to the
        // controller.
        root.AddComponent<Rigidbody>(r => { r.Mass = 75f; r.FreezeRotation = true; });

        // The torso's origin is at the hips, with the shirt reaching from 0 to 0.6 above it. Head
        // and arms hang under the torso and follow it when it leans or bobs, whereas the legs hang
        // under the root and do not.
        var torso = Part(root, "Torso", new MeshBuilder()
            .Colored(Shirt).Box(new Vector3(0.46f, 0.6f, 0.26f), new Vector3(0, 0.3f, 0))
            .Colored(Jeans).Box(new Vector3(0.44f, 0.14f, 0.25f), new Vector3(0, -0.04f, 0)).Build("walker-torso"));
        torso.Transform.LocalPosition = new Vector3(0, 0.92f, 0);
        // The hair is a sphere 5 mm larger than the head, shifted up and back, so it covers the
        // crown and leaves the face free. The dark strip at z = 0.135 marks the front.
        var head = Part(torso, "Head", new MeshBuilder()
            .Colored(Skin).Box(new Vector3(0.07f, 0.08f, 0.07f), new Vector3(0, 0.03f, 0))
            .Colored(Skin).Sphere(0.14f, 6, 10, new Vector3(0, 0.2f, 0))
            .Colored(Hair).Sphere(0.145f, 5, 10, new Vector3(0, 0.25f, -0.02f))
            .Colored(Dark).Box(new Vector3(0.18f, 0.03f, 0.02f), new Vector3(0, 0.22f, 0.135f)).Build("walker-head"));
        head.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        // The mesh hangs down from the shoulder at y = 0 to the hand at -0.6, so turning the
        // object swings the arm from the shoulder. Both arms share this one mesh, and an edit to
        // it shows on each.
        var arm = new MeshBuilder().Colored(Shirt).Box(new Vector3(0.13f, 0.3f, 0.13f), new Vector3(0, -0.15f, 0))
            .Colored(Skin).Box(new Vector3(0.11f, 0.3f, 0.11f), new Vector3(0, -0.42f, 0))
            .Colored(Skin).Sphere(0.065f, 4, 6, new Vector3(0, -0.6f, 0)).Build("walker-arm");
        // The shoe's sole is at -0.84 - 0.045 = -0.885, and the hip pivots below are at 0.88,
        // which puts the soles at ground level within 5 mm. Lengthen the leg and the hips have to
        // rise by the same amount.
        var leg = new MeshBuilder().Colored(Jeans).Box(new Vector3(0.17f, 0.82f, 0.17f), new Vector3(0, -0.41f, 0))
            .Colored(Shoe).Box(new Vector3(0.17f, 0.09f, 0.28f), new Vector3(0, -0.84f, 0.05f)).Build("walker-leg");
        var leftArm = Pivot(torso, "Left Arm", new Vector3(-0.3f, 0.56f, 0), arm);
        var rightArm = Pivot(torso, "Right Arm", new Vector3(0.3f, 0.56f, 0), arm);
        var leftLeg = Pivot(root, "Left Leg", new Vector3(-0.12f, 0.88f, 0), leg);
        var rightLeg = Pivot(root, "Right Leg", new Vector3(0.12f, 0.88f, 0), leg);

        var walker = root.AddComponent<ThirdPersonController>(c => { c.MaxSpeed = 6f; c.JumpSpeed = 5.4f; });
        root.AddComponent<ThirdPersonInput>();
        // At 0.7 strides a metre, ten metres take seven strides, so the limbs keep pace with the
        // ground covered. StepEvents has to stay on, because the Footsteps component added below
        // depends on those events for its sound.
        root.AddComponent<RobotWalkCycle>(w =>
        {
            w.LeftArm = leftArm; w.RightArm = rightArm; w.LeftLeg = leftLeg; w.RightLeg = rightLeg; w.Torso = torso.Transform;
            w.StridesPerMetre = 0.7f; w.LegSwing = 30f; w.ArmSwing = 28f; w.StepEvents = true;
        });
        root.AddComponent<RunSwitch>(r => r.Walkers.Add(walker));
        // Footsteps come from the walk cycle's foot-down events.
        var feet = root.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Volume = 0.55f; a.Spatial = false; });
        root.AddComponent<Footsteps>(w => { w.RightStep = OpenWorldSounds.StepRight; w.LeftStep = OpenWorldSounds.StepLeft; w.Source = feet; });
        // This is the same transform the walk cycle swings as RightArm. Two components therefore
        // work on one arm, and a change to either has to allow for the other.
        root.AddComponent<OnFootMoves>(m => m.PunchArm = rightArm);
        // On foot only the flown missions are taken: the walker is put into their flyer.
        root.AddComponent<MissionPointSensor>(t => t.Takes = [.. MissionKinds.All.Where(static k => k.Flown).Select(static k => k.Kind)]);
        return root;
    }

    // ---------------------------------------------------------------- the horse

    /// <summary>The horse's figure (and its rider when ridden); origin on the ground under its middle.</summary>
    public static (GameObject Model, HorseGait? Gait) HorseFigure(GameObject parent, bool rider)
    {
        var coat = Color.FromHex(0x8a5a36);
        var mane = Color.FromHex(0x2e1f15);
        var model = new GameObject("Horse Model", parent);
        // The saddle is 0.66 wide against the body's 0.62 and overlaps its top at 1.66, so it
        // shows on both sides rather than sinking into the coat.
        var body = new MeshBuilder()
            .Colored(coat).Box(new Vector3(0.62f, 0.62f, 1.7f), new Vector3(0, 1.35f, 0))
            .Colored(coat).Sphere(0.34f, 5, 8, new Vector3(0, 1.38f, 0.8f))
            .Colored(coat).Sphere(0.34f, 5, 8, new Vector3(0, 1.38f, -0.8f))
            .Colored(mane).Box(new Vector3(0.1f, 0.5f, 0.12f), new Vector3(0, 1.25f, -1.05f))
            .Colored(Color.FromHex(0x5a3a22)).Box(new Vector3(0.66f, 0.12f, 0.6f), new Vector3(0, 1.7f, 0.05f));
        // The rider is baked into the body mesh, not made as objects of its own, so it cannot be
        // moved or taken off once built; a riderless horse needs a second figure. Its legs sit at
        // x = ±0.36, just outside the body's half width of 0.31.
        if (rider)
        {
            body.Colored(Shirt).Box(new Vector3(0.42f, 0.55f, 0.26f), new Vector3(0, 2.05f, 0.05f))
                .Colored(Skin).Sphere(0.14f, 6, 10, new Vector3(0, 2.5f, 0.08f))
                .Colored(Hair).Sphere(0.145f, 5, 10, new Vector3(0, 2.55f, 0.06f))
                .Colored(Jeans).Box(new Vector3(0.15f, 0.55f, 0.16f), new Vector3(0.36f, 1.62f, 0.12f))
                .Colored(Jeans).Box(new Vector3(0.15f, 0.55f, 0.16f), new Vector3(-0.36f, 1.62f, 0.12f));
        }
        Part(model, "Body", body.Build(rider ? "horse-ridden" : "horse"));
        // An empty pivot at the base of the neck: the head mesh hangs under it, so the gait can
        // move neck and head together by turning one transform.
        var neck = new GameObject("Neck", model);
        neck.Transform.LocalPosition = new Vector3(0, 1.55f, 0.95f);
        Part(neck, "Head", new MeshBuilder()
            .Colored(coat).Box(new Vector3(0.3f, 0.85f, 0.32f), new Vector3(0, 0.35f, 0.1f))
            .Colored(coat).Box(new Vector3(0.26f, 0.26f, 0.62f), new Vector3(0, 0.8f, 0.35f))
            .Colored(mane).Box(new Vector3(0.08f, 0.7f, 0.1f), new Vector3(0, 0.45f, -0.08f))
            .Colored(Dark).Box(new Vector3(0.28f, 0.05f, 0.05f), new Vector3(0, 0.86f, 0.5f)).Build("horse-head"));
        neck.Transform.LocalRotation = MathX.FromEuler(-20, 0, 0);
        // From the hip at 0 the leg reaches down to -1.1 - 0.05 = -1.15, the underside of the
        // hoof. The four pivots sit at 1.15, so the hooves just touch the ground; keep the two
        // numbers equal.
        var legMesh = new MeshBuilder().Colored(coat).Box(new Vector3(0.16f, 0.7f, 0.18f), new Vector3(0, -0.35f, 0))
            .Colored(coat).Box(new Vector3(0.12f, 0.38f, 0.12f), new Vector3(0, -0.88f, 0))
            .Colored(Dark).Box(new Vector3(0.15f, 0.1f, 0.17f), new Vector3(0, -1.1f, 0.02f)).Build("horse-leg");
        var fl = Pivot(model, "Front Left", new Vector3(-0.2f, 1.15f, 0.7f), legMesh);
        var fr = Pivot(model, "Front Right", new Vector3(0.2f, 1.15f, 0.7f), legMesh);
        var bl = Pivot(model, "Back Left", new Vector3(-0.2f, 1.15f, -0.7f), legMesh);
        var br = Pivot(model, "Back Right", new Vector3(0.2f, 1.15f, -0.7f), legMesh);
        // The gait goes on the parent, not on the model, so it shares an object with the horse's
        // body and controller when ridden. Horse calls this method before adding its controller,
        // so the gait cannot find that controller while it is being added.
        var gait = parent.AddComponent<HorseGait>(g => { g.FrontLeft = fl; g.FrontRight = fr; g.BackLeft = bl; g.BackRight = br; g.Neck = neck.Transform; });
        return (model, gait);
    }

    /// <summary>The horse to ride: a four-legged gait on the character kit, faster than walking, taking kerbs in stride.</summary>
    public static GameObject Horse(World world, string name, GameObject parent, Vector3 at, float heading)
    {
        var root = new GameObject(name, parent) { Tag = PlayerTag.Name };
        root.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.55f; c.Height = 2.2f; c.Center = new Vector3(0, 1.1f, 0); });
        root.AddComponent<Rigidbody>(r => { r.Mass = 500f; r.FreezeRotation = true; });
        HorseFigure(root, rider: true);
        // MaxSpeed matches the RunSwitch's WalkSpeed of 10 set below; change them together, or the
        // horse starts at one pace and settles at another after a gallop.
        var horse = root.AddComponent<ThirdPersonController>(c => { c.MaxSpeed = 10f; c.Acceleration = 10f; c.TurnSpeed = 200f; c.JumpSpeed = 4.6f; });
        // Ridden, the horse steers like a vehicle: left and right turn it, its camera swings round behind.
        root.AddComponent<ThirdPersonInput>(i => i.SteerWithHorizontal = true);
        // The gallop: the same run button, at the horse's own paces.
        root.AddComponent<RunSwitch>(r => { r.Walkers.Add(horse); r.RunSpeed = 15f; r.WalkSpeed = 10f; });
        // Punching is off because the horse has no arm to hand over as PunchArm.
        root.AddComponent<OnFootMoves>(m => { m.CanPunch = false; m.StepHeight = 0.45f; });
        // Takes is left at the sensor's own default here, unlike on the walker, where it is
        // narrowed to the flown missions.
        root.AddComponent<MissionPointSensor>();
        return root;
    }

    // ---------------------------------------------------------------- flyers

    /// <summary>A flyer to fly: its body on a rigid body without gravity, the model tilting under it.</summary>
    public static FlyerController Flyer(World world, FlyerKind kind, string name, GameObject parent, Vector3 at, float heading)
    {
        var root = new GameObject(name, parent) { Tag = PlayerTag.Name };
        root.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
        // Boxes are measured from the ground origin and end slightly above it: the helicopter's
        // bottom is 1.2 - 1.1 = 0.1, the jet's 1.1 - 0.9 = 0.2. The helicopter's centre is moved
        // back 1.5 to take in part of the tail. A new FlyerKind needs an arm here, in the speed
        // switch and in FlyerMesh; without them it quietly becomes the propeller plane.
        var (size, center) = kind switch
        {
            FlyerKind.Drone => (new Vector3(1.6f, 0.6f, 1.6f), new Vector3(0, 0.4f, 0)),
            FlyerKind.Helicopter => (new Vector3(2.4f, 2.2f, 7f), new Vector3(0, 1.2f, -1.5f)),
            FlyerKind.SpaceShip => (new Vector3(4f, 1.6f, 6f), new Vector3(0, 0.9f, 0)),
            FlyerKind.Jet => (new Vector3(6f, 1.8f, 9f), new Vector3(0, 1.1f, 0)),
            _ => (new Vector3(7f, 1.8f, 6.5f), new Vector3(0, 1.1f, 0)),
        };
        root.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = center; });
        // With gravity off, height is the controller's business and a flyer left alone does not
        // drop. The mass is the same for each kind; what sets them apart is the collider and the
        // controller's numbers.
        root.AddComponent<Rigidbody>(r => { r.Mass = 400f; r.UseGravity = false; r.FreezeRotation = true; });
        // The visible model is a child of its own, so tilting or bobbing it leaves the root's
        // collider level and still.
        var model = new GameObject("Model", root);
        model.AddComponent<MeshRenderer>().Mesh = FlyerMesh(kind);
        var flyer = root.AddComponent<FlyerController>(f =>
        {
            f.Kind = kind;
            f.Model = model.Transform;
            switch (kind)
            {
                case FlyerKind.Drone: f.MaxSpeed = 16f; f.ClimbSpeed = 7f; f.TurnRate = 110f; f.Acceleration = 14f; break;
                case FlyerKind.Helicopter: f.MaxSpeed = 24f; f.ClimbSpeed = 7f; f.TurnRate = 70f; f.Acceleration = 8f; break;
                case FlyerKind.SpaceShip: f.MaxSpeed = 30f; f.ClimbSpeed = 22f; f.TurnRate = 90f; f.Acceleration = 16f; break;
                // Only the two winged kinds set StallSpeed and TakeOffSpeed. Take-off lies above
                // stall in both, 28 over 22 here and 20 over 16 below, which leaves a margin just
                // after leaving the ground; keep that order when tuning.
                case FlyerKind.Jet: f.MaxSpeed = 55f; f.ClimbSpeed = 12f; f.TurnRate = 55f; f.Acceleration = 9f; f.StallSpeed = 22f; f.TakeOffSpeed = 28f; break;
                default: f.MaxSpeed = 36f; f.ClimbSpeed = 8f; f.TurnRate = 60f; f.Acceleration = 6f; f.StallSpeed = 16f; f.TakeOffSpeed = 20f; break;
            }
        });
        root.AddComponent<MissionPointSensor>();
        // HoverBob overwrites the model's height, so it goes only to these two kinds; the
        // spaceship and the planes keep their model where it was put.
        if (kind is FlyerKind.Drone or FlyerKind.Helicopter) root.AddComponent<HoverBob>(s => s.Model = model.Transform);
        return flyer;
    }

    /// <summary>
    /// Each call builds a fresh mesh and nothing here keeps it, so a caller placing several of one
    /// kind does better to hold on to the result.
    /// </summary>
    public static Mesh FlyerMesh(FlyerKind kind) => kind switch
    {
        FlyerKind.Drone => DroneMesh(),
        FlyerKind.Helicopter => HeliMesh(),
        FlyerKind.SpaceShip => ShipMesh(),
        FlyerKind.Jet => JetMesh(),
        _ => PropMesh(),
    };

    private static Mesh DroneMesh()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex(0xd8322a);
        b.Colored(Color.FromHex(0xeeeeea)).Box(new Vector3(0.6f, 0.22f, 0.6f), new Vector3(0, 0.45f, 0));
        b.Colored(Glass).Box(new Vector3(0.3f, 0.12f, 0.1f), new Vector3(0, 0.45f, 0.32f));
        foreach (var (sx, sz) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var hub = new Vector3(sx * 0.62f, 0.5f, sz * 0.62f);
            b.Colored(Dark).Box(new Vector3(0.08f, 0.06f, 0.9f), new Vector3(sx * 0.31f, 0.47f, sz * 0.31f));
            b.Colored(Dark).Cylinder(0.06f, 0.12f, 8, hub);
            // The front pair of rotors is red and the rear pair metal, which lets the heading be
            // read on an otherwise symmetrical body.
            b.Colored(sz > 0 ? red : Metal).Cylinder(0.34f, 0.02f, 14, hub + new Vector3(0, 0.08f, 0));
        }
        b.Colored(Dark).Box(new Vector3(0.05f, 0.3f, 0.05f), new Vector3(0.22f, 0.2f, 0.22f));
        b.Colored(Dark).Box(new Vector3(0.05f, 0.3f, 0.05f), new Vector3(-0.22f, 0.2f, 0.22f));
        b.Colored(Dark).Box(new Vector3(0.05f, 0.3f, 0.05f), new Vector3(0.22f, 0.2f, -0.22f));
        b.Colored(Dark).Box(new Vector3(0.05f, 0.3f, 0.05f), new Vector3(-0.22f, 0.2f, -0.22f));
        return b.Build("ow-drone");
    }

    /// <summary>The kit's helicopter standing on its skids, with its rotors still.</summary>
    private static Mesh HeliMesh()
    {
        var b = new MeshBuilder();
        // Height of the kit body's origin above its skids; lifting the body by this much puts the
        // skids at y = 0.
        const float skids = 1.32f;
        b.At(new Vector3(0, skids, 0));
        BodyShapes.Append(b, AircraftModels.HelicopterBody(Color.FromHex(0xf0b43c)));
        // The offset has to be cleared before the rotors, since their positions already include
        // the skid height. Left on, the main rotor would be lifted twice, to 1.32 + 1.32 + 1.45 =
        // 4.09 instead of 2.77.
        b.At(Vector3.Zero);
        b.Colored(Dark).Box(new Vector3(10f, 0.05f, 0.3f), new Vector3(0, skids + 1.45f, 0));
        b.Colored(Dark).Box(new Vector3(0.3f, 0.05f, 10f), new Vector3(0, skids + 1.45f, 0));
        b.Colored(Dark).Box(new Vector3(0.05f, 1.6f, 0.18f), new Vector3(0.15f, skids + 1.2f, -6.7f));
        return b.Build("ow-helicopter");
    }

    private static Mesh ShipMesh()
    {
        var b = new MeshBuilder();
        var hull = Color.FromHex(0xc9d2dc);
        var glow = Color.FromHex(0x38d6ff);
        b.Colored(hull).Box(new Vector3(1.6f, 0.7f, 5.2f), new Vector3(0, 0.9f, 0));
        b.Colored(hull).Box(new Vector3(4.2f, 0.16f, 2.4f), new Vector3(0, 0.8f, -0.9f));
        b.Colored(Glass).Sphere(0.7f, 6, 10, new Vector3(0, 1.3f, 1.0f));
        b.Colored(Color.FromHex(0x7d3bb8)).Box(new Vector3(0.12f, 1.1f, 1.2f), new Vector3(0, 1.6f, -2.0f));
        foreach (float s in new[] { -1f, 1f })
        {
            b.Colored(Dark).Cylinder(0.38f, 1.4f, 10, new Vector3(s * 1.6f, 0.8f, -1.4f), Axis.Z);
            // The glowing disc is centred 2 cm behind the engine's end at -1.4 - 0.7 = -2.1, so it
            // shows past the dark casing instead of being buried in it.
            b.Colored(glow).Cylinder(0.3f, 0.05f, 10, new Vector3(s * 1.6f, 0.8f, -2.12f), Axis.Z);
            b.Colored(Dark).Box(new Vector3(0.1f, 0.5f, 0.1f), new Vector3(s * 0.6f, 0.3f, 1.2f));
            b.Colored(Dark).Box(new Vector3(0.1f, 0.5f, 0.1f), new Vector3(s * 1.2f, 0.3f, -1.2f));
        }
        return b.Build("ow-spaceship");
    }

    /// <summary>The kit's jet at three quarters of its size, standing on its gear, the nozzle aglow.</summary>
    private static Mesh JetMesh()
    {
        var b = new MeshBuilder();
        // The gear height is given at full size and scaled with the body: 1.3 × 0.75 = 0.975.
        // Because it derives from scale, resizing the jet keeps its wheels on the ground.
        const float scale = 0.75f, gear = 1.3f * scale;
        b.At(new Vector3(0, gear, 0), null, new Vector3(scale));
        BodyShapes.Append(b, AircraftModels.JetBody(Color.FromHex(0x8a97a6)));
        // Added while the transform is still on, so these are the kit's full-size coordinates: z =
        // -5.12 ends up at -3.84, at the nozzle of the shrunken body.
        b.Colored(Color.FromHex(0xff8a3c)).Cylinder(0.42f, 0.05f, 12, new Vector3(0, 0, -5.12f), Axis.Z);
        b.At(Vector3.Zero);
        return b.Build("ow-jet");
    }

    /// <summary>The kit's propeller plane, made small enough for the city's pads, standing on its gear.</summary>
    private static Mesh PropMesh()
    {
        var b = new MeshBuilder();
        // Works as for the jet: 1.2 × 0.62 = 0.744 lifts the shrunken body onto its wheels.
        const float scale = 0.62f, gear = 1.2f * scale;
        b.At(new Vector3(0, gear, 0), null, new Vector3(scale));
        BodyShapes.Append(b, AircraftModels.PropPlaneBody(Color.FromHex(0xf1f1ec)));
        // The propeller is also in full-size coordinates: 2.4 across becomes about 1.49, and z =
        // 3.95 becomes about 2.45. It is part of the mesh and does not spin by itself.
        b.Colored(Dark).Box(new Vector3(2.4f, 0.18f, 0.06f), new Vector3(0, 0, 3.95f));
        b.At(Vector3.Zero);
        return b.Build("ow-propeller-plane");
    }

    // ---------------------------------------------------------------- pieces

    internal static GameObject Part(GameObject parent, string name, Mesh mesh)
    {
        // The part starts at its parent's origin, and placing it is up to the caller. It gets a
        // renderer but no collider, so the figure's shape never alters what the root collides
        // with.
        var go = new GameObject(name, parent);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    /// <summary>
    /// Places a part by its joint and returns the transform, which is what the walk cycle and the
    /// gait take. The mesh must have the joint at its own origin, or the limb will swing about the
    /// wrong point.
    /// </summary>
    private static Transform Pivot(GameObject parent, string name, Vector3 at, Mesh mesh)
    {
        var go = Part(parent, name, mesh);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}

/// <summary>Bobs a hovering flyer's model a little, so it reads as hovering even when it stands still.</summary>
public sealed class HoverBob : Component
{
    public Transform? Model;
    /// <summary>
    /// Seconds counted by this component alone, so flyers created at different times bob out of
    /// step.
    /// </summary>
    private float _t;

    protected override void Update()
    {
        // Without a model the clock stands still too, so the bob begins from the middle of its
        // swing once one is set.
        if (Model == null) return;
        _t += Time.DeltaTime;
        var p = Model.LocalPosition;
        // The height is set outright, not added to, so the model's resting y must be 0; x and z
        // are kept. The swing is 6 cm each way, and a full cycle takes 2π / 2.2, about 2.9
        // seconds: at 0.71 s the sine reaches 1 and the model is at its highest, 0.06.
        Model.LocalPosition = new Vector3(p.X, MathF.Sin(_t * 2.2f) * 0.06f, p.Z);
    }
}
