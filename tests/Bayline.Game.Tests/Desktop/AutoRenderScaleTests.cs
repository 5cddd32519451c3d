using Bayline.Desktop.Render;

namespace Bayline.Game.Tests.Desktop;

public class AutoRenderScaleTests
{
    [Theory]
    // full-scale median, 70 % median, the scale kept
    [InlineData(9.0, 9.1, 1f)]    // a software rasteriser: fewer pixels buy nothing, so every pixel is drawn
    [InlineData(9.0, 8.6, 1f)]    // within the spread of a measurement
    [InlineData(14.0, 9.0, 0.7f)] // pixels cost: the smaller scale is clearly faster
    [InlineData(30.0, 16.0, 0.7f)]
    public void The_largest_scale_not_measurably_slower_than_the_fastest_is_kept(double full, double reduced, float kept)
    {
        Assert.Equal(kept, AutoRenderScale.Choose([(1f, full), (0.7f, reduced)]));
    }

    [Fact]
    public void Nothing_measured_draws_every_pixel()
    {
        Assert.Equal(1f, AutoRenderScale.Choose([]));
    }

    /// <summary>Runs the chooser frame by frame, each frame costing what <paramref name="cost"/> says at the scale it was drawn at.</summary>
    private static (float Scale, int Frames) Run(AutoRenderScale auto, Func<float, double> cost, float qualityScale = 0.7f, int width = 1280, int height = 720, int limit = 1000)
    {
        double last = 0;
        int frames = 0;
        float scale = 1f;
        do
        {
            scale = auto.Next(qualityScale, width, height, last);
            last = cost(scale);
            frames++;
        }
        while (!auto.Settled && frames < limit);
        return (auto.Next(qualityScale, width, height, last), frames);
    }

    [Fact]
    public void Frames_are_measured_at_each_scale_and_the_choice_follows_what_they_cost()
    {
        // Where a frame's cost follows its pixels the smaller share wins; where it does not, every pixel is drawn.
        var pixelBound = Run(new AutoRenderScale(), s => 4 + 12 * s * s);
        Assert.Equal(0.7f, pixelBound.Scale);
        Assert.True(pixelBound.Frames < AutoRenderScale.SettleFrames + 4 * AutoRenderScale.FramesPerCandidate, $"settled after {pixelBound.Frames} frames");
        Assert.Equal(1f, Run(new AutoRenderScale(), _ => 9.0).Scale);
    }

    [Fact]
    public void A_new_window_size_is_measured_again_and_a_full_scale_quality_measures_nothing()
    {
        var auto = new AutoRenderScale();
        Assert.Equal(0.7f, Run(auto, s => 4 + 12 * s * s).Scale);
        // The same machine at a new size where pixels no longer matter (the cost is flat now).
        var again = Run(auto, _ => 9.0, width: 1920, height: 1080);
        Assert.True(again.Frames > AutoRenderScale.SettleFrames, "measured again");
        Assert.Equal(1f, again.Scale);
        var high = new AutoRenderScale();
        Assert.Equal(1f, high.Next(1f, 1280, 720, 0));
        Assert.True(high.Settled);
    }
}
