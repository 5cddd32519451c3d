/*
 * Eases the camera's yaw and height each frame from wherever its own transform was left, so no
 * separate smoothing state is kept.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.OpenWorld;

/// <summary>A smooth follow camera: eases round behind its target and up to its height, looking at it.</summary>
public sealed class SmoothFollowCamera : Component
{
    public Transform? Target;
    public float Distance = 10f;
    public float Height = 5f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;

    protected override void Start()
    {
        if (Target == null) Target = World.Find("Player")?.Transform;
    }

    protected override void LateUpdate()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        float dt = Time.DeltaTime;
        // The share of the gap closed is damping times frame time: 3 / 60 = 5% at 60 frames a
        // second.
        float yaw = MathX.LerpAngle(ReversingChaseView.Yaw(Transform.Forward), ReversingChaseView.Yaw(Target.Forward), RotationDamping * dt);
        float y = MathX.Lerp(Transform.Position.Y, Target.Position.Y + Height, HeightDamping * dt);
        var back = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0)) * Distance;
        // Distance is not eased: across the ground the camera stays exactly that far from the
        // target.
        Transform.Position = (Target.Position - back) with { Y = y };
        Transform.LookAt(Target.Position);
    }
}
