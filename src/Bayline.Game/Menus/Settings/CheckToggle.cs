/*
 * Reads the stored control choice once at start and switches on the matching toggle, 1 for
 * toggleSteer and 0 for toggleArrows; any other number leaves both untouched.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Settings;

/// <summary>Sets the control toggles from the stored choice when the settings panel first shows.</summary>
public sealed class CheckToggle : Component
{
    public GameObject? toggleSteer { get; set; }
    public GameObject? toggleArrows { get; set; }

    protected override void Start()
    {
        switch (World.Store.GetInt(ToggleScript.ControlSelectedKey))
        {
            case 1: SwitchOn(toggleSteer, 1); break;
            case 0: SwitchOn(toggleArrows, 0); break;
        }
    }

    private static void SwitchOn(GameObject? target, int id)
    {
        if (target == null) return;
        // Switched on silently, so the toggle's listeners do not run; ToggleScript gets the id
        // through the direct call that follows.
        target.GetComponent<UiToggle>()?.SetIsOnWithoutNotify(true);
        target.GetComponent<ToggleScript>()?.OnToggleChange(id);
    }
}
