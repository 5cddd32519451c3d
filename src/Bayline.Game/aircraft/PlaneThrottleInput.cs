using Bayline.Engine;

namespace Bayline.Game.Aircraft;

/// <summary>
/// The plane's throttle control: the on-screen throttle button and the gamepad's right trigger write the axis
/// "Throttle"; Left Shift (or T to toggle cruise) does it on the keyboard. The value goes to PlaneForward each frame.
/// </summary>
public sealed class PlaneThrottleInput : Component
{
    public PlaneController? Plane;
    /// <summary>Cruise on: full throttle without holding anything.</summary>
    public bool Cruise;

    protected override void Awake() => Plane ??= GetComponent<PlaneController>();

    protected override void Update()
    {
        if (Plane == null || !Plane.Enabled) return;
        if (Input.GetKeyDown(Key.T)) Cruise = !Cruise;
        float throttle = Input.GetAxis("Throttle");
        if (Input.GetKey(Key.LeftShift) || Cruise) throttle = 1f;
        Plane.PlaneForward(throttle);
    }
}
