using Bayline.Engine.Audio;

namespace Bayline.Game.Kit.Sound;

/// <summary>The vehicles' sounds other than their engines, each made once: tyres, wind, the gearbox, the handbrake,
/// impacts from a scrape to a crash, the kerb's thump and a horn per kind.</summary>
public static class VehicleClips
{
    private static readonly Lazy<AudioClip> ShiftClip = new(() => Synth.Mix("gear change",
        Synth.Noise("shift knock", 0.09f, 0.6f, smoothing: 0.9f, decay: 40f, seed: 23), Synth.Tone("shift clunk", 95f, 0.07f, Waveform.Triangle, 0.5f)));
    private static readonly Lazy<AudioClip> SquealClip = new(MakeSqueal);
    private static readonly Lazy<AudioClip> WindClip = new(() => LoopedNoise("wind", 2f, 0.8f, 0.55f, 41));
    private static readonly Lazy<AudioClip> RollClip = new(() => LoopedNoise("tyre roll", 1f, 0.93f, 0.45f, 43));
    private static readonly Lazy<AudioClip> GravelClip = new(MakeGravel);
    private static readonly Lazy<AudioClip> GrassClip = new(() => LoopedNoise("tyre roll grass", 1f, 0.975f, 0.4f, 67));
    private static readonly Lazy<AudioClip> KerbRollClip = new(MakeKerbRumble);
    private static readonly Lazy<AudioClip> HandbrakeClip = new(() => Synth.Mix("handbrake",
        Synth.Click("handbrake ratchet", 0.5f, 2600f), Synth.Noise("handbrake pull", 0.12f, 0.3f, smoothing: 0.5f, decay: 20f, seed: 29)));
    private static readonly Lazy<AudioClip> ScrapeClip = new(() => Synth.Noise("scrape", 0.35f, 0.45f, smoothing: 0.35f, decay: 6f, seed: 31));
    private static readonly Lazy<AudioClip> ThudClip = new(() => Synth.Mix("thud",
        Synth.Noise("thud body", 0.3f, 0.7f, smoothing: 0.96f, decay: 14f, seed: 37), Synth.Sweep("thud drop", 120f, 50f, 0.25f, Waveform.Sine, 0.6f)));
    private static readonly Lazy<AudioClip> CrashClip = new(() => Synth.Mix("crash",
        Synth.Noise("crash body", 0.9f, 0.8f, smoothing: 0.85f, decay: 4.5f, seed: 47),
        Synth.Noise("crash glass", 0.6f, 0.4f, smoothing: 0.05f, decay: 7f, seed: 53),
        Synth.Sweep("crash drop", 90f, 35f, 0.5f, Waveform.Sine, 0.7f)));
    private static readonly Lazy<AudioClip> KerbClip = new(() => Synth.Mix("kerb thump",
        Synth.Noise("kerb knock", 0.15f, 0.6f, smoothing: 0.95f, decay: 25f, seed: 59), Synth.Tone("kerb thump low", 70f, 0.12f, Waveform.Sine, 0.6f)));
    private static readonly Dictionary<EngineSoundKind, AudioClip> Horns = new();

    public static AudioClip Shift => ShiftClip.Value;
    public static AudioClip Squeal => SquealClip.Value;
    public static AudioClip Wind => WindClip.Value;
    public static AudioClip Handbrake => HandbrakeClip.Value;

    /// <summary>The tyres rolling on a surface: tarmac's smooth hiss, gravel's crackle of stones, grass's soft low
    /// swish, a kerb's drumming rumble.</summary>
    public static AudioClip Roll(GroundSurface surface) => surface switch
    {
        GroundSurface.Gravel => GravelClip.Value,
        GroundSurface.Grass => GrassClip.Value,
        GroundSurface.Kerb => KerbRollClip.Value,
        _ => RollClip.Value,
    };
    public static AudioClip Kerb => KerbClip.Value;

    /// <summary>The impact clip for a blow: a scrape for a touch, a thud for a knock, a crash for a hit.</summary>
    public static AudioClip Impact(ImpactWeight weight) => weight switch
    {
        ImpactWeight.Scrape => ScrapeClip.Value,
        ImpactWeight.Knock => ThudClip.Value,
        _ => CrashClip.Value,
    };

    /// <summary>A horn held for a moment: two notes a third apart for cars, a low blare for heavy vehicles, a beep for
    /// the bike, a long low note for boats.</summary>
    public static AudioClip Horn(EngineSoundKind kind)
    {
        lock (Horns)
        {
            if (Horns.TryGetValue(kind, out var clip)) return clip;
            clip = kind switch
            {
                EngineSoundKind.Bus or EngineSoundKind.Truck => Synth.Mix("horn heavy",
                    Synth.Tone("horn heavy low", 155f, 0.6f, Waveform.Saw, 0.6f, 0.02f, 0.08f), Synth.Tone("horn heavy high", 196f, 0.6f, Waveform.Saw, 0.5f, 0.02f, 0.08f)),
                EngineSoundKind.Bike => Synth.Tone("horn bike", 520f, 0.35f, Waveform.Square, 0.5f, 0.01f, 0.05f),
                EngineSoundKind.Boat => Synth.Mix("horn ship",
                    Synth.Tone("horn ship low", 98f, 1.2f, Waveform.Saw, 0.6f, 0.1f, 0.3f), Synth.Tone("horn ship fifth", 147f, 1.2f, Waveform.Triangle, 0.4f, 0.1f, 0.3f)),
                _ => Synth.Mix("horn car",
                    Synth.Tone("horn car low", 392f, 0.45f, Waveform.Square, 0.5f, 0.01f, 0.06f), Synth.Tone("horn car high", 494f, 0.45f, Waveform.Square, 0.45f, 0.01f, 0.06f)),
            };
            Horns[kind] = clip;
            return clip;
        }
    }

    /// <summary>A squeal: a cluster of close, wavering high partials over thin hiss, looping cleanly.</summary>
    private static AudioClip MakeSqueal()
    {
        const int rate = Synth.DefaultSampleRate;
        int n = rate;
        var s = new float[n];
        var rng = new Random(61);
        var hiss = new float[n];
        for (int i = 0; i < n; i++) hiss[i] = (float)(rng.NextDouble() * 2 - 1);
        int[] cycles = [1180, 1245, 1390, 2460];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)n;
            double v = 0;
            for (int p = 0; p < cycles.Length; p++)
                v += Math.Sin(2 * Math.PI * (cycles[p] * t + 0.002 * Math.Sin(2 * Math.PI * (3 + p) * t) * cycles[p])) / (p + 1);
            s[i] = (float)(v + hiss[i] * 0.15);
        }
        return Synth.Finish("tyre squeal", s, rate, 0.5f);
    }

    /// <summary>Noise smoothed round its own loop, so it joins without a click.</summary>
    public static AudioClip LoopedNoise(string name, float seconds, float smoothing, float volume, int seed)
    {
        const int rate = Synth.DefaultSampleRate;
        int n = (int)(seconds * rate);
        var rng = new Random(seed);
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = (float)(rng.NextDouble() * 2 - 1);
        var s = new float[n];
        float y = 0f, k = Math.Clamp(smoothing, 0f, 0.995f);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { y = y * k + raw[i] * (1f - k); s[i] = y; }
        return Synth.Finish(name, s, rate, volume);
    }

    /// <summary>Gravel: a bed of coarse noise with stones ticking off the tread, each tick ending inside the loop.</summary>
    private static AudioClip MakeGravel()
    {
        const int rate = Synth.DefaultSampleRate;
        int n = rate;
        var rng = new Random(71);
        var s = new float[n];
        float y = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { y = y * 0.8f + (float)(rng.NextDouble() * 2 - 1) * 0.2f; s[i] = y * 0.6f; }
        int tickLength = rate / 250;
        for (int k = 0; k < 140; k++)
        {
            int start = rng.Next(n - tickLength);
            float level = 0.25f + (float)rng.NextDouble() * 0.35f;
            for (int i = 0; i < tickLength; i++)
                s[start + i] += level * MathF.Exp(-i * 12f / tickLength) * (float)(rng.NextDouble() * 2 - 1);
        }
        return Synth.Finish("tyre roll gravel", s, rate, 0.45f);
    }

    /// <summary>A kerb under the tyre: the blocks drum at a steady beat over a low rumble; the loop's pitch follows the
    /// speed so the beat quickens with it.</summary>
    private static AudioClip MakeKerbRumble()
    {
        const int rate = Synth.DefaultSampleRate;
        int n = rate / 2;
        var rng = new Random(73);
        var s = new float[n];
        const int beats = 12; // 24 a second at the clip's own pitch
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = (float)(rng.NextDouble() * 2 - 1);
        // The rumble is smoothed noise run round the loop twice, so its end leads into its start.
        float y = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { y = y * 0.95f + raw[i] * 0.05f; s[i] = y * 2f; }
        for (int i = 0; i < n; i++)
        {
            float phase = (i * beats / (float)n) % 1f;
            s[i] += MathF.Exp(-phase * 9f) * MathF.Sin(2 * MathF.PI * 60f * i / rate);
        }
        return Synth.Finish("tyre roll kerb", s, rate, 0.5f);
    }
}
