using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Bikes;

/// <summary>
/// The bike view: behind and above the bike it follows, swinging after the bike's heading and looking at the rider
/// (<see cref="RiderTarget"/>, the rider's head when the bike has one), rolling a little with the bike's lean.
/// <see cref="Restart"/> jumps straight behind the bike (after a hand-over).
/// </summary>
public sealed class BikeCamera : Component
{
    /// <summary>The bike followed.</summary>
    public Transform? Target;
    /// <summary>The point looked at; the bike itself when empty.</summary>
    public Transform? RiderTarget;
    public float Distance = 4.6f;
    public float Height = 1.9f;
    /// <summary>Height above the look point's origin that the view aims at.</summary>
    public float LookHeight = 0.2f;
    public float Damping = 7f;
    public float RotationDamping = 4f;
    /// <summary>Share of the bike's lean the view rolls with.</summary>
    public float RollShare = 0.25f;

    private float _heading;
    private bool _placed;
    private BikeController? _bike;
    private readonly CameraCycle _cycle = new(flying: false);

    /// <summary>The view the camera key has chosen for bikes (chase, near, the rider's eye, from above).</summary>
    public CameraView View => _cycle.View;

    /// <summary>Starts over behind the current target.</summary>
    public void Restart()
    {
        _placed = false;
        _bike = Target?.GameObject.GetComponent<BikeController>();
    }

    protected override void OnEnable() => Restart();

    protected override void LateUpdate()
    {
        var bike = Target;
        if (bike == null || bike.GameObject.IsDestroyed) return;
        if (_bike == null || _bike.GameObject != bike.GameObject) _bike = bike.GameObject.GetComponent<BikeController>();
        float dt = Time.DeltaTime > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;
        if (_cycle.Update(World, bike.GameObject)) _placed = false;
        if (View is CameraView.Cockpit or CameraView.TopDown)
        {
            var (at, lookAt, up) = CameraViews.Place(View, bike, CameraViews.Shape(bike.GameObject));
            Transform.Position = at;
            Transform.LookAt(lookAt, up);
            _placed = false;
            return;
        }
        bool near = View == CameraView.Near;
        float distance = near ? Distance * 0.6f : Distance, height = near ? Height * 0.7f : Height;
        var f = bike.Forward;
        float heading = f.X * f.X + f.Z * f.Z > 1e-6f ? MathX.Deg(MathF.Atan2(f.X, f.Z)) : _heading;
        _heading = _placed ? MathX.LerpAngle(_heading, heading, 1f - MathF.Exp(-RotationDamping * dt)) : heading;

        float yaw = MathX.Rad(_heading);
        var wanted = bike.Position + new Vector3(-MathF.Sin(yaw) * distance, height, -MathF.Cos(yaw) * distance);
        if (!_placed) { Transform.Position = wanted; _placed = true; }
        else Transform.Position = Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Damping * dt));

        var look = (RiderTarget ?? bike).Position + new Vector3(0, LookHeight, 0);
        Transform.Position = SightLine.Clear(World, look, Transform.Position, 2f);
        Transform.LookAt(look);
        float roll = (_bike?.Lean ?? 0f) * RollShare;
        if (MathF.Abs(roll) > 0.01f) Transform.Rotation = Transform.Rotation * MathX.FromEuler(0f, 0f, roll);
    }
}
