using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Menus.Ads;

namespace Bayline.Game.Tests.BusParking;

/// <summary>
/// Cones met through the real bus physics: one cone touched is one life however long the bus pushes it, a revive
/// puts the bus on the course clear of the cones, and the level's clock waits while the level is failing.
/// </summary>
public class ConeContactTests
{
    /// <summary>A rig on level 1 with the intro over and the bus standing at its start, ready to drive.</summary>
    private static (ParkingRig Rig, ScriptedInput Input) Driving()
    {
        var input = new ScriptedInput();
        var rig = new ParkingRig(0, input: input);
        Assert.True(rig.RunUntil(() => rig.World.FindObjectOfType<ParkingGuidance>()!.TimeLeft > 0f, LevelComplete.CameraSeconds + 3f));
        return (rig, input);
    }

    private static GameObject ConeAhead(ParkingRig rig, float ahead, float side)
    {
        var bus = rig.Failed.Transform;
        var forward = Vector3.Normalize(bus.Forward with { Y = 0f });
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var at = bus.Position with { Y = 0f } + forward * ahead + right * side;
        return Props.Cone(rig.World, at, ParkingKeys.ConeTag);
    }

    public static TheoryData<string, (float Ahead, float Side)[], int> Cases() => new()
    {
        // The bus's nose meets a cone in the middle of the lane and shoves it along for metres.
        { "one cone pushed along", [(9f, 0f)], 1 },
        // The corner of the bus clips a cone at the side.
        { "one cone brushed", [(9f, 1.35f)], 1 },
        // Two cones side by side, met in the same moment.
        { "two cones at once", [(9f, -0.6f), (9f, 0.6f)], 2 },
        // One cone, then another further down the lane.
        { "cones one after another", [(9f, 0f), (16f, 0.9f)], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_cone_the_bus_touches_takes_one_life(string what, (float Ahead, float Side)[] cones, int lives)
    {
        var (rig, input) = Driving();
        using var _ = rig;
        var f = rig.Failed;
        Assert.Equal(2, f.ConesForgiven);
        var placed = cones.Select(c => ConeAhead(rig, c.Ahead, c.Side)).ToList();
        rig.Run(0.3f);

        input.Hold(Key.W);
        rig.Run(4.5f);
        input.Release(Key.W);
        rig.Run(1.5f);

        Assert.True(placed.All(f.Counted), $"{what}: a cone was never touched");
        Assert.Equal(lives, f.ConesHit);
        Assert.Equal(3 - lives, f.LivesLeft);
        Assert.Equal(3 - lives, new[] { f.LifeImage1!, f.LifeImage2!, f.LifeImage3! }.Count(i => i.ActiveSelf));
        Assert.Equal(0, f.Failures);
    }

    [Fact]
    public void A_cone_counted_once_costs_nothing_when_met_again()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        var cone = Props.Cone(rig.World, new Vector3(500, 0, 500), ParkingKeys.ConeTag);
        for (int i = 0; i < 10; i++) f.Hit(cone);
        rig.Run(1.1f);
        Assert.Equal(1, f.ConesHit);
        Assert.Equal(2, f.LivesLeft);
        Assert.Equal(0, f.Failures);
    }

    [Fact]
    public void A_revived_bus_stands_on_the_course_clear_of_cones_facing_along_it_and_the_clock_waits()
    {
        var (rig, input) = Driving();
        using var _ = rig;
        var f = rig.Failed;
        var guidance = rig.World.FindObjectOfType<ParkingGuidance>()!;
        f.ConesForgiven = 0;
        // Drift across the lane into the cones at its right edge.
        input.Hold(Key.W);
        input.Hold(Key.D);
        Assert.True(rig.RunUntil(() => f.Failures > 0, 12f), "the bus never reached the edge cones");
        input.Release(Key.W);
        input.Release(Key.D);

        // Through the notice and the revive offer the clock does not move.
        float clock = guidance.TimeLeft;
        Assert.True(rig.RunUntil(() => f.RevivePanel!.ActiveSelf, 3f));
        rig.Run(2f);
        Assert.Equal(clock, guidance.TimeLeft);

        f.ReviveAfterVideo();
        rig.Run(0.1f);
        var (position, rotation) = (f.Transform.Position, f.Transform.Rotation);
        var course = ParkingLevelBuilder.Course(0);
        Assert.True(guidance.OnCourse(new Vector2(position.X, position.Z)));
        // Facing along the first straight of the course, as the bus started.
        float along = Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), new Vector3(ParkingCourse.Dir(course.StartHeading).X, 0, ParkingCourse.Dir(course.StartHeading).Y));
        Assert.True(along > 0.95f, $"the revived bus faces {along:F2} along the course");

        // Standing still after the revive touches no new cone, and the clock runs again.
        rig.Run(ParkingRig.Dt * 3 + LevelFailed.ReviveGraceSeconds + 1f);
        Assert.Equal(1, f.Failures);
        Assert.False(f.Failing);
        Assert.True(guidance.TimeLeft < clock);
        Assert.False(f.PlayerBus!.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void The_clock_waits_under_the_revive_video_until_it_is_collected_and_the_offer_does_not_run_out_under_it()
    {
        using var rig = new ParkingRig(0);
        var f = rig.Failed;
        var guidance = rig.World.FindObjectOfType<ParkingGuidance>()!;
        Assert.True(rig.RunUntil(() => guidance.TimeLeft > 0f, LevelComplete.CameraSeconds + 3f));
        f.ConesForgiven = 0;
        f.Hit(Props.Cone(rig.World, new Vector3(500, 0, 500), ParkingKeys.ConeTag));
        Assert.True(rig.RunUntil(() => f.RevivePanel!.ActiveSelf, 3f));
        float clock = guidance.TimeLeft, offer = f.ReviveSeconds;

        var ads = AdsManager.Instance!;
        rig.Run(ads.LoadSeconds + 0.1f);
        rig.World.Find("Revive Button")!.GetComponent<Bayline.Engine.Ui.UiButton>()!.Click();
        Assert.True(ads.RewardedShowing);
        rig.Run(ads.RewardedSeconds - 0.5f);
        Assert.True(f.RevivePanel!.ActiveSelf);
        Assert.False(f.FailedScreen!.ActiveSelf);
        Assert.True(f.ReviveSeconds > 0f && f.ReviveSeconds <= offer);
        Assert.Equal(clock, guidance.TimeLeft);

        // The video's end revives the bus, but nothing runs under the card until the player collects.
        rig.Run(1f);
        Assert.False(f.Failing);
        Assert.False(f.RevivePanel.ActiveSelf);
        var bus = f.Transform.Position;
        rig.Run(3f);
        Assert.True(ads.RewardedShowing);
        Assert.Equal(clock, guidance.TimeLeft);
        Assert.Equal(bus, f.Transform.Position);
        rig.World.Find("Close Rewarded")!.GetComponent<Bayline.Engine.Ui.UiButton>()!.Click();
        rig.Run(1f);
        Assert.False(ads.RewardedShowing);
        Assert.InRange(guidance.TimeLeft, clock - 1.1f, clock - 0.9f);
    }

    [Fact]
    public void Declining_the_revive_shows_level_failed_at_once_without_warnings()
    {
        var log = new List<string>();
        using var rig = new ParkingRig(0);
        rig.World.Log.Captured = log;
        var f = rig.Failed;
        f.ConesForgiven = 0;
        f.Hit(Props.Cone(rig.World, new Vector3(500, 0, 500), ParkingKeys.ConeTag));
        Assert.True(rig.RunUntil(() => f.RevivePanel!.ActiveSelf, 3f));
        rig.Run(0.5f);
        rig.World.Find("Revive Close")!.GetComponent<Bayline.Engine.Ui.UiButton>()!.Click();
        Assert.False(f.RevivePanel!.ActiveSelf);
        Assert.True(f.FailedScreen!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Run(2f);
        Assert.DoesNotContain(log, l => l.Contains("inactive", StringComparison.Ordinal));
    }
}
