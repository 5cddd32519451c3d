using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// The bus-parking vehicle panel: six buses to browse, each with its price, lock and three stat bars; a locked bus is
/// bought with coins, and Play starts the chosen level with the bus on show.
/// </summary>
public sealed class Vehicleselection : VehicleBrowser
{
    private static readonly SharedSlot<Vehicleselection> Slot = new();
    public static Vehicleselection? instance => Slot.Value;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        OnNextVehicle();
    }

    protected override void Show(int step)
    {
        HideAll();
        int count = Math.Max(1, vehicles.Count);
        currentVehicleId += step;
        if (currentVehicleId >= count) currentVehicleId = 0;
        if (currentVehicleId < 0) currentVehicleId = 5;
        SetVehicleStats(currentVehicleId);
        PresentCurrent();
        LockState(currentVehicleId);
    }

    private void LockState(int id)
    {
        if (id == 0)
        {
            if (nextButton != null) nextButton.Interactable = true;
            isLock?.SetActive(false);
            Buy?.SetActive(false);
            return;
        }
        if (id > 5) return;
        switch (World.Store.GetInt(VehicleShop.OwnedKey(id)))
        {
            case 0:
                if (nextButton != null) nextButton.Interactable = false;
                Buy?.SetActive(true);
                isLock?.SetActive(true);
                if (buyText != null && id < amounts.Count) buyText.SetNumber(amounts[id]);
                break;
            case 1:
                UnlockBusesImagesAndPrice();
                break;
        }
    }
}
