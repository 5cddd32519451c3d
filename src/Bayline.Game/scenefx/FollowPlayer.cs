using System.Numerics;
using Bayline.Engine;

namespace Bayline.Game.SceneFx;

/// <summary>
/// A chase camera that swings aside when the bus reverses: behind the bus going forwards, a hundred degrees round
/// when it backs up faster than half a metre a second; the field of view widens with speed.
/// </summary>
public sealed class FollowPlayer : Component
{
    public Transform? bus;
    public float distance = 12f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float zoomratio = 0.5f;
    public float FOV = 60f;
    /// <summary>The wanted yaw, degrees.</summary>
    public float roatationvector;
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
        var main = Camera.Main(World) ?? view;
        if (main != null) main.FieldOfView = velocity.Length() * FOV * zoomratio * Time.FixedDeltaTime;
    }

    protected override void LateUpdate()
    {
        if (bus == null) return;
        float dt = Time.DeltaTime;
        float yaw = MathX.LerpAngle(Yaw(Transform.Forward), roatationvector, rotationDamping * dt);
        float y = MathX.LerpAngle(bus.Position.Y, bus.Position.Y + height, heightDamping * dt);
        var back = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0)) * distance;
        var p = bus.Position - back;
        Transform.Position = p with { Y = y };
        Transform.LookAt(bus.Position);
    }

    public static float Yaw(Vector3 forward) => MathX.Deg(MathF.Atan2(forward.X, forward.Z));
}
