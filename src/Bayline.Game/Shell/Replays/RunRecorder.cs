using Bayline.Engine.Input;
using Bayline.Engine.Scene;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// Keeps the running recording of a run: each frame's length and the input the game read in it, and the frames on
/// which a scene arrived from a background load. Frame lengths are kept to the microsecond, and the run itself is
/// stepped with the kept length, so the replay steps exactly as the run did.
/// <code>
/// var input = new RecordingInput(host.Input);              // the world reads its input through this
/// var recorder = new RunRecorder(start, input);
/// recorder.Attach(world);
/// world.Tick(recorder.BeginFrame(realDelta));              // every frame
/// recorder.Recording().Save(path);                         // at the end, or beside crash.log on a crash
/// </code>
/// </summary>
public sealed class RunRecorder
{
    private readonly FrameWriter _frames = new();
    private readonly InputFrame _input = new();
    private int _micros;
    private bool _pending, _activated;

    public RunRecorder(RunStart start, RecordingInput input)
    {
        Start = start;
        input.Polled = frame => frame.CopyTo(_input);
    }

    public RunStart Start { get; }

    /// <summary>Frames recorded so far (the one running counts).</summary>
    public int FrameCount => _frames.Count + (_pending ? 1 : 0);

    /// <summary>Notes the frames on which a background load brings its scene.</summary>
    public void Attach(World world) => world.Scenes.BackgroundActivated += () => _activated = true;

    /// <summary>Opens the next frame; returns the length to run it with (the given one, to the microsecond).</summary>
    public float BeginFrame(float realDelta)
    {
        Close();
        _micros = Math.Clamp((int)MathF.Round(realDelta * 1e6f), 1, 1_000_000);
        _pending = true;
        return _micros / 1e6f;
    }

    /// <summary>The recording of the run so far, the running frame included.</summary>
    public RunRecording Recording()
    {
        Close();
        return new RunRecording { Start = Start, FrameCount = _frames.Count, Frames = _frames.Closed() };
    }

    private void Close()
    {
        if (!_pending) return;
        _frames.Add(_micros, _input, _activated);
        _pending = _activated = false;
    }
}

/// <summary>
/// Plays a recording's frames into a world: before each frame it hands the frame's input to the world's input
/// source and says how long the frame lasted; a background load brings its scene on the frame it did in the run.
/// </summary>
public sealed class RunReplay
{
    private readonly FrameReader _frames;

    /// <summary>Refuses a recording made by another build: it could play differently, and a misplayed run is worse than none.</summary>
    public RunReplay(RunRecording recording, string buildVersion)
    {
        if (recording.Start.BuildVersion != buildVersion)
            throw new RecordingRefusedException(
                $"this recording was made by Bayline {recording.Start.BuildVersion} and this is Bayline {buildVersion}; " +
                "another build may play it differently, so it is not played");
        Recording = recording;
        _frames = recording.ReadFrames();
        Input.Next.ScreenSize = recording.Start.ScreenSize;
        Input.Poll();
    }

    public RunRecording Recording { get; }

    /// <summary>The input source the replaying world reads.</summary>
    public PlaybackInput Input { get; } = new();

    public int FramesPlayed { get; private set; }

    public void Attach(World world) => world.Scenes.BackgroundActivationTurn = () => _frames.Activated;

    /// <summary>Readies the next frame; false once every recorded frame has played.</summary>
    public bool NextFrame(out float delta)
    {
        delta = 0f;
        if (FramesPlayed >= Recording.FrameCount || !_frames.Next()) return false;
        _frames.Input.CopyTo(Input.Next);
        delta = _frames.Micros / 1e6f;
        FramesPlayed++;
        return true;
    }
}
