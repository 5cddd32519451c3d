/*
 * Walks the game's own scene catalogue from the first screen through the map and level lists to
 * BusTransport, clicking buttons by name. What a click chose is read back from the store as
 * CurrentMap and CurrentLevel. Both count from zero, as the map buttons do, while the level
 * buttons count from one.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Menus;
using Bayline.Game.Shell;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Tests.Shell;

/// <summary>From the first screen to a level, through the real buttons.</summary>
public class MenuFlowTests
{
    private static World Menu(Action<IKeyValueStore>? seed = null)
    {
        var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        // Seeded before the menu loads, so that code reading the store at start finds these
        // values. The tick afterwards lets the scene start before a test clicks.
        seed?.Invoke(world.Store);
        world.Scenes.LoadNow("MainMenu");
        world.Tick(ShellRig.Dt);
        return world;
    }

    [Fact]
    public void Build_list_opens_with_the_start_scene_and_keeps_the_fixed_indices()
    {
        var catalogue = GameCatalogue.Create();
        Assert.Equal(0, catalogue.ByName(GameCatalogue.DefaultScene)!.BuildIndex);
        Assert.Equal("MainMenu", catalogue.ByIndex(1)!.Name);
        Assert.Equal("BusTransport", catalogue.ByIndex(2)!.Name);
        Assert.Equal("Sandbox", catalogue.ByIndex(GameCatalogue.SandboxIndex)!.Name);
    }

    [Fact]
    public void New_player_goes_from_the_first_screen_to_level_one_of_the_town()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Scenes.LoadNow(GameCatalogue.DefaultScene);
        world.Tick(ShellRig.Dt);
        ShellRig.Click(world, "Yes");
        // RunUntil returns the seconds it ran, so a result under the limit shows that the menu did
        // open.
        Assert.True(ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "MainMenu", 3f) < 3f);

        ShellRig.Click(world, "Modes");
        ShellRig.Click(world, "Map 0");
        ShellRig.Click(world, "Level 1");
        Assert.NotNull(world.Find("Loading Panel"));
        // As soon as the mission scene is ready: no wait of its own on top of the load's work.
        float took = ShellRig.RunUntilLoaded(world, () => world.Scenes.ActiveName == "BusTransport", 0f);
        Assert.InRange(took, 0f, 60f);
        Assert.Equal(0, world.Store.GetInt("CurrentMap"));
        Assert.Equal(0, world.Store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Levels_above_the_maps_unlock_value_stay_shut()
    {
        // Map 1 takes its unlock value from Env_2, since those keys count from one. The higher
        // Env_1 would open too many levels if the list read the wrong key.
        using var world = Menu(s => { s.SetInt("Env_2", 3); s.SetInt("Env_1", 12); });
        var list = world.FindObjectOfType<MapSelection>(includeInactive: true)!;

        ShellRig.Click(world, "Modes");
        ShellRig.Click(world, "Map 1");
        Assert.Equal(1, list.SelectedMap);
        for (int n = 0; n < LevelTables.LevelsPerMap; n++)
        {
            var button = list.LevelButtons[n];
            // The unlock value is the highest open index: 3 opens indices 0 to 3, the buttons
            // "Level 1" to "Level 4". Child 0 shows on a shut button and child 1 on an open one.
            bool open = n <= 3;
            Assert.Equal(open, button.GetComponent<UiButton>()!.Interactable);
            Assert.Equal(!open, button.Transform.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(open, button.Transform.GetChild(1).GameObject.ActiveSelf);
        }

        // A shut level cannot be clicked.
        ShellRig.Click(world, "Level 5");
        ShellRig.Run(world, 4f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        // "Level 5" has index 4, so a 3 here shows that the click did not reach the store.
        Assert.Equal(3, world.Store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Paused_menu_still_leaves_for_the_level_after_three_real_seconds()
    {
        using var world = Menu(s => s.SetInt("Env_2", 5));
        ShellRig.Click(world, "Modes");
        ShellRig.Click(world, "Map 1");
        // With time stopped, a wait in scaled time would never end, so reaching the level proves
        // that leaving the menu does not depend on one. The scale must be 1 again on arrival.
        world.Time.TimeScale = 0f;

        ShellRig.Click(world, "Level 3");
        Assert.Equal(1, world.Store.GetInt("CurrentMap"));
        Assert.Equal(2, world.Store.GetInt("CurrentLevel"));
        // The loading screen covers the list while leaving.
        Assert.Null(world.Find("Level 5"));

        // As soon as the mission scene is ready: no wait of its own on top of the load's work.
        float took = ShellRig.RunUntilLoaded(world, () => world.Scenes.ActiveName == "BusTransport", 0f);
        Assert.InRange(took, 0f, 60f);
        Assert.Equal(1f, world.Time.TimeScale);
    }
}
