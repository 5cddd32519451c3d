using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// An on/off switch: a click flips it and <see cref="OnValueChanged"/> tells the new state. The
/// <see cref="Checkmark"/> graphic is shown only while on. Toggles that share a <see cref="UiToggleGroup"/> keep
/// exactly one of them on: switching one on switches the others off, and clicking the one that is on does nothing.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;
    private UiToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();
    /// <summary>Shown while the toggle is on (enabled), hidden while off.</summary>
    public UiGraphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    /// <summary>Changes the state without calling the handlers (a screen setting itself up from stored values).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { SyncCheckmark(); return; }
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOn(this) && notify) return;
        _isOn = value;
        SyncCheckmark();
        if (value) _group?.OnToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void SyncCheckmark() { if (Checkmark != null) Checkmark.Enabled = _isOn; }

    protected override void Awake() { base.Awake(); SyncCheckmark(); }

    private UiCloneRef _checkRef;

    internal override void CaptureRefs(Transform original)
    {
        base.CaptureRefs(original);
        _checkRef = UiCloneRef.Of(original, Checkmark);
        Checkmark = null;
    }

    internal override void ResolveRefs()
    {
        base.ResolveRefs();
        if (_checkRef.IsSet) { Checkmark = _checkRef.Resolve<UiGraphic>(Transform); _checkRef = default; }
    }

    protected internal override void OnPointerUp(System.Numerics.Vector2 screen, bool click) { if (click) Flip(); }
    protected internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractableInHierarchy) return;
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = OnValueChanged.Copy();
        var g = _group; _group = null;
        if (g != null) Group = g;
    }

    protected override void OnDestroy() => Group = null;
}
