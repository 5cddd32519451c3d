using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Effects;
using Bayline.Game.Transport.Population;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Characters;

public class PropTests
{
    private const float Dt = 1f / 50f;

    private static void Run(World w, float seconds) => GameLoop.Run(w, seconds, Dt);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Random_shows_exactly_one_variant_each_time_and_nothing_without_any(int count)
    {
        using var world = new World();
        var variants = Enumerable.Range(0, count).Select(i => world.CreateObject($"v{i}")).ToList();
        var holder = world.CreateObject("holder");
        holder.SetActive(false);
        holder.AddComponent<random>(r => r.objects = variants);
        for (int n = 0; n < 5; n++)
        {
            holder.SetActive(true);
            Assert.Equal(count == 0 ? 0 : 1, variants.Count(v => v.ActiveSelf));
            if (count == 0) continue;
            holder.SetActive(false);
            foreach (var v in variants) v.SetActive(true);
        }
    }

    [Fact]
    public void Switching_an_auto_disabler_off_early_cancels_its_wait_and_the_next_showing_waits_afresh()
    {
        using var world = new World();
        var go = world.CreateObject("popup");
        go.AddComponent<AutoDisabler>(a => a.time = 2f);
        Run(world, 1.5f);
        go.SetActive(false);
        Run(world, 0.2f);
        go.SetActive(true);
        Run(world, 1.5f);
        Assert.True(go.ActiveSelf, "the first wait was cancelled");
        Run(world, 0.6f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Lights_blink_on_consecutive_frames_with_no_delay()
    {
        using var world = new World();
        var lamp = world.CreateObject("lamp");
        world.CreateObject("blinker").AddComponent<lightsOnOff>(l => { l.delay = 0f; l.lights = [lamp]; });
        var states = new List<bool>();
        for (int i = 0; i < 8; i++) { world.Tick(Dt); states.Add(lamp.ActiveSelf); }
        for (int i = 2; i < states.Count; i++) Assert.NotEqual(states[i - 1], states[i]);
    }

    // A plain car on flat ground, driven by a fixed input.
    private sealed class Pedal(float forward) : ICarInputSource
    {
        public float Forward = forward;
        public (float Forward, float Turn, float Brake) ReadInputs() => (Forward, 0f, 0f);
    }

    private static (World, carcontroller, Pedal) PlainCar(float topSpeed)
    {
        var world = new World();
        world.CreateObject("Ground").AddComponent<BoxCollider>(b => { b.Size = new Vector3(2000, 1, 2000); b.Center = new Vector3(0, -0.5f, 0); });
        var rng = new Random(1);
        var loop = Traffic.RoadLoop(-900, 900, 0);
        var car = TrafficCars.Build(world, world.CreateObject("Traffic"), loop, 0, rng, "car");
        world.Destroy(car);
        var plain = car.GetComponent<carcontroller>()!;
        plain.topSpeed = topSpeed;
        var pedal = new Pedal(1f);
        plain.InputSource = pedal;
        return (world, plain, pedal);
    }

    [Fact]
    public void At_top_speed_the_motor_keeps_the_torque_it_last_had()
    {
        var (world, car, pedal) = PlainCar(topSpeed: 12f);
        using var _ = world;
        Run(world, 12f);
        Assert.True(car.currentSpeed >= car.topSpeed, $"only reached {car.currentSpeed:0.0}");
        // At the limit a lighter pedal is not passed on: the wheels keep the full torque they had.
        pedal.Forward = 0.2f;
        world.Tick(Dt);
        Assert.True(car.currentSpeed >= car.topSpeed);
        Assert.Equal(car.maxTorque, car.WheelBL!.MotorTorque, 1);
        Assert.Equal(car.maxTorque, car.WheelBR!.MotorTorque, 1);
        // Under the limit the pedal sets the torque again.
        car.topSpeed = 1000f;
        world.Tick(Dt);
        Assert.Equal(0.2f * car.maxTorque, car.WheelBL.MotorTorque, 1);
        Assert.Equal(0f, car.WheelFL!.MotorTorque, 3);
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
        leader.GetComponent<carcontroller>()!.InputSource = new Pedal(0f);
        Run(world, 20f);
        float gap = Vector3.Distance(leader.Transform.Position, follower.Transform.Position);
        Assert.True(follower.Blocked, $"gap {gap:0.0} m, follower at {follower.Transform.Position}, leader at {leader.Transform.Position}, speed {follower.SpeedKmh:0.0}, respawns {follower.Respawns}");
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
        VehicleProps.TagAxle(rig.Car, Bayline.Game.Kit.Vehicles.WorkVehicles.BoxTruck);
        var spin = rig.Car.GameObject.GetComponent<TRUCKTYREMOVE>()!.Tyres.Select(t => t.GetComponent<TyreSpin>()!).ToList();
        rig.Drive(1f);
        Assert.All(spin, s => Assert.False(s.Enabled));
        rig.TimeTo(12f);
        rig.Drive(0.05f, throttle: 1f);
        Assert.All(spin, s => Assert.True(s.Enabled));
        rig.Drive(10f, throttle: -1f, until: () => rig.Car.Speed < 5f);
        rig.Drive(0.05f);
        Assert.All(spin, s => Assert.False(s.Enabled));
    }

    [Fact]
    public void A_kept_upright_body_is_levelled_again_and_keeps_its_heading()
    {
        using var world = new World();
        world.CreateObject("Ground").AddComponent<BoxCollider>(b => { b.Size = new Vector3(200, 1, 200); b.Center = new Vector3(0, -0.5f, 0); });
        var crate = world.CreateObject("crate");
        crate.Transform.SetPositionAndRotation(new Vector3(0, 2, 0), MathX.FromEuler(0, 40f, 0));
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var rb = crate.AddComponent<Rigidbody>();
        crate.AddComponent<freezeRB>(f => f.rb = rb);
        Run(world, 0.5f);
        crate.Transform.Rotation = MathX.FromEuler(25f, 40f, 10f); // knocked askew
        Run(world, 2.2f);
        var e = crate.Transform.EulerAngles;
        Assert.True(MathF.Abs(MathX.DeltaAngle(e.X, 0)) < 0.5f && MathF.Abs(MathX.DeltaAngle(e.Z, 0)) < 0.5f, $"tilted {e}");
        Assert.True(MathF.Abs(MathX.DeltaAngle(e.Y, 40f)) < 0.5f, $"heading {e.Y}");
    }
}
