/*
 * Drops vehicles into a water trigger and checks where, at which heading and how upright they come
 * back. WithWater builds the level, Splash throws the car in and ticks just long enough for the
 * trigger to act, and Heading turns the result into degrees. The last test covers the manager's
 * own two rescues, lift and reset, which act at once without any water.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

public class RespawnTests
{
    private static readonly Vector3 Water = new(40, 0, 40);

    /// <summary>
    /// The vehicle's name matters because the respawn treats some names differently; null is the
    /// plain case.
    /// </summary>
    private static FixtureLevel WithWater(string? name = null) => new()
    {
        Vehicles = 1,
        FirstVehicleName = name,
        Extra = b => b.Trigger<WaterRespawn>("Water", Water, new Vector3(10, 2, 10)),
    };

    /// <summary>Throws the car into the water lying on its right side, then lets the water put it back.</summary>
    private static CarController Splash(TransportRig rig)
    {
        // The car starts 0.8 m above the trigger's centre, turned to heading 200, so a heading or
        // tilt left over from the splash would show.
        var car = rig.Built.Cars[0];
        car.Transform.SetPositionAndRotation(Water + new Vector3(0, 0.8f, 0), MathX.FromEuler(0f, 200f, 90f));
        car.Body!.Velocity = new Vector3(3, -1, 0);
        rig.Run(0.1f);
        return car;
    }

    /// <summary>
    /// Measured from +Z towards +X, within one full turn: a forward of (1, 0, 0) gives 90, and (-1,
    /// 0, 0) gives -90, wrapped to 270.
    /// </summary>
    private static float Heading(Transform t) => MathX.Wrap360(MathX.Deg(MathF.Atan2(t.Forward.X, t.Forward.Z)));

    [Fact]
    public void Water_puts_the_car_back_at_the_save_point_facing_the_stored_heading_and_upright()
    {
        using var rig = new TransportRig(WithWater(), keys: s => s.SetFloat(TransportKeys.Heading, 90f));
        rig.Run(0.6f);
        var saved = new Vector3(-20, 0.05f, 10);
        // Set only after start-up, because start-up itself puts the respawn point at the first
        // vehicle's start position.
        rig.Manager.RespawnPoint = saved;

        var car = Splash(rig);
        Assert.True(Vector3.Distance(car.Transform.Position, saved) < 0.05f, $"car at {car.Transform.Position}");
        Assert.Equal(90f, Heading(car.Transform), 1);
        // The up vector may lean at most one degree from vertical.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) >= MathF.Cos(MathX.Rad(1f)), $"tilted: up {car.Transform.Up}");
        // At rest, and it settles on its wheels there.
        rig.Run(2f);
        Assert.True(car.Body!.Velocity.Length() < 0.5f);
        Assert.True(Vector3.Distance(car.Transform.Position, saved) < 0.5f);
    }

    /// <summary>
    /// Position and heading come from different places: the position from this level's start pose,
    /// the heading from the store, which outlives a level.
    /// </summary>
    [Fact]
    public void A_respawn_before_any_save_point_goes_to_the_start_of_vehicle_0_with_the_last_stored_heading()
    {
        // The heading stored by a save point of an earlier level is still there.
        using var rig = new TransportRig(WithWater(), keys: s => s.SetFloat(TransportKeys.Heading, 45f));
        rig.Run(0.6f);
        var start = rig.Built.Record.StartPoses[0].Position;
        var car = Splash(rig);
        Assert.True(Vector3.Distance(car.Transform.Position, start) < 0.05f);
        Assert.Equal(45f, Heading(car.Transform), 1);
    }

    [Fact]
    public void The_fire_truck_comes_back_15_m_above_the_save_point_and_cargo_is_ignored()
    {
        using var rig = new TransportRig(WithWater(TransportTags.Cubetruck));
        rig.Run(0.6f);
        var start = rig.Built.Record.StartPoses[0].Position;
        var car = Splash(rig);
        // The tolerance is wider than for the car because the truck is left in mid-air and can
        // fall during the ticks.
        Assert.True(Vector3.Distance(car.Transform.Position, start + new Vector3(0, 15, 0)) < 0.3f, $"truck at {car.Transform.Position}");

        // The same vehicle is renamed as cargo and dropped in again, so the name alone decides
        // that the water leaves it where it is.
        car.GameObject.Name = TransportTags.CargoReady;
        car.Transform.SetPositionAndRotation(Water + new Vector3(0, 0.8f, 0), Quaternion.Identity);
        car.Body!.Velocity = Vector3.Zero;
        rig.Run(0.2f);
        Assert.True(Vector3.Distance(car.Transform.Position, Water) < 2f, "the cargo was moved");
    }

    [Fact]
    public void Lift_raises_the_vehicle_3_m_and_reset_stands_it_up()
    {
        using var rig = new TransportRig();
        rig.Run(1f);
        var car = rig.Built.Cars[0];
        var before = car.Transform.Position;
        rig.Manager.Lift();
        // No tick runs between the call and the check, so the lift has to move the car directly.
        Assert.Equal(before.Y + 3f, car.Transform.Position.Y, 3);

        rig.Run(2f);
        car.Transform.Rotation = MathX.FromEuler(0f, 30f, 170f);
        rig.Manager.ResetVehicle();
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
    }
}
