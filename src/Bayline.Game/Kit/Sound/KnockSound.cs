using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Sound;

/// <summary>What a knocked prop is made of, for the sound it makes.</summary>
public enum KnockMaterial { Plastic, Wood, Metal }

/// <summary>
/// The sound of a prop being hit (a cone sent flying by a bumper or falling over, a crate or a barrel struck): a clip
/// for its material at a volume that grows with the impulse of the blow (by its logarithm), nothing under a touch. A
/// fixed prop weighs in at <see cref="FixedMass"/> of its face. Blows close together make one sound.
/// </summary>
public sealed class KnockSound : Component
{
    /// <summary>Impulse (newton seconds) under which a touch is silent, and at which the knock is at its loudest.</summary>
    public const float QuietImpulse = 4f, FullImpulse = 400f;

    /// <summary>The mass a prop without a body of its own answers a blow with, kilograms.</summary>
    public const float FixedMass = 50f;

    public KnockMaterial Material { get; set; } = KnockMaterial.Plastic;

    /// <summary>How many knocks were heard, and the impulse and volume of the last.</summary>
    public int Knocks { get; private set; }
    public float LastImpulse { get; private set; }
    public float LastVolume { get; private set; }

    private double _quietUntil;

    public static float Volume(float impulse)
    {
        if (!(impulse > QuietImpulse)) return 0f;
        float t = MathF.Log10(impulse / QuietImpulse) / MathF.Log10(FullImpulse / QuietImpulse);
        return Math.Clamp(0.2f + 0.8f * t, 0f, 1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Time.GameTime < _quietUntil) return;
        var own = GetComponent<Rigidbody>();
        float mass = own?.Mass ?? FixedMass;
        if (collision.Rigidbody is { IsKinematic: false } other) mass = mass * other.Mass / (mass + other.Mass);
        float speed = collision.HasContactPoint && collision.Normal != default
            ? MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal))
            : collision.RelativeVelocity.Length();
        Strike(mass * speed, collision.HasContactPoint ? collision.Point : Transform.Position);
    }

    /// <summary>A blow of <paramref name="impulse"/> newton seconds at a point, for props a vehicle passes through
    /// rather than meets (a trigger knocked over); as loud as the same blow from a collision.</summary>
    public void Strike(float impulse, Vector3 at)
    {
        if (Time.GameTime < _quietUntil) return;
        float volume = Volume(impulse);
        if (volume <= 0f) return;
        Knocks++;
        LastImpulse = impulse;
        LastVolume = volume;
        World.Audio.PlayClipAtPoint(Clip(Material), at, volume, 4f, 60f);
        _quietUntil = Time.GameTime + 0.12;
    }

    private static readonly Lazy<AudioClip> PlasticClip = new(() => Synth.Mix("knock plastic",
        Synth.Sweep("knock plastic bonk", 420f, 260f, 0.12f, Waveform.Triangle, 0.6f),
        Synth.Noise("knock plastic slap", 0.08f, 0.5f, smoothing: 0.6f, decay: 40f, seed: 79)));
    private static readonly Lazy<AudioClip> WoodClip = new(() => Synth.Mix("knock wood",
        Synth.Tone("knock wood body", 180f, 0.14f, Waveform.Triangle, 0.6f, 0.002f, 0.1f),
        Synth.Noise("knock wood crack", 0.1f, 0.5f, smoothing: 0.7f, decay: 30f, seed: 83)));
    private static readonly Lazy<AudioClip> MetalClip = new(() => Synth.Mix("knock metal",
        Synth.Tone("knock metal ring", 640f, 0.4f, Waveform.Sine, 0.5f, 0.002f, 0.35f),
        Synth.Tone("knock metal overtone", 1510f, 0.25f, Waveform.Sine, 0.3f, 0.002f, 0.22f),
        Synth.Noise("knock metal hit", 0.06f, 0.4f, smoothing: 0.3f, decay: 50f, seed: 89)));

    public static AudioClip Clip(KnockMaterial material) => material switch
    {
        KnockMaterial.Wood => WoodClip.Value,
        KnockMaterial.Metal => MetalClip.Value,
        _ => PlasticClip.Value,
    };
}
