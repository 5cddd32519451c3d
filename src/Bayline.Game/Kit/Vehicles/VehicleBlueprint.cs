using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>The body the vehicle factory draws for a blueprint: the hatchback's, the city bus's, the coach's, a tall
/// four-by-four's, a wide, flat-roofed utility off-roader's, a one-box van's, a pickup's cab, or a cab-over truck's cab
/// and bed (with an arch over the tag axle ahead of the rear wheels).</summary>
public enum FactoryShell { Saloon, Bus, Coach, OffRoader, Utility, Van, Pickup, Truck }

/// <summary>Where a seated driver sits in a vehicle of a blueprint: nobody (boats are steered from the bridge), or at
/// the wheel of a car, a van, a bus or a truck's cab.</summary>
public enum DriverSeat { None, Car, Van, Bus, Cab }

/// <summary>
/// Dimensions, weight, wheels and engine of one kind of road vehicle (or boat, which runs on the same kit), with the
/// body it is drawn with, where its driver sits and how many exhaust pipes it has.
/// </summary>
public sealed record VehicleBlueprint
{
    /// <summary>Names the blueprint's meshes ("car-glass", "bus-wheel").</summary>
    public required string Name { get; init; }
    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.45f;
    public float Mass { get; init; } = 1250f;
    /// <summary>Distance between the axles and between the left and right wheels.</summary>
    public float Wheelbase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.72f;
    public float WheelRadius { get; init; } = 0.34f;
    public float WheelWidth { get; init; } = 0.24f;
    public float SuspensionTravel { get; init; } = 0.22f;
    public float SpringFrequency { get; init; } = 1.6f;
    public float DampingRatio { get; init; } = 0.45f;
    /// <summary>How far the body floor sits above the ground.</summary>
    public float GroundClearance { get; init; } = 0.3f;
    public Vector3 CenterOfMass { get; init; } = new(0, 0.45f, 0.05f);
    public float PeakTorque { get; init; } = 160f;
    public float[] GearRatios { get; init; } = [3.4f, 2.2f, 1.55f, 1.18f, 0.95f];
    public float FinalDrive { get; init; } = 3.6f;
    public float RedlineRpm { get; init; } = 6500f;
    public float ShiftUpRpm { get; init; } = 5600f;
    public float BrakeTorque { get; init; } = 2400f;
    public float TopSpeedKmh { get; init; } = 150f;
    public float MaxSteerAngle { get; init; } = 34f;
    public float HighSpeedSteerAngle { get; init; } = 9f;
    public float Downforce { get; init; } = 3f;
    public bool FrontWheelDrive { get; init; }

    /// <summary>The factory's own body; a blueprint with a <see cref="WorkBody"/> has it replaced.</summary>
    public FactoryShell Shell { get; init; } = FactoryShell.Saloon;
    /// <summary>A body of its own the factory draws in place of the profile's, or null. It is handed the blueprint, the
    /// paint and the builder of the see-through glass (which it may leave empty).</summary>
    public Func<VehicleBlueprint, Color, MeshBuilder, Mesh>? WorkBody { get; init; }
    /// <summary>Whether the body carries the profile's road lamps (brake, reversing, head and tail); a body of its own
    /// without them (the formula car) sets this off so no lamp hangs in the air beside it.</summary>
    public bool RoadLamps { get; init; } = true;
    public DriverSeat DriverSeat { get; init; } = DriverSeat.Cab;
    /// <summary>Exhaust pipes at the back, where the boost flames burn.</summary>
    public int ExhaustPipes { get; init; } = 1;
    /// <summary>Where exhaust pipe <paramref name="index"/> ends, in the vehicle's own frame: one to the right of the
    /// middle, or two either side of it, just behind the back bumper.</summary>
    public Vector3 ExhaustPipe(int index) => new(
        ExhaustPipes == 1 ? Width * 0.3f : (index == 0 ? -0.35f : 0.35f), GroundClearance + 0.12f, -Length / 2 - 0.15f);

    /// <summary>Lengthwise place of a truck's tag axle, the pair of tyres just ahead of the rear wheels.</summary>
    public float TagAxle => -Wheelbase / 2 + WheelRadius * 2.5f;

    /// <summary>Depth of a boat's keel under the water line; null for a vehicle on wheels.</summary>
    public float? Draft { get; init; }

    public bool IsBoat => Draft != null;

    /// <summary>The side view the factory's body is made from, fitted to this blueprint's size and wheels.</summary>
    public BodyProfile Profile => Shell switch
    {
        FactoryShell.Bus => BodyProfiles.Bus(Name, Length, Width, Height, WheelRadius, Wheelbase),
        FactoryShell.Coach => BodyProfiles.Bus(Name, Length, Width, Height, WheelRadius, Wheelbase, waist: 1.55f, doors: [Length / 2 - 0.9f]),
        FactoryShell.OffRoader => BodyProfiles.OffRoader(Name, Length, Width, Height, WheelRadius, Wheelbase),
        FactoryShell.Utility => BodyProfiles.OffRoader(Name, Length, Width, Height, WheelRadius, Wheelbase) with
        {
            // Slit windows over a high waist, a short flat bonnet and the cabin set well in from the wide flanks.
            Waist = Height - 0.5f, Bonnet = Length * 0.2f, Rake = 0.25f, Roof = Length * 0.55f, CabinInset = 0.14f,
        },
        FactoryShell.Van => BodyProfiles.Van(Name, Length, Width, Height, WheelRadius, Wheelbase),
        FactoryShell.Pickup => BodyProfiles.Pickup(Name, Length, Width, Height, WheelRadius, Wheelbase),
        FactoryShell.Truck => BodyProfiles.CabOver(Name, Length, Width, MathF.Min(Height, 3.0f), WheelRadius, Wheelbase) with
        {
            // The bed behind the cab at the chassis's height, and the tag axle's arch just ahead of the rear wheels.
            Tail = WheelRadius * 2 + 0.25f,
            Axles = [Wheelbase / 2, -Wheelbase / 2, TagAxle],
        },
        _ => BodyProfiles.Hatchback(Name, Length, Width, Height, WheelRadius, Wheelbase),
    };

    /// <summary>Where the driver's hips sit in the vehicle's own frame; null when nobody sits in it.</summary>
    public Vector3? Seat => DriverSeat switch
    {
        DriverSeat.None => null,
        DriverSeat.Bus => new Vector3(-Width / 2 + 0.62f, GroundClearance + 0.95f, Length / 2 - 1.35f),
        DriverSeat.Car => new Vector3(-Width * 0.21f, GroundClearance + 0.42f, -Length * 0.06f + 0.05f),
        DriverSeat.Van => new Vector3(-Width * 0.22f, GroundClearance + 0.55f, Length * 0.18f),
        _ => new Vector3(-Width * 0.24f, GroundClearance + 1.05f, Length / 2 - 1.25f),
    };

    public Drivetrain MakeDrivetrain() => new()
    {
        PeakTorque = PeakTorque,
        GearRatios = GearRatios,
        FinalDrive = FinalDrive,
        RedlineRpm = RedlineRpm,
        ShiftUpRpm = ShiftUpRpm,
        PeakRpm = RedlineRpm * 0.62f,
        ShiftDownRpm = ShiftUpRpm * 0.4f,
    };

    /// <summary>A nimble hatchback: quick off the line.</summary>
    public static readonly VehicleBlueprint Car = new() { Name = "car", DriverSeat = DriverSeat.Car, ExhaustPipes = 2 };

    /// <summary>A city bus: heavy, long, slow to pull away, wide turning circle.</summary>
    public static readonly VehicleBlueprint Bus = new()
    {
        Name = "bus", Shell = FactoryShell.Bus, DriverSeat = DriverSeat.Bus,
        Length = 11.2f, Width = 2.5f, Height = 3.1f, Mass = 11000f,
        Wheelbase = 6.4f, Track = 2.3f, WheelRadius = 0.52f, WheelWidth = 0.34f,
        SuspensionTravel = 0.25f, SpringFrequency = 1.35f, DampingRatio = 0.5f,
        GroundClearance = 0.38f, CenterOfMass = new(0, 0.85f, 0.2f),
        PeakTorque = 1100f, GearRatios = [3.2f, 2.0f, 1.4f, 1.0f], FinalDrive = 4.8f,
        RedlineRpm = 2800f, ShiftUpRpm = 2450f, BrakeTorque = 14000f, TopSpeedKmh = 95f,
        MaxSteerAngle = 38f, HighSpeedSteerAngle = 10f, Downforce = 10f,
    };
}
