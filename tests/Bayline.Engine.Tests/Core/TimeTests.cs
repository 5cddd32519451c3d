/*
 * These tests check how world time drives sequences, delayed calls and the clock. Each test builds
 * its own World, hangs a Host on an object and steps it through Run, which ticks in fixed slices
 * of unscaled time. TimeScale is changed between runs, so the same number of ticks moves scaled
 * waits by different amounts while real waits keep their pace. Order matters, since each stretch
 * of ticks starts from where the last one left the waits.
 */
using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Engine.Tests.Core;

internal sealed class Host : Component { }

public class TimeTests
{
    private static void Run(World w, float seconds, float dt = 1f / 60f)
    {
        // The small margin stops rounding in the running sum from adding a tick: 2 s in steps of
        // 0.1 must give 20 ticks, as the clock test counts.
        for (float t = 0; t < seconds - 1e-6f; t += dt) w.Tick(dt);
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("begin");
        yield return new WaitSeconds(1f);
        log.Add("scaled");
        yield return new WaitRealSeconds(1f);
        log.Add("real");
        yield return null;
        log.Add("frame");
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_go_on()
    {
        using var world = new World();
        var host = world.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartSequence(Steps(log));
        Assert.Equal(["begin"], log); // the first step runs at once

        world.Time.TimeScale = 0f;
        Run(world, 3f);
        Assert.Equal(["begin"], log);

        world.Time.TimeScale = 1f;
        // 1.05 s finishes the scaled wait, but leaves the real wait that follows it only about
        // 0.05 s old.
        Run(world, 1.05f);
        Assert.Equal(["begin", "scaled"], log);

        world.Time.TimeScale = 0f;
        Run(world, 1.05f);
        Assert.Equal(["begin", "scaled", "real", "frame"], log);
    }

    [Fact]
    public void Sequences_end_with_their_object_and_can_be_stopped()
    {
        using var world = new World();
        var log = new List<string>();
        var a = world.CreateObject("a").AddComponent<Host>();
        var b = world.CreateObject("b").AddComponent<Host>();
        var c = world.CreateObject("c").AddComponent<Host>();
        a.StartSequence(Steps(log));
        b.StartSequence(Steps(log));
        var sc = c.StartSequence(Steps(log));
        // Three ways to end a sequence: its object is deactivated, its object is destroyed, or it
        // is stopped by its handle.
        a.GameObject.SetActive(false);
        world.Destroy(b.GameObject);
        c.StopSequence(sc);
        Run(world, 5f);
        Assert.Equal(["begin", "begin", "begin"], log);
        Assert.False(sc.IsRunning);
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_in_scaled_time_and_cancel()
    {
        using var world = new World();
        var h = world.CreateObject("h").AddComponent<Host>();
        int once = 0, repeats = 0;
        void Once() => once++;
        void Repeat() => repeats++;
        h.Invoke(Once, 0.5f);
        h.InvokeRepeating(Repeat, 0f, 0.25f);
        Run(world, 0.4f);
        Assert.Equal(0, once);
        world.Time.TimeScale = 0f;
        Run(world, 2f);
        Assert.Equal(0, once);
        world.Time.TimeScale = 1f;
        // Scaled time is now 0.4 + 0.62 = 1.02 s, so whether the repeat due at 1.0 has run is left
        // open.
        Run(world, 0.62f);
        Assert.Equal(1, once);
        Assert.InRange(repeats, 4, 5); // at 0, 0.25, 0.5, 0.75, (1.0)
        Assert.True(h.IsInvoking(Repeat));
        h.CancelInvoke(Repeat);
        int before = repeats;
        Run(world, 1f);
        Assert.Equal(before, repeats);
        Assert.False(h.IsInvoking(Repeat));
    }

    [Fact]
    public void Clock_reports_frame_step_game_and_real_time()
    {
        using var world = new World();
        world.Time.TimeScale = 0.5f;
        Run(world, 2f, 0.1f);
        Assert.Equal(1.0, world.Time.GameTime, 3);
        Assert.Equal(2.0, world.Time.RealTime, 3);
        Assert.Equal(0.05f, world.Time.DeltaTime, 4);
        Assert.Equal(0.1f, world.Time.UnscaledDeltaTime, 4);
        Assert.Equal(0.02f, world.Time.FixedDeltaTime);
        Assert.Equal(20, world.Time.FrameCount);
    }
}
