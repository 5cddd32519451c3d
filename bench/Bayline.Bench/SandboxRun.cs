using System.Diagnostics;
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Sandbox;
using Bayline.Game.Shell;

namespace Bayline.Bench;

/// <summary>
/// The sandbox headless with a crowd of vehicles driving laps of weaving turns: simulated seconds per wall second,
/// and bytes allocated per 1000 frames once running.
/// </summary>
internal static class SandboxRun
{
    public sealed record Result(double SimulatedSeconds, double WallSeconds, long Frames, double AllocBytesPer1000Frames)
    {
        public double RealtimeMultiple => SimulatedSeconds / WallSeconds;
        /// <summary>The same run as the first thing in a fresh process, while the JIT is still compiling.</summary>
        public double ColdRealtimeMultiple { get; init; }
        /// <summary>Throw-away runs made before the measured one.</summary>
        public int WarmUpRuns { get; init; }
    }

    private const float Dt = 1f / 60f;
    private const double WarmUpSeconds = 3.0;
    private const int MaxWarmUpRuns = 12;

    /// <summary>
    /// The figure is the game's steady simulation speed. In a fresh process the first seconds of wall time go on the
    /// JIT compiling, instrumenting and recompiling the hot paths (engine, game and Jitter2): here the first run is
    /// three to four times slower than the runs after about three seconds, and the speed climbs in steps until then.
    /// So the identical run is first made on throw-away worlds for at least <see cref="WarmUpSeconds"/> of wall time,
    /// the first of them reported as the cold figure; then the measured run starts from a fresh world, with the same
    /// scene, vehicles, frames and rates.
    /// </summary>
    public static Result Measure(int vehicles, float simulatedSeconds)
    {
        var warm = Stopwatch.StartNew();
        var cold = MeasureOnce(vehicles, simulatedSeconds);
        int runs = 1;
        for (; warm.Elapsed.TotalSeconds < WarmUpSeconds && runs < MaxWarmUpRuns; runs++) MeasureOnce(vehicles, simulatedSeconds);
        return MeasureOnce(vehicles, simulatedSeconds) with { ColdRealtimeMultiple = cold.RealtimeMultiple, WarmUpRuns = runs };
    }

    private static Result MeasureOnce(int vehicles, float simulatedSeconds)
    {
        var (world, cars) = Setup(vehicles);
        using var _ = world;

        // Warm up (first contacts), then measure.
        for (int f = 0; f < 120; f++) Frame(world, cars, f);

        long frames = (long)(simulatedSeconds / Dt);
        long allocBefore = GC.GetTotalAllocatedBytes(precise: true);
        var sw = Stopwatch.StartNew();
        for (long f = 0; f < frames; f++) Frame(world, cars, f + 120);
        sw.Stop();
        long alloc = GC.GetTotalAllocatedBytes(precise: true) - allocBefore;
        return new Result(frames * Dt, sw.Elapsed.TotalSeconds, frames, alloc * 1000.0 / frames);
    }

    public static (World, List<CarController>) Setup(int vehicles)
    {
        var world = new World(new WorldOptions { Catalogue = new SceneCatalogue().Add(GameCatalogue.Sandbox, 0, SandboxScene.Build) });
        world.Scenes.LoadNow(GameCatalogue.Sandbox);
        var cars = world.FindObjectsOfType<CarController>(includeInactive: true);
        for (int i = cars.Count; i < vehicles; i++)
        {
            float x = -50 + (i % 6) * 18f, z = -10 + (i / 6) * 14f;
            cars.Add(VehicleFactory.Build(world, i % 5 == 0 ? VehicleBlueprint.Bus : VehicleBlueprint.Car, $"Traffic{i}",
                new Vector3(x, 0.05f, z), i * 37 % 360, Color.FromHex((uint)(0x3050a0 + i * 0x101010))));
        }
        foreach (var c in cars) { c.Enabled = true; c.ReadPlayerInput = false; }
        return (world, cars);
    }

    public static void Frame(World world, List<CarController> cars, long frame)
    {
        Steer(cars, frame);
        world.Tick(Dt);
    }

    public static void Steer(List<CarController> cars, long frame)
    {
        float t = frame * Dt;
        for (int i = 0; i < cars.Count; i++)
        {
            cars[i].Command = new DriveCommand
            {
                Throttle = 0.55f + 0.25f * MathF.Sin(t * 0.3f + i),
                Steer = MathF.Sin(t * 0.5f + i * 0.7f),
            };
        }
    }
}
