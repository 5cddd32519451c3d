using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Physics;

/// <summary>
/// A ray-cast wheel for the rigid body above it. The wheel's object marks the top of the suspension; a ray along
/// the object's down axis finds the ground within <see cref="SuspensionDistance"/> + <see cref="Radius"/>.
/// The suspension carries its share of the body's weight at <see cref="TargetPosition"/> of its travel and springs
/// about that point (stiffness from <see cref="SpringFrequency"/>, damping from <see cref="DampingRatio"/>, unless
/// <see cref="Spring"/> and <see cref="Damper"/> are set). The tyre grips with impulses measured and applied at a
/// point raised <see cref="FrictionHeight"/> of the way from the contact to the centre of mass: drive from
/// <see cref="MotorTorque"/> / <see cref="Radius"/>, braking up to <see cref="BrakeTorque"/> / <see cref="Radius"/>,
/// sideways grip that cancels sliding, all within a friction ellipse of the load (<see cref="ForwardStiffness"/>,
/// <see cref="SidewaysStiffness"/>); below walking pace, while no wheel of the body has motor torque, the tyres hold
/// the car still, and after a second at rest the car sleeps until driven or touched. The wheels of one body are
/// solved together, after the components' physics-step callbacks. Torques in N·m, <see cref="SteerAngle"/> in
/// degrees (positive turns right).
/// </summary>
public sealed class WheelCollider : Component
{
    private const float HoldSpeed = 1f;

    private float _radius = 0.35f;
    private float _suspensionDistance = 0.2f;
    private float _spinAngle;
    private float _angularVelocity;
    private bool _grounded;
    private float _compression;
    private WheelHit _hit;
    private Rigidbody? _rigidbody;
    internal bool Registered;

    public float Radius { get => _radius; set => _radius = MathF.Max(0.01f, value); }
    /// <summary>Length of the suspension's travel, metres.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = MathF.Max(0.001f, value); }
    /// <summary>Rest point in the travel on level ground: 0 hanging fully out, 1 fully compressed.</summary>
    public float TargetPosition { get; set; } = 0.5f;
    /// <summary>Natural frequency of the body bouncing on its springs, Hz (about 1.5 suits cars and buses).</summary>
    public float SpringFrequency { get; set; } = 1.5f;
    /// <summary>Fraction of critical damping of that bounce.</summary>
    public float DampingRatio { get; set; } = 0.6f;
    /// <summary>Spring stiffness in N/m; 0 derives it from <see cref="SpringFrequency"/> and the wheel's share of the mass.</summary>
    public float Spring { get; set; }
    /// <summary>Damper rate in N·s/m; 0 derives it from <see cref="DampingRatio"/>.</summary>
    public float Damper { get; set; }
    /// <summary>Mass of the wheel, kilograms: how fast it spins up off the ground.</summary>
    public float Mass { get; set; } = 20f;
    /// <summary>Tyre grip along the rolling direction, as a friction coefficient against the load.</summary>
    public float ForwardStiffness { get; set; } = 1f;
    /// <summary>Tyre grip across the rolling direction, as a friction coefficient against the load.</summary>
    public float SidewaysStiffness { get; set; } = 1f;
    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float RollingResistance { get; set; } = 0.015f;
    /// <summary>How far tyre forces act from the contact towards the centre of mass (0 at the contact, 1 at its height).</summary>
    public float FrictionHeight { get; set; } = 0.7f;
    /// <summary>Layers the wheel can stand on (further limited by the layer collision matrix).</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    public float SteerAngle { get; set; }

    /// <summary>Wheel revolutions per minute (positive rolling forward).</summary>
    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);
    public bool IsGrounded => _grounded;
    /// <summary>How far the suspension is pushed in: 0 hanging fully out, 1 fully compressed.</summary>
    public float Compression => _compression / _suspensionDistance;
    /// <summary>The body this wheel belongs to (the nearest rigid body above it).</summary>
    public Rigidbody? AttachedRigidbody => _rigidbody != null && _rigidbody.Body != null ? _rigidbody : FindRigidbody();
    /// <summary>The share of the body's mass on this wheel.</summary>
    public float SprungMass { get; private set; }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Pose of the visible wheel: dropped by the suspension, steered, and spun as it rolls.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        float drop = _suspensionDistance - _compression;
        position = t.Position - t.Up * drop;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Rad(SteerAngle));
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    protected override void OnEnable() => World.Physics.AddWheel(this);
    protected override void OnDisable() => World.Physics.RemoveWheel(this);
    internal override void OnDetached() => World.Physics.RemoveWheel(this);

    protected override void OnCloned()
    {
        Registered = false;
        _rigidbody = null;
        _grounded = false;
        _hit = default;
    }

    private Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    internal PhysicsBody? ResolveBody()
    {
        if (_rigidbody == null || _rigidbody.Body == null) _rigidbody = FindRigidbody();
        return _rigidbody?.Body;
    }

    // Per-step state between the suspension pass and the tyre passes.
    private bool _solveTyre;
    private PhysicsBody? _ground;
    private bool _groundMoves;
    private Vector3 _tyrePoint, _forward, _side;
    private float _mf, _ms, _maxF, _maxS, _drive, _brakeCap, _appliedF, _appliedS, _wantF, _wantS;

    private Vector3 _anchor, _up;

    /// <summary>Takes the wheel's ray for this step (top of the suspension, down its axis) and widens the body's box round its wheel rays.</summary>
    internal void Aim(PhysicsBody pb)
    {
        var t = Transform;
        _up = t.Up;
        _anchor = t.Position;
        Vector3 end = _anchor - _up * (_suspensionDistance + _radius);
        pb.WheelRaysMin = Vector3.Min(pb.WheelRaysMin, Vector3.Min(_anchor, end));
        pb.WheelRaysMax = Vector3.Max(pb.WheelRaysMax, Vector3.Max(_anchor, end));
    }

    /// <summary>
    /// First pass of a physics step, run by the physics world before Jitter2 steps: finds the ground, pushes the
    /// body up on the spring and prepares the tyre. <paramref name="bodyDriven"/> tells whether any wheel of the
    /// body has motor torque (an undriven car holds still at low speed).
    /// </summary>
    internal void Suspend(PhysicsWorld physics, PhysicsBody? pb, bool bodyDriven, float dt)
    {
        _solveTyre = false;
        if (pb == null)
        {
            _grounded = false;
            _compression = 0f;
            Spin(dt);
            return;
        }
        var rb = pb.Owner!;
        var body = pb.Body;
        var t = Transform;
        Vector3 up = _up;
        int mask = LayerMask & physics.GetLayerCollisionMask(GameObject.Layer);
        SprungMass = rb.Mass / Math.Max(1, pb.WheelCount);

        if (!physics.WheelRaycast(pb, _anchor, -up, _suspensionDistance + _radius, mask, out var ray))
        {
            _grounded = false;
            _compression = 0f;
            _hit = default;
            Spin(dt);
            return;
        }
        _grounded = true;
        _compression = Math.Clamp(_suspensionDistance - (ray.Distance - _radius), 0f, _suspensionDistance);
        _ground = ray.Collider.Body;
        _groundMoves = _ground != null && !_ground.IsStatic;
        Vector3 point = ray.Point, normal = ray.Normal;

        // Rolling and sideways directions on the ground.
        var steer = Quaternion.CreateFromAxisAngle(up, MathX.Rad(SteerAngle));
        Vector3 forward = Vector3.Transform(t.Forward, steer);
        forward -= normal * Vector3.Dot(forward, normal);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.Cross(t.Right, normal);
        _forward = forward = Vector3.Normalize(forward);
        _side = Vector3.Normalize(Vector3.Cross(normal, forward));
        _hit = new WheelHit { Collider = ray.Collider, Point = point, Normal = normal, ForwardDir = _forward, SidewaysDir = _side };

        float m = SprungMass;
        float weight = rb.UseGravity ? m * physics.Gravity.Length() : 0f;
        if (rb.IsKinematic) { _hit.Force = weight; return; }
        if (!body.IsActive || pb.Settling)
        {
            if (!bodyDriven) { _hit.Force = weight; return; }
            body.SetActivationState(true);
        }

        // Suspension: carries its share of the weight at the target point, springs and damps about it, and
        // pushes along the ground's normal (the ground gives no sideways push; the tyre does that).
        float omega = 2f * MathF.PI * MathF.Max(0.05f, SpringFrequency);
        float k = Spring > 0f ? Spring : m * omega * omega;
        float c = Damper > 0f ? Damper : 2f * Math.Max(0f, DampingRatio) * m * omega;
        float closing = -Vector3.Dot(pb.PointVelocity(point) - GroundVelocity(point), up);
        float target = _suspensionDistance * Math.Clamp(TargetPosition, 0f, 1f);
        float load = MathF.Max(0f, weight + k * (_compression - target) + c * closing);
        float lift = MathF.Max(0f, Vector3.Dot(normal, up));
        float push = load * lift * dt;
        if (_compression >= _suspensionDistance && closing > 0f)
            push += closing * EffectiveMass(body, point, up); // bottomed out: the wheel goes no further in
        Apply(body, normal * push, point);
        _hit.Force = load;

        // Tyre, measured and pushed at a point raised towards the centre of mass.
        Vector3 com = body.Position;
        _tyrePoint = point + up * (FrictionHeight * Vector3.Dot(com - point, up));
        _mf = EffectiveMass(body, _tyrePoint, _forward);
        _ms = EffectiveMass(body, _tyrePoint, _side);
        _maxF = MathF.Max(0f, ForwardStiffness) * load * dt;
        _maxS = MathF.Max(0f, SidewaysStiffness) * load * dt;
        _drive = MotorTorque / _radius * dt;
        _brakeCap = (MathF.Max(0f, BrakeTorque) / _radius + RollingResistance * load) * dt;
        if (!bodyDriven)
        {
            float vf = Vector3.Dot(pb.PointVelocity(_tyrePoint) - GroundVelocity(_tyrePoint), _forward);
            _brakeCap += _maxF * Math.Clamp(2f - 2f * MathF.Abs(vf) / HoldSpeed, 0f, 1f); // parked: hold still
        }
        _appliedF = _appliedS = 0f;
        _solveTyre = _maxF > 0f && _maxS > 0f;
    }

    /// <summary>
    /// One pass of the tyre solve (the physics world runs several over all wheels of a step): drive and brake along
    /// the rolling direction and grip across it, accumulated and kept within the friction ellipse of the load.
    /// </summary>
    internal void SolveTyre(PhysicsBody? pb)
    {
        if (!_solveTyre || pb == null) return;
        var body = pb.Body;
        Vector3 v = pb.PointVelocity(_tyrePoint) - GroundVelocity(_tyrePoint);
        float vf = Vector3.Dot(v, _forward), vs = Vector3.Dot(v, _side);

        // Totals that would stop the tyre sliding; the brake (and rolling resistance) only ever works against the drive's result.
        float stopF = _appliedF - vf * _mf;
        float totalF = _drive + Math.Clamp(stopF - _drive, -_brakeCap, _brakeCap);
        float totalS = _appliedS - vs * _ms;
        _wantF = totalF; _wantS = totalS;
        float x = totalF / _maxF, y = totalS / _maxS;
        float n = MathF.Sqrt(x * x + y * y);
        if (n > 1f) { totalF /= n; totalS /= n; }

        Apply(body, _forward * (totalF - _appliedF) + _side * (totalS - _appliedS), _tyrePoint);
        _appliedF = totalF;
        _appliedS = totalS;
        _hit.ForwardSlip = _mf > 0f ? (_wantF - _appliedF) / _mf : 0f;
        _hit.SidewaysSlip = _ms > 0f ? (_wantS - _appliedS) / _ms : 0f;
    }

    /// <summary>Last pass: a grounded wheel rolls with the ground at the speed the body leaves the step with.</summary>
    internal void Roll(PhysicsBody? pb, float dt)
    {
        if (!_grounded || pb == null) return;
        float rolling = pb.Body.IsActive
            ? Vector3.Dot(pb.PointVelocity(_hit.Point) - GroundVelocity(_hit.Point), _forward)
            : 0f;
        _angularVelocity = rolling / _radius;
        _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);
    }

    private Vector3 GroundVelocity(Vector3 point) => _groundMoves ? _ground!.PointVelocity(point) : Vector3.Zero;

    private void Apply(RigidBody body, Vector3 impulse, Vector3 at)
    {
        if (impulse.LengthSquared() == 0f) return;
        // The body is awake by now; waking it again would keep it from ever going to sleep.
        body.ApplyImpulse(impulse, at, false);
        if (_groundMoves && _ground!.Owner is { IsKinematic: false }) _ground.Body.ApplyImpulse(-impulse, at, true);
    }

    /// <summary>Off the ground the wheel spins up under the motor, slows under the brake and a little by itself.</summary>
    private void Spin(float dt)
    {
        float inertia = MathF.Max(0.05f, 0.5f * Mass * _radius * _radius);
        _angularVelocity += MotorTorque / inertia * dt;
        float brake = (MathF.Max(0f, BrakeTorque) / inertia + 0.5f) * dt;
        _angularVelocity = MathF.Abs(_angularVelocity) <= brake ? 0f : _angularVelocity - MathF.Sign(_angularVelocity) * brake;
        _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);
    }

    /// <summary>Mass the body shows to an impulse along <paramref name="dir"/> at <paramref name="point"/>.</summary>
    private static float EffectiveMass(RigidBody body, Vector3 point, Vector3 dir)
    {
        ref var data = ref body.Data;
        Vector3 r = point - (Vector3)data.Position;
        Vector3 rxd = Vector3.Cross(r, dir);
        Vector3 turned = JVector.Transform(rxd, data.InverseInertiaWorld);
        float inverse = 1f / body.Mass + Vector3.Dot(Vector3.Cross(turned, r), dir);
        return inverse > 1e-9f ? 1f / inverse : 0f;
    }

    private static float WrapAngle(float a)
    {
        const float Turn = 2f * MathF.PI;
        a %= Turn;
        return a < 0f ? a + Turn : a;
    }
}
