using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Transport.Population;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport;

/// <summary>
/// Makes the vehicle of a level table entry from its kind's record (<see cref="VehicleKinds"/>): road vehicles and
/// boats on the vehicle kit, bikes on the bike kit, the robot on the character kit, helicopters and planes from
/// <see cref="TransportAircraft"/>.
/// </summary>
public static class TransportFleet
{
    public static Color PaintOf(VehicleEntry v) => Color.FromHex(v.Paint != 0 ? v.Paint : VehicleKinds.Of(v.Kind).Paint);

    /// <summary>The object name of a vehicle: its kind's fixed name (the fire truck is always "Cubetruck"), else "Kind n".</summary>
    public static string NameOf(VehicleEntry v, int index) => VehicleKinds.Of(v.Kind).ObjectName ?? $"{v.Kind} {index + 1}";

    /// <summary>Builds the vehicle at its start pose under <paramref name="parent"/>; null for an aircraft with no builder yet.</summary>
    public static GameObject? Build(World world, VehicleEntry v, int index, GameObject parent)
    {
        var kind = VehicleKinds.Of(v.Kind);
        string name = NameOf(v, index);
        var paint = PaintOf(v);
        var at = v.Start.Position + new Vector3(0, 0.05f, 0);
        GameObject? go;
        switch (kind.Chassis)
        {
            case VehicleChassis.Bike:
                go = BikeBuilder.Build(world, name, at, v.Start.Heading, paint, parent).GameObject;
                go.AddComponent<BikeRiderLimbs>(b => { b.Bike = go; b.KitDriven = true; });
                break;
            case VehicleChassis.Robot:
                go = RobotBuilder.Build(world, name, at, v.Start.Heading, paint, parent).GameObject;
                break;
            case VehicleChassis.Helicopter or VehicleChassis.Plane:
                // The aircraft carry their camera kind on the object their camera follows.
                go = TransportAircraft.Build(world, v, name);
                go?.Transform.SetParent(parent.Transform, true);
                break;
            default:
                var spec = kind.Blueprint!;
                var car = WorkVehicles.Build(world, spec, name, at, v.Start.Heading, paint);
                if (kind.Roof != RoofPiece.None) WorkVehicles.AddRoofPiece(world, car, spec, kind.Roof == RoofPiece.LightBar);
                if (kind.Roof == RoofPiece.LightBar) SirenKey.Add(car);
                Drivers.Seat(car.GameObject, spec);
                if (kind.TagAxle) VehicleProps.TagAxle(car, spec);
                car.GameObject.Transform.SetParent(parent.Transform, true);
                go = car.GameObject;
                break;
        }
        if (go == null) return null;
        go.Tag = PlayerTag.Name;
        if (!kind.Flying) go.AddComponent<VehicleCameraKind>(c => c.Kind = kind.CameraKind);
        return go;
    }
}
