/*
 * Reads the command line and runs the measurements it selects, printing figures as "name: value"
 * lines among indented detail. Switches that stand for a separate job (crowd child, profile,
 * loads, medal times, bare window) are tested first and return at once. The rest runs top to
 * bottom: sound, replays, physics and sandbox, windowed scenes, then the long session and random
 * input. The "only" switches work by skipping sections or returning early, so the order of the
 * sections decides what each one includes.
 */
using System.Diagnostics;
using System.Globalization;
using Bayline.Bench;

// Prints the engine's performance figures in one run. Numbers are measured here, never assumed.
var quick = args.Contains("--quick");
// This comes before the mode switches, so the crowd child's arguments pass through it too and must
// be accepted there.
if (!WindowedOptions.TryParse(args, out var windowed, out string optionError))
{
    Console.Error.WriteLine("bench: " + optionError);
    return 2;
}
int crowd = Array.IndexOf(args, "--crowd-window");
// Whatever follows the switch goes to the child: the walker count first, then the launcher's own
// arguments.
if (crowd >= 0) return CrowdWindow.Run(args[(crowd + 1)..]);
if (args.Contains("--profile")) { Bayline.Bench.Profile.Run(); return 0; }
if (args.Contains("--loads"))
{
    // Read only alongside --loads; with no label after it, null is passed and the scenes are all
    // loaded.
    int pick = Array.IndexOf(args, "--loads-only");
    LoadProfile.Run(pick >= 0 && pick + 1 < args.Length ? args[pick + 1] : null);
    return 0;
}
int medals = Array.IndexOf(args, "--medal-times");
// A following argument that starts with "--" is taken as another switch, not as the source folder;
// then the times are printed and no table is written.
if (medals >= 0) return MedalTimes.Run(medals + 1 < args.Length && !args[medals + 1].StartsWith("--", StringComparison.Ordinal) ? args[medals + 1] : null, Console.Out);
int bare = Array.IndexOf(args, "--bare-window");
// A count must come directly after the switch; 300 applies when the switch is the last argument.
if (bare >= 0) return WindowedScenes.BareWindow(bare + 1 < args.Length ? int.Parse(args[bare + 1], CultureInfo.InvariantCulture) : 300);
bool headlessOnly = args.Contains("--headless-only");
bool startOnly = args.Contains("--start-only");
// Measuring the start alone implies windowed-only, which skips the headless sections and ends the
// run before the long session.
bool windowedOnly = args.Contains("--windowed-only") || startOnly;
Console.WriteLine($"bayline bench ({(quick ? "quick" : "full")}), {Environment.ProcessorCount} cores, .NET {Environment.Version}");

bool soakOnly = args.Contains("--soak");
// Runs when asked for by name or when the run is not narrowed to the soak or the windows, so
// --headless-only still includes it. Naming it also ends the run after its figures.
if (args.Contains("--sound") || (!soakOnly && !windowedOnly))
{
    int wav = Array.IndexOf(args, "--sound-wav");
    var sound = SoundFigures.Measure(wav >= 0 && wav + 1 < args.Length ? args[wav + 1] : null);
    Console.WriteLine($"  sandbox car flat out for {sound.DriveSeconds:F0} s, up to gear {sound.TopGear}; within each gear: " +
                      string.Join(", ", sound.PerGear.Select(g => $"gear {g.Gear} R={g.R:F3} ({g.Windows} windows)")));
    Console.WriteLine($"engine-pitch-speed-correlation: {sound.PitchSpeedCorrelation:F3}");
    Console.WriteLine($"mix-peak-dbfs: {sound.MixPeakDbfs:F2}");
    Console.WriteLine($"  {sound.Clips} clips: quietest {sound.Quietest}, loudest {sound.Loudest}");
    Console.WriteLine($"loudness-spread-lu: {sound.LoudnessSpreadLu:F2}");
    if (args.Contains("--sound")) return 0;
}
// The same pattern as for sound: --replays-only forces this section and returns after it.
if (args.Contains("--replays-only") || (!soakOnly && !windowedOnly))
{
    var replays = ReplayDeterminism.Measure(quick, Console.Out);
    Console.WriteLine($"replay-determinism: {replays.Equal} of {replays.Runs}");
    Console.WriteLine($"  autopilot recordings: {replays.AutopilotBytesPerMinute:F0} bytes a minute (the start's stored values are most of it)");
    Console.WriteLine($"replay-bytes-per-minute: {replays.PlayerBytesPerMinute:F0}");
    if (args.Contains("--replays-only")) return 0;
}
if (!soakOnly && !windowedOnly)
{
    // Measure adds 60 uncounted warm-up steps to these. The body count is repeated as text in the
    // line printed below, so change both together.
    var physics = PhysicsOverhead.Measure(bodies: 200, steps: quick ? 150 : 600);
    Console.WriteLine($"  engine step median {physics.EngineMedianMs:F3} ms, bare Jitter2 step median {physics.BareMedianMs:F3} ms (200 bodies)");
    Console.WriteLine($"physics-overhead-ratio: {physics.Ratio:F3}");

    var sandbox = SandboxRun.Measure(vehicles: 20, simulatedSeconds: quick ? 10 : 40);
    Console.WriteLine($"  cold process (JIT still compiling): {sandbox.ColdRealtimeMultiple:F1}; measured after {sandbox.WarmUpRuns} throw-away runs");
    Console.WriteLine($"  {sandbox.SimulatedSeconds:F0} s simulated in {sandbox.WallSeconds:F2} s wall, {sandbox.Frames} frames");
    Console.WriteLine($"headless-realtime-multiple: {sandbox.RealtimeMultiple:F1}");
    Console.WriteLine($"alloc-bytes-per-1000-frames: {sandbox.AllocBytesPer1000Frames:F0}");
}

// The windowed figures: every scene at each quality and window size, a crowd, a bare window and the cold start.
if (!soakOnly && !headlessOnly) WindowedScenes.Run(quick, windowed, Console.Out, startOnly);
// The long session and random input are reached by a full run or by --soak, which skips the
// sections above.
if (windowedOnly || headlessOnly) return 0;

var session = Bayline.Game.Tests.Soak.LongSession.Play(transportLevels: quick ? 6 : 60, parkingLevels: quick ? 3 : 60, warmSeconds: 15);
Console.WriteLine($"  long session: {session.TransportLevels} transport and {session.ParkingLevels} parking levels ({session.LevelsSkipped} skipped), " +
                  $"{session.SimulatedSeconds:F0} s simulated in {session.WallSeconds:F1} s wall");
Console.WriteLine($"  after the first level: heap {session.First.HeapBytes / 1e6:F1} MB, {session.First.SceneObjects} scene objects, frame {session.First.FrameMs:F3} ms (time scale {session.First.TimeScale}); " +
                  $"after the last: {session.Last.HeapBytes / 1e6:F1} MB, {session.Last.SceneObjects}, {session.Last.FrameMs:F3} ms (time scale {session.Last.TimeScale})");
Console.WriteLine($"  growth: heap {session.HeapRatio:F3}, scene objects {session.ObjectRatio:F3}, frame time {session.FrameRatio:F3}");
Console.WriteLine($"soak-growth-ratio: {session.GrowthRatio:F3}");

// Random presses, clicks and drags on every scene; a fault is printed with its scene and the run goes on.
int randomFrames = quick ? 10_000 : 100_000, faults = 0;
var randomClock = Stopwatch.StartNew();
foreach (var scene in Bayline.Game.Shell.GameCatalogue.Create().Scenes)
{
    var sceneClock = Stopwatch.StartNew();
    // The seed depends on the name alone, so a scene gets the same one in each run: "Sandbox"
    // gives 7 * 7919 + 83 = 55516. String.GetHashCode would not do, as it changes from process to
    // process.
    var run = Bayline.Game.Tests.Soak.RandomPlay.Run(scene.Name, randomFrames, seed: scene.Name.Length * 7919 + scene.Name[0]);
    // Math.Max guards the percentage against a run that ended before its first frame.
    Console.WriteLine($"  random input, {scene.Name}: {run.Frames} frames, {run.Clicks} clicks, {run.Drags} drags, {run.SceneLoads} scene loads, {run.StoppedFrames * 100.0 / Math.Max(1, run.Frames):F0}% stopped, " +
                      $"{sceneClock.Elapsed.TotalSeconds:F1} s{(run.Fault != null ? ", FAULT: " + run.Fault : "")}");
    if (run.Fault != null) faults++;
}
Console.WriteLine($"  random input: {randomFrames} frames a scene in {randomClock.Elapsed.TotalSeconds:F1} s");
// Faults show up in this figure and the lines above; the exit code stays 0.
Console.WriteLine($"random-input-faults: {faults}");
return 0;
