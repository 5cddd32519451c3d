/*
 * Checks the medal tables against real autopilot runs, then the rules that turn one time into
 * three limits, rate a time against them and show them on the level's intro. The measured cases
 * launch the game headless until the level is complete and read the record back from the dumped
 * store, so the tables are held to what the game itself saved. If a change makes the autopilot
 * faster or slower on a measured level, the table has to follow.
 */
using System.Globalization;
using Bayline.Desktop;
using Bayline.Game.BusParking;
using Bayline.Game.Drone;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>The medal times come from the autopilot's own time on each level, show on the intro, and rate the records.</summary>
public sealed class MedalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-medals-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Some tests here never create the folder. The DirectoryNotFoundException they cause is an
        // IOException, so it is swallowed too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>The autopilot's run through the executable, and the record it left.</summary>
    private Dictionary<string, string> Autopilot(params string[] args)
    {
        var output = new StringWriter();
        // Each launch gets an empty data folder, so the record read back can only come from this
        // run.
        string data = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--headless", "--data-dir", data, .. args, "--autopilot", "--until-complete", "--dump-store"], output, new StringWriter()));
        // A store line is key, type and value split by tabs, such as "probe.frames", "int", "37".
        // Lines without exactly three fields are other output and are dropped, and Trim removes a
        // carriage return.
        return output.ToString().Split('\n').Select(l => l.Split('\t')).Where(p => p.Length == 3).ToDictionary(p => p[0], p => p[2].Trim());
    }

    /// <summary>
    /// Level names count from 1 but the stored map and level count from 0, so transport-3-6 is
    /// CurrentMap=2 and CurrentLevel=5.
    /// </summary>
    public static TheoryData<string, string[]> Measured() => new()
    {
        { "parking-1", ["--scene", "PlayMode", "--parking-level", "1"] },
        { "parking-19", ["--scene", "PlayMode", "--parking-level", "19"] },
        { "transport-1-1", ["--scene", "BusTransport", "--set", "CurrentMap=0", "--set", "CurrentLevel=0"] },
        { "transport-3-6", ["--scene", "BusTransport", "--set", "CurrentMap=2", "--set", "CurrentLevel=5"] },
        { "drone-2", ["--drone-level", "2"] },
    };

    [Theory]
    [MemberData(nameof(Measured))]
    public void The_tables_hold_the_autopilots_time_on_the_level_and_its_win_is_rated_by_the_level_s_own_measure(string level, string[] args)
    {
        var stored = Autopilot(args);
        float seconds = float.Parse(stored[LevelRecords.SecondsKey(level)], CultureInfo.InvariantCulture);
        // The table keeps tenths of a second: a stored 15.94 becomes 159.4, rounds to 159 and is
        // compared as 15.9.
        Assert.Equal(MathF.Round(seconds * 10f) / 10f, LevelMedals.AutopilotSeconds(level));
        // Bus parking keeps its stars (three for no cones); the other modes rate a win by its medal, gold here.
        int stars = int.Parse(stored[LevelRecords.StarsKey(level)], CultureInfo.InvariantCulture);
        Assert.Equal(level.StartsWith("parking", StringComparison.Ordinal) ? 3 : (int)Medal.Gold, stars);
    }

    [Fact]
    public void Every_timed_level_has_medal_times_each_later_than_the_last()
    {
        // The parking and transport helpers take indices from 0, while drone levels are numbered
        // from 1, so their range runs from 1 to Count inclusive.
        var levels = Enumerable.Range(0, ParkingLevelTable.LevelCount).Select(LevelRuns.ParkingLevel)
            .Concat(Enumerable.Range(0, LevelTables.MapCount).SelectMany(m => Enumerable.Range(0, LevelTables.LevelCount(m)).Select(n => LevelRuns.TransportLevel(m, n))))
            .Concat(Enumerable.Range(1, DroneLevelTable.Count).Select(LevelRuns.DroneLevel));
        foreach (var level in levels)
        {
            var times = LevelMedals.For(level) ?? throw new Xunit.Sdk.XunitException($"{level} has no medal times");
            float autopilot = LevelMedals.AutopilotSeconds(level)!.Value;
            // Gold may equal the autopilot's time, but the three limits must differ, or one medal
            // could never be won.
            Assert.True(autopilot <= times.Gold && times.Gold < times.Silver && times.Silver < times.Bronze, $"{level}: {times}");
        }
        Assert.Null(LevelMedals.For("highway"));
        Assert.Equal(DroneLevelTable.Of(1).Seconds, LevelMedals.For(LevelRuns.DroneLevel(1))!.Value.Bronze);
    }

    /// <summary>
    /// The limits stay at least a second apart even when squeezed: 2 s gives 3, 4 and 5, and 100 s
    /// under a countdown of 105 gives 103, 104 and 105.
    /// </summary>
    [Theory]
    [InlineData(15.9f, null, 19, 24, 32)]
    [InlineData(2f, null, 3, 4, 5)]
    // A drone level's countdown of 105 s: bronze within it.
    [InlineData(63.5f, 105f, 74, 96, 105)]
    [InlineData(100f, 105f, 103, 104, 105)]
    public void Medal_times_are_whole_seconds_from_the_autopilot_s_time_and_within_a_countdown(float autopilot, float? limit, int gold, int silver, int bronze) =>
        Assert.Equal(new MedalTimes(gold, silver, bronze), LevelMedals.From(autopilot, limit));

    /// <summary>
    /// Limits are inclusive: 19 s still wins gold and 19.1 s drops to silver, while 32.5 s is past
    /// bronze and wins nothing.
    /// </summary>
    [Theory]
    [InlineData(19f, Medal.Gold)]
    [InlineData(19.1f, Medal.Silver)]
    [InlineData(24f, Medal.Silver)]
    [InlineData(32f, Medal.Bronze)]
    [InlineData(32.5f, Medal.None)]
    public void A_time_wins_the_best_medal_it_is_within(float seconds, Medal medal) =>
        Assert.Equal(medal, new MedalTimes(19, 24, 32).For(seconds));

    [Fact]
    public void The_intro_shows_the_level_s_medal_times_with_the_best_and_then_clears_the_view()
    {
        using var rig = new GhostRig(_dir);
        rig.Start();
        // Looked up afresh on each call, so the checks after the second start do not read a strip
        // kept from the first.
        MedalStrip Strip() => rig.World.FindObjectOfType<MedalStrip>()!;
        Assert.Equal("0:19 0:24 0:32 No best yet", Strip().Shown);
        rig.Win();
        rig.Start();
        Assert.Equal("0:19 0:24 0:32 Best 0:16", Strip().Shown);
        // The condition never holds, so this simply plays on until the 10.5 limit runs out.
        rig.RunUntil(() => false, 10.5f);
        Assert.Equal("", Strip().Shown);
    }
}
