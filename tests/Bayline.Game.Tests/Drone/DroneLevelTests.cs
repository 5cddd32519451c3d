/*
 * Plays drone levels in the real mission scene through DroneRig, one fresh world per test. A test
 * sets state through the manager, a rigid body or a button click, lets fixed steps run, then reads
 * the outcome from the manager, the store and the UI. Waits go through RunUntil, which gives
 * infinity when the limit passes, so a range check on its result also fails if the awaited state
 * never came. DroneGuideTests needs no world, as it calls the wording function directly.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Drone;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.Tests.Drone;

/// <summary>
/// A drone level of the real mission scene from start to end: the parked vehicles of its number, the countdown and
/// the time-out, the win with its pay and unlock, the ways out, and the bays with their one shared bar.
/// </summary>
public sealed class DroneLevelTests
{
    [Theory]
    [InlineData(2, "Four-by-fours")]
    [InlineData(4, "Four-by-fours")]
    [InlineData(7, "Sports Cars")]
    [InlineData(8, null)]
    [InlineData(9, "Sports Cars")]
    [InlineData(12, "Utility Trucks")]
    [InlineData(14, "Utility Trucks")]
    [InlineData(17, "Buses")]
    [InlineData(19, "Buses")]
    [InlineData(1, null)]
    [InlineData(21, null)]
    public void Each_level_number_shows_its_parked_vehicles_or_none(int level, string? group)
    {
        using var rig = new DroneRig(level);
        var m = rig.Manager;
        var groups = new Dictionary<string, GameObject[]>
        {
            ["Four-by-fours"] = m.ParkedFourByFours, ["Sports Cars"] = m.ParkedSportsCars, ["Utility Trucks"] = m.ParkedUtilityTrucks, ["Buses"] = m.ParkedBuses,
        };
        // All four groups are checked at each level, so a null group means that every one must be
        // hidden. Level 7, for example, needs the sports cars active and the other three inactive.
        foreach (var (name, parked) in groups)
        {
            // Assert.All passes on an empty array, so an unfilled group has to be ruled out first.
            Assert.NotEmpty(parked);
            Assert.All(parked, v => Assert.Equal(name == group, v.ActiveSelf));
        }
        // The index counts from zero while the label shows the stored number: level 7 has index 6
        // and text "7".
        Assert.Equal(level - 1, m.LevelIndex);
        Assert.Equal(level.ToString(), m.LevelNumberText!.Text);
        // Every number plays the one level, with the first drone in the air and the others parked.
        Assert.True(m.Levels!.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Same(m.Level!.Vehicles[0], m.CurrentDrone);
        Assert.Equal([true, false, false], m.Level.Vehicles.Select(d => d.GetComponent<DroneFlight>()!.Enabled));
    }

    /// <summary>
    /// The expected texts carry a leading space. 89.49 falls to 89 while 89.5 rises to 90, and
    /// -0.004, a clock that has just run past zero, must read 0 without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(90f, " 90")]
    [InlineData(89.5f, " 90")]
    [InlineData(89.49f, " 89")]
    [InlineData(0.4f, " 0")]
    [InlineData(-0.004f, " 0")]
    public void The_timer_shows_the_seconds_rounded_half_away_from_zero(float seconds, string text) =>
        Assert.Equal(text, DroneLevelManager.TimerText(seconds));

    [Fact]
    public void The_countdown_shows_whole_seconds_and_at_zero_puts_the_drones_away_without_pay()
    {
        using var rig = new DroneRig(1, s => s.SetInt(CoinPurse.Key, 40));
        var m = rig.Manager;
        // Fixing the clock at 90 frees the expected texts from the level's own time limit. One
        // tick of 0.02 s leaves 89.98, still shown as 90, and ten more seconds leave about 79.98,
        // shown as 80.
        m.SecondsLeft = 90f;
        rig.World.Tick(DroneRig.Dt);
        Assert.Equal(" 90", m.Timer!.Text);
        rig.Run(10f);
        Assert.Equal(" 80", m.Timer.Text);
        Assert.False(rig.PanelShown);

        float took = rig.RunUntil(() => rig.PanelShown, 90f);
        // About 80 s remained before this wait, and the second of slack either side absorbs step
        // rounding.
        Assert.InRange(took, 79f, 81f);
        Assert.True(m.TimedOut);
        Assert.False(m.Won);
        Assert.All(m.Level!.Vehicles, d => Assert.False(d.ActiveSelf));
        // The balance is still the 40 put in before the level loaded, and no unlock has been
        // recorded.
        Assert.Equal(40, rig.Coins);
        Assert.Equal(0, rig.Store.GetInt(DroneLevelKeys.LevelsUnlocked));
        Assert.Equal("TIME'S UP", rig.World.Find("End Title")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Winning level 3 with 3 unlocked raises the count to 4. Winning level 2 with 3 unlocked
    /// leaves it at 3, so replaying an earlier level opens nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    public void The_autopilot_wins_through_the_real_flight_paying_500_and_opening_the_next_level_only_from_the_highest(
        int level, int unlocked, int unlockedAfter)
    {
        using var rig = new DroneRig(level, s => { s.SetInt(DroneLevelKeys.LevelsUnlocked, unlocked); s.SetInt(CoinPurse.Key, 100); }, autopilot: true);
        var m = rig.Manager;
        // The limit has to be read before the run, because SecondsLeft counts down from it.
        // Waiting 5 s beyond it lets a lost level reach its time-out panel, so the first assertion
        // can report where the drone got stuck.
        float limit = m.SecondsLeft;
        float took = rig.RunUntil(() => rig.PanelShown, limit + 5f);
        Assert.True(m.Won, $"not won: drone {m.CurrentDroneIndex} at {m.CurrentDrone!.Transform.Position}, {m.SecondsLeft:0.0} s left");
        Assert.True(took < limit, $"won after {took:0} s of {limit:0}");
        // The 100 coins stored at the start plus the 500 reward.
        Assert.Equal(600, rig.Coins);
        Assert.Equal(unlockedAfter, rig.Store.GetInt(DroneLevelKeys.LevelsUnlocked));
        // The win leaves the index on the third and last drone instead of moving past it.
        Assert.Equal(2, m.CurrentDroneIndex);
        Assert.Equal("DELIVERED!", rig.World.Find("End Title")!.GetComponent<UiText>()!.Text);

        // A won level keeps its time: the countdown stops, nothing times it out or pays again.
        float left = m.SecondsLeft;
        // A further full limit is longer than the time left on the clock, so a countdown that
        // still ran would reach zero here.
        rig.Run(limit);
        Assert.False(m.TimedOut);
        Assert.Equal(left, m.SecondsLeft);
        Assert.Equal(600, rig.Coins);
        Assert.Equal(unlockedAfter, rig.Store.GetInt(DroneLevelKeys.LevelsUnlocked));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(14, false)]
    [InlineData(5, true)]
    public void The_last_bay_snaps_and_holds_the_drone_except_in_levels_4_9_and_14(int level, bool holds)
    {
        using var rig = new DroneRig(level);
        var m = rig.Manager;
        // The last leg's bay is the only one shown, as on the level's last drone.
        var last = m.Level!.Bays[^1];
        m.Level.Bays[0].SetActive(false);
        last.SetActive(true);
        var drone = m.CurrentDrone!;
        var body = drone.GetComponent<Rigidbody>()!;
        // Bring the first drone down into the last bay, off its middle.
        var dropAt = last.Transform.Position + new Vector3(1.2f, 1.6f, 0.8f);
        // The offset puts the drone about 1.44 m from the middle horizontally. That is far outside
        // the 0.05 m tolerance used below, so only a snap can bring it within range.
        body.Position = dropAt;
        rig.World.Tick(DroneRig.Dt);
        rig.World.Tick(DroneRig.Dt);
        Assert.True(m.BarFilling || m.Won);
        Assert.Equal(holds, body.IsKinematic);
        // The bay's first child marks the point the drone is snapped to. Reordering the bay's
        // children would break this lookup.
        var snap = last.Transform.GetChild(0).Position;
        Assert.Equal(holds, Vector3.Distance(drone.Transform.Position, snap) < 0.05f);

        // Either way the bar fills and the level is won; the last bay stays.
        float took = rig.RunUntil(() => m.Won, 4f);
        // A fill takes about 2 s whether or not the drone is held, so holding must not be a
        // condition for winning.
        Assert.InRange(took, 1.5f, 2.5f);
        Assert.False(m.BarFilling);
        Assert.True(last.ActiveSelf);
    }

    [Fact]
    public void Something_that_is_not_the_player_landing_in_a_bay_changes_nothing()
    {
        using var rig = new DroneRig(1);
        var m = rig.Manager;
        var bay = m.Level!.Bays[0].Transform.Position;
        var crate = rig.World.CreateObject("Loose Crate");
        crate.Transform.Position = bay + new Vector3(0, 3f, 0);
        crate.AddComponent<Rigidbody>(r => r.Mass = 10f);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.8f, 0.8f));
        rig.Run(2f);
        // Without this check the assertions below would also pass for a crate that never reached
        // the bay, and would prove nothing.
        Assert.True(crate.Transform.Position.Y < bay.Y + 1.5f, "the crate never came down into the bay");
        Assert.False(m.BarFilling);
        Assert.False(m.DeliveryBar!.GameObject.ActiveSelf);
        Assert.Equal(0, m.CurrentDroneIndex);
    }

    [Fact]
    public void The_bays_fill_the_managers_one_bar_and_a_full_bar_hands_over_to_the_next_drone()
    {
        using var rig = new DroneRig(1);
        var m = rig.Manager;
        // The fill image is found as the bar's first child, so the test depends on that order.
        var fill = m.DeliveryBar!.Transform.GetChild(0).GameObject.GetComponent<UiImage>()!;
        // The flag belongs to the manager: whoever sets it, the shown bay fills the one bar.
        m.BarFilling = true;
        rig.Run(1f);
        Assert.True(m.DeliveryBar.GameObject.ActiveSelf);
        // One second into a fill of about two seconds, the bar should be near half.
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        // At 2.2 s the fill is complete and the bar is emptied and hidden, yet the index is still
        // 0: the handover follows after a short delay.
        rig.Run(1.2f);
        Assert.False(m.BarFilling);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(m.DeliveryBar.GameObject.ActiveSelf);
        Assert.Equal(0, m.CurrentDroneIndex);

        rig.Run(1.2f);
        // By 3.4 s the handover is done. Drone, bay, flight control and camera target must all
        // have moved together, or the player would steer one drone while watching another.
        Assert.Equal(1, m.CurrentDroneIndex);
        Assert.Same(m.Level!.Vehicles[1], m.CurrentDrone);
        Assert.True(m.Level.Bays[1].ActiveSelf);
        Assert.False(m.Level.Bays[0].ActiveSelf);
        Assert.True(m.CurrentFlight!.Enabled);
        Assert.False(m.Level.Vehicles[0].GetComponent<DroneFlight>()!.Enabled);
        Assert.Same(m.CurrentDrone!.Transform, m.Camera!.Target);
    }

    [Fact]
    public void Pause_puts_the_drone_away_and_stops_the_clock_until_resume()
    {
        using var rig = new DroneRig(1);
        var m = rig.Manager;
        rig.Run(1f);
        rig.World.Find("Pause")!.GetComponent<UiButton>()!.Click();
        Assert.True(m.PauseScreen!.ActiveSelf);
        Assert.False(m.CurrentDrone!.ActiveSelf);
        float left = m.SecondsLeft;
        rig.Run(5f);
        // Exact equality is intended, since a paused clock must not lose even one step.
        Assert.Equal(left, m.SecondsLeft);

        rig.World.Find("Resume")!.GetComponent<UiButton>()!.Click();
        Assert.False(m.PauseScreen.ActiveSelf);
        Assert.True(m.CurrentDrone.ActiveSelf);
        // Simulated time runs at this scale, so resuming has to leave it at 1 for the countdown to
        // keep its normal pace.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        rig.Run(1f);
        Assert.True(m.SecondsLeft < left - 0.9f);
    }
}

/// <summary>The guidance strip's words for where the pad lies from the drone.</summary>
public sealed class DroneGuideTests
{
    /// <summary>
    /// Level pads get no height part. Four metres behind still names a direction, whereas a pad
    /// about 1.4 m off and 9 m below asks for a descent, and 0.5 m off at 1.2 m up counts as
    /// landed.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0, 0, 0, 120, "PARCEL 1/3  ·  pad 120 m ahead, 20 m down")]
    [InlineData(0, 0, 0, 60, 30, 0, "PARCEL 1/3  ·  pad 60 m right, 30 m up")]
    [InlineData(0, 0, 0, -60, 0, 0, "PARCEL 1/3  ·  pad 60 m left")]
    [InlineData(0, 0, 0, 0, 0, -40, "PARCEL 1/3  ·  pad 40 m behind")]
    [InlineData(0, 0, 0, 0, 0, -4, "PARCEL 1/3  ·  pad 4 m behind")]
    [InlineData(0, 9, 0, 1, 0, 1, "PARCEL 1/3  ·  come down onto the pad")]
    [InlineData(0, 1.2f, 0, 0.5f, 0, 0, "PARCEL 1/3  ·  on the pad")]
    public void It_says_how_far_which_way_and_how_high(float x, float y, float z, float px, float py, float pz, string words)
    {
        // The drone faces +z (its nose), so +x is to its right.
        Assert.Equal(words, DroneGuide.Describe(1, 3, new Vector3(x, y, z), Vector3.UnitZ, new Vector3(px, py, pz)));
    }
}

/// <summary>The shared pointer and corner-map dot follow the pad of the drone flown; past the district's edge the drone goes home.</summary>
public sealed class DroneGuidanceTests
{
    [Fact]
    public void The_goal_is_the_pad_of_the_drone_now_flown_and_none_once_the_level_is_over()
    {
        using var rig = new DroneRig(1);
        var m = rig.Manager;
        var tracker = rig.World.FindObjectOfType<GoalTracker>()!;
        rig.World.Tick(DroneRig.Dt);
        Assert.Equal(m.Level!.Bays[0].Transform.Position, tracker.Current!.Value.Position);
        Assert.Equal("Pad 1 of 3", tracker.Current.Value.Label);
        // Setting the flag fills the bar without a landing, which brings the second drone in
        // quickly.
        m.BarFilling = true;
        rig.RunUntil(() => m.CurrentDroneIndex == 1, 5f);
        // The tracker is read after a further tick so that it has had a frame to pick up the new
        // drone's pad.
        rig.World.Tick(DroneRig.Dt);
        Assert.Equal(m.Level.Bays[1].Transform.Position, tracker.Current!.Value.Position);
        Assert.Same(m.Level.Vehicles[1].Transform, tracker.PlayerTransform);
        m.WinLevel();
        rig.World.Tick(DroneRig.Dt);
        Assert.Null(tracker.Current);
    }

    [Fact]
    public void A_drone_that_strays_past_the_edge_is_put_back_on_its_start_pad()
    {
        using var rig = new DroneRig(1);
        var m = rig.Manager;
        var body = m.CurrentDrone!.GetComponent<Rigidbody>()!;
        rig.World.Tick(DroneRig.Dt);
        // 400 m out along x lies past the district's edge. The 6 s that follow must cover both
        // noticing this and the return to the first start pose.
        body.Position = new Vector3(400f, 30f, 0f);
        rig.Run(6f);
        Assert.True(Vector3.Distance(m.Level!.StartPoses[0].Position, m.CurrentDrone.Transform.Position) < 1.5f,
            $"the drone is at {m.CurrentDrone.Transform.Position}");
    }
}
