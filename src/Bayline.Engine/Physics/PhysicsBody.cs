using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Physics;

/// <summary>
/// One Jitter2 body and the scene object it follows: a <see cref="Rigidbody"/> with every collider below it that
/// has no nearer rigid body, or one static collider. The Jitter2 body sits at the centre of mass (a static one at its
/// collider's centre); <see cref="Com"/> is that point's offset from the object's origin along the object's axes.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? owner, Transform transform)
    {
        Body = body;
        Owner = owner;
        Transform = transform;
        body.Tag = this;
    }

    public readonly RigidBody Body;
    public readonly Rigidbody? Owner;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new();
    public Vector3 Com;
    /// <summary>The transform's version when its pose was last pushed to or taken from the body.</summary>
    public int Version = int.MinValue;
    public bool ShapesDirty;
    /// <summary>Wheel colliders acting on this body this step (each carries its share of the mass).</summary>
    public int WheelCount;
    /// <summary>Some wheel of this body has motor torque this step.</summary>
    public bool WheelDriven;
    /// <summary>How long the body has stood still on its wheels (it is sent to sleep after a while).</summary>
    public float RestTime;
    public bool RestChecked;
    /// <summary>Sent to sleep this step: its wheels leave it alone.</summary>
    public bool Settling;
    /// <summary>Box round this step's wheel rays, and the colliders it meets (looked up once for all the wheels).</summary>
    public Vector3 WheelRaysMin, WheelRaysMax;
    public bool WheelGroundFound;
    public List<IDynamicTreeProxy>? WheelGround;
    /// <summary>A kinematic body moved towards a target this step (its velocity must be cleared afterwards).</summary>
    public bool Moving;
    public bool IsStatic => Owner == null;

    public Vector3 CentreOfMassWorld => Body.Position;

    /// <summary>Puts the body where its transform says (centre of mass offset applied).</summary>
    public void PushPose()
    {
        var rot = Transform.Rotation;
        Body.Position = Transform.Position + Vector3.Transform(Com, rot);
        Body.Orientation = rot;
        Version = Transform.Version;
    }

    /// <summary>Writes the body's pose to its transform.</summary>
    public void PullPose()
    {
        Quaternion rot = Body.Orientation;
        Vector3 pos = Body.Position;
        Transform.SetPositionAndRotation(pos - Vector3.Transform(Com, rot), rot);
        Version = Transform.Version;
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        if (IsStatic || !Body.IsActive) return Vector3.Zero;
        Vector3 v = Body.Velocity, w = Body.AngularVelocity, c = Body.Position;
        return v + Vector3.Cross(w, worldPoint - c);
    }
}
