using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// Walks a character on a rigid body with a capsule collider: eases its ground speed towards the asked direction,
/// turns it to face where it goes, jumps when on the ground. The body never tips over (its rotation is frozen and set
/// by the controller). Fed each frame by <see cref="ThirdPersonInput"/> or any other caller of <see cref="Move"/>.
/// An animator on the object, when it has them, gets "Forward" (0..1), "Turn" (-1..1) and "OnGround".
/// </summary>
public sealed class ThirdPersonController : Component
{
    /// <summary>Top walking speed, metres per second.</summary>
    public float MaxSpeed = 4.5f;
    /// <summary>How fast the ground speed follows the wish, metres per second per second.</summary>
    public float Acceleration = 18f;
    /// <summary>Share of <see cref="Acceleration"/> left in the air.</summary>
    public float AirControl = 0.3f;
    /// <summary>Degrees per second the character turns towards where it walks.</summary>
    public float TurnSpeed = 540f;
    /// <summary>Upward speed of a jump, metres per second.</summary>
    public float JumpSpeed = 5.2f;
    /// <summary>How far below the feet the ground still counts, metres.</summary>
    public float GroundProbe = 0.2f;
    /// <summary>Held in place: no walking, turning or jumping (a character parked in a bay).</summary>
    public bool MovementLocked;

    public Rigidbody? Body { get; private set; }
    public bool IsGrounded { get; private set; }
    /// <summary>Ground speed, metres per second.</summary>
    public float Speed { get; private set; }
    public float Heading => _heading;

    private CapsuleCollider? _capsule;
    private Animator? _animator;
    private Vector3 _wish;
    private bool _jump;
    private float _heading;
    private float _turn;

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        _animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        if (Body != null) Body.FreezeRotation = true;
        _heading = HeadingOf(Transform.Forward, 0f);
    }

    protected override void OnEnable() => _heading = HeadingOf(Transform.Forward, _heading);

    protected override void OnDisable()
    {
        _wish = Vector3.Zero; _jump = false;
        if (Body != null && !Body.IsKinematic) Body.Velocity = new Vector3(0f, Body.Velocity.Y, 0f);
        _animator?.SetFloat("Forward", 0f);
    }

    /// <summary>Where to walk this frame: a world direction on the ground (its length, up to 1, is the pace) and a jump.</summary>
    public void Move(Vector3 direction, bool jump)
    {
        direction.Y = 0f;
        float len = direction.Length();
        _wish = len > 1f ? direction / len : direction;
        if (jump) _jump = true;
    }

    protected override void FixedUpdate()
    {
        if (Body == null || Body.IsKinematic) { _jump = false; return; }
        float dt = Time.FixedDeltaTime;
        IsGrounded = ProbeGround();
        var wish = MovementLocked ? Vector3.Zero : _wish;

        var v = Body.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var target = wish * MaxSpeed;
        float accel = Acceleration * (IsGrounded ? 1f : AirControl);
        flat = MathX.MoveTowards(flat, target, accel * dt);
        float vy = v.Y;
        if (_jump && IsGrounded && !MovementLocked) vy = JumpSpeed;
        _jump = false;
        Body.Velocity = new Vector3(flat.X, vy, flat.Z);
        Speed = flat.Length();

        // Face the way of walking, turning at a steady rate.
        float before = _heading;
        if (!MovementLocked && wish.LengthSquared() > 0.01f)
            _heading = TurnTowards(_heading, HeadingOf(wish, _heading), TurnSpeed * dt);
        _turn = Math.Clamp(MathX.DeltaAngle(before, _heading) / MathF.Max(1e-3f, TurnSpeed * dt), -1f, 1f);
        Body.Rotation = MathX.FromEuler(0f, _heading, 0f);
    }

    protected override void Update()
    {
        if (_animator == null) return;
        _animator.SetFloat("Forward", MaxSpeed > 0f ? Math.Clamp(Speed / MaxSpeed, 0f, 1f) : 0f);
        _animator.SetFloat("Turn", _turn);
        _animator.SetBool("OnGround", IsGrounded);
    }

    private bool ProbeGround()
    {
        float radius = _capsule?.Radius ?? 0.3f;
        float half = (_capsule?.Height ?? 1.8f) / 2f;
        var centre = Transform.TransformPoint(_capsule?.Center ?? new Vector3(0, half, 0));
        // From the middle of the body down past the feet; the cast ignores the capsule it starts in.
        return World.Physics.Raycast(centre, -Vector3.UnitY, half + GroundProbe + radius * 0.1f);
    }

    private static float TurnTowards(float current, float target, float maxDegrees) =>
        MathX.Wrap360(current + Math.Clamp(MathX.DeltaAngle(current, target), -maxDegrees, maxDegrees));

    private static float HeadingOf(Vector3 dir, float fallback) =>
        dir.X * dir.X + dir.Z * dir.Z > 1e-6f ? MathX.Deg(MathF.Atan2(dir.X, dir.Z)) : fallback;
}
