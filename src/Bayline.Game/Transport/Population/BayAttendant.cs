using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport.Population;

/// <summary>A bystander at a bay: anything arriving makes her point the way in ("Parking1" or "Parking2") and wave.</summary>
public sealed class BayAttendant : Component
{
    public Animator? Figure;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Figure == null) return;
        Figure.Play(CosmeticRandom.For(World).Next(2) == 0 ? "Parking1" : "Parking2");
        Figure.Play("Wave");
    }
}
