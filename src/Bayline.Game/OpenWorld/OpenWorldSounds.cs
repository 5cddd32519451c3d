using Bayline.Engine.Audio;

namespace Bayline.Game.OpenWorld;

/// <summary>The walker's own sounds, made once for the whole run.</summary>
public static class OpenWorldSounds
{
    // A footfall: a soft scuff of grit over a dull heel thump; the two feet differ a little so a walk does not tick.
    private static readonly Lazy<AudioClip> _right = new(() => Step("step-right", seed: 11, thump: 120f));
    private static readonly Lazy<AudioClip> _left = new(() => Step("step-left", seed: 23, thump: 104f));

    public static AudioClip StepRight => _right.Value;
    public static AudioClip StepLeft => _left.Value;

    private static AudioClip Step(string name, int seed, float thump) => Synth.Mix(name,
        Synth.Noise(name + "-scuff", 0.09f, volume: 0.35f, smoothing: 0.82f, decay: 38f, seed: seed),
        Synth.Sweep(name + "-heel", thump, thump * 0.55f, 0.07f, Waveform.Sine, 0.45f));
}
