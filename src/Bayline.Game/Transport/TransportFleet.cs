using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport;

/// <summary>
/// Makes the vehicle of a level table entry: road vehicles and boats on the vehicle kit, bikes on the bike kit, the
/// robot on the character kit, helicopters and planes from <see cref="Bayline.Game.Transport.TransportAircraft"/>.
/// </summary>
public static class TransportFleet
{
    private static readonly Dictionary<VehicleKind, uint> DefaultPaint = new()
    {
        [VehicleKind.Car] = 0xd6312b, [VehicleKind.Taxi] = 0xf2c12e, [VehicleKind.Police] = 0x1f3f8f, [VehicleKind.Van] = 0xf4f4f0,
        [VehicleKind.Pickup] = 0x3a6ea5, [VehicleKind.Bus] = 0xf2b705, [VehicleKind.Coach] = 0x2e7cc2, [VehicleKind.BoxTruck] = 0x2f9e5b,
        [VehicleKind.FireTruck] = 0xc4241c, [VehicleKind.CarCarrier] = 0x8a4fb8, [VehicleKind.Tanker] = 0xe0a02c,
        [VehicleKind.CargoShip] = 0x24476b, [VehicleKind.Tug] = 0xc0392b, [VehicleKind.Bike] = 0xd8322a, [VehicleKind.Robot] = 0xe7e3d8,
        [VehicleKind.Helicopter] = 0xd8322a, [VehicleKind.Plane] = 0xf1f1ec,
    };

    public static Color PaintOf(VehicleEntry v) => Color.FromHex(v.Paint != 0 ? v.Paint : DefaultPaint[v.Kind]);

    /// <summary>The object name of a vehicle: the fire truck is always "Cubetruck".</summary>
    public static string NameOf(VehicleEntry v, int index) => v.Kind == VehicleKind.FireTruck ? TransportTags.Cubetruck : $"{v.Kind} {index + 1}";

    public static bool IsFlying(VehicleKind kind) => kind is VehicleKind.Helicopter or VehicleKind.Plane;

    public static VehicleBlueprint? SpecOf(VehicleKind kind) => kind switch
    {
        VehicleKind.Car or VehicleKind.Taxi or VehicleKind.Police => VehicleBlueprint.Car,
        VehicleKind.Van => WorkVehicles.Van,
        VehicleKind.Pickup => WorkVehicles.Pickup,
        VehicleKind.Bus => VehicleBlueprint.Bus,
        VehicleKind.Coach => WorkVehicles.Coach,
        VehicleKind.BoxTruck => WorkVehicles.BoxTruck,
        VehicleKind.FireTruck => WorkVehicles.FireTruck,
        VehicleKind.CarCarrier => WorkVehicles.CarCarrier,
        VehicleKind.Tanker => WorkVehicles.Tanker,
        VehicleKind.CargoShip => WorkVehicles.CargoShip,
        VehicleKind.Tug => WorkVehicles.Tug,
        _ => null,
    };

    /// <summary>Builds the vehicle at its start pose under <paramref name="parent"/>; null for an aircraft with no builder yet.</summary>
    public static GameObject? Build(World world, VehicleEntry v, int index, GameObject parent)
    {
        string name = NameOf(v, index);
        var paint = PaintOf(v);
        var at = v.Start.Position + new Vector3(0, 0.05f, 0);
        GameObject? go;
        switch (v.Kind)
        {
            case VehicleKind.Bike:
                go = BikeBuilder.Build(world, name, at, v.Start.Heading, paint, parent).GameObject;
                go.AddComponent<Bayline.Game.Kit.Characters.BikeRiderLimbs>(b => { b.Bike = go; b.KitDriven = true; });
                break;
            case VehicleKind.Robot:
                go = Bayline.Game.Kit.Characters.RobotBuilder.Build(world, name, at, v.Start.Heading, paint, parent).GameObject;
                break;
            case VehicleKind.Helicopter or VehicleKind.Plane:
                go = Bayline.Game.Transport.TransportAircraft.Build(world, v, name);
                go?.Transform.SetParent(parent.Transform, true);
                break;
            default:
                var spec = SpecOf(v.Kind)!;
                var car = spec.Kind is "car" or "bus" ? VehicleFactory.Build(world, spec, name, at, v.Start.Heading, paint)
                    : WorkVehicles.Build(world, spec, name, at, v.Start.Heading, paint);
                if (v.Kind is VehicleKind.Police or VehicleKind.Taxi) WorkVehicles.AddRoofPiece(world, car, spec, v.Kind == VehicleKind.Police);
                Bayline.Game.Kit.Characters.Drivers.Seat(car.GameObject, spec);
                if (spec.Kind is "truck" or "firetruck" or "carrier" or "tanker") Bayline.Game.Transport.Population.VehicleProps.TagAxle(car, spec);
                car.GameObject.Transform.SetParent(parent.Transform, true);
                go = car.GameObject;
                break;
        }
        if (go != null) go.Tag = TransportTags.Player;
        return go;
    }

    /// <summary>Length and width of a vehicle kind, for bays and the camera.</summary>
    public static Vector2 Footprint(VehicleKind kind) => kind switch
    {
        VehicleKind.Bike => new Vector2(2f, 0.6f),
        VehicleKind.Robot => new Vector2(1f, 1f),
        VehicleKind.Helicopter => new Vector2(12f, 3f),
        VehicleKind.Plane => new Vector2(10f, 11f),
        _ => SpecOf(kind) is { } s ? new Vector2(s.Length, s.Width) : new Vector2(4f, 2f),
    };
}
