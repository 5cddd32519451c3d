/*
 * Plants symbolic links or folders where the game keeps its own files, lets the game code meet
 * them, and checks that whatever lies at the far end is unchanged. The data folder tests start
 * Launcher headless through Run, then compare the exit code, the messages on the error writer and
 * the target's content. The font cache test calls UiFont directly and steers it to a temporary
 * folder through an environment variable, so it belongs to a collection that does not run in
 * parallel with others.
 */
using Bayline.Desktop;
using Bayline.Desktop.Ui;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Tests.Desktop;

/// <summary>
/// Entries of the data folder (and the font cache) that are symbolic links or folders, met by the executable's
/// launcher: nothing is ever written through a link, and a lock that cannot be taken keeps the run from writing.
/// </summary>
public sealed class DataFolderLinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh Guid gives every case its own
    /// folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bayline-links-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public DataFolderLinkTests()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(Elsewhere);
    }

    private string DataDir => Path.Combine(_root, "data");
    private string Elsewhere => Path.Combine(_root, "elsewhere");

    public void Dispose()
    {
        // Pooled SQLite connections can keep the save file open after a store is disposed, which
        // can block deleting the folder on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The scene gives the run something to write: the probe changes the store in every frame, and
    /// the progression event is meant for the play diary.
    /// </summary>
    private static SceneCatalogue Scenes() => new SceneCatalogue().Add("Diary", 0, w =>
    {
        w.CreateObject("probe").AddComponent<FrameProbe>();
        var analytics = Analytics.Of(w);
        analytics.Start();
        analytics.Progression(ProgressionStatus.Start, "Map_1", "Level_1");
    });

    private int Run(params string[] args) =>
        Launcher.Run(["--headless", "--data-dir", DataDir, "--frames", "3", .. args], _out, _err, Scenes);

    private static int Coins(string save)
    {
        using var store = SqliteStore.Open(save);
        return store.GetInt(CoinPurse.Key);
    }

    [Fact]
    public void The_play_diary_is_not_appended_through_a_link()
    {
        string target = Path.Combine(Elsewhere, "notes.txt");
        File.WriteAllText(target, "keep me\n");
        File.CreateSymbolicLink(Path.Combine(DataDir, Analytics.FileName), target);
        // Consent is switched on because the diary depends on it. The expected exit code is 0: a
        // refused diary does not make the run fail, whereas an unsaved store does in the tests
        // below.
        Assert.Equal(0, Run("--set", Analytics.ConsentKey + "=1"));
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Contains("is a symbolic link", _err.ToString());
    }

    [Fact]
    public void A_save_that_is_a_link_to_another_folders_save_is_left_alone_and_the_run_says_what_it_could_not_keep()
    {
        string other = Path.Combine(Elsewhere, DataFolder.SaveFileName);
        // The block closes the store before the run starts. 5300 differs from the 1 that the run
        // tries to set, so a write through the link would show.
        using (var store = SqliteStore.Open(other)) store.SetInt(CoinPurse.Key, 5300);
        File.CreateSymbolicLink(Path.Combine(DataDir, DataFolder.SaveFileName), other);

        Assert.Equal(Launcher.ExitNotSaved, Run("--set", "m_Coins=1"));
        string err = _err.ToString();
        Assert.Contains($"save file {Path.Combine(DataDir, DataFolder.SaveFileName)} is a symbolic link", err);
        // The value that could not be kept must be named in the message, not only the file that
        // was refused.
        Assert.Contains("m_Coins = 1", err);
        Assert.Equal(5300, Coins(other));
    }

    /// <summary>
    /// What stands at the lock's path before the run. A link to a missing file is a case of its
    /// own, because opening it to create the lock would make a new file at the far end.
    /// </summary>
    public enum LockEntry { LinkToMissingFile, LinkToAFile, Folder }

    [Theory]
    [InlineData(LockEntry.LinkToMissingFile)]
    [InlineData(LockEntry.LinkToAFile)]
    [InlineData(LockEntry.Folder)]
    public void A_lock_that_is_a_link_or_a_folder_is_refused_with_its_reason_and_the_run_writes_nothing(LockEntry entry)
    {
        string save = Path.Combine(DataDir, DataFolder.SaveFileName);
        // The save itself is an ordinary file here, so the lock is the only obstacle. If the coins
        // stay at 209,500, the run went without writing because it had no lock.
        using (var store = SqliteStore.Open(save)) store.SetInt(CoinPurse.Key, 209_500);
        string lockPath = Path.Combine(DataDir, SaveFolderLock.FileName);
        string target = Path.Combine(Elsewhere, "made-by-the-game");
        switch (entry)
        {
            case LockEntry.LinkToMissingFile: File.CreateSymbolicLink(lockPath, target); break;
            case LockEntry.LinkToAFile:
                File.WriteAllText(target, "keep me");
                File.CreateSymbolicLink(lockPath, target);
                break;
            case LockEntry.Folder: Directory.CreateDirectory(lockPath); break;
        }

        Assert.Equal(Launcher.ExitNotSaved, Run("--set", "m_Coins=1"));
        string err = _err.ToString();
        Assert.Contains(entry == LockEntry.Folder ? "is a folder where the game keeps a file" : "is a symbolic link", err);
        Assert.Contains("this copy plays without saving", err);
        Assert.Equal(209_500, Coins(save));
        if (entry == LockEntry.LinkToMissingFile) Assert.False(File.Exists(target));
        if (entry == LockEntry.LinkToAFile) Assert.Equal("keep me", File.ReadAllText(target));
    }
}

/// <summary>The font cache in the user's cache folder, found through XDG_CACHE_HOME (process-wide: run alone).</summary>
[Collection(nameof(CacheFolderCollection))]
public sealed class FontCacheLinkTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bayline-fontcache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private string Elsewhere => Path.Combine(_root, "elsewhere");

    [Fact]
    public void The_font_cache_is_not_written_through_a_link()
    {
        string cache = Path.Combine(_root, "cache");
        Directory.CreateDirectory(Elsewhere);
        Directory.CreateDirectory(Path.Combine(cache, "bayline"));
        string target = Path.Combine(Elsewhere, "fonts-elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(Path.Combine(cache, "bayline", "fonts.txt"), target);
        // The variable applies to the whole process, so its old value is put back even when the
        // call throws. If it was not set before, restoring null removes it again.
        string? before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cache);
            // The fonts found do not matter here; the search is run for its attempt to write the
            // cache.
            UiFont.FindFiles("sans-serif", "sans-serif:bold");
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before); }
        Assert.Equal("keep me", File.ReadAllText(target));
    }
}

/// <summary>Tests that change the process's XDG_CACHE_HOME run alone.</summary>
[CollectionDefinition(nameof(CacheFolderCollection), DisableParallelization = true)]
public sealed class CacheFolderCollection { }
