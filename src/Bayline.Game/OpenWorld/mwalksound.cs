using Bayline.Engine.Anim;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>Footsteps of the player on foot, called by the walk clip's events "WalkSound" and "WalkSoundLeft".</summary>
public sealed class mwalksound : Component, IAnimationEventReceiver
{
    public AudioClip? walk;
    public AudioClip? walkleft;
    public AudioSource? source;

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    public void WalkSound() { if (walk != null) source?.PlayOneShot(walk); }

    public void WalkSoundLeft() { if (walkleft != null) source?.PlayOneShot(walkleft); }

    public void OnAnimationEvent(in AnimationEvent e)
    {
        if (e.Name == "WalkSound") WalkSound();
        else if (e.Name == "WalkSoundLeft") WalkSoundLeft();
    }
}
