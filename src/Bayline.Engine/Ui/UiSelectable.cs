using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>The look of a control for its state.</summary>
public enum UiControlState { Normal, Hovered, Pressed, Disabled }

/// <summary>A direction of keyboard navigation.</summary>
public enum UiMove { Left, Right, Up, Down }

/// <summary>
/// Base of everything the pointer or the keyboard can work: buttons, toggles, sliders and the on-screen driving
/// controls. It tints its <see cref="TargetGraphic"/> for its state and receives pointer and keyboard events from the
/// <see cref="UiSystem"/>. A control inside a <see cref="CanvasGroup"/> with Interactable off is inert.
/// </summary>
public abstract class UiSelectable : Component
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; if (!value && GameObject != null) World.Ui.Forget(this); }
    }

    /// <summary>The graphic tinted for the state; the object's own image when not set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.58f, 0.7f);
    /// <summary>Seconds a tint takes to reach its state's colour.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Taken first when the keyboard starts navigating a canvas.</summary>
    public bool DefaultFocus { get; set; }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsFocused { get; internal set; }

    /// <summary>Interactable, active and not inside a group that switched interaction off (from the last layout).</summary>
    public bool IsInteractableInHierarchy => _interactable && IsActiveAndEnabled && GroupsAllow;
    internal bool GroupsAllow = true;

    /// <summary>The keyboard can move focus here and press it with Enter.</summary>
    public virtual bool Focusable => true;

    public UiControlState State =>
        !IsInteractableInHierarchy ? UiControlState.Disabled
        : IsPressed && IsHovered ? UiControlState.Pressed
        : IsHovered || IsFocused ? UiControlState.Hovered
        : UiControlState.Normal;

    public UiRect? Rect => GameObject.GetComponent<UiRect>();

    protected UiGraphic? Target => TargetGraphic ?? GetComponent<UiImage>();

    protected override void Awake() => ResolveRefs();
    protected override void OnDisable() => World.Ui.Forget(this);

    protected override void OnCloned() { IsHovered = IsPressed = IsFocused = false; }

    // ---- copies point at their own parts ----

    private UiCloneRef _targetRef;

    internal override Component CloneComponent()
    {
        var original = Transform;
        var copy = (UiSelectable)base.CloneComponent();
        copy.CaptureRefs(original);
        return copy;
    }

    /// <summary>On a fresh copy: turn references into the original's branch into paths (the copy's parts come later).</summary>
    internal virtual void CaptureRefs(Transform original)
    {
        _targetRef = UiCloneRef.Of(original, TargetGraphic);
        TargetGraphic = null;
    }

    /// <summary>On waking: find the copy's own parts along the captured paths.</summary>
    internal virtual void ResolveRefs()
    {
        if (_targetRef.IsSet) { TargetGraphic = _targetRef.Resolve<UiGraphic>(Transform); _targetRef = default; }
    }

    // ---- events from the UI system ----

    /// <summary>The pointer went down on this control.</summary>
    protected internal virtual void OnPointerDown(Vector2 screen) { }
    /// <summary>The pointer moved while held down on this control (wherever it is now).</summary>
    protected internal virtual void OnPointerDrag(Vector2 screen) { }
    /// <summary>The pointer came up; <paramref name="click"/> when it went down and up on this control.</summary>
    protected internal virtual void OnPointerUp(Vector2 screen, bool click) { }
    /// <summary>A press ended without a release: the control was hidden or made inert while held.</summary>
    protected internal virtual void OnPressCancelled() { }
    /// <summary>Enter while focused.</summary>
    protected internal virtual void OnSubmit() { }
    /// <summary>An arrow while focused; true when the control used it (a slider's left and right).</summary>
    protected internal virtual bool OnNavigate(UiMove move) => false;

    /// <summary>Once a frame while laid out: fades the tint toward the state's colour.</summary>
    internal virtual void UiTick(float realDelta)
    {
        var g = Target;
        if (g == null) return;
        var goal = State switch
        {
            UiControlState.Disabled => DisabledTint,
            UiControlState.Pressed => PressedTint,
            UiControlState.Hovered => HoverTint,
            _ => NormalTint,
        };
        if (FadeDuration <= 0f) { g.Tint = goal; return; }
        float k = Math.Clamp(realDelta / FadeDuration, 0f, 1f);
        g.Tint = Color.Lerp(g.Tint, goal, k);
    }
}
