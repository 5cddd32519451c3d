using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// Turns the player's "Horizontal", "Vertical" and "Jump" into walking for the <see cref="ThirdPersonController"/> on
/// the same object, relative to where the view looks (stick up walks away from the camera). An autopilot sets
/// <see cref="Command"/> instead. Disabling the input leaves the character standing.
/// </summary>
public sealed class ThirdPersonInput : Component
{
    /// <summary>The view the stick is read against; the main camera when empty.</summary>
    public Transform? View;
    /// <summary>When set, drives the character instead of the player.</summary>
    public WalkCommand? Command;
    public bool ReadPlayerInput = true;
    /// <summary>
    /// Ridden rather than walked: "Horizontal" turns the character left and right from the way it faces and
    /// "Vertical" goes ahead (back reins in), as a vehicle steers, instead of walking along the view.
    /// </summary>
    public bool SteerWithHorizontal;
    /// <summary>How fast a full left or right turns the character, degrees per second.</summary>
    public float SteerDegreesPerSecond = 110f;

    private ThirdPersonController? _controller;
    private Camera? _main;

    protected override void Awake() => _controller = GetComponent<ThirdPersonController>();

    protected override void OnDisable() => _controller?.Move(Vector3.Zero, false);

    protected override void Update()
    {
        if (_controller == null) return;
        if (Command is { } c) { _controller.Move(c.Move, c.Jump); return; }
        if (!ReadPlayerInput) { _controller.Move(Vector3.Zero, false); return; }

        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        if (SteerWithHorizontal) { _controller.Move(Steer(h, v), Input.GetButtonDown("Jump")); return; }
        var view = View ?? MainView();
        var fwd = view != null ? view.Forward : Vector3.UnitZ;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        _controller.Move(fwd * v + right * h, Input.GetButtonDown("Jump"));
    }

    /// <summary>
    /// The way to go when steering: ahead turned by the stick, at the stick's pace; a turn alone walks round slowly,
    /// and back stops.
    /// </summary>
    private Vector3 Steer(float h, float v)
    {
        float pace = v > 0.01f ? v : MathF.Abs(h) * 0.25f;
        if (v < -0.01f || pace < 0.01f) return Vector3.Zero;
        // Asked a physics step's turn ahead each frame, the character turns at the steering rate.
        float heading = _controller!.Heading + h * SteerDegreesPerSecond * Time.FixedDeltaTime;
        float r = MathX.Rad(heading);
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * pace;
    }

    /// <summary>The main camera, looked up again only when the one found last has gone.</summary>
    private Transform? MainView()
    {
        if (_main == null || !_main.IsActiveAndEnabled) _main = Camera.Main(World);
        return _main?.Transform;
    }
}
