/*
 * Covers the normal life of a save: defaults, typed values, the order of entries and the moment
 * when writes reach the file. Writes are held by the store and can be read back at once, but are
 * committed only by EndFrame, Flush or Dispose; RowsOnDisk watches this from a separate
 * connection. The Values cases run against SqliteStore and MemoryStore alike, so both must keep
 * the same rules. CoinPayer brings in the game loop, where World.Tick ends the frame, and
 * TransactionCount shows how many commits that caused.
 */
using Microsoft.Data.Sqlite;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit;

namespace Bayline.Engine.Tests.Store;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FreshSaveReadsEveryKeyAsItsDefault()
    {
        using var store = SqliteStore.Open(_folder.SavePath);

        Assert.Null(store.StartupProblem);
        // Opening alone creates the file, before any value is set.
        Assert.True(File.Exists(_folder.SavePath));
        Assert.Equal(0, store.GetInt("CurrentMap"));
        Assert.Equal(0, store.GetInt(CoinPurse.Key));
        Assert.Equal(7, store.GetInt("LevelsUnlocked", 7));
        Assert.Equal(0f, store.GetFloat("RotationX"));
        Assert.Equal(2.5f, store.GetFloat("RotationX", 2.5f));
        Assert.Equal("", store.GetString("ReceivedDate"));
        Assert.Equal("none", store.GetString("ReceivedDate", "none"));
        Assert.False(store.HasKey("FirstTimeRun"));
        // Reading a missing key returns the default without storing it, so the list is still empty
        // after all the reads above.
        Assert.Empty(store.Entries());
    }

    /// <summary>
    /// Each case is a label, a write and a check. The check runs several times against one write,
    /// so it must not change the store. In the last case the steps 100, +500 and -50 must give 550.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, Action<IKeyValueStore>> Values => new()
    {
        { "int extremes", s => { s.SetInt("lo", int.MinValue); s.SetInt("hi", int.MaxValue); },
            s => { Assert.Equal(int.MinValue, s.GetInt("lo")); Assert.Equal(int.MaxValue, s.GetInt("hi")); } },
        { "floats keep every bit", s => { s.SetFloat("a", 0.1f); s.SetFloat("b", -0f); s.SetFloat("c", float.PositiveInfinity); s.SetFloat("d", float.NaN); s.SetFloat("e", float.Epsilon); },
            s =>
            {
                Assert.Equal(0.1f, s.GetFloat("a"));
                // Compared by bits because -0f and 0f count as equal, so a lost sign would
                // otherwise pass.
                Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(s.GetFloat("b", 1f)));
                Assert.Equal(float.PositiveInfinity, s.GetFloat("c"));
                Assert.True(float.IsNaN(s.GetFloat("d")));
                Assert.Equal(float.Epsilon, s.GetFloat("e"));
            } },
        { "texts", s => { s.SetString("empty", ""); s.SetString("date", "12/22/2026 10:30:00 PM"); s.SetString("odd", "Zürich 🚌 'q' \"dq\" \0 end"); },
            s =>
            {
                // An empty text is a stored value: the key exists and the caller's default is not
                // used.
                Assert.True(s.HasKey("empty"));
                Assert.Equal("", s.GetString("empty", "default"));
                Assert.Equal("12/22/2026 10:30:00 PM", s.GetString("date"));
                Assert.Equal("Zürich 🚌 'q' \"dq\" \0 end", s.GetString("odd"));
            } },
        { "keys are case-sensitive", s => { s.SetInt("Env_1", 1); s.SetInt("env_1", 2); s.SetInt("ENV_1", 3); },
            s => { Assert.Equal(1, s.GetInt("Env_1")); Assert.Equal(2, s.GetInt("env_1")); Assert.Equal(3, s.GetInt("ENV_1")); Assert.False(s.HasKey("Env_2")); } },
        { "another type reads as its number when it holds one, else as the default",
            s => { s.SetInt("Drone", 1); s.SetString("Drone", "x"); s.SetFloat(CoinPurse.Key, 5f); s.SetString("Cash", "168100"); s.SetFloat("Half", 2.5f); },
            s =>
            {
                // One key holds one value: the text "x" replaced the earlier int 1 along with its
                // type. As "x" is no number, both numeric reads give the default.
                Assert.Equal(-1, s.GetInt("Drone", -1));
                Assert.Equal(-1f, s.GetFloat("Drone", -1f));
                Assert.Equal("x", s.GetString("Drone"));
                Assert.Equal(5, s.GetInt(CoinPurse.Key));
                Assert.Equal("5", s.GetString(CoinPurse.Key));
                Assert.Equal(5f, s.GetFloat(CoinPurse.Key));
                Assert.Equal(168100, s.GetInt("Cash"));
                Assert.Equal(168100f, s.GetFloat("Cash"));
                // 2.5 is not a whole number, so it is not cut to 2 but reads as the default.
                Assert.Equal(-1, s.GetInt("Half", -1));
            } },
        { "last write of a key wins", s => { s.SetInt(CoinPurse.Key, 100); s.SetInt(CoinPurse.Key, s.GetInt(CoinPurse.Key) + 500); s.SetInt(CoinPurse.Key, s.GetInt(CoinPurse.Key) - 50); },
            s => Assert.Equal(550, s.GetInt(CoinPurse.Key)) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesReadBackAtOnceAndAfterReopening(string name, Action<IKeyValueStore> write, Action<IKeyValueStore> check)
    {
        // The name only labels the case in the test results.
        _ = name;
        using (var store = SqliteStore.Open(_folder.SavePath))
        {
            write(store);
            check(store);
            store.EndFrame();
            // Checked before and after the frame end, so a value must read the same while pending
            // and once committed.
            check(store);
        }
        using (var reopened = SqliteStore.Open(_folder.SavePath))
        {
            Assert.Null(reopened.StartupProblem);
            check(reopened);
        }
        // The memory store the tests and benchmarks use behaves the same.
        var memory = new MemoryStore();
        write(memory);
        check(memory);
    }

    [Fact]
    public void EntriesListTypesAndValuesSortedByKey()
    {
        using (var store = SqliteStore.Open(_folder.SavePath))
        {
            store.SetString("b", "text");
            store.SetFloat("a", 1.5f);
            store.SetInt("B", 3);
        }
        using var reopened = SqliteStore.Open(_folder.SavePath);
        // Ordinal order puts capitals first: "B" before "a" before "b". A cultural sort would put
        // "a" first. The values come back in their stored types, boxed as int, float and string.
        Assert.Equal(new (string, StoredType, object)[] { ("B", StoredType.Int, 3), ("a", StoredType.Float, 1.5f), ("b", StoredType.Text, "text") },
            reopened.Entries());
    }

    [Fact]
    public void WritesReachTheFileOnlyWhenTheFrameEnds()
    {
        using var store = SqliteStore.Open(_folder.SavePath);
        store.SetInt(CoinPurse.Key, 1500);
        store.SetString("ReceivedDate", "today");

        Assert.Equal(1500, store.GetInt(CoinPurse.Key));
        Assert.True(store.HasKey("ReceivedDate"));
        // The count is 0 and not an error, so the kv table is already in the file; only the two
        // rows are still held back.
        Assert.Equal(0, RowsOnDisk());
        Assert.Equal(2, store.PendingWrites);

        store.EndFrame();
        Assert.Equal(2, RowsOnDisk());
        Assert.Equal(0, store.PendingWrites);
    }

    [Fact]
    public void FlushAndDisposeCommitWithoutAFrameEnd()
    {
        using (var store = SqliteStore.Open(_folder.SavePath))
        {
            store.SetInt("ControlSelected", 1);
            // Flush commits the first value and leaves the store usable; the second is left for
            // Dispose.
            store.Flush();
            Assert.Equal(1, RowsOnDisk());
            store.SetInt("Skybox", 2);
        }
        using var reopened = SqliteStore.Open(_folder.SavePath);
        Assert.Equal(1, reopened.GetInt("ControlSelected"));
        Assert.Equal(2, reopened.GetInt("Skybox"));
    }

    [Fact]
    public void GameLoopCommitsOnceForAFrameOfWritesAndNotAtAllForAQuietFrame()
    {
        var store = SqliteStore.Open(_folder.SavePath);
        using (var world = new World(new WorldOptions { Store = store }))
        {
            var payer = world.CreateObject("payer").AddComponent<CoinPayer>();
            for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
            // The component makes several writes per tick, but five ticks give five commits. The
            // coins grow by 200 in each, to 1,000.
            Assert.Equal(5, store.TransactionCount);
            Assert.Equal(5 * 200, store.GetInt(CoinPurse.Key));

            // A disabled component gets no Update, so these frames have nothing to commit.
            payer.Enabled = false;
            for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
            Assert.Equal(5, store.TransactionCount);

            // Writing what is already stored changes nothing and commits nothing.
            store.SetInt("CurrentLevel", 4);
            // 0 is also what a missing key reads as, yet this write counts because the key was not
            // stored before; HasKey confirms it after reopening. Together with CurrentLevel it
            // makes one commit, the sixth.
            store.SetInt("BusMode", 0);
            world.Tick(1f / 60f);
            Assert.Equal(6, store.TransactionCount);
            store.SetInt("CurrentLevel", 4);
            world.Tick(1f / 60f);
            Assert.Equal(6, store.TransactionCount);
        }
        using var reopened = SqliteStore.Open(_folder.SavePath);
        Assert.Equal(1000, reopened.GetInt(CoinPurse.Key));
        Assert.Equal(4, reopened.GetInt("CurrentLevel"));
        Assert.Equal(5, reopened.GetInt("Env_3"));
        Assert.True(reopened.HasKey("BusMode"));
    }

    /// <summary>Pays twice a frame through read-modify-write and touches a handful of other keys.</summary>
    private sealed class CoinPayer : Component
    {
        protected internal override void Update()
        {
            var store = World.Store;
            store.SetInt(CoinPurse.Key, store.GetInt(CoinPurse.Key) + 100);
            // This read has to see the write just above, which is not committed yet. If it saw the
            // value on disk, a frame would pay 100 instead of 200.
            store.SetInt(CoinPurse.Key, store.GetInt(CoinPurse.Key) + 100);
            for (int i = 1; i <= 3; i++) store.SetInt("Env_" + i, store.GetInt("Env_" + i) + 1);
            store.SetFloat("RotationX", store.GetFloat("RotationX") + 90f);
        }
    }

    [Fact]
    public void UnusablePathKeepsProgressInMemoryAndSaysSo()
    {
        // A folder where the save file should be: nothing to move aside, nothing SQLite can open.
        Directory.CreateDirectory(_folder.SavePath);
        var lines = new List<string>();
        using var store = SqliteStore.Open(_folder.SavePath, new Log { Sink = lines.Add });

        // StartupProblem belongs to saves that were moved aside. Nothing was moved here, so the
        // player is told through SaveNotice instead.
        Assert.Null(store.StartupProblem);
        Assert.Equal(SaveHealth.MemoryOnly, store.Health);
        Assert.NotNull(store.SaveNotice);
        Assert.Null(store.FilePath);
        Assert.Single(lines);
        Assert.Contains(_folder.SavePath, lines[0]);
        Assert.True(Directory.Exists(_folder.SavePath));
        // The folder still holds that single entry: no copy was set aside and no companion file
        // was left behind.
        Assert.Equal(new[] { DataFolder.SaveFileName }, Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));

        store.SetInt(CoinPurse.Key, 10);
        store.EndFrame();
        Assert.Equal(10, store.GetInt(CoinPurse.Key));
        // The frame counts as a transaction although nothing went to disk, so TransactionCount
        // does not prove that progress was saved. UnsavedKeys still names the key.
        Assert.Equal(1, store.TransactionCount);
        Assert.Equal([CoinPurse.Key], store.UnsavedKeys);
    }

    /// <summary>
    /// Counts rows through a connection of its own, which sees only what has been committed.
    /// Read-only and unpooled, it cannot create the file or keep it open after the call.
    /// </summary>
    private int RowsOnDisk()
    {
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _folder.SavePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        reader.Open();
        using var cmd = reader.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM kv";
        // The count comes back as a boxed long, which a direct cast to int would reject.
        return Convert.ToInt32(cmd.ExecuteScalar());
    }
}
