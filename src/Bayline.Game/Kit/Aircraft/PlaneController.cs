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
    public float rotationSpeedH = 1f;
    public float rotationSpeedV = 1f;
    public float moveSpeed = 500f;
    public float tiltBackSpeed = 5f;
    public float tiltSpeedMesh = 5f;
    public float tiltBackSpeedMesh = 5f;
    public float missileRate = 2f;
    public float missileSpeedAdjustment = 1f;
    /// <summary>Layers of the ground probe: 0 and 9.</summary>
    public int layerMask = 513;
    public float fireRate = 5f;
    public bool lookAtTarget;
    public Transform? planeBody;
    public GameObject? mainCam;
    public Transform? missleSpawnLocation;
    public GameObject? missile;

    // ---- State ----
    public float forwardInput;
    public float h, v;
    public bool takeHorizontalInput;
    public bool takeVerticalInput;
    public bool isGrounded = true;
    public float nextFireTime;
    public Transform? enemyTarget;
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
        var cam = mainCam?.GetComponent<Camera>();
        if (cam != null) cam.Far = 2000f;
    }

    // ---------------------------------------------------------------- frame

    protected override void Update()
    {
        if (rb == null) return;
        float speed = rb.Velocity.Length();
        takeVerticalInput = speed > 3f;
        takeHorizontalInput = speed > 0.3f;

        _falling = forwardInput < 0.05f && !isGrounded;
        if (_falling) Fall(rb);
        else rb.UseGravity = false;

        if (Input.GetButtonDown("FireMissile") && Time.GameTime > nextFireTime + missileRate) Fire(speed);
    }

    /// <summary>Gravity on, a lift of one unit per second squared, and the nose sinking to 50 degrees.</summary>
    private void Fall(Rigidbody body)
    {
        body.UseGravity = true;
        body.AddForce(Vector3.UnitY * body.Mass);
        var e = Transform.EulerAngles;
        if (FlightMath.Fold(e.X) < 50f) Transform.EulerAngles = new Vector3(e.X + rotationSpeedV, e.Y, 0f);
    }

    private void Fire(float speed)
    {
        nextFireTime = (float)Time.GameTime;
        if (missile != null && missleSpawnLocation != null)
        {
            var copy = World.Instantiate(missile);
            copy.Transform.SetPositionAndRotation(missleSpawnLocation.Position, missleSpawnLocation.Rotation);
            copy.SetActive(true);
            copy.GetComponent<Rigidbody>()?.AddForce(copy.Transform.Forward * (speed * missileSpeedAdjustment), ForceMode.Impulse);
            LastMissile = copy;
        }
        MissilesFired++;
        nextFireTime += missileRate;
    }

    // ---------------------------------------------------------------- physics step

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        float t = Time.FixedDeltaTime;

        // 1. Aim.
        if (missleSpawnLocation != null)
        {
            if (lookAtTarget && enemyTarget != null && !enemyTarget.GameObject.IsDestroyed) missleSpawnLocation.LookAt(enemyTarget);
            else missleSpawnLocation.LocalEulerAngles = Vector3.Zero;
        }

        // 2. Ground probe along the plane's own down axis.
        isGrounded = World.Physics.Raycast(Transform.Position, -Transform.Up, 5f, out _, layerMask);

        Sideways(t);
        UpAndDown(t);

        // 5. Throttle.
        if (forwardInput > 0f) rb.AddForce(Transform.Forward * (moveSpeed * forwardInput * t), ForceMode.Acceleration);
    }

    private void Sideways(float t)
    {
        h = Input.GetAxis("Horizontal");
        if (h == 0f || !takeHorizontalInput)
        {
            if (planeBody != null) planeBody.LocalEulerAngles = new Vector3(0f, 0f, FlightMath.AngleTowards(planeBody.LocalEulerAngles.Z, 0f, t * tiltBackSpeedMesh));
            return;
        }
        if (h > 0.8f) Turn(rotationSpeedH, -tiltSpeedMesh);
        else if (h < -0.8f) Turn(-rotationSpeedH, tiltSpeedMesh);
    }

    /// <summary>The heading turns by a fixed step; the visual body banks into the turn up to 30 degrees in the air.</summary>
    private void Turn(float degrees, float bank)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y + degrees, 0f);
        if (planeBody == null) return;
        float z = planeBody.LocalEulerAngles.Z;
        float b = FlightMath.Fold(z);
        bool room = bank < 0f ? b > -30f : b < 30f;
        if (room && !isGrounded) planeBody.LocalEulerAngles = new Vector3(0f, 0f, z + bank);
    }

    private void UpAndDown(float t)
    {
        v = Input.GetAxis("Vertical");
        var e = Transform.LocalEulerAngles;
        if (v == 0f || !takeVerticalInput)
        {
            // While falling the nose is left to sink (see the falling regime); the roll still levels out.
            float x = _falling ? e.X : FlightMath.AngleTowards(e.X, 0f, t * tiltBackSpeed);
            Transform.LocalEulerAngles = new Vector3(x, e.Y, FlightMath.AngleTowards(e.Z, 0f, t * tiltBackSpeed));
            return;
        }
        float a = FlightMath.Fold(Transform.EulerAngles.X);
        var w = Transform.EulerAngles;
        if (v > 0.8f) { if (a < 50f) Transform.EulerAngles = new Vector3(w.X + rotationSpeedV, w.Y, 0f); }
        else if (v < -0.8f) { if (a > -50f) Transform.EulerAngles = new Vector3(w.X - rotationSpeedV, w.Y, 0f); }
    }

    // ---------------------------------------------------------------- operations for controls and target locking

    public void PlaneForward(float inputValue) => forwardInput = inputValue;

    public void SetEnemy(Transform target)
    {
        enemyTarget = target;
        lookAtTarget = true;
    }

    public void UnSetEnemy()
    {
        enemyTarget = null;
        lookAtTarget = false;
    }
}
