using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.OpenWorld.People;
using Bayline.Game.OpenWorld.Traffic;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The open world's mission root (map 3 of "BusTransport"): the city, the "Game Manager" object with the
/// <see cref="OpenWorldManager"/>, the <see cref="PlayerForms"/> (eleven forms with their cameras and canvases), the
/// <see cref="MissionProgress"/> and the <see cref="CityRadio"/>; the parked rideables with the rideable panel, the
/// mission points with their offers, the missions of every kind in <see cref="MissionKinds"/>, the pause screen and the
/// corner map. Built inactive; the mode chooser shows it.
/// </summary>
public static class OpenWorldScene
{
    /// <summary>Layer of the marks that only the corner map draws (mission points seen from above).</summary>
    public const int MapMarkLayer = 21;
    public const int WorldCameraMask = ~(1 << MapMarkLayer);

    /// <summary>What the builder made, for the autopilot and for tests. Mission pieces are indexed by <see cref="MissionKind"/>.</summary>
    public sealed class Built
    {
        public GameObject Root = null!;
        public OpenWorldManager Manager = null!;
        public PlayerForms Forms = null!;
        public MissionProgress Missions = null!;
        public CityRadio Radio = null!;
        public MissionOffers Offers = null!;
        public OpenWorldHud Hud = null!;
        public RideablePanel RideablePanel = null!;
        /// <summary>The parked models by rideable panel number.</summary>
        public Dictionary<int, GameObject> Parked = new();
        public GameObject[] MissionPoints = new GameObject[MissionKinds.Count];
        public MissionHolder[] Holders = new MissionHolder[MissionKinds.Count];
        /// <summary>The HUD's counter of the driven item missions, and the flown mission's own.</summary>
        public ItemCounter ItemCounter = null!, FlyerItemCounter = null!;
        public MissionCountdown[] Countdowns = new MissionCountdown[MissionKinds.Count];
        public CityEdge Edge = null!;
        public CityTraffic Traffic = null!;
    }

    /// <summary>The open world built in a world, if any (the autopilot and tests find its pieces here).</summary>
    public static Built? Of(World world)
    {
        foreach (var r in world.FindObjectsOfType<OpenWorldPieces>(true)) if (!r.IsDestroyed) return r.Pieces;
        return null;
    }

    /// <summary>Builds the open world's root, inactive, and returns it.</summary>
    public static GameObject BuildRoot(World world)
    {
        var built = new Built();
        var root = new GameObject("Open World", null, world);
        root.SetActive(false);
        built.Root = root;
        var city = CityMap.Model.Value.Instantiate(world, root);
        // Walls, shop windows and signs cannot be seen from straight above: the corner map skips them.
        foreach (var chunk in city.Transform.Children)
            if (chunk.GameObject.Name is "Facade" or "Shopfront" or "Glow" or "Ribbed") chunk.GameObject.Layer = DrawSavers.DetailLayer;
        ComeBackZones(root);
        StreetProps.BuildCity(root);

        var managerObject = new GameObject("Game Manager", root);
        var m = managerObject.AddComponent<OpenWorldManager>();
        var forms = managerObject.AddComponent<PlayerForms>();
        var progress = managerObject.AddComponent<MissionProgress>();
        var radio = managerObject.AddComponent<CityRadio>();
        built.Manager = m;
        built.Forms = forms;
        built.Missions = progress;
        built.Radio = radio;
        var sounds = new TransportSounds(0);
        radio.Source = managerObject.AddComponent<AudioSource>(a => { a.Loop = true; a.PlayOnAwake = false; a.Volume = 0.15f; });
        radio.Music = sounds.Radio;

        Forms(world, root, forms);
        CityPeople.Populate(world, root, forms.Walker?.Transform.Position ?? Vector3.Zero);
        RiderSenses(forms);
        built.Traffic = CityTraffic.Build(world, root, OpenWorldPlaces.Start);
        ParkedCars.Build(world, root);
        Cameras(root, forms);
        CityAmbience.Add(world, root);
        built.Hud = OpenWorldHud.Build(world, root, built, sounds);
        built.RideablePanel = built.Hud.RideablePanel;
        OnFootSwitch(forms);
        var walkerSensor = forms.Walker!.GetComponent<MissionPointSensor>();
        if (walkerSensor != null) walkerSensor.VehicleNeededNote = built.Hud.TakeAVehicle;
        Parked(world, root, forms, built);
        Relocation(root, progress);
        Confetti(root, m);
        var missionSounds = MissionBuilder.Build(root, forms, progress, built, sounds);
        DroneBonusItems.Build(root, forms, missionSounds.Source, missionSounds.Pickup);
        MissionCamera(root, built);
        CityTouches.Add(world, root, city, built, m);
        OpenWorldGuidance.Attach(built);
        built.Edge = CityEdge.Build(built);
        // The corner map shows the streets and the mission marks, not every small thing in them.
        foreach (var go in root.Transform.Children.Select(static t => t.GameObject).ToList())
            if (go.Name != "City") DrawSavers.HideFromMap(go);
        var mapCamera = built.Hud.Minimap.GetComponent<Camera>();
        if (mapCamera != null) mapCamera.CullingMask = ~(1 << DrawSavers.DetailLayer);

        root.AddComponent<OpenWorldPieces>(p => p.Pieces = built);
        return root;
    }

    // ---------------------------------------------------------------- forms

    private static void Forms(World world, GameObject root, PlayerForms m)
    {
        var start = OpenWorldPlaces.Start;
        m.Walker = OpenWorldModels.Human(world, "Human", root, start, OpenWorldPlaces.StartHeading);
        m.Walker.SetActive(false);

        m.Prado = Car(world, root, OpenWorldModels.Prado, "Prado", Color.FromHex(0xe8e8e4));
        m.Hummer = Car(world, root, OpenWorldModels.Hummer, "Hummer", Color.FromHex(0x5f6b3a));
        m.FormulaCar = Car(world, root, OpenWorldModels.Formula, "FormulaCar", Color.FromHex(0xd8322a));
        m.PoliceBus = PoliceBusRide.Build(world, root);
        var bike = BikeBuilder.Build(world, "SportsBike", start, 0, Color.FromHex(0x2e7cc2), root);
        bike.GameObject.AddComponent<MissionPointSensor>();
        bike.GameObject.SetActive(false);
        m.SportsBike = bike.GameObject;
        m.Horse = OpenWorldModels.Horse(world, "Horse", root, start, 0);
        m.Horse.SetActive(false);

        var droneRoot = new GameObject("DroneRoot", root);
        m.FlyersRoot = droneRoot;
        (GameObject body, GameObject cam) Flyer(FlyerKind kind, string name, float distance, float height)
        {
            var f = OpenWorldModels.Flyer(world, kind, name, droneRoot, start, 0);
            f.GameObject.SetActive(false);
            var camObject = new GameObject(name + "OBJ", droneRoot);
            AddCamera(camObject, 62f);
            camObject.AddComponent<FlyerCamera>(c => { c.Target = f.Transform; c.Distance = distance; c.Height = height; });
            camObject.SetActive(false);
            return (f.GameObject, camObject);
        }
        (m.FlyingDrone, m.FlyingDroneCamera) = Flyer(FlyerKind.Drone, "FlyingDrone", 6f, 2.4f);
        // The drone threads rings: its view keeps close behind its heading, so the middle of the screen is where it goes.
        m.FlyingDroneCamera.GetComponent<FlyerCamera>()!.RotationDamping = 7f;
        (m.Helicopter, m.HelicopterCamera) = Flyer(FlyerKind.Helicopter, "Helicopter", 13f, 4.5f);
        (m.SpaceShip, m.SpaceShipCamera) = Flyer(FlyerKind.SpaceShip, "SpaceShip", 12f, 4f);
        (m.Jet, m.JetCamera) = Flyer(FlyerKind.Jet, "Jet", 16f, 4.5f);
        (m.PropellerPlane, m.PropellerPlaneCamera) = Flyer(FlyerKind.Plane, "PropellerPlane", 14f, 4f);
        droneRoot.SetActive(false);
    }

    /// <summary>Every ridden form carries the "Driver" volume the people notice; the walker carries the fist.</summary>
    private static void RiderSenses(PlayerForms m)
    {
        foreach (var (form, seat) in new[]
        {
            (m.Prado, 1.3f), (m.Hummer, 1.4f), (m.FormulaCar, 0.6f), (m.SportsBike, 1.1f), (m.Horse, 2.1f), (m.PoliceBus, 2.0f),
            (m.FlyingDrone, 0.4f), (m.Helicopter, 1.4f), (m.SpaceShip, 1.0f), (m.Jet, 1.2f), (m.PropellerPlane, 1.2f),
        })
            if (form != null) DriverSense.Add(form, seat);
        if (m.Walker != null) PunchFist.Add(m.Walker);
    }

    /// <summary>The camera that shows a course's finish (a stunt course, a rooftop run) as the mission is taken.</summary>
    private static void MissionCamera(GameObject root, Built built)
    {
        var cam = new GameObject("Mission Camera", root);
        // Under the player's cameras: it is the one drawn only while theirs is put away.
        AddCamera(cam, 55f).Depth = -1;
        var spot = new GameObject("Mission Camera Position", root);
        var cut = cam.AddComponent<CameraCut>(c => { c.CutCamera = cam; c.CameraSpot = spot.Transform; });
        cam.SetActive(false);
        foreach (var kind in MissionKinds.All)
        {
            if (kind.Goal != MissionGoal.Finish) continue;
            var holder = built.Holders[(int)kind.Kind];
            holder.GameObject.AddComponent<MissionPreview>(p => { p.Holder = holder; p.Cut = cut; });
        }
    }

    /// <summary>Getting out (and the start on foot) puts up the walker's camera and controls and puts the others away.</summary>
    private static void OnFootSwitch(PlayerForms m)
    {
        m.Walker!.AddComponent<OnFootControlsSwitch>(p =>
        {
            p.Controls = m.OnFootCanvas;
            p.OnFootCamera = m.OnFootCamera;
            p.PunchButton = m.OnFootCanvas?.Transform.Find("Punch")?.GameObject;
            foreach (var c in new[] { m.CarCamera, m.BikeCamera, m.HorseCamera }) if (c != null) p.OtherCameras.Add(c);
            p.OtherControls.AddRange([m.CarCanvas, m.BikeCanvas, m.HorseCanvas, m.FlyerCanvas]);
        });
    }

    internal static GameObject Car(World world, GameObject root, VehicleBlueprint blueprint, string name, Color paint)
    {
        var car = VehicleFactory.Build(world, blueprint, name, OpenWorldPlaces.Start, 0, paint);
        CityHandling(car);
        if (blueprint == OpenWorldModels.Formula) FormulaLook(car.GameObject, paint);
        car.Transform.SetParent(root.Transform, true);
        car.GameObject.AddComponent<MissionPointSensor>();
        car.GameObject.SetActive(false);
        return car.GameObject;
    }

    /// <summary>
    /// How the city's cars handle: a glancing hit on a wall slides along it, the handbrake locks the rear and lets it
    /// slide, and the lock stays wide at town speeds so the turning circle tightens as the car slows.
    /// </summary>
    public static void CityHandling(CarController car)
    {
        car.SlideAlongWalls = true;
        car.HandbrakeRearGrip = 0.4f;
        car.SteerNarrowPower = 2f;
    }

    private static Camera AddCamera(GameObject go, float fov)
    {
        var cam = go.AddComponent<Camera>(c => { c.FieldOfView = fov; c.Far = 1400f; c.CullingMask = WorldCameraMask; });
        go.AddComponent<AudioListener>();
        return cam;
    }

    private static void Cameras(GameObject root, PlayerForms m)
    {
        // On foot: the orbit picks the place behind the walker's shoulders (drag to look round; it swings back behind
        // only as the walker walks away from it) and the camera springs after that place, looking at the shoulders.
        var third = new GameObject("ThirdPersonCamera", root);
        var shoulders = new GameObject("Look Point", m.Walker!);
        shoulders.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var spot = new GameObject("Camera Spot", third);
        var view = new GameObject("View", third);
        AddCamera(view, 58f);
        view.AddComponent<SpringFollow>(f => { f.Target = spot.Transform; f.LookTarget = shoulders.Transform; f.Speed = 14f; f.Offset = Vector3.Zero; });
        spot.AddComponent<OrbitCamera>(c => { c.Targets.Add(m.Walker!.Transform); c.Distance = 5.5f; c.LookHeight = 1.5f; c.SwingOnlyWalkingAway = true; c.Damping = 60f; });
        spot.AddComponent<OrbitSnapOnJump>(j => j.Follower = view.Transform);
        third.SetActive(false);
        m.OnFootCamera = third;

        var chase = new GameObject("VehicleKitCamera", root);
        AddCamera(chase, 60f);
        // Backing up, the city's chase camera stays behind the car and looks down the way it goes.
        chase.AddComponent<ChaseCamera>();
        chase.AddComponent<FollowActiveCar>();
        chase.SetActive(false);
        m.CarCamera = chase;

        var bikeCam = new GameObject("BikeCamera", root);
        AddCamera(bikeCam, 62f);
        bikeCam.AddComponent<BikeCamera>(c => { c.Target = m.SportsBike!.Transform; c.RiderTarget = BikeBuilder.RiderHead(m.SportsBike); });
        bikeCam.SetActive(false);
        m.BikeCamera = bikeCam;

        var horseCam = new GameObject("HorseCamera", root);
        AddCamera(horseCam, 60f);
        horseCam.AddComponent<SmoothFollowCamera>(c => { c.Target = m.Horse!.Transform; c.Distance = 8f; c.Height = 3.6f; c.HeightDamping = 2f; c.RotationDamping = 3f; });
        horseCam.SetActive(false);
        m.HorseCamera = horseCam;
    }

    // ---------------------------------------------------------------- parked rideables

    private static void Parked(World world, GameObject root, PlayerForms m, Built built)
    {
        var parked = new GameObject("Parked Rideables", root);
        var panel = built.RideablePanel.GameObject;

        GameObject Stand(int number, string name, Vector3 at, float heading, Func<GameObject> model, Vector3 triggerSize)
        {
            var go = model();
            go.Name = name;
            go.Transform.SetParent(parked.Transform, true);
            go.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
            // The zone stands beside the model, not on it, so it stays a trigger of its own.
            var zone = new GameObject(name + " Trigger", parked);
            zone.Transform.SetPositionAndRotation(at + new Vector3(0, 1f, 0), MathX.FromEuler(0, heading, 0));
            zone.AddComponent<BoxCollider>(c => { c.Size = triggerSize + new Vector3(1.5f, 0, 1.5f); c.IsTrigger = true; });
            zone.AddComponent<RideableStand>(p => { p.Panel = panel; p.Number = number; });
            DrawSavers.Merge(go);
            built.Parked[number] = go;
            return go;
        }

        m.ParkedPrado = Stand(0, "DummyPrado", OpenWorldPlaces.PradoStand, 0, () => ParkedCar(world, OpenWorldModels.Prado, Color.FromHex(0xe8e8e4)), new Vector3(9f, 2f, 9f));
        m.ParkedHummer = Stand(1, "DummyHummer", OpenWorldPlaces.HummerStand, 0, () => ParkedCar(world, OpenWorldModels.Hummer, Color.FromHex(0x5f6b3a)), new Vector3(9f, 2f, 9f));
        m.ParkedFormulaCar = Stand(2, "DummyF1", OpenWorldPlaces.FormulaCarStand, 0, () => ParkedCar(world, OpenWorldModels.Formula, Color.FromHex(0xd8322a)), new Vector3(9f, 2f, 9f));
        m.ParkedBike = Stand(3, "DummyBike", OpenWorldPlaces.BikeStand, 0, () => Static(world, "bike", BikeBody()), new Vector3(9f, 2f, 9f));
        m.ParkedHorse = Stand(4, "DummyHorse", OpenWorldPlaces.HorseStand, 0, () =>
        {
            var go = new GameObject("horse", null, world);
            OpenWorldModels.HorseFigure(go, rider: false);
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.7f, 1.7f, 2.4f); c.Center = new Vector3(0, 0.85f, 0); });
            return go;
        }, new Vector3(9f, 2f, 9f));
        m.ParkedPoliceBus = Stand(10, "DummyPoliceBus", OpenWorldPlaces.PoliceBusStand, 0, () => PoliceBusRide.Parked(world), new Vector3(6f, 2f, 13f));
        m.ParkedDrone = Stand(7, "DummyDroneBike", OpenWorldPlaces.DroneStand, 0, () => Static(world, "drone", OpenWorldModels.FlyerMesh(FlyerKind.Drone), new Vector3(1.6f, 0.6f, 1.6f)), new Vector3(9f, 2f, 9f));
        m.ParkedHelicopter = Stand(5, "Parked Helicopter", OpenWorldPlaces.HeliPad, 90, () => Static(world, "heli", OpenWorldModels.FlyerMesh(FlyerKind.Helicopter), new Vector3(2.4f, 2.2f, 6f)), new Vector3(6f, 2f, 10f));
        m.ParkedSpaceShip = Stand(6, "Parked SpaceShip", OpenWorldPlaces.ShipPad, 90, () => Static(world, "ship", OpenWorldModels.FlyerMesh(FlyerKind.SpaceShip), new Vector3(4f, 1.6f, 5.4f)), new Vector3(7f, 2f, 8f));
        m.ParkedJet = Stand(8, "Parked Jet", OpenWorldPlaces.JetStand, 90, () => Static(world, "jet", OpenWorldModels.FlyerMesh(FlyerKind.Jet), new Vector3(5.8f, 1.8f, 9f)), new Vector3(8f, 2f, 11f));
        m.ParkedPlane = Stand(9, "Parked Plane", OpenWorldPlaces.PlaneStand, 90, () => Static(world, "plane", OpenWorldModels.FlyerMesh(FlyerKind.Plane), new Vector3(7f, 1.8f, 6f)), new Vector3(9f, 2f, 8f));
        // Pads under the free flyers.
        foreach (var pad in new[] { OpenWorldPlaces.HeliPad, OpenWorldPlaces.ShipPad })
        {
            var p = new GameObject("Pad", parked);
            p.Transform.Position = pad + new Vector3(0, 0.02f, 0);
            p.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = new MeshBuilder().Colored(Color.FromHex(0x8e8e8a)).Cylinder(6f, 0.04f, 20)
                    .Colored(Color.FromHex(0xf5d33b)).Box(new Vector3(0.9f, 0.06f, 5f), new Vector3(-1.4f, 0.01f, 0))
                    .Colored(Color.FromHex(0xf5d33b)).Box(new Vector3(0.9f, 0.06f, 5f), new Vector3(1.4f, 0.01f, 0))
                    .Colored(Color.FromHex(0xf5d33b)).Box(new Vector3(2f, 0.06f, 0.9f), new Vector3(0, 0.01f, 0)).Build("heli-pad");
                r.CastShadows = false;
            });
        }
    }

    private static void FormulaLook(GameObject car, Color paint)
    {
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(true))
            if (r.GameObject.Name == "Body") r.Mesh = OpenWorldModels.FormulaBody(paint);
    }

    /// <summary>A parked copy of a car: its body and wheels, standing still as solid scenery.</summary>
    internal static GameObject ParkedCar(World world, VehicleBlueprint blueprint, Color paint)
    {
        var car = VehicleFactory.Build(world, blueprint, "parked " + blueprint.Name, Vector3.Zero, 0, paint);
        var go = car.GameObject;
        if (blueprint == OpenWorldModels.Formula) FormulaLook(go, paint);
        go.Tag = "Untagged";
        car.Enabled = false;
        var rb = go.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        foreach (var w in go.GetComponentsInChildren<WheelCollider>()) w.Enabled = false;
        return go;
    }

    private static GameObject Static(World world, string name, Mesh mesh, Vector3? box = null)
    {
        var go = new GameObject(name, null, world);
        OpenWorldModels.Part(go, "Model", mesh);
        var size = box ?? new Vector3(0.6f, 1.2f, 2f);
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y / 2 + 0.05f, 0); });
        return go;
    }

    private static Mesh BikeBody()
    {
        var b = new MeshBuilder();
        var tyre = Color.FromHex(0x1b1b1d);
        b.Colored(tyre).Cylinder(0.32f, 0.14f, 16, new Vector3(0, 0.32f, 0.72f), Axis.X);
        b.Colored(tyre).Cylinder(0.32f, 0.16f, 16, new Vector3(0, 0.32f, -0.72f), Axis.X);
        b.Colored(Color.FromHex(0x2e7cc2)).Box(new Vector3(0.34f, 0.4f, 1.1f), new Vector3(0, 0.7f, 0.05f));
        b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(0.3f, 0.1f, 0.6f), new Vector3(0, 0.92f, -0.3f));
        b.Colored(Color.FromHex(0x9aa3ad)).Box(new Vector3(0.08f, 0.75f, 0.08f), new Vector3(0, 0.65f, 0.62f));
        b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(0.7f, 0.05f, 0.05f), new Vector3(0, 1.02f, 0.54f));
        return b.Build("parked-bike");
    }

    // ---------------------------------------------------------------- the rest of the manager's scene

    private static void Relocation(GameObject root, MissionProgress m)
    {
        var group = new GameObject("Relocation Points", root);
        var points = new List<GameObject>();
        foreach (var p in OpenWorldPlaces.Relocation)
        {
            var go = new GameObject("Relocation", group);
            go.Transform.Position = p;
            points.Add(go);
        }
        m.RelocationPoints = [.. points];
    }

    private static void ComeBackZones(GameObject root)
    {
        var group = new GameObject("Come Back Zones", root);
        foreach (var (c, s) in new[]
        {
            (new Vector3(-345, 5, 0), new Vector3(30, 12, 800)), (new Vector3(345, 5, 0), new Vector3(30, 12, 800)),
            (new Vector3(0, 5, -345), new Vector3(720, 12, 30)), (new Vector3(0, 5, CityMap.QuayZ + 72), new Vector3(24, 12, 12)),
        })
        {
            var go = new GameObject("Come Back Zone", group);
            go.Transform.Position = c;
            go.AddComponent<BoxCollider>(b => { b.Size = s; b.IsTrigger = true; });
            go.AddComponent<ComeBackZone>();
        }
    }

    private static void Confetti(GameObject root, OpenWorldManager m)
    {
        var confetti = new GameObject("Confy", root);
        confetti.AddComponent<FollowMainCamera>();
        var list = new List<GameObject>();
        foreach (var (at, dir) in new[] { (new Vector3(-2.5f, 0, 0), new Vector3(0.5f, 1, 0)), (new Vector3(2.5f, 0, 0), new Vector3(-0.5f, 1, 0)) })
        {
            var go = new GameObject("Confetti", confetti);
            go.Transform.LocalPosition = at;
            go.AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = true; p.Looping = false; p.Duration = 0.2f; p.Rate = 0f;
                p.Bursts = [new ParticleBurst(0f, 60)]; p.MaxParticles = 80;
                p.LifetimeMin = 1.2f; p.LifetimeMax = 1.9f; p.SpeedMin = 5f; p.SpeedMax = 8f;
                p.SizeMin = 0.06f; p.SizeMax = 0.11f; p.SpinMin = -720f; p.SpinMax = 720f;
                p.Direction = dir; p.Spread = 35f; p.Gravity = new Vector3(0, -4.5f, 0); p.Drag = 1.6f;
                p.StartColors = [Color.FromHex(0xff4d4d), Color.FromHex(0xffd23f), Color.FromHex(0x3bceac), Color.FromHex(0x4d8bff), Color.FromHex(0xb86bff)];
                p.ColorOverLife = [Color.White, Color.White, Color.White.WithAlpha(0f)];
                p.Look = ParticleLook.Cube; p.Space = ParticleSpace.World;
            });
            go.SetActive(false);
            list.Add(go);
        }
        m.Confetti = [.. list];
    }
}

/// <summary>Holds what the open world's builder made.</summary>
public sealed class OpenWorldPieces : Component
{
    public OpenWorldScene.Built? Pieces;
}

/// <summary>Points the vehicle-kit camera at whichever car is in control.</summary>
public sealed class FollowActiveCar : Component
{
    private ChaseCamera? _chase;
    protected override void Awake() => _chase = GetComponent<ChaseCamera>();

    private Vector3 _last;

    protected override void LateUpdate()
    {
        var car = PlayerForms.Instance?.ActiveForm?.GetComponent<CarController>();
        if (_chase == null || car == null) return;
        // A car put somewhere else (a mission's start, a relocation point) gets the view straight behind it.
        var at = car.Transform.Position;
        if (_chase.Target == car && Vector3.Distance(at, _last) > 15f) _chase.Snap();
        _last = at;
        if (_chase.Target == car) return;
        _chase.Target = car;
        _chase.Distance = car.Name switch { "FormulaCar" => 6.5f, PoliceBusRide.Name => 13f, _ => 8f };
        _chase.Height = car.Name switch { "FormulaCar" => 2.2f, PoliceBusRide.Name => 4.6f, _ => 2.9f };
        _chase.LookHeight = 1.2f;
        _chase.Snap();
    }
}

/// <summary>
/// Jumps a third-person view behind its walker when the walker is put somewhere else, taking the camera that springs
/// after the view's place (<see cref="Follower"/>) along, so it does not sweep across the city.
/// </summary>
public sealed class OrbitSnapOnJump : Component
{
    public Transform? Follower;
    private OrbitCamera? _orbit;
    private Vector3 _last;
    private bool _follow;
    protected override void Awake() => _orbit = GetComponent<OrbitCamera>();

    protected override void OnEnable() => _follow = true;

    protected override void LateUpdate()
    {
        var t = _orbit?.Target;
        if (t == null) return;
        if (Vector3.Distance(t.Position, _last) > 15f) { _orbit!.Snap(); _follow = true; }
        else if (_follow && Follower != null)
        {
            // The orbit has placed itself behind the walker this frame: the camera starts there too.
            Follower.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            _follow = false;
        }
        _last = t.Position;
    }
}

/// <summary>Draw savers for the open world: merged parked models, and the layer the corner map leaves out.</summary>
public static class DrawSavers
{
    /// <summary>Layer of small moving things (vehicles, figures, items) that the corner map does not draw.</summary>
    public const int DetailLayer = 22;

    /// <summary>Puts every renderer without a collider under <paramref name="root"/> on the detail layer.</summary>
    public static void HideFromMap(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.GameObject.GetComponent<Collider>() == null && r.GameObject.Layer == 0) r.GameObject.Layer = DetailLayer;
    }

    /// <summary>Merges the renderers under a parked model into one, in the model's own space (one draw instead of several).</summary>
    public static void Merge(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true).Where(static r => r.Mesh != null && r.Enabled).ToList();
        if (renderers.Count < 2) return;
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var c = new List<Color>(); var idx = new List<int>();
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            var m = r.Transform.LocalToWorld * toRoot;
            int start = v.Count;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                v.Add(Vector3.Transform(mesh.Vertices[i], m));
                n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m)));
                uv.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
                c.Add(mesh.Colors != null && i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
            }
            foreach (int k in mesh.Indices) idx.Add(start + k);
            r.Enabled = false;
        }
        var merged = new GameObject("Merged", root);
        merged.AddComponent<MeshRenderer>().Mesh = new Mesh(root.Name + "-merged", [.. v], [.. n], [.. uv], [.. idx], [.. c]);
    }
}
