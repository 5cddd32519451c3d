/*
 * Runs the quality, render scale and frame cap controls of the settings. Start hooks up the
 * buttons and slider, and each change is written to the store and followed by Show, which reads
 * everything back and redraws texts and arrows. Quality and scale are linked: stepping the quality
 * clears the player's own scale and moves the slider to the new effective one, while moving the
 * slider leaves the quality as it is.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// The graphics part of the settings: the quality (Auto, Low, Medium, High; Auto shows what it picked), the render
/// scale and the frame cap, each kept in the store as soon as it changes. Choosing a quality goes back to its own
/// render scale.
/// </summary>
public sealed class GraphicsOptions : Component
{
    /// <summary>
    /// Stepping order; its first and last entries are where Show switches off an arrow. The enum's
    /// number is stored, not the place here.
    /// </summary>
    private static readonly GraphicsQuality[] Order = [GraphicsQuality.Auto, GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High];

    public UiText? QualityText { get; set; }
    public UiButton? QualityDown { get; set; }
    public UiButton? QualityUp { get; set; }
    public UiSlider? ScaleSlider { get; set; }
    public UiText? ScaleText { get; set; }
    public UiText? CapText { get; set; }
    public UiButton? CapDown { get; set; }
    public UiButton? CapUp { get; set; }

    protected override void Start()
    {
        QualityDown?.OnClick.AddListener(() => StepQuality(-1));
        QualityUp?.OnClick.AddListener(() => StepQuality(1));
        CapDown?.OnClick.AddListener(() => StepCap(-1));
        CapUp?.OnClick.AddListener(() => StepCap(1));
        if (ScaleSlider != null)
        {
            ScaleSlider.SetValueWithoutNotify(GraphicsSettings.EffectiveScale(World));
            ScaleSlider.OnValueChanged.AddListener(SetScale);
        }
        Show();
    }

    public void StepQuality(int direction)
    {
        int at = Array.IndexOf(Order, GraphicsSettings.Stored(World.Store));
        var next = Order[Math.Clamp(at + direction, 0, Order.Length - 1)];
        World.Store.SetInt(GraphicsSettings.QualityKey, (int)next);
        // A stored 0 stands for no scale of the player's own. Both writes must come before
        // EffectiveScale is read for the slider, or it would show the scale of the previous
        // choice. The silent set matters too: notifying would run SetScale and store a scale
        // again.
        World.Store.SetFloat(GraphicsSettings.RenderScaleKey, 0f);
        ScaleSlider?.SetValueWithoutNotify(GraphicsSettings.EffectiveScale(World));
        Show();
    }

    /// <summary>
    /// Rounds to twentieths and then clamps: 0.83 times 20 is 16.6, rounds to 17 and is stored as
    /// 0.85. Only the text shows the rounded value; the slider itself is not moved.
    /// </summary>
    public void SetScale(float scale)
    {
        // Steps of five percent.
        scale = Math.Clamp(MathF.Round(scale * 20f) / 20f, GraphicsSettings.MinRenderScale, 1f);
        World.Store.SetFloat(GraphicsSettings.RenderScaleKey, scale);
        Show();
    }

    public void StepCap(int direction)
    {
        var caps = GraphicsSettings.FrameCaps;
        // A stored cap that is not in the list gives -1, so a step either way picks the first
        // entry.
        int at = Array.IndexOf(caps, GraphicsSettings.StoredFrameCap(World.Store));
        World.Store.SetInt(GraphicsSettings.FrameCapKey, caps[Math.Clamp(at + direction, 0, caps.Length - 1)]);
        Show();
    }

    private void Show()
    {
        var store = World.Store;
        var chosen = GraphicsSettings.Stored(store);
        if (QualityText != null)
        {
            // Auto names the quality it resolves to on this renderer, while the stored choice
            // stays Auto.
            if (chosen == GraphicsQuality.Auto) QualityText.SetText("Auto ({0})", GraphicsSettings.Label(GraphicsSettings.Resolve(chosen, GraphicsSettings.For(World).SoftwareRenderer)));
            else QualityText.Text = GraphicsSettings.Label(chosen);
        }
        if (QualityDown != null) QualityDown.Interactable = chosen != Order[0];
        if (QualityUp != null) QualityUp.Interactable = chosen != Order[^1];
        ScaleText?.SetNumber((int)MathF.Round(GraphicsSettings.EffectiveScale(World) * 100f), "Scale {0} %");
        int cap = GraphicsSettings.StoredFrameCap(store);
        // A cap of 0 means unlimited, so it gets words instead of a number.
        if (CapText != null) { if (cap == 0) CapText.Text = "No limit"; else CapText.SetNumber(cap, "{0} fps"); }
        var caps = GraphicsSettings.FrameCaps;
        if (CapDown != null) CapDown.Interactable = cap != caps[0];
        if (CapUp != null) CapUp.Interactable = cap != caps[^1];
    }
}
