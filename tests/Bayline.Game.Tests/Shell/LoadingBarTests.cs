/*
 * Checks that LoadingBar opens its scene only when the bar is full and the load is ready,
 * whichever comes last. StartWithBar loads "From", whose canvas holds the bar, and returns the
 * world for the caller to dispose. Its optional callback runs during the load of "To", so a test
 * can hold that load back while it steps the world.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public class LoadingBarTests
{
    private static (World world, LoadingBar bar, UiImage fill) StartWithBar(float speed, Action<IProgress<float>>? prepare = null)
    {
        LoadingBar? bar = null;
        UiImage? fill = null;
        var world = new World(new WorldOptions
        {
            Catalogue = ShellRig.TwoScenes(w =>
            {
                var canvas = UiFactory.Canvas(w, "Canvas").GameObject;
                var progress = UiFactory.ProgressBar(canvas, new(400, 20));
                fill = progress.Fill;
                bar = canvas.AddComponent<LoadingBar>(b => { b.SceneNameToLoad = "To"; b.Speed = speed; b.Fill = progress.Fill; });
            }, prepare),
        });
        world.Scenes.LoadNow("From");
        return (world, bar!, fill!);
    }

    [Theory]
    [InlineData(50f, 2f)]
    [InlineData(25f, 4f)]
    public void Bar_opens_the_next_scene_when_full_not_when_the_load_is(float speed, float seconds)
    {
        var (world, bar, fill) = StartWithBar(speed);
        using var _ = world;

        // The load itself is ready after a frame; the bar still takes its time.
        ShellRig.Run(world, 0.1f);
        Assert.NotNull(bar.Pending);
        Assert.Equal(0.9f, bar.Pending!.Progress, 3);
        // Speed times seconds is 100 in both rows. At speed 50, 0.1 s has already run, so 0.9 s
        // more makes one second and a half-full bar.
        ShellRig.Run(world, seconds / 2 - 0.1f);
        Assert.Equal("From", world.Scenes.ActiveName);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);

        float took = seconds / 2 + ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "To", seconds);
        Assert.InRange(took, seconds - 0.02f, seconds + 0.06f);
        Assert.NotNull(world.Find("Arrived"));
    }

    [Fact]
    public void Bar_waits_for_a_slow_load_when_it_is_full_first()
    {
        using var gate = new ManualResetEventSlim(false);
        // At speed 200 the bar needs about 0.5 s, so it fills within the one-second run while the
        // gate still blocks the load.
        var (world, bar, _) = StartWithBar(200f, p => { p.Report(0.3f); gate.Wait(10_000); });
        using var __ = world;

        ShellRig.Run(world, 1f);
        Assert.True(bar.IsComplete);
        Assert.Equal("From", world.Scenes.ActiveName);

        gate.Set();
        ShellRig.AwaitProgress(bar.Pending!, 0.9f);
        Assert.True(ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "To", 0.2f) < 0.2f);
    }
}
