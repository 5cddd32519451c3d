using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// An on-screen button that counts as held while the pointer is down on it: it holds a named input button
/// (<see cref="InputSystem.PressVirtualButton"/>) and/or gives a named axis a value (<see cref="AxisValue"/>),
/// so game code reads the same names as for keys and gamepads. Sliding off the button lets go; so does hiding it.
/// </summary>
public sealed class UiHoldButton : UiSelectable
{
    private bool _held;

    /// <summary>Input button held while this is (null for none).</summary>
    public string? ButtonName { get; set; }
    /// <summary>Axis that reads <see cref="AxisValue"/> while this is held and 0 after (null for none).</summary>
    public string? AxisName { get; set; }
    public float AxisValue { get; set; } = 1f;

    /// <summary>Shown only while held (a lit face over the button).</summary>
    public UiGraphic? HeldGraphic { get; set; }

    public UiEvent OnPressed { get; private set; } = new();
    public UiEvent OnReleased { get; private set; } = new();

    public bool IsHeld => _held;
    public override bool Focusable => false;

    protected internal override void OnPointerDown(Vector2 screen) => SetHeld(true);

    protected internal override void OnPointerDrag(Vector2 screen)
    {
        var r = Rect;
        SetHeld(r != null && r.ScreenRect.Contains(screen) && IsInteractableInHierarchy);
    }

    protected internal override void OnPointerUp(Vector2 screen, bool click) => SetHeld(false);
    protected internal override void OnPressCancelled() => SetHeld(false);
    protected override void OnDisable() { base.OnDisable(); SetHeld(false); }
    protected override void OnDestroy() => SetHeld(false);

    private void SetHeld(bool held)
    {
        if (_held == held || GameObject == null) return;
        _held = held;
        var input = World.Input;
        if (ButtonName != null) { if (held) input.PressVirtualButton(ButtonName); else input.ReleaseVirtualButton(ButtonName); }
        if (AxisName != null) input.SetVirtualAxis(AxisName, held ? AxisValue : 0f);
        if (HeldGraphic != null) HeldGraphic.Enabled = held;
        if (held) OnPressed.Invoke(); else OnReleased.Invoke();
    }

    protected override void Awake() { base.Awake(); if (HeldGraphic != null) HeldGraphic.Enabled = _held; }

    private UiCloneRef _heldRef;

    internal override void CaptureRefs(Transform original)
    {
        base.CaptureRefs(original);
        _heldRef = UiCloneRef.Of(original, HeldGraphic); HeldGraphic = null;
    }

    internal override void ResolveRefs()
    {
        base.ResolveRefs();
        if (_heldRef.IsSet) { HeldGraphic = _heldRef.Resolve<UiGraphic>(Transform); _heldRef = default; }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _held = false;
        OnPressed = OnPressed.Copy();
        OnReleased = OnReleased.Copy();
    }
}
