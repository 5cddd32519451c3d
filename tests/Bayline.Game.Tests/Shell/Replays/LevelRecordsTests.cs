/*
 * Checks when a level's record and its best run are replaced, first on LevelRecords alone with a
 * store in memory, then through whole headless runs of the launcher. The launcher tests share one
 * data folder between their runs, so each run meets the record left by the one before. Between
 * runs, helpers open the save, read it and close it again.
 */
using Bayline.Desktop;
using Bayline.Engine.Store;
using Bayline.Game.Kit;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>A level's record is kept only when beaten (stars, then time; metres on the highway), with its run beside it.</summary>
public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one gets its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-records-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the save file open after a store is disposed, which would
        // block the delete on some systems. A folder that was never made also raises an
        // IOException, so tests that use only memory pass through here too.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(2, 50f, 0f, 2, 40f, 0f, true)]    // same stars, quicker
    [InlineData(2, 50f, 0f, 2, 50f, 0f, false)]   // a tie keeps the old one
    [InlineData(2, 50f, 0f, 2, 60f, 0f, false)]   // slower
    [InlineData(2, 50f, 0f, 3, 90f, 0f, true)]    // more stars beat any time
    [InlineData(2, 50f, 0f, 1, 10f, 0f, false)]   // fewer stars lose to any time
    [InlineData(0, 80f, 900f, 0, 200f, 1200f, true)]  // the highway: further
    [InlineData(0, 80f, 900f, 0, 20f, 400f, false)]
    public void A_result_replaces_the_record_only_when_it_beats_it(int stars, float seconds, float metres, int newStars, float newSeconds, float newMetres, bool kept)
    {
        var store = new MemoryStore();
        // With no record yet, any result is accepted, and Offer returns true when it stores one.
        Assert.True(LevelRecords.Offer(store, "parking-1", new LevelResult(stars, seconds, metres)));
        Assert.Equal(kept, LevelRecords.Offer(store, "parking-1", new LevelResult(newStars, newSeconds, newMetres)));
        var best = kept ? new LevelResult(newStars, newSeconds, newMetres) : new LevelResult(stars, seconds, metres);
        Assert.Equal(best, LevelRecords.Best(store, "parking-1"));
        // Records are kept per level, so offers for one must not show up under another.
        Assert.Null(LevelRecords.Best(store, "parking-2"));
    }

    [Fact]
    public void A_won_level_keeps_its_record_and_best_run_and_a_run_no_better_leaves_both_alone()
    {
        string data = Path.Combine(_dir, "data");
        string[] level = ["--headless", "--data-dir", data, "--scene", "PlayMode", "--parking-level", "2", "--autopilot", "--until-complete"];
        string best = Path.Combine(data, LevelRuns.FolderName, "parking-2" + LevelRuns.BestSuffix);
        var output = new StringWriter();
        Assert.Equal(Launcher.ExitOk, Launcher.Run(level, output, output));
        float first = Stored(data, LevelRecords.SecondsKey("parking-2"));
        Assert.InRange(first, 1f, 120f);
        Assert.Equal("parking-2", RunRecording.Load(best).Level);
        // The file's write time tells whether a later run replaced it, even when the contents
        // would be the same.
        var written = File.GetLastWriteTimeUtc(best);

        // The autopilot plays the level the same way again: a tie, so nothing is replaced.
        Thread.Sleep(20);
        // The short sleep before this makes sure that a rewrite would get a different time.
        Assert.Equal(Launcher.ExitOk, Launcher.Run(level, output, output));
        Assert.Equal(first, Stored(data, LevelRecords.SecondsKey("parking-2")));
        Assert.Equal(written, File.GetLastWriteTimeUtc(best));

        // Against a slower record it wins, and its run replaces the best one.
        Assert.Equal(Launcher.ExitOk, Launcher.Run([.. level, "--set", $"{LevelRecords.SecondsKey("parking-2")}=999.5"], output, output));
        // Only the stored seconds were raised to 999.5, so the stars tie and the time decides. The
        // autopilot drives as before, so the record returns to the first time.
        Assert.Equal(first, Stored(data, LevelRecords.SecondsKey("parking-2")));
        Assert.NotEqual(written, File.GetLastWriteTimeUtc(best));
    }

    [Fact]
    public void Watching_a_won_level_again_pays_nothing_and_writes_nothing_to_the_save()
    {
        string data = Path.Combine(_dir, "data");
        var output = new StringWriter();
        // The purse starts at a known 100, so any higher amount afterwards must come from the win.
        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--headless", "--data-dir", data, "--scene", "BusTransport", "--set", "CurrentMap=0", "--set", "CurrentLevel=0",
            "--autopilot", "--until-complete", "--set", "m_Coins=100"], output, output));
        string best = Path.Combine(data, LevelRuns.FolderName, "transport-1-1" + LevelRuns.BestSuffix);
        // Pooled connections are let go first, so that the save can be read as a plain file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        byte[] save = File.ReadAllBytes(Path.Combine(data, DataFolder.SaveFileName));
        var entries = Entries(data);
        // Kept sorts the paths because GetFiles promises no order; the two lists can then be
        // compared item by item.
        var kept = Kept(data);
        Assert.True(entries[CoinPurse.Key] is int coins && coins > 100, "the win paid");

        // The replay uses the same data folder as the win, so a payment, a new record or a
        // rewritten run would show up in the comparisons below.
        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--headless", "--data-dir", data, "--replay", best], output, output));
        Assert.Equal(entries, Entries(data));
        Assert.Equal(kept, Kept(data));
        Assert.Equal(save.Length, File.ReadAllBytes(Path.Combine(data, DataFolder.SaveFileName)).Length);
    }

    /// <summary>The kept runs with their write times.</summary>
    private static List<(string, DateTime)> Kept(string data) =>
        Directory.GetFiles(Path.Combine(data, LevelRuns.FolderName)).Order().Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList();

    private static Dictionary<string, object> Entries(string data)
    {
        // Clearing the pools makes the store open the file afresh instead of reusing a connection
        // from the launcher's run.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var store = SqliteStore.Open(Path.Combine(data, DataFolder.SaveFileName));
        return store.Entries().ToDictionary(e => e.Key, e => e.Value);
    }

    private static float Stored(string data, string key)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var store = SqliteStore.Open(Path.Combine(data, DataFolder.SaveFileName));
        return store.GetFloat(key);
    }
}
