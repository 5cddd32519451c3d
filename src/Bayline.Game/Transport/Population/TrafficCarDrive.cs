using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Population;

/// <summary>What drives a plain car controller instead of the player's axes (the traffic's own drivers).</summary>
public interface ICarInputSource
{
    /// <summary>Forward (-1..1), turn (-1..1) and brake (0..1) for this physics step.</summary>
    (float Forward, float Turn, float Brake) ReadInputs();
}

/// <summary>
/// A plain wheel-collider car for vehicles that are not driven through the vehicle kit: rear-wheel drive up to
/// <see cref="topSpeed"/>, both front wheels steered, every wheel braked, the visible wheels put where the colliders
/// are. Its inputs are the axes "Vertical", "Horizontal" and "Jump", or an <see cref="InputSource"/> when one is set.
/// </summary>
public class TrafficCarDrive : Component
{
    public WheelCollider? WheelFL, WheelFR, WheelBL, WheelBR;
    public Transform? FL, FR, BL, BR;
    public float topSpeed = 250f;
    public float maxTorque = 200f;
    public float maxSteerAngle = 45f;
    public float currentSpeed;
    public float maxBrakeTorque = 2200f;
    public float Forward, Turn, Brake;
    public Rigidbody? rb;
    public ICarInputSource? InputSource;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (InputSource != null) (Forward, Turn, Brake) = InputSource.ReadInputs();
        else
        {
            Forward = Input.GetAxis("Vertical");
            Turn = Input.GetAxis("Horizontal");
            Brake = Input.GetAxis("Jump");
        }
        if (WheelFL != null) WheelFL.SteerAngle = Turn * maxSteerAngle;
        if (WheelFR != null) WheelFR.SteerAngle = Turn * maxSteerAngle;
        currentSpeed = WheelBL != null ? WheelBL.Radius * 6f * WheelBL.Rpm * 60f / 1000f : 0f;
        if (topSpeed > currentSpeed) DriveWheels(Forward * maxTorque);
        BrakeWheels(Brake * maxBrakeTorque);
    }

    protected virtual void DriveWheels(float torque)
    {
        if (WheelBL != null) WheelBL.MotorTorque = torque;
        if (WheelBR != null) WheelBR.MotorTorque = torque;
    }

    protected virtual void BrakeWheels(float torque)
    {
        if (WheelFL != null) WheelFL.BrakeTorque = torque;
        if (WheelFR != null) WheelFR.BrakeTorque = torque;
        if (WheelBL != null) WheelBL.BrakeTorque = torque;
        if (WheelBR != null) WheelBR.BrakeTorque = torque;
    }

    protected override void Update()
    {
        Place(WheelFL, FL); Place(WheelFR, FR); Place(WheelBL, BL); Place(WheelBR, BR);
        PlaceExtraWheels();
    }

    protected virtual void PlaceExtraWheels() { }

    protected static void Place(WheelCollider? collider, Transform? visual)
    {
        if (collider == null || visual == null) return;
        collider.GetWorldPose(out var pos, out var rot);
        visual.SetPositionAndRotation(pos, rot);
    }
}

/// <summary>The police bus: a plain car controller with a second pair of back wheels, braked and placed like the rest.</summary>
public sealed class PoliceBusDrive : TrafficCarDrive
{
    public WheelCollider? WheelBL1, WheelBR1;
    public Transform? BL1, BR1;

    protected override void BrakeWheels(float torque)
    {
        base.BrakeWheels(torque);
        if (WheelBL1 != null) WheelBL1.BrakeTorque = torque;
        if (WheelBR1 != null) WheelBR1.BrakeTorque = torque;
    }

    protected override void PlaceExtraWheels() { Place(WheelBL1, BL1); Place(WheelBR1, BR1); }
}
