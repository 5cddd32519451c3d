using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Settings;

/// <summary>The steering-wheel toggle's own handler: always chooses the wheel.</summary>
public sealed class SteeringWheelToggle : Component
{
    public void OnToggleSteering() => World.Store.SetInt(ControlSchemeToggle.ControlSelectedKey, 1);
}
