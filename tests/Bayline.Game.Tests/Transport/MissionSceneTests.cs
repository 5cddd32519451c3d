using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

/// <summary>The scene "BusTransport" builds one of its three modes, and only the transport missions bring their autopilot.</summary>
public class MissionSceneTests
{
    [Theory]
    // stored map, drone level asked for → what the scene builds
    [InlineData(0, false, MissionSceneContent.Transport)]
    [InlineData(2, false, MissionSceneContent.Transport)]
    [InlineData(3, false, MissionSceneContent.OpenWorld)]
    [InlineData(3, true, MissionSceneContent.DroneDeliveries)]
    [InlineData(1, true, MissionSceneContent.DroneDeliveries)]
    // A map no save should hold is put back to the first map: the transport missions.
    [InlineData(9, false, MissionSceneContent.Transport)]
    public void The_drone_list_then_the_stored_map_decide_what_the_scene_builds(int map, bool droneAsked, MissionSceneContent expected)
    {
        using var world = new World(new WorldOptions { Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        if (droneAsked) DroneRequest.Ask(world);
        Assert.Equal(expected, MissionSceneMode.Choose(world));
        // The request is taken: the next load plays the stored map again.
        Assert.NotEqual(MissionSceneContent.DroneDeliveries, MissionSceneMode.Choose(world));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_autopilot_is_added_to_the_transport_missions_only(int map, bool added)
    {
        using var world = new World(new WorldOptions { Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        var mode = new MissionSceneMode();
        mode.Build(world);
        mode.AddAutopilot(world, quitWhenComplete: true);
        var autopilot = world.FindObjectOfType<Autopilot>(includeInactive: true);
        Assert.Equal(added, autopilot != null);
        if (autopilot != null) Assert.True(autopilot.QuitWhenComplete);
    }
}
