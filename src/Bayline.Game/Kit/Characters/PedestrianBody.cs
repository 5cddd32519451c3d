using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// The pedestrian's body mover: turns a wished walking velocity into the animator's "Forward" and "Turn", turns the
/// body a little faster than the walk itself would, and lets the walk clip's own motion move the physics body. A
/// ground probe keeps "OnGround", a jump lifts the body, crouching halves the capsule until there is headroom again,
/// and the step cycle plays footsteps that never repeat the same clip twice running.
/// </summary>
public sealed class PedestrianBody : Component, IRootMotionReceiver
{
    /// <summary>The layer pedestrians stand on; the ground probe looks through it.</summary>
    public const int PedestrianLayer = 9;
    private const float k_Half = 0.5f;

    public float MovingTurnSpeed = 360f;
    public float StationaryTurnSpeed = 180f;
    public float JumpPower = 12f;
    public float GravityMultiplier = 2f;
    public float RunCycleLegOffset = 0.2f;
    public float MoveSpeedMultiplier = 1f;
    public float AnimSpeedMultiplier = 1f;
    public float GroundCheckDistance = 0.1f;
    public float OriginalGroundCheckDistance;

    public Rigidbody? Rigidbody;
    public Animator? Animator;
    public CapsuleCollider? Capsule;
    public AudioSource? AudioSource;
    public float CapsuleHeight;
    public Vector3 CapsuleCenter;

    public bool IsGrounded;
    public Vector3 GroundNormal = Vector3.UnitY;
    public float TurnAmount, ForwardAmount;
    public bool Crouching;

    public float StepInterval = 1.1f;
    public bool FootstepsOn;
    public List<AudioClip> FootstepSounds = new();
    public float StepCycle, NextStep;

    public int FramesSinceStart;
    public bool Settled;

    private bool _rootMotion;

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody>();
        Animator ??= GetComponent<Animator>();
    }

    protected override void Start()
    {
        AudioSource = GetComponent<AudioSource>();
        Capsule = GetComponent<CapsuleCollider>();
        if (Capsule != null) { CapsuleHeight = Capsule.Height; CapsuleCenter = Capsule.Center; }
        StepCycle = 0f;
        NextStep = 0f;
        if (Rigidbody != null) Rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        OriginalGroundCheckDistance = GroundCheckDistance;
    }

    protected override void Update()
    {
        if (Settled) return;
        FramesSinceStart++;
        if (FramesSinceStart >= 30) Settled = true;
    }

    /// <summary>Whether the walk clip's motion moves the body (on while the probe finds ground).</summary>
    public bool RootMotionOn => _rootMotion;

    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        move -= Vector3.Dot(move, GroundNormal) * GroundNormal; // onto the ground plane
        TurnAmount = MathF.Atan2(move.X, move.Z);
        ForwardAmount = move.Z;

        ApplyExtraTurnRotation();

        if (IsGrounded) HandleGroundedMovement(crouch, jump);
        else HandleAirborneMovement();

        ScaleCapsuleForCrouching(crouch);
        UpdateAnimator(move);
    }

    /// <summary>Extra turn speed in degrees per second for a forward amount.</summary>
    public float TurnSpeedAt(float forwardAmount) => MathX.Lerp(StationaryTurnSpeed, MovingTurnSpeed, forwardAmount);

    private void ApplyExtraTurnRotation()
    {
        float turnSpeed = TurnSpeedAt(ForwardAmount);
        Transform.Rotate(new Vector3(0f, TurnAmount * turnSpeed * Time.DeltaTime, 0f));
    }

    private void CheckGroundStatus()
    {
        var from = Transform.Position + Vector3.UnitY * 0.1f;
        int mask = PhysicsWorld.DefaultRaycastLayers & ~(1 << PedestrianLayer);
        if (World.Physics.Raycast(from, -Vector3.UnitY, GroundCheckDistance + 0.001f, out var hit, mask))
        {
            GroundNormal = hit.Normal;
            IsGrounded = true;
            _rootMotion = Animator != null;
        }
        else
        {
            GroundNormal = Vector3.UnitY;
            _rootMotion = false;
        }
        if (Animator != null) Animator.ApplyRootMotion = _rootMotion;
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || Animator == null || !Animator.GetCurrentStateInfo(0).IsName("Grounded")) return;
        if (Rigidbody != null)
        {
            var v = Rigidbody.Velocity;
            Rigidbody.Velocity = new Vector3(v.X, JumpPower, v.Z);
        }
        IsGrounded = false;
        _rootMotion = false;
        Animator.ApplyRootMotion = false;
        GroundCheckDistance = 0.1f;
    }

    private void HandleAirborneMovement()
    {
        if (Rigidbody == null) return;
        var g = new Vector3(0f, -9.81f, 0f);
        Rigidbody.AddForce((g * GravityMultiplier - g) * Rigidbody.Mass);
        GroundCheckDistance = Rigidbody.Velocity.Y < 0f ? OriginalGroundCheckDistance : 0.01f;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (Capsule == null) return;
        if (IsGrounded && crouch)
        {
            if (Crouching) return;
            Capsule.Height *= k_Half;
            Capsule.Center *= k_Half;
            Crouching = true;
            return;
        }
        // Standing up needs headroom; a body already standing has nothing to test.
        if (!Settled || !Crouching) return;
        float r = Capsule.Radius * k_Half;
        var up = Transform.Position + Vector3.UnitY * r;
        int mask = PhysicsWorld.AllLayers & ~(1 << PedestrianLayer);
        if (World.Physics.SphereCast(up, r, Vector3.UnitY, out _, CapsuleHeight - r, mask, hitTriggers: false))
        {
            Crouching = true;
            return;
        }
        // Only a real change of size rebuilds the collider.
        if (Capsule.Height != CapsuleHeight) Capsule.Height = CapsuleHeight;
        if (Capsule.Center != CapsuleCenter) Capsule.Center = CapsuleCenter;
        Crouching = false;
    }

    private void UpdateAnimator(Vector3 move)
    {
        float dt = Time.DeltaTime;
        if (Animator != null)
        {
            Animator.SetFloat("Forward", ForwardAmount, 0.1f, dt);
            Animator.SetFloat("Turn", TurnAmount, 0.1f, dt);
            Animator.SetBool("Crouch", Crouching);
            Animator.SetBool("OnGround", IsGrounded);
            if (!IsGrounded && Rigidbody != null) Animator.SetFloat("Jump", Rigidbody.Velocity.Y);

            float r = Repeat(Animator.GetCurrentStateInfo(0).NormalizedTime + RunCycleLegOffset, 1f);
            float jumpLeg = (r < 0.5f ? 1f : -1f) * ForwardAmount;
            if (IsGrounded) Animator.SetFloat("JumpLeg", jumpLeg);
            // The walk's pace follows the forward amount, so the clip's motion is the walking speed.
            if (Animator.HasParameter("WalkPace")) Animator.SetFloat("WalkPace", MathF.Max(0.25f, Animator.GetFloat("Forward")));
        }
        if (!Crouching) ProgressStepCycle(move.Length());
        if (Animator != null)
            Animator.Speed = IsGrounded && move.LengthSquared() > 0f ? AnimSpeedMultiplier : 1f;
    }

    /// <summary>Advances the step cycle by the body's travel and plays a footstep at each step.</summary>
    public void ProgressStepCycle(float speed)
    {
        var v = Rigidbody?.Velocity ?? Vector3.Zero;
        if (v != Vector3.Zero) StepCycle += Time.FixedDeltaTime * speed;
        if (!(StepCycle > NextStep)) return;
        NextStep = StepCycle + StepInterval;
        if (FootstepsOn) PlayFootStepAudio();
    }

    /// <summary>Plays a footstep other than the last one and puts it first, so it is not picked next time.</summary>
    public void PlayFootStepAudio()
    {
        if (!IsGrounded || FootstepSounds.Count < 2) return;
        int n = CosmeticRandom.For(World).Next(1, FootstepSounds.Count);
        AudioSource?.PlayOneShot(FootstepSounds[n]);
        (FootstepSounds[n], FootstepSounds[0]) = (FootstepSounds[0], FootstepSounds[n]);
    }

    public void OnAnimatorMove(Animator animator)
    {
        if (!IsGrounded || !(Time.DeltaTime > 0f) || Rigidbody == null || Rigidbody.IsKinematic) return;
        var v = animator.DeltaPosition * MoveSpeedMultiplier / Time.DeltaTime;
        Rigidbody.Velocity = new Vector3(v.X, Rigidbody.Velocity.Y, v.Z);
    }

    private static float Repeat(float t, float length) => t - MathF.Floor(t / length) * length;
}
