using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Text;

namespace Bayline.Game.Shell.Replays.Watching;

/// <summary>
/// A recorded run played again frame by frame in a world of its own: the same scenes, the same physics and the same
/// input, from the run's start, on a store made from the values the run started with. Nothing it does reaches the
/// player's save, the data folder, the window or the speakers: its store is its own, it has no data folder, no
/// window services and no sound.
/// </summary>
public sealed class WatchedRun : IDisposable
{
    private readonly RunReplay _replay;

    /// <param name="live">The world the run was played in: its scene list and its language are used again.</param>
    public WatchedRun(RunRecording recording, World live)
    {
        var start = recording.Start;
        _replay = new RunReplay(recording, start.BuildVersion);
        World = new World(new WorldOptions
        {
            InputSource = _replay.Input,
            AudioBackend = new SilentAudio(),
            Store = start.StoreOfStart(),
            Catalogue = live.Scenes.Catalogue,
            Log = new Log { Sink = static _ => { } },
            ScreenSize = start.ScreenSize,
            Unseen = start.Unseen,
            RandomSeed = start.Seed,
        });
        // The run's own services, handed over in the order the executable hands them.
        World.Services.Set(start.CopyOptions());
        World.Services.Set(start.Graphics);
        RunClock.Install(World, start.StartedAt);
        if (live.Services.Get<StringTable>() is { } texts) World.Services.Set(texts);
        _replay.Attach(World);
        LevelRuns.Install(World, null, null, () => _replay.FramesPlayed);
        World.Scenes.LoadNow(start.Scene);
        live.MakeCurrent();
    }

    /// <summary>The world the run plays in again.</summary>
    public World World { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => _replay.FramesPlayed;

    /// <summary>Every frame of the recording.</summary>
    public int FrameCount => _replay.Recording.FrameCount;

    /// <summary>Plays the next recorded frame; false when none is left. <paramref name="seconds"/> is how long it lasted.</summary>
    public bool Step(out float seconds)
    {
        if (!_replay.NextFrame(out seconds)) return false;
        World.Tick(seconds);
        return true;
    }

    public void Dispose() => World.Dispose();
}
