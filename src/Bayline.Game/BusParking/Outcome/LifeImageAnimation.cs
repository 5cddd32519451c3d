using System.Collections;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>The animation of one life image of the HUD: the level-failed handler plays it when a cone takes a life.</summary>
public sealed class LifeImageAnimation : Component
{
    public Animator? anim;

    /// <summary>Times the animation was started (the HUD pulses the image on each).</summary>
    public int Plays { get; private set; }

    public void PlayLifeAnimation()
    {
        Plays++;
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        anim?.SetTrigger("SetTrriger");
        yield return null;
    }
}
