using System.Numerics;
using Bayline.Engine;

namespace Bayline.Game.Transport;

/// <summary>Keeps its object a little in front of the main camera (confetti bursts that always fill the view).</summary>
public sealed class FollowMainCamera : Component
{
    /// <summary>Offset from the camera, in the camera's own axes.</summary>
    public Vector3 Offset = new(0f, 1.5f, 5f);

    protected override void LateUpdate()
    {
        var cam = Camera.Main(World);
        if (cam == null) return;
        var t = cam.Transform;
        Transform.SetPositionAndRotation(t.TransformPoint(Offset), t.Rotation);
    }
}
