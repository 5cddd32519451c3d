using System.Globalization;
using Bayline.Desktop.Platform;
using Bayline.Engine;
using Bayline.Game.Shell;

namespace Bayline.Desktop;

/// <summary>
/// Starts the game as the command line asks: opens the save, stores the --set values, builds the first scene and
/// runs frames in a window or headless until the frame count, the player or the game ends the run. A mistake on the
/// command line exits with 2; an error inside the game is logged with its stack to standard error and to crash.log
/// in the data folder, and exits with 1.
/// </summary>
public static class Launcher
{
    public const int ExitOk = 0, ExitCrash = 1, ExitUsage = 2;

    /// <param name="catalogue">The build list; the game's own when null (tests bring small ones). Without --scene the
    /// game opens its default scene, another list its lowest build index.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<SceneCatalogue>? catalogue = null)
    {
        if (!CommandLine.TryParse(args, out var options, out string error)) return UsageError(stderr, error);
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        var scenes = (catalogue ?? GameCatalogue.Create)();
        string wanted = options.Scene ?? (catalogue == null ? GameCatalogue.DefaultScene : scenes.Scenes.FirstOrDefault()?.Name ?? "");
        var scene = scenes.Resolve(wanted);
        if (scene == null)
        {
            var names = string.Join(", ", scenes.Scenes.Select(s => $"{s.BuildIndex.ToString(CultureInfo.InvariantCulture)} {s.Name}"));
            return UsageError(stderr, $"unknown scene \"{wanted}\" (the scenes are: {names})");
        }

        string? dataDir;
        try { dataDir = DataFolder.Resolve(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            if (options.DataDirectory != null) return UsageError(stderr, $"cannot use the data folder \"{options.DataDirectory}\": {e.Message}");
            stderr.WriteLine($"bayline: no data folder can be used ({e.Message}); progress of this session stays in memory");
            dataDir = null;
        }

        var log = new Log { Sink = line => stderr.WriteLine(line) };
        IKeyValueStore store = dataDir != null ? SqliteStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName), log) : new MemoryStore();
        if (store.StartupProblem is { } problem) stderr.WriteLine("bayline: " + problem);
        foreach (var setting in options.Settings) setting.Apply(store);

        // A player at a window gets links opened in the system browser; headless runs only log them.
        if (!options.Headless) Bayline.Game.Platform.LinkOpener.UseSystemBrowser();

        IFrameHost host;
        try { host = options.Headless ? new HeadlessHost() : new WindowHost(options.Width, options.Height, log); }
        catch (WindowUnavailableException e)
        {
            stderr.WriteLine("bayline: " + e.Message);
            store.Dispose();
            return ExitCrash;
        }
        catch (Exception e)
        {
            // The window opened but the renderer or the sound could not start.
            ReportCrash(e, dataDir, stderr);
            store.Dispose();
            return ExitCrash;
        }
        using (host) return Play(options, scenes, scene, store, dataDir, log, host, stdout, stderr);
    }

    private static int Play(LaunchOptions options, SceneCatalogue scenes, SceneDefinition scene, IKeyValueStore store, string? dataDir,
        Log log, IFrameHost host, TextWriter stdout, TextWriter stderr)
    {
        World? world = null;
        int exit = ExitOk;
        try
        {
            world = new World(new WorldOptions
            {
                InputSource = host.Input,
                AudioBackend = host.Audio,
                Store = store,
                Catalogue = scenes,
                Log = log,
                DataDirectory = dataDir,
                ScreenSize = host.ScreenSize,
            });
            // The settings panel can change the window only when there is one.
            if (host is WindowHost) Bayline.Game.Platform.DisplaySettings.Install(world, new WindowDisplay());
            world.Scenes.LoadNow(scene.Name);

            int frames = options.FramesToRun;
            bool saved = false;
            var stats = options.Stats ? new FrameStats() : null;
            for (int frame = 0; frame < frames && host.KeepRunning && !world.QuitRequested; frame++)
            {
                stats?.FrameStarts(frame);
                float dt = options.FixedDelta ?? (options.Headless ? 1f / 60f : Math.Clamp(host.RealDelta, 0f, 0.1f));
                world.Tick(dt);
                bool last = frame == frames - 1 || world.QuitRequested;
                string? shot = last ? options.Screenshot : null;
                host.Present(world, shot);
                saved |= shot != null;
                stats?.FrameEnds(host.DrawCalls, host.Triangles);
            }
            if (stats != null && host.KeepRunning && !world.QuitRequested) stats.LoadStall(ReloadStall(world, host, options));
            stats?.Report(stderr);
            // The window closed early: draw the frame once more to keep the screenshot that was asked for.
            if (options.Screenshot != null && !saved) host.Present(world, options.Screenshot);
        }
        catch (Exception e)
        {
            ReportCrash(e, dataDir, stderr);
            exit = ExitCrash;
        }
        finally
        {
            try { store.Flush(); }
            catch (Exception e) { stderr.WriteLine("bayline: the save could not be written at the end: " + e.Message); }
            if (options.DumpStore) CommandLine.DumpStore(store, stdout);
            stdout.Flush();
            if (world != null) world.Dispose();
            else store.Dispose();
        }
        return exit;
    }

    /// <summary>Loads the scene on show once more, as a level restart does, and returns the longest frame around it.</summary>
    private static double ReloadStall(World world, IFrameHost host, LaunchOptions options)
    {
        string name = world.Scenes.ActiveName;
        if (name.Length == 0) return 0;
        world.Scenes.Load(name);
        double longest = 0;
        for (int frame = 0; frame < 30 && host.KeepRunning && !world.QuitRequested; frame++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            float dt = options.FixedDelta ?? (options.Headless ? 1f / 60f : Math.Clamp(host.RealDelta, 0f, 0.1f));
            world.Tick(dt);
            host.Present(world, null);
            longest = Math.Max(longest, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return longest;
    }

    private static int UsageError(TextWriter stderr, string reason)
    {
        stderr.WriteLine("bayline: " + reason);
        stderr.WriteLine(CommandLine.Usage);
        return ExitUsage;
    }

    /// <summary>Writes the error and its stack to standard error and appends it to crash.log in the data folder.</summary>
    public static void ReportCrash(Exception e, string? dataDir, TextWriter stderr)
    {
        string path = Path.Combine(dataDir ?? Path.GetTempPath(), "crash.log");
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        try
        {
            File.AppendAllText(path, $"[{stamp}] Bayline stopped on an error\n{e}\n\n");
            stderr.WriteLine($"bayline: the game stopped on an error (also written to {path}):");
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"bayline: the game stopped on an error (crash.log could not be written: {writeError.Message}):");
        }
        stderr.WriteLine(e.ToString());
    }
}
