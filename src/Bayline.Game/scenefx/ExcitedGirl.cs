using Bayline.Engine;

namespace Bayline.Game.Transport;

/// <summary>A bystander who cheers ("Victory") when anything arrives.</summary>
public sealed class ExcitedGirl : Component
{
    public Animator? anim;

    protected override void OnTriggerEnter(Collider other) => anim?.Play("Victory");
}
