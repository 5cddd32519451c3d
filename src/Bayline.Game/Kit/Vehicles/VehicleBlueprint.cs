using System.Numerics;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>Dimensions, weight, wheels and engine of one kind of road vehicle.</summary>
public sealed record VehicleBlueprint
{
    public required string Kind { get; init; }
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
    public static readonly VehicleBlueprint Car = new() { Kind = "car" };

    /// <summary>A city bus: heavy, long, slow to pull away, wide turning circle.</summary>
    public static readonly VehicleBlueprint Bus = new()
    {
        Kind = "bus",
        Length = 11.2f, Width = 2.5f, Height = 3.1f, Mass = 11000f,
        Wheelbase = 6.4f, Track = 2.3f, WheelRadius = 0.52f, WheelWidth = 0.34f,
        SuspensionTravel = 0.25f, SpringFrequency = 1.35f, DampingRatio = 0.5f,
        GroundClearance = 0.38f, CenterOfMass = new(0, 0.85f, 0.2f),
        PeakTorque = 1100f, GearRatios = [3.2f, 2.0f, 1.4f, 1.0f], FinalDrive = 4.8f,
        RedlineRpm = 2800f, ShiftUpRpm = 2450f, BrakeTorque = 14000f, TopSpeedKmh = 95f,
        MaxSteerAngle = 38f, HighSpeedSteerAngle = 10f, Downforce = 10f,
    };
}
