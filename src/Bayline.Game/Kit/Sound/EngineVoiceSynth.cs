using Bayline.Engine.Audio;

namespace Bayline.Game.Kit.Sound;

/// <summary>
/// Makes each engine kind's two loops, at the kind's reference revs: one under load (the full harmonic series, the
/// crank's beat, combustion grit and a brighter top) and one off the throttle (the same note, darker, softer, with
/// less grit). Every partial turns a whole number of times in the loop, and the grit is smoothed round the loop, so
/// the end meets the start. The voice plays both and crossfades them by throttle and load.
/// </summary>
public static class EngineVoiceSynth
{
    public const float LoopSeconds = 1f;

    private static readonly Dictionary<(EngineSoundKind, bool), AudioClip> Made = new();

    public static AudioClip Loop(EngineSoundKind kind, bool underLoad)
    {
        lock (Made)
        {
            if (!Made.TryGetValue((kind, underLoad), out var clip))
                Made[(kind, underLoad)] = clip = Make(EngineSoundProfiles.Of(kind), underLoad);
            return clip;
        }
    }

    /// <summary>
    /// The samples of one loop: the firing note's harmonics (and half-order partials for the crank's beat) summed,
    /// amplitude-pulsed once per firing so it chugs rather than hums, with grit, then through a one-pole low-pass
    /// whose opening follows the kind's brightness and the load.
    /// </summary>
    public static AudioClip Make(EngineSoundProfile profile, bool underLoad, int sampleRate = Synth.DefaultSampleRate)
    {
        int n = (int)(LoopSeconds * sampleRate);
        double length = n / (double)sampleRate;
        // The crank turns at half the firing note for a twin, less for more cylinders: make both whole in the loop.
        double firing = profile.FiringHz(profile.ReferenceRpm);
        int firingCycles = Math.Max(2, (int)Math.Round(firing * length / 2.0) * 2);
        double f = firingCycles / length;
        var rng = new Random(17 + (int)profile.Kind * 31 + (underLoad ? 7 : 0));
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = (float)(rng.NextDouble() * 2 - 1);
        var grit = Circular(raw, 0.7f);
        var s = new float[n];
        float[] weights = profile.Harmonics;
        double brightness = underLoad ? 1.0 : 0.45;
        for (int i = 0; i < n; i++)
        {
            double w = 2 * Math.PI * f * i / sampleRate;
            double tone = 0;
            for (int h = 0; h < weights.Length; h++)
            {
                // Upper partials fade faster off the throttle: the dark coast of a lifted foot.
                double weight = weights[h] * Math.Pow(brightness, h * 0.6);
                tone += weight * Math.Sin((h + 1) * w + h * 0.7);
            }
            // Half-order partials: one cylinder firing a little harder than the next, heard as a beat.
            tone += profile.CrankBeat * (Math.Sin(0.5 * w) + 0.6 * Math.Sin(1.5 * w + 0.4));
            // Each firing is a pulse: louder at ignition, fading before the next.
            double pulse = 0.72 + 0.28 * Math.Cos(w);
            double g = grit[i] * profile.Grit * (underLoad ? 1.6 : 0.7) * (0.6 + 0.4 * pulse);
            s[i] = (float)(tone * pulse + g);
        }
        // The exhaust: a low-pass opened by brightness and load, run round the loop so its state joins up.
        float open = (float)Math.Clamp(0.25 + 0.6 * profile.Brightness * (underLoad ? 1.0 : 0.5), 0.05, 0.95);
        s = Circular(s, 1f - open);
        string name = $"{profile.Kind.ToString().ToLowerInvariant()} engine {(underLoad ? "load" : "coast")}";
        return Synth.Finish(name, s, sampleRate, underLoad ? 0.8f : 0.55f);
    }

    /// <summary>A one-pole low-pass (0 passes everything, near 1 smooths hard) run twice round a loop.</summary>
    private static float[] Circular(float[] x, float smoothing)
    {
        var y = new float[x.Length];
        float k = Math.Clamp(smoothing, 0f, 0.99f), state = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++) { state = state * k + x[i] * (1f - k); y[i] = state; }
        return y;
    }
}
