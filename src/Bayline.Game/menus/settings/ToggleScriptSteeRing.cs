using Bayline.Engine;

namespace Bayline.Game.Menus;

/// <summary>The steering-wheel toggle's own handler: always chooses the wheel.</summary>
public sealed class ToggleScriptSteeRing : Component
{
    public void OnToggleSteering() => World.Store.SetInt(ToggleScript.ControlSelectedKey, 1);
}
