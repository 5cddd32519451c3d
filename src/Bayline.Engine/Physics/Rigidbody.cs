using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Physics;

/// <summary>
/// Puts its object under physics: the object's colliders, and those of its children that have no nearer rigid body,
/// form one body that gravity, forces and contacts move; the object's transform follows the body after each physics
/// step, and a pose the game gives the transform moves the body there before the next one. A kinematic body is moved
/// only by the game (<see cref="MovePosition"/> and <see cref="MoveRotation"/> sweep it so it pushes what it meets,
/// a transform change teleports it). Angular velocities are in radians per second; constraints act on world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3? _centerOfMass;
    private Vector3 _velocity, _angularVelocity;

    internal PhysicsBody? Body;
    internal bool HasQueuedForce;
    internal Vector3 QueuedForce, QueuedTorque, QueuedAngularAcceleration;
    internal bool HasMoveTarget;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;

    private PhysicsWorld Physics => World.Physics;
    private RigidBody? Native => Body?.Body;

    /// <summary>Mass in kilograms (above zero); inertia follows the colliders' shapes scaled to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be above zero.");
            _mass = value;
            if (Body != null) { Physics.Flush(); Physics.ApplyMass(Body); }
        }
    }

    /// <summary>Linear drag per second: each physics step keeps (1 − drag × step) of the velocity.</summary>
    public float Drag { get => _drag; set { _drag = Math.Max(0f, value); ApplyDamping(); } }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for the spin.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = Math.Max(0f, value); ApplyDamping(); } }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Native != null) Native.AffectedByGravity = value; }
    }

    /// <summary>
    /// A kinematic body stands still unless the game moves it and is not pushed by anything. Making a body kinematic
    /// stops it dead; making it dynamic again starts it from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            var body = Native;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            Body!.Moving = false;
            HasMoveTarget = false;
            QueuedForce = QueuedTorque = QueuedAngularAcceleration = Vector3.Zero;
            if (!value) body.SetActivationState(true);
        }
    }

    /// <summary>Frozen world axes of motion and rotation.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Native != null) Native.AllowedMotion = AllowedMotion(value); }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Continuous collision detection for fast bodies (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Native != null) Native.EnableCcd = value; }
    }

    /// <summary>
    /// Centre of mass relative to the object's origin along the object's axes, in metres. Computed from the solid
    /// colliders' volumes until set; <see cref="ResetCenterOfMass"/> goes back to the computed one.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get { Physics.Flush(); return Body?.Com ?? _centerOfMass ?? Vector3.Zero; }
        set { _centerOfMass = value; Reshape(); }
    }

    public void ResetCenterOfMass() { _centerOfMass = null; Reshape(); }

    internal Vector3? CustomCenterOfMass => _centerOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get { Physics.Flush(); return Native != null ? (Vector3)Native.Position : Transform.TransformPoint(_centerOfMass ?? Vector3.Zero); }
    }

    /// <summary>
    /// Linear velocity in m/s (zero while asleep). Setting it is ignored on a kinematic body, which moves only as
    /// the game moves it.
    /// </summary>
    public Vector3 Velocity
    {
        get => Native is { } body ? (body.IsActive ? body.Velocity : Vector3.Zero) : _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Native != null) Native.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (zero while asleep). Ignored on a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is { } body ? (body.IsActive ? body.AngularVelocity : Vector3.Zero) : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Native != null) Native.AngularVelocity = value;
        }
    }

    /// <summary>The object's world position as the body has it; setting it teleports the body and the object.</summary>
    public Vector3 Position
    {
        get
        {
            if (Native == null) return Transform.Position;
            Quaternion rot = Native.Orientation;
            return (Vector3)Native.Position - Vector3.Transform(Body!.Com, rot);
        }
        set { Transform.Position = value; Body?.PushPose(); }
    }

    public Quaternion Rotation
    {
        get => Native != null ? Native.Orientation : Transform.Rotation;
        set { Transform.Rotation = value; Body?.PushPose(); }
    }

    /// <summary>True when the body has come to rest and sleeps until something wakes it.</summary>
    public bool IsSleeping => Native != null && !Native.IsActive;
    public void Sleep() => Native?.SetActivationState(false);
    public void WakeUp() => Native?.SetActivationState(true);

    // ---------------------------------------------------------------- forces

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = Native;
        if (body == null || _isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: QueuedForce += force; HasQueuedForce = true; break;
            case ForceMode.Acceleration: QueuedForce += force * _mass; HasQueuedForce = true; break;
            case ForceMode.Impulse: body.ApplyImpulse(force, true); break;
            case ForceMode.VelocityChange: body.Velocity = Velocity + force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var body = Native;
        if (body == null || _isKinematic || !IsFinite(force)) return;
        Physics.Flush();
        Vector3 arm = position - (Vector3)body.Position;
        switch (mode)
        {
            case ForceMode.Force:
                QueuedForce += force; QueuedTorque += Vector3.Cross(arm, force); HasQueuedForce = true; break;
            case ForceMode.Acceleration:
                QueuedForce += force * _mass; QueuedTorque += Vector3.Cross(arm, force * _mass); HasQueuedForce = true; break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force, position, true); break;
            case ForceMode.VelocityChange:
                body.ApplyImpulse(force * _mass, position, true); break;
        }
    }

    /// <summary>A torque about world axes (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var body = Native;
        if (body == null || _isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: QueuedTorque += torque; HasQueuedForce = true; break;
            case ForceMode.Acceleration: QueuedAngularAcceleration += torque; HasQueuedForce = true; break;
            case ForceMode.Impulse:
                Physics.Flush();
                body.AngularVelocity = AngularVelocity + (Vector3)JVector.Transform(torque, body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange: body.AngularVelocity = AngularVelocity + torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Velocity of a world point carried by the body (spin included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Body?.PointVelocity(worldPoint) ?? _velocity;

    /// <summary>Velocity of a point given in the object's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>
    /// Kinematic: sweeps the body to the position over the next physics step (it pushes what it meets on the way).
    /// Dynamic: teleports it there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic || Body == null) { Position = position; return; }
        if (!HasMoveTarget) MoveRotationTarget = Rotation;
        MovePositionTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>As <see cref="MovePosition"/>, for the rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Body == null) { Rotation = rotation; return; }
        if (!HasMoveTarget) MovePositionTarget = Position;
        MoveRotationTarget = rotation;
        HasMoveTarget = true;
    }

    // ---------------------------------------------------------------- lifecycle

    protected override void OnEnable() => Physics.AddRigidbody(this);
    protected override void OnDisable() => Physics.RemoveRigidbody(this);
    internal override void OnDetached() => Physics.RemoveRigidbody(this);

    protected override void OnCloned()
    {
        Body = null;
        HasQueuedForce = HasMoveTarget = false;
        QueuedForce = QueuedTorque = QueuedAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Copies the settings onto a newly made Jitter2 body.</summary>
    internal void ApplySettings()
    {
        var body = Native!;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuous;
        body.AllowedMotion = AllowedMotion(_constraints);
        ApplyDamping();
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }

    private void ApplyDamping()
    {
        var body = Native;
        if (body == null) return;
        float step = World.Time.FixedDeltaTime;
        body.Damping = (Math.Clamp(_drag * step, 0f, 1f), Math.Clamp(_angularDrag * step, 0f, 1f));
    }

    private void Reshape()
    {
        if (Body != null) Physics.ReshapeBody(Body);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
