using Bayline.Engine.Scene;

namespace Bayline.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: a main clip (<see cref="Play"/>, <see cref="Stop"/>, <see cref="Pause"/>,
/// <see cref="UnPause"/>, looping or not) and any number of overlapping one-shots. Disabling the object stops it;
/// enabling it plays the clip again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _paused;
    private bool _ignoreListenerPause;
    private AudioSystem.Voice? _main;

    public AudioClip? Clip { get; set; }

    /// <summary>The group of the mix this source plays in (its volume setting, the music's ducking).</summary>
    public AudioBus Bus
    {
        get => _bus;
        set
        {
            _bus = value;
            if (GameObject != null) World.Audio.VolumeChanged(this);
        }
    }

    private AudioBus _bus;

    /// <summary>0..1; takes effect at once on what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (GameObject != null) World.Audio.VolumeChanged(this);
        }
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast (engine revs). Kept between 0.05 and 4.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            if (GameObject != null) World.Audio.PitchChanged(this);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (GameObject != null && World.Audio.IsActive(_main)) World.Audio.Backend.SetLoop(_main!.Handle, value);
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Fades with distance from the listener between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public bool Spatial { get; set; }
    public float MinDistance { get; set; } = 3f;
    public float MaxDistance { get; set; } = 80f;

    /// <summary>Shifts in pitch as the source comes toward the listener or goes away (traffic passing).</summary>
    public bool Doppler { get; set; }

    /// <summary>Keeps playing while the listener is paused (the pause menu's own music and clicks).</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set
        {
            _ignoreListenerPause = value;
            if (GameObject != null) World.Audio.RefreshPause(this);
        }
    }

    /// <summary>True while the main clip or a one-shot is sounding: not paused and not over.</summary>
    public bool IsPlaying => GameObject != null && World.Audio.AnySounding(this);

    public bool IsPaused => _paused;

    /// <summary>Starts <see cref="Clip"/> from the beginning (stopping the main clip first).</summary>
    public void Play()
    {
        if (GameObject == null || IsDestroyed) return;
        var audio = World.Audio;
        if (_main != null && audio.IsActive(_main)) audio.Stop(_main);
        _main = null;
        if (_paused) { _paused = false; audio.PauseOwnedBy(this, false); }
        if (Clip == null || !IsActiveAndEnabled) return;
        _main = audio.Start(this, Clip, _volume, _pitch, _loop, oneShot: false, point: null, _bus);
    }

    /// <summary>Plays a clip once over whatever else plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (GameObject == null || IsDestroyed || !IsActiveAndEnabled) return;
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        var v = World.Audio.Start(this, clip, _volume * scale, _pitch, loop: false, oneShot: true, point: null, _bus);
        if (v != null) v.OneShotScale = scale;
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (GameObject == null) return;
        World.Audio.StopOwnedBy(this);
        _main = null;
        _paused = false;
    }

    public void Pause()
    {
        if (GameObject == null || _paused) return;
        _paused = true;
        World.Audio.PauseOwnedBy(this, true);
    }

    public void UnPause()
    {
        if (GameObject == null || !_paused) return;
        _paused = false;
        World.Audio.PauseOwnedBy(this, false);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    internal override void OnDetached() => Stop();

    protected override void OnCloned()
    {
        _main = null;
        _paused = false;
    }
}
