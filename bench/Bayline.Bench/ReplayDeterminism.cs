/*
 * Checks that recorded runs replay to the same end state and measures how large the recordings
 * are. Measure takes the command lines from Levels and passes each to Digest twice, once recording
 * and once replaying the file, then compares the digests the launcher printed.
 * PlayerBytesPerMinute does the same without the launcher: it records a scripted player in a world
 * of its own, and Replay plays the bytes back in a fresh one. A differing level is listed in the
 * result, while a differing scripted run throws.
 */
using System.Diagnostics;
using System.Globalization;
using Bayline.Desktop;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.BusParking;
using Bayline.Game.Drone;
using Bayline.Game.Kit.Settings;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Transport.Levels;

namespace Bayline.Bench;

/// <summary>
/// Every level's autopilot run recorded by the executable, then replayed headless by it: the digests must match.
/// And the size of a recording per minute of play, for a scripted player busier than a person (keys changing
/// several times a second, the mouse moving every frame, frame lengths changing every frame as a window's do).
/// </summary>
internal static class ReplayDeterminism
{
    /// <summary>
    /// Runs counts the levels tried and Equal those whose digests matched. AutopilotBytesPerMinute
    /// covers the matching runs alone, and WallSeconds includes the scripted player's run.
    /// </summary>
    public sealed record Result(int Runs, int Equal, List<string> Differing, double AutopilotBytesPerMinute, double PlayerBytesPerMinute, double WallSeconds);

    /// <summary>The command lines of the autopilot's level runs: every level of every mode (quick: a few of each).</summary>
    public static List<(string Name, string[] Args)> Levels(bool quick)
    {
        var runs = new List<(string, string[])>();
        // Quick mode takes at most the first two levels of a group. The loops counting from 1
        // compare with <= and those from 0 with <, so both give two.
        int Pick(int count) => quick ? Math.Min(count, 2) : count;
        for (int level = 1; level <= Pick(ParkingLevelTable.LevelCount); level++)
            runs.Add(($"parking {level}", ["--scene", GameCatalogue.PlayMode, "--parking-level", N(level), "--autopilot", "--until-complete"]));
        // Map 3 is left out here because the open world missions below run on it. The printed name
        // counts levels from 1 while the stored value counts from 0, so "transport 0.1" sets
        // CurrentLevel=0.
        for (int map = 0; map < 3; map++)
            for (int level = 0; level < Pick(LevelTables.LevelCount(map)); level++)
                runs.Add(($"transport {map}.{level + 1}", ["--scene", GameCatalogue.BusTransport, "--set", $"CurrentMap={N(map)}", "--set", $"CurrentLevel={N(level)}", "--autopilot", "--until-complete"]));
        for (int level = 1; level <= Pick(DroneLevelTable.Count); level++)
            runs.Add(($"drone {level}", ["--drone-level", N(level), "--autopilot", "--until-complete"]));
        // Missions are not cut down by quick mode.
        foreach (var kind in MissionKinds.All)
            runs.Add(($"open world {kind.CommandLineName}", ["--scene", GameCatalogue.BusTransport, "--set", "CurrentMap=3", "--autopilot", "--until-complete", "--mission", kind.CommandLineName]));
        // This run is ended by a frame count instead of by completion.
        runs.Add(("highway", ["--scene", GameCatalogue.HighwayRacer, "--autopilot", "--frames", "3600"]));
        return runs;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static Result Measure(bool quick, TextWriter progress)
    {
        var clock = Stopwatch.StartNew();
        string dir = Path.Combine(Path.GetTempPath(), "bayline-bench-replays-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        int equal = 0;
        var differing = new List<string>();
        long bytes = 0;
        double seconds = 0;
        var levels = Levels(quick);
        try
        {
            foreach (var (name, args) in levels)
            {
                string file = Path.Combine(dir, "run.bayrun");
                // Recording and replay get separate data directories, so the replay cannot pick up
                // the save left by the recorded run.
                string? recorded = Digest(["--headless", "--data-dir", Path.Combine(dir, "play"), "--record", file, .. args], out string recordError);
                // Without a recorded digest the replay is skipped and the recording's error is
                // kept; otherwise the replay's error, possibly empty, overwrites it.
                string? replayed = recorded == null ? null : Digest(["--headless", "--data-dir", Path.Combine(dir, "watch"), "--replay", file], out recordError);
                // The null test matters: two missing digests would compare equal and count as a
                // match.
                if (recorded != null && recorded == replayed)
                {
                    equal++;
                    bytes += new FileInfo(file).Length;
                    seconds += RunRecording.Load(file).Seconds();
                }
                else differing.Add($"{name} ({recorded ?? "no digest"} / {replayed ?? "no digest"}{(recordError.Length > 0 ? ": " + recordError : "")})");
                // Clearing the directory after each level gives the next one an empty save and no
                // old recording.
                Directory.Delete(dir, true);
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
        progress.WriteLine($"  replays: {levels.Count} autopilot level runs recorded and replayed in {clock.Elapsed.TotalSeconds:F1} s; " +
                           $"{bytes} bytes for {seconds / 60:F1} minutes of play");
        foreach (var d in differing) progress.WriteLine("  replay differs: " + d);
        // A mismatch throws inside this call, so the line after it can state that the digests
        // agreed.
        double player = PlayerBytesPerMinute(out double playerSeconds, out int playerBytes);
        progress.WriteLine($"  a scripted player's run: {playerBytes} bytes for {playerSeconds:F0} s of play, replayed to the same digest");
        // Bytes over minutes: 120,000 bytes for 1,200 s of play give 6,000. The guard returns 0
        // when no run matched, which would otherwise divide by zero.
        return new Result(levels.Count, equal, differing, seconds > 0 ? bytes / (seconds / 60) : 0, player, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Runs the launcher in this process and picks the digest out of its output; null means none
    /// was printed. A failing exit code fills error with the first line of the error output but
    /// does not discard a digest that was printed.
    /// </summary>
    private static string? Digest(string[] args, out string error)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = Launcher.Run(args, output, errors);
        error = exit == Launcher.ExitOk ? "" : $"exit {exit}: {errors.ToString().Trim().Split('\n')[0]}";
        // Splitting on the line feed leaves a carriage return on Windows, which the Trim removes.
        foreach (string line in output.ToString().Split('\n'))
            if (line.StartsWith("run-digest: ", StringComparison.Ordinal)) return line["run-digest: ".Length..].Trim();
        return null;
    }

    /// <summary>
    /// Three minutes on the test track by a scripted player: the drive keys change every fifth of a second, the mouse
    /// moves every frame, the frame length changes every frame. Returns bytes per minute of the recording's file.
    /// </summary>
    private static double PlayerBytesPerMinute(out double seconds, out int bytes)
    {
        var keys = new ScriptedInput();
        // The script sets keys and mouse on the inner source, while the world reads them through
        // this wrapper, which the recorder also holds.
        var input = new RecordingInput(keys);
        var store = new MemoryStore();
        // The start state is built before the world exists, so the stored values are those from
        // before play. BuildVersion must equal the string Replay passes to RunReplay.
        var start = new RunStart
        {
            BuildVersion = "bench", Scene = GameCatalogue.Sandbox, Seed = 5, Options = new GameOptions(), Graphics = GraphicsRun.None,
            Unseen = true, ScreenSize = keys.ScreenSize, Stored = RunStart.Snapshot(store),
        };
        var recorder = new RunRecorder(start, input);
        var random = new Random(11);
        string digest;
        using (var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Store = store, Unseen = true, RandomSeed = start.Seed, Log = new Log { Sink = _ => { } } }))
        {
            world.Services.Set(start.CopyOptions());
            // Options, then attach, then the scene load: Replay follows the same order, and the
            // two must be changed together.
            recorder.Attach(world);
            world.Scenes.LoadNow(start.Scene);
            Key[] drive = [Key.W, Key.A, Key.S, Key.D, Key.Space];
            // 3 * 60 * 60 is 10,800 frames, three minutes at a nominal 60 a second.
            for (int frame = 0; frame < 3 * 60 * 60; frame++)
            {
                // Twelve frames are a fifth of a second; at each change a key has a one in three
                // chance of being held.
                if (frame % 12 == 0)
                    foreach (var k in drive) { if (random.Next(3) == 0) keys.Hold(k); else keys.Release(k); }
                keys.MousePosition = new(MathF.Round(640 + 300 * MathF.Sin(frame * 0.01f)), MathF.Round(360 + 200 * MathF.Cos(frame * 0.013f))); // whole pixels, as a window reports
                // The length varies by up to 2 ms either way, from about 14.7 to 18.7 ms. The
                // world must tick with the value BeginFrame returns, not with the one passed in.
                world.Tick(recorder.BeginFrame(1f / 60f + (float)(random.NextDouble() - 0.5) * 0.004f));
            }
            // Taken while the world is still open, since the using block disposes of it next.
            digest = RunDigest.Of(world, start);
        }
        var recording = recorder.Recording();
        byte[] file = recording.ToBytes();
        // Replaying from the serialized bytes, not the object in memory, puts the file format
        // under the same check.
        if (Replay(RunRecording.FromBytes(file)) != digest) throw new InvalidOperationException("the scripted player's run replayed to another digest");
        seconds = recording.Seconds();
        bytes = file.Length;
        return file.Length / (seconds / 60);
    }

    /// <summary>
    /// Rebuilds the world from the recording alone: its scene, seed, options and starting store,
    /// with input from the replay. The world options must match those used while recording, or the
    /// digests could part for reasons unrelated to the input.
    /// </summary>
    private static string Replay(RunRecording recording)
    {
        var replay = new RunReplay(recording, "bench");
        var start = recording.Start;
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = replay.Input, Store = start.StoreOfStart(), Unseen = true, RandomSeed = start.Seed, Log = new Log { Sink = _ => { } } });
        world.Services.Set(start.CopyOptions());
        replay.Attach(world);
        world.Scenes.LoadNow(start.Scene);
        while (replay.NextFrame(out float delta)) world.Tick(delta);
        // Reached once NextFrame reports no more frames, the same point at which the recording
        // side took its digest.
        return RunDigest.Of(world, start);
    }
}
