/*
 * Reads the stored scheme number once, in Start, and passes the matching toggle to SwitchOn; a
 * number other than 0 or 1 touches neither toggle.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Menus.Settings;

/// <summary>Sets the control toggles from the stored choice when the settings panel first shows.</summary>
public sealed class StoredControlToggles : Component
{
    public GameObject? WheelToggle { get; set; }
    public GameObject? ArrowsToggle { get; set; }

    protected override void Start()
    {
        switch (World.Store.GetInt(TouchControls.ControlSelectedKey))
        {
            case 1: SwitchOn(WheelToggle, 1); break;
            case 0: SwitchOn(ArrowsToggle, 0); break;
        }
    }

    private static void SwitchOn(GameObject? target, int id)
    {
        if (target == null) return;
        // Ticking it this way raises no change event, so the scheme's handler is called directly
        // on the next line.
        target.GetComponent<UiToggle>()?.SetIsOnWithoutNotify(true);
        target.GetComponent<ControlSchemeToggle>()?.OnToggleChange(id);
    }
}
