/*
 * Passes a 0..1 value through to a fill image, which holds and clamps it, and re-links that image
 * when the bar is cloned.
 */
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>A bar or ring whose <see cref="Fill"/> image shows <see cref="Value"/>, 0..1 (built by the factory).</summary>
public sealed class UiProgressBar : Component
{
    public UiImage? Fill { get; set; }

    public float Value
    {
        get => Fill?.FillAmount ?? 0f;
        set { if (Fill != null) Fill.FillAmount = value; }
    }

    private UiCloneRef _fillRef;

    internal override Component CloneComponent()
    {
        var original = Transform;
        var copy = (UiProgressBar)base.CloneComponent();
        copy._fillRef = UiCloneRef.Of(original, Fill);
        // Keeps the copy from driving the original's image; Awake resolves the captured reference
        // against the copy's own transform.
        copy.Fill = null;
        return copy;
    }

    protected override void Awake()
    {
        if (_fillRef.IsSet) { Fill = _fillRef.Resolve<UiImage>(Transform); _fillRef = default; }
    }
}
