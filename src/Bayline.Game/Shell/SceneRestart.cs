using Bayline.Engine.Scene;
using Bayline.Game.Drone;

namespace Bayline.Game.Shell;

/// <summary>
/// Loading the scene on show once more the way its own Restart button does: a drone level rides on "BusTransport"
/// and asks to be a drone level again, or the reload would build a transport map instead.
/// </summary>
public static class SceneRestart
{
    public static void Load(World world)
    {
        string name = world.Scenes.ActiveName;
        if (name.Length == 0) return;
        if (world.Find(DroneScene.RootName) != null) DroneRequest.Ask(world);
        world.Scenes.Load(name);
    }
}
