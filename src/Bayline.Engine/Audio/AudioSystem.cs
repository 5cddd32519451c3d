using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Audio;

/// <summary>
/// Plays the game's sounds through a backend: voices started by <see cref="AudioSource"/>s and one-shots, the
/// listener's volume (0..1, over everything) and pause-all. Runs silent, and says so once on standard error, when
/// the backend is a <see cref="SilentAudio"/> with a reason (no audio device).
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World _world;
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();
    private readonly List<AudioListener> _listeners = new();
    private float _listenerVolume = 1f;
    private bool _paused;

    internal AudioSystem(World world, IAudioBackend backend)
    {
        _world = world;
        Backend = backend;
        if (backend is SilentAudio { Reason: { } reason }) world.Log.Once("audio.silent", "audio: " + reason);
    }

    public IAudioBackend Backend { get; }

    /// <summary>False when the game runs silent.</summary>
    public bool HasDevice => Backend.HasDevice;

    /// <summary>Volume of everything the player hears, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>Pauses every voice except those of sources that ignore the listener's pause; false resumes them.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var v in _voices) Backend.SetPaused(v.Handle, EffectivePause(v));
        }
    }

    /// <summary>Voices started and not yet finished or stopped.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The first enabled listener; spatial sounds fade with distance from it (no listener: no fading).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Plays a clip once at full presence (menu clicks, chimes); it follows the listener's volume and pause.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        Start(null, clip, volume, pitch, loop: false, oneShot: true, point: null);

    /// <summary>Plays a clip once at a point in the world; it fades with the listener's distance.</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f, float minDistance = 3f, float maxDistance = 80f)
    {
        var v = Start(null, clip, volume, 1f, loop: false, oneShot: true, point: position);
        if (v == null) return;
        v.MinDistance = minDistance;
        v.MaxDistance = maxDistance;
        ApplySpatial(v, force: true);
    }

    /// <summary>Stops every voice at once (a scene change that wants quiet, the quit).</summary>
    public void StopAll()
    {
        foreach (var v in _voices) { Backend.Stop(v.Handle); Release(v); }
        _voices.Clear();
    }

    // ---------------------------------------------------------------- voices of sources

    internal Voice? Start(AudioSource? owner, AudioClip clip, float volume, float pitch, bool loop, bool oneShot, Vector3? point)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Owner = owner;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.OneShot = oneShot;
        v.UserPaused = false;
        v.HasPoint = point.HasValue;
        v.Point = point ?? default;
        v.MinDistance = owner?.MinDistance ?? 3f;
        v.MaxDistance = owner?.MaxDistance ?? 80f;
        v.Gain = 1f;
        v.Pan = 0f;
        if (IsSpatial(v)) ComputeSpatial(v, out v.Gain, out v.Pan);
        v.Handle = Backend.Start(clip, v.Volume * v.Gain, pitch, v.Pan, loop);
        if (v.Handle == 0) { Release(v); return null; }
        _voices.Add(v);
        if (EffectivePause(v)) Backend.SetPaused(v.Handle, true);
        return v;
    }

    internal bool IsActive(Voice? v) => v != null && v.Handle != 0 && Backend.IsActive(v.Handle);

    internal void Stop(Voice v)
    {
        int i = _voices.IndexOf(v);
        if (i < 0) return;
        Backend.Stop(v.Handle);
        _voices.RemoveAt(i);
        Release(v);
    }

    internal void StopOwnedBy(AudioSource owner)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Owner != owner) continue;
            Backend.Stop(v.Handle);
            _voices.RemoveAt(i);
            Release(v);
        }
    }

    internal void PauseOwnedBy(AudioSource owner, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Owner != owner) continue;
            v.UserPaused = paused;
            Backend.SetPaused(v.Handle, EffectivePause(v));
        }
    }

    /// <summary>True when one of the source's voices is sounding (started, not paused, not over).</summary>
    internal bool AnySounding(AudioSource owner)
    {
        foreach (var v in _voices)
            if (v.Owner == owner && !EffectivePause(v) && Backend.IsActive(v.Handle)) return true;
        return false;
    }

    internal void VolumeChanged(AudioSource owner)
    {
        foreach (var v in _voices)
        {
            if (v.Owner != owner) continue;
            // One-shots keep their own scale relative to the source.
            v.Volume = v.OneShot ? v.OneShotScale * owner.Volume : owner.Volume;
            Backend.SetVolume(v.Handle, v.Volume * v.Gain);
        }
    }

    internal void PitchChanged(AudioSource owner)
    {
        foreach (var v in _voices) if (v.Owner == owner) Backend.SetPitch(v.Handle, owner.Pitch);
    }

    internal void RefreshPause(AudioSource owner)
    {
        foreach (var v in _voices) if (v.Owner == owner) Backend.SetPaused(v.Handle, EffectivePause(v));
    }

    internal void AddListener(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    // ---------------------------------------------------------------- frame

    internal void Update()
    {
        Backend.Update(_world.Time.UnscaledDeltaTime);
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!Backend.IsActive(v.Handle))
            {
                _voices.RemoveAt(i);
                Release(v);
                continue;
            }
            if (IsSpatial(v)) ApplySpatial(v, force: false);
        }
    }

    private bool EffectivePause(Voice v) => v.UserPaused || (_paused && !(v.Owner?.IgnoreListenerPause ?? false));

    private static bool IsSpatial(Voice v) => v.HasPoint || (v.Owner != null && v.Owner.Spatial);

    private void ApplySpatial(Voice v, bool force)
    {
        ComputeSpatial(v, out float gain, out float pan);
        if (!force && MathF.Abs(gain - v.Gain) < 0.002f && MathF.Abs(pan - v.Pan) < 0.01f) return;
        v.Gain = gain;
        v.Pan = pan;
        Backend.SetVolume(v.Handle, v.Volume * gain);
        Backend.SetPan(v.Handle, pan);
    }

    private void ComputeSpatial(Voice v, out float gain, out float pan)
    {
        gain = 1f; pan = 0f;
        var listener = Listener;
        if (listener == null || listener.GameObject == null) return;
        var source = v.HasPoint ? v.Point : v.Owner!.Transform.Position;
        if (v.Owner != null && !v.HasPoint) { v.MinDistance = v.Owner.MinDistance; v.MaxDistance = v.Owner.MaxDistance; }
        gain = DistanceGain(Vector3.Distance(source, listener.Transform.Position), v.MinDistance, v.MaxDistance);
        var to = source - listener.Transform.Position;
        if (to.LengthSquared() > 1e-6f) pan = Math.Clamp(Vector3.Dot(Vector3.Normalize(to), listener.Transform.Right) * 0.8f, -0.8f, 0.8f);
    }

    /// <summary>1 inside the near distance, 0 beyond the far one, easing out in between.</summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance || maxDistance <= minDistance) return 0f;
        float t = 1f - (distance - minDistance) / (maxDistance - minDistance);
        return t * t;
    }

    private void Release(Voice v)
    {
        v.Owner = null;
        v.Handle = 0;
        _spare.Push(v);
    }

    public void Dispose()
    {
        StopAll();
        Backend.Dispose();
    }

    /// <summary>One clip playing for a source, for a one-shot or at a point.</summary>
    internal sealed class Voice
    {
        public int Handle;
        public AudioSource? Owner;
        public float Volume, OneShotScale = 1f, Gain = 1f, Pan, MinDistance, MaxDistance;
        public bool OneShot, UserPaused, HasPoint;
        public Vector3 Point;
    }
}
