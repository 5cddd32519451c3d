using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Bayline.Game.Shell;

namespace Bayline.Bench;

/// <summary>
/// The game in a window (1280x720 unless --size says), one process per scene, quality and size: the frame-time median
/// and 99th percentile once warm, the main thread's own time a frame (the frame less its wait on the buffer swap),
/// the draw calls and triangles a frame (the 3D view's and the UI's), and the longest frame of loading the scene again. Beside them the frame
/// time of a bare window drawing nothing (the same machine, the same display) and the cold start to the first menu
/// frame. Each figure is what the game's own --stats prints.
/// </summary>
internal static class WindowedScenes
{
    public sealed record Case(string Label, string Scene, string[] Extra);

    /// <summary>One level of each transport map, the first and last parking levels, a drone level, the open world, and every other scene once.</summary>
    public static List<Case> Cases()
    {
        var list = new List<Case>
        {
            new("opening", "Start", []),
            new("menu", "MainMenu", []),
            new("transport-town-14", "BusTransport", ["--set", "CurrentMap=0", "--set", "CurrentLevel=13", "--autopilot"]),
            new("transport-port-4", "BusTransport", ["--set", "CurrentMap=1", "--set", "CurrentLevel=3", "--autopilot"]),
            new("transport-works-19", "BusTransport", ["--set", "CurrentMap=2", "--set", "CurrentLevel=18", "--autopilot"]),
            new("parking-1", "PlayMode", ["--parking-level", "1", "--autopilot"]),
            new("parking-60", "PlayMode", ["--parking-level", "60", "--autopilot"]),
            new("drone-1", "BusTransport", ["--drone-level", "1", "--autopilot"]),
            new("open-world", "BusTransport", ["--set", "CurrentMap=3", "--autopilot"]),
        };
        // Every other scene of the build list (the highway, the sandbox, the airfield and whatever joins them).
        foreach (var s in GameCatalogue.Create().Scenes)
            if (!list.Exists(c => c.Scene == s.Name)) list.Add(new(s.Name, s.Name, []));
        return list;
    }

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Bayline.dll");

    /// <summary>Runs every case; prints a clear line and returns when no window can be opened.</summary>
    public static void Run(bool quick, WindowedOptions options, TextWriter output, bool startOnly = false)
    {
        if (!File.Exists(GameDll)) { output.WriteLine($"windowed: skipped, the game is not beside the bench ({GameDll})"); return; }
        var bare = BareWindowMs(quick ? 120 : 300);
        if (bare == null)
        {
            output.WriteLine("windowed: skipped, no window can be opened here (run the bench under xvfb-run or at a desktop)");
            return;
        }
        int frames = quick ? 150 : 330;
        string data = Path.Combine(Path.GetTempPath(), $"bayline-bench-{Environment.ProcessId}");
        try
        {
            foreach (var size in startOnly ? [] : options.Sizes)
            foreach (var c in Cases())
            foreach (var q in options.Qualities)
            {
                // A fresh save each time, so that no run inherits another's progress or choices.
                if (Directory.Exists(data)) Directory.Delete(data, true);
                string sizeText = WindowedOptions.SizeText(size);
                var args = new List<string> { "--data-dir", data, "--scene", c.Scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--quality", q,
                    "--windowed", sizeText };
                args.AddRange(c.Extra);
                var line = RunGame(args, out string why);
                output.WriteLine(line == null
                    ? $"scene-frame: {c.Label} {q} size={sizeText} failed ({why})"
                    : $"scene-frame: {c.Label} {q} size={sizeText} median-ms={line["median-ms"]} p99-ms={line["p99-ms"]} main-ms={line["main-ms"]} draws={line["draws"]} triangles={line["triangles"]} load-stall-ms={line["load-stall-ms"]}");
            }
            if (!startOnly) output.WriteLine(CrowdWindow.Measure(quick ? 150 : 330, data));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-ms-bare-window: {bare:F2}"));

            // The cold start: a fresh process to the first menu frame on screen, for a returning player (the second run).
            double best = double.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                var start = RunGame(["--data-dir", data, "--scene", "MainMenu", "--frames", "1", "--stats"], out _);
                if (start != null && double.TryParse(start["first-frame-ms"], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) best = Math.Min(best, ms);
            }
            output.WriteLine(best < double.MaxValue ? string.Create(CultureInfo.InvariantCulture, $"cold-start-ms: {best:F0}") : "cold-start-ms: failed");
            output.WriteLine(StartToMenu(data));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The way a player comes in: the game started with no scene named, through the opening screen. A first player
    /// meets the consent question there (the bar into the menu runs its 2 s once it is answered), so the first figure
    /// is the time to that question on screen; a returning player goes straight through the short bar, and the second
    /// figure is the time to the menu's first frame. Best of three fresh processes each, each with a new save; the first
    /// player also has an empty cache folder (no font list kept from an earlier start).
    /// </summary>
    private static string StartToMenu(string data)
    {
        double first = Best(data, [], "first-frame-ms", 40, freshCache: true);
        double returning = Best(data, ["--set", "IsFirstTime=1"], "menu-frame-ms", 900, freshCache: false);
        string F(double ms) => ms < double.MaxValue ? ms.ToString("F0", CultureInfo.InvariantCulture) : "failed";
        return $"start-to-menu-ms: first={F(first)} returning={F(returning)}";
    }

    private static double Best(string data, string[] extra, string field, int frames, bool freshCache)
    {
        double best = double.MaxValue;
        string cache = data + "-cache";
        for (int i = 0; i < 3; i++)
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
            if (Directory.Exists(cache)) Directory.Delete(cache, true);
            var args = new List<string> { "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats" };
            args.AddRange(extra);
            var run = RunGame(args, out _, freshCache ? cache : null);
            if (run != null && run.TryGetValue(field, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) best = Math.Min(best, ms);
        }
        if (Directory.Exists(cache)) Directory.Delete(cache, true);
        return best;
    }

    /// <summary>
    /// Runs the game and returns the fields of its "stats-frame:" line, or null with the reason. A busy display server
    /// sometimes refuses a connection (the window library then stops the process): such a run is made again, twice at most.
    /// </summary>
    internal static Dictionary<string, string>? RunGame(IReadOnlyList<string> args, out string why, string? cacheFolder = null, string? dll = null)
    {
        Dictionary<string, string>? fields = null;
        why = "";
        for (int attempt = 0; attempt < 3 && fields == null; attempt++) fields = RunGameOnce(args, out why, cacheFolder, dll ?? GameDll);
        return fields;
    }

    private static Dictionary<string, string>? RunGameOnce(IReadOnlyList<string> args, out string why, string? cacheFolder, string dll)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (cacheFolder != null) psi.Environment["XDG_CACHE_HOME"] = cacheFolder;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        string output = stdout.Result;
        foreach (var raw in err.Split('\n'))
        {
            if (!raw.StartsWith("stats-frame:", StringComparison.Ordinal)) continue;
            var fields = new Dictionary<string, string>();
            foreach (var part in raw["stats-frame:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = part.IndexOf('=');
                if (eq > 0) fields[part[..eq]] = part[(eq + 1)..];
            }
            why = "";
            return fields;
        }
        // The window library writes its own complaints to standard output.
        var lastLine = (err + "\n" + output).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(static l => !l.StartsWith("bash:", StringComparison.Ordinal)) ?? "";
        why = $"exit {p.ExitCode}: {lastLine.Trim()}";
        return null;
    }

    /// <summary>The frame time of a window that draws nothing, measured in a child process (the bench's own --bare-window).</summary>
    private static double? BareWindowMs(int frames)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bayline.Bench.dll"));
        psi.ArgumentList.Add("--bare-window");
        psi.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("bare-ms: ", StringComparison.Ordinal)
                && double.TryParse(line["bare-ms: ".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                return ms;
        return null;
    }

    /// <summary>The child side: a window set up as the game's (resizable, synced, no multisampling) clearing each frame.</summary>
    public static int BareWindow(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && OperatingSystem.IsLinux())
            return 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Bayline bench");
        if (!Raylib.IsWindowReady()) return 1;
        var times = new List<double>(frames);
        for (int f = 0; f < frames + 30 && !Raylib.WindowShouldClose(); f++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            if (f >= 30) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Raylib.CloseWindow();
        if (times.Count == 0) return 1;
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare-ms: {times[times.Count / 2]:F2}"));
        return 0;
    }
}
