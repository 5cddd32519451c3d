using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>
/// A chase camera that swings aside when the bus reverses: behind the bus going forwards, a hundred degrees round
/// when it backs up faster than half a metre a second, so the bay and the bus's flank are both in view; the field of
/// view widens a little with speed.
/// </summary>
public sealed class FollowPlayer : Component
{
    public Transform? bus;
    public float distance = 12f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float zoomratio = 0.5f;
    /// <summary>The field of view standing still, degrees.</summary>
    public float FOV = 60f;
    /// <summary>The wanted yaw, degrees.</summary>
    public float roatationvector;
    /// <summary>The camera whose field of view widens; this object's own, else the main camera.</summary>
    public Camera? view;

    protected override void Awake() => view ??= GetComponent<Camera>();

    protected override void FixedUpdate()
    {
        if (bus == null) return;
        var body = bus.GameObject.GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var local = bus.InverseTransformDirection(velocity);
        float yaw = Yaw(bus.Forward);
        roatationvector = local.Z < -0.5f ? yaw + 100f : yaw;
        var cam = view ?? Camera.Main(World);
        // Widened by the speed: at 10 m/s and a 0.02 s step with a zoom ratio of 0.5, a tenth wider.
        if (cam != null) cam.FieldOfView = FOV * (1f + velocity.Length() * zoomratio * Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (bus == null) return;
        float dt = Time.DeltaTime;
        float yaw = MathX.LerpAngle(Yaw(Transform.Forward), roatationvector, rotationDamping * dt);
        // The height eases from where the camera is up to its place above the bus.
        float y = MathX.Lerp(Transform.Position.Y, bus.Position.Y + height, heightDamping * dt);
        Place(yaw, y);
    }

    /// <summary>Jumps straight to the place behind the bus (a new level, a reset).</summary>
    public void Snap()
    {
        if (bus == null) return;
        roatationvector = Yaw(bus.Forward);
        Place(roatationvector, bus.Position.Y + height);
    }

    private void Place(float yaw, float y)
    {
        var back = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0)) * distance;
        Transform.Position = (bus!.Position - back) with { Y = y };
        Transform.LookAt(bus.Position);
    }

    public static float Yaw(Vector3 forward) => MathX.Deg(MathF.Atan2(forward.X, forward.Z));
}
