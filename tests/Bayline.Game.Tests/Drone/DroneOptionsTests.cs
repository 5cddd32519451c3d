/*
 * Tests the command line at two depths: the parser's result for each form of the switch, and a
 * complete headless launch whose dumped store shows what the run saved. Rejected arguments also go
 * through Launcher, to check the exit code a user would get.
 */
using Bayline.Desktop;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Drone;

/// <summary>--drone-level opens the mission scene as that drone level; a bad number is a command-line mistake.</summary>
public sealed class DroneOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own directory and no saved
    /// progress leaks between them.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bayline-drone-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open, which would block the delete
        // on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The parsing cases may never create the directory. The resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here too.
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(new[] { "--drone-level", "3" }, 3, "BusTransport")]
    [InlineData(new[] { "--drone-level=21", "--scene", "BusTransport" }, 21, "BusTransport")]
    [InlineData(new[] { "--drone-level", "0" }, null, null)]
    [InlineData(new[] { "--drone-level", "-2" }, null, null)]
    [InlineData(new[] { "--drone-level", "two" }, null, null)]
    [InlineData(new[] { "--drone-level" }, null, null)]
    [InlineData(new[] { "--drone-level", "2", "--scene", "PlayMode" }, null, null)]
    [InlineData(new[] { "--drone-level", "2", "--scene", "2" }, 2, "2")]
    public void The_switch_takes_a_level_number_from_1(string[] args, int? level, string? scene)
    {
        bool parsed = CommandLine.TryParse(args, out var options, out string error);
        // A null level marks arguments that must be refused, including a scene that conflicts with
        // the switch.
        Assert.Equal(level != null, parsed);
        if (level == null)
        {
            Assert.NotEqual("", error);
            var err = new StringWriter();
            Assert.Equal(Launcher.ExitUsage, Launcher.Run(args, new StringWriter(), err));
            return;
        }
        Assert.Equal(level, options.Game.DroneLevel);
        Assert.Equal(scene, options.Scene);
    }

    [Fact]
    public void A_headless_autopilot_run_wins_the_level_opens_the_next_and_pays_500()
    {
        var output = new StringWriter();
        int code = Launcher.Run(["--headless", "--data-dir", _dataDir, "--drone-level", "3", "--set", "m_LevelsUnlocked=3",
            "--autopilot", "--until-complete", "--dump-store"], output, new StringWriter());
        Assert.Equal(Launcher.ExitOk, code);
        // Dump lines are tab-separated, with the key in the first field and the value in the
        // third.
        var keys = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')).ToDictionary(p => p[0], p => p[2]);
        // The run began with 3 unlocked and won level 3, the highest open, so the count moves to
        // 4.
        Assert.Equal("4", keys["m_LevelsUnlocked"]);
        Assert.Equal("500", keys[CoinPurse.Key]);
        Assert.Equal("3", keys["m_SelectedLevel"]);
    }
}
