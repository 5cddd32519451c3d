/*
 * Drives city cars in a bare driving rig and measures how they behave against walls and a lamp
 * post, under the handbrake and at full lock. CityCar builds the rig, lets the caller add
 * obstacles to its world and applies the city's handling. Most tests then drive until a speed or
 * position is reached, note the state, apply the manoeuvre and compare. Distances are in metres
 * and the car's speeds in km/h, but a body's velocity is in m/s.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld;
using Bayline.Game.Tests.Kit.Vehicles;
using Xunit.Abstractions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The city's cars as a player drives them: a glancing wall hit slides on, a lamp post goes over and the car goes on,
/// the handbrake slides the tail, and the turning circle tightens as the car slows. The handling figures of the
/// README come from <see cref="Handling_figures_of_each_city_car"/>.
/// </summary>
public sealed class CityDrivingTests(ITestOutputHelper output)
{
    /// <summary>
    /// The rig is built from the blueprint first, because CityHandling works on the finished car.
    /// The caller owns the returned rig and disposes of it.
    /// </summary>
    private static DrivingRig CityCar(VehicleBlueprint spec, Action<World>? extra = null)
    {
        var rig = new DrivingRig(spec, extra);
        OpenWorldScene.CityHandling(rig.Car);
        return rig;
    }

    /// <summary>
    /// The position is the middle of the box, so a wall 3 m high needs y = 1.5 to stand on ground
    /// at zero. The heading is in degrees about the vertical.
    /// </summary>
    private static void Wall(World world, Vector3 centre, Vector3 size, float heading)
    {
        var wall = world.CreateObject("Wall");
        wall.Transform.SetPositionAndRotation(centre, MathX.FromEuler(0, heading, 0));
        wall.AddComponent<BoxCollider>(b => b.Size = size);
    }

    [Theory]
    [InlineData(15f), InlineData(25f), InlineData(35f)]
    public void A_glancing_wall_hit_keeps_at_least_half_the_speed_along_the_wall(float angle)
    {
        // A long wall along +z, 6 m to the right; the car heads into it at the angle.
        using var rig = CityCar(OpenWorldModels.Prado, w => Wall(w, new Vector3(6f + 0.5f, 1.5f, 150f), new Vector3(1f, 3f, 300f), 0f));
        rig.Car.Transform.SetPositionAndRotation(new Vector3(0, 0.05f, 0), MathX.FromEuler(0, 0, 0));
        rig.Drive(6f, throttle: 1f, until: () => rig.Car.SpeedKmh >= 60f);
        // Turned towards the wall at the angle, keeping the speed.
        var body = rig.Car.Body!;
        // The speed has to be read before the velocity is overwritten below.
        float speed = body.Velocity.Length();
        body.Rotation = MathX.FromEuler(0, angle, 0);
        // The velocity is turned along with the body, or the car would start out skidding
        // sideways. At 25 degrees and 60 km/h (16.7 m/s), about 15.1 m/s runs along the wall and 7
        // m/s into it, so roughly 7.6 m/s along it must be left.
        body.Velocity = new Vector3(MathF.Sin(MathX.Rad(angle)), 0, MathF.Cos(MathX.Rad(angle))) * speed;
        float alongBefore = body.Velocity.Z;
        rig.Drive(1.5f, throttle: 0f);
        // Without a counted slide the speed check would pass for a car that missed the wall.
        Assert.True(rig.Car.WallSlides >= 1, "the car never touched the wall");
        Assert.True(body.Velocity.Z >= alongBefore * 0.5f, $"at {angle} degrees the car kept {body.Velocity.Z:0.0} of {alongBefore:0.0} m/s along the wall");
        // The wall's near face is at x = 6: its centre at 6.5 less half its 1 m thickness.
        Assert.True(rig.Position.X < 6f, $"the car went through the wall to x = {rig.Position.X}");
    }

    [Fact]
    public void A_head_on_wall_hit_still_stops_the_car()
    {
        using var rig = CityCar(OpenWorldModels.Prado, w => Wall(w, new Vector3(0, 1.5f, 40f), new Vector3(20f, 3f, 1f), 0f));
        // The throttle is cut once the car's position passes z = 36, short of the wall's face at
        // 39.5, and the car rolls into it.
        rig.Drive(8f, throttle: 1f, until: () => rig.Position.Z > 36f);
        rig.Drive(1f, throttle: 0f);
        // A head-on hit must not count as a slide, which keeps this case apart from the glancing
        // one.
        Assert.Equal(0, rig.Car.WallSlides);
        Assert.True(rig.Car.Speed < 10f, $"the car goes on at {rig.Car.Speed} km/h after hitting a wall head on");
    }

    [Fact]
    public void A_knocked_lamp_post_falls_and_settles_and_the_car_keeps_going()
    {
        KnockableProp? lamp = null;
        using var rig = CityCar(OpenWorldModels.Prado, w =>
        {
            var root = w.CreateObject("Street");
            StreetProps.BuildLamps(root, [(new Vector3(0, 0, 40f), 0f)]);
            lamp = root.GetComponentInChildren<KnockableProp>();
        });
        // Stops about 10 m short of the post at z = 40, so the speed noted next is the one before
        // the hit.
        rig.Drive(8f, throttle: 1f, until: () => rig.Position.Z > 30f);
        float before = rig.Car.Speed;
        Assert.True(before > 40f, $"the car only reached {before} km/h");
        rig.Drive(1f, throttle: 1f);
        Assert.True(lamp!.Knocked, "the lamp post still stands");
        Assert.True(rig.Position.Z > 45f, $"the car stopped at z = {rig.Position.Z}");
        Assert.True(rig.Car.Speed > before * 0.7f, $"the car fell from {before} to {rig.Car.Speed} km/h");
        rig.Drive(5f, throttle: 0f, handbrake: false);
        // Lying on the ground, at rest.
        var up = lamp.Transform.Up;
        // An up vector with Y under 0.5 leans more than 60 degrees from the vertical.
        Assert.True(up.Y < 0.5f, $"the lamp post leans only to {up}");
        Assert.True(lamp.Body!.Velocity.Length() < 0.5f, $"the lamp post still moves at {lamp.Body.Velocity.Length()} m/s");
        Assert.True(lamp.Transform.Position.Y > -0.5f, "the lamp post fell through the ground");
        lamp.StandUp();
        Assert.False(lamp.Knocked);
        Assert.True(lamp.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void The_handbrake_locks_the_rear_and_the_tail_slides_out()
    {
        // Both runs start from a fresh rig and the same speed, so the handbrake is the only
        // difference between them.
        float Turned(bool handbrake)
        {
            using var rig = CityCar(OpenWorldModels.Prado);
            rig.Drive(10f, throttle: 1f, until: () => rig.Car.SpeedKmh >= 60f);
            var f0 = rig.Car.Transform.Forward;
            rig.Drive(0.8f, steer: 1f, handbrake: handbrake);
            var f1 = rig.Car.Transform.Forward;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp. The angle has no sign.
            return MathX.Deg(MathF.Acos(Math.Clamp(Vector3.Dot(f0, f1), -1f, 1f)));
        }
        float plain = Turned(false), slid = Turned(true);
        Assert.True(slid > plain * 1.3f, $"the handbrake turned the car {slid:0} degrees against {plain:0} without it");
    }

    [Theory]
    [InlineData("Prado"), InlineData("Hummer"), InlineData("Formula")]
    public void The_turning_circle_tightens_as_the_car_slows(string name)
    {
        var spec = Spec(name);
        float slow = TurningCircle(spec, 15f), fast = TurningCircle(spec, 50f);
        Assert.True(slow < fast, $"{name}: {slow:0.0} m at 15 km/h against {fast:0.0} m at 50 km/h");
        Assert.True(slow < 16f, $"{name} turns in {slow:0.0} m at walking pace");
    }

    private static VehicleBlueprint Spec(string name) => name switch
    {
        "Prado" => OpenWorldModels.Prado, "Hummer" => OpenWorldModels.Hummer, _ => OpenWorldModels.Formula,
    };

    /// <summary>The diameter of the circle the car drives at full lock, holding about the speed.</summary>
    private static float TurningCircle(VehicleBlueprint spec, float kmh)
    {
        using var rig = CityCar(spec);
        rig.Drive(10f, throttle: 1f, until: () => rig.Car.SpeedKmh >= kmh);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 1200; i++)
        {
            // The throttle switches between 0.6 and nothing around the wanted speed, one step at a
            // time, while the steering stays at full lock.
            rig.Drive(DrivingRig.Dt, throttle: rig.Car.SpeedKmh < kmh ? 0.6f : 0f, steer: 1f);
            // The first 151 steps are left out so that the way into the circle does not widen it.
            // The spread in x equals the diameter only if the remaining steps cover the circle's
            // full width.
            if (i > 150) { minX = MathF.Min(minX, rig.Position.X); maxX = MathF.Max(maxX, rig.Position.X); }
        }
        return maxX - minX;
    }

    /// <summary>0-100 km/h, the braking distance from 80 km/h and the turning circle at walking pace, per city car.</summary>
    [Theory]
    [InlineData("Prado"), InlineData("Hummer"), InlineData("Formula")]
    public void Handling_figures_of_each_city_car(string name)
    {
        var spec = Spec(name);
        float toHundred;
        using (var rig = CityCar(spec)) toHundred = rig.TimeTo(100f, 40f);
        float braking;
        using (var rig = CityCar(spec))
        {
            // Only brings the car up to speed; the time is not used, and the braking distance
            // counts from the position read next.
            rig.TimeTo(80f, 30f);
            var from = rig.Position;
            rig.Drive(15f, throttle: -1f, until: () => rig.Car.SpeedKmh < 0.5f);
            braking = Vector3.Distance(from, rig.Position);
        }
        float circle = TurningCircle(spec, 10f);
        output.WriteLine($"{name}: 0-100 km/h {toHundred:0.0} s, 80-0 km/h {braking:0.0} m, turning circle {circle:0.0} m");
        Assert.InRange(toHundred, 2f, 20f);
        // From 80 km/h (22.2 m/s), stopping in 60 m takes a mean deceleration of about 4.1 m/s²,
        // and in 15 m about 16.5 m/s².
        Assert.InRange(braking, 15f, 60f);
        Assert.InRange(circle, 6f, 16f);
    }
}
