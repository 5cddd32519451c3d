/*
 * Plays small fixture levels, one per vehicle mode, and checks which controls, cameras and HUD
 * parts end up switched on. TransportRig builds the level and ticks it; the tests read the outcome
 * from its manager and from the objects it built. The first test compares the modes once start-up
 * is over. The other two drive a two-vehicle level to its end, to see the player, camera and
 * controls pass from the parked vehicle to the next one.
 */
using System.Numerics;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Transport;

public class ModeTests
{
    /// <summary>
    /// Each row is one mode's full set of switches, so a part that leaks from one mode into another
    /// fails the row of the mode it leaked into. In the truck row, for example, the car HUD stays
    /// on and only the touch rig goes off.
    /// </summary>
    [Theory]
    // mode, chase camera, car HUD, reset button, dashboard, heli controls, bike controls and camera, robot controls and
    // camera, plane controls, touch rig, car-HUD buttons 3 and 4 still work
    [InlineData("car", true, true, true, true, false, false, false, false, true, true)]
    [InlineData("truck", true, true, true, true, false, false, false, false, false, true)]
    [InlineData("ship", true, true, false, true, false, false, false, false, true, true)]
    [InlineData("heli", false, false, false, false, true, false, false, false, true, true)]
    [InlineData("plane", false, false, false, false, false, false, false, true, true, false)]
    [InlineData("bike", false, false, false, false, false, true, false, false, true, false)]
    [InlineData("robot", false, false, false, false, false, false, true, false, true, false)]
    public void Each_mode_sets_up_its_own_controls_and_camera(string mode, bool chase, bool carHud, bool reset, bool dashboard,
        bool heli, bool bike, bool robot, bool plane, bool touchRig, bool kitButtons)
    {
        // The touch rig is shown as the scene starts, to see which modes hide it.
        using var rig = new TransportRig(new FixtureLevel { Mode = mode, Extra = b => b.Manager.RobotStick!.SetActive(true) });
        // The loading panel closes half a second in, so 0.7 s of ticks reads the level after
        // start-up.
        rig.Run(0.7f);
        var m = rig.Manager;
        var hud = rig.Built.Mission.Hud;
        var vehicle = rig.Built.Vehicles[0];

        Assert.Equal(chase, m.ChaseCamera!.GameObject.ActiveSelf);
        Assert.Equal(carHud, hud.VehicleControls.GameObject.ActiveSelf);
        Assert.Equal(carHud, hud.KeyHint.ActiveSelf);
        Assert.Equal(reset, m.ResetButton!.ActiveSelf);
        Assert.Equal(dashboard, m.Dashboard!.ActiveSelf);
        Assert.Equal(heli, m.HeliControls!.ActiveSelf);
        Assert.Equal(bike, m.BikeControls!.ActiveSelf);
        Assert.Equal(bike, m.BikeCamera!.ActiveSelf);
        Assert.Equal(robot, hud.RobotJump.ActiveSelf);
        Assert.Equal(robot, m.OrbitCameraObject!.ActiveSelf);
        Assert.Equal(plane, hud.PlaneControls.ActiveSelf);
        Assert.Equal(touchRig, m.RobotStick!.ActiveSelf);
        // A button works only if both the button and its image are enabled. For the modes that
        // expect false, one of the two being off is enough to pass.
        Assert.Equal(kitButtons, hud.Reset.Enabled && hud.Reset.GetComponent<UiImage>()!.Enabled);
        Assert.Equal(kitButtons, hud.Lift.Enabled && hud.Lift.GetComponent<UiImage>()!.Enabled);

        // Who the player is and what the corner map follows.
        var expectedPlayer = mode == "plane" ? vehicle.Transform.GetChild(1).GameObject : vehicle;
        // The plane's player is the second child of the vehicle object, not the vehicle itself.
        // The helicopter is the player as a whole, but the map follows its third child.
        Assert.Same(expectedPlayer, m.Player);
        var followed = mode == "heli" ? vehicle.Transform.GetChild(2) : expectedPlayer.Transform;
        Assert.Same(followed, m.Minimap!.Target);
        if (bike)
        {
            // The bike camera holds two targets, the bike and the rider's head, and both must
            // belong to this bike.
            var cam = m.BikeCamera.GetComponent<BikeCamera>()!;
            Assert.Same(vehicle.Transform, cam.Target);
            Assert.Same(BikeBuilder.RiderHead(vehicle), cam.RiderTarget);
        }
        if (robot) Assert.Same(vehicle.Transform, m.OrbitCameraObject.GetComponent<OrbitCamera>()!.Target);
    }

    /// <summary>
    /// Parking a robot takes it out of play and leaves a statue in the bay; control then passes to
    /// the second robot, whose parking ends the level.
    /// </summary>
    [Fact]
    public void A_robot_parks_as_a_statue_and_the_next_robot_walks()
    {
        using var rig = new TransportRig(new FixtureLevel { Mode = "robot", Vehicles = 2 });
        rig.Run(0.7f);
        var b = rig.Built;
        var m = rig.Manager;
        var first = b.Vehicles[0].GetComponent<ThirdPersonInput>()!;
        var second = b.Vehicles[1];
        // The waiting robot's controller is off, so only the first robot can answer a command.
        Assert.False(second.GetComponent<ThirdPersonController>()!.Enabled);

        // The command is set once and keeps the robot walking along +Z while the rig ticks.
        // RunUntil returns the time it took, so a result below the limit means the condition came
        // true before time ran out.
        first.Command = new WalkCommand { Move = Vector3.UnitZ };
        Assert.True(rig.RunUntil(() => !b.Vehicles[0].ActiveSelf, 12f) < 12f, "the robot never reached its bay");
        var statue = rig.World.Find("Robot Statue")!;
        // The statue takes the exact position of the bay's first child, not the spot where the
        // robot touched the bay.
        Assert.Equal(b.Bays[0].Transform.GetChild(0).Position, statue.Transform.Position);
        Assert.True(b.Vehicles[0].GetComponent<ThirdPersonController>()!.MovementLocked);

        // The result is not checked here: if the index never moves on, the next assertion fails
        // because the player is still the first robot.
        rig.RunUntil(() => m.CurrentVehicleIndex == 1, 5f);
        Assert.Same(second, m.Player);
        Assert.True(second.GetComponent<ThirdPersonController>()!.Enabled);
        Assert.True(second.GetComponent<ThirdPersonInput>()!.Enabled);
        Assert.Same(second.Transform, m.OrbitCameraObject!.GetComponent<OrbitCamera>()!.Target);
        // The robot's level keeps the car kit's player and chase camera out of it.
        Assert.Null(m.CurrentCar);

        // The second robot walks into the last bay and the level is won.
        second.GetComponent<ThirdPersonInput>()!.Command = new WalkCommand { Move = Vector3.UnitZ };
        Assert.True(rig.RunUntil(() => m.LevelCompletePanel!.ActiveSelf, 15f) < 15f);
    }

    /// <summary>
    /// Same hand-over as for robots, but the bike camera is one shared object that has to be
    /// pointed at the next bike and its rider.
    /// </summary>
    [Fact]
    public void A_bike_level_hands_the_bike_camera_and_the_controls_to_the_next_bike()
    {
        using var rig = new TransportRig(new FixtureLevel { Mode = "bike", Vehicles = 2 });
        rig.Run(0.7f);
        var b = rig.Built;
        var m = rig.Manager;
        var first = b.Vehicles[0].GetComponent<BikeController>()!;
        var second = b.Vehicles[1].GetComponent<BikeController>()!;
        Assert.True(first.Enabled);
        Assert.False(second.Enabled);

        first.Command = new DriveCommand { Throttle = 1f };
        // A parked bike stays in the scene and its body turns kinematic, so that flag tells of the
        // parking; a robot is recognised by its object going inactive.
        Assert.True(rig.RunUntil(() => first.Body!.IsKinematic, 10f) < 10f, "the bike never reached its bay");
        rig.RunUntil(() => m.CurrentVehicleIndex == 1, 5f);
        var cam = m.BikeCamera!.GetComponent<BikeCamera>()!;
        Assert.Same(second.Transform, cam.Target);
        Assert.Same(BikeBuilder.RiderHead(second.GameObject), cam.RiderTarget);
        Assert.True(second.Enabled);
        // The parked bike's controller must be off as well, or both bikes would be enabled at
        // once.
        Assert.False(first.Enabled);
        Assert.Same(second.GameObject, m.Player);

        second.Command = new DriveCommand { Throttle = 1f };
        Assert.True(rig.RunUntil(() => m.LevelCompletePanel!.ActiveSelf, 12f) < 12f);
    }
}
