/*
 * Builds two save files with the same values, one from the literal keys of a recorded fixture and
 * one through the key constants and the coin payment of the current code, and compares what the
 * game reads from each. OpenFixture and FreshWithTheSameValues each write into a separate folder
 * and hand an open store to Read, which drives a headless world through the Start scene, the main
 * menu, the settings and the map screen and collects named readings. The test compares both sets,
 * then pins several readings to literal values, because two saves that were both read as empty
 * would also agree.
 */
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus;
using Bayline.Game.Menus.Daily;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Menus;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Shell;

/// <summary>
/// A save written by an earlier build of the game (<c>Saves/first-session.tsv</c>, the rows of a real first session)
/// opened by the game as it is now: everything the game reads from it (coins, the chosen map and level, the open
/// levels, the settings, the calendar) comes out as from a fresh save in which the game itself stored the same
/// values. A stored key whose text changed would leave the old save's value unread.
/// </summary>
public class SaveCompatibilityTests
{
    /// <summary>The calendar's clock in both worlds: the third day after the session's first run.</summary>
    private static readonly DateTime Now = new(2027, 1, 6, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Walks from the folder of the test binaries up through its parents until one holds the
    /// fixture at its source path, so the fixture is read from the source tree and needs no copy in
    /// the output folder.
    /// </summary>
    private static string FixturePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "Bayline.Game.Tests", "Shell", "Saves", "first-session.tsv");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("Saves/first-session.tsv was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The fixture's rows written into a save file, then that file opened as the game opens it.</summary>
    private static SqliteStore OpenFixture(string folder)
    {
        string path = Path.Combine(folder, DataFolder.SaveFileName);
        using (var writer = SqliteStore.Open(path))
        {
            // A row is key, type and value, separated by tabs. The key goes into the store exactly
            // as written here and must not be replaced by a constant, or the test would no longer
            // notice a renamed key.
            foreach (var line in File.ReadAllLines(FixturePath()))
            {
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var row = line.Split('\t');
                switch (row[1])
                {
                    // Numbers are parsed with the invariant culture, so a decimal point reads the
                    // same on a machine set to a comma.
                    case "int": writer.SetInt(row[0], int.Parse(row[2], CultureInfo.InvariantCulture)); break;
                    case "float": writer.SetFloat(row[0], float.Parse(row[2], CultureInfo.InvariantCulture)); break;
                    case "text": writer.SetString(row[0], row[2]); break;
                    // An unknown type stops the test, since a skipped row would look like a value
                    // the game failed to read.
                    default: throw new InvalidDataException("Unknown type in the fixture: " + line);
                }
            }
            writer.Flush();
        }
        // The writer is flushed and disposed before this second opening, so the readings come from
        // the file and not from values the writer still held.
        return SqliteStore.Open(path);
    }

    /// <summary>A fresh save in which the game's own keys and payments hold the values of that session.</summary>
    private static SqliteStore FreshWithTheSameValues(string folder)
    {
        var store = SqliteStore.Open(Path.Combine(folder, DataFolder.SaveFileName));
        store.SetInt(FirstRunDefaults.Key, 1);
        for (int id = 1; id <= 5; id++) store.SetInt(VehicleShop.OwnedKey(id), 0);
        store.SetInt(MainMenu.WelcomeShownKey, 1);
        store.SetInt(MainMenu.ActiveButtonsKey, 1);
        store.SetInt(MainMenu.BusModeKey, 0);
        // Where local time is UTC, the fixed clock stands 2 days and 17 hours after this moment,
        // and the test expects calendar day 2.
        store.SetString(DailyRewardCalendar.StartDateKey, "2027-01-03T18:56:42.8913827+00:00");
        CoinPurse.Add(store, 57600);
        store.SetInt(ParkingKeys.LevelsUnlocked, 2);
        // The stored number is one less than the count of open levels: 13 shows as 14 on map 0,
        // and 1 as 2 on map 1. The parking value above is the count itself, 2 for 2.
        store.SetInt(TransportKeys.UnlockKey(0)!, 13);
        store.SetInt(TransportKeys.UnlockKey(1)!, 1);
        store.SetInt(TransportKeys.CurrentMap, 1);
        store.SetInt(TransportKeys.CurrentLevel, 1);
        store.SetFloat(TransportKeys.Heading, 180.00002f);
        store.SetInt(MapSelector.FirstSkipKey, 1);
        store.SetInt(TouchControls.ControlSelectedKey, 1);
        store.SetFloat(DisplayOptions.MasterVolumeKey, 0.4f);
        store.SetInt(GraphicsSettings.QualityKey, (int)GraphicsQuality.Medium);
        store.SetFloat(GraphicsSettings.RenderScaleKey, 0f);
        store.SetInt(GraphicsSettings.FrameCapKey, 60);
        store.SetInt(SkyBoxChanger.Key, 2);
        store.Flush();
        return store;
    }

    /// <summary>What the game shows and decides from a save: the first-run defaults run, then the menu opens.</summary>
    private static SortedDictionary<string, string> Read(IKeyValueStore store)
    {
        // The added Start scene holds just the first-run component, so the defaults get their
        // chance to touch the store before the menu reads it.
        var catalogue = MenuRig.Catalogue().Add("Start", 0, w => w.CreateObject("First Run").AddComponent<FirstRunDefaults>());
        using var world = new World(new WorldOptions { Catalogue = catalogue, Store = store, Log = new Log { Sink = _ => { } } });
        // Ordinal order lists the readings alike in both runs, whatever the culture, which the
        // comparison as one text relies on.
        var seen = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // A text missing on one side becomes "(none)" and shows up as a difference, with the other
        // readings still collected.
        string Text(string name) => world.Find(name)?.GetComponent<UiText>()?.Text ?? "(none)";

        world.Scenes.LoadNow("Start");
        world.Tick(MenuRig.Dt);
        world.Scenes.LoadNow("MainMenu");
        // The clock is replaced after the load has created the calendar and before the menu's
        // first frame, so that frame does not run on today's date.
        world.FindObjectOfType<DailyRewardCalendar>(includeInactive: true)!.Now = () => Now;
        world.Tick(MenuRig.Dt);
        var menu = MenuRig.Menu(world);

        seen["coins"] = menu.CoinBalanceText!.Text;
        seen["welcome shown"] = MenuRig.Shown(menu.WelcomeDialogue).ToString();
        seen["parking levels open"] = menu.ParkingLevelButtons.Count(MenuRig.IsOpen).ToString(CultureInfo.InvariantCulture);
        seen["skies open"] = menu.SkyButtons.Count(b => b.GetComponent<UiButton>()?.Interactable == true).ToString(CultureInfo.InvariantCulture);
        seen["buses owned"] = string.Join(",", Enumerable.Range(0, 6).Select(id => VehicleShop.IsOwned(world.Store, id, [])));
        seen["calendar day"] = world.FindObjectOfType<DailyRewardCalendar>(includeInactive: true)!.Day.ToString(CultureInfo.InvariantCulture);
        // The sky is reported as its place in the table, or -1 if the world shows one that is not
        // in it.
        seen["sky"] = Array.IndexOf(Skies.All, world.Render.Sky).ToString(CultureInfo.InvariantCulture);
        seen["volume"] = world.Audio.ListenerVolume.ToString("0.00", CultureInfo.InvariantCulture);
        seen["play diary"] = Analytics.Agreed(world.Store).ToString();

        // These readings are taken from the widgets the player sees, so they also cover the way
        // from the stored value to the screen.
        MenuRig.Click(world, "Settings");
        world.Tick(MenuRig.Dt);
        seen["wheel chosen"] = world.Find("Wheel Toggle")!.GetComponent<UiToggle>()!.IsOn.ToString();
        seen["quality"] = Text("Quality Value");
        seen["render scale"] = Text("Render Scale Value");
        seen["frame cap"] = Text("Frame Cap Value");
        seen["master volume"] = Text("Master Value");
        MenuRig.Click(world, "Settings OK");

        MenuRig.Click(world, "Modes");
        world.Tick(MenuRig.Dt);
        var maps = MapSelection.Instance!;
        // The highlighted map and the chosen level are read before the map clicks below, which
        // change the selection. With no highlight active the reading is -1.
        seen["map highlighted"] = maps.Highlights.FindIndex(h => h.ActiveSelf).ToString(CultureInfo.InvariantCulture);
        seen["level chosen"] = maps.SelectedLevel.ToString(CultureInfo.InvariantCulture);
        seen["drone card open"] = (maps.DroneCard!.GetComponent<UiButton>()!.Interactable).ToString();
        MenuRig.Click(world, "Map 0");
        seen["town levels open"] = maps.LevelButtons.Count(MenuRig.IsOpen).ToString(CultureInfo.InvariantCulture);
        maps.SelectMap(1);
        seen["port levels open"] = maps.LevelButtons.Count(MenuRig.IsOpen).ToString(CultureInfo.InvariantCulture);
        return seen;
    }

    [Fact]
    public void A_save_from_an_earlier_build_reads_as_a_fresh_save_with_the_same_values()
    {
        // Both saves use the same file name, so each needs its own folder.
        using var oldFolder = new TempFolder();
        using var freshFolder = new TempFolder();
        var fromOldSave = Read(OpenFixture(oldFolder.Path));
        var fromFreshSave = Read(FreshWithTheSameValues(freshFolder.Path));

        // One line a reading, so a difference shows which one.
        Assert.Equal(Lines(fromFreshSave), Lines(fromOldSave));
        // The session's own values, not the defaults of an empty save.
        Assert.Equal("57600", fromOldSave["coins"]);
        Assert.Equal("2", fromOldSave["parking levels open"]);
        Assert.Equal("2", fromOldSave["calendar day"]);
        Assert.Equal("2", fromOldSave["sky"]);
        Assert.Equal("True", fromOldSave["wheel chosen"]);
        Assert.Equal("0.40", fromOldSave["volume"]);
        Assert.Equal("1", fromOldSave["map highlighted"]);
        Assert.Equal("1", fromOldSave["level chosen"]);
        Assert.Equal("14", fromOldSave["town levels open"]);
        Assert.Equal("2", fromOldSave["port levels open"]);
        Assert.Equal("False", fromOldSave["welcome shown"]);
    }

    private static string Lines(SortedDictionary<string, string> readings) => string.Join("\n", readings.Select(r => $"{r.Key}: {r.Value}"));

    /// <summary>
    /// Inside this class the name hides the TempFolder shared by the other Shell tests. This one
    /// also empties the SQLite pools before deleting.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("bayline-save-").FullName;

        public void Dispose()
        {
            // Pooled connections can keep the save file open after their store is done with it,
            // and Windows refuses to delete an open file. A folder that still cannot be deleted
            // does not fail the test.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
