using System.Numerics;

namespace Bayline.Engine.Anim;

/// <summary>The four limbs the limb-goal pass can pin.</summary>
public enum AvatarLimb { LeftHand, RightHand, LeftFoot, RightFoot }

/// <summary>
/// One two-bone limb: the upper bone (thigh, upper arm), the middle bone (shin, forearm) and the end (foot, hand),
/// by their paths below the animated object, and the direction the middle joint bends towards in the object's own
/// frame (knees forward (0, 0, 1), elbows back (0, 0, -1)); the bend of the current pose wins when there is one.
/// </summary>
public sealed record LimbChain(string Upper, string Middle, string End, Vector3 BendHint);

/// <summary>
/// Which bones of a model the limb-goal pass moves: up to four limbs and a head for looking at things.
/// Shared by every animator on a model of the same build.
/// </summary>
public sealed class LimbRig
{
    private readonly LimbChain?[] _limbs = new LimbChain?[4];

    public string? Head
    {
        get => _head;
        set { _head = value; Revision++; }
    }
    private string? _head;

    /// <summary>Grows with every change so animators bind the new bones.</summary>
    internal int Revision { get; private set; }

    public LimbChain? this[AvatarLimb limb] => _limbs[(int)limb];

    public LimbRig SetLimb(AvatarLimb limb, string upper, string middle, string end, Vector3 bendHint)
    {
        if (string.IsNullOrEmpty(upper) || string.IsNullOrEmpty(middle) || string.IsNullOrEmpty(end))
            throw new ArgumentException($"The {limb} needs paths for its upper, middle and end bones.");
        _limbs[(int)limb] = new LimbChain(upper, middle, end, bendHint);
        Revision++;
        return this;
    }

    public LimbRig SetHead(string path)
    {
        Head = path;
        return this;
    }
}

/// <summary>What the animator says about a state it plays (the current one or the one it fades into).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float time, float speed)
    {
        State = state;
        Time = time;
        Speed = speed;
    }

    internal AnimatorState? State { get; }
    /// <summary>Seconds the state has played (clip time, speeds included).</summary>
    public float Time { get; }
    public string Name => State?.Name ?? "";
    public bool IsName(string name) => State != null && State.Name == name;
    /// <summary>Seconds of one pass.</summary>
    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Loop ?? false;
    /// <summary>Effective playback rate of this frame.</summary>
    public float Speed { get; }
    /// <summary>Passes played: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => State == null ? 0f : Time / State.Length;
    public bool IsValid => State != null;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
