using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Transport.Environments;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport;

/// <summary>
/// Turns a row of a level table into a level object under the mission's <c>Levels</c>: its <see cref="LevelRecord"/>
/// filled in, and every object the record points at made under the level (vehicles, start poses, bays with their snap
/// poses, props, carried cars, stars, coin rings, save points, water, finish lines, the route guides and ramps, the
/// robot statue), inactive until the manager activates them. The autopilot's routes go on an
/// <see cref="AutopilotRoute"/> beside the record.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Height of a bay's trigger box; low enough that a vehicle passing overhead on a ramp misses it.</summary>
    public const float TriggerHeight = 3f;

    public static GameObject Build(World world, TransportMission mission, int map, LevelEntry entry)
    {
        var level = Record(world, mission, map, entry, out var record);
        Fill(world, mission, level, record, entry);
        return level;
    }

    /// <summary>
    /// A level that is not the one being played: its record and the autopilot's routes, with the objects it points at
    /// made only if the manager ever starts it (<see cref="LevelContent"/>). A run plays the stored level; the next
    /// level loads the scene again, so the other nineteen need not be built on every load.
    /// </summary>
    public static GameObject BuildLater(World world, TransportMission mission, int map, LevelEntry entry)
    {
        var level = Record(world, mission, map, entry, out var record);
        level.AddComponent<LevelContent>().Make = () =>
        {
            Fill(world, mission, level, record, entry);
            if (mission.RampsOf(entry.Index) is { } ramps) mission.Manager.Ramps = ramps;
        };
        return level;
    }

    private static GameObject Record(World world, TransportMission mission, int map, LevelEntry entry, out LevelRecord record)
    {
        var level = new GameObject($"Level {entry.Index + 1}", mission.Levels, world);
        level.SetActive(false);
        record = level.AddComponent<LevelRecord>();
        record.Objective = entry.Objective;
        record.TimeLimit = entry.TimeLimit;
        record.Music = mission.Sounds.LevelMusic((int)entry.Music * 4 + map);
        record.IsBikeLevel = entry.Mode == LevelMode.Bike;
        record.IsShipLevel = entry.Mode == LevelMode.Ship;
        record.IsRobotLevel = entry.Mode == LevelMode.Robot;
        record.IsTruckLevel = entry.Mode == LevelMode.Truck;
        record.IsHeliLevel = entry.Mode == LevelMode.Heli;
        record.IsPlaneLevel = entry.Mode == LevelMode.Plane;
        record.SwapsArrowsAtHandOver = entry.Vehicles.Length > 1;

        var route = level.AddComponent<AutopilotRoute>();
        route.Routes = entry.Vehicles.Select(static v => v.Route).ToArray();
        route.Reserved = entry.Reserved;
        return level;
    }

    private static void Fill(World world, TransportMission mission, GameObject level, LevelRecord record, LevelEntry entry)
    {
        Vehicles(world, level, record, entry);
        Bays(world, level, record, entry);
        Routes(world, mission, level, record, entry);
        Props(world, level, record, entry);
        Carriage(world, record, entry);
        Pickups(world, level, record, entry);
        if (record.IsRobotLevel) record.StatueTemplates = [RobotStatue.Template(world, level)];
    }

    // ---------------------------------------------------------------- vehicles and bays

    private static void Vehicles(World world, GameObject level, LevelRecord record, LevelEntry entry)
    {
        var vehicles = new List<GameObject>();
        var starts = new List<Transform>();
        var holder = new GameObject("Vehicles", level);
        var poses = new GameObject("Start Poses", level);
        for (int k = 0; k < entry.Vehicles.Length; k++)
        {
            var v = entry.Vehicles[k];
            var go = TransportFleet.Build(world, v, k, holder);
            if (go == null) continue;
            go.SetActive(false);
            vehicles.Add(go);
            var start = new GameObject($"Start {k + 1}", poses);
            start.Transform.SetPositionAndRotation(v.Start.Position + new Vector3(0, 0.05f, 0), MathX.FromEuler(0, v.Start.Heading, 0));
            starts.Add(start.Transform);
        }
        record.Vehicles = vehicles.ToArray();
        record.StartPoses = starts.ToArray();
    }

    private static void Bays(World world, GameObject level, LevelRecord record, LevelEntry entry)
    {
        var bays = new List<GameObject>();
        for (int k = 0; k < entry.Vehicles.Length; k++)
        {
            var bay = entry.Vehicles[k].Bay;
            var go = new GameObject($"Bay {k + 1}", level);
            go.Transform.SetPositionAndRotation(bay.Snap.Position, MathX.FromEuler(0, bay.Snap.Heading, 0));
            // Child 0: the pose a parked vehicle takes.
            var snap = new GameObject("Snap", go);
            snap.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
            // The trigger sits in the inner part of the bay: the vehicle must be well in before it counts.
            var trigger = go.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(MathF.Max(0.6f, bay.Width * 0.7f), TriggerHeight, MathF.Max(0.6f, bay.Length * 0.4f));
            trigger.Center = new Vector3(0, TriggerHeight / 2, bay.Length * 0.1f);
            go.AddComponent<ParkingBay>(p => p.IsLast = k == entry.Vehicles.Length - 1);
            var frame = LevelVisuals.Piece(world, go, "Frame", LevelVisuals.BayFrame(bay.Width, bay.Length), LevelVisuals.BayGlow * 0.6f);
            frame.Transform.LocalPosition = Vector3.Zero;
            var arrow = LevelVisuals.Piece(world, go, "Arrow", LevelVisuals.BayArrow, LevelVisuals.BayGlow * 0.8f);
            arrow.Transform.LocalPosition = new Vector3(0, VehicleKinds.Of(entry.Vehicles[k].Kind).ArrowHeight, 0);
            arrow.AddComponent<Spinner>(s => { s.DegreesPerSecond = 70f; s.BobHeight = 0.35f; });
            go.SetActive(k == 0);
            bays.Add(go);
        }
        record.Bays = bays.ToArray();
    }

    // ---------------------------------------------------------------- routes and ramps

    /// <summary>One guide group per vehicle: chevrons along its route and its ramps; group k shows while vehicle k drives.</summary>
    private static void Routes(World world, TransportMission mission, GameObject level, LevelRecord record, LevelEntry entry)
    {
        var groups = new GameObject[entry.Vehicles.Length];
        for (int k = 0; k < groups.Length; k++)
        {
            var group = new GameObject($"Route {k + 1}", level);
            var v = entry.Vehicles[k];
            if (!VehicleKinds.Of(v.Kind).Flying) Chevrons(world, group, v);
            foreach (var ramp in entry.Ramps.Where(r => r.Vehicle == k)) Ramp(world, group, ramp);
            group.SetActive(k == 0);
            groups[k] = group;
        }
        mission.SetRamps(entry.Index, groups);
        record.FirstArrows = groups.Length > 0 ? groups[0] : null;
        var newArrows = new GameObject("New Arrows", level);
        newArrows.SetActive(false);
        record.NewArrows = newArrows;
    }

    /// <summary>Arrows on the ground (or on the water) along the vehicle's route, all of them one mesh.</summary>
    private static void Chevrons(World world, GameObject group, VehicleEntry v)
    {
        var points = new List<Vector2> { new(v.Start.X, v.Start.Z) };
        points.AddRange(v.Route.Select(static w => w.Point));
        bool boat = VehicleKinds.Of(v.Kind).Boat;
        // Boats float on the water, their start pose sits on the floor under it.
        float y = boat ? PortMap.WaterTop + 0.12f : v.Start.Y;
        var mesh = RouteArrows.Build($"route-{v.Kind}-{v.Start.X}-{v.Start.Z}", points, y, spacing: boat ? 20f : 10f, first: boat ? 24f : 9f,
            clearOfEnd: boat ? 20f : 8f, size: boat ? 2.4f : 1.5f, skipLeg: s => v.Route[s].Reverse);
        RouteArrows.Place(group, mesh);
    }

    private static void Ramp(World world, GameObject group, RampEntry r)
    {
        var go = new GameObject("Ramp", group);
        go.Transform.SetPositionAndRotation(r.Foot.Position, MathX.FromEuler(0, r.Foot.Heading, 0));
        go.AddComponent<MeshRenderer>().Mesh = LevelVisuals.RampSlab(r.Length, r.Width, r.Rise);
        // A tilted slab under the sloping face, its top flush with it, and a block under the high end.
        float angle = MathX.Deg(MathF.Atan2(r.Rise, r.Length));
        float slope = MathF.Sqrt(r.Length * r.Length + r.Rise * r.Rise);
        const float thick = 0.5f;
        var slab = new GameObject("Slope", go);
        var up = new Vector3(0, r.Length, -r.Rise) / slope;
        slab.Transform.LocalPosition = new Vector3(0, r.Rise / 2, r.Length / 2) - up * (thick / 2);
        slab.Transform.LocalRotation = MathX.FromEuler(-angle, 0, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(r.Width, thick, slope);
        var end = new GameObject("End", go);
        end.Transform.LocalPosition = new Vector3(0, r.Rise / 2 - 0.05f, r.Length - 0.4f);
        end.AddComponent<BoxCollider>().Size = new Vector3(r.Width, r.Rise - 0.1f, 0.8f);
    }

    // ---------------------------------------------------------------- props and carried cars

    private static void Props(World world, GameObject level, LevelRecord record, LevelEntry entry)
    {
        var holder = new GameObject("Props", level);
        var poses = new GameObject("Prop Poses", level);
        var objects = new List<GameObject>();
        var places = new List<Transform>();
        foreach (var p in entry.Props)
        {
            var go = Prop(world, holder, p);
            go.SetActive(false);
            objects.Add(go);
            var place = new GameObject(go.Name + " Pose", poses);
            place.Transform.SetPositionAndRotation(go.Transform.Position, go.Transform.Rotation);
            places.Add(place.Transform);
        }
        record.Props = objects.ToArray();
        record.PropPoses = places.ToArray();
        MergeStillProps(objects);
    }

    /// <summary>
    /// The parked cars, crates and barriers never move: their looks are drawn as one mesh carried by the first of them
    /// (so it shows and hides with the level's props), each keeping its own collider.
    /// </summary>
    private static void MergeStillProps(List<GameObject> props)
    {
        var parts = new List<MeshRenderer>();
        foreach (var go in props)
        {
            if (go.GetComponent<Rigidbody>() != null) continue;
            var r = go.GetComponent<MeshRenderer>();
            if (r != null && MeshMerge.CanMerge(r)) parts.Add(r);
        }
        if (parts.Count < 2) return;
        var carrier = parts[0].GameObject;
        var merged = new GameObject("Merged Props", carrier);
        var mesh = MeshMerge.Bake($"{carrier.Name}-merged", merged.Transform, parts);
        merged.AddComponent<MeshRenderer>().Mesh = mesh;
        foreach (var r in parts) r.Visible = false;
    }

    private static readonly uint[] CarPaints = [0x2e7cc2, 0xd6312b, 0xf1f1ec, 0x3a3f45, 0x2f9e5b, 0xe0a02c, 0x8a4fb8, 0x9aa3ad];
    private static readonly uint[] BusPaints = [0xf2b705, 0x2e7cc2, 0xd8523a, 0x2f9e5b];
    private static readonly uint[] ContainerPaints = [0x2f6fb3, 0xc0392b, 0x27ae60, 0xe0a02c, 0x8e44ad, 0x16a085];

    private static GameObject Prop(World world, GameObject holder, PropEntry p)
    {
        var at = p.Pose.Position;
        var turn = MathX.FromEuler(0, p.Pose.Heading, 0);
        int pick = Math.Abs((int)(p.Pose.X * 3 + p.Pose.Z * 7));
        if (p.Kind == PropKind.Cone)
        {
            var cone = Bayline.Game.Kit.Scenery.Props.Cone(world, at);
            cone.Transform.SetParent(holder.Transform, true);
            return cone;
        }
        var go = new GameObject(p.Kind.ToString(), holder);
        go.Transform.SetPositionAndRotation(at, turn);
        Color paint(uint[] set) => Color.FromHex(p.Paint != 0 ? p.Paint : set[pick % set.Length]);
        (Mesh mesh, Vector3 size) = p.Kind switch
        {
            PropKind.ParkedCar => (LevelVisuals.ParkedCar(paint(CarPaints)), new Vector3(1.8f, 1.5f, 4.2f)),
            PropKind.ParkedVan => (LevelVisuals.ParkedVan(paint(CarPaints)), new Vector3(2f, 2.3f, 5f)),
            PropKind.ParkedBus => (LevelVisuals.ParkedBus(paint(BusPaints)), new Vector3(2.5f, 3.1f, 11.2f)),
            PropKind.Crate => (LevelVisuals.Crate, new Vector3(1.2f, 1.2f, 1.2f)),
            PropKind.Container => (LevelVisuals.ContainerBox(paint(ContainerPaints)), new Vector3(2.44f, 2.6f, 6.1f)),
            PropKind.Barrier => (LevelVisuals.Barrier, new Vector3(2.8f, 1f, 0.5f)),
            PropKind.Barrel => (LevelVisuals.Barrel, new Vector3(0.6f, 0.9f, 0.6f)),
            PropKind.Pallet => (LevelVisuals.Pallet, new Vector3(1.2f, 1f, 1f)),
            _ => (LevelVisuals.Bollard, new Vector3(0.3f, 1f, 0.3f)),
        };
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        // A prop struck answers in its own material, over the vehicle's own impact.
        go.AddComponent<KnockSound>(k => k.Material = p.Kind switch
        {
            PropKind.Crate or PropKind.Pallet => KnockMaterial.Wood,
            PropKind.Barrier => KnockMaterial.Plastic,
            _ => KnockMaterial.Metal,
        });
        return go;
    }

    private static void Carriage(World world, LevelRecord record, LevelEntry entry)
    {
        var cars = new List<GameObject>();
        foreach (var c in entry.Carriage)
        {
            if (c.Vehicle >= record.Vehicles.Length) continue;
            var go = new GameObject("Carried Car", record.Vehicles[c.Vehicle]);
            go.Transform.LocalPosition = new Vector3(0, c.Up, c.Along);
            go.AddComponent<MeshRenderer>().Mesh = LevelVisuals.ParkedCar(Color.FromHex(c.Paint));
            go.SetActive(false);
            cars.Add(go);
        }
        record.CarriedCars = cars.ToArray();
    }

    // ---------------------------------------------------------------- pickups and triggers

    private static void Pickups(World world, GameObject level, LevelRecord record, LevelEntry entry)
    {
        var starGroup = new GameObject("Stars", level);
        var stars = new List<GameObject>();
        foreach (var s in entry.Stars)
        {
            var go = new GameObject("Star", starGroup);
            go.Transform.Position = s;
            var col = go.AddComponent<SphereCollider>();
            col.IsTrigger = true;
            col.Radius = 1.6f;
            go.AddComponent<CollectibleStar>();
            var look = LevelVisuals.Piece(world, go, "Star Look", LevelVisuals.Star, LevelVisuals.StarGold * 0.6f);
            look.AddComponent<Spinner>(sp => { sp.DegreesPerSecond = 120f; sp.BobHeight = 0.2f; });
            stars.Add(go);
        }
        record.Stars = stars.ToArray();
        var firstStars = new GameObject("First Stars", level);
        record.FirstStars = firstStars;

        foreach (var c in entry.Coins)
        {
            var go = new GameObject("Coin Ring", level);
            go.Transform.Position = c;
            var col = go.AddComponent<SphereCollider>();
            col.IsTrigger = true;
            col.Radius = 2.2f;
            go.AddComponent<CheckPoint>();
            var look = LevelVisuals.Piece(world, go, "Ring", LevelVisuals.CoinRing, LevelVisuals.StarGold * 0.5f);
            look.AddComponent<Spinner>(sp => { sp.DegreesPerSecond = 60f; sp.BobHeight = 0.1f; });
        }
        foreach (var ring in AirRings(entry))
        {
            // Plane levels: big rings in the sky along the way from the take-off to the bay, each paying like a
            // coin checkpoint as the plane flies through.
            var go = new GameObject("Air Ring", level);
            go.Transform.Position = ring;
            var col = go.AddComponent<SphereCollider>();
            col.IsTrigger = true;
            col.Radius = 9f;
            go.AddComponent<CheckPoint>();
            var look = LevelVisuals.Piece(world, go, "Ring", LevelVisuals.CoinRing, LevelVisuals.StarGold * 0.5f);
            look.Transform.LocalScale = new Vector3(4f, 4f, 4f);
            look.AddComponent<Spinner>(sp => { sp.DegreesPerSecond = 25f; sp.BobHeight = 0.5f; });
        }

        foreach (var s in entry.SavePoints)
        {
            var go = Gate(world, level, "Save Point", s, 12f, LevelVisuals.Arch(11f, Color.FromHex(0x2f9e5b), false));
            go.AddComponent<SavePoint>();
        }
        foreach (var f in entry.Finish)
        {
            var go = Gate(world, level, "Finish Line", f, 14f, LevelVisuals.Arch(13f, Color.White, true));
            go.AddComponent<FinishLine>();
        }
        foreach (var w in entry.Water)
        {
            var go = new GameObject("Water", level);
            go.Transform.Position = new Vector3(w.X, -2.4f, w.Z);
            var col = go.AddComponent<BoxCollider>();
            col.IsTrigger = true;
            col.Size = new Vector3(w.SizeX, 3.4f, w.SizeZ);
            go.AddComponent<WaterRespawn>();
        }
    }

    /// <summary>An arch across the way with a trigger as wide as the road between its posts.</summary>
    private static GameObject Gate(World world, GameObject level, string name, Pose pose, float width, Mesh arch)
    {
        var go = new GameObject(name, level);
        go.Transform.SetPositionAndRotation(pose.Position, MathX.FromEuler(0, pose.Heading, 0));
        var col = go.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Size = new Vector3(width, 4f, 2f);
        col.Center = new Vector3(0, 2f, 0);
        LevelVisuals.Piece(world, go, "Arch", arch, Color.Black, shadows: true);
        return go;
    }

    /// <summary>Air rings of a plane level: three, a quarter, half and three quarters of the way from the start to the
    /// bay, at circuit height.</summary>
    internal static IEnumerable<Vector3> AirRings(LevelEntry entry)
    {
        if (entry.Mode != LevelMode.Plane || entry.Vehicles.Length == 0) yield break;
        var from = entry.Vehicles[0].Start.Position;
        var to = entry.Vehicles[0].Bay.Snap.Position;
        for (int k = 1; k <= 3; k++)
        {
            var p = Vector3.Lerp(from, to, k / 4f);
            yield return new Vector3(p.X, MathF.Max(from.Y, to.Y) + 28f, p.Z);
        }
    }
}

/// <summary>The way the autopilot drives each vehicle of a level: from its start to its bay.</summary>
public sealed class AutopilotRoute : Component
{
    public Waypoint[][] Routes = [];
    /// <summary>A flying level kept for the aircraft, with no vehicles yet.</summary>
    public bool Reserved;
    /// <summary>Each route as points on the ground from its vehicle's start, worked out once for the guidance.</summary>
    internal readonly Dictionary<int, IReadOnlyList<System.Numerics.Vector2>> Cache = new();
}
