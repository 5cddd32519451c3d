using System.Numerics;
using Bayline.Engine;
using Raylib_cs;
using EngineKey = Bayline.Engine.Key;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Bayline.Desktop.Platform;

/// <summary>Keyboard, mouse (window pixels, wheel) and the first gamepad, read from raylib once a frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly RlButton[] PadMap =
    [
        RlButton.RightFaceDown,   // South
        RlButton.RightFaceRight,  // East
        RlButton.RightFaceLeft,   // West
        RlButton.RightFaceUp,     // North
        RlButton.LeftTrigger1,    // LeftBumper
        RlButton.RightTrigger1,   // RightBumper
        RlButton.MiddleLeft,      // Back
        RlButton.MiddleRight,     // Start
        RlButton.LeftThumb,
        RlButton.RightThumb,
        RlButton.LeftFaceUp,
        RlButton.LeftFaceDown,
        RlButton.LeftFaceLeft,
        RlButton.LeftFaceRight,
    ];

    private readonly bool[] _keys = new bool[(int)EngineKey.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];

    public Vector2 MousePosition { get; private set; }
    public float MouseWheel { get; private set; }
    public bool GamepadAvailable { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public void Poll()
    {
        for (int i = 1; i < KeyMap.Length; i++) _keys[i] = KeyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[i]);
        _mouse[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        _mouse[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        _mouse[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        MousePosition = Raylib.GetMousePosition();
        MouseWheel = Raylib.GetMouseWheelMove();
        ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        GamepadAvailable = Raylib.IsGamepadAvailable(0);
        if (!GamepadAvailable) return;
        _axes[(int)PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, RlAxis.LeftX);
        _axes[(int)PadAxis.LeftY] = Raylib.GetGamepadAxisMovement(0, RlAxis.LeftY);
        _axes[(int)PadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, RlAxis.RightX);
        _axes[(int)PadAxis.RightY] = Raylib.GetGamepadAxisMovement(0, RlAxis.RightY);
        // Raylib reports triggers from -1 (released) to 1; the game reads 0..1.
        _axes[(int)PadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, RlAxis.LeftTrigger));
        _axes[(int)PadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(0, RlAxis.RightTrigger));
        for (int i = 0; i < PadMap.Length; i++) _pad[i] = Raylib.IsGamepadButtonDown(0, PadMap[i]);
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    public bool IsKeyDown(EngineKey key) => key > EngineKey.None && key < EngineKey.Count && _keys[(int)key];
    public bool IsMouseDown(int button) => button is >= 0 and < 3 && _mouse[button];
    public float GamepadAxis(PadAxis axis) => GamepadAvailable ? _axes[(int)axis] : 0f;
    public bool GamepadButton(PadButton button) => GamepadAvailable && _pad[(int)button];

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)EngineKey.Count];
        for (int i = 0; i < 26; i++) map[(int)EngineKey.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)EngineKey.D0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)EngineKey.F1 + i] = KeyboardKey.F1 + i;
        map[(int)EngineKey.Space] = KeyboardKey.Space;
        map[(int)EngineKey.Enter] = KeyboardKey.Enter;
        map[(int)EngineKey.Escape] = KeyboardKey.Escape;
        map[(int)EngineKey.Tab] = KeyboardKey.Tab;
        map[(int)EngineKey.Backspace] = KeyboardKey.Backspace;
        map[(int)EngineKey.LeftShift] = KeyboardKey.LeftShift;
        map[(int)EngineKey.RightShift] = KeyboardKey.RightShift;
        map[(int)EngineKey.LeftControl] = KeyboardKey.LeftControl;
        map[(int)EngineKey.RightControl] = KeyboardKey.RightControl;
        map[(int)EngineKey.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)EngineKey.Left] = KeyboardKey.Left;
        map[(int)EngineKey.Right] = KeyboardKey.Right;
        map[(int)EngineKey.Up] = KeyboardKey.Up;
        map[(int)EngineKey.Down] = KeyboardKey.Down;
        map[(int)EngineKey.PageUp] = KeyboardKey.PageUp;
        map[(int)EngineKey.PageDown] = KeyboardKey.PageDown;
        map[(int)EngineKey.Home] = KeyboardKey.Home;
        map[(int)EngineKey.End] = KeyboardKey.End;
        return map;
    }
}
