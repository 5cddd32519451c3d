/*
 * Drives one car straight, then flat out, then through a long handbrake turn, and checks its tyre
 * marks and smoke after each stage. The stages share one rig, so the turn starts at the speed
 * gained before it.
 */
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Vehicles;

public class TyreMarksTests
{
    [Fact]
    public void Driving_straight_leaves_no_marks_a_handbrake_turn_does_and_the_ring_never_grows()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        var marks = rig.Car.GetComponent<TyreMarks>()!;
        rig.Drive(4f, throttle: 0.6f);
        Assert.Equal(0, marks.SegmentsLaid);
        Assert.False(marks.Marks!.Visible);

        // Flat out, then a hard turn on the handbrake: the rear slides out and marks the ground, and it smokes.
        rig.Drive(5f, throttle: 1f);
        bool smoked = false;
        // Forty slices of 0.25 s make a 10 s turn; smoke is sampled after each, since it may be
        // gone by the end.
        for (int i = 0; i < 40; i++)
        {
            rig.Drive(0.25f, throttle: 1f, steer: 1f, handbrake: true);
            smoked |= marks.Smoke!.ParticleCount > 0;
        }
        Assert.True(marks.SegmentsLaid > 0, "a handbrake turn at speed left no marks");
        Assert.True(marks.Marks!.Visible);
        Assert.True(smoked, "the sliding tyres gave off no smoke");
        Assert.True(marks.Smoke!.ParticleCount <= TyreMarks.MaxSmoke);
        // Two triangles for each of MaxSegments, however many segments were laid.
        Assert.Equal(TyreMarks.MaxSegments * 2, marks.Marks.Mesh!.TriangleCount);
    }
}
