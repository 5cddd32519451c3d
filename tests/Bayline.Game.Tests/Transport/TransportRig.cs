/*
 * Builds a small, headless level for transport tests and steps the simulation over it. The
 * TransportRig constructor writes the map and level keys to the store and then loads the scene,
 * whose callback, BuildScene, reads them back and constructs the mission. Of the twenty level
 * slots, the one matching the stored level gets full content from FixtureLevel; the others get
 * bare records. Each load replaces Built, so objects a test took from an earlier BuiltLevel belong
 * to the previous load. Tests then advance time with Run, RunUntil or DriveIntoBay and dispose the
 * rig at the end.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Transport;

/// <summary>What the fixture level holds; every scene load builds it afresh from the stored keys.</summary>
internal sealed class FixtureLevel
{
    /// <summary>
    /// Also sets how many start poses, bays and ramps are built. The bay with index Vehicles - 1
    /// ends the level, so with 1 vehicle bay 0 is both the first and the last.
    /// </summary>
    public int Vehicles = 1;
    /// <summary>Name of vehicle 0 (e.g. "Cubetruck").</summary>
    public string? FirstVehicleName;
    /// <summary>
    /// Passed on to the record as SwapsArrowsAtHandOver.
    /// </summary>
    public bool ResetArrows = true;
    public int Stars = 2;
    /// <summary>car, truck, ship, heli, plane (cars with the mode's flag), bike or robot.</summary>
    public string Mode = "car";
    /// <summary>Extra content for the level: triggers, water, save points.</summary>
    public Action<BuiltLevel>? Extra;
}

/// <summary>The objects of the fixture level as last built.</summary>
internal sealed class BuiltLevel
{
    /// <summary>
    /// Set before the levels are built, so BuildLevel and Extra can already use it.
    /// </summary>
    public TransportMission Mission = null!;
    public GameObject Level = null!;
    public LevelRecord Record = null!;
    public List<GameObject> Vehicles = new();
    /// <summary>
    /// Filled only in the modes built by the car factory; in bike and robot mode it stays empty
    /// while Vehicles is filled.
    /// </summary>
    public List<CarController> Cars = new();
    public GameObject? Statue;
    public List<GameObject> Bays = new();
    public List<GameObject> Ramps = new();
    public List<GameObject> Stars = new();
    public GameObject FirstArrows = null!, FirstStars = null!, NewArrows = null!;
    public TransportLevelRun Manager => Mission.Manager;

    /// <summary>A trigger box in the level with a component on it.</summary>
    public T Trigger<T>(string name, Vector3 at, Vector3 size, float heading = 0f) where T : Component, new()
    {
        // The box is raised by half its height, so the given position is the middle of its base:
        // with a size.Y of 3 it reaches from 0 to 3 above that point. The collider is added before
        // T, so T joins an object that already has its trigger.
        var go = new GameObject(name, Level);
        go.Transform.SetPositionAndRotation(at, MathX.FromEuler(0f, heading, 0f));
        go.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0, size.Y / 2, 0); b.IsTrigger = true; });
        return go.AddComponent<T>();
    }
}

/// <summary>
/// A headless world with a tiny "BusTransport": a box ground, a row of cars at z = 0 facing +z, one bay per car
/// 25 m ahead (bay 0 shown, the last one ending the level), two stars and a ramp marker per car. Build index 1 is an
/// empty "MainMenu", 2 the fixture scene.
/// </summary>
internal sealed class TransportRig : IDisposable
{
    public const float Dt = GameLoop.Dt;
    public const float BayDistance = 25f;
    public const float Spacing = 8f;

    public readonly World World;
    public readonly FixtureLevel Fixture;
    public BuiltLevel Built = null!;
    /// <summary>
    /// Goes up with every run of BuildScene, so a test can tell a reload from a level that was
    /// merely reset.
    /// </summary>
    public int Builds;

    public TransportRig(FixtureLevel? fixture = null, int map = 0, int level = 0, Action<IKeyValueStore>? keys = null, bool noKeys = false)
    {
        // Must be set before the load below, because BuildLevel reads it.
        Fixture = fixture ?? new FixtureLevel();
        World = new World(new WorldOptions
        {
            Catalogue = new SceneCatalogue()
                .Add("Boot", 0, _ => { })
                .Add(GameCatalogue.MainMenu, 1, w => w.CreateObject("Menu Marker"))
                .Add(GameCatalogue.BusTransport, 2, BuildScene),
        });
        // With noKeys the map and level keys are left unwritten, as in a store that has never held
        // them.
        if (!noKeys)
        {
            World.Store.SetInt(TransportKeys.CurrentMap, map);
            World.Store.SetInt(TransportKeys.CurrentLevel, level);
        }
        // Runs after the defaults, so it can overwrite them, and before the load, so the scene is
        // built from its values.
        keys?.Invoke(World.Store);
        World.Scenes.LoadNow(GameCatalogue.BusTransport);
    }

    public TransportLevelRun Manager => Built.Manager;
    public IKeyValueStore Store => World.Store;

    private void BuildScene(World world)
    {
        Builds++;
        var ground = world.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, which puts the driving surface at y = 0.
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(600, 1, 600); b.Center = new Vector3(0, -0.5f, 0); });

        int map = world.Store.GetInt(TransportKeys.CurrentMap);
        var built = new BuiltLevel();
        // The callback runs inside Build, before it returns the mission, hence the capture of m.
        // Built is assigned only afterwards, so Extra has to work on the BuiltLevel it is handed
        // and not on the rig's Built.
        var mission = TransportMissionBuilder.Build(world, Math.Clamp(map, 0, 2), m =>
        {
            built.Mission = m;
            var levels = new List<GameObject>();
            // A StoredLevel outside 0 to 19 would match no slot and leave Level and Record null.
            for (int n = 0; n < 20; n++)
                levels.Add(n == m.StoredLevel ? BuildLevel(m, n, built) : EmptyLevel(m, n));
            return levels;
        });
        Built = built;

        var selector = world.CreateObject("Mode Selector").AddComponent<MapSelector>(s =>
        {
            // The selector has four slots but the builder accepts maps 0 to 2. For a stored map of
            // 3 the mission is built as map 2 and its root sits in slot 3; the other slots get
            // placeholder objects, which are switched off next.
            for (int k = 0; k < 4; k++) s.MapRoots.Add(k == Math.Clamp(map, 0, 3) ? mission.Root : world.CreateObject($"Environment {k}"));
            foreach (var mode in s.MapRoots) if (mode != mission.Root) mode.SetActive(false);
        });
    }

    private static GameObject EmptyLevel(TransportMission m, int n)
    {
        var level = new GameObject($"Level {n}", m.Levels);
        level.SetActive(false);
        var bus = new GameObject("Vehicle", level);
        // The vehicle's own transform doubles as its start pose, which gives the record one
        // vehicle, one pose and one bay without further objects.
        level.AddComponent<LevelRecord>(r => { r.Vehicles = [bus]; r.StartPoses = [bus.Transform]; r.Bays = [new GameObject("Bay", level)]; });
        return level;
    }

    private GameObject BuildLevel(TransportMission m, int n, BuiltLevel b)
    {
        var world = m.World;
        var level = new GameObject($"Level {n}", m.Levels);
        // Switched off before it gets any content; nothing in this method switches it on again.
        level.SetActive(false);
        b.Level = level;
        var poses = new List<Transform>();
        for (int k = 0; k < Fixture.Vehicles; k++)
        {
            var at = new Vector3(k * Spacing, 0.05f, 0f);
            string name = k == 0 && Fixture.FirstVehicleName != null ? Fixture.FirstVehicleName : $"Vehicle {k}";
            GameObject vehicle;
            if (Fixture.Mode == "bike")
            {
                var bike = BikeBuilder.Build(world, name, at, 0f, Color.Red, level);
                bike.ReadPlayerInput = false;
                vehicle = bike.GameObject;
            }
            else if (Fixture.Mode == "robot")
            {
                var robot = RobotBuilder.Build(world, name, at, 0f, Color.Red, level);
                robot.GetComponent<ThirdPersonInput>()!.ReadPlayerInput = false;
                vehicle = robot.GameObject;
            }
            else
            {
                // Any Mode other than bike or robot lands here, so a misspelt one yields plain
                // cars with all the mode flags false.
                var car = VehicleFactory.Build(world, VehicleBlueprint.Car, name, at, 0f, Color.Red);
                car.ReadPlayerInput = false;
                // The factory takes no parent, so the car starts outside the level and is moved
                // under it here.
                car.Transform.SetParent(level.Transform, true);
                b.Cars.Add(car);
                vehicle = car.GameObject;
            }
            b.Vehicles.Add(vehicle);
            var pose = new GameObject($"Start {k}", level);
            pose.Transform.SetPositionAndRotation(at, Quaternion.Identity);
            poses.Add(pose.Transform);

            var bay = new GameObject($"Bay {k}", level);
            bay.Transform.Position = new Vector3(k * Spacing, 0f, BayDistance);
            bay.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4, 3, 6); c.Center = new Vector3(0, 1.5f, 0); c.IsTrigger = true; });
            var snap = new GameObject("Snap", bay);
            // Same height as the vehicle's start position, so car 1 starts at (8, 0.05, 0) and its
            // snap point is at (8, 0.05, 25).
            snap.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
            bool last = k == Fixture.Vehicles - 1;
            bay.AddComponent<ParkingBay>(p => p.IsLast = last);
            if (k > 0) bay.SetActive(false);
            b.Bays.Add(bay);

            var ramp = new GameObject($"Ramp {k}", level);
            if (k > 0) ramp.SetActive(false);
            b.Ramps.Add(ramp);
        }
        for (int s = 0; s < Fixture.Stars; s++)
        {
            var star = new GameObject($"Star {s}", level);
            new GameObject("Shine", star);
            b.Stars.Add(star);
        }
        b.FirstArrows = new GameObject("First Arrows", level);
        b.FirstStars = new GameObject("First Stars", level);
        b.NewArrows = new GameObject("New Arrows", level);
        b.NewArrows.SetActive(false);
        if (Fixture.Mode == "robot")
        {
            b.Statue = new GameObject("Robot Statue", level);
            b.Statue.AddComponent<MeshRenderer>().Mesh = MeshBuilder.CreateBox(new Vector3(0.8f, 2f, 0.5f));
            b.Statue.SetActive(false);
        }
        b.Record = level.AddComponent<LevelRecord>(r =>
        {
            // ToArray copies the lists, so anything Extra later adds to b.Vehicles or b.Stars does
            // not reach the record.
            r.Vehicles = b.Vehicles.ToArray();
            r.IsTruckLevel = Fixture.Mode == "truck";
            r.IsShipLevel = Fixture.Mode == "ship";
            r.IsHeliLevel = Fixture.Mode == "heli";
            r.IsPlaneLevel = Fixture.Mode == "plane";
            r.IsBikeLevel = Fixture.Mode == "bike";
            r.IsRobotLevel = Fixture.Mode == "robot";
            if (b.Statue != null) r.StatueTemplates = [b.Statue];
            r.StartPoses = poses.ToArray();
            r.Bays = b.Bays.ToArray();
            r.Stars = b.Stars.ToArray();
            r.FirstArrows = b.FirstArrows; r.FirstStars = b.FirstStars; r.NewArrows = b.NewArrows;
            r.SwapsArrowsAtHandOver = Fixture.ResetArrows;
            r.Objective = $"Park all {Fixture.Vehicles} cars";
        });
        m.SetRamps(n, b.Ramps.ToArray());
        // Comes last, when the record and the ramps are already in place.
        Fixture.Extra?.Invoke(b);
        return level;
    }

    // ---------------------------------------------------------------- running

    public void Run(float seconds) => GameLoop.Run(World, seconds, Dt);

    /// <summary>Ticks until the condition holds; the simulated seconds it took, or infinity past the limit.</summary>
    public float RunUntil(Func<bool> condition, float limit) => GameLoop.RunUntil(World, condition, limit, Dt);

    /// <summary>Drives a car of the chain straight ahead at full throttle until it stands in its bay (snapped, kinematic).</summary>
    public float DriveIntoBay(int k, float limit = 20f)
    {
        // Needs a car mode, as Cars is empty otherwise. Bays above 0 are built hidden, so the
        // chain must have reached car k first.
        var car = Built.Cars[k];
        car.Command = new DriveCommand { Throttle = 1f };
        float took = RunUntil(() => car.Body!.IsKinematic, limit);
        // Cleared after a timeout too; the result is then infinity and no exception is thrown, so
        // callers should check it.
        car.Command = null;
        return took;
    }

    public void Dispose() => World.Dispose();
}
