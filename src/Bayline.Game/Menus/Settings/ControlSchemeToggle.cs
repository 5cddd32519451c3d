using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Menus.Settings;

/// <summary>One of the two control-scheme toggles: while its toggle is on, it stores its scheme.</summary>
public sealed class ControlSchemeToggle : Component
{
    public UiToggle? Toggle => GetComponent<UiToggle>();

    /// <summary>0 for the arrow buttons, 1 for the steering wheel.</summary>
    public void OnToggleChange(int controllerID)
    {
        var toggle = Toggle;
        if (toggle != null && toggle.IsOn) World.Store.SetInt(TouchControls.ControlSelectedKey, controllerID);
    }
}
