using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// A light prop of the streets (a lamp post, a bin, a sign, a young tree, a stall's canopy) that a vehicle knocks over.
/// Standing, it is a trigger, so a car does not stop dead on it; a vehicle driving in turns it into a light body that
/// is thrown along the car's way, falls and settles, while the car drives on with most of its speed. Once it lies
/// still out of the player's sight (far away, or well behind the camera) it stands up again where it stood.
/// </summary>
public sealed class KnockableProp : Component
{
    /// <summary>The lightest body that knocks a prop over (a car, the bike, a flyer low down; never the walker).</summary>
    public const float KnockingMass = 150f;
    /// <summary>A lamp post's mass once knocked.</summary>
    public const float FallenMass = 60f;
    /// <summary>How far the player must be before a fallen prop stands up again, wherever the camera looks.</summary>
    public const float ResetDistance = 90f;
    /// <summary>Behind the camera, a fallen prop this far from the player stands up again: it cannot be seen.</summary>
    public const float UnseenDistance = 30f;

    public BoxCollider? Box;
    /// <summary>The box the prop falls with (its whole length, so it lies on the ground and not through it); null
    /// keeps the standing box.</summary>
    public Vector3? FallenSize, FallenCenter;
    /// <summary>Kinematic while it stands, a light dynamic body once knocked.</summary>
    public Rigidbody? Body;

    public bool Knocked { get; private set; }
    private Vector3 _throwDir, _throwSpeed;
    /// <summary>The throw is given again on the next steps: the body takes its new shape and mass first.</summary>
    private int _throwSteps;
    private Vector3 _standAt;
    private Quaternion _standRotation;
    private Vector3 _standSize, _standCenter;
    private Camera? _camera;

    protected override void Awake()
    {
        _standAt = Transform.Position;
        _standRotation = Transform.Rotation;
        if (Box != null) { _standSize = Box.Size; _standCenter = Box.Center; }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Knocked) return;
        var rb = other.AttachedRigidbody;
        if (rb == null || rb.IsKinematic || rb.Mass < KnockingMass) return;
        Knock(rb);
    }

    /// <summary>Thrown along the vehicle's way, tipping away from it.</summary>
    public void Knock(Rigidbody by)
    {
        if (Body == null) return;
        Knocked = true;
        var v = by.Velocity;
        var flat = new Vector3(v.X, 0, v.Z);
        var away = Transform.Position - by.Position;
        away.Y = 0;
        var dir = flat.LengthSquared() > 0.01f ? Vector3.Normalize(flat) : away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
        // The clang of the pole struck: the post's mass at the speed the car meets it (the fall makes its own knocks).
        GetComponent<KnockSound>()?.Strike(Body.Mass * flat.Length(), Transform.Position + new Vector3(0, 0.8f, 0));
        if (Box != null)
        {
            Box.IsTrigger = false;
            if (FallenSize is { } size) Box.Size = size;
            if (FallenCenter is { } centre) Box.Center = centre;
        }
        Body.IsKinematic = false;
        Body.WakeUp();
        _throwDir = dir;
        _throwSpeed = flat;
        _throwSteps = 2;
        // Thrown a little faster than the car so it clears the bonnet, and tipped over about the axis across the way.
        Body.Velocity = flat * 1.05f + new Vector3(0, 1.5f, 0);
        Body.AngularVelocity = Vector3.Cross(Vector3.UnitY, dir) * MathF.Min(4f, 0.6f + flat.Length() * 0.25f);
    }

    protected override void FixedUpdate()
    {
        if (_throwSteps <= 0 || Body == null) return;
        _throwSteps--;
        Body.WakeUp();
        Body.Velocity = _throwSpeed * 1.05f + new Vector3(0, 1.5f, 0);
        Body.AngularVelocity = Vector3.Cross(Vector3.UnitY, _throwDir) * MathF.Min(4f, 0.6f + _throwSpeed.Length() * 0.25f);
    }

    protected override void Update()
    {
        if (!Knocked || Body == null) return;
        if (_throwSteps > 0 || (!Body.IsSleeping && Body.Velocity.LengthSquared() > 0.05f)) return;
        var player = PlayerForms.Instance?.ActiveForm;
        if (player == null) return;
        float away = Vector3.Distance(player.Transform.Position, _standAt);
        if (away >= ResetDistance || (away >= UnseenDistance && BehindCamera())) StandUp();
    }

    /// <summary>True when the main camera looks away from both where the prop lies and where it will stand.</summary>
    private bool BehindCamera()
    {
        if (_camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled) _camera = Camera.Main(World);
        if (_camera == null) return false;
        var eye = _camera.Transform.Position;
        var look = _camera.Transform.Forward;
        const float margin = 8f;
        return Vector3.Dot(_standAt - eye, look) < -margin && Vector3.Dot(Transform.Position - eye, look) < -margin;
    }

    /// <summary>Back upright where it stood, a trigger again.</summary>
    public void StandUp()
    {
        if (Body != null)
        {
            Body.IsKinematic = true;
            Body.Position = _standAt;
            Body.Rotation = _standRotation;
        }
        Transform.SetPositionAndRotation(_standAt, _standRotation);
        if (Box != null)
        {
            Box.Size = _standSize;
            Box.Center = _standCenter;
            Box.IsTrigger = true;
        }
        Knocked = false;
    }
}
