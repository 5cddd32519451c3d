using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// On the garage: closing it puts the showroom back to its first vehicle, and opening it again shows that vehicle with
/// its own name, price and buttons.
/// </summary>
public sealed class mgarage : Component
{
    protected override void OnEnable() => GarageVehicleScript.instance?.ShowCurrent();

    protected override void OnDisable()
    {
        var garage = GarageVehicleScript.instance;
        if (garage != null) garage.currentVehicleId = 0;
    }
}
