/*
 * Tests ray-cast wheel colliders by driving a small car through parking, acceleration, braking,
 * steering and being lifted off the ground. TestCar assembles the body and wheels in a given World
 * and passes torque, brake and steering to them through Drive; those inputs stay set until the
 * next call. Each test first runs the world for a second or two so the suspension settles, then
 * acts and compares the motion with ranges worked out from simple mechanics.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using static Bayline.Engine.Tests.Physics.PhysicsScene;

namespace Bayline.Engine.Tests.Physics;

/// <summary>A 1200 kg test car: a box body on four ray-cast wheels, rear-wheel drive.</summary>
internal sealed class TestCar
{
    public const float Mass = 1200f;
    public readonly GameObject Body;
    public readonly Rigidbody Rb;
    /// <summary>
    /// Drive depends on this order: indices 0 and 1 steer, 2 and 3 get the motor torque.
    /// </summary>
    public readonly WheelCollider[] Wheels; // front left, front right, rear left, rear right

    public TestCar(World world, Vector3 position, float headingDegrees = 0f)
    {
        Body = world.CreateObject("car");
        Body.Transform.Position = position;
        Body.Transform.Rotation = MathX.FromEuler(0, headingDegrees, 0);
        // The box's underside is 0.45 - 0.3 = 0.15 m above the car's origin, so at normal ride
        // height it stays clear of the ground and the wheels alone carry the car.
        Body.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, 0.6f, 4.2f); c.Center = new Vector3(0, 0.45f, 0); });
        Rb = Body.AddComponent<Rigidbody>(r => { r.Mass = Mass; r.CenterOfMass = new Vector3(0, 0.2f, 0); });
        Wheels = new WheelCollider[4];
        // The wheels sit symmetrically around the origin, 1.6 m apart sideways and 2.7 m
        // lengthwise, so at rest each carries about a quarter of the weight.
        var spots = new[] { new Vector3(-0.8f, 0, 1.35f), new Vector3(0.8f, 0, 1.35f), new Vector3(-0.8f, 0, -1.35f), new Vector3(0.8f, 0, -1.35f) };
        string[] names = ["FL", "FR", "RL", "RR"];
        for (int i = 0; i < 4; i++)
        {
            var w = world.CreateObject(names[i], Body);
            w.Transform.LocalPosition = spots[i];
            Wheels[i] = w.AddComponent<WheelCollider>(c => { c.Radius = 0.35f; c.SuspensionDistance = 0.2f; });
        }
    }

    public float Speed => Rb.Velocity.Length();
    /// <summary>
    /// Signed, so rolling backwards gives a negative value; Speed also counts sideways and vertical
    /// motion.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Rb.Velocity, Body.Transform.Forward);

    /// <summary>
    /// Overwrites every input on all four wheels, so an omitted brake or steer goes back to 0. The
    /// torque is per rear wheel: 600 means 1200 N·m in total.
    /// </summary>
    public void Drive(float rearTorque, float brake = 0f, float steer = 0f)
    {
        for (int i = 0; i < 4; i++)
        {
            Wheels[i].MotorTorque = i >= 2 ? rearTorque : 0f;
            Wheels[i].BrakeTorque = brake;
            Wheels[i].SteerAngle = i < 2 ? steer : 0f;
        }
    }
}

public class WheelColliderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parked_car_settles_level_at_its_ride_height_and_stays_put(bool allowSleep)
    {
        using var world = new World();
        // With sleeping off, the suspension and tyre forces must hold the car still by themselves;
        // with it on, a sleeping body could hide slow creep.
        world.Physics.AllowSleep = allowSleep;
        Ground(world);
        var car = new TestCar(world, new Vector3(2, 0.6f, -3), headingDegrees: 30f);
        Run(world, 2f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));

        // Taken only after settling, so the drop from y = 0.6 does not count as drift or bobbing.
        var start = car.Body.Transform.Position;
        float lowest = float.MaxValue, highest = float.MinValue, maxTilt = 0f;
        Run(world, 10f, () =>
        {
            var p = car.Body.Transform.Position;
            lowest = MathF.Min(lowest, p.Y); highest = MathF.Max(highest, p.Y);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN; the clamp keeps it in range.
            maxTilt = MathF.Max(maxTilt, MathX.Deg(MathF.Acos(Math.Clamp(Vector3.Dot(car.Body.Transform.Up, Vector3.UnitY), -1f, 1f))));
        });
        var drift = car.Body.Transform.Position - start;

        Assert.True(new Vector2(drift.X, drift.Z).Length() < 0.005f, $"drifted {drift}");
        Assert.True(highest - lowest < 0.002f, $"bobbed {highest - lowest} m");
        Assert.True(maxTilt < 0.2f, $"tilted {maxTilt} degrees");
        // Ride height: wheel radius plus the half of the travel left at the target point.
        Assert.InRange(start.Y, 0.43f, 0.47f);
        Assert.All(car.Wheels, w => Assert.InRange(w.Compression, 0.45f, 0.55f));
        Assert.All(car.Wheels, w => Assert.InRange(w.Rpm, -1f, 1f));
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        // An even share of the weight is 1200 × 9.81 / 4, about 2943 N; the range accepts 20 to 30
        // percent of the total.
        Assert.InRange(hit.Force, 0.2f * TestCar.Mass * 9.81f, 0.3f * TestCar.Mass * 9.81f);
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void Motor_torque_takes_the_car_to_50_kmh_in_a_straight_line_and_the_brakes_stop_it()
    {
        using var world = new World();
        Ground(world, size: 1000f);
        var car = new TestCar(world, new Vector3(0, 0.6f, -400));
        Run(world, 1f);

        // 2 × 600 N·m at the rear wheels of 0.35 m: about 3.4 kN on 1.2 t, roughly 2.9 m/s².
        car.Drive(rearTorque: 600f);
        float t = 0f;
        // 50 km/h is 13.9 m/s, reached after about 4.9 s at 2.9 m/s². The 20 s limit ends the loop
        // if the car never gets there, and the range check on t then fails.
        while (car.ForwardSpeed < 50f / 3.6f && t < 20f) { world.Tick(Step); t += Step; }
        Assert.InRange(t, 4.2f, 5.8f);
        Assert.InRange(car.Body.Transform.Position.X, -0.2f, 0.2f);
        // Euler yaw may read just under 360 for a slight left turn, so 359.5 is turned into -0.5
        // before the comparison.
        Assert.InRange(car.Body.Transform.EulerAngles.Y is var yaw && yaw > 180 ? yaw - 360 : yaw, -1f, 1f);
        // The wheels roll with the car: rpm × 2π r / 60 is the road speed.
        Assert.InRange(car.Wheels[2].Rpm * 2f * MathF.PI * 0.35f / 60f, 13f, 14.5f);

        // 2000 N·m at 0.35 m is about 5.7 kN per wheel, roughly twice the load each one carries,
        // so grip and not brake torque sets the stopping distance: 13.9² / (2 × 9.81) is about 9.8
        // m.
        car.Drive(rearTorque: 0f, brake: 2000f);
        var from = car.Body.Transform.Position;
        Run(world, 3f);
        Assert.True(car.Speed < 0.05f, $"still at {car.Speed} m/s");
        float stopping = Vector3.Distance(from, car.Body.Transform.Position);
        Assert.InRange(stopping, 8f, 16f); // grip-limited, near 1 g from 13.9 m/s
        Assert.True(Vector3.Dot(car.Body.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steering_turns_the_car_towards_the_steered_side_without_rolling_it(float steer)
    {
        using var world = new World();
        Ground(world, size: 1000f);
        var car = new TestCar(world, new Vector3(0, 0.6f, 0));
        Run(world, 1f);
        car.Drive(rearTorque: 500f);
        for (int i = 0; i < 1000 && car.ForwardSpeed < 10f; i++) world.Tick(Step);
        Assert.True(car.ForwardSpeed >= 10f, $"only reached {car.ForwardSpeed} m/s");

        car.Drive(rearTorque: 150f, steer: steer);
        float minUp = 1f;
        // Keeps the lowest value seen during the run, so a car that leans over and recovers still
        // fails. The limit of 0.95 corresponds to a lean of about 18 degrees.
        Run(world, 3f, () => minUp = MathF.Min(minUp, Vector3.Dot(car.Body.Transform.Up, Vector3.UnitY)));

        // Wrapping makes the sign show the turning side: a heading of 290 reads as -70. A turn
        // beyond 180 degrees would come out with the opposite sign.
        float yaw = MathX.Wrap180(car.Body.Transform.EulerAngles.Y);
        Assert.True(MathF.Sign(yaw) == MathF.Sign(steer) && MathF.Abs(yaw) > 60f, $"heading {yaw} after steering {steer}");
        Assert.True(minUp > 0.95f, $"rolled to up·y = {minUp}");
        Assert.True(car.Speed > 5f);
    }

    [Fact]
    public void The_visible_wheel_pose_follows_steer_spin_and_suspension_and_an_airborne_wheel_spins_up()
    {
        using var world = new World();
        Ground(world);
        var car = new TestCar(world, new Vector3(0, 0.6f, 0));
        Run(world, 2f);
        var fl = car.Wheels[0];
        fl.SteerAngle = 30f;
        // No step runs between setting the angle and reading the pose, so the pose has to reflect
        // the new steering at once.
        fl.GetWorldPose(out var pos, out var rot);
        Assert.InRange(pos.Y, 0.34f, 0.36f); // centre one radius above the ground
        var axleForward = Vector3.Transform(Vector3.UnitZ, rot);
        Assert.InRange(MathX.Deg(MathF.Atan2(axleForward.X, axleForward.Z)), 29f, 31f);

        // Lift the car clear: the wheels hang out and a driven one spins up.
        car.Rb.IsKinematic = true;
        car.Body.Transform.Position += new Vector3(0, 3, 0);
        car.Wheels[2].MotorTorque = 100f;
        Run(world, 1f);
        Assert.False(car.Wheels[2].IsGrounded);
        car.Wheels[2].GetWorldPose(out pos, out _);
        // The gap between the wheel's mounting point and its centre is the full 0.2 m of
        // suspension travel.
        Assert.InRange(car.Body.Transform.TransformPoint(new Vector3(-0.8f, 0, -1.35f)).Y - pos.Y, 0.199f, 0.201f);
        Assert.True(car.Wheels[2].Rpm > 100f, $"rpm {car.Wheels[2].Rpm}");
    }
}
