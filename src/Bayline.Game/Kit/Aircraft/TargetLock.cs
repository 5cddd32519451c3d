using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// Locks the plane's missiles on a target that comes into view: the nearest object tagged <see cref="TargetTag"/>
/// within <see cref="Range"/> and inside the cone ahead of the nose. It calls SetEnemy when a target is found or
/// changes and UnSetEnemy when the target leaves the cone or is gone.
/// </summary>
public sealed class TargetLock : Component
{
    public PlaneController? Plane;
    public string TargetTag = "Enemy";
    public float Range = 400f;
    /// <summary>Half-angle of the view cone, degrees.</summary>
    public float ConeDegrees = 30f;
    public Transform? Locked { get; private set; }

    protected override void Awake() => Plane ??= GetComponent<PlaneController>();

    protected override void Update()
    {
        if (Plane == null) return;
        var best = FindTarget();
        if (best == Locked) return;
        Locked = best;
        if (best != null) Plane.SetEnemy(best);
        else Plane.UnSetEnemy();
    }

    private Transform? FindTarget()
    {
        var from = Plane!.Transform.Position;
        var ahead = Plane.Transform.Forward;
        float cos = MathF.Cos(MathX.Rad(ConeDegrees));
        Transform? best = null;
        float bestDist = Range;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag != TargetTag || !o.ActiveInHierarchy || o.IsDestroyed) continue;
            var to = o.Transform.Position - from;
            float d = to.Length();
            if (d < 1e-3f || d > bestDist) continue;
            if (Vector3.Dot(to / d, ahead) < cos) continue;
            best = o.Transform;
            bestDist = d;
        }
        return best;
    }
}
