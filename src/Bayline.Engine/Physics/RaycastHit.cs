using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The hit point on the collider's surface, world space.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the hit, facing back along the cast.</summary>
    public Vector3 Normal;
    /// <summary>Distance travelled along the cast direction from its origin.</summary>
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>The rigid body's transform when the collider has one, otherwise the collider's own.</summary>
    public readonly Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
}
