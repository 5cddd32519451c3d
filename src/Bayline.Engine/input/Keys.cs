namespace Bayline.Engine;

/// <summary>Keyboard keys the game reads (backend-neutral).</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count
}

/// <summary>Gamepad sticks and triggers, values -1..1 (triggers 0..1).</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>Gamepad buttons in the common face layout.</summary>
public enum PadButton { South, East, West, North, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight, Count }

/// <summary>What a backend reports about the player's devices, read once at the start of each frame.</summary>
public interface IInputSource
{
    void Poll();
    bool IsKeyDown(Key key);
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    System.Numerics.Vector2 MousePosition { get; }
    bool IsMouseDown(int button);
    float MouseWheel { get; }
    bool GamepadAvailable { get; }
    float GamepadAxis(PadAxis axis);
    bool GamepadButton(PadButton button);
    /// <summary>Size of the window's drawable area in pixels.</summary>
    System.Numerics.Vector2 ScreenSize { get; }
}

/// <summary>Input set by code: tests, benchmarks and the autopilot's headless runs.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];

    public System.Numerics.Vector2 MousePosition { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadAvailable { get; set; }
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void Poll() { }
    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool IsMouseDown(int button) => button is >= 0 and < 3 && _mouse[button];
    public float GamepadAxis(PadAxis axis) => _axes[(int)axis];
    public bool GamepadButton(PadButton button) => _pad[(int)button];

    public void Hold(Key key) => _keys[(int)key] = true;
    public void Release(Key key) => _keys[(int)key] = false;
    public void ReleaseAll() { Array.Clear(_keys); Array.Clear(_mouse); Array.Clear(_axes); Array.Clear(_pad); }
    public void SetMouse(System.Numerics.Vector2 position, bool leftDown) { MousePosition = position; _mouse[0] = leftDown; }
    public void SetMouseButton(int button, bool down) => _mouse[button] = down;
    public void SetPadAxis(PadAxis axis, float value) => _axes[(int)axis] = value;
    public void SetPadButton(PadButton button, bool down) => _pad[(int)button] = down;
}
