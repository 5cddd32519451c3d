using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Settings;

/// <summary>A hint that goes for good once its slider is moved past a threshold (up or down).</summary>
public sealed class SliderHint : Component
{
    public UiSlider? Slider { get; set; }
    public float Threshold { get; set; }
    public bool HideAbove { get; set; }
    public bool HideBelow { get; set; }

    protected override void Update()
    {
        if (Slider == null) return;
        float v = Slider.Value;
        if ((HideAbove && v > Threshold) || (HideBelow && v < Threshold)) GameObject.SetActive(false);
    }
}
