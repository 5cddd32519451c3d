/*
 * Trails its target from LateUpdate, after the frame's Update calls: heading and height each close
 * part of their remaining gap, while the horizontal distance is held exactly. With a damping of 3
 * and a 0.02 s frame, the heading closes 6% of its gap.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking;

namespace Bayline.Game.OpenWorld;

/// <summary>A smooth follow camera: eases round behind its target and up to its height, looking at it.</summary>
public sealed class animalsFollowCam : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void Start()
    {
        if (target == null) target = World.Find("Player")?.Transform;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        float dt = Time.DeltaTime;
        float yaw = MathX.LerpAngle(ReversingChaseView.Yaw(Transform.Forward), ReversingChaseView.Yaw(target.Forward), rotationDamping * dt);
        float y = MathX.Lerp(Transform.Position.Y, target.Position.Y + height, heightDamping * dt);
        // Points the way the eased heading faces, so subtracting it puts the camera behind: at yaw
        // 0 and distance 10, ten units towards -z.
        var back = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0)) * distance;
        Transform.Position = (target.Position - back) with { Y = y };
        Transform.LookAt(target.Position);
    }
}
