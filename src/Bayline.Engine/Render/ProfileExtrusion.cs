using System.Numerics;

namespace Bayline.Engine.Render;

/// <summary>
/// Solids made from a side outline: a closed polygon in the (z, y) plane pushed out across x, with its edges
/// chamfered all round. A vehicle's silhouette (bonnet, windscreen, roof, boot, wheel arches cut into the sill) becomes
/// one closed body; the same outline grown or shrunk gives the glass that sits on it.
/// </summary>
public static class ProfileExtrusion
{
    /// <summary>
    /// Adds the outline (z, y points, either winding, no repeated point) pushed out from x = -halfWidth to +halfWidth,
    /// with a chamfer of <paramref name="bevel"/> metres on the edges where the sides meet the outline's faces.
    /// The result is closed, its faces point outwards.
    /// </summary>
    public static MeshBuilder Extrude(this MeshBuilder b, IReadOnlyList<Vector2> outline, float halfWidth, float bevel = 0f)
    {
        var p = CounterClockwise(Clean(outline));
        if (p.Count < 3) return b;
        bevel = Math.Clamp(bevel, 0f, halfWidth * 0.9f);
        var q = bevel > 0 ? Offset(p, bevel) : p;
        float inner = halfWidth - bevel;
        int n = p.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var o = Outward(p[i], p[j]);
            var face = new Vector3(0, o.Y, o.X);
            b.Quad(At(-inner, p[i]), At(inner, p[i]), At(inner, p[j]), At(-inner, p[j]), face);
            if (bevel <= 0) continue;
            foreach (float side in Sides)
                b.Quad(At(side * inner, p[i]), At(side * inner, p[j]), At(side * halfWidth, q[j]), At(side * halfWidth, q[i]),
                    Vector3.Normalize(face + new Vector3(side, 0, 0)));
        }
        var caps = Triangulate(q);
        foreach (float side in Sides)
        {
            var normal = new Vector3(side, 0, 0);
            // The outline runs counter-clockwise, so one winding serves every triangle of a side.
            for (int t = 0; t < caps.Count; t += 3)
                Triangle(b, At(side * halfWidth, q[caps[t]]), At(side * halfWidth, q[caps[t + 1]]), At(side * halfWidth, q[caps[t + 2]]), normal, side > 0);
        }
        return b;
    }

    /// <summary>
    /// Adds a plan outline ((z, x) points: a hull seen from above, a wing's planform) pushed up from
    /// <paramref name="bottom"/> to <paramref name="top"/>, its top and bottom edges chamfered by <paramref name="bevel"/>.
    /// </summary>
    public static MeshBuilder ExtrudeUp(this MeshBuilder b, IReadOnlyList<Vector2> plan, float bottom, float top, float bevel = 0f)
    {
        var saved = b.CurrentTransform;
        // Turned a quarter about z: the side outline's height becomes the plan's x, its width the height.
        b.CurrentTransform = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, (bottom + top) / 2, 0) * saved;
        b.Extrude(plan, (top - bottom) / 2, bevel);
        b.CurrentTransform = saved;
        return b;
    }

    /// <summary>A box of full size <paramref name="size"/> centred on <paramref name="centre"/> with every edge chamfered
    /// by <paramref name="bevel"/>: closed, faces outwards.</summary>
    public static MeshBuilder BevelledBox(this MeshBuilder b, Vector3 size, Vector3 centre = default, float bevel = 0.04f)
    {
        float hz = size.Z / 2, hy = size.Y / 2;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(MathF.Min(hz, hy), size.X / 2) * 0.5f);
        Vector2 c = new(centre.Z, centre.Y);
        var outline = bevel <= 0
            ? new List<Vector2> { c + new Vector2(-hz, -hy), c + new Vector2(hz, -hy), c + new Vector2(hz, hy), c + new Vector2(-hz, hy) }
            : new List<Vector2>
            {
                c + new Vector2(-hz + bevel, -hy), c + new Vector2(hz - bevel, -hy), c + new Vector2(hz, -hy + bevel), c + new Vector2(hz, hy - bevel),
                c + new Vector2(hz - bevel, hy), c + new Vector2(-hz + bevel, hy), c + new Vector2(-hz, hy - bevel), c + new Vector2(-hz, -hy + bevel),
            };
        var saved = b.CurrentTransform;
        b.CurrentTransform = Matrix4x4.CreateTranslation(centre.X, 0, 0) * saved;
        b.Extrude(outline, size.X / 2, bevel);
        b.CurrentTransform = saved;
        return b;
    }

    /// <summary>The outline moved <paramref name="distance"/> metres inwards along its corner bisectors (outwards when
    /// negative); the edges stay parallel to the original ones.</summary>
    public static List<Vector2> Offset(IReadOnlyList<Vector2> outline, float distance)
    {
        var p = CounterClockwise(Clean(outline));
        int n = p.Count;
        var result = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n]; var next = p[(i + 1) % n];
            var n1 = -Outward(prev, p[i]); var n2 = -Outward(p[i], next);
            var sum = n1 + n2;
            var m = sum.LengthSquared() < 1e-8f ? n1 : Vector2.Normalize(sum);
            float along = MathF.Max(Vector2.Dot(m, n1), 0.35f);
            result.Add(p[i] + m * (distance / along));
        }
        return result;
    }

    /// <summary>Points on a circular arc in the (z, y) plane, from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/> (0 along +z, 90 straight up), both ends included.</summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int segments)
    {
        for (int s = 0; s <= segments; s++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * s / segments) * MathF.PI / 180f;
            yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    /// <summary>Twice the signed area (positive when counter-clockwise with z to the right and y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++) { var u = p[i]; var v = p[(i + 1) % p.Count]; a += u.X * v.Y - v.X * u.Y; }
        return a;
    }

    private static readonly float[] Sides = [-1f, 1f];

    private static Vector3 At(float x, Vector2 zy) => new(x, zy.Y, zy.X);

    /// <summary>The outward normal of edge a-b of a counter-clockwise outline.</summary>
    private static Vector2 Outward(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(d.Y, -d.X);
    }

    private static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, bool asGiven)
    {
        int i0 = b.AddVertex(p0, normal, new Vector2(p0.Z, p0.Y));
        int i1 = b.AddVertex(p1, normal, new Vector2(p1.Z, p1.Y));
        int i2 = b.AddVertex(p2, normal, new Vector2(p2.Z, p2.Y));
        if (asGiven) b.Triangle(i0, i1, i2); else b.Triangle(i0, i2, i1);
    }

    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var p = new List<Vector2>(outline.Count);
        foreach (var v in outline)
            if (p.Count == 0 || Vector2.DistanceSquared(p[^1], v) > 1e-8f) p.Add(v);
        while (p.Count > 1 && Vector2.DistanceSquared(p[0], p[^1]) <= 1e-8f) p.RemoveAt(p.Count - 1);
        // Drop points that lie on a straight line between their neighbours.
        for (int i = p.Count - 1; i >= 0 && p.Count > 3; i--)
        {
            var a = p[(i + p.Count - 1) % p.Count]; var c = p[(i + 1) % p.Count];
            if (MathF.Abs(Cross(p[i] - a, c - p[i])) < 1e-7f && Vector2.Dot(p[i] - a, c - p[i]) > 0) p.RemoveAt(i);
        }
        return p;
    }

    private static List<Vector2> CounterClockwise(List<Vector2> p)
    {
        if (SignedArea(p) < 0) p.Reverse();
        return p;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Ear clipping of a simple counter-clockwise polygon: three indices a triangle.</summary>
    private static List<int> Triangulate(IReadOnlyList<Vector2> p)
    {
        var left = Enumerable.Range(0, p.Count).ToList();
        var tris = new List<int>((p.Count - 2) * 3);
        int guard = p.Count * p.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < left.Count; k++)
            {
                int ia = left[(k + left.Count - 1) % left.Count], ib = left[k], ic = left[(k + 1) % left.Count];
                Vector2 a = p[ia], bb = p[ib], c = p[ic];
                if (Cross(bb - a, c - bb) <= 1e-9f) continue;
                bool inside = false;
                foreach (int other in left)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    if (InTriangle(p[other], a, bb, c)) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            // A polygon the clipper cannot take apart (it crosses itself) is fanned rather than left open.
            if (!clipped) break;
        }
        for (int k = 1; k + 1 < left.Count; k++) { tris.Add(left[0]); tris.Add(left[k]); tris.Add(left[k + 1]); }
        return tris;
    }

    /// <summary>Strictly inside: a point on an edge (the sill's line through an arch's foot) does not spoil an ear.</summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) > 1e-7f && Cross(c - b, p - b) > 1e-7f && Cross(a - c, p - c) > 1e-7f;
}
