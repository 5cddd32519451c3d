using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// Arrows painted on the ground along a route, every few metres from its start to near its end, all in one mesh so a
/// whole route costs one draw. Points are (x, z) on the ground; the arrows lie at the given height.
/// </summary>
public static class RouteArrows
{
    public static readonly Color Paint = Color.FromHex(0x3bd1ff);

    /// <summary>
    /// One mesh of arrows along <paramref name="points"/>: the first after <paramref name="first"/> metres, then every
    /// <paramref name="spacing"/> metres, none in the last <paramref name="clearOfEnd"/> metres (the bay shows there)
    /// nor on legs marked in <paramref name="skipLeg"/> (backing-up legs point the other way).
    /// </summary>
    public static Mesh? Build(string name, IReadOnlyList<Vector2> points, float height, float spacing = 12f, float first = 8f,
        float clearOfEnd = 8f, float size = 1f, Func<int, bool>? skipLeg = null)
    {
        if (points.Count < 2) return null;
        float total = 0f;
        for (int s = 0; s + 1 < points.Count; s++) total += Vector2.Distance(points[s], points[s + 1]);
        var b = new MeshBuilder().Colored(Paint);
        int count = 0;
        float next = first, walked = 0f;
        for (int s = 0; s + 1 < points.Count; s++)
        {
            var a = points[s]; var e = points[s + 1];
            float len = Vector2.Distance(a, e);
            if (len < 0.01f) continue;
            var dir = (e - a) / len;
            // Where the way turns, an arrow at the corner points down the new leg.
            if (s > 0 && total - walked > clearOfEnd && (skipLeg == null || !skipLeg(s)))
            {
                var before = a - points[s - 1];
                if (before.LengthSquared() > 1e-4f && Vector2.Dot(Vector2.Normalize(before), dir) < 0.9f)
                {
                    Arrow(b, new Vector3(a.X, height, a.Y), MathF.Atan2(dir.X, dir.Y), size * 1.3f);
                    count++;
                    next = MathF.Max(next, walked + spacing * 0.6f);
                }
            }
            while (next <= walked + len)
            {
                if (total - next < clearOfEnd) break;
                if (skipLeg == null || !skipLeg(s))
                {
                    var p = a + dir * (next - walked);
                    Arrow(b, new Vector3(p.X, height, p.Y), MathF.Atan2(dir.X, dir.Y), size);
                    count++;
                }
                next += spacing;
            }
            walked += len;
        }
        b.At(Vector3.Zero);
        return count == 0 ? null : b.Build(name);
    }

    /// <summary>A chevron pointing along <paramref name="heading"/> (radians, 0 along +z).</summary>
    private static void Arrow(MeshBuilder b, Vector3 at, float heading, float size)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        foreach (float side in new[] { -1f, 1f })
        {
            var local = new Vector3(side * 0.75f * size, 0.03f, 0f);
            var arm = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathX.Rad(42f));
            b.At(at + Vector3.Transform(local, turn), turn * arm);
            b.Box(new Vector3(0.5f * size, 0.04f, 2.3f * size));
        }
    }

    /// <summary>A renderer for an arrow mesh under <paramref name="parent"/>: glowing, casting no shadow.</summary>
    public static GameObject? Place(GameObject parent, Mesh? mesh, string name = "Route Arrows")
    {
        if (mesh == null) return null;
        var go = new GameObject(name, parent);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(Color.White) { Emission = Paint * 0.7f };
            r.CastShadows = false;
        });
        return go;
    }
}
