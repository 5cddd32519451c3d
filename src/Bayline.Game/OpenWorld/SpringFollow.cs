using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>A spring follow camera: each physics step it closes part of the way to its place by the target.</summary>
public sealed class SpringFollow : Component
{
    public Transform? Target;
    public Transform? LookTarget;
    public float Speed = 3f;
    /// <summary>Offset from the target.</summary>
    public Vector3 Offset = new(0, 4f, -10f);

    protected override void FixedUpdate()
    {
        if (Target == null) return;
        float t = Math.Clamp(Speed * Time.FixedDeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position + Offset, t);
        if (LookTarget != null) Transform.LookAt(LookTarget.Position);
    }
}
