/*
 * Collects vertices and triangle indices for one or more primitives in shared lists, then copies
 * them into a Mesh. The primitive methods end in AddVertex, which applies the current pose and
 * colour at that moment, and in Triangle, which stores the indices AddVertex returned. Pose and
 * colour are therefore set before a part is added, and stay in force for later parts until
 * changed. Build comes last and leaves the lists as they were.
 */
using System.Numerics;

namespace Bayline.Engine.Render;

/// <summary>Builds meshes from primitives; several parts can be merged into one mesh (one draw).</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals, texture coordinates and colours run in parallel: AddVertex appends one
    /// entry to each, so one index in _i selects from all four. Mesh throws if the normals or
    /// texture coordinates differ in length from the positions.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();
    private bool _anyColor;

    /// <summary>
    /// Copied into each vertex as it is added. Assigning it directly does not make Build output
    /// colours; a call to Colored does.
    /// </summary>
    public Color CurrentColor { get; set; } = Color.White;

    /// <summary>Pose applied to parts added from now on.</summary>
    public Matrix4x4 CurrentTransform { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Read before adding a part, this is the firstVertex that SetUvsFrom needs to reach just that
    /// part and what follows it.
    /// </summary>
    public int VertexCount => _v.Count;

    /// <summary>
    /// Also switches on colour output for the whole mesh, so parts added earlier appear with the
    /// colour current at their time, white by default.
    /// </summary>
    public MeshBuilder Colored(Color c) { CurrentColor = c; _anyColor = true; return this; }

    /// <summary>
    /// Replaces the pose rather than adding to it. Vectors multiply from the left here, so a point
    /// is scaled first, then turned, then moved.
    /// </summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        CurrentTransform = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>
    /// TransformNormal ignores the translation, and normalising removes the length a scale would
    /// leave. The normal must not be zero, or the result is NaN.
    /// </summary>
    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(Vector3.Transform(p, CurrentTransform));
        _n.Add(Vector3.Normalize(Vector3.TransformNormal(n, CurrentTransform)));
        _uv.Add(uv);
        _c.Add(CurrentColor);
        return _v.Count - 1;
    }

    /// <summary>Gives every vertex from <paramref name="firstVertex"/> on the same texture coordinate (a part drawn in
    /// one texel of an atlas).</summary>
    public void SetUvsFrom(int firstVertex, Vector2 uv)
    {
        for (int i = firstVertex; i < _uv.Count; i++) _uv[i] = uv;
    }

    /// <summary>A triangle a, b, c, front face clockwise when seen from outside.</summary>
    public void Triangle(int a, int b, int c) { _i.Add(a); _i.Add(b); _i.Add(c); }

    /// <summary>
    /// The corners must follow the outline, in either direction, because both triangles share the
    /// diagonal from a to c.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float uScale = 1f, float vScale = 1f)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(uScale, 0));
        int i2 = AddVertex(c, normal, new Vector2(uScale, vScale));
        int i3 = AddVertex(d, normal, new Vector2(0, vScale));
        // Make the winding agree with the normal whatever order the corners came in.
        var face = Vector3.Cross(b - a, c - a);
        // Box's +Z face of size 2 gives a cross product of (0, 0, 4), which agrees with the
        // normal: its corners run anticlockwise from outside, so the other branch swaps them.
        if (Vector3.Dot(face, normal) < 0) { Triangle(i0, i1, i2); Triangle(i0, i2, i3); }
        else { Triangle(i0, i2, i1); Triangle(i0, i3, i2); }
    }

    /// <summary>A box of full size <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 size, Vector3 center = default, float uvPerMetre = 0f)
    {
        // Each face adds four vertices of its own, 24 in all, so that normals stay flat and edges
        // sharp.
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Without a density the texture spans each face once; at 0.5 per metre a 4 m side repeats
        // it twice.
        float U(float m) => uvPerMetre > 0 ? m * uvPerMetre : 1f;
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, U(size.X), U(size.Y));
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ, U(size.X), U(size.Y));
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), Vector3.UnitX, U(size.Z), U(size.Y));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, U(size.Z), U(size.Y));
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY, U(size.X), U(size.Z));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY, U(size.X), U(size.Z));
        return this;
    }

    /// <summary>A flat rectangle facing up, full size x by z.</summary>
    public MeshBuilder Plane(float sizeX, float sizeZ, Vector3 center = default, float uvPerMetre = 0f)
    {
        float hx = sizeX / 2, hz = sizeZ / 2;
        float u = uvPerMetre > 0 ? sizeX * uvPerMetre : 1f, v = uvPerMetre > 0 ? sizeZ * uvPerMetre : 1f;
        Quad(center + new Vector3(-hx, 0, -hz), center + new Vector3(hx, 0, -hz), center + new Vector3(hx, 0, hz),
            center + new Vector3(-hx, 0, hz), Vector3.UnitY, u, v);
        return this;
    }

    /// <summary>A cylinder along y (or along <paramref name="axis"/>), capped.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments = 16, Vector3 center = default, Axis axis = Axis.Y,
        float topRadius = -1f)
    {
        if (topRadius < 0) topRadius = radius;
        // Either turn carries the top end from +Y to the positive side of the chosen axis, which
        // matters when the radii differ.
        var rot = axis switch
        {
            Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        var saved = CurrentTransform;
        // The turn and the centre act inside the caller's pose, which is put back at the end so
        // that the next part is unaffected.
        CurrentTransform = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(center) * saved;
        float h = height / 2;
        // Tilts the side normals on a taper: radius 1, top 0 and height 1 give slope 1, so they
        // point 45 degrees upwards. The lower limit avoids dividing by a zero height.
        float slope = (radius - topRadius) / MathF.Max(height, 1e-4f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            // Segments share no vertices, so the last one can end at u = 1 instead of running back
            // to 0.
            int b0 = AddVertex(d0 * radius + new Vector3(0, -h, 0), n0, new Vector2((float)s / segments, 0));
            int b1 = AddVertex(d1 * radius + new Vector3(0, -h, 0), n1, new Vector2((float)(s + 1) / segments, 0));
            int t1 = AddVertex(d1 * topRadius + new Vector3(0, h, 0), n1, new Vector2((float)(s + 1) / segments, 1));
            int t0 = AddVertex(d0 * topRadius + new Vector3(0, h, 0), n0, new Vector2((float)s / segments, 1));
            Triangle(b0, t0, t1); Triangle(b0, t1, b1);
            // Caps repeat the rim positions because they need straight up or down normals.
            int ct = AddVertex(new Vector3(0, h, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int ta = AddVertex(d0 * topRadius + new Vector3(0, h, 0), Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            int tb = AddVertex(d1 * topRadius + new Vector3(0, h, 0), Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            // The caps wind like every other face here (clockwise seen from outside), so they face outwards.
            Triangle(ct, tb, ta);
            int cb = AddVertex(new Vector3(0, -h, 0), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int ba = AddVertex(d0 * radius + new Vector3(0, -h, 0), -Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            int bb = AddVertex(d1 * radius + new Vector3(0, -h, 0), -Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            Triangle(cb, ba, bb);
        }
        CurrentTransform = saved;
        return this;
    }

    /// <summary>
    /// Both counts are divisors and must be at least 1. Rows run from the top pole to the bottom
    /// one.
    /// </summary>
    public MeshBuilder Sphere(float radius, int rings = 10, int segments = 16, Vector3 center = default)
    {
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // One extra column repeats the first position with u = 1 to close the texture seam;
            // the defaults give 11 x 17 = 187 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                AddVertex(center + n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Offsetting by start keeps the indices right when the builder already holds other
                // parts. At each pole a row shrinks to a point, leaving one of the two triangles
                // without area.
                int a = start + r * row + s, b = a + 1, c = a + row, d = c + 1;
                Triangle(a, b, d); Triangle(a, d, c);
            }
        return this;
    }

    /// <summary>
    /// The arrays are copies, so adding more parts afterwards does not alter a mesh already built.
    /// </summary>
    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray(), _anyColor ? _c.ToArray() : null);

    // Shortcuts for single primitives.
    public static Mesh CreateBox(Vector3 size) => new MeshBuilder().Box(size).Build("box");
    public static Mesh CreateCube() => CreateBox(Vector3.One);
    /// <summary>
    /// The default radius and height just fill the unit cube of CreateCube.
    /// </summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 1f, int segments = 16) =>
        new MeshBuilder().Cylinder(radius, height, segments).Build("cylinder");
    public static Mesh CreateSphere(float radius = 0.5f) => new MeshBuilder().Sphere(radius).Build("sphere");
    public static Mesh CreatePlane(float x, float z, float uvPerMetre = 0f) => new MeshBuilder().Plane(x, z, default, uvPerMetre).Build("plane");
}

/// <summary>
/// Direction of a cylinder's height; Y needs no turn.
/// </summary>
public enum Axis { X, Y, Z }
