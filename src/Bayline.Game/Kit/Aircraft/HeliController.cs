using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// The helicopter's arcade flight model. One engine-force value rises and falls with the lift control and decides
/// whether the helicopter is airborne; lift, hover and descent push the body, yaw steers its spin, forward input
/// accelerates it along its nose, the visual body tilts for show, and guards level it, cap its speed and hold it
/// under the ceiling. Inputs are read each frame; the body is moved each physics step.
/// </summary>
public sealed class HeliController : Component, IFlightControl
{
    // ---- Tuning, set per helicopter ----
    public bool EnableControls = true;
    public bool MouseControl;
    public float MaxEngineForce = 2000f;
    public float MaxHeight = 120f;
    public float MaxSpeed = 30f;
    public float MoveSpeed = 500f;
    public float MaxAngle = 30f;
    public float RotationSpeed = 1.2f;
    public float TiltSpeed = 2f;
    public float BodyTiltSpeed = 25f;
    public float BodyTiltBackSpeed = 3f;
    public float GroundProbeLength = 2f;
    public float StabilizationForce = 3f;
    public float Acceleration = 1f;
    /// <summary>The visual body, a child tilted for show.</summary>
    public Transform? VisualBody;

    // ---- State ----
    public float EngineForce;
    public bool TouchedDown;
    private float _minAngle;
    private float _forceToTakeOff;
    private bool _takeOff;
    private float _acceleration;
    private readonly float[] _input = new float[4];
    private bool _anyInput;
    private Vector3 _lastPos;
    private GameObject? _heliPivot;
    private Rigidbody? _rb;

    /// <summary>in[0], in[1]: the two sideways inputs; in[2]: forward; in[3]: backward (pointer mode).</summary>
    public ReadOnlySpan<float> Inputs => _input;
    public bool AnyInput => _anyInput;
    public bool Airborne => _takeOff;
    public float ForceToTakeOff => _forceToTakeOff;

    protected override void Awake()
    {
        _heliPivot = Transform.Find("HeliPivot")?.GameObject;
        _minAngle = 360f - MaxAngle;
        _acceleration = Acceleration;
        _rb = GetComponent<Rigidbody>();
        EngineForce = 1300f;
        _lastPos = Transform.Position;
    }

    // ---------------------------------------------------------------- input, each frame

    protected override void Update()
    {
        if (!EnableControls) return;
        if (MouseControl)
        {
            Split(Input.GetAxis("Mouse X"), 0, 1);
            Split(Input.GetAxis("Mouse Y"), 2, 3);
        }
        else
        {
            _input[0] = Input.GetKey(Key.L) ? 1f : 0f;
            _input[1] = Input.GetKey(Key.J) ? 1f : 0f;
            _input[2] = Input.GetAxis("Vertical");
        }
        _anyInput = _input[0] > 0f || _input[1] > 0f || _input[2] > 0f || _input[3] > 0f;
    }

    /// <summary>A pointer axis into its positive and negative input; values of 2 or more keep the last ones.</summary>
    private void Split(float x, int positive, int negative)
    {
        if (x > 0f && x < 2f) _input[positive] = x;
        else if (x < 0f && x > -2f) _input[negative] = MathF.Abs(x);
        if (x == 0f) { _input[positive] = 0f; _input[negative] = 0f; }
    }

    // ---------------------------------------------------------------- physics step

    protected override void FixedUpdate()
    {
        var rb = _rb;
        if (rb == null) return;
        float t = Time.FixedDeltaTime;
        float m = MaxEngineForce;
        var pos = Transform.Position;

        // 1. Ground probe.
        TouchedDown = World.Physics.Raycast(pos, -Vector3.UnitY, GroundProbeLength, out _, PhysicsWorld.DefaultRaycastLayers);
        if (TouchedDown && VisualBody != null) VisualBody.LocalEulerAngles = new Vector3(0f, VisualBody.LocalEulerAngles.Y, 0f);

        // 2-3. Airborne test and the engine's drain.
        _forceToTakeOff = 0.3f * m;
        _takeOff = EngineForce > _forceToTakeOff;
        EngineForce -= 0.6f * t;

        // 4. Lift.
        if (EnableControls) Lift(rb, t, m, pos);
        else EngineForce -= _forceToTakeOff * t;

        // 5. Clamp.
        if (EngineForce <= 0f) EngineForce = 0f;
        if (EngineForce >= m) EngineForce = m;

        // 6. The pivot rides with the helicopter.
        if (_heliPivot != null) _heliPivot.Transform.Position = pos;

        // 7. Flight.
        if (_takeOff)
        {
            if (EnableControls && !TouchedDown) YawAndRoll(rb, t);
            if (!TouchedDown) ForwardAndPitch(rb, t);
            CapSpeed(rb);
            Guard(rb, t, Transform.LocalEulerAngles.X, Transform.Right);
            Guard(rb, t, Transform.LocalEulerAngles.Z, Transform.Forward);
            if (_input[0] == 0f && _input[1] == 0f) Level(rb, t, Transform.LocalEulerAngles.Z, Transform.Forward);
            if (_input[2] == 0f && _input[3] == 0f) Level(rb, t, Transform.LocalEulerAngles.X, Transform.Right);
            if (!_anyInput) rb.Velocity = FlightMath.Towards(rb.Velocity, Vector3.Zero, 0.2f * t);
        }

        // 8. Ceiling.
        var now = Transform.Position;
        if (now.Y > MaxHeight) Transform.Position = new Vector3(now.X, MathX.Lerp(now.Y, MaxHeight, 0.01f), now.Z);

        // 9.
        _lastPos = Transform.Position;
    }

    private void Lift(Rigidbody rb, float t, float m, Vector3 pos)
    {
        float u = Input.GetAxis("Up/Down");
        if (u == 0f && _takeOff)
        {
            if (EngineForce <= 0.9f * m) EngineForce += 0.9f * m * t;
            else EngineForce -= 0.9f * m * t;
        }
        if (u == 1f)
        {
            EngineForce += 0.8f * m * t;
            if (_takeOff)
            {
                float extra = pos.Y < _lastPos.Y ? (_lastPos.Y - pos.Y) * 5000f : 0f;
                rb.AddForce(Vector3.UnitY * (extra + 0.8f * EngineForce));
            }
        }
        else if (u == -1f)
        {
            EngineForce -= 0.05f * m * t;
            if (_takeOff) rb.AddForce(-Vector3.UnitY * (0.2f * EngineForce));
        }
        else if (_takeOff) rb.AddForce(Vector3.UnitY * (9.75f * rb.Mass));
    }

    private void YawAndRoll(Rigidbody rb, float t)
    {
        float h = Input.GetAxis("Horizontal");
        var av = rb.AngularVelocity;
        if (h > 0.5f)
        {
            rb.AngularVelocity = FlightMath.Towards(av, new Vector3(av.X, RotationSpeed, av.Z), t);
            if (VisualBody != null && FlightMath.Fold(VisualBody.EulerAngles.Z) > -MaxAngle) VisualBody.Rotate(new Vector3(0f, 0f, -BodyTiltSpeed * t));
        }
        else if (h < -0.5f)
        {
            rb.AngularVelocity = FlightMath.Towards(av, new Vector3(av.X, -RotationSpeed, av.Z), t);
            if (VisualBody != null && FlightMath.Fold(VisualBody.EulerAngles.Z) < MaxAngle) VisualBody.Rotate(new Vector3(0f, 0f, BodyTiltSpeed * t));
        }
        else if (h > -0.5f && h < 0.5f)
        {
            rb.AngularVelocity = FlightMath.Towards(av, new Vector3(av.X, 0f, av.Z), t * StabilizationForce);
            if (VisualBody != null)
            {
                var e = VisualBody.LocalEulerAngles;
                VisualBody.LocalEulerAngles = new Vector3(e.X, 0f, FlightMath.AngleTowards(e.Z, 0f, t * BodyTiltBackSpeed));
            }
        }
    }

    private void ForwardAndPitch(Rigidbody rb, float t)
    {
        rb.AddForce(Transform.Forward * (MoveSpeed * _input[2] * t), ForceMode.Acceleration);
        if (VisualBody == null) return;
        float p = FlightMath.Fold(VisualBody.EulerAngles.X);
        if (_input[2] > 0.3f)
        {
            if (p < MaxAngle - 10f) VisualBody.Rotate(new Vector3(BodyTiltSpeed * t, 0f, 0f));
        }
        else if (_input[2] < -0.3f)
        {
            if (p > -(MaxAngle - 10f)) VisualBody.Rotate(new Vector3(-BodyTiltSpeed * t, 0f, 0f));
        }
        else
        {
            var e = VisualBody.LocalEulerAngles;
            VisualBody.LocalEulerAngles = new Vector3(FlightMath.AngleTowards(e.X, 0f, t * BodyTiltBackSpeed), 0f, e.Z);
        }
    }

    private void CapSpeed(Rigidbody rb)
    {
        var v = rb.Velocity;
        float speed = v.Length();
        if (speed > MaxSpeed) rb.Velocity = v / speed * MaxSpeed;
    }

    /// <summary>Turns the helicopter back when its tilt about the axis passes the limit.</summary>
    private void Guard(Rigidbody rb, float t, float angle, Vector3 axis)
    {
        float g = TiltSpeed * angle * (StabilizationForce * 0.01f);
        if (angle > MaxAngle && angle < 180f) rb.AngularVelocity = FlightMath.Towards(rb.AngularVelocity, -g * axis, t);
        else if (angle < _minAngle && angle > 180f) rb.AngularVelocity = FlightMath.Towards(rb.AngularVelocity, g * axis, t);
    }

    /// <summary>Eases the tilt about the axis back to level when the player gives no input on it.</summary>
    private void Level(Rigidbody rb, float t, float angle, Vector3 axis)
    {
        if (angle > 180f && angle < 360f) rb.AngularVelocity = FlightMath.Towards(rb.AngularVelocity, axis * ((360f - angle) * 0.1f), t);
        else if (angle > 0f && angle < 180f) rb.AngularVelocity = FlightMath.Towards(rb.AngularVelocity, axis * (-angle * 0.1f), t);
    }

    // ---------------------------------------------------------------- operations for controls

    public float GetEngineForceValue() => EngineForce / MaxEngineForce;

    public void EngineSlowDown(float value)
    {
        if (EngineForce > 0.75f * MaxEngineForce) EngineForce -= Time.DeltaTime * MaxEngineForce * value;
    }

    public void RotateAround(float force)
    {
        if (_rb == null || EngineForce <= 0f) return;
        var av = _rb.AngularVelocity;
        _rb.AngularVelocity = FlightMath.Towards(av, new Vector3(av.X, -(EngineForce / MaxEngineForce) * force, av.Z), Time.DeltaTime);
    }

    public void ReduceEnemyHealth(float damage) { }

    /// <summary>The value copied from <see cref="Acceleration"/> when created; the flight model does not use it.</summary>
    public float CopiedAcceleration => _acceleration;
}
