/*
 * Turns named animation events into one-shot sounds on a shared source, with any other event name
 * ignored and a missing clip or source leaving the step silent.
 */
using Bayline.Engine.Anim;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>Footsteps of the player on foot, called by the walk clip's events "WalkSound" and "WalkSoundLeft".</summary>
public sealed class Footsteps : Component, IAnimationEventReceiver
{
    public AudioClip? RightStep;
    public AudioClip? LeftStep;
    public AudioSource? Source;

    /// <summary>
    /// A source assigned beforehand is kept; the component lookup only fills a null one.
    /// </summary>
    protected override void Awake() => Source ??= GetComponent<AudioSource>();

    public void PlayRightStep() { if (RightStep != null) Source?.PlayOneShot(RightStep); }

    public void PlayLeftStep() { if (LeftStep != null) Source?.PlayOneShot(LeftStep); }

    public void OnAnimationEvent(in AnimationEvent e)
    {
        if (e.Name == "WalkSound") PlayRightStep();
        else if (e.Name == "WalkSoundLeft") PlayLeftStep();
    }
}
