/*
 * Records runs, replays them and compares digests of the two end states, and checks that unusable
 * recordings are refused. Tests that need the command line, exit codes or files go through
 * Launcher; those that need a script for each frame, or a scene catalogue of their own, mostly go
 * through ReplayRig, which records and replays in memory. Launches in one test append to the same
 * _out and _err, so a check must allow for text left by an earlier launch. Files go under a temp
 * folder unique to the test instance.
 */
using Bayline.Desktop;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Tests.Desktop;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>
/// A run is its start and each frame's input: a recorded run replays to the same end state in every mode, through
/// pauses, changing frame lengths and background loads; a recording from another build or cut short is refused; a
/// crash leaves the run until the error beside crash.log.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-replays-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private int Run(params string[] args) => Launcher.Run(args, _out, _err);

    private string Digest()
    {
        var lines = _out.ToString().Split('\n');
        // Takes the latest digest, as the output may hold several launches. With no digest line at
        // all, Last throws and the test fails.
        return lines.Last(l => l.StartsWith("run-digest: ", StringComparison.Ordinal))["run-digest: ".Length..].Trim();
    }

    /// <summary>A level of each mode, played by the autopilot to its end, recorded by the executable and replayed by it.</summary>
    [Theory]
    [InlineData("bus parking", new[] { "--scene", "PlayMode", "--parking-level", "2", "--autopilot", "--until-complete" })]
    [InlineData("transport", new[] { "--scene", "BusTransport", "--set", "CurrentMap=1", "--set", "CurrentLevel=1", "--autopilot", "--until-complete" })]
    [InlineData("drone", new[] { "--drone-level", "2", "--autopilot", "--until-complete" })]
    [InlineData("highway", new[] { "--scene", "HighwayRacer", "--autopilot", "--frames", "2400" })]
    [InlineData("open-world mission", new[] { "--scene", "BusTransport", "--set", "CurrentMap=3", "--autopilot", "--until-complete", "--mission", "stunt" })]
    public void The_executable_replays_a_recorded_autopilot_level_to_the_same_digest(string mode, string[] run)
    {
        string file = Path.Combine(_dir, "run.bayrun");
        // Recording and replay use separate data folders, so the replay cannot lean on a save the
        // recorded run left behind.
        Assert.Equal(Launcher.ExitOk, Run(["--headless", "--data-dir", Path.Combine(_dir, "play"), "--record", file, .. run]));
        string recorded = Digest();
        // Asks for at least two digits, so a run of fewer than 10 frames does not pass as a
        // recorded level.
        Assert.Matches("recorded-frames: [1-9][0-9]+ ", _out.ToString());

        // Without this, a replay that printed no digest would have the recorded one compared with
        // itself and pass.
        _out.GetStringBuilder().Clear();
        Assert.Equal(Launcher.ExitOk, Run("--headless", "--data-dir", Path.Combine(_dir, "watch"), "--replay", file));
        Assert.True(recorded == Digest(), $"{mode}: recorded {recorded}, replayed {Digest()}");
        // Watching wrote no save of its own.
        Assert.False(File.Exists(Path.Combine(_dir, "watch", "save.db")));
    }

    [Fact]
    public void A_drive_through_a_pause_and_a_resume_at_changing_frame_lengths_replays_to_the_same_end()
    {
        var pausedAt = new List<int>();
        void Script(int frame, ScriptedInput input, World world)
        {
            if (frame == 20) input.Hold(Key.W);
            if (frame == 90) input.Tap(Key.Escape);
            if (frame == 150) input.Tap(Key.Escape);
            if (frame == 160) input.Hold(Key.D);
            if (frame == 200) input.Release(Key.D);
            // The script runs before the frame's tick, so what it sees here is the state the frame
            // before left.
            if (world.Time.TimeScale == 0f) pausedAt.Add(frame);
        }
        // Frame lengths as a window gives them: never quite the same twice.
        float Length(int frame) => 1f / 60f + (frame * 7919 % 13 - 6) * 0.0007f;
        // Length takes 13 different values, from about 12.5 ms to 20.9 ms, so a replay that
        // assumed a fixed step would drift from the run.
        var (recording, recorded) = ReplayRig.Record(GameCatalogue.PlayMode, 260, Script, Length, new GameOptions { ParkingLevel = 0 });
        // Esc at frames 90 and 150 leaves room for about 60 paused frames. Asking for more than 30
        // shows that the pause really happened without fixing the exact frame it began.
        Assert.True(pausedAt.Count > 30, "the run was paused for about a second");

        var pausedInReplay = new List<int>();
        // This callback runs after the tick and the script before it: the state after frame 90 is
        // what the script saw at frame 91, hence the + 1.
        string replayed = ReplayRig.Replay(recording, (frame, world) => { if (world.Time.TimeScale == 0f) pausedInReplay.Add(frame + 1); });
        Assert.Equal(recorded, replayed);
        Assert.Equal(pausedAt, pausedInReplay);

        // A run without keys must end elsewhere. Otherwise a digest blind to the driving would
        // satisfy the equality above.
        var (_, idle) = ReplayRig.Record(GameCatalogue.PlayMode, 260, null, Length, new GameOptions { ParkingLevel = 0 });
        Assert.NotEqual(idle, recorded);
    }

    /// <summary>A scene prepared on a worker arrives on the frame it did in the run, however fast the worker is now.</summary>
    [Fact]
    public void A_background_load_arrives_on_the_recorded_frame()
    {
        // The Second scene's prepare step captures this variable, so changing it later also
        // changes how long the worker takes in the replay.
        int prepareMilliseconds = 60;
        var scenes = new SceneCatalogue()
            .Add("First", 0, w => w.CreateObject("first").AddComponent<FrameProbe>())
            .Add("Second", 1, w => w.CreateObject("second").AddComponent<FrameProbe>(), _ => Thread.Sleep(prepareMilliseconds));
        int arrivedAt = -1;
        // Frames of 5 ms until the scene is in: a busy machine may keep the worker waiting for a while.
        var (recording, recorded) = ReplayRig.Record("First", 600, (frame, _, world) =>
        {
            if (frame == 2) world.Scenes.LoadInBackground("Second");
            // The worker sleeps in real time, while headless frames take almost none. Without
            // these pauses all 600 frames could be over before the scene is ready.
            if (frame > 2 && arrivedAt < 0) Thread.Sleep(5);
            if (arrivedAt < 0 && world.Scenes.ActiveName == "Second") arrivedAt = frame;
        }, catalogue: scenes);
        // The load is asked for at frame 2, so an arrival by frame 4 would mean it hardly ran in
        // the background and the test would prove little.
        Assert.True(arrivedAt > 4, $"the load took a few frames (arrived before frame {arrivedAt})");

        // The worker is now done almost at once, so a replay that followed the worker instead of
        // the recording would change scene too early.
        prepareMilliseconds = 0;
        int replayArrived = -1;
        string replayed = ReplayRig.Replay(recording, (frame, world) =>
        {
            // After frame 1 is the same point in the run as before frame 2, where the recorded
            // script asked for the load.
            if (frame == 1) world.Scenes.LoadInBackground("Second");
            if (replayArrived < 0 && world.Scenes.ActiveName == "Second") replayArrived = frame + 1;
        }, scenes);
        Assert.Equal(arrivedAt, replayArrived);
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void A_recording_cut_short_or_changed_is_refused_and_the_executable_says_why_with_exit_2()
    {
        var (recording, _) = ReplayRig.Record(GameCatalogue.PlayMode, 60, (f, input, _) => { if (f == 5) input.Hold(Key.W); },
            options: new GameOptions { ParkingLevel = 0 }, stored: s => s.SetInt("Coins", 40));
        byte[] whole = recording.ToBytes();
        // The lengths run from an empty file to one byte short, and each must be reported as cut
        // short, not as damaged.
        foreach (int length in new[] { 0, 4, 11, whole.Length / 2, whole.Length - 1 })
        {
            var refused = Assert.Throws<RecordingRefusedException>(() => RunRecording.FromBytes(whole[..length]));
            Assert.Contains("cut short", refused.Message);
        }
        byte[] changed = (byte[])whole.Clone();
        // One bit flips and the length stays the same, so only a check of the content can notice
        // it.
        changed[whole.Length / 2] ^= 0x40;
        Assert.Contains("damaged", Assert.Throws<RecordingRefusedException>(() => RunRecording.FromBytes(changed)).Message);

        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "cut.bayrun");
        File.WriteAllBytes(file, whole[..(whole.Length - 10)]);
        Assert.Equal(Launcher.ExitUsage, Run("--headless", "--replay", file));
        Assert.Contains($"cannot replay {file}: the recording ends before its last frame", _err.ToString());
    }

    [Fact]
    public void A_recording_from_another_build_is_refused_by_name()
    {
        var (recording, _) = ReplayRig.Record(GameCatalogue.Sandbox, 10);
        // Reading the bytes accepts a recording from any build and keeps its version. The refusal
        // comes when a RunReplay is made for a different one.
        Assert.Equal(ReplayRig.Build, RunRecording.FromBytes(recording.ToBytes()).Start.BuildVersion);
        var refused = Assert.Throws<RecordingRefusedException>(() => new RunReplay(recording, "9.9.9"));
        Assert.Contains($"made by Bayline {ReplayRig.Build} and this is Bayline 9.9.9", refused.Message);

        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "other.bayrun");
        recording.Save(file);
        // The rig's recordings carry the version "test-build", which is not the executable's own,
        // so the launcher must turn this file away.
        Assert.Equal(Launcher.ExitUsage, Run("--headless", "--replay", file));
        Assert.Contains($"this is Bayline {GameVersion.Text}; another build may play it differently", _err.ToString());
    }

    [Fact]
    public void A_crash_leaves_the_run_until_the_error_beside_crash_log_and_it_replays_to_the_same_crash()
    {
        // A factory, so each launch builds its own catalogue, with a probe that throws at the same
        // frame in both.
        static SceneCatalogue Scenes() => new SceneCatalogue()
            .Add("Probe", 0, w => w.CreateObject("probe").AddComponent<FrameProbe>(p => p.ThrowAt = 37));
        Assert.Equal(Launcher.ExitCrash, Launcher.Run(["--headless", "--data-dir", _dir, "--frames", "100"], _out, _err, Scenes));
        string log = File.ReadAllText(Path.Combine(_dir, "crash.log"));
        // The path is taken from the log's own advice, so the test also proves that the command a
        // player would copy names a real file.
        var named = System.Text.RegularExpressions.Regex.Match(log, "replay it with --replay \"(.+?\\.bayrun)\"");
        Assert.True(named.Success, log);
        string file = named.Groups[1].Value;
        Assert.Equal(_dir, Path.GetDirectoryName(file));
        // The frame that threw is part of the recording. Without it the replay would end just
        // before the error.
        Assert.Equal(37, RunRecording.Load(file).FrameCount);

        // The replay stops on the same error, at the same frame (the probe counts its frames into the store).
        Assert.Equal(Launcher.ExitCrash, Launcher.Run(["--headless", "--data-dir", _dir, "--replay", file, "--dump-store"], _out, _err, Scenes));
        // Only the replay was launched with --dump-store, so this line cannot come from the first
        // crash, although both wrote to _out.
        Assert.Contains("probe.frames\tint\t37", _out.ToString());
    }

    [Fact]
    public void Replay_decides_the_start_so_the_options_of_a_start_are_refused_beside_it()
    {
        // Only the arguments are parsed, so a.bayrun need not exist. The message has to name the
        // option that clashes.
        Assert.False(CommandLine.TryParse(["--replay", "a.bayrun", "--scene", "Sandbox"], out _, out string error));
        Assert.Equal("--replay plays the recording as it started, so it cannot go with --scene", error);
        Assert.False(CommandLine.TryParse(["--replay", "a.bayrun", "--set", "Coins=5"], out _, out error));
        Assert.Contains("cannot go with --set", error);
        // --headless says how to run, not how the run began, so it may stand beside --replay.
        Assert.True(CommandLine.TryParse(["--replay", "a.bayrun", "--headless"], out var options, out _));
        Assert.Equal("a.bayrun", options.Replay);
    }
}
