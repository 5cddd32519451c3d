using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Menus.Settings;

/// <summary>The steering-wheel toggle's own handler: always chooses the wheel.</summary>
public sealed class SteeringWheelToggle : Component
{
    public void OnToggleSteering() => World.Store.SetInt(TouchControls.ControlSelectedKey, 1);
}
