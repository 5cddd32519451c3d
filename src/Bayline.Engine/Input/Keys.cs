namespace Bayline.Engine.Input;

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
    /// <summary>
    /// The key went down at some moment since the previous <see cref="Poll"/>, even if it is up again now: a press
    /// and release between two frames still counts as a press.
    /// </summary>
    bool WasKeyPressed(Key key) => false;
    /// <summary>The mouse button went down since the previous <see cref="Poll"/>, even if it is up again now.</summary>
    bool WasMousePressed(int button) => false;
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

    private readonly bool[] _tappedKeys = new bool[(int)Key.Count], _tappedKeysSeen = new bool[(int)Key.Count];
    private readonly bool[] _clicked = new bool[3], _clickedSeen = new bool[3];

    public void Poll()
    {
        Array.Copy(_tappedKeys, _tappedKeysSeen, _tappedKeys.Length);
        Array.Clear(_tappedKeys);
        Array.Copy(_clicked, _clickedSeen, 3);
        Array.Clear(_clicked);
    }

    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool IsMouseDown(int button) => button is >= 0 and < 3 && _mouse[button];
    public bool WasKeyPressed(Key key) => _tappedKeysSeen[(int)key];
    public bool WasMousePressed(int button) => button is >= 0 and < 3 && _clickedSeen[button];

    /// <summary>A press and release of <paramref name="key"/> that both fall before the next frame.</summary>
    public void Tap(Key key) => _tappedKeys[(int)key] = true;
    /// <summary>A click (press and release) at <paramref name="position"/> that falls wholly before the next frame.</summary>
    public void QuickClick(System.Numerics.Vector2 position, int button = 0) { MousePosition = position; _clicked[button] = true; }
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
