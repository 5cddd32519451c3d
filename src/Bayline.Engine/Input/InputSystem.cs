using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger on the screen; the mouse's left button is touch 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>A named axis: keys for each end, an optional gamepad axis, and how keyboard input eases in and out.</summary>
public sealed class AxisBinding
{
    public required string Name { get; init; }
    public Key[] Negative { get; init; } = [];
    public Key[] Positive { get; init; } = [];
    public PadAxis? Pad { get; init; }
    public bool InvertPad { get; init; }
    public PadButton? PadNegative { get; init; }
    public PadButton? PadPositive { get; init; }
    /// <summary>Units per second the keyboard value moves toward its target; 0 snaps.</summary>
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;
    public float DeadZone { get; init; } = 0.15f;
    /// <summary>Triggers that push the axis up and down (right trigger for gas, left for brake).</summary>
    public PadAxis? PadPositiveTrigger { get; init; }
    public PadAxis? PadNegativeTrigger { get; init; }
}

/// <summary>A named button: keys and gamepad buttons that press it.</summary>
public sealed class ButtonBinding
{
    public required string Name { get; init; }
    public Key[] Keys { get; init; } = [];
    public PadButton[] Pad { get; init; } = [];
    /// <summary>Gamepad trigger that presses the button beyond half travel.</summary>
    public PadAxis? PadTrigger { get; init; }
}

/// <summary>
/// Named axes and buttons, keys, touches and on-screen controls, read by game components once per frame.
/// Keyboard: W/S or arrows drive, A/D or arrows steer, Space brakes and jumps; gamepad sticks and triggers map to
/// the same names. On-screen sticks and buttons feed the same names through virtual values.
/// </summary>
public sealed class InputSystem
{
    private readonly World _world;
    private readonly bool[] _now = new bool[(int)Key.Count];
    private readonly bool[] _before = new bool[(int)Key.Count];
    private readonly Dictionary<string, AxisBinding> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonBinding> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _virtualButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsNow = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsBefore = new(StringComparer.Ordinal);
    private readonly bool[] _mouseNow = new bool[3];
    private readonly bool[] _mouseBefore = new bool[3];
    private Vector2 _mousePrev;
    private bool _mouseSeen;
    private readonly Touch[] _touches = new Touch[1];
    private int _touchCount;

    internal InputSystem(World world, IInputSource source)
    {
        _world = world;
        Source = source;
        foreach (var a in DefaultAxes()) Bind(a);
        foreach (var b in DefaultButtons()) Bind(b);
    }

    public IInputSource Source { get; }

    /// <summary>Pixels of mouse travel that make one unit of "Mouse X" and "Mouse Y".</summary>
    public float MouseUnitsPerPixel { get; set; } = 0.1f;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public Vector2 ScreenSize => Source.ScreenSize;

    /// <summary>True when the pointer is over a UI element that blocks clicks (set by the UI each frame).</summary>
    public bool PointerOverUi { get; internal set; }

    public IReadOnlyCollection<AxisBinding> Axes => _axes.Values;
    public IReadOnlyCollection<ButtonBinding> Buttons => _buttons.Values;

    public void Bind(AxisBinding axis) => _axes[axis.Name] = axis;
    public void Bind(ButtonBinding button) => _buttons[button.Name] = button;

    // ---------------------------------------------------------------- frame

    internal void BeginFrame(float realDelta)
    {
        Source.Poll();
        Array.Copy(_now, _before, _now.Length);
        // A press the source saw come and go between two frames is held for this one frame, so it is never lost.
        for (int i = 1; i < _now.Length - 1; i++) _now[i] = Source.IsKeyDown((Key)i) || (!_before[i] && Source.WasKeyPressed((Key)i));
        Array.Copy(_mouseNow, _mouseBefore, 3);
        for (int i = 0; i < 3; i++) _mouseNow[i] = Source.IsMouseDown(i) || (!_mouseBefore[i] && Source.WasMousePressed(i));
        var pos = Source.MousePosition;
        MouseDelta = _mouseSeen ? pos - _mousePrev : Vector2.Zero;
        _mouseSeen = true;
        _mousePrev = pos;
        MousePosition = pos;
        MouseWheel = Source.MouseWheel;

        UpdateTouches();

        _buttonsBefore.Clear();
        foreach (var b in _buttonsNow) _buttonsBefore.Add(b);
        _buttonsNow.Clear();
        foreach (var b in _buttons.Values) if (RawButton(b)) _buttonsNow.Add(b.Name);
        foreach (var (name, count) in _virtualButtons) if (count > 0) _buttonsNow.Add(name);

        foreach (var a in _axes.Values) SmoothKeys(a, realDelta);
    }

    internal void EndFrame() { }

    private void UpdateTouches()
    {
        bool down = _mouseNow[0], was = _mouseBefore[0];
        if (down && !was) { _touches[0] = new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Began); _touchCount = 1; }
        else if (down) { _touches[0] = new Touch(0, MousePosition, MouseDelta, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved); _touchCount = 1; }
        else if (was) { _touches[0] = new Touch(0, MousePosition, MouseDelta, TouchPhase.Ended); _touchCount = 1; }
        else _touchCount = 0;
    }

    private float KeyTarget(AxisBinding a)
    {
        float v = 0f;
        foreach (var k in a.Positive) if (_now[(int)k]) { v += 1f; break; }
        foreach (var k in a.Negative) if (_now[(int)k]) { v -= 1f; break; }
        return v;
    }

    private void SmoothKeys(AxisBinding a, float dt)
    {
        float target = KeyTarget(a);
        float cur = _smoothed.GetValueOrDefault(a.Name);
        if (a.Sensitivity <= 0f) cur = target;
        else if (target != 0f)
        {
            if (MathF.Sign(target) != MathF.Sign(cur) && cur != 0f) cur = 0f; // snap on reversal
            cur = MathX.MoveTowards(cur, target, a.Sensitivity * dt);
        }
        else cur = MathX.MoveTowards(cur, 0f, a.Gravity * dt);
        _smoothed[a.Name] = cur;
    }

    private float PadValue(AxisBinding a)
    {
        if (!Source.GamepadAvailable) return 0f;
        float v = 0f;
        if (a.Pad is { } axis)
        {
            v = Source.GamepadAxis(axis);
            if (a.InvertPad) v = -v;
            if (MathF.Abs(v) < a.DeadZone) v = 0f;
        }
        float trig = (a.PadPositiveTrigger is { } pt ? Source.GamepadAxis(pt) : 0f) - (a.PadNegativeTrigger is { } nt ? Source.GamepadAxis(nt) : 0f);
        if (MathF.Abs(trig) > 0.05f && MathF.Abs(trig) > MathF.Abs(v)) v = trig;
        if (a.PadPositive is { } p && Source.GamepadButton(p)) v = 1f;
        if (a.PadNegative is { } n && Source.GamepadButton(n)) v = -1f;
        return v;
    }

    private bool RawButton(ButtonBinding b)
    {
        foreach (var k in b.Keys) if (_now[(int)k]) return true;
        if (!Source.GamepadAvailable) return false;
        foreach (var p in b.Pad) if (Source.GamepadButton(p)) return true;
        if (b.PadTrigger is { } t && Source.GamepadAxis(t) > 0.5f) return true;
        return false;
    }

    // ---------------------------------------------------------------- reading

    public bool GetKey(Key key) => _now[(int)key];
    public bool GetKeyDown(Key key) => _now[(int)key] && !_before[(int)key];
    public bool GetKeyUp(Key key) => !_now[(int)key] && _before[(int)key];

    public bool GetMouseButton(int button) => _mouseNow[button];
    public bool GetMouseButtonDown(int button) => _mouseNow[button] && !_mouseBefore[button];
    public bool GetMouseButtonUp(int button) => !_mouseNow[button] && _mouseBefore[button];

    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) => index < _touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The axis value -1..1 with keyboard easing; an on-screen control or gamepad stick overrides when larger.</summary>
    public float GetAxis(string name) => Combine(name, smoothed: true);

    /// <summary>The axis value without keyboard easing: -1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string name) => Combine(name, smoothed: false);

    private float Combine(string name, bool smoothed)
    {
        if (name == "Mouse X") return MouseDelta.X * MouseUnitsPerPixel + Virtual(name);
        if (name == "Mouse Y") return -MouseDelta.Y * MouseUnitsPerPixel + Virtual(name);
        if (name == "Mouse ScrollWheel") return MouseWheel;
        float v = 0f;
        if (_axes.TryGetValue(name, out var a))
        {
            v = smoothed ? _smoothed.GetValueOrDefault(name) : KeyTarget(a);
            float pad = PadValue(a);
            if (MathF.Abs(pad) > MathF.Abs(v)) v = pad;
        }
        float virt = Virtual(name);
        if (MathF.Abs(virt) > MathF.Abs(v)) v = virt;
        return Math.Clamp(v, -1f, 1f);
    }

    private float Virtual(string name) => _virtualAxes.GetValueOrDefault(name);

    public bool GetButton(string name) => _buttonsNow.Contains(name);
    public bool GetButtonDown(string name) => _buttonsNow.Contains(name) && !_buttonsBefore.Contains(name);
    public bool GetButtonUp(string name) => !_buttonsNow.Contains(name) && _buttonsBefore.Contains(name);

    // ---------------------------------------------------------------- on-screen controls

    /// <summary>Value an on-screen stick or wheel gives a named axis until it sets another.</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>An on-screen button held down; pairs with <see cref="ReleaseVirtualButton"/>. Seen from the next frame.</summary>
    public void PressVirtualButton(string name) => _virtualButtons[name] = _virtualButtons.GetValueOrDefault(name) + 1;
    public void ReleaseVirtualButton(string name) => _virtualButtons[name] = Math.Max(0, _virtualButtons.GetValueOrDefault(name) - 1);

    public void ClearVirtual() { _virtualAxes.Clear(); _virtualButtons.Clear(); }

    // ---------------------------------------------------------------- default mapping

    public static IEnumerable<AxisBinding> DefaultAxes() =>
    [
        new AxisBinding { Name = "Horizontal", Negative = [Key.A, Key.Left], Positive = [Key.D, Key.Right], Pad = PadAxis.LeftX, PadNegative = PadButton.DpadLeft, PadPositive = PadButton.DpadRight },
        new AxisBinding { Name = "Vertical", Negative = [Key.S, Key.Down], Positive = [Key.W, Key.Up], Pad = PadAxis.LeftY, InvertPad = true, PadNegative = PadButton.DpadDown, PadPositive = PadButton.DpadUp, PadPositiveTrigger = PadAxis.RightTrigger, PadNegativeTrigger = PadAxis.LeftTrigger },
        new AxisBinding { Name = "Up/Down", Negative = [Key.Q, Key.PageDown], Positive = [Key.E, Key.PageUp], Pad = PadAxis.RightY, InvertPad = true, PadNegative = PadButton.LeftBumper, PadPositive = PadButton.RightBumper },
        new AxisBinding { Name = "Look X", Negative = [], Positive = [], Pad = PadAxis.RightX },
        new AxisBinding { Name = "Look Y", Negative = [], Positive = [], Pad = PadAxis.RightY, InvertPad = true },
        new AxisBinding { Name = "Throttle", Negative = [], Positive = [], Pad = PadAxis.RightTrigger, DeadZone = 0.05f },
        new AxisBinding { Name = "Brake", Negative = [], Positive = [], Pad = PadAxis.LeftTrigger, DeadZone = 0.05f },
        // The menus' focus moves with the left stick (pushed past half way) as with the d-pad.
        new AxisBinding { Name = UiHorizontal, Pad = PadAxis.LeftX, DeadZone = 0.5f, Sensitivity = 0f },
        new AxisBinding { Name = UiVertical, Pad = PadAxis.LeftY, InvertPad = true, DeadZone = 0.5f, Sensitivity = 0f },
    ];

    /// <summary>Names of the menus' focus moves on the gamepad (the keyboard's arrows move the focus as they are).</summary>
    public const string UiBack = "UI Back", UiLeft = "UI Left", UiRight = "UI Right", UiUp = "UI Up", UiDown = "UI Down",
        UiHorizontal = "UI Horizontal", UiVertical = "UI Vertical";

    public static IEnumerable<ButtonBinding> DefaultButtons() =>
    [
        new ButtonBinding { Name = "Jump", Keys = [Key.Space], Pad = [PadButton.South] },
        new ButtonBinding { Name = "Handbrake", Keys = [Key.Space], Pad = [PadButton.East] },
        new ButtonBinding { Name = "FireMissile", Keys = [Key.F, Key.LeftControl], Pad = [PadButton.West], PadTrigger = null },
        new ButtonBinding { Name = "Reset", Keys = [Key.R], Pad = [PadButton.North] },
        new ButtonBinding { Name = "Submit", Keys = [Key.Enter], Pad = [PadButton.South] },
        new ButtonBinding { Name = "Cancel", Keys = [Key.Escape], Pad = [PadButton.Start] },
        // B backs out of a menu or panel; at the wheel it is the handbrake, so it never pauses a drive.
        new ButtonBinding { Name = UiBack, Pad = [PadButton.East] },
        new ButtonBinding { Name = "Switch", Keys = [Key.Tab], Pad = [PadButton.Back] },
        new ButtonBinding { Name = "Camera", Keys = [Key.C], Pad = [PadButton.RightStick] },
        new ButtonBinding { Name = "GetOut", Keys = [Key.G], Pad = [PadButton.LeftStick] },
        new ButtonBinding { Name = UiLeft, Pad = [PadButton.DpadLeft] },
        new ButtonBinding { Name = UiRight, Pad = [PadButton.DpadRight] },
        new ButtonBinding { Name = UiUp, Pad = [PadButton.DpadUp] },
        new ButtonBinding { Name = UiDown, Pad = [PadButton.DpadDown] },
    ];
}
