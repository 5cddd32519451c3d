/*
 * Puts three records into a memory store, opens the main menu on it and reads them back from the
 * level tiles and the Records page, then closes the page with Esc. A separate theory checks the
 * caption's wording alone. The store is filled before the world is built, so the menu finds the
 * records when it loads.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>The records on the level tiles and on the menu's "Records" page, which Esc closes.</summary>
public class RecordsPageTests
{
    [Fact]
    public void The_menu_shows_each_won_level_with_its_best_and_Esc_goes_back()
    {
        var store = new MemoryStore();
        LevelRecords.Offer(store, "parking-2", new LevelResult(0, 64.2f));
        LevelRecords.Offer(store, "highway", new LevelResult(0, 80f, 1250f));
        LevelRecords.Offer(store, "drone-3", new LevelResult(3, 63.5f));
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Store = store, Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        ShellRig.Run(world, 0.5f);

        // The drone tiles sit in a list that is still closed, so inactive objects must be included
        // for the count to match.
        var tile = world.FindObjectsOfType<RecordCaption>(includeInactive: true);
        Assert.Equal(LevelTiles(), tile.Count);
        // The drone list's tiles show their records too, once the list opens.
        var drone = tile.Single(c => c.Transform.Parent!.GameObject.Name == "Drone Level 3");
        var list = drone.Transform;
        while (list.GameObject.Name != "Drone Levels") list = list.Parent!;
        list.GameObject.SetActive(true);
        Assert.Equal("★3 1:04", drone.GetComponent<UiText>()!.Text);
        list.GameObject.SetActive(false);

        ShellRig.Click(world, "Records");
        ShellRig.Run(world, 0.2f);
        var texts = world.FindObjectsOfType<UiText>().Where(t => t.GameObject.Name.StartsWith("Record", StringComparison.Ordinal)).Select(t => t.Text).ToList();
        // After the title and the count come pairs of name and record. Highway was offered before
        // the drone level but is listed last, and it shows its 1250 metres, not its 80 seconds.
        Assert.Equal(["Records", "3 levels won", "Bus parking 2", "1:05", "Drone 3", "★3 1:04", "Highway", "1 250 m"], texts);

        input.Tap(Key.Escape);
        ShellRig.Run(world, 0.2f);
        Assert.Null(world.Find(RecordsPage.CanvasName));
        Assert.Equal(GameCatalogue.MainMenu, world.Scenes.ActiveName);
        Assert.NotNull(world.Find("Records"));
    }

    /// <summary>
    /// Transport adds the tiles of one map only, while parking and drone add all their levels.
    /// </summary>
    private static int LevelTiles() =>
        Bayline.Game.BusParking.ParkingLevelTable.LevelCount + Bayline.Game.Transport.Levels.LevelTables.LevelsPerMap + Bayline.Game.Drone.DroneLevelTable.Count;

    /// <summary>
    /// Part seconds round up, so 42.3 reads 0:43. Zero stars show no star, and a distance replaces
    /// the time altogether.
    /// </summary>
    [Theory]
    [InlineData(0, 42.3f, 0f, "0:43")]
    [InlineData(3, 125f, 0f, "★3 2:05")]
    [InlineData(0, 60f, 12345f, "12 345 m")]
    public void A_record_reads_as_a_time_stars_or_metres(int stars, float seconds, float metres, string shown) =>
        Assert.Equal(shown, RecordCaption.Text(new LevelResult(stars, seconds, metres)));
}
