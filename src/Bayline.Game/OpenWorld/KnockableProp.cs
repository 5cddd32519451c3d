using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// A light prop of the streets (a lamp post) that a vehicle knocks over. Standing, it is a trigger, so a car does not
/// stop dead on it; a vehicle driving in turns it into a light body that is thrown along the car's way, falls and
/// settles, while the car drives on with most of its speed. Once it lies still and the player is far away it stands
/// up again where it stood.
/// </summary>
public sealed class KnockableProp : Component
{
    /// <summary>The lightest body that knocks a prop over (a car, the bike, a flyer low down; never the walker).</summary>
    public const float KnockingMass = 150f;
    /// <summary>The prop's mass once knocked.</summary>
    public const float FallenMass = 60f;
    /// <summary>How far the player must be before a fallen prop stands up again.</summary>
    public const float ResetDistance = 90f;

    public BoxCollider? Box;
    /// <summary>Kinematic while it stands, a light dynamic body once knocked.</summary>
    public Rigidbody? Body;

    public bool Knocked { get; private set; }
    private Vector3 _throwDir, _throwSpeed;
    /// <summary>The throw is given again on the next steps: the body takes its new shape and mass first.</summary>
    private int _throwSteps;
    private Vector3 _standAt;
    private Quaternion _standRotation;

    protected override void Awake()
    {
        _standAt = Transform.Position;
        _standRotation = Transform.Rotation;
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
        GetComponent<KnockSound>()?.Strike(FallenMass * flat.Length(), Transform.Position + new Vector3(0, 0.8f, 0));
        if (Box != null) Box.IsTrigger = false;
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
        if (player == null || Vector3.Distance(player.Transform.Position, _standAt) < ResetDistance) return;
        StandUp();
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
        if (Box != null) Box.IsTrigger = true;
        Knocked = false;
    }

    // ---------------------------------------------------------------- the lamp posts

    private static readonly Color DarkSteel = Color.FromHex(0x3a3f45);

    /// <summary>The lamp post's mesh in its own space: the pole on its foot, the arm and the lamp towards +z.</summary>
    public static readonly Lazy<Mesh> LampMesh = new(() => new MeshBuilder()
        .Colored(DarkSteel).Cylinder(0.1f, 7f, 6, new Vector3(0, 3.5f, 0))
        .Box(new Vector3(0.1f, 0.1f, 1.9f), new Vector3(0, 6.95f, 0.45f))
        .Colored(Color.FromHex(0xfff2c2)).Box(new Vector3(0.4f, 0.18f, 0.7f), new Vector3(0, 6.8f, 0.9f))
        .Build("lamp-post"));

    /// <summary>Puts up a knockable lamp post at every place of <paramref name="lamps"/>.</summary>
    public static GameObject BuildLamps(GameObject parent, IEnumerable<(Vector3 Foot, float Heading)> lamps)
    {
        var group = new GameObject("Lamp Posts", parent);
        int n = 0;
        foreach (var (foot, heading) in lamps)
        {
            var go = new GameObject("Lamp Post " + n++, group);
            go.Transform.SetPositionAndRotation(foot, MathX.FromEuler(0, heading, 0));
            var box = go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.3f, 3f, 0.3f); c.Center = new Vector3(0, 1.5f, 0); c.IsTrigger = true; });
            var body = go.AddComponent<Rigidbody>(r =>
            {
                r.Mass = FallenMass; r.IsKinematic = true; r.AngularDrag = 0.6f; r.Drag = 0.2f; r.CenterOfMass = new Vector3(0, 1.5f, 0);
            });
            go.AddComponent<KnockableProp>(k => { k.Box = box; k.Body = body; });
            go.AddComponent<KnockSound>(k => k.Material = KnockMaterial.Metal);
            go.AddComponent<BatchedParts>(p => p.Radius = 7f).Add(go.Transform, LampMesh.Value);
        }
        return group;
    }
}
