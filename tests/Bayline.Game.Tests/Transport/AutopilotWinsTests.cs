/*
 * Has the autopilot drive real transport levels headless and checks how the runs end. The theory
 * takes its cases from the level tables and leaves the driving to AutopilotRig.Run, which keeps
 * the autopilot from pressing Next; the other two tests step a world themselves, as they look at
 * what follows the win. Map and level go into the store before the scene is loaded, and the
 * autopilot is added after it.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Transport;

/// <summary>
/// The autopilot wins the ground levels of the three maps headless, driving the real vehicles through their own
/// inputs: each level ends in the manager's success with the award of its index and the unlock rule applied.
/// </summary>
public sealed class AutopilotWinsTests
{
    public static IEnumerable<object[]> GroundLevels()
    {
        for (int map = 0; map < LevelTables.MapCount; map++)
            foreach (var e in LevelTables.ForMap(map))
                if (!e.Flying) yield return [map, e.Index];
    }

    [Theory]
    [MemberData(nameof(GroundLevels))]
    public void The_autopilot_wins_the_level_within_its_time(int map, int level)
    {
        // The case carries the entry's Index and uses it as a position here, so the two have to
        // agree in each map's table.
        var entry = LevelTables.ForMap(map)[level];
        // The level is the highest one open, so winning it opens the next (the last one opens nothing).
        var run = AutopilotRig.Run(map, level, limitSeconds: entry.TimeLimit + 60f, envBefore: level);
        Assert.True(run.Won, $"not won: {run}");
        // The run may last 60 s longer than the level allows, so a late win fails here with its
        // time.
        Assert.True(run.Seconds <= entry.TimeLimit, $"won after {run.Seconds:0} s, over the level's {entry.TimeLimit} s");
        Assert.Equal(1000 + 500 * level, run.Award);
        // Winning level 4 raises the stored value from 4 to 5; level 19 starts at 19 and stays
        // there.
        Assert.Equal(level < 19 ? level + 1 : 19, run.EnvAfter);
    }

    [Fact]
    public void With_next_pressed_it_plays_on_into_the_next_level()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Store.SetInt(TransportKeys.CurrentLevel, 0);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        var pilot = world.CreateObject("Autopilot").AddComponent<Autopilot>();
        var first = TransportLevelRun.Current!;
        float t = 0;
        // Current may be null between the two scenes, so the loop waits for a manager that is
        // neither null nor the first.
        while (t < 120f && (TransportLevelRun.Current == first || TransportLevelRun.Current == null))
        {
            world.Tick(AutopilotRig.Dt);
            t += AutopilotRig.Dt;
        }
        Assert.Equal(1, pilot.Completed);
        Assert.Equal(1, world.Store.GetInt(TransportKeys.CurrentLevel));
        Assert.Equal(1, TransportLevelRun.Current?.LevelIndex);
        Assert.True(world.Store.GetInt(CoinPurse.Key) >= 1000, "the first level was not paid");
    }

    [Fact]
    public void Asked_to_stop_at_the_panel_it_ends_the_run()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, 1);
        world.Store.SetInt(TransportKeys.CurrentLevel, 1);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        world.CreateObject("Autopilot").AddComponent<Autopilot>(a => a.QuitWhenComplete = true);
        float t = 0;
        // The quit request is a flag the loop polls, so the world can still be inspected
        // afterwards.
        while (t < 120f && !world.QuitRequested) { world.Tick(AutopilotRig.Dt); t += AutopilotRig.Dt; }
        Assert.True(world.QuitRequested, "the run did not end");
        Assert.True(TransportLevelRun.Current!.LevelCompletePanel!.ActiveInHierarchy, "the run ended before the level-complete panel");
    }
}
