/*
 * Turns touching and overlapping colliders into enter and exit notices and hands them to
 * components. Jitter2's begin and end events keep a count of arbiters per collider pair in _pairs;
 * after the step, SweepEndedContacts drops the pairs whose count is zero, and UpdateTriggers
 * compares each trigger's overlaps with those of the previous step. Colliders that leave the
 * simulation go through ForgetCollider, or in bulk through EndBulkRemoval, which queue the exits
 * they cause. All these paths append to _notices, and DispatchNotices later delivers the list in
 * order and empties it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Physics;

// Notices: contacts from Jitter2's collide events, trigger overlaps measured after each step, and their delivery.
public sealed partial class PhysicsWorld
{
    private enum NoticeKind : byte { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    /// <summary>One queued notice between colliders A and B; objects are captured when it is queued.</summary>
    private struct Notice
    {
        /// <summary>
        /// Decides which fields hold values: trigger notices and CollisionExit leave Point,
        /// NormalBA and VelocityBA at zero.
        /// </summary>
        public NoticeKind Kind;
        public Collider A, B;
        /// <summary>
        /// Kept apart from the colliders because a collider may have lost its body by the time the
        /// notice is delivered.
        /// </summary>
        public Rigidbody? ARigid, BRigid;
        /// <summary>
        /// BA reads "from B to A" for the normal and "B's velocity minus A's" for the velocity;
        /// delivery negates both for B's side.
        /// </summary>
        public Vector3 Point, NormalBA, VelocityBA;
        /// <summary>
        /// True only when Jitter2 supplied a contact; a CollisionEnter without one still carries a
        /// Point estimated from the body positions.
        /// </summary>
        public bool HasPoint;
    }

    /// <summary>Colliders A (lower id) and B in contact through <see cref="Count"/> Jitter2 arbiters.</summary>
    private sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        /// <summary>
        /// Zero marks the pair for removal at the next sweep. Until then a new arbiter can raise it
        /// again, and the contact goes on with neither an exit nor a second enter.
        /// </summary>
        public int Count;
        /// <summary>
        /// Set once CollisionEnter is queued, so that each enter is matched by one exit.
        /// </summary>
        public bool Announced;
    }

    private readonly List<Notice> _notices = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();
    /// <summary>
    /// Removed pairs wait here for reuse, which spares an allocation whenever a contact begins.
    /// </summary>
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Each collider listed here must have its Inside and InsideNext lists set, since the loops
    /// below use them without a null check.
    /// </summary>
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Lets the sweep return at once after a step in which no count reached zero.
    /// </summary>
    private bool _pairsMaybeEnded;

    /// <summary>
    /// The lower id fills the upper 32 bits, so the order of the arguments does not matter: ids 3
    /// and 7 give 3 * 2^32 + 7 = 12884901895 either way. The uint cast stops sign bits from
    /// spilling into the upper half.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    // ---------------------------------------------------------------- contacts

    /// <summary>Runs on the stepping thread, once for each body of the pair: the pair is handled once.</summary>
    private void OnBeginCollide(PhysicsBody self, Arbiter arbiter)
    {
        if (!ReportsFor(self, arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        // Shape ids with no registered owner are ignored. The same lookup in OnEndCollide keeps
        // begins and ends on the same pairs.
        if (!_shapeOwner.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwner.TryGetValue(data.Key.Key2, out var c2)) return;
        // Jitter2's order of the two shapes is replaced by id order, so that A and B mean the same
        // in the pair and in its notices.
        var a = c1.Id < c2.Id ? c1 : c2;
        var b = a == c1 ? c2 : c1;
        if (a.Body is not { } aBody || b.Body is not { } bBody) return;
        long key = PairKey(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            // A pooled pair still holds the values of its last contact, so every field is set
            // again.
            pair.A = a; pair.B = b; pair.Count = 0; pair.Announced = false;
            _pairs.Add(key, pair);
        }
        // Counted before the Announced test: colliders that touch through two arbiters reach Count
        // 2 but queue one enter, and the contact lasts until both arbiters have ended.
        pair.Count++;
        if (pair.Announced) return;
        pair.Announced = true;

        var n = new Notice { Kind = NoticeKind.CollisionEnter, A = a, B = b, ARigid = aBody.Owner, BRigid = bBody.Owner };
        var body1 = arbiter.Body1;
        uint mask = data.UsageMask;
        ContactData.Contact contact = default;
        bool found = true;
        // The first contact slot in use stands for the whole contact; the mask tells which slots
        // hold valid data.
        if ((mask & ContactData.MaskContact0) != 0) contact = data.Contact0;
        else if ((mask & ContactData.MaskContact1) != 0) contact = data.Contact1;
        else if ((mask & ContactData.MaskContact2) != 0) contact = data.Contact2;
        else if ((mask & ContactData.MaskContact3) != 0) contact = data.Contact3;
        else found = false;
        if (found)
        {
            // Midway between the two bodies' contact points (they differ by the penetration).
            n.Point = ((Vector3)body1.Position + contact.RelativePosition1 + (Vector3)arbiter.Body2.Position + contact.RelativePosition2) * 0.5f;
            // Jitter2's normal points from body 1 towards body 2 (as measured); turn it to point from B towards A.
            Vector3 normal = contact.Normal;
            // If A is body 1, the normal runs from A to B and must be negated; if A is body 2, it
            // already runs from B to A.
            n.NormalBA = aBody.Body == body1 ? -normal : normal;
            n.HasPoint = true;
        }
        else
        {
            // Without a usable contact, the point is midway between the body positions and the
            // normal runs from B's position to A's. Positions less than about a micrometre apart
            // give no direction to normalise, so up is used.
            n.Point = ((Vector3)aBody.Body.Position + bBody.Body.Position) * 0.5f;
            var d = (Vector3)aBody.Body.Position - bBody.Body.Position;
            n.NormalBA = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        // Velocities are taken at the contact point, so the spin of either body counts as well as
        // its linear motion.
        n.VelocityBA = bBody.PointVelocity(n.Point) - aBody.PointVelocity(n.Point);
        _notices.Add(n);
    }

    private void OnEndCollide(PhysicsBody self, Arbiter arbiter)
    {
        if (!ReportsFor(self, arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwner.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwner.TryGetValue(data.Key.Key2, out var c2)) return;
        if (!_pairs.TryGetValue(PairKey(c1, c2), out var pair)) return;
        // The count is held at zero because StaleContactsOf may have cleared it before this event
        // arrives. The pair is only marked here; the sweep removes it after the step, so an
        // arbiter that begins in the meantime keeps the contact alive.
        if (--pair.Count <= 0) { pair.Count = 0; _pairsMaybeEnded = true; }
    }

    /// <summary>Both bodies of a pair raise the event: the first body reports, unless it is static (it has no handler).</summary>
    private static bool ReportsFor(PhysicsBody self, Arbiter arbiter) =>
        arbiter.Body1 == self.Body || arbiter.Body1.Tag is not PhysicsBody { IsStatic: false };

    /// <summary>The collider's arbiters are about to vanish silently; pairs left without one leave after the next step.</summary>
    private void StaleContactsOf(Collider c)
    {
        // Announced stays as it is: if the next step creates new arbiters for the pair, the
        // contact carries on without a notice, otherwise the sweep queues its exit.
        foreach (var pair in _pairs.Values)
            if (pair.A == c || pair.B == c) { pair.Count = 0; _pairsMaybeEnded = true; }
    }

    private void SweepEndedContacts()
    {
        if (!_pairsMaybeEnded) return;
        _pairsMaybeEnded = false;
        // Removing entries inside this foreach relies on modern .NET, where Dictionary.Remove does
        // not invalidate a running enumerator.
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Count > 0) continue;
            if (pair.Announced) QueueCollisionExit(pair.A, pair.B);
            _pairs.Remove(key);
            _pairPool.Push(pair);
        }
    }

    /// <summary>
    /// The owners are read now, and a collider whose body is already gone gives a null rigid body.
    /// </summary>
    private void QueueCollisionExit(Collider a, Collider b) =>
        _notices.Add(new Notice
        {
            Kind = NoticeKind.CollisionExit, A = a, B = b,
            ARigid = a.Body?.Owner, BRigid = b.Body?.Owner,
        });

    /// <summary>A collider leaves the simulation: its contacts end and it leaves every trigger (and its own trigger empties).</summary>
    // While a scene is cleared every collider goes: their contacts and trigger memberships are forgotten together at
    // the end, in one pass over the pairs and triggers rather than one pass per collider.
    private bool _forgetLater;
    /// <summary>
    /// Colliders recorded between BeginBulkRemoval and EndBulkRemoval; being a set, it counts a
    /// collider once and makes the lookups in the closing pass cheap.
    /// </summary>
    private readonly HashSet<Collider> _forgotten = new();

    /// <summary>
    /// Must be followed by EndBulkRemoval: until then ForgetCollider only records colliders, and
    /// their pairs and trigger memberships stay in place.
    /// </summary>
    internal void BeginBulkRemoval() => _forgetLater = true;

    internal void EndBulkRemoval()
    {
        _forgetLater = false;
        if (_forgotten.Count == 0) return;
        // Keys are gathered first and removed after the loop; the list is created only when some
        // pair is affected.
        List<long>? stale = null;
        foreach (var (key, pair) in _pairs)
        {
            if (!_forgotten.Contains(pair.A) && !_forgotten.Contains(pair.B)) continue;
            if (pair.Announced) QueueCollisionExit(pair.A, pair.B);
            (stale ??= new()).Add(key);
        }
        if (stale != null)
            foreach (var key in stale) { _pairPool.Push(_pairs[key]); _pairs.Remove(key); }
        // Forgotten triggers are emptied first, with an exit for each collider inside them, and
        // then leave _triggers. The loop after that sees only the remaining triggers, so no exit
        // is queued twice.
        foreach (var c in _forgotten)
        {
            if (c.Inside == null) continue;
            for (int i = 0; i < c.Inside.Count; i++) QueueTrigger(false, c, c.Inside[i]);
            c.Inside.Clear();
        }
        _triggers.RemoveAll(t => _forgotten.Contains(t));
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var inside = trigger.Inside!;
            // Runs backwards because RemoveAt shifts the later entries down; a forward loop would
            // skip the one after each removal.
            for (int k = inside.Count - 1; k >= 0; k--)
                if (_forgotten.Contains(inside[k])) { var c = inside[k]; inside.RemoveAt(k); QueueTrigger(false, trigger, c); }
        }
        _forgotten.Clear();
    }

    private void ForgetCollider(Collider c)
    {
        // In a bulk removal nothing is queued yet; EndBulkRemoval does the same work for the whole
        // set.
        if (_forgetLater) { _forgotten.Add(c); return; }
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            if (pair.Announced) QueueCollisionExit(pair.A, pair.B);
            _pairs.Remove(key);
            _pairPool.Push(pair);
        }
        if (c.Inside != null)
        {
            for (int i = 0; i < c.Inside.Count; i++) QueueTrigger(false, c, c.Inside[i]);
            c.Inside.Clear();
            _triggers.Remove(c);
        }
        // If the collider was itself a trigger it has already left the list, so this loop only
        // takes it out of other triggers.
        for (int i = 0; i < _triggers.Count; i++)
        {
            var inside = _triggers[i].Inside!;
            if (inside.Remove(c)) QueueTrigger(false, _triggers[i], c);
        }
    }

    // ---------------------------------------------------------------- triggers

    /// <summary>Measures what overlaps each trigger now and queues enter and leave against the last step.</summary>
    private void UpdateTriggers()
    {
        var tree = _jitter.DynamicTree;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var tb = trigger.Body;
            if (tb == null) continue;
            // The two lists of a trigger swap roles at the end of each pass, so measuring overlaps
            // needs no new list per step.
            var next = trigger.InsideNext!;
            next.Clear();
            bool triggerMoves = !tb.IsStatic;
            int layer = trigger.GameObject.Layer;
            var tBody = tb.Body;
            foreach (var shape in trigger.Shapes)
            {
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                // The tree finds shapes by bounding box only, so each candidate still needs the
                // exact overlap test below.
                tree.Query(_candidates, box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not IColliderShape owned) continue;
                    var other = owned.Collider;
                    var ob = other.Body;
                    if (ob == null || ob == tb) continue;
                    // A static trigger does not report static colliders, even where they overlap.
                    if (!triggerMoves && ob.IsStatic) continue;
                    // With triggers 4 and 9 overlapping, only 4 lists 9. Both objects still hear
                    // of it, because delivery sends each notice to both sides.
                    if (other.IsTrigger && other.Id < trigger.Id) continue; // the pair belongs to the other trigger
                    if (!LayersMeet(layer, other.GameObject.Layer)) continue;
                    // A collider made of several shapes, or met by several shapes of the trigger,
                    // is listed once.
                    if (next.Contains(other)) continue;
                    var otherShape = (RigidBodyShape)_candidates[k];
                    var oBody = ob.Body;
                    if (NarrowPhase.Overlap(shape, otherShape, tBody.Orientation, oBody.Orientation, tBody.Position, oBody.Position))
                        next.Add(other);
                }
            }
            var inside = trigger.Inside!;
            // Members found only in the new list enter, and those found only in the old one leave:
            // from {P, Q} to {Q, R}, R enters and P leaves.
            for (int i = 0; i < next.Count; i++)
                if (!inside.Contains(next[i])) QueueTrigger(true, trigger, next[i]);
            for (int i = 0; i < inside.Count; i++)
                if (!next.Contains(inside[i])) QueueTrigger(false, trigger, inside[i]);
            trigger.Inside = next;
            trigger.InsideNext = inside;
        }
        _candidates.Clear();
    }

    /// <summary>
    /// A is the trigger whose list changed and B the collider that entered or left it; B may be a
    /// trigger too.
    /// </summary>
    private void QueueTrigger(bool enter, Collider trigger, Collider other) =>
        _notices.Add(new Notice
        {
            Kind = enter ? NoticeKind.TriggerEnter : NoticeKind.TriggerExit,
            A = trigger, B = other, ARigid = trigger.Body?.Owner, BRigid = other.Body?.Owner,
        });

    // ---------------------------------------------------------------- delivery

    /// <summary>
    /// Hands the queued notices to the components, on the main thread: each goes to every enabled component of both
    /// colliders' objects, and of their rigid bodies' objects where those differ. Notices that the handlers cause
    /// (a collider disabled inside a trigger, say) are delivered in the same pass.
    /// </summary>
    internal void DispatchNotices()
    {
        if (_notices.Count == 0) return;
        // Count is read again on each turn, which is how notices queued by handlers join this
        // pass. The cap ends the loop if handlers keep causing new ones; whatever lies beyond it
        // is cleared undelivered.
        for (int i = 0; i < _notices.Count && i < 100_000; i++)
        {
            var n = _notices[i];
            switch (n.Kind)
            {
                case NoticeKind.TriggerEnter:
                case NoticeKind.TriggerExit:
                    bool enter = n.Kind == NoticeKind.TriggerEnter;
                    SendTrigger(n.A.GameObject, n.ARigid?.GameObject, n.B, enter);
                    SendTrigger(n.B.GameObject, n.BRigid?.GameObject, n.A, enter);
                    break;
                default:
                    bool begin = n.Kind == NoticeKind.CollisionEnter;
                    // Each side gets the other collider, a normal that points towards itself and
                    // the other's velocity relative to its own. For a box A resting on a floor B,
                    // the box sees (0, 1, 0) and the floor (0, -1, 0).
                    var forA = new Collision
                    {
                        Collider = n.B, Rigidbody = n.BRigid, ThisCollider = n.A, RelativeVelocity = n.VelocityBA,
                        Point = n.Point, Normal = n.NormalBA, HasContactPoint = n.HasPoint,
                    };
                    var forB = new Collision
                    {
                        Collider = n.A, Rigidbody = n.ARigid, ThisCollider = n.B, RelativeVelocity = -n.VelocityBA,
                        Point = n.Point, Normal = -n.NormalBA, HasContactPoint = n.HasPoint,
                    };
                    SendCollision(n.A.GameObject, n.ARigid?.GameObject, forA, begin);
                    SendCollision(n.B.GameObject, n.BRigid?.GameObject, forB, begin);
                    break;
            }
        }
        _notices.Clear();
    }

    private static void SendTrigger(GameObject own, GameObject? body, Collider other, bool enter)
    {
        SendTrigger(own, other, enter);
        // A collider on the same object as its rigid body would otherwise be told twice.
        if (body != null && body != own) SendTrigger(body, other, enter);
    }

    private static void SendTrigger(GameObject target, Collider other, bool enter)
    {
        // Checked at each send, because a handler that ran earlier in the pass may have destroyed
        // the object.
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (enter) c.OnTriggerEnter(other); else c.OnTriggerExit(other);
        }
    }

    private static void SendCollision(GameObject own, GameObject? body, Collision collision, bool begin)
    {
        SendCollision(own, collision, begin);
        // The rigid body's object is told after the collider's own, and only if it is a different
        // object.
        if (body != null && body != own) SendCollision(body, collision, begin);
    }

    private static void SendCollision(GameObject target, Collision collision, bool begin)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (begin) c.OnCollisionEnter(collision); else c.OnCollisionExit(collision);
        }
    }
}
