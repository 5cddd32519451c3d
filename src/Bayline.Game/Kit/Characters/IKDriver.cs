using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// The driver at the wheel: pins hands and feet to the wheel and pedals through the limb-goal pass, turns the wheel
/// (and the hands with it) as the player steers, and gives a robot driver the body colour chosen in the garage.
/// </summary>
public sealed class IKDriver : Component, ILimbGoalReceiver
{
    private static readonly SharedSlot<IKDriver> Slot = new();
    public static IKDriver? instance => Slot.Value;

    public Animator? animator;
    public bool ikActive = true;
    public Transform? rightHandObj, leftHandObj, rightFootObj, leftFootObj;
    public Transform? HandsParent;
    public Transform? steeringWheel;
    public float steeringWheelRotation = 90f;
    public Vector3 defaultSteering;
    public float SteeringRotationSpeed;
    public float SteerInput;
    public CarController? _kitCar;
    public bool IsThisQuadBike;
    public bool isThisAnimal;

    /// <summary>The robot body: its colour slots and the way to repaint it.</summary>
    public RobotBody? BodyMesh;
    public List<Color> mat = new();
    public Color red = Color.FromHex(0xc8231e), gold = Color.FromHex(0xd4a630), silver = Color.FromHex(0xc4c9d0);
    public Color Yellow = Color.FromHex(0xf2c230), Green = Color.FromHex(0x3f9b4a), Army = Color.FromHex(0x5b6236);

    /// <summary>The stored keys of the six robot colours, in the order they are tried.</summary>
    public static readonly string[] RobotKeys = ["Robot1", "Robot2", "Robot3", "Robot4", "Robot5", "Robot6"];

    protected override void Start()
    {
        Slot.TakeIfEmpty(this);
        animator = GetComponent<Animator>();
        _kitCar ??= GetComponentInParent<CarController>();
        if (steeringWheel != null && defaultSteering == Vector3.Zero) defaultSteering = steeringWheel.LocalEulerAngles;
        ApplyRobotColour();
    }

    private void ApplyRobotColour()
    {
        if (BodyMesh == null) return;
        var store = World.Store;
        mat = [.. BodyMesh.Colours];
        if (store.GetInt("Robot1") == 1) SetSlot0(red);
        else if (store.GetInt("Robot2") == 1) SetSlot0(gold);
        else if (store.GetInt("Robot3") == 1) SetSlot0(silver);
        else if (store.GetInt("Robot4") == 1) SetBoth(Yellow);
        else if (store.GetInt("Robot5") == 1) SetBoth(Green);
        else if (store.GetInt("Robot6") == 1) SetBoth(Army);
        else return;
        BodyMesh.Colours = mat;
    }

    // The body's one material, or its first two slots.
    private void SetSlot0(Color c) { if (mat.Count > 0) mat[0] = c; }

    private void SetBoth(Color c)
    {
        if (mat.Count > 0) mat[0] = c;
        if (mat.Count > 1) mat[1] = c;
    }

    protected override void Update()
    {
        if (isThisAnimal) return;
        SteerInput = _kitCar?.SteerInput ?? 0f;
        if (steeringWheel == null) return;
        float target = SteerInput * steeringWheelRotation;
        float dt = Time.DeltaTime;
        if (IsThisQuadBike)
        {
            float current = steeringWheel.LocalEulerAngles.Y;
            float angle = SmoothDampAngle(current, target, ref SteeringRotationSpeed, 0.07f, dt);
            var e = new Vector3(defaultSteering.X, angle, defaultSteering.Z);
            steeringWheel.LocalEulerAngles = e;
            if (HandsParent != null) HandsParent.LocalEulerAngles = e;
        }
        else
        {
            float current = steeringWheel.LocalEulerAngles.Z;
            float angle = SmoothDampAngle(current, -target, ref SteeringRotationSpeed, 0.07f, dt);
            var e = new Vector3(defaultSteering.X, defaultSteering.Y, angle);
            steeringWheel.LocalEulerAngles = e;
            if (HandsParent != null) HandsParent.LocalEulerAngles = e;
        }
    }

    /// <summary>Smooth damping towards an angle along the shorter way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        target = current + MathX.DeltaAngle(current, target);
        return MathX.SmoothDamp(current, target, ref velocity, smoothTime, dt);
    }

    public void OnLimbGoalPass(Animator a, int layer)
    {
        if (animator == null) return;
        if (ikActive)
        {
            Pin(a, AvatarLimb.LeftHand, leftHandObj);
            Pin(a, AvatarLimb.RightHand, rightHandObj);
            Pin(a, AvatarLimb.LeftFoot, leftFootObj);
            Pin(a, AvatarLimb.RightFoot, rightFootObj);
            return;
        }
        foreach (var limb in Limbs) a.SetLimbGoalWeights(limb, 0f, 0f);
        a.SetLookAtWeight(0f);
    }

    private static readonly AvatarLimb[] Limbs = [AvatarLimb.LeftHand, AvatarLimb.RightHand, AvatarLimb.LeftFoot, AvatarLimb.RightFoot];

    private static void Pin(Animator a, AvatarLimb limb, Transform? goal)
    {
        if (goal == null) return;
        a.SetLimbGoal(limb, goal.Position, goal.Rotation, 1f, 1f);
    }
}

/// <summary>A robot body's colour slots (0 the shell, 1 the limbs); setting them repaints the body.</summary>
public sealed class RobotBody
{
    private List<Color> _colours;
    private readonly Action<IReadOnlyList<Color>> _repaint;

    public RobotBody(IEnumerable<Color> colours, Action<IReadOnlyList<Color>> repaint)
    {
        _colours = [.. colours];
        _repaint = repaint;
    }

    public IReadOnlyList<Color> Colours
    {
        get => _colours;
        set { _colours = [.. value]; _repaint(_colours); }
    }
}
