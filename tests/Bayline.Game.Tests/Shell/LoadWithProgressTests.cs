/*
 * Tests leaving one scene for another behind a loading panel. `Build` makes a world with scenes
 * "From" and "To" and hands back the objects in the first; `LoadWithProgress.Begin` then starts a
 * `SceneExit` owned by the `Leaver`. Where a test must look at the game in mid-load, a gate blocks
 * the preparation of "To" until the test sets it.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

/// <summary>Owns the exits in these tests.</summary>
internal sealed class Leaver : Component { }

public class LoadWithProgressTests
{
    /// <summary>
    /// Filled in by the scene builder inside `Build`, so the null placeholders are replaced once
    /// "From" has loaded.
    /// </summary>
    private sealed class Scene
    {
        public Leaver Owner = null!;
        public GameObject Panel = null!;
        public UiImage Progress = null!;
        public GameObject Coins = null!;
    }

    private static (World, Scene) Build(Action<IProgress<float>>? prepareTo = null)
    {
        var s = new Scene();
        var world = new World(new WorldOptions
        {
            Catalogue = ShellRig.TwoScenes(w =>
            {
                var canvas = UiFactory.Canvas(w, "Canvas").GameObject;
                s.Owner = canvas.AddComponent<Leaver>();
                s.Panel = UiFactory.Backdrop(canvas, "Loading Panel").GameObject;
                s.Progress = UiFactory.ProgressBar(s.Panel, new(400, 20)).Fill!;
                s.Progress.FillAmount = 0f;
                // Hidden at the start, so a visible panel later can be credited to the exit.
                s.Panel.SetActive(false);
                s.Coins = UiFactory.Label(canvas, "100", name: "Coins").GameObject;
            }, prepareTo),
        });
        // Loading runs the builder above, which is what fills `s`; returning before this would
        // hand out null fields.
        world.Scenes.LoadNow("From");
        return (world, s);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Paused_game_leaves_after_the_real_time_wait_and_unpauses_only_when_asked(bool delayed, bool timeScaleOne)
    {
        var (world, s) = Build();
        using var _ = world;
        // Game time stands still at zero scale, so a delay counted in game time would never end.
        // Reaching "To" shows the wait uses real time.
        world.Time.TimeScale = 0f;

        LoadWithProgress.Begin(s.Owner, new SceneExit
        {
            Target = "To", Panel = s.Panel, Delayed = delayed, TimeScaleOneWhenDone = timeScaleOne,
        });
        Assert.True(s.Panel.ActiveSelf);

        float took = ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "To", 10f);
        // The delay is three seconds, with a few frames of slack for the load. Without it the exit
        // takes less than 0.05 s.
        if (delayed) Assert.InRange(took, 2.99f, 3.05f);
        else Assert.True(took < 0.05f, $"left after {took} s");
        Assert.Equal(timeScaleOne ? 1f : 0f, world.Time.TimeScale);
    }

    [Fact]
    public void Progress_image_shows_the_loaders_progress_over_point_nine()
    {
        // Declared before the world, so it is disposed after it and outlives the world that may
        // still be waiting on it. The wait also has a ten-second limit, so a failed assertion
        // cannot hang the run for good.
        using var gate = new ManualResetEventSlim(false);
        var (world, s) = Build(p => { p.Report(0.5f); gate.Wait(10_000); });
        using var _ = world;

        // The target is given here by index, 1 being "To", where the other tests use the name.
        var exit = new SceneExit { Target = 1, Panel = s.Panel, ProgressImage = s.Progress };
        var sequence = LoadWithProgress.Begin(s.Owner, exit);
        // The loader reads 0.45 (half of 0.9): the bar shows a half.
        var pending = exit.Load!;
        ShellRig.AwaitProgress(pending, 0.45f);
        ShellRig.Run(world, 0.1f);
        Assert.Equal(0.5f, s.Progress.FillAmount, 3);
        Assert.True(sequence.IsRunning);

        gate.Set();
        // Opening the gate lets preparation finish, which the loader reports as 0.9. The remaining
        // step is the switch itself, made in the next frame.
        ShellRig.AwaitProgress(pending, 0.9f);
        world.Tick(ShellRig.Dt);
        Assert.Equal("To", world.Scenes.ActiveName);
    }

    [Fact]
    public void Per_frame_variant_shows_the_panel_again_and_keeps_listed_objects_hidden()
    {
        using var gate = new ManualResetEventSlim(false);
        var (world, s) = Build(p => gate.Wait(10_000));
        using var _ = world;

        LoadWithProgress.Begin(s.Owner, new SceneExit { Target = "To", Panel = s.Panel, PanelEachFrame = true, HideEachFrame = [s.Coins] });
        for (int i = 0; i < 5; i++)
        {
            // Something else hides the panel and shows the coins; the next frame puts it back.
            s.Panel.SetActive(false);
            s.Coins.SetActive(true);
            world.Tick(ShellRig.Dt);
            Assert.True(s.Panel.ActiveSelf);
            Assert.False(s.Coins.ActiveSelf);
        }
        // Lets the blocked preparation finish now, instead of sitting out its ten-second limit
        // while the world is disposed.
        gate.Set();
    }

    [Fact]
    public void Panel_shown_once_is_left_alone_by_the_plain_variant()
    {
        using var gate = new ManualResetEventSlim(false);
        var (world, s) = Build(p => gate.Wait(10_000));
        using var _ = world;

        LoadWithProgress.Begin(s.Owner, new SceneExit { Target = "To", Panel = s.Panel, HideEachFrame = [s.Coins] });
        // Hidden after `Begin` has shown it. Without `PanelEachFrame` nothing shows it again, and
        // the `HideEachFrame` list has no effect either, so the coins stay visible.
        s.Panel.SetActive(false);
        ShellRig.Run(world, 0.2f);
        Assert.False(s.Panel.ActiveSelf);
        Assert.True(s.Coins.ActiveSelf);
        gate.Set();
    }

    [Fact]
    public void Unknown_scene_leaves_the_game_on_its_loading_panel()
    {
        var (world, s) = Build();
        using var _ = world;
        var lines = new List<string>();
        world.Log.Captured = lines;

        LoadWithProgress.Begin(s.Owner, new SceneExit { Target = "Nowhere", Panel = s.Panel, Delayed = true });
        // Four seconds goes past the three-second delay, so the load of the unknown scene has been
        // attempted by the time of the checks.
        ShellRig.Run(world, 4f);

        Assert.Equal("From", world.Scenes.ActiveName);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Contains(lines, l => l.Contains("Nowhere"));
    }
}
