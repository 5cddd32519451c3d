using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// The bystanders' sounds, made in code: chatter lines of made-up syllables for men and women (a buzzing voice shaped
/// by two or three mouth resonances that glide from vowel to vowel), a punch landing and the grunt of the one hit.
/// Made once and shared by every scene.
/// </summary>
public static class BystanderSounds
{
    private const int Rate = Synth.DefaultSampleRate;

    private static readonly Lazy<AudioClip[]> MaleLines = new(() => Lines("male", BystanderVoice.MaleVoices, 112f, 1f, 100));
    private static readonly Lazy<AudioClip[]> FemaleLines = new(() => Lines("female", BystanderVoice.FemaleVoices, 205f, 1.17f, 200));
    private static readonly Lazy<AudioClip> Hit = new(MakePunchHit);
    private static readonly Lazy<AudioClip> Reaction = new(MakePunchReaction);

    public static AudioClip[] Male => MaleLines.Value;
    public static AudioClip[] Female => FemaleLines.Value;
    public static AudioClip PunchHit => Hit.Value;
    public static AudioClip PunchReaction => Reaction.Value;

    /// <summary>The scene's bystander sound player, with its own source and every clip.</summary>
    public static BystanderVoice Create(World world, string name = "External Sound Manager")
    {
        var go = world.CreateObject(name);
        go.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Volume = 0.8f; });
        return go.AddComponent<BystanderVoice>(m =>
        {
            m.CivilianMaleClips = Male;
            m.CivilianFemaleClips = Female;
            m.PunchHit = PunchHit;
            m.PunchReaction = PunchReaction;
        });
    }

    // (first formant, second formant) of the vowels a, e, i, o, u for a man's voice.
    private static readonly (float F1, float F2)[] Vowels = [(760, 1250), (520, 1800), (320, 2250), (520, 950), (360, 800)];

    private static AudioClip[] Lines(string voice, int count, float pitch, float formantScale, int seed)
    {
        var lines = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            var rng = new Random(seed + i * 17);
            int syllables = 3 + rng.Next(4);
            var parts = new List<AudioClip>();
            // The voice falls a little over the line and rises at the end of a question.
            bool question = rng.Next(3) == 0;
            for (int s = 0; s < syllables; s++)
            {
                float along = s / (float)Math.Max(1, syllables - 1);
                float contour = 1.08f - 0.16f * along + (question && s == syllables - 1 ? 0.25f : 0f);
                float f0 = pitch * contour * (0.94f + 0.12f * (float)rng.NextDouble());
                var from = Vowels[rng.Next(Vowels.Length)];
                var to = Vowels[rng.Next(Vowels.Length)];
                float seconds = 0.09f + 0.12f * (float)rng.NextDouble();
                bool consonant = rng.Next(3) > 0;
                parts.Add(Syllable($"{voice}-{i}-{s}", f0, f0 * (0.9f + 0.15f * (float)rng.NextDouble()), from, to, formantScale,
                    seconds, consonant ? 0.025f + 0.03f * (float)rng.NextDouble() : 0f, seed * 31 + i * 7 + s));
                parts.Add(Synth.Silence("gap", 0.02f + 0.07f * (float)rng.NextDouble()));
            }
            lines[i] = Finish($"{voice} civilian {i + 1}", Synth.Concat("line", parts.ToArray()), 0.7f);
        }
        return lines;
    }

    /// <summary>One syllable: an optional hiss of a consonant, then a voiced vowel gliding between two mouth shapes.</summary>
    private static AudioClip Syllable(string name, float f0From, float f0To, (float F1, float F2) from, (float F1, float F2) to,
        float formantScale, float seconds, float consonantSeconds, int seed)
    {
        var buzz = Synth.Sweep(name, f0From, f0To, seconds, Waveform.Saw, 0.9f).Samples;
        var voiced = new float[buzz.Length];
        var r1 = new Resonator(); var r2 = new Resonator(); var r3 = new Resonator();
        for (int i = 0; i < buzz.Length; i++)
        {
            float t = i / (float)Math.Max(1, buzz.Length - 1);
            float f1 = (from.F1 + (to.F1 - from.F1) * t) * formantScale;
            float f2 = (from.F2 + (to.F2 - from.F2) * t) * formantScale;
            float x = buzz[i];
            voiced[i] = r1.Next(x, f1, 90f) * 1.0f + r2.Next(x, f2, 120f) * 0.6f + r3.Next(x, 2600f * formantScale, 180f) * 0.25f;
            // Syllable swell: quick rise, softer fall.
            float env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (1f - t) / 0.35f);
            voiced[i] *= env;
        }
        var vowel = new AudioClip(name, voiced, Rate);
        if (consonantSeconds <= 0f) return vowel;
        var hiss = Synth.Noise(name + "-c", consonantSeconds, 0.18f, smoothing: 0.05f, decay: 25f, seed: seed);
        return Synth.Concat(name, hiss, vowel);
    }

    private static AudioClip MakePunchHit()
    {
        var thud = Synth.Noise("thud", 0.16f, 0.9f, smoothing: 0.88f, decay: 26f, seed: 41);
        var body = Synth.Sweep("body", 150f, 48f, 0.13f, Waveform.Sine, 0.9f);
        var slap = Synth.Noise("slap", 0.035f, 0.6f, smoothing: 0.1f, decay: 110f, seed: 43);
        return Finish("punch hit", Synth.Mix("punch", thud, body, slap), 0.95f);
    }

    private static AudioClip MakePunchReaction()
    {
        // "Oof": a short breath, then a falling vowel from u to a.
        var breath = Synth.Noise("breath", 0.05f, 0.15f, smoothing: 0.4f, decay: 20f, seed: 47);
        var cry = Syllable("oof", 170f, 105f, (360, 800), (700, 1150), 1f, 0.32f, 0f, 53);
        return Finish("punch reaction", Synth.Concat("reaction", breath, cry), 0.9f);
    }

    /// <summary>Scales a clip to a peak level.</summary>
    private static AudioClip Finish(string name, AudioClip clip, float peak)
    {
        var s = (float[])clip.Samples.Clone();
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return new AudioClip(name, s, clip.SampleRate);
    }

    /// <summary>A two-pole band-pass whose centre may move every sample (a formant).</summary>
    private struct Resonator
    {
        private float _y1, _y2;

        public float Next(float x, float centre, float bandwidth)
        {
            float r = MathF.Exp(-MathF.PI * bandwidth / Rate);
            float a1 = -2f * r * MathF.Cos(2f * MathF.PI * centre / Rate);
            float a2 = r * r;
            float y = (1f - r) * x - a1 * _y1 - a2 * _y2;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
