using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;
using Bayline.Game.OpenWorld;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The open world's entry type builds the city without an autopilot and adds one on request; the mission scene's way in still adds one when asked.</summary>
public sealed class OpenWorldModeTests
{
    [Fact]
    public void The_mode_builds_the_root_without_an_autopilot_and_adds_exactly_one_when_asked()
    {
        var mode = new OpenWorldMode();
        Assert.Equal(GameCatalogue.BusTransport, mode.Scene);
        using var world = new World(new WorldOptions { Log = new Log { Sink = _ => { } } });
        mode.Build(world);
        var built = OpenWorldScene.Of(world)!;
        Assert.NotNull(built);
        Assert.Empty(world.FindObjectsOfType<OpenWorldAutopilot>(true));

        mode.AddAutopilot(world, quitWhenComplete: true);
        var pilot = Assert.Single(world.FindObjectsOfType<OpenWorldAutopilot>(true));
        Assert.True(pilot.QuitWhenComplete);
        // Under the root: it starts when the mode chooser shows the city.
        Assert.True(pilot.Transform.IsChildOf(built.Root.Transform));
    }

    [Fact]
    public void The_mission_scene_still_adds_one_autopilot_for_the_mission_asked_for()
    {
        using var rig = new OpenWorldRig(options: new GameOptions { Autopilot = true, Mission = "rooftop" });
        var pilot = Assert.Single(rig.World.FindObjectsOfType<OpenWorldAutopilot>(true));
        Assert.Equal("rooftop", pilot.Mission);
        Assert.False(pilot.QuitWhenComplete);
    }
}
