using System.Numerics;
using Bayline.Engine.Nav;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Shell;
using Bayline.Game.Transport.Environments;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// Brings a transport map to life: the walkable area of its pavements, people walking them (in town, also waiting
/// on the bus station's platform), the bystanders' sound player, and the traffic and props of <see cref="Traffic"/>
/// and <see cref="MapDressing"/>.
/// </summary>
public static class StreetLife
{
    /// <summary>People on the pavements of the town, and on its bus station's platform.</summary>
    public const int TownWalkers = 54, StationWaiting = 10;

    public static GameObject Populate(World world, GameObject mapRoot, int map, int level, EnvModel model)
    {
        var root = world.CreateObject("Street Life", mapRoot);
        var grid = Walkways.For(model);
        root.AddComponent<NavSurface>().Grid = grid;
        if (BystanderVoice.Instance == null)
            BystanderSounds.Create(world).Transform.SetParent(root.Transform, false);

        Pedestrians.SetUpLayers(world);
        var rng = new Random(7919 * (map + 1) + level);
        var entry = level >= 0 && level < LevelTables.LevelCount(map) ? LevelTables.ForMap(map)[level] : null;
        var route = Traffic.RoutePoints(entry);
        // Nobody walks a stretch of pavement or path that the level drives or walks along.
        var offLimits = new HashSet<int>();
        foreach (var q in route) { int r = grid.RegionOf(new Vector3(q.X, 0, q.Y)); if (r >= 0) offLimits.Add(r); }
        if (map == 0)
        {
            var people = world.CreateObject("Pedestrians", root);
            // A third of the town's walkers start round the level's first vehicle, where the player looks first.
            var entryStart = entry?.Vehicles[0].Start.Position ?? Vector3.Zero;
            // Where each walker starts is settled now; the walkers themselves step out over the first frames, a few
            // at a time, so that loading the level does not make them all in one frame.
            var arrivals = new List<WalkerArrivals.Walker>();
            Walkers(world, people, grid, rng, TownWalkers / 3, (entryStart - new Vector3(70, 0, 70), entryStart + new Vector3(70, 0, 70)), ownStretch: true, offLimits, later: arrivals);
            Walkers(world, people, grid, rng, TownWalkers - TownWalkers / 3, null, offLimits: offLimits, later: arrivals);
            // The bus station's platform, south of the bays.
            var platform = (new Vector3(-65, 0, -81), new Vector3(-9, 0, -73));
            Walkers(world, people, grid, rng, StationWaiting, platform, offLimits: offLimits, later: arrivals);
            people.AddComponent<WalkerArrivals>(a => a.Waiting = arrivals);
        }
        var loops = new List<Vector2[]>();
        if (map == 0)
        {
            // The blocks south of the canal; the ring of blocks along the canal has no bridge at every corner.
            var l = TownMap.Lines;
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 4; i++)
                    loops.Add(Traffic.BlockLoop(l[i], l[j], l[i + 1], l[j + 1]));
        }
        else if (map == 1) loops.Add(Traffic.RoadLoop(-300f, 420f, PortMap.RoadZ));
        if (entry != null) Bystanders.ForLevel(world, root, entry, rng);
        if (entry?.Mode == LevelMode.Plane) root.AddComponent<PlanePanels>();
        if (loops.Count > 0) Traffic.Populate(world, root, loops, entry, map == 0 ? 12 : 4, rng);
        if (map == 0)
        {
            // The police patrol the quietest loop, the one farthest from the level's way.
            var clear = loops.Where(l => Traffic.ClearOf(l, route)).ToList();
            if (clear.Count > 0) VehicleProps.PoliceBus(world, root, clear[^1], rng);
        }
        if (map == 2)
        {
            VehicleProps.Beacons(world, root, [new Vector3(YardMap.GateStop.X + 4, 0, YardMap.GateStop.Z + 8), new Vector3(YardMap.GateStop.X + 4, 0, YardMap.GateStop.Z - 8),
                new Vector3(YardMap.TankBay(0).X - 6, 0, YardMap.TankBay(0).Z + 9), new Vector3(YardMap.SteelPad(0).X - 9, 0, YardMap.SteelPad(0).Z - 9)], 0.5f);
            int dozers = 0;
            foreach (var spot in FreeSpots(model, route, new Vector2(-140, -140), new Vector2(140, 200), new Vector2(7, 14)))
            {
                VehicleProps.Dozer(world, root, new Vector3(spot.X, 0.05f, spot.Y), 0f, $"Dozer {++dozers}");
                if (dozers == 2) break;
            }
        }
        return root;
    }

    /// <summary>People on the open world's pavements, none starting within 30 m of the player on foot.</summary>
    public const int CityWalkers = 40;

    /// <summary>
    /// People in the open world: one on every stretch of pavement first, then the rest anywhere walkable, then the
    /// given gatherings (a square, a park: a box and how many stroll in it); none starts within 30 m of the player.
    /// </summary>
    public static GameObject PopulateOpenWorld(World world, GameObject worldRoot, EnvModel model, Vector3 playerStart,
        IReadOnlyList<((Vector3 Min, Vector3 Max) Box, int Count)>? gatherings = null)
    {
        var root = world.CreateObject("Street Life", worldRoot);
        var grid = Walkways.For(model);
        root.AddComponent<NavSurface>().Grid = grid;
        if (BystanderVoice.Instance == null)
            BystanderSounds.Create(world).Transform.SetParent(root.Transform, false);
        Pedestrians.SetUpLayers(world);
        var people = world.CreateObject("Pedestrians", root);
        var rng = new Random(4243);
        var near = (playerStart, 30f);
        // Every stretch of pavement long enough to stroll along gets somebody.
        for (int r = 0; r < grid.RegionCount; r++)
        {
            if (!grid.RegionBounds(r, out var rmin, out var rmax)) continue;
            var size = rmax - rmin;
            if (MathF.Max(size.X, size.Z) < 20f) continue;
            Walkers(world, people, grid, rng, 1, (rmin, rmax), nearTo: near, region: r);
        }
        int before = 0;
        for (int tries = 0; people.Transform.ChildCount < CityWalkers && tries < 20; tries++)
        {
            before = people.Transform.ChildCount;
            Walkers(world, people, grid, rng, CityWalkers - before, null, nearTo: near);
        }
        foreach (var (box, count) in gatherings ?? [])
            Walkers(world, people, grid, rng, count, box, nearTo: near);
        // People past the batch's drawing distance are not seen: they rest until the camera comes back.
        people.AddComponent<CrowdLod>(c => { c.RestDistance = 105f; c.WakeDistance = 95f; });
        return root;
    }

    /// <summary>Points on a 10 m grid where a box of the given footprint meets no scenery and stays well clear of the route.</summary>
    public static IEnumerable<Vector2> FreeSpots(EnvModel model, List<Vector2> route, Vector2 min, Vector2 max, Vector2 size)
    {
        for (float z = min.Y; z <= max.Y; z += 10f)
            for (float x = min.X; x <= max.X; x += 10f)
            {
                var p = new Vector2(x, z);
                bool near = false;
                foreach (var q in route) if (Vector2.DistanceSquared(p, q) < 30f * 30f) { near = true; break; }
                if (near) continue;
                bool hit = false;
                foreach (var s in model.Solids)
                {
                    if (s.Center.Y + s.Size.Y / 2 < 0.3f) continue; // ground and flush lots
                    float r = MathF.Max(s.Size.X, s.Size.Z) / 2 + MathF.Max(size.X, size.Y) / 2 + 2f;
                    if (MathF.Abs(s.Center.X - x) < r && MathF.Abs(s.Center.Z - z) < r) { hit = true; break; }
                }
                if (!hit) yield return p;
            }
    }

    /// <summary>Puts <paramref name="count"/> people on random walkable cells (of one box when given), each wandering its own stretch of pavement.</summary>
    public static void Walkers(World world, GameObject parent, NavGrid grid, Random rng, int count, (Vector3 Min, Vector3 Max)? box,
        bool ownStretch = false, HashSet<int>? offLimits = null, (Vector3 Point, float Radius)? nearTo = null,
        List<WalkerArrivals.Walker>? later = null, int region = -1)
    {
        grid.WalkableBounds(out var min, out var max);
        if (box is { } b) { min = b.Min; max = b.Max; }
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 40; tries++)
        {
            var p = new Vector3(MathX.Lerp(min.X, max.X, (float)rng.NextDouble()), 0, MathX.Lerp(min.Z, max.Z, (float)rng.NextDouble()));
            if (!grid.IsWalkable(p) || (offLimits != null && offLimits.Contains(grid.RegionOf(p)))) continue;
            if (region >= 0 && grid.RegionOf(p) != region) continue;
            if (nearTo is { } keep && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(keep.Point.X, keep.Point.Z)) < keep.Radius) continue;
            p.Y = grid.HeightAt(p) + 0.02f;
            // Each walker keeps to the stretch of pavement it starts on.
            (Vector3, Vector3)? area = ownStretch || region >= 0 ? null : box;
            if (area == null && grid.RegionBounds(grid.RegionOf(p), out var rmin, out var rmax)) area = (rmin, rmax);
            var look = FigureLook.Random(rng);
            float speed = 0.9f + 0.5f * (float)rng.NextDouble();
            float heading = (float)rng.NextDouble() * 360f;
            if (later != null) later.Add(new WalkerArrivals.Walker(p, heading, look, speed, area));
            else Pedestrians.Build(world, parent, p, heading, look, speed, area, $"Pedestrian {parent.Transform.ChildCount + 1}");
            placed++;
        }
    }
}
