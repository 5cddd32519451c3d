/*
 * Runs Launcher headless against a temporary data folder and judges it from outside: by exit code,
 * the two captured writers, and the files left behind. The scenes hold a FrameProbe, which writes
 * its frame count and game time to the store; --dump-store prints that store, and Dumped turns the
 * printed lines into a dictionary for the assertions. Successive calls of Run within one test
 * share the folder and the writers, so a later run sees the earlier save.
 */
using Bayline.Desktop;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;

namespace Bayline.Game.Tests.Desktop;

/// <summary>Counts frames and game time into the store; quits or throws on the frame it is told to.</summary>
internal sealed class FrameProbe : Component
{
    /// <summary>
    /// The frame count is already 1 at the first comparison, so -1 never matches and leaves both
    /// actions switched off.
    /// </summary>
    public int QuitAt = -1, ThrowAt = -1;
    private int _frames;
    private float _time;

    protected override void Update()
    {
        _frames++;
        _time += Time.DeltaTime;
        // The values are stored before the quit and throw checks, so the frame that ends the run
        // is counted too: QuitAt 12 leaves 12 in the store.
        World.Store.SetInt("probe.frames", _frames);
        World.Store.SetFloat("probe.time", _time);
        if (_frames == QuitAt) World.Quit();
        if (_frames == ThrowAt) Explode();
    }

    private static void Explode() => throw new InvalidOperationException("the probe blew up on purpose");
}

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bayline-run-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The folder is not created by the tests, so it may be missing here, as after the help
        // test. The DirectoryNotFoundException thrown then is an IOException and is ignored.
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The build indices 0 and 4 leave a gap, so opening scene "4" shows that the number is matched
    /// to the index and not to the position in the list.
    /// </summary>
    private static SceneCatalogue Scenes(int quitAt = -1, int throwAt = -1) => new SceneCatalogue()
        .Add("Probe", 0, w => w.CreateObject("probe").AddComponent<FrameProbe>(p => { p.QuitAt = quitAt; p.ThrowAt = throwAt; }))
        .Add("Other", 4, w => w.Store.SetString("built", "Other"));

    private int Run(SceneCatalogue scenes, params string[] args) =>
        Launcher.Run(["--headless", "--data-dir", _dataDir, .. args], _out, _err, () => scenes);

    /// <summary>
    /// Each dumped line is key, type and value separated by tabs; "Coins", "int", "7" becomes the
    /// entry Coins with "int 7". A key that occurs twice makes ToDictionary throw.
    /// </summary>
    private Dictionary<string, string> Dumped() =>
        _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t'))
            .ToDictionary(p => p[0], p => $"{p[1]} {p[2]}");

    [Fact]
    public void Set_values_are_stored_before_the_scene_loads_and_kept_in_the_save()
    {
        Assert.Equal(0, Run(Scenes(), "--frames", "3", "--set", "Coins=7", "--set", "Speed=1.5", "--set", "Name=Bay line", "--dump-store"));
        var first = Dumped();
        Assert.Equal("int 7", first["Coins"]);
        Assert.Equal("float 1.5", first["Speed"]);
        Assert.Equal("text Bay line", first["Name"]);
        Assert.Equal("int 3", first["probe.frames"]);
        Assert.True(File.Exists(Path.Combine(_dataDir, DataFolder.SaveFileName)));

        // The writer keeps the first run's dump; without clearing it, Dumped would meet the same
        // keys twice.
        _out.GetStringBuilder().Clear();
        Assert.Equal(0, Run(Scenes(), "--frames", "1", "--dump-store"));
        Assert.Equal("int 7", Dumped()["Coins"]);   // the save outlived the first run
        Assert.Equal("", _err.ToString());
    }

    [Theory]
    [InlineData(new string[0], 600, 10f)]                              // headless default: 600 frames of 1/60 s
    [InlineData(new[] { "--frames", "20", "--fixed-dt", "0.05" }, 20, 1f)]
    public void Headless_runs_the_asked_frames_at_a_fixed_step(string[] extra, int frames, float seconds)
    {
        Assert.Equal(0, Run(Scenes(), [.. extra, "--dump-store"]));
        var d = Dumped();
        Assert.Equal($"int {frames}", d["probe.frames"]);
        // 600 frames of 1/60 s add up to 10 s, and 20 of 0.05 s to 1 s. Summing floats leaves a
        // small error, hence the comparison to three decimals.
        Assert.Equal(seconds, float.Parse(d["probe.time"].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), 3);
    }

    [Fact]
    public void The_game_asking_to_quit_ends_the_run_on_that_frame()
    {
        Assert.Equal(0, Run(Scenes(quitAt: 12), "--frames", "100", "--dump-store"));
        Assert.Equal("int 12", Dumped()["probe.frames"]);
    }

    [Theory]
    [InlineData("Other")]
    [InlineData("4")]
    public void A_scene_opens_by_name_or_build_index(string scene)
    {
        Assert.Equal(0, Run(Scenes(), "--scene", scene, "--frames", "1", "--dump-store"));
        Assert.Equal("text Other", Dumped()["built"]);
    }

    [Theory]
    [InlineData(new[] { "--scene", "Nowhere" }, "unknown scene \"Nowhere\" (the scenes are: 0 Probe, 4 Other)")]
    [InlineData(new[] { "--scene", "9" }, "unknown scene \"9\"")]
    [InlineData(new[] { "--frobnicate" }, "unknown option --frobnicate")]
    [InlineData(new[] { "--screenshot", "/tmp/x.png" }, "--screenshot needs a window")]
    public void Mistakes_print_the_reason_and_the_usage_and_exit_with_2(string[] args, string reason)
    {
        Assert.Equal(Launcher.ExitUsage, Run(Scenes(), args));
        // The reason must come first and the usage right after it, both on the error writer, so
        // that normal output stays empty.
        string[] lines = _err.ToString().Split('\n');
        Assert.Contains(reason, lines[0]);
        Assert.StartsWith("usage:", lines[1].TrimStart());
        Assert.Equal("", _out.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_runs_nothing()
    {
        // The scene factory throws when called, so exit code 0 shows that help is answered without
        // building the scenes.
        Assert.Equal(0, Launcher.Run(["--help"], _out, _err, () => throw new InvalidOperationException("no scene list is needed")));
        Assert.Contains("--dump-store", _out.ToString());
        Assert.Contains("--set KEY=VALUE", _out.ToString());
    }

    [Fact]
    public void An_error_in_the_game_loop_is_logged_with_its_stack_to_stderr_and_crash_log_and_exits_1()
    {
        // The probe throws in its fifth frame, well before the 50 asked for, so the crash and not
        // the frame limit ends the run.
        Assert.Equal(Launcher.ExitCrash, Run(Scenes(throwAt: 5), "--frames", "50", "--dump-store"));
        string err = _err.ToString();
        Assert.Contains("the probe blew up on purpose", err);
        Assert.Contains(nameof(FrameProbe), err);   // the stack names where it happened
        string log = File.ReadAllText(Path.Combine(_dataDir, "crash.log"));
        Assert.Contains("the probe blew up on purpose", log);
        Assert.Contains("at Bayline.Game.Tests.Desktop.FrameProbe", log);
        // What the game stored before it failed is still saved and dumped.
        Assert.Equal("int 5", Dumped()["probe.frames"]);
    }
}
