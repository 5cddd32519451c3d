/*
 * Covers what follows a won level: the coins paid, the next level unlocked, the success panel, and
 * the ways out through next, restart and home. Win brings a rig from start-up to the open panel;
 * the tests then press on and watch the store, the active scene and the rig's build count, which
 * goes up when the transport scene is built again. Results are read from the store as well as the
 * HUD, since the next scene starts from the stored values.
 */
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Transport;

public class SuccessTests
{
    /// <summary>
    /// The first run finishes start-up. The second outlasts the half second between the celebration
    /// and the panel, so the award is paid and the panel open on return.
    /// </summary>
    private static void Win(TransportRig rig)
    {
        rig.Run(0.6f);
        rig.Manager.PlayCelebration();
        rig.Run(0.6f);
    }

    /// <summary>
    /// Level 7 pays 1000 + 7 × 500 = 4500. With the unlock key at 12 it is a replay and the key
    /// stays; with the key at 7 it is the highest open level and the key goes to 8. Level 19 is the
    /// last, so its key stays at 19.
    /// </summary>
    [Theory]
    // map, level, unlock key before (-1 missing), coins paid, unlock key after
    [InlineData(0, 0, -1, 1000, 1)]
    [InlineData(0, 1, 1, 1500, 2)]
    [InlineData(0, 7, 12, 4500, 12)]
    [InlineData(0, 7, 7, 4500, 8)]
    [InlineData(1, 10, 10, 6000, 11)]
    [InlineData(2, 18, 18, 10000, 19)]
    [InlineData(0, 19, 19, 10500, 19)]
    [InlineData(2, 19, 19, 10500, 19)]
    public void Winning_pays_1000_plus_500_per_level_and_opens_the_next_only_from_the_highest(int map, int level, int before, int paid, int after)
    {
        string key = TransportKeys.UnlockKey(map)!;
        using var rig = new TransportRig(map: map, level: level, keys: s =>
        {
            // The purse starts with 250, so a win that overwrote the coins instead of adding to
            // them would show.
            s.SetInt(CoinPurse.Key, 250);
            // A value of -1 leaves the key out of the store, as on a first run.
            if (before >= 0) s.SetInt(key, before);
        });
        Win(rig);
        Assert.Equal(250 + paid, rig.Store.GetInt(CoinPurse.Key));
        Assert.Equal((250 + paid).ToString(), rig.Manager.CoinText!.Text);
        Assert.Equal(after, rig.Store.GetInt(key));
        Assert.Equal(paid, TransportLevelRun.Award(level));
        // The other maps' keys are untouched.
        for (int other = 0; other < 3; other++)
            if (other != map) Assert.False(rig.Store.HasKey(TransportKeys.UnlockKey(other)!));
    }

    /// <summary>
    /// The pickup still fits: 700 below the limit becomes 600 below. The award for level 3 is 2500,
    /// which would overflow an int, so the purse must stop at int.MaxValue rather than wrap to a
    /// negative number.
    /// </summary>
    [Fact]
    public void A_win_and_a_pickup_on_a_nearly_full_purse_stop_at_the_most_it_holds()
    {
        using var rig = new TransportRig(level: 3, keys: s => s.SetInt(CoinPurse.Key, int.MaxValue - 700));
        rig.Run(0.6f);
        rig.Manager.CollectPickup(CheckPoint.Reward);
        Assert.Equal(int.MaxValue - 600, rig.Store.GetInt(CoinPurse.Key));
        Win(rig);
        Assert.Equal(int.MaxValue, rig.Store.GetInt(CoinPurse.Key));
        Assert.Equal(int.MaxValue.ToString(), rig.Manager.CoinText!.Text);
    }

    [Fact]
    public void Success_shows_the_panel_hides_the_vehicles_and_records_the_win()
    {
        using var rig = new TransportRig(new FixtureLevel { Vehicles = 2 }, map: 1, level: 6);
        rig.Run(0.6f);
        var m = rig.Manager;
        m.PlayCelebration();
        Assert.False(m.LevelCompletePanel!.ActiveSelf);
        // The music stops with the celebration itself, before the panel opens.
        Assert.Null(m.MusicSource!.Clip);
        // The checks at 0.45 s and 0.55 s close in on the half-second delay from both sides.
        rig.Run(0.45f);
        Assert.False(m.LevelCompletePanel.ActiveSelf);
        rig.Run(0.1f);
        Assert.True(m.LevelCompletePanel.ActiveSelf);
        Assert.True(m.CelebrationBackdrop!.ActiveSelf);
        Assert.All(rig.Built.Cars, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(m.HiddenAtSuccess, p => Assert.False(p.ActiveSelf));
        Assert.Equal(0.5f, m.MusicSource.Volume);
        // Levels below 19 wait for the coin counter to show the buttons.
        Assert.False(m.LevelCompleteButtons!.ActiveSelf);
        var win = Analytics.Of(rig.World).Recent[^1];
        Assert.Equal(("Transport Harbour Airfield", "Level  7 Win"), (win.Label1, win.Label2));
        // A finish line after the last bay does not pay twice.
        m.PlayCelebration();
        rig.Run(1f);
        // Level 6 pays 4000 once; a second payment would leave 8000.
        Assert.Equal(1000 + 500 * 6, rig.Store.GetInt(CoinPurse.Key));
    }

    /// <summary>
    /// Within a map only the level goes up. After level 19 the next map opens at level 0, and after
    /// the last of these maps the menu opens with the store unchanged. On map 3 nothing is loaded.
    /// </summary>
    [Theory]
    // map, level → scene loaded (null: none), "CurrentMap" and "CurrentLevel" after
    [InlineData(0, 4, GameCatalogue.BusTransport, 0, 5)]
    [InlineData(2, 18, GameCatalogue.BusTransport, 2, 19)]
    [InlineData(0, 19, GameCatalogue.BusTransport, 1, 0)]
    [InlineData(1, 19, GameCatalogue.BusTransport, 2, 0)]
    [InlineData(2, 19, GameCatalogue.MainMenu, 2, 19)]
    [InlineData(3, 4, null, 3, 4)]
    [InlineData(3, 19, null, 3, 19)]
    public void Next_moves_on_through_the_map_and_at_its_end_to_the_next_map(int map, int level, string? scene, int mapAfter, int levelAfter)
    {
        using var rig = new TransportRig(map: map, level: level);
        var holder = rig.World.CreateObject("Selection").AddComponent<SelectionHolder>();
        // The holder must outlive the scene change so that its value can be read afterwards. The 9
        // is a marker: it survives each load except the return to the menu after map 2, level 19,
        // which sets it to 0.
        rig.World.KeepOnLoad(holder.GameObject);
        holder.ParkingLevel = 9;
        Win(rig);
        var m = rig.Manager;
        int builds = rig.Builds;

        m.Next();
        Assert.False(m.LevelCompletePanel!.ActiveSelf);
        Assert.False(m.CoinText!.GameObject.ActiveSelf);
        // The store is written at once and the load begins at once: the scene changes as soon as it is ready.
        Assert.Equal(mapAfter, rig.Store.GetInt(TransportKeys.CurrentMap));
        Assert.Equal(levelAfter, rig.Store.GetInt(TransportKeys.CurrentLevel));
        if (scene == null)
        {
            Assert.False(m.LoadingScreen!.ActiveSelf);
            // Four seconds without a new build show that no load was merely delayed.
            rig.Run(4f);
            Assert.Equal(builds, rig.Builds);
            return;
        }
        Assert.True(m.LoadingScreen!.ActiveSelf);
        // Going to the menu changes the scene's name, but the next level loads a scene of the same
        // name, so there only the build count tells that it happened.
        rig.RunUntil(() => rig.World.Scenes.ActiveName != GameCatalogue.BusTransport || rig.Builds > builds, 0.5f);
        Assert.Equal(scene, rig.World.Scenes.ActiveName);
        Assert.Equal(map == 2 && level == 19 ? 0 : 9, holder.ParkingLevel);
        if (scene == GameCatalogue.BusTransport)
        {
            Assert.Equal(builds + 1, rig.Builds);
            rig.Run(0.1f);
            // The manager is read from the rig again, because m was taken before the scene was
            // rebuilt.
            Assert.Equal(levelAfter, rig.Manager.LevelIndex);
        }
    }

    [Fact]
    public void Last_level_shows_its_buttons_at_once()
    {
        using var rig = new TransportRig(level: 19);
        Win(rig);
        Assert.True(rig.Manager.LevelCompleteButtons!.ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_same_level_and_pays_nothing()
    {
        // "Env_2" starts at 3 and must read 4 once the level has been won and restarted on map 1.
        using var rig = new TransportRig(map: 1, level: 3, keys: s => s.SetInt("Env_2", 3));
        Win(rig);
        int coins = rig.Store.GetInt(CoinPurse.Key);
        int builds = rig.Builds;
        // A changed time scale shows that restart sets it back to 1 itself.
        rig.World.Time.TimeScale = 0.5f;

        rig.Manager.Restart();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.RunUntil(() => rig.Builds > builds, 4f) < 0.1f);
        rig.Run(1f);
        // The extra second gives a late or repeated award time to arrive; the coins must still be
        // those counted before the restart.
        Assert.Equal(coins, rig.Store.GetInt(CoinPurse.Key));
        Assert.Equal(4, rig.Store.GetInt("Env_2"));
        Assert.Equal(3, rig.Manager.LevelIndex);
        Assert.Equal(coins.ToString(), rig.Manager.CoinText!.Text);
        Assert.False(rig.Manager.LevelCompletePanel!.ActiveSelf);
    }

    /// <summary>
    /// Pausing sets the time scale to 0, so a load that waited on scaled time would never finish.
    /// The test puts a limit on the wait and checks that the new level runs at normal speed.
    /// </summary>
    [Fact]
    public void A_paused_game_leaves_as_soon_as_the_next_level_is_loaded()
    {
        using var rig = new TransportRig(level: 2);
        rig.Run(0.6f);
        var m = rig.Manager;
        var pause = rig.World.Find("Pause")!.GetComponent<UiButton>()!;
        pause.Click();
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(m.PauseScreen!.ActiveSelf);
        Assert.False(m.Player!.ActiveSelf);

        // Next from a paused game: the load takes no longer than its work and the next level starts unpaused.
        int builds = rig.Builds;
        m.Next();
        float took = rig.RunUntil(() => rig.Builds > builds, 5f);
        Assert.True(took < 0.1f, $"the next level came after {took:F2} s");
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(3, rig.Store.GetInt(TransportKeys.CurrentLevel));
    }

    /// <summary>
    /// Resume must restore everything the pause changed: time, panel, player and music. The second
    /// pause then leaves by the home button, which has to restart time as well, or the menu would
    /// open frozen.
    /// </summary>
    [Fact]
    public void Home_from_the_pause_panel_goes_to_the_menu_and_resume_undoes_the_pause()
    {
        using var rig = new TransportRig(level: 2);
        rig.Run(0.6f);
        var m = rig.Manager;
        var pause = rig.World.Find("Pause")!.GetComponent<UiButton>()!;
        pause.Click();
        Assert.True(m.MusicSource!.IsPaused);
        rig.World.Find("Resume")!.GetComponent<UiButton>()!.Click();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(m.PauseScreen!.ActiveSelf);
        Assert.True(m.Player!.ActiveSelf);
        Assert.False(m.MusicSource.IsPaused);

        pause.Click();
        rig.World.Find("Pause Home")!.GetComponent<UiButton>()!.Click();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The result is ignored because the assertion below fails anyway if the menu has not
        // opened within 4 s.
        rig.RunUntil(() => rig.World.Scenes.ActiveName == GameCatalogue.MainMenu, 4f);
        Assert.Equal(GameCatalogue.MainMenu, rig.World.Scenes.ActiveName);
    }
}
