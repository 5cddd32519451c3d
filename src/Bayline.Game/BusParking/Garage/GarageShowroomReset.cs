using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// On the garage: closing it puts the showroom back to its first vehicle, and opening it again shows that vehicle with
/// its own name, price and buttons.
/// </summary>
public sealed class GarageShowroomReset : Component
{
    protected override void OnEnable() => GarageShowroom.Instance?.ShowCurrent();

    protected override void OnDisable()
    {
        var garage = GarageShowroom.Instance;
        if (garage != null) garage.CurrentVehicleId = 0;
    }
}
