/*
 * Runs the game's scenes over a real SQLite save and checks when SaveNoticeBanner shows a notice.
 * xUnit creates the class anew for each case, so the constructor gives each one its own folder and
 * a save of 4200 coins, and Dispose removes them. One test opens the save as a second copy and
 * loads a scene of the catalogue; the other locks the file from a separate connection and then
 * lets go.
 */
using Microsoft.Data.Sqlite;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Shell;

/// <summary>The banner every screen shows while the player's progress is not being saved.</summary>
public sealed class SaveNoticeBannerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bayline-banner-" + Guid.NewGuid().ToString("N"));
    private string SavePath => Path.Combine(_folder, DataFolder.SaveFileName);

    public SaveNoticeBannerTests()
    {
        Directory.CreateDirectory(_folder);
        using var store = SqliteStore.Open(SavePath);
        store.SetInt(CoinPurse.Key, 4200);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameCatalogue.Create().Scenes) data.Add(s.Name);
        return data;
    }

    /// <summary>
    /// SingleOrDefault throws if two banners show a text at once, so each use also checks that
    /// there is at most one; null means none shows.
    /// </summary>
    private static string? Shown(World world) =>
        world.FindObjectsOfType<SaveNoticeBanner>().Select(b => b.Shown).SingleOrDefault(s => s != null);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_shows_the_notice_of_a_save_it_cannot_write_and_the_progress_the_save_holds(string scene)
    {
        var store = SqliteStore.OpenShared(SavePath, SqliteStore.Notices.SecondCopy, new Log { Sink = _ => { } });
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Store = store, Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow(scene);
        ShellRig.Run(world, 0.2f);
        Assert.Equal(SqliteStore.Notices.SecondCopy, Shown(world));
        // A lower bound, so coins a scene might pay in during the run do not fail the test.
        Assert.True(world.Store.GetInt(CoinPurse.Key) >= 4200);
        var texts = world.FindObjectsOfType<UiText>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Text).ToList();
        Assert.Contains(SqliteStore.Notices.SecondCopy, texts);
    }

    [Fact]
    public void A_save_that_works_shows_no_banner_and_a_lock_that_lasts_shows_it_until_saving_works_again()
    {
        var store = SqliteStore.Open(SavePath, new Log { Sink = _ => { } });
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Store = store, Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow("MainMenu");
        world.CreateObject("earner").AddComponent<Earner>();
        ShellRig.Run(world, 1f);
        Assert.Null(Shown(world));

        using var other = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        other.Open();
        // BEGIN IMMEDIATE takes SQLite's write lock at once without changing data, so the store
        // cannot write until the ROLLBACK below.
        using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE"; begin.ExecuteNonQuery(); }
        ShellRig.Run(world, 0.2f);
        Assert.Null(Shown(world));          // a moment's lock does not flash the banner
        ShellRig.Run(world, 1f);
        Assert.Equal(SqliteStore.Notices.InUse, Shown(world));

        using (var end = other.CreateCommand()) { end.CommandText = "ROLLBACK"; end.ExecuteNonQuery(); }
        ShellRig.Run(world, 1.5f);
        Assert.Null(Shown(world));
        // The coins earned during the lock must have reached the file too, not just the banner
        // gone.
        Assert.Empty(store.UnsavedKeys);
    }

    /// <summary>Earns a coin a frame, as a level in play does now and then.</summary>
    private sealed class Earner : Component
    {
        /// <summary>
        /// A change in each frame keeps the store with something to save, so the lock gets in its
        /// way.
        /// </summary>
        protected override void Update() => World.Store.SetInt(CoinPurse.Key, World.Store.GetInt(CoinPurse.Key) + 1);
    }
}
