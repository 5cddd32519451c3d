using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// A chase camera that swings aside when the bus reverses: behind the bus going forwards, a hundred degrees round
/// when it backs up faster than half a metre a second, so the bay and the bus's flank are both in view; the field of
/// view widens a little with speed.
/// </summary>
public sealed class ReversingChaseView : Component
{
    public Transform? Bus;
    public float Distance = 12f;
    public float Height = 5f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;
    public float ZoomRatio = 0.5f;
    /// <summary>Metres ahead of the bus the camera looks while it drives forwards, so the road in front shows.</summary>
    public float LookAhead;
    /// <summary>The field of view standing still, degrees.</summary>
    public float BaseFieldOfView = 60f;
    /// <summary>The wanted yaw, degrees.</summary>
    public float WantedYaw;
    /// <summary>The camera whose field of view widens; this object's own, else the main camera.</summary>
    public Camera? View;

    protected override void Awake() => View ??= GetComponent<Camera>();

    protected override void FixedUpdate()
    {
        if (Bus == null) return;
        var body = Bus.GameObject.GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var local = Bus.InverseTransformDirection(velocity);
        float yaw = Yaw(Bus.Forward);
        WantedYaw = local.Z < -0.5f ? yaw + 100f : yaw;
        var cam = View ?? Camera.Main(World);
        // Widened by the speed: at 10 m/s and a 0.02 s step with a zoom ratio of 0.5, a tenth wider.
        if (cam != null) cam.FieldOfView = BaseFieldOfView * (1f + velocity.Length() * ZoomRatio * Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (Bus == null) return;
        float dt = Time.DeltaTime;
        float yaw = MathX.LerpAngle(Yaw(Transform.Forward), WantedYaw, RotationDamping * dt);
        // The height eases from where the camera is up to its place above the bus.
        float y = MathX.Lerp(Transform.Position.Y, Bus.Position.Y + Height, HeightDamping * dt);
        Place(yaw, y);
    }

    /// <summary>Jumps straight to the place behind the bus (a new level, a reset).</summary>
    public void Snap()
    {
        if (Bus == null) return;
        WantedYaw = Yaw(Bus.Forward);
        Place(WantedYaw, Bus.Position.Y + Height);
    }

    private void Place(float yaw, float y)
    {
        var back = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0)) * Distance;
        Transform.Position = (Bus!.Position - back) with { Y = y };
        // Going forwards the view leads the bus; swung aside for backing up, it keeps the bus in the middle.
        float lead = MathF.Abs(MathX.DeltaAngle(yaw, Yaw(Bus.Forward))) < 45f ? LookAhead : 0f;
        Transform.LookAt(Bus.Position + back / Distance * lead);
    }

    public static float Yaw(Vector3 forward) => MathX.Deg(MathF.Atan2(forward.X, forward.Z));
}
