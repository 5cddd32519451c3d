using Microsoft.Data.Sqlite;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit;

namespace Bayline.Engine.Tests.Store;

/// <summary>
/// Rows written by hand or by an older build: a number kept as text reads as its number; a value that cannot be read
/// is warned about once and is never written over without its old row being kept in the save.
/// </summary>
public sealed class UnreadableValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    public void Dispose() => _folder.Dispose();

    private void Rows(string sql)
    {
        using (var store = SqliteStore.Open(_folder.SavePath)) { }
        using var connection = new SqliteConnection($"Data Source={_folder.SavePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private List<(string Key, long Type, object Value)> RowsOnDisk()
    {
        using var connection = new SqliteConnection($"Data Source={_folder.SavePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM kv ORDER BY key";
        using var reader = cmd.ExecuteReader();
        var rows = new List<(string, long, object)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1), reader.GetValue(2)));
        return rows;
    }

    [Fact]
    public void Numbers_kept_as_text_read_as_numbers_and_are_rewritten_as_numbers()
    {
        // An integer row holding text, and a text row holding a number, as a hand edit leaves them.
        Rows("INSERT INTO kv VALUES ('m_Coins', 0, '168100'), ('Cash', 2, '5000'), ('RotationX', 1, '90.5')");
        var lines = new List<string>();
        using (var store = SqliteStore.Open(_folder.SavePath, new Log { Sink = lines.Add }))
        {
            Assert.Equal(168_100, store.GetInt(CoinPurse.Key));
            Assert.Equal(5000, store.GetInt("Cash"));
            Assert.Equal(90.5f, store.GetFloat("RotationX"));
            store.SetInt(CoinPurse.Key, store.GetInt(CoinPurse.Key) + 100);
            store.SetInt("Cash", store.GetInt("Cash") + 1);
        }
        Assert.Empty(lines);
        var rows = RowsOnDisk();
        Assert.Contains((CoinPurse.Key, 0L, (object)168_200L), rows);
        Assert.Contains(("Cash", 0L, (object)5001L), rows);
        Assert.DoesNotContain(rows, r => r.Key.Contains(".unreadable"));
    }

    [Fact]
    public void A_value_that_cannot_be_read_is_warned_about_once_and_kept_when_written_over()
    {
        Rows("INSERT INTO kv VALUES ('m_Coins', 2, 'lots'), ('Env_1', 0, X'0102'), ('Drone', 7, 1), ('Big', 0, 99999999999)");
        var lines = new List<string>();
        using (var store = SqliteStore.Open(_folder.SavePath, new Log { Sink = lines.Add }))
        {
            // The rows no type can read are named when the save opens.
            string opening = Assert.Single(lines);
            Assert.Contains("\"Env_1\"", opening);
            Assert.Contains("\"Drone\"", opening);
            Assert.Contains("\"Big\"", opening);

            Assert.Equal(0, store.GetInt(CoinPurse.Key));
            Assert.Equal(0, store.GetInt(CoinPurse.Key));
            Assert.Equal("lots", store.GetString(CoinPurse.Key));
            Assert.Equal(2, lines.Count);
            Assert.Contains("\"m_Coins\"", lines[1]);
            Assert.Contains("lots", lines[1]);

            store.SetInt(CoinPurse.Key, store.GetInt(CoinPurse.Key) + 100);
            store.SetInt("Env_1", 3);
            store.SetInt("Drone", 1);
            store.EndFrame();
            Assert.Equal("lots", store.GetString("m_Coins.unreadable"));
        }
        var rows = RowsOnDisk();
        Assert.Contains((CoinPurse.Key, 0L, (object)100L), rows);
        Assert.Contains(("m_Coins.unreadable", 2L, (object)"lots"), rows);
        Assert.Contains(("Env_1", 0L, (object)3L), rows);
        Assert.Contains(rows, r => r.Key == "Env_1.unreadable" && r.Value is byte[] { Length: 2 });
        Assert.Contains(("Drone.unreadable", 7L, (object)1L), rows);
        Assert.Contains(("Big", 0L, (object)99999999999L), rows);   // never written over, so left as it was

        // Once kept, a second write over the same key keeps nothing more.
        using (var store = SqliteStore.Open(_folder.SavePath))
        {
            store.SetInt(CoinPurse.Key, 5);
            store.SetString("Env_1", "three");
        }
        Assert.Equal(1, RowsOnDisk().Count(r => r.Key.StartsWith("m_Coins.", StringComparison.Ordinal)));
        Assert.Equal(1, RowsOnDisk().Count(r => r.Key.StartsWith("Env_1.", StringComparison.Ordinal)));
    }
}
