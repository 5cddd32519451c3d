using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Population;

/// <summary>A bystander who cheers ("Victory") when anything arrives.</summary>
public sealed class CheeringBystander : Component
{
    public Animator? Figure;

    protected override void OnTriggerEnter(Collider other) => Figure?.Play("Victory");
}
