using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Tests.Rigs;

/// <summary>Checks on a mesh's soundness, positions welded to a millimetre.</summary>
internal static class MeshChecks
{
    private static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1000), (long)MathF.Round(p.Y * 1000), (long)MathF.Round(p.Z * 1000));

    /// <summary>Every edge is met by as many triangles going one way along it as the other.</summary>
    public static void AssertClosed(Mesh mesh, string name)
    {
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        var v = mesh.Vertices; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var a = Key(v[idx[t + k]]); var b = Key(v[idx[t + (k + 1) % 3]]);
                if (a == b) continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        foreach (var ((a, b), count) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == count, $"{name} ({mesh.Name}) is open along {a} - {b}");
    }

    /// <summary>Each face's winding agrees with its normal, and the volume comes out positive that way.</summary>
    public static void AssertOutward(Mesh mesh, string name)
    {
        var v = mesh.Vertices; var n = mesh.Normals; var idx = mesh.Indices;
        double volume = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            var inward = Vector3.Cross(b - a, c - a);
            if (inward.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(inward, n[idx[t]]) < 0, $"{name} ({mesh.Name}) has a face {a} {b} {c} wound against its normal {n[idx[t]]}");
            volume -= Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        Assert.True(volume > 0, $"{name} ({mesh.Name}) encloses {volume:0.000} m³: its faces point inwards");
    }
}
