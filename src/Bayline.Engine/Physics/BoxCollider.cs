using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayline.Engine.Physics;

/// <summary>A box of full size <see cref="Size"/> centred on <see cref="Center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size { get => _size; set { _size = value; Changed(); } }
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    internal override float Volume(Vector3 scale)
    {
        var s = Extents(scale);
        return s.X * s.Y * s.Z;
    }

    internal override Vector3 LocalCentre => _center;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var size = Extents(placement.Scale);
        var at = placement.Point(_center);
        if (ShapePlacement.IsPlain(at, placement.Rotation)) into.Add(new BoxPart(this, size));
        else into.Add(ShapePlacement.Wrap(this, new BoxShape(size), at, placement.Rotation));
    }

    private Vector3 Extents(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-3f));
}

/// <summary>A sphere of <see cref="Radius"/> centred on <see cref="Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Vector3 LocalCentre => _center;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        float r = ScaledRadius(placement.Scale);
        var at = placement.Point(_center);
        // A sphere looks the same turned, so only its offset can call for a wrapper.
        if (ShapePlacement.IsPlain(at, Quaternion.Identity)) into.Add(new SpherePart(this, r));
        else into.Add(ShapePlacement.Wrap(this, new SphereShape(r), at, Quaternion.Identity));
    }

    private float ScaledRadius(Vector3 scale) => MathF.Max(1e-3f, MathF.Abs(_radius) * MaxAbs(scale));
}

/// <summary>The axis a capsule's length runs along, in its object's local space.</summary>
public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along <see cref="Direction"/>,
/// centred on <see cref="Center"/>. The radius scales with the larger of the two cross axes, the height with the
/// length axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;
    private Vector3 _center;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public float Height { get => _height; set { _height = value; Changed(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; Changed(); } }
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    internal override float Volume(Vector3 scale)
    {
        Measure(scale, out float r, out float length);
        return MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Vector3 LocalCentre => _center;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        Measure(placement.Scale, out float r, out float length);
        var at = placement.Point(_center);
        // Jitter2's capsule runs along y; lay it along x or z when asked.
        var turn = _direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var rot = placement.Rotation * turn;
        if (ShapePlacement.IsPlain(at, rot)) into.Add(new CapsulePart(this, r, length));
        else into.Add(ShapePlacement.Wrap(this, new CapsuleShape(r, length), at, rot));
    }

    private void Measure(Vector3 scale, out float radius, out float cylinder)
    {
        var s = Vector3.Abs(scale);
        float axis = _direction switch { CapsuleDirection.X => s.X, CapsuleDirection.Z => s.Z, _ => s.Y };
        float cross = _direction switch
        {
            CapsuleDirection.X => MathF.Max(s.Y, s.Z),
            CapsuleDirection.Z => MathF.Max(s.X, s.Y),
            _ => MathF.Max(s.X, s.Z),
        };
        radius = MathF.Max(1e-3f, MathF.Abs(_radius) * cross);
        cylinder = MathF.Max(0f, MathF.Abs(_height) * axis - 2f * radius);
    }
}
