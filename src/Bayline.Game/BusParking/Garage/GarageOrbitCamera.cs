using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// The garage's orbit camera: a swipe (or the "Horizontal" axis) sets how fast it circles the vehicle on show, and
/// it keeps circling at that rate after the finger lifts.
/// </summary>
public sealed class GarageOrbitCamera : Component
{
    private static readonly SharedSlot<GarageOrbitCamera> Slot = new();
    public static GarageOrbitCamera? Instance => Slot.Value;

    public float RotateSpeed = 5f;
    public Transform? VehicleRoot;
    /// <summary>Degrees turned per frame.</summary>
    public float DegreesPerFrame;
    public Camera? View;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        View ??= GetComponent<Camera>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Input.GetAxis("Horizontal") != 0f)
        {
            // The mouse stands in for a single touch: held and moving is a swipe.
            bool oneTouch = Input.GetMouseButton(0);
            bool moving = Input.MouseDelta.X != 0f || Input.MouseDelta.Y != 0f;
            if (oneTouch && moving)
            {
                DegreesPerFrame = MathX.Lerp(DegreesPerFrame, Math.Clamp(Input.MouseDelta.X, -2f, 2f) * RotateSpeed, 3f * dt);
                if (View != null) View.FieldOfView = MathX.Lerp(Math.Clamp(View.FieldOfView, 20f, 40f), 40f, dt);
            }
            else if (!oneTouch)
            {
                DegreesPerFrame = MathX.Lerp(DegreesPerFrame, RotateSpeed * 0.05f, 3f * dt);
                if (View != null) View.FieldOfView = MathX.Lerp(View.FieldOfView, 40f, dt);
            }
        }
        if (VehicleRoot == null) return;
        var centre = VehicleRoot.Position;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Rad(DegreesPerFrame));
        Transform.Position = centre + Vector3.Transform(Transform.Position - centre, rot);
        Transform.Rotation = rot * Transform.Rotation;
    }
}
