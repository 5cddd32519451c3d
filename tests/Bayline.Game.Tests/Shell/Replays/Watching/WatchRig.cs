using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Shell.Replays.Watching;

namespace Bayline.Game.Tests.Shell.Replays.Watching;

/// <summary>
/// A headless run played as the executable plays one: its input read through a recording source, its level runs
/// kept in a data folder, a replay theatre installed with a screen input of its own. Its frames go to the theatre
/// while a replay shows, as the executable's loop does. The digest of the run is kept for every frame it played.
/// </summary>
internal sealed class WatchRig : IDisposable
{
    public readonly ScriptedInput Keys = new(), Screen = new();
    public readonly World World;
    public readonly RunStart Start;
    public readonly RunRecorder Recorder;
    public readonly ReplayTheatre Theatre;
    public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "bayline-watch-" + Guid.NewGuid().ToString("N"));
    public readonly Dictionary<int, string> Digests = new();

    public WatchRig(string scene, GameOptions options, Action<IKeyValueStore>? stored = null)
    {
        var input = new RecordingInput(Keys);
        var store = new MemoryStore();
        stored?.Invoke(store);
        store.Flush();
        Start = new RunStart
        {
            BuildVersion = ReplayRig.Build, Scene = scene, Seed = 4242, Options = RunStart.Copy(options), Graphics = GraphicsRun.None,
            Unseen = true, ScreenSize = Keys.ScreenSize, Stored = RunStart.Snapshot(store),
        };
        Recorder = new RunRecorder(Start, input);
        World = new World(new WorldOptions
        {
            Catalogue = GameCatalogue.Create(), InputSource = input, Store = store, Unseen = true, RandomSeed = Start.Seed,
            Log = new Log { Sink = _ => { } },
        });
        World.Services.Set(Start.CopyOptions());
        Recorder.Attach(World);
        LevelRuns.Install(World, DataFolder, Recorder.Recording, () => Recorder.FrameCount);
        Theatre = ReplayTheatre.Install(World, Screen);
        World.Scenes.LoadNow(scene);
    }

    /// <summary>Digests are kept from this frame count on (earlier frames are not compared).</summary>
    public int KeepDigestsFrom { get; set; }

    /// <summary>One frame of the executable's loop: the theatre's while a replay shows, else the run's.</summary>
    public void Frame()
    {
        if (Theatre.Showing)
        {
            Theatre.Frame(Rigs.GameLoop.Dt);
            return;
        }
        World.Tick(Recorder.BeginFrame(Rigs.GameLoop.Dt));
        if (Recorder.FrameCount >= KeepDigestsFrom) Digests[Recorder.FrameCount] = RunDigest.Of(World, Start);
    }

    /// <summary>Plays the run until <paramref name="done"/> holds; false when <paramref name="frames"/> ran out first.</summary>
    public bool PlayUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>The level open in the run ("parking-4"), or null.</summary>
    public string? Level => LevelRuns.LevelOf(World);

    /// <summary>Plays the theatre's frames until <paramref name="done"/> holds; false when <paramref name="frames"/> ran out first.</summary>
    public bool WatchUntil(Func<bool> done, int frames = 20000)
    {
        for (int i = 0; i < frames && Theatre.Showing; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>The replaying world's digest now, against the run's start.</summary>
    public string ReplayDigest() => RunDigest.Of(Theatre.Scene!, Start);

    /// <summary>Every stored value of the run now.</summary>
    public List<(string, StoredType, object)> Stored() => World.Store.Entries().Select(e => (e.Key, e.Type, e.Value)).ToList();

    /// <summary>Every file in the data folder, with its length.</summary>
    public List<string> Files() => Directory.Exists(DataFolder)
        ? Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories).Select(f => $"{f} {new FileInfo(f).Length}").Order().ToList()
        : [];

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
