using System.Numerics;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Vehicles;

/// <summary>The autopilots' shared steering: which way pure pursuit turns the wheels, and when a stuck vehicle backs off.</summary>
public class AutopilotSteeringTests
{
    [Theory]
    // target (x, z) from a car at the origin facing +z with a 3 m wheelbase, reversing, expected steer sign
    [InlineData(0f, 10f, false, 0)]
    [InlineData(4f, 10f, false, 1)]
    [InlineData(-4f, 10f, false, -1)]
    [InlineData(4f, -10f, true, 1)]    // backing up: a target behind and to the right turns the wheels right
    [InlineData(0f, -10f, true, 0)]
    [InlineData(10f, -1f, false, 1)]   // behind the shoulder: still towards it
    public void Pure_pursuit_turns_the_wheels_towards_the_target_both_ways(float x, float z, bool reverse, int sign)
    {
        var aim = AutopilotSteering.Pursue(Vector2.Zero, Vector2.UnitY, new Vector2(x, z), wheelbase: 3f, reverse);
        float steer = aim.Steer(35f);
        Assert.Equal(sign, MathF.Sign(MathF.Round(steer, 4)));
        Assert.InRange(steer, -1f, 1f);
        if (sign != 0) Assert.Equal(sign, MathF.Sign(aim.Bearing));
    }

    [Theory]
    // facing (x, z), target direction (x, z), turn in degrees; heights do not count
    [InlineData(0f, 1f, 1f, 0f, 90f)]      // facing north, target east: turn right
    [InlineData(0f, 1f, -1f, 1f, -45f)]    // facing north, target north-west: turn left
    [InlineData(1f, 0f, 0f, -1f, 90f)]     // facing east, target south
    [InlineData(-1f, 0f, 0f, 1f, 90f)]     // facing west, target north
    public void The_turn_to_a_point_is_signed_to_the_right(float fx, float fz, float tx, float tz, float expected)
    {
        Assert.Equal(expected, AutopilotSteering.TurnTo(new Vector3(fx, 0.3f, fz), new Vector3(tx, -2f, tz)), 3);
        Assert.Equal(expected, AutopilotSteering.TurnTo(AutopilotSteering.Heading(fx, fz), new Vector3(tx, 5f, tz)), 3);
    }

    [Fact]
    public void A_stuck_vehicle_backs_off_once_for_its_time_then_drives_again()
    {
        const float dt = 0.1f;
        var stuck = new StuckRecovery(stuckAfter: 2.5f, backOffFor: 1f, forgetRate: 2f);
        int frames = 0;
        while (!stuck.Watch(dt, stuck: true, awaySteer: -1f, awayDirection: -1f)) frames++;
        Assert.InRange(frames, 24, 25);
        Assert.Equal((1, -1f, -1f), (stuck.Count, stuck.Steer, stuck.Direction));

        int backing = 0;
        while (stuck.BackingOff(dt)) backing++;
        Assert.InRange(backing, 10, 11);
        Assert.Equal(0f, stuck.BackOffLeft);

        stuck.Reset();
        Assert.Equal(0, stuck.Count);
        Assert.False(stuck.BackingOff(dt));
    }

    [Theory]
    // seconds stuck, then seconds moving, then seconds stuck again: backs off when the stuck time left over passes 2.5 s
    [InlineData(2f, 0.5f, 1.3f, 2f, true)]                       // forgets twice as fast: 2 - 1 + 1.3 = 2.3, not yet
    [InlineData(2f, 0.5f, 1.7f, 2f, false)]                      // 2.7 backs off
    [InlineData(2f, 0.1f, 2.3f, 2f, false)]                      // a moment's move forgets little: 4.1
    [InlineData(2f, 0.1f, 2.3f, float.PositiveInfinity, true)]   // forgets at once: 2.3 is not enough
    public void Moving_forgets_time_stuck_at_its_rate(float stuckFirst, float moving, float stuckAgain, float forgetRate, bool stillDriving)
    {
        const float dt = 0.05f;
        var stuck = new StuckRecovery(stuckAfter: 2.5f, backOffFor: 1f, forgetRate);
        bool backedOff = false;
        for (int i = 0; i < (int)MathF.Round(stuckFirst / dt); i++) backedOff |= stuck.Watch(dt, true, 1f, -1f);
        for (int i = 0; i < (int)MathF.Round(moving / dt); i++) backedOff |= stuck.Watch(dt, false, 1f, -1f);
        for (int i = 0; i < (int)MathF.Round(stuckAgain / dt); i++) backedOff |= stuck.Watch(dt, true, 1f, -1f);
        Assert.Equal(stillDriving, !backedOff);
    }
}
