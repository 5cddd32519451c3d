using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Population;

/// <summary>A bystander who shows disappointment on request ("DaTrigger").</summary>
public sealed class DisappointedBystander : Component
{
    public Animator? Figure;

    protected override void Start() => Figure = GetComponent<Animator>();

    public void ShowDisappointment() => Figure?.SetTrigger("DaTrigger");
}
