using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Transport;

/// <summary>
/// Presses its on-screen button when the named input button goes down (R or pad Y for the reset), but only while the
/// button itself is shown and takes clicks, and never while the game is paused.
/// </summary>
public sealed class ButtonHotkey : Component
{
    public string InputButton { get; set; } = "Reset";

    private UiButton? _button;

    protected override void Awake() => _button = GetComponent<UiButton>();

    protected override void Update()
    {
        if (_button == null || Time.TimeScale == 0f) return;
        if (Input.GetButtonDown(InputButton) && _button.IsInteractableInHierarchy) _button.Click();
    }
}
