using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// What the walker and the horse add to the character kit: the run (Left Shift, or the run button, pressed and let
/// go on the form's <see cref="RunSwitch"/>), a punch (F, or the punch button) that swings the right arm, and a
/// step up onto kerbs and low ledges the capsule would stop at.
/// </summary>
public sealed class OnFootMoves : Component
{
    /// <summary>The tallest step taken in stride, metres.</summary>
    public float StepHeight = 0.35f;
    public Transform? PunchArm;
    public bool CanPunch = true;
    /// <summary>Set by the on-screen run button or an autopilot.</summary>
    public bool RunHeld;

    public bool Punching => _punch > 0f;
    /// <summary>How far through the punch's swing the arm is, 0 to 1 (0 when not punching).</summary>
    public float SwingPhase => _punch > 0f ? 1f - _punch / PunchSeconds : 0f;
    private const float PunchSeconds = 0.4f;
    public int Punches { get; private set; }

    private ThirdPersonController? _walker;
    private CapsuleCollider? _capsule;
    private RunSwitch? _run;
    private bool _running;
    private float _punch;

    protected override void Awake()
    {
        _walker = GetComponent<ThirdPersonController>();
        _capsule = GetComponent<CapsuleCollider>();
        _run = GetComponent<RunSwitch>();
    }

    /// <summary>Getting off mid-run: the next ride starts at a walk.</summary>
    protected override void OnDisable()
    {
        if (_running) _run?.StopRunning();
        _running = false;
    }

    protected override void Update()
    {
        if (_walker == null) return;
        bool run = RunHeld || Input.GetKey(Key.LeftShift) || Input.GetButton("Run");
        if (run != _running && _run != null)
        {
            if (run) _run.StartRunning(); else _run.StopRunning();
            _running = run;
        }
        if (CanPunch && _punch <= 0f && (Input.GetKeyDown(Key.F) || Input.GetButtonDown("Punch"))) Punch();
        if (_punch > 0f) _punch -= Time.DeltaTime;
    }

    public void Punch()
    {
        if (_punch > 0f) return;
        _punch = PunchSeconds;
        Punches++;
    }

    protected override void LateUpdate()
    {
        if (PunchArm == null || _punch <= 0f) return;
        // Out and back: the arm swings up to point ahead and returns.
        float s = MathF.Sin(MathF.PI * SwingPhase);
        PunchArm.LocalRotation = MathX.FromEuler(-95f * s, 0, 0);
    }

    protected override void FixedUpdate()
    {
        var body = _walker?.Body;
        if (_walker == null || body == null || body.IsKinematic) return;
        var v = body.Velocity;
        var flat = new Vector3(v.X, 0, v.Z);
        if (flat.LengthSquared() < 0.25f) return;
        var dir = Vector3.Normalize(flat);
        float radius = _capsule?.Radius ?? 0.3f;
        var foot = Transform.Position;
        // Something in the way at the feet but not at step height: lift the body onto it.
        if (World.Physics.Raycast(foot + new Vector3(0, 0.05f, 0), dir, radius + 0.25f, out var low) &&
            !World.Physics.Raycast(foot + new Vector3(0, StepHeight + 0.05f, 0), dir, radius + 0.12f) &&
            low.Normal.Y < 0.5f)
        {
            body.Position = foot + new Vector3(0, StepHeight * 0.6f, 0) + dir * 0.05f;
            body.Velocity = new Vector3(v.X, MathF.Max(v.Y, 0f), v.Z);
        }
    }
}

/// <summary>The horse's gait: the four legs swing in diagonal pairs with the pace, the neck nods.</summary>
public sealed class HorseGait : Component
{
    public Transform? FrontLeft, FrontRight, BackLeft, BackRight, Neck;
    public float StridesPerMetre = 0.45f;
    private ThirdPersonController? _walker;
    private float _phase, _amount;

    protected override void Awake() => _walker = GetComponent<ThirdPersonController>();

    protected override void Update()
    {
        if (_walker == null) return;
        float dt = Time.DeltaTime;
        float speed = _walker.IsGrounded ? _walker.Speed : 0f;
        _phase = MathX.Wrap360(_phase + speed * StridesPerMetre * 360f * dt);
        _amount = MathX.MoveTowards(_amount, MathX.Clamp01(speed / 4f), 3f * dt);
        float s = MathF.Sin(MathX.Rad(_phase)) * _amount * 34f;
        if (FrontLeft != null) FrontLeft.LocalRotation = MathX.FromEuler(s, 0, 0);
        if (BackRight != null) BackRight.LocalRotation = MathX.FromEuler(s, 0, 0);
        if (FrontRight != null) FrontRight.LocalRotation = MathX.FromEuler(-s, 0, 0);
        if (BackLeft != null) BackLeft.LocalRotation = MathX.FromEuler(-s, 0, 0);
        if (Neck != null) Neck.LocalRotation = MathX.FromEuler(-20f + MathF.Cos(MathX.Rad(_phase * 2)) * 5f * _amount, 0, 0);
    }
}
