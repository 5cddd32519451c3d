using System.Globalization;
using Bayline.Desktop.Platform;
using Bayline.Engine.Audio;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell.Replays;

namespace Bayline.Desktop;

/// <summary>
/// Where a run's frames come from: a new run, recorded as it goes (so a crash can be replayed and --record can keep
/// it), or a recording played again on a store of its own start, never on the player's save.
/// </summary>
internal sealed class RunPlan
{
    private readonly RunRecorder? _recorder;
    private readonly RunReplay? _replay;

    private RunPlan(RunStart start, IInputSource input, RunRecorder? recorder, RunReplay? replay)
    {
        Start = start;
        Input = input;
        _recorder = recorder;
        _replay = replay;
    }

    public RunStart Start { get; }
    public IInputSource Input { get; }
    public bool Replaying => _replay != null;

    /// <summary>A new run from the store as it stands now. A headless run keeps the usual seed (tests and benchmarks
    /// repeat); a run in a window gets one of its own. Either way the recording keeps it.</summary>
    public static RunPlan Record(LaunchOptions options, string scene, IKeyValueStore store, IFrameHost host, GraphicsRun graphics)
    {
        var start = new RunStart
        {
            BuildVersion = GameVersion.Text,
            Scene = scene,
            Seed = host is HeadlessHost ? new WorldOptions().RandomSeed : Environment.TickCount & int.MaxValue,
            Options = RunStart.Copy(options.Game),
            Graphics = graphics,
            Unseen = host is HeadlessHost,
            ScreenSize = host.ScreenSize,
            Stored = RunStart.Snapshot(store),
            StartedAt = DateTime.Now,
        };
        var input = new RecordingInput(host.Input);
        return new RunPlan(start, input, new RunRecorder(start, input), null);
    }

    public static RunPlan Replay(RunReplay replay) => new(replay.Recording.Start, replay.Input, null, replay);

    public WorldOptions WorldOptions(IFrameHost host, IAudioBackend audio, IKeyValueStore store, SceneCatalogue scenes, Log log, string? dataDir) => new()
    {
        InputSource = Input,
        AudioBackend = audio,
        Store = store,
        Catalogue = scenes,
        Log = log,
        // Watching writes nothing of its own to the data folder.
        DataDirectory = Replaying ? null : dataDir,
        ScreenSize = Replaying ? Start.ScreenSize : host.ScreenSize,
        Unseen = Start.Unseen,
        RandomSeed = Start.Seed,
    };

    public void Attach(World world)
    {
        _recorder?.Attach(world);
        _replay?.Attach(world);
    }

    /// <summary>The length to run the next frame with; false when a replay has played its last frame.</summary>
    public bool NextFrame(float realDelta, out float delta)
    {
        if (_replay != null) return _replay.NextFrame(out delta);
        delta = _recorder!.BeginFrame(realDelta);
        return true;
    }

    /// <summary>
    /// A new run keeps the last and best run of each level it plays in the data folder; a replay keeps the records
    /// in its own store as its run did (so it ends the same) and writes no file.
    /// </summary>
    public void KeepLevelRuns(World world, string? dataDir)
    {
        if (_recorder is { } recorder) LevelRuns.Install(world, dataDir, recorder.Recording, () => recorder.FrameCount);
        else LevelRuns.Install(world, null, null, () => _replay!.FramesPlayed);
    }

    public int FramesToRun(LaunchOptions options) => _replay?.Recording.FrameCount ?? options.FramesToRun;

    /// <summary>
    /// The end of a run that did not crash: prints the end state's digest when the run was replayed or recorded, and
    /// saves the recording asked for. False when that recording could not be written.
    /// </summary>
    public bool Finish(World world, LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        LevelRuns.For(world)?.Close();
        if (_replay == null && options.Record == null) return true;
        stdout.WriteLine("run-digest: " + RunDigest.Of(world, Start));
        if (_replay != null)
        {
            stdout.WriteLine($"replayed-frames: {_replay.FramesPlayed.ToString(CultureInfo.InvariantCulture)} of {_replay.Recording.FrameCount.ToString(CultureInfo.InvariantCulture)}");
            return true;
        }
        try
        {
            var recording = _recorder!.Recording();
            recording.Save(options.Record!);
            stdout.WriteLine($"recorded-frames: {recording.FrameCount.ToString(CultureInfo.InvariantCulture)} in {options.Record}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"bayline: the recording could not be written to {options.Record}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the run until the error beside crash.log; the path, or null when there is none.</summary>
    public string? WriteCrashRecording(string? dataDir, TextWriter stderr)
    {
        if (_recorder == null || dataDir == null) return null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(dataDir, $"crash-{stamp}.bayrun");
        try
        {
            _recorder.Recording().Save(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"bayline: the run until the error could not be recorded: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a recording to replay; the reason it is refused, or null.</summary>
    public static string? TryOpen(string path, out RunReplay? replay)
    {
        replay = null;
        try
        {
            replay = new RunReplay(RunRecording.Load(path), GameVersion.Text);
            return null;
        }
        catch (RecordingRefusedException e) { return $"cannot replay {path}: {e.Message}"; }
    }
}
