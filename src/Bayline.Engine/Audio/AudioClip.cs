namespace Bayline.Engine.Audio;

/// <summary>
/// A sound the game can play: mono samples in -1..1 at a sample rate, made in code (see <see cref="Synth"/>).
/// Backends upload a clip once per <see cref="Id"/>; treat <see cref="Samples"/> as read-only after creation.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip's sample rate lies between 1000 and 192000 Hz.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int SampleCount => Samples.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
