/*
 * Checks street props and traffic in small worlds of their own: blinking lamps, a car's motor
 * torque around its speed limit, a follower stopping behind a parked car, and tyres that spin only
 * above a certain speed. The car tests replace the drive's input source with a Pedal, so the
 * torque or standstill they look at comes from a known value. Time moves only through ticks, so
 * each state is read after enough of them have run.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Effects;
using Bayline.Game.Transport.Population;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Characters;

public class PropTests
{
    private const float Dt = 1f / 50f;

    private static void Run(World w, float seconds) => GameLoop.Run(w, seconds, Dt);

    [Fact]
    public void Lights_blink_on_consecutive_frames_with_no_delay()
    {
        using var world = new World();
        var lamp = world.CreateObject("lamp");
        world.CreateObject("blinker").AddComponent<BlinkingLights>(l => { l.Interval = 0f; l.Lights = [lamp]; });
        var states = new List<bool>();
        for (int i = 0; i < 8; i++) { world.Tick(Dt); states.Add(lamp.ActiveSelf); }
        // The comparison starts with the second and third samples, so the first frame may fall
        // either way; from then on every frame must differ from the one before.
        for (int i = 2; i < states.Count; i++) Assert.NotEqual(states[i - 1], states[i]);
    }

    // A plain car on flat ground, driven by a fixed input.
    private sealed class Pedal(float forward) : ICarInputSource
    {
        /// <summary>
        /// Writable on purpose of use: the torque test keeps a reference to the pedal and changes
        /// it while the car is moving.
        /// </summary>
        public float Forward = forward;
        public (float Forward, float Turn, float Brake) ReadInputs() => (Forward, 0f, 0f);
    }

    private static (World, TrafficCarDrive, Pedal) PlainCar(float topSpeed)
    {
        var world = new World();
        world.CreateObject("Ground").AddComponent<BoxCollider>(b => { b.Size = new Vector3(2000, 1, 2000); b.Center = new Vector3(0, -0.5f, 0); });
        var rng = new Random(1);
        var loop = Traffic.RoadLoop(-900, 900, 0);
        var car = TrafficCars.Build(world, world.CreateObject("Traffic"), loop, 0, rng, "car");
        // Build returns the traffic component, and only that is destroyed; the object, its wheels
        // and its TrafficCarDrive live on. With the component gone, nothing of it steers or brakes
        // against the fixed pedal.
        world.Destroy(car);
        var plain = car.GetComponent<TrafficCarDrive>()!;
        plain.TopSpeedKmh = topSpeed;
        var pedal = new Pedal(1f);
        plain.InputSource = pedal;
        return (world, plain, pedal);
    }

    [Fact]
    public void At_top_speed_the_motor_keeps_the_torque_it_last_had()
    {
        var (world, car, pedal) = PlainCar(topSpeed: 12f);
        using var _ = world;
        // Twelve seconds at full pedal bring the car up to its low limit of 12 km/h. The torque
        // checks mean nothing below the limit, hence the speed assertion that follows.
        Run(world, 12f);
        Assert.True(car.SpeedKmh >= car.TopSpeedKmh, $"only reached {car.SpeedKmh:0.0}");
        // At the limit a lighter pedal is not passed on: the wheels keep the full torque they had.
        pedal.Forward = 0.2f;
        world.Tick(Dt);
        Assert.True(car.SpeedKmh >= car.TopSpeedKmh);
        Assert.Equal(car.MaxTorque, car.RearLeftCollider!.MotorTorque, 1);
        Assert.Equal(car.MaxTorque, car.RearRightCollider!.MotorTorque, 1);
        // Under the limit the pedal sets the torque again.
        car.TopSpeedKmh = 1000f;
        world.Tick(Dt);
        Assert.Equal(0.2f * car.MaxTorque, car.RearLeftCollider.MotorTorque, 1);
        // Only the rear wheels carry the drive torque, so a front wheel stays at 0 whatever the
        // pedal says.
        Assert.Equal(0f, car.FrontLeftCollider!.MotorTorque, 3);
    }

    [Fact]
    public void A_traffic_car_stops_behind_a_standing_one_and_goes_on_when_it_leaves()
    {
        using var world = new World();
        world.CreateObject("Ground").AddComponent<BoxCollider>(b => { b.Size = new Vector3(2000, 1, 2000); b.Center = new Vector3(0, -0.5f, 0); });
        var loop = Traffic.RoadLoop(-500, 500, 0);
        var parent = world.CreateObject("Traffic");
        var rng = new Random(5);
        // Both on the long eastbound lane, the leader 60 m ahead.
        int Near(float x) => Array.IndexOf(loop, loop.MinBy(p => Vector2.Distance(p, new Vector2(x, -Traffic.LaneOffset))));
        var leader = TrafficCars.Build(world, parent, loop, Near(60f), rng, "leader");
        var follower = TrafficCars.Build(world, parent, loop, Near(0f), rng, "follower");
        leader.Enabled = false; // parked with its brakes on
        leader.GetComponent<TrafficCarDrive>()!.InputSource = new Pedal(0f);
        Run(world, 20f);
        float gap = Vector3.Distance(leader.Transform.Position, follower.Transform.Position);
        Assert.True(follower.Blocked, $"gap {gap:0.0} m, follower at {follower.Transform.Position}, leader at {leader.Transform.Position}, speed {follower.SpeedKmh:0.0}, respawns {follower.Respawns}");
        // The gap is measured between the two positions, not bumper to bumper, so the lower bound
        // of 5 m still has to leave room for the cars' own length.
        Assert.InRange(gap, 5f, 14f);
        Assert.True(MathF.Abs(follower.SpeedKmh) < 2f);

        world.Destroy(leader.GameObject);
        var held = follower.Transform.Position;
        Run(world, 5f);
        Assert.False(follower.Blocked);
        Assert.True(Vector3.Distance(held, follower.Transform.Position) > 10f);
    }

    [Fact]
    public void Truck_tyres_spin_from_ten_kilometres_an_hour()
    {
        using var rig = new Vehicles.DrivingRig(Bayline.Game.Kit.Vehicles.WorkVehicles.BoxTruck);
        // The tag axle has to be fitted before the next line, which reads the tyres from the
        // component expected on the car.
        VehicleProps.TagAxle(rig.Car, WorkVehicles.BoxTruck);
        var spin = rig.Car.GameObject.GetComponent<TruckTagTyres>()!.Tyres.Select(t => t.GetComponent<TyreSpin>()!).ToList();
        rig.Drive(1f);
        Assert.All(spin, s => Assert.False(s.Enabled));
        rig.TimeTo(12f);
        rig.Drive(0.05f, throttle: 1f);
        Assert.All(spin, s => Assert.True(s.Enabled));
        // Reverse throttle slows the truck until its speed falls under 5, with ten seconds as the
        // cap. The short drive after it gives the tyres a moment to react before they are checked.
        rig.Drive(10f, throttle: -1f, until: () => rig.Car.Speed < 5f);
        rig.Drive(0.05f);
        Assert.All(spin, s => Assert.False(s.Enabled));
    }
}
