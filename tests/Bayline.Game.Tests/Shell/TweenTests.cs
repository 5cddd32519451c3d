/*
 * Checks that Tween.Fill follows the world's time scale, calls its completion once, and stops
 * without completing when its owner is deactivated.
 */
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Tests.Shell;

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
        // Half of the 2 seconds gives 0.2 + 0.6 / 2 = 0.5; the margin allows for frame steps.
        Assert.InRange(image.FillAmount, 0.48f, 0.52f);

        world.Time.TimeScale = 0f;
        ShellRig.Run(world, 5f);
        Assert.InRange(image.FillAmount, 0.48f, 0.52f);
        Assert.Equal(0, completions);

        world.Time.TimeScale = 1f;
        // One second of the tween is left, and the extra 0.1 covers frame rounding.
        ShellRig.Run(world, 1.1f);
        Assert.Equal(0.8f, image.FillAmount, 4);
        // Another second gives a repeated completion time to show.
        ShellRig.Run(world, 1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Fill_tween_ends_with_its_owner()
    {
        using var world = new World();
        var canvas = UiFactory.Canvas(world, "Canvas").GameObject;
        var image = UiFactory.Image(canvas, "Bar", new(100, 10), Color.White);
        // The owner is separate from the image, so switching it off leaves the image itself
        // active.
        var owner = UiFactory.Box(canvas, "Owner", new(10, 10));
        image.FillAmount = 0f;
        bool completed = false;
        Tween.Fill(owner, image, 1f, 1f, () => completed = true);
        ShellRig.Run(world, 0.5f);
        owner.GameObject.SetActive(false);
        float at = image.FillAmount;
        ShellRig.Run(world, 1f);
        Assert.Equal(at, image.FillAmount);
        Assert.False(completed);
    }
}
