using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>An animated marker that reacts ("OnTriggerPark") when anything enters it.</summary>
public sealed class BayMarkerBounce : Component
{
    public Animator? MarkerAnimator;

    protected override void Start() => MarkerAnimator = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other) => MarkerAnimator?.SetTrigger("OnTriggerPark");
}
