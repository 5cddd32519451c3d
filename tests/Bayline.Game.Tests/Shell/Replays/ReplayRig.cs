using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>
/// Records a headless run of a scene as the executable does (input read through a recording source, every frame's
/// length kept), then plays a recording again in a fresh world on a store of its start.
/// </summary>
internal static class ReplayRig
{
    public const string Build = "test-build";

    /// <summary>What the run does before each frame: press keys, look at the world.</summary>
    public delegate void Script(int frame, ScriptedInput input, World world);

    public static (RunRecording Recording, string Digest) Record(string scene, int frames, Script? script = null,
        Func<int, float>? frameLength = null, GameOptions? options = null, Action<IKeyValueStore>? stored = null, SceneCatalogue? catalogue = null)
    {
        var keys = new ScriptedInput();
        var input = new RecordingInput(keys);
        var store = new MemoryStore();
        stored?.Invoke(store);
        var start = new RunStart
        {
            BuildVersion = Build,
            Scene = scene,
            Seed = 777,
            Options = RunStart.Copy(options ?? new GameOptions()),
            Graphics = GraphicsRun.None,
            Unseen = true,
            ScreenSize = keys.ScreenSize,
            Stored = RunStart.Snapshot(store),
        };
        var recorder = new RunRecorder(start, input);
        using var world = new World(new WorldOptions
        {
            Catalogue = catalogue ?? GameCatalogue.Create(), InputSource = input, Store = store, Unseen = true,
            RandomSeed = start.Seed, Log = new Log { Sink = _ => { } },
        });
        world.Services.Set(start.CopyOptions());
        recorder.Attach(world);
        world.Scenes.LoadNow(scene);
        for (int frame = 0; frame < frames && !world.QuitRequested; frame++)
        {
            script?.Invoke(frame, keys, world);
            world.Tick(recorder.BeginFrame(frameLength?.Invoke(frame) ?? Rigs.GameLoop.Dt));
        }
        return (recorder.Recording(), RunDigest.Of(world, start));
    }

    /// <summary>Plays the recording through (the file's bytes, as a player's would be read); the end state's digest.</summary>
    public static string Replay(RunRecording recording, Action<int, World>? afterFrame = null, SceneCatalogue? catalogue = null)
    {
        var replay = new RunReplay(RunRecording.FromBytes(recording.ToBytes()), Build);
        var start = replay.Recording.Start;
        using var world = new World(new WorldOptions
        {
            Catalogue = catalogue ?? GameCatalogue.Create(), InputSource = replay.Input, Store = start.StoreOfStart(), Unseen = start.Unseen,
            RandomSeed = start.Seed, ScreenSize = start.ScreenSize, Log = new Log { Sink = _ => { } },
        });
        world.Services.Set(start.CopyOptions());
        replay.Attach(world);
        world.Scenes.LoadNow(start.Scene);
        for (int frame = 0; replay.NextFrame(out float delta); frame++)
        {
            world.Tick(delta);
            afterFrame?.Invoke(frame, world);
        }
        Assert.Equal(recording.FrameCount, replay.FramesPlayed);
        return RunDigest.Of(world, start);
    }
}
