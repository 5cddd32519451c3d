using System.Numerics;
using Jitter2.LinearMath;

namespace Bayline.Engine;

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
            if (pb != null) { pb.WheelCount = 0; pb.WheelDriven = false; }
        }
        for (int i = 0; i < _wheelBodies.Count; i++)
        {
            if (_wheelBodies[i] is not { } pb) continue;
            pb.WheelCount++;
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
