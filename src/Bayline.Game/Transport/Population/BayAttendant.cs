using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Population;

/// <summary>A bystander at a bay: anything arriving makes her point the way in ("Parking1" or "Parking2") and wave.</summary>
public sealed class BayAttendant : Component
{
    public Animator? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (anim == null) return;
        anim.Play(World.Random.Next(2) == 0 ? "Parking1" : "Parking2");
        anim.Play("Wave");
    }
}
