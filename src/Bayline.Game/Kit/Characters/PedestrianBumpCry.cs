using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>A pedestrian's cry when the player's vehicle bumps into it: a random clip of <see cref="Cries"/>, every time.</summary>
public sealed class PedestrianBumpCry : Component
{
    public List<AudioClip> Cries = new();
    public AudioSource? Source;

    protected override void Start() => Source ??= GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || Cries.Count == 0 || Source == null) return;
        Source.PlayOneShot(Cries[CosmeticRandom.For(World).Next(Cries.Count)]);
    }
}
