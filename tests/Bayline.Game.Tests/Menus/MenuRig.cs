using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Menus;
using Bayline.Game.Menus.Daily;
using Bayline.Game.Tests.Shell;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Menus;

/// <summary>The real menu scene in a headless world, with the scenes it leaves for as small markers.</summary>
internal static class MenuRig
{
    public const float Dt = ShellRig.Dt;

    public static SceneCatalogue Catalogue(bool comingModes = false)
    {
        // The world gets what the game's build list hands every world (its modes, the parking garage in the menu).
        var c = new SceneCatalogue { EveryWorld = GameCatalogue.GiveBuildServices }
            .Add(GameCatalogue.MainMenu, 1, MainMenuScene.Build)
            .Add("BusTransport", 2, w => w.CreateObject("Mission Arrived"))
            .Add("PlayMode", 3, w => w.CreateObject("Parking Arrived"))
            .Add("NewMainMenu", 4, w => w.CreateObject("Highway Menu Arrived"))
            .Add("HighwayRacer", 6, w => w.CreateObject("Highway Arrived"))
            .Add("Sandbox", 10, w => w.CreateObject("Sandbox Arrived"));
        // A build where the open world and the drone deliveries are playable.
        if (comingModes) c.Add("OpenWorld", 20, w => w.CreateObject("Open World Arrived")).Add("Drone", 21, w => w.CreateObject("Drone Arrived"));
        return c;
    }

    /// <summary>
    /// Opens the menu on a store seeded by <paramref name="seed"/>; the calendar's clock is <paramref name="now"/>;
    /// <paramref name="services"/> hands the world what a build or a run would before the menu is built.
    /// </summary>
    public static World Open(Action<IKeyValueStore>? seed = null, DateTime? now = null, Log? log = null, bool welcomeSeen = true, bool allModes = false,
        Action<WorldServices>? services = null)
    {
        var world = new World(new WorldOptions { Catalogue = Catalogue(allModes), Log = log ?? new Log { Sink = _ => { } } });
        services?.Invoke(world.Services);
        if (welcomeSeen) world.Store.SetInt("Startpanel", 1);
        seed?.Invoke(world.Store);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        var calendar = world.FindObjectOfType<DailyRewardCalendar>(includeInactive: true);
        if (calendar != null && now is { } t) calendar.Now = () => t;
        world.Tick(Dt);
        return world;
    }

    public static MainMenu Menu(World world) => world.FindObjectOfType<MainMenu>(includeInactive: true)!;

    public static void Click(World world, string name) => ShellRig.Click(world, name);

    public static void Run(World world, float seconds) => ShellRig.Run(world, seconds);

    public static bool Shown(GameObject? o) => o != null && o.ActiveSelf;

    /// <summary>
    /// Open means clickable, with the first child (the lock) hidden and the second shown. The
    /// button needs at least these two children in this order.
    /// </summary>
    public static bool IsOpen(GameObject button) => button.GetComponent<UiSelectable>()!.Interactable
        && !button.Transform.GetChild(0).GameObject.ActiveSelf && button.Transform.GetChild(1).GameObject.ActiveSelf;
}
