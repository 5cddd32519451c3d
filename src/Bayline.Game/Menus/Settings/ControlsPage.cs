using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// The controls page: every action with its key and its gamepad control. Clicking one waits for the new key (or
/// button); a key another action has is swapped with it and the page says so, a fixed key is refused with the
/// reason, Esc leaves the binding as it was. "Reset to defaults" puts every action back.
/// </summary>
public sealed class ControlsPage : Component
{
    public UiButton[] KeyButtons { get; set; } = [];
    public UiButton[] PadButtons { get; set; } = [];
    public UiText? Message { get; set; }
    /// <summary>The box shown while the page waits for a key or button.</summary>
    public GameObject? CaptureBox { get; set; }
    public UiText? CaptureText { get; set; }

    public const string IntroMessage = "Click a key or a button, then press the new one.";

    private ControlBindings? _bindings;
    private ControlAction? _capturing;
    private bool _capturePad;
    private bool _closeNextFrame;
    private readonly bool[] _padBefore = new bool[(int)PadControl.RightTrigger + 1];

    public ControlBindings Bindings => _bindings ??= ControlBindings.For(World);

    /// <summary>The action waiting for its new key or button, if any.</summary>
    public ControlAction? Capturing => _capturing;

    protected override void Start()
    {
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            var action = (ControlAction)i;
            KeyButtons[i].OnClick.AddListener(() => BeginCapture(action, pad: false));
            if (i < PadButtons.Length) PadButtons[i].OnClick.AddListener(() => BeginCapture(action, pad: true));
        }
        Refresh();
        CaptureBox?.SetActive(false);
    }

    protected override void OnEnable()
    {
        _capturing = null;
        CaptureBox?.SetActive(false);
        if (Message != null) Message.Text = IntroMessage;
        if (_bindings != null) Refresh();
    }

    /// <summary>Waits for the next key (or gamepad control) for <paramref name="action"/>.</summary>
    public void BeginCapture(ControlAction action, bool pad)
    {
        _capturing = action;
        _capturePad = pad;
        _closeNextFrame = false;
        ReadPad(_padBefore);
        CaptureBox?.SetActive(true);
        if (CaptureText != null)
        {
            string label = ControlBindings.Info(action).Label;
            if (pad) CaptureText.SetText("Press the gamepad button or trigger for {0}.\nEsc leaves it as it is.", label);
            else CaptureText.SetText("Press the new key for {0}.\nEsc leaves it as it is.", label);
        }
    }

    /// <summary>Stops waiting without a change (the box's Cancel button and Esc).</summary>
    public void CancelCapture()
    {
        if (_capturing is { } a && !_closeNextFrame && Message != null) Message.SetText("{0} is left as it was.", ControlBindings.Info(a).Label);
        _capturing = null;
        _closeNextFrame = false;
        CaptureBox?.SetActive(false);
    }

    public void ResetToDefaults()
    {
        CancelCapture();
        Bindings.ResetToDefaults();
        World.Store.Flush();
        Refresh();
        if (Message != null) Message.Text = "Every control is back to its first key and button.";
    }

    protected override void Update()
    {
        if (_closeNextFrame)
        {
            // The key that was just taken has had its frame in the menus too (Esc, Enter, Tab): now the box goes.
            _closeNextFrame = false;
            _capturing = null;
            CaptureBox?.SetActive(false);
            return;
        }
        if (_capturing is not { } action) return;
        if (_capturePad) CapturePad(action);
        else CaptureKey(action);
    }

    private void CaptureKey(ControlAction action)
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape)) { CancelCapture(); return; }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            Finish(Bindings.BindKey(action, k));
            return;
        }
    }

    private readonly bool[] _padNow = new bool[(int)PadControl.RightTrigger + 1];

    private void CapturePad(ControlAction action)
    {
        if (World.Input.GetKeyDown(Key.Escape)) { CancelCapture(); return; }
        ReadPad(_padNow);
        for (int i = 0; i < _padNow.Length; i++)
        {
            bool pressed = _padNow[i] && !_padBefore[i];
            _padBefore[i] = _padNow[i];
            if (!pressed) continue;
            Finish(Bindings.BindPad(action, (PadControl)i));
            return;
        }
    }

    private void ReadPad(bool[] into)
    {
        var source = World.Input.Source;
        bool on = source.GamepadAvailable;
        for (int i = 0; i < (int)PadControl.LeftTrigger; i++) into[i] = on && source.GamepadButton((PadButton)i);
        into[(int)PadControl.LeftTrigger] = on && source.GamepadAxis(PadAxis.LeftTrigger) > 0.5f;
        into[(int)PadControl.RightTrigger] = on && source.GamepadAxis(PadAxis.RightTrigger) > 0.5f;
    }

    private void Finish(BindOutcome outcome)
    {
        if (Message != null) Message.SetText(outcome.Words);
        if (outcome.Changed) { World.Store.Flush(); Refresh(); }
        if (CaptureText != null) CaptureText.SetText(outcome.Words);
        _closeNextFrame = true;
    }

    private void Refresh()
    {
        var b = Bindings;
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            SetCaption(KeyButtons[i], ControlBindings.KeyName(b.KeyOf((ControlAction)i)));
            if (i < PadButtons.Length) SetCaption(PadButtons[i], ControlBindings.PadName(b.PadOf((ControlAction)i)));
        }
    }

    private static void SetCaption(UiButton button, string text)
    {
        var caption = button.GameObject.GetComponentInChildren<UiText>(true);
        if (caption == null) return;
        // A key's or a button's name, as printed on it.
        caption.Text = text;
        caption.Verbatim = true;
    }
}
