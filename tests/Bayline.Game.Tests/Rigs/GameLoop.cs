using Bayline.Engine.Scene;

namespace Bayline.Game.Tests.Rigs;

/// <summary>
/// Steps a headless world as the executable's run loop does, one <see cref="World.Tick"/> a frame at a fixed step, for
/// the tests: for simulated seconds, for a number of frames, or until something holds. Every rig runs its frames
/// through here, so "two seconds" means the same number of frames everywhere.
/// <code>
/// GameLoop.Run(world, 2f);                                          // 120 frames of 1/60 s
/// float took = GameLoop.RunUntil(world, () => panel.ActiveSelf, 10f);  // seconds, or infinity
/// </code>
/// </summary>
internal static class GameLoop
{
    /// <summary>The headless executable's frame.</summary>
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The frames that fill <paramref name="seconds"/> at a step of <paramref name="dt"/>; a frame begun counts as
    /// a whole one, and the rounding of the step's float is forgiven (two seconds at 1/60 s are 120 frames, not 121).
    /// </summary>
    public static int FramesIn(float seconds, float dt) => seconds <= 0f ? 0 : (int)MathF.Ceiling(seconds / dt - 1e-3f);

    /// <summary>Runs <paramref name="frames"/> frames; <paramref name="afterEachFrame"/> looks at the world after each.</summary>
    public static void RunFrames(World world, int frames, float dt = Dt, Action? afterEachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Tick(dt);
            afterEachFrame?.Invoke();
        }
    }

    /// <summary>Runs the frames that fill <paramref name="seconds"/> of simulated time.</summary>
    public static void Run(World world, float seconds, float dt = Dt, Action? afterEachFrame = null) =>
        RunFrames(world, FramesIn(seconds, dt), dt, afterEachFrame);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, for at most <paramref name="timeout"/> simulated seconds.
    /// The condition is asked before every frame and once after the last. Returns the simulated seconds it took (0 when
    /// it held already), or positive infinity when the time ran out first.
    /// </summary>
    public static float RunUntil(World world, Func<bool> condition, float timeout, float dt = Dt)
    {
        int frames = FramesIn(timeout, dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return i * dt;
            world.Tick(dt);
        }
        return condition() ? frames * dt : float.PositiveInfinity;
    }

    /// <summary>True when a <see cref="RunUntil"/> ended with its condition holding.</summary>
    public static bool Held(float took) => !float.IsPositiveInfinity(took);

    /// <summary>
    /// Like <see cref="RunUntil"/>, for a scene change behind a background load: the game time is counted as the frames
    /// go, but a big scene is prepared on a worker in wall-clock time, so once <paramref name="sleepAfter"/> simulated
    /// seconds have passed each frame also waits a millisecond for it, for at most <paramref name="wallSeconds"/> of
    /// wall-clock time. The condition is asked after every frame.
    /// </summary>
    public static float RunUntilLoaded(World world, Func<bool> condition, float dt = Dt, float sleepAfter = 0f, float wallSeconds = 10f)
    {
        float t = 0;
        var deadline = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (DateTime.UtcNow < deadline)
        {
            world.Tick(dt);
            t += dt;
            if (condition()) return t;
            if (t > sleepAfter) Thread.Sleep(1);
        }
        return float.PositiveInfinity;
    }
}
