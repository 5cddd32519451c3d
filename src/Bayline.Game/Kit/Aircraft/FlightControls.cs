using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// The virtual joystick kit of the aircraft: on-screen sticks and buttons that write the named axes "Horizontal",
/// "Vertical" and "Up/Down", the axis "Throttle" and the button "FireMissile". The keyboard and gamepad reach the
/// same names through the engine's default mapping (W/S and A/D or the left stick, E/Q or the bumpers for lift,
/// F or the west face button to fire, the right trigger or Left Shift for throttle).
/// </summary>
public static class FlightControls
{
    public const string Lift = "Up/Down";
    public const string Fire = "FireMissile";

    /// <summary>The helicopter's controls: a stick on the left, climb and descend on the right.</summary>
    public static GameObject Helicopter(GameObject canvas, string name = "Heli Controls")
    {
        var layer = Layer(canvas, name);
        UiFactory.Joystick(layer, 220f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        UiFactory.HoldButton(layer, UiIconKind.ArrowUp, axisName: Lift, axisValue: 1f, size: 110, name: "Climb").Place(UiAnchor.BottomRight, new Vector2(-50, -170));
        UiFactory.HoldButton(layer, UiIconKind.ArrowDown, axisName: Lift, axisValue: -1f, size: 110, name: "Descend").Place(UiAnchor.BottomRight, new Vector2(-50, -40));
        return layer;
    }

    /// <summary>The plane's controls: a stick on the left, throttle and fire on the right.</summary>
    public static GameObject Plane(GameObject canvas, string name = "Plane Controls")
    {
        var layer = Layer(canvas, name);
        UiFactory.Joystick(layer, 220f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        UiFactory.HoldButton(layer, UiIconKind.Pedal, axisName: "Throttle", axisValue: 1f, size: 130, name: "Plane Throttle").Place(UiAnchor.BottomRight, new Vector2(-50, -40));
        UiFactory.HoldButton(layer, UiIconKind.Play, buttonName: Fire, size: 100, name: "Fire Missile").Place(UiAnchor.BottomRight, new Vector2(-200, -60));
        return layer;
    }

    private static GameObject Layer(GameObject canvas, string name)
    {
        var go = new GameObject(name, canvas);
        go.AddComponent<UiRect>(r => r.Stretch());
        // Like the driving controls, they fade while the player flies with keys or a gamepad.
        go.AddComponent<TouchControlsVisibility>();
        return go;
    }
}
