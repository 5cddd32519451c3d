using System.Globalization;
using Bayline.Desktop.Platform;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Text;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Shell.Replays.Watching;

namespace Bayline.Desktop;

/// <summary>
/// Starts the game as the command line asks: opens the save, stores the --set values, builds the first scene and
/// runs frames in a window or headless until the frame count, the player or the game ends the run. A mistake on the
/// command line exits with 2; an error inside the game is logged with its stack to standard error and to crash.log
/// in the data folder, and exits with 1.
/// </summary>
public static class Launcher
{
    /// <summary>Exit codes: <see cref="ExitNotSaved"/> when the run ended with progress that never reached the save.</summary>
    public const int ExitOk = 0, ExitCrash = 1, ExitUsage = 2, ExitNotSaved = 3;

    /// <summary>How long the last commit at quit may wait for another program to let go of the save.</summary>
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(2);

    /// <param name="catalogue">The build list; the game's own when null (tests bring small ones). Without --scene the
    /// game opens its default scene, another list its lowest build index.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<SceneCatalogue>? catalogue = null)
    {
        if (!CommandLine.TryParse(args, out var options, out string error)) return UsageError(stderr, error);
        // From here on a signal to stop ends the run through the same quit path as the close button.
        using var quit = QuitRequests.Listen();
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.WriteIcon != null)
        {
            try { Platform.GameIcon.WritePng(options.WriteIcon, 256); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"bayline: the icon could not be written to {options.WriteIcon}: {e.Message}");
                return ExitCrash;
            }
            return ExitOk;
        }
        if (options.Version)
        {
            stdout.WriteLine("Bayline " + GameVersion.Text);
            return ExitOk;
        }

        options.Game.Version = GameVersion.Text;
        RunReplay? replay = null;
        if (options.Replay != null && RunPlan.TryOpen(options.Replay, out replay) is { } refused)
        {
            stderr.WriteLine("bayline: " + refused);
            return ExitUsage;
        }
        var scenes = (catalogue ?? GameCatalogue.Create)();
        string wanted = replay?.Recording.Start.Scene ?? options.Scene ?? (catalogue == null ? GameCatalogue.DefaultScene : scenes.Scenes.FirstOrDefault()?.Name ?? "");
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

        if (options.Screenshot != null && ScreenshotProblem(options.Screenshot) is { } shotProblem)
            return UsageError(stderr, $"--screenshot cannot write \"{options.Screenshot}\": {shotProblem}");
        if (options.Record != null && ScreenshotProblem(options.Record) is { } recordProblem)
            return UsageError(stderr, $"--record cannot write \"{options.Record}\": {recordProblem}");

        if (options.AudioOut != null && ScreenshotProblem(options.AudioOut) is { } audioProblem)
            return UsageError(stderr, $"--audio-out cannot write \"{options.AudioOut}\": {audioProblem}");

        var log = new Log { Sink = line => stderr.WriteLine(line) };
        // A replay plays on the values its run started from, never on the save.
        var (store, folderLock) = replay != null ? (replay.Recording.Start.StoreOfStart(), null) : OpenSave(dataDir, log, stderr);
        (store as SqliteStore)?.RecordGameVersion(GameVersion.Text);
        if (SettingsProblem(options.Settings, store) is { } settingProblem)
        {
            store.Dispose();
            folderLock?.Dispose();
            return UsageError(stderr, settingProblem);
        }
        foreach (var setting in options.Settings) setting.As(StoredTypeOf(store, setting.Key) ?? setting.Type).Apply(store);

        IFrameHost host;
        // The window comes back as the player left it, unless the command line asks for a size.
        var placement = options.Headless || options.SizeGiven ? null : WindowPlacement.Read(store);
        try
        {
            host = options.Headless ? new HeadlessHost()
                : new WindowHost(placement?.Width ?? options.Width, placement?.Height ?? options.Height, log,
                    GraphicsSettings.StoredAntiAliasing(store), GraphicsSettings.StoredVSync(store));
            if (host is WindowHost opened && placement is { } last) opened.Restore(last);
        }
        catch (WindowUnavailableException e)
        {
            stderr.WriteLine("bayline: " + e.Message);
            Close(store, stderr);
            folderLock?.Dispose();
            return ExitCrash;
        }
        catch (Exception e)
        {
            // The window opened but the renderer or the sound could not start.
            CrashNotice.Show(ReportCrash(e, dataDir, stderr), Languages.Table(store, AppContext.BaseDirectory, CultureInfo.CurrentUICulture));
            Close(store, stderr);
            folderLock?.Dispose();
            return ExitCrash;
        }
        try
        {
            using (host) return Play(options, scenes, scene, store, dataDir, log, host, quit, stdout, stderr, replay);
        }
        finally { folderLock?.Dispose(); }
    }

    /// <summary>
    /// Opens the save for this run. The data folder is locked for the life of the process; a second copy started on
    /// the same folder plays from the save as it is and writes nothing, and says so.
    /// </summary>
    private static (IKeyValueStore Store, SaveFolderLock? Lock) OpenSave(string? dataDir, Log log, TextWriter stderr)
    {
        if (dataDir == null) return (SqliteStore.OpenInMemory(null, log, SqliteStore.Notices.MemoryOnly), null);
        string path = Path.Combine(dataDir, DataFolder.SaveFileName);
        var folderLock = SaveFolderLock.Take(dataDir);
        SqliteStore store;
        if (folderLock.Problem is { } lockProblem)
        {
            stderr.WriteLine($"bayline: {lockProblem}; this copy plays without saving");
            store = SqliteStore.OpenShared(path, SqliteStore.Notices.FolderNotLockable, log);
        }
        else if (folderLock.HeldElsewhere)
        {
            stderr.WriteLine($"bayline: Bayline is already running with the save in {dataDir}; this copy plays without saving");
            store = SqliteStore.OpenShared(path, SqliteStore.Notices.SecondCopy, log);
        }
        else
        {
            store = SqliteStore.Open(path, log);
            if (store.StartupProblem is { } problem) stderr.WriteLine("bayline: " + problem);
            if (store.SaveNotice is { } notice) stderr.WriteLine("bayline: " + notice);
        }
        return (store, folderLock);
    }

    /// <summary>
    /// The last commit of the run; says on standard error what did not reach the save. True when all was saved.
    /// </summary>
    private static bool Close(IKeyValueStore store, TextWriter stderr)
    {
        bool saved;
        try
        {
            if (store is SqliteStore sqlite) saved = sqlite.FlushAtQuit(QuitPatience);
            else
            {
                store.Flush();
                saved = store.UnsavedKeys.Count == 0;
            }
        }
        catch (Exception e)
        {
            stderr.WriteLine("bayline: the save could not be written at the end: " + e.Message);
            return false;
        }
        if (saved) return true;
        var unsaved = store.UnsavedKeys;
        var shown = unsaved.Take(12).Select(k => $"{k} = {ValueText(store, k)}");
        string more = unsaved.Count > 12 ? $" and {unsaved.Count - 12} more" : "";
        string why = store.SaveNotice is { } notice ? $" ({notice.TrimEnd('.')})" : "";
        stderr.WriteLine($"bayline: progress was not saved{why}: {unsaved.Count} change(s) are lost: {string.Join(", ", shown)}{more}");
        return false;
    }

    /// <summary>The first --set value that does not fit the type its key already has in the save, or null.</summary>
    private static string? SettingsProblem(IReadOnlyList<StoreSetting> settings, IKeyValueStore store)
    {
        foreach (var setting in settings)
            if (StoredTypeOf(store, setting.Key) is { } stored && setting.MismatchWith(stored) is { } problem) return problem;
        return null;
    }

    private static StoredType? StoredTypeOf(IKeyValueStore store, string key)
    {
        if (!store.HasKey(key)) return null;
        foreach (var (k, type, _) in store.Entries()) if (k == key) return type;
        return null;
    }

    private static string ValueText(IKeyValueStore store, string key)
    {
        foreach (var (k, type, value) in store.Entries())
            if (k == key)
            {
                if (type != StoredType.Text) return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                string text = CommandLine.Escape(value.ToString() ?? "");
                return "\"" + (text.Length <= 40 ? text : text[..40] + "…") + "\"";
            }
        return "?";
    }

    /// <summary>Why a screenshot cannot be written at <paramref name="path"/>, or null when it can.</summary>
    private static void WriteMix(RecordedAudio recording, string path, TextWriter stderr)
    {
        try { recording.WriteWav(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"bayline: the mix could not be written to \"{path}\": {e.Message}");
        }
    }

    private static string? ScreenshotProblem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static int Play(LaunchOptions options, SceneCatalogue scenes, SceneDefinition scene, IKeyValueStore store, string? dataDir,
        Log log, IFrameHost host, QuitRequests quit, TextWriter stdout, TextWriter stderr, RunReplay? replay)
    {
        World? world = null;
        int exit = ExitOk;
        if (host is WindowHost)
            Platform.DisplayProbe.WhenTheDisplayGoes(() => EndWithoutTheDisplay(store, log, stdout, stderr));
        // The run's mix is rendered beside whatever plays it (the device, or silence headless) when it is asked for.
        var recording = options.AudioOut != null ? new RecordedAudio(host.Audio) : null;
        var graphics = new GraphicsRun((host as WindowHost)?.SoftwareRenderer ?? false, options.Quality);
        var plan = replay != null ? RunPlan.Replay(replay) : RunPlan.Record(options, scene.Name, store, host, graphics);
        try
        {
            world = new World(plan.WorldOptions(host, (IAudioBackend?)recording ?? host.Audio, store, scenes, log, dataDir));
            GiveRunServices(world, options, host, plan);
            plan.Attach(world);
            plan.KeepLevelRuns(world, dataDir);
            // A run being played can be watched again from its outcome panels; a replay of one cannot.
            var theatre = plan.Replaying ? null : ReplayTheatre.Install(world, host.Input);
            world.Scenes.LoadNow(scene.Name);

            int frames = plan.FramesToRun(options);
            bool saved = false;
            var stats = options.Stats ? new FrameStats() : null;
            for (int frame = 0; frame < frames && host.KeepRunning && !world.QuitRequested && quit.Reason == null; frame++)
            {
                stats?.FrameStarts(frame);
                float realDelta = options.FixedDelta ?? (options.Headless ? 1f / 60f : Math.Clamp(host.RealDelta, 0f, 0.1f));
                bool last = frame == frames - 1 || world.QuitRequested;
                string? shot = last ? options.Screenshot : null;
                if (theatre is { Showing: true })
                {
                    // While a replay shows, the run waits: none of these frames is its own.
                    theatre.Frame(realDelta);
                    theatre.Present((picture, bar) => host.Present(picture, bar, shot));
                    saved |= shot != null;
                    continue;
                }
                if (!plan.NextFrame(realDelta, out float dt)) break;
                world.Tick(dt);
                last = frame == frames - 1 || world.QuitRequested;
                shot = last ? options.Screenshot : null;
                host.Present(world, shot);
                saved |= shot != null;
                stats?.FrameEnds(host.DrawCalls, host.Triangles, host.SwapWaitMs, world.Scenes.ActiveName);
            }
            if (quit.Reason is { } signal) stderr.WriteLine($"bayline: stopped by {signal}; saving and quitting");
            if (!plan.Finish(world, options, stdout, stderr)) exit = ExitNotSaved;
            if (quit.Reason == null && stats != null && !plan.Replaying && host.KeepRunning && !world.QuitRequested)
                stats.LoadStall(ReloadStall(world, host, options));
            stats?.Report(stderr);
            // The window closed early: draw the frame once more to keep the screenshot that was asked for.
            if (options.Screenshot != null && !saved) host.Present(world, options.Screenshot);
            if (recording != null) WriteMix(recording, options.AudioOut!, stderr);
        }
        catch (Exception e)
        {
            string? crashLog = ReportCrash(e, dataDir, stderr, plan.WriteCrashRecording(dataDir, stderr));
            // A windowed player may have no console: Windows and macOS say where the log is in a box of their own.
            if (host is WindowHost) CrashNotice.Show(crashLog, world != null ? StringTable.For(world) : Languages.Table(store, AppContext.BaseDirectory, CultureInfo.CurrentUICulture));
            exit = ExitCrash;
        }
        finally
        {
            if (host is WindowHost window && !options.SizeGiven && !plan.Replaying) window.Placement.Write(store);
            log.ReportRepeats();
            if (!Close(store, stderr) && exit == ExitOk) exit = ExitNotSaved;
            if (options.DumpStore) CommandLine.DumpStore(store, stdout);
            stdout.Flush();
            if (world != null) world.Dispose();
            else store.Dispose();
        }
        return exit;
    }

    /// <summary>
    /// The quit path when the X display has gone (the server stopped, the connection cut): called from inside the
    /// window library, which cannot go on, so it saves, says what was lost if anything, and ends the process itself.
    /// </summary>
    private static int EndWithoutTheDisplay(IKeyValueStore store, Log log, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("bayline: the display went away, so the window is gone; saving and quitting");
        log.ReportRepeats();
        int exit = Close(store, stderr) ? ExitOk : ExitNotSaved;
        stdout.Flush();
        stderr.Flush();
        return exit;
    }

    /// <summary>
    /// What the run hands its world before the first scene: the command line's game options and graphics quality,
    /// the driver the window draws with, and with a window the system browser for links and the window itself for the
    /// settings panel. A headless run only logs the links it would open.
    /// </summary>
    private static void GiveRunServices(World world, LaunchOptions options, IFrameHost host, RunPlan plan)
    {
        world.Services.Set(plan.Replaying ? plan.Start.CopyOptions() : options.Game);
        var window = host as WindowHost;
        world.Services.Set(plan.Start.Graphics);
        RunClock.Install(world, plan.Start.StartedAt);
        // The texts' language: the stored choice, else the system's, from the tables shipped in lang/ (English needs none).
        Languages.Install(world, AppContext.BaseDirectory, CultureInfo.CurrentUICulture);
        if (window == null) return;
        LinkOpener.Install(world, new SystemLinkOpener());
        var display = new WindowDisplay();
        DisplaySettings.Install(world, display);
        GameWindow.Install(world, display);
    }

    /// <summary>Loads the scene on show once more, as a level restart does, and returns the longest frame around it.</summary>
    private static double ReloadStall(World world, IFrameHost host, LaunchOptions options)
    {
        string name = world.Scenes.ActiveName;
        if (name.Length == 0) return 0;
        SceneRestart.Load(world);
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

    /// <summary>
    /// Writes the error and its stack to standard error and appends it to crash.log in the data folder. Without a
    /// data folder there is no crash.log, and a crash.log that is a link is never written through.
    /// </summary>
    /// <param name="recording">The run until the error, recorded beside crash.log, which names it.</param>
    /// <returns>The crash log's path, or null when none was written.</returns>
    public static string? ReportCrash(Exception e, string? dataDir, TextWriter stderr, string? recording = null)
    {
        string replayIt = recording != null ? $"The run until the error is recorded in {recording}: replay it with --replay \"{recording}\"\n" : "";
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        if (dataDir == null)
        {
            stderr.WriteLine("bayline: the game stopped on an error (there is no data folder, so no crash.log was written):");
            stderr.WriteLine(e.ToString());
            return null;
        }
        string path = Path.Combine(dataDir, "crash.log");
        try
        {
            if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a link, which the game does not write through");
            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            using (var writer = new StreamWriter(file))
                writer.Write($"[{stamp}] Bayline {GameVersion.Text} stopped on an error\n{replayIt}{e}\n\n");
            stderr.WriteLine($"bayline: the game stopped on an error (also written to {path}):");
            if (recording != null) stderr.WriteLine($"bayline: the run until the error is recorded in {recording}");
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"bayline: the game stopped on an error (crash.log could not be written: {writeError.Message}):");
            stderr.WriteLine(e.ToString());
            return null;
        }
        stderr.WriteLine(e.ToString());
        return path;
    }
}
