using Bayline.Engine;
using Bayline.Game.Scenes.Common;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

/// <summary>The test track and the airfield answer Esc with the game's pause panel, and its Home leads to the menu.</summary>
public class ScenePauseTests
{
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("FlightTest")]
    public void Esc_pauses_Esc_resumes_and_Home_leaves_for_the_menu(string scene)
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow(scene);
        ShellRig.Run(world, 0.3f);
        var pause = world.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        void Esc() { input.Tap(Key.Escape); world.Tick(ShellRig.Dt); world.Tick(ShellRig.Dt); }

        Esc();
        Assert.True(pause.Paused);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(pause.Panel!.ActiveSelf);
        Esc();
        Assert.False(pause.Paused);
        Assert.Equal(1f, world.Time.TimeScale);

        Esc();
        ShellRig.Click(world, "Pause Home");
        ShellRig.Run(world, 0.2f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        Assert.Equal(1f, world.Time.TimeScale);
    }
}
