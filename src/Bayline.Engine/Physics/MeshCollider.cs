using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Bayline.Engine.Render;

namespace Bayline.Engine.Physics;

/// <summary>
/// A collider made from an engine <see cref="Mesh"/>. By default it is a triangle surface for static scenery
/// (ground, ramps, kerbs) and carries no mass; with <see cref="Convex"/> set it is the convex hull of the mesh's
/// vertices, which can also move with a rigid body. Degenerate triangles are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }
    public bool Convex { get => _convex; set { _convex = value; Changed(); } }

    internal override float Volume(Vector3 scale)
    {
        if (!_convex || _mesh == null || _mesh.Vertices.Length == 0) return 0f;
        var size = (_mesh.BoundsMax - _mesh.BoundsMin) * Vector3.Abs(scale);
        return size.X * size.Y * size.Z;
    }

    internal override Vector3 LocalCentre => _mesh == null ? Vector3.Zero : (_mesh.BoundsMin + _mesh.BoundsMax) * 0.5f;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (_mesh == null || _mesh.Vertices.Length == 0) return;
        var source = _mesh.Vertices;
        var points = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) points[i] = placement.Point(source[i]);

        if (_convex)
        {
            if (source.Length >= 4) into.Add(new HullPart(this, points));
            return;
        }

        // Our meshes wind clockwise seen from the front; Jitter2 takes the counter-clockwise side as the front
        // and drops contacts from behind a triangle, so every triangle is handed over with two corners swapped.
        var idx = _mesh.Indices;
        if (idx.Length < 3) return;
        var flipped = new int[idx.Length];
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            flipped[t] = idx[t];
            flipped[t + 1] = idx[t + 2];
            flipped[t + 2] = idx[t + 1];
        }
        var mesh = new TriangleMesh(points, flipped, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new TrianglePart(this, mesh, i));
    }
}
