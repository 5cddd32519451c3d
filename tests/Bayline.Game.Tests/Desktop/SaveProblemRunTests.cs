/*
 * Runs the launcher in this process against saves that are locked, on a full disk or given wrong
 * values, and checks the exit code, the messages and what reached the disk. Most tests go through
 * Run, which adds the headless switch and the test's own data folder, and then read the captured
 * output or open the save again. The output writers are shared by all runs within a test, so a
 * later check sees the text of earlier runs too.
 */
using Bayline.Desktop;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Tests.Store;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Desktop;

/// <summary>Runs of the executable's launcher when the save cannot be written, and command lines it must refuse.</summary>
public sealed class SaveProblemRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bayline-run-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    /// <summary>
    /// Made up front because some tests take the lock or write files in the folder before any
    /// launcher run could create it.
    /// </summary>
    public SaveProblemRunTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private static SceneCatalogue Scenes() => new SceneCatalogue()
        .Add("Probe", 0, w => w.CreateObject("probe").AddComponent<FrameProbe>());

    /// <summary>
    /// The fixed arguments come first and the test's own follow. The catalogue is passed as a
    /// function, for the launcher to call.
    /// </summary>
    private int Run(params string[] args) =>
        Launcher.Run(["--headless", "--data-dir", _dataDir, .. args], _out, _err, Scenes);

    /// <summary>
    /// Opens the save file anew after a run, so it reports what was really written and not what the
    /// run held in memory.
    /// </summary>
    private int CoinsOnDisk()
    {
        using var store = SqliteStore.Open(Path.Combine(_dataDir, DataFolder.SaveFileName));
        return store.GetInt(CoinPurse.Key);
    }

    [Fact]
    public void A_second_copy_on_the_same_save_says_so_plays_without_writing_and_exits_3_naming_what_was_not_saved()
    {
        Assert.Equal(0, Run("--frames", "2", "--set", "m_Coins=209500"));
        // The test holds the lock itself, playing the part of the first copy, and lets it go
        // before the save is read at the end.
        using (SaveFolderLock.Take(_dataDir))
        {
            Assert.Equal(Launcher.ExitNotSaved, Run("--frames", "3", "--set", "m_Coins=168100", "--dump-store"));
        }
        string err = _err.ToString();
        Assert.Contains("already running with the save in " + _dataDir, err);
        Assert.Contains("progress was not saved", err);
        Assert.Contains("m_Coins = 168100", err);
        Assert.Contains("m_Coins\tint\t168100", _out.ToString());   // it played with the values it was given
        Assert.Equal(209_500, CoinsOnDisk());                        // and the first copy's save is untouched
    }

    [TinyDiskFact]
    public void A_disk_that_fills_up_during_play_is_told_once_and_at_quit_what_was_not_saved_is_named_and_the_exit_is_3()
    {
        using var disk = new TinyDisk();
        var scenes = new SceneCatalogue().Add("Probe", 0, w =>
        {
            w.CreateObject("probe").AddComponent<FrameProbe>();
            // The filler is given its disk as it is added, so Disk is set before its first Update.
            w.CreateObject("filler").AddComponent<DiskFiller>(f => f.Disk = disk);
        });
        int exit = Launcher.Run(["--headless", "--data-dir", disk.Path, "--frames", "60", "--set", "m_Coins=209500"], _out, _err, () => scenes);

        Assert.Equal(Launcher.ExitNotSaved, exit);
        string[] lines = _err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Saving goes on failing for many frames, yet the player is told of it a single time.
        Assert.Single(lines, l => l.Contains("could not save progress"));
        string last = lines[^1];
        Assert.StartsWith("bayline: progress was not saved (Progress is not being saved: the disk is full", last);
        // The lost change named first is pad10, written in the frame that filled the disk. Its
        // 4000 letters are cut to 40 and an ellipsis.
        Assert.Matches(@"\d+ change\(s\) are lost: pad10 = ""p{40}…"", ", last);
        // Some fifty entries of 4000 letters may be pending by frame 60, so the line stays short
        // only if the values and the list are both cut.
        Assert.True(last.Length < 1000, last);
    }

    /// <summary>Fills the disk it is given on its tenth frame, and writes a page's worth each frame after.</summary>
    private sealed class DiskFiller : Component
    {
        public TinyDisk Disk = null!;
        private int _frames;

        protected override void Update()
        {
            // Counted up before the test, so the first Update is frame 1. The disk is filled
            // before the write below, which makes pad10 the first entry with no room.
            if (++_frames == 10) Disk.Fill();
            // A new key each frame, so the unsaved changes pile up instead of replacing one
            // another.
            if (_frames >= 10) World.Store.SetString("pad" + _frames, new string('p', 4000));
        }
    }

    [Fact]
    public void A_run_that_saved_everything_exits_0_without_a_word()
    {
        Assert.Equal(0, Run("--frames", "2", "--set", "m_Coins=7"));
        Assert.Equal("", _err.ToString());
        Assert.Equal(7, CoinsOnDisk());
    }

    [Theory]
    [InlineData("m_Coins=abc", "the save keeps m_Coins as a whole number, and the text \"abc\" is not one")]
    [InlineData("m_Coins=2.5", "the save keeps m_Coins as a whole number, and 2.5 is not one")]
    [InlineData("Volume=loud", "the save keeps Volume as a number")]
    public void A_set_value_that_does_not_fit_the_type_its_key_has_in_the_save_is_a_mistake_and_changes_nothing(string set, string reason)
    {
        // The first run gives the keys their types in the save, m_Coins a whole number and Volume
        // a number; the second run's value is judged against those.
        Assert.Equal(0, Run("--frames", "1", "--set", "m_Coins=5300", "--set", "Volume=0.5"));
        Assert.Equal(Launcher.ExitUsage, Run("--frames", "1", "--set", set));
        Assert.Contains(reason, _err.ToString());
        Assert.Equal(5300, CoinsOnDisk());
        // A whole number for a number key is stored as a number.
        Assert.Equal(0, Run("--frames", "1", "--set", "Volume=1"));
        using var store = SqliteStore.Open(Path.Combine(_dataDir, DataFolder.SaveFileName));
        // The text "1" would pass for a whole number, but the type the key already has decides, so
        // it is kept as a float.
        Assert.Contains(store.Entries(), e => e.Key == "Volume" && e.Type == StoredType.Float && (float)e.Value == 1f);
    }

    [Fact]
    public void A_warning_repeated_every_frame_is_written_once_and_once_more_with_its_count_at_the_end()
    {
        var scenes = new SceneCatalogue().Add("Nagging", 0, w => w.CreateObject("nag").AddComponent<Nag>());
        // The bulb warning comes once a frame: one is written and 15,957 - 1 = 15,956 are counted.
        // The slow frame warning comes at frames 1 and 10,001, so it has one repeat.
        Assert.Equal(0, Launcher.Run(["--headless", "--data-dir", _dataDir, "--frames", "15957"], _out, _err, () => scenes));
        var lines = _err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[]
        {
            "warning: the bay light has no bulb",
            "warning: a frame took long",
            "warning: the bay light has no bulb (repeated 15,956 more times)",
            "warning: a frame took long (repeated 1 more time)",
        }, lines);
    }

    private sealed class Nag : Component
    {
        private int _frames;

        protected override void Update()
        {
            World.Log.Warn("the bay light has no bulb");
            // True on frames 1, 10,001, 20,001 and so on, which gives a second message with a much
            // lower count than the first.
            if (++_frames % 10_000 == 1) World.Log.Warn("a frame took long");
        }
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_a_command_line_mistake_found_before_the_run()
    {
        // An ordinary file used as if it were a folder: no screenshot can be created beneath it,
        // whatever rights the user has.
        string file = Path.Combine(_dataDir, "a-file");
        File.WriteAllText(file, "");
        // The window is never opened: the path is refused first, so the test runs without a display.
        int exit = Launcher.Run(["--data-dir", _dataDir, "--frames", "1", "--screenshot", Path.Combine(file, "shot.png")], _out, _err, Scenes);
        Assert.Equal(Launcher.ExitUsage, exit);
        Assert.StartsWith("bayline: --screenshot cannot write", _err.ToString());
        // A refused argument is not a crash, so no crash log may appear.
        Assert.False(File.Exists(Path.Combine(_dataDir, "crash.log")));
    }

    [Fact]
    public void A_crash_log_that_is_a_link_is_not_written_through()
    {
        string target = Path.Combine(_dataDir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(Path.Combine(_dataDir, "crash.log"), target);
        // Called directly, without a run. The link must leave its target as it was, and the error
        // still reaches the player through the error output.
        Launcher.ReportCrash(new InvalidOperationException("boom"), _dataDir, _err);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Contains("crash.log could not be written", _err.ToString());
        Assert.Contains("boom", _err.ToString());
    }

    [Fact]
    public void Without_a_data_folder_no_crash_log_is_written_anywhere()
    {
        string temp = Path.Combine(Path.GetTempPath(), "crash.log");
        // The temp folder may already hold a crash.log from elsewhere, so the test compares its
        // write time before and after; null on both sides means there was none and none was made.
        var before = File.Exists(temp) ? File.GetLastWriteTimeUtc(temp) : (DateTime?)null;
        Launcher.ReportCrash(new InvalidOperationException("boom"), null, _err);
        Assert.Equal(before, File.Exists(temp) ? File.GetLastWriteTimeUtc(temp) : null);
        Assert.Contains("no crash.log was written", _err.ToString());
    }
}
