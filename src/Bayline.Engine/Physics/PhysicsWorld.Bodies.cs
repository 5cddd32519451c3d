/*
 * Keeps the Jitter2 bodies in step with the scene's colliders, rigid bodies and transforms.
 * Colliders that register or change wait in _pending; Flush gives each one a body, the nearest
 * rigid body's or a static one of its own, and marks that body dirty, then Rebuild remakes shapes,
 * centre of mass, material and mass once per dirty body. Around a simulation step, PushPoses and
 * ApplyQueuedForces carry transforms, kinematic targets and forces into the bodies, and PullPoses
 * writes the results back. Transform versions tell a pose set from outside from one the physics
 * wrote itself.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayline.Engine.Physics;

// Bodies: colliders joining and leaving, rigid bodies, shapes and mass, poses between transforms and bodies.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<Collider> _pending = new();
    private readonly List<PhysicsBody> _dirty = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    /// <summary>
    /// Finds the collider from a Jitter2 shape id. The ids are read from Collider.Shapes, so
    /// entries must be removed before that list is cleared, or they stay behind for dead shapes.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwner = new();

    // ---------------------------------------------------------------- colliders

    internal void Register(Collider c)
    {
        // Only queues the collider: its body and shapes do not exist until the next Flush.
        if (_disposed || c.Registered) return;
        c.Registered = true;
        _pending.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _pending.Remove(c);
        // After disposal only the collider's own links are cut; the Jitter2 world is no longer
        // touched.
        if (_disposed) { c.Body = null; c.Shapes.Clear(); return; }
        ForgetCollider(c);
        if (c.Body != null) Detach(c);
    }

    /// <summary>A collider's shape or flags changed: it is placed again at the next flush.</summary>
    internal void Reshape(Collider c)
    {
        // Queued in _pending rather than only marking the body dirty, because Flush also has to
        // re-check the owner and the trigger flag. The Contains test keeps each collider in the
        // list once.
        if (!_pending.Contains(c)) _pending.Add(c);
    }

    /// <summary>Brings pending colliders into their bodies and rebuilds changed bodies. Cheap when nothing waits.</summary>
    internal void Flush()
    {
        if (_disposed || (_pending.Count == 0 && _dirty.Count == 0)) return;
        // All colliders are assigned before any body is rebuilt, so a rigid body that gains ten
        // colliders is rebuilt once, not ten times.
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (!c.Registered || c.IsDestroyed) continue;
            var owner = OwnerOf(c);
            var target = owner?.Body;
            if (c.Body != null)
            {
                // Same rigid body as before: only flags or shape changed. A static collider cannot
                // get here, since its target is null while its Body is not; it is detached and
                // given a new static body below.
                if (c.Body == target) { UpdateTriggerRole(c); MarkDirty(target); continue; }
                // Moving to another body (a rigid body appeared or went) or a static collider changed shape.
                StaleContactsOf(c);
                Detach(c);
            }
            if (target != null)
            {
                Attach(c, target);
                MarkDirty(target);
            }
            else
            {
                var body = _jitter.CreateRigidBody();
                body.MotionType = MotionType.Static;
                var sb = new PhysicsBody(body, null, c.Transform);
                _statics.Add(sb);
                Attach(c, sb);
                MarkDirty(sb);
            }
        }
        _pending.Clear();
        for (int i = 0; i < _dirty.Count; i++) Rebuild(_dirty[i]);
        _dirty.Clear();
    }

    /// <summary>
    /// Asks for a rebuild at the next Flush; nothing changes at once.
    /// </summary>
    internal void ReshapeBody(PhysicsBody b) => MarkDirty(b);

    private void MarkDirty(PhysicsBody b)
    {
        // ShapesDirty mirrors membership of _dirty, which saves searching the list. Rebuild lowers
        // the flag and Flush empties the list.
        if (b.ShapesDirty) return;
        b.ShapesDirty = true;
        _dirty.Add(b);
    }

    /// <summary>The nearest simulated rigid body on the collider's object or above it.</summary>
    private static Rigidbody? OwnerOf(Collider c)
    {
        // Starts at the collider's own object and climbs, so the nearest rigid body wins. One
        // whose Body is null is passed over, which lets a collider find a farther body while a
        // nearer one is being removed.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    /// <summary>
    /// Links collider and body only. The caller must also mark the body dirty, or the collider has
    /// no shapes.
    /// </summary>
    private void Attach(Collider c, PhysicsBody b)
    {
        c.Body = b;
        b.Colliders.Add(c);
        UpdateTriggerRole(c);
    }

    /// <summary>Keeps the list of triggers in step with the collider's flag.</summary>
    private void UpdateTriggerRole(Collider c)
    {
        if (c.IsTrigger)
        {
            if (c.Inside == null) { c.Inside = new List<Collider>(); c.InsideNext = new List<Collider>(); }
            if (!_triggers.Contains(c)) _triggers.Add(c);
        }
        else if (c.Inside != null)
        {
            // No longer a trigger: whatever was inside leaves.
            for (int i = 0; i < c.Inside.Count; i++) QueueTrigger(false, c, c.Inside[i]);
            // The list is emptied but kept, so a second call queues no further leave notices.
            c.Inside.Clear();
            _triggers.Remove(c);
        }
    }

    /// <summary>
    /// Needs a non-null Body. The shape ids leave _shapeOwner first, while Shapes still lists them.
    /// </summary>
    private void Detach(Collider c)
    {
        var b = c.Body!;
        if (c.Shapes.Count > 0)
        {
            foreach (var s in c.Shapes) _shapeOwner.Remove(s.ShapeId);
            b.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            c.Shapes.Clear();
        }
        b.Colliders.Remove(c);
        c.Body = null;
        if (b.IsStatic)
        {
            if (b.Colliders.Count == 0)
            {
                _statics.Remove(b);
                // Taken out of _dirty as well, so Flush does not rebuild a body that has left the
                // world.
                _dirty.Remove(b);
                _jitter.Remove(b.Body);
            }
        }
        else if (!c.IsTrigger && c.Volume(c.Transform.LossyScale) > 0f)
        {
            MarkDirty(b); // the mass and centre of mass move
        }
    }

    /// <summary>Places every collider of the body again: centre of mass, shapes, mass, inertia, material.</summary>
    private void Rebuild(PhysicsBody b)
    {
        b.ShapesDirty = false;
        if (!b.Body.IsValid) return;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            StaleContactsOf(c);
            foreach (var s in c.Shapes) _shapeOwner.Remove(s.ShapeId);
            c.Shapes.Clear();
        }
        // Every shape of the body goes, not just the changed one, because a new centre of mass
        // shifts the placement of them all. Preserve leaves mass and inertia alone here; ApplyMass
        // sets them further down.
        b.Body.ClearShapes(MassInertiaUpdateMode.Preserve);

        // A static body sits at its collider's centre, so the shape needs no placement wrapper (which would cost
        // every contact with it a transform).
        b.Com = b.IsStatic
            ? (b.Colliders.Count > 0 ? b.Colliders[0].LocalCentre * b.Transform.LossyScale : Vector3.Zero)
            : (b.Owner!.CustomCenterOfMass ?? AutomaticCentre(b));
        _shapeScratch.Clear();
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            c.BuildShapes(PlacementOf(c, b), c.Shapes);
            foreach (var s in c.Shapes) { _shapeOwner[s.ShapeId] = c; _shapeScratch.Add(s); }
        }
        if (_shapeScratch.Count > 0) b.Body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();

        var material = MaterialOf(b);
        b.Body.Friction = material.Friction;
        b.Body.Restitution = material.Bounciness;
        if (!b.IsStatic) ApplyMass(b);
        // The body's origin is the centre of mass, so a changed Com needs a new body position.
        // Otherwise the next PullPose would subtract the new offset from the old position and
        // shift the object.
        b.PushPose();
    }

    private static ShapePlacement PlacementOf(Collider c, PhysicsBody b)
    {
        var ct = c.Transform;
        var scale = ct.LossyScale;
        // On the body's own object only the centre of mass offset remains. For a static collider
        // with local centre (0,1,0) at scale 2, Com is (0,2,0) and the offset (0,-2,0), so the
        // scaled centre lands exactly on the body's origin.
        if (ct == b.Transform) return new ShapePlacement(-b.Com, Quaternion.Identity, scale);
        var inv = Quaternion.Inverse(b.Transform.Rotation);
        var offset = Vector3.Transform(ct.Position - b.Transform.Position, inv) - b.Com;
        return new ShapePlacement(offset, Quaternion.Normalize(inv * ct.Rotation), scale);
    }

    /// <summary>Volume-weighted centre of the solid colliders, in the body object's axes.</summary>
    private static Vector3 AutomaticCentre(PhysicsBody b)
    {
        float total = 0f;
        Vector3 sum = Vector3.Zero;
        var inv = Quaternion.Inverse(b.Transform.Rotation);
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            var ct = c.Transform;
            float v = c.Volume(ct.LossyScale);
            // Colliders without volume, such as triangle meshes, do not pull the centre. With
            // volume 1 at x = 0 and volume 3 at x = 4 the result is 12 / 4 = 3.
            if (v <= 0f) continue;
            var world = ct.TransformPoint(c.LocalCentre);
            sum += v * Vector3.Transform(world - b.Transform.Position, inv);
            total += v;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>
    /// The first solid collider decides even when its material is null, which gives the default. A
    /// trigger's material counts only when the body has no solid collider.
    /// </summary>
    private static PhysicsMaterial MaterialOf(PhysicsBody b)
    {
        foreach (var c in b.Colliders)
            if (!c.IsTrigger) return c.Material ?? PhysicsMaterial.Default;
        return b.Colliders.Count > 0 ? b.Colliders[0].Material ?? PhysicsMaterial.Default : PhysicsMaterial.Default;
    }

    /// <summary>Mass from the rigid body, inertia from its solid shapes scaled to that mass (about the centre of mass).</summary>
    internal void ApplyMass(PhysicsBody b)
    {
        float mass = b.Owner!.Mass;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger || c.Volume(c.Transform.LossyScale) <= 0f) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var si, out _, out float sv);
                inertia = JSymmetricMatrix.Add(inertia, si);
                volume += sv;
            }
        }
        // The shapes' inertias are summed as computed, then scaled by mass over total volume: 500
        // kg over 2 cubic metres multiplies them by 250. Without volume a plain diagonal of a
        // tenth of the mass stands in, so the inertia does not end up zero.
        if (volume > 1e-9f) inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        b.Body.SetMassInertia(inertia, mass, false);
    }

    // ---------------------------------------------------------------- rigid bodies

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed || rb.Body != null) return;
        var body = _jitter.CreateRigidBody();
        var pb = new PhysicsBody(body, rb, rb.Transform);
        // Set before the colliders are queued, since OwnerOf accepts only rigid bodies that have a
        // Body.
        rb.Body = pb;
        rb.ApplySettings();
        // Provisional inertia, the same as ApplyMass uses without volume; it lasts until a
        // rebuild, and stays if no collider ever joins.
        body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass), rb.Mass, false);
        pb.PushPose();
        body.BeginCollide += a => OnBeginCollide(pb, a);
        body.EndCollide += a => OnEndCollide(pb, a);
        _moving.Add(pb);
        // Colliders below that were static (or on a farther rigid body) join this one.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.Registered && !_pending.Contains(c)) _pending.Add(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var pb = rb.Body;
        if (pb == null) return;
        // Cleared first so that OwnerOf skips this rigid body when its colliders are placed again.
        rb.Body = null;
        if (_disposed) return;
        for (int i = pb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.Colliders[i];
            StaleContactsOf(c);
            foreach (var s in c.Shapes) _shapeOwner.Remove(s.ShapeId);
            c.Shapes.Clear();
            // With Body null, Flush goes straight to attaching. The shapes need no removal one by
            // one, as the whole Jitter2 body is removed below.
            c.Body = null;
            // Still enabled: it finds a farther rigid body or becomes static at the next flush.
            if (c.Registered && !_pending.Contains(c)) _pending.Add(c);
        }
        pb.Colliders.Clear();
        _moving.Remove(pb);
        _dirty.Remove(pb);
        _jitter.Remove(pb.Body);
    }

    // ---------------------------------------------------------------- poses

    private void PushPoses(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            var rb = pb.Owner!;
            if (rb.HasMoveTarget && rb.IsKinematic)
            {
                MoveKinematic(pb, rb, dt);
                continue;
            }
            // A move target on a body that is not kinematic is dropped, not kept for later.
            rb.HasMoveTarget = false;
            // A differing version means something other than the physics moved the transform, so
            // the body is put there directly; a kinematic one also loses its velocity.
            if (pb.Transform.Version != pb.Version)
            {
                pb.PushPose();
                if (rb.IsKinematic) StopKinematic(pb);
            }
            else if (pb.Moving)
            {
                // Moved last step but has no target now: without this it would coast on at the old
                // velocity.
                StopKinematic(pb);
            }
        }
        for (int i = 0; i < _statics.Count; i++)
        {
            var sb = _statics[i];
            if (sb.Transform.Version != sb.Version) sb.PushPose();
        }
    }

    /// <summary>A kinematic body is given the velocity that takes it to its target over this step.</summary>
    private static void MoveKinematic(PhysicsBody pb, Rigidbody rb, float dt)
    {
        rb.HasMoveTarget = false;
        var body = pb.Body;
        Quaternion current = body.Orientation;
        Quaternion targetRot = Quaternion.Normalize(rb.MoveRotationTarget);
        // The target is given for the object's origin, while the body sits at the centre of mass,
        // so the offset is added, turned by the target rotation.
        Vector3 targetPos = rb.MovePositionTarget + Vector3.Transform(pb.Com, targetRot);
        body.Velocity = (targetPos - (Vector3)body.Position) / dt;
        var delta = Quaternion.Normalize(targetRot * Quaternion.Inverse(current));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way.
        // A turn of 270 degrees becomes 90 degrees the other way, which over 0.02 s is about 78.5
        // rad/s.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        Vector3 w = Vector3.Zero;
        // Guards the division by sin below: with almost no rotation the axis is undefined and the
        // spin stays zero.
        if (sin > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sin, delta.W);
            w = axis / sin * (angle / dt);
        }
        body.AngularVelocity = w;
        pb.Moving = true;
    }

    private static void StopKinematic(PhysicsBody pb)
    {
        pb.Body.Velocity = JVector.Zero;
        pb.Body.AngularVelocity = JVector.Zero;
        pb.Moving = false;
    }

    private void PullPoses()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            if (!pb.Body.IsActive) continue;
            // A kinematic body without a target follows its transform, so there is nothing to
            // write back.
            if (pb.Owner!.IsKinematic && !pb.Moving) continue;
            pb.PullPose();
        }
    }

    private void ApplyQueuedForces(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            var rb = pb.Owner!;
            if (!rb.HasQueuedForce) continue;
            rb.HasQueuedForce = false;
            Vector3 force = rb.QueuedForce, torque = rb.QueuedTorque, spin = rb.QueuedAngularAcceleration;
            // Cleared before the kinematic test, so forces queued on a kinematic body are
            // discarded instead of bursting out once it turns dynamic.
            rb.QueuedForce = rb.QueuedTorque = rb.QueuedAngularAcceleration = Vector3.Zero;
            if (rb.IsKinematic) continue;
            var body = pb.Body;
            // Force times step time is the impulse: 100 N over 0.02 s gives 2 N s. The flag wakes
            // a sleeping body.
            if (force != Vector3.Zero) body.ApplyImpulse(force * dt, true);
            if (torque != Vector3.Zero || spin != Vector3.Zero)
            {
                if (!body.IsActive) body.SetActivationState(true);
                // Torque goes through the inverse inertia, so heavier bodies turn less; the queued
                // angular acceleration is added below without it and acts alike on any mass.
                Vector3 dw = JVector.Transform(torque * dt, body.Data.InverseInertiaWorld);
                body.AngularVelocity = (Vector3)body.AngularVelocity + dw + spin * dt;
            }
        }
    }
}
