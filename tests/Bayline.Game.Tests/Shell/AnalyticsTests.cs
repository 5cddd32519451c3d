/*
 * Drives the analytics service through a world and checks what reaches its file, its in-memory
 * `Recent` list and the log. Events go in through `Progression`, and they reach the disk only once
 * the service has started, the player has agreed and the world has a data folder that can be
 * written. The tests take those conditions away one at a time. Temporary folders and worlds are
 * declared with `using`, folder first, so the world is disposed before its folder.
 */
using System.Text.Json;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Tests.Shell;

public class AnalyticsTests
{
    [Fact]
    public void Progression_events_are_appended_as_one_json_line_each()
    {
        using var folder = new TempFolder();
        using var world = new World(new WorldOptions { DataDirectory = folder.Path });
        // Consent is stored before the service is fetched, so the missing file below comes from
        // the service not having started and not from a refusal.
        world.Store.SetInt(Analytics.ConsentKey, 1);
        var analytics = Analytics.Of(world);

        // Held until the service starts, then written first.
        analytics.Progression(ProgressionStatus.Start, "BusTransport", "Level_0");
        Assert.False(File.Exists(folder.File(Analytics.FileName)));
        analytics.Start();
        analytics.Progression(ProgressionStatus.Complete, "BusTransport", "Level_0");
        analytics.Progression(ProgressionStatus.Fail, "Open world \"stunt\"\nline two");

        var lines = File.ReadAllLines(folder.File(Analytics.FileName));
        // Three events make three lines even though one label contains a line break: JSON writes
        // it as an escape, so reading by line cannot split the record.
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["start", "complete", "fail"], parsed.Select(e => e.GetProperty("status").GetString()));
        Assert.All(parsed, e =>
        {
            Assert.Equal("progression", e.GetProperty("event").GetString());
            Assert.Equal(analytics.Session, e.GetProperty("session").GetString());
            Assert.True(DateTimeOffset.TryParse(e.GetProperty("time").GetString(), out _));
        });
        Assert.Equal("Level_0", parsed[1].GetProperty("label2").GetString());
        Assert.Equal("Open world \"stunt\"\nline two", parsed[2].GetProperty("label1").GetString());
        // An event without a second label leaves the property out. A property written as null
        // would still be found by `TryGetProperty` and fail here.
        Assert.False(parsed[2].TryGetProperty("label2", out _));

        // A second start changes nothing; a new world (a new run) appends to the same file.
        analytics.Start();
        using var next = new World(new WorldOptions { DataDirectory = folder.Path });
        next.Store.SetInt("IsFirstTime", 1);   // agreed at the first-run question
        Analytics.Of(next).Start();
        Analytics.Of(next).Progression(ProgressionStatus.Start, "MainMenu");
        // Three lines from the first world plus one from the second: the repeated `Start` wrote
        // the held event no second time, and the new session did not truncate the file.
        Assert.Equal(4, File.ReadAllLines(folder.File(Analytics.FileName)).Length);
    }

    [Fact]
    public void Without_a_data_folder_events_stay_in_memory()
    {
        using var world = new World();
        var analytics = Analytics.Of(world);
        analytics.Start();
        analytics.Progression(ProgressionStatus.Complete, "Map_1", "Level_19");
        Assert.Null(analytics.FilePath);
        var e = Assert.Single(analytics.Recent);
        Assert.Equal((ProgressionStatus.Complete, "Map_1", "Level_19"), (e.Status, e.Label1, e.Label2));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_the_game_nothing()
    {
        using var folder = new TempFolder();
        // Two levels that the test never creates, so the data directory does not exist when the
        // service tries to write.
        var missing = Path.Combine(folder.Path, "gone", "deeper");
        using var world = new World(new WorldOptions { DataDirectory = missing });
        world.Store.SetInt(Analytics.ConsentKey, 1);
        var lines = new List<string>();
        world.Log.Captured = lines;
        var analytics = Analytics.Of(world);
        analytics.Start();
        analytics.Progression(ProgressionStatus.Start, "a");
        analytics.Progression(ProgressionStatus.Start, "b");
        Assert.Equal(2, analytics.Recent.Count);
        // Two events could not be written but just one log line mentions it, so a long session
        // with a bad folder does not fill the log. Both events are still in `Recent`.
        Assert.Single(lines, l => l.Contains("Analytics"));
    }

    [Fact]
    public void No_thanks_keeps_nothing_on_disk_and_the_settings_change_it_later()
    {
        using var folder = new TempFolder();
        using var world = new World(new WorldOptions { DataDirectory = folder.Path, Catalogue = Bayline.Game.Shell.GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow("Start");
        world.Tick(1f / 60f);
        ShellRig.Click(world, "No");
        var analytics = Analytics.Of(world);
        analytics.Progression(ProgressionStatus.Start, "MainMenu");
        Assert.False(File.Exists(folder.File(Analytics.FileName)));

        // The settings' diary toggle: on writes from then on, off removes what was kept.
        analytics.SetConsent(true);
        analytics.Progression(ProgressionStatus.Start, "ModeSelection");
        // A single line means the "MainMenu" event, reported while the answer was no, is not
        // written retrospectively once consent is given.
        Assert.Single(File.ReadAllLines(folder.File(Analytics.FileName)));
        analytics.SetConsent(false);
        analytics.Progression(ProgressionStatus.Start, "Garage");
        // The "Garage" event comes after the withdrawal, so this covers both halves: the file is
        // deleted, and a later event does not create it again.
        Assert.False(File.Exists(folder.File(Analytics.FileName)));
        Assert.Equal(0, world.Store.GetInt(Analytics.ConsentKey));
    }
}
