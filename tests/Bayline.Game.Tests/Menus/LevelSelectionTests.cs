/*
 * Drives the level and mode choice of the main menu by clicking cards and buttons by name, then
 * checks which are open, what the store holds and which scene follows. Progress is seeded in the
 * store before the menu opens, since the lists take their locks from it. The last test builds its
 * own catalogue, whose mission scene loads only as far as the test allows, to compare the loading
 * bar with the work done.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Menus;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Shell;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Tests.Menus;

/// <summary>Map cards, the map level lists, the cards of further modes and the drone-mode list.</summary>
public class LevelSelectionTests
{
    /// <summary>
    /// Needs the main menu to be loaded. The tick gives the panel a frame before the static
    /// Instance is read.
    /// </summary>
    private static MapSelection OpenModes(World world)
    {
        MenuRig.Click(world, "Modes");
        world.Tick(MenuRig.Dt);
        return MapSelection.Instance!;
    }

    [Fact]
    public void Fresh_install_opens_only_the_first_level_of_the_town()
    {
        using var world = MenuRig.Open();
        var sel = OpenModes(world);
        MenuRig.Click(world, "Map 0");
        Assert.Equal([true, false, false], sel.LevelButtons.Take(3).Select(MenuRig.IsOpen));
        // The count covers the whole list, so a level left open beyond the first three would show
        // up.
        Assert.Equal(1, sel.LevelButtons.Count(MenuRig.IsOpen));
        // CurrentLevel counts from 0, so 0 is the first level.
        Assert.Equal(0, world.Store.GetInt("CurrentLevel"));
        Assert.Equal(0, world.Store.GetInt("CurrentMap"));
        Assert.True(MenuRig.Menu(world).MapLevelsPanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_map_relocks_the_first_maps_levels()
    {
        using var world = MenuRig.Open(s => { s.SetInt("Env_1", 12); s.SetInt("Env_2", 7); });
        var sel = OpenModes(world);
        MenuRig.Click(world, "Map 0");
        // The stored number counts the levels won, and the next one is open too: 12 won opens
        // indices 0 to 12, which is 13 buttons. The highest open level is also preselected.
        Assert.Equal(13, sel.LevelButtons.Count(MenuRig.IsOpen));
        Assert.Equal(12, world.Store.GetInt("CurrentLevel"));

        sel.SelectMap(1);
        // Both maps use the same buttons. With 7 won on the second map, indices 8 to 12, open a
        // moment ago, have to be locked again.
        for (int n = 0; n < LevelTables.LevelsPerMap; n++) Assert.Equal(n <= 7, MenuRig.IsOpen(sel.LevelButtons[n]));
        Assert.Equal(7, world.Store.GetInt("CurrentLevel"));
        Assert.Equal(1, world.Store.GetInt("CurrentMap"));
        Assert.True(sel.DroneMapChosen && !sel.BusMapChosen && !sel.RobotMapChosen);
        Assert.Equal([false, true, false, false], sel.Highlights.Select(h => h.ActiveSelf));

        // A map number outside the four keeps the previous map's progress.
        sel.SelectMap(9);
        // There is no progress to read for map 9, so the 7 from map 1 must stand and not drop to
        // 0.
        Assert.Equal(7, sel.HighestOpenLevel);
    }

    /// <summary>
    /// 4 and 5 lie on either side of the threshold. All three maps get the same progress, so the
    /// cases don't show which map opens which card.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Five_levels_won_on_a_map_open_the_next_cards_and_the_main_menus_modes_are_always_open(int progress, bool open)
    {
        using var world = MenuRig.Open(s => { s.SetInt("Env_1", progress); s.SetInt("Env_2", progress); s.SetInt("Env_3", progress); });
        var sel = OpenModes(world);
        foreach (var card in new[] { sel.DroneCard!, sel.RobotCard! })
        {
            Assert.Equal(open, card.GetComponent<UiButton>()!.Interactable);
            // The card's first child is its lock cover, shown exactly when the button is dead.
            // Another child placed before it would break this check.
            Assert.Equal(!open, card.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        // The main menu's own cards open the highway and bus parking at any progress: Modes agrees with it.
        foreach (var card in new[] { sel.EndlessCard!, sel.BusParkingCard! })
        {
            Assert.True(card.GetComponent<UiButton>()!.Interactable);
            Assert.False(card.Transform.GetChild(0).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_highway_card_opens_its_scene_as_soon_as_it_is_loaded_without_a_level_choice()
    {
        using var world = MenuRig.Open();
        OpenModes(world);
        // With game time stopped, a load that waited on scaled time would never finish. Opening
        // the scene must also set the scale back to 1.
        world.Time.TimeScale = 0f;
        MenuRig.Click(world, "Map 3");
        Assert.NotNull(world.Find("Loading Panel"));
        Assert.Equal(3, world.Store.GetInt("CurrentMap"));
        // No wait of its own: the load takes as long as its work.
        float took = ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "NewMainMenu", 1f);
        // RunUntil gives up after 1 s, so a time under 0.5 s also proves that the scene was
        // reached.
        Assert.True(took < 0.5f, $"the highway menu opened after {took:F2} s");
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void Drone_list_on_a_fresh_install_opens_the_first_level_and_loads_it_behind_a_bar()
    {
        using var world = MenuRig.Open(s => s.SetInt("Env_1", 5), allModes: true);
        OpenModes(world);
        MenuRig.Click(world, "Drone deliveries Card");
        var drone = DroneLevelList.Instance!;
        // The test seeds no drone progress, yet the count reads 1: drone levels count from 1,
        // unlike the maps' CurrentLevel.
        Assert.Equal(1, world.Store.GetInt("m_LevelsUnlocked"));
        // The buttons are taken in child order, so the first child has to be the first level.
        var buttons = Enumerable.Range(0, drone.LevelButtons!.Transform.ChildCount).Select(i => drone.LevelButtons.Transform.GetChild(i).GameObject).ToList();
        Assert.Equal([true, false], buttons.Take(2).Select(MenuRig.IsOpen));
        Assert.Equal(1, buttons.Count(MenuRig.IsOpen));

        MenuRig.Click(world, "Drone Level 1");
        Assert.Equal(1, world.Store.GetInt("m_SelectedLevel"));
        Assert.True(drone.LoadingScreen!.ActiveSelf);
        Assert.True(ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "BusTransport", 2f) < 2f);
    }

    [Fact]
    public void Back_from_the_drone_list_returns_to_the_mode_panel()
    {
        using var world = MenuRig.Open(s => s.SetInt("Env_1", 5), allModes: true);
        OpenModes(world);
        MenuRig.Click(world, "Drone deliveries Card");
        MenuRig.Click(world, "Drone Close");
        Assert.True(MenuRig.Menu(world).ModesPanel!.ActiveSelf);
        // Closing takes the list out of the world; it isn't enough that the mode panel shows.
        Assert.Null(world.Find("Drone Levels"));
    }

    [Fact]
    public void A_level_load_fills_the_bar_with_its_own_progress_and_opens_as_soon_as_it_is_done()
    {
        // The mission scene's preparation moves on a step at a time as the test lets it.
        using var step = new SemaphoreSlim(0);
        var catalogue = new SceneCatalogue { EveryWorld = GameCatalogue.GiveBuildServices }
            .Add(GameCatalogue.MainMenu, 1, MainMenuScene.Build)
            .Add("BusTransport", 2, w => w.CreateObject("Mission Arrived"), progress =>
            {
                for (int i = 1; i <= 4; i++)
                {
                    // The preparation waits here for the test's release, away from the test's own
                    // thread. The time limit lets it end if a failed test never releases it.
                    if (!step.Wait(TimeSpan.FromSeconds(10))) return;
                    progress.Report(i / 4f);
                }
            });
        using var world = new World(new WorldOptions { Catalogue = catalogue, Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("Startpanel", 1);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        world.Tick(MenuRig.Dt);
        var sel = OpenModes(world);
        MenuRig.Click(world, "Map 0");
        MenuRig.Click(world, "Level 1");
        world.Tick(MenuRig.Dt);
        var fill = sel.LoadingFill!;
        var load = sel.PendingLoad!;
        // No step has been released yet, so the bar must be empty.
        Assert.Equal(0f, fill.FillAmount);

        // Each step of the work shows on the bar in the next frame; nothing else holds the level back.
        for (int i = 1; i <= 3; i++)
        {
            step.Release();
            // Preparation fills the load's progress only up to 0.9, and the bar stretches that to
            // its full width: after step 1 the load stands at 0.225 and the bar at 0.25. Waiting
            // before the tick makes sure the frame sees the new value.
            ShellRig.AwaitProgress(load, 0.9f * i / 4f);
            world.Tick(MenuRig.Dt);
            Assert.Equal(i / 4f, fill.FillAmount, 0.01f);
            Assert.Equal("MainMenu", world.Scenes.ActiveName);
        }
        // The fourth step is kept out of the loop because it completes the preparation. The menu
        // is then no longer the active scene: the level must open within two frames.
        step.Release();
        ShellRig.AwaitProgress(load, 0.9f);
        world.Tick(MenuRig.Dt);
        world.Tick(MenuRig.Dt);
        Assert.Equal("BusTransport", world.Scenes.ActiveName);
    }
}
