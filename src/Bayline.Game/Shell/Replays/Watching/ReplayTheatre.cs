using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;

namespace Bayline.Game.Shell.Replays.Watching;

/// <summary>
/// Watching the level run just finished again. The Replay button on an outcome panel asks for it; the run is then
/// played again from its start in a world of its own (<see cref="WatchedRun"/>), unseen up to the frame the level
/// began on, and shown from there to the frame its outcome panel opened on, with the replay bar over it: play and
/// pause, five speeds, a scrub bar, four views, Esc back to the outcome panel. The run that was played is left
/// exactly as it was: its world is not stepped while the replay shows, so nothing is paid, stored or recorded again.
/// <code>
/// var theatre = ReplayTheatre.Install(world, host.Input);  // the window's own input, never the recorded one
/// // every frame:
/// if (theatre.Showing) { theatre.Frame(realDelta); theatre.Present((picture, bar) => host.Present(picture, bar)); }
/// else world.Tick(dt);
/// </code>
/// </summary>
public sealed class ReplayTheatre
{
    /// <summary>The speeds the bar offers, slowest first (keys 1 to 5).</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    /// <summary>How far the arrow keys jump, in seconds.</summary>
    public const float JumpSeconds = 5f;
    /// <summary>Real time a frame may spend re-simulating the run before it shows how far it got.</summary>
    public const double SeekBudgetSeconds = 0.03;
    /// <summary>A seek further than this (about ten seconds at 60 frames a second) runs under a cover, unseen, and faster.</summary>
    public const int FarSeekFrames = 600;
    public const double CoveredSeekBudgetSeconds = 0.1;
    /// <summary>Real time a shown frame gives the spare run (less while the replay plays, more while it waits).</summary>
    public const double SpareBudgetPlaying = 0.005, SpareBudgetPaused = 0.02;
    /// <summary>The most recorded frames played in one shown frame (4× at a low frame rate).</summary>
    public const int MostFramesAShownFrame = 24;

    private readonly World _live;
    private readonly IInputSource _screenInput;
    private readonly Func<RunRecording, WatchedRun> _play;
    private int _outcomeFrame = -1;
    private bool _wanted, _leaving;
    private RunRecording? _recording;
    private WatchedRun? _run;
    // A second run played on in the background up to the level's first frame and kept there: a scrub back starts
    // from it instead of from the run's start (the menus and levels before this one).
    private WatchedRun? _spare;
    private World? _barWorld;
    private ReplayBar? _bar;
    private int _target = -1, _seekFrom;
    private double _owed;
    private double[] _seconds = [];

    private ReplayTheatre(World live, IInputSource screenInput, Func<RunRecording, WatchedRun>? play)
    {
        _live = live;
        _screenInput = screenInput;
        _play = play ?? (recording => new WatchedRun(recording, live));
    }

    /// <param name="screenInput">What the player presses now (the bar reads it); the run's recorded input is another.</param>
    /// <param name="play">Builds the world a recording plays again in; <see cref="WatchedRun"/> by default.</param>
    public static ReplayTheatre Install(World live, IInputSource screenInput, Func<RunRecording, WatchedRun>? play = null)
    {
        var theatre = new ReplayTheatre(live, screenInput, play);
        live.Services.Set(theatre);
        live.Scenes.Loaded += _ => theatre._outcomeFrame = -1;
        return theatre;
    }

    public static ReplayTheatre? For(World world) => world.Services.Get<ReplayTheatre>();

    /// <summary>A replay is asked for or showing: the game's own frames wait.</summary>
    public bool Showing => _wanted || _run != null;

    /// <summary>The replay is being played (not paused and not at its end).</summary>
    public bool Playing { get; private set; }

    /// <summary>The chosen speed, one of <see cref="Speeds"/>.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>The replaying world, once the replay shows (null otherwise).</summary>
    public World? Scene => _run?.World;

    /// <summary>The world the replay bar lives in (null while no replay shows).</summary>
    public World? Bar => _barWorld;

    internal ReplayBar? BarParts => _bar;

    public WatchCameras? Cameras { get; private set; }

    /// <summary>The frame count the replay opens on (the level's first frame played) and the last one it shows.</summary>
    public int FirstFrame { get; private set; }
    public int LastFrame { get; private set; }

    /// <summary>Frames of the run played so far by the replay.</summary>
    public int At => _run?.FramesPlayed ?? 0;

    /// <summary>The replay is re-simulating towards a frame and shows how far it got instead of the scene.</summary>
    public bool Rewinding => _run != null && _target >= 0 && (_run.FramesPlayed < FirstFrame || _target - _run.FramesPlayed > FarSeekFrames);

    /// <summary>The seek under way goes back in the run (it is played again from its start or from the spare run).</summary>
    public bool SeekingBack { get; private set; }

    /// <summary>How far a covered seek has got, 0 to 1.</summary>
    public float SeekProgress => _run == null || _target <= _seekFrom ? 1f : Math.Clamp((float)(_run.FramesPlayed - _seekFrom) / (_target - _seekFrom), 0f, 1f);

    /// <summary>How far the spare run has got (the level's first frame once it is ready; 0 while there is none).</summary>
    public int SpareAt => _spare?.FramesPlayed ?? 0;

    /// <summary>The replay is on its way to a frame it was sent to (a scrub, a jump).</summary>
    public bool Seeking => _target >= 0;

    /// <summary>Seconds of the level shown so far, and in all.</summary>
    public double Seconds => SecondsAt(At);
    public double Length => SecondsAt(LastFrame);

    /// <summary>The frame count the level's outcome panel opened on; -1 while none has in this scene.</summary>
    public int OutcomeFrame => _outcomeFrame;

    /// <summary>The outcome panel opened: the replay runs up to the frame before this one.</summary>
    public void OutcomeShown()
    {
        if (LevelRuns.For(_live) is { } runs) _outcomeFrame = runs.FramesBegun;
    }

    /// <summary>The Replay button: the replay starts once the game's frame has ended.</summary>
    public void Watch() => _wanted = true;

    /// <summary>Runs one shown frame of the replay: the bar reads the player's input, the run plays on or seeks.</summary>
    public void Frame(float realDelta)
    {
        if (_wanted && _run == null && !Begin()) { _wanted = false; return; }
        _wanted = false;
        if (_run == null || _barWorld == null || _bar == null) return;
        _barWorld.Tick(realDelta);
        if (_leaving)
        {
            // Esc is let go before the game takes its input again, or its outcome panel would read it as its own Esc.
            if (!_barWorld.Input.GetKey(Key.Escape)) Close();
            return;
        }
        if (_run == null) return;
        if (_target >= 0) SeekOn();
        else if (Playing) PlayOn(realDelta);
        KeepSpare();
        _bar.Show(this);
        _live.MakeCurrent();
    }

    /// <summary>Draws the replay: <paramref name="present"/> is given the world to draw and the bar's world to draw over it.</summary>
    public void Present(Action<World, World?> present)
    {
        if (_barWorld == null) return;
        if (_run == null || Rewinding)
        {
            _barWorld.MakeCurrent();
            present(_barWorld, null);
        }
        else
        {
            var scene = _run.World;
            Cameras?.Aim(scene);
            scene.MakeCurrent();
            present(scene, _barWorld);
        }
        _live.MakeCurrent();
    }

    public void TogglePlay()
    {
        if (_run == null) return;
        if (!Playing && At >= LastFrame) SeekTo(FirstFrame);
        Playing = !Playing;
        _owed = 0;
    }

    public void SetSpeed(float speed)
    {
        if (Array.IndexOf(Speeds, speed) < 0) throw new ArgumentOutOfRangeException(nameof(speed), speed, "not one of the replay's speeds");
        Speed = speed;
    }

    /// <summary>Jumps by seconds of the run (back when negative).</summary>
    public void Jump(double seconds) => SeekTo(FrameAt(SecondsAt(Math.Max(At, _target)) + seconds));

    /// <summary>Goes to a frame count of the run: forward by playing on, back by playing the run again from its start.</summary>
    public void SeekTo(int frame)
    {
        if (_run == null) return;
        _target = Math.Clamp(frame, FirstFrame, LastFrame);
        _owed = 0;
        SeekingBack = _target < _run.FramesPlayed;
        _seekFrom = _run.FramesPlayed;
        if (!SeekingBack) return;
        if (_spare is { FramesPlayed: > 0 } spare && spare.FramesPlayed <= _target)
        {
            _run.Dispose();
            _run = spare;
            _spare = null;
        }
        else Restart();
        _seekFrom = _run.FramesPlayed;
    }

    /// <summary>Goes to a share (0..1) of the level's length.</summary>
    public void SeekToShare(double share) => SeekTo(FrameAt(Math.Clamp(share, 0, 1) * Length));

    /// <summary>Esc, or the bar's Back: leaves the replay for the outcome panel, the run just as it was.</summary>
    public void Leave() => _leaving = true;

    /// <summary>Seconds of the level at a frame count of the run.</summary>
    public double SecondsAt(int frame) => _seconds.Length == 0 ? 0 : _seconds[Math.Clamp(frame - FirstFrame, 0, _seconds.Length - 1)];

    /// <summary>The first frame count at or after <paramref name="seconds"/> of the level.</summary>
    public int FrameAt(double seconds)
    {
        int i = Array.BinarySearch(_seconds, seconds);
        if (i < 0) i = ~i;
        return Math.Clamp(FirstFrame + i, FirstFrame, LastFrame);
    }

    private bool Begin()
    {
        if (LevelRuns.For(_live)?.OpenRun() is not { } recording) return false;
        _recording = recording;
        FirstFrame = Math.Min(recording.LevelStartFrame + 1, recording.FrameCount);
        int end = _outcomeFrame > 0 ? _outcomeFrame - 1 : recording.FrameCount;
        LastFrame = Math.Clamp(end, FirstFrame, recording.FrameCount);
        _seconds = LevelClock(recording, FirstFrame, LastFrame);
        _barWorld = new World(new WorldOptions
        {
            InputSource = _screenInput,
            Store = new MemoryStore(),
            ScreenSize = _live.Options.ScreenSize,
            Log = new Log { Sink = static _ => { } },
        });
        _bar = ReplayBar.Build(_barWorld, this, LevelTitle(recording.Level));
        Cameras = new WatchCameras(_bar.ViewCamera);
        Speed = 1f;
        _leaving = false;
        Restart();
        _target = FirstFrame;
        Playing = true;
        _live.MakeCurrent();
        return true;
    }

    private void Restart()
    {
        _run?.Dispose();
        _run = _play(_recording!);
        _live.MakeCurrent();
    }

    private void KeepSpare()
    {
        if (_run == null || Rewinding || _spare is { } ready && ready.FramesPlayed >= FirstFrame) return;
        _spare ??= _play(_recording!);
        double budget = Playing ? SpareBudgetPlaying : SpareBudgetPaused;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_spare.FramesPlayed < FirstFrame && _spare.Step(out _))
            if (System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds > budget) return;
    }

    private void SeekOn()
    {
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_run!.FramesPlayed < _target && _run.Step(out _))
            if (System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds > (Rewinding ? CoveredSeekBudgetSeconds : SeekBudgetSeconds)) return;
        _target = -1;
    }

    private void PlayOn(float realDelta)
    {
        _owed += realDelta * Speed;
        for (int played = 0; _owed > 0 && played < MostFramesAShownFrame; played++)
        {
            if (_run!.FramesPlayed >= LastFrame || !_run.Step(out float seconds)) break;
            _owed -= seconds;
        }
        if (_owed > 0.25) _owed = 0; // the machine cannot keep up: the replay slows rather than stutters on
        if (_run!.FramesPlayed >= LastFrame) { Playing = false; _owed = 0; }
    }

    private void Close()
    {
        _run?.Dispose();
        _run = null;
        _spare?.Dispose();
        _spare = null;
        _barWorld?.Dispose();
        _barWorld = null;
        _bar = null;
        Cameras = null;
        _recording = null;
        _target = -1;
        Playing = false;
        _leaving = false;
        _live.MakeCurrent();
    }

    /// <summary>Seconds of the level at each frame count from <paramref name="first"/> to <paramref name="last"/>.</summary>
    private static double[] LevelClock(RunRecording recording, int first, int last)
    {
        var times = new double[last - first + 1];
        var frames = recording.ReadFrames();
        double t = 0;
        for (int count = 1; count <= last && frames.Next(); count++)
        {
            if (count > first) t += frames.Micros / 1e6;
            if (count >= first) times[count - first] = t;
        }
        return times;
    }

    /// <summary>What the bar calls the level: "Transport 1-2", "Bus parking 5", "Drone 3", "Highway".</summary>
    public static string LevelTitle(string level)
    {
        string[] parts = level.Split('-');
        string kind = parts[0] switch
        {
            "transport" => "Transport",
            "parking" => "Bus parking",
            "drone" => "Drone",
            "highway" => "Highway",
            "open" => "Open world",
            _ => level,
        };
        string number = parts[0] switch
        {
            "transport" or "parking" or "drone" => string.Join("-", parts.Skip(1)),
            _ => "",
        };
        return number.Length > 0 ? kind + " " + number : kind;
    }
}
