using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

/// <summary>Where a limb is asked to reach, and how strongly (0 = follow the pose, 1 = reach the goal).</summary>
public struct LimbGoal
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}

public sealed partial class Animator
{
    private LimbGoal[] _goals = NewGoals();
    // Upper, middle and end bone of each limb (three per limb, -1 when the rig lacks it); then the head.
    private int[] _limbBones = NoLimbBones();
    private int _headBone = -1;
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;

    /// <summary>The head turns at most this far from its pose towards the look-at target.</summary>
    public float LookAtClampDegrees { get; set; } = 90f;

    public float LookAtWeight => _lookAtWeight;
    public Vector3 LookAtPosition => _lookAtPosition;

    public LimbGoal GetLimbGoal(AvatarLimb limb) => _goals[(int)limb];

    /// <summary>Asks the limb's end to reach a world position. Goals hold until changed.</summary>
    public void SetLimbGoal(AvatarLimb limb, Vector3 position, float weight = 1f)
    {
        ref var g = ref _goals[(int)limb];
        g.Position = position;
        g.PositionWeight = MathX.Clamp01(weight);
    }

    /// <summary>Asks the limb's end to reach a world position and to turn to a world rotation.</summary>
    public void SetLimbGoal(AvatarLimb limb, Vector3 position, Quaternion rotation, float positionWeight = 1f, float rotationWeight = 1f)
    {
        ref var g = ref _goals[(int)limb];
        g.Position = position;
        g.Rotation = rotation;
        g.PositionWeight = MathX.Clamp01(positionWeight);
        g.RotationWeight = MathX.Clamp01(rotationWeight);
    }

    public void SetLimbGoalRotation(AvatarLimb limb, Quaternion rotation, float weight = 1f)
    {
        ref var g = ref _goals[(int)limb];
        g.Rotation = rotation;
        g.RotationWeight = MathX.Clamp01(weight);
    }

    public void SetLimbGoalWeights(AvatarLimb limb, float positionWeight, float rotationWeight)
    {
        ref var g = ref _goals[(int)limb];
        g.PositionWeight = MathX.Clamp01(positionWeight);
        g.RotationWeight = MathX.Clamp01(rotationWeight);
    }

    /// <summary>Turns the head towards a world point with the given weight (0 = the pose's own look).</summary>
    public void SetLookAt(Vector3 position, float weight = 1f)
    {
        _lookAtPosition = position;
        _lookAtWeight = MathX.Clamp01(weight);
    }

    public void SetLookAtWeight(float weight) => _lookAtWeight = MathX.Clamp01(weight);

    /// <summary>The bone of a limb this animator's rig names (upper, middle or end), when bound.</summary>
    public Transform? GetLimbBone(AvatarLimb limb, int joint)
    {
        if ((uint)joint > 2) throw new ArgumentOutOfRangeException(nameof(joint), "0 upper, 1 middle, 2 end.");
        if (_controller != null || _rig != null) EnsureBound();
        int b = _limbBones[(int)limb * 3 + joint];
        return b >= 0 ? _bones[b] : null;
    }

    /// <summary>Receivers place the goals on the pose of this frame; then the limbs and the head are solved.</summary>
    private void RunLimbGoalPass()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILimbGoalReceiver r && components[i].IsActiveAndEnabled) r.OnLimbGoalPass(this, 0);

        if (_rig == null) return;
        EnsureBound();
        for (int l = 0; l < 4; l++)
        {
            int upper = _limbBones[l * 3];
            if (upper < 0) continue;
            ref var g = ref _goals[l];
            if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) continue;
            var chain = _rig[(AvatarLimb)l]!;
            TwoBoneIk.Solve(_bones[upper], _bones[_limbBones[l * 3 + 1]], _bones[_limbBones[l * 3 + 2]],
                g.Position, g.PositionWeight, g.Rotation, g.RotationWeight, Transform.TransformDirection(chain.BendHint));
        }
        if (_headBone >= 0 && _lookAtWeight > 0f)
            TwoBoneIk.LookAt(_bones[_headBone], _lookAtPosition, _lookAtWeight, LookAtClampDegrees);
    }

    private static LimbGoal[] NewGoals()
    {
        var goals = new LimbGoal[4];
        for (int i = 0; i < 4; i++) goals[i].Rotation = Quaternion.Identity;
        return goals;
    }

    private static int[] NoLimbBones() => [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
}
