/*
 * Plays the real transport scene with its people, traffic and planes to check that they appear as
 * they should and do not keep a level from being won. Map and level are written to the store
 * before each load, because the scene starts from them. The helper methods pick a level whose
 * routes leave a traffic loop free; after that each test ticks the world and looks up walkers,
 * cars or panels in it. Level numbers count from 0 here.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Transport.Population;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Tests.Kit.Characters;

public class StreetLifeTests
{
    private const float Dt = 1f / 50f;

    /// <summary>The first level of a map whose routes leave at least one traffic loop free, so traffic is out while it is played.</summary>
    private static int LevelWithTraffic(int map, IReadOnlyList<Vector2[]> loops)
    {
        // Flying levels are passed over, and a level counts as soon as one loop is clear of its
        // route points. If none qualifies the answer is 0, the same as a real match on the first
        // level, and the caller's check for cars would then show the difference.
        var table = LevelTables.ForMap(map);
        for (int l = 0; l < table.Count; l++)
            if (!table[l].Flying && loops.Any(loop => Traffic.ClearOf(loop, Traffic.RoutePoints(table[l])))) return l;
        return 0;
    }

    private static List<Vector2[]> Loops(int map)
    {
        // Map 1 has one road loop and map 0 has twelve block loops, four columns by three rows.
        // Block (i, j) spans lines i to i + 1 and j to j + 1, so TownMap.Lines needs at least five
        // entries. Other maps give an empty list.
        var loops = new List<Vector2[]>();
        if (map == 1) loops.Add(Traffic.RoadLoop(-300f, 420f, PortMap.RoadZ));
        if (map == 0)
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 4; i++)
                {
                    var l = TownMap.Lines;
                    loops.Add(Traffic.BlockLoop(l[i], l[j], l[i + 1], l[j + 1]));
                }
        return loops;
    }

    [Theory]
    // map, people expected on the pavements, traffic expected
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_autopilot_still_wins_with_the_people_and_the_traffic_out(int map, bool people, bool traffic)
    {
        int level = traffic ? LevelWithTraffic(map, Loops(map)) : 0;
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        // The autopilot is told not to press next, since the loop below ends when it sees the
        // level-complete panel active.
        world.CreateObject("Autopilot").AddComponent<Autopilot>(a => a.PressNext = false);
        var manager = TransportLevelRun.Current!;
        var panel = manager.LevelCompletePanel!;
        // The walkers step out over the first frames.
        float t = 0;
        // Stops when the arrivals are done, when the world holds no WalkerArrivals at all (a null
        // does not match the pattern), or after 30 frames. The time spent here counts towards the
        // 240 seconds.
        for (int f = 0; f < 30 && world.FindObjectOfType<WalkerArrivals>() is { Done: false }; f++) { world.Tick(Dt); t += Dt; }

        var walkers = world.FindObjectsOfType<PedestrianBrain>();
        var cars = world.FindObjectsOfType<TrafficCar>();
        // Both sides are yes-or-no values, so a map without pavement people must have fewer
        // walkers than TownWalkers, not necessarily none.
        Assert.Equal(people, walkers.Count >= StreetLife.TownWalkers);
        Assert.Equal(traffic, cars.Count > 0);
        // Every road vehicle of the chain has its driver; boats and aircraft have none.
        int seated = LevelTables.ForMap(map)[level].Vehicles.Count(v => VehicleKinds.Of(v.Kind).Blueprint?.Seat != null);
        Assert.Equal(seated, world.FindObjectsOfType<IKDriver>().Count);
        var starts = cars.Select(c => c.Transform.Position).ToList();
        // Holds each car's greatest distance from its start, not its last one: a car going round a
        // loop comes back, and could look as if it had never left.
        var travelled = new float[cars.Count];

        while (t < 240f && !panel.ActiveInHierarchy)
        {
            world.Tick(Dt);
            t += Dt;
            for (int i = 0; i < cars.Count; i++)
                travelled[i] = MathF.Max(travelled[i], Vector3.Distance(starts[i], cars[i].Transform.Position));
        }
        Assert.True(panel.ActiveInHierarchy, $"map {map} level {level + 1} not won in {t:0} s with {walkers.Count} people and {cars.Count} cars out");
        // The traffic kept going round rather than standing about.
        if (traffic) Assert.True(travelled.Max() > 30f, $"the farthest car went {travelled.Max():0} m");
    }

    [Fact]
    public void The_town_walkers_step_out_a_few_a_frame_after_the_load_and_then_the_crowd_detail_takes_over()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Store.SetInt(TransportKeys.CurrentLevel, 0);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        // Right after the load nobody is out yet; the walkers must come from the ticks that
        // follow.
        Assert.Empty(world.FindObjectsOfType<PedestrianBrain>());
        int total = StreetLife.TownWalkers + StreetLife.StationWaiting, frames = 0, most = 0, before = 0;
        while (world.FindObjectsOfType<PedestrianBrain>().Count < total && frames < 60)
        {
            world.Tick(Dt);
            frames++;
            int now = world.FindObjectsOfType<PedestrianBrain>().Count;
            // Keeps the biggest rise in a single frame. Counts of 0, 3, 6, 8 would give 3, which
            // must not exceed PerFrame.
            most = Math.Max(most, now - before);
            before = now;
        }
        Assert.Equal(total, world.FindObjectsOfType<PedestrianBrain>().Count);
        Assert.True(most <= WalkerArrivals.PerFrame, $"{most} walkers in one frame");
        // One more tick after the last walker is out, since the crowd detail is expected only once
        // the arrivals are complete.
        world.Tick(Dt);
        Assert.NotNull(world.FindObjectOfType<CrowdLod>());
        Assert.NotNull(world.Find("Pedestrian 1"));
        Assert.NotNull(world.Find($"Pedestrian {total}"));
    }

    [Fact]
    public void In_a_plane_level_the_pause_screen_silences_the_planes_and_closing_it_brings_them_back()
    {
        // Takes the first map that has a plane level, and First throws if there is none. The next
        // line searches the same map, so its index cannot be -1.
        int map = Enumerable.Range(0, LevelTables.MapCount).First(m => LevelTables.ForMap(m).Any(l => l.Mode == LevelMode.Plane));
        int level = LevelTables.ForMap(map).ToList().FindIndex(l => l.Mode == LevelMode.Plane);
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        for (int i = 0; i < 20; i++) world.Tick(Dt);
        var manager = TransportLevelRun.Current!;
        var panel = manager.PauseScreen!.GetComponent<Bayline.Game.Transport.Effects.PlanesQuietOnPanel>();
        Assert.NotNull(panel);
        // Chooses a plane that is active before the pause, as an inactive one would say nothing
        // about being silenced. First throws if no active plane has an engine source.
        var audio = panel!.Planes.Where(p => p.ActiveInHierarchy).Select(p => p.GetComponentInChildren<AircraftAudio>(true)).First(a => a?.EngineSource != null)!;
        Assert.True(audio.EngineSource!.Enabled);
        manager.PauseScreen.SetActive(true);
        world.Tick(Dt);
        Assert.False(audio.EngineSource.Enabled);
        manager.PauseScreen.SetActive(false);
        world.Tick(Dt);
        Assert.True(audio.EngineSource.Enabled);
    }

    [Fact]
    public void The_open_world_has_people_on_its_pavements_who_keep_clear_of_the_player_at_first()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, 3);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        // A hundred ticks make two seconds, so the distances below are those after the people have
        // had a little time to walk.
        for (int i = 0; i < 100; i++) world.Tick(Dt);
        var walkers = world.FindObjectsOfType<PedestrianBrain>(includeInactive: true); // far ones rest, switched off
        // Three quarters of CityWalkers is enough: if it were 40, 30 people would pass.
        Assert.True(walkers.Count >= StreetLife.CityWalkers * 3 / 4, $"only {walkers.Count} people");
        var human = world.FindWithTag("human");
        Assert.NotNull(human);
        // Resting walkers are in the list too, so the 20 m rule is checked for the whole crowd and
        // not only for those switched on.
        Assert.All(walkers, w => Assert.True(Vector3.Distance(w.Transform.Position, human!.Transform.Position) > 20f));
    }
}
