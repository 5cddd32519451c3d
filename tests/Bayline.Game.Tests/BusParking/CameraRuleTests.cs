/*
 * Checks the intro camera twice: its message as a plain function of level and fallback time, then
 * its hand-over in a running scene, where the intro's text and camera go off and the touch
 * controls and chase camera come on.
 */
using Bayline.Game.BusParking;

namespace Bayline.Game.Tests.BusParking;

/// <summary>The intro camera's finish-line message, on the real scene and at the table's edges.</summary>
public class CameraRuleTests
{
    /// <summary>
    /// Levels count from 0. Level 60 is past the last row and shows the 12.5 passed in; from level
    /// 10 the text has two spaces before "Seconds", and the match is exact.
    /// </summary>
    [Theory]
    [InlineData(0, "Reach Finish Line In 10 Seconds")]
    [InlineData(7, "Reach Finish Line In 80 Seconds")]
    [InlineData(8, "Reach Finish Line In 90 Seconds")]
    [InlineData(9, "Reach Finish Line In 90 Seconds")]
    [InlineData(10, "Reach Finish Line In 120  Seconds")]
    [InlineData(59, "Reach Finish Line In 240  Seconds")]
    [InlineData(60, "Reach Finish Line In 12.5 Seconds")]
    public void Message_by_level(int level, string message) => Assert.Equal(message, IntroCamera.Message(level, 12.5f));

    [Fact]
    public void The_intro_hands_over_to_the_chase_camera_and_the_controls()
    {
        using var rig = new ParkingRig(9);
        var intro = rig.World.FindObjectOfType<IntroCamera>()!;
        Assert.Equal("Reach Finish Line In 90 Seconds", intro.TimeToFinishText!.Text);
        Assert.True(intro.LetsPlayText!.ActiveSelf);
        Assert.False(intro.TouchCanvas!.ActiveSelf);
        rig.Run(6.2f);
        Assert.False(intro.LetsPlayText.ActiveSelf);
        Assert.True(intro.TouchCanvas.ActiveSelf);
        Assert.True(intro.ChaseCamera!.ActiveSelf);
        Assert.False(rig.Finish.IntroCamera!.ActiveSelf);
    }
}
