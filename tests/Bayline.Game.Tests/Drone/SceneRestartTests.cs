using Bayline.Game.Drone;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Drone;

/// <summary>Loading the scene on show once more (the benchmark's reload) rebuilds what was on show.</summary>
public sealed class SceneRestartTests
{
    [Fact]
    public void A_drone_level_loaded_again_is_a_drone_level_and_a_transport_level_stays_one()
    {
        using var rig = new DroneRig(1);
        rig.Run(0.5f);
        SceneRestart.Load(rig.World);
        rig.Run(0.5f);
        Assert.Equal("BusTransport", rig.World.Scenes.ActiveName);
        Assert.NotNull(rig.World.Find(DroneScene.RootName));
        Assert.NotNull(rig.World.Find("Parcel Drone 1"));

        // A second load without asking opens the transport map, as loading "BusTransport" from a menu does.
        rig.World.Scenes.Load("BusTransport");
        rig.Run(0.5f);
        Assert.Null(rig.World.Find(DroneScene.RootName));
        SceneRestart.Load(rig.World);
        rig.Run(0.5f);
        Assert.Null(rig.World.Find(DroneScene.RootName));
    }
}
