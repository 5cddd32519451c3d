/*
 * These tests check the store of typed services that each World carries. The first works on two
 * worlds side by side, to show that a value set in one is not seen in the other and that each type
 * holds one value. The second fills the store through the catalogue's EveryWorld hook while the
 * world is being constructed, then changes scenes and checks that the values are still there.
 */
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Core;

/// <summary>What a world is handed stays that world's: typed, replaceable, kept across scene loads.</summary>
public class WorldServicesTests
{
    private sealed class RunSwitches { public bool Autopilot; }
    private sealed class BuildSeams { public string Garage = ""; }

    [Fact]
    public void Each_world_reads_only_what_it_was_handed_and_a_new_value_replaces_the_old()
    {
        using var first = new World();
        using var second = new World();
        first.Services.Set(new RunSwitches { Autopilot = true });

        Assert.True(first.Services.Get<RunSwitches>()!.Autopilot);
        Assert.Null(second.Services.Get<RunSwitches>());
        Assert.Null(first.Services.Get<BuildSeams>());

        var replaced = new RunSwitches();
        first.Services.Set(replaced);
        Assert.Same(replaced, first.Services.Get<RunSwitches>());
        // The factory would make a different object, so getting the same one back shows that a
        // stored value wins.
        Assert.Same(replaced, first.Services.GetOrAdd(() => new RunSwitches { Autopilot = true }));

        var made = second.Services.GetOrAdd(() => new RunSwitches { Autopilot = true });
        Assert.Same(made, second.Services.Get<RunSwitches>());
        Assert.True(second.Services.Remove<RunSwitches>());
        Assert.False(second.Services.Remove<RunSwitches>());
        Assert.Null(second.Services.Get<RunSwitches>());
    }

    [Fact]
    public void The_build_list_hands_every_world_its_services_before_the_maker_and_they_outlive_scene_loads()
    {
        // Counts runs of the hook: it must stay at 1 through both scene loads, or the run's own
        // switches would be overwritten.
        int handed = 0;
        var scenes = new SceneCatalogue
        {
            EveryWorld = w => { handed++; w.Services.Set(new BuildSeams { Garage = "showroom" }); w.Services.Set(new RunSwitches()); },
        }.Add("A", 0, _ => { }).Add("B", 1, _ => { });

        using var world = new World(new WorldOptions { Catalogue = scenes });
        Assert.Equal(1, handed);
        Assert.False(world.Services.Get<RunSwitches>()!.Autopilot);
        world.Services.Set(new RunSwitches { Autopilot = true });   // the run's own, set after the world is made

        world.Scenes.LoadNow("A");
        world.Scenes.Load("B");
        // The Load request gets one tick to take effect before the active scene is read.
        world.Tick(1f / 60f);
        Assert.Equal("B", world.Scenes.ActiveName);
        Assert.Equal(1, handed);
        Assert.Equal("showroom", world.Services.Get<BuildSeams>()!.Garage);
        Assert.True(world.Services.Get<RunSwitches>()!.Autopilot);
    }
}
