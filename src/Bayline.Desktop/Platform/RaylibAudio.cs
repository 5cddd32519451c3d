using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Bayline.Engine.Audio;

namespace Bayline.Desktop.Platform;

/// <summary>
/// Plays the game's clips on the audio device: every voice is a raylib audio stream that this backend feeds from
/// the clip's samples each frame, so loops join without a gap and looping can be switched while a voice plays.
/// Open it with <see cref="Open"/>, which gives a <see cref="SilentAudio"/> when there is no device (raylib leaves
/// its audio calls unguarded, so nothing here runs without one).
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    /// <summary>Frames in each of a stream's two buffers: at 22 kHz about 90 ms, enough for a slow frame.</summary>
    private const int ChunkFrames = 2048;

    private readonly List<StreamVoice> _voices = new();
    private readonly float[] _scratch = new float[ChunkFrames];
    private int _nextHandle;

    private RaylibAudio() { }

    /// <summary>The device's backend, or a silent one that explains why there is no sound.</summary>
    public static IAudioBackend Open()
    {
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try { Raylib.InitAudioDevice(); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        if (!Raylib.IsAudioDeviceReady()) return new SilentAudio("no audio device was found, so the game runs silent");
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        return new RaylibAudio();
    }

    public bool HasDevice => true;

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return 0;
        var v = new StreamVoice { Handle = ++_nextHandle, Clip = clip, Stream = stream, Loop = loop };
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        Raylib.SetAudioStreamPitch(stream, MathF.Max(0.01f, pitch));
        Raylib.SetAudioStreamPan(stream, RaylibPan(pan));
        Feed(v);
        Feed(v);
        Raylib.PlayAudioStream(stream);
        _voices.Add(v);
        return v.Handle;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        Unload(_voices[i]);
        _voices.RemoveAt(i);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Find(voice) is not { } v || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseAudioStream(v.Stream); else Raylib.ResumeAudioStream(v.Stream);
    }

    public void SetVolume(int voice, float volume) { if (Find(voice) is { } v) Raylib.SetAudioStreamVolume(v.Stream, Math.Clamp(volume, 0f, 1f)); }
    public void SetPitch(int voice, float pitch) { if (Find(voice) is { } v) Raylib.SetAudioStreamPitch(v.Stream, MathF.Max(0.01f, pitch)); }
    public void SetPan(int voice, float pan) { if (Find(voice) is { } v) Raylib.SetAudioStreamPan(v.Stream, RaylibPan(pan)); }

    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is not { } v) return;
        v.Loop = loop;
        if (loop) v.SilentChunks = 0;
    }

    public bool IsActive(int voice) => IndexOf(voice) >= 0;

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void Update(float realDeltaSeconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(v.Stream); n++) Feed(v);
            // The last samples have played once two buffers of silence were asked for after them.
            if (v.SilentChunks >= 2)
            {
                Unload(v);
                _voices.RemoveAt(i);
            }
        }
    }

    /// <summary>Queues the next buffer of the clip: wrapping for loops, silence after the end.</summary>
    private void Feed(StreamVoice v)
    {
        var samples = v.Clip.Samples;
        int total = samples.Length;
        if (!v.Loop && v.Cursor >= total)
        {
            Array.Clear(_scratch);
            v.SilentChunks++;
            Upload(v, _scratch);
            return;
        }
        if (v.Cursor + ChunkFrames <= total)
        {
            fixed (float* p = &samples[v.Cursor]) Raylib.UpdateAudioStream(v.Stream, p, ChunkFrames);
            v.Cursor += ChunkFrames;
            return;
        }
        int written = 0;
        while (written < ChunkFrames)
        {
            if (v.Cursor >= total)
            {
                if (!v.Loop || total == 0) break;
                v.Cursor = 0;
            }
            int take = Math.Min(ChunkFrames - written, total - v.Cursor);
            Array.Copy(samples, v.Cursor, _scratch, written, take);
            written += take;
            v.Cursor += take;
        }
        if (written < ChunkFrames) Array.Clear(_scratch, written, ChunkFrames - written);
        Upload(v, _scratch);
    }

    private static void Upload(StreamVoice v, float[] buffer)
    {
        fixed (float* p = buffer) Raylib.UpdateAudioStream(v.Stream, p, ChunkFrames);
    }

    /// <summary>Raylib's pan runs from 1 (left) to 0 (right) around 0.5; the game's from -1 (left) to 1.</summary>
    private static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private static void Unload(StreamVoice v)
    {
        Raylib.StopAudioStream(v.Stream);
        Raylib.UnloadAudioStream(v.Stream);
    }

    private StreamVoice? Find(int handle)
    {
        int i = IndexOf(handle);
        return i >= 0 ? _voices[i] : null;
    }

    private int IndexOf(int handle)
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Handle == handle) return i;
        return -1;
    }

    public void Dispose()
    {
        foreach (var v in _voices) Unload(v);
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class StreamVoice
    {
        public int Handle;
        public AudioClip Clip = null!;
        public AudioStream Stream;
        public int Cursor;
        public int SilentChunks;
        public bool Loop, Paused;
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
