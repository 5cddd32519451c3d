/*
 * Checks the version number, the versions noted in a save, the remembered window placement and the
 * icon. Where the launcher is involved it is called in this process, with string writers catching
 * its output, and the files it leaves are then read back. Each test has a data folder of its own
 * under the temp folder, which only exists if the test or the launcher creates it.
 */
using System.Text.RegularExpressions;
using Bayline.Desktop;
using Bayline.Desktop.Platform;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Desktop;

/// <summary>The version in its one place, where it shows up, the remembered window and the icon file.</summary>
public sealed class ReleaseTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bayline-release-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public void Dispose()
    {
        // Pooled connections can keep the save file open after a store is disposed, and the folder
        // could then not be deleted on some systems. The catch also covers tests that never made
        // the folder, since a missing directory is an IOException.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>The version as the executable's project file writes it.</summary>
    private static string ProjectVersion()
    {
        // Climbs from the test binaries to the folder holding the solution, so the project file is
        // found whatever the build output path. A project without a version gives an empty text,
        // which the pattern in the test rejects.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bayline.sln"))) dir = dir.Parent;
        string project = File.ReadAllText(Path.Combine(dir!.FullName, "src", "Bayline.Desktop", "Bayline.Desktop.csproj"));
        return Regex.Match(project, "<Version>(.*?)</Version>").Groups[1].Value;
    }

    private static SceneCatalogue Scenes(int throwAt) => new SceneCatalogue()
        .Add("Probe", 0, w => w.CreateObject("probe").AddComponent<FrameProbe>(p => p.ThrowAt = throwAt));

    [Fact]
    public void The_version_comes_from_the_project_file_and_is_printed_noted_in_the_save_and_in_the_crash_log()
    {
        string version = ProjectVersion();
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal(version, GameVersion.Text);

        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--version"], _out, _err));
        Assert.Equal($"Bayline {version}", _out.ToString().Trim());

        // The run is asked for 20 frames but the probe is set to throw at 3, so it ends as a crash
        // and leaves a log to read.
        Assert.Equal(Launcher.ExitCrash, Launcher.Run(["--headless", "--data-dir", _dataDir, "--frames", "20"], _out, _err, () => Scenes(throwAt: 3)));
        Assert.Contains($"Bayline {version} stopped on an error", File.ReadAllText(Path.Combine(_dataDir, "crash.log")));
        using var save = SqliteStore.Open(Path.Combine(_dataDir, DataFolder.SaveFileName));
        Assert.Equal(version, save.ReadMeta("last_version"));
        Assert.Equal(version, save.ReadMeta("first_version"));
        // The versions are kept as meta data, apart from the entries that hold the player's
        // progress.
        Assert.DoesNotContain(save.Entries(), e => e.Key.Contains("version", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_save_records_the_first_version_once_and_the_last_one_every_start()
    {
        Directory.CreateDirectory(_dataDir);
        string path = Path.Combine(_dataDir, "save.db");
        // Flushed and disposed before the second opening, so what is read there has come from the
        // file.
        using (var s = SqliteStore.Open(path)) { s.RecordGameVersion("0.9.0"); s.SetInt(CoinPurse.Key, 5); s.Flush(); }
        using (var s = SqliteStore.Open(path))
        {
            s.RecordGameVersion("1.2.0");
            Assert.Equal(("0.9.0", "1.2.0"), (s.ReadMeta("first_version"), s.ReadMeta("last_version")));
            Assert.Equal(5, s.GetInt(CoinPurse.Key));
        }
    }

    [Fact]
    public void The_window_placement_is_stored_and_read_back_and_a_missing_one_reads_nothing()
    {
        var store = new MemoryStore();
        Assert.Null(WindowPlacement.Read(store));
        new WindowPlacement(1600, 900, 40, 60, true).Write(store);
        Assert.Equal(new WindowPlacement(1600, 900, 40, 60, true), WindowPlacement.Read(store));
        // One impossible value makes the whole placement read as missing, although the other four
        // are still good.
        store.SetInt(WindowPlacement.WidthKey, 12);
        Assert.Null(WindowPlacement.Read(store)); // a size no window can have
    }

    /// <summary>
    /// The monitor is 1920 by 1080 at 0,0. A window too far right stops at 1920 - 80 = 1840, and
    /// one too far left at -1280 + 80 = -1200, so 80 pixels stay in view either way.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]     // fits as it is
    [InlineData(5000, 3000, 1280, 720, 1920 - 80, 1080 - 80, 1280, 720)]  // left on a monitor since unplugged
    [InlineData(-3000, -50, 1280, 720, -1280 + 80, 0, 1280, 720)]
    [InlineData(0, 0, 2560, 1440, 0, 0, 1920, 1080)]            // larger than the monitor
    public void A_stored_place_is_brought_back_onto_the_monitor(int x, int y, int w, int h, int wantX, int wantY, int wantW, int wantH)
    {
        // The constructor takes the size before the position, the reverse of the order in the
        // rows.
        var fitted = new WindowPlacement(w, h, x, y, false).FitTo(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(wantW, wantH, wantX, wantY, false), fitted);
    }

    [Fact]
    public void The_icon_is_written_as_a_square_png_with_see_through_corners()
    {
        string path = Path.Combine(_dataDir, "icon.png");
        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--write-icon", path], _out, _err));
        byte[] png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG stores its width as four bytes from offset 16, highest first: 0, 0, 1, 0 makes
        // 256.
        Assert.Equal(256, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
        var pixels = GameIcon.Pixels(64);
        Assert.Equal(0, pixels[3]);                          // corner: clear
        // Four bytes a pixel with alpha last: row 32, column 32 of a 64-wide image is pixel 2080,
        // so its alpha is at 8323.
        Assert.Equal(255, pixels[(32 * 64 + 32) * 4 + 3]);    // middle: solid
    }
}
