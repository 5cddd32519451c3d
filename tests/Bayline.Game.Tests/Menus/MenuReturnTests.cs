/*
 * Plays the round trip from the main menu to the open world and back with the game's full scene
 * catalogue instead of MenuRig's markers, so both loads are real and have to be waited for.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Menus;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;
using Bayline.Game.Tests.Shell;

namespace Bayline.Game.Tests.Menus;

/// <summary>Home from the open world lands on the main menu's own panel, through the game's own scenes.</summary>
public class MenuReturnTests
{
    /// <summary>
    /// Stricter than MenuRig.Shown: a panel under a hidden parent counts as hidden.
    /// </summary>
    private static bool Shown(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    [Fact]
    public void Home_from_the_open_worlds_pause_lands_on_the_main_menu()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetInt("Env_1", 20); world.Store.SetInt("Env_2", 20); world.Store.SetInt("Env_3", 20);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        GameLoop.Run(world, 0.5f);
        ShellRig.Click(world, "Open World");
        // The scene's name alone is not enough, since the next step needs its manager to exist.
        // The wait is bounded by 30 seconds of wall time.
        Assert.True(GameLoop.Held(GameLoop.RunUntilLoaded(world, () => world.Scenes.ActiveName == GameCatalogue.BusTransport && world.FindObjectOfType<Bayline.Game.OpenWorld.OpenWorldManager>() != null, wallSeconds: 30f)));
        GameLoop.Run(world, 1f);

        world.FindObjectOfType<Bayline.Game.OpenWorld.OpenWorldManager>()!.ShowPauseScreen();
        world.Tick(GameLoop.Dt);
        ShellRig.Click(world, "Pause Home");
        Assert.True(GameLoop.Held(GameLoop.RunUntilLoaded(world, () => world.Scenes.ActiveName == GameCatalogue.MainMenu, wallSeconds: 30f)));
        GameLoop.Run(world, 0.5f);
        // Read only after the return, so it is the reloaded menu's instance.
        var menu = MainMenu.Instance!;
        Assert.True(Shown(menu.MainPanel), "the main menu's own panel is shown");
        Assert.False(Shown(menu.ModesPanel));
    }
}
