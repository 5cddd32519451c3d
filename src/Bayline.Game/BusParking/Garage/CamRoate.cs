using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// The garage's orbit camera: a swipe (or the "Horizontal" axis) sets how fast it circles the vehicle on show, and
/// it keeps circling at that rate after the finger lifts.
/// </summary>
public sealed class CamRoate : Component
{
    private static readonly SharedSlot<CamRoate> Slot = new();
    public static CamRoate? instance => Slot.Value;

    public float cameraRotateSpeed = 5f;
    public Transform? vehicleRoot;
    /// <summary>Degrees turned per frame.</summary>
    public float x;
    public Camera? view;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        view ??= GetComponent<Camera>();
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
                x = MathX.Lerp(x, Math.Clamp(Input.MouseDelta.X, -2f, 2f) * cameraRotateSpeed, 3f * dt);
                if (view != null) view.FieldOfView = MathX.Lerp(Math.Clamp(view.FieldOfView, 20f, 40f), 40f, dt);
            }
            else if (!oneTouch)
            {
                x = MathX.Lerp(x, cameraRotateSpeed * 0.05f, 3f * dt);
                if (view != null) view.FieldOfView = MathX.Lerp(view.FieldOfView, 40f, dt);
            }
        }
        if (vehicleRoot == null) return;
        var centre = vehicleRoot.Position;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Rad(x));
        Transform.Position = centre + Vector3.Transform(Transform.Position - centre, rot);
        Transform.Rotation = rot * Transform.Rotation;
    }
}
