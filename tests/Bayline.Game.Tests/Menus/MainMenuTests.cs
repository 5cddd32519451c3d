/*
 * Drives the built menu scene by clicking its buttons by object name, or by sending keys, and
 * checks the panels, stored values and scenes that result. MenuRig.Open seeds the store before it
 * loads the scene, so whatever the menu reads while it is being built has to be in the seed. The
 * outcome is then read from the MainMenu component, the world's store or the active scene. Tests
 * that need scripted keys build their own World, because Open takes no input source, and so repeat
 * the seeding, the load and the first tick. Timed work moves on only when the world is ticked, so
 * the order of clicks and ticks matters.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Menus;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Tests.Shell;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Menus;

/// <summary>The menu's panels through its real buttons: forward, back and the exit question.</summary>
public class MainMenuTests
{
    /// <summary>Clicks to reach a panel, then Back: which panel is shown afterwards (by the menu's field name).</summary>
    public static TheoryData<string[], string, string[]> BackCases() => new()
    {
        { [], "ExitPanel", ["MainPanel", "CoinPill", "TopBar"] },
        // The level list opened by the main menu's Play goes back to the main menu; opened from Modes, to Modes.
        { ["Play"], "MainPanel", ["ParkingLevelsPanel", "LevelSelectionCaption", "ModesPanel"] },
        { ["Modes", "Bus parking Card"], "ModesPanel", ["ParkingLevelsPanel", "LevelSelectionCaption", "MainPanel"] },
        { ["Play", "Parking Level 1"], "ParkingLevelsPanel", ["SkyPanel", "VehicleSelectionCaption"] },
        { ["Play", "Parking Level 1", "Sky 0"], "ParkingLevelsPanel", ["VehicleSelection", "VehicleSelectionCaption"] },
        { ["Modes"], "MainPanel", ["ModesPanel", "MapLevelsPanel"] },
        { ["Play", "Back"], "MainMenuCaption", ["LevelSelectionCaption", "VehicleSelectionCaption", "ModesPanel"] },
        { ["Modes", "Map 0"], "ModesPanel", ["MapLevelsPanel", "MainPanel", "LevelSelectionCaption", "VehicleSelectionCaption"] },
    };

    /// <summary>
    /// Every row gets a fresh world, replays its clicks and then presses Back once more. With no
    /// clicks, that one Back acts on the opening panel and brings up the exit question; with Play
    /// and Back in the row, it is the second Back in a row.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_steps_back_from_the_panel_shown(string[] clicks, string shownAfter, string[] hiddenAfter)
    {
        // One unlocked level is enough to open "Parking Level 1", which some rows click to reach
        // the skies and the vehicles.
        using var world = MenuRig.Open(s => s.SetInt("LevelsUnlocked", 1));
        var menu = MenuRig.Menu(world);
        foreach (var c in clicks) MenuRig.Click(world, c);
        MenuRig.Click(world, "Back");

        Assert.True(MenuRig.Shown(Panel(menu, shownAfter)), $"{shownAfter} should be shown");
        foreach (var h in hiddenAfter) Assert.False(MenuRig.Shown(Panel(menu, h)), $"{h} should be hidden");
    }

    /// <summary>
    /// The name must match a public property of MainMenu exactly. An unknown name makes GetProperty
    /// return null and the test throws, while a property that holds null comes back as null, which
    /// MenuRig.Shown counts as hidden.
    /// </summary>
    private static GameObject? Panel(MainMenu menu, string field) =>
        (GameObject?)typeof(MainMenu).GetProperty(field)!.GetValue(menu);

    [Fact]
    public void Back_from_the_map_levels_relocks_them_and_shows_the_main_caption()
    {
        // A stored 6 opens seven levels, indices 0 to 6, as the count of 7 below shows.
        using var world = MenuRig.Open(s => s.SetInt("Env_1", 6));
        var menu = MenuRig.Menu(world);
        MenuRig.Click(world, "Modes");
        var selection = MapSelection.Instance!;
        MenuRig.Click(world, "Map 0");
        Assert.Equal(7, selection.LevelButtons.Count(MenuRig.IsOpen));

        // The caption is hidden by hand so that finding it active later proves that Back turned it
        // on, not that it had stayed on.
        menu.MainMenuCaption!.SetActive(false);
        MenuRig.Click(world, "Back");
        Assert.Equal(0, selection.LevelButtons.Count(b => b.GetComponent<UiButton>()!.Interactable));
        Assert.True(menu.MainMenuCaption.ActiveSelf);
        Assert.True(menu.ModesPanel!.ActiveSelf);
    }

    [Fact]
    public void Esc_walks_back_to_the_exit_question_and_No_restores_the_main_panel()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { InputSource = input, Catalogue = MenuRig.Catalogue(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetInt("RewardGiven0", 1);
        world.Scenes.LoadNow("MainMenu");
        world.Tick(MenuRig.Dt);
        var menu = MenuRig.Menu(world);
        MenuRig.Click(world, "Modes");

        // One press takes two ticks, the first with the key held and the second with it released,
        // so that the next call counts as a new press.
        void Esc() { input.Hold(Key.Escape); world.Tick(MenuRig.Dt); input.Release(Key.Escape); world.Tick(MenuRig.Dt); }
        Esc();
        Assert.True(menu.MainPanel!.ActiveSelf);
        Esc();
        Assert.True(menu.ExitPanel!.ActiveSelf);
        Assert.False(menu.TopBar!.ActiveSelf);

        // Esc on the question is its No.
        Esc();
        Assert.False(menu.ExitPanel.ActiveSelf);
        Assert.True(menu.MainPanel.ActiveSelf && menu.CoinPill!.ActiveSelf && menu.TopBar.ActiveSelf);

        // The main panel restored by No must lead to the question again. Yes only raises
        // QuitRequested on the world, which is what the test can observe.
        MenuRig.Click(world, "Back");
        MenuRig.Click(world, "Yes");
        Assert.True(world.QuitRequested);
    }

    /// <summary>
    /// Settings can be opened from two panels, and OK has to remember which. The second row goes
    /// through Play first because its button belongs to the level list.
    /// </summary>
    [Theory]
    [InlineData("Settings", "MainPanel")]
    [InlineData("Parking Settings", "ParkingLevelsPanel")]
    public void Settings_OK_returns_to_the_panel_it_came_from(string button, string from)
    {
        using var world = MenuRig.Open();
        var menu = MenuRig.Menu(world);
        if (from == "ParkingLevelsPanel") MenuRig.Click(world, "Play");
        MenuRig.Click(world, button);
        Assert.True(menu.SettingsPanel!.ActiveSelf);
        Assert.False(MenuRig.Shown(Panel(menu, from)));

        MenuRig.Click(world, "Settings OK");
        Assert.False(menu.SettingsPanel.ActiveSelf);
        Assert.True(MenuRig.Shown(Panel(menu, from)));
        // This matters for the level list row only, where returning to the main panel as well
        // would leave two panels up. For the MainPanel row the condition is false by its first
        // half.
        Assert.False(from == "ParkingLevelsPanel" && menu.MainPanel!.ActiveSelf);
    }

    /// <summary>
    /// The counts sit on either side of a step: at 4 only sky 0 is open, 5 adds sky 1, 19 has skies
    /// 1 and 2, and 20 adds sky 3.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { false, false, false })]
    [InlineData(5, new[] { true, false, false })]
    [InlineData(19, new[] { true, true, false })]
    [InlineData(20, new[] { true, true, true })]
    public void Skies_open_as_bus_parking_levels_are_won(int unlocked, bool[] open)
    {
        using var world = MenuRig.Open(s => s.SetInt("LevelsUnlocked", unlocked));
        var menu = MenuRig.Menu(world);
        Assert.True(menu.SkyButtons[0].GetComponent<UiButton>()!.Interactable);
        // Sky 0 is checked on its own above, so the array holds skies 1 to 3 and is read at i - 1.
        // Button and lock must always disagree: an open sky has its lock hidden.
        for (int i = 1; i <= 3; i++)
        {
            Assert.Equal(open[i - 1], menu.SkyButtons[i].GetComponent<UiButton>()!.Interactable);
            Assert.Equal(!open[i - 1], menu.SkyLocks[i].ActiveSelf);
        }
    }

    /// <summary>
    /// A stored count above the number of buttons opens them all: 75 gives 60. With 7, indices 0 to
    /// 6 are open and index 7 is the first locked one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(75, 60)]
    public void Bus_parking_levels_open_up_to_the_stored_count(int unlocked, int expectedOpen)
    {
        using var world = MenuRig.Open(s => s.SetInt("LevelsUnlocked", unlocked));
        var menu = MenuRig.Menu(world);
        Assert.Equal(60, menu.ParkingLevelButtons.Count);
        for (int i = 0; i < menu.ParkingLevelButtons.Count; i++) Assert.Equal(i < expectedOpen, MenuRig.IsOpen(menu.ParkingLevelButtons[i]));
    }

    [Fact]
    public void A_level_then_a_sky_stores_the_choice_and_shows_the_vehicle_panel()
    {
        using var world = MenuRig.Open(s => s.SetInt("LevelsUnlocked", 10));
        var menu = MenuRig.Menu(world);
        MenuRig.Click(world, "Play");
        MenuRig.Click(world, "Parking Level 4");
        Assert.True(menu.SkyPanel!.ActiveSelf);
        Assert.True(menu.VehicleSelectionCaption!.ActiveSelf);
        // Button names count from 1 and the stored level from 0, so "Parking Level 4" is kept as
        // 3.
        Assert.Equal(3, SelectionHolder.Find(world)!.ParkingLevel);
        Assert.Equal(1, world.Store.GetInt("BusMode"));

        MenuRig.Click(world, "Sky 2");
        Assert.Equal(2, world.Store.GetInt(SkyBoxChanger.Key));
        // The sky is applied to the renderer at the click, as the same instance as in the list,
        // and not only written to the store.
        Assert.Same(Skies.All[2], world.Render.Sky);
        Assert.True(menu.VehicleSelection!.ActiveSelf);
        // Back from the vehicles skips the sky panel and lands on the level list, so a level and a
        // sky have to be picked again below.
        MenuRig.Click(world, "Vehicle Back");
        Assert.True(menu.ParkingLevelsPanel!.ActiveSelf);
        Assert.True(menu.LevelSelectionCaption!.ActiveSelf);
        Assert.False(menu.VehicleSelectionCaption.ActiveSelf);

        // The level list, a sky and Drive: the bus-parking scene opens behind the loading bar with the level kept.
        MenuRig.Click(world, "Parking Level 2");
        MenuRig.Click(world, "Sky 0");
        MenuRig.Click(world, "Vehicle Drive");
        Assert.NotNull(world.Find("Parking Loading"));
        // The scene must change in under the one-second limit. The holder is then looked up again
        // in the new scene, where level 2 is still index 1.
        Assert.True(ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "PlayMode", 1f) < 1f);
        Assert.Equal(1, SelectionHolder.Find(world)!.ParkingLevel);
    }

    [Fact]
    public void The_welcome_shows_on_the_first_visit_only()
    {
        using (var world = MenuRig.Open(welcomeSeen: false))
        {
            Assert.True(MenuRig.Menu(world).WelcomeDialogue!.ActiveSelf);
            // The first visit writes the mark itself. The second load reads the same store, which
            // is why the dialogue stays hidden then.
            Assert.Equal(1, world.Store.GetInt("Startpanel"));
            Assert.Equal(1, world.Store.GetInt("ActiveBtns"));
            Assert.Equal(0, world.Store.GetInt("BusMode"));
            // The same player comes back to the menu.
            world.Scenes.LoadNow("MainMenu");
            world.Tick(MenuRig.Dt);
            Assert.False(MenuRig.Menu(world).WelcomeDialogue!.ActiveSelf);
        }
    }

    [Fact]
    public void Reward_videos_pay_once_per_cool_down_up_to_the_daily_cap_and_the_button_says_so()
    {
        using var world = MenuRig.Open(s => s.SetInt(CoinPurse.Key, 40));
        var menu = MenuRig.Menu(world);
        var allowance = world.FindObjectOfType<VideoAllowance>()!;
        var clock = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);
        // The lambda captures the local variable, so assigning to clock moves the allowance's
        // time. Ticking the world does not, which is why the caption can read exactly 05:00 after
        // a video.
        allowance.Now = () => clock;
        var caption = world.Find("Watch Video")!.GetComponentInChildren<UiText>()!;
        void Watch()
        {
            MenuRig.Run(world, 2f);   // the video loads
            MenuRig.Click(world, "Watch Video");
            MenuRig.Run(world, 5.1f); // and plays to its end
            // The close button is there only if a video really played, so a Watch during the
            // cool-down or past the cap passes through here without closing anything.
            if (world.Find("Close Rewarded") != null) MenuRig.Click(world, "Close Rewarded");
        }

        Watch();
        // The starting 40 plus one reward of 500.
        Assert.Equal(540, world.Store.GetInt(CoinPurse.Key));
        Assert.Equal("540", menu.CoinBalanceText!.Text);
        Assert.Equal("Next video in 05:00", caption.Text);

        // Straight again: the button is out of play and nothing pays.
        Watch();
        Assert.Equal(540, world.Store.GetInt(CoinPurse.Key));

        // Starts at 2 because the first video has already paid. After the loop exactly DailyCap
        // rewards are in the purse.
        for (int i = 2; i <= VideoAllowance.DailyCap; i++)
        {
            clock += VideoAllowance.Cooldown;
            Watch();
        }
        Assert.Equal(40 + 500 * VideoAllowance.DailyCap, world.Store.GetInt(CoinPurse.Key));
        // The cool-down is let run out first, so that only the daily cap can be what holds the
        // next video back.
        clock += VideoAllowance.Cooldown;
        world.Tick(MenuRig.Dt);
        Assert.Equal("Come back tomorrow", caption.Text);
        Watch();
        Assert.Equal(40 + 500 * VideoAllowance.DailyCap, world.Store.GetInt(CoinPurse.Key));

        // The next day the count starts again.
        clock = clock.Date.AddDays(1).AddHours(8);
        // The clock now reads 08:00 on the following day, less than 24 hours after the 09:00
        // start, so the count goes by calendar date. The tick lets the caption catch up before it
        // is read.
        world.Tick(MenuRig.Dt);
        Assert.Equal("Watch video +500", caption.Text);
        Watch();
        Assert.Equal(40 + 500 * (VideoAllowance.DailyCap + 1), world.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void Watching_before_a_video_has_loaded_shows_the_notice_for_a_moment()
    {
        using var world = MenuRig.Open();
        var menu = MenuRig.Menu(world);
        // Only the single tick inside Open has passed, too little for a video to load.
        MenuRig.Click(world, "Watch Video");
        Assert.True(menu.VideoNotAvailableText!.ActiveSelf);
        MenuRig.Run(world, VideoRewardButton.NoticeSeconds + 0.1f);
        Assert.False(menu.VideoNotAvailableText.ActiveSelf);
        Assert.Equal(0, world.Store.GetInt(CoinPurse.Key));
    }

    /// <summary>
    /// Only entering a screen adds a start: the three Backs leave no label of their own. They are
    /// still needed, since they bring the main panel back for the next button.
    /// </summary>
    [Fact]
    public void Menu_screens_are_recorded_as_progression_starts()
    {
        using var world = MenuRig.Open(s => s.SetInt("LevelsUnlocked", 3));
        MenuRig.Click(world, "Modes");
        MenuRig.Click(world, "Back");
        MenuRig.Click(world, "Play");
        MenuRig.Click(world, "Parking Level 1");
        MenuRig.Click(world, "Back");
        MenuRig.Click(world, "Back");
        MenuRig.Click(world, "Garage");
        var labels = Analytics.Of(world).Recent
            .Where(e => e.Status == ProgressionStatus.Start).Select(e => e.Label1).ToList();
        Assert.Equal(["MainMenu", "ModeSelection", "LevelSelection", "On Level Selection", "VehicleSelection"], labels);
    }

    [Fact]
    public void Links_with_nowhere_real_to_go_are_left_out_and_a_link_no_browser_opens_shows_its_address()
    {
        using var world = MenuRig.Open();
        Assert.Null(world.Find("Rate Us"));
        Assert.Null(world.Find("More Games"));

        // A build with a real store page: the address shows when no browser opens it.
        var menu = MenuRig.Menu(world);
        menu.RateUsAddress = "https://games.example.org/bayline";
        menu.RateUs();
        // LinkNotice is the text itself; the box that is shown or hidden is its parent, so the
        // parent's flag is checked.
        Assert.True(menu.LinkNotice!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Contains("https://games.example.org/bayline", menu.LinkNotice.Text);
        var links = new RecordingLinkOpener();
        // The recorder is installed only now, so the first link had no opener of the test's own,
        // while the second would be caught if it were opened.
        LinkOpener.Install(world, links);
        menu.MoreGames();
        Assert.Empty(links.Opened);   // an empty address is never opened
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]   // no promotion on the way into the open world, whatever was skipped before
    public void Open_world_stores_map_three_and_leaves_after_two_scaled_seconds(int firstSkip, bool interstitial)
    {
        // allModes also registers an "OpenWorld" scene at index 20, yet this button leads to index
        // 2, BusTransport, with map 3 stored.
        using var world = MenuRig.Open(s => s.SetInt("FirstSkip", firstSkip), allModes: true);
        MenuRig.Run(world, 2f); // adverts load
        MenuRig.Click(world, "Open World");
        Assert.Equal(3, world.Store.GetInt("CurrentMap"));
        Assert.Equal(interstitial, AdsManager.Instance!.InterstitialShowing);
        Assert.False(AdsManager.Instance.Banner!.ActiveSelf);

        // Still in the menu after 1.9 seconds and gone less than 0.2 later, which brackets the
        // delay around two seconds.
        MenuRig.Run(world, 1.9f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        float took = ShellRig.RunUntil(world, () => world.Scenes.ActiveBuildIndex == 2, 1f);
        Assert.True(took < 0.2f);
    }

    [Fact]
    public void Highway_racer_and_garage_buttons()
    {
        using var world = MenuRig.Open();
        var menu = MenuRig.Menu(world);
        MenuRig.Click(world, "Garage");
        Assert.False(menu.MenuCanvas!.ActiveSelf);
        Assert.False(menu.MenuCamera!.ActiveSelf);
        Assert.True(menu.Garage!.ActiveSelf);
        MenuRig.Click(world, "Garage Back");
        Assert.True(menu.MenuCanvas.ActiveSelf && menu.MenuCamera.ActiveSelf && menu.MainPanel!.ActiveSelf);
        // A visit to the garage must not create map progress in the store.
        Assert.False(world.Store.HasKey("Env_1"));

        MenuRig.Click(world, "Highway Racer");
        world.Tick(MenuRig.Dt);
        // Index 6 is the racing scene itself, not the highway menu registered at 4.
        Assert.Equal(6, world.Scenes.ActiveBuildIndex);
    }
}

/// <summary>The menu worked with the keyboard alone.</summary>
public class MenuKeyboardTests
{
    /// <summary>
    /// Enter acts on whatever has the focus, so the focused name is checked before each Enter. Each
    /// Esc then goes up one panel: map levels to Modes, Modes to the main panel.
    /// </summary>
    [Fact]
    public void Arrows_and_Enter_reach_the_map_levels_and_Esc_comes_back()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { InputSource = input, Catalogue = MenuRig.Catalogue(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetInt("RewardGiven0", 1);
        world.Scenes.LoadNow("MainMenu");
        world.Tick(MenuRig.Dt);
        var menu = MenuRig.Menu(world);
        void Press(Key k) { input.Hold(k); world.Tick(MenuRig.Dt); input.Release(k); world.Tick(MenuRig.Dt); }

        // The first arrow takes the default focus (Play); down leads to Modes.
        Press(Key.Down);
        Assert.Equal("Play", world.Ui.Focused?.Name);
        Press(Key.Down);
        Assert.Equal("Modes", world.Ui.Focused?.Name);
        Press(Key.Enter);
        Assert.True(menu.ModesPanel!.ActiveSelf);

        Press(Key.Down);
        Assert.StartsWith("Map", world.Ui.Focused?.Name);
        Press(Key.Enter);
        Assert.True(menu.MapLevelsPanel!.ActiveSelf);

        Press(Key.Escape);
        Assert.True(menu.ModesPanel.ActiveSelf);
        Press(Key.Escape);
        Assert.True(menu.MainPanel!.ActiveSelf);
    }
}
