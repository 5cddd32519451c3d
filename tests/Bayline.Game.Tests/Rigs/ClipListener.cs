/*
 * Wraps a `SilentAudio` and passes each call on to it, keeping a record of start requests on the
 * way, so a test can assert which sounds were asked for on a machine with no sound device.
 */
using Bayline.Engine.Audio;

namespace Bayline.Game.Tests.Rigs;

/// <summary>A silent sound backend that notes the name of every clip it is asked to start.</summary>
internal sealed class ClipListener : IAudioBackend
{
    private readonly SilentAudio _inner = new();
    public readonly List<string> Started = new();
    public bool HasDevice => false;
    /// <summary>
    /// The name is noted before the inner backend is asked, so the list holds requests in call
    /// order, with repeats, whatever voice number comes back.
    /// </summary>
    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop) { Started.Add(clip.Name); return _inner.Start(clip, volume, pitch, pan, loop); }
    public void Stop(int voice) => _inner.Stop(voice);
    public void SetPaused(int voice, bool paused) => _inner.SetPaused(voice, paused);
    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _inner.SetPitch(voice, pitch);
    public void SetPan(int voice, float pan) => _inner.SetPan(voice, pan);
    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);
    public bool IsActive(int voice) => _inner.IsActive(voice);
    public void SetMasterVolume(float volume) => _inner.SetMasterVolume(volume);
    public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);
    public void Dispose() => _inner.Dispose();
}
