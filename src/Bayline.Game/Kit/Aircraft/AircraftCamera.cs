using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// The chase camera of a helicopter or plane: behind and above the aircraft along its heading, easing after it, and
/// looking a little ahead of it. A plane's camera also follows its pitch a little so a dive looks like one. The camera
/// key switches between this chase view and a nearer one, remembered for each kind of aircraft.
/// </summary>
public sealed class AircraftCamera : Component
{
    public Transform? Target;
    public float Distance = 14f;
    public float Height = 4.5f;
    public float LookHeight = 1.5f;
    /// <summary>How much of the aircraft's pitch the camera follows (0 for a helicopter).</summary>
    public float PitchFollow;
    public float Damping = 5f;
    public float RotationDamping = 3f;

    private float _heading;
    private bool _placed;
    private readonly CameraCycle _cycle = new(flying: true);

    /// <summary>Chase or near, as the camera key chose for this kind of aircraft.</summary>
    public CameraView View => _cycle.View;

    protected override void OnEnable() => _placed = false;

    /// <summary>Puts the camera straight behind the target at once.</summary>
    public void Snap() => _placed = false;

    protected override void LateUpdate()
    {
        var t = Target;
        if (t == null || t.GameObject.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (_cycle.Update(World, t.GameObject)) _placed = false;
        bool near = View == CameraView.Near;
        float distance = near ? Distance * 0.55f : Distance, height = near ? Height * 0.6f : Height;
        var f = t.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        float heading = flat.LengthSquared() > 1e-6f ? MathX.Deg(MathF.Atan2(flat.X, flat.Z)) : _heading;
        _heading = _placed ? MathX.LerpAngle(_heading, heading, 1f - MathF.Exp(-RotationDamping * dt)) : heading;

        float yaw = MathX.Rad(_heading);
        float dip = PitchFollow * Math.Clamp(-f.Y, -0.8f, 0.8f) * distance;
        var wanted = t.Position + new Vector3(-MathF.Sin(yaw) * distance, height + dip, -MathF.Cos(yaw) * distance);
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Damping * dt)) : wanted;
        _placed = true;
        // Trees and buildings between the camera and the aircraft: come in front of them.
        Transform.Position = SightLine.Clear(World, t.Position + new Vector3(0f, LookHeight, 0f), Transform.Position);
        Transform.LookAt(t.Position + new Vector3(0f, LookHeight, 0f) + flat * 2f);
    }
}
