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
/// <see cref="TopSpeedKmh"/>, both front wheels steered, every wheel braked, the visible wheels put where the colliders
/// are. Its inputs are the axes "Vertical", "Horizontal" and "Jump", or an <see cref="InputSource"/> when one is set.
/// </summary>
public class TrafficCarDrive : Component
{
    public WheelCollider? FrontLeftCollider, FrontRightCollider, RearLeftCollider, RearRightCollider;
    public Transform? FrontLeftWheel, FrontRightWheel, RearLeftWheel, RearRightWheel;
    public float TopSpeedKmh = 250f;
    public float MaxTorque = 200f;
    public float MaxSteerAngle = 45f;
    public float SpeedKmh;
    public float MaxBrakeTorque = 2200f;
    public float Forward, Turn, Brake;
    public Rigidbody? Body;
    public ICarInputSource? InputSource;

    protected override void Start() => Body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (InputSource != null) (Forward, Turn, Brake) = InputSource.ReadInputs();
        else
        {
            Forward = Input.GetAxis("Vertical");
            Turn = Input.GetAxis("Horizontal");
            Brake = Input.GetAxis("Jump");
        }
        if (FrontLeftCollider != null) FrontLeftCollider.SteerAngle = Turn * MaxSteerAngle;
        if (FrontRightCollider != null) FrontRightCollider.SteerAngle = Turn * MaxSteerAngle;
        SpeedKmh = RearLeftCollider != null ? RearLeftCollider.Radius * 6f * RearLeftCollider.Rpm * 60f / 1000f : 0f;
        if (TopSpeedKmh > SpeedKmh) DriveWheels(Forward * MaxTorque);
        BrakeWheels(Brake * MaxBrakeTorque);
    }

    protected virtual void DriveWheels(float torque)
    {
        if (RearLeftCollider != null) RearLeftCollider.MotorTorque = torque;
        if (RearRightCollider != null) RearRightCollider.MotorTorque = torque;
    }

    protected virtual void BrakeWheels(float torque)
    {
        if (FrontLeftCollider != null) FrontLeftCollider.BrakeTorque = torque;
        if (FrontRightCollider != null) FrontRightCollider.BrakeTorque = torque;
        if (RearLeftCollider != null) RearLeftCollider.BrakeTorque = torque;
        if (RearRightCollider != null) RearRightCollider.BrakeTorque = torque;
    }

    protected override void Update()
    {
        Place(FrontLeftCollider, FrontLeftWheel); Place(FrontRightCollider, FrontRightWheel); Place(RearLeftCollider, RearLeftWheel); Place(RearRightCollider, RearRightWheel);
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
    public WheelCollider? SecondRearLeftCollider, SecondRearRightCollider;
    public Transform? SecondRearLeftWheel, SecondRearRightWheel;

    protected override void BrakeWheels(float torque)
    {
        base.BrakeWheels(torque);
        if (SecondRearLeftCollider != null) SecondRearLeftCollider.BrakeTorque = torque;
        if (SecondRearRightCollider != null) SecondRearRightCollider.BrakeTorque = torque;
    }

    protected override void PlaceExtraWheels() { Place(SecondRearLeftCollider, SecondRearLeftWheel); Place(SecondRearRightCollider, SecondRearRightWheel); }
}
