using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Settings;

/// <summary>The steering-wheel toggle's own handler: always chooses the wheel.</summary>
public sealed class ToggleScriptSteeRing : Component
{
    public void OnToggleSteering() => World.Store.SetInt(ToggleScript.ControlSelectedKey, 1);
}
