/*
 * Times the autopilot level by level and turns the results into C# source for three tables. Run
 * calls Measure once per level; that starts the launcher inside this process on a throw-away data
 * directory and reads the winning time from the store dump it prints. Row and Table then format
 * the times as source text, which Run writes into the game's folders. The writing comes after the
 * last measurement, so a level that is not won throws and leaves the tables as they were.
 */
using System.Globalization;
using System.Text;
using Bayline.Desktop;
using Bayline.Game.BusParking;
using Bayline.Game.Drone;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Transport.Levels;

namespace Bayline.Bench;

/// <summary>
/// Measures the autopilot's time on every timed level (bus parking, transport, drone), each run headless by the
/// executable on a fresh save, and writes the three tables the medal times are set from. The runs are
/// deterministic (fixed seed, fixed frame), so the same build measures the same times.
/// <code>
/// dotnet bench/Bayline.Bench/bin/Debug/net10.0/Bayline.Bench.dll --medal-times src/Bayline.Game
/// </code>
/// </summary>
internal static class MedalTimes
{
    /// <summary>
    /// With a null gameSource the times are measured and printed but nothing is written; otherwise
    /// it must be the game project's folder, with the three subfolders already there, since
    /// File.WriteAllText creates no directories.
    /// </summary>
    public static int Run(string? gameSource, TextWriter output)
    {
        // The two numberings differ here: level 1 is ParkingLevel(0) for the record's name but
        // "--parking-level 1" on the command line. ToArray makes the lazy query run its levels
        // now, in order.
        var parking = Enumerable.Range(1, ParkingLevelTable.LevelCount)
            .Select(n => Measure(LevelRuns.ParkingLevel(n - 1), ["--scene", "PlayMode", "--parking-level", N(n)], output)).ToArray();
        // Map and level both count from 0 here, and the result is jagged because each map has its
        // own level count. The row index is the map number.
        var transport = Enumerable.Range(0, LevelTables.MapCount)
            .Select(map => Enumerable.Range(0, LevelTables.LevelCount(map))
                .Select(n => Measure(LevelRuns.TransportLevel(map, n), ["--scene", "BusTransport", "--set", $"CurrentMap={N(map)}", "--set", $"CurrentLevel={N(n)}"], output)).ToArray())
            .ToArray();
        var drone = Enumerable.Range(1, DroneLevelTable.Count)
            .Select(n => Measure(LevelRuns.DroneLevel(n), ["--drone-level", N(n)], output)).ToArray();
        if (gameSource == null) return 0;
        File.WriteAllText(Path.Combine(gameSource, "BusParking", "ParkingMedalTimes.cs"),
            Table("Bayline.Game.BusParking", "ParkingMedalTimes", "bus-parking level (level 1 first)", Row(parking)));
        File.WriteAllText(Path.Combine(gameSource, "Transport", "Levels", "TransportMedalTimes.cs"),
            Table("Bayline.Game.Transport.Levels", "TransportMedalTimes", "transport level, one row per map", transport.Select(Row).ToArray()));
        File.WriteAllText(Path.Combine(gameSource, "Drone", "DroneMedalTimes.cs"),
            Table("Bayline.Game.Drone", "DroneMedalTimes", "drone level (level 1 first)", Row(drone)));
        output.WriteLine($"medal tables written under {gameSource}");
        return 0;
    }

    /// <summary>The autopilot's winning seconds on one level, rounded to a tenth, or a failure.</summary>
    private static float Measure(string level, string[] args, TextWriter output)
    {
        // The process id keeps two benches running at once apart. Successive levels reuse the same
        // path, which works because the finally block removes it before the next run.
        string dir = Path.Combine(Path.GetTempPath(), "bayline-medal-times-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int exit = Launcher.Run(["--headless", "--data-dir", dir, .. args, "--autopilot", "--until-complete", "--dump-store"], stdout, stderr);
            // The tab is part of the search text so that a longer key starting with the same
            // characters cannot match.
            string key = LevelRecords.SecondsKey(level) + "\t";
            string? line = stdout.ToString().Split('\n').FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal));
            // Both tests are needed: the launcher must report success and the save must hold a
            // time for this level, or there is nothing to set medals from.
            if (exit != Launcher.ExitOk || line == null)
                throw new InvalidOperationException($"the autopilot did not win {level} (exit {exit}): {stderr.ToString().Trim()}");
            // The time is the third tab-separated field. Rounding to tenths: 41.26 becomes 412.6,
            // then 413, then 41.3.
            float seconds = MathF.Round(float.Parse(line.Split('\t')[2], CultureInfo.InvariantCulture) * 10f) / 10f;
            output.WriteLine($"  {level}: {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
            return seconds;
        }
        finally
        {
            // Pooled SQLite connections keep the database file open after they are closed, and on
            // Windows an open file would make the directory delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Formats times as a C# collection expression, ten values to a line: the separator before
    /// index 10, 20 and so on is a line break with eight spaces. The invariant culture keeps the
    /// decimal point, without which the output would not compile.
    /// </summary>
    private static string Row(float[] seconds)
    {
        var s = new StringBuilder("[");
        for (int i = 0; i < seconds.Length; i++)
        {
            if (i > 0) s.Append(i % 10 == 0 ? ",\n        " : ", ");
            s.Append(seconds[i].ToString("0.0", CultureInfo.InvariantCulture)).Append('f');
        }
        return s.Append(']').ToString();
    }

    /// <summary>
    /// The flat table, for parking and drone. With two dollar signs a hole is written in double
    /// braces, so the class's single braces come out as text. The Replace deepens a row's
    /// continuation lines from eight spaces to twelve.
    /// </summary>
    private static string Table(string ns, string name, string what, string row) =>
        $$"""
        namespace {{ns}};

        /// <summary>
        /// The autopilot's winning time on each {{what}}, in seconds, as measured by
        /// <c>Bayline.Bench --medal-times</c> (which wrote this file); the level's medal times are set from it
        /// (<see cref="Shell.Replays.LevelMedals"/>), and a test runs a few levels again to check it still holds.
        /// </summary>
        public static class {{name}}
        {
            public static readonly float[] AutopilotSeconds =
            {{row.Replace("\n", "\n    ")}};
        }

        """;

    /// <summary>
    /// The jagged table, chosen when the caller passes an array of rows. Rows keep their order, so
    /// the first index in the written table is the map number.
    /// </summary>
    private static string Table(string ns, string name, string what, string[] rows) =>
        $$"""
        namespace {{ns}};

        /// <summary>
        /// The autopilot's winning time on each {{what}}, in seconds, as measured by
        /// <c>Bayline.Bench --medal-times</c> (which wrote this file); the level's medal times are set from it
        /// (<see cref="Shell.Replays.LevelMedals"/>), and a test runs a few levels again to check it still holds.
        /// </summary>
        public static class {{name}}
        {
            public static readonly float[][] AutopilotSeconds =
            [
        {{string.Join(",\n", rows.Select(r => "        " + r.Replace("\n", "\n    ")))}},
            ];
        }

        """;
}
