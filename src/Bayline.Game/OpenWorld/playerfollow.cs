using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>A spring follow camera: each physics step it closes part of the way to its place by the target.</summary>
public sealed class playerfollow : Component
{
    public Transform? target;
    public Transform? lookTarget;
    public float speed = 3f;
    /// <summary>Offset from the target.</summary>
    public Vector3 distance = new(0, 4f, -10f);

    protected override void FixedUpdate()
    {
        if (target == null) return;
        float t = Math.Clamp(speed * Time.FixedDeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + distance, t);
        if (lookTarget != null) Transform.LookAt(lookTarget.Position);
    }
}
