namespace Bayline.Game.Kit.Sound;

/// <summary>What an engine is doing this frame: revs, the driver's throttle 0..1, the load on it 0..1 (how hard it
/// pulls: none while the clutch is out), and the gear (0 neutral, -1 reverse).</summary>
public readonly record struct EngineReading(float Rpm, float Throttle, float Load, int Gear);

/// <summary>
/// Revs for a vehicle that has no gearbox of its own (traffic, the bike, boats): speed through a table of gear
/// tops, shifting up at the top of a gear and down below the previous one's three quarters, so the note climbs
/// through each gear and drops at every shift the way a driven engine does.
/// </summary>
public sealed class SpeedGearbox
{
    private readonly EngineSoundProfile _profile;

    public SpeedGearbox(EngineSoundProfile profile) { _profile = profile; }

    public int Gear { get; private set; } = 1;

    public EngineReading Read(float speedKmh, float throttle)
    {
        float speed = MathF.Abs(speedKmh);
        var tops = _profile.SpeedGears;
        int gears = Math.Max(1, tops.Length - 1);
        if (Gear < gears && speed > tops[Gear]) Gear++;
        else if (Gear > 1 && speed < tops[Gear - 1] * 0.75f) Gear--;
        float low = Gear > 1 ? tops[Gear - 1] * 0.6f : 0f, high = tops[Math.Min(Gear, tops.Length - 1)];
        float t = high > low ? Math.Clamp((speed - low) / (high - low), 0f, 1.1f) : 0f;
        float top = _profile.RedlineRpm * 0.85f;
        float rpm = _profile.IdleRpm + t * (top - _profile.IdleRpm);
        throttle = Math.Clamp(throttle, 0f, 1f);
        // Pulling away the engine runs above idle with the clutch slipping.
        rpm = MathF.Max(rpm, _profile.IdleRpm + throttle * (_profile.RedlineRpm * 0.35f - _profile.IdleRpm) * (Gear == 1 ? 1f : 0f));
        return new EngineReading(rpm, throttle, throttle, speedKmh < -1f ? -1 : Gear);
    }
}
