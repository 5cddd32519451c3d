using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Sound;

/// <summary>The kinds of engine a ground vehicle or a boat sounds like.</summary>
public enum EngineSoundKind { Car, SportsCar, FourByFour, Bus, Truck, Bike, Boat }

/// <summary>
/// How one kind of engine is voiced: its cylinders (a four-stroke fires half of them each turn of the crank, so the
/// firing note is rpm / 60 × cylinders / 2), the revs its loops are made at, the weight of its harmonics, how much
/// of the crank's own beat (an uneven firing order, the V8's burble) and of combustion grit it carries, and the gear
/// table a voice fed only by speed shifts through.
/// </summary>
public sealed record EngineSoundProfile(
    EngineSoundKind Kind,
    int Cylinders,
    float ReferenceRpm,
    float IdleRpm,
    float RedlineRpm,
    float[] Harmonics,
    float CrankBeat,
    float Grit,
    float Brightness,
    float[] SpeedGears)
{
    /// <summary>The firing note at an engine speed, in hertz.</summary>
    public float FiringHz(float rpm) => rpm / 60f * Cylinders / 2f;

    /// <summary>Playback rate of the loops at an engine speed (1 at the reference revs).</summary>
    public float PitchAt(float rpm) => Math.Clamp(rpm, IdleRpm * 0.8f, RedlineRpm * 1.05f) / ReferenceRpm;
}

/// <summary>The profile of every engine kind, and the kind a blueprint sounds like.</summary>
public static class EngineSoundProfiles
{
    /// <summary>One row per kind, in the order of <see cref="EngineSoundKind"/> (a test checks every kind has its row).</summary>
    public static readonly IReadOnlyList<EngineSoundProfile> All =
    [
        new(EngineSoundKind.Car, 4, 2500f, 900f, 6500f, [1f, 0.55f, 0.32f, 0.2f, 0.12f, 0.07f], 0.08f, 0.25f, 0.5f, [0f, 25f, 45f, 68f, 95f]),
        new(EngineSoundKind.SportsCar, 8, 3500f, 1000f, 8000f, [1f, 0.6f, 0.45f, 0.3f, 0.22f, 0.15f, 0.1f], 0.3f, 0.3f, 0.8f, [0f, 40f, 70f, 105f, 145f, 190f]),
        new(EngineSoundKind.FourByFour, 6, 2200f, 800f, 5500f, [1f, 0.5f, 0.38f, 0.2f, 0.12f], 0.18f, 0.35f, 0.45f, [0f, 20f, 40f, 62f, 88f]),
        new(EngineSoundKind.Bus, 6, 1300f, 600f, 2800f, [1f, 0.62f, 0.45f, 0.25f, 0.15f], 0.12f, 0.55f, 0.3f, [0f, 15f, 30f, 48f, 68f]),
        new(EngineSoundKind.Truck, 6, 1200f, 600f, 2600f, [1f, 0.7f, 0.5f, 0.3f, 0.18f], 0.15f, 0.6f, 0.3f, [0f, 12f, 24f, 38f, 55f, 72f]),
        new(EngineSoundKind.Bike, 2, 5000f, 1400f, 11000f, [1f, 0.5f, 0.42f, 0.3f, 0.22f, 0.14f], 0.45f, 0.3f, 0.7f, [0f, 30f, 55f, 80f, 100f, 120f]),
        new(EngineSoundKind.Boat, 8, 2000f, 700f, 4500f, [1f, 0.5f, 0.3f, 0.15f], 0.25f, 0.5f, 0.25f, [0f, 40f]),
    ];

    public static EngineSoundProfile Of(EngineSoundKind kind) => All[(int)kind];

    /// <summary>The engine a blueprint sounds like: boats, buses and coaches, heavy trucks, high-riding off-roaders,
    /// quick light cars, and the plain car for the rest.</summary>
    public static EngineSoundKind KindOf(VehicleBlueprint spec)
    {
        if (spec.IsBoat) return EngineSoundKind.Boat;
        if (spec.Shell == FactoryShell.Bus || spec.DriverSeat == DriverSeat.Bus) return EngineSoundKind.Bus;
        if (spec.Mass >= 4000f) return EngineSoundKind.Truck;
        if (spec.TopSpeedKmh >= 190f || spec.PeakTorque / spec.Mass > 0.2f) return EngineSoundKind.SportsCar;
        if (spec.GroundClearance >= 0.36f) return EngineSoundKind.FourByFour;
        return EngineSoundKind.Car;
    }
}
