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
public sealed class ThirdPersonCharacterCivillian : Component, IRootMotionReceiver
{
    /// <summary>The layer pedestrians stand on; the ground probe looks through it.</summary>
    public const int PedestrianLayer = 9;
    private const float k_Half = 0.5f;

    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;
    public float m_OrigGroundCheckDistance;

    public Rigidbody? m_Rigidbody;
    public Animator? m_Animator;
    public CapsuleCollider? m_Capsule;
    public AudioSource? m_AudioSource;
    public float m_CapsuleHeight;
    public Vector3 m_CapsuleCenter;

    public bool m_IsGrounded;
    public Vector3 m_GroundNormal = Vector3.UnitY;
    public float m_TurnAmount, m_ForwardAmount;
    public bool m_Crouching;

    public float m_StepInterval = 1.1f;
    public bool footsSoundActive;
    public List<AudioClip> m_FootstepSounds = new();
    public float m_StepCycle, m_NextStep;

    public int temp;
    public bool temp1;

    private bool _rootMotion;

    protected override void Awake()
    {
        m_Rigidbody ??= GetComponent<Rigidbody>();
        m_Animator ??= GetComponent<Animator>();
    }

    protected override void Start()
    {
        m_AudioSource = GetComponent<AudioSource>();
        m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Capsule != null) { m_CapsuleHeight = m_Capsule.Height; m_CapsuleCenter = m_Capsule.Center; }
        m_StepCycle = 0f;
        m_NextStep = 0f;
        if (m_Rigidbody != null) m_Rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
    }

    protected override void Update()
    {
        if (temp1) return;
        temp++;
        if (temp >= 30) temp1 = true;
    }

    /// <summary>Whether the walk clip's motion moves the body (on while the probe finds ground).</summary>
    public bool RootMotionOn => _rootMotion;

    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        move -= Vector3.Dot(move, m_GroundNormal) * m_GroundNormal; // onto the ground plane
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;

        ApplyExtraTurnRotation();

        if (m_IsGrounded) HandleGroundedMovement(crouch, jump);
        else HandleAirborneMovement();

        ScaleCapsuleForCrouching(crouch);
        UpdateAnimator(move);
    }

    /// <summary>Extra turn speed in degrees per second for a forward amount.</summary>
    public float TurnSpeedAt(float forwardAmount) => MathX.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, forwardAmount);

    private void ApplyExtraTurnRotation()
    {
        float turnSpeed = TurnSpeedAt(m_ForwardAmount);
        Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f));
    }

    private void CheckGroundStatus()
    {
        var from = Transform.Position + Vector3.UnitY * 0.1f;
        int mask = PhysicsWorld.DefaultRaycastLayers & ~(1 << PedestrianLayer);
        if (World.Physics.Raycast(from, -Vector3.UnitY, m_GroundCheckDistance + 0.001f, out var hit, mask))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            _rootMotion = m_Animator != null;
        }
        else
        {
            m_GroundNormal = Vector3.UnitY;
            _rootMotion = false;
        }
        if (m_Animator != null) m_Animator.ApplyRootMotion = _rootMotion;
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || m_Animator == null || !m_Animator.GetCurrentStateInfo(0).IsName("Grounded")) return;
        if (m_Rigidbody != null)
        {
            var v = m_Rigidbody.Velocity;
            m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        }
        m_IsGrounded = false;
        _rootMotion = false;
        m_Animator.ApplyRootMotion = false;
        m_GroundCheckDistance = 0.1f;
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody == null) return;
        var g = new Vector3(0f, -9.81f, 0f);
        m_Rigidbody.AddForce((g * m_GravityMultiplier - g) * m_Rigidbody.Mass);
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y < 0f ? m_OrigGroundCheckDistance : 0.01f;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_Capsule == null) return;
        if (m_IsGrounded && crouch)
        {
            if (m_Crouching) return;
            m_Capsule.Height *= k_Half;
            m_Capsule.Center *= k_Half;
            m_Crouching = true;
            return;
        }
        // Standing up needs headroom; a body already standing has nothing to test.
        if (!temp1 || !m_Crouching) return;
        float r = m_Capsule.Radius * k_Half;
        var up = Transform.Position + Vector3.UnitY * r;
        int mask = PhysicsWorld.AllLayers & ~(1 << PedestrianLayer);
        if (World.Physics.SphereCast(up, r, Vector3.UnitY, out _, m_CapsuleHeight - r, mask, hitTriggers: false))
        {
            m_Crouching = true;
            return;
        }
        // Only a real change of size rebuilds the collider.
        if (m_Capsule.Height != m_CapsuleHeight) m_Capsule.Height = m_CapsuleHeight;
        if (m_Capsule.Center != m_CapsuleCenter) m_Capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private void UpdateAnimator(Vector3 move)
    {
        float dt = Time.DeltaTime;
        if (m_Animator != null)
        {
            m_Animator.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
            m_Animator.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
            m_Animator.SetBool("Crouch", m_Crouching);
            m_Animator.SetBool("OnGround", m_IsGrounded);
            if (!m_IsGrounded && m_Rigidbody != null) m_Animator.SetFloat("Jump", m_Rigidbody.Velocity.Y);

            float r = Repeat(m_Animator.GetCurrentStateInfo(0).NormalizedTime + m_RunCycleLegOffset, 1f);
            float jumpLeg = (r < 0.5f ? 1f : -1f) * m_ForwardAmount;
            if (m_IsGrounded) m_Animator.SetFloat("JumpLeg", jumpLeg);
            // The walk's pace follows the forward amount, so the clip's motion is the walking speed.
            if (m_Animator.HasParameter("WalkPace")) m_Animator.SetFloat("WalkPace", MathF.Max(0.25f, m_Animator.GetFloat("Forward")));
        }
        if (!m_Crouching) ProgressStepCycle(move.Length());
        if (m_Animator != null)
            m_Animator.Speed = m_IsGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    /// <summary>Advances the step cycle by the body's travel and plays a footstep at each step.</summary>
    public void ProgressStepCycle(float speed)
    {
        var v = m_Rigidbody?.Velocity ?? Vector3.Zero;
        if (v != Vector3.Zero) m_StepCycle += Time.FixedDeltaTime * speed;
        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        if (footsSoundActive) PlayFootStepAudio();
    }

    /// <summary>Plays a footstep other than the last one and puts it first, so it is not picked next time.</summary>
    public void PlayFootStepAudio()
    {
        if (!m_IsGrounded || m_FootstepSounds.Count < 2) return;
        int n = World.Random.Next(1, m_FootstepSounds.Count);
        m_AudioSource?.PlayOneShot(m_FootstepSounds[n]);
        (m_FootstepSounds[n], m_FootstepSounds[0]) = (m_FootstepSounds[0], m_FootstepSounds[n]);
    }

    public void OnAnimatorMove(Animator animator)
    {
        if (!m_IsGrounded || !(Time.DeltaTime > 0f) || m_Rigidbody == null || m_Rigidbody.IsKinematic) return;
        var v = animator.DeltaPosition * m_MoveSpeedMultiplier / Time.DeltaTime;
        m_Rigidbody.Velocity = new Vector3(v.X, m_Rigidbody.Velocity.Y, v.Z);
    }

    private static float Repeat(float t, float length) => t - MathF.Floor(t / length) * length;
}
