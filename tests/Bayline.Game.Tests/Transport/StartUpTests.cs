/*
 * Checks what a transport level looks like just after it opens: which level is active, what the
 * HUD shows, who the player is, which music plays and which start event is recorded. Most tests
 * start a TransportRig with chosen store keys and read its manager after a few ticks. The last one
 * adds a MapSelector to an empty world and checks its switching alone.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Transport;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Transport;

public class StartUpTests
{
    /// <summary>
    /// With an empty store each value read from it has to fall back to a usable default, here map
    /// 0, level 0 and no coins.
    /// </summary>
    [Fact]
    public void First_run_with_no_keys_opens_level_0_of_map_0_with_no_coins()
    {
        using var rig = new TransportRig(noKeys: true);
        // Short enough to see the loading panel still up; the half second added at the end takes
        // it past its closing time.
        rig.Run(0.1f);
        var m = rig.Manager;

        Assert.Same(rig.Built.Record, m.Level);
        var levels = m.Levels!.Transform;
        Assert.True(levels.GetChild(0).GameObject.ActiveSelf);
        // Starts at 1 because child 0 is the level that should be shown.
        for (int n = 1; n < levels.ChildCount; n++) Assert.False(levels.GetChild(n).GameObject.ActiveSelf, $"level {n} is shown");
        Assert.Equal("0", m.CoinText!.Text);
        // Levels are stored from 0 and shown from 1, so index 0 reads "1"; a later test has index
        // 12 reading "13".
        Assert.Equal("1", m.LevelNumberText!.Text);
        Assert.Equal(0, m.LevelIndex);
        Assert.Same(rig.Built.Cars[0].GameObject, m.Player);
        Assert.Equal(rig.Built.Record.StartPoses[0].Position, m.RespawnPoint);
        Assert.Equal("Park all 1 cars", m.ObjectiveText!.Text);
        Assert.Same(m, TransportLevelRun.Current);
        Assert.Equal(1, rig.Store.GetInt(MapSelector.FirstSkipKey));
        // The chase camera drives the first car; the loading panel goes half a second in.
        Assert.Same(rig.Built.Cars[0], m.ChaseCamera!.Target);
        Assert.True(m.LoadingScreen!.ActiveSelf);
        rig.Run(0.5f);
        Assert.False(m.LoadingScreen.ActiveSelf);
    }

    /// <summary>
    /// Map 3 shares its first label with map 2, and its second label is fixed text without the
    /// level number.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Transport City Depot", "Level  1 Start")]
    [InlineData(1, 6, "Transport Harbour Airfield", "Level  7 Start")]
    [InlineData(2, 19, "Transport Steel Yard", "Level  20 Start")]
    [InlineData(3, 4, "Transport Steel Yard", "OPEN WORLD   Start")]
    public void Start_records_one_start_event_for_the_map(int map, int level, string label1, string label2)
    {
        using var rig = new TransportRig(map: map, level: level);
        var events = Analytics.Of(rig.World).Recent;
        // Fails on none as well as on two, so a start that is recorded twice is caught.
        var e = Assert.Single(events);
        Assert.Equal(ProgressionStatus.Start, e.Status);
        Assert.Equal(label1, e.Label1);
        Assert.Equal(label2, e.Label2);
    }

    [Fact]
    public void Stored_coins_and_level_show_and_the_level_music_plays()
    {
        using var rig = new TransportRig(level: 12, keys: s => s.SetInt(CoinPurse.Key, 4321));
        rig.Run(0.1f);
        var m = rig.Manager;
        Assert.Equal("4321", m.CoinText!.Text);
        Assert.Equal("13", m.LevelNumberText!.Text);
        Assert.Equal(13, m.LevelNumber);
        Assert.NotNull(m.MusicSource!.Clip);
        // The clip must be the one from the level's own record, not just any music.
        Assert.Same(rig.Built.Record.Music, m.MusicSource.Clip);
        Assert.True(m.MusicSource.IsPlaying);
    }

    [Fact]
    public void Mode_selector_shows_the_stored_map_and_hides_the_bridges_on_the_open_world()
    {
        using var world = new World();
        world.Store.SetInt(TransportKeys.CurrentMap, 3);
        // The map roots start switched off and the bridges switched on, so the selector has to act
        // in both directions to reach the expected lists.
        var modes = Enumerable.Range(0, 4).Select(k => { var g = world.CreateObject($"Map {k}"); g.SetActive(false); return g; }).ToList();
        var bridges = Enumerable.Range(0, 4).Select(k => world.CreateObject($"Bridge {k}")).ToList();
        // The callback fills both lists as the component is added. No tick follows, so the
        // selector must do its work during the adding.
        world.CreateObject("Selector").AddComponent<MapSelector>(s => { s.MapRoots = modes; s.Bridges = bridges; });

        Assert.Equal(1, world.Store.GetInt(MapSelector.FirstSkipKey));
        Assert.Equal([false, false, false, true], modes.Select(g => g.ActiveSelf));
        // With map 3 stored, bridges 0 to 2 are switched off and bridge 3 stays on.
        Assert.Equal([false, false, false, true], bridges.Select(g => g.ActiveSelf));
    }
}
