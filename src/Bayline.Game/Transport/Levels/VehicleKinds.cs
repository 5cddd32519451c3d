using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport.Levels;

/// <summary>The kinds of vehicle a level can put in its chain; each has its record in <see cref="VehicleKinds"/>.</summary>
public enum VehicleKind
{
    Car, Taxi, Police, Van, Pickup,
    Bus, Coach,
    BoxTruck, FireTruck, CarCarrier, Tanker,
    CargoShip, Tug,
    Bike, Robot,
    Helicopter, Plane,
}

/// <summary>What a kind of vehicle is built on: the road-vehicle kit (boats too), the bike kit, the walking robot, or
/// one of the two aircraft.</summary>
public enum VehicleChassis { Road, Bike, Robot, Helicopter, Plane }

/// <summary>The sign a car carries on its roof.</summary>
public enum RoofPiece { None, TaxiSign, LightBar }

/// <summary>
/// Everything the transport missions do differently for one kind of vehicle. Road kinds (and boats) take their size,
/// engine, body, driver's seat, exhaust and draft from <see cref="Blueprint"/>.
/// </summary>
public sealed record VehicleKindRecord
{
    public required VehicleKind Kind { get; init; }
    public VehicleChassis Chassis { get; init; } = VehicleChassis.Road;
    /// <summary>The road-vehicle kit's blueprint; null for bikes, the robot and aircraft.</summary>
    public VehicleBlueprint? Blueprint { get; init; }
    /// <summary>The paint of a level's vehicle that names none.</summary>
    public required uint Paint { get; init; }
    /// <summary>The name its camera choice is stored under ("Camera." and this).</summary>
    public required string CameraKind { get; init; }
    /// <summary>Metres above the bay at which the bay's arrow turns.</summary>
    public float ArrowHeight { get; init; } = 6f;
    /// <summary>The name every vehicle of the kind is given in the levels; null names it "Kind n".</summary>
    public string? ObjectName { get; init; }
    public RoofPiece Roof { get; init; }
    /// <summary>An extra pair of tyres ahead of the rear axle that spin once under way.</summary>
    public bool TagAxle { get; init; }

    public bool Flying => Chassis is VehicleChassis.Helicopter or VehicleChassis.Plane;
    public bool Boat => Blueprint?.IsBoat == true;
}

/// <summary>
/// The one table of vehicle kinds: a record per <see cref="VehicleKind"/> (a test fails when one is missing). A new
/// kind is its enum value, its row here and, for a road vehicle, its blueprint and body in the vehicle kit.
/// </summary>
public static class VehicleKinds
{
    /// <summary>Arrows over the bays of low vehicles hang lower, where the driver looks.</summary>
    private const float LowArrow = 3.6f;

    private static readonly Dictionary<VehicleKind, VehicleKindRecord> Records = new VehicleKindRecord[]
    {
        new() { Kind = VehicleKind.Car, Blueprint = VehicleBlueprint.Car, Paint = 0xd6312b, CameraKind = "Car", ArrowHeight = LowArrow },
        new() { Kind = VehicleKind.Taxi, Blueprint = VehicleBlueprint.Car, Paint = 0xf2c12e, CameraKind = "Taxi", ArrowHeight = LowArrow, Roof = RoofPiece.TaxiSign },
        new() { Kind = VehicleKind.Police, Blueprint = VehicleBlueprint.Car, Paint = 0x1f3f8f, CameraKind = "Police", ArrowHeight = LowArrow, Roof = RoofPiece.LightBar },
        new() { Kind = VehicleKind.Van, Blueprint = WorkVehicles.Van, Paint = 0xf4f4f0, CameraKind = "Van" },
        new() { Kind = VehicleKind.Pickup, Blueprint = WorkVehicles.Pickup, Paint = 0x3a6ea5, CameraKind = "Pickup" },
        new() { Kind = VehicleKind.Bus, Blueprint = VehicleBlueprint.Bus, Paint = 0xf2b705, CameraKind = "Bus" },
        new() { Kind = VehicleKind.Coach, Blueprint = WorkVehicles.Coach, Paint = 0x2e7cc2, CameraKind = "Coach" },
        new() { Kind = VehicleKind.BoxTruck, Blueprint = WorkVehicles.BoxTruck, Paint = 0x2f9e5b, CameraKind = "BoxTruck", TagAxle = true },
        // The fire truck keeps the object name the water and the bays know it by.
        new() { Kind = VehicleKind.FireTruck, Blueprint = WorkVehicles.FireTruck, Paint = 0xc4241c, CameraKind = "FireTruck", TagAxle = true, ObjectName = TransportTags.Cubetruck },
        new() { Kind = VehicleKind.CarCarrier, Blueprint = WorkVehicles.CarCarrier, Paint = 0x8a4fb8, CameraKind = "CarCarrier", TagAxle = true },
        new() { Kind = VehicleKind.Tanker, Blueprint = WorkVehicles.Tanker, Paint = 0xe0a02c, CameraKind = "Tanker", TagAxle = true },
        new() { Kind = VehicleKind.CargoShip, Blueprint = WorkVehicles.CargoShip, Paint = 0x24476b, CameraKind = "CargoShip", ArrowHeight = 16f },
        new() { Kind = VehicleKind.Tug, Blueprint = WorkVehicles.Tug, Paint = 0xc0392b, CameraKind = "Tug", ArrowHeight = 10f },
        new() { Kind = VehicleKind.Bike, Chassis = VehicleChassis.Bike, Paint = 0xd8322a, CameraKind = "Bike", ArrowHeight = LowArrow },
        new() { Kind = VehicleKind.Robot, Chassis = VehicleChassis.Robot, Paint = 0xe7e3d8, CameraKind = "Robot", ArrowHeight = LowArrow },
        new() { Kind = VehicleKind.Helicopter, Chassis = VehicleChassis.Helicopter, Paint = 0xd8322a, CameraKind = "Helicopter" },
        new() { Kind = VehicleKind.Plane, Chassis = VehicleChassis.Plane, Paint = 0xf1f1ec, CameraKind = "Plane" },
    }.ToDictionary(static r => r.Kind);

    /// <summary>The record of a kind.</summary>
    public static VehicleKindRecord Of(VehicleKind kind) =>
        Records.TryGetValue(kind, out var record) ? record : throw new KeyNotFoundException($"The vehicle kind {kind} has no record.");

    /// <summary>True when the kind has its record.</summary>
    public static bool Has(VehicleKind kind) => Records.ContainsKey(kind);
}
