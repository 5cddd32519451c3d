using System.Globalization;
using Bayline.Bench;

// Prints the engine's performance figures in one run. Numbers are measured here, never assumed.
var quick = args.Contains("--quick");
if (args.Contains("--profile")) { Bayline.Bench.Profile.Run(); return 0; }
if (args.Contains("--loads")) { LoadProfile.Run(); return 0; }
int bare = Array.IndexOf(args, "--bare-window");
if (bare >= 0) return WindowedScenes.BareWindow(bare + 1 < args.Length ? int.Parse(args[bare + 1], CultureInfo.InvariantCulture) : 300);
bool headlessOnly = args.Contains("--headless-only");
bool windowedOnly = args.Contains("--windowed-only");
Console.WriteLine($"bayline bench ({(quick ? "quick" : "full")}), {Environment.ProcessorCount} cores, .NET {Environment.Version}");

if (!windowedOnly)
{
    var physics = PhysicsOverhead.Measure(bodies: 200, steps: quick ? 150 : 600);
    Console.WriteLine($"  engine step median {physics.EngineMedianMs:F3} ms, bare Jitter2 step median {physics.BareMedianMs:F3} ms (200 bodies)");
    Console.WriteLine($"physics-overhead-ratio: {physics.Ratio:F3}");

    var sandbox = SandboxRun.Measure(vehicles: 20, simulatedSeconds: quick ? 10 : 40);
    Console.WriteLine($"  cold process (JIT still compiling): {sandbox.ColdRealtimeMultiple:F1}; measured after {sandbox.WarmUpRuns} throw-away runs");
    Console.WriteLine($"  {sandbox.SimulatedSeconds:F0} s simulated in {sandbox.WallSeconds:F2} s wall, {sandbox.Frames} frames");
    Console.WriteLine($"headless-realtime-multiple: {sandbox.RealtimeMultiple:F1}");
    Console.WriteLine($"alloc-bytes-per-1000-frames: {sandbox.AllocBytesPer1000Frames:F0}");
}
int only = Array.IndexOf(args, "--quality");
var qualities = only >= 0 && only + 1 < args.Length ? args[only + 1].Split(',') : WindowedScenes.Qualities;
if (!headlessOnly) WindowedScenes.Run(quick, qualities, Console.Out);
return 0;
