using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>A particle burst when a vehicle (tag "Vehicle") passes.</summary>
public sealed class PassingBurst : Component
{
    public ParticleSystem? Nova;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TransportTags.Vehicle)) Nova?.Play();
    }
}
