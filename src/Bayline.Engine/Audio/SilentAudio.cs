namespace Bayline.Engine.Audio;

/// <summary>
/// A backend without a device: tests, headless runs and machines without sound. It keeps time for every voice in
/// real seconds times pitch, so a voice stops being active once its clip has played through, as it would aloud.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly List<SilentVoice> _voices = new();
    private readonly Stack<SilentVoice> _spare = new();
    private int _nextHandle;

    /// <param name="reason">When given, the world says once on standard error why the game is silent.</param>
    public SilentAudio(string? reason = null) { Reason = reason; }

    /// <summary>Why there is no sound (no device found, for example); null when silence was asked for.</summary>
    public string? Reason { get; }

    public bool HasDevice => false;
    public float MasterVolume { get; private set; } = 1f;
    public int ActiveVoiceCount => _voices.Count;

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        var v = _spare.Count > 0 ? _spare.Pop() : new SilentVoice();
        v.Handle = ++_nextHandle; v.Clip = clip; v.Volume = volume; v.Pitch = MathF.Max(0.01f, pitch); v.Pan = pan; v.Loop = loop;
        v.Fresh = true; v.Paused = false; v.Position = 0f;
        _voices.Add(v);
        return v.Handle;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) { _spare.Push(_voices[i]); _voices.RemoveAt(i); }
    }

    public void SetPaused(int voice, bool paused) { if (Find(voice) is { } v) v.Paused = paused; }
    public void SetVolume(int voice, float volume) { if (Find(voice) is { } v) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (Find(voice) is { } v) v.Pitch = MathF.Max(0.01f, pitch); }
    public void SetPan(int voice, float pan) { if (Find(voice) is { } v) v.Pan = pan; }
    public void SetLoop(int voice, bool loop) { if (Find(voice) is { } v) v.Loop = loop; }
    public bool IsActive(int voice) => IndexOf(voice) >= 0;
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <summary>Seconds of its clip a voice has played (wrapped for loops); -1 when it is not active.</summary>
    public float PositionOf(int voice) => Find(voice)?.Position ?? -1f;
    public float VolumeOf(int voice) => Find(voice)?.Volume ?? 0f;
    public float PitchOf(int voice) => Find(voice)?.Pitch ?? 0f;
    public float PanOf(int voice) => Find(voice)?.Pan ?? 0f;
    public bool IsPaused(int voice) => Find(voice)?.Paused ?? false;

    public void Update(float realDeltaSeconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // A voice starts sounding at the end of the frame that started it.
            if (v.Fresh) { v.Fresh = false; continue; }
            if (v.Paused) continue;
            v.Position += realDeltaSeconds * v.Pitch;
            float length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0f) v.Position %= length;
            else { _spare.Push(v); _voices.RemoveAt(i); }
        }
    }

    public void Dispose() => _voices.Clear();

    private SilentVoice? Find(int handle)
    {
        int i = IndexOf(handle);
        return i >= 0 ? _voices[i] : null;
    }

    private int IndexOf(int handle)
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Handle == handle) return i;
        return -1;
    }

    private sealed class SilentVoice
    {
        public int Handle;
        public AudioClip Clip = null!;
        public float Volume, Pitch, Pan, Position;
        public bool Loop, Paused, Fresh;
    }
}
