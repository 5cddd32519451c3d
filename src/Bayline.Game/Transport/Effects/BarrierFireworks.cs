using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>Fireworks at a barrier: they go up with a bang while something passes through, and stop when it has left.</summary>
public sealed class BarrierFireworks : Component
{
    public AudioSource? FireSource;
    public AudioClip? FireClip;
    public GameObject? Fireworks;

    protected override void Start() => Fireworks?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (FireSource != null)
        {
            FireSource.Clip = FireClip;
            FireSource.Play();
        }
        Fireworks?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other) => Fireworks?.SetActive(false);
}
