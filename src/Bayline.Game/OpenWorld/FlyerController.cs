using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>The five flyers of the open world.</summary>
public enum FlyerKind { Drone, Helicopter, SpaceShip, Jet, Plane }

/// <summary>What flies a flyer this step when the player's keys do not: the autopilot and tests.</summary>
public struct FlyCommand
{
    /// <summary>-1..1: back to ahead (for the planes: slower to faster).</summary>
    public float Forward;
    /// <summary>-1..1: turn left to right.</summary>
    public float Turn;
    /// <summary>-1..1: descend to climb.</summary>
    public float Climb;
    /// <summary>-1..1: slide left to right (hovering flyers).</summary>
    public float Strafe;
}

/// <summary>
/// An arcade flyer on a rigid body without gravity. The drone, the helicopter and the spaceship hover: they fly ahead
/// and back, turn, climb and descend, and the drone and the spaceship also slide sideways; the spaceship climbs
/// straight up fast. The jet and the propeller plane fly like planes: they roll down the ground until they reach
/// their take-off speed, cannot hover once up (they keep their stall speed), and turn by banking. The model (child
/// <see cref="Model"/>) tilts and banks with the moves; the body stays level and collides with the city.
/// Reads "Vertical", "Horizontal" and "Up/Down" (Z and C, "Strafe" or the right stick slide), or an autopilot's <see cref="Command"/>.
/// </summary>
public sealed class FlyerController : Component
{
    public FlyerKind Kind;
    public float MaxSpeed = 18f;
    public float ClimbSpeed = 8f;
    public float TurnRate = 90f;
    public float Acceleration = 10f;
    /// <summary>Planes: the lowest speed in the air and the speed at which they lift off.</summary>
    public float StallSpeed = 16f, TakeOffSpeed = 20f;
    public float MaxHeight = 220f;
    public Transform? Model;
    public bool ReadPlayerInput = true;
    public FlyCommand? Command;

    public Rigidbody? Body { get; private set; }
    public float Heading => _heading;
    public float AirSpeed => _speed;
    public bool IsPlane => Kind is FlyerKind.Jet or FlyerKind.Plane;
    public bool Airborne { get; private set; }

    private float _heading, _speed;
    private FlyCommand _input;
    private float _bank, _tilt;

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        if (Body != null) { Body.UseGravity = false; Body.FreezeRotation = true; }
        _heading = HeadingOf(Transform.Forward);
    }

    protected override void OnEnable()
    {
        _heading = HeadingOf(Transform.Forward);
        _speed = 0f;
        // A plane put in the air is flying.
        if (IsPlane && Height() > 3f) _speed = (StallSpeed + MaxSpeed) / 2;
    }

    protected override void OnDisable() => _input = default;

    /// <summary>Turns the flyer to a heading at once (put back inside the city's edge, facing in).</summary>
    public void FaceHeading(float heading)
    {
        _heading = MathX.Wrap360(heading);
        if (Body != null) Body.Rotation = MathX.FromEuler(0f, _heading, 0f);
    }

    protected override void Update()
    {
        if (Command is { } c) _input = c;
        else if (ReadPlayerInput)
        {
            // Z and C, the on-screen slide buttons ("Strafe") or the right stick.
            float strafe = (Input.GetKey(Key.C) ? 1f : 0f) - (Input.GetKey(Key.Z) ? 1f : 0f) + Input.GetAxis("Strafe") + Input.GetAxis("Look X");
            strafe = Math.Clamp(strafe, -1f, 1f);
            _input = new FlyCommand { Forward = Input.GetAxis("Vertical"), Turn = Input.GetAxis("Horizontal"), Climb = Input.GetAxis("Up/Down"), Strafe = strafe };
        }
        else _input = default;
        PoseModel(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (Body == null || Body.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        float f = Math.Clamp(_input.Forward, -1f, 1f), t = Math.Clamp(_input.Turn, -1f, 1f), up = Math.Clamp(_input.Climb, -1f, 1f);
        float height = Height();
        Airborne = height > 1.2f;
        var v = Body.Velocity;
        Vector3 target;
        if (IsPlane)
        {
            float wanted = f > 0.05f ? MaxSpeed : f < -0.05f ? (Airborne ? StallSpeed : 0f) : (Airborne ? MathF.Max(_speed, StallSpeed) : _speed * 0.98f);
            _speed = MathX.MoveTowards(_speed, wanted, Acceleration * dt);
            if (Airborne) _speed = MathF.Max(_speed, StallSpeed);
            float turnShare = Airborne ? 1f : Math.Clamp(_speed / 8f, 0f, 1f) * 0.4f;
            _heading = MathX.Wrap360(_heading + t * TurnRate * turnShare * dt);
            float climb = _speed >= TakeOffSpeed || Airborne ? up * ClimbSpeed : 0f;
            if (!Airborne && _speed >= TakeOffSpeed && up <= 0.05f) climb = ClimbSpeed * 0.4f; // rotates and lifts off
            target = Forward() * _speed + new Vector3(0, climb, 0);
        }
        else
        {
            _heading = MathX.Wrap360(_heading + t * TurnRate * dt);
            var fwd = Forward();
            var right = new Vector3(fwd.Z, 0, -fwd.X);
            float strafe = Kind == FlyerKind.Helicopter ? 0f : Math.Clamp(_input.Strafe, -1f, 1f);
            target = fwd * (f * MaxSpeed) + right * (strafe * MaxSpeed * 0.7f) + new Vector3(0, up * ClimbSpeed, 0);
            _speed = new Vector2(v.X, v.Z).Length();
        }
        if (Transform.Position.Y > MaxHeight && target.Y > 0f) target.Y = 0f;
        var next = MathX.MoveTowards(v, target, Acceleration * dt * (IsPlane ? 3f : 1f));
        Body.Velocity = next;
        Body.Rotation = MathX.FromEuler(0f, _heading, 0f);
    }

    private Vector3 Forward()
    {
        float h = MathX.Rad(_heading);
        return new Vector3(MathF.Sin(h), 0, MathF.Cos(h));
    }

    private float Height()
    {
        var p = Transform.Position + new Vector3(0, 0.5f, 0);
        return World.Physics.Raycast(p, -Vector3.UnitY, 60f, out var hit) ? hit.Distance - 0.5f : 60f;
    }

    private void PoseModel(float dt)
    {
        if (Model == null) return;
        float k = 1f - MathF.Exp(-5f * dt);
        float bankTarget = -_input.Turn * (IsPlane ? 35f : 14f);
        float tiltTarget = IsPlane ? -_input.Climb * 12f : _input.Forward * 10f;
        if (IsPlane && !Airborne) { bankTarget = 0f; tiltTarget = 0f; }
        _bank += (bankTarget - _bank) * k;
        _tilt += (tiltTarget - _tilt) * k;
        Model.LocalRotation = MathX.FromEuler(_tilt, 0f, _bank);
    }

    private static float HeadingOf(Vector3 dir) => dir.X * dir.X + dir.Z * dir.Z > 1e-6f ? MathX.Deg(MathF.Atan2(dir.X, dir.Z)) : 0f;
}

/// <summary>The view of a flyer: behind and above it, easing after its heading, looking a little ahead of it.</summary>
public sealed class FlyerCamera : Component
{
    public Transform? Target;
    public float Distance = 9f, Height = 3.5f, LookHeight = 1f;
    public float Damping = 6f, RotationDamping = 3f;
    private float _heading;
    private bool _placed;
    private Vector3 _lastTarget;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        // The flyer put somewhere else (a mission's start): jump behind it.
        if (_placed && Vector3.Distance(Target.Position, _lastTarget) > 15f) _placed = false;
        _lastTarget = Target.Position;
        float dt = Time.DeltaTime > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;
        var f = Target.Forward;
        float heading = f.X * f.X + f.Z * f.Z > 1e-6f ? MathX.Deg(MathF.Atan2(f.X, f.Z)) : _heading;
        _heading = _placed ? MathX.LerpAngle(_heading, heading, 1f - MathF.Exp(-RotationDamping * dt)) : heading;
        float h = MathX.Rad(_heading);
        var wanted = Target.Position - new Vector3(MathF.Sin(h), 0, MathF.Cos(h)) * Distance + new Vector3(0, Height, 0);
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Damping * dt)) : wanted;
        _placed = true;
        Transform.LookAt(Target.Position + new Vector3(0, LookHeight, 0));
    }
}
