using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// The working vehicles of the transport maps: a van, a pickup, a box truck, the fire truck, a car carrier, a tanker,
/// a coach, and two boats that run on the vehicle kit over an invisible floor under the water. Each is a
/// <see cref="VehicleFactory"/> vehicle with a body mesh of its own.
/// </summary>
public static class WorkVehicles
{
    /// <summary>The layer of the floors under water: boats' wheels touch only these.</summary>
    public const int WaterFloorLayer = 4;

    public static readonly VehicleBlueprint Van = new()
    {
        Name = "van", Shell = FactoryShell.Van, WorkBody = WorkBodies.Van, DriverSeat = DriverSeat.Van, ExhaustPipes = 2,
        Length = 5.1f, Width = 2.0f, Height = 2.35f, Mass = 2300f, Wheelbase = 3.3f, Track = 1.72f,
        WheelRadius = 0.36f, GroundClearance = 0.32f, CenterOfMass = new(0, 0.55f, 0.1f), PeakTorque = 300f,
        TopSpeedKmh = 120f, BrakeTorque = 3400f, MaxSteerAngle = 36f, Downforce = 4f,
    };

    public static readonly VehicleBlueprint Pickup = new()
    {
        Name = "pickup", Shell = FactoryShell.Pickup, WorkBody = WorkBodies.Pickup, DriverSeat = DriverSeat.Van, ExhaustPipes = 2,
        Length = 5.3f, Width = 1.95f, Height = 1.85f, Mass = 2100f, Wheelbase = 3.2f, Track = 1.66f,
        WheelRadius = 0.4f, GroundClearance = 0.4f, CenterOfMass = new(0, 0.55f, 0.15f), PeakTorque = 320f,
        TopSpeedKmh = 130f, BrakeTorque = 3300f, MaxSteerAngle = 36f,
    };

    public static readonly VehicleBlueprint BoxTruck = new()
    {
        Name = "truck", Shell = FactoryShell.Truck, WorkBody = WorkBodies.BoxTruck,
        Length = 8.6f, Width = 2.5f, Height = 3.6f, Mass = 7500f, Wheelbase = 5.0f, Track = 2.05f,
        WheelRadius = 0.5f, WheelWidth = 0.32f, SuspensionTravel = 0.25f, SpringFrequency = 1.4f, DampingRatio = 0.5f,
        GroundClearance = 0.45f, CenterOfMass = new(0, 0.8f, 0.3f), PeakTorque = 900f, GearRatios = [3.3f, 2.1f, 1.45f, 1.05f],
        FinalDrive = 4.6f, RedlineRpm = 3000f, ShiftUpRpm = 2600f, BrakeTorque = 10000f, TopSpeedKmh = 95f,
        MaxSteerAngle = 38f, HighSpeedSteerAngle = 10f, Downforce = 8f,
    };

    /// <summary>The fire truck; its object is named "Cubetruck" in the levels.</summary>
    public static readonly VehicleBlueprint FireTruck = BoxTruck with
    {
        Name = "firetruck", WorkBody = WorkBodies.FireTruck,
        Length = 9.4f, Height = 3.3f, Mass = 9000f, Wheelbase = 5.2f, PeakTorque = 1100f, TopSpeedKmh = 100f,
        BrakeTorque = 12000f,
    };

    public static readonly VehicleBlueprint CarCarrier = BoxTruck with
    {
        Name = "carrier", WorkBody = WorkBodies.CarCarrier,
        Length = 12.5f, Height = 3.9f, Mass = 11000f, Wheelbase = 7.2f, PeakTorque = 1300f, BrakeTorque = 14000f,
        CenterOfMass = new(0, 0.8f, 0.6f), MaxSteerAngle = 40f,
    };

    public static readonly VehicleBlueprint Tanker = BoxTruck with
    {
        Name = "tanker", WorkBody = WorkBodies.Tanker,
        Length = 10.4f, Height = 3.5f, Mass = 10500f, Wheelbase = 6.0f, PeakTorque = 1250f, BrakeTorque = 13000f,
        MaxSteerAngle = 40f,
    };

    /// <summary>A touring coach on the bus's chassis: a high floor over the luggage lockers, one door at the front.</summary>
    public static readonly VehicleBlueprint Coach = VehicleBlueprint.Bus with
    {
        Name = "coach", Shell = FactoryShell.Coach, Length = 12f, Height = 3.4f, Wheelbase = 6.8f,
    };

    /// <summary>A small container feeder: long, slow to turn, sitting 1.8 m deep.</summary>
    public static readonly VehicleBlueprint CargoShip = new()
    {
        Name = "ship", WorkBody = WorkBodies.CargoShip, DriverSeat = DriverSeat.None, Draft = 1.8f,
        Length = 30f, Width = 8f, Height = 9f, Mass = 40000f, Wheelbase = 14f, Track = 6f,
        WheelRadius = 0.8f, WheelWidth = 0.5f, SuspensionTravel = 0.4f, SpringFrequency = 1.1f, DampingRatio = 0.7f,
        GroundClearance = 0.4f, CenterOfMass = new(0, 1.2f, 0), PeakTorque = 5200f, GearRatios = [3.0f, 1.9f, 1.3f],
        FinalDrive = 4.5f, RedlineRpm = 2200f, ShiftUpRpm = 1900f, BrakeTorque = 40000f, TopSpeedKmh = 34f,
        MaxSteerAngle = 34f, HighSpeedSteerAngle = 22f, Downforce = 0f,
    };

    public static readonly VehicleBlueprint Tug = new()
    {
        Name = "tug", WorkBody = WorkBodies.Tug, DriverSeat = DriverSeat.None, Draft = 1.2f,
        Length = 14f, Width = 5f, Height = 6f, Mass = 9000f, Wheelbase = 7f, Track = 3.8f,
        WheelRadius = 0.6f, WheelWidth = 0.4f, SuspensionTravel = 0.35f, SpringFrequency = 1.2f, DampingRatio = 0.7f,
        GroundClearance = 0.4f, CenterOfMass = new(0, 0.9f, 0), PeakTorque = 1500f, GearRatios = [3.0f, 1.9f, 1.3f],
        FinalDrive = 4.5f, RedlineRpm = 2600f, ShiftUpRpm = 2200f, BrakeTorque = 12000f, TopSpeedKmh = 40f,
        MaxSteerAngle = 38f, HighSpeedSteerAngle = 24f, Downforce = 0f,
    };

    /// <summary>Builds a working vehicle: the factory's vehicle with this kind's body, and boats set to ride the water floor.</summary>
    public static CarController Build(World world, VehicleBlueprint spec, string name, Vector3 position, float heading, Color paint)
    {
        var car = VehicleFactory.Build(world, spec, name, position, heading, paint);
        if (spec.IsBoat)
        {
            foreach (var wheel in car.Wheels) wheel.LayerMask = 1 << WaterFloorLayer;
            foreach (var visual in car.WheelVisuals)
                if (visual?.GameObject.GetComponent<MeshRenderer>() is { } r) r.Visible = false;
            car.ReverseTopSpeedKmh = 12f;
            if (car.GetComponent<Rigidbody>() is { } rb) { rb.Drag = 0.15f; rb.AngularDrag = 1.2f; }
        }
        return car;
    }

    /// <summary>A roof light bar (police) or roof sign (taxi) on a car from the factory.</summary>
    public static void AddRoofPiece(World world, CarController car, VehicleBlueprint spec, bool police)
    {
        var go = world.CreateObject(police ? "LightBar" : "TaxiSign", car.GameObject);
        go.Transform.LocalPosition = new Vector3(0, spec.Height, -spec.Length * 0.06f);
        var b = new MeshBuilder();
        if (police)
        {
            b.Colored(Color.FromHex(0x222222)).Box(new Vector3(1.2f, 0.08f, 0.3f), new Vector3(0, 0.04f, 0));
            b.Colored(Color.FromHex(0x1e5fe0)).Box(new Vector3(0.55f, 0.14f, 0.26f), new Vector3(-0.3f, 0.14f, 0));
            b.Colored(Color.FromHex(0xe0261e)).Box(new Vector3(0.55f, 0.14f, 0.26f), new Vector3(0.3f, 0.14f, 0));
        }
        else
        {
            b.Colored(Color.FromHex(0xf7f2d0)).Box(new Vector3(0.7f, 0.26f, 0.28f), new Vector3(0, 0.13f, 0));
            b.Colored(Color.FromHex(0x222222)).Box(new Vector3(0.5f, 0.08f, 0.3f), new Vector3(0, 0.16f, 0));
        }
        go.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build(police ? "lightbar" : "taxisign"); r.Material = new Material(Color.White) { Emission = new Color(0.25f, 0.25f, 0.25f) }; });
    }
}
