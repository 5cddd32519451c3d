using System.Numerics;
using Jitter2.Collision.Shapes;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Physics;

/// <summary>
/// Base of every collider shape attached to a scene object. A collider joins the body of the nearest
/// <see cref="Rigidbody"/> on its object or a parent; without one it is static scenery. Sizes are taken in the
/// object's local space and scaled by the object's lossy scale when the collider registers (a later scale change
/// is not followed). The object's <see cref="GameObject.Layer"/> decides what it meets (see
/// <see cref="PhysicsWorld.IgnoreLayerCollision"/>) and which casts see it.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    internal int Id = Interlocked.Increment(ref _nextId);
    internal bool Registered;
    internal PhysicsBody? Body;
    internal List<RigidBodyShape> Shapes = new();
    /// <summary>Trigger only: the colliders overlapping it after the last step, and the scratch list of the next.</summary>
    internal List<Collider>? Inside, InsideNext;

    /// <summary>A trigger volume reports enter and leave but does not push.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; Changed(); }
    }

    /// <summary>Friction and bounciness; null uses <see cref="PhysicsMaterial.Default"/>. A body takes the material of its first solid collider.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set { _material = value; Changed(); }
    }

    /// <summary>A name for what the collider's surface is made of, for the game to read (a wheel's ground hit carries
    /// the collider); the physics gives it no meaning. Empty unless set.</summary>
    public string Surface { get; set; } = "";

    /// <summary>The rigid body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider takes part in the simulation (enabled, active and registered).</summary>
    public bool IsSimulated => Registered;

    /// <summary>World-space bounding box of the collider as of the last physics step; false when not simulated.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        World.Physics.Flush();
        min = new Vector3(float.MaxValue); max = new Vector3(float.MinValue);
        if (Shapes.Count == 0) return false;
        foreach (var s in Shapes)
        {
            var box = s.WorldBoundingBox;
            min = Vector3.Min(min, box.Min); max = Vector3.Max(max, box.Max);
        }
        return true;
    }

    protected override void OnEnable() => World.Physics.Register(this);
    protected override void OnDisable() => World.Physics.Unregister(this);
    internal override void OnDetached() => World.Physics.Unregister(this);

    protected override void OnCloned()
    {
        Id = Interlocked.Increment(ref _nextId);
        Registered = false;
        Body = null;
        Shapes = new List<RigidBodyShape>();
        Inside = InsideNext = null;
    }

    /// <summary>Call after a shape property changes: the body is rebuilt before the next step or cast.</summary>
    protected void Changed()
    {
        if (Registered) World.Physics.Reshape(this);
    }

    /// <summary>Volume in cubic metres at the given scale; zero for colliders that carry no mass (triangle meshes).</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>The centre of the collider's volume in its object's local space.</summary>
    internal abstract Vector3 LocalCentre { get; }

    /// <summary>Makes the collider's Jitter2 shapes, placed in the frame of the body that carries it.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>Surface properties of a collider: friction coefficient (0 slides freely) and bounciness (0..1).</summary>
public sealed class PhysicsMaterial
{
    /// <summary>What colliders without a material use.</summary>
    public static readonly PhysicsMaterial Default = new();

    private float _friction = 0.6f;
    private float _bounciness;

    public float Friction { get => _friction; set => _friction = Math.Max(0f, value); }
    public float Bounciness { get => _bounciness; set => _bounciness = Math.Clamp(value, 0f, 1f); }
}

/// <summary>A contact between two colliders, as seen from one of them.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public required Collider Collider { get; init; }
    /// <summary>The other collider's rigid body at the moment of contact, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; init; }
    /// <summary>The collider on this side of the contact.</summary>
    public Collider? ThisCollider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
    /// <summary>Velocity of the other side relative to this side at the contact point when the contact began.</summary>
    public Vector3 RelativeVelocity { get; init; }
    /// <summary>A contact point in world space (zero when <see cref="HasContactPoint"/> is false, as on leaving).</summary>
    public Vector3 Point { get; init; }
    /// <summary>Contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; init; }
    public bool HasContactPoint { get; init; }
}
