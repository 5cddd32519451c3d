using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayline.Engine.Physics;

/// <summary>A Jitter2 shape that knows which collider it was made for (what casts, filters and notices look up).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class BoxPart(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class SpherePart(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class CapsulePart(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class HullPart(Collider collider, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class TrianglePart(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A shape placed off the body's origin or turned against the body's axes.</summary>
internal sealed class PlacedPart(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>Where a collider's shape sits in the frame of the body that carries it.</summary>
internal readonly struct ShapePlacement(Vector3 offset, Quaternion rotation, Vector3 scale)
{
    /// <summary>Offset of the collider's own origin from the body's origin (centre of mass), body axes.</summary>
    public Vector3 Offset { get; } = offset;
    /// <summary>Rotation of the collider's axes in the body's axes.</summary>
    public Quaternion Rotation { get; } = rotation;
    /// <summary>Lossy scale of the collider's object, applied to sizes and centre.</summary>
    public Vector3 Scale { get; } = scale;

    /// <summary>A point of the collider's local space in the body's frame.</summary>
    public Vector3 Point(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    /// <summary>True when a shape centred at <paramref name="at"/> turned by <paramref name="rotation"/> needs no wrapper.</summary>
    public static bool IsPlain(Vector3 at, Quaternion rotation) =>
        at.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;

    /// <summary>Wraps a bare shape so it sits at <paramref name="at"/> turned by <paramref name="rotation"/>.</summary>
    public static RigidBodyShape Wrap(Collider owner, RigidBodyShape bare, Vector3 at, Quaternion rotation) =>
        new PlacedPart(owner, bare, at, JMatrix.CreateFromQuaternion(rotation));
}
