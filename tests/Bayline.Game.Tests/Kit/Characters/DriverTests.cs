/*
 * Seats a driver in a car and checks, by driving the rig for short spells, how steering wheel,
 * hands, paint and boost flames follow the input. Tests start from Seated, which returns the rig
 * and the driver together; the caller disposes the rig. Poses and effects are read only after a
 * drive, because they change as the world runs.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Tests.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Characters;

public class DriverTests
{
    /// <summary>
    /// The optional action goes to the rig's constructor, so whatever it writes to the store is
    /// there before the driver is seated; the robot colour test sets its keys this way.
    /// </summary>
    private static (DrivingRig rig, IKDriver driver) Seated(Action<World>? before = null)
    {
        var rig = new DrivingRig(VehicleBlueprint.Car, before);
        var driver = Drivers.Seat(rig.Car.GameObject, VehicleBlueprint.Car)!;
        return (rig, driver);
    }

    [Fact]
    public void Full_steer_settles_the_wheel_at_minus_ninety_and_the_hands_stay_on_its_rim()
    {
        var (rig, driver) = Seated();
        using var _ = rig;
        rig.Drive(3f, steer: 1f);
        Assert.Equal(1f, driver.SteerInput, 3);
        float z = driver.SteeringWheel!.LocalEulerAngles.Z;
        // Angles are compared by their shortest difference, since 270 and -90 degrees are the same
        // position: a wheel read as 270.2 is 0.2 off and passes.
        Assert.True(MathF.Abs(MathX.DeltaAngle(z, -90f)) < 0.5f, $"wheel at {z:0.0}");
        Assert.Equal(z, driver.HandsParent!.LocalEulerAngles.Z, 1);
        // The limb-goal pass brought the hands onto the rim goals, which turned with the wheel.
        var animator = driver.GetComponent<Animator>()!;
        var hand = animator.GetLimbBone(AvatarLimb.RightHand, 2)!;
        Assert.True(Vector3.Distance(hand.Position, driver.RightHandGoal!.Position) < 0.06f,
            $"right hand {Vector3.Distance(hand.Position, driver.RightHandGoal.Position):0.000} m off the rim");
        Assert.True(driver.RightHandGoal.Position.Y < driver.LeftHandGoal!.Position.Y - 0.25f, "at full right lock the right hand is at the bottom of the wheel");
    }

    [Fact]
    public void The_wheel_eases_in_rather_than_jumping()
    {
        var (rig, driver) = Seated();
        using var _ = rig;
        rig.Drive(0.02f, steer: 1f);
        float early = MathX.DeltaAngle(0f, driver.SteeringWheel!.LocalEulerAngles.Z);
        // One short step may turn the wheel by at most 30 degrees of the full 90. A wheel that
        // jumped would read -90 and fall outside the range.
        Assert.InRange(early, -30f, 0f);
    }

    [Fact]
    public void A_quad_bikes_bar_turns_about_its_upright_towards_the_steer()
    {
        var (rig, driver) = Seated();
        using var _ = rig;
        driver.IsQuadBike = true;
        rig.Drive(3f, steer: -1f);
        // With the quad bike flag the turn is read about Y instead of Z, and the sign differs too:
        // steer -1 gives -90 here, where a car's wheel needs steer +1 to reach -90.
        Assert.True(MathF.Abs(MathX.DeltaAngle(driver.SteeringWheel!.LocalEulerAngles.Y, -90f)) < 0.5f);
    }

    [Fact]
    public void Switching_the_pinning_off_hands_the_limbs_back_to_the_pose_at_once()
    {
        var (rig, driver) = Seated();
        using var _ = rig;
        rig.Drive(0.5f);
        var animator = driver.GetComponent<Animator>()!;
        // The foot must be fully pinned first, or the zero weights after the switch would prove
        // nothing.
        Assert.Equal(1f, animator.GetLimbGoal(AvatarLimb.LeftFoot).PositionWeight);
        driver.IkActive = false;
        rig.Drive(0.02f);
        foreach (var limb in new[] { AvatarLimb.LeftHand, AvatarLimb.RightHand, AvatarLimb.LeftFoot, AvatarLimb.RightFoot })
            Assert.Equal(0f, animator.GetLimbGoal(limb).PositionWeight);
        Assert.Equal(0f, animator.LookAtWeight);
    }

    /// <summary>
    /// With Robot2 and Robot5 both set, slot 0 is not the 0x3f9b4a that Robot5 gives alone, so the
    /// earlier key wins. Slot 1 then stays unchanged as well: the later key does not fill in what
    /// the first leaves out.
    /// </summary>
    [Theory]
    // keys set to 1, expected colour of slot 0 and slot 1 (null = unchanged)
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "Robot1" }, 0xc8231eu, null)]
    [InlineData(new[] { "Robot2", "Robot5" }, 0xd4a630u, null)]
    [InlineData(new[] { "Robot5" }, 0x3f9b4au, 0x3f9b4au)]
    [InlineData(new[] { "Robot6", "Robot4" }, 0xf2c230u, 0xf2c230u)]
    public void The_robot_driver_takes_the_first_chosen_colour(string[] keys, uint? slot0, uint? slot1)
    {
        var (rig, driver) = Seated(w => { foreach (var k in keys) w.Store.SetInt(k, 1); });
        using var _ = rig;
        rig.Drive(0.05f);
        var colours = driver.BodyMesh!.Colours;
        Assert.Equal(slot0.HasValue ? Color.FromHex(slot0.Value) : Drivers.RobotShell, colours[0]);
        Assert.Equal(slot1.HasValue ? Color.FromHex(slot1.Value) : Drivers.RobotJoint, colours[1]);
    }

    [Fact]
    public void Boost_flames_burn_at_half_gas_and_go_out_at_three_tenths_while_an_idle_car_leaves_them_alone()
    {
        var (rig, driver) = Seated();
        using var _ = rig;
        // A second car of the chain stands by with its own flames and no gas.
        var idle = VehicleFactory.Build(rig.World, VehicleBlueprint.Car, "idle", new Vector3(10, 0.05f, 0), 0f, Color.White);
        // Without this the second car would take the player's throttle too. Both cars' drivers run
        // in the same world, so an idle one that put out the other's flames would fail the first
        // check below.
        idle.ReadPlayerInput = false;
        Drivers.Seat(idle.GameObject, VehicleBlueprint.Car);
        var flames = driver.GetComponent<BoostFlames>()!.Flames.Select(f => f.GetComponent<ParticleSystem>()!).ToList();
        rig.Drive(0.5f, throttle: 0.5f);
        Assert.All(flames, f => Assert.True(f.IsPlaying));
        rig.Drive(0.5f, throttle: 0.3f);
        Assert.All(flames, f => Assert.False(f.IsPlaying));
    }
}
