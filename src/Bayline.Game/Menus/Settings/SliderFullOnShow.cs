using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Settings;

/// <summary>Puts its slider to full each time it is shown.</summary>
public sealed class SliderFullOnShow : Component
{
    protected override void OnEnable()
    {
        var slider = GetComponent<UiSlider>();
        if (slider != null) slider.Value = 1f;
    }
}
