using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Bikes;

/// <summary>
/// A motorbike as an arcade single-track model on a rigid body: it drives along its heading, grips sideways, turns
/// on a bicycle's geometry (yaw rate = speed / wheelbase × tan steer, the lock narrowing with speed), follows the
/// slope of the ground under it and never falls over. The visible frame (<see cref="LeanFrame"/>, with the rider on
/// it) leans into turns by the angle a real bike would need, atan(v × yaw rate / g). Reads "Horizontal", "Vertical"
/// and "Handbrake" like the car kit, or an autopilot's <see cref="Command"/>; disabled, it lets the bike roll (a parked bike is held by its bay).
/// </summary>
public sealed class BikeController : Component
{
    public float TopSpeedKmh = 105f;
    public float ReverseSpeedKmh = 10f;
    /// <summary>Drive acceleration at low speed, m/s²; it tapers towards top speed.</summary>
    public float Acceleration = 6.5f;
    public float BrakeDeceleration = 11f;
    /// <summary>Rolling to rest with no throttle, m/s².</summary>
    public float Coast = 1.2f;
    public float Wheelbase = 1.45f;
    public float MaxSteerAngle = 32f;
    public float HighSpeedSteerAngle = 7f;
    public float SteerNarrowSpeedKmh = 90f;
    /// <summary>How fast the bars follow the input, full locks per second.</summary>
    public float SteerRate = 3f;
    /// <summary>Sideways grip: the share of sideways speed kept after one second (lower grips harder).</summary>
    public float SideSlip = 0.001f;
    public float MaxLean = 42f;
    /// <summary>How fast the lean follows, per second.</summary>
    public float LeanRate = 6f;
    /// <summary>Height of the ground probe's start above the bike's origin and its reach below it.</summary>
    public float ProbeHeight = 0.6f, ProbeReach = 0.35f;
    /// <summary>Below this clearance the tyres touch the ground, metres.</summary>
    public float GroundSnap = 0.06f;
    public float WheelRadius = 0.32f;

    /// <summary>The leaning part: frame, wheels and rider.</summary>
    public Transform? LeanFrame;
    public Transform? FrontFork;
    public Transform? FrontWheel, RearWheel;

    public bool ReadPlayerInput = true;
    public DriveCommand? Command;

    public Rigidbody? Body { get; private set; }
    public float SpeedKmh { get; private set; }
    public float Speed => MathF.Abs(SpeedKmh);
    /// <summary>The rider's throttle this step, -1..1 (backwards is the slow reverse).</summary>
    public float ThrottleInput => _throttle;
    public float Lean { get; private set; }
    public float SteerInput { get; private set; }
    public bool IsGrounded { get; private set; }

    private float _heading;
    private float _steerTarget, _throttle;
    private bool _brake;
    private float _wheelSpin;

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        if (Body != null) Body.FreezeRotation = true;
        _heading = HeadingOf(Transform.Forward);
    }

    protected override void OnEnable() => _heading = HeadingOf(Transform.Forward);

    protected override void OnDisable() { _throttle = 0f; _steerTarget = 0f; _brake = true; }

    protected override void Update()
    {
        if (Command is { } c) { _steerTarget = Math.Clamp(c.Steer, -1f, 1f); _throttle = Math.Clamp(c.Throttle, -1f, 1f); _brake = c.Handbrake; }
        else if (ReadPlayerInput) { _steerTarget = Input.GetAxis("Horizontal"); _throttle = Input.GetAxis("Vertical"); _brake = Input.GetButton("Handbrake"); }
        else { _steerTarget = 0f; _throttle = 0f; _brake = false; }
        PoseVisuals();
    }

    protected override void FixedUpdate()
    {
        if (Body == null || Body.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        if (!Enabled) return;

        // The tyres stand on the ground under the bike: a ray from the frame finds it, and the bike is held on it
        // (lifted onto rising ground, let go over a crest); the body's collider rides clear of the road.
        bool hit = World.Physics.Raycast(Transform.Position + Vector3.UnitY * ProbeHeight, -Vector3.UnitY,
            ProbeHeight + ProbeReach, out var ground);
        float clearance = hit ? ground.Distance - ProbeHeight : float.PositiveInfinity;
        IsGrounded = clearance <= GroundSnap;
        var up = IsGrounded ? Vector3.Normalize(ground.Normal) : Vector3.UnitY;
        if (up.Y < 0.5f) up = Vector3.UnitY;
        if (IsGrounded)
        {
            if (MathF.Abs(clearance) > 1e-4f) Body.Position -= new Vector3(0f, clearance, 0f);
            var fall = Body.Velocity;
            if (fall.Y < 0f) Body.Velocity = fall with { Y = 0f };
        }

        var flatFwd = new Vector3(MathF.Sin(MathX.Rad(_heading)), 0f, MathF.Cos(MathX.Rad(_heading)));
        var fwd = Vector3.Normalize(flatFwd - up * Vector3.Dot(flatFwd, up));
        var v = Body.Velocity;
        float along = Vector3.Dot(v, fwd);
        SpeedKmh = along * 3.6f;

        SteerInput = MathX.MoveTowards(SteerInput, _steerTarget, SteerRate * dt);
        float narrow = MathX.Clamp01(Speed / SteerNarrowSpeedKmh);
        float steer = SteerInput * (MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * narrow);

        if (IsGrounded)
        {
            var side = Vector3.Cross(up, fwd);
            float lateral = Vector3.Dot(v, side) * MathF.Pow(SideSlip, dt);
            along = Drive(along, dt);
            // Bicycle geometry, but never tighter than the steepest lean allows at this speed.
            float yawRate = along / Wheelbase * MathF.Tan(MathX.Rad(steer)); // rad/s
            float maxYaw = 9.81f * MathF.Tan(MathX.Rad(MaxLean)) / MathF.Max(0.5f, MathF.Abs(along));
            yawRate = Math.Clamp(yawRate, -maxYaw, maxYaw);
            _heading = MathX.Wrap360(_heading + MathX.Deg(yawRate) * dt);
            // The tyres carry the speed round the turn; sideways they grip.
            var turned = new Vector3(MathF.Sin(MathX.Rad(_heading)), 0f, MathF.Cos(MathX.Rad(_heading)));
            fwd = Vector3.Normalize(turned - up * Vector3.Dot(turned, up));
            side = Vector3.Cross(up, fwd);
            float normal = MathF.Max(0f, Vector3.Dot(Body.Velocity, up));
            Body.Velocity = fwd * along + side * lateral + up * normal;
            float wantLean = -MathX.Deg(MathF.Atan(along * yawRate / 9.81f));
            Lean = MathX.MoveTowards(Lean, Math.Clamp(wantLean, -MaxLean, MaxLean), LeanRate * MaxLean * dt);
        }
        else Lean = MathX.MoveTowards(Lean, 0f, LeanRate * 10f * dt);

        Body.Rotation = MathX.LookRotation(fwd, up);
        _wheelSpin = MathX.Wrap360(_wheelSpin + MathX.Deg(along * dt / MathF.Max(0.05f, WheelRadius)));
        _steerVisual = steer;
    }

    private float _steerVisual;

    private float Drive(float along, float dt)
    {
        float top = TopSpeedKmh / 3.6f, back = ReverseSpeedKmh / 3.6f;
        if (_brake) return MathX.MoveTowards(along, 0f, BrakeDeceleration * dt);
        if (_throttle > 0.01f)
        {
            if (along < -0.3f) return MathX.MoveTowards(along, 0f, BrakeDeceleration * _throttle * dt);
            float taper = 1f - MathX.Clamp01(along / top);
            return MathF.Min(top, along + Acceleration * _throttle * (0.25f + 0.75f * taper) * dt);
        }
        if (_throttle < -0.01f)
        {
            if (along > 0.3f) return MathX.MoveTowards(along, 0f, BrakeDeceleration * -_throttle * dt);
            return MathF.Max(-back, along + Acceleration * 0.5f * _throttle * dt);
        }
        return MathX.MoveTowards(along, 0f, Coast * dt);
    }

    private void PoseVisuals()
    {
        if (LeanFrame != null) LeanFrame.LocalRotation = MathX.FromEuler(0f, 0f, Lean);
        if (FrontFork != null) FrontFork.LocalRotation = MathX.FromEuler(0f, _steerVisual, 0f);
        if (FrontWheel != null) FrontWheel.LocalRotation = MathX.FromEuler(_wheelSpin, 0f, 0f);
        if (RearWheel != null) RearWheel.LocalRotation = MathX.FromEuler(_wheelSpin, 0f, 0f);
    }

    /// <summary>Stands the bike up where it is, same heading, lifted clear and at rest.</summary>
    public void ResetBike()
    {
        _heading = HeadingOf(Transform.Forward);
        Lean = 0f;
        Transform.SetPositionAndRotation(Transform.Position + new Vector3(0, 1f, 0), MathX.FromEuler(0f, _heading, 0f));
        if (Body != null && !Body.IsKinematic) { Body.Velocity = Vector3.Zero; Body.AngularVelocity = Vector3.Zero; }
    }

    private static float HeadingOf(Vector3 f) =>
        f.X * f.X + f.Z * f.Z > 1e-6f ? MathX.Wrap360(MathX.Deg(MathF.Atan2(f.X, f.Z))) : 0f;
}
