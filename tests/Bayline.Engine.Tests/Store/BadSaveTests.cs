/*
 * Checks what happens when the save file found at start cannot be used: it is moved aside under a
 * stamped name, the problem is reported in one line, and a fresh save takes its place. The theory
 * is driven by Kind: Make builds the bad file, SqliteStore.Open meets it, and CheckKeptCopy proves
 * that the copy still holds what Make left. Raw and RawScalar reach SQLite without going through
 * the store. The other tests open a store without a log, open an empty file, or call
 * BadSaveFile.MoveAside with a fixed time so that the resulting names are known in advance.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit;

namespace Bayline.Engine.Tests.Store;

[Collection(nameof(StandardErrorCollection))]
public sealed class BadSaveTests : IDisposable
{
    /// <summary>
    /// The end anchor keeps companions such as "-wal" and numbered copies such as "-1" from
    /// matching, so a match is the main file of a first copy. The group captures the stamp alone,
    /// ready for parsing.
    /// </summary>
    private static readonly Regex KeptName = new(@"^save\.db\.bad-(\d{8}T\d{6}Z)$");
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();
    public void Dispose() => _folder.Dispose();

    /// <summary>How each kind of bad save is made, and how its kept copy proves it is the file we found.</summary>
    public enum Kind { Garbage, TruncatedToHalf, TruncatedInsideHeader, NewerVersion, ForeignDatabase, TableWithoutItsKey, ViewNamedKv, KeysOfAnotherType, OneByte, CheckConstraint, AbortingTrigger, IgnoringTrigger, IndexThatRefusesWrites }

    /// <summary>
    /// Each case opens the same path twice. The first opening must replace the bad file and say so;
    /// the second must find a healthy save and stay silent.
    /// </summary>
    [Theory]
    [InlineData(Kind.Garbage)]
    [InlineData(Kind.TruncatedToHalf)]
    [InlineData(Kind.TruncatedInsideHeader)]
    [InlineData(Kind.NewerVersion)]
    [InlineData(Kind.ForeignDatabase)]
    [InlineData(Kind.TableWithoutItsKey)]
    [InlineData(Kind.ViewNamedKv)]
    [InlineData(Kind.KeysOfAnotherType)]
    [InlineData(Kind.OneByte)]
    [InlineData(Kind.CheckConstraint)]
    [InlineData(Kind.AbortingTrigger)]
    [InlineData(Kind.IgnoringTrigger)]
    [InlineData(Kind.IndexThatRefusesWrites)]
    public void BadSaveIsReportedKeptAsideAndReplacedByAFreshOne(Kind kind)
    {
        Make(kind, _folder.SavePath);
        // Read before the store opens, because opening moves this file away and puts another at
        // the same path.
        byte[] original = File.ReadAllBytes(_folder.SavePath);
        var lines = new List<string>();
        var before = DateTime.UtcNow;

        using (var store = SqliteStore.Open(_folder.SavePath, new Log { Sink = lines.Add }))
        {
            // One line on the error stream names the file and where it went.
            string line = Assert.Single(lines);
            Assert.StartsWith("error: ", line);
            Assert.DoesNotContain('\n', line);
            Assert.Contains(_folder.SavePath, line);

            // Companion files of the copy share its prefix, so they are filtered out before
            // exactly one name is asked for.
            string kept = Assert.Single(_folder.Names(), n => n.StartsWith("save.db.bad-", StringComparison.Ordinal) && !n.EndsWith("-shm") && !n.EndsWith("-wal"));
            var match = KeptName.Match(kept);
            Assert.True(match.Success, kept);
            // The quoted Z is matched as plain text and carries no zone. AssumeUniversal supplies
            // it, and AdjustToUniversal keeps the result in UTC; without the latter the value
            // would be converted to local time and miss the range below.
            var stamp = DateTime.ParseExact(match.Groups[1].Value, "yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            // The stamp has whole seconds, so it can lie before the moment noted above: a move at
            // 10:00:00.9 is stamped 10:00:00. The two seconds on either side absorb that.
            Assert.InRange(stamp, before.AddSeconds(-2), DateTime.UtcNow.AddSeconds(2));
            Assert.Contains(kept, line);

            Assert.NotNull(store.StartupProblem);
            Assert.Contains(kept, store.StartupProblem);
            Assert.DoesNotContain('\n', store.StartupProblem);
            if (kind == Kind.NewerVersion) Assert.Contains("newer version", store.StartupProblem);
            CheckKeptCopy(kind, _folder.File(kept), original);

            // The fresh save starts empty and works.
            Assert.Empty(store.Entries());
            store.SetInt(CoinPurse.Key, 2500);
            store.SetString("ReceivedDate", "now");
            store.EndFrame();
        }

        // Emptied so that the check after the second opening sees that opening's lines and not the
        // earlier error.
        lines.Clear();
        using var reopened = SqliteStore.Open(_folder.SavePath, new Log { Sink = lines.Add });
        Assert.Null(reopened.StartupProblem);
        Assert.Empty(lines);
        Assert.Equal(2500, reopened.GetInt(CoinPurse.Key));
        Assert.Equal("now", reopened.GetString("ReceivedDate"));
        // Still one copy: the second opening moved nothing aside.
        Assert.Single(_folder.Names(), n => KeptName.IsMatch(n));
    }

    [Fact]
    public void WithoutALogTheLineGoesToStandardError()
    {
        // Console.Error is global: the class runs in a collection of its own, outside the parallel ones.
        File.WriteAllText(_folder.SavePath, "not a save at all");
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        // The store is disposed on leaving the try block, before the finally restores the stream,
        // so anything it prints while closing is captured too. The restore also runs when an
        // assertion fails, which keeps later tests from writing into this buffer.
        try
        {
            using var store = SqliteStore.Open(_folder.SavePath);
            Assert.NotNull(store.StartupProblem);
        }
        finally { Console.SetError(previous); }
        string text = error.ToString();
        // Dropping empty entries removes the piece after the final line break, so one printed line
        // counts as one.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(_folder.SavePath, text);
    }

    [Fact]
    public void AnEmptyFileIsANewSaveNotABadOne()
    {
        // SQLite takes a file of zero bytes for an empty database. Kind.OneByte is the other side
        // of this boundary: a single byte is already a bad save.
        File.WriteAllBytes(_folder.SavePath, Array.Empty<byte>());
        using var store = SqliteStore.Open(_folder.SavePath);
        Assert.Null(store.StartupProblem);
        Assert.Equal(new[] { "save.db" }, _folder.Names().Where(n => !n.Contains('-')));
    }

    /// <summary>
    /// Rebuilds a crash in the middle of a move by hand, in three steps: a save whose last commit
    /// is only in the log, then the first rename alone, then a new call to MoveAside that has to
    /// complete the pair.
    /// </summary>
    [Fact]
    public void AMoveAsideCutShortAfterTheLogKeepsTheLogAndIsFinishedUnderTheSameName()
    {
        string path = _folder.SavePath;
        using (var store = SqliteStore.Open(path))
        {
            store.SetInt(CoinPurse.Key, 5300);
            store.EndFrame();
            // The log is left as a crash leaves it: the commit is in save.db-wal, not yet in save.db.
            Assert.True(new FileInfo(path + "-wal").Length > 0);
            // Copied while the store is open, because closing the last connection normally writes
            // the log into save.db and deletes it. The copies go back in place after the store has
            // closed, which restores the state before that clean-up.
            File.Copy(path, path + ".copy");
            File.Copy(path + "-wal", path + ".copy-wal");
        }
        File.Move(path + ".copy", path, overwrite: true);
        File.Move(path + ".copy-wal", path + "-wal", overwrite: true);
        var now = new DateTime(2026, 12, 22, 22, 30, 0, DateTimeKind.Utc);

        // The process dies right after the first rename: the log must be the one that has gone.
        string first = FirstRenamedBy(path, now);
        // The line below imitates exactly one rename, so the test is only valid if MoveAside
        // really starts with the log. This check fails first if that order changes.
        Assert.Equal("save.db-wal", Path.GetFileName(first));
        File.Move(path + "-wal", path + ".bad-20261222T223000Z-wal");

        // The next start finishes the move under the same name: the kept copy opens whole, with its 5,300 coins.
        string kept = BadSaveFile.MoveAside(path, now.AddMinutes(1));
        // The call is made a minute later, so a name taken from the clock would end in T223100Z.
        // The older T223000Z shows that the name was taken from the log already moved.
        Assert.Equal(path + ".bad-20261222T223000Z", kept);
        Assert.False(File.Exists(path));
        // SQLite looks for a log at the database's own name plus "-wal". The coins are only in
        // that log, so they can be read only if both files carry the same stamp.
        Assert.Equal(5300L, RawScalar(kept, "SELECT value FROM kv WHERE key = 'm_Coins'"));
    }

    /// <summary>The first file <see cref="BadSaveFile.MoveAside"/> renames, found by running it on a copy of the folder.</summary>
    private static string FirstRenamedBy(string path, DateTime now)
    {
        // The trial runs in a subfolder on copies, so the caller's two files stay where they are.
        // The subfolder is deleted before returning.
        string folder = Path.Combine(Path.GetDirectoryName(path)!, "trial");
        Directory.CreateDirectory(folder);
        foreach (var suffix in new[] { "", "-wal" }) File.Copy(path + suffix, Path.Combine(folder, "save.db" + suffix));
        string trial = Path.Combine(folder, "save.db");
        var order = new List<string>();
        using (var watcher = new FileSystemWatcher(folder))
        {
            // Watcher events arrive on another thread, hence the lock around the list. The handler
            // is attached and the watcher enabled before the move, or the first rename could be
            // missed.
            watcher.Renamed += (_, e) => { lock (order) order.Add(e.OldFullPath); };
            watcher.EnableRaisingEvents = true;
            BadSaveFile.MoveAside(trial, now);
            // Events can lag behind the renames, so this waits up to 100 times 10 ms, about a
            // second, for both of them.
            for (int i = 0; i < 100 && order.Count < 2; i++) Thread.Sleep(10);
        }
        Directory.Delete(folder, true);
        // If no event came, FirstOrDefault gives null and IsType fails here, instead of passing a
        // null name to the caller.
        lock (order) return Assert.IsType<string>(order.FirstOrDefault());
    }

    [Fact]
    public void SecondBadSaveInTheSameSecondKeepsTheFirstCopyAndMovesCompanionsAlong()
    {
        var now = new DateTime(2026, 12, 22, 22, 30, 0, DateTimeKind.Utc);
        string path = _folder.SavePath;
        // Each file holds its round and suffix, such as "second-wal", so the contents tell later
        // which round a kept file came from.
        foreach (var (round, suffixes) in new[] { ("first", new[] { "", "-wal", "-shm" }), ("second", new[] { "", "-wal" }) })
        {
            foreach (var suffix in suffixes) File.WriteAllText(path + suffix, round + suffix);
            BadSaveFile.MoveAside(path, now);
        }

        // The counter goes before the companion suffix: the second log becomes "-1-wal", which is
        // the name SQLite expects beside the copy ending in "-1". The list is complete, so it also
        // proves that nothing was left under the old names.
        Assert.Equal(new[]
        {
            "save.db.bad-20261222T223000Z", "save.db.bad-20261222T223000Z-1", "save.db.bad-20261222T223000Z-1-wal",
            "save.db.bad-20261222T223000Z-shm", "save.db.bad-20261222T223000Z-wal",
        }, _folder.Names());
        Assert.Equal("first", File.ReadAllText(_folder.File("save.db.bad-20261222T223000Z")));
        Assert.Equal("first-wal", File.ReadAllText(_folder.File("save.db.bad-20261222T223000Z-wal")));
        Assert.Equal("second-wal", File.ReadAllText(_folder.File("save.db.bad-20261222T223000Z-1-wal")));
    }

    private static void Make(Kind kind, string path)
    {
        switch (kind)
        {
            case Kind.Garbage:
                var bytes = new byte[10_000];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case Kind.TruncatedToHalf:
            case Kind.TruncatedInsideHeader:
                // No frame is ended here; disposing the store commits the 800 entries, so the
                // length has to be read after this statement.
                using (var store = SqliteStore.Open(path))
                    for (int i = 0; i < 800; i++) store.SetString("key" + i, new string('x', 40) + i);
                long length = new FileInfo(path).Length;
                Assert.True(length > 8 * 4096, "the save should span many pages");
                // Half the length leaves the header whole but pages missing, while 60 bytes end
                // inside SQLite's 100-byte header. OpenWrite does not truncate by itself, so the
                // bytes that remain are the original ones.
                using (var file = File.OpenWrite(path)) file.SetLength(kind == Kind.TruncatedToHalf ? length / 2 : 60);
                break;
            case Kind.NewerVersion:
                Raw(path, "PRAGMA journal_mode=WAL; CREATE TABLE kv (key TEXT PRIMARY KEY, type INTEGER, value, extra); " +
                          "INSERT INTO kv VALUES ('m_Coins', 0, 9000, 'from the future'); PRAGMA user_version = 99;");
                break;
            case Kind.ForeignDatabase:
                Raw(path, "CREATE TABLE photos (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO photos VALUES (1, 'bay');");
                break;
            // Our version and our column names, but a shape every commit would fail on.
            case Kind.TableWithoutItsKey:
                // Without a primary key nothing keeps keys unique: a second m_Coins row could be
                // inserted.
                Raw(path, "CREATE TABLE kv (key TEXT NOT NULL, type INTEGER NOT NULL, value); " +
                          "INSERT INTO kv VALUES ('m_Coins', 0, 9000); PRAGMA user_version = 1;");
                break;
            case Kind.ViewNamedKv:
                // Reading through the view works as with a table, but SQLite refuses an INSERT
                // into a view that has no INSTEAD OF trigger.
                Raw(path, "CREATE TABLE data (key TEXT PRIMARY KEY, type INTEGER, value); INSERT INTO data VALUES ('m_Coins', 0, 9000); " +
                          "CREATE VIEW kv AS SELECT key, type, value FROM data; PRAGMA user_version = 1;");
                break;
            case Kind.KeysOfAnotherType:
                // An INTEGER PRIMARY KEY accepts only integers, so a text key such as 'm_Coins' is
                // a datatype mismatch.
                Raw(path, "CREATE TABLE kv (key INTEGER PRIMARY KEY, type INTEGER, value); " +
                          "INSERT INTO kv VALUES (1, 0, 9000); PRAGMA user_version = 1;");
                break;
            case Kind.OneByte:
                File.WriteAllBytes(path, [0x53]);
                break;
            // Our shape, but a table that refuses, or silently drops, the writes a commit makes.
            case Kind.CheckConstraint:
                // The number 9000 passes the check and can be seeded; a text value is refused.
                Raw(path, "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value CHECK (typeof(value) <> 'text')) WITHOUT ROWID; " +
                          "INSERT INTO kv VALUES ('m_Coins', 0, 9000); PRAGMA user_version = 1;");
                break;
            case Kind.AbortingTrigger or Kind.IgnoringTrigger:
                // ABORT makes the insert fail with an error. IGNORE skips the row without one, so
                // the missing row shows only when it is looked for.
                string raise = kind == Kind.AbortingTrigger ? "RAISE(ABORT, 'read only')" : "RAISE(IGNORE)";
                // The row goes in before the trigger exists; in the other order the trigger would
                // stop the seed as well.
                Raw(path, "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                          "INSERT INTO kv VALUES ('m_Coins', 0, 9000); PRAGMA user_version = 1; " +
                          $"CREATE TRIGGER kv_guard BEFORE INSERT ON kv BEGIN SELECT {raise}; END;");
                break;
            // Found only by trying a write: one row per type is all this index lets the table hold.
            case Kind.IndexThatRefusesWrites:
                // The seeded row has type 0, so another key of type 0 is refused while one of type
                // 1 would still fit.
                Raw(path, "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                          "INSERT INTO kv VALUES ('m_Coins', 0, 9000); CREATE UNIQUE INDEX kv_one_of_each ON kv(type); PRAGMA user_version = 1;");
                break;
        }
    }

    /// <summary>
    /// Kinds that are real databases are checked by reading a value back, the rest byte for byte. A
    /// Kind added without a case here falls into the byte comparison.
    /// </summary>
    private static void CheckKeptCopy(Kind kind, string kept, byte[] original)
    {
        switch (kind)
        {
            case Kind.NewerVersion:
                // SQLite integers come back as long, and a boxed int 99 would not equal a boxed
                // long 99, hence the L.
                Assert.Equal(99L, RawScalar(kept, "PRAGMA user_version"));
                Assert.Equal("from the future", RawScalar(kept, "SELECT extra FROM kv WHERE key = 'm_Coins'"));
                break;
            case Kind.ForeignDatabase:
                Assert.Equal("bay", RawScalar(kept, "SELECT name FROM photos"));
                break;
            case Kind.TableWithoutItsKey or Kind.ViewNamedKv or Kind.KeysOfAnotherType or Kind.CheckConstraint or Kind.AbortingTrigger or Kind.IgnoringTrigger or Kind.IndexThatRefusesWrites:
                // No key filter, because KeysOfAnotherType stores its row under 1. One row in the
                // table makes the result unambiguous.
                Assert.Equal(9000L, RawScalar(kept, "SELECT value FROM kv"));
                break;
            default:
                Assert.Equal(original, File.ReadAllBytes(kept));
                break;
        }
    }

    private static void Raw(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the store tries to move it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? RawScalar(string path, string sql)
    {
        // Read-only mode makes a missing copy an error, where the default mode would create an
        // empty database at that path.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}

/// <summary>Tests that swap Console.Error run alone.</summary>
[CollectionDefinition(nameof(StandardErrorCollection), DisableParallelization = true)]
public sealed class StandardErrorCollection { }
