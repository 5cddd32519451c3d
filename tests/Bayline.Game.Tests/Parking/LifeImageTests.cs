using Bayline.Engine;
using Bayline.Game.Menus;
using Bayline.Game.Outcome;
using Xunit;

namespace Bayline.Game.Tests.Parking;

/// <summary>The life images of the bus-parking HUD: the middle one greets the player as the intro hands over, the third pops back in on a revive.</summary>
public class LifeImageTests
{
    [Fact]
    public void The_middle_life_greets_at_the_intro_end_and_the_third_returns_with_a_revive()
    {
        using var rig = new ParkingRig(0);
        var greet = rig.World.FindObjectOfType<LifeImage2Animation>()!;
        var back = rig.World.FindObjectOfType<LifeImage3Animation>()!;
        Assert.Equal("Life 2", greet.GameObject.Name);
        Assert.Equal("Life 3", back.GameObject.Name);
        Assert.Equal(0, greet.Plays);

        var rect = greet.GetComponent<UiRect>()!;
        var size = rect.Size;
        bool swelled = false;
        rig.RunUntil(() => { swelled |= rect.Size.X > size.X * 1.2f; return greet.Plays == 1 && swelled; }, 9f);
        Assert.Equal(1, greet.Plays);
        Assert.True(swelled);
        rig.Run(1.2f);
        Assert.Equal(size.X, rect.Size.X, 0.01f);

        // Each way to a revive (the revive panel and the failed screen) gives the third life back with its animation.
        var revives = rig.World.FindObjectsOfType<VideoRewardButton>(true)
            .Where(v => v.GameObject.Name is "Revive Button" or "Watch Video Revive").ToList();
        Assert.Equal(2, revives.Count);
        foreach (var r in revives) r.Reward!();
        Assert.Equal(2, back.Plays);
        Assert.Equal(1, greet.Plays);
    }
}
