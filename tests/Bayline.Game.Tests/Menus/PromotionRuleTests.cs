using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Menus;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Tests.BusParking;

namespace Bayline.Game.Tests.Menus;

/// <summary>
/// The promotion a desktop player accepts: one in five minutes of play at most, never over a pause menu or an
/// outcome panel, and gone in the same frame as Esc, a click or the pad's B.
/// </summary>
public class PromotionRuleTests
{
    [Fact]
    public void At_most_one_promotion_in_five_minutes_of_play()
    {
        var log = new List<string>();
        using var world = new World(new WorldOptions { Log = new Log { Sink = _ => { }, Captured = log } });
        var ads = AdsLayer.Ensure(world);
        MenuRig.Run(world, 10f);
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);
        Assert.Contains(AdsManager.PromotionDeclined, log);

        // Time with the game paused is no play.
        world.Time.TimeScale = 0f;
        MenuRig.Run(world, 400f);
        world.Time.TimeScale = 1f;
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);

        MenuRig.Run(world, 300f);
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing);
        ads.CloseInterstitial();
        MenuRig.Run(world, 290f);
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);
        MenuRig.Run(world, 11f);
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing);
    }

    private static (ParkingRig Rig, ScriptedInput Input, AdsManager Ads) Level()
    {
        var input = new ScriptedInput();
        var rig = new ParkingRig(0, input: input);
        var ads = AdsManager.Instance!;
        ads.PlaySecondsBetween = 0f;
        rig.Run(LevelComplete.CameraSeconds + 1f);
        return (rig, input, ads);
    }

    private static void Frame(ParkingRig rig) => rig.World.Tick(ParkingRig.Dt);

    public static TheoryData<string> Closers() => new() { "Esc", "click", "pad B" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void A_promotion_closes_in_the_same_frame_and_leaves_the_level_running(string closer)
    {
        var (rig, input, ads) = Level();
        using var _ = rig;
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing);
        Frame(rig);
        switch (closer)
        {
            case "Esc": input.Tap(Key.Escape); break;
            // A click is a press and its release: it closes on the release, the next frame.
            case "click": input.QuickClick(new Vector2(60, 60)); Frame(rig); break;
            case "pad B": input.GamepadAvailable = true; input.SetPadButton(PadButton.East, true); break;
        }
        Frame(rig);
        Assert.False(ads.InterstitialShowing);
        // The key that closed the promotion did not also pause the level under it.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.World.Find("Pause Screen")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void No_promotion_opens_over_the_pause_menu_or_an_outcome_panel()
    {
        var (rig, input, ads) = Level();
        using var _ = rig;
        var f = rig.Failed;

        // The pause menu: declined while it shows; one open when the pause comes is closed by it.
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing);
        ads.CloseInterstitial();
        rig.Run(ads.LoadSeconds + 0.1f);
        rig.World.Find("Pause Button")!.GetComponent<Bayline.Engine.Ui.UiButton>()!.Click();
        Frame(rig);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        ads.ShowInterstitial();
        Frame(rig);
        Assert.False(ads.InterstitialShowing);
        input.Tap(Key.Escape);
        Frame(rig);
        Assert.Equal(1f, rig.World.Time.TimeScale);

        // The failure and its revive offer, then the failed screen.
        f.ConesForgiven = 0;
        f.Hit(new GameObject("Cone", null, rig.World) { Tag = ParkingKeys.ConeTag });
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);
        Assert.True(rig.RunUntil(() => f.RevivePanel!.ActiveSelf, 3f));
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);
        Assert.True(rig.RunUntil(() => f.FailedScreen!.ActiveSelf, 8f));
        ads.ShowInterstitial();
        Frame(rig);
        Assert.False(ads.InterstitialShowing);
    }

    [Fact]
    public void No_promotion_opens_over_the_win()
    {
        var (rig, _, ads) = Level();
        using var __ = rig;
        rig.Finish.ReachBay();
        Frame(rig);
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);
        Assert.True(rig.RunUntil(() => rig.Finish.CompletePanel!.ActiveSelf, LevelComplete.CameraSeconds + 1f));
        ads.ShowInterstitial();
        Frame(rig);
        Assert.False(ads.InterstitialShowing);
    }
}
