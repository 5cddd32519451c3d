using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Bikes;

namespace Bayline.Game.Kit.Characters;

/// <summary>The four points a bike rider's hands and feet are pinned to; any may be missing.</summary>
public sealed class BikeLimbPoints
{
    public Transform? RightHand, LeftHand, RightFoot, LeftFoot;
}

/// <summary>
/// Pins a bike rider's hands to the handlebar and feet to the pegs through the limb-goal pass. On a bike driven by
/// the bike kit it only follows the kit's speed: the kit's own rider pose does the rest.
/// </summary>
public sealed class BikeRiderLimbs : Component, ILimbGoalReceiver
{
    public bool IkActive = true;
    public BikeLimbPoints LimbPoints = new();
    public GameObject? Bike;
    public GameObject? Rider;
    public bool KitDriven;
    public float Speed;

    private Animator? _riderAnimator;
    private BikeController? _kitBike;
    public Animator? RiderAnimator => _riderAnimator;
    /// <summary>The rider's place on the bike and the bike's body, remembered when created.</summary>
    public Vector3 RiderLocalPosition { get; private set; }
    public Quaternion RiderLocalRotation { get; private set; } = Quaternion.Identity;
    public Rigidbody? BikeBody { get; private set; }

    protected override void Awake()
    {
        if (KitDriven) _kitBike = Bike?.GetComponent<BikeController>();
        else _riderAnimator = Rider?.GetComponent<Animator>();
        if (Rider != null) { RiderLocalPosition = Rider.Transform.LocalPosition; RiderLocalRotation = Rider.Transform.LocalRotation; }
        BikeBody = Bike?.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (KitDriven && _riderAnimator is { Enabled: true } && _kitBike != null) Speed = _kitBike.SpeedKmh;
    }

    /// <summary>Called by the rider's animator (this component sits beside it) or by the bike's.</summary>
    public void OnLimbGoalPass(Animator a, int layer)
    {
        if (_riderAnimator == null || !_riderAnimator.Enabled) return;
        if (!IkActive)
        {
            a.SetLimbGoalWeights(AvatarLimb.RightHand, 0f, 0f);
            return;
        }
        foreach (var limb in new[] { AvatarLimb.RightHand, AvatarLimb.LeftHand, AvatarLimb.RightFoot, AvatarLimb.LeftFoot })
            a.SetLimbGoalWeights(limb, 1f, 1f);
        Place(a, AvatarLimb.LeftHand, LimbPoints.LeftHand);
        if (Speed > -1f)
        {
            Place(a, AvatarLimb.RightHand, LimbPoints.RightHand);
            Place(a, AvatarLimb.RightFoot, LimbPoints.RightFoot);
            Place(a, AvatarLimb.LeftFoot, LimbPoints.LeftFoot);
        }
    }

    private static void Place(Animator a, AvatarLimb limb, Transform? point)
    {
        if (point == null) return;
        a.SetLimbGoal(limb, point.Position, point.Rotation, 1f, 1f);
    }
}
