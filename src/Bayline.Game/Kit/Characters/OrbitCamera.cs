using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// The third-person view: orbits the first of its <see cref="Targets"/> at a distance, looking at its shoulders. Drag
/// with the mouse (or push the right stick) to look around; left alone while the character walks, the view swings
/// back behind it. The camera is pulled in front of walls between it and the character.
/// </summary>
public sealed class OrbitCamera : Component
{
    /// <summary>What the view follows: the first element.</summary>
    public List<Transform> Targets = new();
    public float Distance = 5.5f;
    /// <summary>The view comes no nearer the look point than this along its line (it looks from higher up instead).</summary>
    public float NearestView = 1.8f;
    /// <summary>Height of the point looked at, above the target's origin.</summary>
    public float LookHeight = 1.5f;
    /// <summary>Starting and resting pitch, degrees down.</summary>
    public float Pitch = 16f;
    public float MinPitch = -5f, MaxPitch = 60f;
    public float DragDegreesPerPixel = 0.3f;
    public float StickDegreesPerSecond = 140f;
    /// <summary>Seconds after looking around before the view swings back behind the walker.</summary>
    public float ReturnDelay = 1.5f;
    /// <summary>Follow rate of the position, per second.</summary>
    public float Damping = 10f;
    /// <summary>
    /// When set, the view swings back behind the walker only as far as the walker walks away from it: stepping left or
    /// right, or walking towards the view, leaves the view where it is, so a sidestep stays a sidestep instead of
    /// turning into a circle.
    /// </summary>
    public bool SwingOnlyWalkingAway;

    public float Yaw { get; private set; }
    public Transform? Target => Targets.Count > 0 ? Targets[0] : null;

    private float _pitch;
    private float _sinceLook = 99f;
    private bool _placed;
    private bool _dragging;
    private Vector3 _lastTargetPos;

    /// <summary>Makes <paramref name="target"/> the first target and jumps behind it.</summary>
    public void SetFirstTarget(Transform target)
    {
        if (Targets.Count == 0) Targets.Add(target); else Targets[0] = target;
        Snap();
    }

    /// <summary>Jumps to the place behind the target on the next frame.</summary>
    public void Snap() => _placed = false;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.GameObject.IsDestroyed) return;
        float dt = Time.DeltaTime > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;
        float behind = HeadingOf(target.Forward, Yaw);
        if (!_placed) { Yaw = behind; _pitch = Pitch; }

        ReadLook(dt);
        var moved = target.Position - _lastTargetPos;
        _lastTargetPos = target.Position;
        bool walking = _placed && new Vector2(moved.X, moved.Z).LengthSquared() > (0.3f * dt) * (0.3f * dt);
        if (_sinceLook > ReturnDelay && walking)
        {
            float k = 1f - MathF.Exp(-2.5f * dt);
            if (SwingOnlyWalkingAway)
            {
                // How much of the step goes away from the view: 1 straight ahead, 0 across it or back towards it.
                float yaw = MathX.Rad(Yaw);
                var away = Vector2.Normalize(new Vector2(moved.X, moved.Z));
                k *= MathX.Clamp01(away.X * MathF.Sin(yaw) + away.Y * MathF.Cos(yaw));
            }
            Yaw = MathX.Wrap360(Yaw + MathX.DeltaAngle(Yaw, behind) * k);
            _pitch += (Pitch - _pitch) * k;
        }

        var look = target.Position + new Vector3(0, LookHeight, 0);
        var dir = Vector3.Transform(-Vector3.UnitZ, MathX.FromEuler(_pitch, Yaw, 0f));
        // Keep a wall, a parked craft or a tree crown from standing between the view and the walker (the walker's own
        // body and other moving bodies never count). Closer than a short step the view would sit in the walker's head:
        // it looks over the shoulder from higher up instead.
        float distance = SightLine.FreeLength(World, look, dir, Distance);
        for (float lift = 12f; distance < NearestView && _pitch + lift <= 75f; lift += 12f)
        {
            var steeper = Vector3.Transform(-Vector3.UnitZ, MathX.FromEuler(_pitch + lift, Yaw, 0f));
            float free = SightLine.FreeLength(World, look, steeper, Distance);
            if (free > distance) { distance = free; dir = steeper; }
        }
        distance = Math.Clamp(distance, MathF.Min(NearestView, 0.8f), Distance);
        var wanted = look + dir * distance;
        if (!_placed) { Transform.Position = wanted; _placed = true; }
        else Transform.Position = Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Damping * dt));
        // Eased in from behind something, the view comes straight in front of it rather than rising over it.
        var from = Transform.Position - look;
        float length = from.Length();
        if (length > 0.01f)
        {
            float clear = SightLine.FreeLength(World, look, from / length, length);
            if (clear < length) Transform.Position = look + from / length * MathF.Max(clear, MathF.Min(NearestView, 0.8f));
        }
        Transform.LookAt(look);
    }

    private void ReadLook(float dt)
    {
        float sx = Input.GetAxis("Look X"), sy = Input.GetAxis("Look Y");
        bool held = Input.GetMouseButton(0) && !Input.PointerOverUi;
        if (Input.GetMouseButtonDown(0)) _dragging = !Input.PointerOverUi;
        if (!held) _dragging = false;
        if (_dragging && !Input.GetMouseButtonDown(0))
        {
            Yaw = MathX.Wrap360(Yaw + Input.MouseDelta.X * DragDegreesPerPixel);
            _pitch = Math.Clamp(_pitch + Input.MouseDelta.Y * DragDegreesPerPixel, MinPitch, MaxPitch);
            _sinceLook = 0f;
        }
        else if (MathF.Abs(sx) > 0.01f || MathF.Abs(sy) > 0.01f)
        {
            Yaw = MathX.Wrap360(Yaw + sx * StickDegreesPerSecond * dt);
            _pitch = Math.Clamp(_pitch - sy * StickDegreesPerSecond * 0.5f * dt, MinPitch, MaxPitch);
            _sinceLook = 0f;
        }
        else _sinceLook += dt;
    }

    private static float HeadingOf(Vector3 dir, float fallback) =>
        dir.X * dir.X + dir.Z * dir.Z > 1e-6f ? MathX.Deg(MathF.Atan2(dir.X, dir.Z)) : fallback;
}
