using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Bikes;

namespace Bayline.Game.Kit.Characters;

/// <summary>The four points a bike rider's hands and feet are pinned to; any may be missing.</summary>
public sealed class BikeIKPoints
{
    public Transform? rightHand, leftHand, rightFoot, leftFoot;
}

/// <summary>
/// Pins a bike rider's hands to the handlebar and feet to the pegs through the limb-goal pass. On a bike driven by
/// the bike kit it only follows the kit's speed: the kit's own rider pose does the rest.
/// </summary>
public sealed class BikeAnimation1 : Component, ILimbGoalReceiver
{
    public bool ikActive = true;
    public BikeIKPoints IKPoints = new();
    public GameObject? myBike;
    public GameObject? player;
    public bool _kitDriven;
    public float speed;

    private Animator? _riderAnimator;
    private BikeController? _kitBike;
    public Animator? RiderAnimator => _riderAnimator;
    /// <summary>The rider's place on the bike and the bike's body, remembered when created.</summary>
    public Vector3 RiderLocalPosition { get; private set; }
    public Quaternion RiderLocalRotation { get; private set; } = Quaternion.Identity;
    public Rigidbody? BikeBody { get; private set; }

    protected override void Awake()
    {
        if (_kitDriven) _kitBike = myBike?.GetComponent<BikeController>();
        else _riderAnimator = player?.GetComponent<Animator>();
        if (player != null) { RiderLocalPosition = player.Transform.LocalPosition; RiderLocalRotation = player.Transform.LocalRotation; }
        BikeBody = myBike?.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (_kitDriven && _riderAnimator is { Enabled: true } && _kitBike != null) speed = _kitBike.SpeedKmh;
    }

    /// <summary>Called by the rider's animator (this component sits beside it) or by the bike's.</summary>
    public void OnLimbGoalPass(Animator a, int layer)
    {
        if (_riderAnimator == null || !_riderAnimator.Enabled) return;
        if (!ikActive)
        {
            a.SetLimbGoalWeights(AvatarLimb.RightHand, 0f, 0f);
            return;
        }
        foreach (var limb in new[] { AvatarLimb.RightHand, AvatarLimb.LeftHand, AvatarLimb.RightFoot, AvatarLimb.LeftFoot })
            a.SetLimbGoalWeights(limb, 1f, 1f);
        Place(a, AvatarLimb.LeftHand, IKPoints.leftHand);
        if (speed > -1f)
        {
            Place(a, AvatarLimb.RightHand, IKPoints.rightHand);
            Place(a, AvatarLimb.RightFoot, IKPoints.rightFoot);
            Place(a, AvatarLimb.LeftFoot, IKPoints.leftFoot);
        }
    }

    private static void Place(Animator a, AvatarLimb limb, Transform? point)
    {
        if (point == null) return;
        a.SetLimbGoal(limb, point.Position, point.Rotation, 1f, 1f);
    }
}
