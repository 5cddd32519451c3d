using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// The visible edge of a map: a post-and-rail fence round it that vehicles on the ground cannot drive through, a line
/// of buoys where the edge crosses water, and, for open fields, low hills beyond. All of the fence is one
/// mesh, so the fence costs a draw or two where it is in view and nothing elsewhere.
/// </summary>
public static class WorldEdges
{
    private static readonly Color Post = Color.FromHex(0x5b4636);
    private static readonly Color Rail = Color.FromHex(0xf2efe6);
    private static readonly Color RailRed = Color.FromHex(0xd0392f);
    private static readonly Color BuoyRed = Color.FromHex(0xe5532d);
    private static readonly Color BuoyWhite = Color.FromHex(0xf4f1ea);
    public const float PostStep = 8f;
    public const float FenceHeight = 1.5f;

    /// <summary>The corners of an axis-aligned rectangle, in order round it.</summary>
    public static Vector2[] Rectangle(float x0, float z0, float x1, float z1) => [new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1)];

    /// <summary>A many-sided ring that passes for a circle.</summary>
    public static Vector2[] Ring(Vector2 centre, float radius, int sides = 40)
    {
        var p = new Vector2[sides];
        for (int k = 0; k < sides; k++)
        {
            float a = k / (float)sides * MathF.Tau;
            p[k] = centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
        }
        return p;
    }

    /// <summary>
    /// Builds the fence along the closed outline <paramref name="corners"/> at ground height <paramref name="ground"/>;
    /// where <paramref name="water"/> says a point is on water, buoys float at <paramref name="waterTop"/> instead and
    /// leave the way open for the soft limit to deal with.
    /// </summary>
    public static GameObject Fence(World world, GameObject parent, IReadOnlyList<Vector2> corners, float ground = 0f,
        Func<Vector2, bool>? water = null, float waterTop = -1.5f)
    {
        var root = world.CreateObject("World Edge", parent);
        var walls = world.CreateObject("Edge Walls", root);
        var b = new MeshBuilder();
        int piece = 0;
        void Flush()
        {
            if (b.VertexCount == 0) return;
            b.At(Vector3.Zero);
            var go = world.CreateObject($"Edge {++piece}", root);
            var mesh = b.Build($"world-edge-{piece}");
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastShadows = false; });
            b = new MeshBuilder();
        }
        for (int k = 0; k < corners.Count; k++)
        {
            var a = corners[k]; var e = corners[(k + 1) % corners.Count];
            float len = Vector2.Distance(a, e);
            if (len < 0.1f) continue;
            var dir = (e - a) / len;
            float heading = MathF.Atan2(dir.X, dir.Y);
            int steps = Math.Max(1, (int)MathF.Round(len / PostStep));
            float step = len / steps;
            int landFrom = -1;
            for (int s = 0; s <= steps; s++)
            {
                var p = a + dir * (s * step);
                bool wet = water?.Invoke(p) ?? false;
                if (!wet)
                {
                    b.At(new Vector3(p.X, ground + FenceHeight / 2, p.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
                    b.Colored(Post).Box(new Vector3(0.2f, FenceHeight, 0.2f));
                    if (landFrom < 0) landFrom = s;
                }
                else
                {
                    {
                        b.At(new Vector3(p.X, waterTop + 0.3f, p.Y));
                        b.Colored(s % 2 == 0 ? BuoyRed : BuoyWhite).Cylinder(0.55f, 1.1f, 8);
                    }
                    if (landFrom >= 0) { Rails(world, walls, b, a, dir, landFrom * step, (s - 1) * step, ground); landFrom = -1; }
                }
                if (s == steps && landFrom >= 0) Rails(world, walls, b, a, dir, landFrom * step, s * step, ground);
            }
        }
        Flush();
        return root;
    }

    /// <summary>Two rails between posts at distances <paramref name="from"/> and <paramref name="to"/> along a side, and
    /// the solid wall that stops vehicles there.</summary>
    private static void Rails(World world, GameObject walls, MeshBuilder b, Vector2 a, Vector2 dir, float from, float to, float ground)
    {
        float len = to - from;
        if (len < 0.5f) return;
        var mid = a + dir * ((from + to) / 2f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y));
        b.At(new Vector3(mid.X, ground, mid.Y), turn);
        b.Colored(Rail).Box(new Vector3(0.08f, 0.22f, len), new Vector3(0, FenceHeight - 0.2f, 0));
        b.Colored(RailRed).Box(new Vector3(0.08f, 0.22f, len), new Vector3(0, FenceHeight - 0.75f, 0));
        var wall = world.CreateObject("Edge Wall", walls);
        wall.Transform.SetPositionAndRotation(new Vector3(mid.X, ground + 1.5f, mid.Y), turn);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3f, len);
    }

    /// <summary>Low hills round a field: one mesh, placed between <paramref name="inner"/> and <paramref name="outer"/>
    /// metres from <paramref name="centre"/>.</summary>
    public static GameObject Hills(World world, GameObject parent, Vector2 centre, float inner, float outer, int count, int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        Color[] greens = [Color.FromHex(0x6f9a5c), Color.FromHex(0x7ea567), Color.FromHex(0x5f8a55)];
        for (int k = 0; k < count; k++)
        {
            float a = (k + (float)rng.NextDouble() * 0.6f) / count * MathF.Tau;
            float r = inner + (float)rng.NextDouble() * (outer - inner);
            float width = 70f + (float)rng.NextDouble() * 80f, height = 25f + (float)rng.NextDouble() * 35f;
            var p = centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
            b.At(new Vector3(p.X, -height * 0.25f, p.Y), null, new Vector3(width, height, width));
            b.Colored(greens[k % greens.Length]).Sphere(1f, 5, 9);
        }
        b.At(Vector3.Zero);
        var go = world.CreateObject("Edge Hills", parent);
        var mesh = b.Build($"edge-hills-{seed}");
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastShadows = false; });
        return go;
    }
}
