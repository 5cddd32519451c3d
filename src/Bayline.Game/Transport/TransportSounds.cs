using System.Collections.Concurrent;
using System.Text;
using Bayline.Engine.Audio;

namespace Bayline.Game.Transport;

/// <summary>
/// The synthesised sounds of the transport missions: a music loop for each level of each map (its own key, tempo and
/// tune, the map setting the mood), four radio stations, the win jingle, coin, confetti, save-point, park and click
/// sounds, and a short voice-over blip per level that reads out its number as chirps. Clips are made once per process
/// and shared by every scene that asks for them.
/// </summary>
public sealed class TransportSounds
{
    private static readonly ConcurrentDictionary<string, AudioClip> Made = new();

    private readonly int _map;

    public TransportSounds(int map) { _map = map; }

    public AudioClip Win => Get("win", () => Synth.Chime("win", "C5 E5 G5 C6 G5 C6 E6", 0.11f, 1.4f, 0.6f));
    public AudioClip Coin => Get("coin", () => Synth.Chime("coin", "B5 E6", 0.07f, 0.45f, 0.5f));
    public AudioClip Confetti => Get("confetti", () => Synth.Mix("confetti",
        Synth.Noise("confetti-pop", 0.35f, 0.45f, 0.1f, 9f), Synth.Chime("confetti-bells", "G5 C6 E6", 0.05f, 0.6f, 0.35f)));
    public AudioClip SavePoint => Get("save", () => Synth.Chime("save", "E5 A5 E6", 0.09f, 0.7f, 0.5f));
    public AudioClip Park => Get("park", () => Synth.Chime("park", "G4 C5 E5 G5", 0.08f, 0.8f, 0.55f));
    public AudioClip Click => Get("click", () => Synth.Click("button-click", 0.5f));
    /// <summary>The coin counter's rattle, a loop played while it counts.</summary>
    public AudioClip Counting => Get("counting", () => Synth.Concat("counting",
        Synth.Click("tick-a", 0.35f, 2600f), Synth.Silence("gap-a", 0.03f), Synth.Click("tick-b", 0.3f, 3100f), Synth.Silence("gap-b", 0.03f)));

    /// <summary>The four radio stations: pop, rock, lounge and synth.</summary>
    public AudioClip[] Radio => [Station(0), Station(1), Station(2), Station(3)];

    /// <summary>The music loop of level <paramref name="level"/> on this map.</summary>
    public AudioClip LevelMusic(int level) => Get($"bgm-{_map}-{level}", () => Compose($"bgm-{_map}-{level}", 1000 + _map * 100 + level, _map));

    /// <summary>The voice-over of a level: a spoken-sounding phrase of chirps, one per syllable of "level n, go".</summary>
    public AudioClip VoiceOver(int level) => Get($"vo-{_map}-{level}", () => Voice($"vo-{_map}-{level}", level));

    public AudioClip[] VoiceOvers(int count)
    {
        var clips = new AudioClip[count];
        for (int n = 0; n < count; n++) clips[n] = VoiceOver(n);
        return clips;
    }

    private static AudioClip Get(string key, Func<AudioClip> make) => Made.GetOrAdd(key, _ => make());

    private static AudioClip Station(int n) => Get($"radio-{n}", () => n switch
    {
        0 => Compose("radio-pop", 71, 0),
        1 => Compose("radio-rock", 72, 2),
        2 => Compose("radio-lounge", 73, 1),
        _ => Compose("radio-synth", 74, 3),
    });

    // Scales and chord progressions by mood: 0 bright town, 1 breezy port, 2 driving industrial, 3 synth.
    private static readonly string[] Roots = ["C", "D", "E", "F", "G", "A"];
    private static readonly int[][] Progressions = [[0, 5, 3, 4], [0, 3, 4, 3], [5, 3, 0, 4], [0, 4, 5, 3]];
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Eight bars of bass, chords, a tune and a beat, from a seed: every level sounds a little different.</summary>
    private static AudioClip Compose(string name, int seed, int mood)
    {
        var rng = new Random(seed);
        int root = Array.IndexOf(Names, Roots[rng.Next(Roots.Length)]);
        var scale = mood == 2 ? Minor : Major;
        var prog = Progressions[rng.Next(Progressions.Length)];
        float bpm = mood switch { 0 => 112, 1 => 96, 2 => 126, _ => 118 } + rng.Next(-6, 7);

        var bass = new StringBuilder(mood == 2 ? "saw@0.22:" : "triangle@0.5:");
        var chords = new StringBuilder(mood == 1 ? "sine@0.22:" : "square@0.09:");
        var tune = new StringBuilder(mood == 3 ? "saw@0.14:" : "square@0.16:");
        var beat = new StringBuilder("noise@0.07:");
        int degree = 2;
        for (int bar = 0; bar < 8; bar++)
        {
            int chordDegree = prog[bar % 4];
            string r = Note(root, scale, chordDegree, 2), t = Note(root, scale, chordDegree + 2, 3), f = Note(root, scale, chordDegree + 4, 3);
            // Bass: root on the beat, fifth on the off-beat.
            for (int b = 0; b < 4; b++) bass.Append(b % 2 == 0 ? r : Note(root, scale, chordDegree + 4, 2)).Append(":1 ");
            // Chords: two stabs a bar.
            chords.Append($"{Note(root, scale, chordDegree, 3)}+{t}+{f}:1.5 R:0.5 {Note(root, scale, chordDegree, 3)}+{t}+{f}:1.5 R:0.5 ");
            // Tune: a walk over the scale that leans on the chord's notes.
            float left = 4f;
            while (left > 0f)
            {
                float len = left >= 1f && rng.NextDouble() < 0.45 ? 1f : 0.5f;
                if (bar % 4 == 3 && left <= 2f) len = left; // breathe at the end of a phrase
                if (rng.NextDouble() < 0.15) tune.Append($"R:{len.ToString(System.Globalization.CultureInfo.InvariantCulture)} ");
                else
                {
                    degree = Math.Clamp(degree + rng.Next(-2, 3), 0, 9);
                    if (rng.NextDouble() < 0.35) degree = chordDegree + 2 * rng.Next(0, 3);
                    tune.Append(Note(root, scale, degree, 4)).Append(':').Append(len.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
                }
                left -= len;
            }
            // Beat: a hat on every off-beat, a heavier one on 2 and 4.
            for (int b = 0; b < 4; b++) beat.Append(b % 2 == 1 ? "C6:0.25 R:0.25 C7:0.25 R:0.25 " : "R:0.5 C7:0.25 R:0.25 ");
        }
        return Synth.Music(name, bpm, 0.45f, bass.ToString(), chords.ToString(), tune.ToString(), beat.ToString());
    }

    private static string Note(int root, int[] scale, int degree, int octave)
    {
        int oct = octave + degree / scale.Length;
        int semis = root + scale[((degree % scale.Length) + scale.Length) % scale.Length];
        oct += semis / 12;
        return Names[semis % 12] + oct.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static AudioClip Voice(string name, int level)
    {
        // "Le-vel <number>, go!" as rising and falling vowel-like sweeps.
        var parts = new List<AudioClip>
        {
            Synth.Sweep(name + "-le", 210f, 240f, 0.12f, Waveform.Triangle, 0.5f),
            Synth.Silence(name + "-g1", 0.03f),
            Synth.Sweep(name + "-vel", 240f, 190f, 0.16f, Waveform.Triangle, 0.5f),
            Synth.Silence(name + "-g2", 0.08f),
        };
        int syllables = 1 + (level + 1) / 10;
        for (int s = 0; s < syllables; s++)
        {
            float pitch = 230f + 15f * ((level + s) % 5);
            parts.Add(Synth.Sweep(name + "-n" + s, pitch, pitch * 0.85f, 0.15f, Waveform.Triangle, 0.5f));
            parts.Add(Synth.Silence(name + "-ng" + s, 0.03f));
        }
        parts.Add(Synth.Silence(name + "-g3", 0.12f));
        parts.Add(Synth.Sweep(name + "-go", 200f, 300f, 0.22f, Waveform.Triangle, 0.6f));
        return Synth.Concat(name, parts.ToArray());
    }
}
