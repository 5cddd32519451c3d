using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Tests.Menus;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>
/// A transport level run as the executable runs it (recorded, its level files kept in a data folder), with the
/// autopilot at the wheel; a restart loads the level again, as the Restart button does.
/// </summary>
internal sealed class GhostRig : IDisposable
{
    public const string Level = "transport-1-1";
    private readonly RunRecorder _recorder;

    public GhostRig(string folder, IKeyValueStore? store = null)
    {
        var input = new RecordingInput(new ScriptedInput());
        World = new World(new WorldOptions
        {
            Catalogue = GameCatalogue.Create(), InputSource = input, Store = store, Unseen = true, DataDirectory = folder,
            Log = new Log { Sink = _ => { } },
        });
        var start = new RunStart
        {
            BuildVersion = "t", Scene = GameCatalogue.BusTransport, Seed = 1, Options = new(), Graphics = GraphicsRun.None,
            Unseen = true, ScreenSize = new(1280, 720), Stored = [],
        };
        _recorder = new RunRecorder(start, input);
        _recorder.Attach(World);
        Runs = LevelRuns.Install(World, folder, _recorder.Recording, () => _recorder.FrameCount);
        World.Store.SetInt(TransportKeys.CurrentMap, 0);
        World.Store.SetInt(TransportKeys.CurrentLevel, 0);
    }

    public World World { get; }
    public LevelRuns Runs { get; }
    public Autopilot? Pilot { get; private set; }
    public LevelGhost Ghost => LevelGhost.Current ?? throw new InvalidOperationException("The level has no ghost.");
    public GameObject Panel => TransportLevelRun.Current!.LevelCompletePanel!;
    public string GhostFile => Runs.BestGhostPathOf(Level);

    /// <summary>Loads the level (again), with the autopilot, and lets it start.</summary>
    public void Start(bool autopilot = true)
    {
        World.Scenes.LoadNow(GameCatalogue.BusTransport);
        Pilot = null;
        if (autopilot) TakeTheWheel();
        Tick();
    }

    /// <summary>The autopilot takes the wheel of the level on show.</summary>
    public void TakeTheWheel() => Pilot = World.CreateObject("Autopilot").AddComponent<Autopilot>(a => a.PressNext = false);

    public void Tick() => World.Tick(_recorder.BeginFrame(1f / 50f));

    /// <summary>Runs until <paramref name="done"/> holds (true) or the seconds run out (false).</summary>
    public bool RunUntil(Func<bool> done, float seconds = 120f, Action? afterEachFrame = null)
    {
        for (int i = 0; i < seconds * 50; i++)
        {
            if (done()) return true;
            Tick();
            afterEachFrame?.Invoke();
        }
        return done();
    }

    /// <summary>Drives the level to its win; the level's seconds it took.</summary>
    public float Win(Action? afterEachFrame = null)
    {
        Assert.True(RunUntil(() => Panel.ActiveInHierarchy, afterEachFrame: afterEachFrame), "the autopilot did not win the level");
        return (float)World.Time.SceneTime;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>The ghost of a level's best run: where it drives, that it touches nothing, the time gaps, and its setting.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-ghosts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_ghost_drives_the_best_runs_poses_and_the_player_drives_through_it_unaffected()
    {
        using var rig = new GhostRig(_dir);
        rig.Start();
        var first = rig.Ghost.Run;
        float firstTime = rig.Win();
        int bodies = rig.World.Physics.BodyCount;
        Assert.Null(rig.Ghost.Best);
        Assert.Contains(first.Splits, s => s.Id == "bay-0");

        // Restart: the win was the level's best, so its poses became the ghost.
        rig.Start();
        var ghost = rig.Ghost;
        Assert.True(File.Exists(rig.GhostFile));
        Assert.NotNull(ghost.Best);
        Assert.Equal(first.Poses.Count, ghost.Best!.Poses.Count);

        // The same drive again: the ghost sits on the player's bus all the way, which a ghost that could be touched
        // would push off its line.
        int shown = 0;
        float again = rig.Win(() =>
        {
            var copy = ghost.CopyOf(0);
            if (copy is not { ActiveInHierarchy: true }) return;
            shown++;
            // Where the best run was at this level time; once it had ended, where it ended.
            var expected = ghost.Best.TryPoseAt((float)rig.World.Time.SceneTime, out var pose) ? pose.Position : ghost.Best.Poses[^1].Position;
            Assert.True(Vector3.Distance(expected, copy.Transform.Position) < 1e-3f);
            Assert.Empty(copy.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(copy.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        });
        Assert.True(shown > 100, $"the ghost showed on {shown} frames");
        Assert.Equal(bodies, rig.World.Physics.BodyCount);
        Assert.Equal(firstTime, again);
        var second = ghost.Run;
        Assert.Equal(first.Poses.Count, second.Poses.Count);
        for (int i = 0; i < first.Poses.Count; i++)
            Assert.True(Vector3.Distance(first.Poses[i].Position, second.Poses[i].Position) < 1e-4f, $"pose {i} moved");
        // Level with the ghost at the bay.
        Assert.True(ghost.GapPill!.ActiveSelf);
        Assert.Equal("0.0 s", ghost.GapText!.Text);
    }

    public static TheoryData<float, string, bool> Gaps() => new()
    {
        // The best run reached the bay 1.2 s sooner: this run is behind.
        { -1.2f, "+1.2 s", false },
        // The best run reached it 0.8 s later: this run is ahead.
        { 0.8f, "-0.8 s", true },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void The_gap_at_a_split_says_how_far_ahead_or_behind_the_best_run_this_one_is(float bestLater, string caption, bool ahead)
    {
        using var rig = new GhostRig(_dir);
        rig.Start();
        var run = rig.Ghost.Run;
        rig.Win();
        float bay = run.SplitTime("bay-0")!.Value;
        rig.Start(autopilot: false);

        // A best run that reached the bay at another time, kept as the level's ghost.
        var best = new GhostTrack();
        foreach (var p in run.Poses) best.Add(p.Time, p.Vehicle, p.Position, p.Rotation);
        best.MarkSplit("bay-0", bay + bestLater);
        best.Save(rig.GhostFile);
        rig.Start();
        var ghost = rig.Ghost;
        Assert.True(rig.RunUntil(() => ghost.GapPill!.ActiveSelf));
        Assert.Equal(caption, ghost.GapText!.Text);
        Assert.Equal(ahead ? UiStyle.Success : UiStyle.Danger, ghost.GapText.Color);
        // The gap goes after a few seconds.
        Assert.True(rig.RunUntil(() => !ghost.GapPill!.ActiveSelf, LevelGhost.GapShowSeconds + 1f));
    }

    [Fact]
    public void The_ghost_is_replaced_only_by_a_run_that_beats_the_record()
    {
        using var rig = new GhostRig(_dir);
        float Slow()
        {
            // The driver waits three seconds before setting off.
            rig.Start(autopilot: false);
            rig.RunUntil(() => false, 3f);
            rig.TakeTheWheel();
            return rig.Win();
        }

        float slow = Slow();
        rig.Start();
        Assert.Equal(slow, LevelRecords.Best(rig.World.Store, GhostRig.Level)!.Value.Seconds);
        float slowEnd = rig.Ghost.Best!.EndTime;

        float fast = rig.Win();
        Assert.True(fast < slow - 2f, $"{fast} / {slow}");
        rig.Start();
        Assert.Equal(fast, LevelRecords.Best(rig.World.Store, GhostRig.Level)!.Value.Seconds);
        float fastEnd = rig.Ghost.Best!.EndTime;
        Assert.True(fastEnd < slowEnd - 2f, $"{fastEnd} / {slowEnd}");

        Slow();
        rig.Start();
        Assert.Equal(fast, LevelRecords.Best(rig.World.Store, GhostRig.Level)!.Value.Seconds);
        Assert.Equal(fastEnd, rig.Ghost.Best!.EndTime);
    }

    [Fact]
    public void With_the_Ghost_setting_off_no_ghost_drives_and_the_choice_holds_after_a_restart()
    {
        Directory.CreateDirectory(_dir);
        string save = Path.Combine(_dir, DataFolder.SaveFileName);
        using (var menu = new World(new WorldOptions
        {
            Catalogue = GameCatalogue.Create(), Store = SqliteStore.Open(save), DataDirectory = _dir, Log = new Log { Sink = _ => { } },
        }))
        {
            menu.Store.SetInt("Startpanel", 1);
            menu.Scenes.LoadNow(GameCatalogue.MainMenu);
            menu.Tick(MenuRig.Dt);
            MenuRig.Click(menu, "Settings");
            var toggle = menu.Find("Ghost Toggle")!.GetComponent<UiToggle>()!;
            Assert.True(toggle.IsOn);
            toggle.IsOn = false;
            Assert.False(toggle.IsOn);
            menu.Store.Flush();
        }

        using var rig = new GhostRig(_dir, SqliteStore.Open(save));
        Assert.False(GhostSetting.Shown(rig.World.Store));
        rig.Start();
        var run = rig.Ghost.Run;
        rig.Win();
        rig.Start();
        // The best run's ghost is kept (for when the setting comes back on) but not shown.
        Assert.True(File.Exists(rig.GhostFile));
        Assert.Null(rig.Ghost.Best);
        rig.RunUntil(() => false, 3f);
        Assert.Null(rig.Ghost.CopyOf(0));
        Assert.Null(rig.World.Find("Ghost Vehicle 0"));
        Assert.True(run.Poses.Count > 0);

        // Back on, the same level shows it.
        GhostSetting.Set(rig.World.Store, true);
        rig.Start();
        rig.RunUntil(() => false, 3f);
        Assert.NotNull(rig.Ghost.Best);
        Assert.True(rig.Ghost.CopyOf(0) is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Bus_parking_splits_its_ghost_at_the_turns_and_the_bay_on_the_driving_clock_and_the_highway_every_hundred_metres()
    {
        string data = Path.Combine(_dir, "data");
        var output = new StringWriter();
        Assert.Equal(Bayline.Desktop.Launcher.ExitOk, Bayline.Desktop.Launcher.Run(
            ["--headless", "--data-dir", data, "--scene", "PlayMode", "--parking-level", "2", "--autopilot", "--until-complete", "--dump-store"], output, new StringWriter()));
        var parking = GhostTrack.Load(Path.Combine(data, LevelRuns.FolderName, "parking-2" + LevelRuns.GhostSuffix))!;
        Assert.Equal(["turn-1", "turn-2", "bay"], parking.Splits.Select(s => s.Id));
        string record = output.ToString().Split('\n').Single(l => l.StartsWith(LevelRecords.SecondsKey("parking-2") + "\t", StringComparison.Ordinal));
        Assert.Equal(float.Parse(record.Split('\t')[2], System.Globalization.CultureInfo.InvariantCulture), parking.SplitTime("bay")!.Value, 3);
        // The intro's flight is off the clock: the ghost stands at the start until the driving begins.
        Assert.Equal(0f, parking.Poses[0].Time);
        Assert.True(parking.SplitTime("turn-1") < parking.SplitTime("turn-2"));

        Assert.Equal(Bayline.Desktop.Launcher.ExitOk, Bayline.Desktop.Launcher.Run(
            ["--headless", "--data-dir", data, "--scene", "HighwayRacer", "--autopilot", "--frames", "2400"], new StringWriter(), new StringWriter()));
        var highway = GhostTrack.Load(Path.Combine(data, LevelRuns.FolderName, "highway" + LevelRuns.GhostSuffix))!;
        Assert.NotEmpty(highway.Splits);
        Assert.Equal(Enumerable.Range(1, highway.Splits.Count).Select(n => $"m{n * 100}"), highway.Splits.Select(s => s.Id));
    }

    [Theory]
    [InlineData(-1.23f, "-1.2 s")]
    [InlineData(0.84f, "+0.8 s")]
    [InlineData(0.04f, "0.0 s")]
    [InlineData(-0.04f, "0.0 s")]
    [InlineData(65.5f, "+65.5 s")]
    public void A_gap_reads_in_tenths_with_its_sign(float behind, string caption) => Assert.Equal(caption, LevelGhost.GapCaption(behind));

    [Fact]
    public void A_track_blends_between_its_poses_keeps_the_first_time_of_a_split_and_reads_back_whole()
    {
        var track = new GhostTrack();
        for (int i = 0; i <= 10; i++) track.Add(i * 0.02f, 0, new Vector3(i * 0.02f * 10f, 0, 0), Quaternion.Identity);
        track.Add(0.25f, 1, new Vector3(50, 0, 0), Quaternion.Identity);
        track.MarkSplit("bay-0", 0.12f);
        track.MarkSplit("bay-0", 0.3f);
        // Kept once a twentieth of a second has passed, not on every call.
        Assert.Equal([0f, 0.06f, 0.12f, 0.18f, 0.25f], track.Poses.Select(p => MathF.Round(p.Time, 3)));
        Assert.True(track.TryPoseAt(0.09f, out var mid));
        Assert.Equal(0.9f, mid.Position.X, 3);
        // No gliding across a hand-over to another vehicle.
        Assert.True(track.TryPoseAt(0.22f, out var before));
        Assert.Equal((0, 1.8f), (before.Vehicle, MathF.Round(before.Position.X, 3)));
        Assert.False(track.TryPoseAt(0.3f, out _));
        Assert.Equal(0.12f, track.SplitTime("bay-0"));
        Assert.Null(track.SplitTime("bay-1"));

        var bytes = track.ToBytes();
        var back = GhostTrack.FromBytes(bytes)!;
        Assert.Equal(track.Poses, back.Poses);
        Assert.Equal(track.Splits, back.Splits);
        // A file cut short or changed is no ghost.
        Assert.Null(GhostTrack.FromBytes(bytes[..^1]));
        bytes[20] ^= 0x40;
        Assert.Null(GhostTrack.FromBytes(bytes));
    }
}
