/*
 * Feeds argument lists to the command line parser and checks either the chosen mission and frame
 * count or the reason for refusal.
 */
using Bayline.Desktop;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The open world's --mission switch: a kind the autopilot plays, or a mistake with its reason.</summary>
public class MissionOptionTests
{
    /// <summary>
    /// With --until-complete the headless run gets 60,000 frames, without it 600. The 0 in the
    /// failing rows is never compared.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autopilot", "--mission", "drone", "--until-complete", "--headless" }, true, "drone", 60_000)]
    [InlineData(new[] { "--autopilot", "--mission=stunt", "--headless" }, true, "stunt", 600)]
    [InlineData(new[] { "--autopilot", "--mission", "flying" }, false, "--mission wants one of stunt, collect, rooftop, avoid, drone", 0)]
    [InlineData(new[] { "--autopilot", "--mission" }, false, "--mission needs a value", 0)]
    [InlineData(new[] { "--mission", "rooftop" }, false, "needs --autopilot", 0)]
    public void Mission_switch(string[] args, bool ok, string expected, int frames)
    {
        bool parsed = CommandLine.TryParse(args, out var options, out string error);
        Assert.Equal(ok, parsed);
        // For a failing row, expected is part of the error text, not a mission name, so the test
        // ends here.
        if (!ok) { Assert.Contains(expected, error); return; }
        Assert.Equal(expected, options.Game.Mission);
        Assert.Equal(frames, options.FramesToRun);
    }
}
