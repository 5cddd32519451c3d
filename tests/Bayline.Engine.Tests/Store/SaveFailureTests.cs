/*
 * Puts a store in front of disks and locks that refuse writes, then checks what it tells the
 * player and what really reached the disk. Most tests follow one path: Seed leaves a good save,
 * something blocks it, the store is opened and given frames, the block is lifted, and CoinsOnDisk
 * reads the outcome through a new store. EndFrame is what drives commits and retries, so recovery
 * is awaited by calling it in a loop with an upper limit. The last two tests cover a second copy
 * of the game, first at the folder lock and then at the store.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit;

namespace Bayline.Engine.Tests.Store;

/// <summary>
/// Saves that cannot be written: a disk that fills up during play or is full at start, a read-only file system, a
/// lock held by another program, a second copy of the game. Progress is never lost without the player being told,
/// and no frame waits on the save.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _lines = new();
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new Log at each use, but all of them add to the same list, so lines from several
    /// stores in one test are collected together.
    /// </summary>
    private Log Log => new() { Sink = _lines.Add };

    /// <summary>
    /// No frame is ended; the two values are committed when the store is disposed. The block must
    /// therefore be put in place after this call returns.
    /// </summary>
    private static void Seed(string path, int coins)
    {
        using var store = SqliteStore.Open(path);
        store.SetInt(CoinPurse.Key, coins);
        store.SetString("ReceivedDate", "yesterday");
    }

    /// <summary>
    /// Opens a full store, so the obstacle has to be gone first. A missing key reads as 0, which
    /// none of the expected amounts equals.
    /// </summary>
    private static int CoinsOnDisk(string path)
    {
        using var store = SqliteStore.Open(path);
        return store.GetInt(CoinPurse.Key);
    }

    [TinyDiskFact]
    public void A_disk_that_fills_up_during_play_is_retried_and_told_and_nothing_is_lost_once_space_is_back()
    {
        using var disk = new TinyDisk();
        // Not a using declaration, because the store must be closed before the coins are read from
        // disk near the end.
        var store = SqliteStore.Open(disk.SavePath, Log);
        store.SetInt(CoinPurse.Key, 100);
        store.EndFrame();
        Assert.Equal(SaveHealth.Saving, store.Health);

        disk.Fill();
        // Enough writes to need new pages: the log cannot grow on a full disk.
        for (int frame = 1; frame <= 200; frame++)
        {
            store.SetInt(CoinPurse.Key, 100 + frame * 1000);
            store.SetString("note" + frame, new string('x', 2000));
            store.EndFrame();
        }
        Assert.Equal(SaveHealth.Retrying, store.Health);
        Assert.Equal(SqliteStore.Notices.DiskFull, store.SaveNotice);
        Assert.Contains(CoinPurse.Key, store.UnsavedKeys);
        // Many frames fail here, yet the log holds one line: the failure is told once and not
        // repeated with each retry.
        Assert.Single(_lines, l => l.Contains("could not save progress"));
        // With no time to wait and no space on the disk, the last flush has to admit that progress
        // is unsaved.
        Assert.False(store.FlushAtQuit(TimeSpan.Zero));

        disk.Free();
        // A retry need not happen on the very next frame, so up to 40 frames are allowed for it.
        for (int frame = 0; frame < 40 && store.Health != SaveHealth.Saving; frame++) store.EndFrame();
        Assert.Equal(SaveHealth.Saving, store.Health);
        Assert.Null(store.SaveNotice);
        Assert.Empty(store.UnsavedKeys);
        store.Dispose();
        // The last frame set 100 + 200 * 1000 = 200,100, so the newest value was written and not
        // an older one from the time the disk filled up.
        Assert.Equal(200_100, CoinsOnDisk(disk.SavePath));
    }

    [TinyDiskFact]
    public void A_small_save_keeps_saving_level_after_level_on_a_disk_with_a_few_hundred_kilobytes()
    {
        using var disk = new TinyDisk("300k");
        var store = SqliteStore.Open(disk.SavePath, Log);
        // About 12 KB of progress, then a long session of small changes: a coin balance, a level's best time and
        // a changing note, one commit a frame, as levels are played one after another.
        for (int i = 0; i < 60; i++) store.SetString("level" + i, new string('p', 180));
        store.EndFrame();
        long largestLog = 0;
        for (int frame = 1; frame <= 4000; frame++)
        {
            store.SetInt(CoinPurse.Key, frame);
            // The value must differ each time a key comes round, since writing what is already
            // stored commits nothing. Level1 gets 'b' in frame 1 and 'j' in frame 61, because 61 %
            // 26 is 9. The keys repeat, so the save itself hardly grows.
            store.SetString("level" + frame % 60, new string((char)('a' + frame % 26), 180));
            store.SetFloat("best" + frame % 7, frame * 0.5f);
            store.EndFrame();
            Assert.True(store.Health == SaveHealth.Saving, $"frame {frame}: {store.SaveNotice}");
            largestLog = Math.Max(largestLog, new FileInfo(disk.SavePath + "-wal").Length);
        }
        // The upper bound of 131,072 bytes shows that the log is reused over 4,000 commits; the
        // lower bound shows that a log was in use at all.
        Assert.InRange(largestLog, 1, 128 * 1024);
        store.Dispose();
        Assert.Equal(4000, CoinsOnDisk(disk.SavePath));
        Assert.DoesNotContain(_lines, l => l.Contains("could not save progress"));
    }

    public enum Unwritable { ReadOnlyDisk, FullDiskAtStart, WalIsAFolder }

    [TinyDiskTheory]
    [InlineData(Unwritable.ReadOnlyDisk)]
    [InlineData(Unwritable.FullDiskAtStart)]
    public void A_save_on_a_disk_that_cannot_take_writes_shows_its_progress_and_says_it_is_not_saving(Unwritable kind) =>
        ReadButNotWritten(kind);

    /// <summary>
    /// Needs no small disk, only the ordinary temporary folder, so it stands apart from the theory
    /// above.
    /// </summary>
    [Fact]
    public void A_save_whose_write_ahead_log_is_a_folder_shows_its_progress_and_says_it_is_not_saving() =>
        ReadButNotWritten(Unwritable.WalIsAFolder);

    /// <summary>
    /// Shared body for the Unwritable kinds. The save is seeded while writing still works, then
    /// blocked, opened, changed and closed, and only then unblocked, so closing the store gets no
    /// chance to write either.
    /// </summary>
    private void ReadButNotWritten(Unwritable kind)
    {
        // The using declaration accepts null, in which case nothing is disposed.
        using var disk = kind == Unwritable.WalIsAFolder ? null : new TinyDisk();
        string path = disk?.SavePath ?? _folder.SavePath;
        Seed(path, 168_100);
        switch (kind)
        {
            case Unwritable.ReadOnlyDisk: disk!.MakeReadOnly(); break;
            case Unwritable.FullDiskAtStart: disk!.Fill(); break;
            // A folder under the log's name keeps SQLite from creating the log file there.
            case Unwritable.WalIsAFolder: Directory.CreateDirectory(path + "-wal"); break;
        }

        var clock = Stopwatch.StartNew();
        using (var store = SqliteStore.Open(path, Log))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"opening took {clock.Elapsed}");
            // The collected log lines serve as the failure message, which shows why a value could
            // not be read.
            Assert.True(store.GetInt(CoinPurse.Key) == 168_100, string.Join(" | ", _lines));
            Assert.Equal("yesterday", store.GetString("ReceivedDate"));
            Assert.NotEqual(SaveHealth.Saving, store.Health);
            Assert.NotNull(store.SaveNotice);
            if (kind == Unwritable.ReadOnlyDisk) Assert.Equal((SaveHealth.ReadOnly, SqliteStore.Notices.ReadOnly), (store.Health, store.SaveNotice));
            store.SetInt(CoinPurse.Key, 170_000);
            for (int i = 0; i < 5; i++) store.EndFrame();
            // Only the changed key is listed; ReceivedDate was read but not written.
            Assert.Equal([CoinPurse.Key], store.UnsavedKeys);
        }
        Assert.NotEmpty(_lines);
        // Whatever happened, the save itself is as it was.
        if (disk != null && kind == Unwritable.ReadOnlyDisk) disk.MakeReadOnly(false);
        // The obstacle is removed first because CoinsOnDisk opens the save as a normal store. It
        // must find 168,100, not the 170,000 set above.
        if (disk != null && kind == Unwritable.FullDiskAtStart) disk.Free();
        if (kind == Unwritable.WalIsAFolder) Directory.Delete(path + "-wal");
        Assert.Equal(168_100, CoinsOnDisk(path));
        // A save that cannot be written is not a bad save, so it must not be moved aside.
        Assert.DoesNotContain(Directory.GetFiles(System.IO.Path.GetDirectoryName(path)!), f => f.Contains(".bad-"));
    }

    [TinyDiskTheory]
    [InlineData(Unwritable.FullDiskAtStart)]
    [InlineData(Unwritable.ReadOnlyDisk)]
    public void A_save_that_could_not_be_written_at_start_is_written_once_it_can_be(Unwritable kind)
    {
        using var disk = new TinyDisk();
        Seed(disk.SavePath, 500);
        if (kind == Unwritable.FullDiskAtStart) disk.Fill(); else disk.MakeReadOnly();
        var store = SqliteStore.Open(disk.SavePath, Log);
        store.SetInt(CoinPurse.Key, 900);
        store.EndFrame();
        Assert.NotEqual(SaveHealth.Saving, store.Health);

        if (kind == Unwritable.FullDiskAtStart) disk.Free(); else disk.MakeReadOnly(false);
        for (int frame = 0; frame < 300 && store.Health != SaveHealth.Saving; frame++) store.EndFrame();
        // One more frame end, so that a value still pending when the health changed is committed
        // before the checks.
        store.EndFrame();
        Assert.Equal(SaveHealth.Saving, store.Health);
        Assert.Empty(store.UnsavedKeys);
        store.Dispose();
        Assert.Equal(900, CoinsOnDisk(disk.SavePath));
    }

    [Fact]
    public void A_write_lock_held_by_another_program_never_stalls_a_frame_and_the_commit_goes_through_once_it_is_let_go()
    {
        Seed(_folder.SavePath, 10);
        using var store = SqliteStore.Open(_folder.SavePath, Log);
        using var other = new SqliteConnection($"Data Source={_folder.SavePath};Pooling=False");
        other.Open();
        // BEGIN IMMEDIATE takes the write lock at once without changing anything, so the store can
        // still read but not commit.
        using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE"; begin.ExecuteNonQuery(); }

        var slowest = TimeSpan.Zero;
        for (int frame = 1; frame <= 60; frame++)
        {
            store.SetInt(CoinPurse.Key, 10 + frame);
            var clock = Stopwatch.StartNew();
            store.EndFrame();
            // Only EndFrame is timed, and the slowest frame counts: an average over 60 frames
            // could hide a single long stall.
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
        }
        // A few milliseconds of lock wait per try; anything near a second is the old stall.
        Assert.True(slowest < TimeSpan.FromMilliseconds(250), $"a frame waited {slowest.TotalMilliseconds:F0} ms on the save");
        Assert.Equal(SaveHealth.Retrying, store.Health);
        Assert.Equal(SqliteStore.Notices.InUse, store.SaveNotice);

        using (var end = other.CreateCommand()) { end.CommandText = "ROLLBACK"; end.ExecuteNonQuery(); }
        for (int frame = 0; frame < 40 && store.Health != SaveHealth.Saving; frame++) store.EndFrame();
        Assert.Equal(SaveHealth.Saving, store.Health);
        // The last frame set 10 + 60 = 70. The values between were replaced while waiting, and
        // only the newest has to arrive.
        Assert.Equal(70, CoinsOnDisk(_folder.SavePath));
    }

    [Fact]
    public void An_exclusive_lock_at_start_is_waited_for_about_a_second_and_the_file_is_left_alone()
    {
        Seed(_folder.SavePath, 42);
        using var other = new SqliteConnection($"Data Source={_folder.SavePath};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            // Exclusive locking mode keeps other connections out even from reading. The UPDATE
            // sets the value to itself, which makes this a real write and leaves the 42 coins
            // unchanged.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE kv SET value = value WHERE key = 'm_Coins';";
            cmd.ExecuteNonQuery();
        }

        var clock = Stopwatch.StartNew();
        using (var store = SqliteStore.Open(_folder.SavePath, Log))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), $"opening a locked save took {clock.Elapsed}");
            Assert.NotEqual(SaveHealth.Saving, store.Health);
            Assert.Equal(SqliteStore.Notices.Locked, store.SaveNotice);
            store.SetInt(CoinPurse.Key, 1);
            store.EndFrame();
        }
        // In exclusive mode COMMIT alone does not release the file. Returning to normal mode and
        // closing the connection lets CoinsOnDisk in; the 1 set above must not have arrived.
        using (var cmd = other.CreateCommand()) { cmd.CommandText = "COMMIT; PRAGMA locking_mode=NORMAL;"; cmd.ExecuteNonQuery(); }
        other.Close();
        Assert.Equal(42, CoinsOnDisk(_folder.SavePath));
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".bad-"));
    }

    [Fact]
    public void The_data_folder_lock_lets_one_copy_of_the_game_own_the_save_at_a_time()
    {
        using (var first = SaveFolderLock.Take(_folder.Path))
        {
            Assert.True(first.Held);
            // A refused Take returns an object that says so instead of throwing. Both are disposed
            // at the end of the block, and after that the lock can be taken again.
            using var second = SaveFolderLock.Take(_folder.Path);
            Assert.False(second.Held);
            Assert.True(second.HeldElsewhere);
        }
        using var again = SaveFolderLock.Take(_folder.Path);
        Assert.True(again.Held);
    }

    [Fact]
    public void A_second_copy_reads_the_save_as_it_is_and_never_writes_it()
    {
        Seed(_folder.SavePath, 209_500);
        using (var owner = SqliteStore.Open(_folder.SavePath))
        using (var second = SqliteStore.OpenShared(_folder.SavePath, SqliteStore.Notices.SecondCopy))
        {
            Assert.Equal(209_500, second.GetInt(CoinPurse.Key));
            Assert.Equal(SaveHealth.ReadOnly, second.Health);
            Assert.Equal(SqliteStore.Notices.SecondCopy, second.SaveNotice);
            second.SetInt(CoinPurse.Key, 168_100);
            // Many frames and a final flush give the second store ample chance to write by
            // mistake.
            for (int i = 0; i < 300; i++) second.EndFrame();
            Assert.False(second.FlushAtQuit(TimeSpan.Zero));

            owner.SetInt(CoinPurse.Key, 209_600);
            // The owner commits while the second store is still open, so that store must not block
            // it. The second is then disposed first; had it written its 168,100 on closing, the
            // check below would find that in place of 209,600.
            owner.EndFrame();
        }
        Assert.Equal(209_600, CoinsOnDisk(_folder.SavePath));
    }
}
