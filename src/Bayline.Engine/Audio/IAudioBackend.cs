namespace Bayline.Engine.Audio;

/// <summary>
/// What plays the sound: the desktop's audio device or <see cref="SilentAudio"/>. A voice is one playing clip,
/// named by a handle the backend never reuses; a finished or stopped voice reads as inactive. Volumes are 0..1,
/// pitch is a playback-rate factor (above 0), pan runs from -1 (left) to 1 (right).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool HasDevice { get; }

    /// <summary>Starts a voice; returns its handle (above 0), or 0 when it cannot play.</summary>
    int Start(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetPan(int voice, float pan);
    void SetLoop(int voice, bool loop);

    /// <summary>Playing or paused: started, not stopped and (unless looping) not yet at its end.</summary>
    bool IsActive(int voice);

    /// <summary>The listener's volume, applied on top of every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame, with the real seconds that passed (feeds streams, ends finished voices).</summary>
    void Update(float realDeltaSeconds);
}
