using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>What drives a car this step when the player's keys do not: the autopilot and tests.</summary>
public struct DriveCommand
{
    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer;
    /// <summary>-1 full brake or reverse .. 1 full gas, like the "Vertical" axis.</summary>
    public float Throttle;
    public bool Handbrake;
}

/// <summary>
/// Drives a wheeled vehicle on its wheel colliders: engine torque through an automatic gearbox to the driven wheels,
/// brakes and handbrake, steering that narrows with speed, and a little downforce so it stays planted at speed.
/// Holding "Vertical" down brakes while rolling forward and reverses once stopped.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>Wheels in the order front left, front right, rear left, rear right (more axles may follow).</summary>
    public WheelCollider[] Wheels { get; set; } = [];
    /// <summary>The visible wheel of each collider, posed every frame; null entries are skipped.</summary>
    public Transform?[] WheelVisuals { get; set; } = [];
    public Drivetrain Drivetrain { get; set; } = new();

    public bool FrontWheelDrive { get; set; }
    public bool RearWheelDrive { get; set; } = true;
    /// <summary>Steering lock at a standstill and at <see cref="SteerNarrowSpeedKmh"/> and above, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 34f;
    public float HighSpeedSteerAngle { get; set; } = 9f;
    public float SteerNarrowSpeedKmh { get; set; } = 110f;
    /// <summary>How fast the wheels follow the steering input, full locks per second.</summary>
    public float SteerRate { get; set; } = 3.5f;
    /// <summary>Brake torque per wheel at full brake, N·m.</summary>
    public float BrakeTorque { get; set; } = 2600f;
    public float HandbrakeTorque { get; set; } = 5000f;
    public float TopSpeedKmh { get; set; } = 150f;
    public float ReverseTopSpeedKmh { get; set; } = 28f;
    /// <summary>Downward push per (m/s)² of speed, newtons.</summary>
    public float Downforce { get; set; } = 3f;
    /// <summary>Where the weight sits relative to the body's origin; low keeps it on its wheels.</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 0.35f, 0f);

    /// <summary>How the lock narrows between a standstill and <see cref="SteerNarrowSpeedKmh"/>: 1 evenly, 2 keeping
    /// more lock at town speeds so the turning circle only widens near the top of the range.</summary>
    public float SteerNarrowPower { get; set; } = 1f;
    /// <summary>
    /// The lock a player's keys, stick or on-screen controls reach at <see cref="PlayerSteerNarrowSpeedKmh"/> and
    /// above, when it is to narrow sooner than the car's own (a long bus whose full lock at driving speed would cut
    /// every corner): null keeps the car's own narrowing. Commands (the autopilots) always steer with the car's own.
    /// </summary>
    public float? PlayerHighSpeedSteerAngle { get; set; }
    public float PlayerSteerNarrowSpeedKmh { get; set; } = 14f;
    /// <summary>The rear tyres' sideways grip while the handbrake holds them locked, as a share of their own (1: all of it).</summary>
    public float HandbrakeRearGrip { get; set; } = 1f;
    /// <summary>
    /// A glancing hit on a wall or other fixed scenery slides the car along it, keeping its speed along the wall
    /// (less a scrape), rather than stopping it dead; a hit more head-on than <see cref="GlancingAngle"/> stops it.
    /// </summary>
    public bool SlideAlongWalls { get; set; }
    /// <summary>The widest angle between the car's way and the wall that still counts as glancing, degrees.</summary>
    public float GlancingAngle { get; set; } = 50f;
    /// <summary>The share of the speed along the wall a glancing hit keeps.</summary>
    public float WallScrapeKeep { get; set; } = 0.85f;

    /// <summary>Reads "Horizontal", "Vertical" and "Handbrake" from the player when true and no command is set.</summary>
    public bool ReadPlayerInput { get; set; } = true;
    /// <summary>Set by the autopilot to drive instead of the player.</summary>
    public DriveCommand? Command { get; set; }

    // ---- values the game reads ----

    /// <summary>Speed along the ground in km/h (always zero or more).</summary>
    public float Speed => MathF.Abs(SpeedKmh);
    /// <summary>Signed speed along the car's forward axis, km/h (negative when reversing).</summary>
    public float SpeedKmh { get; private set; }
    /// <summary>Current steering, -1..1.</summary>
    public float SteerInput { get; private set; }
    /// <summary>Throttle this frame, 0..1 (also when reversing).</summary>
    public float GasInput { get; private set; }
    public float BrakeInput { get; private set; }
    public bool RearLeftGrounded => Wheels.Length > 2 && Wheels[2].IsGrounded;
    /// <summary>True while the handbrake is pulled (by the player or a command).</summary>
    public bool HandbrakeOn => _handbrake;
    public int Gear => Drivetrain.Gear;
    public float EngineRpm => Drivetrain.EngineRpm;

    public Rigidbody? Body { get; private set; }

    private BoostFlames? _ownFlames;
    private bool _flamesLooked;
    /// <summary>The flame set under this car, looked up once.</summary>
    internal BoostFlames? OwnFlames
    {
        get
        {
            if (!_flamesLooked) { _ownFlames = GetComponentInChildren<BoostFlames>(true); _flamesLooked = true; }
            return _ownFlames;
        }
    }

    private float _steerTarget;
    private float _throttleTarget;
    private bool _handbrake;
    /// <summary>The body's motion as the last step began: what a hit is measured against.</summary>
    private Vector3 _velocityBeforeStep, _spinBeforeStep;
    private float[] _sideGrip = [];
    /// <summary>How many glancing hits slid the car along a wall.</summary>
    public int WallSlides { get; private set; }

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        if (Body != null) Body.CenterOfMass = CenterOfMass;
    }

    protected override void Start()
    {
        _sideGrip = new float[Wheels.Length];
        for (int i = 0; i < Wheels.Length; i++) _sideGrip[i] = Wheels[i].SidewaysStiffness;
    }

    protected override void OnEnable() => Drivetrain.Reset();

    protected override void OnDisable()
    {
        // A car nobody drives stands on its brakes.
        GasInput = 0f; SteerInput = 0f;
        foreach (var w in Wheels) { w.MotorTorque = 0f; w.BrakeTorque = HandbrakeTorque; }
    }

    protected override void Update()
    {
        ReadInput();
        PoseWheels();
        BoostFlames.Drive(this, GasInput);
    }

    private void ReadInput()
    {
        if (Command is { } c)
        {
            _steerTarget = Math.Clamp(c.Steer, -1f, 1f);
            _throttleTarget = Math.Clamp(c.Throttle, -1f, 1f);
            _handbrake = c.Handbrake;
        }
        else if (ReadPlayerInput)
        {
            _steerTarget = Input.GetAxis("Horizontal");
            _throttleTarget = Input.GetAxis("Vertical");
            _handbrake = Input.GetButton("Handbrake");
        }
        else { _steerTarget = 0f; _throttleTarget = 0f; _handbrake = false; }
    }

    protected override void FixedUpdate()
    {
        if (Body == null || Wheels.Length < 4) return;
        float dt = Time.FixedDeltaTime;
        var v = Body.Velocity;
        _velocityBeforeStep = v;
        _spinBeforeStep = Body.AngularVelocity;
        SpeedKmh = Vector3.Dot(v, Transform.Forward) * 3.6f;

        // Steering: follow the input at a steady rate, narrow the lock as speed grows.
        SteerInput = MathX.MoveTowards(SteerInput, _steerTarget, SteerRate * dt);
        float narrow = MathF.Pow(MathX.Clamp01(Speed / SteerNarrowSpeedKmh), MathF.Max(0.1f, SteerNarrowPower));
        float lockAngle = MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * narrow;
        if (PlayerHighSpeedSteerAngle is { } playerHigh && Command == null && ReadPlayerInput)
        {
            float player = MaxSteerAngle + (playerHigh - MaxSteerAngle) * MathX.Clamp01(Speed / MathF.Max(1f, PlayerSteerNarrowSpeedKmh));
            lockAngle = MathF.Min(lockAngle, player);
        }
        Wheels[0].SteerAngle = SteerInput * lockAngle;
        Wheels[1].SteerAngle = SteerInput * lockAngle;

        // Pedals: "Vertical" forward is gas; backward brakes while rolling forward, then reverses.
        float gas = 0f, brake = 0f;
        bool reverse = false;
        float t = _throttleTarget;
        if (t > 0.01f)
        {
            if (SpeedKmh < -2f) brake = t; else gas = t;
        }
        else if (t < -0.01f)
        {
            if (SpeedKmh > 2f) brake = -t; else { gas = -t; reverse = true; }
        }
        if (Drivetrain.Gear < 0 && t > 0.01f && SpeedKmh < -2f) reverse = true;
        GasInput = gas;
        BrakeInput = brake;

        float wheelRpm = DrivenWheelRpm();
        float axleTorque = Drivetrain.Step(wheelRpm, gas, reverse, dt);
        if (SpeedKmh > TopSpeedKmh || (reverse && -SpeedKmh > ReverseTopSpeedKmh)) axleTorque = 0f;
        if (gas <= 0f || _handbrake) axleTorque = 0f;

        int driven = (FrontWheelDrive ? 2 : 0) + (RearWheelDrive ? Wheels.Length - 2 : 0);
        float perWheel = driven > 0 ? axleTorque / driven : 0f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            bool front = i < 2;
            bool isDriven = front ? FrontWheelDrive : RearWheelDrive;
            Wheels[i].MotorTorque = isDriven ? perWheel : 0f;
            float b = brake * BrakeTorque;
            // Rolling to rest with no pedal: a light drag brake so the car does not creep.
            if (gas <= 0f && brake <= 0f && Speed < 3f) b = BrakeTorque * 0.4f;
            if (_handbrake && !front) b = MathF.Max(b, HandbrakeTorque);
            Wheels[i].BrakeTorque = b;
            // Locked by the handbrake, the rear tyres let go sideways and the tail slides out.
            if (!front && HandbrakeRearGrip < 1f && i < _sideGrip.Length) Wheels[i].SidewaysStiffness = _handbrake && Speed > 5f ? _sideGrip[i] * HandbrakeRearGrip : _sideGrip[i];
        }

        // Downforce keeps the tyres loaded at speed.
        float sq = v.LengthSquared();
        if (sq > 1f && Downforce > 0f) Body.AddForce(-Transform.Up * Downforce * sq, ForceMode.Force);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!SlideAlongWalls || Body == null || Body.IsKinematic) return;
        // Only fixed scenery: a body that moves takes its share of the hit itself.
        if (collision.Rigidbody is { IsKinematic: false }) return;
        var n = collision.Normal;
        n.Y = 0f;
        if (n.LengthSquared() < 0.25f) return; // the ground or a roof, not a wall
        n = Vector3.Normalize(n);
        var v = _velocityBeforeStep;
        var flat = new Vector3(v.X, 0f, v.Z);
        float into = Vector3.Dot(flat, n);
        if (into >= 0f || flat.LengthSquared() < 4f) return;
        var along = flat - n * into;
        // Glancing: the way meets the wall at less than the glancing angle.
        if (MathF.Atan2(-into, along.Length()) > MathX.Rad(GlancingAngle)) return;
        Body.Velocity = along * WallScrapeKeep + n * 0.3f + new Vector3(0f, MathF.Min(v.Y, Body.Velocity.Y), 0f);
        // The hit turns the nose most of the way along the wall, so the tyres roll on rather than scrub the speed away,
        // and takes the spin that would swing the car into it.
        var fwd = Transform.Forward;
        float heading = MathF.Atan2(fwd.X, fwd.Z);
        if (Vector3.Dot(along, new Vector3(fwd.X, 0f, fwd.Z)) < 0f) along = -along; // sliding backwards along it
        float wallHeading = MathF.Atan2(along.X, along.Z);
        float turn = MathF.IEEERemainder(wallHeading - heading, MathF.Tau) * 0.75f;
        Body.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * Body.Rotation);
        var spin = _spinBeforeStep;
        Body.AngularVelocity = new Vector3(spin.X * 0.5f, 0f, spin.Z * 0.5f);
        WallSlides++;
    }

    private float DrivenWheelRpm()
    {
        float sum = 0f; int n = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            bool isDriven = i < 2 ? FrontWheelDrive : RearWheelDrive;
            if (!isDriven) continue;
            sum += Wheels[i].Rpm; n++;
        }
        return n > 0 ? sum / n : 0f;
    }

    private void PoseWheels()
    {
        int n = Math.Min(Wheels.Length, WheelVisuals.Length);
        for (int i = 0; i < n; i++)
        {
            var visual = WheelVisuals[i];
            if (visual == null) continue;
            Wheels[i].GetWorldPose(out var pos, out var rot);
            visual.SetPositionAndRotation(pos, rot);
        }
    }

    /// <summary>Puts the car back on its wheels where it stands: upright, same heading, lifted clear, at rest.</summary>
    public void ResetCar()
    {
        var fwd = Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() < 1e-4f) flat = new Vector3(Transform.Up.X, 0, Transform.Up.Z);
        if (flat.LengthSquared() < 1e-4f) flat = Vector3.UnitZ;
        float heading = MathX.Deg(MathF.Atan2(flat.X, flat.Z));
        var pos = Transform.Position + new Vector3(0f, 1.2f, 0f);
        Transform.SetPositionAndRotation(pos, MathX.FromEuler(0f, heading, 0f));
        if (Body != null && !Body.IsKinematic)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
        SteerInput = 0f;
        Drivetrain.Reset();
    }
}

/// <summary>
/// The boost flames of the driver's car: while a flame set is registered, every car plays its flames while its gas
/// input is 0.4 or more and stops them below that.
/// </summary>
public sealed class BoostFlames : Component
{
    public static readonly SharedSlot<BoostFlames> Slot = new();

    /// <summary>The flame effects (objects carrying a particle system).</summary>
    public List<GameObject> Flames { get; set; } = new();

    protected override void Awake() => Slot.Value = this;

    private CarController? _car;
    private bool _carKnown;

    /// <summary>The car this flame set belongs to (it sits on the car or under it), or null for a free-standing set.</summary>
    public CarController? Car
    {
        get
        {
            if (!_carKnown) { _car = GetComponentInParent<CarController>(); _carKnown = true; }
            return _car;
        }
    }

    /// <summary>
    /// A car plays its own flames; a car without flames of its own plays the shared set only when that set belongs to
    /// no car (otherwise every idle car of a chain would put out the flames of the one being driven).
    /// </summary>
    internal static void Drive(CarController car, float gas)
    {
        var set = car.OwnFlames;
        if (set == null)
        {
            var shared = Slot.Value;
            if (shared == null || shared.Car != null) return;
            set = shared;
        }
        foreach (var n in set.Flames)
        {
            var ps = n.GetComponent<ParticleSystem>();
            if (ps == null) continue;
            if (gas >= 0.4f) { if (!ps.IsPlaying) ps.Play(); }
            else if (ps.IsPlaying) ps.Stop();
        }
    }
}
