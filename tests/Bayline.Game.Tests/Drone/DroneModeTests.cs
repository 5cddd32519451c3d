/*
 * Covers the two ways a drone level gets its autopilot: a direct call on DroneMode, and
 * GameOptions seen by the mission scene as it loads. Both must end with a single autopilot that
 * carries the quit setting.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Drone;

/// <summary>The drone mode's entry type builds a level without an autopilot and adds one on request; the mission scene's way in still adds one when asked.</summary>
public sealed class DroneModeTests
{
    [Fact]
    public void The_mode_builds_the_level_without_an_autopilot_and_adds_exactly_one_when_asked()
    {
        var mode = new DroneMode();
        Assert.Equal(GameCatalogue.BusTransport, mode.Scene);
        // This world is given no scene catalogue, so the level found below comes from Build alone.
        using var world = new World(new WorldOptions { Log = new Log { Sink = _ => { } } });
        // Build takes the level number from the store, so it must be written first.
        world.Store.SetInt(DroneLevelKeys.SelectedLevel, 2);
        mode.Build(world);
        world.Tick(DroneRig.Dt);
        Assert.NotNull(world.Find(DroneScene.RootName));
        Assert.Equal(2, DroneLevelManager.Instance?.LevelNumber);
        Assert.Empty(world.FindObjectsOfType<DroneAutopilot>(true));

        mode.AddAutopilot(world, quitWhenComplete: true);
        Assert.True(Assert.Single(world.FindObjectsOfType<DroneAutopilot>(true)).QuitWhenComplete);
    }

    [Fact]
    public void The_mission_scene_still_adds_one_autopilot_to_a_drone_level()
    {
        // The rig's own autopilot argument stays false, otherwise it would add a second one and
        // Assert.Single would fail.
        using var rig = new DroneRig(1, options: new GameOptions { Autopilot = true, UntilComplete = true });
        Assert.True(Assert.Single(rig.World.FindObjectsOfType<DroneAutopilot>(true)).QuitWhenComplete);
    }
}
