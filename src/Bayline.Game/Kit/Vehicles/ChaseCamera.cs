using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// The vehicle camera: sits behind and above the car it follows, eases after it, and lets the player drag with the
/// mouse (or push the right stick) to look around the car; the view swings back behind the car when let go. The camera
/// key moves it on to a near chase, the driver's seat and a view from above, remembered for each kind of vehicle.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>The car the camera follows; the mission code writes it at every hand-over.</summary>
    public CarController? Target { get; set; }

    public float Distance { get; set; } = 7.5f;
    public float Height { get; set; } = 2.6f;
    /// <summary>How high above the car's origin the camera looks.</summary>
    public float LookHeight { get; set; } = 1.1f;
    /// <summary>Position follow rate, per second: higher sticks closer.</summary>
    public float Damping { get; set; } = 6f;
    /// <summary>Heading follow rate, per second.</summary>
    public float RotationDamping { get; set; } = 3.5f;
    /// <summary>Degrees of orbit per pixel of mouse drag.</summary>
    public float DragDegreesPerPixel { get; set; } = 0.35f;
    /// <summary>How many times each mouse drag is handed to the camera (the missions' drag area may hand it twice).</summary>
    public float DragScale { get; set; } = 1f;
    /// <summary>Seconds after a drag ends before the view swings back behind the car.</summary>
    public float ReturnDelay { get; set; } = 1.2f;
    /// <summary>Metres ahead of the car the camera looks (so more of the way ahead shows).</summary>
    public float LookAhead { get; set; }
    /// <summary>Come in front of walls and trees that would hide the car.</summary>
    public bool KeepInSight { get; set; } = true;
    /// <summary>Below this speed (km/h, reversing) the camera keeps looking over the bonnet; above, it turns to face the way of travel.</summary>
    public float ReverseLookSpeed { get; set; } = -12f;
    /// <summary>
    /// Reversing past <see cref="ReverseLookSpeed"/> the camera swings round to face the way of travel; when false it
    /// stays behind the car, a little higher, and looks past the car's tail down the way it backs.
    /// </summary>
    public bool SwingRoundReversing { get; set; } = false;
    /// <summary>The near chase view's share of the distance and height.</summary>
    public const float NearShare = 0.68f;
    /// <summary>
    /// When set, the chase view is this camera's (a bus camera that swings aside as the bus reverses): it places the
    /// view while the chase view is chosen, and this one keeps the camera key and the other views.
    /// </summary>
    public ReversingChaseView? ChaseView { get; set; }

    /// <summary>Extra orbit from dragging, degrees about the vertical and the pitch offset.</summary>
    public float OrbitYaw { get; private set; }
    public float OrbitPitch { get; private set; }
    public bool Dragging { get; private set; }

    private float _heading;
    private float _sinceDrag = 99f;
    private bool _placed;
    private readonly CameraCycle _cycle = new(flying: false);

    /// <summary>The view the camera key has chosen for this kind of vehicle (chase, near, cockpit, top-down).</summary>
    public CameraView View => _cycle.View;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) dt = Time.UnscaledDeltaTime; // keep looking around while paused
        if (_cycle.Update(World, target.GameObject)) _placed = false;
        var car = target.Transform;
        if (ChaseView != null)
        {
            bool chase = View == CameraView.Chase;
            if (chase && (!ChaseView.Enabled || ChaseView.Bus != car)) { ChaseView.Bus = car; ChaseView.Enabled = true; ChaseView.Snap(); }
            else if (!chase && ChaseView.Enabled)
            {
                // The other views keep the resting field of view, not the last widening.
                ChaseView.Enabled = false;
                if (ChaseView.View != null) ChaseView.View.FieldOfView = ChaseView.BaseFieldOfView;
            }
            if (chase) { _placed = false; return; }
        }
        if (View is CameraView.Cockpit or CameraView.TopDown)
        {
            var (at, look, up) = CameraViews.Place(View, car, CameraViews.Shape(target.GameObject));
            Transform.Position = at;
            Transform.LookAt(look, up);
            _placed = false;
            return;
        }
        ReadOrbit(dt);
        float distance = View == CameraView.Near ? Distance * NearShare : Distance;
        float height = View == CameraView.Near ? Height * NearShare : Height;

        var flat = new Vector3(car.Forward.X, 0f, car.Forward.Z);
        float carHeading = flat.LengthSquared() > 1e-6f ? MathX.Deg(MathF.Atan2(flat.X, flat.Z)) : _heading;
        bool backing = target.SpeedKmh < ReverseLookSpeed;
        if (backing && SwingRoundReversing) carHeading += 180f;
        if (backing && !SwingRoundReversing) height += 1.2f;

        if (!_placed) { _heading = carHeading; }
        else _heading = MathX.LerpAngle(_heading, carHeading, 1f - MathF.Exp(-RotationDamping * dt));

        float yaw = MathX.Rad(_heading + OrbitYaw);
        float pitchLift = MathF.Sin(MathX.Rad(OrbitPitch)) * distance;
        var offset = new Vector3(-MathF.Sin(yaw) * distance, height + pitchLift, -MathF.Cos(yaw) * distance);
        var wanted = car.Position + offset;
        var lookAt = car.Position + new Vector3(0, LookHeight, 0);
        var focus = lookAt;
        if (LookAhead != 0f && flat.LengthSquared() > 1e-6f) lookAt += Vector3.Normalize(flat) * LookAhead;
        // Backing with the camera behind: look past the tail, down the way the car goes.
        if (backing && !SwingRoundReversing && flat.LengthSquared() > 1e-6f) lookAt -= Vector3.Normalize(flat) * 4f;
        // Under a deck or a canopy the camera stays below it, so the roof never comes between it and the car.
        float? roof = KeepInSight ? RoofOver(focus) : null;
        if (roof is { } r0 && wanted.Y > r0) wanted.Y = MathF.Max(focus.Y, r0);

        if (!_placed) { Transform.Position = wanted; _placed = true; }
        else Transform.Position = Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Damping * dt));
        // Never sink under the car's ground level.
        var p = Transform.Position;
        if (p.Y < car.Position.Y + 0.5f) Transform.Position = p with { Y = car.Position.Y + 0.5f };
        if (roof is { } r1 && Transform.Position.Y > r1) Transform.Position = Transform.Position with { Y = MathF.Max(focus.Y, r1) };
        if (KeepInSight) Transform.Position = roof != null ? InFrontUnderRoof(focus, Transform.Position) : SightLine.Clear(World, focus, Transform.Position);
        Transform.LookAt(lookAt);
    }

    private void ReadOrbit(float dt)
    {
        bool held = Input.GetMouseButton(0) && !Input.PointerOverUi;
        if (Input.GetMouseButtonDown(0) && Input.PointerOverUi) held = false;
        float stickX = Input.GetAxis("Look X"), stickY = Input.GetAxis("Look Y");
        if (held && (Dragging || Input.GetMouseButtonDown(0)))
        {
            // The press itself only grabs the view; movement after it turns it.
            bool grabbed = Dragging;
            Dragging = true;
            _sinceDrag = 0f;
            if (!grabbed) return;
            OrbitYaw = MathX.Wrap180(OrbitYaw + Input.MouseDelta.X * DragDegreesPerPixel * DragScale);
            OrbitPitch = Math.Clamp(OrbitPitch + Input.MouseDelta.Y * DragDegreesPerPixel * 0.5f * DragScale, -10f, 40f);
            _sinceDrag = 0f;
        }
        else if (MathF.Abs(stickX) > 0.01f || MathF.Abs(stickY) > 0.01f)
        {
            Dragging = false;
            OrbitYaw = MathX.Wrap180(OrbitYaw + stickX * 120f * dt);
            OrbitPitch = Math.Clamp(OrbitPitch - stickY * 60f * dt, -10f, 40f);
            _sinceDrag = 0f;
        }
        else
        {
            Dragging = false;
            _sinceDrag += dt;
            if (_sinceDrag > ReturnDelay)
            {
                float k = 1f - MathF.Exp(-3f * dt);
                OrbitYaw += (0f - OrbitYaw) * k;
                OrbitPitch += (0f - OrbitPitch) * k;
            }
        }
    }

    /// <summary>How far over the car a deck or a canopy counts as a roof over it.</summary>
    public const float RoofReach = 9f;

    /// <summary>The highest the camera may stand under a fixed roof over <paramref name="focus"/>, or none in the open.</summary>
    private float? RoofOver(Vector3 focus)
    {
        float free = SightLine.FreeLength(World, focus, Vector3.UnitY, RoofReach);
        return free < RoofReach - SightLine.Gap ? focus.Y + MathF.Max(0.3f, free - 0.3f) : null;
    }

    /// <summary>Under a roof the camera never rises over what hides the car: it comes in front of it.</summary>
    private Vector3 InFrontUnderRoof(Vector3 focus, Vector3 at)
    {
        var d = at - focus;
        float length = d.Length();
        if (length < 0.1f) return at;
        float free = SightLine.FreeLength(World, focus, d / length, length);
        return free >= length ? at : focus + d / length * MathF.Max(2.5f, free);
    }

    /// <summary>Jumps to the resting place behind the target (after a hand-over or a reset).</summary>
    public void Snap() { _placed = false; OrbitYaw = 0f; OrbitPitch = 0f; if (ChaseView is { Enabled: true }) ChaseView.Snap(); }
}
