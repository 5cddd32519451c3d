using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Settings;

/// <summary>A hint that goes for good once its slider is moved past a threshold (up or down).</summary>
public sealed class sliderValueDownSc : Component
{
    public UiSlider? planeSlider { get; set; }
    public float value { get; set; }
    public bool increment { get; set; }
    public bool decrement { get; set; }

    protected override void Update()
    {
        if (planeSlider == null) return;
        float v = planeSlider.Value;
        if ((increment && v > value) || (decrement && v < value)) GameObject.SetActive(false);
    }
}
