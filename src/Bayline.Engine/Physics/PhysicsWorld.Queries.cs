/*
 * Answers ray casts, sphere casts and sphere overlaps against the colliders in Jitter2's dynamic
 * tree. A query first rejects unusable input, then BeginQuery flushes pending colliders and stores
 * the filter in fields that Accepts reads for each proxy. Single casts let the tree find the
 * nearest hit, while the "all" and overlap queries gather candidates and test them one by one into
 * scratch lists. MakeHit builds the results of the casts. The filter fields and lists are shared
 * by the whole world, and WheelRaycast sets the same filter, so two queries must not run at the
 * same time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayline.Engine.Physics;

// Casts and overlap tests. They see the poses of the last physics step and every collider enabled since.
// Triggers are skipped unless asked for; a cast that starts inside a collider does not hit that collider.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The four filter delegates are created once, in the constructor, so that a cast does not
    /// allocate them anew.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    /// <summary>
    /// Filled and emptied within one public call; clearing it afterwards also lets go of the
    /// colliders in it.
    /// </summary>
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    /// <summary>
    /// The tree's filter callbacks receive only a proxy, so the mask, the trigger choice and the
    /// excluded body reach Accepts through these fields.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;
    private PhysicsBody? _queryExclude;

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Collider;
        // Colliders without a body are turned away first, so a null _queryExclude excludes
        // nothing.
        if (c.Body == null || c.Body == _queryExclude) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        // Layer 2 tests bit 4, which DefaultRaycastLayers leaves clear, so that mask skips the
        // layer while AllLayers accepts it.
        return (_queryMask & (1 << c.GameObject.Layer)) != 0;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);
    /// <summary>
    /// A zero normal marks a ray that starts inside the shape; rejecting it here lets the cast go
    /// on to colliders further along.
    /// </summary>
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;
    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);
    /// <summary>
    /// A sweep that hits at lambda 0 overlapped the shape from the start.
    /// </summary>
    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private void BeginQuery(int layerMask, bool hitTriggers, PhysicsBody? exclude)
    {
        // Brings colliders registered since the last step into the tree before it is searched.
        Flush();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryExclude = exclude;
    }

    /// <summary>The nearest collider along a ray, up to <paramref name="maxDistance"/> metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers, null);

    /// <summary>True when a ray meets any collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out _, layerMask, hitTriggers, null);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask, bool hitTriggers, PhysicsBody? exclude)
    {
        hit = default;
        // Written as !(x > 0) so that NaN is refused along with zero and negative distances.
        // Direction also scales the vector to length 1, which makes lambda a distance in metres.
        if (_disposed || !Direction(ref direction) || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, hitTriggers, exclude);
        // An infinite range is passed to Jitter2 as the largest finite float.
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_jitter.DynamicTree.RayCast(origin, direction, max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda) || proxy == null)
            return false;
        hit = MakeHit(proxy, origin + direction * lambda, normal, lambda, direction);
        return true;
    }

    /// <summary>Every collider along a ray within <paramref name="maxDistance"/>, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, hitTriggers);
        var result = _hitScratch.ToArray();
        _hitScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="RaycastAll"/>, into a caller's array; returns how many were written (nearest first).</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, hitTriggers);
        // The hits are already sorted, so an array that is too short keeps the nearest: 8 hits
        // into 5 places writes the 5 closest and returns 5.
        int n = Math.Min(results.Length, _hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = _hitScratch[i];
        _hitScratch.Clear();
        return n;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        // Cleared before the input checks, so a refused query yields no hits rather than old ones.
        _hitScratch.Clear();
        if (_disposed || !Direction(ref direction) || !(maxDistance > 0f)) return;
        BeginQuery(layerMask, hitTriggers, null);
        _queryCandidates.Clear();
        // This search takes no length and returns candidates at any distance; the range is applied
        // to each exact hit below.
        _jitter.DynamicTree.Query(_queryCandidates, (JVector)origin, (JVector)direction);
        foreach (var proxy in _queryCandidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(origin, direction, out var normal, out float lambda)) continue;
            // A hit at exactly maxDistance counts, and an infinite maxDistance cuts nothing off.
            if (lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            var hit = MakeHit(proxy, origin + direction * lambda, normal, lambda, direction);
            int same = -1;
            // Several shapes may belong to one collider, and only its nearest hit is kept: hits at
            // 5.0 and 3.2 leave the one at 3.2, in whichever order they come.
            for (int i = 0; i < _hitScratch.Count; i++) if (_hitScratch[i].Collider == hit.Collider) { same = i; break; }
            if (same < 0) _hitScratch.Add(hit);
            else if (_hitScratch[same].Distance > lambda) _hitScratch[same] = hit;
        }
        _queryCandidates.Clear();
        // Tree order says nothing about distance, so the sort is what gives callers "nearest
        // first". Hits at equal distance come in no fixed order.
        _hitScratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// and reports the first collider it touches within <paramref name="maxDistance"/>. Colliders the sphere already
    /// overlaps at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (_disposed || !Direction(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        BeginQuery(layerMask, hitTriggers, null);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_jitter.DynamicTree.SweepCastSphere(radius, origin, direction, max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda) || proxy == null)
            return false;
        // The point lies on the collider that was hit, but the distance is how far the sphere's
        // centre travelled: radius 0.5 cast down from 3 m above a floor gives 2.5.
        hit = MakeHit(proxy, pointB, normal, lambda, direction);
        return true;
    }

    /// <summary>Every collider that overlaps a sphere (one entry per collider).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        CollectOverlaps(center, radius, layerMask, hitTriggers);
        var result = _colliderScratch.ToArray();
        _colliderScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapSphere"/>, into a caller's array; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        CollectOverlaps(center, radius, layerMask, hitTriggers);
        // Overlaps are not sorted, so with a short array it is the search order that decides which
        // colliders are left out.
        int n = Math.Min(results.Length, _colliderScratch.Count);
        for (int i = 0; i < n; i++) results[i] = _colliderScratch[i];
        _colliderScratch.Clear();
        return n;
    }

    /// <summary>True when any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        CollectOverlaps(center, radius, layerMask, hitTriggers);
        bool any = _colliderScratch.Count > 0;
        _colliderScratch.Clear();
        return any;
    }

    private void CollectOverlaps(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        _colliderScratch.Clear();
        if (_disposed || !(radius > 0f)) return;
        BeginQuery(layerMask, hitTriggers, null);
        // The cube around the sphere only narrows the search. For radius 1, a small shape at
        // offset (0.9, 0.9, 0) is inside the cube but about 1.27 from the centre, so the exact
        // test below must reject it.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryCandidates.Clear();
        _jitter.DynamicTree.Query(_queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector at = center;
        foreach (var proxy in _queryCandidates)
        {
            if (!Accepts(proxy)) continue;
            var owned = (IColliderShape)proxy;
            // Once one shape of a collider has matched, its other shapes need no test.
            if (_colliderScratch.Contains(owned.Collider)) continue;
            var shape = (RigidBodyShape)proxy;
            // Body cannot be null here, because Accepts has just refused colliders without one.
            var body = owned.Collider.Body!.Body;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, at, body.Position))
                _colliderScratch.Add(owned.Collider);
        }
        _queryCandidates.Clear();
    }

    private static RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, Vector3 normal, float distance, Vector3 direction)
    {
        // The normal is given unit length and made to face the caster: a downward cast that
        // reports (0, -1, 0) yields (0, 1, 0). A zero normal has no direction, so the reversed
        // cast direction replaces it, which is why direction must already have length 1.
        if (normal.LengthSquared() > 0f)
        {
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        }
        else normal = -direction;
        return new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = ((IColliderShape)proxy).Collider };
    }

    private static bool Direction(ref Vector3 direction)
    {
        // Normalises in place, so (0, 0, -4) becomes (0, 0, -1). Zero, nearly zero, NaN and
        // infinite lengths return false and leave the vector unchanged, and the query then reports
        // nothing.
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }
}
