using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>Keeps its object a little in front of the main camera (confetti bursts that always fill the view).</summary>
public sealed class FollowMainCamera : Component
{
    /// <summary>Offset from the camera, in the camera's own axes.</summary>
    public Vector3 Offset = new(0f, 1.5f, 5f);

    private Camera? _cam;
    private int _sinceLookup;

    protected override void LateUpdate()
    {
        // Which camera looks changes with the mode and the hand-overs: look again twice a second.
        if (_cam == null || !_cam.IsActiveAndEnabled || ++_sinceLookup >= 30) { _cam = Camera.Main(World); _sinceLookup = 0; }
        var cam = _cam;
        if (cam == null) return;
        var t = cam.Transform;
        Transform.SetPositionAndRotation(t.TransformPoint(Offset), t.Rotation);
    }
}
