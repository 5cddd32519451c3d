using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Transport;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Vehicles;

public class ChaseCameraTests
{
    [Fact]
    public void Follows_behind_its_target_and_switches_when_the_target_is_written()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        var other = VehicleFactory.Build(rig.World, VehicleBlueprint.Bus, "Bus", new Vector3(40, 0.05f, 0), 90, Color.Yellow);
        var cam = rig.World.CreateObject("Camera");
        cam.AddComponent<Camera>();
        var chase = cam.AddComponent<ChaseCamera>(c => c.Target = rig.Car);
        rig.Drive(3f, throttle: 1f);

        var car = rig.Car.Transform;
        var toCamera = cam.Transform.Position - car.Position;
        Assert.True(Vector3.Dot(toCamera, car.Forward) < -3f, "camera should sit behind the car");
        Assert.InRange(toCamera.Y, 1.5f, 4f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, car.Forward) > 0.8f, "camera should look along the car");

        chase.Target = other;
        rig.Drive(4f);
        var toBus = cam.Transform.Position - other.Transform.Position;
        Assert.True(Vector3.Dot(toBus, other.Transform.Forward) < -3f, "camera should move behind the new target");
    }

    [Fact]
    public void Dragging_the_mouse_orbits_and_the_view_swings_back()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { InputSource = input });
        var target = VehicleFactory.Build(world, VehicleBlueprint.Car, "Car", Vector3.Zero, 0, Color.Red);
        var chase = world.CreateObject("Camera").AddComponent<ChaseCamera>(c => c.Target = target);
        world.Tick(1 / 60f);
        input.SetMouse(new Vector2(600, 400), true);
        world.Tick(1 / 60f);
        for (int i = 1; i <= 20; i++) { input.SetMouse(new Vector2(600 + i * 10, 400), true); world.Tick(1 / 60f); }
        Assert.InRange(chase.OrbitYaw, 60f, 80f); // 200 px at 0.35 degrees a pixel
        input.SetMouse(new Vector2(800, 400), false);
        for (int i = 0; i < 300; i++) world.Tick(1 / 60f);
        Assert.InRange(chase.OrbitYaw, -3f, 3f);
    }
}

public class ChaseCameraDragAreaTests
{
    [Theory]
    // town level, drag scale: a bus level, the bike level 5, the helicopter level 9
    [InlineData(0, 2f)]
    [InlineData(5, 1f)]
    [InlineData(9, 1f)]
    public void Transport_levels_hand_each_drag_twice_except_bike_and_helicopter_levels(int level, float scale)
    {
        using var world = new World(new WorldOptions { Catalogue = Bayline.Game.Shell.GameCatalogue.Create() });
        world.Store.SetInt("CurrentLevel", level);
        world.Scenes.LoadNow("BusTransport");
        for (int i = 0; i < 5; i++) world.Tick(1 / 60f);
        var chase = world.FindObjectOfType<ChaseCamera>(includeInactive: true)!;
        Assert.Equal(scale, chase.DragScale);
    }

    [Fact]
    public void Outside_the_missions_a_drag_is_handed_once()
    {
        using var world = new World();
        var chase = world.CreateObject("Camera").AddComponent<ChaseCamera>();
        world.CreateObject("Drag Area").AddComponent<ChaseCameraDragArea>(d => d.Camera = chase);
        world.Tick(1 / 60f);
        Assert.Equal(1f, chase.DragScale);
    }
}
