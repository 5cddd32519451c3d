namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Engine and automatic gearbox of a road vehicle: a torque curve over engine speed, gears with a final drive, and
/// shifting by engine speed. Pure arithmetic so it can be tuned and tested without a world.
/// </summary>
public sealed class Drivetrain
{
    /// <summary>Peak engine torque in newton metres.</summary>
    public float PeakTorque { get; set; } = 260f;
    public float IdleRpm { get; set; } = 900f;
    public float PeakRpm { get; set; } = 4200f;
    public float RedlineRpm { get; set; } = 6500f;
    public float ShiftUpRpm { get; set; } = 5600f;
    public float ShiftDownRpm { get; set; } = 2200f;
    public float[] GearRatios { get; set; } = [3.4f, 2.2f, 1.55f, 1.18f, 0.95f];
    public float ReverseRatio { get; set; } = 3.2f;
    public float FinalDrive { get; set; } = 3.6f;
    /// <summary>Seconds the clutch is open during a shift.</summary>
    public float ShiftTime { get; set; } = 0.25f;

    /// <summary>1-based forward gear, -1 reverse, 0 neutral.</summary>
    public int Gear { get; private set; } = 1;
    public float EngineRpm { get; private set; }
    public bool Shifting => _shiftTimer > 0f;

    private float _shiftTimer;

    /// <summary>Torque factor 0..1 of the curve at an engine speed: rises to the peak, falls toward the redline.</summary>
    public float CurveFactor(float rpm)
    {
        if (rpm <= IdleRpm) return 0.55f;
        if (rpm <= PeakRpm) return 0.55f + 0.45f * (rpm - IdleRpm) / (PeakRpm - IdleRpm);
        if (rpm >= RedlineRpm) return 0f;
        return 1f - 0.35f * (rpm - PeakRpm) / (RedlineRpm - PeakRpm);
    }

    public float Ratio => Gear switch
    {
        > 0 => GearRatios[Math.Min(Gear, GearRatios.Length) - 1] * FinalDrive,
        < 0 => -ReverseRatio * FinalDrive,
        _ => 0f,
    };

    /// <summary>
    /// Advances one step: the driven wheels turn at <paramref name="wheelRpm"/>, the driver asks for
    /// <paramref name="throttle"/> 0..1 forward or in reverse. Returns the torque on the driven axle (signed: negative
    /// drives backwards).
    /// </summary>
    public float Step(float wheelRpm, float throttle, bool reverse, float dt)
    {
        if (reverse && Gear > 0 && wheelRpm < 30f) Gear = -1;
        if (!reverse && Gear < 0 && wheelRpm > -30f) Gear = 1;

        float ratio = Ratio;
        float driven = MathF.Abs(wheelRpm * ratio);
        // With the clutch slipping at low speed the engine sits between idle and a launch speed.
        float launch = IdleRpm + throttle * (PeakRpm * 0.6f - IdleRpm);
        EngineRpm = Math.Clamp(MathF.Max(driven, launch), IdleRpm, RedlineRpm);

        if (_shiftTimer > 0f)
        {
            _shiftTimer -= dt;
            return 0f;
        }

        if (Gear > 0)
        {
            if (driven > ShiftUpRpm && Gear < GearRatios.Length) { Gear++; _shiftTimer = ShiftTime; return 0f; }
            if (driven < ShiftDownRpm && Gear > 1) { Gear--; _shiftTimer = ShiftTime * 0.6f; return 0f; }
        }

        if (throttle <= 0f || driven >= RedlineRpm) return 0f;
        return PeakTorque * CurveFactor(EngineRpm) * throttle * ratio;
    }

    public void Reset()
    {
        Gear = 1;
        _shiftTimer = 0f;
        EngineRpm = IdleRpm;
    }
}
