using System.Numerics;

namespace Bayline.Game.Tests.Rigs;

/// <summary>Line-of-sight checks against a body's box, in the body's own space.</summary>
internal static class BoxSight
{
    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box.</summary>
    public static bool Blocks(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int k = 0; k < 3; k++)
        {
            float o = a[k], v = d[k];
            if (MathF.Abs(v) < 1e-6f) { if (o < min[k] || o > max[k]) return false; continue; }
            float ta = (min[k] - o) / v, tb = (max[k] - o) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta); t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
