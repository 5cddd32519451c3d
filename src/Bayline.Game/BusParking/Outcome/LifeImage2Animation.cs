using System.Collections;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>A life image animation bound to a control in the scene: sets its trigger and holds a second.</summary>
public sealed class LifeImage2Animation : Component
{
    public Animator? anim;

    /// <summary>Times the animation was started (the HUD pulses the image on each).</summary>
    public int Plays { get; private set; }

    public void PlayLife2Animation()
    {
        Plays++;
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        anim?.SetTrigger("SetTrigger");
        yield return new WaitSeconds(1f);
    }
}
