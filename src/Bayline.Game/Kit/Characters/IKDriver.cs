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
    public static IKDriver? Instance => Slot.Value;

    public Animator? Animator;
    public bool IkActive = true;
    public Transform? RightHandGoal, LeftHandGoal, RightFootGoal, LeftFootGoal;
    public Transform? HandsParent;
    public Transform? SteeringWheel;
    public float SteeringWheelTurn = 90f;
    public Vector3 DefaultSteering;
    public float SteeringRotationSpeed;
    public float SteerInput;
    public CarController? KitCar;
    public bool IsQuadBike;
    public bool IsAnimal;

    /// <summary>The robot body: its colour slots and the way to repaint it.</summary>
    public RobotBody? BodyMesh;
    public List<Color> BodyColours = new();
    public Color Red = Color.FromHex(0xc8231e), Gold = Color.FromHex(0xd4a630), Silver = Color.FromHex(0xc4c9d0);
    public Color Yellow = Color.FromHex(0xf2c230), Green = Color.FromHex(0x3f9b4a), Army = Color.FromHex(0x5b6236);

    /// <summary>The stored keys of the six robot colours, in the order they are tried.</summary>
    public static readonly string[] RobotKeys = ["Robot1", "Robot2", "Robot3", "Robot4", "Robot5", "Robot6"];

    protected override void Start()
    {
        Slot.TakeIfEmpty(this);
        Animator = GetComponent<Animator>();
        KitCar ??= GetComponentInParent<CarController>();
        if (SteeringWheel != null && DefaultSteering == Vector3.Zero) DefaultSteering = SteeringWheel.LocalEulerAngles;
        ApplyRobotColour();
    }

    private void ApplyRobotColour()
    {
        if (BodyMesh == null) return;
        var store = World.Store;
        BodyColours = [.. BodyMesh.Colours];
        if (store.GetInt(RobotKeys[0]) == 1) SetSlot0(Red);
        else if (store.GetInt(RobotKeys[1]) == 1) SetSlot0(Gold);
        else if (store.GetInt(RobotKeys[2]) == 1) SetSlot0(Silver);
        else if (store.GetInt(RobotKeys[3]) == 1) SetBoth(Yellow);
        else if (store.GetInt(RobotKeys[4]) == 1) SetBoth(Green);
        else if (store.GetInt(RobotKeys[5]) == 1) SetBoth(Army);
        else return;
        BodyMesh.Colours = BodyColours;
    }

    // The body's one material, or its first two slots.
    private void SetSlot0(Color c) { if (BodyColours.Count > 0) BodyColours[0] = c; }

    private void SetBoth(Color c)
    {
        if (BodyColours.Count > 0) BodyColours[0] = c;
        if (BodyColours.Count > 1) BodyColours[1] = c;
    }

    protected override void Update()
    {
        if (IsAnimal) return;
        SteerInput = KitCar?.SteerInput ?? 0f;
        if (SteeringWheel == null) return;
        float target = SteerInput * SteeringWheelTurn;
        float dt = Time.DeltaTime;
        if (IsQuadBike)
        {
            float current = SteeringWheel.LocalEulerAngles.Y;
            float angle = SmoothDampAngle(current, target, ref SteeringRotationSpeed, 0.07f, dt);
            var e = new Vector3(DefaultSteering.X, angle, DefaultSteering.Z);
            SteeringWheel.LocalEulerAngles = e;
            if (HandsParent != null) HandsParent.LocalEulerAngles = e;
        }
        else
        {
            float current = SteeringWheel.LocalEulerAngles.Z;
            float angle = SmoothDampAngle(current, -target, ref SteeringRotationSpeed, 0.07f, dt);
            var e = new Vector3(DefaultSteering.X, DefaultSteering.Y, angle);
            SteeringWheel.LocalEulerAngles = e;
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
        if (Animator == null) return;
        if (IkActive)
        {
            Pin(a, AvatarLimb.LeftHand, LeftHandGoal);
            Pin(a, AvatarLimb.RightHand, RightHandGoal);
            Pin(a, AvatarLimb.LeftFoot, LeftFootGoal);
            Pin(a, AvatarLimb.RightFoot, RightFootGoal);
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
