using System.Numerics;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// Reads a route (points on the ground, start first) against where the player is: how far along it the player has
/// come, the point a little further on that the pointer should show, and how far is left to its end.
/// </summary>
public static class RouteAhead
{
    /// <summary>
    /// Finds the player's place on <paramref name="route"/>, never going back more than one leg from
    /// <paramref name="progress"/> (so a route that passes near itself is not jumped), and the point
    /// <paramref name="lookAhead"/> metres further on. False when the player is more than <paramref name="maxOff"/>
    /// metres from the route: the pointer then shows the goal itself.
    /// </summary>
    public static bool Find(IReadOnlyList<Vector2> route, Vector2 at, ref int progress, float lookAhead, float maxOff,
        out Vector2 via, out float remaining)
    {
        via = at;
        remaining = 0f;
        if (route.Count < 2) return false;
        int from = Math.Clamp(progress - 1, 0, route.Count - 2);
        int best = -1;
        float bestD = float.MaxValue, bestT = 0f;
        for (int s = from; s + 1 < route.Count; s++)
        {
            var a = route[s]; var ab = route[s + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(at - a, ab) / len2, 0f, 1f);
            float d = Vector2.Distance(at, a + ab * t);
            if (d < bestD - 0.01f) { bestD = d; best = s; bestT = t; }
        }
        if (best < 0 || bestD > maxOff) return false;
        progress = best;

        // Walk on from the player's place for the look-ahead, then on to the end for the distance left.
        var p = route[best] + (route[best + 1] - route[best]) * bestT;
        float need = lookAhead;
        bool placed = false;
        via = route[^1];
        for (int s = best; s + 1 < route.Count; s++)
        {
            var end = route[s + 1];
            float l = Vector2.Distance(p, end);
            if (!placed && l >= need) { via = p + (end - p) * (need / MathF.Max(l, 1e-4f)); placed = true; }
            else if (!placed) need -= l;
            remaining += l;
            p = end;
        }
        return true;
    }
}
