using System.Collections;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>A life image animation bound to a control in the scene: plays its state and holds a second.</summary>
public sealed class LifeImage3Animation : Component
{
    public Animator? Anim;

    /// <summary>Times the animation was started (the HUD pulses the image on each).</summary>
    public int Plays { get; private set; }

    public void PlayLife3Animation()
    {
        Plays++;
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        Anim?.Play("LifeImageAnimation1");
        yield return new WaitSeconds(1f);
    }
}
