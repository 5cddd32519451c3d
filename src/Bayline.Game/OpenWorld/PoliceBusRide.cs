using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Transport.Population;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The city's police bus: free to drive from its stand by the central square, a light bar on its roof whose siren the
/// horn's key switches on and off while it is driven. It takes no missions (its stand is for a drive round the city).
/// </summary>
public static class PoliceBusRide
{
    public const string Name = "PoliceBus";
    public static readonly Color Paint = Color.FromHex(0x1f3f8f);
    public static readonly VehicleBlueprint Blueprint = VehicleBlueprint.Bus with { Name = "police bus" };

    /// <summary>The bus to drive, hidden until the player gets in.</summary>
    public static GameObject Build(World world, GameObject root)
    {
        var go = OpenWorldScene.Car(world, root, Blueprint, Name, Paint);
        if (go.GetComponent<MissionPointSensor>() is { } sensor) world.Destroy(sensor);
        var car = go.GetComponent<CarController>()!;
        WorkVehicles.AddRoofPiece(world, car, Blueprint, police: true);
        SirenKey.Add(car);
        return go;
    }

    /// <summary>The bus standing on its stand, with its light bar.</summary>
    public static GameObject Parked(World world)
    {
        var go = OpenWorldScene.ParkedCar(world, Blueprint, Paint);
        WorkVehicles.AddRoofPiece(world, go.GetComponent<CarController>()!, Blueprint, police: true);
        return go;
    }
}
