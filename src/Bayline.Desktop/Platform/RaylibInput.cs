using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Input;
using EngineKey = Bayline.Engine.Input.Key;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Bayline.Desktop.Platform;

/// <summary>Keyboard, mouse (window pixels, wheel) and the first gamepad, read from raylib once a frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Indexed by the engine key's value; engine keys without a raylib counterpart stay Null.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// The position in this list is the PadButton value that Poll stores under, so the order must
    /// follow that enum.
    /// </summary>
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

    /// <summary>The window has been asked to close by one of the polls of a frame.</summary>
    public bool CloseRequested { get; private set; }

    public Vector2 MousePosition { get; private set; }
    public float MouseWheel { get; private set; }
    public bool GamepadAvailable { get; private set; }
    /// <summary>
    /// Holds 1280 by 720 until the first Poll reads the real size.
    /// </summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    // Presses seen since the last Poll, kept even when the key or button is up again by then.
    private readonly bool[] _keyPressedSince = new bool[(int)EngineKey.Count], _keyPressed = new bool[(int)EngineKey.Count];
    private readonly bool[] _mousePressedSince = new bool[3], _mousePressed = new bool[3];
    /// <summary>
    /// Not cleared by Poll, so a button held across frames counts as one press.
    /// </summary>
    private readonly bool[] _mouseLastSample = new bool[3];
    private float _wheel;

    /// <summary>
    /// Takes in what raylib has queued since the last look: every key press (raylib queues those, so a tap between two
    /// frames is kept) and the mouse buttons' edges. The window calls it again between the parts of a long frame, so a
    /// quick click at a low frame rate still lands in the next frame.
    /// </summary>
    public void Sample(bool pollEvents)
    {
        DrainKeyQueue();
        if (pollEvents)
        {
            Raylib.PollInputEvents();
            // Each poll sets raylib's close flag afresh from the events it took in: a close request (the title bar's
            // button, Alt+F4, the window manager) seen by this poll would be gone after the next one.
            if (Raylib.WindowShouldClose()) CloseRequested = true;
            DrainKeyQueue();
        }
        for (int b = 0; b < 3; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down && !_mouseLastSample[b]) _mousePressedSince[b] = true;
            _mouseLastSample[b] = down;
        }
        _wheel += Raylib.GetMouseWheelMove();
    }

    private void DrainKeyQueue()
    {
        // Null marks an empty queue and normally ends the loop; the bound of 64 keeps it finite
        // regardless.
        for (int guard = 0; guard < 64; guard++)
        {
            var k = (KeyboardKey)Raylib.GetKeyPressed();
            if (k == KeyboardKey.Null) break;
            // The search starts at 1 to skip the None slot. A key the game does not map gives -1
            // and is dropped.
            int i = Array.IndexOf(KeyMap, k, 1);
            if (i > 0) _keyPressedSince[i] = true;
        }
    }

    public bool WasKeyPressed(EngineKey key) => key > EngineKey.None && key < EngineKey.Count && _keyPressed[(int)key];
    public bool WasMousePressed(int button) => button is >= 0 and < 3 && _mousePressed[button];

    public void Poll()
    {
        Sample(pollEvents: false);
        // Copy first, then clear: each press shows in exactly one snapshot, even if the key is
        // already up and IsKeyDown says false.
        Array.Copy(_keyPressedSince, _keyPressed, _keyPressed.Length);
        Array.Clear(_keyPressedSince);
        Array.Copy(_mousePressedSince, _mousePressed, 3);
        Array.Clear(_mousePressedSince);
        // Unmapped entries are skipped without asking raylib, so those keys always read as up.
        for (int i = 1; i < KeyMap.Length; i++) _keys[i] = KeyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[i]);
        _mouse[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        _mouse[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        _mouse[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        MousePosition = Raylib.GetMousePosition();
        MouseWheel = _wheel;
        _wheel = 0f;
        ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        GamepadAvailable = Raylib.IsGamepadAvailable(0);
        // The axis and button arrays keep their old values here; GamepadAxis and GamepadButton
        // hide them by checking GamepadAvailable.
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

    /// <summary>
    /// Maps -1 to 0, 0 to 0.5 and 1 to 1; the clamp catches readings slightly outside that range.
    /// </summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// None and values outside the enum read as up instead of indexing past the array.
    /// </summary>
    public bool IsKeyDown(EngineKey key) => key > EngineKey.None && key < EngineKey.Count && _keys[(int)key];
    public bool IsMouseDown(int button) => button is >= 0 and < 3 && _mouse[button];
    public float GamepadAxis(PadAxis axis) => GamepadAvailable ? _axes[(int)axis] : 0f;
    public bool GamepadButton(PadButton button) => GamepadAvailable && _pad[(int)button];

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)EngineKey.Count];
        // The three loops rely on letters, digits and function keys being consecutive in both
        // enums: i = 2 pairs A + 2 with A + 2, which is C on raylib's side.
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
