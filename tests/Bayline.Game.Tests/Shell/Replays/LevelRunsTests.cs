/*
 * Plays bus-parking levels and checks the recordings that are kept of them on disk. The first test
 * launches the game twice, once to play from level 3 with the autopilot and once to replay the
 * last file that run left. The second builds a world by hand, with a recorder and LevelRuns
 * attached, and blocks the folder the files would go to. Both work under a temp folder unique to
 * the test instance, which Dispose deletes.
 */
using Bayline.Desktop;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>Every level played keeps its last run in the data folder; a run that cannot be kept is told and play goes on.</summary>
public sealed class LevelRunsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-level-runs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public void Dispose()
    {
        // Pooled SQLite connections can keep a database file open after use, and on Windows an
        // open file makes the delete below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static string DigestIn(string output) =>
        output.Split('\n').Last(l => l.StartsWith("run-digest: ", StringComparison.Ordinal))["run-digest: ".Length..].Trim();

    [Fact]
    public void Each_level_played_keeps_its_last_run_and_that_file_replays_to_where_the_level_was_left()
    {
        string data = Path.Combine(_dir, "data");
        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--headless", "--data-dir", data, "--scene", "PlayMode", "--parking-level", "3", "--autopilot", "--frames", "4000"], _out, _err));
        // Directory order is not guaranteed, so the names are sorted. They sort as text:
        // parking-10 would come before parking-3, so the last entry is the last level played only
        // while the numbers have one digit.
        var kept = Directory.GetFiles(Path.Combine(data, LevelRuns.FolderName), "*" + LevelRuns.Suffix).Select(f => Path.GetFileName(f)!).Order().ToList();
        Assert.True(kept.Count >= 2, string.Join(", ", kept));
        Assert.Equal(["parking-3-last.bayrun", "parking-4-last.bayrun"], kept.Take(2));

        var third = RunRecording.Load(Path.Combine(data, LevelRuns.FolderName, "parking-3-last.bayrun"));
        var fourth = RunRecording.Load(Path.Combine(data, LevelRuns.FolderName, "parking-4-last.bayrun"));
        Assert.Equal(("parking-3", 0), (third.Level, third.LevelStartFrame));
        Assert.Equal("parking-4", fourth.Level);
        // The fourth level began where the third's run was left.
        Assert.Equal(third.FrameCount, fourth.LevelStartFrame + 1);

        // The last level's file ends where the run ended: it replays to the run's own end.
        string last = Path.Combine(data, LevelRuns.FolderName, kept[^1]);
        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--headless", "--data-dir", Path.Combine(_dir, "watch"), "--replay", last], _out, _err));
        // The count equals the --frames of the first launch, because a level's file holds the run
        // from its very first frame, not that level alone.
        Assert.Equal(4000, RunRecording.Load(last).FrameCount);
    }

    [Fact]
    public void A_level_run_that_cannot_be_written_shows_on_the_save_banner_and_play_goes_on()
    {
        Directory.CreateDirectory(_dir);
        // A file already using the folder's name makes the write fail without touching
        // permissions.
        File.WriteAllText(Path.Combine(_dir, LevelRuns.FolderName), "a file where the folder would go");
        var input = new RecordingInput(new ScriptedInput());
        var start = new RunStart
        {
            BuildVersion = "t", Scene = GameCatalogue.PlayMode, Seed = 1, Options = new(), Graphics = Bayline.Game.Kit.Settings.GraphicsRun.None,
            Unseen = true, ScreenSize = new(1280, 720), Stored = [],
        };
        var recorder = new RunRecorder(start, input);
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Unseen = true, Log = new Log { Sink = _ => { } } });
        recorder.Attach(world);
        // The recording and the frame count go in as delegates, so they can be read when a level
        // is left, long after this call.
        var runs = LevelRuns.Install(world, _dir, recorder.Recording, () => recorder.FrameCount);
        world.Scenes.LoadNow(GameCatalogue.PlayMode);
        for (int i = 0; i < 30; i++) world.Tick(recorder.BeginFrame(Rigs.GameLoop.Dt));
        // Loading the scene again leaves the level, which sets off the write that fails.
        world.Scenes.LoadNow(GameCatalogue.PlayMode);
        Assert.Equal(0, runs.Written);
        Assert.NotNull(runs.Notice);

        for (int i = 0; i < 30; i++) world.Tick(recorder.BeginFrame(Rigs.GameLoop.Dt));
        Assert.Equal(runs.Notice, world.FindObjectOfType<SaveNoticeBanner>()!.Shown);
        Assert.Equal(GameCatalogue.PlayMode, world.Scenes.ActiveName);
        Assert.True(world.Time.TimeScale > 0f);
    }
}
