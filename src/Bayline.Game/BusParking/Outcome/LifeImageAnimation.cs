using System.Collections;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>What a life image's animation marks: a life taken by a cone, the greeting as the intro ends, a revived life.</summary>
public enum LifeAnimationKind
{
    /// <summary>Every life image: a cone took this life (the level-failed handler plays it).</summary>
    LifeLost = 1,
    /// <summary>The middle life, as the intro flight hands over to the player.</summary>
    Greeting = 2,
    /// <summary>The third life, popping back in on a revive.</summary>
    Return = 3,
}

/// <summary>
/// One animation of a HUD life image. A life lost sets its animator's trigger for a frame; the greeting sets its own
/// trigger and the return plays its own state, each holding a second.
/// </summary>
public sealed class LifeImageAnimation : Component
{
    public Animator? Animator;
    public LifeAnimationKind Kind = LifeAnimationKind.LifeLost;

    /// <summary>Times the animation was started (the HUD pulses the image on each).</summary>
    public int Plays { get; private set; }

    public void Play()
    {
        Plays++;
        StartSequence(Run());
    }

    private IEnumerator Run()
    {
        switch (Kind)
        {
            case LifeAnimationKind.LifeLost:
                Animator?.SetTrigger("SetTrriger");
                yield return null;
                break;
            case LifeAnimationKind.Greeting:
                Animator?.SetTrigger("SetTrigger");
                yield return new WaitSeconds(1f);
                break;
            case LifeAnimationKind.Return:
                Animator?.Play("LifeImageAnimation1");
                yield return new WaitSeconds(1f);
                break;
        }
    }
}
