namespace Bayline.Engine.Time;

/// <summary>The game clock: frame time, physics-step time, time scale, elapsed game time and real time.</summary>
public sealed class Clock
{
    /// <summary>Physics steps run at 50 Hz of scaled time.</summary>
    public const float PhysicsStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step it reads the step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : UnscaledDeltaTime * _timeScale;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = PhysicsStep;
    public float TimeScale { get => _timeScale; set => _timeScale = Math.Max(0f, value); }

    /// <summary>Scaled seconds since the world started.</summary>
    public double GameTime { get; private set; }
    /// <summary>Real seconds since the world started (goes on while the time scale is 0).</summary>
    public double RealTime { get; private set; }
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public double SceneTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>At most this many physics steps per frame, so a long hitch does not snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal double Accumulator;

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, realDelta);
        RealTime += UnscaledDeltaTime;
        float scaled = UnscaledDeltaTime * _timeScale;
        GameTime += scaled;
        SceneTime += scaled;
        Accumulator += scaled;
        FrameCount++;
    }

    internal void ResetSceneTime() => SceneTime = 0;
}
