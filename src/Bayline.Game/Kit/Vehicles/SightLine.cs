using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Keeps the view from a chase camera to the player clear: when a wall, a building or a tree stands between them, the
/// camera comes in along its line to just in front of it. Walls and buildings are found by a ray against the fixed
/// colliders (moving bodies, the player's own included, never count); tree crowns, which have no collider, are
/// round <see cref="SightBlockers"/> the scenery registers.
/// </summary>
public static class SightLine
{
    /// <summary>Metres kept between the camera and what it was pulled in front of.</summary>
    public const float Gap = 0.6f;

    // Worlds run on their own threads side by side (the tests do): each thread has its own buffer.
    [ThreadStatic] private static RaycastHit[]? _hits;

    /// <summary>
    /// Where the camera may stand on the line from <paramref name="focus"/> (the point it looks at) to
    /// <paramref name="wanted"/>, never nearer the focus than <paramref name="nearest"/> metres.
    /// </summary>
    public static Vector3 Clear(World world, Vector3 focus, Vector3 wanted, float nearest = 3f)
    {
        var d = wanted - focus;
        float length = d.Length();
        if (length < nearest + 0.1f) return wanted;
        float free = FreeLength(world, focus, d / length, length);
        if (free >= length) return wanted;
        // Look over it first: the camera rises in steps until the line is clear.
        for (int k = 1; k <= MaxRises; k++)
        {
            var raised = wanted + new Vector3(0f, RiseStep * k, 0f);
            var r = raised - focus;
            float rl = r.Length();
            if (FreeLength(world, focus, r / rl, rl) >= rl) return raised;
        }
        // Nothing clears it from above (under a roof, against a tall wall): come in front of it.
        return focus + d / length * MathF.Max(nearest, free);
    }

    /// <summary>Metres the camera rises at a time to look over what is in the way, and how many times.</summary>
    public const float RiseStep = 2f;
    public const int MaxRises = 5;

    /// <summary>How far along the ray the view is clear (the full length when nothing is in the way).</summary>
    public static float FreeLength(World world, Vector3 origin, Vector3 dir, float length)
    {
        float free = length;
        var hits = _hits ??= new RaycastHit[16];
        int n = world.Physics.RaycastNonAlloc(origin, dir, hits, length);
        for (int k = 0; k < n; k++)
        {
            var hit = hits[k];
            // Moving bodies (the player's own vehicle, traffic, cones) never count.
            if (hit.Collider == null || hit.Rigidbody != null) continue;
            // Starting inside a collider (the ground under a low focus): not in the way.
            if (hit.Distance < 0.05f) continue;
            free = MathF.Min(free, hit.Distance - Gap);
            break;
        }
        float crown = SightBlockers.FirstAlong(world, origin, dir, length);
        if (crown < length) free = MathF.Min(free, crown - Gap);
        return free;
    }
}

/// <summary>Round shapes that hide the player but stop nothing (tree crowns), for <see cref="SightLine"/>.</summary>
public sealed class SightBlockers : Component
{
    /// <summary>Centres (x, y, z) and radii (w), in world space.</summary>
    public Vector4[] Spheres = [];

    /// <summary>The live sets of each world (a world is only ever touched by its own thread).</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<SightBlockers>> Live = new();

    private static List<SightBlockers> Of(World world) => Live.GetValue(world, static _ => new List<SightBlockers>());

    protected override void OnEnable() { var list = Of(World); if (!list.Contains(this)) list.Add(this); }
    protected override void OnDisable() => Of(World).Remove(this);
    protected override void OnDestroy() => Of(World).Remove(this);

    /// <summary>Distance along the ray to the first sphere it enters, or infinity.</summary>
    public static float FirstAlong(World world, Vector3 origin, Vector3 dir, float max)
    {
        float best = float.PositiveInfinity;
        if (!Live.TryGetValue(world, out var live)) return best;
        for (int i = 0; i < live.Count; i++)
        {
            var set = live[i];
            if (set.IsDestroyed) continue;
            var spheres = set.Spheres;
            for (int k = 0; k < spheres.Length; k++)
            {
                var s = spheres[k];
                var c = new Vector3(s.X, s.Y, s.Z);
                var oc = c - origin;
                float along = Vector3.Dot(oc, dir);
                if (along < 0f || along > max + s.W) continue;
                float off2 = oc.LengthSquared() - along * along;
                float r2 = s.W * s.W;
                if (off2 > r2) continue;
                float t = along - MathF.Sqrt(r2 - off2);
                if (t > 0.05f && t < best) best = t;
            }
        }
        return best;
    }
}
