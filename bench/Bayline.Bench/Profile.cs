using System.Diagnostics;
using Bayline.Engine;

namespace Bayline.Bench;

/// <summary>Splits a headless sandbox frame into physics and the rest (bench --profile).</summary>
internal static class Profile
{
    public static void Run()
    {
        var (world, cars) = SandboxRun.Setup(20);
        using var _ = world;
        for (int f = 0; f < 120; f++) SandboxRun.Frame(world, cars, f);
        var sw = Stopwatch.StartNew();
        int rounds = Environment.GetEnvironmentVariable("BAYLINE_PROFILE_LONG") != null ? 5000 : 500;
        for (int f = 0; f < rounds; f++) { SandboxRun.Steer(cars, f); world.Physics.Step(0.02f); world.Physics.DispatchNotices(); }
        double physics = sw.Elapsed.TotalMilliseconds / rounds;
        Console.WriteLine($"physics step alone: {physics:F3} ms ({world.Physics.BodyCount} bodies, {world.Physics.AwakeBodyCount} awake)");
        sw.Restart();
        for (int f = 0; f < 600; f++) SandboxRun.Frame(world, cars, f);
        double frame = sw.Elapsed.TotalMilliseconds / 600;
        Console.WriteLine($"whole frame at 60 Hz: {frame:F3} ms; without physics about {frame - physics * 50 / 60:F3} ms; {world.Objects.Count} objects");
    }
}
