using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Audio;

/// <summary>
/// Plays the game's sounds through a backend: voices started by <see cref="AudioSource"/>s and one-shots, the
/// listener's volume (0..1, over everything) and pause-all. Runs silent, and says so once on standard error, when
/// the backend is a <see cref="SilentAudio"/> with a reason (no audio device).
/// The mix: every voice plays in a bus (<see cref="AudioBus"/>) whose volume multiplies its own; the music bus ducks
/// while anything holds a duck (a panel, an announcement); a scene may hush everything for a moment
/// (<see cref="Hushed"/>, over a loading screen) without touching the player's volumes; at most
/// <see cref="MaxVoices"/> voices sound at once, and the quietest gives way to a louder newcomer; spatial voices of
/// sources that ask for it shift in pitch as they come and go (Doppler).
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World _world;
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly float[] _busVolumes = [1f, 1f, 1f, 1f];
    private readonly HashSet<object> _ducks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, AudioClip> _clipsHeard = new();
    private float _listenerVolume = 1f;
    private float _musicDuck = 1f;
    private bool _paused;
    private bool _hushed;

    /// <summary>How far the music falls while ducked (about -9 dB).</summary>
    public const float DuckedMusicGain = 0.35f;

    /// <summary>The speed of sound for the Doppler shift, metres per second.</summary>
    public const float SpeedOfSound = 343f;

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

    /// <summary>At most this many voices sound at once; a newcomer louder than the quietest takes its place.</summary>
    public int MaxVoices { get; set; } = 32;

    /// <summary>Volume of one group of the mix, 0..1 (the player's music, effects, engines and ambience settings).</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume)
    {
        _busVolumes[(int)bus] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        RefreshVolumes();
    }

    /// <summary>Silences everything at once while true (a loading screen) and gives it back unchanged after.</summary>
    public bool Hushed
    {
        get => _hushed;
        set
        {
            if (_hushed == value) return;
            _hushed = value;
            RefreshVolumes();
        }
    }

    /// <summary>Ducks the music while <paramref name="holder"/> holds it (a panel open, an announcement playing).</summary>
    public void Duck(object holder, bool on)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (on) _ducks.Add(holder); else _ducks.Remove(holder);
    }

    /// <summary>True while something ducks the music.</summary>
    public bool MusicDucked => _ducks.Count > 0;

    /// <summary>The music bus's duck gain right now: 1 when nothing ducks it, easing to <see cref="DuckedMusicGain"/>.</summary>
    public float MusicDuckGain => _musicDuck;

    /// <summary>Every clip that has been started in this world, once each (the loudness check reads them).</summary>
    public IReadOnlyCollection<AudioClip> ClipsHeard => _clipsHeard.Values;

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
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, AudioBus bus = AudioBus.Effects) =>
        Start(null, clip, volume, pitch, loop: false, oneShot: true, point: null, bus);

    /// <summary>Plays a clip once at a point in the world; it fades with the listener's distance.</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f, float minDistance = 3f, float maxDistance = 80f,
        float pitch = 1f, AudioBus bus = AudioBus.Effects)
    {
        var v = Start(null, clip, volume, pitch, loop: false, oneShot: true, point: position, bus);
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

    internal Voice? Start(AudioSource? owner, AudioClip clip, float volume, float pitch, bool loop, bool oneShot, Vector3? point,
        AudioBus bus = AudioBus.Effects)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clipsHeard.TryAdd(clip.Id, clip);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Owner = owner;
        v.Clip = clip;
        v.Bus = owner?.Bus ?? bus;
        v.BasePitch = pitch;
        v.Doppler = 1f;
        v.LastDistance = -1f;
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
        if (!MakeRoomFor(v)) { Release(v); return null; }
        v.Handle = Backend.Start(clip, Effective(v), pitch, v.Pan, loop);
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
            v.Bus = owner.Bus;
            Backend.SetVolume(v.Handle, Effective(v));
        }
    }

    internal void PitchChanged(AudioSource owner)
    {
        foreach (var v in _voices)
        {
            if (v.Owner != owner) continue;
            v.BasePitch = owner.Pitch;
            Backend.SetPitch(v.Handle, v.BasePitch * v.Doppler);
        }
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
        EaseMusicDuck(_world.Time.UnscaledDeltaTime);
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

    /// <summary>The volume the backend plays a voice at: its own, its distance fade, its bus, the duck and the hush.</summary>
    private float Effective(Voice v)
    {
        if (_hushed) return 0f;
        float bus = _busVolumes[(int)v.Bus];
        if (v.Bus == AudioBus.Music) bus *= _musicDuck;
        return v.Volume * v.Gain * bus;
    }

    private void RefreshVolumes()
    {
        foreach (var v in _voices) Backend.SetVolume(v.Handle, Effective(v));
    }

    private void EaseMusicDuck(float dt)
    {
        float target = _ducks.Count > 0 ? DuckedMusicGain : 1f;
        if (_musicDuck == target) return;
        // About a quarter of a second to duck or come back, without a step.
        float k = 1f - MathF.Exp(-MathF.Max(0f, dt) / 0.08f);
        _musicDuck += (target - _musicDuck) * k;
        if (MathF.Abs(_musicDuck - target) < 0.002f) _musicDuck = target;
        foreach (var v in _voices) if (v.Bus == AudioBus.Music) Backend.SetVolume(v.Handle, Effective(v));
    }

    /// <summary>
    /// Keeps the count of voices under the limit: when full, the quietest voice (as heard, its clip's gain included)
    /// gives way if the newcomer is clearly louder (half as loud again); otherwise the newcomer does not start.
    /// </summary>
    private bool MakeRoomFor(Voice newcomer)
    {
        if (_voices.Count < Math.Max(1, MaxVoices)) return true;
        int quietest = -1;
        float least = float.MaxValue;
        for (int i = 0; i < _voices.Count; i++)
        {
            float heard = Heard(_voices[i]);
            if (heard < least) { least = heard; quietest = i; }
        }
        // A clear margin, so two voices of about the same level do not take the place from each other frame by frame.
        if (quietest < 0 || Heard(newcomer) <= least * 1.5f + 0.01f) return false;
        var dropped = _voices[quietest];
        Backend.Stop(dropped.Handle);
        _voices.RemoveAt(quietest);
        Release(dropped);
        return true;
    }

    private float Heard(Voice v) => Effective(v) * (v.Clip?.Gain ?? 1f);

    private bool EffectivePause(Voice v) => v.UserPaused || (_paused && !(v.Owner?.IgnoreListenerPause ?? false));

    private static bool IsSpatial(Voice v) => v.HasPoint || (v.Owner != null && v.Owner.Spatial);

    private void ApplySpatial(Voice v, bool force)
    {
        ComputeSpatial(v, out float gain, out float pan);
        ApplyDoppler(v);
        if (!force && MathF.Abs(gain - v.Gain) < 0.002f && MathF.Abs(pan - v.Pan) < 0.01f) return;
        v.Gain = gain;
        v.Pan = pan;
        Backend.SetVolume(v.Handle, Effective(v));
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

    /// <summary>A source coming closer sounds higher, one going away lower: c / (c + the rate its distance grows).</summary>
    private void ApplyDoppler(Voice v)
    {
        if (v.Owner is not { Doppler: true } || Listener is not { GameObject: not null } listener) return;
        float distance = Vector3.Distance(v.Owner.Transform.Position, listener.Transform.Position);
        float dt = _world.Time.DeltaTime;
        if (v.LastDistance >= 0f && dt > 0f)
        {
            float receding = (distance - v.LastDistance) / dt;
            float factor = Math.Clamp(SpeedOfSound / (SpeedOfSound + receding), 0.7f, 1.4f);
            // Smoothed over a few frames: a camera cut must not make the engine yelp.
            float eased = v.Doppler + (factor - v.Doppler) * 0.3f;
            if (MathF.Abs(eased - v.Doppler) > 0.0005f)
            {
                v.Doppler = eased;
                Backend.SetPitch(v.Handle, v.BasePitch * v.Doppler);
            }
        }
        v.LastDistance = distance;
    }

    private void Release(Voice v)
    {
        v.Owner = null;
        v.Clip = null;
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
        public AudioClip? Clip;
        public AudioBus Bus;
        public float Volume, OneShotScale = 1f, Gain = 1f, Pan, MinDistance, MaxDistance;
        public float BasePitch = 1f, Doppler = 1f, LastDistance = -1f;
        public bool OneShot, UserPaused, HasPoint;
        public Vector3 Point;
    }
}
