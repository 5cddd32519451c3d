/*
 * Keeps one aircraft under the player's control and feeds its readings to the HUD. Start selects
 * the helicopter, which gives Current its first valid index; Update depends on that, then steps
 * through the aircraft on the Switch button and reports the current one each frame. Select does
 * the whole handover.
 */
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.Airfield;

/// <summary>Hands the controls, the camera and the on-screen sticks to one aircraft of the airfield at a time.</summary>
public sealed class FlightTestSwitcher : Component
{
    public HeliController? Heli;
    public PlaneController[] Planes = [];
    public AircraftCamera? Camera;
    public GameObject? HeliControls, PlaneControls;
    public FlightHud? Hud;
    /// <summary>0 the helicopter, 1.. the planes.</summary>
    public int Current { get; private set; } = -1;

    private string _shown = "";

    protected override void Start() => Select(0);

    protected override void Update()
    {
        // Wraps round past the last plane: with two planes the index runs 0, 1, 2, 0.
        if (Input.GetButtonDown("Switch")) Select((Current + 1) % (1 + Planes.Length));
        var t = Current == 0 ? Heli?.Transform : Planes[Current - 1].Transform;
        var rb = t?.GameObject.GetComponent<Rigidbody>();
        if (t == null || rb == null) return;
        // The factor 3.6 turns m/s into km/h, so 50 m/s shows as 180. Altitude is height above
        // world zero, not above the ground below.
        Hud?.Show(_shown, rb.Velocity.Length() * 3.6f, t.Position.Y);
    }

    /// <summary>
    /// The index must lie between 0 and Planes.Length.
    /// </summary>
    public void Select(int index)
    {
        Current = index;
        if (Heli != null) Heli.EnableControls = index == 0;
        for (int i = 0; i < Planes.Length; i++)
        {
            bool on = index == i + 1;
            Planes[i].Enabled = on;
            var throttle = Planes[i].GetComponent<PlaneThrottleInput>();
            if (throttle != null) throttle.Enabled = on;
            var lockOn = Planes[i].GetComponent<TargetLock>();
            if (lockOn != null) lockOn.Enabled = on;
            // A plane left behind gets zero throttle, after its throttle input is off, so it also
            // starts from zero when selected again.
            if (!on) Planes[i].SetThrottle(0f);
        }
        HeliControls?.SetActive(index == 0);
        PlaneControls?.SetActive(index > 0);
        if (Camera != null)
        {
            Camera.Target = index == 0 ? Heli?.Transform : Planes[index - 1].Transform;
            Camera.Distance = index == 0 ? 16f : 18f;
            Camera.Height = index == 0 ? 6f : 5f;
            Camera.PitchFollow = index == 0 ? 0f : 0.5f;
            // Comes last so that it acts on the new target and distances.
            Camera.Snap();
        }
        // A plane is named after its parent object, or "PLANE" when it has none.
        _shown = index == 0 ? "HELICOPTER" : Planes[index - 1].Transform.Parent?.GameObject.Name.ToUpperInvariant() ?? "PLANE";
    }
}
