using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Menus.Ads;
using Bayline.Game.BusParking;

namespace Bayline.Game.Tests.BusParking;

/// <summary>
/// The bus-parking HUD's small pieces: the middle life image greets the player as the intro hands over, the third
/// pops back in on a revive, and the reverse hint clears itself.
/// </summary>
public class HudPiecesTests
{
    [Fact]
    public void The_middle_life_greets_at_the_intro_end_and_the_third_returns_with_a_revive()
    {
        using var rig = new ParkingRig(0);
        var greet = rig.World.FindObjectsOfType<LifeImageAnimation>().Single(a => a.Kind == LifeAnimationKind.Greeting);
        var back = rig.World.FindObjectsOfType<LifeImageAnimation>().Single(a => a.Kind == LifeAnimationKind.Return);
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

        // Each way to a revive (the revive panel and the failed screen) gives one life back: the first image, shown,
        // pulses; the hidden third one plays nothing (an animation on a hidden image only logs a warning).
        var first = rig.World.FindObjectsOfType<LifeImageAnimation>().Single(a => a.Kind == LifeAnimationKind.LifeLost && a.GameObject.Name == "Life 1");
        var revives = rig.World.FindObjectsOfType<VideoRewardButton>(true)
            .Where(v => v.GameObject.Name is "Revive Button" or "Watch Video Revive").ToList();
        Assert.Equal(2, revives.Count);
        foreach (var r in revives) r.Reward!();
        Assert.Equal(2, first.Plays);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(0, back.Plays);
        Assert.Equal(1, greet.Plays);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void The_reverse_hint_shows_on_turned_starts_and_clears_after_its_time(int level, bool shown)
    {
        using var rig = new ParkingRig(level, unlocked: 20);
        var hint = rig.Failed.ReverseHint!;
        rig.Run(1f);
        Assert.Equal(shown, hint.ActiveSelf);
        rig.Run(ParkingHud.ReverseHintSeconds);
        Assert.False(hint.ActiveSelf);
    }
}
