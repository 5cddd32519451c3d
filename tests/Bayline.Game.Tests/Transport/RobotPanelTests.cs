/*
 * Opens a real robot level from the stored level number and works the pause panel through its own
 * buttons. Pause must stop time and hide the robot's touch stick; resume must undo both.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

/// <summary>The pause panel of a robot level takes the robot's touch controls away while it is open.</summary>
public class RobotPanelTests
{
    [Fact]
    public void Pausing_a_robot_level_hides_its_controls_and_resuming_brings_them_back()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentLevel, 12); // town: two robots
        world.Scenes.LoadNow("BusTransport");
        // Sixty ticks are one second, enough for start-up to finish and the robot's stick to be
        // shown.
        for (int i = 0; i < 60; i++) world.Tick(1 / 60f);
        var m = TransportLevelRun.Current!;
        Assert.True(m.Level!.IsRobotLevel);
        Assert.True(m.RobotStick!.ActiveSelf);

        world.Find("Pause")!.GetComponent<UiButton>()!.Click();
        // Checked without a tick in between: the click itself hides the stick. Resume is given one
        // tick before its check.
        Assert.False(m.RobotStick.ActiveSelf);
        Assert.Equal(0f, world.Time.TimeScale);

        world.Find("Resume")!.GetComponent<UiButton>()!.Click();
        world.Tick(1 / 60f);
        Assert.True(m.RobotStick.ActiveSelf);
        Assert.Equal(1f, world.Time.TimeScale);
    }
}
