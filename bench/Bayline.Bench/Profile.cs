/*
 * Times a warmed-up sandbox world of 20 vehicles in two passes. The first drives the physics step
 * by itself, with hooks on Jitter2's step events separating the library's share from the engine's
 * work around it; the second runs whole frames. The frame's cost without physics is then worked
 * out by subtraction, so the first pass has to come before the second.
 */
using System.Diagnostics;
using JWorld = Jitter2.World;

namespace Bayline.Bench;

/// <summary>Splits a headless sandbox frame into physics and the rest (bench --profile).</summary>
internal static class Profile
{
    public static void Run()
    {
        var (world, cars) = SandboxRun.Setup(20);
        // A deconstructed tuple cannot be declared with using, so this second variable disposes of
        // the world at the end.
        using var _ = world;
        for (int f = 0; f < 120; f++) SandboxRun.Frame(world, cars, f);

        // Jitter2's own share of the step and its stages, summed over the timed steps.
        var jitter = world.Physics.Jitter;
        // Last is used as the number of stages, and the loops stop below it.
        var stages = new double[(int)JWorld.Timings.Last];
        long jitterTicks = 0, started = 0;
        bool timing = false;
        // The flag confines the sums to the physics pass; the hooks stay attached during the
        // whole-frame pass.
        jitter.PreStep += _ => { if (timing) started = Stopwatch.GetTimestamp(); };
        jitter.PostStep += _ =>
        {
            if (!timing) return;
            jitterTicks += Stopwatch.GetTimestamp() - started;
            for (int i = 0; i < stages.Length; i++) stages[i] += jitter.DebugTimings[i];
        };

        // The variable's presence is what counts, not its value: 5000 steps of 0.02 s are 100
        // simulated seconds, 500 are 10.
        int rounds = Environment.GetEnvironmentVariable("BAYLINE_PROFILE_LONG") != null ? 5000 : 500;
        timing = true;
        var sw = Stopwatch.StartNew();
        // Steering and notice dispatch are inside the timed loop, so they count as engine time
        // around Jitter2's step.
        for (int f = 0; f < rounds; f++) { SandboxRun.Steer(cars, f); world.Physics.Step(0.02f); world.Physics.DispatchNotices(); }
        double physics = sw.Elapsed.TotalMilliseconds / rounds;
        timing = false;
        Console.WriteLine($"physics step alone: {physics:F3} ms ({world.Physics.BodyCount} bodies, {world.Physics.AwakeBodyCount} awake)");
        // Ticks to milliseconds per step: at 10,000,000 ticks a second, 5,000,000 ticks over 500
        // rounds give 1 ms.
        double jitterMs = jitterTicks * 1000.0 / Stopwatch.Frequency / rounds;
        Console.WriteLine($"  inside Jitter2's step {jitterMs:F3} ms, engine around it {physics - jitterMs:F3} ms");
        var parts = new List<string>();
        for (int i = 0; i < stages.Length; i++) parts.Add($"{(JWorld.Timings)i} {stages[i] / rounds:F3}");
        Console.WriteLine($"  Jitter2 stages (ms): {string.Join(", ", parts)}");
        var (slots, pairs) = jitter.DynamicTree.HashSetInfo;
        Console.WriteLine($"  broad-phase pairs {pairs} in {slots} slots, {jitter.DynamicTree.Proxies.Count} proxies ({jitter.DynamicTree.Proxies.ActiveCount} active)");

        sw.Restart();
        for (int f = 0; f < 600; f++) SandboxRun.Frame(world, cars, f);
        double frame = sw.Elapsed.TotalMilliseconds / 600;
        // Steps of 0.02 s come 50 to a second against 60 frames, so an average frame carries 5/6
        // of a step: a 1.2 ms step takes 1 ms off the frame.
        Console.WriteLine($"whole frame at 60 Hz: {frame:F3} ms; without physics about {frame - physics * 50 / 60:F3} ms; {world.Objects.Count} objects");
    }
}
