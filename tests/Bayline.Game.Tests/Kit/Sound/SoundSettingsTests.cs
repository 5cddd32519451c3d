/*
 * Checks that the player's volumes survive a restart and scene changes, and that a headless run
 * writes a sound mix that is neither silent nor clipped. Each test works in its own temporary
 * folder, made by the constructor and deleted by Dispose. The first test runs two worlds in turn
 * over one SQLite save: sliders in the first set the volumes, and the second must still have them
 * while playing, resuming and going home. The other two go through Launcher.Run, one measuring the
 * WAV file it leaves and one expecting a refusal.
 */
using Bayline.Desktop;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.OpenWorld;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Menus;

namespace Bayline.Game.Tests.Kit.Sound;

/// <summary>The player's volumes across a restart and into the open world, and the mix a run writes.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID keeps one case's
    /// save and WAV out of the next.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bayline-sound-" + Guid.NewGuid().ToString("N"));

    public SoundSettingsTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and Windows will
        // not delete an open file, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private string SavePath => Path.Combine(_dataDir, DataFolder.SaveFileName);

    [Fact]
    public void Volumes_set_in_the_menu_read_back_after_a_restart_and_hold_through_the_open_world()
    {
        // First session: the player sets the three volumes in the menu's settings.
        using (var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Store = SqliteStore.Open(SavePath), Log = new Log { Sink = _ => { } } }))
        {
            world.Store.SetInt("Startpanel", 1);
            world.Scenes.LoadNow(GameCatalogue.MainMenu);
            world.Tick(MenuRig.Dt);
            MenuRig.Click(world, "Settings");
            world.Tick(MenuRig.Dt);
            // Three different values, so a volume that ends up on the wrong bus fails the checks
            // below.
            world.Find("Master Slider")!.GetComponent<UiSlider>()!.Value = 0.3f;
            world.Find("Music Slider")!.GetComponent<UiSlider>()!.Value = 0.5f;
            world.Find("Effects Slider")!.GetComponent<UiSlider>()!.Value = 0.7f;
            world.Tick(MenuRig.Dt);
        }
        // Emptying the pools makes the second session open the file anew instead of picking up a
        // connection left by the first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        // Second session: straight into the open world.
        using var again = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Store = SqliteStore.Open(SavePath), Log = new Log { Sink = _ => { } } });
        // Read before any scene is loaded, so the value can only come from the save.
        Assert.Equal(0.3f, SoundSettings.Master(again), 3);
        again.Store.SetInt("CurrentMap", 3);
        again.Store.SetInt(OpenWorldKeys.FirstTime, 1);
        again.Store.SetInt(OpenWorldKeys.GiftPannel, 1);
        again.Scenes.LoadNow(GameCatalogue.BusTransport);
        var built = OpenWorldScene.Of(again)!;
        for (int f = 0; f < 120; f++) again.Tick(1f / 50f);
        // The single effects value of 0.7 has to reach three buses: Effects, Engines and Ambience.
        // Volumes are compared to three decimals.
        void Holds()
        {
            Assert.Equal(0.3f, again.Audio.ListenerVolume, 3);
            Assert.Equal(0.5f, again.Audio.BusVolume(AudioBus.Music), 3);
            Assert.Equal(0.7f, again.Audio.BusVolume(AudioBus.Effects), 3);
            Assert.Equal(0.7f, again.Audio.BusVolume(AudioBus.Engines), 3);
            Assert.Equal(0.7f, again.Audio.BusVolume(AudioBus.Ambience), 3);
        }
        Holds();
        Assert.False(again.Audio.Hushed);
        // Pausing and playing on does not put anything back to full.
        built.Manager.ResumeScene();
        again.Tick(1f / 50f);
        Holds();
        // Going home hushes the open world over its loading screen; the menu that follows is heard again.
        built.Manager.GoHome();
        // Hushing is separate from the volumes: the mix is hushed here, yet Holds still finds the
        // player's values unchanged.
        Assert.True(again.Audio.Hushed);
        Holds();
        // Allows up to 300 frames, six simulated seconds, for the menu to load. The assertion
        // after the loop fails if the frames ran out first.
        for (int f = 0; f < 300 && again.Scenes.ActiveName != GameCatalogue.MainMenu; f++) again.Tick(1f / 50f);
        Assert.Equal(GameCatalogue.MainMenu, again.Scenes.ActiveName);
        Assert.False(again.Audio.Hushed);
        Holds();
    }

    [Fact]
    public void A_headless_run_writes_its_mix_with_no_sample_at_full_scale()
    {
        string wav = Path.Combine(_dataDir, "sandbox.wav");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int exit = Launcher.Run(["--headless", "--data-dir", _dataDir, "--scene", GameCatalogue.Sandbox, "--frames", "240", "--audio-out", wav], stdout, stderr);
        Assert.Equal(0, exit);
        var (samples, rate, channels) = WaveFile.Read(wav);
        Assert.Equal(2, channels);
        // Four simulated seconds at 1/60 s a frame, stereo.
        Assert.InRange(samples.Length / (float)(rate * channels), 3.9f, 4.1f);
        // The largest absolute sample over both channels. The lower bound catches a silent file,
        // the upper one a mix cut off at full scale, which would peak at about 1.
        float peak = samples.Max(MathF.Abs);
        Assert.True(peak > 0.01f, "the sandbox's engines and yard should be heard");
        Assert.True(peak < 0.999f, $"a sample reached full scale ({peak})");
    }

    [Theory]
    [InlineData("sound.mp3", "ending in .wav")]
    public void Audio_out_wants_a_wav_path(string name, string message)
    {
        var stderr = new StringWriter();
        int exit = Launcher.Run(["--headless", "--data-dir", _dataDir, "--audio-out", Path.Combine(_dataDir, name)], new StringWriter(), stderr);
        Assert.Equal(2, exit);
        Assert.Contains(message, stderr.ToString());
    }
}
