using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// Builds the walking robot of the robot levels: a capsule body on a rigid body with the third-person controller and
/// input, tagged "Player", and a boxy robot whose legs and arms swing with its pace (<see cref="RobotWalkCycle"/>).
/// </summary>
public static class RobotBuilder
{
    private static readonly Color Steel = Color.FromHex(0xb9c2cc);
    private static readonly Color Joint = Color.FromHex(0x3a3f47);
    private static readonly Color Visor = Color.FromHex(0x38d6ff);

    public static ThirdPersonController Build(World world, string name, Vector3 position, float headingDegrees, Color paint,
        GameObject? parent = null)
    {
        var root = new GameObject(name, parent, world) { Tag = "Player" };
        root.Transform.SetPositionAndRotation(position, MathX.FromEuler(0f, headingDegrees, 0f));
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2.0f; c.Center = new Vector3(0, 1.0f, 0); });
        root.AddComponent<Rigidbody>(r => { r.Mass = 120f; r.FreezeRotation = true; });

        // Rounded-off steel parts: a chest with its belly plate and a glowing panel, a head with the visor and an aerial.
        var torso = Part(root, "Torso", new MeshBuilder()
            .Colored(paint).BevelledBox(new Vector3(0.7f, 0.6f, 0.42f), new Vector3(0, 0.3f, 0), 0.08f)
            .Colored(Steel).BevelledBox(new Vector3(0.5f, 0.2f, 0.44f), new Vector3(0, -0.05f, 0), 0.05f)
            .Colored(Joint).BevelledBox(new Vector3(0.36f, 0.22f, 0.06f), new Vector3(0, 0.35f, 0.2f), 0.03f)
            .Colored(Visor).Box(new Vector3(0.22f, 0.12f, 0.05f), new Vector3(0, 0.35f, 0.22f))
            .Colored(Joint).BevelledBox(new Vector3(0.3f, 0.36f, 0.12f), new Vector3(0, 0.32f, -0.25f), 0.04f).Build("robot-torso"));
        torso.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        var head = Part(torso, "Head", new MeshBuilder()
            .Colored(Steel).BevelledBox(new Vector3(0.4f, 0.34f, 0.36f), new Vector3(0, 0.17f, 0), 0.07f)
            .Colored(Joint).BevelledBox(new Vector3(0.34f, 0.14f, 0.04f), new Vector3(0, 0.2f, 0.175f), 0.02f)
            .Colored(Visor).Box(new Vector3(0.3f, 0.08f, 0.04f), new Vector3(0, 0.2f, 0.19f))
            .Colored(Joint).Cylinder(0.06f, 0.12f, 8, new Vector3(0.22f, 0.17f, 0), Axis.X)
            .Colored(Joint).Cylinder(0.06f, 0.12f, 8, new Vector3(-0.22f, 0.17f, 0), Axis.X)
            .Colored(Joint).Cylinder(0.02f, 0.2f, 6, new Vector3(0.12f, 0.42f, 0))
            .Colored(Visor).Sphere(0.035f, 4, 6, new Vector3(0.12f, 0.53f, 0)).Build("robot-head"));
        head.Transform.LocalPosition = new Vector3(0, 0.62f, 0);

        var limb = new MeshBuilder().Colored(Joint).Sphere(0.11f, 6, 8)
            .Colored(Steel).BevelledBox(new Vector3(0.16f, 0.5f, 0.16f), new Vector3(0, -0.3f, 0), 0.04f)
            .Colored(paint).BevelledBox(new Vector3(0.2f, 0.18f, 0.24f), new Vector3(0, -0.58f, 0.03f), 0.05f).Build("robot-limb");
        var leftArm = Pivot(torso, "Left Arm", new Vector3(-0.46f, 0.52f, 0), limb);
        var rightArm = Pivot(torso, "Right Arm", new Vector3(0.46f, 0.52f, 0), limb);
        var leftLeg = Pivot(root, "Left Leg", new Vector3(-0.2f, 0.95f, 0), Scaled(limb, 1.5f));
        var rightLeg = Pivot(root, "Right Leg", new Vector3(0.2f, 0.95f, 0), Scaled(limb, 1.5f));

        var controller = root.AddComponent<ThirdPersonController>();
        root.AddComponent<ThirdPersonInput>();
        root.AddComponent<RobotWalkCycle>(w =>
        {
            w.LeftArm = leftArm; w.RightArm = rightArm; w.LeftLeg = leftLeg; w.RightLeg = rightLeg; w.Torso = torso.Transform;
        });
        return controller;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    private static Transform Pivot(GameObject parent, string name, Vector3 at, Mesh mesh)
    {
        var go = Part(parent, name, mesh);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static Mesh Scaled(Mesh mesh, float lengthScale)
    {
        var v = mesh.Vertices.ToArray();
        var n = mesh.Normals.ToArray();
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = v[i] with { Y = v[i].Y * lengthScale };
            n[i] = Vector3.Normalize(n[i] with { Y = n[i].Y / lengthScale });
        }
        return new Mesh(mesh.Name + "-long", v, n, mesh.Uvs.ToArray(), mesh.Indices.ToArray(), mesh.Colors?.ToArray());
    }
}

/// <summary>Swings the robot's legs and arms in step with its walking pace and bobs its torso.</summary>
public sealed class RobotWalkCycle : Component
{
    public Transform? LeftArm, RightArm, LeftLeg, RightLeg, Torso;
    /// <summary>Strides per metre walked.</summary>
    public float StridesPerMetre = 0.75f;
    public float LegSwing = 32f, ArmSwing = 26f;
    /// <summary>
    /// When set, each foot coming down is handed to the animation event receivers on this object: "WalkSound" for the
    /// right foot, "WalkSoundLeft" for the left.
    /// </summary>
    public bool StepEvents;

    private ThirdPersonController? _walker;
    private float _phase;
    private float _amount;
    private Vector3 _torsoRest;

    protected override void Awake()
    {
        _walker = GetComponent<ThirdPersonController>();
        if (Torso != null) _torsoRest = Torso.LocalPosition;
    }

    protected override void Update()
    {
        if (_walker == null) return;
        float dt = Time.DeltaTime;
        float speed = _walker.IsGrounded ? _walker.Speed : 0f;
        float before = _phase;
        _phase = MathX.Wrap360(_phase + speed * StridesPerMetre * 360f * dt * 0.5f);
        _amount = MathX.MoveTowards(_amount, MathX.Clamp01(speed / MathF.Max(0.1f, _walker.MaxSpeed)), 4f * dt);
        if (StepEvents && speed > 0.3f) StepsBetween(before, _phase);
        float s = MathF.Sin(MathX.Rad(_phase)) * _amount;
        if (LeftLeg != null) LeftLeg.LocalRotation = MathX.FromEuler(-s * LegSwing, 0, 0);
        if (RightLeg != null) RightLeg.LocalRotation = MathX.FromEuler(s * LegSwing, 0, 0);
        if (LeftArm != null) LeftArm.LocalRotation = MathX.FromEuler(s * ArmSwing, 0, 0);
        if (RightArm != null) RightArm.LocalRotation = MathX.FromEuler(-s * ArmSwing, 0, 0);
        if (Torso != null) Torso.LocalPosition = _torsoRest + new Vector3(0, MathF.Abs(MathF.Cos(MathX.Rad(_phase))) * 0.05f * _amount, 0);
    }

    /// <summary>
    /// A foot comes down at each end of the swing: the right leg is furthest forward at a quarter of the cycle, the
    /// left at three quarters.
    /// </summary>
    private void StepsBetween(float from, float to)
    {
        static bool Passed(float a, float b, float mark) => a <= b ? a < mark && mark <= b : a < mark || mark <= b;
        if (Passed(from, to, 90f)) Step(new AnimationEvent("WalkSound", 0.25f));
        if (Passed(from, to, 270f)) Step(new AnimationEvent("WalkSoundLeft", 0.75f));
    }

    private void Step(in AnimationEvent e)
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAnimationEventReceiver r && components[i].IsActiveAndEnabled) r.OnAnimationEvent(e);
    }
}
