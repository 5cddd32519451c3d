/*
 * Gives vehicle tests a world holding a flat ground and one car that obeys set commands instead of
 * player input. The constructor builds the world; Drive and TimeTo then set the car's command and
 * leave the stepping to GameLoop.RunUntil. Calls build on each other, as the world is kept between
 * them and the car goes on from where the last one left it.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Vehicles;

/// <summary>A flat test ground with one vehicle on it, stepped at 60 frames a second.</summary>
internal sealed class DrivingRig : IDisposable
{
    public readonly World World;
    public readonly CarController Car;
    public const float Dt = GameLoop.Dt;

    public DrivingRig(VehicleBlueprint spec, Action<World>? extra = null)
    {
        World = new World();
        var ground = World.CreateObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(2000, 1, 2000);
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0.
        box.Center = new Vector3(0, -0.5f, 0);
        // Runs once the ground exists but before the car is built, so a callback can find "Ground"
        // but no car.
        extra?.Invoke(World);
        Car = VehicleFactory.Build(World, spec, spec.Name, new Vector3(0, 0.05f, 0), 0f, Color.Red);
        Car.ReadPlayerInput = false;
    }

    public void Drive(float seconds, float throttle = 0f, float steer = 0f, bool handbrake = false, Func<bool>? until = null)
    {
        Car.Command = new DriveCommand { Throttle = throttle, Steer = steer, Handbrake = handbrake };
        GameLoop.RunUntil(World, until ?? (static () => false), seconds, Dt);
    }

    /// <summary>Seconds of full throttle until the car reaches the speed, or infinity.</summary>
    public float TimeTo(float kmh, float limit = 30f)
    {
        Car.Command = new DriveCommand { Throttle = 1f };
        return GameLoop.RunUntil(World, () => Car.SpeedKmh >= kmh, limit, Dt);
    }

    public Vector3 Position => Car.Transform.Position;

    public void Dispose() => World.Dispose();
}
