using System.Diagnostics;
using System.Numerics;
using Bayline.Engine;
using Bayline.Game.Platform.Vehicles;
using Bayline.Game.Scenes.Sandbox;
using Bayline.Game.Scenes.Vehicles;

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
    }

    private const float Dt = 1f / 60f;

    public static Result Measure(int vehicles, float simulatedSeconds)
    {
        var (world, cars) = Setup(vehicles);
        using var _ = world;

        // Warm up (JIT, first contacts), then measure.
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
        var world = new World(new WorldOptions { Catalogue = new SceneCatalogue().Add(SandboxScene.Name, 0, SandboxScene.Build) });
        world.Scenes.LoadNow(SandboxScene.Name);
        var cars = world.FindObjectsOfType<CarController>(includeInactive: true);
        for (int i = cars.Count; i < vehicles; i++)
        {
            float x = -50 + (i % 6) * 18f, z = -10 + (i / 6) * 14f;
            cars.Add(VehicleFactory.Build(world, i % 5 == 0 ? VehicleSpec.Bus : VehicleSpec.Car, $"Traffic{i}",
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
