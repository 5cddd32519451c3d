using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Bayline.Engine.Physics;

// Wheels: ray-cast wheel colliders act on their bodies before each Jitter2 step, in the order they were enabled.
public sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<PhysicsBody?> _wheelBodies = new();

    internal void AddWheel(WheelCollider wheel)
    {
        if (_disposed || wheel.Registered) return;
        wheel.Registered = true;
        _wheels.Add(wheel);
    }

    internal void RemoveWheel(WheelCollider wheel)
    {
        if (!wheel.Registered) return;
        wheel.Registered = false;
        _wheels.Remove(wheel);
    }

    private void RunWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        _wheelBodies.Clear();
        for (int i = 0; i < _wheels.Count; i++)
        {
            var pb = _wheels[i].ResolveBody();
            _wheelBodies.Add(pb);
            if (pb != null)
            {
                pb.WheelCount = 0;
                pb.WheelDriven = false;
                pb.WheelRaysMin = new Vector3(float.PositiveInfinity);
                pb.WheelRaysMax = new Vector3(float.NegativeInfinity);
                pb.WheelGroundFound = false;
            }
        }
        for (int i = 0; i < _wheelBodies.Count; i++)
        {
            if (_wheelBodies[i] is not { } pb) continue;
            pb.WheelCount++;
            _wheels[i].Aim(pb);
            if (MathF.Abs(_wheels[i].MotorTorque) > 1e-3f) pb.WheelDriven = true;
        }
        for (int i = 0; i < _wheelBodies.Count; i++)
            if (_wheelBodies[i] is { } pb && pb.WheelCount > 0 && !pb.RestChecked) SettleOrWake(pb, dt);
        for (int i = 0; i < _wheelBodies.Count; i++)
            if (_wheelBodies[i] is { } pb) pb.RestChecked = false;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Suspend(this, _wheelBodies[i], _wheelBodies[i]?.WheelDriven ?? false, dt);
        // The tyres of one body pull against each other: a few passes let them agree.
        for (int pass = 0; pass < TyrePasses; pass++)
            for (int i = 0; i < _wheels.Count; i++) _wheels[i].SolveTyre(_wheelBodies[i]);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Roll(_wheelBodies[i], dt);
    }

    /// <summary>
    /// The nearest collider under a wheel of <paramref name="pb"/>, as <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int, bool)"/>
    /// would find it (triggers and the body itself skipped, a ray starting inside a collider does not hit it). The
    /// colliders near the body's wheel rays are looked up in the broad phase once a step and shared by its wheels.
    /// </summary>
    internal bool WheelRaycast(PhysicsBody pb, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (_disposed || !Direction(ref direction) || !(maxDistance > 0f)) return false;
        var near = pb.WheelGround ??= new List<IDynamicTreeProxy>();
        if (!pb.WheelGroundFound)
        {
            pb.WheelGroundFound = true;
            near.Clear();
            Flush();
            if (pb.WheelRaysMin.X <= pb.WheelRaysMax.X)
                _jitter.DynamicTree.Query(near, new JBoundingBox(pb.WheelRaysMin, pb.WheelRaysMax));
        }
        _queryMask = layerMask;
        _queryTriggers = false;
        _queryExclude = pb;
        IDynamicTreeProxy? best = null;
        JVector bestNormal = JVector.Zero;
        float bestLambda = maxDistance;
        for (int i = 0; i < near.Count; i++)
        {
            var proxy = near[i];
            if (proxy is not IRayCastable castable || !Accepts(proxy)) continue;
            if (!castable.RayCast(origin, direction, out var normal, out float lambda)) continue;
            if (!(lambda < bestLambda) || normal.LengthSquared() == 0f) continue;
            best = proxy;
            bestNormal = normal;
            bestLambda = lambda;
        }
        if (best == null) return false;
        hit = MakeHit(best, origin + direction * bestLambda, bestNormal, bestLambda, direction);
        return true;
    }

    private const int TyrePasses = 4;
    private const float RestSpeed = 0.1f, RestSpin = 0.05f, RestSeconds = 1f;

    /// <summary>
    /// A body on wheels is pushed by its springs every step, which would keep Jitter2 from ever putting it to sleep;
    /// once it has stood still for a second with no wheel driving, it is sent to sleep here (its wheels then rest).
    /// </summary>
    private void SettleOrWake(PhysicsBody pb, float dt)
    {
        pb.RestChecked = true;
        pb.Settling = false;
        var body = pb.Body;
        var rb = pb.Owner!;
        if (pb.WheelDriven || !_jitter.AllowDeactivation || rb.IsKinematic) { pb.RestTime = 0f; return; }
        if (!body.IsActive)
        {
            // Asleep: it must wake from rest, not with what was left of the last push.
            ref var sleeping = ref body.Data;
            sleeping.Velocity = JVector.Zero;
            sleeping.AngularVelocity = JVector.Zero;
            return;
        }
        bool still = ((Vector3)body.Velocity).Length() < RestSpeed && ((Vector3)body.AngularVelocity).Length() < RestSpin;
        pb.RestTime = still ? pb.RestTime + dt : 0f;
        if (pb.RestTime < RestSeconds) return;
        body.SetActivationState(false);
        pb.Settling = true;
        // The wheels do not push it in the step it falls asleep (a push would wake it again); the weight they
        // would have carried is taken off here directly, so the step's gravity does not let it sag.
        if (rb.UseGravity)
        {
            ref var data = ref body.Data;
            data.Velocity -= (JVector)(_jitter.Gravity * dt);
        }
    }
}
