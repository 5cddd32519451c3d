using System.Globalization;

namespace Bayline.Engine.Audio;

/// <summary>Shapes of an oscillator.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Makes the game's sounds in code: tones, sweeps, noise bursts, clicks, chimes, a seamless engine hum and music
/// loops written as note lists. Every clip is mono at <see cref="DefaultSampleRate"/> unless asked otherwise, and the
/// same call always gives the same samples.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>The loudness every clip is made at, in LUFS; its asked-for volume becomes the clip's gain.</summary>
    public const float TargetLoudness = -20f;

    /// <summary>The highest sample a clip holds after levelling (-1 dBFS): a peaky sound gives up loudness first.</summary>
    public const float PeakCeiling = 0.891f;

    // ---------------------------------------------------------------- notes

    /// <summary>Frequency of a note name: "A4" is 440 Hz; sharps "C#5", flats "Eb3"; octaves 0 to 9.</summary>
    public static float NoteFrequency(string note)
    {
        if (!TryNoteFrequency(note, out float f))
            throw new FormatException($"\"{note}\" is not a note (write a letter A-G, an optional # or b, and an octave, like C#4).");
        return f;
    }

    public static bool TryNoteFrequency(string note, out float frequency)
    {
        frequency = 0f;
        if (string.IsNullOrEmpty(note) || note.Length < 2) return false;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2, _ => int.MinValue,
        };
        if (semitone == int.MinValue) return false;
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (i != note.Length - 1 || !char.IsAsciiDigit(note[i])) return false;
        int octave = note[i] - '0';
        frequency = 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
        return true;
    }

    // ---------------------------------------------------------------- simple sounds

    /// <summary>A steady note with a short fade in and out (beeps, horns, countdown pips).</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f,
        float attack = 0.005f, float release = 0.05f, int sampleRate = DefaultSampleRate)
    {
        var s = new float[Count(seconds, sampleRate)];
        var osc = new Oscillator(wave, 1);
        for (int i = 0; i < s.Length; i++) s[i] = osc.Next(frequency / sampleRate);
        Envelope(s, sampleRate, attack, release);
        return Finish(name, s, sampleRate, volume);
    }

    /// <summary>A glide from one pitch to another (whooshes, boosts, power-ups, falling tones).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f,
        int sampleRate = DefaultSampleRate)
    {
        var s = new float[Count(seconds, sampleRate)];
        var osc = new Oscillator(wave, 2);
        for (int i = 0; i < s.Length; i++)
        {
            float t = s.Length > 1 ? i / (float)(s.Length - 1) : 0f;
            // Exponential glide sounds even to the ear.
            float f = fromHz * MathF.Pow(MathF.Max(toHz, 1f) / MathF.Max(fromHz, 1f), t);
            s[i] = osc.Next(f / sampleRate);
        }
        Envelope(s, sampleRate, 0.01f, 0.08f);
        return Finish(name, s, sampleRate, volume);
    }

    /// <summary>
    /// A burst of noise (crashes, tyre skids, wind, splashes). <paramref name="smoothing"/> 0 is hiss, 0.95 a dull rumble;
    /// <paramref name="decay"/> is how fast it dies away, per second (0 holds it to the end).
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float smoothing = 0.3f, float decay = 0f,
        int seed = 7, int sampleRate = DefaultSampleRate)
    {
        var s = new float[Count(seconds, sampleRate)];
        var rng = new Noise32((uint)seed);
        float k = Math.Clamp(smoothing, 0f, 0.995f), y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            y = y * k + rng.Next() * (1f - k);
            s[i] = y * (decay > 0f ? MathF.Exp(-decay * i / sampleRate) : 1f);
        }
        Normalize(s);
        Envelope(s, sampleRate, 0.003f, 0.03f);
        return Finish(name, s, sampleRate, volume);
    }

    /// <summary>A short tick (buttons, toggles, a turn indicator).</summary>
    public static AudioClip Click(string name = "click", float volume = 0.6f, float frequency = 1800f, int sampleRate = DefaultSampleRate)
    {
        var s = new float[Count(0.03f, sampleRate)];
        var rng = new Noise32(3);
        var osc = new Oscillator(Waveform.Sine, 3);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            s[i] = (osc.Next(frequency / sampleRate) * 0.8f + rng.Next() * 0.3f) * MathF.Exp(-t * 260f);
        }
        Normalize(s);
        return Finish(name, s, sampleRate, volume);
    }

    /// <summary>Bell notes one after another (a mission won, a coin, a checkpoint): note names like "C5 E5 G5".</summary>
    public static AudioClip Chime(string name, string notes, float spacing = 0.12f, float ring = 0.7f, float volume = 0.5f,
        int sampleRate = DefaultSampleRate)
    {
        var freqs = new List<float>();
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) freqs.Add(NoteFrequency(token));
        if (freqs.Count == 0) throw new ArgumentException("A chime needs at least one note.", nameof(notes));
        var s = new float[Count(spacing * (freqs.Count - 1) + ring, sampleRate)];
        for (int n = 0; n < freqs.Count; n++)
        {
            int start = (int)(n * spacing * sampleRate);
            double f = freqs[n];
            for (int i = start; i < s.Length; i++)
            {
                double t = (i - start) / (double)sampleRate;
                double env = Math.Exp(-t * 5.0 / ring) * Math.Min(1.0, t / 0.002);
                // A bell: the fundamental with two inharmonic partials that die sooner.
                double v = Math.Sin(2 * Math.PI * f * t) + 0.45 * Math.Sin(2 * Math.PI * f * 2.76 * t) * Math.Exp(-t * 6)
                           + 0.25 * Math.Sin(2 * Math.PI * f * 5.4 * t) * Math.Exp(-t * 12);
                s[i] += (float)(v * env);
            }
        }
        Normalize(s);
        Envelope(s, sampleRate, 0f, 0.02f);
        return Finish(name, s, sampleRate, volume);
    }

    /// <summary>
    /// An engine's drone that loops without a seam: harmonics of a fundamental near <paramref name="baseFrequency"/>
    /// with a firing throb and a little grit. Play it looping and raise the source's pitch with the revs.
    /// </summary>
    public static AudioClip EngineHum(string name, float baseFrequency = 48f, float seconds = 1f, float volume = 0.5f,
        float roughness = 0.3f, int sampleRate = DefaultSampleRate)
    {
        int n = Count(seconds, sampleRate);
        double length = n / (double)sampleRate;
        // Whole cycles of the fundamental (and of its half, the throb) in the loop: the end meets the start.
        int cycles = Math.Max(2, (int)Math.Round(baseFrequency * length / 2.0) * 2);
        double f = cycles / length;
        var s = new float[n];
        // Grit: noise smoothed around the loop twice, so the filter's state at the end leads into the start.
        var raw = new float[n];
        var rng = new Noise32(11);
        for (int i = 0; i < n; i++) raw[i] = rng.Next();
        var grit = new float[n];
        float g = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { g = g * 0.85f + raw[i] * 0.15f; grit[i] = g; }
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sampleRate;
            double w = 2 * Math.PI * f * t;
            double tone = Math.Sin(w) + 0.6 * Math.Sin(2 * w + 0.3) + 0.35 * Math.Sin(3 * w + 1.1)
                          + 0.2 * Math.Sin(4 * w + 0.5) + 0.12 * Math.Sin(6 * w + 2.0);
            double throb = 0.75 + 0.25 * Math.Cos(w / 2);
            s[i] = (float)(tone * throb) + grit[i] * roughness * 3f;
        }
        Normalize(s);
        return Finish(name, s, sampleRate, volume);
    }

    // ---------------------------------------------------------------- music

    /// <summary>
    /// A music loop from note lists, one string per track, mixed together. A track may start with "wave@volume:" (for
    /// example "square@0.4:"); then come notes separated by spaces: a note name ("C4"), several joined by + for a chord
    /// ("C3+G3"), "-" or "R" for a rest, each optionally followed by ":beats" ("E4:2", "R:0.5"). Every note ends before
    /// the next starts, so the clip loops cleanly. The loop lasts as long as its longest track.
    /// </summary>
    public static AudioClip Music(string name, float bpm, float volume, params string[] tracks)
    {
        if (!(bpm > 0f)) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "Beats per minute must be above 0.");
        if (tracks.Length == 0) throw new ArgumentException("Music needs at least one track.", nameof(tracks));
        const int sampleRate = DefaultSampleRate;
        float beat = 60f / bpm;
        var parsed = new List<TrackNote>[tracks.Length];
        var waves = new Waveform[tracks.Length];
        var gains = new float[tracks.Length];
        float longest = 0f;
        for (int t = 0; t < tracks.Length; t++)
        {
            parsed[t] = ParseTrack(tracks[t], out waves[t], out gains[t], out float beats);
            longest = MathF.Max(longest, beats);
        }
        var s = new float[Count(longest * beat, sampleRate)];
        for (int t = 0; t < tracks.Length; t++)
        {
            foreach (var note in parsed[t])
            {
                int start = (int)Math.Round(note.Beat * beat * sampleRate);
                int len = (int)Math.Round(note.Beats * beat * sampleRate);
                foreach (var f in note.Frequencies)
                {
                    var osc = new Oscillator(waves[t], (uint)(start + 1));
                    float gain = gains[t] / MathF.Sqrt(note.Frequencies.Length);
                    for (int i = 0; i < len && start + i < s.Length; i++)
                        s[start + i] += osc.Next(f / sampleRate) * gain * NoteEnvelope(i, len, sampleRate, waves[t]);
                }
            }
        }
        float peak = Peak(s);
        if (peak > 1f) Scale(s, 1f / peak);
        return Finish(name, s, sampleRate, volume);
    }

    private readonly record struct TrackNote(float Beat, float Beats, float[] Frequencies);

    private static List<TrackNote> ParseTrack(string track, out Waveform wave, out float gain, out float totalBeats)
    {
        wave = Waveform.Triangle;
        gain = 0.5f;
        string body = track;
        string trimmed = track.TrimStart();
        int space = trimmed.IndexOf(' ');
        string first = space < 0 ? trimmed : trimmed[..space];
        int colon = first.IndexOf(':');
        if (colon > 0)
        {
            string head = first[..colon];
            int at = head.IndexOf('@');
            string waveName = at >= 0 ? head[..at] : head;
            if (waveName.All(char.IsAsciiLetter) && Enum.TryParse(waveName, ignoreCase: true, out Waveform named))
            {
                wave = named;
                if (at >= 0 && !float.TryParse(head[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out gain))
                    throw new FormatException($"\"{head}\" has no volume after @ (write square@0.4).");
                body = trimmed[(colon + 1)..];
            }
            else if (at >= 0 || (waveName.Length > 2 && waveName.All(char.IsAsciiLetter)))
                throw new FormatException($"\"{waveName}\" is not a waveform (sine, square, triangle, saw or noise).");
        }
        var notes = new List<TrackNote>();
        float at0 = 0f;
        foreach (var token in body.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string pitch = token;
            float beats = 1f;
            int c = token.IndexOf(':');
            if (c >= 0)
            {
                pitch = token[..c];
                if (!float.TryParse(token[(c + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f))
                    throw new FormatException($"\"{token}\" has no length in beats after : (write E4:2).");
            }
            if (pitch is not ("-" or "R" or "r"))
            {
                var parts = pitch.Split('+');
                var freqs = new float[parts.Length];
                for (int i = 0; i < parts.Length; i++) freqs[i] = NoteFrequency(parts[i]);
                notes.Add(new TrackNote(at0, beats, freqs));
            }
            at0 += beats;
        }
        totalBeats = at0;
        return notes;
    }

    private static float NoteEnvelope(int i, int len, int sampleRate, Waveform wave)
    {
        float t = i / (float)sampleRate;
        float left = (len - i) / (float)sampleRate;
        float attack = MathF.Min(1f, t / 0.008f);
        // Plucked decay to a sustain; percussive noise just decays.
        float body = wave == Waveform.Noise ? MathF.Exp(-t * 30f) : 0.65f + 0.35f * MathF.Exp(-t * 10f);
        float release = MathF.Min(1f, left / MathF.Min(0.06f, len * 0.3f / sampleRate + 1e-4f));
        return attack * body * release;
    }

    // ---------------------------------------------------------------- combining

    /// <summary>Clips played together (layered sounds); the result is as long as the longest.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("Nothing to mix.", nameof(clips));
        int rate = SameRate(clips);
        int n = 0;
        foreach (var c in clips) n = Math.Max(n, c.SampleCount);
        var s = new float[n];
        float loudest = LoudestGain(clips);
        foreach (var c in clips)
        {
            float k = c.Gain / loudest;
            for (int i = 0; i < c.SampleCount; i++) s[i] += c.Samples[i] * k;
        }
        return Finish(name, s, rate, loudest);
    }

    /// <summary>Clips one after another (a jingle from parts).</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("Nothing to join.", nameof(clips));
        int rate = SameRate(clips);
        int n = 0;
        foreach (var c in clips) n += c.SampleCount;
        var s = new float[n];
        int at = 0;
        float loudest = LoudestGain(clips);
        foreach (var c in clips)
        {
            float k = c.Gain / loudest;
            for (int i = 0; i < c.SampleCount; i++) s[at + i] = c.Samples[i] * k;
            at += c.SampleCount;
        }
        return Finish(name, s, rate, loudest);
    }

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new float[Count(seconds, sampleRate)], sampleRate);

    // ---------------------------------------------------------------- levelling

    /// <summary>
    /// A clip from samples made elsewhere (the vehicles' voices), levelled like every clip here: brought to
    /// <see cref="TargetLoudness"/>, held under <see cref="PeakCeiling"/>, with <paramref name="volume"/> as its gain.
    /// </summary>
    public static AudioClip Finish(string name, float[] samples, int sampleRate, float volume)
    {
        Level(samples, sampleRate);
        return new AudioClip(name, samples, sampleRate, volume);
    }

    /// <summary>Scales samples in place to the target loudness, then down under the peak ceiling if they reach it.</summary>
    public static void Level(float[] samples, int sampleRate)
    {
        float lufs = Loudness.Integrated(samples, sampleRate);
        if (lufs <= Loudness.Silent) return;
        float k = MathF.Pow(10f, (TargetLoudness - lufs) / 20f);
        float peak = Peak(samples) * k;
        if (peak > PeakCeiling) k *= PeakCeiling / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    // ---------------------------------------------------------------- helpers

    private static float LoudestGain(AudioClip[] clips)
    {
        float g = 0f;
        foreach (var c in clips) g = MathF.Max(g, c.Gain);
        return g > 0f ? g : 1f;
    }

    private static int SameRate(AudioClip[] clips)
    {
        int rate = clips[0].SampleRate;
        foreach (var c in clips)
            if (c.SampleRate != rate) throw new ArgumentException("Clips to combine must share a sample rate.", nameof(clips));
        return rate;
    }

    private static int Count(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > 600f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts more than 0 and at most 600 seconds.");
        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    private static void Envelope(float[] s, int sampleRate, float attack, float release)
    {
        int a = Math.Min(s.Length, (int)(attack * sampleRate));
        int r = Math.Min(s.Length - a, (int)(release * sampleRate));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < r; i++) s[s.Length - 1 - i] *= i / (float)r;
    }

    private static float Peak(float[] s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    private static void Normalize(float[] s)
    {
        float p = Peak(s);
        if (p > 1e-9f) Scale(s, 1f / p);
    }

    private static void Scale(float[] s, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>A phase-accumulating oscillator; noise comes from a fixed seed.</summary>
    private struct Oscillator
    {
        private readonly Waveform _wave;
        private double _phase;
        private Noise32 _noise;

        public Oscillator(Waveform wave, uint seed) { _wave = wave; _phase = 0; _noise = new Noise32(seed); }

        public float Next(double cyclesPerSample)
        {
            double p = _phase;
            _phase += cyclesPerSample;
            _phase -= Math.Floor(_phase);
            return _wave switch
            {
                Waveform.Sine => (float)Math.Sin(2 * Math.PI * p),
                Waveform.Square => p < 0.5 ? 0.7f : -0.7f,
                Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
                Waveform.Saw => (float)(2 * p - 1) * 0.8f,
                _ => _noise.Next(),
            };
        }
    }

    /// <summary>Small deterministic noise, -1..1.</summary>
    private struct Noise32
    {
        private uint _state;
        public Noise32(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed * 2654435761u; }

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }
}
