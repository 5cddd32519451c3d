namespace Bayline.Engine;

/// <summary>Plays sounds through a backend. (Filled in by the audio layer.)</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World _world;
    internal AudioSystem(World world, IAudioBackend backend) { _world = world; Backend = backend; }
    public IAudioBackend Backend { get; }
    internal void Update() { }
    public void Dispose() => Backend.Dispose();
}

public interface IAudioBackend : IDisposable { }

public sealed class SilentAudio : IAudioBackend { public void Dispose() { } }
