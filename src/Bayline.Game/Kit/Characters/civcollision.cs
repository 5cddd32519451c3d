using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>A pedestrian's cry when the player's vehicle bumps into it: a random clip of <see cref="sounds"/>, every time.</summary>
public sealed class civcollision : Component
{
    public List<AudioClip> sounds = new();
    public AudioSource? source;

    protected override void Start() => source ??= GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || sounds.Count == 0 || source == null) return;
        source.PlayOneShot(sounds[World.Random.Next(sounds.Count)]);
    }
}
