using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Population;

/// <summary>A bystander who shows disappointment on request ("DaTrigger").</summary>
public sealed class DisappointedBystander : Component
{
    public Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void PlayAnimation() => anim?.SetTrigger("DaTrigger");
}
