namespace Bayline.Engine.Ui;

/// <summary>
/// A button: a press and a release on it (or Enter while it has the keyboard focus) calls <see cref="OnClick"/>.
/// A button marked <see cref="IsCancel"/> is also clicked by Esc while it is shown and interactable (the top-most
/// such button when several are shown), which is how panels give Esc its "back" meaning.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Esc clicks this button (a panel's back, close or resume button).</summary>
    public bool IsCancel { get; set; }

    /// <summary>Enter clicks this button at once while no focus ring shows (a panel's OK, Resume or Next).</summary>
    public bool IsDefault { get; set; }

    /// <summary>Clicks the button from code, as a player's click would (nothing when it is not interactable).</summary>
    public void Click()
    {
        if (!IsInteractableInHierarchy) return;
        OnClick.Invoke();
    }

    protected internal override void OnPointerUp(System.Numerics.Vector2 screen, bool click) { if (click) Click(); }
    protected internal override void OnSubmit() => Click();

    protected override void OnCloned() { base.OnCloned(); OnClick = OnClick.Copy(); }
}
