/*
 * Brings the game to a named screen and checks it there: the layout through ScreenAudit, and
 * gamepad focus, pressing and pausing through scripted input. Reach is the shared way in. It fills
 * the store, loads a scene, clicks through to the screen and returns a running world, which the
 * caller must dispose. The translated tests use the same path with a language table, and a last
 * small test checks the audit's show-through rule on a screen built by hand.
 */
using Xunit.Abstractions;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Menus;
using Bayline.Game.Menus.Daily;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Drone;
using Bayline.Game.Kit.Text;
using Bayline.Game.OpenWorld;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Layout;

/// <summary>Every screen of the game, reached as a player reaches it, has no overlapping controls and no text too long for its box.</summary>
public class ScreenLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// Fifty steps a second, so a run of 0.1 s is five steps.
    /// </summary>
    private const float Dt = 1f / 50f;

    /// <summary>
    /// Each name must be one that Reach knows. A name it has no case for does not fail but ends on
    /// the main menu, which is what "menu" itself relies on.
    /// </summary>
    public static TheoryData<string> Screens() =>
    [
        "consent", "privacy page",
        "menu", "welcome", "modes", "modes locked", "map levels", "bus levels", "sky choice", "vehicle panel", "settings", "exit", "daily calendar",
        "daily reward", "garage", "garage short of coins",
        "parking", "parking pause", "parking settings", "parking revive", "parking failed", "parking complete",
        "transport 0", "transport 1", "transport 2", "transport save notice", "transport pause", "transport complete", "drone",
        "sandbox", "sandbox pause", "airfield", "airfield pause", "highway menu", "highway",
        "settings credits", "settings credits part", "advanced graphics", "privacy settings", "exit credits", "controls",
        "transport how to play", "parking how to play", "parking pause credits", "airfield how to play",
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_has_no_overlapping_controls_and_every_text_fits(string screen)
    {
        using var world = Reach(screen);
        var faults = ScreenAudit.Check(world, screen);
        // Comes after Check, which lays the screen out at the audit's size; VisibleControls only
        // reads the rectangles it finds.
        output.WriteLine("controls: " + string.Join(", ", ScreenAudit.VisibleControls(world)));
        foreach (var f in faults) output.WriteLine(f);
        // The faults are joined into the failure message, so one run shows them all and not just
        // the first.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The screens a player meets between drives: menus, panels and pop-ups.</summary>
    public static TheoryData<string> MenuScreens() =>
    [
        "consent", "privacy page", "menu", "welcome", "modes", "map levels", "bus levels", "sky choice", "vehicle panel", "settings",
        "exit", "daily calendar", "daily reward", "garage", "garage short of coins", "modes locked", "parking pause", "parking settings", "parking revive", "parking failed",
        "parking complete", "transport pause", "transport complete", "sandbox pause", "airfield pause", "highway menu",
        "settings credits", "advanced graphics", "privacy settings", "exit credits", "transport how to play", "parking how to play",
    ];

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void On_every_menu_screen_the_gamepad_finds_a_control_and_A_presses_it(string screen)
    {
        using var world = Reach(screen);
        // Reach names no input source in its options, so this cast relies on the world's default
        // one being a ScriptedInput.
        var pad = (ScriptedInput)world.Input.Source;
        pad.GamepadAvailable = true;
        // Press and release get a step each, so the game sees the button go down and come up.
        void Tap(PadButton b) { pad.SetPadButton(b, true); world.Tick(Dt); pad.SetPadButton(b, false); world.Tick(Dt); }

        Tap(PadButton.DpadDown);
        var focused = world.Ui.Focused;
        Assert.True(focused != null && world.Ui.FocusVisible, $"the d-pad found nothing to focus on \"{screen}\"");
        // Other focusable controls have no click to count, so for them finding the focus is
        // enough.
        if (focused is not UiButton button) return;
        int clicks = 0;
        // Added beside the button's own listeners, so its real action still runs when it is
        // pressed.
        button.OnClick.AddListener(() => clicks++);
        Tap(PadButton.South);
        // Exactly one: zero means the press never arrived, two that it was handled twice.
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("parking")]
    [InlineData("transport 0")]
    [InlineData("sandbox")]
    [InlineData("airfield")]
    [InlineData("highway")]
    public void At_the_wheel_the_pads_B_is_the_handbrake_and_never_pauses_while_Start_does(string screen)
    {
        using var world = Reach(screen);
        var pad = (ScriptedInput)world.Input.Source;
        pad.GamepadAvailable = true;
        // Runs on for 0.2 s after the release, giving a pause panel time to appear if the button
        // opened one.
        void Tap(PadButton b) { pad.SetPadButton(b, true); world.Tick(Dt); pad.SetPadButton(b, false); Run(world, 0.2f); }

        // The names of the visible controls stand for the state of the screen: B must leave the
        // list as it is, and Start must change it.
        var before = ScreenAudit.VisibleControls(world).ToList();
        Tap(PadButton.East);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(before, ScreenAudit.VisibleControls(world).ToList());

        Tap(PadButton.Start);
        Assert.NotEqual(before, ScreenAudit.VisibleControls(world).ToList());
    }

    private static void Run(World world, float seconds) => GameLoop.Run(world, seconds, Dt);

    /// <summary>A world showing <paramref name="screen"/>, its captions shown through <paramref name="words"/> when given.</summary>
    internal static World Reach(string screen, IUiWords? words = null)
    {
        // The log's sink discards its messages. The store is filled before any scene loads, so a
        // scene finds these values when it starts.
        var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        // Set before a scene loads, so the table is there when the captions are first made.
        if (words != null) world.Services.Set(words);
        var store = world.Store;
        store.SetInt("IsFirstTime", screen is "consent" or "privacy page" ? 0 : 1);
        store.SetInt("Startpanel", screen == "welcome" ? 0 : 1);
        // For the other screens, today counts as the first day and its reward as given, which
        // keeps the daily reward from opening over them. Only "daily reward" leaves both keys
        // unset.
        if (screen != "daily reward")
        {
            store.SetString("DateInitialized", RewardDates.Format(DateTime.Now));
            store.SetInt(DailyRewardCalendar.GivenKey(0), 1);
        }
        store.SetInt("LevelsUnlocked", 3);
        // "modes locked" differs from "modes" only by these missing keys; the clicks that lead to
        // both are the same.
        if (screen != "modes locked") { store.SetInt("Env_1", 6); store.SetInt("Env_2", 6); store.SetInt("Env_3", 6); }
        // Runs five steps after a click, so that what it opens is there for the next one.
        void Click(string name) { ShellRig.Click(world, name); Run(world, 0.1f); }

        // Screens with a scene of their own return from this switch. The rest fall through to the
        // main menu below.
        switch (screen)
        {
            case "consent" or "privacy page":
                world.Scenes.LoadNow("Start");
                Run(world, 0.1f);
                if (screen == "privacy page") Click("Privacy Policy");
                return world;
            // Takes each name that starts with "parking"; plain "parking" matches nothing in the
            // inner switch and shows the level as it stands after 7 s.
            case var s when s.StartsWith("parking"):
                world.Scenes.LoadNow("PlayMode");
                Run(world, 7f);
                var failed = LevelFailed.Instance!;
                switch (screen)
                {
                    case "parking pause": Click("Pause Button"); break;
                    case "parking settings": Click("Pause Button"); Click("Settings Button"); break;
                    case "parking how to play": Click("Pause Button"); Click("Pause How To Play"); break;
                    case "parking pause credits": Click("Pause Button"); Click("Pause Credits"); break;
                    // The revive, failed and complete panels are switched on directly, which
                    // spares the test from playing a level to its end.
                    case "parking revive": failed.RevivePanel!.SetActive(true); break;
                    case "parking failed": failed.FailedScreen!.SetActive(true); failed.ReviveVideoButton!.SetActive(true); failed.CoinsVideoButton!.SetActive(true); break;
                    case "parking complete": world.FindObjectOfType<LevelComplete>()!.CompletePanel!.SetActive(true); break;
                }
                Run(world, 0.1f);
                return world;
            case var s when s.StartsWith("transport"):
                // The map number is the last digit of names such as "transport 2", where '2' - '0'
                // gives 2. Names ending in a letter, such as "transport pause", use map 0.
                store.SetInt(TransportKeys.CurrentMap, s.Length > 10 && char.IsDigit(s[^1]) ? s[^1] - '0' : 0);
                world.Scenes.LoadNow("BusTransport");
                Run(world, 4f);
                var m = TransportLevelRun.Current!;
                if (screen == "transport save notice") m.SaveNotice!.SetActive(true);
                if (screen == "transport pause") Click("Pause");
                if (screen == "transport how to play") { Click("Pause"); Click("Pause How To Play"); }
                // The complete screen follows the celebration, so 12 s are run before it is
                // audited.
                if (screen == "transport complete") { m.PlayCelebration(); Run(world, 12f); }
                Run(world, 0.1f);
                return world;
            case "drone":
                // Asked for before loading, because the drone shares its scene with the transport
                // levels and the request is what sets it apart.
                DroneRequest.Ask(world);
                world.Scenes.LoadNow("BusTransport");
                Run(world, 3f);
                return world;
            case "sandbox" or "sandbox pause":
                world.Scenes.LoadNow("Sandbox");
                Run(world, 0.5f);
                if (screen == "sandbox pause") Click("Pause");
                return world;
            case "airfield" or "airfield pause" or "airfield how to play":
                world.Scenes.LoadNow("FlightTest");
                Run(world, 0.5f);
                // "airfield how to play" is opened from the pause panel, so it needs this click as
                // well.
                if (screen != "airfield") Click("Pause");
                if (screen == "airfield how to play") Click("Pause How To Play");
                return world;
            case "highway menu":
                world.Scenes.LoadNow("NewMainMenu");
                Run(world, 0.5f);
                return world;
            case "highway":
                world.Scenes.LoadNow("HighwayRacer");
                Run(world, 1f);
                return world;
            // Not among Screens(); only the translated tests ask for these names.
            case "open world" or "open world pause" or "open world welcome":
                // Map 3 turns the shared "BusTransport" scene into the open world.
                store.SetInt(TransportKeys.CurrentMap, 3);
                // A 0 in these two keys marks a first visit, so only the welcome screen gets it.
                store.SetInt(OpenWorldKeys.FirstTime, screen == "open world welcome" ? 0 : 1);
                store.SetInt(OpenWorldKeys.GiftPannel, screen == "open world welcome" ? 0 : 1);
                world.Scenes.LoadNow("BusTransport");
                Run(world, 2f);
                if (screen == "open world pause") { OpenWorldScene.Of(world)!.Manager.ShowPauseScreen(); Run(world, 0.1f); }
                return world;
        }

        // "menu", "welcome" and "daily reward" have no case in the switch below, as the store
        // values set above already decide what the main menu shows.
        world.Scenes.LoadNow("MainMenu");
        Run(world, 0.3f);
        var menu = MainMenu.Instance!;
        switch (screen)
        {
            case "modes": Click("Modes"); break;
            // The list of levels gets 2 s before it is audited, far longer than the 0.1 s that
            // follows a click.
            case "map levels": Click("Modes"); Click("Map 0"); Run(world, 2f); break;
            case "bus levels": Click("Play"); break;
            case "sky choice": Click("Play"); Click("Parking Level 1"); Run(world, 1f); break;
            // The sky button is pressed through the menu's own list and not by name, so Click's
            // short run does not follow; the explicit 0.5 s takes its place.
            case "vehicle panel": Click("Play"); Click("Parking Level 1"); Run(world, 1f); menu.SkyButtons[0].GetComponent<UiButton>()!.Click(); Run(world, 0.5f); break;
            case "modes locked": Click("Modes"); break;
            case "settings": Click("Settings"); break;
            case "settings credits": Click("Settings"); Click("Credits Button"); break;
            case "settings credits part": Click("Settings"); Click("Credits Button"); Click("Credits Page Next"); Click("Credits Page Next"); break;
            case "advanced graphics": Click("Settings"); Click("Advanced Graphics Button"); break;
            case "controls": Click("Settings"); Click("Controls Button"); break;
            case "privacy settings": Click("Settings"); Click("Privacy Button"); break;
            // Swaps the panels by hand, then steps the world so that the exit panel is laid out
            // before its button is clicked.
            case "exit credits": menu.MainPanel!.SetActive(false); menu.ExitPanel!.SetActive(true); Run(world, 0.1f); Click("Exit Credits"); break;
            case "exit": menu.MainPanel!.SetActive(false); menu.ExitPanel!.SetActive(true); break;
            case "daily calendar": Click("Daily"); break;
            case "garage": Click("Garage"); break;
            // Nothing here puts coins in the store, so the buy is tried with whatever a new world
            // starts with.
            case "garage short of coins": Click("Garage"); Click("Next Vehicle"); Click("Buy Button"); break;
        }
        // A last ten steps for the screen to settle, shared by the cases above.
        Run(world, 0.2f);
        return world;
    }
}

/// <summary>
/// The same audit in each language the game ships: every screen, its captions shown through the language's table, has
/// no text too long for its box and nothing overlapping.
/// </summary>
public class TranslatedScreenLayoutTests(ITestOutputHelper output)
{
    public static TheoryData<string, string> ScreensInLanguages()
    {
        // Four languages take the 45 screens and the three extra ones, and English the extra ones
        // alone: 4 * 48 + 3 = 195 cases.
        var data = new TheoryData<string, string>();
        // The open world's first screens too (its welcome note is shown on a first visit).
        string[] more = ["open world", "open world pause", "open world welcome"];
        foreach (var language in new[] { "en", "de", "fr", "es", "ru" })
            foreach (var screen in ((IEnumerable<object[]>)ScreenLayoutTests.Screens()).Select(row => (string)row[0]).Concat(more))
                if (language != "en" || more.Contains(screen)) data.Add(language, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensInLanguages))]
    public void A_screen_in_a_language_has_no_overlapping_controls_and_every_text_fits(string language, string screen)
    {
        var table = StringTable.Load(language, AppContext.BaseDirectory);
        // Guards against auditing the wrong captions: if "de" came back as the English table, this
        // would compare "de" with "en" and stop the test.
        Assert.Equal(language, table == StringTable.English ? "en" : table.Language);
        using var world = ScreenLayoutTests.Reach(screen, table);
        // The language goes into the screen's name, so each fault says which table it came from.
        var faults = ScreenAudit.Check(world, $"{screen} ({language})");
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

/// <summary>The audit itself: a panel that lets the text under it show through is a fault; an opaque one is not.</summary>
public class PanelShowThroughAuditTests
{
    /// <summary>
    /// The audit allows 0.01 to show through. A panel at 0.97 lets 1 - 0.97 = 0.03 through, which
    /// is a fault; at 1 nothing shows.
    /// </summary>
    [Theory]
    [InlineData(0.97f, true)]    // the old panel: the words under it read through it
    [InlineData(1f, false)]
    public void A_panel_over_a_text_must_hide_it(float panelAlpha, bool fault)
    {
        using var world = new World();
        var canvas = UiFactory.Canvas(world, "Test Canvas").GameObject;
        // Made before the panel, so the panel is drawn over it. Both are centred, and the 500 by
        // 300 panel covers the whole 300 by 60 label.
        UiFactory.Label(canvas, "PARKED!", UiStyle.Heading, UiStyle.Text, bold: true, box: new System.Numerics.Vector2(300, 60), name: "Banner Text")
            .Place(UiAnchor.Center);
        // The audit passes over anything that fills the screen, so the backdrop does not count as
        // hiding the text and the panel alone decides.
        var backdrop = UiFactory.Backdrop(canvas, "Panel Backdrop").GameObject;
        UiFactory.Panel(backdrop, new System.Numerics.Vector2(500, 300), UiStyle.Panel with { A = panelAlpha }, "Test Panel").Place(UiAnchor.Center);
        world.Tick(1f / 60f);
        var faults = ScreenAudit.Check(world, "fixture");
        // Looks for this one message, so another fault on the small test screen cannot change the
        // result.
        Assert.Equal(fault, faults.Any(f => f.Contains("\"PARKED!\" shows through \"Test Panel\"", StringComparison.Ordinal)));
    }
}
