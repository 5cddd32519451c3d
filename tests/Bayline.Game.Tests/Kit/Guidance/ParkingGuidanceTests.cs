/*
 * Checks bus parking guidance by running whole levels in a ParkingRig and reading the public state
 * of the clock, the goal pointer, the soft limit and the chase camera. The tests that measure time
 * first run until the driving controls are active, because the intro comes before them and its
 * length is no part of what is measured. After that each test advances the rig by a set number of
 * seconds and asserts on what the player would see. Each test builds its own rig, so nothing
 * carries over.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Game.BusParking;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Tests.BusParking;

namespace Bayline.Game.Tests.Kit.Guidance;

/// <summary>Bus parking shows the time left, points at the bay and brings a bus that left its course back to the start.</summary>
public class ParkingGuidanceTests
{
    /// <summary>
    /// True once the driving controls' object and its parents are active, which is how these tests
    /// tell that the intro is over.
    /// </summary>
    private static bool Driving(ParkingRig rig) => rig.World.FindObjectOfType<ParkingGuidance>()!.Driving!.ActiveInHierarchy;

    [Fact]
    public void The_clock_counts_down_the_quoted_time_then_counts_the_time_over_and_running_out_fails_nothing()
    {
        // The rig counts levels from zero, so 1 opens level 2.
        using var rig = new ParkingRig(1);
        var g = rig.World.FindObjectOfType<ParkingGuidance>()!;
        Assert.True(rig.RunUntil(() => Driving(rig), 30f), "the intro never handed over to the driving controls");
        rig.Run(1.5f);
        // Level 2's intro says "Reach Finish Line In 20 Seconds".
        Assert.InRange(g.TimeLeft, 18f, 19f);
        // Time left is shown rounded up: about 18.5 s remain after 1.5 s of driving, which reads
        // 0:19.
        Assert.Equal("0:19", g.Clock!.Text);
        // 21.5 s have now been driven against 20 quoted. The time left stops at zero, while the
        // 1.5 s over are rounded down to +0:01; five seconds later 6.5 s read +0:06.
        rig.Run(20f);
        Assert.Equal(0f, g.TimeLeft);
        // Past the quoted time the clock counts the time over in red; the level goes on.
        Assert.Equal("+0:01", g.Clock.Text);
        Assert.Equal(Bayline.Engine.Ui.UiStyle.Danger, g.Clock.Color);
        rig.Run(5f);
        Assert.Equal("+0:06", g.Clock.Text);
        Assert.Equal(0, rig.Failed.Failures);
    }

    [Fact]
    public void Once_the_bus_is_parked_the_clock_and_the_pointer_give_way_to_the_banner()
    {
        using var rig = new ParkingRig(0, autopilot: true);
        var g = rig.World.FindObjectOfType<ParkingGuidance>()!;
        // Inactive objects are searched too, so the pointer is found whether or not its object is
        // switched on yet.
        var pointer = rig.World.FindObjectOfType<GoalPointer>(includeInactive: true)!;
        Assert.True(rig.RunUntil(() => Driving(rig), 30f));
        rig.Run(0.5f);
        Assert.True(g.ClockPill!.GameObject.ActiveInHierarchy);
        Assert.StartsWith("Parking bay", pointer.Text);

        Assert.True(rig.RunUntil(() => g.Parked!.ActiveInHierarchy, 60f), "the autopilot did not park level 1");
        rig.Run(0.2f);
        Assert.False(g.ClockPill.GameObject.ActiveInHierarchy);
        Assert.Equal("", pointer.Text);
    }

    [Fact]
    public void A_bus_that_leaves_its_course_is_warned_then_put_back_at_the_start()
    {
        using var rig = new ParkingRig(4);
        var limit = rig.World.FindObjectsOfType<SoftLimit>().Single();
        var bus = rig.Failed.PlayerBus!;
        Assert.True(rig.RunUntil(() => Driving(rig), 30f));
        var start = bus.Transform.Position;
        rig.Run(1f);
        Assert.False(limit.Warning, "the start of the course counts as off the route");

        // 60 m sideways is off the course, and one second there is enough for the warning but
        // shorter than the grace time.
        bus.Transform.Position = start + new Vector3(60f, 0f, 0f);
        rig.Run(1f);
        Assert.True(limit.Warning);
        Assert.True(limit.NoticePanel!.ActiveInHierarchy);
        // Back inside in time: the notice goes and nothing is moved.
        bus.Transform.Position = start;
        rig.Run(0.5f);
        Assert.False(limit.NoticePanel.ActiveInHierarchy);

        bus.Transform.Position = start + new Vector3(60f, 0f, 0f);
        // The half second beyond the grace time leaves room for the put-back and for the notice to
        // close.
        rig.Run(limit.Grace + 0.5f);
        Assert.Equal(1, limit.PutBacks);
        Assert.True(Vector3.Distance(start, bus.Transform.Position) < 2f, $"bus at {bus.Transform.Position}, start {start}");
        Assert.False(limit.NoticePanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_parking_camera_rides_higher_and_further_back_than_the_road_camera()
    {
        using var rig = new ParkingRig(1);
        var chase = rig.World.FindObjectOfType<ChaseCamera>()!;
        Assert.True(chase.Height >= 8f && chase.Distance >= 16f, $"height {chase.Height}, distance {chase.Distance}");
        Assert.True(chase.LookAhead > 0f);
        // The lane ahead is marked: the chosen level carries its arrows.
        Assert.Contains(rig.World.FindObjectsOfType<MeshRenderer>(), r => r.GameObject.Name == "Route Arrows");
    }
}
