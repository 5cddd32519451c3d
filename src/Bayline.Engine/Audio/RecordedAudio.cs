namespace Bayline.Engine.Audio;

/// <summary>
/// Plays through another backend (the device, or silence when headless) and renders the same voices through a
/// <see cref="Mixer"/> into memory, frame by frame in the real seconds that pass, so a run's final mix can be
/// written to a WAV file and measured.
/// </summary>
public sealed class RecordedAudio : IAudioBackend
{
    private readonly IAudioBackend _inner;
    private readonly Mixer _mixer;
    private readonly Dictionary<int, int> _mixHandles = new();
    private readonly List<float> _frames = new();
    private float[] _buffer = new float[2048];
    private double _owed;

    public RecordedAudio(IAudioBackend inner, int sampleRate = 44100)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _mixer = new Mixer(sampleRate);
    }

    public IAudioBackend Inner => _inner;
    public int SampleRate => _mixer.SampleRate;
    public bool HasDevice => _inner.HasDevice;

    /// <summary>The mix so far, stereo interleaved.</summary>
    public IReadOnlyList<float> Frames => _frames;

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        int handle = _inner.Start(clip, volume, pitch, pan, loop);
        if (handle != 0) _mixHandles[handle] = _mixer.Start(clip, volume, pitch, pan, loop);
        return handle;
    }

    public void Stop(int voice)
    {
        _inner.Stop(voice);
        if (_mixHandles.Remove(voice, out int m)) _mixer.Stop(m);
    }

    public void SetPaused(int voice, bool paused) { _inner.SetPaused(voice, paused); if (_mixHandles.TryGetValue(voice, out int m)) _mixer.SetPaused(m, paused); }
    public void SetVolume(int voice, float volume) { _inner.SetVolume(voice, volume); if (_mixHandles.TryGetValue(voice, out int m)) _mixer.SetVolume(m, volume); }
    public void SetPitch(int voice, float pitch) { _inner.SetPitch(voice, pitch); if (_mixHandles.TryGetValue(voice, out int m)) _mixer.SetPitch(m, pitch); }
    public void SetPan(int voice, float pan) { _inner.SetPan(voice, pan); if (_mixHandles.TryGetValue(voice, out int m)) _mixer.SetPan(m, pan); }
    public void SetLoop(int voice, bool loop) { _inner.SetLoop(voice, loop); if (_mixHandles.TryGetValue(voice, out int m)) _mixer.SetLoop(m, loop); }

    public bool IsActive(int voice)
    {
        if (_inner.IsActive(voice)) return true;
        if (_mixHandles.Remove(voice, out int m)) _mixer.Stop(m);
        return false;
    }

    public void SetMasterVolume(float volume)
    {
        _inner.SetMasterVolume(volume);
        _mixer.SetMasterVolume(volume);
    }

    public void Update(float realDeltaSeconds)
    {
        _inner.Update(realDeltaSeconds);
        _owed += Math.Max(0f, realDeltaSeconds) * _mixer.SampleRate;
        int frames = (int)_owed;
        _owed -= frames;
        if (frames == 0) return;
        if (_buffer.Length < frames * 2) _buffer = new float[frames * 2];
        var span = _buffer.AsSpan(0, frames * 2);
        _mixer.Render(span);
        foreach (var s in span) _frames.Add(s);
    }

    /// <summary>The largest sample of the mix so far, in dBFS (-100 for silence).</summary>
    public float PeakDbfs()
    {
        float peak = 0f;
        foreach (var s in _frames) peak = MathF.Max(peak, MathF.Abs(s));
        return peak > 1e-5f ? 20f * MathF.Log10(peak) : -100f;
    }

    /// <summary>Writes the mix so far as a 16-bit stereo WAV file.</summary>
    public void WriteWav(string path) => WaveFile.Write(path, _frames, _mixer.SampleRate, channels: 2);

    public void Dispose()
    {
        _inner.Dispose();
        _mixer.Dispose();
    }
}
