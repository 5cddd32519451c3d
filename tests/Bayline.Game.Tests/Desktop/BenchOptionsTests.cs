/*
 * Feeds argument lists to WindowedOptions.TryParse and checks both outcomes: the qualities and
 * sizes it reads, or the reason it refuses. The theories write a command line as one string and
 * split it at spaces, so no single argument in them can contain a space.
 */
using Bayline.Bench;

namespace Bayline.Game.Tests.Desktop;

/// <summary>The benchmark's windowed options (its source is compiled in here: the bench is a program of its own).</summary>
public class BenchOptionsTests
{
    [Fact]
    public void Without_options_every_quality_runs_at_1280x720()
    {
        Assert.True(WindowedOptions.TryParse(["--windowed-only"], out var o, out _));
        Assert.Equal(["low", "medium", "high"], o.Qualities);
        Assert.Equal([(1280, 720)], o.Sizes);
    }

    [Theory]
    [InlineData("--size 1920x1080", "low,medium,high", "1920x1080")]
    [InlineData("--size 1280x720,1920x1080 --quality low", "low", "1280x720,1920x1080")]
    [InlineData("--quality LOW,high,low --size 1920X1080", "low,high", "1920x1080")]
    [InlineData("--size 320x200", "low,medium,high", "320x200")]
    public void Sizes_and_qualities_are_read_as_lists(string args, string qualities, string sizes)
    {
        // The parser's reason is the assertion message, so a refused row explains itself.
        // "LOW,high,low" must come back as "low,high": in lower case and without the repeat.
        Assert.True(WindowedOptions.TryParse(args.Split(' '), out var o, out string error), error);
        Assert.Equal(qualities, string.Join(",", o.Qualities));
        Assert.Equal(sizes, string.Join(",", o.Sizes.Select(WindowedOptions.SizeText)));
    }

    [Theory]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size --quality low", "--size needs a value")]
    [InlineData("--size 1920", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 1920x1080x2", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size -1920x1080", "--size wants WIDTHxHEIGHT")]
    [InlineData("--quality ultra", "--quality wants low, medium, high or auto")]
    public void A_wrong_option_is_refused_with_the_reason(string args, string reason)
    {
        // In "--size --quality low" the next option must not be swallowed as the size, so the
        // missing value is what gets reported.
        Assert.False(WindowedOptions.TryParse(args.Split(' '), out _, out string error));
        Assert.StartsWith(reason, error);
    }
}
