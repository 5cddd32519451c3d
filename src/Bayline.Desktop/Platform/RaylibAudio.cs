using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Bayline.Engine.Audio;

namespace Bayline.Desktop.Platform;

/// <summary>
/// Plays the game's mix on the audio device: the engine's <see cref="Mixer"/> renders every voice (buses, pan,
/// the limiter that keeps the mix under full scale) into one stereo raylib stream, fed a buffer at a time each frame,
/// so what the player hears is what a recording of the run holds. Open it with <see cref="Open"/>, which gives a
/// <see cref="SilentAudio"/> when there is no device (raylib leaves its audio calls unguarded, so nothing here runs
/// without one).
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    /// <summary>Frames in each of the stream's buffers: at 44.1 kHz about 46 ms, enough for a slow frame.</summary>
    private const int ChunkFrames = 2048;
    private const int MixRate = 44100;

    private readonly Mixer _mixer = new(MixRate);
    private readonly float[] _chunk = new float[ChunkFrames * 2];
    private readonly AudioStream _stream;

    private RaylibAudio(AudioStream stream)
    {
        _stream = stream;
        Feed();
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The device's backend, or a silent one that explains why there is no sound.</summary>
    public static IAudioBackend Open()
    {
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try { Raylib.InitAudioDevice(); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        if (!Raylib.IsAudioDeviceReady()) return new SilentAudio("no audio device was found, so the game runs silent");
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream(MixRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return new SilentAudio("the audio device would not open a stream, so the game runs silent");
        }
        return new RaylibAudio(stream);
    }

    public bool HasDevice => true;

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop) => _mixer.Start(clip, volume, pitch, pan, loop);
    public void Stop(int voice) => _mixer.Stop(voice);
    public void SetPaused(int voice, bool paused) => _mixer.SetPaused(voice, paused);
    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _mixer.SetPitch(voice, pitch);
    public void SetPan(int voice, float pan) => _mixer.SetPan(voice, pan);
    public void SetLoop(int voice, bool loop) => _mixer.SetLoop(voice, loop);
    public bool IsActive(int voice) => _mixer.IsActive(voice);
    public void SetMasterVolume(float volume) => _mixer.SetMasterVolume(volume);

    public void Update(float realDeltaSeconds)
    {
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(_stream); n++) Feed();
    }

    /// <summary>Renders and queues the next buffer of the mix.</summary>
    private void Feed()
    {
        _mixer.Render(_chunk);
        fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
    }

    public void Dispose()
    {
        _mixer.Dispose();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    // ---------------------------------------------------------------- a quiet search for a device

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    /// <summary>ALSA prints dozens of lines while it looks for a sound card that is not there; the game says it once.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetAlsaErrorHandler(&IgnoreAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
