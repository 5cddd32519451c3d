/*
 * Plays the cone rules by calling LevelFailed.Hit directly with probe objects, so no driving is
 * needed to lose lives, fail, revive or collect coins. Hits and failures count at once, while the
 * life images and screens follow on the level's clock, which is why tests run the rig between a
 * hit and the checks on what is shown. The failure runs from notice to revive offer to failed
 * screen, where the time scale drops to 0. Many tests set ConesForgiven themselves to choose which
 * hit fails.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Shell;
using Bayline.Game.Kit;
using Bayline.Game.Menus.Settings;

namespace Bayline.Game.Tests.BusParking;

/// <summary>Cone hits, lives, failure, the shared revive time and the revive reward, on the real "PlayMode" scene.</summary>
public class ConeRuleTests
{
    /// <summary>
    /// Makes a bare object whose tag alone decides how Hit treats it. The renderer is there because
    /// the cone that fails the level has its material turned red. Each call gives a new object, so
    /// each cone-tagged one can cost a life of its own.
    /// </summary>
    private static GameObject Thing(ParkingRig rig, string tag)
    {
        var go = new GameObject("Probe " + tag, null, rig.World) { Tag = tag };
        go.AddComponent<MeshRenderer>();
        return go;
    }

    [Fact]
    public void Two_warnings_take_two_lives_then_the_third_cone_fails_and_turns_red()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        f.ConesForgiven = 2;
        // Each hit is a cone of its own: a cone already counted costs nothing more.
        f.Hit(Thing(rig, ParkingKeys.ConeTag)); rig.Run(1.1f);
        // Lives go from image 3 down to image 1, and the image is checked only after 1.1 seconds,
        // not straight after the hit.
        Assert.False(f.LifeImage3!.ActiveSelf);
        Assert.True(f.LifeImage2!.ActiveSelf);
        Assert.Equal(0, f.Failures);
        f.Hit(Thing(rig, ParkingKeys.ConeTag)); rig.Run(1.1f);
        Assert.False(f.LifeImage2.ActiveSelf);
        Assert.Equal(0, f.Failures);
        Assert.Same(f.Hit2Clip, f.Hit2Source!.Clip);

        var last = Thing(rig, ParkingKeys.ConeTag);
        f.Hit(last);
        // With two forgiven, the third hit fails at once: the count, the popup and the kinematic
        // body are checked before another tick, and only the last life image needs the wait below.
        Assert.Equal(1, f.Failures);
        Assert.True(f.FailedPopup!.ActiveSelf);
        Assert.True(f.PlayerBus!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(last.GetComponent<MeshRenderer>()!.Material.Color.R > 0.8f);
        rig.Run(1.1f);
        Assert.False(f.LifeImage1!.ActiveSelf);
    }

    [Fact]
    public void With_no_warnings_the_first_cone_fails_and_the_screens_follow_the_timeline()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        f.ConesForgiven = 0;
        f.Hit(Thing(rig, ParkingKeys.ConeTag));
        Assert.True(f.FailedPopup!.ActiveSelf);
        // The notice gives way to the revive offer after about two seconds, and the offer runs out
        // about five seconds later, so 2.1 + 5.2 seconds reaches the failed screen.
        rig.Run(2.1f);
        Assert.True(f.RevivePanel!.ActiveSelf);
        Assert.False(f.FailedPopup.ActiveSelf);
        rig.Run(5.2f);
        Assert.False(f.RevivePanel.ActiveSelf);
        Assert.True(f.FailedScreen!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(f.ReviveSeconds <= 0f);
    }

    [Fact]
    public void A_wall_at_two_cones_replays_the_second_life_and_a_bay_contact_plays_no_sound()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        f.ConesForgiven = 2;
        f.Hit(Thing(rig, ParkingKeys.ConeTag)); f.Hit(Thing(rig, ParkingKeys.ConeTag));
        // The hits above may already have played this animation, so later checks count from here.
        int plays = f.LifeAnimations[1].Plays;
        // Clearing the clip first proves that the next hit sets it, rather than it being left over
        // from the second cone.
        f.Hit2Source!.Clip = null;
        f.Hit(Thing(rig, "Untagged"));
        Assert.Equal(2, f.ConesHit);
        Assert.Equal(plays + 1, f.LifeAnimations[1].Plays);
        Assert.Same(f.Hit2Clip, f.Hit2Source.Clip);

        f.Hit2Source.Clip = null;
        f.Hit(Thing(rig, ParkingKeys.ParkingMatTag));
        Assert.Equal(plays + 2, f.LifeAnimations[1].Plays);
        // The bay mat replays the animation just as the wall does but leaves the cleared clip
        // alone, and neither one adds to ConesHit.
        Assert.Null(f.Hit2Source.Clip);
        Assert.Equal(0, f.Failures);
    }

    [Fact]
    public void A_second_failure_skips_the_spent_revive_and_the_revive_reward_resumes()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        f.ConesForgiven = 0;
        var cone = Thing(rig, ParkingKeys.ConeTag);
        f.Hit(cone);
        // Eight seconds outlast the notice and the whole revive offer, about 7.3 seconds, which
        // uses up the revive time.
        rig.Run(8f);
        Assert.True(f.FailedScreen!.ActiveSelf);

        f.ReviveAfterVideo();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(f.FailedScreen.ActiveSelf);
        // One life back, and a bus that drives.
        Assert.True(f.LifeImage1!.ActiveSelf);
        Assert.False(f.LifeImage2!.ActiveSelf || f.LifeImage3!.ActiveSelf);
        Assert.False(f.PlayerBus!.GetComponent<Rigidbody>()!.IsKinematic);
        // A revive sets the hits back to the forgiven number, here from 1 to 0, so one life is
        // left and the next cone fails again.
        Assert.Equal(f.ConesForgiven, f.ConesHit);

        // The revive time is spent: the next failure (once the bus is clear of its cone) shows the screen two seconds after the notice.
        rig.Run(LevelFailed.ReviveGraceSeconds + 0.1f);
        f.Hit(Thing(rig, ParkingKeys.ConeTag));
        Assert.Equal(2, f.Failures);
        rig.Run(2.1f);
        Assert.True(f.FailedScreen.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);

        int before = rig.World.Store.GetInt(CoinPurse.Key);
        f.PayCoinsVideo();
        // The reward is paid inside the call, with no tick needed even though the time scale is 0,
        // and the label must already show the new sum.
        Assert.Equal(before + 500, rig.World.Store.GetInt(CoinPurse.Key));
        var coins = rig.World.FindObjectOfType<ControlsAndCoins>(true)!.CoinsText!;
        Assert.Equal((before + 500).ToString(), coins.Text);
    }

    [Fact]
    public void Reaching_the_bay_stops_a_running_failure()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        f.ConesForgiven = 0;
        f.Hit(Thing(rig, ParkingKeys.ConeTag));
        // Half a second in, only the notice is up; the 8 seconds below cover the rest of the
        // failure timeline, so a step left running would show its panel.
        rig.Run(0.5f);
        rig.Finish.ReachBay();
        rig.Run(8f);
        Assert.False(f.RevivePanel!.ActiveSelf);
        Assert.False(f.FailedScreen!.ActiveSelf);
        Assert.True(rig.Finish.CompletePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 3)]    // levels 1-20 forgive two cones
    [InlineData(20, 2)]   // 21-40 forgive one
    [InlineData(40, 1)]   // 41-60 forgive none
    public void A_level_shows_as_many_lives_as_it_has(int level, int lives)
    {
        using var rig = new ParkingRig(level);
        var f = rig.Failed;
        // Lives are the forgiven cones plus one, since the hit after the last forgiven one fails
        // the level.
        Assert.Equal(lives, f.LivesLeft);
        var images = new[] { f.LifeImage1!, f.LifeImage2!, f.LifeImage3! };
        Assert.Equal(lives, images.Count(i => i.ActiveSelf));

        // Each hit takes the rightmost life still shown.
        f.Hit(Thing(rig, ParkingKeys.ConeTag));
        rig.Run(1.1f);
        Assert.Equal(lives - 1, images.Count(i => i.ActiveSelf));
        // The count alone does not tell which image went; the leftmost must remain, except on a
        // one-life level, where none is left.
        Assert.True(lives == 1 || images[0].ActiveSelf);
    }

    [Fact]
    public void After_a_revive_the_bus_drives_on_and_the_level_can_still_be_won()
    {
        using var rig = new ParkingRig(0, autopilot: true);
        var f = rig.Failed;
        rig.Run(LevelComplete.CameraSeconds + 1.5f);   // the intro, then a little driving
        // The loop runs one past the forgiven number: two forgiven means three hits, and the third
        // fails.
        for (int i = 0; i <= f.ConesForgiven; i++) f.Hit(Thing(rig, ParkingKeys.ConeTag));
        Assert.Equal(1, f.Failures);
        Assert.True(rig.RunUntil(() => f.FailedScreen!.ActiveSelf, 9f));

        f.ReviveAfterVideo();
        // Still touching the cone that stopped it: no new hit for a moment.
        f.Hit(Thing(rig, ParkingKeys.ConeTag));
        // The revive left a single life, so this new cone would fail the level if the grace time
        // did not ignore it.
        Assert.Equal(1, f.Failures);
        Assert.True(rig.RunUntil(() => rig.Finish.Arrivals > 0, 60f), "the revived bus never reached the bay");
        Assert.Equal(1, f.Failures);
        Assert.True(rig.RunUntil(() => rig.Finish.CompletePanel!.ActiveSelf, LevelComplete.CameraSeconds + 1f));
        rig.Run(0.2f);
        Assert.Equal(2, rig.World.Store.GetInt(ParkingKeys.LevelsUnlocked));
    }

    [Fact]
    public void Esc_pauses_resumes_and_the_pause_button_hides_under_the_failed_screen()
    {
        var input = new ScriptedInput();
        using var rig = new ParkingRig(0, input: input);
        var pause = rig.World.Find("Pause Button")!;
        var screen = rig.World.FindObjectOfType<ParkingPauseScreen>(true)!.PauseScreen!;
        // One tick with the key down and one with it up make a full press, so that the next call
        // counts as a new press and not as a held key.
        void Esc() { input.Hold(Key.Escape); rig.World.Tick(ParkingRig.Dt); input.Release(Key.Escape); rig.World.Tick(ParkingRig.Dt); }

        rig.Run(0.2f);
        Esc();
        Assert.True(screen.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Esc();
        Assert.False(screen.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);

        var f = rig.Failed;
        f.ConesForgiven = 0;
        f.Hit(Thing(rig, ParkingKeys.ConeTag));
        Assert.True(rig.RunUntil(() => f.FailedScreen!.ActiveSelf, 9f));
        rig.World.Tick(ParkingRig.Dt);
        Assert.False(pause.ActiveSelf);
        Assert.False(f.LifeImage1!.Transform.Parent!.GameObject.ActiveSelf);
        // Esc on the failed screen goes home rather than resuming the game under it.
        Esc();
        Assert.False(screen.ActiveSelf);
        // The scene change has to go through although the failed screen has stopped the time scale
        // at 0.
        Assert.True(rig.RunUntil(() => rig.World.Scenes.ActiveName == GameCatalogue.MainMenu, 8f));
    }

    [Fact]
    public void The_failed_screens_coin_video_pays_once()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        f.ConesForgiven = 0;
        f.Hit(Thing(rig, ParkingKeys.ConeTag));
        Assert.True(rig.RunUntil(() => f.FailedScreen!.ActiveSelf, 9f));
        Assert.True(f.CoinsVideoButton!.ActiveSelf);
        int before = rig.World.Store.GetInt(CoinPurse.Key);
        var button = f.CoinsVideoButton.GetComponent<UiButton>()!;
        button.Click();
        // Stops at the first change in the balance, so the check below sees the exact first
        // payment; 400 ticks is the limit.
        for (int i = 0; i < 400 && rig.World.Store.GetInt(CoinPurse.Key) == before; i++) rig.World.Tick(ParkingRig.Dt);
        Assert.Equal(before + ParkingKeys.RewardCoins, rig.World.Store.GetInt(CoinPurse.Key));
        Assert.False(f.CoinsVideoButton.ActiveSelf);
        button.Click();
        // Waits as long as the first payment was allowed to take, so a late second payment would
        // show up.
        for (int i = 0; i < 400; i++) rig.World.Tick(ParkingRig.Dt);
        Assert.Equal(before + ParkingKeys.RewardCoins, rig.World.Store.GetInt(CoinPurse.Key));
    }
}
