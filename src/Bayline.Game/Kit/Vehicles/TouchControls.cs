using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// The on-screen driving controls, in four schemes: 0 touch buttons, 1 tilt, 2 steering wheel, 3 joystick.
/// Each scheme feeds the same "Horizontal", "Vertical" and "Handbrake" names the keys and gamepads feed, and the
/// mouse can work every one of them. Choosing scheme 0 stores "ControlSelected" = 0 and scheme 2 stores 1.
/// </summary>
public sealed class TouchControls : Component
{
    public const string ControlSelectedKey = "ControlSelected";

    /// <summary>The overlay of each scheme, by index; only the chosen one is shown.</summary>
    public GameObject?[] Schemes { get; set; } = new GameObject?[4];
    public int Scheme { get; private set; }

    /// <summary>Shows the overlay of the chosen scheme and remembers the button or wheel choice.</summary>
    public void SetTouchControls(int index)
    {
        if (!Show(index)) return;
        var store = World.Store;
        if (index == 0) store.SetInt(ControlSelectedKey, 0);
        else if (index == 2) store.SetInt(ControlSelectedKey, 1);
        store.Flush();
    }

    private bool Show(int index)
    {
        if (index < 0 || index >= Schemes.Length) return false;
        Scheme = index;
        for (int i = 0; i < Schemes.Length; i++) Schemes[i]?.SetActive(i == index);
        return true;
    }

    /// <summary>
    /// The scheme the settings ask for: buttons when "ControlSelected" holds 0, the wheel when it holds 1. A value the
    /// game does not know (from a later version, say) shows the buttons for this session and stays stored as it is.
    /// </summary>
    public void ApplyStoredChoice() => Show(World.Store.GetInt(ControlSelectedKey) == 1 ? 2 : 0);

    /// <summary>Builds the four overlays under a canvas object and returns the rig (scheme from the store).</summary>
    public static TouchControls Build(GameObject canvas)
    {
        var root = new GameObject("TouchControls", canvas);
        root.AddComponent<UiRect>(r => r.Stretch());
        var schemes = new GameObject?[4];

        // 0: arrow buttons to steer, pedals to drive.
        var buttons = Layer(root, "Buttons");
        UiFactory.HoldButton(buttons, UiIconKind.ArrowLeft, axisName: "Horizontal", axisValue: -1f, size: 130, name: "Left")
            .Place(new Vector2(0, 1), new Vector2(40, -40));
        UiFactory.HoldButton(buttons, UiIconKind.ArrowRight, axisName: "Horizontal", axisValue: 1f, size: 130, name: "Right")
            .Place(new Vector2(0, 1), new Vector2(190, -40));
        Pedals(buttons);
        schemes[0] = buttons;

        // 1: tilt - the pointer's place across the window stands in for tilting the phone.
        var tilt = Layer(root, "Tilt");
        tilt.AddComponent<TiltSteering>();
        Pedals(tilt);
        schemes[1] = tilt;

        // 2: a steering wheel.
        var wheel = Layer(root, "Wheel");
        UiFactory.SteeringWheel(wheel, 250f).Place(new Vector2(0, 1), new Vector2(40, -30));
        Pedals(wheel);
        schemes[2] = wheel;

        // 3: one stick for steering and pedals.
        var stick = Layer(root, "Joystick");
        UiFactory.Joystick(stick, 230f).Place(new Vector2(0, 1), new Vector2(50, -40));
        Handbrake(stick, 110).Place(new Vector2(1, 1), new Vector2(-50, -50));
        schemes[3] = stick;

        var rig = root.AddComponent<TouchControls>(t => t.Schemes = schemes);
        root.AddComponent<TouchControlsVisibility>();
        rig.ApplyStoredChoice();
        return rig;
    }

    private static GameObject Layer(GameObject root, string name)
    {
        var go = new GameObject(name, root);
        go.AddComponent<UiRect>(r => r.Stretch());
        return go;
    }

    /// <summary>The handbrake: a round-cornered button marked with the parking "P".</summary>
    private static UiHoldButton Handbrake(GameObject parent, float size = 86)
    {
        var button = UiFactory.HoldButton(parent, UiIconKind.None, buttonName: "Handbrake", size: size, name: "Handbrake");
        var label = UiFactory.Label(button.GameObject, "P", size * 0.45f, UiStyle.TouchControlIcon, bold: true);
        label.Fill();
        label.RaycastTarget = false;
        return button;
    }

    private static void Pedals(GameObject parent)
    {
        UiFactory.HoldButton(parent, UiIconKind.Pedal, axisName: "Vertical", axisValue: 1f, size: 140, name: "Gas")
            .Place(new Vector2(1, 1), new Vector2(-40, -40));
        UiFactory.HoldButton(parent, UiIconKind.Brake, axisName: "Vertical", axisValue: -1f, size: 120, name: "Brake")
            .Place(new Vector2(1, 1), new Vector2(-200, -40));
        Handbrake(parent).Place(new Vector2(1, 1), new Vector2(-60, -200));
    }
}

/// <summary>Tilt steering for a desktop: the pointer's distance from the middle of the window steers.</summary>
public sealed class TiltSteering : Component
{
    /// <summary>Fraction of the half-width that gives full lock.</summary>
    public float FullLockAt { get; set; } = 0.6f;

    protected override void Update()
    {
        var screen = Input.ScreenSize;
        if (screen.X <= 0) return;
        float x = (Input.MousePosition.X / screen.X * 2f - 1f) / FullLockAt;
        Input.SetVirtualAxis("Horizontal", Input.PointerOverUi ? 0f : Math.Clamp(x, -1f, 1f));
    }

    protected override void OnDisable() => Input.SetVirtualAxis("Horizontal", 0f);
}
