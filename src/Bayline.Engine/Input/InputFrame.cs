using System.Numerics;

namespace Bayline.Engine.Input;

/// <summary>
/// Everything an <see cref="IInputSource"/> tells the game in one frame: keys held and tapped, the pointer, the wheel,
/// the gamepad and the screen's size. A recording keeps one per frame (as changes); a replay answers from them.
/// </summary>
public sealed class InputFrame
{
    public const int MouseButtons = 3;
    public readonly bool[] KeysDown = new bool[(int)Key.Count];
    public readonly bool[] KeysTapped = new bool[(int)Key.Count];
    public readonly bool[] MouseDown = new bool[MouseButtons];
    public readonly bool[] MouseTapped = new bool[MouseButtons];
    public readonly float[] PadAxes = new float[(int)PadAxis.Count];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];
    public Vector2 MousePosition;
    public float MouseWheel;
    public bool GamepadAvailable;
    public Vector2 ScreenSize;

    /// <summary>Reads what <paramref name="source"/> reports now (after its poll).</summary>
    public void Capture(IInputSource source)
    {
        for (int i = 0; i < KeysDown.Length; i++)
        {
            KeysDown[i] = source.IsKeyDown((Key)i);
            KeysTapped[i] = source.WasKeyPressed((Key)i);
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            MouseDown[i] = source.IsMouseDown(i);
            MouseTapped[i] = source.WasMousePressed(i);
        }
        GamepadAvailable = source.GamepadAvailable;
        for (int i = 0; i < PadAxes.Length; i++) PadAxes[i] = GamepadAvailable ? source.GamepadAxis((PadAxis)i) : 0f;
        for (int i = 0; i < PadButtons.Length; i++) PadButtons[i] = GamepadAvailable && source.GamepadButton((PadButton)i);
        MousePosition = source.MousePosition;
        MouseWheel = source.MouseWheel;
        ScreenSize = source.ScreenSize;
    }

    public void CopyTo(InputFrame other)
    {
        Array.Copy(KeysDown, other.KeysDown, KeysDown.Length);
        Array.Copy(KeysTapped, other.KeysTapped, KeysTapped.Length);
        Array.Copy(MouseDown, other.MouseDown, MouseButtons);
        Array.Copy(MouseTapped, other.MouseTapped, MouseButtons);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        Array.Copy(PadButtons, other.PadButtons, PadButtons.Length);
        other.MousePosition = MousePosition;
        other.MouseWheel = MouseWheel;
        other.GamepadAvailable = GamepadAvailable;
        other.ScreenSize = ScreenSize;
    }
}

/// <summary>
/// Passes a backend's input through to the game and hands each frame's input to <see cref="Polled"/> as it is read,
/// so a recording sees exactly what the game saw.
/// </summary>
public sealed class RecordingInput : FrameInput
{
    private readonly IInputSource _inner;

    /// <summary>Starts with what the backend reports before the first frame (the screen's size, for the scene's build).</summary>
    public RecordingInput(IInputSource inner)
    {
        _inner = inner;
        _frame.Capture(inner);
    }

    /// <summary>Called once a frame, after the backend's poll, with what the game will read this frame.</summary>
    public Action<InputFrame>? Polled { get; set; }

    public override void Poll()
    {
        _inner.Poll();
        _frame.Capture(_inner);
        Polled?.Invoke(_frame);
    }

}

/// <summary>Answers with frames handed to it one by one (a replay's): the game reads them as it read the player's.</summary>
public sealed class PlaybackInput : FrameInput
{
    /// <summary>The frame the game reads at the next poll; the replay sets it before each tick.</summary>
    public InputFrame Next { get; } = new();

    public override void Poll() => Next.CopyTo(_frame);

}

/// <summary>An input source that answers every read from the one frame it holds; what fills the frame is the subclass's.</summary>
public abstract class FrameInput : IInputSource
{
    private protected readonly InputFrame _frame = new();

    public abstract void Poll();

    public bool IsKeyDown(Key key) => _frame.KeysDown[(int)key];
    public bool WasKeyPressed(Key key) => _frame.KeysTapped[(int)key];
    public Vector2 MousePosition => _frame.MousePosition;
    public bool IsMouseDown(int button) => button is >= 0 and < InputFrame.MouseButtons && _frame.MouseDown[button];
    public bool WasMousePressed(int button) => button is >= 0 and < InputFrame.MouseButtons && _frame.MouseTapped[button];
    public float MouseWheel => _frame.MouseWheel;
    public bool GamepadAvailable => _frame.GamepadAvailable;
    public float GamepadAxis(PadAxis axis) => _frame.PadAxes[(int)axis];
    public bool GamepadButton(PadButton button) => _frame.PadButtons[(int)button];
    public Vector2 ScreenSize => _frame.ScreenSize;
}
