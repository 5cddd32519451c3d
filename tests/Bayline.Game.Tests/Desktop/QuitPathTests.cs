using Bayline.Desktop;
using Bayline.Engine.Store;
using Bayline.Game.Kit;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Desktop;

/// <summary>
/// Every way a run is ended from outside (a signal, the window's close request, the display going away) goes through
/// the one quit path: the executable saves, says what was lost if anything, and exits with the code that tells it.
/// </summary>
public sealed class QuitPathTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bayline-quit-" + Guid.NewGuid().ToString("N"));

    public QuitPathTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private int CoinsOnDisk()
    {
        using var store = SqliteStore.Open(Path.Combine(_dataDir, DataFolder.SaveFileName));
        return store.GetInt(CoinPurse.Key);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_to_stop_ends_the_run_through_the_quit_path_that_names_what_was_not_saved(string signal)
    {
        // A second copy on a held save keeps its changes pending: the quit path must name them.
        using var held = SaveFolderLock.Take(_dataDir);
        using var run = new ExecutableRun(["--headless", "--data-dir", _dataDir, "--scene", GameCatalogue.Sandbox,
            "--frames", "100000000", "--set", "m_Coins=168100"]);
        Assert.True(run.WaitForError("this copy plays without saving", Patience), run.StandardError);
        run.Signal(signal);

        Assert.Equal(Launcher.ExitNotSaved, run.WaitForExit(Patience));
        string err = run.StandardError;
        Assert.Contains($"stopped by SIG{signal}", err);
        Assert.Contains("m_Coins = 168100", err);
    }

    [VirtualDisplayFact]
    public void The_windows_close_request_in_a_level_ends_the_run_at_once_and_saves()
    {
        using var display = new VirtualDisplay();
        using var run = new ExecutableRun(["--windowed", "1280x720", "--data-dir", _dataDir, "--scene", GameCatalogue.Sandbox,
            "--set", "m_Coins=4242"], display.Name);
        long window = display.WaitForWindow("Bayline", Patience) ?? throw new Xunit.Sdk.XunitException("no window: " + run.StandardError);
        // Into the level's frames: the close may land on any of a frame's polls.
        Thread.Sleep(3000);
        Assert.False(run.Exited, run.StandardError);

        display.RequestClose(window);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(15)) is Launcher.ExitOk, "the close request was ignored: " + run.StandardError);
        Assert.Equal(4242, CoinsOnDisk());
    }

    [VirtualDisplayFact]
    public void Losing_the_display_saves_says_the_display_went_away_and_names_what_was_lost()
    {
        using var held = SaveFolderLock.Take(_dataDir);
        using var display = new VirtualDisplay();
        using var run = new ExecutableRun(["--windowed", "1280x720", "--data-dir", _dataDir, "--scene", GameCatalogue.Sandbox,
            "--set", "m_Coins=168100"], display.Name);
        Assert.NotNull(display.WaitForWindow("Bayline", Patience));
        Thread.Sleep(2000);

        display.Stop();
        Assert.Equal(Launcher.ExitNotSaved, run.WaitForExit(Patience));
        string err = run.StandardError;
        Assert.Contains("the display went away", err);
        Assert.DoesNotContain("no window can be opened", err);
        Assert.Contains("m_Coins = 168100", err);
    }
}
