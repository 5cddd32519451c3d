using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>Fireworks at a barrier: they go up with a bang while something passes through, and stop when it has left.</summary>
public sealed class BarrierFireworks : Component
{
    public AudioSource? fireSource;
    public AudioClip? fireClip;
    public GameObject? FireWork;

    protected override void Start() => FireWork?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (fireSource != null)
        {
            fireSource.Clip = fireClip;
            fireSource.Play();
        }
        FireWork?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other) => FireWork?.SetActive(false);
}
