using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Drone;

/// <summary>
/// How a drone level is reached and left: from the drone list, by Next, Restart and Home; and a transport visit
/// afterwards is a transport level again.
/// </summary>
public sealed class DroneNavigationTests
{
    [Fact]
    public void Next_stores_the_next_number_and_opens_it_as_a_drone_level_as_soon_as_it_is_loaded()
    {
        using var rig = new DroneRig(20, s => s.SetInt(DroneLevelKeys.LevelsUnlocked, 25));
        var first = rig.Manager;
        first.WinLevel();
        first.NextLevel();
        Assert.Equal(21, rig.Store.GetInt(DroneLevelKeys.SelectedLevel));
        Assert.True(first.LoadingScreen!.ActiveSelf);
        Assert.False(first.LevelCompletePanel!.ActiveSelf);
        // No wait before the load: the frames go by in small steps while the worker prepares the level, and it is
        // up well inside a second of game time (the old exit held the panel for three).
        float gameSeconds = 0f;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!(DroneLevelManager.Instance is { } m && m != first) && DateTime.UtcNow < deadline)
        {
            rig.World.Tick(1f / 600f);
            gameSeconds += 1f / 600f;
            Thread.Sleep(20);
        }
        Assert.NotSame(first, DroneLevelManager.Instance);
        Assert.True(gameSeconds < 1f, $"the next level opened after {gameSeconds:F2} s of game time");
        Assert.Equal(GameCatalogue.BusTransport, rig.World.Scenes.ActiveName);
        var next = rig.Manager;
        Assert.Equal(20, next.LevelIndex);
        Assert.Equal("21", next.LevelNumberText!.Text);
        Assert.All([next.ParkedFourByFours, next.ParkedSportsCars, next.ParkedUtilityTrucks, next.ParkedBuses], g => Assert.All(g, v => Assert.False(v.ActiveSelf)));
        Assert.Null(TransportLevelRun.Current);
    }

    [Fact]
    public void Restart_plays_the_same_drone_level_and_home_goes_to_the_menu_after_which_transport_is_transport_again()
    {
        using var rig = new DroneRig(6);
        var first = rig.Manager;
        rig.Run(3f);
        first.RestartLevel();
        Assert.True(rig.RunUntilScene(GameCatalogue.BusTransport, () => DroneLevelManager.Instance is { } m && m != first));
        Assert.Equal(5, rig.Manager.LevelIndex);
        Assert.Equal(6, rig.Store.GetInt(DroneLevelKeys.SelectedLevel));

        rig.Manager.GoHome();
        Assert.True(rig.RunUntilScene(GameCatalogue.MainMenu));

        // The transport list's way in: the stored map and level, no drone request.
        rig.Store.SetInt(TransportKeys.CurrentMap, 0);
        rig.Store.SetInt(TransportKeys.CurrentLevel, 0);
        rig.World.Scenes.LoadNow(GameCatalogue.BusTransport);
        Assert.Null(DroneLevelManager.Instance);
        Assert.NotNull(TransportLevelRun.Current);
    }

    [Fact]
    public void Esc_on_the_times_up_panel_goes_home()
    {
        var input = new ScriptedInput();
        using var rig = new DroneRig(1, input: input);
        rig.Run(0.5f);
        rig.Manager.SecondsLeft = 0.1f;
        rig.Run(0.5f);
        Assert.True(rig.Manager.TimedOut);
        Assert.True(rig.PanelShown);

        input.Hold(Key.Escape);
        rig.Run(2 * DroneRig.Dt);
        input.Release(Key.Escape);
        Assert.True(rig.RunUntilScene(GameCatalogue.MainMenu));
    }

    [Fact]
    public void A_level_picked_in_the_menus_drone_list_opens_as_that_drone_level()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetInt("Env_1", 5);
        world.Store.SetInt(DroneLevelKeys.LevelsUnlocked, 2);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        world.Tick(DroneRig.Dt);
        Tests.Shell.ShellRig.Click(world, "Modes");
        world.Tick(DroneRig.Dt);
        Tests.Shell.ShellRig.Click(world, "Drone deliveries Card");
        Tests.Shell.ShellRig.Click(world, "Drone Level 2");
        Assert.Equal(2, world.Store.GetInt(DroneLevelKeys.SelectedLevel));
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DroneLevelManager.Instance == null && DateTime.UtcNow < until) { world.Tick(DroneRig.Dt); Thread.Sleep(1); }
        var m = DroneLevelManager.Instance;
        Assert.NotNull(m);
        Assert.Equal(1, m.LevelIndex);
        Assert.Null(TransportLevelRun.Current);
        // The request was used up with the visit.
        Assert.False((SelectionHolder.Instance ?? SelectionHolder.Find(world))!.DroneLevelAsked);
    }
}
