namespace Bayline.Engine.Anim;

/// <summary>
/// A named moment of a clip ("WalkSound", "OnAnimationEnd"). When playback passes it, the animator hands it to the
/// handlers registered for its name and to every enabled <see cref="IAnimationEventReceiver"/> on its object.
/// </summary>
public readonly record struct AnimationEvent(string Name, float Time, float FloatParameter = 0f, int IntParameter = 0,
    string? StringParameter = null);

/// <summary>A component on the animated object that hears every event of the clips its animator plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(in AnimationEvent animationEvent);
}

/// <summary>
/// A component on the animated object that takes the frame's root motion itself (a character mover turning it into
/// body velocity) instead of the animator moving the transform. Called each frame while root motion is applied.
/// </summary>
public interface IRootMotionReceiver
{
    void OnAnimatorMove(Animator animator);
}

/// <summary>
/// A component on the animated object that places limb goals and the look-at target during the limb-goal pass,
/// which runs after the frame's pose is in place and before the limbs are solved.
/// </summary>
public interface ILimbGoalReceiver
{
    void OnLimbGoalPass(Animator animator, int layer);
}
