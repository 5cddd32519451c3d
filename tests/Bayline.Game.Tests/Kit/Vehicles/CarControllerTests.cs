using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Vehicles;

public class CarControllerTests
{
    public static TheoryData<string, float, float> Launches => new()
    {
        // vehicle, at least, at most: seconds to 50 km/h from a standstill
        { "car", 3f, 5.5f },
        { "bus", 6f, 10.5f },
    };

    private static VehicleBlueprint Spec(string kind) => kind == "bus" ? VehicleBlueprint.Bus : VehicleBlueprint.Car;

    [Theory]
    [MemberData(nameof(Launches))]
    public void Reaches_fifty_in_an_arcade_time(string kind, float min, float max)
    {
        using var rig = new DrivingRig(Spec(kind));
        rig.Drive(1.5f); // settle on the springs
        float t = rig.TimeTo(50f);
        Assert.InRange(t, min, max);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("bus")]
    public void Rests_still_without_jitter(string kind)
    {
        using var rig = new DrivingRig(Spec(kind));
        rig.Drive(2f);
        var start = rig.Position;
        float maxSpeed = 0f, maxSpin = 0f;
        for (int i = 0; i < 300; i++)
        {
            rig.Drive(Rigs.Dt);
            maxSpeed = MathF.Max(maxSpeed, rig.Car.Body!.Velocity.Length());
            maxSpin = MathF.Max(maxSpin, rig.Car.Body!.AngularVelocity.Length());
        }
        Assert.True(Vector3.Distance(start, rig.Position) < 0.01f, $"drifted {Vector3.Distance(start, rig.Position)} m");
        Assert.True(maxSpeed < 0.02f, $"speed {maxSpeed}");
        Assert.True(maxSpin < 0.02f, $"spin {maxSpin}");
        Assert.True(rig.Car.Transform.Up.Y > 0.999f);
        Assert.True(rig.Car.RearLeftGrounded);
    }

    [Fact]
    public void Brakes_stop_the_car_then_holding_back_reverses()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        rig.Drive(1f);
        rig.TimeTo(60f);
        var braking = rig.Position;
        rig.Drive(8f, throttle: -1f, until: () => rig.Car.SpeedKmh < 0.5f);
        float distance = Vector3.Distance(braking, rig.Position);
        Assert.InRange(distance, 5f, 40f); // a firm arcade stop from 60 km/h
        rig.Drive(4f, throttle: -1f);
        Assert.True(rig.Car.SpeedKmh < -5f, $"reversing at {rig.Car.SpeedKmh} km/h");
        Assert.True(rig.Car.SpeedKmh > -rig.Car.ReverseTopSpeedKmh - 3f);
    }

    [Fact]
    public void Steering_turns_the_car_and_narrows_with_speed()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        rig.Drive(1f);
        rig.Drive(3f, throttle: 0.5f, steer: 1f);
        float heading = rig.Car.Transform.EulerAngles.Y;
        Assert.InRange(heading, 30f, 330f); // turned right a good way
        Assert.True(MathX.Wrap180(heading) > 0f, $"heading {heading} should be to the right");
        float slowLock = rig.Car.Wheels[0].SteerAngle;

        using var fast = new DrivingRig(VehicleBlueprint.Car);
        fast.Drive(1f);
        fast.TimeTo(100f);
        fast.Drive(0.5f, throttle: 1f, steer: 1f);
        Assert.True(fast.Car.Wheels[0].SteerAngle < slowLock * 0.6f, $"{fast.Car.Wheels[0].SteerAngle} vs {slowLock}");
        Assert.True(fast.Car.Transform.Up.Y > 0.9f, "rolled over in a fast turn");
    }

    [Fact]
    public void Reset_puts_an_overturned_car_back_on_its_wheels_where_it_stands()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        rig.Drive(1f);
        var t = rig.Car.Transform;
        t.SetPositionAndRotation(new Vector3(5, 1.5f, 8), MathX.FromEuler(0, 70, 175));
        rig.Drive(2f); // lands on its roof
        Assert.True(t.Up.Y < 0f);
        var where = t.Position;
        rig.Car.ResetCar();
        rig.Drive(2f);
        Assert.True(t.Up.Y > 0.99f);
        Assert.InRange(MathX.Wrap360(t.EulerAngles.Y), 60f, 80f);
        Assert.True(Vector3.Distance(new Vector3(where.X, 0, where.Z), new Vector3(t.Position.X, 0, t.Position.Z)) < 1f);
        Assert.True(rig.Car.RearLeftGrounded);
    }

    [Fact]
    public void A_barrier_stops_a_car_at_120_kmh_and_a_kerb_is_ridden_over()
    {
        void Barrier(World w)
        {
            var wall = w.CreateObject("Barrier");
            var b = wall.AddComponent<BoxCollider>();
            b.Size = new Vector3(20, 1.0f, 0.3f);
            wall.Transform.Position = new Vector3(0, 0.5f, 120);
        }
        using var rig = new DrivingRig(VehicleBlueprint.Car, Barrier);
        rig.Drive(1f);
        rig.Car.Body!.Velocity = new Vector3(0, 0, 120f / 3.6f);
        rig.Drive(4f, throttle: 1f);
        Assert.True(rig.Position.Z < 120f, $"passed through the barrier to z = {rig.Position.Z}");

        void Kerb(World w)
        {
            var kerb = w.CreateObject("Kerb");
            var b = kerb.AddComponent<BoxCollider>();
            b.Size = new Vector3(20, 0.15f, 0.4f);
            kerb.Transform.Position = new Vector3(0, 0.075f, 60);
        }
        using var over = new DrivingRig(VehicleBlueprint.Car, Kerb);
        over.Drive(1f);
        over.Car.Body!.Velocity = new Vector3(0, 0, 120f / 3.6f);
        float lowest = float.MaxValue;
        over.Drive(3f, throttle: 0.3f, until: () => { lowest = MathF.Min(lowest, over.Position.Y); return over.Position.Z > 90f; });
        Assert.True(over.Position.Z > 61f, "the kerb stopped the car dead");
        Assert.True(lowest > -0.05f, $"sank to {lowest}");
        over.Drive(3f);
        Assert.True(over.Car.Transform.Up.Y > 0.95f);
    }
}

internal static class Rigs
{
    public const float Dt = DrivingRig.Dt;
}

public class BoostFlameTests
{
    [Fact]
    public void Flames_burn_while_the_gas_is_at_least_point_four()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        var flame = rig.World.CreateObject("Nitro");
        var ps = flame.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        rig.World.CreateObject("Driver").AddComponent<BoostFlames>(b => b.Flames = [flame]);
        rig.Drive(0.5f, throttle: 0.39f);
        Assert.False(ps.IsPlaying);
        rig.Drive(0.5f, throttle: 0.4f);
        Assert.True(ps.IsPlaying);
        rig.Drive(0.5f, throttle: 0.1f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Without_a_flame_set_nothing_is_driven()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        var flame = rig.World.CreateObject("Nitro");
        var ps = flame.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        rig.Drive(0.5f, throttle: 1f);
        Assert.False(ps.IsPlaying);
    }
}
