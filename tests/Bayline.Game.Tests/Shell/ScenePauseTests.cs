/*
 * Plays scenes of the real catalogue with scripted keys and pad buttons and checks the pause
 * state, the time scale and the active scene. The theory pauses, resumes and leaves by Home; the
 * two highway tests crash the run first, after which Esc and the pad act on the result panel.
 * Scripted input takes effect only as the world ticks, so each press is followed by frames.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Shell;
using Bayline.Game.Highway;

namespace Bayline.Game.Tests.Shell;

/// <summary>The test track, the airfield and the highway answer Esc with the game's pause panel, and its Home leads to their menu.</summary>
public class ScenePauseTests
{
    [Theory]
    [InlineData("Sandbox", "MainMenu")]
    [InlineData("FlightTest", "MainMenu")]
    [InlineData("HighwayRacer", "NewMainMenu")]
    public void Esc_pauses_Esc_resumes_and_Home_leaves_for_the_menu(string scene, string home)
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow(scene);
        ShellRig.Run(world, 0.3f);
        var pause = world.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        // The second frame separates this press from the next one.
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
        Assert.Equal(home, world.Scenes.ActiveName);
        // Home is clicked while time stands at 0, so leaving has to restore the scale or the menu
        // would start frozen.
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void After_a_highway_crash_Esc_takes_the_result_panel_to_the_highway_menu_instead_of_pausing()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow("HighwayRacer");
        ShellRig.Run(world, 0.3f);
        world.FindObjectOfType<HighwayRun>()!.Crash();
        ShellRig.Run(world, 0.1f);
        var pause = world.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        Assert.False(pause.PauseButton!.ActiveSelf);

        input.Tap(Key.Escape);
        ShellRig.Run(world, 0.2f);
        Assert.False(pause.Paused);
        Assert.Equal("NewMainMenu", world.Scenes.ActiveName);
    }

    [Fact]
    public void After_a_highway_crash_the_pad_walks_the_result_panel_and_A_starts_again()
    {
        var input = new ScriptedInput { GamepadAvailable = true };
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow("HighwayRacer");
        ShellRig.Run(world, 0.3f);
        var run = world.FindObjectOfType<HighwayRun>()!;
        run.Crash();
        ShellRig.Run(world, 0.1f);
        // Held for one frame and released for one, so two taps in a row count as two presses.
        void Tap(PadButton b) { input.SetPadButton(b, true); world.Tick(ShellRig.Dt); input.SetPadButton(b, false); world.Tick(ShellRig.Dt); }

        Tap(PadButton.DpadDown);
        Assert.Equal("Again", world.Ui.Focused?.GameObject.Name);
        Tap(PadButton.DpadLeft);
        Assert.Equal("Result Menu", world.Ui.Focused?.GameObject.Name);
        // Left had moved the focus to "Result Menu"; right brings it back to "Again", which South
        // then presses.
        Tap(PadButton.DpadRight);
        Tap(PadButton.South);
        ShellRig.Run(world, 0.2f);
        // The restarted scene has the same name, so a different run object is what proves the
        // reload.
        Assert.NotSame(run, world.FindObjectOfType<HighwayRun>());
        Assert.Equal("HighwayRacer", world.Scenes.ActiveName);
    }
}
