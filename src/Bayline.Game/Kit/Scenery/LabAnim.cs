using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Starts its object's animator 6 seconds after the scene begins.</summary>
public sealed class LabAnim : Component
{
    public Animator? anim;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        Invoke(Begin, 6f);
    }

    private void Begin() { if (anim != null) anim.Enabled = true; }
}

/// <summary>Flashes (trigger "OnTrigger") when it bumps into an object tagged "Blink".</summary>
public sealed class BlinkingScript : Component
{
    public Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Blink")) anim?.SetTrigger("OnTrigger");
    }
}
