namespace Bayline.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its relatives read their argument.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in newton metres), acting over the next physics step; mass matters.</summary>
    Force,
    /// <summary>An acceleration in m/s² (rad/s² for torque) over the next physics step; mass is ignored.</summary>
    Acceleration,
    /// <summary>An impulse in N·s (N·m·s for torque) that changes the velocity at once; mass matters.</summary>
    Impulse,
    /// <summary>A change of velocity in m/s (rad/s) made at once; mass is ignored.</summary>
    VelocityChange,
}

/// <summary>Axes along which a rigid body may not move or about which it may not turn, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
