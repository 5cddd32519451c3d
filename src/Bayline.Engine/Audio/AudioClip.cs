namespace Bayline.Engine.Audio;

/// <summary>
/// A sound the game can play: mono samples in -1..1 at a sample rate, made in code (see <see cref="Synth"/>).
/// Backends upload a clip once per <see cref="Id"/>; treat <see cref="Samples"/> as read-only after creation.
/// The synthesiser's clips hold their samples at one loudness (<see cref="Synth.TargetLoudness"/>) and carry the level
/// they were asked for as <see cref="Gain"/>, which the mixer applies as it plays them.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int sampleRate = Synth.DefaultSampleRate, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip's sample rate lies between 1000 and 192000 Hz.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Gain = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int SampleCount => Samples.Length;

    /// <summary>The clip's level in the mix, 0..1, applied on top of the samples.</summary>
    public float Gain { get; }

    /// <summary>Integrated loudness of the samples in LUFS (measured once, on first ask).</summary>
    public float LoudnessLufs => _loudness ??= Loudness.Integrated(Samples, SampleRate);

    private float? _loudness;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
