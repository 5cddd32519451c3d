using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>The turntable view of a won level: circles the target at 20 degrees a second of scaled time.</summary>
public sealed class FinishTurntable : Component
{
    public const float DegreesPerSecond = 20f;
    public GameObject? Target;

    protected override void Update()
    {
        if (Target == null) return;
        var centre = Target.Transform.Position;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Rad(DegreesPerSecond * Time.DeltaTime));
        Transform.Position = centre + Vector3.Transform(Transform.Position - centre, rot);
        Transform.LookAt(centre + new Vector3(0, 1.5f, 0));
    }
}
