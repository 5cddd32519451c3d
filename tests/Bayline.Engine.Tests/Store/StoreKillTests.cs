/*
 * Runs a separate writer program over one save file, round after round, and checks what survives
 * each kill. The test method picks a random delay, RunAndKill starts the writer, collects the
 * frame numbers it prints and kills it, and the method then opens the same save through
 * SqliteStore to compare. The save is kept between rounds, so each round also continues from what
 * the previous kill left behind. WriterStartInfo and DotnetHost build the command line for the
 * child process.
 */
using System.Diagnostics;
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;

namespace Bayline.Engine.Tests.Store;

/// <summary>
/// Kills a writer process at random moments and reopens its save each time: the save must open without a problem,
/// hold at least the last frame the writer reported as committed, and hold one whole frame.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Rounds = 12;
    private readonly TempFolder _folder = new();
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWriterNeverLosesACommittedFrameNorLeavesAnUnreadableSave()
    {
        // The seed goes into the failure messages so the same delays can be chosen again; where
        // the kill lands in the writer's work still depends on machine timing.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var budget = Stopwatch.StartNew();
        int roundsAfterCommits = 0;
        int highest = 0;

        for (int round = 0; round < Rounds; round++)
        {
            // Most rounds kill while frames are being committed; some kill during start-up, opening or WAL recovery.
            bool duringStartup = round % 4 == 3;
            // The upper bound is exclusive. With 12 rounds, rounds 3, 7 and 11 are start-up kills
            // and the other nine wait for a commit first.
            int delayMs = duringStartup ? random.Next(0, 150) : random.Next(0, 120);
            string context = $"seed {seed}, round {round}, {(duringStartup ? "start-up" : "frames")}, delay {delayMs} ms";

            var (lastCommitted, problem) = RunAndKill(delayMs, waitForFirstCommit: !duringStartup, context);
            Assert.True(problem == null, $"{context}: writer reported '{problem}'");
            if (lastCommitted > 0) roundsAfterCommits++;

            var lines = new List<string>();
            // Declared inside the loop body, so the store is closed at the end of each round,
            // before the next writer opens the same file.
            using var store = SqliteStore.Open(_folder.SavePath, new Log { Sink = lines.Add });
            Assert.True(store.StartupProblem == null, $"{context}: {store.StartupProblem} / {string.Join(" | ", lines)}");

            int frame = store.GetInt("frame_i");
            // The save may be ahead of the report: a kill can land after a commit but before its
            // line is printed. Only a smaller frame means loss.
            Assert.True(frame >= lastCommitted, $"{context}: save holds frame {frame}, writer had committed {lastCommitted}");
            // Start-up rounds may report nothing and leave lastCommitted at 0, so this comparison
            // with the previous round is what catches loss there.
            Assert.True(frame >= highest, $"{context}: save went back from frame {highest} to {frame}");
            float asFloat = store.GetFloat("frame_f");
            string asText = store.GetString("frame_s");
            Assert.True(asFloat == frame && asText == frame.ToString(CultureInfo.InvariantCulture),
                $"{context}: keys of different frames: int {frame}, float {asFloat}, text '{asText}'");
            // With frame 3 stored, seen1, seen2 and seen3 must hold 1, 2 and 3, and seen4 must not
            // exist; a seen4 would mean part of the next frame got in.
            for (int n = 1; n <= frame; n++)
                Assert.True(store.GetInt("seen" + n.ToString(CultureInfo.InvariantCulture)) == n, $"{context}: key seen{n} lost (frame {frame})");
            Assert.False(store.HasKey("seen" + (frame + 1).ToString(CultureInfo.InvariantCulture)), $"{context}: frame {frame + 1} partly stored");
            highest = frame;
        }

        // Guards against a run that passes without testing much: at least 6 of the 12 rounds must
        // have seen a commit.
        Assert.True(roundsAfterCommits >= Rounds / 2, $"seed {seed}: only {roundsAfterCommits} rounds were killed after a commit");
        Assert.True(highest > 0, $"seed {seed}: the writer never committed a frame");
        Assert.True(budget.Elapsed < TimeSpan.FromSeconds(60), $"kill test took {budget.Elapsed}");
    }

    /// <summary>Starts the writer, kills it after the delay and returns the last frame it reported committed.</summary>
    private (int LastCommitted, string? Problem) RunAndKill(int delayMs, bool waitForFirstCommit, string context)
    {
        int lastCommitted = 0;
        string? problem = null;
        using var firstCommit = new ManualResetEventSlim();
        using var process = new Process { StartInfo = WriterStartInfo(_folder.SavePath) };
        // Runs on another thread, hence the volatile write and the event. NumberStyles.None takes
        // digits only, so a line with a sign or extra spaces is not counted as a commit.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (line.StartsWith("committed ", StringComparison.Ordinal) &&
                int.TryParse(line.AsSpan("committed ".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                Volatile.Write(ref lastCommitted, n);
                firstCommit.Set();
            }
            else if (line.StartsWith("problem ", StringComparison.Ordinal)) { problem = line; firstCommit.Set(); }
        };
        var errors = new System.Text.StringBuilder();
        // Reading stderr as it comes also keeps the writer from blocking on a full pipe.
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // The delay counts from the first commit in ordinary rounds, but from process start in
            // start-up rounds, which skip this wait.
            if (waitForFirstCommit && !firstCommit.Wait(TimeSpan.FromSeconds(15)))
                Assert.Fail($"{context}: writer committed nothing in 15 s; stderr: {errors}");
            Thread.Sleep(delayMs);
        }
        finally
        {
            // In the finally block so that a failed wait does not leave a writer running with the
            // save open.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // Waiting without a timeout also drains the redirected output, so every printed line has been seen.
            process.WaitForExit();
        }
        return (Volatile.Read(ref lastCommitted), problem);
    }

    /// <summary>The writer is built beside the tests (the test project references it); run it with the same dotnet host.</summary>
    private static ProcessStartInfo WriterStartInfo(string savePath)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Bayline.StoreWriter.dll");
        Assert.True(File.Exists(dll), $"writer not built beside the tests: {dll}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList quotes each entry itself, so paths with spaces arrive whole.
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(savePath);
        return info;
    }

    private static string DotnetHost()
    {
        // Tries the host named by the environment, then the current process if it is dotnet
        // itself, since a test runner may have its own executable, and last the bare name, found
        // through PATH.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return current;
        return "dotnet";
    }
}
