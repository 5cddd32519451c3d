using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Sound;

/// <summary>The kinds of place a scene's background sound is made for.</summary>
public enum AmbientPlace { TownStreets, Harbour, Works, OpenCountry, City }

/// <summary>
/// The sound of a place under everything else, on the ambience bus: a bed of smoothed noise shaped for the place
/// (the city's low roar, the harbour's wash, the works' hum, the country's breeze) with its events placed inside
/// the loop (gulls over the harbour, a far horn in town, the works' clanks, birdsong in the country), each ending
/// before the seam, so the loop joins without a click.
/// </summary>
public sealed class AmbientBed : Component
{
    public AmbientPlace Place { get; set; } = AmbientPlace.TownStreets;
    public float Volume { get; set; } = 0.5f;

    private static readonly Dictionary<AmbientPlace, AudioClip> Made = new();

    protected override void Start()
    {
        GameObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip(Place);
            s.Loop = true;
            s.Bus = AudioBus.Ambience;
            s.Volume = Volume;
            s.PlayOnAwake = true;
        });
    }

    /// <summary>Adds a bed for a place to a scene.</summary>
    public static AmbientBed Add(World world, AmbientPlace place, float volume = 0.5f) =>
        world.CreateObject("Ambience").AddComponent<AmbientBed>(b => { b.Place = place; b.Volume = volume; });

    public static AudioClip Clip(AmbientPlace place)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(place, out var clip)) Made[place] = clip = Make(place);
            return clip;
        }
    }

    private const int Rate = Synth.DefaultSampleRate;
    private const float Seconds = 8f;

    private static AudioClip Make(AmbientPlace place)
    {
        int n = (int)(Seconds * Rate);
        var rng = new Random(71 + (int)place);
        var (smoothing, swell) = place switch
        {
            AmbientPlace.City => (0.985f, 0.15f),
            AmbientPlace.TownStreets => (0.97f, 0.25f),
            AmbientPlace.Harbour => (0.9f, 0.6f),
            AmbientPlace.Works => (0.96f, 0.1f),
            _ => (0.8f, 0.45f),
        };
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = (float)(rng.NextDouble() * 2 - 1);
        var s = new float[n];
        float y = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { y = y * smoothing + raw[i] * (1f - smoothing); s[i] = y; }
        // Slow swells: whole cycles in the loop (waves on the harbour wall, gusts in the country).
        for (int i = 0; i < n; i++) s[i] *= 1f + swell * MathF.Sin(2 * MathF.PI * 2 * i / n) * MathF.Sin(2 * MathF.PI * 3 * i / n);
        float bedPeak = 0f;
        foreach (var v in s) bedPeak = MathF.Max(bedPeak, MathF.Abs(v));
        if (bedPeak > 0f) for (int i = 0; i < n; i++) s[i] /= bedPeak;
        switch (place)
        {
            case AmbientPlace.Harbour:
                for (int k = 0; k < 4; k++) Chirp(s, 0.6f + k * 1.9f, 0.35f, 1800f, 1100f, 0.5f, 9f);
                break;
            case AmbientPlace.TownStreets:
                Note(s, 2.2f, 0.5f, 415f, 0.18f);
                Note(s, 5.9f, 0.3f, 370f, 0.14f);
                break;
            case AmbientPlace.Works:
                for (int k = 0; k < 5; k++) Knock(s, 0.4f + k * 1.5f, 0.45f, rng);
                for (int i = 0; i < n; i++) s[i] += 0.25f * MathF.Sin(2 * MathF.PI * 100f * i / Rate);
                break;
            case AmbientPlace.OpenCountry:
                for (int k = 0; k < 6; k++) Chirp(s, 0.3f + k * 1.2f, 0.12f, 3200f, 4200f, 0.3f, 30f);
                break;
            default:
                Note(s, 3.5f, 0.8f, 233f, 0.12f);
                break;
        }
        return Synth.Finish($"ambience {place}", s, Rate, 0.6f);
    }

    /// <summary>A gliding call (a gull, a bird) with a wobble, faded in and out.</summary>
    private static void Chirp(float[] s, float at, float length, float fromHz, float toHz, float level, float wobble)
    {
        int start = (int)(at * Rate), len = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < len && start + i < s.Length; i++)
        {
            float t = i / (float)len;
            double f = fromHz + (toHz - fromHz) * t + 80 * Math.Sin(2 * Math.PI * wobble * i / Rate);
            phase += f / Rate;
            s[start + i] += level * MathF.Sin(MathF.PI * t) * (float)Math.Sin(2 * Math.PI * phase);
        }
    }

    /// <summary>A far-off held note (a horn down the street).</summary>
    private static void Note(float[] s, float at, float length, float hz, float level)
    {
        int start = (int)(at * Rate), len = (int)(length * Rate);
        for (int i = 0; i < len && start + i < s.Length; i++)
        {
            float t = i / (float)len;
            float env = MathF.Min(1f, t * 10f) * MathF.Min(1f, (1f - t) * 10f);
            s[start + i] += level * env * (MathF.Sin(2 * MathF.PI * hz * i / Rate) + 0.4f * MathF.Sin(4 * MathF.PI * hz * i / Rate));
        }
    }

    /// <summary>A metal knock: a short burst of ringing noise.</summary>
    private static void Knock(float[] s, float at, float level, Random rng)
    {
        int start = (int)(at * Rate), len = (int)(0.25f * Rate);
        for (int i = 0; i < len && start + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[start + i] += level * MathF.Exp(-t * 22f) * (MathF.Sin(2 * MathF.PI * 620f * t) * 0.7f + (float)(rng.NextDouble() * 2 - 1) * 0.4f);
        }
    }
}
