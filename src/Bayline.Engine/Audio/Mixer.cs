namespace Bayline.Engine.Audio;

/// <summary>
/// Mixes voices into stereo in software: each voice reads its clip at its pitch (linear interpolation, loops wrapped
/// sample to sample), times its volume and the clip's gain, panned at constant power; the sum goes through the
/// master volume and a peak limiter that holds every sample under <see cref="Ceiling"/>. The device backend plays
/// what it renders, and a recording renders the same voices into a file.
/// </summary>
public sealed class Mixer : IAudioBackend
{
    /// <summary>The limiter's ceiling: -1 dBFS, so no sample of the mix reaches full scale.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>How fast the limiter lets the level back up after a peak, per second (about 60 ms to recover).</summary>
    private const float ReleasePerSecond = 16f;

    private readonly List<MixVoice> _voices = new();
    private readonly Stack<MixVoice> _spare = new();
    private float _master = 1f;
    private float _limit = 1f;
    private int _nextHandle;

    public Mixer(int sampleRate = 44100)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Mix at 8 to 192 kHz.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public bool HasDevice => false;
    public int ActiveVoiceCount => _voices.Count;

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        var v = _spare.Count > 0 ? _spare.Pop() : new MixVoice();
        v.Handle = ++_nextHandle; v.Clip = clip; v.Volume = Math.Clamp(volume, 0f, 1f); v.Pitch = MathF.Max(0.01f, pitch); v.Loop = loop;
        v.Cursor = 0; v.Paused = false;
        v.SetPan(pan);
        v.Smoothed = v.Volume;
        _voices.Add(v);
        return v.Handle;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) { _spare.Push(_voices[i]); _voices.RemoveAt(i); }
    }

    public void SetPaused(int voice, bool paused) { if (Find(voice) is { } v) v.Paused = paused; }
    public void SetVolume(int voice, float volume) { if (Find(voice) is { } v) v.Volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f); }
    public void SetPitch(int voice, float pitch) { if (Find(voice) is { } v) v.Pitch = float.IsNaN(pitch) ? 1f : MathF.Max(0.01f, pitch); }
    public void SetPan(int voice, float pan) => Find(voice)?.SetPan(pan);
    public void SetLoop(int voice, bool loop) { if (Find(voice) is { } v) v.Loop = loop; }
    public bool IsActive(int voice) => IndexOf(voice) >= 0;
    public void SetMasterVolume(float volume) => _master = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Nothing to do per frame: time passes as samples are rendered.</summary>
    public void Update(float realDeltaSeconds) { }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right...) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            if (!MixInto(v, stereo, frames)) { _spare.Push(v); _voices.RemoveAt(i); }
        }
        Limit(stereo);
    }

    /// <summary>Adds one voice; false once a clip that does not loop has played through.</summary>
    private bool MixInto(MixVoice v, Span<float> stereo, int frames)
    {
        var samples = v.Clip.Samples;
        int n = samples.Length;
        if (n == 0) return false;
        double step = v.Pitch * v.Clip.SampleRate / SampleRate;
        // Volume changes glide over the buffer, so a fader or a fade never clicks.
        float target = v.Volume * v.Clip.Gain;
        float gain = v.Smoothed, glide = (target - gain) / frames;
        for (int f = 0; f < frames; f++)
        {
            if (v.Cursor >= n)
            {
                if (!v.Loop) { v.Smoothed = target; return false; }
                v.Cursor -= n * Math.Floor(v.Cursor / n);
            }
            int a = (int)v.Cursor;
            float t = (float)(v.Cursor - a);
            int b = a + 1 < n ? a + 1 : (v.Loop ? 0 : a);
            float s = (samples[a] + (samples[b] - samples[a]) * t) * gain;
            stereo[2 * f] += s * v.Left;
            stereo[2 * f + 1] += s * v.Right;
            v.Cursor += step;
            gain += glide;
        }
        v.Smoothed = target;
        return true;
    }

    /// <summary>Master volume, then a limiter: the gain drops at once to keep a peak under the ceiling and recovers smoothly.</summary>
    private void Limit(Span<float> stereo)
    {
        float recover = 1f - MathF.Exp(-ReleasePerSecond / SampleRate);
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float l = stereo[i] * _master, r = stereo[i + 1] * _master;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            _limit += (1f - _limit) * recover;
            if (peak * _limit > Ceiling) _limit = Ceiling / peak;
            stereo[i] = l * _limit;
            stereo[i + 1] = r * _limit;
        }
    }

    public void Dispose() => _voices.Clear();

    private MixVoice? Find(int handle)
    {
        int i = IndexOf(handle);
        return i >= 0 ? _voices[i] : null;
    }

    private int IndexOf(int handle)
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Handle == handle) return i;
        return -1;
    }

    private sealed class MixVoice
    {
        public int Handle;
        public AudioClip Clip = null!;
        public float Volume, Smoothed, Pitch, Left, Right;
        public double Cursor;
        public bool Loop, Paused;

        /// <summary>Constant-power pan: the middle sends 0.707 to each side.</summary>
        public void SetPan(float pan)
        {
            float angle = (Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            Left = MathF.Cos(angle);
            Right = MathF.Sin(angle);
        }
    }
}
