using System.Numerics;

namespace Bayline.Engine.Physics;

/// <summary>Where a wheel touches the ground and what it does there, as of the last physics step.</summary>
public struct WheelHit
{
    public Collider Collider;
    /// <summary>Contact point on the ground, world space.</summary>
    public Vector3 Point;
    /// <summary>Ground normal at the contact.</summary>
    public Vector3 Normal;
    /// <summary>The rolling direction on the ground (steer included) and the sideways direction, world space.</summary>
    public Vector3 ForwardDir, SidewaysDir;
    /// <summary>Suspension force pressing the wheel on the ground, newtons.</summary>
    public float Force;
    /// <summary>Speed the tyre could not hold along and across its rolling direction (m/s; 0 while it grips).</summary>
    public float ForwardSlip, SidewaysSlip;
}
