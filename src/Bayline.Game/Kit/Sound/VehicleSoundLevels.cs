namespace Bayline.Game.Kit.Sound;

/// <summary>How hard a blow was, by the impulse it carried.</summary>
public enum ImpactWeight { None, Scrape, Knock, Crash }

/// <summary>The rules that turn what a vehicle does into how loud its tyres, wind and impacts are.</summary>
public static class VehicleSoundLevels
{
    /// <summary>Slip (m/s the tyre cannot hold, along and across, combined) under which a tyre stays silent.</summary>
    public const float SquealThreshold = 1.5f;
    /// <summary>Slip at which the squeal is at its loudest.</summary>
    public const float SquealFull = 6f;

    /// <summary>Impulses (newton seconds) that start a scrape, a knock and a crash.</summary>
    public const float ScrapeImpulse = 400f, KnockImpulse = 3000f, CrashImpulse = 12000f;

    /// <summary>0 below the threshold, then rising smoothly to 1 at full slip.</summary>
    public static float Squeal(float forwardSlip, float sidewaysSlip)
    {
        float slip = MathF.Sqrt(forwardSlip * forwardSlip + sidewaysSlip * sidewaysSlip);
        if (!(slip > SquealThreshold)) return 0f;
        float t = Math.Clamp((slip - SquealThreshold) / (SquealFull - SquealThreshold), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static ImpactWeight Weigh(float impulse) =>
        impulse >= CrashImpulse ? ImpactWeight.Crash : impulse >= KnockImpulse ? ImpactWeight.Knock : impulse >= ScrapeImpulse ? ImpactWeight.Scrape : ImpactWeight.None;

    /// <summary>The volume of an impact: 0 under a scrape, then up with the impulse's logarithm (each ten times harder
    /// blow about 6 dB louder), full at 40 000 N s.</summary>
    public static float ImpactVolume(float impulse)
    {
        if (!(impulse >= ScrapeImpulse)) return 0f;
        float decades = MathF.Log10(impulse / ScrapeImpulse);
        return Math.Clamp(0.25f * MathF.Pow(10f, decades * 0.3f), 0f, 1f);
    }

    /// <summary>Wind over the body: nothing under 25 km/h, rising with the square of speed, full at 160 km/h.</summary>
    public static float Wind(float speedKmh)
    {
        float v = MathF.Abs(speedKmh);
        if (v <= 25f) return 0f;
        float t = Math.Clamp((v - 25f) / 135f, 0f, 1f);
        return t * t;
    }

    /// <summary>The tyres' roar on the road: up with speed, full at 100 km/h.</summary>
    /// <summary>How loud each surface rolls against tarmac: gravel and a kerb louder, grass softer.</summary>
    public static float SurfaceLevel(GroundSurface surface) => surface switch
    {
        GroundSurface.Gravel => 1.3f,
        GroundSurface.Grass => 0.7f,
        GroundSurface.Kerb => 1.4f,
        _ => 1f,
    };

    public static float Rolling(float speedKmh) => Math.Clamp(MathF.Abs(speedKmh) / 100f, 0f, 1f) * 0.6f;
}
