using Bayline.Engine;

namespace Bayline.Game.Menus;

/// <summary>On the garage: closing it puts the showroom back to its first vehicle.</summary>
public sealed class mgarage : Component
{
    protected override void OnDisable()
    {
        var garage = GarageVehicleScript.instance;
        if (garage != null) garage.currentVehicleId = 0;
    }
}
