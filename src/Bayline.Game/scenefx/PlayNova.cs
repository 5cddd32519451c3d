using Bayline.Engine;

namespace Bayline.Game.Transport;

/// <summary>A particle burst when a vehicle (tag "Vehicle") passes.</summary>
public sealed class PlayNova : Component
{
    public ParticleSystem? Nova;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TransportTags.Vehicle)) Nova?.Play();
    }
}
