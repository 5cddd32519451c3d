/*
 * Checks the eased loading bar and the fill tween by stepping a world and reading FillAmount.
 * LoadingTests blocks the load of "To" with a gate, so the bar must settle at half before the gate
 * opens and the scene can follow. TweenTests runs Tween.Fill alone, once with time stopped midway
 * and once with its owner switched off midway, and watches the completion callback.
 */
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public class LoadingTests
{
    [Fact]
    public void Bar_eases_to_the_progress_waits_then_eases_to_full_and_only_then_the_scene_opens()
    {
        using var gate = new ManualResetEventSlim(false);
        Loading? loading = null;
        UiImage? fill = null;
        using var world = new World(new WorldOptions
        {
            Catalogue = ShellRig.TwoScenes(w =>
            {
                var canvas = UiFactory.Canvas(w, "Canvas").GameObject;
                fill = UiFactory.ProgressBar(canvas, new(400, 20)).Fill!;
                fill.FillAmount = 0f;
                loading = canvas.AddComponent<Loading>(l => { l.sceneToLoad = "To"; l.fillImag = fill; });
            }, p => { p.Report(0.5f / 0.9f); gate.Wait(10_000); }),
        });
        world.Scenes.LoadNow("From");
        // Stands for arriving from a paused game. The first tick must bring the scale back to 1,
        // or anything running in scaled time would stand still.
        world.Time.TimeScale = 0f;
        world.Tick(ShellRig.Dt);
        Assert.Equal(1f, world.Time.TimeScale);
        var pending = loading!.Pending!;
        // The callback reports 0.5 / 0.9, about 0.556, and Pending shows a report scaled by 0.9,
        // which gives 0.5.
        ShellRig.AwaitProgress(pending, 0.5f);

        // Half loaded: within a tween, a pause and another tween the bar shows 0.5 and stays there.
        float reached = ShellRig.RunUntil(world, () => fill!.FillAmount >= 0.499f, 3f);
        Assert.True(reached < 3f);
        ShellRig.Run(world, 2f);
        Assert.Equal(0.5f, fill!.FillAmount, 2);
        Assert.Equal("From", world.Scenes.ActiveName);

        // Loaded (the loader reads 0.9): the bar eases to full over a second, and then the scene opens.
        gate.Set();
        ShellRig.AwaitProgress(pending, 0.9f);
        // Sampled only while "From" is active, so it ends as the last fill seen before the scene
        // changed.
        float lastFill = 0f;
        float opened = ShellRig.RunUntil(world, () =>
        {
            if (world.Scenes.ActiveName == "To") return true;
            lastFill = fill.FillAmount;
            return false;
        }, 4f);
        // Opening sooner than one tween would mean the bar skipped its run to full. The upper
        // limit leaves room for a tween, a recheck pause and a second tween, plus 0.1 s.
        Assert.InRange(opened, Loading.TweenSeconds, Loading.TweenSeconds + Loading.RecheckSeconds + Loading.TweenSeconds + 0.1f);
        Assert.Equal(1f, lastFill, 4);
    }
}

public class TweenTests
{
    [Fact]
    public void Fill_tween_runs_in_scaled_time_and_completes_once()
    {
        using var world = new World();
        var image = UiFactory.Image(UiFactory.Canvas(world, "Canvas").GameObject, "Bar", new(100, 10), Color.White);
        image.FillAmount = 0.2f;
        int completions = 0;
        Tween.Fill(image, image, 0.8f, 2f, () => completions++);

        ShellRig.Run(world, 1f);
        // Halfway through the two seconds the fill is midway between 0.2 and 0.8, so about 0.5.
        Assert.InRange(image.FillAmount, 0.48f, 0.52f);

        world.Time.TimeScale = 0f;
        ShellRig.Run(world, 5f);
        Assert.InRange(image.FillAmount, 0.48f, 0.52f);
        Assert.Equal(0, completions);

        world.Time.TimeScale = 1f;
        ShellRig.Run(world, 1.1f);
        Assert.Equal(0.8f, image.FillAmount, 4);
        // The tween is already over; the extra second would expose a callback that runs again.
        ShellRig.Run(world, 1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Fill_tween_ends_with_its_owner()
    {
        using var world = new World();
        var canvas = UiFactory.Canvas(world, "Canvas").GameObject;
        var image = UiFactory.Image(canvas, "Bar", new(100, 10), Color.White);
        var owner = UiFactory.Box(canvas, "Owner", new(10, 10));
        image.FillAmount = 0f;
        bool completed = false;
        Tween.Fill(owner, image, 1f, 1f, () => completed = true);
        ShellRig.Run(world, 0.5f);
        // The owner is a separate box, so the image itself stays active and the tween can stop
        // only through its owner.
        owner.GameObject.SetActive(false);
        float at = image.FillAmount;
        ShellRig.Run(world, 1f);
        Assert.Equal(at, image.FillAmount);
        Assert.False(completed);
    }
}
