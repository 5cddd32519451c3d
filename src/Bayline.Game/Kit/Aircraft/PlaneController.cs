using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// The plane's arcade flight model: heading and pitch turn by fixed steps per physics step, the throttle pushes the
/// plane along its nose, the visual body banks for show, gravity is off while the plane has throttle or stands on the
/// ground, and missiles leave from the spawn point towards a locked target.
/// </summary>
public sealed class PlaneController : Component, IFlightControl
{
    public float HorizontalRotationSpeed = 1f;
    public float VerticalRotationSpeed = 1f;
    public float MoveSpeed = 500f;
    public float TiltBackSpeed = 5f;
    public float BodyTiltSpeed = 5f;
    public float BodyTiltBackSpeed = 5f;
    public float MissileRate = 2f;
    public float MissileSpeedFactor = 1f;
    /// <summary>Layers of the ground probe: 0 and 9.</summary>
    public int GroundLayers = 513;
    public float FireRate = 5f;
    public bool LookAtTarget;
    public Transform? VisualBody;
    public GameObject? ChaseCameraObject;
    public Transform? MissileSpawn;
    public GameObject? MissileTemplate;

    // ---- State ----
    public float ThrottleInput;
    public float HorizontalInput, VerticalInput;
    public bool ReadsHorizontalInput;
    public bool ReadsVerticalInput;
    public bool IsGrounded = true;
    public float NextFireTime;
    public Transform? EnemyTarget;
    private Rigidbody? rb;
    private bool _falling;

    /// <summary>Missiles fired so far (for the HUD and tests).</summary>
    public int MissilesFired { get; private set; }
    /// <summary>The last missile fired, or null.</summary>
    public GameObject? LastMissile { get; private set; }
    /// <summary>True while the plane is in its falling regime (no throttle, off the ground).</summary>
    public bool Falling => _falling;

    protected override void OnEnable()
    {
        rb = GetComponent<Rigidbody>();
        var cam = ChaseCameraObject?.GetComponent<Camera>();
        if (cam != null) cam.Far = 2000f;
    }

    // ---------------------------------------------------------------- frame

    protected override void Update()
    {
        if (rb == null) return;
        float speed = rb.Velocity.Length();
        ReadsVerticalInput = speed > 3f;
        ReadsHorizontalInput = speed > 0.3f;

        _falling = ThrottleInput < 0.05f && !IsGrounded;
        if (_falling) Fall(rb);
        else rb.UseGravity = false;

        if (Input.GetButtonDown("FireMissile") && Time.GameTime > NextFireTime + MissileRate) Fire(speed);
    }

    /// <summary>Gravity on, a lift of one unit per second squared, and the nose sinking to 50 degrees.</summary>
    private void Fall(Rigidbody body)
    {
        body.UseGravity = true;
        body.AddForce(Vector3.UnitY * body.Mass);
        var e = Transform.EulerAngles;
        if (FlightMath.Fold(e.X) < 50f) Transform.EulerAngles = new Vector3(e.X + VerticalRotationSpeed, e.Y, 0f);
    }

    private void Fire(float speed)
    {
        NextFireTime = (float)Time.GameTime;
        if (MissileTemplate != null && MissileSpawn != null)
        {
            var copy = World.Instantiate(MissileTemplate);
            copy.Transform.SetPositionAndRotation(MissileSpawn.Position, MissileSpawn.Rotation);
            copy.SetActive(true);
            copy.GetComponent<Rigidbody>()?.AddForce(copy.Transform.Forward * (speed * MissileSpeedFactor), ForceMode.Impulse);
            LastMissile = copy;
        }
        MissilesFired++;
        NextFireTime += MissileRate;
    }

    // ---------------------------------------------------------------- physics step

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        float t = Time.FixedDeltaTime;

        // 1. Aim.
        if (MissileSpawn != null)
        {
            if (LookAtTarget && EnemyTarget != null && !EnemyTarget.GameObject.IsDestroyed) MissileSpawn.LookAt(EnemyTarget);
            else MissileSpawn.LocalEulerAngles = Vector3.Zero;
        }

        // 2. Ground probe along the plane's own down axis.
        IsGrounded = World.Physics.Raycast(Transform.Position, -Transform.Up, 5f, out _, GroundLayers);

        Sideways(t);
        UpAndDown(t);

        // 5. Throttle.
        if (ThrottleInput > 0f) rb.AddForce(Transform.Forward * (MoveSpeed * ThrottleInput * t), ForceMode.Acceleration);
    }

    private void Sideways(float t)
    {
        HorizontalInput = Input.GetAxis("Horizontal");
        if (HorizontalInput == 0f || !ReadsHorizontalInput)
        {
            if (VisualBody != null) VisualBody.LocalEulerAngles = new Vector3(0f, 0f, FlightMath.AngleTowards(VisualBody.LocalEulerAngles.Z, 0f, t * BodyTiltBackSpeed));
            return;
        }
        if (HorizontalInput > 0.8f) Turn(HorizontalRotationSpeed, -BodyTiltSpeed);
        else if (HorizontalInput < -0.8f) Turn(-HorizontalRotationSpeed, BodyTiltSpeed);
    }

    /// <summary>The heading turns by a fixed step; the visual body banks into the turn up to 30 degrees in the air.</summary>
    private void Turn(float degrees, float bank)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y + degrees, 0f);
        if (VisualBody == null) return;
        float z = VisualBody.LocalEulerAngles.Z;
        float b = FlightMath.Fold(z);
        bool room = bank < 0f ? b > -30f : b < 30f;
        if (room && !IsGrounded) VisualBody.LocalEulerAngles = new Vector3(0f, 0f, z + bank);
    }

    private void UpAndDown(float t)
    {
        VerticalInput = Input.GetAxis("Vertical");
        var e = Transform.LocalEulerAngles;
        if (VerticalInput == 0f || !ReadsVerticalInput)
        {
            // While falling the nose is left to sink (see the falling regime); the roll still levels out.
            float x = _falling ? e.X : FlightMath.AngleTowards(e.X, 0f, t * TiltBackSpeed);
            Transform.LocalEulerAngles = new Vector3(x, e.Y, FlightMath.AngleTowards(e.Z, 0f, t * TiltBackSpeed));
            return;
        }
        float a = FlightMath.Fold(Transform.EulerAngles.X);
        var w = Transform.EulerAngles;
        if (VerticalInput > 0.8f) { if (a < 50f) Transform.EulerAngles = new Vector3(w.X + VerticalRotationSpeed, w.Y, 0f); }
        else if (VerticalInput < -0.8f) { if (a > -50f) Transform.EulerAngles = new Vector3(w.X - VerticalRotationSpeed, w.Y, 0f); }
    }

    // ---------------------------------------------------------------- operations for controls and target locking

    public void SetThrottle(float inputValue) => ThrottleInput = inputValue;

    public void SetEnemy(Transform target)
    {
        EnemyTarget = target;
        LookAtTarget = true;
    }

    public void UnSetEnemy()
    {
        EnemyTarget = null;
        LookAtTarget = false;
    }
}
