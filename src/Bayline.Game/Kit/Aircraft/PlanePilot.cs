using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// Flies a plane through the player's controls: full throttle down the runway, a climb to cruise height, on along the
/// waypoints with the nose turned onto each, then a glide down onto the ground short of the last point and a slow
/// roll into it. Pitch is held by a middling stick value, which the flight model leaves alone.
/// </summary>
public sealed class PlanePilot : Component
{
    public PlaneController? Plane;
    /// <summary>Points to pass (ground level), the last one where to stop.</summary>
    public Vector3[] Waypoints = [];
    public float CruiseHeight = 30f;
    /// <summary>Metres before the last point where the wheels should touch.</summary>
    public float TouchDownShort = 70f;
    public float GlideLength = 220f;
    public int Next { get; private set; }
    public bool Landed { get; private set; }

    protected override void Update()
    {
        if (Plane == null || !Plane.IsActiveAndEnabled || Waypoints.Length == 0) return;
        var t = Plane.Transform;
        var p = t.Position;
        if (Next < Waypoints.Length - 1 && Flat(Waypoints[Next] - p).Length() < 40f) Next++;
        var goal = Waypoints[Next];
        var to = Flat(goal - p);
        float dist = to.Length();
        var nose = Flat(t.Forward);
        float turn = nose.LengthSquared() > 1e-6f && dist > 1e-3f ? MathX.SignedAngle(nose, to, Vector3.UnitY) : 0f;
        bool last = Next == Waypoints.Length - 1;

        // Height wanted: cruise, then a straight glide to the touch-down point.
        float ground = goal.Y;
        float wanted = ground + CruiseHeight;
        if (last) wanted = ground + Math.Clamp((dist - TouchDownShort) / GlideLength, 0f, 1f) * CruiseHeight;
        float speed = Plane.GetComponent<Rigidbody>()!.Velocity.Length();

        float throttle = 1f;
        if (last && dist < TouchDownShort + 20f) { Landed |= Plane.IsGrounded; throttle = Plane.IsGrounded ? Math.Clamp(dist / 60f, 0.08f, 0.4f) : 0.6f; }
        Plane.SetThrottle(throttle);

        // Pitch (positive is nose down) towards what the height error asks for.
        float pitch = FlightMath.Fold(t.EulerAngles.X);
        float want = Math.Clamp((p.Y - wanted) * 0.8f, -15f, 12f);
        if (Plane.IsGrounded && !(last && dist < TouchDownShort + 20f)) want = speed > 18f ? -10f : 0f;
        if (Plane.IsGrounded && last && dist < TouchDownShort + 20f) want = 0f;
        float v = pitch < want - 0.6f ? 1f : pitch > want + 0.6f ? -1f : 0.5f;
        float h = MathF.Abs(turn) > 2f ? MathF.Sign(turn) : 0f;
        if (Plane.IsGrounded && speed > 12f && MathF.Abs(turn) > 2f && !(last)) h = MathF.Sign(turn);
        Input.SetVirtualAxis("Vertical", v);
        Input.SetVirtualAxis("Horizontal", h);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnDisable()
    {
        Input.SetVirtualAxis("Vertical", 0f);
        Input.SetVirtualAxis("Horizontal", 0f);
    }
}
