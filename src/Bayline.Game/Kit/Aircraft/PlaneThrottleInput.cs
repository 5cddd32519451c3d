using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// The plane's throttle control: the on-screen throttle button and the gamepad's right trigger write the axis
/// "Throttle"; the player's throttle key (Left Shift at first) feeds the same axis, and T toggles cruise. The value goes to PlaneForward each frame.
/// </summary>
public sealed class PlaneThrottleInput : Component
{
    public PlaneController? Plane;
    /// <summary>Cruise on: full throttle without holding anything.</summary>
    public bool Cruise;

    protected override void Awake()
    {
        Plane ??= GetComponent<PlaneController>();
        // The throttle key lives in the player's bindings; make sure they feed this world's input.
        ControlBindings.For(World);
    }

    protected override void Update()
    {
        if (Plane == null || !Plane.Enabled) return;
        if (Input.GetKeyDown(Key.T)) Cruise = !Cruise;
        float throttle = Input.GetAxis("Throttle");
        if (Cruise) throttle = 1f;
        Plane.SetThrottle(throttle);
    }
}
