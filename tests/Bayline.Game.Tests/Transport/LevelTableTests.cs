/*
 * Compares the level tables with the objects the transport scene makes from them, and checks the
 * tables against each other. Faults loads one map and passes its levels in turn to CheckLevel,
 * which calls CheckBay for every bay that has a matching table row. Problems are gathered as text
 * in one shared list and asserted only at the end, so a single run reports as many as it can
 * reach. A separate test reads just the tables, for the spread of modes and the growth in route
 * length.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Transport;

/// <summary>
/// Builds every level of the three transport maps through the real "BusTransport" scene and checks what the mission
/// manager and the bays rely on in each level record, so an authoring mistake fails here with the map, the level and
/// the field named, not in a player's game.
/// </summary>
public sealed class LevelTableTests
{
    /// <summary>The scene of one map, built as a player would enter it, with the faults found in its 20 levels.</summary>
    private static List<string> Faults(int map, out TransportMission? mission)
    {
        var faults = new List<string>();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        // Map and level go into the store before the load, because the scene is built for the ones
        // it finds there.
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, 0);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        var manager = TransportLevelRun.Current;
        mission = null;
        // Nothing below can be checked without the Levels object, so this fault is returned alone.
        if (manager?.Levels == null) { faults.Add($"map {map}: the scene has no transport manager with Levels"); return faults; }
        var levels = manager.Levels.Transform;
        var table = LevelTables.ForMap(map);
        if (levels.ChildCount != LevelTables.LevelsPerMap) faults.Add($"map {map}: Levels has {levels.ChildCount} children, not 20");
        if (table.Count != LevelTables.LevelsPerMap) faults.Add($"map {map}: the table has {table.Count} rows, not 20");
        // Level 0 is the one the manager has started: its vehicles are out and its ramps are the manager's. The others
        // wait as bare records until started; each is made here the way the manager has it made before starting it.
        var started = manager.Ramps;
        // The shorter of the two counts bounds the loop, so a missing child or row is reported by
        // the checks above and does not end in an index error.
        for (int n = 0; n < Math.Min(levels.ChildCount, table.Count); n++)
        {
            var level = levels.GetChild(n).GameObject;
            if (n > 0)
            {
                // Must be looked at before EnsureMade, which fills the level in and would hide
                // that it had been built too early.
                if (level.Transform.ChildCount > 0) faults.Add($"map {map} level {n}: built in full on a load that plays level 0");
                LevelContent.EnsureMade(level);
            }
            // Only level 0 gets ramps. For the others null also tells CheckLevel that the manager
            // has not started the level.
            CheckLevel(faults, $"map {map} level {n}", level, table[n], n, n == 0 ? started : null);
        }
        return faults;
    }

    /// <summary>
    /// Checks one built level against its table row. It returns early where later checks would have
    /// nothing to read, and otherwise carries on after a fault to collect more.
    /// </summary>
    private static void CheckLevel(List<string> faults, string where, GameObject level, LevelEntry entry, int n, GameObject[]? ramps)
    {
        // Adds the place to the message, for example "map 1 level 3, Music: no music".
        void Fault(string field, string what) => faults.Add($"{where}, {field}: {what}");
        var record = level.GetComponent<LevelRecord>();
        if (record == null) { Fault("LevelRecord", "missing"); return; }
        if (entry.Index != n) Fault("Index", $"the row says {entry.Index}");
        if (string.IsNullOrWhiteSpace(record.Objective)) Fault("Objective", "no objective text");
        if (record.Music == null) Fault("Music", "no music");
        if (record.TimeLimit <= 0f) Fault("TimeLimit", "no time limit");
        // Each flag must be set exactly when its mode is the row's, so a stray flag fails as well
        // as a missing one. Bus and Car have no flag among these six and pass only with all of
        // them off.
        if (record.IsHeliLevel != (entry.Mode == LevelMode.Heli) || record.IsPlaneLevel != (entry.Mode == LevelMode.Plane)
            || record.IsShipLevel != (entry.Mode == LevelMode.Ship) || record.IsBikeLevel != (entry.Mode == LevelMode.Bike)
            || record.IsRobotLevel != (entry.Mode == LevelMode.Robot) || record.IsTruckLevel != (entry.Mode == LevelMode.Truck))
            Fault("mode flags", $"do not say {entry.Mode}");

        if (entry.Reserved)
        {
            // A flying level kept for the aircraft: marked, with its pads and routes, nothing built to drive yet.
            if (!entry.Flying) Fault("Reserved", $"a kept row must be a flying level, not {entry.Mode}");
            if (entry.Vehicles.Length == 0 || entry.Vehicles.Any(v => !VehicleKinds.Of(v.Kind).Flying)) Fault("Vehicles", "a kept row lists its aircraft");
            if (level.GetComponent<AutopilotRoute>() is not { Reserved: true }) Fault("AutopilotRoute", "not marked as kept");
            // A kept row has nothing built to drive, so the vehicle, bay and route checks below
            // would only report false faults.
            return;
        }

        int count = record.Vehicles.Length;
        if (count < 1) Fault("Vehicles", "no vehicle");
        if (count != entry.Vehicles.Length) Fault("Vehicles", $"{count} vehicles built for {entry.Vehicles.Length} in the table");
        if (count > 3) Fault("Vehicles", $"{count} vehicles; a chain holds at most three");
        // Start poses may outnumber the vehicles, and prop poses the props, but the bays must
        // match the vehicles exactly.
        if (record.StartPoses.Length < count) Fault("StartPoses", $"{record.StartPoses.Length} poses for {count} vehicles");
        if (record.Bays.Length != count) Fault("Bays", $"{record.Bays.Length} bays for {count} vehicles");
        if (record.PropPoses.Length < record.Props.Length) Fault("PropPoses", $"{record.PropPoses.Length} poses for {record.Props.Length} props");
        if (record.IsRobotLevel && record.StatueTemplates.Length < 1) Fault("StatueTemplates", "a robot level needs its statue");
        if (record.FirstArrows == null || record.FirstStars == null || record.NewArrows == null) Fault("arrows", "FirstArrows, FirstStars and NewArrows are all set");
        // The comparison binds tighter than the inequality, so this reads as flag != (count > 1):
        // two vehicles need the flag set, one needs it clear.
        if (record.SwapsArrowsAtHandOver != count > 1) Fault("SwapsArrowsAtHandOver", "set exactly when there is a hand-over");
        if (ramps != null && ramps.Length != count) Fault("Ramps", $"the manager has {ramps.Length} for {count} vehicles");
        // The groups are found by name, including the space after "Route", so renaming them in the
        // level builder breaks this count.
        int guides = level.Transform.Children.Count(static c => c.GameObject.Name.StartsWith("Route ", StringComparison.Ordinal));
        if (guides != count) Fault("Ramps", $"{guides} route groups for {count} vehicles");

        for (int k = 0; k < Math.Min(count, entry.Vehicles.Length); k++)
        {
            var v = entry.Vehicles[k];
            var vehicle = record.Vehicles[k];
            // Only this vehicle is skipped; the ones after it in the chain are still checked.
            if (vehicle == null) { Fault($"Vehicles[{k}]", "missing"); continue; }
            if (vehicle.Tag != PlayerTag.Name) Fault($"Vehicles[{k}]", $"tagged \"{vehicle.Tag}\", not Player");
            // Level 0 is exempt because the manager has already started it and brought its vehicle
            // out.
            if (ramps == null && vehicle.ActiveSelf) Fault($"Vehicles[{k}]", "built active; the manager activates it");
            if (vehicle.GetComponent<Rigidbody>() == null) Fault($"Vehicles[{k}]", "no rigid body");
            if (v.Kind == VehicleKind.FireTruck && vehicle.Name != TransportTags.Cubetruck) Fault($"Vehicles[{k}]", "the fire truck is named Cubetruck");
            if (k < record.StartPoses.Length)
            {
                var start = record.StartPoses[k];
                if (start == null) Fault($"StartPoses[{k}]", "missing");
                else if (Vector3.Distance(start.Position, v.Start.Position) > 0.2f) Fault($"StartPoses[{k}]", $"at {start.Position}, the table says {v.Start.Position}");
            }
            if (k < record.Bays.Length) CheckBay(Fault, k, count, record.Bays[k], v.Bay);

            // Looked up on the level itself: one component holds the routes of all its vehicles,
            // indexed like the vehicles.
            var routes = level.GetComponent<AutopilotRoute>();
            if (routes == null || k >= routes.Routes.Length || routes.Routes[k].Length == 0) { Fault($"route {k}", "no waypoints"); continue; }
            var last = routes.Routes[k][^1].Point;
            // Waypoints lie on the ground plane, so the snap pose's x and z are compared with the
            // point's two coordinates and height is left out.
            if (Vector2.Distance(last, new Vector2(v.Bay.Snap.X, v.Bay.Snap.Z)) > 0.5f) Fault($"route {k}", $"ends at {last}, not in its bay");
            if (routes.Routes[k].Any(w => !float.IsFinite(w.X) || !float.IsFinite(w.Z))) Fault($"route {k}", "a waypoint is not a number");
        }
        foreach (var c in entry.Carriage)
            if (c.Vehicle < 0 || c.Vehicle >= count) Fault("CarriedCars", $"a car rides on vehicle {c.Vehicle} of {count}");
    }

    /// <summary>
    /// Checks the bay of vehicle k out of count. In a chain of three, bay 0 alone starts active and
    /// bay 2 alone is marked last.
    /// </summary>
    private static void CheckBay(Action<string, string> fault, int k, int count, GameObject bay, BayEntry entry)
    {
        string field = $"Bays[{k}]";
        if (bay == null) { fault(field, "missing"); return; }
        var script = bay.GetComponent<ParkingBay>();
        if (script == null) fault(field, "no ParkingBay");
        else if (script.IsLast != (k == count - 1)) fault(field, k == count - 1 ? "the last bay is not IsLast" : "only the last bay is IsLast");
        // The pattern also fails when there is no collider at all, so both cases give this one
        // fault.
        if (bay.GetComponent<BoxCollider>() is not { IsTrigger: true }) fault(field, "no trigger volume");
        if (bay.ActiveSelf != (k == 0)) fault(field, k == 0 ? "bay 0 is active as built" : "bays after the first wait inactive");
        // Child 0 is the pose a parked vehicle is snapped to; without it there is nothing left to
        // compare, hence the return.
        if (bay.Transform.ChildCount == 0) { fault(field, "no child 0 (snap pose)"); return; }
        var snap = bay.Transform.GetChild(0);
        if (Vector3.Distance(snap.Position, entry.Snap.Position) > 0.2f) fault(field, $"snap pose at {snap.Position}, the table says {entry.Snap.Position}");
        float heading = MathX.ToEuler(snap.Rotation).Y;
        // The difference is taken round the circle: a heading of 359.8 against a table value of 0
        // is 0.2 degrees off, not 359.8.
        if (MathF.Abs(MathX.DeltaAngle(heading, entry.Snap.Heading)) > 0.5f) fault(field, $"snap heading {heading:0.#}, the table says {entry.Snap.Heading}");
        if (entry.Width <= 0f || entry.Length <= 0f) fault(field, "a bay has a size");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_level_of_the_map_builds_with_a_consistent_record(int map)
    {
        var faults = Faults(map, out _);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_maps_spread_the_modes_and_grow_harder()
    {
        // Filled across all the maps, since a mode has to appear on at least one of them and not
        // on each.
        var ground = new HashSet<LevelMode>();
        bool fireTruck = false;
        var faults = new List<string>();
        for (int map = 0; map < LevelTables.MapCount; map++)
        {
            var table = LevelTables.ForMap(map);
            foreach (var e in table.Where(static e => !e.Flying)) ground.Add(e.Mode);
            fireTruck |= table.Any(static e => e.Vehicles.Any(static v => v.Kind == VehicleKind.FireTruck));
            int flying = table.Count(static e => e.Flying);
            if (flying is < 2 or > 4) faults.Add($"map {map}: {flying} flying levels, not two to four");
            if (table[0].Vehicles.Length != 1 || table[0].Flying) faults.Add($"map {map}: level 0 is one vehicle on the ground");
            // Skipping ten rows leaves levels 10 to 19, the second half of a 20-level map.
            if (!table.Skip(10).Any(static e => e.Vehicles.Length == 3)) faults.Add($"map {map}: no three-vehicle level in the second half");
            // Later levels drive further: the mean route of the last five ground levels beats the first five.
            var lengths = table.Where(static e => !e.Flying).Select(RouteLength).ToArray();
            // With 20 rows and at most four flying, 16 or more ground levels remain, so the first
            // and last five share none. Equal averages count as a fault too.
            if (lengths.Skip(lengths.Length - 5).Average() <= lengths.Take(5).Average()) faults.Add($"map {map}: the last levels are no longer than the first");
        }
        foreach (var mode in new[] { LevelMode.Bus, LevelMode.Truck, LevelMode.Car, LevelMode.Ship, LevelMode.Bike, LevelMode.Robot })
            if (!ground.Contains(mode)) faults.Add($"no {mode} level on any map");
        if (!fireTruck) faults.Add("no level drives the fire truck");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Adds up the straight legs from each vehicle's start through its waypoints. A start at (0, 0)
    /// with points (0, 30) and (40, 30) gives 30 + 40 = 70. Vehicles in a chain are summed, so more
    /// of them also make a level longer, and an empty route adds nothing.
    /// </summary>
    private static float RouteLength(LevelEntry e)
    {
        float total = 0;
        foreach (var v in e.Vehicles)
        {
            var at = new Vector2(v.Start.X, v.Start.Z);
            foreach (var w in v.Route) { total += Vector2.Distance(at, w.Point); at = w.Point; }
        }
        return total;
    }
}
