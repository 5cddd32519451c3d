using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.Drone;

/// <summary>
/// The delivery drone's flight: a self-levelling quadcopter. The stick's forward axis ("Vertical") sets the speed
/// along the nose, its side axis ("Horizontal") turns the drone, and "Up/Down" climbs or sinks; with the controls
/// let go it brakes to a hover and holds its height. The body never rolls over: only its heading turns, and the
/// visual frame leans into the motion for show. Inputs are read each frame; the body is pushed each physics step.
/// A disabled drone is an unpowered one: it falls and sits where it lands.
/// </summary>
public sealed class DroneFlight : Component, IFlightControl
{
    /// <summary>Top speed along the nose, m/s.</summary>
    public float MaxSpeed = 15f;
    /// <summary>Backing speed, m/s.</summary>
    public float ReverseSpeed = 6f;
    public float ClimbSpeed = 7f;
    public float SinkSpeed = 6f;
    /// <summary>Degrees per second at full side stick.</summary>
    public float TurnRate = 95f;
    /// <summary>How quickly the velocity follows the stick, per second.</summary>
    public float Response = 2.2f;
    /// <summary>How quickly it slows when the stick asks for less speed, per second (let go, it stops within a few metres).</summary>
    public float BrakeResponse = 3.6f;
    /// <summary>Most acceleration the rotors give sideways and up, m/s².</summary>
    public float MaxAcceleration = 12f;
    /// <summary>Most deceleration when braking to a hover, m/s² (a hard stop takes about five metres).</summary>
    public float MaxBraking = 24f;
    /// <summary>Degrees the visual frame leans at full speed change.</summary>
    public float MaxLean = 16f;
    /// <summary>The visual frame (a child), leant for show.</summary>
    public Transform? Frame;

    /// <summary>Forward, turn and lift, each −1..1, read from the controls each frame.</summary>
    public Vector3 Sticks { get; private set; }
    public float Speed => _rb?.Velocity.Length() ?? 0f;

    private Rigidbody? _rb;
    private Vector3 _lean;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        if (_rb != null) _rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    }

    protected override void OnDisable()
    {
        Sticks = Vector3.Zero;
        if (Frame != null) Frame.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        Sticks = new Vector3(
            Math.Clamp(Input.GetAxis("Vertical"), -1f, 1f),
            // The turn follows the stick as it is, not the eased axis: let go of A/D and the drone stops turning at once.
            Math.Clamp(Input.GetAxisRaw("Horizontal"), -1f, 1f),
            Math.Clamp(Input.GetAxis(FlightControls.Lift), -1f, 1f));
        if (Frame == null) return;
        float dt = Time.DeltaTime;
        var want = new Vector3(Sticks.X * MaxLean, 0f, -Sticks.Y * MaxLean * 0.6f);
        _lean = Vector3.Lerp(_lean, want, 1f - MathF.Exp(-4f * dt));
        Frame.LocalRotation = MathX.FromEuler(_lean.X, 0f, _lean.Z);
    }

    protected override void FixedUpdate()
    {
        var rb = _rb;
        if (rb == null || rb.IsKinematic) return;
        var s = Sticks;
        var f = Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;

        float along = s.X >= 0f ? s.X * MaxSpeed : s.X * ReverseSpeed;
        float up = s.Z >= 0f ? s.Z * ClimbSpeed : s.Z * SinkSpeed;
        var want = flat * along + new Vector3(0f, up, 0f);
        var v = rb.Velocity;
        // Slowing down (the stick eased back or let go) brakes hard; speeding up follows the stick gently.
        var flatV = new Vector3(v.X, 0f, v.Z);
        bool braking = Vector3.Dot(new Vector3(want.X, 0f, want.Z) - flatV, flatV) < 0f;
        var accel = (want - v) * (braking ? BrakeResponse : Response);
        var side = new Vector3(accel.X, 0f, accel.Z);
        float sideLen = side.Length(), sideMax = braking ? MaxBraking : MaxAcceleration;
        if (sideLen > sideMax) side *= sideMax / sideLen;
        float vertical = Math.Clamp(accel.Y, -MaxAcceleration, MaxAcceleration);
        // The rotors carry the drone's weight on top of what the stick asks.
        var lift = rb.UseGravity ? -World.Physics.Gravity : Vector3.Zero;
        rb.AddForce(side + new Vector3(0f, vertical, 0f) + lift, ForceMode.Acceleration);

        var av = rb.AngularVelocity;
        rb.AngularVelocity = new Vector3(av.X, MathX.Rad(s.Y * TurnRate), av.Z);
    }
}
